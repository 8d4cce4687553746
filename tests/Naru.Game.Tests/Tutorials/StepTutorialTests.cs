/*
 * Plays the guided steps of missions 2 and 3 on their first play, from the turret upgrade to the
 * lesson that uses an item. The first test also makes wrong taps at each stage and checks that
 * they change nothing, while the second follows the straight path through the items panel. Both
 * wait for a step to block the input, act by a tap, and read the result from the game's static
 * state. Steps come in a fixed order, so a tap that fails to complete one leaves the next wait to
 * fail by name.
 */
using Naru.Game.Tests.BattleUI.Opening;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Tutorials;

/// <summary>The step tutorial of mission 2's first play, played by taps.</summary>
public sealed class StepTutorialTests
{
    private const string Canvas = BattleScreen.CanvasName;

    private static TutorialV2AutomationData Record => GameManager.tutorialV2AutomationData;

    /// <summary>
    /// Projects through the main camera and drops the depth, which gives the point that a tap
    /// needs.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A press and a release in two frames, as a mouse gives them (a one-frame tap on a menu button would reach the map too).</summary>
    private static void Click(GameHarness game, string path)
    {
        // The centre is worked out once, before the press, so the release lands on the same point
        // even if the press moves or closes the button.
        var at = UITest.ScreenCenter(UITest.Find(path)!.GetComponent<RectTransform>()!);
        Input.PostPointerDown(at);
        game.Host.RunFrames(1);
        Input.PostPointerUp(at);
        game.Host.RunFrames(1);
    }

    /// <summary>
    /// A second is 60 frames. The lessons that come in mid-battle pass 600 seconds, which is 36000
    /// frames.
    /// </summary>
    private static void WaitForStep(GameHarness game, LevelTutorialStepType step, int seconds = 10) =>
        Assert.True(game.Host.RunUntil(() => Record.currentLevelTutorialStepType == step && Record.isGameInputBlockedByTutorialAutomation, 60 * seconds),
            "never reached " + step + ", at " + Record.currentLevelTutorialStepType);

    [Fact]
    public void While_a_step_blocks_the_battle_only_the_tap_it_asks_for_goes_through()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 2);
        // Makes mission 2 the highest open one before it loads, so it counts as a first play and
        // the steps run.
        GameManager.unlockedLevel = 2;
        GameManager.gameDifficulty = GameManager.GameDifficulty.Easy;
        game.Open("Level2", 90);
        MissionOpening.ClickThrough(game);
        var gui = GameManager.levelGUILogic!;
        var spot0 = GameObject.Find("Placeholder00")!;
        var spot1 = GameObject.Find("Placeholder01")!;

        // the first step builds an autogun by itself; the second points at it
        WaitForStep(game, LevelTutorialStepType.PointTurretAndUpgrade);
        var turret = TutorialOnLevelV2.GetTowerGOOnPlaceholder(spot0)!;
        Assert.Equal("T41A", turret.GetComponent<TurretLogic>()!.turretParams.turretCode);
        Assert.True(spot0.GetComponent<PlaceholderLogic>()!.tutorialFingerGO!.ActiveSelf);

        // Two taps that the step does not ask for: another building spot must open no build menu,
        // and the play button must leave the battle paused.
        UITest.TapAt(ScreenOf(spot1.Transform.Position));
        Assert.Null(UITest.Find(Canvas + "/MenuBuild"));
        UITest.Tap(Canvas + "/TopBar/PausePlay");
        Assert.True(GameManager.gamePaused);

        // the admitted turret opens its menu at the first tap; sell does nothing, the upgrade goes through
        UITest.TapAt(ScreenOf(turret.Transform.Position));
        // Gives the menu twelve frames to open before its parts are looked for.
        game.Host.RunFrames(12);
        Assert.NotNull(UITest.Find(Canvas + "/MenuUpgrade"));
        Assert.True(gui.tutorialUITurretFinger5!.ActiveInHierarchy);
        // Selling would remove the turret that the step needs, so not even the question whether to
        // sell may appear.
        UITest.Tap(Canvas + "/MenuUpgrade/Sell");
        Assert.Null(UITest.Find(Canvas + "/MenuConfirmSell"));
        // The code goes from T41A to T42A, which shows that the upgrade was carried out and not
        // just that the button was pressed.
        Click(game, Canvas + "/MenuUpgrade/Upgrade5/Turret5");
        Assert.Equal("T42A", TutorialOnLevelV2.GetTowerGOOnPlaceholder(spot0)!.GetComponent<TurretLogic>()!.turretParams.turretCode);

        // the mech: a move order far from the marker is ignored, one at the marker obeyed
        WaitForStep(game, LevelTutorialStepType.PointtHeroAndMove);
        var hero = GameManager.heroesInBattleScript[0]!;
        Assert.True(hero.tutorialFingerGO!.ActiveSelf);
        UITest.TapAt(ScreenOf(hero.Transform.Position + new Vector3(0, 24, 0)));
        var marker = GameObject.Find("TutorialOnLevelV2")!.GetComponent<TutorialOnLevelV2>()!.tutorialV2HeroTargetGO!;
        // The marker appears once the mech has been selected, so both move orders below wait for
        // it.
        Assert.True(game.Host.RunUntil(() => marker.ActiveSelf, 60));
        // An order 600 units to the side of the marker must leave the mech where it stands. The
        // next tap, on the marker itself, sets it walking, which shows that the mech was selected
        // all along.
        UITest.TapAt(ScreenOf(marker.Transform.Position + new Vector3(-600, 0, 0)));
        Assert.NotEqual(ToolsMy.HeroState.HeroWalking, hero.heroState);
        UITest.TapAt(ScreenOf(marker.Transform.Position));
        Assert.Equal(ToolsMy.HeroState.HeroWalking, hero.heroState);

        // the play button is the one way on
        WaitForStep(game, LevelTutorialStepType.PointPlayGame);
        Assert.True(gui.tutorialUITurretFingerPlay!.ActiveInHierarchy);
        UITest.Tap(Canvas + "/TopBar/PausePlay");
        Assert.False(GameManager.gamePaused);

        // free play until the second wave nears the marked spot, then the mech's own item, paused
        Assert.True(game.Host.RunUntil(() => !Record.isGameInputBlockedByTutorialAutomation, 60 * 5));
        WaitForStep(game, LevelTutorialStepType.HeroPowerItem, 600);
        Assert.True(GameManager.gamePaused);
        var item = Canvas + "/PowerItemsBar/HeroPowerItemPanel1/PowerItem101";
        Assert.True(game.Host.RunUntil(() => UITest.Find(item + "/TutorialFingerHeroItem") != null, 60));
        // Choosing the item does not fire it. The interface waits for a target, and the tap on the
        // marked spot fires it and resumes the battle.
        UITest.Tap(item);
        Assert.Equal(GameManager.InterfaceMode.PowerItemWaitingForTarget, GameManager.interfaceMode);
        Assert.True(game.Host.RunUntil(() => GameObject.Find("PowerItemTarget") != null, 60));
        var target = GameObject.Find("PowerItemTarget")!;
        UITest.TapAt(ScreenOf(target.Transform.Position));
        Assert.False(GameManager.gamePaused);
        Assert.True(game.Host.RunUntil(() => Record is { isGameInputBlockedByTutorialAutomation: false, currentLevelTutorialStepType: LevelTutorialStepType.None }, 60 * 5));
    }

    [Fact]
    public void Mission_three_teaches_the_third_tier_and_the_bomb_through_the_items_panel()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 2);
        GameManager.unlockedLevel = 3;
        GameManager.gameDifficulty = GameManager.GameDifficulty.Easy;
        // Two bombs, so that using one in the lesson leaves a count of 1 to check at the end.
        GameManager.powerItem1BombQuantity = 2;
        game.Open("Level3", 90);
        MissionOpening.ClickThrough(game);
        var gui = GameManager.levelGUILogic!;
        var spot = GameObject.Find("Placeholder02")!;

        WaitForStep(game, LevelTutorialStepType.PointTurretAndUpgrade);
        var turret = TutorialOnLevelV2.GetTowerGOOnPlaceholder(spot)!;
        // Here the spot already holds a second-tier turret, so the upgrade leads from T42A to
        // T43A.
        Assert.Equal("T42A", turret.GetComponent<TurretLogic>()!.turretParams.turretCode);
        UITest.TapAt(ScreenOf(turret.Transform.Position));
        game.Host.RunFrames(12);
        Click(game, Canvas + "/MenuUpgrade/Upgrade5/Turret5");

        // The null-conditional chain lets the spot be empty for a moment while one turret replaces
        // the other, instead of failing within those ten frames.
        Assert.True(game.Host.RunUntil(() => TutorialOnLevelV2.GetTowerGOOnPlaceholder(spot)?.GetComponent<TurretLogic>()?.turretParams.turretCode == "T43A", 10));
        WaitForStep(game, LevelTutorialStepType.PointPlayGame);
        // The battle is paused by the step and not by the player, so the pause text stays empty.
        Assert.Equal("", gui.textGamePaused!.Text);
        UITest.Tap(Canvas + "/TopBar/PausePlay");
        Assert.False(GameManager.gamePaused);

        // the bomb: the items panel switch, then the bomb, then the marked spot; the reload does not count
        WaitForStep(game, LevelTutorialStepType.RegularPowerItem, 600);
        Assert.True(GameManager.gamePaused);
        var tutorial = GameObject.Find("TutorialOnLevelV2")!.GetComponent<TutorialOnLevelV2>()!;
        Assert.True(game.Host.RunUntil(() => tutorial.fingerPowerItemsSwitch!.ActiveInHierarchy, 60));
        // The switch comes first because the bomb's finger shows once the items panel is open.
        UITest.Tap(Canvas + "/PowerItemsBar/PaidPowerItemsSwitch");
        Assert.True(game.Host.RunUntil(() => tutorial.fingerPowerItemBomb!.ActiveInHierarchy, 60));
        // The button is known as an object and UITest taps by path, so the path is built from its
        // parents.
        UITest.Tap(PathOf(gui.powerItemButton1!));
        Assert.Equal(GameManager.InterfaceMode.PowerItemWaitingForTarget, GameManager.interfaceMode);
        Assert.True(game.Host.RunUntil(() => GameObject.Find("PowerItemTarget") != null, 60));
        UITest.TapAt(ScreenOf(GameObject.Find("PowerItemTarget")!.Transform.Position));
        // One of the two bombs is spent by the tap on the target, checked at once.
        Assert.Equal(1, GameManager.powerItem1BombQuantity);
        Assert.True(game.Host.RunUntil(() => Record is { isGameInputBlockedByTutorialAutomation: false, currentLevelTutorialStepType: LevelTutorialStepType.None }, 60 * 5));
    }

    /// <summary>
    /// Walks from the object up to the root and puts each name in front, so a button B under a
    /// panel A gives "A/B". The scene's root object comes first, as in the paths written out above.
    /// </summary>
    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }
}
