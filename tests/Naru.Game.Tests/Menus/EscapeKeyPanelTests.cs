/*
 * Presses Escape on battle and menu screens and checks which panel closes, which one stays and
 * which scene is active afterwards. Each test owns a GameHarness or a ShippedBattle, brings the
 * screen into a state by controller calls, taps or GameManager statics, and then goes through the
 * shared Escape helper. The tutorial flags and the interface mode are static and influence what a
 * press meets, so they are set before the press they should affect.
 */
using Naru.Game.Tests.Battle.Shipped;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus;

/// <summary>Escape closes whichever panel is on top, through the screens as the player opens them.</summary>
public class EscapeKeyPanelTests
{
    /// <summary>
    /// Sends the key and runs three frames, so the game has handled the press before the caller
    /// asserts.
    /// </summary>
    private static void Escape(GameHarness game)
    {
        UITest.PressKey(Key.Escape);
        game.Host.RunFrames(3);
    }

    /// <summary>
    /// These names are matched again in the switch of the test below. A name without its own case
    /// falls into the default branch and opens the leave question, so a new entry needs a new case.
    /// </summary>
    public static TheoryData<string> BattlePanels => new()
    {
        "build menu", "upgrade menu", "sell question", "power items", "leave question",
    };

    [Theory]
    [MemberData(nameof(BattlePanels))]
    public void Escape_closes_the_open_battle_panel_and_then_opens_the_pause_menu(string kind)
    {
        using var battle = new ShippedBattle("Level2");
        var gui = battle.Gui;
        // Building needs an unoccupied spot, so the first free placeholder is taken.
        var spot = GameObject.FindGameObjectsWithTag("Placeholder").First(s => s.GetComponent<PlaceholderLogic>()!.isFree);
        GameObject? panel;
        switch (kind)
        {
            case "build menu":
                gui.BuyNewTurret(spot);
                panel = gui.menuSelectNewTurret;
                break;
            // Both cases need a built turret. The sell question is reached through the upgrade
            // menu, and the panel under test is then replaced by the confirmation.
            case "upgrade menu" or "sell question":
                var turret = battle.Buy("T11A", spot.Transform.Position);
                gui.MenuUpgradeOrSell(turret.GameObject);
                panel = gui.menuUpgradeOrSell;
                if (kind == "sell question")
                {
                    gui.InitSellTower();
                    panel = gui.menuConfirmSell;
                }
                break;
            case "power items":
                gui.SwitchPowerItemsPanel();
                panel = gui.paidPowerItemsPanel;
                break;
            // Handles the leave question, which is opened on top of the pause menu.
            default:
                gui.LevelMenu();
                gui.ActivateExitYN();
                panel = gui.levelMenuExitYNPanel;
                break;
        }
        battle.Frames(2);
        // Without this check, a panel that never opened would pass the closed check after the
        // press.
        Assert.True(panel!.ActiveInHierarchy, kind + " did not open");
        Escape(battle.Game);
        Assert.False(panel.ActiveInHierarchy, "Escape left the " + kind + " open");
        // One press may only close the panel; it must not go on to the leave question as well.
        Assert.False(gui.levelMenuExitYNPanel!.ActiveInHierarchy, "Escape asked to leave");
        Assert.Equal("Level2", SceneManager.GetActiveScene()!.Name);
        // The second press is tried only with the map in play and no pause menu showing. After the
        // leave question the pause menu is still open, so another press would not be a request to
        // pause.
        if (GameManager.interfaceMode == GameManager.InterfaceMode.MissionPlaying && !gui.levelMenuPanel!.ActiveInHierarchy)
        {
            Escape(battle.Game);
            Assert.True(gui.levelMenuPanel.ActiveInHierarchy, "Escape on the open map did not pause");
        }
    }

    [Fact]
    public void Escape_skips_a_battle_tutorial_whatever_its_buttons_are_called()
    {
        using var game = new GameHarness();
        game.Open("Level1", 60);
        GameManager.tutorialNewFirstLevelIsActive = true;
        BattleUI.Opening.MissionOpening.ClickThrough(game);
        var tutorial = GameManager.levelGUILogic!.tutorialLevel1!;
        // Waits up to 3600 frames, a minute at sixty frames a second, for the first tutorial
        // panel, and fails if none appears.
        Assert.True(game.Host.RunUntil(() => tutorial.tutorialPanelsList.Any(p => p.ActiveInHierarchy), 60 * 60), "no tutorial panel");
        Escape(game);
        Assert.DoesNotContain(tutorial.tutorialPanelsList, p => p.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_alone_takes_the_first_battle_from_its_story_to_the_leave_question_and_back()
    {
        using var game = new GameHarness();
        game.Open("Level1", 60);
        GameManager.tutorialNewFirstLevelIsActive = true;
        var gui = GameManager.levelGUILogic!;
        // Allows at most 40 presses, each followed by 23 frames in all. The loop must stop as soon
        // as the pause menu is open, because a further press would close it again.
        for (int i = 0; i < 40 && !gui.levelMenuPanel!.ActiveInHierarchy; i++)
        {
            Escape(game);
            game.Host.RunFrames(20);
        }
        Assert.True(gui.levelMenuPanel!.ActiveInHierarchy, "Escape never reached the pause menu");
        UITest.Tap(BattleScreen.CanvasName + "/LevelMenu/Exit");
        game.Host.RunFrames(5);
        Assert.True(gui.levelMenuExitYNPanel!.ActiveInHierarchy);
        Escape(game);
        Assert.False(gui.levelMenuExitYNPanel.ActiveInHierarchy, "Escape left the leave question open");
        // Only the question on top closes; the pause menu beneath it stays.
        Assert.True(gui.levelMenuPanel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Settings", "MenuMain")]
    [InlineData("ShopWithPromo", "MenuMain")]
    [InlineData("MissionSelector", "MenuMain")]
    [InlineData("Encyclopedia", "MenuMain")]
    [InlineData("UpgradeTechTree", "MenuMain")]
    [InlineData("Workshop", "MenuMain")]
    [InlineData("MenuMain", "MenuMain")]   // nothing open on the main menu: nothing happens
    public void With_no_panel_open_escape_goes_back_to_the_main_menu(string scene, string after)
    {
        using var game = new GameHarness();
        game.Open(scene, 20);
        GameManager.noOfCurrentMenuTutorial = 100;   // no first-steps panel in the way
        // The second open lets the screen start with the tutorial number just set.
        game.Open(scene, 20);
        // a first-steps panel of the screen takes the first press
        for (int i = 0; i < 3 && SceneManager.GetActiveScene()!.Name == scene; i++)
        {
            Escape(game);
            // Leaves time for the scene change before the loop reads the scene name again. For
            // MenuMain the name never changes, so all three presses are made and none may request
            // a quit.
            game.Host.RunFrames(60);
        }
        Assert.Equal(after, SceneManager.GetActiveScene()!.Name);
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void Escape_skips_the_main_menu_tutorial()
    {
        using var game = new GameHarness();
        GameManager.tutorialNewMenuMainIsActive = true;
        GameManager.noOfCurrentMenuTutorial = 1;
        game.Open("MenuMain", 20);
        // Set again so that the second start sees both values, whatever the first one did to them.
        GameManager.tutorialNewMenuMainIsActive = true;
        GameManager.noOfCurrentMenuTutorial = 1;
        game.Open("MenuMain", 20);
        var tutorial = UITest.Find("MenuMainCanvas")!.GetComponent<TutorialMenuMain>()!;
        Assert.Contains(tutorial.tutorialPanelsList, p => p.ActiveInHierarchy);
        Escape(game);
        Assert.DoesNotContain(tutorial.tutorialPanelsList, p => p.ActiveInHierarchy);
        // Escape must end the tutorial, not merely hide its panel.
        Assert.False(GameManager.tutorialNewMenuMainIsActive);
    }

    [Fact]
    public void Escape_closes_each_promotion_code_panel()
    {
        using var game = new GameHarness();
        game.Open("Settings", 20);
        var promo = UITest.Find("SettingsCanvas/PromoCodePanels")!.GetComponent<PromoCodePanelLogic>()!;
        // The three panels are opened in turn on one screen, so each round also relies on the
        // previous panel having closed.
        foreach (var open in new Action[] { promo.ButtonPromoCodeInitPanelActivate, () => promo.PromoCodeNoPromotionMessagePanelActivate(PromotionCodes.NotValidTextId), promo.PromoCodeRedeemPanelActivate })
        {
            open();
            game.Host.RunFrames(2);
            // Single throws unless exactly one of the three panels is visible, so a leftover panel
            // fails here too.
            var shown = new[] { promo.promoCodeInitPanel, promo.promoCodeNoPromotionMessagePanel, promo.promoCodeRedeemPanel }.Single(p => p!.ActiveInHierarchy)!;
            Escape(game);
            Assert.False(shown.ActiveInHierarchy, shown.Name + " stayed open");
            Assert.Equal("Settings", SceneManager.GetActiveScene()!.Name);
        }
    }
}
