/*
 * Tests the 30-day reward calendar: when a day is due, how the day index moves, what each reward
 * adds, and how the claim tile, the calendar tiles and the main menu widget show it. The state is
 * one static object reached through State, and time comes from the fixture's clock, which the
 * tests move by hand. Texts and buttons follow the clock only after frames have run, so a clock
 * step is followed by Frames where the screen is checked. A claim moves the index on by one and
 * starts a wait of 24 hours, while a new calendar waits only ten minutes.
 */
using static Naru.Game.Tests.Menus.Shop.ShopFixture;

namespace Naru.Game.Tests.Menus.Shop;

public class DailyRewardTests
{
    private const string ClaimTile = Gems + "Tile00_daily_reward";

    /// <summary>
    /// Reads the static anew on each use, so it follows when a new calendar or a reload puts
    /// another object in its place.
    /// </summary>
    private static PeriodicalRewardState State => GameManager.dailyReward30State!;

    /// <summary>
    /// The wait is 600 seconds and a reward is due once less than one second is left. The limit is
    /// strict, so 599.0 and 599.001 fall on different sides of it.
    /// </summary>
    [Theory]
    [InlineData(599.0, false)]
    [InlineData(598.999, false)]   // exactly one second left: not yet
    [InlineData(599.001, true)]    // 0.999 s left
    [InlineData(3600.0, true)]     // long overdue: still due, never skipped
    public void A_new_calendar_is_due_ten_minutes_after_creation(double secondsLater, bool claimable)
    {
        using var f = new ShopFixture();
        GameManager.InitPeriodicalReward30State();
        Assert.Equal(TimeSpan.FromMinutes(10), State.GetTimeRemaining());

        f.Clock.Advance(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(claimable, State.IsClaimable());
        // Passing time does not move the day, however late it is; the index changes with a claim.
        Assert.Equal(0, State.currentRewardPeriodNumber);
    }

    [Fact]
    public void Claiming_on_the_gems_tab_grants_the_day_moves_on_by_one_and_saves()
    {
        using var f = new ShopFixture();
        // Done before the shop opens, so the wait of the new calendar is over when the tile first
        // appears.
        f.Clock.Advance(TimeSpan.FromMinutes(10));
        var shop = f.Open(StoreMode.ForMoneyDailyReward);
        var day0 = AssetsManager.GetDailyRewardPerDay(0)!;
        // Gold is the count compared below, so the test depends on the first day giving it.
        Assert.Equal(DailyRewardID.gold, day0.dailyRewardItemID);
        int gold = GameManager.power4GoldItemQuantity;
        Assert.Equal("FREE!", Tile(ClaimTile).priceText!.Text);

        UITest.Tap(ClaimTile + "/BuyButton");

        Assert.Equal(gold + day0.qty, GameManager.power4GoldItemQuantity);
        Assert.Equal(1, State.currentRewardPeriodNumber);
        // After a claim the wait is a full day, no longer the ten minutes of a new calendar.
        Assert.Equal(TimeSpan.FromHours(24), State.GetTimeRemaining());
        Assert.True(Shown(Root + "/ConfirmationPanels/RewardClaimedPanel"));
        Assert.Equal(ShopLogicCombinedWithPromoLogic.ShopMode.Shop, shop.shopMode);
        // the tile now counts down to the next day's reward and a second claim grants nothing
        f.Frames(1);
        // Only the length is compared: eight characters mean a countdown, where FREE! has five.
        Assert.Equal("00:00:00".Length, Tile(ClaimTile).priceText!.Text.Length);
        Assert.False(Tile(ClaimTile).itemBuyButton!.Interactable);
        // Calling the method directly goes around the disabled button, so the claim has to refuse
        // by its own check.
        Tile(ClaimTile).BuyItem();
        Assert.Equal((gold + day0.qty, 1), (GameManager.power4GoldItemQuantity, State.currentRewardPeriodNumber));

        // Puts back what the file holds, which shows that both the gold and the day index were
        // saved by the claim.
        Reload();
        Assert.Equal((gold + day0.qty, 1), (GameManager.power4GoldItemQuantity, State.currentRewardPeriodNumber));
    }

    [Theory]
    [InlineData(23, 59, 0)]      // claimed a minute before midnight: the next one is due a day later, not at midnight
    [InlineData(0, 0, 0)]
    [InlineData(12, 0, 5)]       // five days away: the index still moves by one
    public void The_next_reward_is_due_a_full_day_after_the_claim_on_the_local_clock(int hour, int minute, int daysAway)
    {
        using var f = new ShopFixture();
        f.Clock.LocalOffset = TimeSpan.FromHours(-7);
        GameManager.InitPeriodicalReward30State();
        // Local time is seven hours behind UTC, so 7 is added to the wanted local hour: 23:59
        // local is 06:59 UTC on the next date. Starting from tomorrow at the earliest keeps every
        // case past the first ten minutes.
        f.Clock.UtcNow = f.Clock.UtcNow.Date.AddDays(1 + daysAway).AddHours(hour + 7).AddMinutes(minute);
        Assert.True(State.IsClaimable());

        // Granting and moving to the next period are the two halves of a claim, done here without
        // opening the shop.
        ShopGoods.GrantDailyReward(DailyRewardID.bomb, 1);
        State.SetNextPeriod();
        Assert.Equal(1, State.currentRewardPeriodNumber);

        f.Clock.Advance(TimeSpan.FromHours(23).Add(TimeSpan.FromMinutes(59)));   // past midnight, a minute short of a day
        Assert.False(State.IsClaimable());
        Assert.Equal("00:01:00", GameManager.GetTimeStringHHMMSS(State.GetTimeRemaining()));
        // The minute that was left shrinks to half a second, which is under the one-second limit.
        f.Clock.Advance(TimeSpan.FromSeconds(59.5));
        Assert.True(State.IsClaimable());
    }

    [Fact]
    public void A_claim_on_the_last_day_starts_the_calendar_again_at_day_one()
    {
        using var f = new ShopFixture();
        // The index counts from 0, so 29 is the last of the 30 days.
        State.currentRewardPeriodNumber = 29;
        f.Clock.Advance(TimeSpan.FromHours(1));
        f.Open(StoreMode.ForMoneyDailyReward);
        Assert.Equal(DailyRewardID.ultimate_set, Tile(ClaimTile).dailyRewardPerDay!.dailyRewardItemID);

        UITest.Tap(ClaimTile + "/BuyButton");
        // Two seconds off the new 24 hours give 23:59:58. At exactly 24 hours the text would read
        // 00:00:00, as whole days are left out.
        f.Clock.Advance(TimeSpan.FromSeconds(2));
        f.Frames(1);

        Assert.Equal(0, State.currentRewardPeriodNumber);
        Assert.Same(AssetsManager.GetDailyRewardPerDay(0), Tile(ClaimTile).dailyRewardPerDay);
        Assert.Equal("23:59:58", Tile(ClaimTile).priceText!.Text);
    }

    [Fact]
    public void Calendar_tiles_read_claimed_claim_countdown_and_day_by_their_place()
    {
        using var f = new ShopFixture();
        // Tile names and the index count from 0, the labels from 1: Day03 is the current day, and
        // Day04 reads Day 5.
        State.currentRewardPeriodNumber = 3;
        // Setting the last claim 20 hours back leaves 4 of the 24.
        State.lastInteractionTime = f.Clock.Now - TimeSpan.FromHours(20);   // four hours to go
        f.Open(StoreMode.DailyRewardList);

        Assert.Equal("CLAIMED", Tile(Calendar + "Day00").priceText!.Text);
        Assert.Equal("CLAIMED", Tile(Calendar + "Day02").priceText!.Text);
        Assert.Equal("04:00:00", Tile(Calendar + "Day03").priceText!.Text);
        Assert.Equal("Day 5", Tile(Calendar + "Day04").priceText!.Text);
        Assert.Equal("Day 30", Tile(Calendar + "Day29").priceText!.Text);

        f.Clock.Advance(TimeSpan.FromHours(4));
        f.Frames(1);
        var today = Tile(Calendar + "Day03");
        Assert.Equal("CLAIM", today.priceText!.Text);
        // Counts the active buttons over the whole calendar: neither claimed days nor coming ones
        // may be tapped, only the one that is due.
        var active = Enumerable.Range(0, 30).Count(d => Tile(Calendar + "Day" + d.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).itemBuyButton!.Interactable);
        Assert.Equal(1, active);

        // the day's claim leads to the gems tab at its start, where the claim tile hands the reward out
        today.BuyItem();
        f.Frames(2);
        Assert.Equal(StoreMode.ForMoney, GameManager.storeMode);
        Assert.True(Shown(ClaimTile));
    }

    /// <summary>
    /// The quantity multiplies the whole set. An explosive set holds 4 bombs and 4 freezers, so two
    /// give 8 of each; two ultimate sets give 6 bombs, 6 freezers and 2 of each other item. An id
    /// without a reward, such as 99, adds nothing and does not throw.
    /// </summary>
    [Theory]
    [InlineData(DailyRewardID.explosive_set, 2, 8, 8, 0, 0, 0, 0)]
    [InlineData(DailyRewardID.powerup_set, 1, 3, 3, 0, 0, 1, 1)]
    [InlineData(DailyRewardID.ultimate_set, 2, 6, 6, 2, 2, 2, 2)]
    [InlineData(DailyRewardID.nuke, 3, 0, 0, 3, 0, 0, 0)]
    [InlineData((DailyRewardID)99, 5, 0, 0, 0, 0, 0, 0)]
    public void Calendar_rewards_grant_their_sets_times_the_quantity(DailyRewardID id, int q, int bomb, int freezer, int nuke, int gold, int freezeAll, int powerUp)
    {
        using var f = new ShopFixture();
        int[] before = Counts();

        ShopGoods.GrantDailyReward(id, q);

        int[] after = Counts();
        // The differences are taken place by place, so the expected values must stand in the order
        // used by Counts.
        Assert.Equal(new[] { bomb, freezer, nuke, gold, freezeAll, powerUp }, after.Zip(before, (a, b) => a - b).ToArray());
    }

    /// <summary>
    /// Gems and mech coins are not among the numbers Counts returns, so they have a test of their
    /// own.
    /// </summary>
    [Theory]
    [InlineData(DailyRewardID.gems, 7, 7, 0)]
    [InlineData(DailyRewardID.mechcoins, 120, 0, 120)]
    public void Currency_rewards_add_to_gems_and_mech_coins(DailyRewardID id, int q, int gems, int coins)
    {
        using var f = new ShopFixture();
        int g = GameManager.gemsAvailable, m = GameManager.mechCoins;
        ShopGoods.GrantDailyReward(id, q);
        Assert.Equal((g + gems, m + coins), (GameManager.gemsAvailable, GameManager.mechCoins));
    }

    private static int[] Counts() =>
    [
        GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity, GameManager.power3NukeItemQuantity,
        GameManager.power4GoldItemQuantity, GameManager.powerItem5FreezAllQuantity, GameManager.powerItem6PowerUpQuantity,
    ];

    /// <summary>
    /// Each part of the span is written separately with two digits. A negative span therefore keeps
    /// its sign on the part that has it: minus five seconds gives 00:00:-05.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 5, 0, "02:05:00")]       // whole days are not shown
    [InlineData(2, 23, 10, 0, "23:10:00")]     // a clock set back: more than a day left
    [InlineData(0, 0, 9, 59, "00:09:59")]
    [InlineData(0, 0, 0, -5, "00:00:-05")]
    public void Countdown_texts_show_the_spans_hours_minutes_and_seconds(int days, int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, GameManager.GetTimeStringHHMMSS(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// The next day is the day plus one, brought into the range from 0 to the last day: 40 + 1 = 41
    /// leaves 11 after taking off 30, and -3 + 1 = -2 becomes 28 by adding 30. With no periods 30
    /// are assumed, so 4 goes to 5.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 1)]
    [InlineData(29, 30, 0)]
    [InlineData(40, 30, 11)]     // a day beyond the calendar from a damaged slot comes back into it
    [InlineData(-3, 30, 28)]
    [InlineData(4, 0, 5)]        // a calendar without days is taken as the standard one
    public void The_next_day_wraps_and_stays_inside_the_calendar(int day, int periods, int next) =>
        Assert.Equal(next, PeriodicalRewardState.NextDay(day, periods));

    [Fact]
    public void The_main_menu_countdown_turns_green_when_due_and_leads_to_the_calendar_tab()
    {
        using var f = new ShopFixture();
        var canvas = UIFactory.CreateCanvas("MenuCanvas", new Vector2(1920, 1080));
        // The widget is built alone on a bare canvas, so its behaviour is seen without the rest of
        // the main menu.
        var widget = DailyRewardPanels.BuildCountDown(canvas.Transform, Vector2.Zero);
        f.Frames(2);
        Assert.Equal("00:10:00", widget.rewardTimerTMP!.Text);
        Assert.False(widget.rewardClaimGO!.ActiveSelf);
        Assert.Same(widget.bcgRedSprite, widget.bcgImage!.Sprite);
        Assert.False(widget.dailyRewardScalePingPong!.Enabled);

        f.Clock.Advance(TimeSpan.FromMinutes(10));
        f.Frames(1);
        // Claim mark, timer, background and pulsing all change together once the reward is due;
        // before that, each was in the opposite state.
        Assert.True(widget.rewardClaimGO.ActiveSelf);
        Assert.False(widget.rewardTimerTMP.GameObject.ActiveSelf);
        Assert.Same(widget.bcgGreenSprite, widget.bcgImage.Sprite);
        Assert.True(widget.dailyRewardScalePingPong.Enabled);

        UITest.Tap("MenuCanvas/DailyReward30");
        f.Frames(2);
        Assert.Equal(ShopWithPromoScene.Name, SceneManager.activeSceneName);
        Assert.True(Shown(Calendar + "Day00"));
    }
}
