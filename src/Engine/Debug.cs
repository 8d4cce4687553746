namespace Naru.Engine;

public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

/// <summary>The engine log. Subscribers get every message with its stack trace and type.</summary>
public static class Debug
{
    public delegate void LogCallback(string message, string stackTrace, LogType type);

    private static readonly object Gate = new();
    private static LogCallback? _listeners;

    public static event LogCallback LogMessageReceived
    {
        add { lock (Gate) _listeners += value; }
        remove { lock (Gate) _listeners -= value; }
    }

    public static void Log(string message) => Write(message, LogType.Log);
    public static void Log(object? message) => Write(message?.ToString() ?? "Null", LogType.Log);
    public static void LogWarning(string message) => Write(message, LogType.Warning);
    public static void LogError(string message) => Write(message, LogType.Error);
    public static void LogAssertion(string message) => Write(message, LogType.Assert);
    public static void LogWarning(object? message) => Write(message?.ToString() ?? "Null", LogType.Warning);
    public static void LogError(object? message) => Write(message?.ToString() ?? "Null", LogType.Error);

    /// <summary>Logs an assertion message when the condition is false.</summary>
    public static void Assert(bool condition, string message = "Assertion failed")
    {
        if (!condition) Write(message, LogType.Assert);
    }

    public static void LogException(Exception exception) =>
        Emit(exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? "", LogType.Exception);

    private static void Write(string message, LogType type)
    {
        var listeners = _listeners;
        if (listeners == null) return;
        // Only errors and assertions pay for a stack trace, and only when somebody listens.
        Emit(message, type is LogType.Error or LogType.Assert ? Environment.StackTrace : "", type);
    }

    private static void Emit(string message, string stackTrace, LogType type)
    {
        var listeners = _listeners;
        if (listeners == null) return;
        if (MainThread.IsMainThread)
        {
            Deliver(listeners, message, stackTrace, type);
            return;
        }
        // Subscribers touch game state: messages from other threads wait for the main thread.
        MainThread.Post(() =>
        {
            var now = _listeners;
            if (now != null) Deliver(now, message, stackTrace, type);
        });
    }

    [ThreadStatic] private static bool _delivering;

    /// <summary>
    /// Logs now, or, when called from a subscriber (whose own lines would be dropped), on the main thread
    /// right after.
    /// </summary>
    public static void LogEvenFromSubscriber(string message)
    {
        if (_delivering) MainThread.Post(() => Log(message));
        else Log(message);
    }

    private static void Deliver(LogCallback listeners, string message, string stackTrace, LogType type)
    {
        // A subscriber that logs (or throws) must not loop or break the caller.
        if (_delivering) return;
        _delivering = true;
        try { listeners(message, stackTrace, type); }
        catch (Exception) { }
        finally { _delivering = false; }
    }
}
