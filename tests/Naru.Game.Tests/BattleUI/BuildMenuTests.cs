/*
 * Drives the turret menus of a battle map through simulated taps: opening on a free spot, buying,
 * upgrading, selling and cancelling. Each test makes its own BattleScreenMap, taps map points or
 * named buttons, and lets the host run a frame before it looks for a built, replaced or sold
 * turret. A few tests call the GUILogic menu methods directly where the taps themselves are not
 * the subject. Prices are looked up in UnitsDefinitions, so the expected sums follow the data,
 * while the starting balance is taken to be 1000.
 */
using static Naru.Game.Tests.BattleUI.BattleScreenMap;

namespace Naru.Game.Tests.BattleUI;

public sealed class BuildMenuTests
{
    /// <summary>
    /// The null-forgiving operator checks nothing, so a code without a definition throws here
    /// instead of giving a wrong price.
    /// </summary>
    private static int Price(string code) => UnitsDefinitions.GetTowerParamsDefinition(code)!.turretBuyCost;

    [Fact]
    public void Tapping_a_free_spot_opens_the_build_menu_and_a_button_buys_its_turret_there()
    {
        using var map = new BattleScreenMap();
        var spot = map.Spot(600, 400);
        map.TapMap(600, 400);

        Assert.True(Shown(map.Gui.menuSelectNewTurret));
        Assert.Equal(GameManager.InterfaceMode.MenuActive, GameManager.interfaceMode);
        Assert.Same(spot.GameObject, GameManager.lastSelectedObject);
        // Both sequences are compared in order and length, which ties button n to entry n - 1 of
        // BuildMenuCodes and requires exactly four codes.
        Assert.Equal(GUILogic.BuildMenuCodes.Select(c => Price(c).ToString()),
            Enumerable.Range(1, 4).Select(n => Read("MenuBuild/Turret" + n + "/Price/Cost")));

        map.TapButton("MenuBuild/Turret2");
        map.Host.Tick();
        var turret = TurretAt(600, 400)!;
        Assert.Equal("T31A", turret.turretParams.turretCode);
        Assert.Equal(1000 - Price("T31A"), GameManager.GetMoney());
        Assert.Equal(Price("T31A"), turret.cumulativeValue);
        Assert.Same(spot.GameObject, turret.myPlaceholder);
        Assert.False(spot.isFree);
        Assert.False(Shown(map.Gui.menuSelectNewTurret));
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
        Assert.Null(GameManager.lastSelectedObject);
        Assert.Equal((1000 - Price("T31A")).ToString(), map.Gui.textMoney!.Text);
    }

    [Fact]
    public void Prices_turn_red_and_green_as_the_money_moves_and_a_refused_build_leaves_the_spot_free()
    {
        using var map = new BattleScreenMap();
        // One short of the price is the failing side of the limit; adding 1 below makes the money
        // equal to the price, which must count as enough.
        GameManager.SetMoney(Price("T41A") - 1);
        var spot = map.Spot(600, 400);
        map.TapMap(600, 400);
        Assert.True(Shown(map.Gui.noMoney1));

        GameManager.IncreaseMonyBy(1);
        map.Host.Tick();
        Assert.False(Shown(map.Gui.noMoney1));   // re-priced at the next frame
        GameManager.DecrteaseMoneyBy(1);
        map.Host.Tick();
        Assert.True(Shown(map.Gui.noMoney1));

        // The button still takes the tap without enough money. The refusal shows only in the
        // results: no turret, unchanged money, a free spot, and a menu that closes all the same.
        map.TapButton("MenuBuild/Turret1");
        map.Host.Tick();
        Assert.Null(TurretAt(600, 400));
        Assert.True(spot.isFree);
        Assert.Equal(Price("T41A") - 1, GameManager.GetMoney());
        Assert.False(Shown(map.Gui.menuSelectNewTurret));
    }

    [Fact]
    public void A_locked_turret_shows_the_padlock_and_no_price()
    {
        using var map = new BattleScreenMap(level: 1);
        // No tap opens the menu here, so the selected object is set by hand before slot 2 is
        // filled with a code that level 1 has not reached.
        map.Gui.selectedObject = map.Spot(600, 400).GameObject;
        map.Gui.SetupUpdateNewTuretMenu(2, "T32A");   // T32A comes with mission 2
        Assert.Same(map.Gui.paddlockImage, ((Image)map.Gui.buttonTurret2!.TargetGraphic!).Sprite);
        Assert.False(map.Gui.panelPrice2!.ActiveSelf);
        Assert.False(map.Gui.noMoney2!.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_costs_the_new_tier_and_keeps_kills_damages_value_and_spot()
    {
        using var map = new BattleScreenMap();
        var first = map.Buy(600, 400);
        // Non-zero counters, so that values carried over to the upgraded turret can be told from
        // those of a fresh one.
        first.kills = 5;
        first.damages = 12.5f;
        var spot = first.myPlaceholder;

        map.TapMap(600, 400);
        Assert.False(Shown(map.Gui.menuUpgradeOrSell));   // first tap selects
        map.TapMap(600, 400);
        Assert.True(Shown(map.Gui.menuUpgradeOrSell));
        Assert.Equal(1, map.Gui.noOfUpgrades);
        // A single upgrade sits at x 0; when there are two, this panel moves to x -150 to make
        // room for the other.
        Assert.Equal(new Vector3(0, 150, 0), map.Gui.panelUpgrade5!.Transform.LocalPosition);
        Assert.False(map.Gui.panelUpgrade6!.ActiveSelf);

        map.TapButton("MenuUpgrade/Upgrade5/Turret5");
        map.Host.Tick();
        var upgraded = TurretAt(600, 400)!;
        // An upgrade replaces the turret object, so a reference to the old one is dead afterwards
        // and its counters must have been copied to the new one.
        Assert.False(EngineObject.Exists(first));
        Assert.Equal("T42A", upgraded.turretParams.turretCode);
        // The value adds up over the tiers although this step paid only for T42A; the sale price
        // is worked out from that sum.
        Assert.Equal((5, 12.5f, Price("T41A") + Price("T42A")), (upgraded.kills, upgraded.damages, upgraded.cumulativeValue));
        Assert.Same(spot, upgraded.myPlaceholder);
        Assert.Equal((0, 0), (upgraded.turretParams.specialAbility1Level, upgraded.turretParams.specialAbility2Level));
        Assert.Equal(1000 - Price("T41A") - Price("T42A"), GameManager.GetMoney());
    }

    [Fact]
    public void Two_next_tiers_sit_side_by_side_and_a_last_tier_opens_the_ability_menu()
    {
        using var map = new BattleScreenMap();
        // Plenty for both upgrades, so the tiers alone decide what the menu offers.
        GameManager.SetMoney(100000);
        var turret = map.Buy(600, 400);
        map.Gui.MenuUpgradeOrSell(turret.GameObject);
        // The argument is the number of the upgrade slot: 5 and 6 match panelUpgrade5 and
        // panelUpgrade6.
        map.Gui.MenuBuySelectedTurret(5);   // T42A: two next tiers
        map.Host.Tick();
        var second = TurretAt(600, 400)!;
        map.Gui.MenuUpgradeOrSell(second.GameObject);
        Assert.Equal(2, map.Gui.noOfUpgrades);
        Assert.Equal(new Vector3(-150, 150, 0), map.Gui.panelUpgrade5!.Transform.LocalPosition);
        Assert.True(map.Gui.panelUpgrade6!.ActiveSelf);

        map.Gui.MenuBuySelectedTurret(6);   // T43B: the last tier
        map.Host.Tick();
        var last = TurretAt(600, 400)!;
        Assert.Equal("T43B", last.turretParams.turretCode);
        // The same call as before, but with no next tier left it must open the ability menu
        // instead of the upgrade menu.
        map.Gui.MenuUpgradeOrSell(last.GameObject);
        Assert.False(Shown(map.Gui.menuUpgradeOrSell));
        Assert.True(Shown(map.Gui.menuSpecialAbility));
    }

    /// <summary>
    /// Half a coin is not rounded up: 125 * 0.5 = 62.5 pays 62, and 1 * 0.5 = 0.5 pays nothing.
    /// </summary>
    [Theory]
    [InlineData(250, 125)]
    [InlineData(125, 62)]
    [InlineData(1, 0)]
    public void Selling_pays_half_the_value_and_frees_the_spot(int value, int paid)
    {
        using var map = new BattleScreenMap();
        var turret = map.Buy(600, 400);
        // Overwrites the value the purchase gave, so the payout depends on the row and not on the
        // price of the turret.
        turret.cumulativeValue = value;
        // The rows hold only for this ratio, so it is checked before anything is sold.
        Assert.Equal(0.5f, GameManager.turretSellRatio);
        int before = GameManager.GetMoney();
        // Fetched before the sale, because the turret that leads to the spot no longer exists
        // after it.
        var spot = turret.myPlaceholder!.GetComponent<PlaceholderLogic>()!;

        map.TapMap(600, 400);
        map.TapMap(600, 400);
        Assert.Equal(paid.ToString(), map.Gui.sellCostText!.Text);
        map.TapButton("MenuUpgrade/Sell");
        // The question must name the same amount as the sell button; the money moves only after
        // the answer Yes.
        Assert.Equal("Sell for " + paid + " ?", Read("MenuConfirmSell/Text"));
        map.TapButton("MenuConfirmSell/Yes");
        map.Host.Tick();

        Assert.Equal(before + paid, GameManager.GetMoney());
        Assert.False(EngineObject.Exists(turret));
        Assert.True(spot.isFree);
        Assert.False(Shown(map.Gui.menuConfirmSell));
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);

        map.TapMap(600, 400);   // the spot takes a new turret
        Assert.True(Shown(map.Gui.menuSelectNewTurret));
    }

    [Theory]
    [InlineData(1, 600)]   // the margin kept back falls to 40 %: the player gets 60 % of the value
    [InlineData(2, 700)]
    [InlineData(3, 800)]
    [InlineData(4, 900)]
    public void Selling_at_each_bought_sell_margin_level_pays_the_value_less_the_margin(int level, int paid)
    {
        using var map = new BattleScreenMap();
        // entries of this test's own, so the shared ones keep their levels
        UnitsDefinitions.upgradeGlobalCurrentLevelsList = UnitsDefinitions.upgradeGlobalCurrentLevelsList
            .Select(u => new UnitsDefinitions.UpgradeGlobalCurrentLevel(u.upgradeCode, u.upgradeLevel)).ToArray();
        // Has to follow the array swap above, otherwise the level would be written into the shared
        // entries, and has to come before the sale that reads it.
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("ALL_SELL_COST_MARGIN", level);
        var turret = map.Buy(600, 400);
        // With a value of 1000 every ten percent shows as 100: level 1 pays 600, and each further
        // level adds 100 up to 900 at level 4.
        turret.cumulativeValue = 1000;
        int before = GameManager.GetMoney();

        map.TapMap(600, 400);
        map.TapMap(600, 400);
        Assert.Equal(paid.ToString(), map.Gui.sellCostText!.Text);
        map.TapButton("MenuUpgrade/Sell");
        map.TapButton("MenuConfirmSell/Yes");
        map.Host.Tick();

        Assert.Equal(before + paid, GameManager.GetMoney());
    }

    [Fact]
    public void The_cancel_platform_shows_two_frame_ends_later_and_a_tap_on_it_closes_the_menu()
    {
        using var map = new BattleScreenMap();
        map.Spot(600, 400);
        map.TapMap(600, 400);
        var platform = map.Gui.menuCancellingPlatformButton!.GameObject;
        Assert.False(platform.ActiveSelf);   // the opening tap's frame
        map.Host.Tick();
        Assert.True(platform.ActiveSelf);

        // This is a point on the screen, not on the map, and it lies off the menu so that the
        // platform takes the tap and not a build button.
        UITest.TapAt(new Vector2(1200, 650));
        Assert.False(Shown(map.Gui.menuSelectNewTurret));
        Assert.False(platform.ActiveSelf);
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
        Assert.Null(GameManager.lastSelectedObject);
    }

    [Fact]
    public void The_cancel_platform_stays_hidden_once_the_mission_end_has_begun()
    {
        using var map = new BattleScreenMap();
        map.Spot(600, 400);
        map.TapMap(600, 400);
        // Set while the menu is open and the platform is still waiting to appear. One frame is
        // enough for it to show in normal play, so staying hidden for three is due to this mode.
        map.Gui.levelFinishedMenuMode = GUILogic.LevelFinishedMenuMode.Delay;
        map.Host.RunFrames(3);
        Assert.False(map.Gui.menuCancellingPlatformButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(100, 100)]      // near the lower-left corner
    [InlineData(2500, 1400)]    // near the upper-right corner
    [InlineData(1280, 720)]     // the middle: no clamp
    public void A_menu_stays_inside_the_screen_by_half_its_size(float x, float y)
    {
        using var map = new BattleScreenMap();
        map.Spot(x, y);
        map.TapMap(x, y);
        map.Host.RunFrames(12);
        var p = map.Gui.menuSelectNewTurret!.Transform.Position;
        var rect = map.Gui.menuSelectNewTurret.GetComponent<RectTransform>()!.Rect;
        // The rectangle is in canvas units and the position in screen pixels, so the half sizes
        // are scaled before they are compared.
        float scale = map.Gui.Transform.LossyScale.X;
        float hw = rect.Width * scale / 2, hh = rect.Height * scale / 2;
        Assert.InRange(p.X, hw - 0.01f, Screen.width - hw + 0.01f);
        Assert.InRange(p.Y, hh - 0.01f, Screen.height - hh + 0.01f);
        var spot = BattleScreenMap.ToScreen(x, y);
        // ToScreen counts y from the top and the menu position counts it from the bottom, hence
        // the subtraction. Only the middle row can ask for the exact point, as the clamp moves the
        // menu in the corner rows.
        if (x == 1280) Assert.Equal(new Vector2(spot.X, Screen.height - spot.Y), new Vector2(p.X, p.Y));
    }
}
