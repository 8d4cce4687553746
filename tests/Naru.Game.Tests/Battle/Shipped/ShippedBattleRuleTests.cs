/*
 * Plays battles on game levels and checks what the rules do to life, waves, missiles, stuns and
 * markers. Battle tests build a ShippedBattle on a named level, place enemies and turrets by hand,
 * then advance time with Frames or with RunUntil, which stops once its condition holds. Sixty
 * frames make one second of battle time at normal speed. GameManager's enemy list, life points and
 * counters are static, so tests read a value before the action and compare with it afterwards. The
 * clock seed tests at the end call EnemyLogic.ClockSeed directly and need no battle.
 */
using Naru.Game.Tests.Battle.Fire;

namespace Naru.Game.Tests.Battle.Shipped;

/// <summary>Battle rules as the shipped registry and templates play them.</summary>
public sealed class ShippedBattleRuleTests
{
    [Fact]
    public void An_area_wave_of_the_shipped_registry_hits_every_enemy_it_reaches_and_leaves_nothing_behind()
    {
        using var battle = new ShippedBattle("Level1");
        var near = battle.Enemy(1);
        var far = battle.Enemy(1);
        far.Transform.Position += new Vector3(150, 0, 0);
        // Both enemies are of kind 1, so the life of one serves as the undamaged value for both.
        float full = near.life;

        GameManager.MakeAreaEffectDelayed(near.Transform.Position, 300, null, 0, ToolsMy.RocketHitType.AreaDemage, 0, 0,
            ShippedBattle.Shot(50), 1, 750);
        battle.Frames(60);

        Assert.True(near.life < full, "the centre enemy took no damage");
        Assert.True(far.life < full, "the enemy 150 away took no damage");
        // The delayed wave lives in an object of its own; once the second is over it must have
        // removed itself.
        Assert.Null(GameObject.Find(UnitTemplates.AreaHitDelayedTemplate));
    }

    [Fact]
    public void A_rocket_of_the_turrets_template_that_loses_its_target_blasts_the_enemies_at_the_last_position()
    {
        using var battle = new ShippedBattle("Level1");
        var target = battle.Enemy(1);
        var beside = battle.Enemy(1);
        var start = target.Transform.Position;
        beside.Transform.Position = start + new Vector3(40, 0, 0);
        float full = beside.life;
        var record = ShippedBattle.Shot(40);
        record.weaponHitParam1 = 200;
        // The rocket starts 600 units below its target, so it is still in flight when the target
        // vanishes two frames later. Its fields are set before the first frame runs, as nothing
        // else gives it a target or a hit record.
        var rocket = GameObject.Instantiate(Templates.Get(UnitTemplates.Rocket)!, start + new Vector3(0, -600, 0)).GetComponent<RocketLogic>()!;
        rocket.rocketTarget = target.GameObject;
        rocket.lastEnemyPosition = start;
        rocket.hitParams = record;
        rocket.myPlayerNumber = 1;
        battle.Play();
        battle.Frames(2);
        // Unregistering comes before destroying, so that the enemy list does not hold an object
        // that no longer exists.
        GameManager.RemoveEnemy(target.GameObject);
        GameObject.Destroy(target.GameObject);

        Assert.True(battle.Game.Host.RunUntil(() => !EngineObject.Exists(rocket.GameObject), 600));
        // The rocket being gone does not mean its blast has struck yet; a further second lets the
        // area damage land.
        battle.Frames(60);
        Assert.True(beside.life < full, "the blast at the last position missed the enemy beside it");
    }

    [Fact]
    public void The_pulse_turret_of_the_shipped_game_damages_the_enemies_walking_past()
    {
        using var battle = new ShippedBattle("Level1");
        var enemy = battle.Enemy(1);
        var pulse = battle.Buy("T51A", enemy.Transform.Position);
        // The turret is bought on the enemy's spot and then moved 120 units off, before play
        // starts, so that the wave has a distance to cover.
        pulse.Transform.Position = enemy.Transform.Position + new Vector3(0, 120, 0);
        float full = enemy.life;
        battle.Play();

        Assert.True(battle.Game.Host.RunUntil(() => enemy.isDestroyed || enemy.life < full, 60 * 10), "the pulse wave never hit");
    }

    /// <summary>
    /// The turret count decides the missile's course. Its noOfSearches ends at 3 when a lone turret
    /// is struck at once, and at 0 when two turrets make it go back and forth for three visits
    /// first.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_launchers_missile_damages_a_turret_it_seeks_after_its_visits(int turrets)
    {
        using var battle = new ShippedBattle("Level1");
        var placed = new List<TurretLogic> { battle.Buy("T41A", new Vector3(1200, 700, 0)) };
        if (turrets == 2) placed.Add(battle.Buy("T41A", new Vector3(300, 700, 0)));
        var launcher = battle.Enemy(15);
        battle.Play();
        battle.Frames(1);
        var before = placed.Select(t => t.life).ToArray();

        launcher.fLauncherLogic!.FireMissile(new Vector3(750, 200, 0));
        var missile = GameObject.Find(UnitTemplates.EnemyMissile)!.GetComponent<RocketLogic>()!;
        // The missile picks its own target, so either placed turret is accepted.
        Assert.Contains(missile.rocketTarget!.GetComponent<TurretLogic>(), placed);
        Assert.True(battle.Game.Host.RunUntil(() => !EngineObject.Exists(missile.GameObject), 60 * 30));

        // One turret: hit at once; two: three visits back and forth before the hit.
        Assert.Equal(turrets == 1 ? 3 : 0, missile.noOfSearches);
        // Life lost per turret. One that was not hit gives zero or less, so Single proves that one
        // turret was struck and Max picks its loss.
        var lost = placed.Select((t, i) => before[i] - t.life).ToArray();
        Assert.Single(lost, l => l > 0);
        Assert.InRange(lost.Max(), missile.damage - 1, missile.damage);   // less what the turret regenerated since
    }

    [Theory]
    [InlineData("sold")]
    [InlineData("destroyed")]
    public void A_launchers_missile_whose_turret_goes_in_flight_flies_on_to_where_the_turret_stood(string how)
    {
        using var battle = new ShippedBattle("Level1");
        var turret = battle.Buy("T41A", new Vector3(1200, 700, 0));
        var stood = turret.Transform.Position;
        var launcher = battle.Enemy(15);
        battle.Play();
        battle.Frames(1);
        launcher.fLauncherLogic!.FireMissile(new Vector3(750, 200, 0));
        var missile = GameObject.Find(UnitTemplates.EnemyMissile)!.GetComponent<RocketLogic>()!;
        // Twenty frames put the missile well on its way without letting it arrive; the next
        // assertion guards that, since otherwise the turret would not be lost in flight.
        battle.Frames(20);
        Assert.True(EngineObject.Exists(missile.GameObject));

        if (how == "sold")
        {
            battle.Gui.selectedObject = turret.GameObject;
            battle.Gui.ExecuteSellTurret();
        }
        else ShippedBattle.Kill(turret);
        // Positions are taken before each frame, so the last entry is where the missile stood just
        // before the frame that ended it. That is why the end point is allowed to be up to 100
        // units from the turret's place.
        var track = new List<Vector3>();
        for (int frame = 0; frame < 60 * 30 && EngineObject.Exists(missile.GameObject); frame++)
        {
            track.Add(missile.Transform.Position);
            battle.Frames(1);
        }

        Assert.False(EngineObject.Exists(missile.GameObject), "the missile never ended");
        Assert.True(Vector3.Distance(track[^1], stood) < 100, "the missile ended at " + track[^1] + ", the turret stood at " + stood);
        // A missile steered by a zeroed target position would head for the map origin. The
        // straight way from (750, 200) to (1200, 700) stays more than 700 units clear of it.
        Assert.All(track, p => Assert.True(Vector3.Distance(p, Vector3.Zero) > 100, "the missile passed the map origin at " + p));
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(10, 2f)]
    [InlineData(14, 3f)]
    public void An_enemy_that_gets_through_takes_the_life_points_of_its_kind(int id, float taken)
    {
        // no heroes and no turrets: nothing stops it
        using var battle = new ShippedBattle("Level1", lineUp: [-1, -1, -1]);
        var enemy = battle.Enemy(id);
        // The cost is checked on the enemy first, so a wrong value in its definition shows up
        // apart from a wrong deduction later on.
        Assert.Equal(taken, enemy.lostLifePoints);
        battle.Play();
        float before = GameManager.lifePoints;

        // The limit is ten minutes of battle time, so an enemy that gets stuck fails the test
        // instead of looping forever.
        for (int frame = 0; frame < 60 * 600 && !enemy.isDestroyed; frame++)
        {
            // the waves' own enemies leave at once, so only this one can get through
            foreach (var other in GameManager.GetListOfAllEnemies())
                if (other != enemy.GameObject) ShippedBattle.Kill(other.GetComponent<EnemyLogic>()!);
            battle.Frames(1);
        }

        Assert.True(enemy.isDestroyed, "the enemy never got through");
        // The exact match also shows that the other enemies killed on the way cost no life points.
        Assert.Equal(before - taken, GameManager.lifePoints);
    }

    [Fact]
    public void A_stun_keeps_its_remaining_time_across_a_pause()
    {
        using var battle = new ShippedBattle("Level1", lineUp: [-1, -1, -1]);
        var enemy = battle.Enemy(1);
        battle.Play();
        battle.Frames(2);
        // The stun of 2 seconds spans 120 frames, while the pause below lasts 180. If paused time
        // counted, the flag would be gone before play resumes.
        enemy.HitStune(2f, 50);
        battle.Frames(60);              // a second of the stun gone
        battle.Gui.PauseGame();
        battle.Frames(60 * 3);          // paused longer than the stun lasts
        Assert.True(enemy.stunnedFlag);
        battle.Gui.PlayGame();

        // Sixty frames of the stun are left here. After 48 more it has run 108 of its 120 and must
        // still hold; after another 24 it has run 132 and must be over.
        battle.Frames(48);
        Assert.True(enemy.stunnedFlag, "the stun ended early after the pause");
        battle.Frames(24);
        Assert.False(enemy.stunnedFlag, "the stun outlasted its time after the pause");
    }

    [Theory]
    [InlineData("T4SA_KILL")]
    [InlineData("T3SA_KILL")]
    public void A_kill_kills_through_the_heaviest_armour(string ability)
    {
        using var battle = new ShippedBattle("Level1");
        var boss = battle.Enemy(15);   // Armor3
        Assert.Equal(ToolsMy.EnemyArmoryType.Armor3, boss.enemyArmoryType);
        // No table row carries the laser's kill: this test gives it one.
        if (ability == "T3SA_KILL")
            UnitsDefinitions.specialAbilityParamsDefinitionList =
                [.. UnitsDefinitions.specialAbilityParamsDefinitionList, new(ability, 3, ability, 30, 0, 0, 0)];
        // The shot's own strength is just 1, so the boss can only die through the ability.
        var record = ShippedBattle.Shot(1, ability, 3);
        var muzzle = new GameObject("Muzzle").Transform;
        // The kill depends on a random draw. Seeding directly before the shot fixes that draw at
        // 0; anything drawing a number in between would shift the sequence.
        FireFixture.SeedFor(draw => draw == 0);

        // The two kills travel through different firing methods, so each ability is fired by the
        // one that handles it.
        if (ability == "T4SA_KILL")
            FireExecution.FireShot(null, null, 0, null, null, null, null, null, muzzle, boss.GameObject, 0, 0, 1, record);
        else
            FireExecution.FireLaserBeam(null, null, 0, null, null, Color.white, muzzle, boss.GameObject, 0, 0, 1, record, 0);

        Assert.True(boss.isDestroyed, "the boss survived with " + boss.life);
    }

    [Fact]
    public void A_wreck_holds_its_wave_until_it_has_released_all_its_enemies()
    {
        using var battle = new ShippedBattle("Level16");
        battle.Play();
        battle.Frames(2);
        // Moving to the next wave and killing its enemies leaves the wagon as the one enemy that
        // can hold the wave, whose number is noted below.
        battle.Generator.DebugNextWave();
        foreach (var e in GameManager.GetListOfAllEnemies()) ShippedBattle.Kill(e.GetComponent<EnemyLogic>()!);
        var wagon = battle.Enemy(13);
        battle.Frames(1);
        int wave = battle.Generator.currentWave;

        ShippedBattle.Kill(wagon);
        battle.Frames(1);
        var wreck = GameObject.FindWithTag("Wreck")!.GetComponent<SpawnOnDie>()!;
        int released = 0;
        // Every released enemy dies at once, so the registry is empty between releases.
        for (int frame = 0; frame < 60 * 20 && EngineObject.Exists(wreck.GameObject); frame++)
        {
            // the live-enemy count is that of the registered enemies, also while the wreck releases
            Assert.Equal(GameManager.GetListOfAllEnemies().Length, GameManager.numberOfLifeEnemies);
            foreach (var e in GameManager.GetListOfAllEnemies())
            {
                released++;
                ShippedBattle.Kill(e.GetComponent<EnemyLogic>()!);
            }
            battle.Frames(1);
            // The registry is empty here whenever no enemy was just released, yet the wave must
            // not advance while the wreck still stands.
            Assert.Equal(wave, battle.Generator.currentWave);
        }
        Assert.False(EngineObject.Exists(wreck.GameObject));
        battle.Frames(1);
        Assert.Equal(wave, battle.Generator.currentWave);   // the last one released is still out
        // The last enemy comes out in the same frame that removes the wreck, which ends the loop
        // above before it is counted. This second sweep adds it and kills it, which frees the
        // wave.
        foreach (var e in GameManager.GetListOfAllEnemies())
        {
            released++;
            ShippedBattle.Kill(e.GetComponent<EnemyLogic>()!);
        }
        Assert.Equal(2, released);
        Assert.True(battle.Game.Host.RunUntil(() => battle.Generator.currentWave > wave, 60 * 5), "the next wave never came");
    }

    [Fact]
    public void An_enemy_without_a_path_leaves_the_battle_with_an_error_and_does_not_hold_its_wave()
    {
        using var battle = new ShippedBattle("Level1");
        // The message is allowed before the enemy is created, because the error is expected here
        // and must not fail the harness.
        battle.Game.AllowedErrors.Add("No path for");
        int live = GameManager.numberOfLifeEnemies;
        var lost = battle.Enemy(1, beaconsTag: "Beacon9");
        battle.Frames(1);

        Assert.False(EngineObject.Exists(lost.GameObject));
        Assert.DoesNotContain(lost.GameObject, GameManager.GetListOfAllEnemies());
        // The live count has to fall back to its earlier value; a count left one too high would
        // keep the wave from ending.
        Assert.Equal(live, GameManager.numberOfLifeEnemies);
        Assert.Contains(battle.Game.Log, l => l.Type == LogType.Error && l.Message.StartsWith("No path for", StringComparison.Ordinal));
    }

    [Fact]
    public void An_endless_map_starts_with_free_footstep_slots()
    {
        using var game = new Harness.GameHarness();
        // The slots are filled to their limit before the map opens, as if an earlier battle had
        // used them up. That is why the test uses the harness directly: a ShippedBattle would open
        // its level first.
        Array.Fill(GameManager.noOfStepsClips, GameManager.noOfStepsClipsMax);
        game.Open("Endless1", 2);
        Assert.All(GameManager.noOfStepsClips, n => Assert.Equal(0, n));
    }

    [Fact]
    public void At_double_speed_guns_turn_and_the_pulse_turret_cycles_at_the_same_pace_of_game_time()
    {
        using var battle = new ShippedBattle("Level1");
        var enemy = battle.Enemy(1);
        var gun = (TurretLogicRotatingGun)battle.Buy("T41A", enemy.Transform.Position);
        var pulse = (TurretLogicEMP)battle.Buy("T51A", enemy.Transform.Position + new Vector3(600, 0, 0));
        battle.Gui.ButtonSpeed();
        Assert.Equal(2, Time.timeScale);

        gun.enemyTarget = enemy.GameObject;
        // A due time of 0 has already passed, so the single direct call below takes its step and
        // sets the next due time.
        gun.nextRotation = 0;
        gun.AnimateTurret();
        pulse.nextFrameTime = 0;
        pulse.FireFixedUpdate();

        // No frame runs between the calls and this reading, so the difference is exactly the delay
        // that was added. Time.time already runs at double speed, so the delay itself must stay
        // unscaled.
        float now = (float)Time.time;
        Assert.Equal(gun.turretParams.weaponRotationDelay, gun.nextRotation - now, 4);
        Assert.Equal(pulse.animationFrameDelay, pulse.nextFrameTime - now, 4);
    }

    [Fact]
    public void A_wrecked_hero_removes_only_its_own_move_marker()
    {
        using var battle = new ShippedBattle("Endless1", lineUp: [0, 1, 2]);
        var heroes = GameManager.heroesInBattleScript;
        Assert.All(heroes, h => Assert.NotNull(h));
        var walker = heroes[1]!;
        var target = walker.Transform.Position + new Vector3(100, 0, 0);
        Assert.True(walker.InitPath((int)target.X, (int)target.Y));
        // The marker is registered for the walker, hero 1. Hero 0 is wrecked first and must leave
        // it standing; only the walker's own wreck may take it away.
        battle.Gui.InitHeroTargetPoint((int)target.X, (int)target.Y, walker.GameObject);
        var marker = GameManager.heroWalkingTarget;

        heroes[0]!.HitSingle(ShippedBattle.Shot(10000), true);
        battle.Frames(1);
        Assert.True(heroes[0]!.isDestroyed);
        Assert.True(EngineObject.Exists(marker), "another hero's wreck took the marker");

        walker.HitSingle(ShippedBattle.Shot(10000), true);
        battle.Frames(1);
        Assert.False(EngineObject.Exists(marker));
    }

    /// <summary>
    /// The product is cut off, not rounded: 12.34567 gives 123456.7 and so 123456.
    /// </summary>
    [Theory]
    [InlineData(12.34567, 123456)]
    [InlineData(0, 0)]
    public void The_clock_seed_is_the_clock_times_ten_thousand(double time, int seed) => Assert.Equal(seed, EnemyLogic.ClockSeed(time));

    [Fact]
    public void The_clock_seed_stays_a_valid_seed_after_days_of_play()
    {
        // The first time is where the product leaves the int range: 214748.3648 times 10000 is
        // 2147483648, one above int.MaxValue, reached after about two and a half days.
        foreach (double time in new[] { 214_748.3648, 1e6, 1e9 })
            Assert.InRange(EnemyLogic.ClockSeed(time), 0, int.MaxValue);
    }
}
