/*
 * Checks the special abilities of enemies: map points that trigger once, healing, turret freezing
 * and the cloak. xUnit builds the class anew for each test, so a test has its own EnemyMap with
 * one straight path 3000 long. Started registers a template with the wanted ability components,
 * spawns the enemy and runs the frame in which it reads the map's ability record, so difficulty
 * and PathEvents values must be set before that call. The cloak tests then place the enemy by
 * writing RemainingDistance and call UpdateCheckSpecialLogic themselves instead of letting it
 * walk.
 */
using Naru.Game;
using Naru.Game.Tests.Battle.Core;

namespace Naru.Game.Tests.Battle.Enemies;

public class EnemyAbilityTests : IDisposable
{
    private readonly EnemyMap map = new();

    public EnemyAbilityTests() => map.Path("Beacon0", (0, 0), (0, 3000));

    public void Dispose() => map.Dispose();

    /// <summary>
    /// The template has to be registered before Spawn, which would otherwise register a bare one
    /// for the id. The tick runs the enemy's set-up, so the abilities hold their final values on
    /// return.
    /// </summary>
    private EnemyLogic Started(int id, Action<EnemyLogic, GameObject> abilities)
    {
        map.Template(id, abilities);
        var enemy = map.Spawn(id, "Beacon0");
        map.Host.Tick();
        return enemy;
    }

    // distance of the map point from the enemy, fires
    [Theory]
    [InlineData(199, true)]
    [InlineData(200, false)]
    public void A_point_fires_only_nearer_than_its_radius_and_once(float distance, bool fires)
    {
        var points = new List<Transform> { EnemyMap.Point(distance, 0) };
        // The comparison is strict: a point at 199 fires within 200, one at exactly 200 does not.
        // A point that fires is removed from the list, which is what keeps it from firing again.
        Assert.Equal(fires, PathEventParams.TakePointNear(points, Vector3.Zero, 200));
        Assert.Equal(fires ? 0 : 1, points.Count);
        Assert.False(PathEventParams.TakePointNear(points, Vector3.Zero, 200));
    }

    [Fact]
    public void Two_points_in_reach_fire_the_first_listed_first()
    {
        var first = EnemyMap.Point(100, 0);
        var second = EnemyMap.Point(-50, 0);
        var points = new List<Transform> { first, second };
        // The second point is nearer, 50 against 100, yet list order decides, and one call takes a
        // single point.
        Assert.True(PathEventParams.TakePointNear(points, Vector3.Zero, 200));
        Assert.Equal([second], points);
    }

    // difficulty, heals, reach
    [Theory]
    [InlineData(GameManager.GameDifficulty.Easy, 10, 1000)]
    [InlineData(GameManager.GameDifficulty.Normal, 12, 1200)]
    [InlineData(GameManager.GameDifficulty.Hard, 14, 1400)]
    public void The_healer_takes_the_map_values_and_the_difficulty_bonus(GameManager.GameDifficulty difficulty, int heals, float reach)
    {
        GameManager.gameDifficulty = difficulty;
        // Reading PathEvents creates the record when the map has none, so these lines also put it
        // on the map before the enemy looks for it.
        map.PathEvents.numberOfHealsTotal = 10;
        map.PathEvents.freezeTime = 3;
        var enemy = Started(6, (e, go) => { e.enemyHealer = go.AddComponent<EnemyHealer>(); e.turretsFreezer = go.AddComponent<TurretsFreezer>(); });
        // On Hard the map's 10 heals become 14 and the default reach of 1000 becomes 1400; Easy
        // leaves both as they are.
        Assert.Equal((heals, heals, reach), (enemy.enemyHealer!.numberOfHealsTotal, enemy.enemyHealer.healesRemaining, enemy.enemyHealer.healingRange));
        Assert.Equal(3 + (int)difficulty, enemy.turretsFreezer!.freezeTime);
    }

    [Fact]
    public void Without_a_map_record_the_abilities_keep_their_defaults_and_say_so()
    {
        // PathEvents must stay untouched in this test, because merely reading the property would
        // create the missing record.
        var enemy = Started(6, (e, go) => { e.enemyHealer = go.AddComponent<EnemyHealer>(); e.invisible = go.AddComponent<Invisible>(); });
        Assert.Contains("Path event settup missing on the map", map.Log);
        Assert.Equal((10, 1000f), (enemy.enemyHealer!.numberOfHealsTotal, enemy.enemyHealer.healingRange));
        Assert.Equal((0.2f, 0.5f), (enemy.invisible!.invisibilityStart, enemy.invisible.invisibilityEnds));
    }

    /// <summary>
    /// Ten heals cut the path into eleven equal parts, so heal k falls due at k/11 of the way: the
    /// first near 0.091, the last near 0.909, and none at either end.
    /// </summary>
    [Fact]
    public void Heals_fall_due_at_even_fractions_of_the_path()
    {
        map.PathEvents.numberOfHealsTotal = 10;
        var healer = Started(6, (e, go) => e.enemyHealer = go.AddComponent<EnemyHealer>());
        var heals = new List<float>();
        int remaining = healer.enemyHealer!.healesRemaining;
        // The limit of 3600 frames, one minute, ends the loop if heals stop coming, and the count
        // below then fails instead of the test hanging.
        for (int i = 0; i < 60 * 60 && healer.enemyHealer.healesRemaining > 0; i++)
        {
            map.Host.Tick();
            // A heal is recognised by the drop in the remaining count, which falls even though no
            // ally is there to be healed.
            if (healer.enemyHealer.healesRemaining == remaining) continue;
            remaining = healer.enemyHealer.healesRemaining;
            heals.Add((healer.totalDistance - healer.RemainingDistance) / healer.totalDistance);
        }
        Assert.Equal(10, heals.Count);
        // The tolerance is about 6 units on a path of 3000, room for the step the enemy takes in
        // the frame that crosses the fraction.
        for (int k = 1; k <= 10; k++) Assert.InRange(heals[k - 1], k / 11f, k / 11f + 0.002f);
    }

    // distance of the damaged ally, healed
    [Theory]
    [InlineData(1000, true)]
    [InlineData(1000.5f, false)]
    public void A_heal_reaches_its_range_and_is_used_up_either_way(float distance, bool healed)
    {
        var healerGO = new GameObject("healer");
        var healer = healerGO.AddComponent<EnemyHealer>();
        var ally = map.Spawn(1, "Beacon0");
        map.Host.Tick();
        ally.Transform.Position = new Vector3(distance, 0, 0);
        ally.life = ally.lifeInitial / 2;
        healer.healesRemaining = 3;
        // The default range of 1000 includes its edge, unlike the strict radius of the map points.
        // A heal out of reach returns false but still costs one, from 3 to 2.
        Assert.Equal(healed, healer.FireHealing(Vector3.Zero, 2, healerGO));
        Assert.Equal(2, healer.healesRemaining);
        // A heal restores a tenth of the initial life, so an ally at half its life rises to 0.6 of
        // it.
        Assert.Equal(healed ? ally.lifeInitial * 0.6f : ally.lifeInitial / 2, ally.life, 3);
    }

    [Fact]
    public void The_healer_picks_the_nearest_damaged_ally_of_its_own_side_and_never_itself()
    {
        var allies = new[] { map.Spawn(1, "Beacon0"), map.Spawn(1, "Beacon0"), map.Spawn(1, "Beacon0") };
        map.Host.Tick();
        float[] xs = [10, 300, 200];
        for (int i = 0; i < 3; i++)
        {
            allies[i].Transform.Position = new Vector3(xs[i], 0, 0);
            allies[i].life = 1;
        }
        // With ally 0 as the healer and ally 2 on another side, ally 1 at 300 is the only valid
        // choice, although both others are damaged and closer.
        allies[2].myPlayerNumber = 1;
        var healer = allies[0].GameObject.AddComponent<EnemyHealer>();
        healer.healesRemaining = 1;
        Assert.True(healer.FireHealing(Vector3.Zero, 2, allies[0].GameObject));
        Assert.Equal([1f, 1 + allies[1].lifeInitial * 0.1f, 1f], allies.Select(a => a.life));
    }

    [Fact]
    public void The_cloak_holds_between_its_fractions_unless_a_detector_sees_the_enemy()
    {
        var enemy = Started(12, (e, go) =>
        {
            e.invisible = go.AddComponent<Invisible>();
            e.invisible.spriteRenderer = e.shipSpriteRenderer;
            e.invisible.materialNormal = new Material("normal");
            e.invisible.materialInvisible = new Material("cloak");
        });
        // Places the enemy at a fraction of its path and runs one step of the ability logic. Path
        // progress is kept as distance left, so a fraction of 0.3 means 70 per cent remaining.
        void Walk(float fraction, bool detected)
        {
            enemy.RemainingDistance = enemy.totalDistance * (1 - fraction);
            enemy.isInDetectorRange = detected;
            enemy.UpdateCheckSpecialLogic();
        }
        Walk(0.1f, false);
        Assert.True(enemy.IsVisible());
        Walk(0.3f, false);
        // With no map record the default window applies, from 0.2 to 0.5 of the path, so 0.1 is
        // before it and 0.3 inside.
        Assert.False(enemy.IsVisible());
        Assert.Same(enemy.invisible!.materialInvisible, enemy.shipSpriteRenderer!.material);
        Walk(0.35f, true);
        Assert.Equal(EnemyLogic.InvisibleState.NotStarted, enemy.invisibleState);
        // The step uses the flag up, so a detector has to set it again to keep the enemy revealed.
        // At 0.4, without it, the cloak returns.
        Assert.False(enemy.isInDetectorRange);
        Walk(0.4f, false);
        Assert.Equal(EnemyLogic.InvisibleState.Invisible, enemy.invisibleState);
        Walk(0.6f, false);
        Assert.Equal(EnemyLogic.InvisibleState.Finished, enemy.invisibleState);
        // The look is checked one step after the state turned to Finished, with the normal
        // material back in place.
        Walk(0.62f, false);
        Assert.True(enemy.IsVisible());
        Assert.Same(enemy.invisible.materialNormal, enemy.shipSpriteRenderer!.material);
    }

    [Fact]
    public void Detected_past_both_fractions_the_cloak_flickers_once_and_stays_off()
    {
        var enemy = Started(12, (e, go) => e.invisible = go.AddComponent<Invisible>());
        // With 0.3 of the path left the enemy is at 0.7, beyond the window's start and its end.
        enemy.RemainingDistance = enemy.totalDistance * 0.3f;
        enemy.isInDetectorRange = true;
        enemy.UpdateCheckSpecialLogic();
        Assert.Equal(EnemyLogic.InvisibleState.NotStarted, enemy.invisibleState);
        // The state moves one stage per call. The detection has just reset it, and being past 0.2
        // now turns the cloak on; only the following call sees that 0.5 is passed as well and
        // finishes it.
        enemy.UpdateCheckSpecialLogic();
        Assert.Equal(EnemyLogic.InvisibleState.Invisible, enemy.invisibleState);
        enemy.UpdateCheckSpecialLogic();
        Assert.Equal(EnemyLogic.InvisibleState.Finished, enemy.invisibleState);
    }

    [Fact]
    public void A_detector_sweep_reveals_a_cloaked_enemy_on_its_next_step()
    {
        var enemy = Started(12, (e, go) => e.invisible = go.AddComponent<Invisible>());
        enemy.RemainingDistance = enemy.totalDistance * 0.7f;
        enemy.UpdateCheckSpecialLogic();
        Assert.False(enemy.IsVisible());
        var p = enemy.Transform.Position;
        // The sweep is centred on the enemy and only raises its flag; visibility changes in the
        // next ability step.
        GameManager.SetInDetectorRangeFlag(new Vector2(p.X, p.Y), 100, ToolsMy.AlowedTargets.Any, 1);
        Assert.True(enemy.isInDetectorRange);
        enemy.UpdateCheckSpecialLogic();
        Assert.True(enemy.IsVisible());
    }
}
