/*
 * Checks guns in two ways: alone, made by the Gun helper without a hero, and mounted on a hero by
 * the fixture. The lone guns show how a definition row, its clips and the hero bonuses reach a gun
 * and when TryToFireGun lets a shot go. The mounted ones show damage flowing back through the
 * gun's callbacks to the hero's mission total. The last group steps a melee swing frame by frame,
 * so its timings are exact only to one frame.
 */
using Naru.Game;

namespace Naru.Game.Tests.Battle.Heroes;

public sealed class HeroGunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets a fresh
    /// battle and disposes of it.
    /// </summary>
    private readonly HeroFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static T Gun<T>(string code, Action<T>? setUp = null) where T : HeroV2Gun, new()
    {
        // The "gun-" prefix keeps this template apart from the one the fixture registered under
        // the plain code. setUp runs while the object is built, so an audioManager given there is
        // present when the gun looks for its clips.
        var template = Templates.Register("gun-" + code, go =>
        {
            var gun = go.AddComponent<T>();
            gun.code = code;
            gun.spriteRenderer = go.AddComponent<SpriteRenderer>();
            setUp?.Invoke(gun);
        });
        // No frame runs before the callers check the gun, so its row and clips must be taken on
        // creation and not on a first tick.
        return template.Instantiate().GetComponent<T>()!;
    }

    private static AudioClipWithVolume Clip(string name, float volume) => new() { clip = AudioClip.Synthesize(name, 0.01f, _ => 0), volume = volume };

    /// <summary>
    /// Only a leading L or R turns into S, since both sides share one row; top codes, S codes and
    /// the empty code pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("L404", "S404")]
    [InlineData("R401", "S401")]
    [InlineData("T104", "T104")]
    [InlineData("S101", "S101")]
    [InlineData("", "")]
    public void MountedSideGunsAreDefinedUnderTheirSCode(string mounted, string definition) =>
        Assert.Equal(definition, HeroV2Gun.DefinitionCode(mounted));

    [Fact]
    public void ALeftGunTakesTheRowAndClipsOfItsSCodeAndAModuleHasNoSounds()
    {
        var catalogue = new AudioManager { S404ShootClip = Clip("s404-shoot", 0.7f), S404HitClip = Clip("s404-hit", 0.3f) };

        var gun = Gun<RecordingGun>("L404", g => g.audioManager = catalogue);
        var module = Gun<GunUpgrade>("T104");
        // This gun has no audioManager and must log that, whereas the module, which lacks one too,
        // must stay quiet because it has no sounds to look up.
        var silent = Gun<RecordingGun>("R401");

        Assert.Equal("S404", gun.turretParams!.turretCode);
        Assert.Equal("s404-shoot", gun.shotSound!.name);
        Assert.Equal(0.7f, gun.shootSoundVolume);
        Assert.Equal("s404-hit", gun.hitSound!.name);
        Assert.Equal(0.3f, gun.hitSoundVolume);
        Assert.Equal("T104", module.turretParams!.turretCode);
        Assert.Null(module.shotSound);
        Assert.True(module.IsDetector());
        Assert.False(gun.IsDetector());
        Assert.DoesNotContain("AudioManager not defined for T104", _f.Log);
        Assert.Contains("AudioManager not defined for S401", _f.Log);
    }

    [Fact]
    public void AGunWithoutADefinitionRowLogsAndNeverFires()
    {
        // L777 is looked up as S777, which has no row. The gun is still created, but it has to
        // refuse to fire.
        var gun = Gun<RecordingGun>("L777");

        Assert.Contains("No turret params for S777", _f.Log);
        Assert.False(gun.TryToFireGun(new GameObject("target"), 0));
        Assert.Empty(gun.shots);
    }

    /// <summary>
    /// The plain S404 row has damage 40, range 600, period 1.5 and second hit value 2. Each case
    /// sets one percentage: 40 * 1.08 = 43.2, 600 * 1.055 = 633, 1.5 * 1.1 = 1.65 and 2 * 1.5 = 3,
    /// while the other three values must stay as they were.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 0, 0, 43.2f, 600, 1.5f, 2)]
    [InlineData(0, 5.5f, 0, 0, 40, 633, 1.5f, 2)]
    [InlineData(0, 0, 10, 0, 40, 600, 1.65f, 2)]
    [InlineData(0, 0, 0, 50, 40, 600, 1.5f, 3)]
    public void HeroBonusesStrengthenTheGunsOwnCopy(float damage, float range, float reload, float slowDown,
        float expectedDamage, float expectedRange, float expectedPeriod, float expectedHit1)
    {
        // The constructor takes reload before range, unlike this method's parameters, so the two
        // are swapped here. The bonus is stored for hero 1, the same ID that ModifyGunParams gets
        // below.
        UnitsDefinitions.heroStatisticsBonus[1] = new UnitsDefinitions.HeroStatisticsBonus(damage, reload, range, slowDown, 0);
        var gun = Gun<RecordingGun>("R404");
        var target = new GameObject("target");

        gun.ModifyGunParams(1);
        gun.TryToFireGun(target, 3);

        var p = gun.turretParams!;
        Assert.Equal(expectedDamage, p.weaponHitParam0, 3);
        Assert.Equal(expectedRange, p.weaponRange, 3);
        Assert.Equal(expectedPeriod, p.weaponFirePeriod, 3);
        Assert.Equal(expectedHit1, p.weaponHitParam1, 3);
        // The volley keeps the period taken at creation.
        Assert.Equal(1.5f, gun.fireReloadTime);
        var hit = gun.shots.Single().Hit;
        Assert.Equal(expectedDamage, hit.damage, 3);
        Assert.Equal(expectedRange, hit.weaponRange, 3);
        Assert.Equal(("T4SA_KILL", 1, "T4SA_IGNITION_SHOT", 1), (hit.specialAbilityCode1, hit.specialAbility1Level, hit.specialAbilityCode2, hit.specialAbility2Level));
        Assert.Same(gun.enemyAddDamageCallback, hit.enemyAddDamageCallback);
    }

    [Fact]
    public void AVolleyOfTwoSpacesItsShotsBySixthsAndItsVolleysByTwoThirds()
    {
        var gun = Gun<RecordingGun>("L401");
        // Replaces the period taken at creation. With a period of 1 the second shot is due 1/6 s
        // after the first, and the next volley 2/3 s after that: 10 + 0.167 + 0.667 = 10.833.
        gun.fireReloadTime = 1;
        gun.numberOfShots = 2;
        var target = new GameObject("target");

        // Shot at 10, the second shot from 10.167, the next volley from 10.833.
        var cases = new (float Time, bool Fires)[] { (10, true), (10.1f, false), (10.17f, true), (10.5f, false), (10.8f, false), (10.84f, true) };
        foreach (var (t, fires) in cases)
        {
            // RunTo stops on the first frame at or past t, less than 1/60 s late. The step to 10.8
            // therefore ends before 10.817, still short of the next volley.
            _f.RunTo(t);
            Assert.True(fires == gun.TryToFireGun(target, 0), "at " + t);
        }
        Assert.Equal(3, gun.shots.Count);
    }

    [Fact]
    public void HandedOverDamageIsSummedForTheMissionAndKillsAreReported()
    {
        HeroFixture.Fit(0, "S401", "S401", "T401");
        var hero = _f.Hero();
        var gun = (HeroV2Gun)hero.gunLeftScript!;

        // Calls the callbacks by hand, as a struck target would, so the sum is tested without any
        // flight or aiming.
        gun.enemyAddDamageCallback!(12.5f);
        gun.enemyAddDamageCallback!(7.5f);
        gun.enemyAddKillCallback!(true);

        Assert.Equal(20, hero.damagesMadeInMission);
        Assert.Equal(20, hero.GetDamagePoints());
        Assert.True(gun.hexHitCallback);
        Assert.True(gun.hexIsKilled);
    }

    [Fact]
    public void PointGunsHitThroughTheFireRoutineAndTheirDamageCountsForTheMission()
    {
        var delayed = Templates.Register("delayed-hit", go => go.AddComponent<DelayedHitLogic>());
        // S401 is fitted on both sides, so both mounted codes need the real gun kind, and they
        // need it before the hero is made.
        foreach (var code in new[] { "L401", "R401" })
            _f.UsePart<GunShot>(code, g => g.delayedHitTemplate = delayed);
        HeroFixture.Fit(0, "S401", "S401", "T401");
        var hero = _f.Hero();
        var enemy = HeroFixture.Enemy(0, -200);

        _f.RunTo(4);

        Assert.True(enemy.hits.Count >= 4);
        // Both side guns use the S401 row with the same hero bonus, so the left gun's damage holds
        // for hits from either side.
        Assert.All(enemy.hits, h => Assert.Equal(((HeroV2Gun)hero.gunLeftScript!).turretParams!.weaponHitParam0, h.damage));
        Assert.Equal(enemy.hits.Sum(h => h.damage), hero.damagesMadeInMission, 2);
    }

    // ---- the melee swing ----

    private (GunHandHeld Gun, TestTarget Target) MeleeGun(int pose)
    {
        // The fixture's list has no L404 sprites, so this set must be in place before the gun is
        // made. Dispose brings back the saved list.
        AssetsManager.heroV2ComponentsList = [HeroFixture.Set("L404", 16, 16 * 3)];
        Templates.Register("swing", go => go.AddComponent<HandHeldHit>());
        Templates.Register("melee-hit", go => go.AddComponent<ParticleSetSortingLayer>());
        var gun = Gun<GunHandHeld>("L404", g =>
        {
            g.handHeldHitTemplate = Templates.Get("swing");
            g.hitEffectTemplate = Templates.Get("melee-hit");
        });
        // Gives the hit effect a known base: it is drawn one step above or below this 40.
        gun.spriteRenderer!.sortingOrder = 40;
        gun.ChangeComponentSprite(pose, ToolsMy.HeroState.HeroShooting);
        var target = HeroFixture.Enemy(100, 100);
        return (gun, target);
    }

    [Fact]
    public void ASwingShowsItsThreeFramesAndHitsWithTheMiddleOne()
    {
        var (gun, target) = MeleeGun(2);
        _f.RunTo(1);
        Assert.True(gun.TryToFireGun(target.GameObject, 2));
        float start = (float)Time.time;
        float? phase1 = null, hit = null, phase2 = null, rest = null;

        // Steps one frame at a time and keeps the first moment each state is seen, so a stamp can
        // be up to a frame late. The ranges below allow for that.
        while (Time.time < start + 1)
        {
            _f.Frames(1);
            float t = (float)Time.time - start;
            if (gun.currentShootingPhase == 1) phase1 ??= t;
            if (target.hits.Count > 0) hit ??= t;
            if (gun.currentShootingPhase == 2) phase2 ??= t;
            // Phase 0 also holds before the swing begins, so it counts as rest only once phase 2
            // has been seen.
            if (phase2 != null && gun.currentShootingPhase == 0) rest ??= t;
        }

        Assert.InRange(phase1!.Value, 0.4f, 0.45f);
        Assert.Equal(phase1, hit);
        Assert.InRange(phase2!.Value, 0.6f, 0.65f);
        Assert.InRange(rest!.Value, 0.8f, 0.85f);
        Assert.Single(target.hits);
        Assert.Null(GameObject.Find("swing"));
        // Pose 2 rests on sprite 2 * 3 = 6, the first of its three.
        Assert.Same(gun.heroV2ShootingComponentSpritesList![2 * 3], gun.spriteRenderer!.sprite);
    }

    /// <summary>
    /// Poses 7 and 8 lie on either side of the change: 40 + 1 = 41 puts the effect in front, 40 - 1
    /// = 39 behind.
    /// </summary>
    [Theory]
    [InlineData(7, 41)]
    [InlineData(8, 39)]
    public void TheMeleeHitIsDrawnInFrontOfTheGunForPosesFacingTheViewer(int pose, int order)
    {
        var (gun, target) = MeleeGun(pose);

        gun.TryToFireGun(target.GameObject, pose);
        // Half a second is past the middle frame at 0.4 s, when the hit and its effect appear.
        _f.RunTo((float)Time.time + 0.5f);

        var effect = target.GetComponentInChildren<ParticleSetSortingLayer>()!;
        Assert.Equal(order, effect.sortingOrder);
        Assert.Same(target.Transform, effect.Transform.Parent);
    }

    [Fact]
    public void ASwingWhoseTargetIsGoneEndsWithoutAHitAtRest()
    {
        var (gun, target) = MeleeGun(2);
        gun.TryToFireGun(target.GameObject, 2);
        // At 0.3 s the swing is under way but has not reached its hit at 0.4 s, so the target
        // vanishes in between. The swing must still run out and remove its own object.
        _f.RunTo((float)Time.time + 0.3f);
        GameObject.Destroy(target.GameObject);
        _f.RunTo((float)Time.time + 1);

        Assert.Empty(target.hits);
        Assert.Null(GameObject.Find("swing"));
        Assert.Equal(0, gun.currentShootingPhase);
        Assert.Same(gun.heroV2ShootingComponentSpritesList![2 * 3], gun.spriteRenderer!.sprite);
    }
}
