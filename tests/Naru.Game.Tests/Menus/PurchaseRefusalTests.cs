/*
 * Checks that a refused purchase or a locked hero leaves the game as it was, going through the
 * real shop, battle and mission screens. Each test starts its own GameHarness, brings static state
 * into the refusing case, acts through the screen and compares the state afterwards. The shop and
 * endless cases also read the save file. The shop and upgrade tests include a purchase that
 * succeeds, which shows that the same route does work when allowed.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus;

/// <summary>Purchases the game refuses, on the screens that ship: nothing is paid and nothing is given.</summary>
public sealed class PurchaseRefusalTests
{
    /// <summary>
    /// A cell costs 100 gems here: with two cells, 500 falls to 400 and the third cell is added.
    /// </summary>
    [Theory]
    [InlineData(3, 500, 3)]   // the cells are full: no energy cell to sell
    [InlineData(2, 400, 3)]
    public void An_energy_cell_is_sold_only_below_the_maximum(int cellsBefore, int gemsAfter, int cellsAfter)
    {
        using var game = new GameHarness();
        GameManager.storeMode = StoreMode.ForGems;
        game.Open("ShopWithPromo", 3);
        GameManager.gemsAvailable = 500;
        GameManager.missionKeyQty = cellsBefore;
        // The tile's name is made of the item's place in the code list, counted from 0 with two
        // digits, and the code itself, so the path follows if the items are reordered.
        int index = Array.IndexOf(ShopWithPromoScene.PowerItemCodes, ShopGoods.MissionKeyCode);
        string tile = ShopWithPromoScene.CanvasName + "/PowerItemsList/Viewport/Content/Tile" + index.ToString("00") + "_" + ShopGoods.MissionKeyCode;

        UITest.Find(tile)!.GetComponent<ShopItemWithPromoLogic>()!.BuyItem();
        UITest.Tap(ShopWithPromoScene.CanvasName + "/ConfirmationPanels/BuyStartConfirmPanel/YesButton");

        Assert.Equal((gemsAfter, cellsAfter), (GameManager.gemsAvailable, GameManager.missionKeyQty));
        var saved = SaveFormat.ReadSlot(File.ReadAllBytes(GameManager.GetSavePath()));
        Assert.Equal((gemsAfter, cellsAfter), (saved.gemsAvailable, saved.missionKeysQty));
    }

    [Fact]
    public void A_padlocked_upgrade_button_buys_nothing()
    {
        using var game = new GameHarness();
        GameManager.currentlyPlayedLevel = 4;
        game.Open("Level4");
        // Waits at most 1200 frames for the mission to be in play before anything is built.
        Assert.True(game.Host.RunUntil(() => GameManager.interfaceMode == GameManager.InterfaceMode.MissionPlaying, 60 * 20));
        var gui = GameManager.levelGUILogic!;
        var spot = GameObject.FindGameObjectsWithTag("Placeholder")[0];
        // Far more than any step below needs, so the refusal cannot come from a lack of money.
        GameManager.SetMoney(10_000);
        var turret = gui.AutomateExecuteBuyTower("T42A", spot)!;
        // T42A leads to T43A (open from mission 3) and T43B (from mission 9).
        Assert.False(UnitsDefinitions.IsTurretOnLevelUnlocked("T43B", 4));
        // Read after the first turret has been bought, so its price does not enter the
        // comparisons.
        int money = GameManager.GetMoney();

        gui.MenuUpgradeOrSell(turret);
        Assert.Same(gui.paddlockImage, ((Image)gui.buttonTurret6!.TargetGraphic!).Sprite);
        UITest.Tap(BattleScreen.CanvasName + "/MenuUpgrade/Upgrade6/Turret6");
        game.Host.RunFrames(1);

        Assert.Equal(money, GameManager.GetMoney());
        // The turret must still be the same live object with its old code, which rules out an
        // upgrade given without payment.
        Assert.True(EngineObject.Exists(turret));
        Assert.Equal("T42A", turret.GetComponent<TurretLogic>()!.turretParams.turretCode);

        // The open button next to it still buys.
        UITest.Tap(BattleScreen.CanvasName + "/MenuUpgrade/Upgrade5/Turret5");
        game.Host.RunFrames(1);
        Assert.Equal(money - UnitsDefinitions.GetTowerParamsDefinition("T43A")!.turretBuyCost, GameManager.GetMoney());
    }

    [Fact]
    public void A_locked_hero_goes_into_neither_line_up()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 3);
        GameManager.unlockedLevel = 12;
        // A line-up that names locked heroes, as an earlier endless start left it.
        UnitsDefinitions.battleHeroesIdList = [0, 1, 2];
        Assert.False(UnitsDefinitions.IsHeroUnlocked(1) || UnitsDefinitions.IsHeroUnlocked(2));
        game.Open("MissionSelector", 3);

        UITest.Tap("MissionSelectorCanvas/ScrollPanel/Viewport/Content/Tile12/Play");
        game.Host.RunFrames(2);
        Assert.Equal(3, GameManager.allowedNumberOfHeroesInBattle);
        // Three places are allowed, but only hero 0 is unlocked, so the other two stay empty
        // instead of keeping heroes 1 and 2.
        Assert.Equal([0, -1, -1], UnitsDefinitions.battleHeroesIdList);

        GameManager.missionMode = GameManager.MissionMode.Endless;
        game.Open("MissionSelector", 3);
        UITest.Tap("MissionSelectorCanvas/EndlessPanel/Endless1");
        // The scene does not change at once after the tap, so up to 60 frames are run until it is
        // active.
        Assert.True(game.Host.RunUntil(() => SceneManager.activeSceneName == "Endless1", 60));
        Assert.Equal([0, -1, -1], UnitsDefinitions.battleHeroesIdList);
        Assert.Equal([0, -1, -1], SaveFormat.ReadSlot(File.ReadAllBytes(GameManager.GetSavePath())).battleHeroesIdList);
    }
}
