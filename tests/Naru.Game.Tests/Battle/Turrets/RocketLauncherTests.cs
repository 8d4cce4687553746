/*
 * Checks the launcher that fires volleys from two sets of fire points: the order and spacing of
 * its missiles, the reload, freezing and the drawing order of its effects. The recording subclass
 * notes the time and number of a missile and then lets the base class fire it. The base class
 * creates muzzle flashes, whose template puts them into _flashes, and Sets turns their positions
 * into a string of set numbers. The constructor places one enemy that all tests share as the
 * target.
 */
namespace Naru.Game.Tests.Battle.Turrets;

public sealed class RecordingVolleyLauncher : TurretLogic2RocketsLauncher
{
    public readonly List<(float Time, int Rocket)> rockets = [];

    public override void FireRocket(int rocketNumber)
    {
        rockets.Add((TurretFixture.Now, rocketNumber));
        // The base call has to stay: it creates the flashes from which the tests read the set a
        // missile left from.
        base.FireRocket(rocketNumber);
    }
}

public sealed class RocketLauncherTests : IDisposable
{
    private readonly TurretFixture _f = new();
    /// <summary>
    /// Filled by the template callback, so flashes are listed in the order they were created.
    /// </summary>
    private readonly List<GameObject> _flashes = [];
    private readonly FakeEnemy _enemy;

    public RocketLauncherTests() => _enemy = _f.AddEnemy(new Vector3(0, -150, 0));   // straight down: frame 0, faced at once

    public void Dispose() => _f.Dispose();

    // Muzzle flashes mark the set a missile left from: the first set stands left of the gun, the second right.
    private RecordingVolleyLauncher Launcher(string code, int rockets, int burstLevel = 0) =>
        _f.AddTurret<RecordingVolleyLauncher>(code, Vector3.Zero, t =>
        {
            t.numberOfRocketsInWave = rockets;
            t.turretParams.specialAbility2Level = burstLevel;
            t.shotEffectTemplate = Templates.Register("test_flash", _flashes.Add);
            t.firePointsBackList = TurretFixture.FirePoints(t.GameObject, "back");
            t.firePointsList2 = TurretFixture.FirePoints(t.GameObject, "fire2");
            t.firePointsBackList2 = TurretFixture.FirePoints(t.GameObject, "back2");
            // Opposite signs of X are what Sets goes by, so both sets must be moved off the
            // centre. The second list has to be assigned before its points can be moved.
            foreach (var p in t.firePointsList) p!.Transform.LocalPosition = new Vector3(-10, 0, 0);
            foreach (var p in t.firePointsList2) p!.Transform.LocalPosition = new Vector3(10, 0, 0);
        });

    /// <summary>
    /// Flashes at X -10, 10, -10 give "121".
    /// </summary>
    private string Sets() => string.Concat(_flashes.Select(f => f.Transform.Position.X < 0 ? "1" : "2"));

    [Fact]
    public void Volley_of_two_alternates_the_sets_then_waits_the_full_reload()
    {
        var launcher = Launcher("T12A", 2);
        _f.Run(2.5f);

        var r = launcher.rockets;
        // Missile numbers start again at 0 with a new volley, so two volleys of two read 0, 1, 0,
        // 1.
        Assert.Equal([0, 1, 0, 1], r.Take(4).Select(x => x.Rocket));
        Assert.StartsWith("1212", Sets());
        Assert.InRange(r[1].Time - r[0].Time, 0.2f, 0.22f);
        // The reload counts from the last missile of a volley, not from its first.
        Assert.InRange(r[2].Time - r[1].Time, launcher.turretParams.weaponFirePeriod, launcher.turretParams.weaponFirePeriod + 0.02f);
    }

    [Fact]
    public void Burst_turns_a_volley_of_two_into_five_tighter_missiles()
    {
        TurretFixture.SetAbility("T1SA_SERIAL_SHOT", 1, 100, 3);
        var launcher = Launcher("T13A", 2, burstLevel: 1);
        _f.Run(1.8f);

        var r = launcher.rockets;
        Assert.Equal([0, 1, 2, 3, 4], r.Take(5).Select(x => x.Rocket));
        Assert.StartsWith("12121", Sets());
        // Missiles of a burst follow each other after 0.8 / 7, about 0.114 seconds, instead of the
        // 0.2 of a plain volley.
        for (int i = 1; i < 5; i++) Assert.InRange(r[i].Time - r[i - 1].Time, 0.8f / 7, 0.8f / 7 + 0.02f);
        // The run may end before the next volley. If a sixth missile did leave, it must have
        // waited the full reload.
        Assert.True(r.Count == 5 || r[5].Time - r[4].Time >= launcher.turretParams.weaponFirePeriod);
    }

    [Fact]
    public void Frozen_launcher_runs_its_volley_without_missiles_and_reloads_fully()
    {
        var launcher = Launcher("T12A", 3);
        _f.Host.RunUntil(() => launcher.rockets.Count == 1, 300);
        float first = launcher.rockets[0].Time;
        // The second and third missiles are due 0.2 and 0.4 seconds after the first, both inside
        // the freeze of 0.5. They are skipped but still use up their turns, so the volley is over
        // by the 0.45 seconds checked below.
        launcher.FreezeTurret(0.5f);
        _f.Run(0.45f);
        Assert.Single(launcher.rockets);
        Assert.False(launcher.rocketsWaveActive);

        _f.Run(1.5f);
        Assert.True(launcher.rockets.Count >= 2);
        Assert.Equal(0, launcher.rockets[1].Rocket);
        // Counted from the first missile, the volley ends at 0.4 and a full reload follows. The
        // number 0 above shows that a new volley starts and the skipped missiles are not made up
        // for.
        Assert.InRange(launcher.rockets[1].Time - first, 0.4f + launcher.turretParams.weaponFirePeriod, 0.48f + launcher.turretParams.weaponFirePeriod);
    }

    [Theory]
    // enemy below (frame 0) or above (frame 16) -> flash and back-blast orders around the gun's 40
    [InlineData(-150f, 0, 41, 39)]
    [InlineData(150f, 16, 39, 41)]
    public void Muzzle_flash_and_back_blast_swap_sides_when_the_gun_faces_away(float enemyY, int frame, int flashOrder, int blastOrder)
    {
        // Moves the enemy from the constructor before the launcher exists, so the gun has this one
        // direction to turn to.
        _enemy.Transform.Position = new Vector3(0, enemyY, 0);
        var blasts = new List<GameObject>();
        var launcher = Launcher("T12A", 2);
        // These templates replace the plain one before any shot is fired, because the drawing
        // order can only be read from an effect that carries a ParticleSetSortingLayer.
        launcher.shotEffectTemplate = Templates.Register("test_flash_layer", go => { _flashes.Add(go); go.AddComponent<ParticleSetSortingLayer>(); });
        launcher.shotBackEffectTemplate = Templates.Register("test_blast_layer", go => { blasts.Add(go); go.AddComponent<ParticleSetSortingLayer>(); });
        _f.Host.RunUntil(() => blasts.Count > 0, 300);

        Assert.Equal(frame, launcher.currentSpriteNumber);
        // Facing down, the muzzle is at the front: flash 41, gun 40, blast 39. Facing up, it
        // points away from the viewer, so the flash goes behind the gun and the blast before it.
        Assert.Equal(flashOrder, _flashes[0].GetComponent<ParticleSetSortingLayer>()!.sortingOrder);
        Assert.Equal(blastOrder, blasts[0].GetComponent<ParticleSetSortingLayer>()!.sortingOrder);
    }
}
