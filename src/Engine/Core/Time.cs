using System.Diagnostics;

namespace Naru.Engine;

/// <summary>
/// The engine clock. <see cref="time"/> is game time: it grows by each frame's delta times the time
/// scale. The game's pause is its own flag, never a time scale of 0.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = 0.02f;
    private static float _deltaTime;
    private static bool _inFixedStep;
    private static readonly Stopwatch Real = Stopwatch.StartNew();

    /// <summary>Scaled seconds since the engine started.</summary>
    public static double time { get; internal set; }

    /// <summary>Scaled seconds of the current frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => _inFixedStep ? _fixedDeltaTime : _deltaTime;

    public static float unscaledDeltaTime { get; internal set; }
    public static double unscaledTime { get; internal set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>Game time per real time; 2 runs the game twice as fast. Negative or non-finite values are refused.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                Debug.LogError("Time scale must be a finite number of 0 or more, not " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>Length of the fixed step in game seconds.</summary>
    public static float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                Debug.LogError("Fixed delta time must be above 0");
                return;
            }
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Game time at the last fixed step.</summary>
    public static double fixedTime { get; internal set; }

    /// <summary>Game time since the active scene was loaded.</summary>
    public static double timeSinceLevelLoad => time - levelLoadTime;

    internal static double levelLoadTime;

    /// <summary>Real seconds since start-up from the system's monotonic clock.</summary>
    public static double realtimeSinceStartup => Real.Elapsed.TotalSeconds;

    internal static double fixedAccumulator;

    /// <summary>At most this many fixed steps run in one frame; the rest is dropped.</summary>
    internal const int MaxFixedStepsPerFrame = 8;

    internal static void BeginFrame(float unscaledDt)
    {
        if (!float.IsFinite(unscaledDt) || unscaledDt < 0) unscaledDt = 0;
        frameCount++;
        unscaledDeltaTime = unscaledDt;
        unscaledTime += unscaledDt;
        _deltaTime = unscaledDt * _timeScale;
        time += _deltaTime;
        fixedAccumulator += _deltaTime;
    }

    internal static bool TakeFixedStep()
    {
        if (fixedAccumulator < _fixedDeltaTime) return false;
        fixedAccumulator -= _fixedDeltaTime;
        fixedTime += _fixedDeltaTime;
        return true;
    }

    internal static void DropFixedBacklog() => fixedAccumulator = Math.Min(fixedAccumulator, _fixedDeltaTime);

    internal static bool InFixedStep { set => _inFixedStep = value; }

    internal static void Reset()
    {
        time = 0;
        _deltaTime = 0;
        unscaledDeltaTime = 0;
        unscaledTime = 0;
        frameCount = 0;
        _timeScale = 1f;
        _fixedDeltaTime = 0.02f;
        fixedTime = 0;
        fixedAccumulator = 0;
        levelLoadTime = 0;
        _inFixedStep = false;
    }
}

/// <summary>A source of wall-clock time.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}

/// <summary>The system's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that tests set and advance by hand; local time is UTC plus a fixed offset.</summary>
public sealed class ManualWallClock(DateTime utcNow, TimeSpan localOffset = default) : IWallClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public TimeSpan LocalOffset { get; set; } = localOffset;
    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);
    public void Advance(TimeSpan by) => UtcNow += by;
}

/// <summary>UTC and local wall clocks; replace <see cref="Source"/> in tests.</summary>
public static class WallClock
{
    private static IWallClock _source = SystemWallClock.Instance;

    public static IWallClock Source
    {
        get => _source;
        set => _source = value ?? SystemWallClock.Instance;
    }

    public static DateTime UtcNow => _source.UtcNow;
    public static DateTime Now => _source.Now;

    public static void Reset() => _source = SystemWallClock.Instance;
}
