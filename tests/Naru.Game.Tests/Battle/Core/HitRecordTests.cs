/*
 * Checks that a copied hit record is independent of its source, that a rented one returns to the
 * pool when its last holder lets go, and that a target's aim point is worked out from its body
 * collider. Record builds records with the constructor and Rented takes them from the pool; the
 * pool test needs both, as they behave differently on release.
 */
using Naru.Game;
using static Naru.Game.ToolsMy;

namespace Naru.Game.Tests.Battle.Core;

public sealed class HitRecordTests : IDisposable
{
    private readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The damage is passed a second time as the first weapon parameter, which is why the copy test
    /// expects 40 there too. Missing callbacks become empty ones.
    /// </summary>
    internal static HitParams Record(float damage, EnemyAddDamageCallback? onDamage = null, EnemyAddKillCallback? onKill = null) =>
        new(damage, 150, WeaponBonusType.Armored, 2, onKill ?? (_ => { }), onDamage ?? (_ => { }), "T4SA_KILL", "", 1, 0,
            AlowedTargets.Any, damage, 30, 2, null, 0.8f);

    [Fact]
    public void A_copy_keeps_its_values_when_the_original_changes()
    {
        var original = Record(40);
        var copy = HitParams.HitParamsCopyFrom(original);
        original.damage = 99;
        Assert.Equal(40, copy.damage);
        Assert.Same(original.enemyAddKillCallback, copy.enemyAddKillCallback);
        Assert.Equal((150f, WeaponBonusType.Armored, 2f, "T4SA_KILL", 1, AlowedTargets.Any, 40f, 30f, 2f, 0.8f),
            (copy.weaponRange, copy.weaponBonusType, copy.weaponBonusValue, copy.specialAbilityCode1, copy.specialAbility1Level,
             copy.alowedTargets, copy.weaponHitParam0, copy.weaponHitParam1, copy.weaponHitParam2, copy.hitClipVolume));
    }

    private static HitParams Rented(float damage) =>
        HitParams.Rent(damage, 150, WeaponBonusType.None, 0, _ => { }, _ => { }, "", "", 0, 0, AlowedTargets.Any, damage, 0, 0, null, 1);

    [Fact]
    public void A_rented_record_goes_back_to_the_pool_only_when_its_last_holder_releases_it()
    {
        // Renting counts as the first hold: Retain makes it two, and the two releases bring it to
        // one and then to none.
        var shot = Rented(40);
        shot.Retain(); // a delayed hit keeps it
        shot.Release(); // the shooter is done
        var other = Rented(7);
        Assert.NotSame(shot, other);
        Assert.Equal(40, shot.damage);

        shot.Release(); // the delayed hit has landed
        Assert.Same(shot, Rented(9));
        Assert.Equal(9, shot.damage);

        // A record built with the constructor never enters the pool, even after its holds are
        // released.
        var made = Record(5);
        made.Retain();
        made.Release();
        made.Release();
        Assert.NotSame(made, Rented(1));
    }

    [Theory]
    [InlineData(0, 30, 5, 5)]
    [InlineData(-12, 4, 200, 1)]
    public void The_aim_point_is_the_position_plus_the_body_offset_on_the_map_plane(float ox, float oy, float sx, float sy)
    {
        var unit = BattleFixture.Unit("Enemy", 100, 50, ox, oy);
        // The height of 7 shows that the aim point drops z, as 0 is expected below.
        unit.GameObject.Transform.Position = new Vector3(100, 50, 7);
        unit.GetComponent<BoxCollider2D>()!.Size = new Vector2(sx, sy);
        var target = unit.GetComponent<TargetLogic>()!;
        Assert.Equal(new Vector3(100 + ox, 50 + oy, 0), target.GetTargetPositionRange());
        Assert.Equal(target.GetTargetPositionRange(), target.GetTargetPositionObject());
    }

    [Fact]
    public void Without_a_body_collider_the_aim_point_is_reported()
    {
        var unit = BattleFixture.Unit("Enemy", 10, 20);
        var target = unit.GetComponent<TargetLogic>()!;
        // The two methods differ here: one falls back to the unit's position, the other gives
        // zero. The log is compared in order, so their calls must keep this order.
        target.objectBoxCollider = null;
        Assert.Equal(new Vector3(10, 20, 0), target.GetTargetPositionRange());
        Assert.Equal(Vector3.Zero, target.GetTargetPositionObject());
        Assert.Equal(["Colloder is null for Enemy", "Object collider is null"], _f.Log);
    }
}
