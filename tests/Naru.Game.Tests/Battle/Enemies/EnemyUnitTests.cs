/*
 * Checks how a single enemy takes damage, burns, slows, heals, dies and pays out, by driving
 * EnemyLogic on a small simulated map. xUnit builds a new instance for each case, so the
 * constructor lays a fresh path and Dispose ends the map afterwards. Tests that need a walking
 * enemy get it from Started, call the hit methods directly and move time on with map.Run or single
 * ticks. Results are read from the enemy's fields and from the static GameManager, which holds the
 * money, score and enemy list.
 */
using Naru.Game;
using AR = Naru.Game.ToolsMy.EnemyArmoryType;
using BT = Naru.Game.ToolsMy.WeaponBonusType;

namespace Naru.Game.Tests.Battle.Enemies;

public class EnemyUnitTests : IDisposable
{
    private readonly EnemyMap map = new();

    public EnemyUnitTests() => map.Path("Beacon0", (0, 0), (0, 2000), (2000, 2000));

    public void Dispose() => map.Dispose();

    /// <summary>A started Zaelot (hp 75, speed 80, cash 15) walking path 0, its armour class set to None.</summary>
    private EnemyLogic Started(int id = 1)
    {
        var enemy = map.Spawn(id, "Beacon0");
        // The first tick runs the enemy's set-up, which writes the armour from its definition.
        // Clearing the armour before this tick would be undone, and armour would then cut the
        // round damage numbers the tests rely on.
        map.Host.Tick();
        enemy.enemyArmoryType = AR.None;
        return enemy;
    }

    [Theory]
    [InlineData(GameManager.GameDifficulty.Easy, 100)]
    [InlineData(GameManager.GameDifficulty.Normal, 120)]
    [InlineData(GameManager.GameDifficulty.Hard, 140)]
    public void Full_life_grows_with_the_difficulty(GameManager.GameDifficulty difficulty, float expected)
    {
        GameManager.gameDifficulty = difficulty;
        // No tick follows, so set-up does not run and the life set by hand is what gets scaled: by
        // 1, 1.2 and 1.4.
        var enemy = new GameObject("e").AddComponent<EnemyLogic>();
        enemy.lifeInitial = 100;
        enemy.ModifyLifeOnDifficulty();
        Assert.Equal(expected, enemy.lifeInitial, 3);
    }

    [Fact]
    public void Set_up_takes_the_definition_and_joins_the_registry_before_the_first_step()
    {
        var enemy = map.Spawn(1, "Beacon0");
        // Spawning alone does not register the enemy. Until its first tick it is missing from the
        // list, and tests can still change fields such as delayOnInit.
        Assert.Empty(GameManager.GetListOfAllEnemies());
        map.Host.Tick();
        Assert.Equal([enemy.GameObject], GameManager.GetListOfAllEnemies());
        Assert.Equal((75f, 75f, 80f, 15), (enemy.lifeInitial, enemy.life, enemy.moveSpeed, enemy.cash));
        Assert.Equal(("Zaelot", AR.Light2, ToolsMy.AlowedTargets.Ground), (enemy.enemyName, enemy.enemyArmoryType, enemy.GetMovementType()));
        Assert.False(enemy.healthBarObject!.ActiveSelf);
        Assert.False(enemy.effectSlowDownGO!.ActiveSelf);
        Assert.True(enemy.effectDustGO!.ActiveSelf);
    }

    // damage, armour, bonus type, bonus level, stun factor (0: none), power-up ratio, life taken
    [Theory]
    [InlineData(100, AR.Armor2, BT.Armored, 4, 50, 20, 252)]
    [InlineData(100, AR.Armor3, BT.None, 0, 0, 0, 40)]
    [InlineData(100, AR.Light3, BT.None, 0, 0, 0, 40)]
    [InlineData(100, AR.Light1, BT.Armored, 5, 0, 0, 80)]
    [InlineData(100, AR.None, BT.Light, 9, 0, 0, 100)]
    [InlineData(100, AR.Armor1, BT.Armored, 8, 0, 0, 200)]
    [InlineData(100, AR.Light2, BT.Light, 2.9f, 0, 0, 100)]
    public void Damage_takes_stun_armour_and_power_up_in_turn(float damage, AR armour, BT bonus, float level, float stun, float powerUp, float taken)
    {
        // The rows fit an armour factor of 0.8, 0.6 or 0.4 for grades 1 to 3, plus 0.2 per whole
        // bonus level when the bonus is for the armour's side. First row: 100 x 1.5 (stun) x (0.6
        // + 4 x 0.2) x 1.2 (power-up) = 252. Level 8 on Armor1 would give 2.4, but the result
        // stays at twice the damage. Level 2.9 counts as 2, so 0.6 + 0.4 gives 100.
        var enemy = Started();
        // A life of 1000 is well above the largest hit of 252, so death cannot cut the life taken.
        enemy.lifeInitial = enemy.life = 1000;
        enemy.enemyArmoryType = armour;
        // The stun has to land before the measured hit, because it raises what later hits take.
        if (stun > 0) enemy.HitStune(10, stun);
        GameManager.powerUpAllTowersRatio = powerUp;
        float reported = -1;
        enemy.HitSingle(EnemyMap.Hit(damage, bonus, level, onDamage: d => reported = d), false);
        Assert.Equal(taken, 1000 - enemy.life, 2);
        Assert.Equal(taken, reported, 2);
    }

    // life left after the hit, kill callbacks, dies
    [Theory]
    [InlineData(0.02f, 0, false)]
    [InlineData(0.005f, 0, true)]
    [InlineData(0f, 1, true)]
    [InlineData(-30f, 1, true)]
    public void A_hit_kills_at_a_hundredth_and_reports_kills_at_zero(float left, int kills, bool dies)
    {
        var enemy = Started();
        enemy.life = 50;
        int reported = 0;
        // With 0.005 left the hit is 49.995: the enemy dies and pays out, but onKill stays silent
        // because life is still above zero. With -30 the hit is 80, and the overkill is still
        // reported once.
        var hit = EnemyMap.Hit(50 - left, onKill: _ => reported++);
        enemy.HitSingle(hit, false);
        // A second hit on a dead enemy must change nothing; otherwise the checks below would see
        // two kills or 30 in money.
        if (dies) enemy.HitSingle(hit, false);
        Assert.Equal(kills, reported);
        Assert.Equal(dies, enemy.IsDestroyed());
        Assert.Equal(dies ? 15 : 0, GameManager.GetMoney());
        Assert.Equal(dies ? 15 : 0, GameManager.newScorePoints);
        Assert.Equal(dies ? 0 : 1, GameManager.numberOfLifeEnemies);
        // IsDestroyed already answers true above, in the same frame as the hit; the object itself
        // is expected to be gone once a tick has passed.
        map.Host.Tick();
        Assert.Equal(!dies, EngineObject.Exists(enemy.GameObject));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, true)]
    public void Only_damage_above_zero_is_first_blood(float damage, bool expected)
    {
        var enemy = Started();
        enemy.HitSingle(EnemyMap.Hit(damage), false);
        Assert.Equal(expected, GameManager.firstBlood);
    }

    [Fact]
    public void Smoke_shows_at_a_fifth_of_life_and_stays_after_healing()
    {
        var enemy = Started();
        enemy.lifeInitial = enemy.life = 100;
        // 79 leaves 21, just over a fifth of 100. The next hit of 1 leaves exactly 20, so the
        // limit itself already counts.
        enemy.HitSingle(EnemyMap.Hit(79), false);
        Assert.False(enemy.effectSmokeGO!.ActiveSelf);
        Assert.True(enemy.healthBarObject!.ActiveSelf);
        enemy.HitSingle(EnemyMap.Hit(1), false);
        Assert.True(enemy.effectSmokeGO.ActiveSelf);
        enemy.Heal(1);
        Assert.True(enemy.HasFullLife());
        Assert.True(enemy.effectSmokeGO.ActiveSelf);
    }

    [Fact]
    public void Healing_half_at_four_fifths_fills_up_and_hides_the_bar()
    {
        var enemy = Started();
        enemy.lifeInitial = enemy.life = 100;
        enemy.HitSingle(EnemyMap.Hit(20), false);
        Assert.False(enemy.HasFullLife());
        // Heal takes a share of full life, not points: 80 + 0.5 x 100 would be 130, so life has to
        // stop at lifeInitial.
        enemy.Heal(0.5f);
        Assert.Equal(100, enemy.life);
        Assert.False(enemy.healthBarObject!.ActiveSelf);
    }

    [Fact]
    public void A_slow_down_holds_for_its_time_and_a_freeze_always_applies()
    {
        var enemy = Started();
        enemy.HitSlowDown(40, 3, 0);
        Assert.Equal(48, enemy.moveSpeed, 3);
        map.Run(2.9f);
        Assert.True(enemy.slowDownFlag);
        map.Run(0.2f);
        Assert.False(enemy.slowDownFlag);
        Assert.Equal(80, enemy.moveSpeed);

        enemy.HitSlowDown(40, 3, 0);
        // By strength times time the freeze is the weaker one, 100 x 1 against 40 x 3, yet it must
        // win: an amount of 100 is not held to that comparison.
        enemy.HitSlowDown(100, 1, 0);
        Assert.Equal(0, enemy.moveSpeed);
    }

    // running slow-down, new slow-down: which one holds (strength x time left against strength x time)
    [Theory]
    [InlineData(50, 4, 30, 3, 50)]
    [InlineData(50, 1, 30, 3, 30)]
    [InlineData(20, 10, 60, 1, 20)]
    public void A_second_slow_down_replaces_the_running_one_only_when_it_holds_back_more(
        float firstAmount, float firstTime, float secondAmount, float secondTime, float holding)
    {
        // In the first row 50 x 4 = 200 beats 30 x 3 = 90, so the running one holds. With only 1
        // second it is 50 against 90 and the new one takes over. In the last row 200 beats 60 x 1,
        // although the new one is stronger.
        var enemy = Started();
        enemy.HitSlowDown(firstAmount, firstTime, 0);
        enemy.HitSlowDown(secondAmount, secondTime, 0);
        Assert.Equal(80 * (100 - holding) / 100, enemy.moveSpeed, 3);
        // slowDownAmount keeps the latest request even when that request lost, so the slow-down in
        // force has to be read from moveSpeed.
        Assert.Equal(secondAmount, enemy.slowDownAmount);
    }

    [Fact]
    public void Pausing_keeps_the_time_left_and_charges_no_burn_for_the_pause()
    {
        var enemy = Started();
        enemy.lifeInitial = enemy.life = 1000;
        enemy.HitSlowDown(50, 3, 0);
        enemy.HitIgni(100, EnemyMap.Hit(10));
        map.Run(1.5f);
        Assert.True(enemy.igniActiveFlag);
        GameManager.PauseGame();
        // Life is read after the pause begins, so the comparison after PlayGame covers paused time
        // only.
        float life = enemy.life;
        map.Run(10);
        GameManager.PlayGame();
        Assert.Equal(life, enemy.life);
        // This brings the slow-down to 2.9 of its 3 seconds, not counting the pause. The burn of
        // 10 per second takes 14 meanwhile, compared in whole points because frames do not divide
        // it evenly.
        map.Run(1.4f);
        Assert.True(enemy.slowDownFlag);
        Assert.Equal(life - 14, enemy.life, 0);
        map.Run(0.2f);
        Assert.False(enemy.slowDownFlag);
    }

    [Fact]
    public void Ignition_starts_after_its_delay_and_burns_per_second_through_the_damage_model()
    {
        var enemy = Started();
        enemy.lifeInitial = enemy.life = 1000;
        enemy.enemyArmoryType = AR.None;
        float dealt = 0;
        enemy.HitIgni(2, EnemyMap.Hit(30, onDamage: d => dealt += d));
        map.Run(0.15f);
        Assert.False(enemy.igniActiveFlag);
        map.Run(1f);
        Assert.True(enemy.igniActiveFlag);
        Assert.True(GameManager.firstBlood);
        map.Run(2f);
        Assert.False(enemy.igniActiveFlag);
        // 30 per second for 2 seconds makes 60, so the delay before ignition is not taken out of
        // the burning time.
        Assert.Equal(60, 1000 - enemy.life, 0);
        Assert.Equal(1000 - enemy.life, dealt, 3);
    }

    [Fact]
    public void A_start_delay_stands_the_enemy_still()
    {
        var enemy = map.Spawn(1, "Beacon0");
        // Set before the first tick, so that the wait covers the enemy's very first step.
        enemy.delayOnInit = 3;
        map.Host.Tick();
        var start = enemy.Transform.Position;
        map.Run(2.9f);
        Assert.Equal(start, enemy.Transform.Position);
        map.Run(0.5f);
        Assert.NotEqual(start, enemy.Transform.Position);
    }

    [Fact]
    public void A_burn_that_kills_ends_the_frame_without_a_step_or_escape()
    {
        var enemy = Started();
        enemy.HitIgni(5, EnemyMap.Hit(100000));
        map.Run(1.2f);
        // The burn kills during the enemy's own frame, so the rest of that frame must not run on a
        // dead enemy. One payment of 15 and untouched life points show that it neither died twice
        // nor escaped.
        Assert.True(enemy.IsDestroyed());
        Assert.Equal(15, GameManager.GetMoney());
        Assert.Equal(20, GameManager.lifePoints);
    }

    [Fact]
    public void Without_a_definition_the_enemy_logs_and_dies_at_its_first_hit()
    {
        // Id 40 has no definition. The enemy still exists, but with speed 0 and so little life
        // that a hit of 0.001 kills it.
        var enemy = Started(40);
        Assert.Contains("No Enemy definition", map.Log);
        Assert.Equal(0, enemy.moveSpeed);
        enemy.HitSingle(EnemyMap.Hit(0.001f), false);
        Assert.True(enemy.IsDestroyed());
    }

    [Theory]
    [InlineData(AR.Light3, BT.Light, true)]
    [InlineData(AR.Light1, BT.Armored, false)]
    [InlineData(AR.Armor2, BT.Armored, true)]
    [InlineData(AR.None, BT.Light, false)]
    [InlineData(AR.None, BT.None, false)]
    [InlineData(AR.Armor1, BT.None, false)]
    public void The_bonus_matches_the_armour_side(AR armour, BT bonus, bool expected)
    {
        var enemy = new GameObject("e").AddComponent<EnemyLogic>();
        // HasBonus needs only the armour field, so no set-up is run. The grade does not matter,
        // just the side, and None matches nothing, not even None.
        enemy.enemyArmoryType = armour;
        Assert.Equal(expected, enemy.HasBonus(bonus));
    }
}
