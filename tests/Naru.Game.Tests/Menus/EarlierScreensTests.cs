/*
 * Covers three menu screens through their buttons and logic components: the mission list, the
 * upgrade tech tree and the earlier workshop. Each class has an Open helper that starts the game
 * in the main menu, writes the player's state into static GameManager fields and only then opens
 * the screen under test, which reads that state as it is built. The tests then tap by object path
 * and compare what the screen shows with the game state. Where a change must outlive the session
 * they also read the save file back, so a screen that forgets to save fails.
 */
using Naru.Engine;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus;

/// <summary>
/// The mission list: where it opens, what its tiles show, and what a tile or the difficulty button
/// does when pressed.
/// </summary>
public class EarlierLevelSelectTests
{
    private const string Canvas = GameLevelSelectScene.CanvasName;

    /// <summary>
    /// Mission 1 gets three stars on easy and one on hard, with normal left as it is, so one tile
    /// shows three different star pictures.
    /// </summary>
    private static GameHarness Open(int unlocked)
    {
        var game = new GameHarness();
        game.Open("MenuMain", 2);
        GameManager.unlockedLevel = unlocked;
        GameManager.levelSavesList![0].starsEasy = 3;
        GameManager.levelSavesList[0].starsHard = 1;
        game.Open(GameLevelSelectScene.Name, 2);
        return game;
    }

    /// <summary>
    /// Position 1 is the top of the list and 0 the bottom, and the 30 missions give 29 steps: 1 -
    /// (unlocked - 1) / 29. Mission 15 therefore opens at about 0.517.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(30, 0f)]
    [InlineData(15, 1 - 14 / 29f)]
    public void The_list_opens_at_the_highest_open_mission(int unlocked, float position)
    {
        using var game = Open(unlocked);
        var logic = UITest.Find(Canvas)!.GetComponent<GameLevelSelectLogic>()!;
        Assert.Equal(position, logic.scrollrect!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Tiles_number_the_missions_show_their_stars_and_grey_the_locked_ones()
    {
        // With four missions open, index 3 is the highest open mission and index 4 the first
        // locked one; the assertions below compare that pair.
        using var game = Open(4);
        var logic = UITest.Find(Canvas)!.GetComponent<GameLevelSelectLogic>()!;
        var tiles = UITest.Find(Canvas + "/LevelList")!.GetComponentsInChildren<GameLevelElementLogic>();
        Assert.Equal(30, tiles.Length);
        Assert.Equal(Enumerable.Range(1, 30), tiles.Select(t => t.level));
        Assert.All(tiles, t => Assert.Equal(t.level.ToString(System.Globalization.CultureInfo.InvariantCulture), t.levelText!.Text));
        // Compared in the order easy, normal, hard, matching the stars that Open wrote for mission
        // 1.
        Assert.Equal((logic.stars3, logic.starsEmpty, logic.stars1), (tiles[0].starsEasy!.Sprite, tiles[0].starsNormal!.Sprite, tiles[0].starsHard!.Sprite));
        Assert.Equal(logic.startLevelSprite, tiles[3].levelStatusImage!.Sprite);
        Assert.Equal(GameLevelSelectLogic.OpenNumber, tiles[3].levelText!.Color);
        Assert.Equal(Color.white, tiles[3].mapImage!.Color);
        Assert.Equal(logic.lockedSprite, tiles[4].levelStatusImage!.Sprite);
        Assert.Equal(GameLevelSelectLogic.LockedNumber, tiles[4].levelText!.Color);
        Assert.Equal(GameLevelSelectLogic.GreyMap, tiles[4].mapImage!.Color);
        Assert.Same(logic.mapsSpritesList[4], tiles[4].mapImage!.Sprite);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 9)] // a locked tile is not refused
    public void A_tile_starts_its_mission_directly(int unlocked, int mission)
    {
        using var game = Open(unlocked);
        // Remembered so that the last assertion can show that starting from this list spends no
        // key.
        int cells = GameManager.missionKeyQty;
        var tile = UITest.Find(Canvas + "/LevelList")!.GetComponentsInChildren<GameLevelElementLogic>()[mission - 1];
        // Invoked on the button itself instead of tapped by path, so the tile does not have to be
        // scrolled into view.
        tile.GetComponent<Button>()!.OnClick.Invoke();
        // The loading message has to be up at once, while the scene itself changes only during the
        // ticks that follow.
        Assert.NotNull(UITest.Find(Canvas + "/GameLoadingMessage"));
        game.Host.RunTicks(60);
        Assert.Equal("Level" + mission, SceneManager.activeSceneName);
        Assert.Equal(mission, GameManager.currentlyPlayedLevel);
        Assert.Equal(cells, GameManager.missionKeyQty);
    }

    [Fact]
    public void The_difficulty_button_cycles_the_three_difficulties_without_saving()
    {
        using var game = Open(1);
        // The difficulty is static and could be left over from elsewhere, so the start is fixed.
        // Three taps then give Normal, Hard and Easy again, which also covers the wrap.
        GameManager.gameDifficulty = GameManager.GameDifficulty.Easy;
        var d = UITest.Find(Canvas)!.GetComponent<GameLevelDifficulty>()!;
        var seen = new List<(GameManager.GameDifficulty, Sprite?)>();
        for (int i = 0; i < 3; i++)
        {
            UITest.Tap(Canvas + "/Difficulty");
            // Value and picture are recorded together after each tap, so a picture that lags
            // behind the setting fails.
            seen.Add((GameManager.gameDifficulty, d.DifficultyImage!.Sprite));
        }
        Assert.Equal([(GameManager.GameDifficulty.Normal, d.difficultyMedium), (GameManager.GameDifficulty.Hard, d.difficultyHard),
            (GameManager.GameDifficulty.Easy, d.difficultyEasy)], seen);
    }
}

/// <summary>
/// The upgrade tech tree: which elements are open, what buying and resetting do to stars and
/// levels, and the course of its panel tutorial.
/// </summary>
public class EarlierTechTreeTests
{
    private const string Canvas = UpgradeTechTreeScene.CanvasName;
    private const string Tree = Canvas + "/Tree/";
    private const string Info = Canvas + "/InfoPanel/";

    /// <summary>
    /// Available and total stars start equal, as for a player who has spent nothing, and the
    /// tutorial is off unless asked for, so that its panels do not interfere.
    /// </summary>
    private static GameHarness Open(int stars, bool tutorial = false)
    {
        var game = new GameHarness();
        game.Open("MenuMain", 2);
        GameManager.starsAvailable = GameManager.starsTotal = stars;
        GameManager.tutorialNewTechTreeIsActive = tutorial;
        game.Open(UpgradeTechTreeScene.Name, 2);
        return game;
    }

    /// <summary>
    /// Looked up again on each call, so an assertion after a tap reads the current state of the
    /// element.
    /// </summary>
    private static UpgradeTechTreeButtonParams Button(string code) => UITest.Find(Tree + code)!.GetComponent<UpgradeTechTreeButtonParams>()!;

    private static void Tap(GameHarness game, string path)
    {
        UITest.Tap(path);
        game.Host.RunFrames(1);
    }

    /// <summary>
    /// An element opens once the one before it is bought, so T1_ALL_2 stays closed here although 10
    /// stars would pay for it.
    /// </summary>
    [Fact]
    public void With_nothing_selected_the_buy_button_is_off_and_only_first_elements_are_open()
    {
        using var game = Open(10);
        Assert.Equal("Select upgrade", UITest.ReadText(Info + "Story"));
        Assert.False(UITest.Find(Info + "Buy")!.GetComponent<Button>()!.Interactable);
        Assert.True(Button("T1_ALL_1").isUpgradeAvailable);
        Assert.False(Button("T1_ALL_2").isUpgradeAvailable);
        var logic = UITest.Find(Canvas)!.GetComponent<UpgradeTechTreeLogic>()!;
        Assert.Same(logic.newframeDefaultNormalSprite, Button("T1_ALL_2").frameImage!.Sprite);
        Assert.Same(Button("T1_ALL_1").iconSpriteLight, Button("T1_ALL_1").iconImage!.Sprite);
    }

    /// <summary>
    /// Follows the stars through two purchases: 10 - 1 = 9 after the first element, then 9 - 6 = 3
    /// after the second. The second is refused until the first is bought, so the order of the taps
    /// matters.
    /// </summary>
    [Fact]
    public void Buying_applies_the_levels_and_the_unlock_opens_the_next_element_and_saves()
    {
        using var game = Open(10);
        Tap(game, Tree + "T1_ALL_2");
        Assert.False(UITest.Find(Info + "Buy")!.GetComponent<Button>()!.Interactable); // its prerequisite is not bought
        Tap(game, Tree + "T1_ALL_1");
        // Selecting one element must take the highlight off the one selected before.
        Assert.True(Button("T1_ALL_1").isUpgradeHighlighted);
        Assert.False(Button("T1_ALL_2").isUpgradeHighlighted);
        Tap(game, Info + "Buy");
        Assert.True(UnitsDefinitions.isTechTreeElementUnlocked("T1_ALL_1"));
        Assert.Equal(9, GameManager.starsAvailable);
        Assert.Equal(UpgradeTechTreeScene.LevelOf(1), UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T1_RANGE"));
        Assert.True(SavedActive("T1_ALL_1"));
        Assert.Equal(CostGreenText(), (UITest.ReadText(Info + "Cost"), UITest.Find(Info + "Cost")!.GetComponent<Text>()!.Color));
        Assert.False(UITest.Find(Info + "Buy")!.GetComponent<Button>()!.Interactable); // bought once only

        Tap(game, Tree + "T1_ALL_2");
        Assert.True(Button("T1_ALL_2").isUpgradeAvailable);
        Tap(game, Info + "Buy");
        Assert.Equal(3, GameManager.starsAvailable);
        // One element can raise several parameters: T1_ALL_2 sets both the follow and the damage
        // level.
        Assert.Equal(1, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T1SA_FOLLOW"));
        Assert.Equal(UpgradeTechTreeScene.LevelOf(2), UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T1_DAMAGE"));
    }

    private static (string, Color) CostGreenText() => (Localization.GetLocalizedText("LABEL_ACTIVE"), UpgradeTechTreeLogic.CostGreen);

    /// <summary>
    /// Reads the save file, not the memory, so it turns true only once the purchase has been
    /// written. An unknown code throws.
    /// </summary>
    private static bool SavedActive(string code) =>
        SaveFormat.ReadSlot(File.ReadAllBytes(GameManager.GetSavePath())).techTreeElementActiveStatusList.First(e => e.code == code).isUpgradeActive;

    /// <summary>
    /// With no stars the first element of a branch is not closed by a prerequisite, so the cost
    /// alone keeps it from being bought.
    /// </summary>
    [Fact]
    public void An_element_too_dear_shows_its_cost_in_red_and_cannot_be_bought()
    {
        using var game = Open(0);
        Tap(game, Tree + "T3_ALL_1");
        Assert.Equal(UpgradeTechTreeLogic.CostRed, UITest.Find(Info + "Cost")!.GetComponent<Text>()!.Color);
        Assert.Same(Button("T3_ALL_1").iconSpriteDark, Button("T3_ALL_1").iconImage!.Sprite);
        // Called directly, past the Buy button, so the refusal has to come from the purchase
        // method itself.
        Button("T3_ALL_1").PurchaseUpgrade();
        Assert.False(UnitsDefinitions.isTechTreeElementUnlocked("T3_ALL_1"));
    }

    /// <summary>
    /// Buys one element first so that there is something to give back. Stars, unlock, level and
    /// save file must then all return to their state before the purchase.
    /// </summary>
    [Fact]
    public void A_reset_gives_every_star_back_and_clears_every_level()
    {
        using var game = Open(20);
        Tap(game, Tree + "T5_ALL_1");
        Tap(game, Info + "Buy");
        Tap(game, Info + "Reset");
        Assert.Equal(20, GameManager.starsAvailable);
        Assert.True(GameManager.techTreeWasReset);
        Assert.False(UnitsDefinitions.isTechTreeElementUnlocked("T5_ALL_1"));
        Assert.Equal(0, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T5_DAMAGE"));
        Assert.False(SavedActive("T5_ALL_1"));
        // Checked without opening the scene again: the reset itself has to refresh the buttons.
        Assert.True(Button("T5_ALL_1").isUpgradeAvailable); // recomputed at once
    }

    /// <summary>
    /// Each panel waits for its own action: the first for Next, the second for a selection, the
    /// third for a purchase. Five stars cover the element bought here.
    /// </summary>
    [Fact]
    public void The_panel_tutorial_follows_a_selection_and_a_purchase_then_ends_saved()
    {
        using var game = Open(5, tutorial: true);
        Assert.NotNull(UITest.Find(Canvas + "/TutorialPanel0"));
        Tap(game, Canvas + "/TutorialPanel0/Next");
        Assert.NotNull(UITest.Find(Canvas + "/TutorialPanel1"));
        Tap(game, Tree + "T4_ALL_1");
        Assert.NotNull(UITest.Find(Canvas + "/TutorialPanel2"));
        Tap(game, Info + "Buy");
        Assert.False(GameManager.tutorialNewTechTreeIsActive);
        Assert.Null(UITest.Find(Canvas + "/TutorialPanel2"));
        Assert.False(SaveFormat.ReadSlot(File.ReadAllBytes(GameManager.GetSavePath())).tutorialNewTechTreeIsActive);
    }
}

/// <summary>
/// The earlier workshop: buying parts for a hero, fitting side guns to the left and right, and the
/// tutorial that leads through both.
/// </summary>
public class EarlierWorkshopTests
{
    private const string Canvas = WorkshopScene.CanvasName;
    private const string Root = Canvas + "/Screen";
    private const string Rows = Root + "/Parts/Viewport/Content/";

    /// <summary>
    /// Hero 0 is selected for every test, and Fitted reads the configuration at the same index;
    /// change both together.
    /// </summary>
    private static GameHarness Open(int coins, bool tutorial = false)
    {
        var game = new GameHarness();
        game.Open("MenuMain", 2);
        GameManager.mechCoins = coins;
        GameManager.tutorialNewWorkshopIsActive = tutorial;
        GameManager.selectedHeroIDInWorkshop = 0;
        game.Open(WorkshopScene.NewSceneName, 3);
        return game;
    }

    /// <summary>
    /// Looked up on each use and throws if the workshop is not on the screen.
    /// </summary>
    private static WorshopHeroLogic2 Screen => UITest.Find(Root)!.GetComponent<WorshopHeroLogic2>()!;
    private static string? Comment => UITest.ReadText(Root + "/Comment");
    /// <summary>
    /// A hidden object is not found, so null here means not visible to the player.
    /// </summary>
    private static bool Shown(string path) => UITest.Find(path) != null;

    /// <summary>
    /// Scrolls before tapping, because the row must be in view: codes starting with T are reached
    /// at the bottom of the list (0), the others at the top (1).
    /// </summary>
    private static void Select(GameHarness game, string code)
    {
        Screen.weaponsListscrollRectangle!.VerticalNormalizedPosition = code[0] == 'T' ? 0 : 1;
        UITest.Tap(Rows + code);
        game.Host.RunFrames(1);
    }

    /// <summary>
    /// Opens the confirmation through the screen's method and answers it with a tap on Yes. The
    /// caller must own enough coins, and the purchase leaves the fitted parts alone.
    /// </summary>
    private static void Buy(GameHarness game, string code)
    {
        Select(game, code);
        Screen.ButtonBuyComponemt();
        UITest.Tap(Canvas + "/BuyConfirmation/Window/Yes");
        game.Host.RunFrames(2);
    }

    private static void Tap(GameHarness game, string path)
    {
        UITest.Tap(path);
        game.Host.RunFrames(2);
    }

    private static UnitsDefinitions.HeroV2Configuration Fitted => UnitsDefinitions.heroOwnConfiguration[0];

    [Fact]
    public void The_earlier_workshop_opens_by_its_name_with_its_own_rows_and_pictures()
    {
        using var game = Open(0);
        Assert.Equal("WorkshopNew", SceneManager.activeSceneName);
        Assert.NotNull(Screen);
        Assert.Null(UITest.Find(Root + "/MechCoins"));
        // Pieces owned over the most allowed: even without coins the player has both S401 guns,
        // but no T402.
        Assert.Equal("2/2", UITest.ReadText(Rows + "S401/Count"));
        Assert.Equal("0/1", UITest.ReadText(Rows + "T402/Count"));
        Assert.NotNull(UITest.Find(Root + "/AllHeroes/Hero0")!.GetComponent<HeroV2Picture>());
    }

    /// <summary>
    /// Coins for three guns are given although only two may be bought. One price is left at the
    /// end, so the last refusal is due to the limit and not to a lack of coins.
    /// </summary>
    [Fact]
    public void A_side_gun_is_bought_twice_at_most_and_a_purchase_fits_nothing()
    {
        int price = UnitsDefinitions.GetHeroV2ComponenPrice("S402");
        using var game = Open(3 * price);
        Buy(game, "S402");
        Assert.Equal(1, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S402"));
        Assert.NotEqual("S402", Fitted.gunLeftCode);
        Assert.NotEqual("S402", Fitted.gunRightCode);
        // A side gun offers one button per side in place of the single fit button.
        Assert.True(Shown(Root + "/Preview/EquipLeftButton") && Shown(Root + "/Preview/EquipRightButton"));
        Assert.False(Shown(Root + "/Preview/EquipButton"));
        Assert.True(UITest.Find(Root + "/Preview/EquipLeftButton")!.GetComponent<GUIElementScalePingPong>()!.Enabled);

        Buy(game, "S402");
        Assert.Equal(2, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S402"));
        Assert.Equal("2/2", UITest.ReadText(Rows + "S402/Count"));
        Assert.False(Shown(Root + "/BuyButton")); // the limit reached: no more to buy
        // The buy button is gone by now, so the confirmation is called directly to show that it
        // checks the limit too.
        Screen.ConfirmBuyYes();
        Assert.Equal("you cannot buy more", Comment);
        Assert.Equal(price, GameManager.mechCoins);
    }

    /// <summary>
    /// The hero starts with S401 on both sides and owns a single S402. Fitting it on the right
    /// gives S401 and S402; fitting it on the left then has to move that one piece, and S401 takes
    /// the freed right side.
    /// </summary>
    [Fact]
    public void One_piece_fitted_on_the_right_swaps_sides_when_fitted_on_the_left()
    {
        using var game = Open(UnitsDefinitions.GetHeroV2ComponenPrice("S402"));
        Buy(game, "S402");
        Select(game, "S402");
        Tap(game, Root + "/Preview/EquipRightButton");
        Assert.Equal(("S401", "S402"), (Fitted.gunLeftCode, Fitted.gunRightCode));
        // A button that is not shown counts as one that does not pulse.
        Assert.False(UITest.Find(Root + "/Preview/EquipLeftButton")?.GetComponent<GUIElementScalePingPong>()?.Enabled ?? false);
        Select(game, "S402");
        Tap(game, Root + "/Preview/EquipLeftButton");
        Assert.Equal(("S402", "S401"), (Fitted.gunLeftCode, Fitted.gunRightCode));
        // The save file has to hold the last fitting, so fitting saves without any further step.
        var saved = SaveFormat.ReadSlot(File.ReadAllBytes(GameManager.GetSavePath()));
        Assert.Contains(saved.heroOwnConfiguration, c => c.gunLeftCode == "S402" && c.gunRightCode == "S401");
    }

    /// <summary>
    /// Fits the two pieces one per side. With both in use another selection has nothing left to
    /// offer, so the comment replaces the buttons.
    /// </summary>
    [Fact]
    public void Two_pieces_on_both_sides_leave_no_fit_button()
    {
        using var game = Open(2 * UnitsDefinitions.GetHeroV2ComponenPrice("S402"));
        Buy(game, "S402");
        Buy(game, "S402");
        Select(game, "S402");
        Tap(game, Root + "/Preview/EquipLeftButton");
        Select(game, "S402");
        Tap(game, Root + "/Preview/EquipRightButton");
        Assert.Equal(("S402", "S402"), (Fitted.gunLeftCode, Fitted.gunRightCode));
        Select(game, "S402");
        Assert.Equal("you have 2 already equiped", Comment);
        Assert.False(Shown(Root + "/Preview/EquipLeftButton") || Shown(Root + "/Preview/EquipRightButton") || Shown(Root + "/Preview/EquipButton"));
    }

    [Theory]
    [InlineData(0, false)]      // the tutorial gun cannot be paid: the tutorial ends at once
    [InlineData(100000, true)]
    public void The_panel_tutorial_starts_only_when_the_tutorial_gun_can_be_bought(int coins, bool runs)
    {
        using var game = Open(coins, tutorial: true);
        Assert.Equal(runs, Shown(Root + "/TutorialPanel0"));
        // Without the coins the flag is cleared as the screen opens, so the tutorial counts as
        // finished and not as postponed.
        Assert.Equal(runs, GameManager.tutorialNewWorkshopIsActive);
    }

    /// <summary>
    /// The coins are exactly the price of the tutorial gun: enough to start the tutorial and to
    /// complete its purchase. Panels 0 to 2 go on with Next; after that each panel waits for a real
    /// action, namely select, buy, confirm and fit, and the last one closes with Next.
    /// </summary>
    [Fact]
    public void The_panel_tutorial_walks_from_the_intro_to_the_fitting()
    {
        using var game = Open(UnitsDefinitions.GetHeroV2ComponenPrice("S402"), tutorial: true);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Shown(Root + "/TutorialPanel" + i), "panel " + i);
            Tap(game, Root + "/TutorialPanel" + i + "/Next");
        }
        Assert.True(Shown(Root + "/TutorialPanel3"));
        // The name of the gun to pick changes colour while panel 3 waits, and must stop once the
        // gun is selected.
        Assert.True(UITest.Find(Rows + "S402/Name")!.GetComponent<TMPColorPingPong>()!.pingPongIsActive);
        Select(game, "S403"); // not the tutorial gun: waits
        Assert.True(Shown(Root + "/TutorialPanel3"));
        Select(game, "S402");
        Assert.True(Shown(Root + "/TutorialPanel4"));
        Assert.False(UITest.Find(Rows + "S402/Name")!.GetComponent<TMPColorPingPong>()!.pingPongIsActive);
        Tap(game, Root + "/BuyButton");
        Assert.True(Shown(Root + "/TutorialPanel5"));
        // Tapped step by step instead of through the Buy helper, because the buy button and the
        // confirmation each move the tutorial on by one panel.
        Tap(game, Canvas + "/BuyConfirmation/Window/Yes");
        Assert.True(Shown(Root + "/TutorialPanel6"));
        Select(game, "S402");
        Tap(game, Root + "/Preview/EquipLeftButton");
        Assert.True(Shown(Root + "/TutorialPanel7"));
        Assert.Equal("S402", Fitted.gunLeftCode);
        Tap(game, Root + "/TutorialPanel7/Next");
        Assert.False(Shown(Root + "/TutorialPanel7"));
        Assert.False(GameManager.tutorialNewWorkshopIsActive);
        // The end of the tutorial must reach the save file, or it would start again in the next
        // session.
        Assert.False(SaveFormat.ReadSlot(File.ReadAllBytes(GameManager.GetSavePath())).tutorialNewWorkshopIsActive);
    }
}
