/*
 * Plays whole missions on a small map: the wave generator spawns enemies from replaced spawn rows,
 * the tests strike them through GameManager, and score, money and the end of the level are
 * checked. Spawn rows and GameManager's values are static, so the rows are saved before each test
 * and restored after it. The generator is enabled only once templates, paths and level are in
 * place.
 */
using Naru.Game;
using Naru.Game.Tests.Battle.Enemies;

namespace Naru.Game.Tests.Battle.Core;

/// <summary>Whole missions: the wave generator's enemies walking, struck through the registry, dying and paying.</summary>
public sealed class BattleRunTests : IDisposable
{
    /// <summary>
    /// Must agree between the spawn rows and currentlyPlayedLevel for the generator to find its
    /// waves.
    /// </summary>
    private const int Level = 7;
    private readonly EnemyMap _map = new();
    /// <summary>
    /// Captured when the test class is constructed, before any test replaces the static list.
    /// </summary>
    private readonly UnitsDefinitions.UnitSpawnDefinition[] _savedRows = UnitsDefinitions.unitSpawnDefinitionList;

    public void Dispose()
    {
        // Puts the static rows back, since other tests in the process read the same list.
        UnitsDefinitions.unitSpawnDefinitionList = _savedRows;
        _map.Dispose();
    }

    /// <summary>
    /// Kills a first wave of three with a spreading hit and the single enemy of the second with a
    /// delayed shot, following the rewards until the generator reports the end of the level.
    /// </summary>
    [Fact]
    public void A_wave_struck_down_by_a_spreading_area_hit_pays_its_score_and_the_mission_is_won()
    {
        // The second value of a row is its wave, counted from 0: three rows for the first wave and
        // one for the second.
        UnitsDefinitions.unitSpawnDefinitionList =
        [
            new(Level, 0, 0, 0, 0.5f), new(Level, 0, 1, 0, 0), new(Level, 0, 0, 1, 0.2f),
            new(Level, 1, 1, 1, 1),
        ];
        _map.Template(0);
        _map.Template(1);
        _map.Path("Beacon0", (0, 0), (0, 3000));
        _map.Path("Beacon1", (300, 0), (300, 3000));
        // Starting points and beacon tags run in parallel: index 0 is the lane at x = 0, index 1
        // the lane at x = 300.
        _map.Generator.waveStartingPoints = [EnemyMap.Point(0, 0), EnemyMap.Point(300, 0)];
        _map.Generator.beaconsTags = ["Beacon0", "Beacon1"];
        GameManager.currentlyPlayedLevel = Level;
        GameManager.missionMode = GameManager.MissionMode.Campaign;
        _map.Generator.Enabled = true;

        Assert.True(_map.Host.RunUntil(() => GameManager.numberOfLifeEnemies == 3, 120));
        float lifeBefore = GameManager.lifePoints;
        int moneyBefore = GameManager.GetMoney();
        int kills = 0;
        // The damage is far beyond what these enemies survive, and the callback counts only hits
        // reported as deadly.
        var hit = EnemyMap.Hit(10_000, onKill: dead => kills += dead ? 1 : 0);
        // Halfway between the lanes, so the wave of radius 2000 reaches both.
        var centre = new Vector3(150, 0, 0);
        GameManager.MakeAreaEffectDelayed(centre, 2000, null, 0, ToolsMy.RocketHitType.AreaDemage, 0, 0, hit, 1, 750);

        Assert.True(_map.Host.RunUntil(() => kills == 3, 120));
        // Two enemies of type 0 and one of type 1 have died; their cash must show up both as score
        // and as added money.
        int score = 2 * UnitsDefinitions.GetCash(0) + UnitsDefinitions.GetCash(1);
        Assert.Equal((score, moneyBefore + score), (GameManager.newScorePoints, GameManager.GetMoney()));
        Assert.Equal(0, GameManager.numberOfLifeEnemies);

        // The last wave: one enemy, finished by a delayed shot.
        Assert.True(_map.Host.RunUntil(() => GameManager.numberOfLifeEnemies == 1, 180));
        Assert.Equal(2, GameManager.currentWave);
        var last = GameManager.GetListOfAllEnemies()[0];
        // Reuses the same hit record, so its callback raises the count from 3 to 4.
        new GameObject("shot").AddComponent<DelayedHitLogic>().InitHitSingleDelayed(hit, last, 0.16f, null, 0);
        Assert.True(_map.Host.RunUntil(() => _map.Generator.endOfLevel, 120));
        Assert.Equal(4, kills);
        // Unchanged life points show that no enemy got through to the end of its path.
        Assert.Equal(lifeBefore, GameManager.lifePoints);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Enemy"));
    }

    /// <summary>
    /// With a detector of range 100 at the origin, the enemy at 50 is flagged and the one at 400 is
    /// not.
    /// </summary>
    [Fact]
    public void A_detector_marks_only_the_enemies_in_its_range()
    {
        _map.Path("Beacon0", (50, 0), (50, 3000));
        _map.Path("Beacon1", (400, 0), (400, 3000));
        var near = _map.Spawn(0, "Beacon0", new Vector3(50, 0, 0));
        var far = _map.Spawn(0, "Beacon1", new Vector3(400, 0, 0));
        _map.Host.Tick();
        GameManager.SetInDetectorRangeFlag(Vector2.Zero, 100, ToolsMy.AlowedTargets.Any, 1);
        Assert.Equal((true, false), (near.isInDetectorRange, far.isInDetectorRange));
    }
}
