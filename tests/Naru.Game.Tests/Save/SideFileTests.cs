/*
 * Checks the two smaller files beside the main slot: the endless results and the status of
 * redeemed codes and privacy checks. Tests change static lists in GameManager, let it save, then
 * reload or read the file directly to compare memory with disk. Both files have a backup, but they
 * treat damage differently: endless results are put aside and start empty, while a lost status
 * blocks codes from being redeemed. A failure to open the endless file is counted as an error,
 * whereas damage to either file is only logged.
 */
using static Naru.Game.GameManager;

namespace Naru.Game.Tests.Save;

public class SideFileTests
{
    /// <summary>
    /// Turns results into plain tuples, which compare by value. The array is filled at once, so it
    /// stays usable after endlessResults is set to null or replaced.
    /// </summary>
    private static (int Level, int Points, int Seconds)[] Shown() =>
        endlessResults!.Select(r => ((int)r.level, r.points, r.totalElapsedTimeInSec)).ToArray();

    private static (int, int, int)[] InFile(SaveFixture f) =>
        SaveFormat.ReadEndless(File.ReadAllBytes(f.EndlessPath)).Select(r => ((int)r.level, r.points, r.totalElapsedTimeInSec)).ToArray();

    /// <summary>
    /// The list must be empty and not null, and the file must exist at once, so that a later load
    /// finds something valid.
    /// </summary>
    [Fact]
    public void First_opening_of_the_ranking_writes_an_empty_list()
    {
        using var f = new SaveFixture();

        Assert.True(LoadOrCreateEndlessFile());

        Assert.Empty(endlessResults!);
        Assert.Empty(InFile(f));
    }

    /// <summary>
    /// Time and points sort from high to low: 800, 500 and 300 points belong to 200, 300 and 400
    /// seconds. Missions sort from low to high.
    /// </summary>
    [Theory]
    [InlineData("time", new[] { 400, 300, 200 })]
    [InlineData("points", new[] { 200, 300, 400 })]
    [InlineData("mission", new[] { 0, 0, 200 })] // both map-1 results first, in either order
    public void A_sort_orders_the_list_and_the_file_and_the_next_start_shows_it(string key, int[] seconds)
    {
        using var f = new SaveFixture();
        EndlessResultAdd(1, 500, 300);
        EndlessResultAdd(2, 800, 200);
        EndlessResultAdd(1, 300, 400);

        Action sort = key switch
        {
            "time" => EndlessResultsSortByTime,
            "points" => EndlessResultSortByPoints,
            _ => EndlessResultSortByMission,
        };
        sort();
        var shown = Shown();
        // With the list gone from memory, the next load must rebuild it from the file, which
        // proves that the sort also saved its order.
        endlessResults = null;
        Assert.True(LoadOrCreateEndlessFile());

        Assert.Equal(shown, Shown());
        Assert.Equal(shown, InFile(f));
        // The two results of map 1 tie, so for this key only the levels are compared and the
        // seconds given in the test data are not used.
        if (key == "mission")
            Assert.Equal([1, 1, 2], shown.Select(r => r.Level));
        else
            Assert.Equal(seconds, shown.Select(r => r.Seconds));
    }

    [Fact]
    public void A_damaged_file_at_the_end_of_a_run_is_put_aside_and_the_results_start_afresh()
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.EndlessPath, "damaged");
        File.WriteAllText(SaveFixture.Backup(f.EndlessPath), "damaged too");
        int errors = fileIOErrorCount;

        // No load comes before this call: adding a result has to open the file itself, find both
        // copies damaged and still keep the new result.
        EndlessResultAdd(3, 100, 125);

        // A run has just ended, so the damage must not raise the error count; the log lines are
        // the only sign of it.
        Assert.Equal(errors, fileIOErrorCount);
        Assert.Equal([(3, 100, 125)], endlessResults!.Select(r => ((int)r.level, r.points, r.totalElapsedTimeInSec)));
        Assert.Contains("Failed to deserialize Endless. Reason: ", f.Log);
        Assert.Contains("Endless results were damaged in the file and its backup; they start afresh", f.Log);
        // Nothing is deleted: both damaged files are kept beside the new one.
        var aside = Directory.GetFiles(Path.GetDirectoryName(f.EndlessPath)!, "se.gd*.damaged-*").Select(File.ReadAllText).Order();
        // Folder listings have no fixed order, so the contents are sorted before they are
        // compared.
        Assert.Equal(["damaged", "damaged too"], aside);
        Assert.Single(SaveFormat.ReadEndless(File.ReadAllBytes(f.EndlessPath)));
    }

    [Fact]
    public void An_endless_file_that_cannot_be_opened_reports_false()
    {
        using var f = new SaveFixture();
        // A folder in the file's place cannot be opened as a file. Unlike damage this counts as an
        // error, and the list stays null instead of starting afresh.
        Directory.CreateDirectory(f.EndlessPath);

        int errors = fileIOErrorCount;
        Assert.False(LoadOrCreateEndlessFile());

        Assert.Null(endlessResults);
        Assert.Equal(errors + 1, fileIOErrorCount);
        Assert.Contains("Failed to open Endless file. Reason: ", f.Log);
    }

    [Fact]
    public void First_start_writes_an_empty_status_and_reset_keeps_the_policy_number()
    {
        using var f = new SaveFixture();
        Assert.True(LoadOrCreateRemoteSettingsStatusFile());
        Assert.Equal(0, latestPrivacyCheckNumberInGame);
        promotionCodesRedeemed.Add("PROMO1");
        giftsCodesRedeemed.Add("GIFT1");
        latestPrivacyCheckNumberInGame = 4;
        SaveRemoteSettingsStatusToDisk();

        // Read back without a further save: the reset itself writes the file, emptying both code
        // lists but keeping the number 4.
        ResetRedeemedCodes();
        var stored = SaveFormat.ReadStatus(File.ReadAllBytes(f.StatusPath));

        Assert.Equal((0, 0, 4), (stored.promotionCodesRedeemed.Count, stored.giftsCodesRedeemed.Count, stored.latestPrivacyCheckNumber));
    }

    [Fact]
    public void A_damaged_status_falls_back_to_its_backup_and_keeps_the_redeemed_codes()
    {
        using var f = new SaveFixture();
        LoadOrCreateRemoteSettingsStatusFile();
        promotionCodesRedeemed.Add("PROMO1");
        latestPrivacyCheckNumberInGame = 2;
        SaveRemoteSettingsStatusToDisk();
        // The second save moves the first one into the backup. The main file then holds PROMO1 and
        // GIFT1, the backup PROMO1 only.
        giftsCodesRedeemed.Add("GIFT1");
        SaveRemoteSettingsStatusToDisk();
        File.WriteAllText(f.StatusPath, "damaged");
        // Empties the list in memory, so PROMO1 can return only from the backup.
        promotionCodesRedeemed = [];

        Assert.True(LoadOrCreateRemoteSettingsStatusFile());

        Assert.Equal(["PROMO1"], promotionCodesRedeemed);
        Assert.Equal(2, latestPrivacyCheckNumberInGame);
        // The game's list and the list in the status object must be one and the same, so that a
        // code added during play is part of the next save.
        Assert.Same(remoteSettingsStatusSave!.promotionCodesRedeemed, promotionCodesRedeemed);
    }

    /// <summary>
    /// With both copies lost the load returns false but raises no error count. A mark in each list
    /// then makes codes count as redeemed, so a code used before cannot be used a second time.
    /// </summary>
    [Fact]
    public void A_status_damaged_in_both_files_holds_every_code_back_without_an_error_screen()
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.StatusPath, "damaged");
        File.WriteAllText(SaveFixture.Backup(f.StatusPath), "damaged too");
        int errors = fileIOErrorCount;

        Assert.False(LoadOrCreateRemoteSettingsStatusFile());
        Assert.Equal(0, latestPrivacyCheckNumberInGame);
        Assert.Equal(errors, fileIOErrorCount);
        Assert.Contains("Failed to deserialize remote settings. Reason: ", f.Log);
        // Which codes were redeemed is unknown: none can be redeemed (again), and the mark survives a write.
        Assert.True(PromotionCodes.IsCodeRedeemedAlready("ANY"));
        Assert.True(PromotionCodes.IsGiftCodeRedeemedAlready("GIFT"));
        // The mark must reach the file too; if it lived only in memory, the next start would find
        // empty lists and accept used codes again.
        SaveRemoteSettingsStatusToDisk();
        var written = SaveFormat.ReadStatus(File.ReadAllBytes(f.StatusPath));
        Assert.Equal([PromotionCodes.LostRecordsMark], written.promotionCodesRedeemed);
        Assert.Equal([PromotionCodes.LostRecordsMark], written.giftsCodesRedeemed);
    }

    [Fact]
    public void A_failed_status_write_is_logged_and_goes_no_further()
    {
        using var f = new SaveFixture();
        LoadOrCreateRemoteSettingsStatusFile();
        // the data folder gone: the file cannot be created
        Application.SetDataPath("/proc/naru-no-folder");
        // Without this the save would go to the remembered path in the old folder and succeed.
        ForgetFilePaths();

        // The test also relies on no exception leaving this call. The log text must match letter
        // for letter.
        SaveRemoteSettingsStatusToDisk();

        Assert.Contains("Failed to Creaye the promoLog file. Reason: ", f.Log);
    }

    /// <summary>
    /// Both calls have no effect on a filled list, and the file must stay equal byte for byte.
    /// </summary>
    [Fact]
    public void The_empty_clear_operations_leave_list_and_file_alone()
    {
        using var f = new SaveFixture();
        EndlessResultAdd(1, 500, 300);
        byte[] before = File.ReadAllBytes(f.EndlessPath);

        EndlessResultsClearWholeList();
        EndlessResultsClearItem();

        Assert.Single(endlessResults!);
        Assert.Equal(before, File.ReadAllBytes(f.EndlessPath));
    }
}
