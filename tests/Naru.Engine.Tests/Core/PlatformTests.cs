/*
 * Checks the engine's contact with the system around it: work handed over from other threads,
 * opening web pages, and the wall clock. Each test swaps a static hook, such as the URL launcher
 * or the clock source, for one it can watch or steer, so no browser is started and no real time is
 * read. What the hook received, or what the engine returned, is then compared with the expected
 * outcome.
 */
namespace Naru.Engine.Tests.Core;

public class PlatformTests : EngineTest
{
    [Fact]
    public void Work_posted_from_another_thread_runs_in_the_next_frame_and_so_do_its_log_lines()
    {
        var log = new List<(string, int)>();
        Debug.LogCallback cb = (m, _, _) => log.Add((m, Environment.CurrentManagedThreadId));
        Debug.LogMessageReceived += cb;
        MainThread.BindToCurrentThread();
        try
        {
            int ran = 0;
            var worker = new Thread(() =>
            {
                MainThread.Post(() => ran++);
                Debug.Log("from worker");
            });
            worker.Start();
            // Joining first makes sure both posts are already waiting, so the zero and the empty
            // log below show deferral and not a race.
            worker.Join();
            Assert.Equal(0, ran);
            Assert.Empty(log);
            Host.Tick();
            Assert.Equal(1, ran);
            // The thread id shows that the log callback ran on the ticking thread, not on the
            // worker that wrote the line.
            Assert.Equal([("from worker", Environment.CurrentManagedThreadId)], log);
        }
        finally
        {
            MainThread.Unbind();
            Debug.LogMessageReceived -= cb;
        }
    }

    [Theory]
    [InlineData("https://example.com/privacy/", "https://example.com/privacy/")]
    [InlineData("http://example.com/eula/", "http://example.com/eula/")]
    [InlineData("mailto:someone@example.com", "mailto:someone@example.com")]
    // the launcher gets the parsed address, never the text as given
    [InlineData("HTTPS://Example.COM/a b", "https://example.com/a%20b")]
    [InlineData("https://example.com/x\"y", "https://example.com/x%22y")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("--help", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("https://example.com/\nx", null)]
    [InlineData("", null)]
    public void Only_web_addresses_are_opened_and_as_parsed(string url, string? handedOn)
    {
        // A null handedOn stands for a refused address: OpenURL must return false and the launcher
        // must not be called at all.
        var seen = new List<string>();
        Application.isHeadless = false;
        Application.UrlLauncher = seen.Add;
        Assert.Equal(handedOn != null, Application.OpenURL(url));
        Assert.Equal(handedOn == null ? [] : [handedOn], seen);
    }

    [Fact]
    public void Without_a_browser_opening_a_page_reports_failure()
    {
        Application.isHeadless = false;
        // This is the kind of exception that starting a process throws when the program is not
        // found. OpenURL has to turn it into false and not let it through.
        Application.UrlLauncher = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        Assert.False(Application.OpenURL("https://example.com/eula/"));
    }

    [Fact]
    public void The_manual_wall_clock_drives_utc_and_local_time()
    {
        var clock = new ManualWallClock(new DateTime(2026, 3, 1, 23, 30, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));
        WallClock.Source = clock;
        // 23:30 plus 45 minutes crosses midnight to 00:15 UTC, and the two-hour offset makes that
        // 02:15 local. DateTime equality ignores the kind, so the expected values need none.
        clock.Advance(TimeSpan.FromMinutes(45));
        Assert.Equal(new DateTime(2026, 3, 2, 0, 15, 0), WallClock.UtcNow);
        Assert.Equal(new DateTime(2026, 3, 2, 2, 15, 0), WallClock.Now);
    }
}
