using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Battle.PlayToEnd;

using Runner = Naru.Game.PlayToEnd;

/// <summary>Every map of the shipped game played to its end on Easy, as the play-to-end command plays it.</summary>
[Trait("Category", "Slow")]
public class EveryMapToItsEndTests
{
    public static TheoryData<string> Maps => [.. MissionMaps.All.Select(m => m.SceneName)];

    private static PlayToEndResult Play(string scene, bool autoPlay, bool rich = false)
    {
        using var game = new GameHarness();
        return Runner.Run(game.Host, new PlayToEndOptions(scene) { AutoPlay = autoPlay, Rich = rich, EndlessWaves = 8 });
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_is_won_by_the_rich_automatic_player_and_lost_without_defence(string scene)
    {
        var defended = Play(scene, autoPlay: true, rich: true);
        Assert.True(defended.Result == Runner.Won, defended.Line);
        Assert.Equal(defended.Waves, defended.Wave);
        Assert.True(defended.Lives > 0, defended.Line);

        var open = Play(scene, autoPlay: false);
        Assert.True(open.Result == Runner.Lost, open.Line);
        Assert.Equal(0, open.Lives);
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    [InlineData("Level4")]
    [InlineData("Level5")]
    public void The_first_missions_are_won_by_the_automatic_player_from_the_mission_money_alone(string scene)
    {
        var run = Play(scene, autoPlay: true);
        Assert.True(run.Result == Runner.Won, run.Line);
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
        int unlocked = GameManager.unlockedLevel, gems = GameManager.gemsAvailable;
        GameManager.lifePoints = 10_000;
        Assert.True(game.Host.RunUntil(() => GameManager.currentWave == GameManager.numberOfWaves && generator.waveGenerateFinished
            && GameManager.GetListOfAllEnemies().Length == 1, 60 * 600));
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
        GameManager.SetMoney(1_000_000);
        var spots = GameObject.FindGameObjectsWithTag("Placeholder");
        foreach (var spot in spots) gui.AutomateExecuteBuyTower("T41A", spot);
        Assert.Equal(spots.Length, GameObject.FindGameObjectsWithTag("Turret").Length);

        Assert.True(game.Host.RunUntil(() => gui.levelFinishedMenuMode != GUILogic.LevelFinishedMenuMode.NotStartedYet, 200_000),
            "wave " + GameManager.currentWave + " of " + GameManager.numberOfWaves + ", " + GameManager.GetListOfAllEnemies().Length + " enemies left");
    }
}
