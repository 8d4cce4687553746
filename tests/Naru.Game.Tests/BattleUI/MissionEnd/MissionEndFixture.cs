using Naru.Game.Tests.Harness;
using Naru.Game.Tests.Save;

namespace Naru.Game.Tests.BattleUI.MissionEnd;

/// <summary>
/// The shipped mission scene of a level on a new saved game, opened as the given play, with 20 lives and
/// two energy cells; <see cref="Loaded"/> records the scenes loaded from the mission's own load on.
/// </summary>
public sealed class MissionEndFixture : IDisposable
{
    public readonly GameHarness Game = new();
    public readonly List<string> Loaded = [];
    private readonly Action<Scene> _onLoad;

    public MissionEndFixture(int level = 7, GameManager.GameDifficulty difficulty = GameManager.GameDifficulty.Easy,
        GameManager.MissionMode mode = GameManager.MissionMode.Campaign)
    {
        string scene = level > 1000 ? "Endless" + (level - 1000) : "Level" + level;
        Game.Open(scene);   // the game starts: its manager, tables and a new save slot
        GameManager.unlockedLevel = Math.Min(level, GameManager.numberOfLevels);   // an endless map is played after the campaign
        GameManager.gameDifficulty = difficulty;
        GameManager.missionMode = mode;
        GameManager.tutorialNewMenuMainIsActive = false;
        GameManager.tutorialV2AutomationData = default;
        _onLoad = s => Loaded.Add(s.Name);
        SceneManager.sceneLoaded += _onLoad;
        Game.Open(scene);
        GameManager.missionKeyQty = 2;
        GameManager.lifePoints = 20;
    }

    public EngineHost Host => Game.Host;

    public GUILogic Gui => GameManager.levelGUILogic!;

    public LevelSave Record => GameManager.levelSavesList![GameManager.currentlyPlayedLevel - 1];

    /// <summary>Forgets the blackboard's progress and loads the saved game back.</summary>
    public static void Reload()
    {
        SaveFixture.FreshProcess();
        Assert.True(GameManager.LoadOrCreateGameSlots());
    }

    /// <summary>Frames until the summary reaches the state (or the frame budget ends).</summary>
    public void RunUntil(GUILogic.LevelFinishedMenuMode mode, int maxFrames = 600) =>
        Assert.True(Host.RunUntil(() => Gui.levelFinishedMenuMode == mode, maxFrames), "summary stuck in " + Gui.levelFinishedMenuMode);

    public void Dispose()
    {
        SceneManager.sceneLoaded -= _onLoad;
        Game.Dispose();
    }
}
