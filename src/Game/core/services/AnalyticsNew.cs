/*
 * Turns game events into named events and user properties for CloudAnalytics. The public reports
 * build their parameters with the small P helpers and pass them to Send or Property, the two gates
 * that check readiness. The level reports also read static state of GameManager, such as
 * currentlyPlayedLevel, unlockedLevel and levelSavesList, so what they send depends on whether the
 * caller has already updated it. Many further reports have empty bodies and can be called without
 * effect.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The one way the game reports to the cloud analytics. Every send first asks whether the cloud client is
/// ready; while it is not, nothing is sent and nothing is kept.
/// </summary>
public class AnalyticsNew : Component
{
    /// <summary>
    /// Read anew at each send and not cached, because GameManager.OnCloudDependencyCheckDone sets
    /// the flag on success and clears it on failure while the game is running.
    /// </summary>
    private static bool Ready => GameManager.isCloudReadyToUse;

    private static void Send(string eventName, params AnalyticsParameter[] parameters)
    {
        if (Ready) CloudAnalytics.LogEvent(eventName, parameters);
    }

    private static void Property(string name, string value)
    {
        if (Ready) CloudAnalytics.SetUserProperty(name, value);
    }

    private static AnalyticsParameter P(string name, long value) => new(name, value);

    /// <summary>
    /// A flag travels as the number 1 or 0; the compiler picks this overload when the argument is a
    /// comparison such as levelNumber &lt; unlockedLevel.
    /// </summary>
    private static AnalyticsParameter P(string name, bool value) => new(name, value ? 1 : 0);

    /// <summary>
    /// Keeps the lowest 8 bits, so 0 to 255 pass unchanged, while 256 becomes 0, 300 becomes 44 and
    /// -1 becomes 255.
    /// </summary>
    private static long LowByte(int value) => value & 0xFF;

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Easy and any unlisted value both give 1. The letter sent by LevelCompleteStatus does tell
    /// them apart: "E" for Easy, blank for an unlisted value.
    /// </summary>
    private static int DifficultyNumber(GameManager.GameDifficulty d) => d switch
    {
        GameManager.GameDifficulty.Hard => 3,
        GameManager.GameDifficulty.Normal => 2,
        _ => 1,
    };

    /// <summary>
    /// The string is the event's name in the analytics and does not always match the method's name.
    /// Renaming a method leaves the collected data alone; changing a string starts a new event.
    /// </summary>
    public static void TestingEvent() => Send("TestingEvent");
    public static void ConsentAccept() => Send("ConsentAccept");
    /// <summary>
    /// Sends the same event name as ConsentAccept, so the two calls count as one event in the
    /// analytics.
    /// </summary>
    public static void ConsentAcceptOld() => Send("ConsentAccept");
    public static void LoaderStarted() => Send("LoaderStarted");
    public static void AssetsLoaderCompleted() => Send("AssetsLoadCompleted");
    public static void InitServicesTimeout() => Send("InitServicesTimeout");
    public static void InitServicesCompleted() => Send("InitServicesCompleted");
    public static void InitStoryCompleted() => Send("InitStoryCompleted");
    public static void Level1TutorialCompleted() => Send("ServicesInitCompleted");
    public static void Level1TutorialSkipped() => Send("Level1TutorialSkipped");
    public static void MenuMainTutorialCompleted() => Send("MenuMainTutorialCompleted");
    public static void MenuMainTutorialSkipped() => Send("MenuMainTutorialSkipped");
    public static void WorkshopTutorialCompleted() => Send("WorkshopTutorialCompleted");
    public static void WorkshopTutorialSkipped() => Send("WorkshopTutorialSkipped");

    public static void DailyComeBack(int day)
    {
        // The days fall into four groups: day 4 sends "ComeBack3_4" and day 8 or later
        // "ComeBack8_plus". Day 1 and below send no event, but the property after the switch is
        // still set to the exact day.
        string? name = day switch
        {
            2 => "ComeBack2",
            3 or 4 => "ComeBack3_4",
            >= 5 and <= 7 => "ComeBack5_7",
            >= 8 => "ComeBack8_plus",
            _ => null,
        };
        if (name != null) Send(name);
        Property("ComeBackDay", Decimal(day));
    }

    /// <summary>
    /// A redeemed code goes out as the hex SHA-256 of its upper-case form, never in clear: the event still
    /// tells codes apart, and a code that still works cannot be read out of the analytics.
    /// </summary>
    public static void PromoCodeRedeemed(string promoCode) => Send("PromoCodeRedeemed", new AnalyticsParameter("Code", HashedCode(promoCode)));

    /// <summary>
    /// Upper-casing with the invariant culture gives "abc1" and "ABC1" the same hash on a device of
    /// any language. Surrounding spaces are not trimmed and do change the hash. A null code does
    /// not throw.
    /// </summary>
    internal static string HashedCode(string? code) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes((code ?? "").ToUpperInvariant())));

    public static void LevelStartedFunnel(int level)
    {
        // The level becomes part of the event name, from "Level1Started" to "Level10Started";
        // level 0 or 11 sends nothing.
        if (level is >= 1 and <= 10) Send("Level" + Decimal(level) + "Started");
    }

    public static void LevelStartedStatus(int levelNumber, GameManager.GameDifficulty levelDifficulty)
    {
        // The limit is tested on the level GameManager holds as being played, not on the
        // levelNumber argument: 999 is reported, 1000 is not.
        if (GameManager.currentlyPlayedLevel >= 1000) return;
        Send("V7_LevelStarted",
            P("Level", LowByte(levelNumber)),
            P("Difficulty", DifficultyNumber(levelDifficulty)),
            P("PlayedAgain", levelNumber < GameManager.unlockedLevel));
    }

    public static void LevelCompletedReportLifes(int levelNumber, int lifesRemaining) =>
        Send("V7_LevelFinishedLifes", P("LevelNumber", LowByte(levelNumber)), P("LifesRemaining", LowByte(lifesRemaining)));

    public static void LevelCompleteStatus(int levelNumber, bool isSuccess, GameManager.GameDifficulty levelDifficulty, int stars,
        bool wasAdSelected, int qty1, int qty2, int qty3, int qty4, int qty5, int qty6)
    {
        // Two level numbers are at work: the 1000 limit, the win and loss counts and
        // "AchievedLevel" follow this one, while the event fields follow the levelNumber argument.
        // A caller must keep the two in step.
        int played = GameManager.currentlyPlayedLevel;
        if (played < 1000)
        {
            var (successes, failures) = MissionCounts(played);
            string letter = levelDifficulty switch
            {
                GameManager.GameDifficulty.Hard => "H",
                GameManager.GameDifficulty.Normal => "N",
                GameManager.GameDifficulty.Easy => "E",
                _ => "",
            };
            Send("V7_LevelFinished",
                P("Level", LowByte(levelNumber)),
                P("Success", isSuccess),
                P("Difficulty", DifficultyNumber(levelDifficulty)),
                new AnalyticsParameter("DifficultyC", letter),
                P("Stars", LowByte(stars)),
                P("PlayedAgain", levelNumber < GameManager.unlockedLevel),
                P("NumberOfSuccesses", successes),
                P("NumberOfFailures", failures));
            // True when the played level is the one just below the highest unlocked: level 7 with
            // unlockedLevel 8 sets the property to "7". The outcome is not asked, so a lost replay
            // of level 7 sets the same value again.
            if (GameManager.unlockedLevel == played + 1) Property("AchievedLevel", Decimal(GameManager.unlockedLevel - 1));
            // Expects unlockedLevel to have been raised before the call: winning level 4 sends
            // "Level4Completed" only when unlockedLevel is already 5. Winning level 4 again while
            // 5 is still the highest sends it once more.
            if (isSuccess && levelNumber is >= 1 and <= 10 && GameManager.unlockedLevel == levelNumber + 1)
                Send("Level" + Decimal(levelNumber) + "Completed");
            LevelCompletedFirstTime(levelNumber, isSuccess ? 1 : 0, stars);
        }
        // Stands outside the limit above, so wins on levels from 1000 up are reported too. For
        // level 1 "Yes" is 0 whatever the player chose.
        if (isSuccess) Send("V6_AdSelected", P("Level", LowByte(levelNumber)), P("Yes", wasAdSelected && levelNumber != 1));
    }

    /// <summary>Wins and losses of a mission over the three difficulties; a mission without a record counts none.</summary>
    private static (long Successes, long Failures) MissionCounts(int level)
    {
        var list = GameManager.levelSavesList;
        int i = level - 1;
        // The cast to unsigned covers both ends in one comparison: level 0 gives index -1, which
        // becomes 4294967295 and fails the test just as an index past the end does.
        if (list == null || (uint)i >= (uint)list.Length || list[i] == null) return (0, 0);
        var s = list[i];
        // Widening the first term makes the whole sum 64-bit, so three large counters cannot
        // overflow an int.
        return ((long)s.noOfSuccessEasy + s.noOfSuccessNormal + s.noOfSuccessHard,
                (long)s.noOfFailuresEasy + s.noOfFailuresNormal + s.noOfFailuresHard);
    }

    public static void SetUserLanguage(string languageCode) => Property("Language", languageCode);

    public static void SetUserProperty() => Property("UserPropertyName", "UserPropertyValue");

    // Reports the screens make that send nothing.
    public static void WhichIcon(byte option) { }
    public static void LevelStartedFirstTime(int level) { }
    public static void LevelCompletedFirstTime(int level, int success, int stars) { }
    public static void TutoriaLevelFinished(byte finished) { }
    public static void TutorialMenuFinished(byte finished) { }
    public static void TutorialWorkshopFinished(byte finished) { }
    public static void KeyForAd() { }
    public static void GemsForAd() { }
    public static void GameReset() { }
    public static void PurchaseSoft(string itemCode) { }
    public static void HeroesUsedThisLevel(int levelNumber) => ReportHeroesUsed(levelNumber);
    public static void ReportHeroesUsed(int levelNumber) { }
    public static void HeroesUsedOld(int levelNumber) { }
    public static void HeroesUsedOld2(int levelNumber) { }
    public static void AnalyticsEventCustom(string eventName, Dictionary<string, object> eventData) { }
    public static void AnalyticsCustomEvent(string customEventName, Dictionary<string, object> eventData) { }
    public static void EngineAnalyticsTestingEventBefore() { }
    public static void EngineAnalyticsTestingEventAfter() { }
}

/// <summary>The older analytics facade; nothing it is told is sent.</summary>
public class AnalyticsLogic : Component
{
    public static void PurchaseSoft(int level, string shopItemCode, decimal price) { }
    public static void ResetTechTree(int level) { }
}

/// <summary>Button of the engine analytics' data-privacy page. Nothing asks for the page, so it does nothing.</summary>
[KeptForDesignName]
public class AnalyticsOptOut : Component
{
    public void OpenDataURL() { }

    public void OnURLReceived(string url) => Application.OpenURL(url);

    /// <summary>
    /// The failure ends up as a warning in the log only; the player is shown nothing.
    /// </summary>
    public void OnFailure(string reason) => Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to get data privacy page URL: {0}", reason));
}

[KeptForDesignName]
public class AnalyticsDeactivateOnGameInit : Component { }
