/*
 * Starts the cloud client and the services that need it, and turns the remote configuration into
 * promotion codes, gifts and a privacy policy number. InitCloudServices begins the dependency
 * check; on success OnCloudDependencyCheckDone marks the client ready and StartCloudServices goes
 * on to consent, remote configuration and push messages. Remote text is checked field by field,
 * and a refused entry becomes an empty item, so one bad value does not stop the rest. The engine
 * analytics switches and the advertising start stand apart from this chain.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

// The cloud services: start, remote configuration, push messages, analytics consent and the advertising
// start. The client finishes its work on worker threads; each continuation only hands its result to the
// main thread, and everything that touches game state, the session log or a file runs there.
public partial class GameManager
{
    private const string CloudLogPrefix = ">> Cloud";

    public static CloudApp? cloudAppDefaultInstance;
    public static DependencyStatus? cloudDependencyStatus;

    private static void CloudLog(string step, string text) => SessionLog(CloudLogPrefix + " " + step + " - " + text);

    private static void CloudLog(string text) => SessionLog(CloudLogPrefix + " - " + text);

    /// <summary>Once at application load, before the first scene: the engine analytics waits for consent.</summary>
    public static void Init()
    {
        // Keeps the engine analytics from starting by itself; EnableEngineAnalyticsCompletely
        // later resumes it once consent is given.
        EngineAnalytics.initializeOnStartup = false;
        SetEngineAnalyticsConsent(false);
    }

    /// <summary>
    /// Returns while the check is still running, with the status at InProgress. The outcome appears
    /// later in cloudInitStatus, written on the main thread by OnCloudDependencyCheckDone.
    /// </summary>
    public void InitCloudServices()
    {
        timeForCloudInitIsOver = false;
        CloudLog("01", "dependency check started");
        cloudInitStatus = CloudInitStatus.InProgress;
        CloudApp.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            // A check that fails outright counts as an unusable client.
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            MainThread.Post(() => OnCloudDependencyCheckDone(status));
        }, TaskScheduler.Default);
    }

    public static void OnCloudDependencyCheckDone(DependencyStatus status)
    {
        if (status == DependencyStatus.Available)
        {
            cloudAppDefaultInstance = CloudApp.DefaultInstance;
            // Must be true before StartCloudServices runs, because AnalyticsNew drops events while
            // it is false and the consent event sent there would be lost.
            isCloudReadyToUse = true;
            cloudInitStatus = CloudInitStatus.OK;
            StartCloudServices();
            return;
        }
        // On this path neither remote configuration nor messaging is started, and
        // remoteConfigFetchProcessCompleted is not raised here; the outcome shows in
        // cloudInitStatus.
        cloudInitStatus = CloudInitStatus.Failure;
        cloudDependencyStatus = status;
        isCloudReadyToUse = false;
        Debug.LogError("Could not resolve all cloud dependencies: " + status);
        CloudLog("dependency error: " + status);
    }

    public static void StartCloudServices()
    {
        CloudLog("02", "dependency check completed OK");
        SetCloudAnalyticsConsent(true);
        // Consent may have been accepted earlier in the session, before the client was ready, when
        // the event would have been dropped; it is reported now, after collection has been
        // switched on.
        if (consentWasAcceptedInThisSession) AnalyticsNew.ConsentAccept();
        CloudLog("03", "remote configuration start");
        InitRemoteConfig();
        CloudLog("04", "messaging start");
        InitPushMessaging();
    }

    public static void SetCloudAnalyticsConsent(bool mode)
    {
        SessionLog(">> Cloud analytics consent = " + (mode ? "True" : "False"));
        CloudAnalytics.SetAnalyticsCollectionEnabled(mode);
        // The same switch also decides whether the messaging service registers a token when it
        // initializes, so analytics and push registration change together.
        PushMessaging.TokenRegistrationOnInitEnabled = mode;
    }

    public static void InitRemoteConfig()
    {
        if (internetReachability != NetworkReachability.NotReachable)
        {
            RemoteConfigFetchDataAsync();
        }
        else
        {
            Debug.Log("Remote configuration not fetched: no internet");
            // Raised at once so that code waiting for the fetch can go on. isRemoteSettingsActive
            // is left alone, which tells a skipped fetch from loaded settings.
            remoteConfigFetchProcessCompleted = true;
        }
    }

    public static Task RemoteConfigFetchDataAsync()
    {
        var fetch = RemoteConfig.DefaultInstance.FetchAsync(TimeSpan.Zero);
        // The continuation also runs for a failed or cancelled fetch. The returned task ends when
        // the handler has been handed to the main thread, not when the settings are loaded; for
        // that, look at remoteConfigFetchProcessCompleted.
        return fetch.ContinueWith(task => MainThread.Post(() => RemoteConfigFetchComplete(task)), TaskScheduler.Default);
    }

    public static void RemoteConfigFetchComplete(Task fetchTask)
    {
        var config = RemoteConfig.DefaultInstance;
        // A fetch that threw ended without a usable status: it failed.
        var status = fetchTask.IsCompletedSuccessfully ? config.LastFetchStatus : LastFetchStatus.Failure;
        CloudLog("06", "fetch completed, status " + status);
        switch (status)
        {
            case LastFetchStatus.Success:
                // The reads wait for the activation; the completion flag comes after them.
                config.ActivateAsync().ContinueWith(_ => MainThread.Post(() =>
                {
                    // Reached however the activation ended, since its task is not examined; the
                    // reads then take whatever values the configuration holds.
                    CloudLog("07", "remote data ready");
                    LoadRemoteSettingsData();
                    EndRemoteConfigFetch();
                }), TaskScheduler.Default);
                return;
            case LastFetchStatus.Failure:
                CloudLog("remote data failed");
                break;
            default:
                CloudLog("remote data pending");
                break;
        }
        // Failure and pending both arrive here: the code lists and the policy number keep what
        // they had, and only the completion flag is raised.
        EndRemoteConfigFetch();
    }

    private static void EndRemoteConfigFetch()
    {
        remoteConfigFetchProcessCompleted = true;
        CloudLog("fetch completed");
    }

    public static void LoadRemoteSettingsData()
    {
        SessionLogLine();
        CloudLog("11", "loading remote settings");
        // Filled completely before it replaces activePromotionCodes, so an exception during the
        // reads leaves the earlier list in place.
        var promotions = new List<RemoteConfigPromotionRedeemCodeItem>(10);
        // Reads the keys "RC0" to "RC9". An empty or refused value still adds an empty item, so
        // the list has ten entries and position 3 belongs to "RC3".
        for (int i = 0; i < 10; i++) promotions.Add(ReadRemoteConfigRedeemCode("RC" + i.ToString(CultureInfo.InvariantCulture)));
        activePromotionCodes = promotions;
        var gifts = new List<RemoteConfigGiftItemOnLevel>(10);
        for (int i = 0; i < 10; i++) gifts.Add(ReadRemoteConfigFreeGiftCode("GF" + i.ToString(CultureInfo.InvariantCulture)));
        activeGiftsCodes = gifts;
        ReadPoliciesUpdateNumber();
        PromotionCodes.SettleLostRecords();
        CloudLog("12", "remote settings loaded");
        SessionLogLine();
        // Raised last, so that true means both lists and the policy number have been set.
        isRemoteSettingsActive = true;
    }

    private static string RemoteText(string key) => RemoteConfig.DefaultInstance.GetValue(key).StringValue;

    /// <summary>A decimal 32-bit number; a leading sign and surrounding white space are allowed.</summary>
    internal static bool TryParseRemoteInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// A value has four fields split at '|', the second being the item id and the third the
    /// quantity; the other two are kept as text. "A|X|5|T" yields A, X, T and 5, provided the game
    /// grants X and 5 is within its bound. Any refusal returns the empty item and does not throw.
    /// </summary>
    public static RemoteConfigPromotionRedeemCodeItem ReadRemoteConfigRedeemCode(string key)
    {
        string value = RemoteText(key);
        var empty = new RemoteConfigPromotionRedeemCodeItem("", "", "", 0);
        // An empty value is an unused slot and is passed over without a log line, unlike the
        // errors below.
        if (value.Length == 0) return empty;
        string[] parts = value.Split('|');
        // The count must match exactly, so a '|' inside one of the texts makes a fifth field and
        // the whole value is refused.
        if (parts.Length != 4)
        {
            Debug.Log(">> ERROR - ReadRemoteConfigRedeemCode parse incorrect number of arguments for : " + RemoteExcerpt(value));
            return empty;
        }
        if (!TryParseRemoteInt(parts[2], out int qty))
        {
            Debug.Log(">> ERROR! ReadRemoteConfigRedeemCode Remote promotionItemQty parse error: " + key + " : " + RemoteExcerpt(value));
            return empty;
        }
        // The text is checked first and the quantity only if the text passes, so the log names a
        // single reason.
        string? refusal = RemoteTextRefusal(value) ?? RemoteQuantityRefusal(parts[1], qty);
        if (refusal != null)
        {
            Debug.Log(">> ERROR! ReadRemoteConfigRedeemCode refused " + key + ", " + refusal + " : " + RemoteExcerpt(value));
            return empty;
        }
        return new RemoteConfigPromotionRedeemCodeItem(parts[0], parts[1], parts[3], qty);
    }

    /// <summary>
    /// Works like ReadRemoteConfigRedeemCode but with six fields: the last two are the first and
    /// last level of the gift's range. "A|X|2|T|5|9" describes 2 of X for levels 5 to 9.
    /// </summary>
    public static RemoteConfigGiftItemOnLevel ReadRemoteConfigFreeGiftCode(string key)
    {
        string value = RemoteText(key);
        var empty = new RemoteConfigGiftItemOnLevel("", "", "", 0, 0, 0);
        if (value.Length == 0) return empty;
        string[] parts = value.Split('|');
        if (parts.Length != 6)
        {
            Debug.Log(">> ERROR! ReadRemoteConfigFreeGiftCode - parse - incorrect number of arguments for : " + RemoteExcerpt(value));
            return empty;
        }
        bool ok = ParseGiftField(parts[2], "Remote promotionItemQty", key, value, out int qty);
        // The &= operator still parses this field when an earlier one failed, where && would skip
        // it. A value with two bad numbers therefore logs both at once.
        ok &= ParseGiftField(parts[4], "Remote levelFrom", key, value, out int from);
        ok &= ParseGiftField(parts[5], "Remote levelTo", key, value, out int to);
        if (!ok) return empty;
        // Both ends are included, and equal ends mean a single level. The upper bound is one past
        // numberOfLevels: with 50 levels, 1 to 51 is accepted and 1 to 52 refused.
        string? refusal = RemoteTextRefusal(value) ?? RemoteQuantityRefusal(parts[1], qty)
            ?? (from < 1 || from > to || to > numberOfLevels + 1 ? "level range " + from + " to " + to + " outside 1 to " + (numberOfLevels + 1) : null);
        if (refusal != null)
        {
            Debug.Log(">> ERROR! ReadRemoteConfigFreeGiftCode - refused " + key + ", " + refusal + " : " + RemoteExcerpt(value));
            return empty;
        }
        return new RemoteConfigGiftItemOnLevel(parts[0], parts[1], parts[3], qty, from, to);
    }

    /// <summary>
    /// On failure the number is 0, and the caller stops on the false result before using it.
    /// </summary>
    private static bool ParseGiftField(string text, string what, string key, string value, out int number)
    {
        if (TryParseRemoteInt(text, out number)) return true;
        Debug.Log(">> ERROR! ReadRemoteConfigFreeGiftCode - " + what + " parse error: " + key + " : " + RemoteExcerpt(value));
        return false;
    }

    /// <summary>Most characters of a promotion or gift value.</summary>
    internal const int MaxRemoteValueChars = 200;

    /// <summary>Most characters of a remote value that a log line shows.</summary>
    internal const int RemoteExcerptChars = 40;

    /// <summary>
    /// Returns null for an acceptable value and otherwise the reason, which lets callers chain the
    /// checks with ??. The length comes first, so the character scan runs over at most
    /// MaxRemoteValueChars characters.
    /// </summary>
    private static string? RemoteTextRefusal(string value)
    {
        if (value.Length > MaxRemoteValueChars) return "longer than " + MaxRemoteValueChars + " characters";
        return value.Any(char.IsControl) ? "control characters" : null;
    }

    /// <summary>The item is one the game grants, and the quantity a whole number from 1 to the item's own bound.</summary>
    private static string? RemoteQuantityRefusal(string itemId, int qty)
    {
        // The item id comes from the remote value itself, so it too is shortened and cleaned
        // before it enters the log text.
        if (ShopGoods.PromoGoodOf(itemId) is not { } good) return "item \"" + RemoteExcerpt(itemId) + "\" is not one the game grants";
        // With a MaxQty of 5, quantities 1 and 5 pass while 0 and 6 are refused.
        return qty < 1 || qty > good.MaxQty ? "quantity " + qty + " outside 1 to " + good.MaxQty : null;
    }

    /// <summary>A remote value as a log line may show it: control characters as "?", at most a short start.</summary>
    internal static string RemoteExcerpt(string value)
    {
        // Surrogates are replaced because the cut could fall between the two halves of a pair; an
        // emoji shows as "??". A value of 41 characters gives its first 40 followed by "...", one
        // of 40 is shown without the dots.
        var cleaned = new string(value.Take(RemoteExcerptChars).Select(c => char.IsControl(c) || char.IsSurrogate(c) ? '?' : c).ToArray());
        return value.Length > RemoteExcerptChars ? cleaned + "..." : cleaned;
    }

    /// <summary>
    /// An empty "PP" value and an unreadable one both store 0; only policiesUpdateReadCorrect tells
    /// them apart, staying true for the first and turning false for the second. Callers need to
    /// look at the flag before they rely on a 0.
    /// </summary>
    public static void ReadPoliciesUpdateNumber()
    {
        policiesUpdateReadCorrect = true;
        int number = 0;
        string value = RemoteText("PP");
        if (value.Length > 0)
        {
            if (TryParseRemoteInt(value, out int parsed))
            {
                number = parsed;
                CloudLog("08", "privacy policy version received: " + number.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                policiesUpdateReadCorrect = false;
                Debug.Log(">> ERROR ReadPoliciesUpdateNumber: Remote policies update number parse error: " + RemoteExcerpt(value));
            }
        }
        latestPrivacyCheckNumberFromRemoteSettings = number;
    }

    /// <summary>Reads "PP" as a 64-bit number and keeps nothing.</summary>
    public static void ReadPrivacyPolicyUpdate() =>
        _ = long.TryParse(RemoteText("PP"), NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Removing a handler that is not attached does nothing, so the first start takes the same path
    /// as a repeated one. Without the removal, each restart would make every token and message be
    /// handled once more.
    /// </summary>
    public static void InitPushMessaging()
    {
        // A new start of the services subscribes again; each handler stays on once.
        PushMessaging.TokenReceived -= OnTokenReceived;
        PushMessaging.MessageReceived -= OnMessageReceived;
        PushMessaging.TokenReceived += OnTokenReceived;
        PushMessaging.MessageReceived += OnMessageReceived;
    }

    public static void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
        // The event can be raised on a worker thread. The method then posts itself to the main
        // thread and returns; the second pass skips this branch and may touch the session log.
        if (!MainThread.IsMainThread)
        {
            MainThread.Post(() => OnTokenReceived(sender, token));
            return;
        }
        // Only the arrival is logged; the token's value stays out of the session log.
        CloudLog("05", "registration token received");
    }

    public static void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        if (!MainThread.IsMainThread)
        {
            MainThread.Post(() => OnMessageReceived(sender, e));
            return;
        }
        // The sender is logged and nothing else happens: the message's content does not change the
        // game's state.
        CloudLog("16", "new message received from: " + e.Message.From);
    }

    /// <summary>Consent starts the engine analytics; its withdrawal stops it in the running game.</summary>
    public static void SetEngineAnalyticsConsent(bool mode)
    {
        SessionLog(">> Engine analytics consent = " + (mode ? "True" : "False"));
        if (mode) EnableEngineAnalyticsCompletely();
        else DisableEngineAnalyticsCompletely();
    }

    public static void EnableEngineAnalyticsCompletely()
    {
        EngineAnalytics.enabled = true;
        EngineAnalytics.deviceStatsEnabled = true;
        PerformanceReporting.enabled = true;
        // Comes after the switches, so that the analytics starts with them already on. It is
        // needed because Init turned the automatic start off.
        EngineAnalytics.ResumeInitialization();
    }

    public static void DisableEngineAnalyticsCompletely()
    {
        // Stops the running analytics first and clears the switches afterwards, the mirror image
        // of enabling.
        EngineAnalytics.Stop();
        EngineAnalytics.enabled = false;
        EngineAnalytics.deviceStatsEnabled = false;
        PerformanceReporting.enabled = false;
    }

    public static void InitAdServices()
    {
        // Either flag is enough to make the call do nothing. Both are raised at the end even
        // without a network or with ads off in the settings, so a later call does not try again
        // while they stay set.
        if (servicesInitiated || areServicesInitiated) return;
        if (internetReachability != NetworkReachability.NotReachable)
        {
            if (gameManagerInstance != null && gameManagerInstance.gameSettings.initAds)
            {
                SessionLog(">> Advertisement start is ON");
                SessionLog(">> Advertisement start initiated");
                gameManagerInstance.InitAdvertisementsSystem();
            }
            else
            {
                SessionLog(">> Advertisement start is OFF in the settings");
            }
        }
        areServicesInitiated = true;
        servicesInitiated = true;
    }

    public static bool IsInternetWorking() => Application.internetReachability != NetworkReachability.NotReachable;

    public static void CheckGDPRCategory(string? currencyDetected)
    {
        // The currency code serves as a hint for the region. The match is exact and
        // case-sensitive: "EUR" gives GDPR, while "eur", null and any unlisted code give
        // NotDetermined.
        gdprCategory = currencyDetected switch
        {
            "PLN" or "EUR" => GDPRCategory.GDPR,
            "INR" => GDPRCategory.NoGDPR,
            _ => GDPRCategory.NotDetermined,
        };
    }
}

/// <summary>A copy of the engine analytics' switches that can be written back.</summary>
[KeptForDesignName]
public sealed class EngineAnalyticsSettings
{
    public bool analytics_limitUserTracking;
    public bool analytics_enabled;
    public bool analytics_deviceStatsEnabled;
    public bool performanceReporting_enabled;

    /// <summary>
    /// The copy is taken at construction, so create the object before changing the switches that
    /// are to be restored.
    /// </summary>
    public EngineAnalyticsSettings()
    {
        analytics_limitUserTracking = EngineAnalytics.limitUserTracking;
        analytics_enabled = EngineAnalytics.enabled;
        analytics_deviceStatsEnabled = EngineAnalytics.deviceStatsEnabled;
        performanceReporting_enabled = PerformanceReporting.enabled;
    }

    /// <summary>
    /// Writes the four values back and nothing more: unlike SetEngineAnalyticsConsent, it neither
    /// stops nor resumes the analytics.
    /// </summary>
    public void RestoreEngineAnalyticsSettings()
    {
        EngineAnalytics.limitUserTracking = analytics_limitUserTracking;
        EngineAnalytics.enabled = analytics_enabled;
        EngineAnalytics.deviceStatsEnabled = analytics_deviceStatsEnabled;
        PerformanceReporting.enabled = performanceReporting_enabled;
    }
}
