using System.Text;
using System.Text.Json;

namespace Naru.Engine;

/// <summary>Outcome of the cloud client's check of what it needs on the device.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}

/// <summary>
/// The cloud client's application object. The local client needs nothing on the device, so its check
/// reports <see cref="DependencyStatus.Available"/> unless a test asks for another answer.
/// </summary>
public sealed class CloudApp
{
    public static CloudApp DefaultInstance { get; } = new();

    /// <summary>The answer of the next checks; null gives no answer at all (the check never ends).</summary>
    public static DependencyStatus? CheckResult { get; set; } = DependencyStatus.Available;

    private CloudApp() { }

    /// <summary>Checks the dependencies on a worker thread.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = CheckResult;
        if (answer == null) return new TaskCompletionSource<DependencyStatus>().Task;
        return Task.Run(() => answer.Value);
    }

    internal static void Reset() => CheckResult = DependencyStatus.Available;
}

/// <summary>One parameter of an analytics event: a name with a whole-number or a text value.</summary>
public readonly struct AnalyticsParameter
{
    public string Name { get; }
    public long? Number { get; }
    public string? Text { get; }

    public AnalyticsParameter(string name, long value) { Name = name; Number = value; Text = null; }
    public AnalyticsParameter(string name, string value) { Name = name; Number = null; Text = value; }

    public override string ToString() => Name + "=" + (Number?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? Text);
}

/// <summary>
/// The cloud client's analytics. While collection is on, each event and user property is appended as one
/// JSON line to "analytics.jsonl" in the data folder; while it is off nothing is kept.
/// </summary>
public static class CloudAnalytics
{
    public const string FileName = "analytics.jsonl";

    private static bool _collectionEnabled;
    private static bool _writeFailed;

    public static bool collectionEnabled => _collectionEnabled;

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        _collectionEnabled = enabled;
        _writeFailed = false;
    }

    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!_collectionEnabled) return;
        Append(w =>
        {
            w.WriteString("kind", "event");
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                if (p.Number.HasValue) w.WriteNumber(p.Name, p.Number.Value);
                else w.WriteString(p.Name, p.Text);
            }
            w.WriteEndObject();
        });
    }

    public static void SetUserProperty(string name, string value)
    {
        if (!_collectionEnabled) return;
        Append(w =>
        {
            w.WriteString("kind", "property");
            w.WriteString("name", name);
            w.WriteString("value", value);
        });
    }

    private static void Append(Action<Utf8JsonWriter> body)
    {
        if (_writeFailed) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", WallClock.UtcNow);
            body(w);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            using var file = GuardedFile.Open(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line for the first failure; later events are dropped until collection is set again.
            _writeFailed = true;
            Debug.LogWarning("Analytics file cannot be written: " + e.Message);
        }
    }

    internal static void Reset()
    {
        _collectionEnabled = false;
        _writeFailed = false;
    }
}

public enum LastFetchStatus { Success, Failure, Pending }

/// <summary>One value of the remote configuration, always held as text.</summary>
public readonly struct ConfigValue(string stringValue)
{
    public string StringValue { get; } = stringValue ?? "";
}

/// <summary>
/// The remote configuration. A fetch reads "remote-config.json" in the data folder on a worker thread: a
/// JSON object whose members are the keys; text, number and truth values are kept as text, other values
/// are ignored with a log line. A missing file is a server with no keys set; a file that is not such an
/// object, or is larger than <see cref="MaxFileBytes"/>, makes the fetch fail. Fetched values are seen
/// by <see cref="GetValue"/> only after <see cref="ActivateAsync"/>.
/// </summary>
public sealed class RemoteConfig
{
    public const string FileName = "remote-config.json";
    public const int MaxFileBytes = 64 * 1024;

    public static RemoteConfig DefaultInstance { get; } = new();

    /// <summary>When set, fetches end with this status and read nothing (tests).</summary>
    public static LastFetchStatus? ForcedStatus { get; set; }

    private readonly object _gate = new();
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private LastFetchStatus _lastFetchStatus = LastFetchStatus.Pending;

    private RemoteConfig() { }

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public LastFetchStatus LastFetchStatus
    {
        get { lock (_gate) return _lastFetchStatus; }
    }

    /// <summary>Fetches on a worker thread. The local file is always read anew, whatever the cache age.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        string path = FilePath;
        var forced = ForcedStatus;
        return Task.Run(() =>
        {
            var status = forced ?? LastFetchStatus.Success;
            Dictionary<string, string>? values = null;
            if (forced == null && !TryReadFile(path, out values)) status = LastFetchStatus.Failure;
            lock (_gate)
            {
                _lastFetchStatus = status;
                if (status == LastFetchStatus.Success) _fetched = values;
            }
        });
    }

    /// <summary>Makes the last fetched values the active ones, all at once; false when there was nothing new.</summary>
    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (_gate)
        {
            if (_fetched == null) return false;
            _active = _fetched;
            _fetched = null;
            return true;
        }
    });

    /// <summary>The active value of a key; an unknown key gives an empty text.</summary>
    public ConfigValue GetValue(string key)
    {
        lock (_gate) return new ConfigValue(_active.TryGetValue(key, out var v) ? v : "");
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static bool TryReadFile(string path, out Dictionary<string, string> values)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(path)) return true;
            Serialization.PosixFiles.RequireRegularFile(path);
            byte[] bytes;
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (file.Length > MaxFileBytes)
                {
                    Debug.LogWarning("Remote configuration file is larger than " + MaxFileBytes + " bytes; not read");
                    return false;
                }
                bytes = new byte[file.Length];
                file.ReadExactly(bytes);
            }
            // A byte-order mark is allowed; anything that is not UTF-8 is refused with its reason.
            string text = StrictUtf8.GetString(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning("Remote configuration file does not hold a JSON object; not read");
                return false;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[member.Name] = member.Value.GetString()!;
                        break;
                    case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                        values[member.Name] = member.Value.GetRawText();
                        break;
                    default:
                        Debug.LogWarning("Remote configuration value of " + member.Name + " is not a text; ignored");
                        break;
                }
            }
            return true;
        }
        catch (DecoderFallbackException)
        {
            Debug.LogWarning("Remote configuration file cannot be read: it is not valid UTF-8 text");
            return false;
        }
        catch (InvalidOperationException)
        {
            // an escaped lone surrogate ("\ud800") in a name or a text: no text the game can hold
            Debug.LogWarning("Remote configuration file cannot be read: a name or a value escapes half of a character pair");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or Serialization.UnreadableDataException)
        {
            Debug.LogWarning("Remote configuration file cannot be read: " + e.Message);
            return false;
        }
    }

    internal void ResetState()
    {
        lock (_gate)
        {
            _fetched = null;
            _active = new Dictionary<string, string>(StringComparer.Ordinal);
            _lastFetchStatus = LastFetchStatus.Pending;
        }
    }

    internal static void Reset()
    {
        ForcedStatus = null;
        DefaultInstance.ResetState();
    }
}

public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

public sealed class PushMessage(string from)
{
    public string From { get; } = from;
}

public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message;
}

/// <summary>
/// Push messaging. The desktop build receives no messages: the client keeps its subscribers and its
/// registration switch, and raises its events only when a test calls <see cref="Raise"/>.
/// </summary>
public static class PushMessaging
{
    public static bool TokenRegistrationOnInitEnabled { get; set; }

    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived;
    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>Raises the events on a thread of the client's own, as a real client does.</summary>
    public static Task Raise(string? token, PushMessage? message) => Task.Run(() =>
    {
        if (token != null) TokenReceived?.Invoke(null, new TokenReceivedEventArgs(token));
        if (message != null) MessageReceived?.Invoke(null, new MessageReceivedEventArgs(message));
    });

    internal static void Reset()
    {
        TokenRegistrationOnInitEnabled = false;
        TokenReceived = null;
        MessageReceived = null;
    }
}

/// <summary>The engine's own analytics: its start at launch and its switches. It collects nothing locally.</summary>
public static class EngineAnalytics
{
    public static bool initializeOnStartup { get; set; } = true;
    public static bool initialized { get; private set; }
    public static bool limitUserTracking { get; set; }
    public static bool enabled { get; set; } = true;
    public static bool deviceStatsEnabled { get; set; } = true;

    /// <summary>Starts the analytics when its start at launch was switched off.</summary>
    public static void ResumeInitialization() => initialized = true;

    /// <summary>Stops the analytics in the running application, until it is started again.</summary>
    public static void Stop() => initialized = false;

    /// <summary>Whether the analytics is running and collecting.</summary>
    public static bool collecting => initialized && enabled;

    internal static void Reset()
    {
        initializeOnStartup = true;
        initialized = false;
        limitUserTracking = false;
        enabled = true;
        deviceStatsEnabled = true;
        PerformanceReporting.enabled = true;
    }
}

public static class PerformanceReporting
{
    public static bool enabled { get; set; } = true;
}
