/*
 * Checks what the base TurretLogic does by itself: damage and death, regeneration, freezing,
 * ability levels and its build spot. A test adds a turret through the fixture, runs a few frames
 * so that it starts up, acts on it, and runs more engine time where the result needs it. xUnit
 * makes a new instance of the class for each test and each theory row, so the fixture is built and
 * disposed around every case and no turret carries over. Full life is 1000 throughout, which the
 * hit and heal numbers rely on.
 */
namespace Naru.Game.Tests.Battle.Turrets;

public sealed class TurretCoreTests : IDisposable
{
    private readonly TurretFixture _f = new();

    public void Dispose() => _f.Dispose();

    private TurretLogic Turret(string code = "T41A") => _f.AddTurret<TurretLogic>(code, new Vector3(0, 0, 0));

    /// <summary>
    /// The two Add methods serve as the shooter's callbacks, so the lists show how often the turret
    /// reported a hit or a kill, and with what value.
    /// </summary>
    private static HitParams Hit(float damage, List<float> damages, List<bool> kills) =>
        new(damage, 0, ToolsMy.WeaponBonusType.None, 0, kills.Add, damages.Add, "", "", 0, 0, ToolsMy.AlowedTargets.Any, damage, 0, 0, null, 0);

    /// <summary>
    /// Smoke starts at half life: 500 damage shows it, while 499 leaves 501 and does not. Reaching
    /// exactly zero, as 600 + 400 does, already destroys the turret. Two hits of 1200 in one frame
    /// both report a kill, but the destroyed effect appears once.
    /// </summary>
    [Theory]
    // damages in one frame -> kill callbacks, destroyed, smoke shown
    [InlineData(new[] { 1200f }, 1, true, true)]
    [InlineData(new[] { 1200f, 1200f }, 2, true, true)]
    [InlineData(new[] { 500f }, 0, false, true)]
    [InlineData(new[] { 499f }, 0, false, false)]
    [InlineData(new[] { 600f, 400f }, 1, true, true)]
    public void Hits_report_damage_and_kills_and_destroy_the_turret_once(float[] damages, int expectedKills, bool destroyed, bool smoke)
    {
        var turret = Turret();
        int effects = 0;
        turret.killedEffectTemplate = Templates.Register("test_killed_effect", _ => effects++);
        _f.Run(0.1f);
        var spot = turret.myPlaceholder!.GetComponent<PlaceholderLogic>()!;
        // A spot starts free, so it is marked as taken first; otherwise the check below would pass
        // without the turret's death freeing it.
        spot.isFree = false;
        var seen = new List<float>();
        var killCalls = new List<bool>();

        foreach (var d in damages) turret.HitSingle(Hit(d, seen, killCalls), true);

        Assert.Equal(damages, seen);
        Assert.Equal(expectedKills, killCalls.Count);
        Assert.Equal(destroyed, turret.isDestroyed);
        Assert.Equal(destroyed ? 1 : 0, effects);
        Assert.Equal(destroyed, spot.isFree);
        Assert.Equal(smoke, turret.smokeEffect!.ActiveSelf);
        Assert.True(turret.healthBarObject!.ActiveSelf);
        // isDestroyed is already set by the hit itself, while the engine object is checked after a
        // few more frames have let its removal happen.
        _f.Run(0.05f);
        Assert.Equal(destroyed, turret.GameObject.IsDestroyed);
    }

    [Fact]
    public void Turret_shots_count_damage_and_kills_through_their_callbacks()
    {
        var turret = Turret();
        _f.Run(0.1f);
        var record = turret.CreateHitParams();
        record.enemyAddDamageCallback(12.5f);
        // Only a call with true counts, so false followed by true leaves kills at 1.
        record.enemyAddKillCallback(false);
        record.enemyAddKillCallback(true);
        Assert.Equal((12.5f, 1), (turret.damages, turret.kills));
    }

    /// <summary>
    /// Half of 1000 in 60 s is about 8.33 life per second. After 59.8 s the turret stands near
    /// 998.3 with its bar still shown; 0.3 s later the sum would pass 1000, so life stops at
    /// exactly 1000 and the bar goes.
    /// </summary>
    [Fact]
    public void Regeneration_restores_half_a_life_in_sixty_seconds_and_hides_the_bar()
    {
        var turret = Turret();
        _f.Run(0.1f);
        turret.HitSingle(Hit(500, [], []), false);

        _f.Run(59.8f);
        Assert.InRange(turret.life, 990f, 999.9f);
        Assert.True(turret.healthBarObject!.ActiveSelf);

        _f.Run(0.3f);
        Assert.Equal(1000f, turret.life);
        Assert.False(turret.healthBarObject.ActiveSelf);
    }

    /// <summary>
    /// Only unpaused time uses up the freeze of 3 s: 1 s before the pause and 1.9 s after it make
    /// 2.9, still frozen, and another 0.2 s makes 3.1, thawed. The 10 s of the pause count for
    /// nothing.
    /// </summary>
    [Fact]
    public void Paused_turret_neither_regenerates_nor_thaws_and_keeps_its_remaining_freeze()
    {
        var turret = Turret();
        _f.Run(0.1f);
        turret.HitSingle(Hit(500, [], []), false);
        turret.FreezeTurret(3);
        _f.Run(1f);

        GameManager.PauseGame();
        float life = turret.life;
        _f.Run(10f);
        Assert.Equal(life, turret.life);
        Assert.True(turret.isFrozen);

        GameManager.PlayGame();
        _f.Run(1.9f);
        Assert.True(turret.isFrozen);
        _f.Run(0.2f);
        Assert.False(turret.isFrozen);
    }

    /// <summary>
    /// The last call wins even when it is shorter. With 5 and then 1 the turret is frozen at 0.9 s
    /// and free at 1.6 s, long before the first freeze would have ended; with 1 and then 5 it is
    /// frozen at 4.9 s and free at 5.6 s.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 1.5f)]
    [InlineData(1f, 5f, 5.5f)]
    public void The_later_freeze_sets_the_end_time(float first, float second, float thawsAfter)
    {
        var turret = Turret();
        _f.Run(0.1f);
        turret.FreezeTurret(first);
        turret.FreezeTurret(second);
        _f.Run(thawsAfter - 0.6f);
        Assert.True(turret.isFrozen);
        _f.Run(0.7f);
        Assert.False(turret.isFrozen);
    }

    [Fact]
    public void Looks_of_freeze_and_power_up_replace_each_other()
    {
        var turret = Turret();
        _f.Run(0.1f);
        var gun = turret.turretGun!.GetComponent<SpriteRenderer>()!;
        var base_ = turret.turretBase!.GetComponent<SpriteRenderer>()!;

        turret.FreezeTurret(1);
        Assert.Same(_f.Frozen, gun.material);
        GameManager.PowerUpOn();
        Assert.Same(_f.PowerUp, gun.material);
        Assert.True(turret.isFrozen);

        // This second freeze counts from now, so 1.1 s is enough to outlast it.
        turret.FreezeTurret(1);
        _f.Run(1.1f);
        // The thaw gives the standard look back although the power-up goes on.
        Assert.False(turret.isFrozen);
        Assert.Same(_f.Standard, gun.material);
        Assert.Same(_f.Standard, base_.material);
    }

    /// <summary>
    /// Without a matching ability the rows give 20 damage for T53B, 18 for T53A and a range of 500
    /// for both. Slot 1 of T53B raises damage, 24 being 20 x 1.2, and slot 2 of T53A raises range,
    /// 550 being 500 x 1.1. The other cases must leave both values alone.
    /// </summary>
    [Theory]
    // code, slot, level -> damage, range
    [InlineData("T53B", 1, 1, 24f, 500f)]
    [InlineData("T53B", 1, 3, 26f, 500f)]
    [InlineData("T53B", 2, 2, 20f, 500f)]
    [InlineData("T53A", 2, 1, 18f, 550f)]
    [InlineData("T53A", 3, 1, 18f, 500f)]
    [InlineData("T53A", 1, 3, 18f, 500f)]
    public void Increase_abilities_recompute_damage_and_range_from_the_row(string code, int slot, int level, float damage, float range)
    {
        var turret = Turret(code);
        _f.Run(0.1f);

        turret.SetSpecialAbilityLevel(slot, level);

        Assert.Equal(damage, turret.turretParams.weaponHitParam0, 3);
        Assert.Equal(range, turret.turretParams.weaponRange, 3);
        // Levels are kept for slots 1 and 2; a level set on slot 3 reads back as 0.
        Assert.Equal(slot == 1 || slot == 2 ? level : 0, turret.GetSpecialAbilityLevel(slot));
        Assert.Equal(range / 253f, turret.highLightCircleGO!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Increase_damage_adds_the_pulse_tech_bonus_to_the_row_value()
    {
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T5_DAMAGE", 1);
        float tech = UnitsDefinitions.GetUpgradeGlobalDefinition("T5_DAMAGE", 1)!.value / 100f;
        var turret = Turret("T53B");
        _f.Run(0.1f);

        turret.SetSpecialAbilityLevel(1, 2);

        // The two bonuses are added before multiplying and do not compound. With a tech bonus of
        // 0.1, for example, the result would be 20 x 1.35 = 27, not 20 x 1.1 x 1.25 = 27.5.
        Assert.Equal(20f * (1 + tech + 0.25f), turret.turretParams.weaponHitParam0, 3);
    }

    [Fact]
    public void Shootable_answers_of_a_turret()
    {
        var turret = Turret();
        _f.Run(0.1f);
        // The hit leaves 100. Heal takes a share of full life, so 0.5 adds 500 to make 600, and
        // the later Heal(1) is cut off at 1000.
        turret.HitSingle(Hit(900, [], []), false);
        turret.Heal(0.5f);

        Assert.Equal(600f, turret.GetLife());
        Assert.False(turret.HasFullLife());
        turret.Heal(1f);
        Assert.True(turret.HasFullLife());
        Assert.Equal(1000f, turret.GetLife());
        Assert.Equal(5f, turret.GetRemainingDistance(new Vector3(3, 4, 0)));
        Assert.Equal(("Turret", 1, true, false), (turret.GetTag(), turret.GetPlayerNumber(), turret.IsAlive(), turret.HasBonus(ToolsMy.WeaponBonusType.Light)));
    }

    [Fact]
    public void New_turret_waits_a_full_period_and_hides_bars_and_circle()
    {
        var turret = Turret();
        _f.Run(0.02f);
        // Now is read after the run, so the run has to stay very short for it to match the time at
        // which the turret set its first shot.
        Assert.Equal(TurretFixture.Now + turret.turretParams.weaponFirePeriod, turret.nextFireTime, 3);
        Assert.False(turret.healthBarObject!.ActiveSelf);
        Assert.False(turret.highLightCircleGO!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(1000f, turret.life);
    }

    [Fact]
    public void Build_spot_starts_free_and_reports_a_missing_finger()
    {
        var spot = new GameObject("spot7");
        spot.AddComponent<PlaceholderLogic>();
        var withFinger = new GameObject("spot8");
        // Kept inactive until the finger is assigned, so that the logic finds it on starting;
        // spot7 starts without one and logs the error instead.
        withFinger.SetActive(false);
        var logic = withFinger.AddComponent<PlaceholderLogic>();
        logic.tutorialFingerGO = TurretFixture.Child(withFinger, "finger");
        withFinger.SetActive(true);
        _f.Run(0.02f);

        Assert.True(spot.GetComponent<PlaceholderLogic>()!.isFree);
        Assert.Contains(_f.Log, l => l.StartsWith("Error tutorialFingerGO is null in GO:spot7, Level ", StringComparison.Ordinal));
        Assert.False(logic.tutorialFingerGO.ActiveSelf);
        logic.ShowTutorialFinger(true);
        Assert.True(logic.tutorialFingerGO.ActiveSelf);
    }
}
