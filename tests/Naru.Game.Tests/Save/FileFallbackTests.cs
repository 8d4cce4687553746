/*
 * Puts damaged or wrong-kind things where the game expects its files, and checks the state, the
 * log and the disk afterwards. Tests share the static state of GameManager, so the order of steps
 * counts: values are set, saved, and then gameSlotNew is cleared so that the next load stands for
 * a new start. The last theory leans on two helpers: MakeFifo builds the pipe, and WithinSeconds
 * runs the load under a time limit with a second thread ready to end a blocked read.
 */
using System.Diagnostics;
using System.Text;
using Naru.Engine.Serialization;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Save;

/// <summary>
/// The game's files when they are not what the game wrote: the save never writes what its load would
/// refuse, a fallback leaves its line in the session log, and a FIFO or a device in place of a file is
/// refused at once.
/// </summary>
public sealed class FileFallbackTests
{
    /// <summary>
    /// Null stands for an absent file, so two absent files would compare as equal. The test
    /// therefore checks that the backup is not null before it relies on the comparison.
    /// </summary>
    private static byte[]? Bytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    [Fact]
    public void A_save_holding_a_value_the_load_would_refuse_writes_nothing_and_keeps_the_backup()
    {
        using var game = new GameHarness();
        game.AllowedErrors.Add("Save refused");
        game.Open("MenuMain", 5);
        GameManager.gemsAvailable = 100;
        // Saved twice so that the second write finds an earlier save to keep as the backup.
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        string path = GameManager.GetSavePath();
        byte[]? main = Bytes(path), backup = Bytes(SafeFile.BackupPath(path));
        Assert.NotNull(backup);

        // The two bad values are tried one at a time. Gems go back to 100 before the second
        // attempt, which leaves starsTotal as the only reason for the refusal and for the logged
        // message.
        GameManager.gemsAvailable = -400;
        Assert.False(GameManager.UpdateSlotDataFromGameAndSave());
        GameManager.starsTotal = -1;
        GameManager.gemsAvailable = 100;
        Assert.False(GameManager.UpdateSlotDataFromGameAndSave());

        Assert.Equal(main, Bytes(path));
        Assert.Equal(backup, Bytes(SafeFile.BackupPath(path)));
        Assert.Contains(game.Log, l => l.Type == LogType.Error && l.Message == "Save refused: starsTotal is -1, below 0.");
        // Memory still holds starsTotal at -1 here. The load has to replace it with the 0 from the
        // file, which shows that the refused values never reached the disk.
        GameManager.gameSlotNew = null;
        Assert.True(GameManager.LoadOrCreateGameSlots());
        Assert.Equal((100, 0), (GameManager.gemsAvailable, GameManager.starsTotal));
    }

    [Fact]
    public void A_start_from_the_backup_keeps_its_line_in_the_session_log()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        // The shipped settings are a production build, which keeps no session log at all.
        GameManager.gameManagerInstance!.gameSettings.projectBuildType = GameSettings.ProjectBuildType.Testing;
        // Both saves hold 70 gems, so once the main file is damaged the 70 checked at the end can
        // be read from the backup.
        GameManager.gemsAvailable = 70;
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        File.WriteAllText(GameManager.GetSavePath(), "damaged");

        // A new start: the logo scene makes the managers, loads the slot and then starts the session log.
        GameManager.gameSlotNew = null;
        game.Open("LogoScreen", 12);

        // The backup line is logged before the session log starts. It must survive that start in
        // the text in memory and also reach the file, so both are checked.
        Assert.Contains("Game Managers Initiated OK", GameManager.fulllogText);
        Assert.Contains("GameSave file could not be used, its backup was loaded.", GameManager.fulllogText);
        Assert.Contains("its backup was loaded", File.ReadAllText(GameManager.GetSessionLogPath()));
        Assert.Equal(70, GameManager.gemsAvailable);
    }

    [Fact]
    public void The_start_of_the_session_log_keeps_the_lines_of_the_loading_before_it()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        GameManager.gameManagerInstance!.gameSettings.projectBuildType = GameSettings.ProjectBuildType.Testing;
        string status = GameManager.GetSaveRemoteSettingsPath();
        File.WriteAllText(status, "damaged");
        // With the backup damaged as well, nothing can rescue the load, and the failure line is
        // sure to be logged before the session log starts.
        File.WriteAllText(SafeFile.BackupPath(status), "damaged too");

        // A new start: the logo scene loads the files and then starts the session log.
        GameManager.gameSlotNew = null;
        game.Open("LogoScreen", 12);

        string log = GameManager.fulllogText;
        int loading = log.IndexOf("Failed to deserialize remote settings. Reason: ", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text, and -1 would pass the order check below, so
        // presence is checked first. The whole log is the failure message.
        Assert.True(loading >= 0, log);
        Assert.True(loading < log.IndexOf("Init Log", StringComparison.Ordinal));
        Assert.Contains("Game Managers Initiated OK", log);
        Assert.Contains("Failed to deserialize remote settings", File.ReadAllText(GameManager.GetSessionLogPath()));
    }

    [Fact]
    public void A_folder_at_the_save_s_temporary_path_is_moved_aside_and_the_game_saves()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        string temp = GameManager.GetSavePath() + ".tmp";
        // Creates the folder at the temporary path and another inside it. A folder that is not
        // empty cannot be removed by a plain delete, so the save has to move it away.
        Directory.CreateDirectory(Path.Combine(temp, "inside"));

        GameManager.gemsAvailable = 321;
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        // The second save finds the temporary path free again. Only one moved folder is expected
        // below, so this save must not set anything aside.
        GameManager.gemsAvailable = 322;
        Assert.True(GameManager.UpdateSlotDataFromGameAndSave());
        game.Host.RunFrames(1);

        // A failed save would have led to the FileIOError scene once a frame had run, so staying
        // on the menu is part of the proof.
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
        Assert.Equal(322, SaveFormat.ReadSlot(File.ReadAllBytes(GameManager.GetSavePath())).gemsAvailable);
        Assert.Single(Directory.GetDirectories(game.DataDir, "sgs.gd.tmp.damaged-*"));
        Assert.Contains(game.Log, l => l.Message.StartsWith("sgs.gd.tmp could not be replaced; kept as sgs.gd.tmp.damaged-"));
    }

    /// <summary>
    /// False means that no FIFO could be made, either because the system is not Linux or because
    /// mkfifo reported an error. The caller then ends its test early.
    /// </summary>
    private static bool MakeFifo(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>
    /// Runs the load; should it hang on the FIFO, a writer opens the FIFO after a while so the read ends and
    /// the test fails instead of hanging.
    /// </summary>
    private static void WithinSeconds(string fifo, Action load)
    {
        using var done = new ManualResetEventSlim();
        var rescue = new Thread(() =>
        {
            // Wait returns true as soon as the load is over, and the thread leaves without
            // touching the FIFO. After 4 seconds it opens and closes the writing end, which gives
            // a blocked reader its end of file. The 4 seconds must stay above the 2 allowed below,
            // so that a load which needed rescue still fails.
            if (done.Wait(TimeSpan.FromSeconds(4))) return;
            // the folder may be gone by now: nothing here may end the test run
            try { using var w = new FileStream(fifo, FileMode.Open, FileAccess.Write); } catch (Exception) { }
        }) { IsBackground = true };
        rescue.Start();
        var watch = Stopwatch.StartNew();
        // The finally block also runs when an assertion inside the load throws, so the thread is
        // released and that assertion is the failure reported.
        try { load(); }
        finally
        {
            done.Set();
            rescue.Join(); // before the event is disposed
        }
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), "the load waited on the FIFO for " + watch.Elapsed);
    }

    /// <summary>
    /// Each row names the file to replace and what takes its place. The switch prepares the state
    /// that makes the game touch that file, then checks the outcome proper to it;
    /// remote-config.json is handled by the default case.
    /// </summary>
    [Theory]
    [InlineData("sgs.gd", "fifo")]
    [InlineData("sgs.gd", "device")]
    [InlineData("se.gd", "fifo")]
    [InlineData("rs.gd", "fifo")]
    [InlineData("remote-config.json", "fifo")]
    [InlineData("remote-config.json", "device")]
    [InlineData("analytics.jsonl", "fifo")]
    [InlineData("criticalFlag.txt", "fifo")]
    [InlineData("log.txt", "fifo")]
    [InlineData("log.txt", "device")]
    public void Something_that_is_not_a_file_in_place_of_a_file_is_refused_at_once(string file, string kind)
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 5);
        string path = Path.Combine(game.DataDir, file);
        // The path must be free, since neither a link nor a FIFO can be created over an existing
        // file. Delete accepts a file that is not there.
        File.Delete(path);
        // Reading /dev/zero never reaches an end, so code that reads to the end of the file would
        // not return.
        if (kind == "device") File.CreateSymbolicLink(path, "/dev/zero");
        else if (!MakeFifo(path)) return;   // no FIFOs on this system

        switch (file)
        {
            case "sgs.gd":
                // Without a backup there is nothing to fall back on, so the load must fail and
                // lead to the error scene.
                File.Delete(SafeFile.BackupPath(path));
                GameManager.gameSlotNew = null;
                WithinSeconds(path, () => Assert.False(GameManager.LoadOrCreateGameSlots()));
                game.Host.RunFrames(1);
                Assert.Equal("FileIOError", SceneManager.activeSceneName);
                Assert.Equal("sgs.gd is not a regular file.", GameManager.fileIOExceptionMessage);
                break;
            case "se.gd":
                // Cleared so that the empty result below can only come from this load. Unlike the
                // slot, endless results start afresh, and the load reports success.
                GameManager.endlessResults = null;
                WithinSeconds(path, () => Assert.True(GameManager.LoadOrCreateEndlessFile()));
                Assert.Empty(GameManager.endlessResults!);
                // put aside, and a real file in its place
                Assert.Single(Directory.GetFileSystemEntries(game.DataDir, "se.gd.damaged-*"));
                Assert.Empty(SaveFormat.ReadEndless(File.ReadAllBytes(path)));
                break;
            case "rs.gd":
                WithinSeconds(path, () => Assert.False(GameManager.LoadOrCreateRemoteSettingsStatusFile()));
                // No code named ANY was ever offered. With the record unreadable, any code asked
                // about counts as redeemed, which prevents a second grant.
                Assert.True(PromotionCodes.IsCodeRedeemedAlready("ANY"));
                break;
            case "analytics.jsonl":
                // The service must be ready and collection switched on for the event to get as far
                // as the file.
                GameManager.isCloudReadyToUse = true;
                CloudAnalytics.SetAnalyticsCollectionEnabled(true);
                WithinSeconds(path, AnalyticsNew.TestingEvent);
                Assert.Contains(game.Log, l => l.Message == "Analytics file cannot be written: analytics.jsonl is not a regular file; it is left alone.");
                break;
            case "criticalFlag.txt":
                // the first logged error writes the flag
                game.AllowedErrors.Add("first error");
                WithinSeconds(path, () => Debug.LogError("first error"));
                game.Host.RunFrames(1);
                Assert.Contains(game.Log, l => l.Message.Contains("criticalFlag.txt is not a regular file"));
                break;
            case "log.txt":
                // A production build keeps no session log, so the build type is changed first.
                // Writing and reading are timed apart: the read gives an empty text, while the
                // entry stays in memory.
                GameManager.gameManagerInstance!.gameSettings.projectBuildType = GameSettings.ProjectBuildType.Testing;
                GameManager.savingStopped = false;
                WithinSeconds(path, () => GameManager.SessionLog("an entry"));
                WithinSeconds(path, () => Assert.Equal("", GameManager.SessionLogRead()));
                game.Host.RunFrames(1);
                Assert.Contains(game.Log, l => l.Message.Contains("log.txt is not a regular file"));
                Assert.Contains("an entry", GameManager.fulllogText);
                break;
            default:
                GameManager.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
                // Cleared first, or a true left from an earlier fetch would end the wait at once.
                // The short sleep between polls gives work on other threads time to finish.
                GameManager.remoteConfigFetchProcessCompleted = false;
                WithinSeconds(path, () =>
                {
                    GameManager.gameManagerInstance!.InitCloudServices();
                    Assert.True(game.Host.RunUntil(() => { Thread.Sleep(1); return GameManager.remoteConfigFetchProcessCompleted; }, 600));
                });
                Assert.Contains(game.Log, l => l.Message == "Remote configuration file cannot be read: remote-config.json is not a regular file.");
                break;
        }
    }
}
