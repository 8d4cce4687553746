/*
 * Checks the game's command line at three levels. Options.Parse is called directly for what is
 * accepted or refused, and Program.Main runs in this process where the test looks at engine state
 * or captured output afterwards. WindowTests.RunProgram starts a separate process where the exit
 * code and console text matter. Runs of Main change static state, so they are wrapped in a
 * BlackboardScope and followed by MainThread.Unbind.
 */
namespace Naru.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void All_options_are_read()
    {
        var (o, error) = Options.Parse(["--data-dir", "d", "--headless", "--frames", "12", "--seed", "-3", "--scene", "MenuMain", "--font", "f.ttf"]);
        Assert.Null(error);
        // The whole Options value is compared, so an option that was not given must also keep its
        // default.
        Assert.Equal(new Options { DataDir = "d", Headless = true, Frames = 12, Seed = -3, Scene = "MenuMain", Font = "f.ttf" }, o);
        // A relative screenshot path comes out rooted, so it no longer depends on the current
        // folder.
        Assert.True(Path.IsPathRooted(Options.Parse(["--screenshot", "x.png"]).Options!.Screenshot));
        Assert.Equal(new Options { Window = (800, 700), FullScreen = true }, Options.Parse(["--window", "800x700", "--fullscreen"]).Options);
    }

    /// <summary>
    /// Besides malformed values, these rows pin how options depend on each other. --until-end needs
    /// both --headless and --scene, --autoplay and --autoplay-family need --until-end, and
    /// --screenshot cannot go with --headless. A switch is not taken as another's value, so
    /// "--data-dir --headless" is refused.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--wat")]
    [InlineData("--window", "800")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "-800x600")]
    [InlineData("--headless", "--scene", "Level1", "--until-end", "--difficulty", "extreme")]
    [InlineData("--headless", "--scene", "Endless1", "--until-end", "--waves", "0")]
    [InlineData("--scene", "Level1", "--until-end")]
    [InlineData("--headless", "--until-end")]
    [InlineData("--headless", "--scene", "Level1", "--autoplay")]
    [InlineData("--headless", "--scene", "Level1", "--until-end", "--autoplay-family", "2")]
    [InlineData("--headless", "--scene", "Level1", "--until-end", "--autoplay-family", "0")]
    [InlineData("--headless", "--scene", "Level1", "--until-end", "--autoplay-family", "-1")]
    [InlineData("--headless", "--scene", "Level1", "--until-end", "--autoplay-family", "T11A")]
    [InlineData("--headless", "--scene", "Level1", "--until-end", "--autoplay-family")]
    [InlineData("--headless", "--scene", "Level1", "--autoplay-family", "1")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        var (o, error) = Options.Parse(args);
        Assert.Null(o);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void The_play_to_end_options_are_read()
    {
        var (o, error) = Options.Parse(["--headless", "--scene", "Endless2", "--autoplay", "--until-end", "--rich", "--difficulty", "hard", "--waves", "3"]);
        Assert.Null(error);
        Assert.Equal(new Options
        {
            Headless = true, Scene = "Endless2", AutoPlay = true, UntilEnd = true, Rich = true,
            Difficulty = Naru.Game.GameManager.GameDifficulty.Hard, Waves = 3,
        }, o);
        // The word on the command line and the enum name differ: "medium" gives Normal.
        Assert.Equal(Naru.Game.GameManager.GameDifficulty.Normal, Options.Parse(["--difficulty", "medium"]).Options!.Difficulty);
        // one family is the automatic player held to it
        var family = Options.Parse(["--headless", "--scene", "Level4", "--until-end", "--autoplay-family", "4"]).Options;
        // --autoplay was not given here: naming a family turns AutoPlay on by itself.
        Assert.Equal(new Options { Headless = true, Scene = "Level4", UntilEnd = true, AutoPlay = true, Family = 4 }, family);
    }

    [Fact]
    public void A_map_played_to_its_end_without_defence_is_lost_and_says_so_in_its_last_line()
    {
        using var scope = new Naru.Game.Tests.Core.BlackboardScope();
        var output = new StringWriter();
        var console = Console.Out;
        // Console.Out is shared by the whole process, so the finally block restores it before the
        // assertions run, even when Main throws.
        Console.SetOut(output);
        int code;
        try
        {
            code = Program.Main(["--headless", "--scene", "Level1", "--until-end", "--seed", "2"]);
        }
        finally
        {
            Console.SetOut(console);
            MainThread.Unbind();
        }
        // Losing the map is a normal outcome, so the exit code is still 0 and the loss shows only
        // in the text.
        Assert.Equal(0, code);
        // The trailing newline is trimmed first, otherwise the last piece of the split would be
        // empty.
        var last = output.ToString().TrimEnd().Split('\n')[^1];
        Assert.StartsWith("map=Level1 result=lost waves=", last);
        Assert.Contains(" lives=0/20 ", last);
        Assert.Matches(@"ticks=\d+ game_s=[\d.]+ wall_s=[\d.]+ ticks_per_s=\d+ alloc_bytes_per_tick=[\d.]+ jit_ms=\d+ compiled=\d+$", last);
    }

    [Fact]
    public void Headless_runs_the_first_scene_without_a_window()
    {
        // the run starts the game state: the scope puts it back for the tests that follow
        using var scope = new Naru.Game.Tests.Core.BlackboardScope();
        var dir = Directory.CreateTempSubdirectory("naru-headless-");
        try
        {
            // Main returns after exactly the three frames asked for, and its static state is left
            // in place for the next lines to read.
            Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--seed", "5", "--data-dir", dir.FullName]));
            Assert.Equal(3, Time.frameCount);
            Assert.Equal(Naru.Game.StartupScenes.LogoScreen, SceneManager.activeSceneName);
            Assert.Equal(dir.FullName, Application.persistentDataPath);
        }
        finally
        {
            MainThread.Unbind();
            dir.Delete(true);
        }
    }

    /// <summary>
    /// /proc is a kernel file system that takes no new files or folders. The first path fails on
    /// its missing folder, while the second has an existing folder but cannot be created in it.
    /// </summary>
    [Theory]
    [InlineData("/proc/naru-cannot-be/shot.png")]   // no folder can be made there
    [InlineData("/proc/version.png")]
    public void A_screenshot_that_cannot_be_written_is_a_clear_error_before_any_window(string shot)
    {
        // The run is hidden rather than headless because --headless refuses a screenshot while
        // parsing, which would never reach the write check.
        var (exit, output) = WindowTests.RunProgram("--hidden", "--frames", "2", "--screenshot", shot);
        Assert.Equal(4, exit);
        Assert.Contains("Cannot write the screenshot " + shot + ": ", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    /// <summary>
    /// Covers both a run of counted frames and a map played to its end. The code is 5, distinct
    /// from the 4 of a screenshot that cannot be written, and no "result=" line may appear that a
    /// reader could take for a finished map.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--frames", "2")]
    [InlineData("--headless", "--scene", "Level1", "--until-end")]
    public void A_data_folder_that_cannot_be_created_is_reported_on_the_console_and_fails_the_run(params string[] args)
    {
        var (exit, output) = WindowTests.RunProgram([.. args, "--data-dir", "/proc/naru-no-folder"]);
        Assert.Contains("[Error] Cannot create the data folder /proc/naru-no-folder", output);
        Assert.Equal(5, exit);
        Assert.DoesNotContain("result=", output);
    }

    [Fact]
    public void A_production_build_prints_no_plain_log_lines_on_the_console()
    {
        var dir = Directory.CreateTempSubdirectory("naru-console-");
        try
        {
            // a battle's frames log plain lines (picked positions and the like)
            var (exit, output) = WindowTests.RunProgram("--headless", "--scene", "Level1", "--frames", "300", "--data-dir", dir.FullName);
            Assert.Equal(0, exit);
            Assert.DoesNotContain("[Log]", output);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// The limit itself is accepted and the next number refused. 2147483647 still fits an int, so
    /// it gets the message about the limit; 2147483648 is one past int.MaxValue and gets the one
    /// about whole numbers instead.
    /// </summary>
    [Theory]
    [InlineData("107374182", null)]
    [InlineData("107374183", "--waves takes at most 107374182 waves")]
    [InlineData("2147483647", "--waves takes at most 107374182 waves")]
    [InlineData("2147483648", "--waves needs a whole number of 1 or more")]
    public void Endless_waves_are_taken_up_to_the_count_a_run_can_hold(string waves, string? error)
    {
        var (o, why) = Options.Parse(["--headless", "--scene", "Endless1", "--until-end", "--waves", waves]);
        Assert.Equal(error, why);
        // On a refusal o is null, so both sides are null; otherwise the count must come through
        // unchanged.
        Assert.Equal(error == null ? int.Parse(waves) : null, o?.Waves);
    }
}
