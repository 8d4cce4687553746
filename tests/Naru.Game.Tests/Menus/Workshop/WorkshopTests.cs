/*
 * Tests the workshop at three depths. WorkshopTests covers buying, fitting, levelling, unlocking
 * and the tutorial on a scene opened by ScreenFixture; WorkshopPreviewTests gives the preview a
 * real mech body and checks turning and walking; WorkshopInGameTests repeats the tutorial and the
 * level-up in the whole game. The state lives in the statics of GameManager and UnitsDefinitions,
 * so tests write it before the scene opens and read it back after taps. ScreenFixture.Reload then
 * shows what reached the save file.
 */
using Naru.Engine;
using Naru.Game.Tests.Menus.Lab;

namespace Naru.Game.Tests.Menus.Workshop;

public sealed class WorkshopTests : IDisposable
{
    private const string Canvas = WorkshopScene.CanvasName;
    private const string Root = Canvas + "/Screen";
    private const string Rows = Root + "/Parts/Viewport/Content/";
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static WorkshopHeroLogicV3 Screen => ScreenFixture.Screen<WorkshopHeroLogicV3>(Canvas);

    private static string? Comment => UITest.ReadText(Root + "/Comment");

    /// <summary>
    /// Throws with the path when the object or its button is missing, so a failing test names what
    /// it looked for.
    /// </summary>
    private static Button Find(string path) => UITest.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException("No button " + path);

    /// <summary>
    /// Writes the three statics before loading the scene, so the screen builds itself from them. By
    /// default it opens hero 0 with the tutorial off.
    /// </summary>
    private void Open(int coins, bool tutorial = false, int hero = 0)
    {
        GameManager.mechCoins = coins;
        GameManager.tutorialNewWorkshopIsActive = tutorial;
        GameManager.selectedHeroIDInWorkshop = hero;
        _f.Open(WorkshopScene.SceneName, 3);
    }

    /// <summary>Scrolls the part list to the row's end (side guns at the top, modules below) and taps the row.</summary>
    private void Select(string code)
    {
        Screen.weaponsListscrollRectangle!.VerticalNormalizedPosition = code[0] == 'T' ? 0 : 1;
        UITest.Tap(Rows + code);
    }

    /// <summary>
    /// Selects, asks and confirms without checking the outcome, so it drives refused purchases as
    /// well; the caller asserts what changed.
    /// </summary>
    private void Buy(string code)
    {
        Select(code);
        Screen.ButtonBuyComponemt(); // the button refuses a tap when the coins are short
        UITest.Tap(Canvas + "/BuyConfirmation/Window/Yes");
        _f.Frames(2);
    }

    /// <summary>
    /// Looks the hero up again at each call, so after a reload it returns the loaded configuration
    /// and not one held from before.
    /// </summary>
    private static UnitsDefinitions.HeroV2Configuration Fitted(int hero) => UnitsDefinitions.heroOwnConfiguration[hero];

    /// <summary>
    /// S402 costs 100 and T402 costs 400. The rows cover the exact price, a surplus (150 leaves 50)
    /// and one coin too few, where the starting parts S401 and T401 define what "nothing fitted"
    /// means.
    /// </summary>
    [Theory]
    // coins, part, bought, coins left, comment after the purchase and, when it went through, its fitting
    [InlineData(100, "S402", true, 0, "")]
    [InlineData(150, "S402", true, 50, "")]
    [InlineData(400, "T402", true, 0, "you have it equiped already")]
    [InlineData(99, "S402", false, 99, "not enough crystals")]   // nothing bought, nothing fitted
    public void A_purchase_spends_fits_and_saves(int coins, string code, bool bought, int left, string comment)
    {
        Open(coins);
        Select(code);
        Assert.Equal("you dont have it yet", Comment);
        Assert.Equal(UnitsDefinitions.GetHeroV2ComponenPrice(code).ToString(), UITest.ReadText(Root + "/BuyButton/Price"));
        Assert.Equal(coins >= UnitsDefinitions.GetHeroV2ComponenPrice(code), Find(Root + "/BuyButton").Interactable);

        Buy(code);

        Assert.Equal(left, GameManager.mechCoins);
        Assert.Equal(left.ToString(), UITest.ReadText(Root + "/MechCoins/Count"));
        Assert.Equal(comment, Comment);
        // The first letter of a code tells the slot: T is the top module, S a side gun here.
        string fitted = code[0] == 'T' ? Fitted(0).gunTopCode : Fitted(0).gunLeftCode;
        Assert.Equal(bought ? code : (code[0] == 'T' ? "T401" : "S401"), fitted);
        // Side guns are fitted as a pair. One purchase adds a single piece to the stock, yet both
        // sides carry the new code.
        if (code[0] == 'S') Assert.Equal(Fitted(0).gunLeftCode, Fitted(0).gunRightCode);
        ScreenFixture.Reload();
        Assert.Equal(bought ? 1 : 0, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(code));
        Assert.Equal(fitted, code[0] == 'T' ? Fitted(0).gunTopCode : Fitted(0).gunLeftCode);
        // Compared only after a purchase: Open puts the coins in memory, and the test does not
        // require a refusal to write them to the save.
        if (bought) Assert.Equal(left, GameManager.mechCoins);
    }

    /// <summary>
    /// Runs the same purchase twice with 0 coins, first for a locked hero and then for an unlocked
    /// one, so the lock alone explains the first refusal.
    /// </summary>
    [Fact]
    public void A_free_part_is_bought_with_no_coins_but_only_once_and_never_for_a_locked_hero()
    {
        Open(0, hero: 1);
        Buy("S101");
        Assert.Equal(0, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S101"));

        UnitsDefinitions.UnlockHero(1);
        // Selects the hero again after the unlock, so that the screen works with its new state
        // before the part is chosen.
        Screen.SelectHero(1);
        Select("S101");
        Assert.True(Find(Root + "/BuyButton").Interactable);
        Buy("S101");
        Assert.Equal(1, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S101"));
        Assert.Null(UITest.Find(Root + "/BuyButton"));
        // The buy button is gone once the part is owned, so the handler is called directly to show
        // that a repeated purchase still leaves one piece.
        Screen.ButtonBuyComponemt();
        UITest.Tap(Canvas + "/BuyConfirmation/Window/Yes");
        Assert.Equal(1, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S101"));
    }

    /// <summary>
    /// The left gun decides "Installed": with S402 on the right side only, the row still says
    /// "Acquired". For a part not owned, the colour tells whether the coins cover its price of 100:
    /// red at 50, green at 100.
    /// </summary>
    [Theory]
    // owned S402 pieces, left gun, right gun, coins, state text, palette colour
    [InlineData(0, "S401", "S401", 50, "Not acquired", TextColor.TextNewRed)]
    [InlineData(0, "S401", "S401", 100, "Not acquired", TextColor.TextNewGreen)]
    [InlineData(1, "S401", "S402", 0, "Acquired", TextColor.TextNewAqua)]
    [InlineData(1, "S402", "S401", 0, "Installed", TextColor.TextNewAqua)]
    public void A_row_shows_its_ownership_state(int owned, string left, string right, int coins, string state, TextColor color)
    {
        for (int i = 0; i < owned; i++) UnitsDefinitions.HeroV2UnlockComponent("S402");
        // Sets each side on its own to get a mixed pair, which buying or fitting on the screen
        // would not give.
        UnitsDefinitions.HeroV2SetLeftGun(left, 0);
        UnitsDefinitions.HeroV2SetRightGun(right, 0);
        Open(coins);
        var text = UITest.Find(Rows + "S402/State")!.GetComponent<TextGraphic>()!;
        Assert.Equal(state, text.Text);
        Assert.Equal(_f.Palette.GetTextColor(color), text.Color);
        Assert.Null(UITest.Find(Rows + "S402/Equip"));
    }

    [Theory]
    // owned pieces of the fitted side gun, fit button shown, comment
    [InlineData(2, false, "you have 2 already equiped")]
    [InlineData(1, false, "")]
    public void A_fitted_side_gun_offers_no_fitting(int owned, bool fitButton, string comment)
    {
        // Takes away the starting stock first, so the loop alone decides how many pieces are
        // owned.
        UnitsDefinitions.HeroV2LockComponent("S401");
        for (int i = 0; i < owned; i++) UnitsDefinitions.HeroV2UnlockComponent("S401");
        Open(0);
        Select("S401");
        Assert.Equal(comment, Comment);
        Assert.Equal(fitButton, UITest.Find(Root + "/Preview/EquipButton") != null);
    }

    /// <summary>
    /// A single owned piece is enough to fit both sides, and the part stays selected afterwards.
    /// </summary>
    [Fact]
    public void An_owned_part_is_fitted_by_the_central_button_and_saved()
    {
        UnitsDefinitions.HeroV2UnlockComponent("S403");
        Open(0);
        Select("S403");
        UITest.Tap(Root + "/Preview/EquipButton");
        Assert.Equal("S403", Fitted(0).gunLeftCode);
        Assert.Equal("S403", Fitted(0).gunRightCode);
        Assert.Equal("S403", Screen.activeComponentCode);
        ScreenFixture.Reload();
        Assert.Equal("S403", Fitted(0).gunRightCode);
    }

    /// <summary>
    /// Walks the tutorial from the gun's row to the buy button and the confirmation. On the way it
    /// tries the wrong moves, another gun and another hero, which must change nothing. The purchase
    /// takes 100 of the 300 coins.
    /// </summary>
    [Fact]
    public void The_first_visit_teaches_one_purchase_of_the_machine_gun()
    {
        Open(300, tutorial: true);
        var tutorial = Screen.tutorialWorkshop!;
        Assert.True(tutorial.tutorialV3IsOngoing);
        Assert.NotNull(UITest.Find(Rows + "S402/TutorialFinger"));
        Assert.False(Find(Root + "/Hero/LevelUpButton").Interactable);

        Select("S403");
        Assert.Equal("S401", Screen.activeComponentCode);
        // Unlocked first, so that the refusal to switch comes from the tutorial and not from the
        // lock.
        UnitsDefinitions.UnlockHero(1);
        Screen.SelectHero(1);
        Assert.Equal(0, GameManager.selectedHeroIDInWorkshop);

        Select("S402");
        // Gives the tutorial time to notice the selection; the finger then moves from the row to
        // the buy button.
        _f.Seconds(0.2f);
        Assert.Equal(TutorialWorkshopV3.TutorialV3Steps.Weapon1Buy, tutorial.tutorialV3Step);
        Assert.Null(UITest.Find(Rows + "S402/TutorialFinger"));
        Assert.NotNull(UITest.Find(Root + "/BuyButton/TutorialFingerBuy"));

        UITest.Tap(Root + "/BuyButton");
        // Cancel is disabled during the lesson, which leaves Yes as the way on.
        Assert.False(Find(Canvas + "/BuyConfirmation/Window/Cancel").Interactable);
        UITest.Tap(Canvas + "/BuyConfirmation/Window/Yes");
        _f.Seconds(0.2f);
        Assert.False(tutorial.tutorialV3IsOngoing);
        Assert.Equal(200, GameManager.mechCoins);
        Assert.Equal("S402", Fitted(0).gunLeftCode);
        // The end of the tutorial is saved too, so the next visit does not teach again.
        ScreenFixture.Reload();
        Assert.False(GameManager.tutorialNewWorkshopIsActive);
    }

    /// <summary>
    /// Level 2 costs 100 coins. With 99 the question still opens with the same texts, but Yes
    /// closes it and leaves both level and coins as they were.
    /// </summary>
    [Theory]
    // coins, levels gained, coins left
    [InlineData(100, 1, 0)]
    [InlineData(99, 0, 99)]
    public void A_level_up_costs_its_price_and_is_saved(int coins, int gained, int left)
    {
        Open(coins);
        Screen.ButtonShowUpgradeNowConfirmationPanel();
        Assert.Equal("Level 2", UITest.ReadText(Canvas + "/UpgradeConfirmation/Window/ItemName"));
        Assert.Equal("Cost 100", UITest.ReadText(Canvas + "/UpgradeConfirmation/Window/ItemCost"));
        UITest.Tap(Canvas + "/UpgradeConfirmation/Window/Yes");
        Assert.Null(UITest.Find(Canvas + "/UpgradeConfirmation"));
        Assert.Equal(left, GameManager.mechCoins);
        Assert.Equal("Level " + (1 + gained), UITest.ReadText(Root + "/Hero/Level"));
        ScreenFixture.Reload();
        Assert.Equal(1 + gained, UnitsDefinitions.GetHeroLevel(0));
        // The experience points must match the level: after a level-up they stand at the threshold
        // of the new level, otherwise at that of level 1.
        Assert.Equal(UnitsDefinitions.GetHeroPointsForLevel(1 + gained), UnitsDefinitions.GetHeroPoints(0));
    }

    [Fact]
    public void At_the_last_level_no_level_is_sold_and_the_bar_stands_full()
    {
        UnitsDefinitions.SetHeroLevel(0, 50);
        // Sets the points along with the level, so that the two agree when the screen draws the
        // bar.
        UnitsDefinitions.heroParamsList[0].experiencePoints = UnitsDefinitions.GetHeroPointsForLevel(50);
        Open(100000);
        Assert.False(Find(Root + "/Hero/LevelUpButton").Interactable);
        // Goes past the disabled button to the handler itself. With 100000 coins, a lack of money
        // cannot be the reason for the refusal.
        Screen.ConfirmUpgradeYes();
        Assert.Equal(50, UnitsDefinitions.GetHeroLevel(0));
        Assert.Equal(100000, GameManager.mechCoins);
        Assert.Equal(1f, UITest.Find(Root + "/Hero/LevelBar/Fill")!.GetComponent<Image>()!.FillAmount);
    }

    /// <summary>
    /// A free slot is -1, and the first one takes the hero: [0, -1, -1] becomes [0, 1, -1]. A hero
    /// already in the line-up is not added a second time, as the last row shows.
    /// </summary>
    [Theory]
    // battle slots before, hero unlocked, slots after
    [InlineData(new[] { 0, -1, -1 }, 1, new[] { 0, 1, -1 })]
    [InlineData(new[] { 0, 1, -1 }, 2, new[] { 0, 1, 2 })]
    [InlineData(new[] { 1, 0, 2 }, 1, new[] { 1, 0, 2 })]
    public void Unlocking_a_hero_fills_a_free_battle_slot_and_gives_its_parts(int[] before, int hero, int[] after)
    {
        UnitsDefinitions.battleHeroesIdList = before;
        Open(0);
        // UnlockHero takes no argument and unlocks the hero named here, so this has to be set
        // first.
        Screen.unlockHeroID = hero;
        Screen.UnlockHero();
        Assert.True(UnitsDefinitions.IsHeroUnlocked(hero));
        Assert.Equal(after, UnitsDefinitions.battleHeroesIdList);
        string gun = Fitted(hero).gunLeftCode;
        // The hero comes with a side gun for each side and one top module, matching its fitted
        // configuration.
        Assert.Equal(2, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(gun));
        Assert.Equal(1, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(Fitted(hero).gunTopCode));
        ScreenFixture.Reload();
        Assert.True(UnitsDefinitions.IsHeroUnlocked(hero));
        Assert.Equal(after, UnitsDefinitions.battleHeroesIdList);
    }

    /// <summary>
    /// With the top module selected on hero 0, a switch must select hero 2's own top module, not
    /// its side gun and not T402. The list changes with the hero: S901 appears and S401 goes.
    /// </summary>
    [Fact]
    public void Switching_heroes_keeps_the_kind_of_the_selected_slot_and_locked_heroes_refuse()
    {
        UnitsDefinitions.HeroV2UnlockComponent("T402");
        Open(0);
        Select("T402");
        UITest.Tap(Root + "/Preview/EquipButton");
        Assert.Equal("T402", Screen.activeComponentCode);

        UITest.Tap(Root + "/AllHeroes/Hero2");
        // Hero 2 is still locked, so the first tap changes nothing; the same tap works after the
        // unlock.
        Assert.Equal(0, GameManager.selectedHeroIDInWorkshop);

        UnitsDefinitions.UnlockHero(2);
        UITest.Tap(Root + "/AllHeroes/Hero2");
        Assert.Equal(2, GameManager.selectedHeroIDInWorkshop);
        Assert.Equal(Fitted(2).gunTopCode, Screen.activeComponentCode);
        Assert.NotNull(UITest.Find(Rows + "S901"));
        Assert.Null(UITest.Find(Rows + "S401"));
        Assert.Equal(UnitsDefinitions.GetHeroName(2), UITest.ReadText(Root + "/Hero/HeroName"));
    }

    [Theory]
    [InlineData(true, StoreMode.ForGems, WorkshopScene.SceneName)]
    [InlineData(false, StoreMode.ForMoney, "ShopWithPromo")]
    public void The_coin_shop_opens_on_its_tab_but_not_during_the_tutorial(bool tutorial, StoreMode mode, string scene)
    {
        // Registers an empty scene under the shop's name, as the test looks only at the store mode
        // and the active scene.
        SceneManager.Register("ShopWithPromo", _ => new GameObject("ShopStandIn"));
        GameManager.storeMode = StoreMode.ForGems;
        Open(300, tutorial);
        UITest.Tap(Root + "/ShopButton");
        _f.Frames(5);
        Assert.Equal(mode, GameManager.storeMode);
        Assert.Equal(scene, SceneManager.activeSceneName);
    }

    /// <summary>
    /// The label counts the guns as a pair ("2 x"). The coloured bonus appears only when the hero's
    /// percentage is above 0, cut to a whole number: 4.7 would read +4%.
    /// </summary>
    [Fact]
    public void A_side_gun_shows_the_carrying_heros_bonuses()
    {
        Open(0);
        Select("S401");
        float g = UnitsDefinitions.GetHeroBonusDamagePercentage(0);
        string damage = UITest.ReadText(Root + "/Stats/GunStats/DAMAGELabel")!;
        Assert.StartsWith("Damage <color=white>2 x ", damage);
        Assert.Equal(g > 0, damage.Contains("<color=#60DAC5FF>+" + (int)g + "%</color>"));
        Select("T402");
        // The two groups of figures replace each other: selecting a top module hides those of the
        // guns.
        Assert.Null(UITest.Find(Root + "/Stats/GunStats"));
        Assert.Equal("Damage <color=#60DAC5FF>+4%</color>", UITest.ReadText(Root + "/Stats/TopStats/DAMAGELabel"));
    }
}

/// <summary>
/// Tests the live mech in the preview: its facing, its walking and shooting states and its
/// replacement when another hero is picked.
/// </summary>
public sealed class WorkshopPreviewTests : IDisposable
{
    private const string Preview = WorkshopScene.CanvasName + "/Screen/Preview/";
    private readonly ScreenFixture _f = new();

    /// <summary>
    /// The body template is registered before the scene opens, so the preview builds a mech from
    /// it. Hero 1 is unlocked because one test switches to it.
    /// </summary>
    public WorkshopPreviewTests()
    {
        _f.Palette.heroV2Template = Templates.Register("WorkshopTestMech", go => Naru.Game.Tests.Battle.Heroes.HeroFixture.BuildBody(go));
        GameManager.tutorialNewWorkshopIsActive = false;
        GameManager.unlockedLevel = 10;
        UnitsDefinitions.UnlockHero(1);
        _f.Open(WorkshopScene.SceneName, 3);
    }

    public void Dispose() => _f.Dispose();

    private static WorkshopHeroLogicV3 Screen => ScreenFixture.Screen<WorkshopHeroLogicV3>(WorkshopScene.CanvasName);

    [Fact]
    public void The_mech_turns_walks_and_keeps_its_facing_across_heroes()
    {
        var hero = Screen.heroLogicScript!;
        Assert.Equal(ToolsMy.HeroState.WorkshopShooting, hero.heroState);
        Assert.Null(UITest.Find(Preview + "HeroStill"));
        int start = hero.currentWalkingPoseNumber;
        UITest.Tap(Preview + "TurnRight");
        UITest.Tap(Preview + "TurnRight");
        UITest.Tap(Preview + "TurnRight");
        // The 16 poses form a circle, so a start at 14 would end at 1 after three turns. The
        // walking and the shooting pose have to turn together, or the mech would jump when its
        // action changes.
        Assert.Equal((start + 3) % 16, hero.currentWalkingPoseNumber);
        Assert.Equal(hero.currentWalkingPoseNumber, hero.currentShootingPoseNumber);

        UITest.Tap(Preview + "MoveShoot");
        Assert.Equal(ToolsMy.HeroState.WorkshopWalking, hero.heroState);
        Assert.Same(Screen.stopSprite, Screen.actionImage!.Sprite);

        UITest.Tap(WorkshopScene.CanvasName + "/Screen/AllHeroes/Hero1");
        var next = Screen.heroLogicScript!;
        // A switch builds a new hero object. The facing carries over, but the walk does not: the
        // button shows the move sprite again.
        Assert.NotSame(hero, next);
        Assert.Equal(1, next.heroID);
        Assert.Equal((start + 3) % 16, next.currentWalkingPoseNumber);
        Assert.Same(Screen.moveSprite, Screen.actionImage!.Sprite);
        // The replaced object is looked for after two more frames, since its removal need not be
        // complete within the tap.
        _f.Frames(2);
        Assert.False(EngineObject.Exists(hero.GameObject));
    }

    [Fact]
    public void Turning_left_from_the_first_pose_wraps_to_the_last()
    {
        // Pose 0 is the edge case for turning left: one step back must give 15, not -1.
        var hero = Screen.heroLogicScript!;
        hero.currentWalkingPoseNumber = 0;
        UITest.Tap(Preview + "TurnLeft");
        Assert.Equal(15, hero.currentWalkingPoseNumber);
    }
}

/// <summary>The workshop of the shipped game, opened by name.</summary>
public sealed class WorkshopInGameTests
{
    private const string Canvas = WorkshopScene.CanvasName;
    private const string Root = Canvas + "/Screen";

    private static WorkshopHeroLogicV3 Workshop => ScreenFixture.Screen<WorkshopHeroLogicV3>(Canvas);

    private static Button Button(string path) => UITest.Find(path)!.GetComponent<Button>()!;

    /// <summary>The level-up and the cancel button are free, and a level-up goes through.</summary>
    private static void LevelUpToTwo(Harness.GameHarness game)
    {
        Assert.True(Button(Root + "/Hero/LevelUpButton").Interactable);
        Assert.True(Workshop.buyCancelButton!.Interactable);
        UITest.Tap(Root + "/Hero/LevelUpButton");
        // Lets the confirmation panel come up before its Yes button is tapped.
        game.Host.RunFrames(2);
        UITest.Tap(Canvas + "/UpgradeConfirmation/Window/Yes");
        game.Host.RunFrames(2);
        Assert.Equal(2, UnitsDefinitions.GetHeroLevel(0));
    }

    [Fact]
    public void When_its_tutorial_cannot_start_the_level_up_buys()
    {
        using var game = new Harness.GameHarness();
        // The scene is opened twice: the first time brings the game up, then the test sets its
        // state, and the second opening builds the workshop from it.
        game.Open(WorkshopScene.SceneName, 3);
        UnitsDefinitions.HeroV2UnlockComponent(TutorialWorkshopV3.TutorialWeapon); // nothing left to teach
        GameManager.mechCoins = 1000;
        GameManager.tutorialNewWorkshopIsActive = true;
        game.Open(WorkshopScene.SceneName, 3);

        // The tutorial flag is on, yet no lesson runs because the weapon is already owned. The
        // buttons must then not stay blocked, which LevelUpToTwo checks.
        Assert.False(Workshop.tutorialWorkshop!.tutorialV3IsOngoing);
        LevelUpToTwo(game);
        Assert.Equal(1000 - UnitsDefinitions.GetHeroUpgradePriceAtLevel(2), GameManager.mechCoins);
        Assert.Equal("Level 2", UITest.ReadText(Root + "/Hero/Level"));
    }

    /// <summary>The shown object's centre on the screen, read from what is drawn.</summary>
    private static Vector2 DrawnCentre(GameObject go)
    {
        // Being active is not enough here: the object must be among the graphics drawn, and its
        // centre must lie on the screen.
        Assert.Contains(Harness.OnScreen.Drawn(), g => g.GameObject == go);
        var at = UITest.ScreenCenter(go.GetComponent<RectTransform>()!);
        Assert.InRange(at.X, 0, Screen.width);
        Assert.InRange(at.Y, 0, Screen.height);
        return at;
    }

    [Fact]
    public void The_tutorial_points_at_the_gun_then_at_buy_and_the_level_up_works_right_after_the_purchase()
    {
        using var game = new Harness.GameHarness();
        game.Open(WorkshopScene.SceneName, 3);
        GameManager.mechCoins = 1000;
        GameManager.tutorialNewWorkshopIsActive = true;
        game.Open(WorkshopScene.SceneName, 3);
        var tutorial = Workshop.tutorialWorkshop!;
        // The result is asserted at each wait, so a step that does not arrive within the limit
        // fails here and not at a later tap.
        Assert.True(game.Host.RunUntil(() => tutorial.tutorialV3IsOngoing, 30));

        // the finger on the gun's row: a tap beside it, on the row, goes where the finger shows
        var row = GameObject.FindGameObjectsWithTag(WorkshopHeroLogicV3.RowTag)
            .Single(r => r.GetComponent<HeroV3RoomScrollListElement>()!.code == TutorialWorkshopV3.TutorialWeapon);
        var finger = row.GetComponent<HeroV3RoomScrollListElement>()!.tutorialFingerSelectComponentGO!;
        var at = DrawnCentre(finger);
        UITest.TapAt(at - new Vector2(120, 0));
        Assert.True(game.Host.RunUntil(() => tutorial.tutorialV3Step == TutorialWorkshopV3.TutorialV3Steps.Weapon1Buy, 30));

        // Taps 80 units away from the finger's centre, so the buy button has to react beside the
        // finger as well.
        UITest.TapAt(DrawnCentre(Workshop.tutorialFingerBuyGO!) + new Vector2(0, 80));
        game.Host.RunFrames(2);
        UITest.Tap(Canvas + "/BuyConfirmation/Window/Yes");
        Assert.True(game.Host.RunUntil(() => !tutorial.tutorialV3IsOngoing, 30));
        game.Host.RunFrames(1);

        Assert.Equal(1, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(TutorialWorkshopV3.TutorialWeapon));
        // The workshop is not reopened after the purchase, so the same screen must have released
        // the buttons that the tutorial held.
        LevelUpToTwo(game);
    }
}
