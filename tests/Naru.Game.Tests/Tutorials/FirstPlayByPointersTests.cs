/*
 * Plays a fresh game through missions 1, 2 and 3 at several screen sizes, tapping the tutorial's
 * fingers and arrows where they are drawn. StartMission goes through the mission selector,
 * UpgradeByPointers and PlayByPointer answer the steps that hold the battle, PlayToTheEnd lets the
 * automatic player finish, and LeaveThroughSummary returns to the main menu, where TapMenuDoor
 * picks the next door. The helpers share no fields: they read the game's static state, so each
 * relies on the scene that the call before it has reached. Waits are bounded in frames and fail
 * with a message, so a missing pointer ends the test instead of hanging it.
 */
using System.Globalization;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Tutorials;

/// <summary>
/// A new player's first three missions and the menus between them, from an empty data folder, where every
/// tutorial step is played by a tap where its pointer is drawn (read from the picture, not from the step).
/// </summary>
public sealed class FirstPlayByPointersTests
{
    private const string Canvas = BattleScreen.CanvasName;
    private const string Menu = "MenuMainCanvas";

    /// <summary>
    /// Read from GameManager at each use, so a record replaced by a scene change is not held on to.
    /// </summary>
    private static TutorialV2AutomationData Record => GameManager.tutorialV2AutomationData;

    /// <summary>
    /// Looked up by name at each access and throws when the loaded scene has no such object, so use
    /// it inside a mission that carries the step tutorial.
    /// </summary>
    private static TutorialOnLevelV2 StepTutorial => GameObject.Find("TutorialOnLevelV2")!.GetComponent<TutorialOnLevelV2>()!;

    /// <summary>
    /// Tests the whole parent chain, because a finger that is switched on under a hidden panel is
    /// not visible. Null counts as hidden, which lets PlayToTheEnd filter an array with empty
    /// entries.
    /// </summary>
    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>
    /// Asks for the block as well as the step type, so a step counts once it really holds the
    /// player's input.
    /// </summary>
    private static bool Waits(LevelTutorialStepType step) =>
        Record.isGameInputBlockedByTutorialAutomation && Record.currentLevelTutorialStepType == step;

    /// <summary>
    /// Counts a second as 60 frames, so the default of 10 seconds allows 600 frames.
    /// </summary>
    private static void WaitFor(GameHarness game, Func<bool> what, string why, int seconds = 10) =>
        Assert.True(game.Host.RunUntil(what, 60 * seconds), why);

    private static GameObject FingerOf(GameObject marker) => marker.Transform.Find("Finger")!.GameObject;

    /// <summary>The mission's story panels, announcements and free items, as a player closes them.</summary>
    private static void Opening(GameHarness game)
    {
        game.Host.RunFrames(90);
        BattleUI.Opening.MissionOpening.ClickThrough(game);
    }

    /// <summary>Taps the summary's buttons until the mission scene is left.</summary>
    private static void LeaveThroughSummary(GameHarness game, string mission)
    {
        // At most 40 rounds of 60 frames. The scene is tested again after the frames because it
        // can change while they run, and a tap on "OK" would then land in the menu.
        for (int i = 0; i < 40 && SceneManager.activeSceneName == mission; i++)
        {
            game.Host.RunFrames(60);
            if (SceneManager.activeSceneName != mission) break;
            // "OK" is tried when there was no "Next" to tap, so a summary with several pages is
            // paged through before it is closed.
            if (!OnScreen.TapLabel("Next")) OnScreen.TapLabel("OK");
        }
        // The message is put together before the wait starts, so it describes the summary as the
        // loop above left it.
        WaitFor(game, () => SceneManager.activeSceneName == StartupScenes.MenuMain,
            "not back in the main menu from " + mission + ", at " + GameManager.levelGUILogic?.levelFinishedMenuMode + ": " + string.Join(" | ", OnScreen.Texts().Select(t => t.Text)), 30);
        game.Host.RunFrames(5);
    }

    /// <summary>Plays on with the automatic player, answering every lesson the battle stops for by its pointers.</summary>
    private static void PlayToTheEnd(GameHarness game)
    {
        var gui = GameManager.levelGUILogic!;
        var tutorial = StepTutorial;
        gui.StartRoutine(gui.StartAutoPlay());
        // The counter grows by the ten frames each round runs, also after the continue below, so
        // the limit of 60 * 60 * 20 = 72000 frames is twenty minutes at 60 frames a second.
        for (int frames = 0; gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.NotStartedYet; frames += 10)
        {
            Assert.True(frames < 60 * 60 * 20, "the mission never ended");
            game.Host.RunFrames(10);
            if (!Record.isGameInputBlockedByTutorialAutomation) continue;
            // Rebuilt each round, since the target may not exist yet and fingers come and go. The
            // order decides which one is answered if several show: the mech's item, the items
            // panel switch, the bomb, then the target marker.
            GameObject?[] pointers = [tutorial.fingerheroPowerItem, tutorial.fingerPowerItemsSwitch, tutorial.fingerPowerItemBomb,
                tutorial.powerItemTargetGO == null ? null : FingerOf(tutorial.powerItemTargetGO)];
            var shown = pointers.FirstOrDefault(Shown);
            // The target's finger, at index 3, lies over the battlefield and the others over
            // buttons, so that one alone is tapped as open ground.
            if (shown != null) DrawnPointer.Tap(shown, openGround: shown == pointers[3]);
        }
        // A defeat ends the loop as well, so success is checked apart from the end.
        Assert.True(gui.levelFinishedSuccess, "lost " + SceneManager.activeSceneName);
        Assert.False(Record.isGameInputBlockedByTutorialAutomation, "a step still holds the battle");
        Assert.Equal(LevelTutorialStepType.None, Record.currentLevelTutorialStepType);
    }

    /// <summary>
    /// Expects Play to have been tapped in the main menu already. The tile's number has two digits
    /// and the scene's has none: mission 2 is "Tile02" but "Level2".
    /// </summary>
    private static void StartMission(GameHarness game, int mission)
    {
        WaitFor(game, () => SceneManager.activeSceneName == "MissionSelector", "no mission selector", 30);
        game.Host.RunFrames(5);
        UITest.Tap("MissionSelectorCanvas/ScrollPanel/Viewport/Content/Tile" + mission.ToString("00", CultureInfo.InvariantCulture) + "/Play");
        game.Host.RunFrames(5);
        UITest.Tap("MissionSelectorCanvas/LevelDetailsPanel/Window/Start");
        WaitFor(game, () => SceneManager.activeSceneName == "Level" + mission, "mission " + mission + " not started", 30);
        Opening(game);
    }

    /// <summary>The door the main menu's panel points at, tapped where its finger is drawn.</summary>
    private static void TapMenuDoor(string door)
    {
        // the door carries one highlight per panel about it: the shown one's finger
        var finger = UITest.Find(Menu + "/MiddlePanel/" + door)!.GetComponentsInChildren<TutorialPointerPulse>()
            .Select(p => p.GameObject).FirstOrDefault(Shown);
        Assert.True(finger != null, "no finger on " + door + ": " + string.Join(" | ", OnScreen.Texts().Select(t => t.Text)) + " at " + GameManager.noOfCurrentMenuTutorial);
        DrawnPointer.Tap(finger);
    }

    /// <summary>
    /// Two taps make the upgrade: the finger on the turret's spot opens the menu, and the finger
    /// inside that menu chooses the new turret.
    /// </summary>
    private static void UpgradeByPointers(GameHarness game, string spot)
    {
        var gui = GameManager.levelGUILogic!;
        WaitFor(game, () => Waits(LevelTutorialStepType.PointTurretAndUpgrade), "no upgrade step");
        DrawnPointer.Tap(GameObject.Find(spot)!.GetComponent<PlaceholderLogic>()!.tutorialFingerGO!);
        WaitFor(game, () => Shown(gui.tutorialUITurretFinger5), "no finger on the upgrade");
        game.Host.RunFrames(12);
        // Clicked instead of tapped, because a one-frame tap on a menu button would reach the map
        // too.
        DrawnPointer.Click(game, gui.tutorialUITurretFinger5!);
    }

    /// <summary>
    /// The pause is checked straight after the tap, so the press itself has to set the battle
    /// running.
    /// </summary>
    private static void PlayByPointer(GameHarness game)
    {
        var gui = GameManager.levelGUILogic!;
        WaitFor(game, () => Waits(LevelTutorialStepType.PointPlayGame), "no play step");
        DrawnPointer.Tap(gui.tutorialUITurretFingerPlay!);
        Assert.False(GameManager.gamePaused);
    }

    /// <summary>
    /// A 16:9, a square and a very wide picture, since the layout and so the place of each finger
    /// shifts with the shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 1024)]
    [InlineData(2560, 1080)]
    public void Missions_one_to_three_and_the_menus_between_them_are_played_by_the_tutorials_pointers(int width, int height)
    {
        using var game = new GameHarness();
        // Set before the new game starts, so the scenes of the run are laid out at this size.
        Naru.Engine.Screen.SetSize(width, height);
        FirstMissionTutorialTests.StartNewGame(game);

        // mission 1: the explanation panels, the build by the arrow, the play button
        game.Host.RunFrames(90);
        for (int i = 1; i <= 3; i++)
        {
            string ok = Canvas + "/MissionIntroPanel" + i.ToString(CultureInfo.InvariantCulture) + "/Window/OK";
            // A panel that is not there is passed over, so the mission may show fewer than three.
            if (UITest.Find(ok) != null) UITest.Tap(ok);
        }
        var gui = GameManager.levelGUILogic!;
        var level1 = gui.tutorialLevel1!;
        string Panel(int i) => Canvas + "/TutorialLevel1Panel" + i.ToString("00", CultureInfo.InvariantCulture);
        // Presses Next on panels 0 to BuildPanel - 2. The step after those is answered by the
        // arrow, not by a Next button.
        for (int i = 0; i < TutorialLevel1.BuildPanel - 1; i++)
        {
            WaitFor(game, () => UITest.Find(Panel(i)) != null, "panel " + i);
            UITest.Tap(Panel(i) + "/Box/Next");
        }
        DrawnPointer.Tap(level1.tutorialArrow!);
        WaitFor(game, () => UITest.Find(Canvas + "/MenuBuild/Turret1") != null, "no build menu under the arrow");
        UITest.Tap(Canvas + "/MenuBuild/Turret1");
        WaitFor(game, () => UITest.Find(Panel(BattleTutorials.Level1Panels.Length - 1)) != null, "no last panel");
        game.Host.RunFrames(3);
        // The battle is set running first, and the last panel is closed after it.
        UITest.Tap(Canvas + "/TopBar/PausePlay");
        UITest.Tap(Panel(BattleTutorials.Level1Panels.Length - 1) + "/Box/Next");
        gui.StartRoutine(gui.StartAutoPlay());
        // Twenty minutes of frames for the whole battle. No lesson is answered here, unlike in
        // PlayToTheEnd.
        WaitFor(game, () => gui.levelFinishedMenuMode != GUILogic.LevelFinishedMenuMode.NotStartedYet, "mission 1 never ended", 60 * 20);
        LeaveThroughSummary(game, "Level1");

        // the main menu: three panels, then Play by its finger
        for (int i = 0; i < 3; i++) UITest.Tap(Menu + "/TutorialMenuPanel" + i.ToString("00", CultureInfo.InvariantCulture) + "/Box/Next");
        TapMenuDoor("Play");
        StartMission(game, 2);

        // mission 2: the upgrade, the mech, the play button, then the battle with its mech item lesson
        UpgradeByPointers(game, "Placeholder00");
        WaitFor(game, () => Waits(LevelTutorialStepType.PointtHeroAndMove), "no mech step");
        var hero = GameManager.heroesInBattleScript[0]!;
        DrawnPointer.Tap(hero.tutorialFingerGO!);
        var marker = StepTutorial.tutorialV2HeroTargetGO!;
        // The marker shows up in answer to the tap on the mech, so it has to be waited for before
        // its finger is read.
        WaitFor(game, () => Shown(marker), "no target marker");
        DrawnPointer.Tap(FingerOf(marker), openGround: true);
        PlayByPointer(game);
        PlayToTheEnd(game);
        LeaveThroughSummary(game, "Level2");

        // the tech lab, then mission 3 by the panel that stands in for the still locked workshop
        TapMenuDoor("TechLab");
        WaitFor(game, () => SceneManager.activeSceneName == TechLabScene.SceneName, "no tech lab", 30);
        game.Host.RunFrames(10);
        Assert.True(OnScreen.TapLabel("Exit"));
        WaitFor(game, () => SceneManager.activeSceneName == StartupScenes.MenuMain, "not back from the tech lab", 30);
        game.Host.RunFrames(5);
        // The locker proves that the workshop is still shut, so the finger on Play below comes
        // from the panel that stands in for it.
        Assert.NotNull(UITest.Find(Menu + "/MiddlePanel/Workshop/Locker"));
        TapMenuDoor("Play");
        StartMission(game, 3);

        // mission 3: the third tier, the play button, the bomb lesson
        UpgradeByPointers(game, "Placeholder02");
        PlayByPointer(game);
        PlayToTheEnd(game);
        LeaveThroughSummary(game, "Level3");

        // Winning mission 3 opens mission 4. The saves are indexed from zero, so mission 1 is at
        // index 0.
        Assert.Equal(4, GameManager.unlockedLevel);
        for (int mission = 1; mission <= 3; mission++) Assert.True(GameManager.levelSavesList![mission - 1].starsEasy > 0, "mission " + mission);
        Assert.False(Record.isGameInputBlockedByTutorialAutomation);
    }
}
