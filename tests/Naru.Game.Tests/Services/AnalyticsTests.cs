/*
 * Checks which analytics events and user properties the AnalyticsNew methods send, with which
 * values and in which order. ServicesFixture records them as lines of text, and each test compares
 * that record with the expected lines. What is sent depends on static GameManager state such as
 * unlockedLevel, currentlyPlayedLevel, levelSavesList and isCloudReadyToUse, so tests set it
 * before they call. The fixture must be made first, then the cloud state, then the game values.
 */
using Naru.Engine;
using static Naru.Game.GameManager;

namespace Naru.Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// Days away are grouped: 2, 3 to 4, 5 to 7, and 8 or more, while day 1 sets only the property.
    /// PlayedAgain is 1 when the level lies below unlockedLevel, here 5, so level 3 gives 1 and
    /// level 5 gives 0. Level and lives are cut to one byte: 1001 - 3 * 256 = 233 and 300 - 256 =
    /// 44.
    /// </summary>
    public static TheoryData<string, Action, string[]> Sends => new()
    {
        { "day 1: property only", () => AnalyticsNew.DailyComeBack(1), ["property ComeBackDay = 1"] },
        { "day 2", () => AnalyticsNew.DailyComeBack(2), ["event ComeBack2", "property ComeBackDay = 2"] },
        { "day 4", () => AnalyticsNew.DailyComeBack(4), ["event ComeBack3_4", "property ComeBackDay = 4"] },
        { "day 7", () => AnalyticsNew.DailyComeBack(7), ["event ComeBack5_7", "property ComeBackDay = 7"] },
        { "day 15", () => AnalyticsNew.DailyComeBack(15), ["event ComeBack8_plus", "property ComeBackDay = 15"] },
        // A code goes out hashed (SHA-256 of its upper-case form), never in clear.
        { "promo hashed", () => AnalyticsNew.PromoCodeRedeemed("NARU5"), ["event PromoCodeRedeemed Code='4fe68087887013e64ce9842d23eefc0ae61b02b57110ec54bf5068e981a05004'"] },
        { "promo in any case", () => AnalyticsNew.PromoCodeRedeemed("naru5"), ["event PromoCodeRedeemed Code='4fe68087887013e64ce9842d23eefc0ae61b02b57110ec54bf5068e981a05004'"] },
        { "funnel 10", () => AnalyticsNew.LevelStartedFunnel(10), ["event Level10Started"] },
        { "funnel 11", () => AnalyticsNew.LevelStartedFunnel(11), [] },
        { "tutorial end", AnalyticsNew.Level1TutorialCompleted, ["event ServicesInitCompleted"] },
        { "services end", AnalyticsNew.InitServicesCompleted, ["event InitServicesCompleted"] },
        { "assets", AnalyticsNew.AssetsLoaderCompleted, ["event AssetsLoadCompleted"] },
        { "language", () => AnalyticsNew.SetUserLanguage("PL"), ["property Language = PL"] },
        { "lifes low byte", () => AnalyticsNew.LevelCompletedReportLifes(1001, 300), ["event V7_LevelFinishedLifes LevelNumber=233 LifesRemaining=44"] },
        { "start normal replay", () => AnalyticsNew.LevelStartedStatus(3, GameDifficulty.Normal), ["event V7_LevelStarted Level=3 Difficulty=2 PlayedAgain=1"] },
        { "start newest hard", () => AnalyticsNew.LevelStartedStatus(5, GameDifficulty.Hard), ["event V7_LevelStarted Level=5 Difficulty=3 PlayedAgain=0"] },
        { "silent report", () => AnalyticsNew.HeroesUsedThisLevel(3), [] },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void Events_and_properties_carry_their_names_and_values(string label, Action send, string[] expected)
    {
        using var f = new ServicesFixture();
        ServicesFixture.CloudReady();
        // The expected lines for the level starts depend on these two values; changing them
        // changes PlayedAgain.
        unlockedLevel = 5;
        currentlyPlayedLevel = 3;
        send();
        // The comparison covers order and number, so an extra event fails too. The label and the
        // recorded lines go into the message to show which case failed.
        Assert.True(expected.SequenceEqual(f.Analytics()), label + ": " + string.Join(" | ", f.Analytics()));
    }

    [Fact]
    public void Nothing_is_sent_while_the_cloud_client_is_not_ready()
    {
        using var f = new ServicesFixture();
        // Collection is switched on so that the missing ready flag is the only thing left to hold
        // the events back.
        CloudAnalytics.SetAnalyticsCollectionEnabled(true);
        isCloudReadyToUse = false;
        AnalyticsNew.DailyComeBack(3);
        AnalyticsNew.TestingEvent();
        AnalyticsNew.LevelCompleteStatus(3, true, GameDifficulty.Easy, 3, true, 0, 0, 0, 0, 0, 0);
        Assert.Empty(f.Analytics());
    }

    /// <summary>
    /// The reverse of the test above: the client is ready, and the collection switch alone must
    /// stop the event.
    /// </summary>
    [Fact]
    public void Collection_off_keeps_nothing_even_when_ready()
    {
        using var f = new ServicesFixture();
        isCloudReadyToUse = true;
        CloudAnalytics.SetAnalyticsCollectionEnabled(false);
        AnalyticsNew.TestingEvent();
        Assert.Empty(f.Analytics());
    }

    /// <summary>
    /// Gives one level its counts, spread over the difficulties: 2 successes become 1 easy and 1
    /// hard, and the failures go to normal. A report of 2 is right only if it adds up the
    /// difficulties. At least one success is needed, or the easy count turns negative.
    /// </summary>
    private static void Counts(int level, int successes, int failures)
    {
        levelSavesList = new LevelSave[30];
        for (int i = 0; i < levelSavesList.Length; i++) levelSavesList[i] = new LevelSave(i + 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        // Levels count from 1 and the array from 0. Only levels 1 to 30 have a record here.
        var s = levelSavesList[level - 1];
        s.noOfSuccessEasy = successes - 1;
        s.noOfSuccessHard = 1;
        s.noOfFailuresNormal = failures;
    }

    /// <summary>
    /// A win is the first one when unlockedLevel is exactly one above the level; only then is
    /// AchievedLevel set. The LevelNCompleted event goes with it for missions 1 and 3 but not for
    /// 11. The advert event follows wins only, and for mission 1 it says 0 even with the advert
    /// flag set. Endless map 1001 sends the advert event alone, with its level cut to 233.
    /// </summary>
    public static TheoryData<string, int, bool, GameDifficulty, bool, int, string[]> Finishes => new()
    {
        {
            "first win of 3", 3, true, GameDifficulty.Normal, false, 4,
            [
                "event V7_LevelFinished Level=3 Success=1 Difficulty=2 DifficultyC='N' Stars=2 PlayedAgain=1 NumberOfSuccesses=2 NumberOfFailures=1",
                "property AchievedLevel = 3", "event Level3Completed", "event V6_AdSelected Level=3 Yes=0",
            ]
        },
        {
            "win of 3 after 4 was won", 3, true, GameDifficulty.Hard, true, 5,
            [
                "event V7_LevelFinished Level=3 Success=1 Difficulty=3 DifficultyC='H' Stars=2 PlayedAgain=1 NumberOfSuccesses=2 NumberOfFailures=1",
                "event V6_AdSelected Level=3 Yes=1",
            ]
        },
        {
            "loss of the newest", 3, false, GameDifficulty.Easy, false, 3,
            ["event V7_LevelFinished Level=3 Success=0 Difficulty=1 DifficultyC='E' Stars=2 PlayedAgain=0 NumberOfSuccesses=2 NumberOfFailures=1"]
        },
        {
            "mission 1 through the video", 1, true, GameDifficulty.Easy, true, 2,
            [
                "event V7_LevelFinished Level=1 Success=1 Difficulty=1 DifficultyC='E' Stars=2 PlayedAgain=1 NumberOfSuccesses=2 NumberOfFailures=1",
                "property AchievedLevel = 1", "event Level1Completed", "event V6_AdSelected Level=1 Yes=0",
            ]
        },
        {
            "first win of 11", 11, true, GameDifficulty.Easy, false, 12,
            [
                "event V7_LevelFinished Level=11 Success=1 Difficulty=1 DifficultyC='E' Stars=2 PlayedAgain=1 NumberOfSuccesses=2 NumberOfFailures=1",
                "property AchievedLevel = 11", "event V6_AdSelected Level=11 Yes=0",
            ]
        },
        { "endless map", 1001, true, GameDifficulty.Easy, true, 12, ["event V6_AdSelected Level=233 Yes=1"] },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void Mission_end_reports_in_order(string label, int level, bool success, GameDifficulty difficulty, bool ad, int unlocked, string[] expected)
    {
        using var f = new ServicesFixture();
        ServicesFixture.CloudReady();
        currentlyPlayedLevel = level;
        unlockedLevel = unlocked;
        // Endless maps have numbers above 1000 and no entry in the 30 records, so indexing for
        // them would run out of the array.
        if (level < 1000) Counts(level, 2, 1);
        AnalyticsNew.LevelCompleteStatus(level, success, difficulty, 2, ad, 1, 2, 3, 4, 5, 6);
        Assert.True(expected.SequenceEqual(f.Analytics()), label + ": " + string.Join(" | ", f.Analytics()));
    }

    /// <summary>
    /// Endless maps, here 1003, must stay out of the level start figures even when the client is
    /// ready.
    /// </summary>
    [Fact]
    public void Endless_start_sends_no_level_start()
    {
        using var f = new ServicesFixture();
        ServicesFixture.CloudReady();
        currentlyPlayedLevel = 1003;
        AnalyticsNew.LevelStartedStatus(1003, GameDifficulty.Easy);
        Assert.Empty(f.Analytics());
    }

    [Fact]
    public void A_mission_without_a_record_reports_zero_counts()
    {
        using var f = new ServicesFixture();
        ServicesFixture.CloudReady();
        // With no records at all the report must still go out, with zeros in place of the counts.
        levelSavesList = null;
        currentlyPlayedLevel = 2;
        unlockedLevel = 2;
        AnalyticsNew.LevelCompleteStatus(2, false, GameDifficulty.Easy, 0, false, 0, 0, 0, 0, 0, 0);
        // Single also demands that exactly one event was sent: a loss brings neither an advert
        // event nor an achieved level.
        Assert.Contains("NumberOfSuccesses=0 NumberOfFailures=0", f.Analytics().Single());
    }
}
