using Raylib_cs;

namespace Naru.Desktop;

/// <summary>
/// The window loop: poll input once per drawn frame, feed the engine fixed ticks from an accumulator,
/// draw. A tick is always 1/60 s of game time; a higher time scale runs more ticks per frame.
/// </summary>
internal static class DesktopLoop
{
    public const double TickGameSeconds = 1.0 / 60.0;

    /// <summary>Real time beyond this per drawn frame is dropped (a stall never turns into a burst).</summary>
    public const double MaxFrameRealSeconds = 0.25;

    /// <summary>Ticks per drawn frame are capped at this times the time scale.</summary>
    public const int MaxTicksPerFramePerScale = 4;

    /// <summary>The loop; afterFrame, when given, hears each drawn frame's number and ends the loop by answering false.</summary>
    public static int Run(Options options, Func<int, bool>? afterFrame = null)
    {
        using var window = DesktopWindow.Open(options, vsync: true);
        if (window == null) return 3;
        var host = window.Host;
        var firstFrames = new FirstFramePainter(window.Render);
        Raylib.SetTargetFPS(60);
        Naru.Game.GameComposition.Open(Program.RegisterScenes(options));

        int exit = 0;
        var clock = new TickClock();
        double last = Raylib.GetTime();
        for (int frame = 1; !Raylib.WindowShouldClose() && !Application.quitRequested; frame++)
        {
            double now = Raylib.GetTime();
            double real = now - last;
            last = now;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Screen.fullScreen = !Screen.fullScreen;
            if (Screen.fullScreen != IsFullScreen) ToggleFullScreen();
            Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Input.PollBackend(host.InputBackend);
            int ticks = clock.Advance(real, Time.timeScale, out float tick);
            for (int i = 0; i < ticks; i++) host.Tick(tick, pollInput: false);

            bool lastFrame = options.Frames.HasValue && frame >= options.Frames.Value;
            firstFrames.BeforeDraw();
            host.Render(lastFrame && options.Screenshot != null ? () => exit = SaveScreenshot(options.Screenshot!) : null);
            if (lastFrame || afterFrame?.Invoke(frame) == false) break;
        }
        return exit;
    }

    internal static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Full screen is a borderless window the size of the monitor: the video mode stays, and the
    /// window's size change reaches the canvas and the camera like any other resize.
    /// </summary>
    internal static void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = IsFullScreen;
    }

    /// <summary>Reads the frame just drawn (before it is shown) and writes it as PNG to an absolute path.</summary>
    internal static int SaveScreenshot(string path)
    {
        // Draw calls are batched: flush them so the read sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string? why = ScreenshotFile.WhyNotWritable(path);
            if (why == null && Raylib.ExportImage(image, path)) return 0;
            Console.Error.WriteLine("Could not write the screenshot " + path + (why == null ? "" : ": " + why));
            return 4;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    internal static (Raylib_cs.Font Font, bool Owns) LoadFont(string? overridePath) => FontJob.Start(overridePath).Finish();
}

/// <summary>
/// Loads the game's font in two halves: the font is found and its glyphs rasterised on a worker (no window needed), and
/// only the atlas upload waits for the window, so the window opens while the letters are drawn.
/// </summary>
internal sealed unsafe class FontJob
{
    private const int Size = 48, Padding = 4;
    private readonly Task<(Raylib_cs.Font Font, Raylib_cs.Image Atlas)?> _work;

    private FontJob(Task<(Raylib_cs.Font Font, Raylib_cs.Image Atlas)?> work) => _work = work;

    public static FontJob Start(string? overridePath)
    {
        string? asked = overridePath ?? Environment.GetEnvironmentVariable("NARU_FONT");
        // finding the font asks fontconfig's tool: that too runs beside the window's opening
        return new FontJob(Task.Run(() => FontLocator.Find(asked) is { } path ? Rasterise(path) : null));
    }

    /// <summary>Glyphs and their atlas image, for a font whose texture is not made yet.</summary>
    private static (Raylib_cs.Font Font, Raylib_cs.Image Atlas)? Rasterise(string path)
    {
        byte[] data;
        try { data = Naru.Engine.GuardedFile.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        var cps = FontLocator.CodePoints();
        var font = new Raylib_cs.Font { BaseSize = Size, GlyphCount = cps.Length, GlyphPadding = Padding };
        fixed (byte* d = data)
        fixed (int* c = cps)
            font.Glyphs = Raylib.LoadFontData(d, data.Length, Size, c, cps.Length, FontType.Default);
        if (font.Glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, Size, Padding, 0);
        font.Recs = recs;
        // the glyph images become parts of the atlas, as a font loaded in one go keeps them
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return (font, atlas);
    }

    /// <summary>Uploads the atlas (needs the window); the built-in font, with a log line, when none could be made.</summary>
    public (Raylib_cs.Font Font, bool Owns) Finish()
    {
        if (_work.GetAwaiter().GetResult() is var (font, atlas))
        {
            font.Texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }
        }
        Debug.LogWarning("No font covering Polish and Cyrillic letters was found; using the built-in font");
        return (Raylib.GetFontDefault(), false);
    }
}

/// <summary>
/// The fixed-tick accumulator. Real time times the time scale fills it; each tick takes 1/60 s of
/// game time out, so a tick's real length is 1/60 s divided by the scale.
/// </summary>
internal sealed class TickClock
{
    private double _accumulator;

    /// <summary>How many ticks to run for this drawn frame, each of tickRealSeconds real time.</summary>
    public int Advance(double realSeconds, float timeScale, out float tickRealSeconds)
    {
        realSeconds = Math.Clamp(realSeconds, 0, DesktopLoop.MaxFrameRealSeconds);
        if (timeScale <= 0)
        {
            // Game time stands still, but the interface keeps running: one tick of zero game time.
            tickRealSeconds = (float)realSeconds;
            return 1;
        }
        tickRealSeconds = (float)(DesktopLoop.TickGameSeconds / timeScale);
        _accumulator += realSeconds * timeScale;
        int cap = (int)Math.Ceiling(DesktopLoop.MaxTicksPerFramePerScale * Math.Max(1f, timeScale));
        int ticks = 0;
        while (_accumulator >= DesktopLoop.TickGameSeconds && ticks < cap)
        {
            _accumulator -= DesktopLoop.TickGameSeconds;
            ticks++;
        }
        if (ticks == cap) _accumulator %= DesktopLoop.TickGameSeconds;
        return ticks;
    }
}
