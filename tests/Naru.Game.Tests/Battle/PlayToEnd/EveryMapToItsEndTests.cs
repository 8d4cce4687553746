/*
 * Plays whole missions without a player and compares how they end with recorded results. Play
 * opens a new harness, hands the scene and options to the runner and returns its result, which
 * Outcome turns into the same text form as the tables. Tick counts are compared exactly, so a
 * change that alters the course of a battle can fail a test even when the mission is still won.
 * Two further classes drive the harness directly for endings that the recorded runs do not cover:
 * losing the last life to the last enemy, and a map with all its build spots filled.
 */
using System.Globalization;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Battle.PlayToEnd;

using Runner = Naru.Game.PlayToEnd;

/// <summary>Every map of the shipped game played to its end on Easy, as the play-to-end command plays it.</summary>
[Trait("Category", "Slow")]
public class EveryMapToItsEndTests
{
    // Result, waves, lives and ticks of each map, defended by the rich automatic player and undefended, as
    // recorded before the speed work (missions 2 to 4 and 6 to 10 since their roads and spots changed): the same seed must keep giving the same battle.
    public static TheoryData<string, string, string> Outcomes => new()
    {
        { "Level1", "won 4/4 20/20 6759", "lost 3/4 0/20 6614" },
        { "Level2", "won 4/4 20/20 7861", "lost 3/4 0/20 9610" },
        { "Level3", "won 6/6 20/20 11187", "lost 2/6 0/20 6913" },
        { "Level4", "won 5/5 20/20 10998", "lost 3/5 0/20 12487" },
        { "Level5", "won 5/5 20/20 13956", "lost 2/5 0/20 9274" },
        { "Level6", "won 6/6 18/20 21404", "lost 1/6 0/20 2728" },
        { "Level7", "won 11/11 20/20 43036", "lost 2/11 0/20 8265" },
        { "Level8", "won 11/11 20/20 46682", "lost 2/11 0/20 7629" },
        { "Level9", "won 6/6 20/20 26484", "lost 3/6 0/20 14310" },
        { "Level10", "won 7/7 20/20 30968", "lost 1/7 0/20 8488" },
        { "Level11", "won 8/8 20/20 36892", "lost 3/8 0/20 10803" },
        { "Level12", "won 7/7 20/20 29307", "lost 3/7 0/20 10458" },
        { "Level13", "won 10/10 7/20 36104", "lost 2/10 0/20 3548" },
        { "Level14", "won 9/9 10/20 47315", "lost 2/9 0/20 2576" },
        { "Level15", "won 8/8 11/20 45497", "lost 2/8 0/20 5513" },
        { "Level16", "won 8/8 18/20 34836", "lost 3/8 0/20 11466" },
        { "Level17", "won 10/10 10/20 41587", "lost 2/10 0/20 2608" },
        { "Level18", "won 10/10 17/20 63565", "lost 3/10 0/20 10549" },
        { "Level19", "won 10/10 14/20 29894", "lost 3/10 0/20 8902" },
        { "Level20", "won 14/14 17/20 57827", "lost 3/14 0/20 8868" },
        { "Level21", "won 10/10 8/20 34485", "lost 1/10 0/20 1879" },
        { "Level22", "won 9/9 19/20 29478", "lost 2/9 0/20 2965" },
        { "Level23", "won 9/9 14/20 33274", "lost 2/9 0/20 4084" },
        { "Level24", "won 13/13 19/20 37916", "lost 3/13 0/20 6283" },
        { "Level25", "won 11/11 15/20 46596", "lost 2/11 0/20 6056" },
        { "Level26", "won 9/9 10/20 40459", "lost 2/9 0/20 8808" },
        { "Level27", "won 9/9 19/20 31144", "lost 2/9 0/20 6003" },
        { "Level28", "won 7/7 18/20 31766", "lost 3/7 0/20 10536" },
        { "Level29", "won 12/12 18/20 61065", "lost 2/12 0/20 4539" },
        { "Level30", "won 11/11 18/20 60480", "lost 3/11 0/20 8589" },
        { "Endless1", "won 8/8 28/30 13367", "lost 3/8 0/30 3622" },
        { "Endless2", "won 8/8 30/30 14975", "lost 2/8 0/30 3418" },
        { "Endless3", "won 8/8 28/30 11882", "lost 2/8 0/30 3228" },
    };

    // The first missions defended from the mission money alone.
    public static TheoryData<string, string> FromTheMissionMoney => new()
    {
        { "Level1", "won 4/4 20/20 7964" },
        { "Level2", "won 4/4 20/20 11402" },
        { "Level3", "won 6/6 20/20 13573" },
        { "Level4", "won 5/5 20/20 12402" },
        { "Level5", "won 5/5 17/20 19333" },
    };

    // The first ten missions defended from the mission money by one turret family alone: rockets, then guns.
    public static TheoryData<string, string, string> OneFamily => new()
    {
        { "Level1", "won 4/4 20/20 8031", "won 4/4 20/20 7690" },
        { "Level2", "won 4/4 10/20 12201", "won 4/4 20/20 10385" },
        { "Level3", "won 6/6 10/20 15456", "won 6/6 20/20 13235" },
        { "Level4", "won 5/5 18/20 22417", "won 5/5 9/20 24473" },
        { "Level5", "won 5/5 13/20 21050", "won 5/5 14/20 19955" },
        { "Level6", "lost 2/6 0/20 8870", "won 6/6 15/20 35596" },
        { "Level7", "won 11/11 2/20 51334", "won 11/11 20/20 42746" },
        { "Level8", "won 11/11 20/20 53844", "won 11/11 8/20 61463" },
        { "Level9", "won 6/6 20/20 32494", "won 6/6 10/20 40297" },
        { "Level10", "won 7/7 7/20 61384", "won 7/7 7/20 57080" },
    };

    /// <summary>
    /// Family stays 0 in runs not held to one turret family. EndlessWaves is passed for all maps
    /// and is why the Endless rows end at wave 8 of 8.
    /// </summary>
    private static PlayToEndResult Play(string scene, bool autoPlay, bool rich = false, bool looksUnseen = false, int family = 0)
    {
        using var game = new GameHarness();
        // This flag is static, so it is assigned on each call, after the harness is built;
        // otherwise a run with unseen looks could carry its setting over into the next one.
        Rendering.LooksUnseen = looksUnseen;
        return Runner.Run(game.Host, new PlayToEndOptions(scene) { AutoPlay = autoPlay, Rich = rich, Family = family, EndlessWaves = 8 });
    }

    /// <summary>
    /// The text must match the table rows character for character. For example, "won 6/6 18/20
    /// 21404" is a win at wave 6 of 6 with 18 of 20 lives left after 21404 ticks.
    /// </summary>
    private static string Outcome(PlayToEndResult run) =>
        string.Create(CultureInfo.InvariantCulture, $"{run.Result} {run.Wave}/{run.Waves} {run.Lives}/{run.StartLives} {run.Ticks}");

    /// <summary>
    /// Both name lists are sorted, so row order does not matter, but a map without a row, a row
    /// without a map or a doubled row fails.
    /// </summary>
    [Fact]
    public void Every_map_has_its_recorded_outcome() =>
        Assert.Equal(MissionMaps.All.Select(m => m.SceneName).Order(), Outcomes.Select(row => (string)row[0]).Order());

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_map_is_won_by_the_rich_automatic_player_and_lost_without_defence_as_recorded(string scene, string defended, string open)
    {
        var won = Play(scene, autoPlay: true, rich: true);
        // The broad check comes first so that a lost battle fails with the run's full line, before
        // the exact comparison reports a mere text difference.
        Assert.True(won.Result == Runner.Won && won.Wave == won.Waves && won.Lives > 0, won.Line);
        Assert.Equal(defended, Outcome(won));

        var lost = Play(scene, autoPlay: false);
        Assert.True(lost.Result == Runner.Lost && lost.Lives == 0, lost.Line);
        Assert.Equal(open, Outcome(lost));
    }

    /// <summary>
    /// The expected texts equal the defended results of Level3 and Level29 in Outcomes, so a change
    /// to those rows has to be made here as well.
    /// </summary>
    [Theory]
    [InlineData("Level3", "won 6/6 20/20 11187")]
    [InlineData("Level29", "won 12/12 18/20 61065")]
    public void Looks_and_layout_left_alone_as_the_headless_commands_leave_them_change_no_battle(string scene, string expected)
    {
        var run = Play(scene, autoPlay: true, rich: true, looksUnseen: true);
        Assert.Equal(expected, Outcome(run));
    }

    [Theory]
    [MemberData(nameof(FromTheMissionMoney))]
    public void The_first_missions_are_won_by_the_automatic_player_from_the_mission_money_alone(string scene, string expected)
    {
        // Rich is left off, so the player has only the mission's own money to build with, and its
        // tick counts differ from those in Outcomes.
        var run = Play(scene, autoPlay: true);
        Assert.True(run.Result == Runner.Won, run.Line);
        Assert.Equal(expected, Outcome(run));
    }

    [Theory]
    [MemberData(nameof(OneFamily))]
    public void Missions_1_to_5_are_won_by_rockets_alone_and_by_guns_alone_and_6_to_10_by_one_of_them(string scene, string rockets, string guns)
    {
        // Family 1 is the rockets column and family 4 the guns column; each run gets its own
        // harness, so neither affects the other.
        var first = Play(scene, autoPlay: true, family: 1);
        var fourth = Play(scene, autoPlay: true, family: 4);
        // The mission number is what follows "Level", so "Level10" gives 10. Rows must keep that
        // name form: an Endless scene would make the parse throw.
        bool early = int.Parse(scene["Level".Length..], CultureInfo.InvariantCulture) <= 5;
        // Up to mission 5 both families must win, and after that one is enough. Level6 passes with
        // rockets lost at wave 2 of 6 because guns win, yet the exact text of the lost run is
        // still compared below.
        if (early) Assert.True(first.Result == Runner.Won && fourth.Result == Runner.Won, first.Line + "\n" + fourth.Line);
        else Assert.True(first.Result == Runner.Won || fourth.Result == Runner.Won, first.Line + "\n" + fourth.Line);
        Assert.Equal(rockets, Outcome(first));
        Assert.Equal(guns, Outcome(fourth));
    }
}

public class LastLifeTests
{
    [Fact]
    public void The_last_enemy_escaping_with_the_last_life_loses_the_mission_and_pays_nothing()
    {
        using var game = new GameHarness();
        game.Open("Level1", 0);
        UnitsDefinitions.battleHeroesIdList = [-1, -1, -1];
        var gui = GameManager.levelGUILogic!;
        Naru.Game.PlayToEnd.PressPlay(game.Host, gui);
        var generator = GameObject.FindWithTag("WavesGenerator")!.GetComponent<WavesGenerator>()!;
        // Progress and gems are noted before the battle so that the checks at the end can show
        // that the defeat changed neither.
        int unlocked = GameManager.unlockedLevel, gems = GameManager.gemsAvailable;
        // Nothing is built here, so enemies get through; the large life count keeps the mission
        // from ending before its last wave.
        GameManager.lifePoints = 10_000;
        // All three conditions are needed: a single enemy can also be on the map in an earlier
        // wave, or while the last wave is still being generated.
        Assert.True(game.Host.RunUntil(() => GameManager.currentWave == GameManager.numberOfWaves && generator.waveGenerateFinished
            && GameManager.GetListOfAllEnemies().Length == 1, 60 * 600));
        // With one life left, the escape of the remaining enemy empties the map and uses up the
        // last life together, so the conditions for winning and losing meet. The loss has to
        // prevail.
        GameManager.lifePoints = 1;
        Assert.True(game.Host.RunUntil(() => gui.levelFinishedMenuMode != GUILogic.LevelFinishedMenuMode.NotStartedYet, 60 * 120));

        Assert.False(gui.levelFinishedSuccess);
        Assert.Equal(unlocked, GameManager.unlockedLevel);
        Assert.Equal(gems, GameManager.gemsAvailable);
    }
}

public class FullDefenceTests
{
    [Fact]
    public void Mission_25_with_a_turret_on_every_spot_from_the_start_comes_to_its_end()
    {
        using var game = new GameHarness();
        game.Open("Level25", 0);
        var gui = GameManager.levelGUILogic!;
        Naru.Game.PlayToEnd.PressPlay(game.Host, gui);
        // The money is raised before the purchases so that cost cannot stop any of them; the
        // turret count below then confirms that each spot received one.
        GameManager.SetMoney(1_000_000);
        var spots = GameObject.FindGameObjectsWithTag("Placeholder");
        foreach (var spot in spots) gui.AutomateExecuteBuyTower("T41A", spot);
        Assert.Equal(spots.Length, GameObject.FindGameObjectsWithTag("Turret").Length);

        // Only reaching an end is required, whether won or lost. The message is built after the
        // run has stopped, so it reports the wave and the enemies left when the limit of 200,000
        // frames was hit.
        Assert.True(game.Host.RunUntil(() => gui.levelFinishedMenuMode != GUILogic.LevelFinishedMenuMode.NotStartedYet, 200_000),
            "wave " + GameManager.currentWave + " of " + GameManager.numberOfWaves + ", " + GameManager.GetListOfAllEnemies().Length + " enemies left");
    }
}
