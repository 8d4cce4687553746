
namespace Naru.Engine;

/// <summary>
/// Runs engine frames. The desktop program drives it with fixed ticks; tests make a headless host and
/// call <see cref="RunFrames"/> or <see cref="Tick"/>.
/// </summary>
public sealed class EngineHost
{
    /// <summary>Frame length of headless runs: 1/60 s.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    public static EngineHost? Current { get; private set; }

    /// <summary>True while a frame runs (loads asked for now wait for its end).</summary>
    public static bool InFrame { get; private set; }

    public IRenderBackend RenderBackend { get; }
    public IAudioBackend AudioBackend { get; }
    public IInputBackend InputBackend { get; }

    /// <summary>Draws the canvases over the world; null draws no interface.</summary>
    public IUIRenderer? UIRenderer { get; set; }

    /// <summary>
    /// A new host over a fresh engine: every object, routine, scene state, clock and input state of a
    /// previous host is dropped (scene and template registrations too, unless keepRegistrations).
    /// </summary>
    public EngineHost(IRenderBackend? render = null, IAudioBackend? audio = null, IInputBackend? input = null, bool keepRegistrations = false)
    {
        if (InFrame) throw new InvalidOperationException("A host cannot be made inside a frame");
        ResetEngine(keepRegistrations);
        RenderBackend = render ?? NullRenderBackend.Instance;
        AudioBackend = audio ?? new NullAudioBackend();
        InputBackend = input ?? new NullInputBackend();
        Audio.Backend = AudioBackend;
        Application.isHeadless = RenderBackend.IsNull;
        Current = this;
    }

    public static EngineHost CreateHeadless(int? seed = null, bool keepRegistrations = false)
    {
        var host = new EngineHost(keepRegistrations: keepRegistrations);
        if (seed.HasValue) Random.InitState(seed.Value);
        return host;
    }

    /// <summary>Runs one frame of unscaledDeltaTime real seconds (game time advances by it times the time scale).</summary>
    public void Tick(float unscaledDeltaTime = DefaultFrameTime) => Tick(unscaledDeltaTime, true);

    /// <summary>One frame; pollInput false when the caller already polled the input backend for this drawn frame.</summary>
    public void Tick(float unscaledDeltaTime, bool pollInput)
    {
        if (InFrame) throw new InvalidOperationException("Tick inside a frame");
        InFrame = true;
        try
        {
            Time.BeginFrame(unscaledDeltaTime);
            if (pollInput) Input.PollBackend(InputBackend);
            Input.BeginFrame();
            MainThread.Drain();
            World.RunDelayedDestroys();
            World.RunStarts();
            int steps = 0;
            while (Time.TakeFixedStep())
            {
                Time.InFixedStep = true;
                try { World.RunFixedUpdates(); }
                finally { Time.InFixedStep = false; }
                World.RunStarts();
                if (++steps >= Time.MaxFixedStepsPerFrame)
                {
                    Time.DropFixedBacklog();
                    break;
                }
            }
            World.RunStarts();
            UISystem.ProcessInput();
            World.RunUpdates();
            Routines.RunSteps();
            World.RunLateUpdates();
            Routines.RunEndOfFrame();
            try { AudioBackend.Update(); }
            catch (Exception e) { Debug.LogException(e); }
            World.ProcessDestroys();
            Routines.Compact();
        }
        finally
        {
            InFrame = false;
        }
        SceneManager.ProcessPending();
    }

    /// <summary>Runs n frames of frameTime real seconds each.</summary>
    public void RunFrames(int n, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < n; i++) Tick(frameTime);
    }

    /// <summary>
    /// Runs n game ticks as the window does: each advances game time by 1/60 s, so a higher time scale
    /// means shorter real ticks, never longer game steps (at time scale 0 each tick is 1/60 s of real time).
    /// </summary>
    public void RunTicks(int n)
    {
        for (int i = 0; i < n; i++)
        {
            float scale = Time.timeScale;
            Tick(scale > 0 ? DefaultFrameTime / scale : DefaultFrameTime);
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Tick(frameTime);
        }
        return condition();
    }

    /// <summary>Draws the current state (skipped for the null backend); beforePresent runs on the finished frame before it is shown.</summary>
    public void Render(Action? beforePresent = null)
    {
        if (RenderBackend.IsNull) return;
        Rendering.RenderFrame(RenderBackend, UIRenderer, beforePresent);
    }

    /// <summary>
    /// Runs at every reset once the objects have ended: a game lets go of the statics it keeps beside the
    /// world (its static events) here. Kept across resets.
    /// </summary>
    public static event Action? Resetting;

    private static void ResetEngine(bool keepRegistrations)
    {
        World.Clear();
        Resetting?.Invoke();
        UISystem.Reset();
        Routines.Clear();
        Rendering.Clear();
        SceneManager.Reset(!keepRegistrations);
        if (!keepRegistrations) Templates.Clear();
        Time.Reset();
        Input.Reset();
        MainThread.Clear();
        Application.Reset();
        ServiceClients.Reset();
        if (!keepRegistrations) SortingLayer.Reset();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
