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

    public static void LogException(Exception exception) =>
        Emit(exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? "", LogType.Exception);

    private static void Write(string message, LogType type)
    {
        var listeners = _listeners;
        if (listeners == null) return;
        // Only pay for a stack trace when somebody listens.
        listeners(message, Environment.StackTrace, type);
    }

    private static void Emit(string message, string stackTrace, LogType type) => _listeners?.Invoke(message, stackTrace, type);
}
