/*
 * Tests the seven-day reward row, built on a bare canvas rather than inside a menu scene. Week
 * sets the number of days taken, builds the panels from Rewards and runs a frame; the tests then
 * read or press the returned panels, where index 0 is day 1. The shop fixture supplies the clock,
 * the save and the frames.
 */
namespace Naru.Game.Tests.Menus.Shop;

public class WeekDayPanelTests
{
    private static readonly (string, int)[] Rewards =
        [("BOMB", 1), ("FREEZER", 2), ("BOMB", 3), ("NUKE", 1), ("GOLD", 1), ("FREEZERALL", 1), ("POWERUP", 2)];

    private static WeekDayRewardpanelLogic[] Week(ShopFixture f, int taken, Action? afterClaim = null)
    {
        GameManager.dailyBonusTakenDayNumber = taken;
        var canvas = UIFactory.CreateCanvas("MenuCanvas", new Vector2(1920, 1080));
        var days = DailyRewardPanels.BuildWeek(canvas.Transform, Rewards, afterClaim);
        f.Frames(1);
        return days;
    }

    /// <summary>
    /// The ticked days are the days taken modulo 7, and the offered day is the next one: 15 taken
    /// leaves 1 ticked and day 2 on offer, while 7 leaves 0 and starts again at day 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]     // a new game: day 1 ticked, day 2 offered
    [InlineData(6, 6, 7)]
    [InlineData(7, 0, 1)]     // a whole week taken: nothing ticked, day 1 offered
    [InlineData(15, 1, 2)]
    public void The_week_ticks_the_days_taken_and_offers_exactly_the_next(int taken, int ticked, int offered)
    {
        using var f = new ShopFixture();
        var days = Week(f, taken);

        for (int d = 1; d <= 7; d++)
        {
            var day = days[d - 1];
            Assert.Equal(d <= ticked, day.checkedImage!.GameObject.ActiveSelf);
            Assert.Equal(d > ticked, day.rewardImage!.GameObject.ActiveSelf);
            Assert.Equal(d == offered, day.rewardButton!.Interactable);
            Assert.Equal("Day " + d, day.dayNumberTMP!.Text);
        }
        Assert.Equal("x2", days[1].rewardQtyTMP!.Text);
    }

    [Fact]
    public void A_claim_credits_the_days_items_once_saves_and_hands_over()
    {
        using var f = new ShopFixture();
        int handedOver = 0;
        var days = Week(f, 1, () => handedOver++);
        int freezers = GameManager.powerItem2FreezerQuantity;

        UITest.Tap("MenuCanvas/WeekDays/Day2/ClaimButton");
        // Calls the handler directly, so a disabled button cannot hide a double credit: day 2
        // holds two freezers, and the total must rise by 2, not 4.
        days[1].ButtonSelectReward();      // a second press of the same day

        Assert.Equal(freezers + 2, GameManager.powerItem2FreezerQuantity);
        Assert.Equal(1, handedOver);
        // The claim itself does not advance the day counter.
        Assert.Equal(1, GameManager.dailyBonusTakenDayNumber);
        ShopFixture.Reload();
        Assert.Equal(freezers + 2, GameManager.powerItem2FreezerQuantity);
    }
}
