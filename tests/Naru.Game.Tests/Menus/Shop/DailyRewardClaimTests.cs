/*
 * Plays a single claim of the daily reward through the whole game: from the main menu widget to
 * the calendar, from the day's tile to the claim tile, and then a second tap that must give
 * nothing. Each step needs the one before it, because the tiles come up only as the player gets
 * there. The log is searched at the end for messages about a missing day.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus.Shop;

/// <summary>The 30-day reward claimed as the player reaches it: main menu widget, calendar, claim tile.</summary>
public class DailyRewardClaimTests
{
    /// <summary>
    /// Taps the screen position at the middle of the component instead of naming a path. The 30
    /// frames give scene changes and tab switches time to finish.
    /// </summary>
    private static void Tap(GameHarness game, Component c)
    {
        UITest.TapAt(UITest.ScreenCenter(c.GetComponent<RectTransform>()!));
        game.Host.RunFrames(30);
    }

    /// <summary>
    /// Calendar and shop tiles carry different tags, so both groups are searched by the start of
    /// the name. Single throws if no tile or more than one matches.
    /// </summary>
    private static ShopItemWithPromoLogic Tile(string name) =>
        GameObject.FindGameObjectsWithTag(ShopLogicCombinedWithPromoLogic.DailyRewardTag)
            .Concat(GameObject.FindGameObjectsWithTag(ShopLogicCombinedWithPromoLogic.ShopItemTag))
            .Single(t => t.Name.StartsWith(name, StringComparison.Ordinal)).GetComponent<ShopItemWithPromoLogic>()!;

    [Fact]
    public void A_claim_shows_the_new_counts_at_once_and_opening_logs_no_missing_day()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 20);
        game.Clock.Advance(TimeSpan.FromDays(1));   // the first day's reward is due
        game.Host.RunFrames(2);
        Tap(game, GameObject.Find("DailyReward30")!.GetComponent<DaylyReward30CountDown>()!);
        Assert.Equal(ShopWithPromoScene.Name, SceneManager.GetActiveScene()!.Name);

        game.Host.RunFrames(20);
        var day = Tile("Day00");
        var reward = AssetsManager.GetDailyRewardPerDay(0)!;
        Assert.Equal(reward.qty.ToString(System.Globalization.CultureInfo.InvariantCulture), day.rewardQtyTMP!.Text);
        Tap(game, day.itemBuyButton!);

        var claim = Tile("Tile00_daily_reward");
        // Read after the tap on the calendar day, so the difference measured below belongs to the
        // claim alone.
        int before = GameManager.power4GoldItemQuantity;
        // The count followed here is gold, so the test holds only while the first day gives gold.
        Assert.Equal(DailyRewardID.gold, reward.dailyRewardItemID);
        Tap(game, claim.itemBuyButton!);
        Assert.Equal(before + reward.qty, GameManager.power4GoldItemQuantity);
        var shop = GameObject.Find(ShopWithPromoScene.CanvasName)!.GetComponent<ShopLogicCombinedWithPromoLogic>()!;
        // The shop stays open throughout, so its displays must be refreshed by the claim itself.
        Assert.Equal(GameManager.power4GoldItemQuantity.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.powerItemsQtyDisplay!.numberOfGoldText!.Text);
        Assert.Equal(GameManager.gemsAvailable.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.gemsTMP!.Text);

        // The tile now offers the next day, and a second tap grants nothing.
        Assert.Equal(AssetsManager.GetDailyRewardPerDay(1)!.qty.ToString(System.Globalization.CultureInfo.InvariantCulture), claim.rewardQtyTMP!.Text);
        Tap(game, claim.itemBuyButton!);
        Assert.Equal(before + reward.qty, GameManager.power4GoldItemQuantity);

        Assert.DoesNotContain(game.Log, l => l.Message.Contains("Incorrect day Number", StringComparison.Ordinal) || l.Message.Contains("dailyRewardPerDay is null", StringComparison.Ordinal));
    }
}
