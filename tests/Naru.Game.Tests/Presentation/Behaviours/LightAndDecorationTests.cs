/*
 * Checks the behaviours that animate lights, materials, props and particle effects by running
 * frames and comparing the component they write to with a value worked out from the clock or the
 * settings. Most tests use a PresentationFixture and set the fields before the first frame,
 * because the behaviours pick them up once frames run. Time-based expectations leave a tolerance
 * of about a frame, as a sample rarely falls on the exact moment. The last test needs a
 * GameHarness, since it instantiates shipped effect templates.
 */
using Naru.Engine;
using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Presentation.Behaviours;

public class LightAndDecorationTests
{
    private static Light2D Light() => new GameObject("light").AddComponent<Light2D>();

    [Fact]
    public void A_light_pulse_runs_a_triangle_wave_above_its_minimum()
    {
        using var f = new PresentationFixture();
        var light = Light();
        var pulse = light.AddComponent<LightPulse>();
        pulse.intensityMin = 0.5f;
        pulse.intensityMax = 1;
        var seen = new List<float>();
        f.Host.RunFrames(1);
        for (int second = 0; second < 3; second++)
        {
            // RunUntil stops on the first frame at or after the whole second, so each sample can
            // be slightly late.
            f.Host.RunUntil(() => Time.time >= second, 200);
            seen.Add(light.intensity);
        }
        // The peak is the minimum plus the maximum, 0.5 + 1 = 1.5, so intensityMax acts as the
        // height of the wave and not as its ceiling. Rounding to steps of 0.05 absorbs the late
        // frame.
        Assert.Equal([0.5f, 1.5f, 0.5f], seen.Select(v => MathF.Round(v * 20) / 20));
    }

    [Fact]
    public void A_light_flash_rises_from_nothing_to_its_top_over_the_flash_time_and_a_missing_light_is_logged()
    {
        using var f = new PresentationFixture();
        var light = Light();
        var flash = light.AddComponent<LightFlash>();
        f.Host.RunFrames(1);
        Assert.InRange(light.intensity, 0, 0.5f);
        // Time is measured from the flash's own startTime, because the flash starts with its first
        // frame and not at clock zero.
        f.Host.RunUntil(() => Time.time >= flash.startTime + 0.5f, 100);
        // Rising to 10 in 0.5 s is 20 per second, so a frame of 1/60 s is worth about 0.33; the
        // tolerance of 0.4 covers one such frame.
        Assert.Equal(10, light.intensity, 0.4f);
        Assert.Equal(flash.startTime + 0.5f, flash.finishTime, 0.001f);

        // This object has no Light2D. The behaviour must report that in the log and let the frames
        // go on without throwing.
        new GameObject("dark").AddComponent<LightFlash>();
        f.Host.RunFrames(2);
        Assert.True(f.Logged("thisLight is null"));
    }

    [Fact]
    public void The_laser_scroll_moves_both_materials_and_the_water_shift_grows_with_its_speed()
    {
        using var f = new PresentationFixture();
        var line = new GameObject("laser").AddComponent<LineRenderer>();
        // Two materials are needed to show that the scroll reaches the whole array and not just
        // the first entry.
        line.materials = [new Material("add"), new Material("alpha")];
        line.AddComponent<UV_LaserScroll>().scrollSpeed = 2;
        var water = new GameObject("water").AddComponent<SpriteRenderer>();
        water.material = new Material("water");
        var animate = water.AddComponent<AnimateWater>();
        f.Host.RunFrames(31);
        float now = (float)Time.time;
        // The offset is computed from the clock and not added up per frame, so it can be compared
        // exactly: the negative time multiplied by the scroll speed of 2.
        Assert.All(line.materials, m => Assert.Equal(new Vector2(-now * 2, 0), m.mainTextureOffset));
        Assert.Equal(animate.xDelta, water.material!.GetFloat(SpriteRenderer.WaterShift));
        // The shift grows by 4 per second, or about 0.07 in a frame of 1/60 s, which fits inside
        // the tolerance of 0.1.
        Assert.Equal(4 * now, animate.xDelta, 0.1f);
    }

    [Fact]
    public void Planets_turn_per_physics_step_and_the_animation_speed_wanders_within_its_bounds()
    {
        using var f = new PresentationFixture();
        var planet = new GameObject("planet").AddComponent<PlanetRotate>();
        var animator = new GameObject("prop").AddComponent<Animator>();
        var wander = animator.AddComponent<AnimationSpeedRandomize>();
        wander.animator = animator;
        var speeds = new HashSet<float>();
        int draws = 0;
        // NaN is unequal to any number, so the first frame always counts as a draw.
        float next = float.NaN;
        for (int i = 0; i < 120; i++)
        {
            f.Host.RunFrames(1);
            speeds.Add(animator.speed);
            // Draws are counted by the change of the next update time, since two draws in a row
            // may give the same speed.
            if (wander.nextUpdate != next) { draws++; next = wander.nextUpdate; }
        }
        // The planet turns 10 degrees per second of physics time, roughly 20 degrees here. The
        // expectation uses fixedTime because rendered frames and physics steps need not line up.
        Assert.Equal(10 * (float)Time.fixedTime, planet.Transform.LocalEulerZ, 0.5f);
        Assert.All(speeds, s => Assert.InRange(s, 0.8f, 1.2f));
        // A new speed every 0.2 s of the two seconds (a walk held at a bound can repeat a value).
        Assert.InRange(draws, 9, 12);
        Assert.True(speeds.Count >= 2);
    }

    [Fact]
    public void The_splash_sizes_both_axes_and_the_area_fire_sets_its_emission_from_radius_and_density()
    {
        using var f = new PresentationFixture();
        // Effects' looks draw from the presentation's generator.
        var probe = new RandomStream(42);
        // The splash takes its size from the second number of the stream, so the first is drawn
        // and thrown away. An extra or missing draw in the splash would break this expectation.
        probe.Range(0, 100);
        int s = probe.Range(0, 100);
        // A fresh stream with the same seed as the probe is installed before the splash is
        // created, so both see the same sequence.
        PresentationRandom.Stream = new RandomStream(42);
        var splash = new GameObject("splash").AddComponent<FXWaterSurfaceSplash2D>();
        var water = splash.AddComponent<ParticleSystem>();
        splash.particleSystem = water;
        var fire = new GameObject("fire").AddComponent<FXAreaFire>();
        fire.particleSystem = fire.AddComponent<ParticleSystem>();
        fire.effectRadius = 30;
        fire.density = 0.5f;
        fire.duration = 4;
        f.Host.RunFrames(1);
        // The drawn number is mapped onto a size from 20 upwards: a draw of 50 gives 20 + 0.8 * 50
        // = 60, and a height of 0.6 * 60 = 36.
        float size = 20 + 80f / 100 * s;
        Assert.True(water.startSize3D);
        Assert.Equal((size, 0.6f * size, 1f), (water.startSizeX, water.startSizeY, water.startSizeZ));
        // The emission rate is the radius squared times the density: 30 * 30 * 0.5 = 450.
        Assert.Equal((30f, 450f, 4f), (fire.particleSystem.shapeRadius, fire.particleSystem.rateOverTime, fire.particleSystem.duration));
    }

    [Fact]
    public void The_old_path_light_step_lights_the_group_objects_alone_and_trails_go_to_the_rockets_layer()
    {
        using var f = new PresentationFixture();
        // Builds a tagged lamp with its own sprite renderer, optionally under another lamp, so
        // that the effect on parent and child can be told apart.
        GameObject Lamp(string name, Transform? parent = null)
        {
            var go = new GameObject(name) { Tag = SpacepathLights.LampTag };
            go.AddComponent<SpriteRenderer>();
            if (parent != null) go.Transform.SetParent(parent);
            return go;
        }
        var a = Lamp("A");
        var child = Lamp("A1", a.Transform);
        var b = Lamp("B");
        var lights = new GameObject("lights").AddComponent<SpacepathLights>();
        lights.spacePathLights = [b, a];
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.AddComponent<Set2DSortingLayerTrailRenderer>();
        f.Host.RunFrames(1);
        lights.UpdateLightingold();
        // A drops to 0.3 while its child A1 reads 1, so the step changes the listed objects
        // without passing the alpha down to their children.
        Assert.Equal((0.3f, 1f, 1f), (a.GetComponent<SpriteRenderer>()!.color.a, b.GetComponent<SpriteRenderer>()!.color.a,
            child.GetComponent<SpriteRenderer>()!.color.a));
        Assert.Equal("Rockets", trail.sortingLayerName);
    }

    [Theory]
    [InlineData(UnitTemplates.HitEffect)]
    [InlineData(UnitTemplates.ExplosionEffect)]
    [InlineData(UnitTemplates.LightingBlast)]
    public void Particle_layers_of_a_shipped_effect_reach_its_particle_systems(string template)
    {
        using var game = new GameHarness();
        var effect = Templates.Get(template)!.Instantiate(Vector3.Zero);
        ParticlesSetLayers.InitiateAllParticleLayersInGO(effect, 77);
        var renderers = effect.GetComponentsInChildren<ParticleSystemRenderer>();
        // Assert.All passes on an empty collection, so without this check a template that lost its
        // particle systems would go unnoticed.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(("Sprites", 77), (r.sortingLayerName, r.sortingOrder)));
    }
}
