using System.Runtime.ExceptionServices;
using Naru.Game;
using Naru.Game.Tests.Core;
using Xunit.Sdk;

namespace Naru.Game.Tests.Harness;

/// <summary>
/// The shipped game, headless: a fresh engine with the game's one composition registered, a data folder
/// of its own and a fixed wall clock. <see cref="Open"/> loads a scene by name as the command line does.
/// Every static is put back afterwards, and any error or exception logged meanwhile (its reset included)
/// fails the test, reported after the test's own failure when it had one.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    private readonly BlackboardScope _scope = new();
    public readonly EngineHost Host;
    public readonly ManualWallClock Clock = new(Start);
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "naru-game-" + Guid.NewGuid().ToString("N"));
    public readonly List<(string Message, string Stack, LogType Type)> Log = [];

    /// <summary>Messages that a test expects and that do not count as faults.</summary>
    public readonly List<string> AllowedErrors = [];

    private readonly int _thread = Environment.CurrentManagedThreadId;
    private Exception? _failure;

    /// <param name="audio">a sound backend to listen to what is played; none plays nothing</param>
    public GameHarness(int seed = 1, IAudioBackend? audio = null)
    {
        AppDomain.CurrentDomain.FirstChanceException += NoteFailure;
        WallClock.Source = Clock;
        Directory.CreateDirectory(DataDir);
        Host = new EngineHost(audio: audio);
        Random.InitState(seed);
        Application.SetDataPath(DataDir);
        GameManager.ForgetFilePaths();
        GameManager.gameManagerInstance = null;
        Debug.LogMessageReceived += Record;
        GameComposition.Register();
    }

    private void Record(string message, string stack, LogType type) => Log.Add((message, stack, type));

    /// <summary>Errors and exceptions logged so far, less the allowed ones.</summary>
    public IEnumerable<string> Errors => Log
        .Where(l => l.Type is LogType.Error or LogType.Exception or LogType.Assert)
        .Where(l => !AllowedErrors.Any(a => l.Message.Contains(a, StringComparison.Ordinal)))
        .Select(l => "[" + l.Type + "] " + l.Message + (l.Type == LogType.Exception ? "\n" + l.Stack : ""));

    /// <summary>Loads a registered scene by name and runs the frame that starts it.</summary>
    public void Open(string scene, int frames = 1)
    {
        Assert.True(SceneManager.IsRegistered(scene), "no scene named " + scene);
        SceneManager.LoadScene(scene);
        Host.RunFrames(frames);
    }

    public void AssertNoErrors()
    {
        var errors = Errors.ToList();
        Assert.True(errors.Count == 0, "logged:\n" + string.Join("\n", errors));
    }

    // the first assertion that failed on the test's thread: reported with the logged errors, not replaced by them
    private void NoteFailure(object? sender, FirstChanceExceptionEventArgs e)
    {
        if (_failure == null && e.Exception is XunitException && Environment.CurrentManagedThreadId == _thread) _failure = e.Exception;
    }

    public void Dispose()
    {
        List<string> errors;
        try
        {
            GameManager.ResetEnemiesList();
            new EngineHost();
        }
        finally
        {
            Debug.LogMessageReceived -= Record;
            AppDomain.CurrentDomain.FirstChanceException -= NoteFailure;
            errors = Errors.ToList();
            _scope.Dispose();
            WallClock.Reset();
            try { Directory.Delete(DataDir, true); } catch (IOException) { }
        }
        if (errors.Count == 0) return;
        string logged = "logged:\n" + string.Join("\n", errors);
        if (_failure != null) throw new XunitException(_failure.Message + "\n\nand " + logged, _failure);
        Assert.Fail(logged);
    }
}
