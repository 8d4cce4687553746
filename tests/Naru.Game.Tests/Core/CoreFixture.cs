using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Core;

/// <summary>
/// A blackboard scope with a persistent <see cref="GameManager"/> of given settings, a fixed wall clock, a
/// data folder of its own and a record of the engine log.
/// </summary>
public sealed class CoreFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    public readonly EngineHost Host = EngineHost.CreateHeadless();
    private readonly BlackboardScope _scope = new();
    public readonly ManualWallClock Clock = new(Start);
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "naru-core-" + Guid.NewGuid().ToString("N"));
    public readonly List<(string Message, LogType Type)> EngineLog = [];
    public readonly GameManager Manager;

    public CoreFixture(GameSettings? settings = null)
    {
        WallClock.Source = Clock;
        Application.SetDataPath(DataDir);
        GameManager.ForgetFilePaths();
        GameManager.gameManagerInstance = null;
        Debug.LogMessageReceived += Record;
        Manager = NewManager(settings ?? new GameSettings { projectBuildType = GameSettings.ProjectBuildType.Mixed });
    }

    /// <summary>Creates a manager object whose settings are in place before it wakes.</summary>
    public static GameManager NewManager(GameSettings settings)
    {
        var go = new GameObject("GameManager");
        go.SetActive(false);
        var manager = go.AddComponent<GameManager>();
        manager.gameSettings = settings;
        go.SetActive(true);
        return manager;
    }

    private void Record(string message, string stackTrace, LogType type) => EngineLog.Add((message, type));

    public string LogFile => Path.Combine(DataDir, "log.txt");

    public string DateText => Clock.Now.ToString(System.Globalization.CultureInfo.CurrentCulture);

    public void Dispose()
    {
        Debug.LogMessageReceived -= Record;
        var go = Manager.GameObject;
        if (EngineObject.Exists(go))
        {
            go.SetActive(false);
            GameObject.Destroy(go);
        }
        _scope.Dispose();
        GameManager.ForgetFilePaths();
        WallClock.Reset();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
