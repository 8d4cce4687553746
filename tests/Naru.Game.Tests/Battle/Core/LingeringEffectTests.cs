/*
 * Tests effects that outlast a shot, and two helper tools that fire a strike or step a turret
 * through its upgrades. The smog and wave tests build objects by hand, run the host for a number
 * of frames and then check hits, sizes and lifetimes, so their numbers rest on 60 frames to the
 * second. The tool tests register templates first and look up what was built by name or tag.
 * Static state such as the assets manager outlives a test, so it is set up before and cleared
 * after.
 */
using Naru.Game;
using static Naru.Game.ToolsMy;

namespace Naru.Game.Tests.Battle.Core;

public sealed class LingeringEffectTests : IDisposable
{
    private readonly BattleFixture _f = new();

    static LingeringEffectTests() => UnitsDefinitions.ReadDefinitions();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The object stays inactive until type, marker, factor and particle object are set, so that
    /// the component starts with them in place.
    /// </summary>
    private AreaEffectLogic Smog(RocketHitType type, float increaseFactor, out GameObject marker)
    {
        marker = new GameObject("marker") { Tag = "PointTarget" };
        var go = new GameObject("smog");
        go.SetActive(false);
        var smog = go.AddComponent<AreaEffectLogic>();
        smog.effectType = type;
        smog.targetPoint = marker;
        smog.increaseFactor = increaseFactor;
        var ps = new GameObject("ps");
        ps.AddComponent<ParticleSystem>();
        smog.effectPS = ps;
        go.SetActive(true);
        return smog;
    }

    [Fact]
    public void A_fire_smog_burns_its_damage_per_second_in_fifth_second_steps_until_it_expires_with_its_marker()
    {
        // Level-0 table values: 3 s, radius 200, 20 damage per second.
        var inside = _f.Enemy(150, 0);
        // The range is squeezed vertically: 200 up counts as 200 / 0.59 = 339, well outside the
        // radius of 200, while 150 to the side is inside.
        var outside = _f.Enemy(0, 200);
        var smog = Smog(RocketHitType.AreaDemage, 0, out var marker);
        // Four seconds, one more than the smog lives, so it has expired by the checks below.
        _f.Host.RunFrames(4 * 60);

        Assert.Equal((3f, 200f, 20f), (smog.effectTime, smog.effectRange, smog.damage));
        Assert.Equal(200, smog.effectPS!.GetComponent<ParticleSystem>()!.shapeRadius);
        // 3 s in steps of 0.2 s make 15 burns, with one fewer allowed for timing at the ends; a
        // burn does 20 x 0.2 = 4 damage.
        Assert.InRange(inside.hits.Count, 14, 15);
        Assert.All(inside.damages, d => Assert.Equal(4, d, 3));
        Assert.Empty(outside.hits);
        Assert.False(EngineObject.Exists(smog.GameObject));
        Assert.False(EngineObject.Exists(marker));
        Assert.True(smog.thisHitParams!.alowedTargets == AlowedTargets.Any && smog.thisHitParams.weaponBonusType == WeaponBonusType.None);
    }

    [Fact]
    public void A_slowing_smog_renews_its_slow_down_with_the_fraction_of_its_percentage_dropped()
    {
        var enemy = _f.Enemy(50, 0);
        var smog = Smog(RocketHitType.AreaSlowDown, 0.26f, out _);
        // Half a second, so the smog is still alive when it is checked.
        _f.Host.RunFrames(30);
        Assert.Equal(30 * 1.26f, smog.slowDownPercent, 3);
        Assert.Equal(3 * 1.26f, smog.effectTime, 3);
        Assert.NotEmpty(enemy.slowDowns);
        // 30 x 1.26 = 37.8, of which the enemy receives 37.
        Assert.All(enemy.slowDowns, s => Assert.Equal((37f, 3f, 8), s));
        Assert.Empty(enemy.hits);
    }

    [Fact]
    public void The_pulse_wave_is_scaled_to_its_range_and_lives_as_long_as_its_longest_system()
    {
        var wave = new GameObject("wave");
        var child = new GameObject("ring");
        child.Transform.SetParent(wave.Transform);
        wave.AddComponent<ParticleSystem>().duration = 0.5f;
        child.AddComponent<ParticleSystem>().duration = 1.5f;
        wave.AddComponent<AreaEffectRange>().SetEffectParameters(150);

        // The scale is checked on the child, so it must reach the systems below the wave and not
        // just the wave itself.
        Assert.Equal(new Vector3(3, 3, 3), child.Transform.LocalScale);
        // The child's 1.5 s make 90 frames: the wave is alive after 85 and gone after 95. The
        // parent's own 0.5 s would have ended it at frame 30.
        _f.Host.RunFrames(85);
        Assert.True(EngineObject.Exists(wave));
        _f.Host.RunFrames(10);
        Assert.False(EngineObject.Exists(wave));
    }
}

public sealed class TestToolTests : IDisposable
{
    private readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_test_strike_points_from_start_to_end_and_sizes_its_particles_by_the_length()
    {
        // With playOnAwake off, a playing system below proves that the tool started it.
        Templates.Register("Strike", go => go.AddComponent<ParticleSystem>().playOnAwake = false);
        var tool = new GameObject("tool").AddComponent<TestingEffect>();
        tool.lightingStrikeTemplate = Templates.Get("Strike");
        tool.startPoint = new GameObject("a") { Transform = { Position = new Vector3(10, 10, 0) } };
        tool.endPoint = new GameObject("b") { Transform = { Position = new Vector3(10, 40, 0) } };
        tool.sizeFactor = 2;
        tool.rotationFactor = 5;
        tool.TestFire();

        var strike = Naru.Engine.GameObject.Find("Strike")!;
        var ps = strike.GetComponent<ParticleSystem>()!;
        // From (10, 10) to (10, 40) the strike points straight up with length 30: 90 + 5 gives the
        // angle 95, and 30 x 2 the size 60.
        Assert.Equal((95f, 60f, true), (strike.Transform.EulerZ, ps.startSize, ps.isPlaying));
        _f.Host.RunFrames(125);
        Assert.False(EngineObject.Exists(strike));
    }
}

public sealed class RecordingToolTests : IDisposable
{
    private readonly BattleFixture _f = new();

    static RecordingToolTests() => UnitsDefinitions.ReadDefinitions();

    public RecordingToolTests()
    {
        GameManager.gamePaused = true;   // the turrets stand still
        AssetsManager.assetsManagerInstance = null;
        var assets = new GameObject("Assets").AddComponent<AssetsManager>();
        AssetsManager.assetsManagerInstance = assets;
        assets.turretsTemplatesList = new[] { "T11A", "T12A" }.Select(code => Templates.Register(code, go =>
        {
            go.Tag = "Turret";
            // Both templates start with the parameters of T11A, so the code T12A expected later
            // has to come from the upgrade step.
            go.AddComponent<TurretLogic>().turretParams = ToolsMy.CreateNewTurretParams("T11A")!;
        })).ToArray();
    }

    public void Dispose()
    {
        AssetsManager.assetsManagerInstance = null;
        _f.Dispose();
    }

    /// <summary>
    /// The templates carry the same tag but do not turn up here, so the result holds just the
    /// turrets standing in the scene.
    /// </summary>
    private static GameObject[] Turrets() => Naru.Engine.GameObject.FindGameObjectsWithTag("Turret");

    [Fact]
    public void Each_step_replaces_the_turret_of_its_code_and_the_third_repeats()
    {
        var spot = new GameObject("spot").AddComponent<FireUpgradeForRecording>();
        // Puts the turret in place that the first step looks for; without it the step logs an
        // error, as the next test shows.
        Templates.Get("T11A")!.Instantiate();
        spot.FireAutoUpgrade();
        // The replaced turret is gone from the tag search after a tick, so the turrets are counted
        // after it.
        _f.Host.Tick();
        var built = Turrets();
        Assert.Equal(["T12A"], built.Select(t => t.Name));
        Assert.Equal("T12A", built[0].GetComponent<TurretLogic>()!.turretParams.turretCode);
        Assert.Equal(2, spot.upgradeNumber);

        spot.FireAutoUpgrade();
        _f.Host.Tick();
        spot.FireAutoUpgrade();
        _f.Host.Tick();
        Assert.Equal(["T12A"], Turrets().Select(t => t.Name));
        // Three steps leave the number at 3 and not 4, so the third builds T12A over the T12A
        // already there.
        Assert.Equal(3, spot.upgradeNumber);
        Assert.DoesNotContain("Error", _f.Log);
    }

    [Fact]
    public void A_step_without_a_matching_turret_logs_and_still_builds()
    {
        var spot = new GameObject("spot").AddComponent<FireUpgradeForRecording>();
        spot.FireAutoUpgrade();
        _f.Host.Tick();
        Assert.Contains("Error", _f.Log);
        Assert.Single(Turrets());
        Assert.Equal(2, spot.upgradeNumber);
    }
}
