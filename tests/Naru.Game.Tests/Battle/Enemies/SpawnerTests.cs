/*
 * Tests an enemy that stops at a point on its path, releases others, and may leave a wreck that
 * releases more. The constructor fills the path events before spawning, since the spawner takes
 * its settings from them, and then runs the first tick. RunUntilStanding gives the time from which
 * releases are measured. Run then steps frame by frame and records in the shared list when each
 * released enemy first appears.
 */
using Naru.Game;

namespace Naru.Game.Tests.Battle.Enemies;

public class SpawnerTests : IDisposable
{
    private readonly EnemyMap map = new();
    private readonly EnemyLogic spawner;
    private readonly List<(float Time, EnemyLogic Enemy)> released = [];

    public SpawnerTests()
    {
        map.Path("Beacon0", (0, 0), (0, 400), (400, 400));
        var events = map.PathEvents;
        events.spawningPoints = [EnemyMap.Point(0, 300)];
        events.enemyTemplateNumber = 0;
        events.numberOfEnemiesToSpawn = 3;
        events.onDienumberOfEnemiesToSpawn = 2;
        events.delayBetweenSpawns = 1;
        Templates.Register("wreck", go =>
        {
            go.Tag = "Wreck";
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<SpawnOnDie>();
        });
        map.Template(13, (e, go) =>
        {
            // One component serves both the normal release and the release on death.
            e.spawnEnemies = e.spawnEnemyOnDie = go.AddComponent<SpawnEnemies>();
            e.spawnEnemies.startigSteamEffectTemplate = Templates.Get(EnemyMap.EffectTemplate);
            e.spawnEnemies.spawnerOnDieTemplate = Templates.Get("wreck");
        });
        map.Template(0);
        spawner = map.Spawn(13, "Beacon0");
        map.Host.Tick();
    }

    public void Dispose() => map.Dispose();

    /// <summary>Runs frames, noting each enemy made by a release; returns the time the spawner reached its point.</summary>
    private float RunUntilStanding()
    {
        // These frames are not searched for releases, so nothing is recorded before the spawner
        // has stopped.
        Assert.True(map.Host.RunUntil(() => spawner.waitingForSpawn, 600));
        return (float)Time.time;
    }

    private void Run(float seconds, Func<bool>? stop = null)
    {
        // Rounding matters for short runs: 1f / 60 times 60 could fall just under 1 and be cut to
        // no frame at all. The stop condition is asked before each tick, so no extra frame runs
        // once it holds.
        for (int i = 0; i < (int)MathF.Round(seconds * 60) && !(stop?.Invoke() ?? false); i++)
        {
            map.Host.Tick();
            foreach (var go in GameObject.FindGameObjectsWithTag("Enemy"))
            {
                var enemy = go.GetComponent<EnemyLogic>()!;
                // isSpawnOnDied tells released enemies from the spawner itself. The lookup keeps
                // an enemy seen in later frames from being added again with a later time.
                if (enemy.isSpawnOnDied && !released.Exists(r => r.Enemy == enemy)) released.Add(((float)Time.time, enemy));
            }
        }
    }

    [Fact]
    public void The_spawner_stands_a_second_then_releases_one_enemy_a_second_and_walks_on()
    {
        float reached = RunUntilStanding();
        var standing = spawner.Transform.Position;
        Assert.NotNull(spawner.spawnEnemies!.steamEffect);
        Run(4.5f, () => released.Count == 3);
        Assert.Equal(3, released.Count);
        // One second of standing plus the delay of 1 puts the releases at 2, 3 and 4 seconds; the
        // tolerance is a little over one frame.
        for (int k = 0; k < 3; k++) Assert.InRange(released[k].Time - reached, 2 + k - 0.02f, 2 + k + 0.02f);
        Assert.False(spawner.waitingForSpawn);
        Assert.Equal(standing, spawner.Transform.Position);
        Assert.False(EngineObject.Exists(spawner.spawnEnemies.steamEffect));
        map.Host.Tick();
        Assert.NotEqual(standing, spawner.Transform.Position);

        var first = released[0].Enemy;
        // A released enemy takes over the spawner's path and heads for beacon 1 instead of
        // starting again at beacon 0.
        Assert.Equal((0, "Beacon0", 1), (first.enemyID, first.beaconsTag, first.currentBeacon));
        Assert.True(first.Transform.Position.Y > standing.Y);
        Assert.True(first.Transform.Position.Y < 400 + 20);
        // Three released enemies plus the spawner.
        Assert.Equal(4, GameManager.numberOfLifeEnemies);
    }

    // spawn on death, enemies in the end
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_spawner_killed_mid_release_stops_and_its_wreck_counts_from_zero(bool spawnOnDie, int total)
    {
        // The spawner has already had its first tick, so the flag is set on its component as well
        // as in the events.
        map.PathEvents.spawnOnDie = spawnOnDie;
        spawner.spawnEnemies!.spawnOnDie = spawnOnDie;
        float reached = RunUntilStanding();
        // No time has passed since reached, so this runs 2.5 seconds: after the first release at 2
        // and before the second at 3.
        Run(2.5f - (float)Time.time + reached);
        spawner.HitSingle(EnemyMap.Hit(100000), false);
        var wreck = GameObject.FindWithTag("Wreck");
        Assert.Equal(spawnOnDie, wreck != null);
        Run(5);
        // The wreck releases its own 2, whatever the spawner had left: 1 + 2 = 3 with it, and just
        // the first enemy without it.
        Assert.Equal(total, released.Count);
        if (spawnOnDie)
        {
            Assert.InRange(released[2].Time - released[1].Time, 0.98f, 1.02f);
            Assert.False(EngineObject.Exists(wreck));
        }
    }

    [Fact]
    public void A_release_due_during_a_pause_comes_out_in_the_first_frame_after_it()
    {
        float reached = RunUntilStanding();
        Run(1.5f);
        GameManager.PauseGame();
        Run(3);
        Assert.Empty(released);
        // The clock runs on during the pause, so the release due at 2 seconds is overdue by now
        // and comes in the very next frame, at about 4.5.
        GameManager.PlayGame();
        Run(1f / 60);
        Assert.Single(released);
        Assert.True(released[0].Time - reached > 4);
    }
}
