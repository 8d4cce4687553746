/*
 * Checks how BenchCommand.Parse splits a command line into the bench's own switch and value and
 * the options left for the game. An accepted line gives a command and a null error, and a refused
 * one gives a null command and a reason that is not empty.
 */
namespace Naru.Bench.Tests;

public class BenchCommandTests
{
    [Fact]
    public void A_bench_takes_its_value_and_leaves_the_game_its_options()
    {
        var (c, error) = BenchCommand.Parse(["--bench-battle", "Level30", "--seed", "4", "--hidden"]);
        Assert.Null(error);
        Assert.Equal((BenchKind.Battle, "Level30", 4, true), (c!.Kind, c.Map, c.Options.Seed, c.Options.Hidden));
        // The bench switch and its value are taken out, and the rest keeps its order for the game
        // to parse.
        Assert.Equal(["--seed", "4", "--hidden"], c.GameArgs);
        Assert.Equal(BenchKind.Start, BenchCommand.Parse(["--bench-start", "--scene", "Level30"]).Command!.Kind);
    }

    [Theory]
    [InlineData("400", null, 400)]
    [InlineData("100,400", 100, 400)]
    public void The_held_load_takes_one_count_or_two_to_time_in_turns(string value, int? fewer, int more)
    {
        var (c, error) = BenchCommand.Parse(["--headless", "--scene", "Endless1", "--bench-load", value]);
        Assert.Null(error);
        Assert.Equal((fewer, more), (c!.Against, c.Enemies));
    }

    /// <summary>
    /// The held load needs --headless: the first --bench-load row differs from an accepted line
    /// only in lacking it. Its counts must be unsigned and above zero, one or two of them with no
    /// empty place.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--headless")]
    [InlineData("--bench", "--bench-ui")]
    [InlineData("--bench-battle")]
    [InlineData("--bench-battle", "--hidden")]
    [InlineData("--bench-ui", "--wat")]
    [InlineData("--scene", "Endless1", "--bench-load", "400")]
    [InlineData("--headless", "--scene", "Endless1", "--bench-load", "0")]
    [InlineData("--headless", "--scene", "Endless1", "--bench-load", "0,400")]
    [InlineData("--headless", "--scene", "Endless1", "--bench-load", "100,")]
    [InlineData("--headless", "--scene", "Endless1", "--bench-load", "100,200,400")]
    [InlineData("--headless", "--scene", "Endless1", "--bench-load", "+100")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        var (c, error) = BenchCommand.Parse(args);
        Assert.Null(c);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
