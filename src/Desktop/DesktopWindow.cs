using Raylib_cs;

namespace Naru.Desktop;

/// <summary>The game's window with its drawing, sound and input backends and the engine host over them.</summary>
internal sealed class DesktopWindow : IDisposable
{
    public EngineHost Host { get; }
    public RaylibRenderBackend Render { get; }
    public RaylibUIRenderer UI { get; }
    private readonly RaylibAudioBackend? _audio;

    private DesktopWindow(EngineHost host, RaylibRenderBackend render, RaylibUIRenderer ui, RaylibAudioBackend? audio)
    {
        Host = host;
        Render = render;
        UI = ui;
        _audio = audio;
    }

    /// <summary>Opens the window (null, with the reason on the console, when none can be opened).</summary>
    public static DesktopWindow? Open(Options options, bool vsync)
    {
        var noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay != null)
        {
            Console.Error.WriteLine("No window can be opened: " + noDisplay + ". Use --headless to run without one.");
            return null;
        }
        // No multisampling: sprites and texts are painted anti-aliased already, and on a software
        // renderer 4x multisampling alone costs a frame budget.
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        var fontJob = FontJob.Start(options.Font);
        if (!Start(Screen.DefaultWidth, Screen.DefaultHeight, Program.Title, flags))
        {
            Console.Error.WriteLine("The window could not be opened (no display?). Use --headless to run without one.");
            return null;
        }
        SystemInfo.graphicsDeviceVersion = "OpenGL " + Rlgl.GetVersion();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        if (options.Window is var (w, h)) Raylib.SetWindowSize(w, h);
        if (options.FullScreen) Screen.fullScreen = true;
        Rlgl.DisableBackfaceCulling(); // flat 2D: the interface's flipped quads must not be culled

        var (font, ownsFont) = fontJob.Finish();
        var render = new RaylibRenderBackend(font, ownsFont);
        var audio = RaylibAudioBackend.TryOpen();
        if (audio == null) Debug.Log("No sound device: running silent");
        var ui = new RaylibUIRenderer { World = render };
        var host = new EngineHost(render, (IAudioBackend?)audio ?? new NullAudioBackend(), new RaylibInputBackend()) { UIRenderer = ui };
        Naru.Engine.Font.Default = new RaylibFont(font);
        MainThread.BindToCurrentThread();
        if (options.Seed.HasValue) Random.InitState(options.Seed.Value);
        Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return new DesktopWindow(host, render, ui, audio);
    }

    /// <summary>Starts Raylib's window; false when none could be opened (then nothing is left open).</summary>
    internal static bool Start(int width, int height, string title, ConfigFlags flags)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (Raylib.IsWindowReady()) return true;
        // a busy X server may turn a connection away: a failed start leaves nothing open, so try once more
        Thread.Sleep(200);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        return Raylib.IsWindowReady();
    }

    public void Dispose()
    {
        UI.Dispose();
        _audio?.Shutdown();
        Render.Shutdown();
        Raylib.CloseWindow();
    }
}
