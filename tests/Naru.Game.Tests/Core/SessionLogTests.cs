/*
 * Checks the session log, which GameManager keeps in memory as fulllogText and mirrors to a file.
 * Entries come from SessionLog calls or from engine messages passed to HandleLog, and an error or
 * exception can also set a separate critical mark. InitSessionLog starts the text afresh, and
 * saving to disk can be stopped and restarted while entries go on collecting in memory. Calls from
 * other threads wait for the next frame. The CoreFixture supplies the clock, the log file path and
 * the captured engine log that the tests compare against.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Core;

public class SessionLogTests
{
    /// <summary>
    /// One argument sets the five log switches together, so a test can turn the headings on or off
    /// for whatever message type it uses.
    /// </summary>
    private static GameSettings Build(GameSettings.ProjectBuildType type, bool logs = false) => new()
    {
        projectBuildType = type,
        logAssert = logs, logLog = logs, logWarning = logs, logError = logs, logException = logs,
    };

    [Fact]
    public void Entries_are_a_line_feed_then_date_or_text_and_the_file_mirrors_the_log()
    {
        using var f = new CoreFixture();
        // Logged before InitSessionLog, which starts the text again, so this entry must be missing
        // from the expected text below.
        GameManager.SessionLog("before");
        GameManager.InitSessionLog();
        string first = "\n" + f.DateText + " : Init Log";
        Assert.Equal(first, GameManager.fulllogText);
        Assert.Equal(first, File.ReadAllText(f.LogFile));

        // Moves the clock so that the next entry carries another date than the first. The variable
        // first keeps the old date, while f.DateText is read again for the new one.
        f.Clock.Advance(TimeSpan.FromSeconds(61));
        GameManager.SessionLogLine();
        GameManager.SessionLog("plain", false);
        string expected = first + "\n" + f.DateText + " : ---------------------------\nplain";
        Assert.Equal(expected, GameManager.fulllogText);
        Assert.Equal(expected, File.ReadAllText(f.LogFile));
        Assert.Equal(expected, GameManager.SessionLogRead());
    }

    [Fact]
    public void Date_is_the_short_date_and_long_time_of_the_local_clock()
    {
        using var f = new CoreFixture();
        // 13:05:09 UTC with an offset of two hours must be logged as 15:05:09.
        f.Clock.UtcNow = new DateTime(2026, 7, 4, 13, 5, 9, DateTimeKind.Utc);
        f.Clock.LocalOffset = TimeSpan.FromHours(2);
        GameManager.InitSessionLog();
        // The game runs with the invariant culture: month/day/year and a 24-hour clock.
        Assert.Equal("\n07/04/2026 15:05:09 : Init Log", GameManager.fulllogText);
    }

    [Fact]
    public void Entries_without_a_manager_or_in_a_production_build_are_dropped()
    {
        using (var f = new CoreFixture(Build(GameSettings.ProjectBuildType.Production)))
        {
            GameManager.InitSessionLog();
            Assert.Equal("", GameManager.fulllogText);
            Assert.False(File.Exists(f.LogFile));

            // With no manager instance there are no settings to ask for the build type; the entry
            // has to be dropped without an exception.
            GameManager.gameManagerInstance = null;
            GameManager.SessionLog("lost");
            Assert.Equal("", GameManager.fulllogText);
        }
    }

    /// <summary>
    /// In a Mixed build the message is copied whether its switch is on or off; the switch only adds
    /// the blank line and the type name in front. A stack trace that is empty or only white space
    /// gets no line of its own.
    /// </summary>
    public static TheoryData<LogType, bool, string, string> HookCases => new()
    {
        // type, switch on, stack trace, text the hook appends (D = the date)
        { LogType.Warning, false, "", "\nD : LogMessage: msg\n" },
        { LogType.Warning, true, "", "\n\nWarning\nD : LogMessage: msg\n" },
        { LogType.Warning, true, "  \t ", "\n\nWarning\nD : LogMessage: msg\n" },
        { LogType.Log, true, "at A()", "\n\nLog\nD : LogMessage: msg\nD : StackTrace: at A()\n" },
        { LogType.Assert, true, "", "\n\nAssert\nD : LogMessage: msg\n" },
        { LogType.Error, false, "at B()", "\nD : LogMessage: msg\nD : StackTrace: at B()\n" },
        { LogType.Error, true, "", "\n\nError\nD : LogMessage: msg\n" },
        { LogType.Exception, true, "", "\n\nException\nD : LogMessage: msg\n" },
    };

    [Theory]
    [MemberData(nameof(HookCases))]
    public void Engine_log_hook_copies_messages_with_a_heading_when_its_switch_is_on(LogType type, bool on, string stack, string expected)
    {
        using var f = new CoreFixture(Build(GameSettings.ProjectBuildType.Mixed, on));
        // The hook is called directly rather than through Debug, so that the row decides the stack
        // trace.
        f.Manager.HandleLog("msg", stack, type);

        // The letter D can stand for the date because no other capital D occurs in the expected
        // texts.
        Assert.Equal(expected.Replace("D", f.DateText, StringComparison.Ordinal), GameManager.fulllogText);
        Assert.Equal(("msg", stack), (f.Manager.output, f.Manager.stack));
        // The critical mark needs both the switch and a type of Error or Exception. An error with
        // its switch off is still logged but leaves the session at OK.
        bool critical = on && (type == LogType.Error || type == LogType.Exception);
        Assert.Equal(critical, GameManager.CriticalErrorFlagExist());
        Assert.Equal(!critical ? "OK" : type == LogType.Error ? "ER" : "EX", GameManager.thereWasAnErrorInThisSession);
    }

    [Fact]
    public void Only_the_first_error_or_exception_sets_the_mark_even_in_production()
    {
        var production = Build(GameSettings.ProjectBuildType.Production);
        // Build left the log switches off; the Production preset turns the error and exception
        // switches on, and without them no mark would be set.
        production.ApplyBuildTypePreset();
        using var f = new CoreFixture(production);

        Debug.LogError("first");
        Debug.LogException(new InvalidOperationException("second"));

        // The exception logged second must not turn ER into EX. The mark also goes to its own
        // small file, although a production build writes no log text at all.
        Assert.Equal("ER", GameManager.thereWasAnErrorInThisSession);
        Assert.Equal(" ", File.ReadAllText(Path.Combine(f.DataDir, "criticalFlag.txt")));
        Assert.Equal("", GameManager.fulllogText);
        Assert.False(File.Exists(f.LogFile));

        GameManager.ClearCriticalErrorFlag();
        Assert.False(GameManager.CriticalErrorFlagExist());
    }

    [Fact]
    public void Stopped_saving_keeps_entries_in_memory_until_saving_restarts()
    {
        using var f = new CoreFixture();
        GameManager.InitSessionLog();
        GameManager.SessionLogStopSaving();
        // Read after the stop, so that anything the stop itself writes is already part of the
        // reference.
        string onDisk = File.ReadAllText(f.LogFile);
        GameManager.SessionLog("a");
        GameManager.SessionLog("b");
        Assert.Equal(onDisk, File.ReadAllText(f.LogFile));

        GameManager.SessionLogActivateSaving();
        Assert.EndsWith(" : LogSavingToDiskRestarted", File.ReadAllText(f.LogFile));
        Assert.Equal(GameManager.fulllogText, File.ReadAllText(f.LogFile));
        // Each entry begins with a line feed, so the one after a belongs to the entry b. Finding
        // it shows that both were kept in memory.
        Assert.Contains(" : a\n", GameManager.fulllogText);
    }

    [Fact]
    public void A_failed_write_stops_saving_and_the_next_restart_rewrites_the_file_whole()
    {
        using var f = new CoreFixture();
        GameManager.InitSessionLog();
        File.Delete(f.LogFile);
        // Deleting the file first frees the path for the folder, and a write to that path then
        // throws.
        Directory.CreateDirectory(f.LogFile); // a folder in the file's place: writes fail

        GameManager.SessionLog("entry");
        Assert.True(GameManager.savingStopped);
        // The failed write is caught and reported to the engine log together with the entry's
        // text, so the caller sees no exception. The next entry is made while saving is stopped
        // and stays in memory.
        Assert.Contains(f.EngineLog, e => e.Message.StartsWith("Exception-Log save!\nLogText: entry\n", StringComparison.Ordinal));
        GameManager.SessionLog("later");

        Directory.Delete(f.LogFile);
        GameManager.SessionLogActivateSaving();
        Assert.False(GameManager.savingStopped);
        // The old file is gone, so appending alone would give a file that begins at the restart.
        // Matching the whole text, Init Log included, shows that it is written again from the
        // start.
        Assert.Equal(GameManager.fulllogText, File.ReadAllText(f.LogFile));
        Assert.StartsWith("\n" + f.DateText + " : Init Log", File.ReadAllText(f.LogFile));
    }

    [Fact]
    public void Log_is_capped_by_dropping_its_oldest_entries()
    {
        using var f = new CoreFixture();
        GameManager.sessionLogCapChars = 400;
        GameManager.InitSessionLog();
        // The hundred entries come to 890 characters (10 of 8 and 90 of 9, line feeds included),
        // well over the cap of 400, so old ones must be dropped. The text must then still begin at
        // the start of an entry, not in the middle of one.
        for (int i = 0; i < 100; i++) GameManager.SessionLog("entry " + i, false);

        string log = GameManager.fulllogText;
        Assert.InRange(log.Length, 1, 400);
        Assert.StartsWith("\nentry ", log);
        Assert.EndsWith("\nentry 99", log);
        Assert.Equal(log, File.ReadAllText(f.LogFile));
    }

    [Fact]
    public void Reading_a_missing_log_file_gives_an_empty_text()
    {
        using var f = new CoreFixture();
        // InitSessionLog was not called, so there is no file. The read error is caught, logged and
        // answered with an empty text rather than null.
        Assert.Equal("", GameManager.SessionLogRead());
        Assert.Contains(f.EngineLog, e => e.Message.StartsWith("Log read error : ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Lines_from_other_threads_are_written_on_the_main_thread_at_the_next_frame()
    {
        using var f = new CoreFixture(Build(GameSettings.ProjectBuildType.Mixed, true));
        // Binding this thread makes the Task.Run worker count as a foreign one. The finally block
        // unbinds it, so that the binding does not outlast the test.
        MainThread.BindToCurrentThread();
        try
        {
            await Task.Run(() =>
            {
                GameManager.SessionLog("from a worker");
                Debug.LogError("worker failed");
            });
            MainThread.BindToCurrentThread(); // the test may go on on another thread
            // Neither the entry nor the error mark may show before a frame has run: both are held
            // back until Tick handles them on the bound thread.
            Assert.DoesNotContain("from a worker", GameManager.fulllogText);
            Assert.Equal("OK", GameManager.thereWasAnErrorInThisSession);

            f.Host.Tick();
            Assert.Contains(" : from a worker", GameManager.fulllogText);
            Assert.Contains("LogMessage: worker failed", GameManager.fulllogText);
            Assert.Equal("ER", GameManager.thereWasAnErrorInThisSession);
            Assert.Equal(GameManager.fulllogText, File.ReadAllText(f.LogFile));
        }
        finally { MainThread.Unbind(); }
    }
}
