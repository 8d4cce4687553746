namespace Naru.Desktop;

public static class Program
{
    public const string Title = "Naru";

    public static int Main(string[] args)
    {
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
        if (options.Bench) return Bench.Run();
        if (options.BenchUI) return UIBench.Run(options);

        if (options.Screenshot != null && ScreenshotFile.WhyNotWritable(options.Screenshot) is { } why)
        {
            Console.Error.WriteLine("Cannot write the screenshot " + options.Screenshot + ": " + why);
            return 4;
        }
        // Subscribed first, so a data folder that cannot be created is reported on the console.
        Debug.LogMessageReceived += WriteToConsole;
        try
        {
            Application.SetDataPath(options.DataDir);
            return options.Headless ? RunHeadless(options) : DesktopLoop.Run(options);
        }
        finally
        {
            Debug.LogMessageReceived -= WriteToConsole;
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

    private static int RunHeadless(Options options)
    {
        var host = new EngineHost();
        MainThread.BindToCurrentThread();
        if (options.Seed.HasValue) Random.InitState(options.Seed.Value);
        SceneManager.LoadScene(RegisterScenes(options));
        int frames = options.Frames ?? 600;
        for (int i = 0; i < frames && !Application.quitRequested; i++) host.Tick();
        return 0;
    }

    private static void WriteToConsole(string message, string stackTrace, LogType type)
    {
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
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
