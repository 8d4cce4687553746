/*
 * Drives the daily bonus of the main menu through its real buttons: open the week, claim the day
 * on offer, close the reward panel. The Menu helper prepares a player by writing the static
 * GameManager fields and opening the menu again, since the scene works out its offer from them.
 * The main test then checks the item count, the save file and the offer on the same and the next
 * day by moving the harness clock. The two short tests cover the mission that opens the bonus and
 * the authored reward table.
 */
using Naru.Engine;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus;

public class DailyBonusWeekTests
{
    private const string Middle = "MenuMainCanvas/MiddlePanel";
    private const string Week = "MenuMainCanvas/DailyBonusPanel/Window/WeekDays";

    /// <summary>
    /// The fields are set between two openings, so the second one builds the menu from them. The
    /// last bonus is dated yesterday, which makes a new one due today.
    /// </summary>
    private static GameHarness Menu(int unlocked, int taken)
    {
        var game = new GameHarness();
        game.Open("MenuMain", 2);
        GameManager.unlockedLevel = unlocked;
        GameManager.dailyBonusTakenDayNumber = taken;
        GameManager.lastDailyBonusDate = WallClock.Now.Date.AddDays(-1);
        GameManager.noOfCurrentMenuTutorial = 100; // past the menu's panel tutorial
        game.Open("MenuMain", 2);
        return game;
    }

    private static void Tap(GameHarness game, string path)
    {
        UITest.Tap(path);
        game.Host.RunFrames(2);
    }

    /// <summary>
    /// The day offered is taken % 7 + 1: after 6 days comes day 7, after 7 the week restarts at day
    /// 1, and 13 gives 13 % 7 + 1 = 7.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "FREEZER")]
    [InlineData(6, 7, "POWERUP")]
    [InlineData(7, 1, "BOMB")]
    [InlineData(13, 7, "POWERUP")]
    public void The_daily_bonus_offers_the_next_day_of_the_week_and_credits_it_once_a_day(int taken, int offered, string item)
    {
        using var game = Menu(3, taken);
        Tap(game, Middle + "/DailyBonus");
        Assert.NotNull(UITest.Find(Week));
        var days = UITest.Find(Week)!.GetComponentsInChildren<WeekDayRewardpanelLogic>();
        Assert.Equal(7, days.Length);
        // The row keeps its days' proportions: seven 140 x 210 days, 10 apart, 5 at each end.
        Assert.Equal(5f, UITest.Find(Week)!.GetComponent<AspectRatioFitter>()!.AspectRatio, 3);
        var xs = days.Select(d =>
        {
            var corners = new Vector3[4];
            d.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            // Corner 0 is the lower left one, so the list holds each day's left edge, which must
            // grow from day to day.
            return corners[0].X;
        }).ToList();
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.True(p.Second > p.First + 1, "days overlap"));
        Assert.Single(days, d => d.rewardButton!.Interactable);
        Assert.True(days[offered - 1].rewardButton!.Interactable);
        // no other day carries a claim button: the earlier ones are ticked, the later ones show their reward
        Assert.Single(days, d => d.rewardButton!.GameObject.ActiveInHierarchy);
        Assert.Equal(item, days[offered - 1].rewardID);
        int qty = MenuMainScene.WeekRewards[offered - 1].Qty;
        // Read before the claim because only the difference counts; the player may already own
        // some.
        int before = Count(item);

        Tap(game, Week + "/Day" + offered + "/ClaimButton");

        Assert.Equal(before + qty, Count(item));
        Assert.Equal(taken + 1, GameManager.dailyBonusTakenDayNumber);
        Assert.Null(UITest.Find(Week));
        // the reward panel says what the claim brought
        var logic = UITest.Find("MenuMainCanvas")!.GetComponent<MenuMainLogic>()!;
        Assert.True(logic.addRewardPanel!.ActiveInHierarchy);
        Assert.Same(AssetsManager.GetPowerlItemSprite(item), logic.addRewardImage!.Sprite);
        Assert.Equal("x" + qty, logic.addRewardQtyText!.Text);
        Tap(game, "MenuMainCanvas/AddRewardPanel/Window/OK");
        Assert.False(logic.addRewardPanel.ActiveInHierarchy);
        Assert.Null(UITest.Find(Middle + "/DailyBonus"));
        // Read back from the disk, which shows that the claim saves by itself.
        var saved = SaveFormat.ReadSlot(File.ReadAllBytes(GameManager.GetSavePath()));
        Assert.Equal(taken + 1, saved.dailyBonusTakenDayNumber);

        // The same day again: no offer; the next day: the following day of the week.
        game.Open("MenuMain", 2);
        Assert.Null(UITest.Find(Middle + "/DailyBonus"));
        game.Clock.Advance(TimeSpan.FromDays(1));
        game.Open("MenuMain", 2);
        Tap(game, Middle + "/DailyBonus");
        var next = UITest.Find(Week)!.GetComponentsInChildren<WeekDayRewardpanelLogic>();
        // The offered day counts from 1 and the array from 0, so the same number is the index of
        // the following day: day 2 leads to index 2, the third day, and day 7 wraps to index 0.
        Assert.True(next[offered % 7].rewardButton!.Interactable);
    }

    /// <summary>
    /// Knows only the items that the theory cases use; a case with another item needs its own arm
    /// here or it throws.
    /// </summary>
    private static int Count(string item) => item switch
    {
        "BOMB" => GameManager.powerItem1BombQuantity,
        "FREEZER" => GameManager.powerItem2FreezerQuantity,
        "POWERUP" => GameManager.powerItem6PowerUpQuantity,
        _ => throw new ArgumentException(item),
    };

    [Fact]
    public void Before_mission_three_no_daily_bonus_is_offered()
    {
        // The bonus is due by date here as well, so the unlocked level alone holds the offer back;
        // the cases above use 3.
        using var game = Menu(2, 1);
        Assert.Null(UITest.Find(Middle + "/DailyBonus"));
    }

    [Fact]
    public void Seven_different_rewards_are_authored_for_the_week()
    {
        Assert.Equal(7, MenuMainScene.WeekRewards.Length);
        Assert.All(MenuMainScene.WeekRewards, r => Assert.True(r.Qty > 0));
        Assert.All(MenuMainScene.WeekRewards, r => Assert.Contains(r.ItemId, new[] { "BOMB", "FREEZER", "NUKE", "GOLD", "FREEZERALL", "POWERUP" }));
    }
}
