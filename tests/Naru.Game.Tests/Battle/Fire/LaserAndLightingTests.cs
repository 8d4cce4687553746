/*
 * Checks what lasers, beams and lightning do to units: damage, chain jumps, freezes, overkill and
 * the floating texts. Each test adds the ability rows it needs, places enemies, fires through
 * FireExecution and compares the lists recorded by TestUnit and the fixture. No frame is run in
 * between, so the asserted effects must land inside the fire call itself. Rows and enemies have to
 * exist before the shot, because the call looks them up while it runs.
 */
using Naru.Game;

namespace Naru.Game.Tests.Battle.Fire;

public sealed class LaserAndLightingTests : IDisposable
{
    private readonly FireFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_chain_jumps_around_the_first_target_only_and_spends_attempts_that_find_nobody()
    {
        _f.AddAbility("T3SA_CHAIN_DAMAGE", 1, 12);
        var target = _f.Enemy(0, 0);
        var jumped = _f.Enemy(200, 0);
        var besideJumped = _f.Enemy(350, 0);   // next to the jumped enemy, out of range of the first target
        var shot = FireFixture.Shot(20, "T3SA_CHAIN", 1, "T3SA_CHAIN_DAMAGE", 1, range: 300);   // 3 attempts

        // The jumped enemy is 200 from the first target and within range 300. The third is 350
        // from the first target but only 150 from the jumped one, so it would be struck if the
        // chain moved its centre along.
        Strike(target, shot);

        // With a jump made, the chain damage of 12 goes to the jumped enemy and is not added to
        // the target's own 20.
        Assert.Equal([20f], target.damages);
        Assert.Equal([12f], jumped.damages);
        // Amount 30 and 2 s come from the shot record; 8 is one above the unit's sorting order of
        // 7.
        Assert.Equal([(30f, 2f, 8)], target.slowDowns);
        Assert.Equal([(30f, 2f, 8)], jumped.slowDowns);
        Assert.Empty(besideJumped.slowDowns);
        Assert.Equal([("UI_SLOWDOWN", Vector3.Zero)], _f.Texts);
    }

    [Fact]
    public void A_frozen_chain_freezes_the_first_jump_only()
    {
        _f.AddAbility("T3SA_CHAIN_FREEZE", 9, 100, 2);
        var target = _f.Enemy(0, 0);
        var first = _f.Enemy(100, 0);
        var second = _f.Enemy(150, 0);

        Strike(target, FireFixture.Shot(20, "T3SA_CHAIN", 1, "T3SA_CHAIN_FREEZE", 9));

        Assert.Equal([(30f, 2f, 8)], target.slowDowns);
        // The freeze is recorded as a slow-down of 100 and takes the place of the regular 30 on
        // this unit, so there is one entry and not two.
        Assert.Equal([(100f, 2f, 8)], first.slowDowns);
        Assert.Equal([(30f, 2f, 8)], second.slowDowns);
        Assert.Equal([("UI_SLOWDOWN", Vector3.Zero), ("UI_FREEZE", new Vector3(100, 0, 0))], _f.Texts);
    }

    [Fact]
    public void Without_jumps_the_chain_damage_and_the_freeze_stay_on_the_target()
    {
        _f.AddAbility("T3SA_CHAIN_DAMAGE", 1, 12);
        _f.AddAbility("T3SA_CHAIN_FREEZE", 9, 100, 2);
        var target = _f.Enemy(0, 0);
        var other = _f.Enemy(100, 0);

        // Neither slot holds T3SA_CHAIN, so nothing jumps, although the other enemy stands 100
        // away within the default range of 500.
        FireExecution.FireLightingRing(null, null, null, FireFixture.Point(-100, 0), target.GameObject, 0, 10, 1,
            FireFixture.Shot(20, "T3SA_CHAIN_DAMAGE", 1, "T3SA_CHAIN_FREEZE", 9));

        Assert.Equal([20f, 12f], target.damages);
        Assert.Equal([(30f, 2f, 8), (100f, 2f, 8)], target.slowDowns);
        Assert.Empty(other.damages);
    }

    [Fact]
    public void An_overkill_passes_the_rest_to_the_closest_enemy_around_the_dead_one_once_per_level()
    {
        var target = _f.Enemy(0, 0, life: 30, oy: 10);
        var next = _f.Enemy(100, 10, life: 20);
        var third = _f.Enemy(250, 10);
        var shot = FireFixture.Shot(100, "T3SA_OVERKILL", 1, range: 200);   // two shots in a row

        // The hit of 100 against 30 life leaves 70, which goes to the enemy 100 away. That one
        // dies too, with 50 to spare, but level 1 allows a single pass. The third enemy is also
        // out of range: 250 from the first target against 200.
        Laser(target, shot);

        Assert.Equal([100f], target.damages);
        Assert.Equal([70f], next.damages);
        Assert.True(next.destroyed);
        Assert.Empty(third.damages);
        // The laser writes the passed-on rest into the caller's own record, so a record that has
        // been fired may no longer hold its first damage.
        Assert.Equal(70, shot.damage);
        Assert.Equal([("UI_OVERKILL", new Vector3(0, 10, 0))], _f.Texts);
    }

    [Fact]
    public void A_kill_after_a_surviving_hit_still_lets_the_overkill_measure_against_the_life_before_the_hit()
    {
        _f.AddAbility("T3SA_KILL", 9, 100);
        var target = _f.Enemy(0, 0, life: 60);
        var next = _f.Enemy(100, 0);
        var shot = FireFixture.Shot(100, "T3SA_KILL", 9, "T3SA_OVERKILL", 1);
        shot.damage = 50;   // survives the regular hit, dies of the kill: the rest 50 - 60 is nothing to pass on

        Laser(target, shot);
        // The regular 50 leaves 10 of 60 life, and the kill then deals twice what is left, 20.
        Assert.Equal([50f, 20f], target.damages);
        Assert.Empty(next.damages);

        var strong = _f.Enemy(0, 50, life: 60);
        Laser(strong, FireFixture.Shot(100, "T3SA_KILL", 9, "T3SA_OVERKILL", 1));
        // Here the regular hit alone kills: 100 - 60 = 40 is passed on. The first target has left
        // the enemy list by now, so `next` is the one enemy left to receive it.
        Assert.Equal(40f, next.damages[0]);
    }

    [Fact]
    public void Extra_damage_raises_the_callers_record_itself()
    {
        _f.AddAbility("T3SA_EXTRA_DAMAGE", 9, 100, 100);
        var target = _f.Enemy(0, 0, life: 500);
        var shot = FireFixture.Shot(40, "T3SA_EXTRA_DAMAGE", 9);
        Laser(target, shot);
        // An extra 100 % turns 40 into 80. The record holds 80 as well because no copy is made, so
        // firing it again would start from 80.
        Assert.Equal((80f, 80f), (shot.damage, target.damages.Single()));
        Assert.Equal(["UI_EXTRADAMAGE"], _f.TextIds);
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(51, false)]
    public void A_beam_paralyses_and_shows_its_text_only_when_the_roll_succeeds(int draw, bool paralysed)
    {
        var target = _f.Enemy(0, 0, life: 500);
        // Seeded directly before firing, so that the next draw is the paralysis roll. A draw equal
        // to the chance still succeeds: 50 passes and 51 fails.
        FireFixture.SeedFor(r => r == draw);
        FireExecution.FireLaserBeam(null, null, 1, null, null, Color.white, FireFixture.Point(-100, 0), target.GameObject, 0, 10, 1,
            FireFixture.Shot(40, "TH9SA_SLOW_DOWN", 1), 0);

        Assert.Equal([40f], target.damages);
        // The 3 s come from the ability; the record itself carries 2 s.
        Assert.Equal(paralysed ? [(30f, 3f, 8)] : [], target.slowDowns);
        Assert.Equal(paralysed ? ["UI_SLOWDOWN"] : [], _f.TextIds);
    }

    [Fact]
    public void A_laser_without_a_target_logs_and_does_nothing()
    {
        // A null target must end in a log entry, not in an exception.
        FireExecution.FireLaser(null, null, 1, null, null, Color.white, null, FireFixture.Point(0, 0), null, 0, 10, 1, FireFixture.Shot(40), 0);
        Assert.Contains(">>>enemyTarget   null!", _f.Log);
    }

    private static void Strike(TestUnit target, HitParams shot) =>
        FireExecution.FireLightingStrike(null, null, 1, null, null, FireFixture.Point(-100, 0), target.GameObject, 0, 10, 1, shot);

    private static void Laser(TestUnit target, HitParams shot) =>
        FireExecution.FireLaser(null, null, 1, null, null, Color.white, null, FireFixture.Point(-100, 0), target.GameObject, 0, 10, 1, shot, 0);
}
