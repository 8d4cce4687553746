using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Naru.Engine;

public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhonePlayer,
}

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Application services: data folder, platform, reachability, web pages, version.</summary>
public static class Application
{
    public const string DataFolderName = "naru";
    private static string? _persistentDataPath;

    /// <summary>
    /// Folder for save and status files: <c>--data-dir</c> when given, else $XDG_DATA_HOME/naru
    /// (~/.local/share/naru). Created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            if (_persistentDataPath == null) SetDataPath(null);
            return _persistentDataPath!;
        }
    }

    /// <summary>Sets the data folder (null: the XDG default) and creates it; false, with a log line, when it cannot be made.</summary>
    public static bool SetDataPath(string? dir)
    {
        string path = string.IsNullOrWhiteSpace(dir) ? DefaultDataPath() : Path.GetFullPath(dir);
        _persistentDataPath = path;
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("Cannot create the data folder " + path + ": " + e.Message);
            return false;
        }
    }

    private static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore relative paths.
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, DataFolderName);
    }

    public static RuntimePlatform platform => RuntimePlatform.Desktop;

    public static bool isMobilePlatform => false;

    /// <summary>A setting: the desktop build does not probe the network.</summary>
    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The product version from the game assembly's informational version.</summary>
    public static string version { get; set; } = ReadVersion();

    public static string productName { get; set; } = "Naru";

    /// <summary>True when running without a window (null backends).</summary>
    public static bool isHeadless { get; internal set; } = true;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop.</summary>
    public static bool quitRequested { get; private set; }

    public static void Quit() => quitRequested = true;

    /// <summary>The launcher used by <see cref="OpenURL"/>; tests replace it.</summary>
    public static Action<string> UrlLauncher { get; set; } = LaunchWithXdgOpen;

    /// <summary>
    /// Opens a web page in the browser. Only absolute http, https and mailto addresses are opened, and what
    /// is handed on is the parsed address in its canonical form (escaped, never the text as given), as one
    /// argument to xdg-open, never through a shell. Headless runs only log it.
    /// </summary>
    /// <returns>False when the address was refused or no browser could be started.</returns>
    public static bool OpenURL(string url)
    {
        string? address = OpenableAddress(url);
        if (address == null)
        {
            Debug.LogWarning("OpenURL refused: not a web address: " + new string((url ?? "").Take(80).Select(c => char.IsControl(c) ? '?' : c).ToArray()));
            return false;
        }
        if (isHeadless)
        {
            Debug.Log("OpenURL (headless): " + address);
            return true;
        }
        try
        {
            UrlLauncher(address);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning("OpenURL failed: " + e.Message);
            return false;
        }
    }

    internal static bool IsOpenableUrl(string? url) => OpenableAddress(url) != null;

    /// <summary>The canonical absolute address of an http, https or mailto address; null for anything else.</summary>
    internal static string? OpenableAddress(string? url)
    {
        if (url == null || url.Any(char.IsControl) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto) return null;
        string address = uri.AbsoluteUri;
        // A leading "-" would read as an option to the launcher.
        return address.StartsWith('-') ? null : address;
    }

    private static void LaunchWithXdgOpen(string url)
    {
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        using var p = Process.Start(psi);
    }

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return asm.GetName().Version?.ToString() ?? "0.0.0";
        int plus = info.IndexOf('+');
        return plus > 0 ? info[..plus] : info;
    }

    internal static void Reset()
    {
        quitRequested = false;
        internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        UrlLauncher = LaunchWithXdgOpen;
    }
}

/// <summary>Screen facts, kept up to date by the host.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int width { get; internal set; } = DefaultWidth;
    public static int height { get; internal set; } = DefaultHeight;
    public static float dpi { get; internal set; } = 96f;

    /// <summary>Full-screen state; setting it asks the host to switch.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>Seconds before the screen sleeps; the desktop build leaves sleeping to the system.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>The host reports the window size here.</summary>
    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>Facts about the machine.</summary>
public static class SystemInfo
{
    /// <summary>Physical memory in megabytes.</summary>
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Graphics memory in megabytes, as reported by the backend (0 when unknown).</summary>
    public static int graphicsMemorySize { get; internal set; }

    /// <summary>The graphics interface and its version, as reported by the backend.</summary>
    public static string graphicsDeviceVersion { get; set; } = "none (headless)";

    public static string operatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public static string deviceModel => Environment.MachineName;
    public static int processorCount => Environment.ProcessorCount;
}

/// <summary>Work handed to the main thread from other threads; drained once per frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int _mainThreadId = -1;

    /// <summary>True on the bound main thread, and everywhere while none is bound (headless tests).</summary>
    public static bool IsMainThread => _mainThreadId < 0 || Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Queues work to run on the main thread at the start of the next frame.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    /// <summary>Makes the calling thread the main thread: log messages from other threads are then delivered on it.</summary>
    public static void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public static void Unbind() => _mainThreadId = -1;

    internal static void Drain()
    {
        // Only what was queued before the drain began: work that posts more runs next frame.
        int n = Queue.Count;
        for (int i = 0; i < n && Queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void Clear() => Queue.Clear();
}
