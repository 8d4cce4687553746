/*
 * Puts a configuration file in place, starts the cloud services through the manager and checks the
 * static GameManager lists, flags and log lines that result. Fetch is the usual path: it writes
 * the values, calls InitCloudServices and runs the host until remoteConfigFetchProcessCompleted is
 * set. That flag marks the end of the fetch and not its success, which isRemoteSettingsActive
 * tells, so the failure tests look at both. Tests of malformed files write the content themselves,
 * since Fetch accepts only keys and values. The later tests use the same start-up to check push
 * messages, advertising and analytics consent.
 */
using Naru.Engine;
using static Naru.Game.GameManager;

namespace Naru.Game.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>Fetches the given values through the whole chain and waits for its end.</summary>
    private static void Fetch(ServicesFixture f, Dictionary<string, object> values)
    {
        f.WriteRemoteConfig(values);
        f.Core.Manager.InitCloudServices();
        // RunUntil reports whether the condition was met, so a chain that never completes fails
        // here and not in a later, less clear assertion.
        Assert.True(f.RunUntil(() => remoteConfigFetchProcessCompleted));
    }

    /// <summary>
    /// A value has exactly four parts, code|item|quantity|title. The quantity must parse as a whole
    /// number, where a plus sign and outer spaces are accepted ("+12 " gives 12), and then lie
    /// within 1 to 100. An empty code or title is allowed, as "|nuke|3|" shows. A refused value
    /// leaves an empty record with quantity 0 and logs one line that quotes it.
    /// </summary>
    [Theory]
    [InlineData("CODE1|bomb|5|Five bombs", "CODE1", "bomb", "Five bombs", 5, null)]
    [InlineData("C|gems|+12 |Title", "C", "gems", "Title", 12, null)]
    // an item the game does not grant: ids are compared exactly
    [InlineData("C| gems |12|Title", "", "", "", 0, ">> ERROR! ReadRemoteConfigRedeemCode refused RC0, item \" gems \" is not one the game grants : C| gems |12|Title")]
    [InlineData("C|GEMS|12|Title", "", "", "", 0, ">> ERROR! ReadRemoteConfigRedeemCode refused RC0, item \"GEMS\" is not one the game grants : C|GEMS|12|Title")]
    [InlineData("C|bomb |1|Title", "", "", "", 0, ">> ERROR! ReadRemoteConfigRedeemCode refused RC0, item \"bomb \" is not one the game grants : C|bomb |1|Title")]
    [InlineData("C|diamonds|5|Title", "", "", "", 0, ">> ERROR! ReadRemoteConfigRedeemCode refused RC0, item \"diamonds\" is not one the game grants : C|diamonds|5|Title")]
    [InlineData("|nuke|3|", "", "nuke", "", 3, null)]
    [InlineData("N|nuke|-3|", "", "", "", 0, ">> ERROR! ReadRemoteConfigRedeemCode refused RC0, quantity -3 outside 1 to 100 : N|nuke|-3|")]
    [InlineData("CODE1|bomb|5|Five|bombs", "", "", "", 0, ">> ERROR - ReadRemoteConfigRedeemCode parse incorrect number of arguments for : CODE1|bomb|5|Five|bombs")]
    [InlineData("CODE1|bomb|five|Five bombs", "", "", "", 0, ">> ERROR! ReadRemoteConfigRedeemCode Remote promotionItemQty parse error: RC0 : CODE1|bomb|five|Five bombs")]
    [InlineData("CODE1|bomb|99999999999|Big", "", "", "", 0, ">> ERROR! ReadRemoteConfigRedeemCode Remote promotionItemQty parse error: RC0 : CODE1|bomb|99999999999|Big")]
    [InlineData("CODE1|bomb|5.0|Big", "", "", "", 0, ">> ERROR! ReadRemoteConfigRedeemCode Remote promotionItemQty parse error: RC0 : CODE1|bomb|5.0|Big")]
    public void Promotion_values(string value, string code, string item, string title, int qty, string? logLine)
    {
        using var f = new ServicesFixture();
        Fetch(f, new() { ["RC0"] = value });
        var r = activePromotionCodes[0];
        Assert.Equal((code, item, title, qty), (r.promoUniqueCode, r.promoItemID, r.promoTitleText, r.promoItemQty));
        // The whole list is compared, so a second error line for the same value would fail the
        // test as well.
        var errors = f.LogMessages.Where(m => m.Contains("ReadRemoteConfigRedeemCode")).ToList();
        Assert.Equal(logLine == null ? [] : [logLine], errors);
    }

    /// <summary>
    /// A gift has six parts, code|item|quantity|title|from|to. Parsing goes on after a bad number,
    /// so "x", "y" and "z" together log three lines, while a wrong part count, an unknown item or a
    /// reversed range such as 9 to 3 logs one. One error is enough to reject the gift: "x" with the
    /// valid range 3 to 9 still gives 0, 0, 0.
    /// </summary>
    [Theory]
    [InlineData("G1|gems|50|Gift|3|9", 50, 3, 9, 0)]
    [InlineData("G1|gems|50|Gift|9|3", 0, 0, 0, 1)]
    [InlineData("G1|gems|x|Gift|3|9", 0, 0, 0, 1)]
    [InlineData("G1|gems|x|Gift|y|9", 0, 0, 0, 2)]
    [InlineData("G1|gems|x|Gift|y|z", 0, 0, 0, 3)]
    [InlineData("G1|gems|50|Gift|3", 0, 0, 0, 1)]
    [InlineData("G1|diamonds|50|Gift|3|9", 0, 0, 0, 1)]
    public void Gift_values_try_every_number(string value, int qty, int from, int to, int logLines)
    {
        using var f = new ServicesFixture();
        Fetch(f, new() { ["GF4"] = value });
        // The digit in the key is the position in the list, so GF4 fills index 4.
        var g = activeGiftsCodes[4];
        Assert.Equal((qty, from, to), (g.giftItemQty, g.giftLevelFrom, g.giftLevelTo));
        // Quantity 0 marks the refused cases, where the code has to be empty too, so that a
        // rejected gift cannot be matched by its code.
        Assert.Equal(qty == 0 ? "" : "G1", g.giftUniqueCode);
        Assert.Equal(logLines, f.LogMessages.Count(m => m.StartsWith(">> ERROR! ReadRemoteConfigFreeGiftCode", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A missing key counts as read correctly with number 0. Unreadable text also gives 0, so only
    /// the flag tells the two apart. Outer spaces are ignored, but "3.5" is not a whole number and
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData("3", true, 3)]
    [InlineData(" 7 ", true, 7)]
    [InlineData("three", false, 0)]
    [InlineData("3.5", false, 0)]
    public void Privacy_policy_number(string? value, bool readCorrect, int number)
    {
        using var f = new ServicesFixture();
        var values = new Dictionary<string, object>();
        if (value != null) values["PP"] = value;
        Fetch(f, values);
        Assert.Equal((readCorrect, number), (policiesUpdateReadCorrect, latestPrivacyCheckNumberFromRemoteSettings));
    }

    [Fact]
    public void A_successful_fetch_without_keys_fills_ten_empty_records_of_each_kind()
    {
        using var f = new ServicesFixture();
        // RC9 is the last of the ten promotion slots, so the nine before it must be filled with
        // empty records to keep its index. GF0 holds an array instead of text and has to end up
        // empty like an absent key.
        Fetch(f, new() { ["RC9"] = "LAST|gold|1|Gold", ["PP"] = 2, ["GF0"] = new[] { "not", "text" } });
        Assert.True(isRemoteSettingsActive);
        Assert.Equal(CloudInitStatus.OK, cloudInitStatus);
        Assert.Equal(10, activePromotionCodes.Count);
        Assert.Equal(10, activeGiftsCodes.Count);
        Assert.All(activePromotionCodes.Take(9), r => Assert.Equal("", r.promoUniqueCode));
        Assert.Equal("LAST", activePromotionCodes[9].promoUniqueCode);
        Assert.All(activeGiftsCodes, g => Assert.Equal("", g.giftUniqueCode));
        // A number in the file is read as its text.
        Assert.Equal(2, latestPrivacyCheckNumberFromRemoteSettings);
        Assert.Contains(">> Cloud 12", fulllogText);
    }

    [Theory]
    [InlineData(LastFetchStatus.Pending)]
    [InlineData(LastFetchStatus.Failure)]
    public void A_fetch_that_does_not_succeed_keeps_the_old_lists_and_still_completes(LastFetchStatus status)
    {
        using var f = new ServicesFixture();
        var old = new List<RemoteConfigPromotionRedeemCodeItem> { new("OLD", "bomb", "Old", 1) };
        activePromotionCodes = old;
        RemoteConfig.ForcedStatus = status;
        Fetch(f, new() { ["RC0"] = "NEW|bomb|1|New" });
        // Same compares the reference: the old list must stay in place, not be replaced by an
        // equal or an empty one.
        Assert.Same(old, activePromotionCodes);
        Assert.False(isRemoteSettingsActive);
    }

    /// <summary>
    /// The second entry is valid JSON but an array where an object is needed. The third is a valid
    /// object whose value alone is as long as the limit, so its 11 other characters push the file
    /// over and only its size can make the fetch fail.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "{ not json",
        "[\"RC0\"]",
        "{\"RC0\": \"" + new string('x', RemoteConfig.MaxFileBytes) + "\"}",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_oversized_configuration_file_is_a_failed_fetch(string content)
    {
        using var f = new ServicesFixture();
        File.WriteAllText(Path.Combine(f.Core.DataDir, RemoteConfig.FileName), content);
        f.Core.Manager.InitCloudServices();
        Assert.True(f.RunUntil(() => remoteConfigFetchProcessCompleted));
        Assert.False(isRemoteSettingsActive);
        Assert.Contains("remote data failed", fulllogText);
    }

    /// <summary>
    /// For the accepted cases the prefix goes in front of the JSON. In the last case 0xC3 opens a
    /// two-byte sequence that 0x28 cannot continue, which makes the text invalid UTF-8.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, null)]                    // a byte-order mark is read
    [InlineData(new byte[] { }, null)]
    [InlineData(new byte[] { 0xC3, 0x28 }, "Remote configuration file cannot be read: it is not valid UTF-8 text")]
    public void The_configuration_file_is_UTF_8_with_or_without_a_mark(byte[] prefix, string? failure)
    {
        using var f = new ServicesFixture();
        // The first ten bytes are the opening brace, the key, the colon, the space, the quote and
        // the N, so a split there falls just inside the value.
        byte[] json = System.Text.Encoding.UTF8.GetBytes("{\"RC0\": \"NARU|bomb|2|Zwei Bömbchen\"}");
        // Invalid bytes go inside the text value, where the JSON reader alone would not stop them.
        byte[] content = failure == null ? [.. prefix, .. json] : [.. json[..10], .. prefix, .. json[10..]];
        File.WriteAllBytes(Path.Combine(f.Core.DataDir, RemoteConfig.FileName), content);
        f.Core.Manager.InitCloudServices();
        Assert.True(f.RunUntil(() => remoteConfigFetchProcessCompleted));

        Assert.Equal(failure == null, isRemoteSettingsActive);
        // The ö takes two bytes in UTF-8, so comparing the title checks the decoding and not just
        // that the file was accepted.
        if (failure == null) Assert.Equal(("NARU", "Zwei Bömbchen"), (activePromotionCodes[0].promoUniqueCode, activePromotionCodes[0].promoTitleText));
        else Assert.Contains(failure, f.LogMessages);
    }

    /// <summary>
    /// The file itself is plain ASCII, because the surrogate halves are written as escapes, so a
    /// check of its bytes finds nothing wrong. The cases cover a high half in a value, a low half
    /// in a value and a high half in a name.
    /// </summary>
    [Theory]
    [InlineData("{\"RC0\": \"NARU|bomb|2|\\ud800\"}")]
    [InlineData("{\"RC0\": \"\\udc00\"}")]
    [InlineData("{\"\\ud800\": \"x\"}")]
    public void An_escaped_lone_surrogate_fails_the_fetch_with_its_reason(string content)
    {
        using var f = new ServicesFixture();
        File.WriteAllText(Path.Combine(f.Core.DataDir, RemoteConfig.FileName), content);
        f.Core.Manager.InitCloudServices();
        Assert.True(f.RunUntil(() => remoteConfigFetchProcessCompleted));

        Assert.False(isRemoteSettingsActive);
        Assert.Contains("Remote configuration file cannot be read: a name or a value escapes half of a character pair", f.LogMessages);
    }

    [Fact]
    public void Offline_skips_the_fetch_and_completes_at_once()
    {
        using var f = new ServicesFixture();
        internetReachability = NetworkReachability.NotReachable;
        Fetch(f, new() { ["PP"] = "4" });
        Assert.False(isRemoteSettingsActive);
        // A successful fetch would have left ten records here, so an empty list shows that the
        // file was not read.
        Assert.Empty(activePromotionCodes);
        Assert.Contains("Remote configuration not fetched: no internet", f.LogMessages);
    }

    [Fact]
    public void A_failed_dependency_check_leaves_the_client_unused_and_logs_an_error()
    {
        using var f = new ServicesFixture();
        CloudApp.CheckResult = DependencyStatus.UnavailableMissing;
        f.Core.Manager.InitCloudServices();
        // A failed dependency check ends the chain before the fetch, so the completion flag stays
        // false and the status has to be awaited instead.
        Assert.True(f.RunUntil(() => cloudInitStatus == CloudInitStatus.Failure));
        Assert.False(isCloudReadyToUse);
        Assert.False(remoteConfigFetchProcessCompleted);
        Assert.Contains(f.Core.EngineLog, e => e.Type == LogType.Error && e.Message.Contains("UnavailableMissing"));
        // An event sent while the client is not ready must be dropped without reaching the
        // recorded analytics.
        AnalyticsNew.TestingEvent();
        Assert.Empty(f.Analytics());
    }

    [Fact]
    public void Consent_given_in_this_run_is_reported_once_the_client_is_ready()
    {
        using var f = new ServicesFixture();
        // Has to be set before the services start, because the consent is reported as part of that
        // start.
        consentWasAcceptedInThisSession = true;
        Fetch(f, []);
        Assert.Equal(["event ConsentAccept"], f.Analytics());
        Assert.True(PushMessaging.TokenRegistrationOnInitEnabled);
        Assert.Contains(">> Cloud analytics consent = True", fulllogText);
    }

    [Fact]
    public void Push_callbacks_from_the_client_thread_log_on_the_main_thread_once_per_handler()
    {
        using var f = new ServicesFixture();
        Fetch(f, []);
        // A second start of the services subscribes again.
        f.Core.Manager.InitCloudServices();
        // Split gives one part more than there are matches, so three parts mean the line was
        // logged by both starts. The completion flag cannot be awaited here, as the first start
        // has already set it.
        Assert.True(f.RunUntil(() => fulllogText.Split(">> Cloud 04").Length == 3));
        // With this thread bound as the main one, work from the client's thread has to wait for
        // the tick below. The finally block releases the binding even when an assertion fails, so
        // it does not outlast this test.
        MainThread.BindToCurrentThread();
        try
        {
            // This thread stays busy meanwhile, so the client's thread is another one.
            var raised = PushMessaging.Raise("token", new PushMessage("sender-7"));
            while (!raised.IsCompleted) Thread.Sleep(1);
            Assert.DoesNotContain("sender-7", fulllogText);
            f.Host.Tick();
        }
        finally
        {
            MainThread.Unbind();
        }
        // Two starts have subscribed by now, so a handler registered twice would log its line
        // twice and fail these checks.
        Assert.Single(fulllogText.Split('\n'), l => l.Contains(">> Cloud 16") && l.EndsWith("sender-7", StringComparison.Ordinal));
        Assert.Single(fulllogText.Split('\n'), l => l.Contains(">> Cloud 05"));
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false, false)]
    [InlineData(NetworkReachability.NotReachable, true, false)]
    public void Advertising_starts_at_most_once_per_run(NetworkReachability reach, bool initAds, bool started)
    {
        using var f = new ServicesFixture(new GameSettings { projectBuildType = GameSettings.ProjectBuildType.Mixed, initAds = initAds });
        f.Host.RunFrames(1);
        internetReachability = reach;
        InitAdServices();
        // The connection is back for the second call, which must still do nothing: in the last
        // case advertising stays off although the settings ask for it.
        internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        InitAdServices();
        f.Host.RunFrames(2);
        // Both flags are set in all three cases, so they record that the start was handled, not
        // that advertising runs.
        Assert.True(servicesInitiated && areServicesInitiated);
        Assert.Equal(started, Advertisement.isInitialized);
    }

    [Fact]
    public void Engine_analytics_waits_for_consent()
    {
        using var f = new ServicesFixture();
        GameManager.Init();
        // Neither flag may be set after Init, so that the consent call below is what starts the
        // analytics.
        Assert.False(EngineAnalytics.initializeOnStartup || EngineAnalytics.initialized);
        SetEngineAnalyticsConsent(true);
        Assert.True(EngineAnalytics.initialized);
    }
}
