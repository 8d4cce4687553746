/*
 * Follows promotion codes and gifts from a written configuration file to the counts in memory and
 * the saved files. Fetch writes the file and ticks the game until the fetch is complete; for
 * codes, the Settings scene is opened after that and TypeCode works its panel, while gifts are
 * asked for directly through CheckGift. GemsAfterRestart then reads the slot back, so a grant that
 * lived only in memory would show. A code record holds code, item, quantity and text between bars,
 * and a gift adds its first and last mission.
 */
using System.Text.Json;
using Naru.Engine.Serialization;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Save;

/// <summary>
/// Promotion codes and gifts from the remote configuration file, through the real fetch, the settings
/// screen and the save: a bad value grants nothing, and the save still loads afterwards.
/// </summary>
public sealed class RemoteGrantTests
{
    private const string Panels = "SettingsCanvas/PromoCodePanels/";

    /// <summary>Writes "remote-config.json" and runs the whole fetch chain to its end.</summary>
    private static void Fetch(GameHarness game, Dictionary<string, object> values)
    {
        File.WriteAllText(Path.Combine(game.DataDir, RemoteConfig.FileName), JsonSerializer.Serialize(values));
        GameManager.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Must be cleared before the services start, because a test may fetch twice and a true
        // left from the first time would end the loop below without waiting.
        GameManager.remoteConfigFetchProcessCompleted = false;
        GameManager.gameManagerInstance!.InitCloudServices();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!GameManager.remoteConfigFetchProcessCompleted)
        {
            // The limit is in real time, so a fetch that never completes fails the test after 5
            // seconds instead of hanging it.
            Assert.True(watch.ElapsedMilliseconds < 5000, "the fetch did not end");
            game.Host.Tick();
            Thread.Sleep(1);
        }
    }

    /// <summary>Types a code on the settings screen's promotion panel; the message shown, or null after a redemption.</summary>
    private static string? TypeCode(string code)
    {
        UITest.Tap("SettingsCanvas/SettingsPanel/PromoCode");
        UITest.Tap(Panels + "PromoCodeInitPanel/Window/CodeInput");
        UITest.Type(code);
        UITest.Tap(Panels + "PromoCodeInitPanel/Window/ConfirmButton");
        // Success is read from the absence of the message panel, so null means redeemed and a text
        // is the reason for the refusal.
        return UITest.Find(Panels + "PromoCodeNoPromotionMessagePanel") == null
            ? null
            : UITest.ReadText(Panels + "PromoCodeNoPromotionMessagePanel/Window/Message");
    }

    /// <summary>What a fresh process would load: the slot from the file, through the same checks.</summary>
    private static int GemsAfterRestart()
    {
        GameManager.gameSlotNew = null;
        // A marker no save can hold, since negative gems are refused. If the load left the count
        // alone, -1 would come back and the comparison would fail.
        GameManager.gemsAvailable = -1;
        Assert.True(GameManager.LoadOrCreateGameSlots());
        return GameManager.gemsAvailable;
    }

    private static string Long(int n) => new('x', n);

    /// <summary>
    /// Columns are the label, the raw value, the gems held before and whether it grants. The value
    /// is an object so that one row can hold a number where a text is expected. In "counts
    /// overflow" the code itself is good, but int.MaxValue - 10 plus 50 passes the int range by 40.
    /// A billion fits an int yet lies far above the 10,000 gems a code may give.
    /// </summary>
    public static TheoryData<string, object, int, bool> Values => new()
    {
        { "valid", "GOOD|gems|50|Fifty gems", 100, true },
        { "negative", "GOOD|gems|-500|Minus", 100, false },
        { "zero", "GOOD|gems|0|Nothing", 100, false },
        { "huge", "GOOD|gems|1000000000|Billion", 100, false },
        { "beyond 32 bits", "GOOD|gems|99999999999|Overflow", 100, false },
        { "counts overflow", "GOOD|gems|50|Fifty gems", int.MaxValue - 10, false },
        { "sets per unit", "GOOD|ultimate_set|26|Too many sets", 100, false },
        { "number for text", "GOOD|gems|five|Five", 100, false },
        { "wrong type", 5, 100, false },
        { "control characters", "GOOD|gems|5|Bell\u0007\u001b[31m", 100, false },
        { "very long", "GOOD|gems|5|" + Long(5000), 100, false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_bad_remote_code_grants_nothing_is_logged_short_and_clean_and_the_save_still_loads(string label, object value, int gemsBefore, bool grants)
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        GameManager.gemsAvailable = gemsBefore;
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        // The second code is sound and keeps the promotion open. With only a bad record the code
        // button is shut, and TypeCode could not reach the panel.
        Fetch(game, new() { ["RC0"] = value, ["RC1"] = "OTHER|bomb|2|Two bombs" });
        game.Open("Settings", 3);

        // Typed in small letters while the record says GOOD, so the row that grants also shows
        // that case does not matter.
        string? message = TypeCode("good");

        // The sum is only worked out for a row that grants, 100 + 50 = 150, so the row near
        // int.MaxValue does not overflow in the test itself.
        int expected = grants ? gemsBefore + 50 : gemsBefore;
        Assert.Equal(grants ? null : "This Promotion Code is not valid", message);
        Assert.Equal(expected, GameManager.gemsAvailable);
        Assert.Equal(grants ? ["GOOD"] : [], GameManager.promotionCodesRedeemed);
        Assert.Equal(expected, GemsAfterRestart());
        // Every line about a remote value shows at most a short, cleaned start of it.
        foreach (var line in game.Log.Select(l => l.Message).Where(m => m.Contains("ReadRemoteConfig")))
        {
            Assert.DoesNotContain(line, char.IsControl);
            Assert.True(line.Length < 200, label + ": " + line.Length + " characters logged");
        }
    }

    /// <summary>
    /// Names without an arm of their own read mechCoins. A new item in the theory below needs an
    /// arm here, or the wrong counter would be compared.
    /// </summary>
    private static int Count(string item) => item switch
    {
        "bomb" => GameManager.powerItem1BombQuantity,
        "ultimate_set" => GameManager.power3NukeItemQuantity,   // a set holds one nuke
        "gems" => GameManager.gemsAvailable,
        _ => GameManager.mechCoins,
    };

    /// <summary>
    /// Rows come in pairs, the largest quantity accepted and the first one refused: 100 and 101
    /// bombs, 25 and 26 sets, 10,000 and 10,001 gems or coins. A granted value of 0 marks the
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("bomb", 100, 100)]
    [InlineData("bomb", 101, 0)]
    [InlineData("ultimate_set", 25, 25)]
    [InlineData("ultimate_set", 26, 0)]
    [InlineData("gems", 10_000, 10_000)]
    [InlineData("gems", 10_001, 0)]
    [InlineData("mechcoins", 10_000, 10_000)]
    [InlineData("mechcoins", 10_001, 0)]
    public void A_code_at_its_item_s_largest_quantity_is_granted_whole_and_one_more_is_refused(string item, int qty, int granted)
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        Fetch(game, new() { ["RC0"] = $"BIG|{item}|{qty}|Big", ["RC1"] = "OTHER|nuke|2|Two" });
        game.Open("Settings", 3);
        // Taken just before the code is typed, so the check is on the difference and does not
        // depend on what a new game starts with.
        int before = Count(item);

        Assert.Equal(granted > 0 ? null : "This Promotion Code is not valid", TypeCode("big"));
        Assert.Equal(before + granted, Count(item));
        Assert.Equal(granted > 0 ? ["BIG"] : [], GameManager.promotionCodesRedeemed);
    }

    /// <summary>
    /// The gift covers missions 4 to 6 with both ends included, so 4 and 6 grant while their outer
    /// neighbours 3 and 7 do not.
    /// </summary>
    [Theory]
    [InlineData(6, true)]    // the last mission of the range
    [InlineData(4, true)]    // the first
    [InlineData(3, false)]
    [InlineData(7, false)]
    public void A_gift_of_the_largest_quantity_is_granted_on_each_mission_of_its_range_only(int unlocked, bool grants)
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        GameManager.gemsAvailable = 100;
        GameManager.unlockedLevel = unlocked;
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        Fetch(game, new() { ["GF0"] = "G|gems|10000|Gift|4|6" });

        // CheckGift does more than look: it adds the gems, 100 + 10,000 = 10,100, and returns null
        // when nothing is granted. The test does not save afterwards, so the reload below shows
        // that the grant was written as well.
        Assert.Equal(grants, PromotionCodes.CheckGift(out _) != null);
        Assert.Equal(grants ? 10_100 : 100, GameManager.gemsAvailable);
        Assert.Equal(grants ? 10_100 : 100, GemsAfterRestart());
    }

    /// <summary>
    /// The first row is the sound one, and each other row spoils its quantity or its range. The
    /// last two numbers are the first and last mission.
    /// </summary>
    [Theory]
    [InlineData("G|gems|50|Gift|1|31", true)]
    [InlineData("G|gems|-50|Gift|1|31", false)]
    [InlineData("G|gems|50|Gift|0|31", false)]     // levels start at 1
    [InlineData("G|gems|50|Gift|9|3", false)]      // an empty range
    [InlineData("G|gems|50|Gift|1|99", false)]     // beyond the last mission
    [InlineData("G|gems|50|Gift|-5|5", false)]
    public void A_gift_with_a_bad_quantity_or_level_range_is_never_granted(string value, bool grants)
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        GameManager.gemsAvailable = 100;
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        Fetch(game, new() { ["GF0"] = value });

        var gift = PromotionCodes.CheckGift(out _);

        Assert.Equal(grants, gift != null);
        Assert.Equal(grants ? 150 : 100, GameManager.gemsAvailable);
        Assert.Equal(grants ? 150 : 100, GemsAfterRestart());
        // A refused gift must not be marked as redeemed, while a granted one must be.
        Assert.Equal(grants, PromotionCodes.IsGiftCodeRedeemedAlready("G"));
    }

    [Fact]
    public void Ten_empty_records_are_no_promotion_and_leave_the_code_button_shut()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        // The quantity of -5 spoils the only code, so the fetch leaves no usable promotion.
        Fetch(game, new() { ["RC0"] = "NEG|gems|-5|x", ["PP"] = "1" });
        game.Open("Settings", 3);
        // The list holds ten entries even now, so its count says nothing about whether a promotion
        // is on. The button has to depend on what the entries contain.
        Assert.Equal(10, GameManager.activePromotionCodes.Count);
        Assert.False(UITest.Find("SettingsCanvas/SettingsPanel/PromoCode")!.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// Redeeming touches two files, the record of used codes in rs.gd and the slot in sgs.gd. Each
    /// row makes one of the two writes fail, and both must end with 100 gems and no code recorded,
    /// in memory and on disk.
    /// </summary>
    [Theory]
    [InlineData("rs.gd.bak", "FileIOError")]   // the record cannot be written: the grant is not kept either
    [InlineData("sgs.gd.bak", "FileIOError")]  // the grant cannot be written: the record is taken back
    public void A_code_and_its_grant_are_kept_together_or_not_at_all(string blocked, string scene)
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        GameManager.gemsAvailable = 100;
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        Fetch(game, new() { ["RC0"] = "GOOD|gems|50|Fifty gems" });
        game.Open("Settings", 3);
        // Writes the status file while its backup path is still free, so the write made on
        // redeeming has an existing file to back up.
        Assert.True(GameManager.SaveRemoteSettingsStatusToDisk());
        // A folder with something in it where the save keeps its backup makes that write fail.
        File.Delete(Path.Combine(game.DataDir, blocked));
        Directory.CreateDirectory(Path.Combine(game.DataDir, blocked, "inside"));

        // The result is ignored, since what counts is the error scene reached in the frames that
        // follow.
        TypeCode("GOOD");
        game.Host.RunFrames(2);

        Assert.Equal(scene, SceneManager.activeSceneName);
        Assert.Equal(100, GameManager.gemsAvailable);
        Assert.Empty(GameManager.promotionCodesRedeemed);
        // The obstacle goes before the reload, so the checks below judge what the files hold and
        // not the blocked path.
        Directory.Delete(Path.Combine(game.DataDir, blocked), true);
        Assert.Equal(100, GemsAfterRestart());
        Assert.True(GameManager.LoadOrCreateRemoteSettingsStatusFile());
        Assert.Empty(GameManager.promotionCodesRedeemed);
    }

    /// <summary>
    /// With both copies of the record lost, the game cannot tell which codes were used. It takes
    /// those the next fetch brings as redeemed, so GOOD cannot pay a second time.
    /// </summary>
    [Fact]
    public void A_damaged_status_file_does_not_let_a_code_be_redeemed_again()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        GameManager.gemsAvailable = 100;
        Fetch(game, new() { ["RC0"] = "GOOD|gems|50|Fifty gems" });
        game.Open("Settings", 3);
        Assert.Null(TypeCode("GOOD"));
        Assert.Equal(150, GameManager.gemsAvailable);

        // Both copies of "rs.gd" damaged, then a new start of the game.
        string status = GameManager.GetSaveRemoteSettingsPath();
        File.WriteAllText(status, "damaged");
        File.WriteAllText(SafeFile.BackupPath(status), "damaged too");
        Assert.False(GameManager.LoadOrCreateRemoteSettingsStatusFile());
        // LATER is new in this fetch and is never typed, yet it is expected in the written record
        // below. That shows the rule covers whatever the fetch brings, not just codes used before.
        Fetch(game, new() { ["RC0"] = "GOOD|gems|50|Fifty gems", ["RC1"] = "LATER|gems|5|x" });
        game.Open("Settings", 3);

        Assert.Equal("This Promotion Code has beed redeemed already", TypeCode("GOOD"));
        Assert.Equal(150, GameManager.gemsAvailable);
        // The record is whole again in the file: the codes of the fetch count as redeemed.
        var written = SaveFormat.ReadStatus(File.ReadAllBytes(status));
        Assert.Equal(["GOOD", "LATER"], written.promotionCodesRedeemed);
    }
}
