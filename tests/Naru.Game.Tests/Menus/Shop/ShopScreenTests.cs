/*
 * Drives the shop scene through ShopFixture: which tab a store mode opens, how a purchase with
 * gems runs, when a tile can be pressed, how a video reward is requested and how the screen is
 * left. The tests create the fixture first, because it loads the game slots, then write the
 * GameManager values they need and open the scene, so the controller starts from those values. A
 * purchase moves shopMode from Shop to Confirmation and back, and the gems are spent on Yes. Where
 * saving matters, Reload spoils the values in memory first, so a match has to come from the save
 * file.
 */
using static Naru.Game.Tests.Menus.Shop.ShopFixture;

namespace Naru.Game.Tests.Menus.Shop;

public class ShopScreenTests
{
    /// <summary>
    /// ForMoneyDailyReward is an entry mode without a tab of its own: it opens the gems list and
    /// reads back as ForMoney. The other three modes come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(StoreMode.ForGems, "PowerItemsList", StoreMode.ForGems)]
    [InlineData(StoreMode.ForMoney, "GemsList", StoreMode.ForMoney)]
    [InlineData(StoreMode.ForMoneyDailyReward, "GemsList", StoreMode.ForMoney)]
    [InlineData(StoreMode.DailyRewardList, "CalendarList", StoreMode.DailyRewardList)]
    public void The_store_mode_picks_the_tab_and_the_tab_writes_its_mode_back(StoreMode entry, string list, StoreMode after)
    {
        using var f = new ShopFixture();
        f.Open(entry);

        string[] lists = ["PowerItemsList", "GemsList", "CalendarList"];
        // Checks all three lists against the expected one, so a second list left visible fails as
        // surely as a missing one.
        foreach (var l in lists) Assert.Equal(l == list, Shown(Root + "/" + l));
        Assert.Equal(after, GameManager.storeMode);
        // the power-item counts sit in the header of the gems tab only
        Assert.Equal(list == "GemsList", Shown(Root + "/PowerItemsPanel"));
        Assert.Equal(list == "CalendarList", Shown(Root + "/CalendarPanel"));
        Assert.Equal(list != "CalendarList", Shown(Root + "/GemsPanel"));
    }

    /// <summary>
    /// The calendar position is the day divided by 29: day 14 gives 14 / 29 = 0.48276, and day 29
    /// stands at the far end, 1. The gems list opened from the daily reward starts at 0.
    /// </summary>
    [Theory]
    [InlineData(StoreMode.DailyRewardList, 14, 0.48276f)]
    [InlineData(StoreMode.ForMoneyDailyReward, 0, 0f)]
    [InlineData(StoreMode.DailyRewardList, 0, 0f)]
    [InlineData(StoreMode.DailyRewardList, 29, 1f)]
    public void Lists_open_at_their_documented_scroll_position(StoreMode entry, int day, float position)
    {
        using var f = new ShopFixture();
        // Has to be set before Open, since the scroll position is read as the opening leaves it.
        GameManager.dailyReward30State!.currentRewardPeriodNumber = day;
        var shop = f.Open(entry);

        var scroll = entry == StoreMode.DailyRewardList ? shop.dailyRewardListScrollRect! : shop.gemsShopScrollRect!;
        Assert.Equal(position, scroll.HorizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// The balance equals the price, 200 gems, so the purchase must go through and leave exactly 0.
    /// </summary>
    [Fact]
    public void Buying_a_set_by_taps_asks_spends_grants_and_saves()
    {
        using var f = new ShopFixture();
        GameManager.gemsAvailable = 200;
        var shop = f.Open(StoreMode.ForGems);
        // Taken before the purchase, so the asserts measure the four bombs and four freezers
        // gained, whatever the new game starts with.
        int bombs = GameManager.powerItem1BombQuantity, freezers = GameManager.powerItem2FreezerQuantity;

        shop.BuyItem("g_explosive_set");
        Assert.True(Shown(Ask + "ItemName"));
        Assert.Equal("Cost: 200 Crystals", UITest.ReadText(Ask + "Cost"));
        Assert.Equal(ShopLogicCombinedWithPromoLogic.ShopMode.Confirmation, shop.shopMode);
        UITest.Tap(Ask + "YesButton");

        Assert.Equal((0, bombs + 4, freezers + 4), (GameManager.gemsAvailable, GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity));
        Assert.False(Shown(Root + "/ConfirmationPanels"));
        Assert.Equal("0", UITest.ReadText(Root + "/GemsPanel/Count"));
        // the refreshed tiles price against the new balance
        Assert.False(Tile(PowerItems + "Tile00_g_bomb").itemBuyButton!.Interactable);
        // Sets gems, bombs and freezers to -1 before loading, so the same three numbers can
        // reappear only if the purchase was saved.
        Reload();
        Assert.Equal((0, bombs + 4, freezers + 4), (GameManager.gemsAvailable, GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity));
    }

    [Fact]
    public void A_tap_on_a_tile_opens_the_question_and_cancel_spends_nothing()
    {
        using var f = new ShopFixture();
        GameManager.gemsAvailable = 100;
        var shop = f.Open(StoreMode.ForGems);

        UITest.Tap(PowerItems + "Tile00_g_bomb/BuyButton");
        Assert.Equal("g_bomb", shop.selectedCode);
        shop.BuyItem("g_freezer");                       // ignored while the question is open
        Assert.Equal("g_bomb", shop.selectedCode);
        UITest.Tap(Ask + "NoButton");

        Assert.Equal(ShopLogicCombinedWithPromoLogic.ShopMode.Shop, shop.shopMode);
        Assert.Equal(100, GameManager.gemsAvailable);
    }

    /// <summary>
    /// The bomb costs 25 gems: 25 is just enough and 24 is one short. The colours come from the
    /// palette by role, so a changed shade does not break the test.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(24, false)]
    public void A_gem_tile_is_pressable_with_a_white_price_exactly_when_the_gems_suffice(int gems, bool affordable)
    {
        using var f = new ShopFixture();
        GameManager.gemsAvailable = gems;
        f.Open(StoreMode.ForGems);

        var tile = Tile(PowerItems + "Tile00_g_bomb");
        var palette = AssetsManager.assetsManagerInstance!;
        Assert.Equal("25", tile.priceText!.Text);
        Assert.Equal(affordable, tile.itemBuyButton!.Interactable);
        Assert.Equal(palette.GetTextColor(affordable ? TextColor.TextWhite : TextColor.TextNewRed), tile.priceText.Color);
    }

    /// <summary>
    /// The mission key costs 100 gems (500 becomes 400) and stops at 3 cells, where even a rich
    /// player pays nothing. The last row spends 50 gems to the last one for 100 mech coins.
    /// </summary>
    [Theory]
    [InlineData("g_mission_key", 500, 3, 3, 500)] // cells at the maximum: refused, the gems stay
    [InlineData("g_mission_key", 500, 2, 3, 400)]
    [InlineData("g_nuke", 499, 3, 3, 499)]        // too few gems: nothing changes, the question closes
    [InlineData("g_mechcoins", 50, 3, 3, 0)]
    public void Confirming_pays_only_what_the_balance_covers_and_always_saves(string code, int gems, int cellsBefore, int cellsAfter, int gemsAfter)
    {
        using var f = new ShopFixture();
        GameManager.gemsAvailable = gems;
        GameManager.missionKeyQty = cellsBefore;
        int coins = GameManager.mechCoins;
        var shop = f.Open(StoreMode.ForGems);

        // Calls the controller directly instead of tapping the tile, so the question is also
        // confirmed when the gems are short and the balance check behind Yes is reached.
        shop.BuyForGems(code);
        shop.ConfirmBuyYes();

        Assert.Equal((gemsAfter, cellsAfter), (GameManager.gemsAvailable, GameManager.missionKeyQty));
        Assert.Equal(code == "g_mechcoins" ? coins + 100 : coins, GameManager.mechCoins);
        Assert.Equal(ShopLogicCombinedWithPromoLogic.ShopMode.Shop, shop.shopMode);
        Assert.False(Shown(Root + "/ConfirmationPanels"));
        Reload();
        Assert.Equal(gemsAfter, GameManager.gemsAvailable);
    }

    [Fact]
    public void The_video_tile_starts_a_video_for_its_gems_and_is_inert_offline()
    {
        // Reachability is set before each Open. The second Open loads the scene again, and its new
        // controller is the one to use from there on.
        using var f = new ShopFixture();
        Application.internetReachability = NetworkReachability.NotReachable;
        f.Open(StoreMode.ForMoney);
        Assert.False(Tile(Gems + "Tile01_a_gems").itemBuyButton!.Interactable);
        Assert.Equal("VIDEO", Tile(Gems + "Tile01_a_gems").priceText!.Text);
        Assert.True(Shown(Root + "/InternetErrorPanel"));
        UITest.Tap(Root + "/InternetErrorPanel/Window/CloseButton");
        Assert.False(Shown(Root + "/InternetErrorPanel"));

        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var shop = f.Open(StoreMode.ForMoney);
        Assert.Equal("50 Gems", UITest.ReadText(Gems + "Tile01_a_gems/Title"));
        shop.BuyItem("a_gems");
        // Checks the request left for the video: kind of reward, amount and the screen to return
        // to. The 50 gems are not credited at this point.
        Assert.Equal((GameManager.AddRewardType.Gems, 50, GameManager.ReturnFromVideo.Shop),
            (GameManager.addRewardType, GameManager.bonusAwardQty, GameManager.returnFromVideo));
    }

    [Fact]
    public void Back_goes_to_the_main_menu_and_the_description_flips_back_after_three_seconds()
    {
        using var f = new ShopFixture();
        f.Open(StoreMode.ForGems);
        var tile = Tile(PowerItems + "Tile00_g_bomb");

        UITest.Tap(PowerItems + "Tile00_g_bomb/Picture");
        Assert.True(tile.descriptionActive);
        Assert.Equal("Small area explosion", tile.itemDetailsText!.Text);
        // Measures in game time while ticking frames. The 5 second cap ends the loop if the
        // description stays up, and the range check then fails the test.
        double start = Time.time;
        while (tile.descriptionActive && Time.time - start < 5) f.Host.Tick();
        Assert.InRange(Time.time - start, 2.9, 3.1);

        UITest.Tap(Root + "/BackButton");
        f.Frames(5);
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
    }
}
