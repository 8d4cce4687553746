using System.Runtime;

namespace Naru.Desktop;

public static class Program
{
    public const string Title = "Naru";

    public static int Main(string[] args) => Run(args, afterFrame: null);

    /// <summary>The program; afterFrame, when given, is called after each drawn frame of a window run and ends it by answering false.</summary>
    internal static int Run(string[] args, Func<int, bool>? afterFrame)
    {
        ReleasedMemory.ShareNativeHeaps();
        Naru.Game.GameCulture.Apply();
        var (options, error) = Options.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }

        if (options.Screenshot != null && ScreenshotFile.WhyNotWritable(options.Screenshot) is { } why)
        {
            Console.Error.WriteLine("Cannot write the screenshot " + options.Screenshot + ": " + why);
            return 4;
        }
        // a play to the end saves its mission result: without a folder given it plays on a scratch one
        string? scratch = options.UntilEnd && options.DataDir == null
            ? Directory.CreateTempSubdirectory("naru-play-").FullName
            : null;
        // a play to the end prints only faults before its closing line
        _errorsOnly = options.UntilEnd;
        // Subscribed first, so a data folder that cannot be created is reported on the console.
        Debug.LogMessageReceived += WriteToConsole;
        try
        {
            if (!Application.SetDataPath(options.DataDir ?? scratch)) return 5;
            if (!options.Headless) CompileAheadAsLastTime();
            return options.Headless ? RunHeadless(options) : DesktopLoop.Run(options, afterFrame);
        }
        finally
        {
            Debug.LogMessageReceived -= WriteToConsole;
            if (scratch != null) TryDelete(scratch);
        }
    }

    /// <summary>Registers every scene and template; returns the scene to start with.</summary>
    internal static string RegisterScenes(Options options)
    {
        PipelineScene.Register();
        UIGallery.Register();
        Naru.Game.GameComposition.Register();
        return Naru.Game.GameComposition.SceneToOpen(options.Scene);
    }

    /// <summary>
    /// Records, in the data folder, the methods a window run compiles; the next start compiles them ahead
    /// on other cores while the window opens. A missing, stale or damaged record only means no head start.
    /// </summary>
    private static void CompileAheadAsLastTime()
    {
        try
        {
            Naru.Engine.GuardedFile.RefuseSpecial(Path.Combine(Application.persistentDataPath, JitProfileFile));
        }
        catch (IOException e)
        {
            Debug.LogWarning("No compile-ahead record: " + e.Message);
            return;
        }
        ProfileOptimization.SetProfileRoot(Application.persistentDataPath);
        ProfileOptimization.StartProfile(JitProfileFile);
    }

    private const string JitProfileFile = "start.jitprofile";

    private static int RunHeadless(Options options)
    {
        var host = NewHeadlessHost(options.Seed);
        string scene = RegisterScenes(options);
        if (options.UntilEnd) return PlayMapToEnd(host, options, scene);
        Naru.Game.GameComposition.Open(scene);
        int frames = options.Frames ?? 600;
        for (int i = 0; i < frames && !Application.quitRequested; i++) host.Tick();
        return 0;
    }

    internal static EngineHost NewHeadlessHost(int? seed, bool keepRegistrations = false)
    {
        var host = new EngineHost(keepRegistrations: keepRegistrations);
        // nothing draws and nothing reads the effects' looks
        Rendering.LooksUnseen = true;
        MainThread.BindToCurrentThread();
        if (seed.HasValue) Random.InitState(seed.Value);
        return host;
    }

    /// <summary>Plays a map to its end and prints the outcome as the last line; 0 when the battle ended.</summary>
    private static int PlayMapToEnd(EngineHost host, Options options, string scene)
    {
        var run = new Naru.Game.PlayToEndOptions(scene)
        {
            AutoPlay = options.AutoPlay,
            Rich = options.Rich,
            Family = options.Family ?? 0,
            Difficulty = options.Difficulty,
            EndlessWaves = options.Waves ?? Naru.Game.PlayToEnd.DefaultEndlessWaves,
        };
        Naru.Game.PlayToEndResult result;
        try
        {
            result = Naru.Game.PlayToEnd.Run(host, run);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Console.WriteLine(result.Line);
        return result.Ended ? 0 : 1;
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static bool _errorsOnly;

    private static void WriteToConsole(string message, string stackTrace, LogType type)
    {
        if (_errorsOnly && type is not (LogType.Error or LogType.Exception or LogType.Assert)) return;
        // a Production build tells the console its warnings and errors only
        if (type == LogType.Log && Naru.Game.GameManager.IsProductionBuild()) return;
        var w = type is LogType.Error or LogType.Exception or LogType.Assert ? Console.Error : Console.Out;
        w.WriteLine("[" + type + "] " + message);
        if (type == LogType.Exception) w.WriteLine(stackTrace);
    }
}

/// <summary>The screenshot's file: checked before the window opens, written after the last frame.</summary>
internal static class ScreenshotFile
{
    /// <summary>Null when a file can be written at the path (its folder is created), else the reason.</summary>
    public static string? WhyNotWritable(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (Directory.Exists(path)) return "it is a folder";
            bool existed = File.Exists(path);
            using (Naru.Engine.GuardedFile.Open(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
