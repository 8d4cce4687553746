using Naru.Game.Tests.Save;

namespace Naru.Game.Tests.BattleUI.MissionEnd;

/// <summary>
/// A new saved game with the definition tables, a battle-screen controller on a mission scene and the
/// scenes a mission leaves to (registered empty).
/// </summary>
public sealed class MissionEndFixture : IDisposable
{
    public readonly SaveFixture Save = new();
    public GUILogic Gui { get; private set; }
    public readonly List<string> Loaded = [];
    private readonly float _savedScale = Time.timeScale;

    public MissionEndFixture(int level = 7, GameManager.GameDifficulty difficulty = GameManager.GameDifficulty.Easy,
        GameManager.MissionMode mode = GameManager.MissionMode.Campaign)
    {
        Assert.True(GameManager.LoadOrCreateGameSlots());
        GameManager.currentlyPlayedLevel = level;
        GameManager.unlockedLevel = level;
        GameManager.gameDifficulty = difficulty;
        GameManager.missionMode = mode;
        GameManager.missionKeyQty = 2;
        GameManager.lifePoints = 20;
        GameManager.tutorialNewMenuMainIsActive = false;
        GameManager.tutorialV2AutomationData = default;
        GUILogic.autoLevelFinished = false;
        foreach (var name in new[] { "MenuMain", "MissionSelector", "Level" + level, "Endless1" })
            SceneManager.Register(name, _ => Loaded.Add(name));
        SceneManager.LoadScene("Level" + level);
        Gui = NewController();
        Save.Core.Host.Tick();   // the controller's mission set-up runs before the first frame
    }

    public static GUILogic NewController()
    {
        var go = new GameObject("Canvas") { Tag = "MissionGUICanvas" };
        var gui = go.AddComponent<GUILogic>();
        return gui;
    }

    public LevelSave Record => GameManager.levelSavesList![GameManager.currentlyPlayedLevel - 1];

    /// <summary>Forgets the blackboard's progress and loads the saved game back.</summary>
    public static void Reload()
    {
        SaveFixture.FreshProcess();
        Assert.True(GameManager.LoadOrCreateGameSlots());
    }

    /// <summary>Frames until the summary reaches the state (or the frame budget ends).</summary>
    public void RunUntil(GUILogic.LevelFinishedMenuMode mode, int maxFrames = 600) =>
        Assert.True(Save.Core.Host.RunUntil(() => Gui.levelFinishedMenuMode == mode, maxFrames), "summary stuck in " + Gui.levelFinishedMenuMode);

    public void Dispose()
    {
        Time.timeScale = _savedScale;
        GameManager.tutorialV2AutomationData = default;
        Save.Dispose();
    }
}
