/*
 * Assembles the combat effects in code: hits, muzzle flashes, explosions, status effects, beams,
 * lightning, rockets and area waves. RegisterEffects files a builder for each key and then marks
 * the names in PooledEffects for reuse. Builders are put together from small blocks: Fx makes a
 * particle system on a child, Burst makes it fire once, and Flash, Sparks and Ring rest on those
 * two. Order matters near the end of a builder, because Layers gathers the particle systems that
 * exist when it is called. Effects that end by themselves also get a Removal time, while beams and
 * lasting status effects get none here. Materials and curves come from static caches, so changing
 * one of them changes the effects that share it.
 */
namespace Naru.Game;

public static partial class UnitTemplates
{
    public const string LaserHit = "LaserHit";
    public const string LaserMuzzle = "LaserMuzzle";
    public const string LightningHit = "LightningHit";
    public const string LightingBlast = "LightingBlast";
    public const string EmpHit = "EmpHit";
    public const string DustEffect = "DustEffect";
    public const string LaserBeam = "LaserBeam";
    /// <summary>
    /// Private because these three are only pieces: BuildLaserBeam passes their templates to
    /// LaserBeamLogic.
    /// </summary>
    private const string LaserBeamLine = "LaserBeamLine";
    private const string LaserBeamStart = "LaserBeamStart";
    private const string LaserBeamEnd = "LaserBeamEnd";
    public const string FreezeBlast = "FreezeBlast";
    public const string NukeBlast = "NukeBlast";
    public const string GoldSparkle = "GoldSparkle";

    /// <summary>Effects no caller gives an order to draw over the units and under the cave roofs.</summary>
    private const int OverUnitsOrder = 4000;

    /// <summary>
    /// Channels are bytes from 0 to 255, and leaving out the last one gives an opaque colour.
    /// </summary>
    private static Color C(byte r, byte g, byte b, byte a = 255) => Color.FromBytes(r, g, b, a);

    // Materials, gradients and curves are shared by every effect made from a template: making one allocates less.
    private static readonly Gradient FadeOut = Gradient.Fade(Color.white, 1, 0);
    /// <summary>
    /// Keyed by texture and blending together, so one texture can have an additive and an alpha
    /// material side by side. A material from here must not be altered for a single effect;
    /// AbilityLaser makes its own copy for that reason.
    /// </summary>
    private static readonly Dictionary<(Texture, Blending), Material> Materials = new();

    /// <summary>
    /// Keyed by the exact start and end values. The muzzle puff and the dust both ask for 1 to 2
    /// and so get the same curve object.
    /// </summary>
    private static readonly Dictionary<(float, float), Curve> Curves = new();

    /// <summary>A size from a to b over a particle's life.</summary>
    private static Curve Grow(float a, float b)
    {
        // On a miss the new curve is stored and put in c by the same statement, so c is set on
        // both paths.
        if (!Curves.TryGetValue((a, b), out var c)) Curves[(a, b)] = c = Curve.Linear(a, b);
        return c;
    }

    /// <summary>Flames: white-hot, orange, a dark red that fades.</summary>
    internal static readonly Gradient Flames = new((0, C(255, 235, 160)), (0.4f, C(255, 120, 30)), (1, C(120, 30, 10, 0)));

    /// <summary>
    /// Turns orange at 0.3 of the particle's life, sooner than Flames at 0.4, and also ends at zero
    /// alpha so that the fire does not vanish abruptly.
    /// </summary>
    private static readonly Gradient Blast = new((0, C(255, 245, 190)), (0.3f, C(255, 150, 40)), (1, C(150, 40, 20, 0)));

    /// <summary>In, then out: smoke and beams that swell and fade.</summary>
    private static readonly Gradient InAndOut = new((0, Color.white with { a = 0 }), (0.3f, Color.white), (1, Color.white with { a = 0 }));

    /// <summary>
    /// Returns the cached material for the pair or makes it on first request. The name is taken
    /// from the texture alone, so two blendings of one texture carry the same name and differ only
    /// in blendMode.
    /// </summary>
    private static Material SharedMaterial(Texture texture, Blending blend)
    {
        if (!Materials.TryGetValue((texture, blend), out var m))
            Materials[(texture, blend)] = m = new Material(texture.Name) { mainTexture = texture, blendMode = blend };
        return m;
    }

    /// <summary>Shots, impacts, projectiles and delayed hits come and go with every shot: their instances are reused.</summary>
    public static readonly string[] PooledEffects =
    [
        HitEffect, "DelayedHitEffect", LaserHit, LightningHit, EmpHit, ShotEffect, LaserMuzzle, ExplosionEffect, NukeBlast, FreezeBlast,
        SmokeEffect, DustEffect, SteamEffect, SlowDownEffect, IgniEffect, HealingEffect, GoldSparkle, TowerBuildEffect, LightingBlast, AbilityBeam, Laser,
        LaserBeamLine, LaserBeamStart, LaserBeamEnd, LaserBeam, LightingStrike, KilledClip, "AudioShotDelayed", "DelayedHit",
        AreaHitDelayedTemplate, Rocket, EnemyMissile, AreaDamage, AreaSlowDown, EmpWave, FireExecution.OverkillFirePoint,
    ];

    /// <summary>
    /// Registers the builders first and sets the pooling flags last, since the loop at the end
    /// looks up templates by name. A new effect that should be reused needs both a registration
    /// here and an entry in PooledEffects.
    /// </summary>
    private static void RegisterEffects()
    {
        Templates.Register(HitEffect, go => Impact(go, C(255, 210, 110), C(255, 110, 30), 10, 0.25f));
        Templates.Register("DelayedHitEffect", go => Impact(go, C(255, 250, 225), C(255, 170, 60), 8, 0.2f));
        Templates.Register(LaserHit, go => Impact(go, C(255, 90, 90), C(255, 30, 60), 8, 0.2f));
        Templates.Register(LightningHit, go => Impact(go, C(190, 235, 255), C(90, 170, 255), 12, 0.25f));
        Templates.Register(EmpHit, go =>
        {
            // The ring has to come before Impact, because Impact ends with Layers and a system
            // added later would miss its sorting order. Impact also sets the removal time, 0.3 +
            // 0.1 = 0.4 seconds, which covers the ring's 0.3.
            Ring(go, C(170, 140, 255), 40, 0.3f);
            Impact(go, C(200, 170, 255), C(130, 90, 255), 6, 0.3f);
        });
        Templates.Register(ShotEffect, go => Muzzle(go, C(255, 235, 170)));
        Templates.Register(LaserMuzzle, go => Muzzle(go, C(255, 110, 110)));
        Templates.Register(ExplosionEffect, go => Explosion(go, 1));
        // The same explosion at 2.6 times the size. Only the scale differs, so it lasts just as
        // long as the small one.
        Templates.Register(NukeBlast, go => Explosion(go, 2.6f));
        Templates.Register(FreezeBlast, BuildFreezeBlast);
        Templates.Register(SmokeEffect, BuildSmoke);
        Templates.Register(DustEffect, BuildDust);
        Templates.Register(SteamEffect, BuildSteam);
        Templates.Register(SlowDownEffect, BuildSlowDown);
        Templates.Register(IgniEffect, BuildIgni);
        Templates.Register(HealingEffect, BuildHealing);
        Templates.Register(GoldSparkle, BuildGoldSparkle);
        Templates.Register(TowerBuildEffect, BuildTowerBuild);
        Templates.Register(LightingBlast, BuildLightingBlast);
        Templates.Register(AbilityBeam, BuildAbilityBeam);
        Templates.Register(Laser, BuildLaser);
        Templates.Register(LaserBeamLine, BuildLaserBeamLine);
        // The two beam ends get their sorting order but no removal time, so they stay until
        // something else ends them.
        Templates.Register(LaserBeamStart, start =>
        {
            Flash(start, C(255, 210, 120), 36, 0.2f);
            Layers(start);
        });
        Templates.Register(LaserBeamEnd, end =>
        {
            Flash(end, C(255, 200, 100), 44, 0.2f);
            Sparks(end, C(255, 230, 150), C(255, 140, 40), 8, 180, 0.2f);
            Layers(end);
        });
        Templates.Register(LaserBeam, BuildLaserBeam);
        Templates.Register(LightingStrike, BuildLightingStrike);
        RegisterLightingRing();
        Templates.Register(KilledClip, go =>
        {
            go.AddComponent<AudioSource>();
            // KilledClip is both a template key and a component type. In a type argument only
            // types are looked up, so this adds the component, while Templates.Get(KilledClip)
            // uses the key.
            go.AddComponent<KilledClip>();
        });
        Templates.Register("AudioShotDelayed", go =>
        {
            go.AddComponent<AudioSource>();
            go.AddComponent<AudioShotDelayed>();
        });
        Templates.Register("DelayedHit", go =>
        {
            var hit = go.AddComponent<DelayedHitLogic>();
            hit.hitEffectTemplate = Templates.Get("DelayedHitEffect");
        });
        // One enemy's share of an area wave.
        Templates.Register(AreaHitDelayedTemplate, go => go.AddComponent<AreaHitDelayed>());
        RegisterRocket(Rocket, 900, ToolsMy.RocketHitType.PointDemage, C(255, 235, 200), C(200, 200, 200));
        // The anti-turret missile strikes its turret: area hits reach only enemies.
        RegisterRocket(EnemyMissile, 500, ToolsMy.RocketHitType.PointDemage, C(255, 130, 60), C(110, 90, 80));
        Templates.Register(AreaDamage, go => AreaHit(go, C(255, 150, 50), EffectPainter.Flame));
        Templates.Register(AreaSlowDown, go => AreaHit(go, C(140, 210, 255), EffectPainter.Shard));
        Templates.Register(EmpWave, BuildEmpWave);
        Templates.Register(SpawnerWreck, go =>
        {
            go.Tag = "Wreck";
            Renderer(go, Dots.Value[1]);
            // The smoke is built on a child and not on the wreck itself, because BuildSmoke calls
            // Layers, which also reorders a renderer on the object it is given. Called on go, it
            // would lift the wreck's picture to OverUnitsOrder.
            BuildSmoke(Child(go, "smoke"));
            var wreck = go.AddComponent<SpawnOnDie>();
            wreck.killedEffectTemplate = Templates.Get(ExplosionEffect);
            wreck.killedClipTemplate = Templates.Get(KilledClip);
            wreck.audioManager = SoundBank.Catalogue;
        });
        // Registers an object with nothing added to it, so the key can be looked up and pooled
        // like the others.
        Templates.Register(FireExecution.OverkillFirePoint, _ => { });
        // Every name in the list must have a template by now: the exclamation mark only quiets the
        // compiler, and a null result would throw here. SpawnerWreck is not in the list, so this
        // loop leaves it unmarked.
        foreach (var name in PooledEffects) Templates.Get(name)!.Pooled = true;
    }

    // ---- building blocks ----

    /// <summary>A particle system on a child of its own, on the effects layer, answering the particle-layer calls.</summary>
    private static ParticleSystem Fx(GameObject parent, string name, Texture texture, Blending blend = Blending.Additive,
        ParticleRenderMode mode = ParticleRenderMode.Billboard, float lengthScale = 2)
    {
        // The child lets one effect hold several systems, each with its own renderer, texture and
        // blending. The sorting layer is set here but not the order within it, which Layers gives
        // later. Additive blending is the default; smoke, dust and steam ask for Alpha, since
        // adding a grey picture to the background could only brighten it.
        var go = Child(parent, name);
        var ps = go.AddComponent<ParticleSystem>();
        var r = go.AddComponent<ParticleSystemRenderer>();
        r.sharedMaterial = SharedMaterial(texture, blend);
        r.renderMode = mode;
        r.lengthScale = lengthScale;
        r.sortingLayerName = "Sprites";
        go.AddComponent<ParticlesSetLayers>();
        return ps;
    }

    /// <summary>Particles at once and no more.</summary>
    private static ParticleSystem Burst(ParticleSystem ps, int count, float duration = 0.1f)
    {
        // A zero rate and no looping leave the burst at time 0 as the only source of particles.
        // Assigning bursts replaces any list set before, so a system that also needs a steady
        // stream, such as the steam, sets its values itself.
        ps.rateOverTime = 0;
        ps.loop = false;
        ps.duration = duration;
        ps.bursts = [new ParticleBurst(0, count)];
        return ps;
    }

    /// <summary>The sorting-layer handle over every particle system of the effect, at an order of its own.</summary>
    private static void Layers(GameObject go, int order = OverUnitsOrder)
    {
        // The array is a snapshot: a system added to the effect after this call is neither in it
        // nor given the order. Call this once the last Fx, Flash, Sparks or Ring is in place.
        var systems = go.GetComponentsInChildren<ParticleSystem>(true);
        go.AddComponent<ParticleSetSortingLayer>().ps = systems;
        foreach (var s in systems)
            if (s.Renderer is { } r) r.sortingOrder = order;
        // Covers an effect whose own object also draws something; an object without a renderer is
        // passed over. Lights on children are not touched, which is why Glow sets their order
        // itself.
        if (go.GetComponent<Renderer>() is { } own) own.sortingOrder = order;
    }

    /// <summary>
    /// The time should outlast the particles that are meant to fade out in full. The freeze blast,
    /// for one, has shards living up to 0.8 seconds and a removal time of 0.9.
    /// </summary>
    private static void Removal(GameObject go, float seconds) => go.AddComponent<TimedRemoval>().lifetime = seconds;

    /// <summary>
    /// Puts the pulse on the light's own child object, next to the Light2D, and leaves the effect's
    /// root free of it.
    /// </summary>
    private static void PulsingGlow(GameObject parent, Color color, float radius, float intensityMin, float intensityMax, float periodFactor)
    {
        var pulse = Glow(parent, "light", color, radius).GameObject.AddComponent<LightPulse>();
        (pulse.intensityMin, pulse.intensityMax, pulse.periodFactor) = (intensityMin, intensityMax, periodFactor);
    }

    /// <summary>
    /// The light gets a child of its own, so a caller can attach a script or an earlier removal
    /// time to the light alone, as Explosion and BuildTowerBuild do.
    /// </summary>
    private static Light2D Glow(GameObject parent, string name, Color color, float radius, float intensity = 1)
    {
        var go = Child(parent, name);
        var light = go.AddComponent<Light2D>();
        light.color = color;
        light.pointLightOuterRadius = radius;
        light.intensity = intensity;
        light.sortingLayerName = "Sprites";
        light.sortingOrder = OverUnitsOrder;
        return light;
    }

    /// <summary>One still particle that fades out over its life.</summary>
    private static ParticleSystem Single(GameObject go, string name, Texture texture, Color color, float size, float life)
    {
        // A burst of one with zero speed stays where it is born. Size and life are plain numbers
        // here, so repeated plays look alike.
        var one = Burst(Fx(go, name, texture), 1);
        one.startSpeed = 0;
        one.startSize = size;
        one.startLifetime = life;
        one.startColor = color;
        one.colorOverLifetime = FadeOut;
        return one;
    }

    /// <summary>
    /// Uses Fx's default additive blending, so the flash brightens what lies behind it.
    /// </summary>
    private static ParticleSystem Flash(GameObject go, Color color, float size, float life) => Single(go, "flash", EffectTextures.Glow, color, size, life);

    /// <summary>
    /// Speed and life are upper limits: sparks start at 40 to 100 percent of the speed and live 50
    /// to 100 percent of the life. A speed of 220 and a life of 0.25 give 88 to 220 and 0.125 to
    /// 0.25 seconds. Stretched rendering draws them as streaks.
    /// </summary>
    private static ParticleSystem Sparks(GameObject go, Color hot, Color cool, int count, float speed, float life)
    {
        var sparks = Burst(Fx(go, "sparks", EffectPainter.Spark, Blending.Additive, ParticleRenderMode.Stretch, 2.5f), count);
        sparks.shape = ParticleShape.Point;
        sparks.startSpeed = new MinMax(speed * 0.4f, speed);
        sparks.startSizeRange = new MinMax(4, 7);
        sparks.startLifetimeRange = new MinMax(life * 0.5f, life);
        sparks.startColor = new ColorRange(hot, cool);
        sparks.drag = 0.05f;
        sparks.colorOverLifetime = FadeOut;
        return sparks;
    }

    private static ParticleSystem Ring(GameObject go, Color color, float size, float life)
    {
        var ring = Single(go, "ring", EffectPainter.Ring, color, size, life);
        // The size passed in is the one reached at the end, growing from a fifth of it. A ring of
        // 40 opens at 8 and reaches 40 as it fades out.
        ring.sizeOverLifetime = Grow(0.2f, 1);
        return ring;
    }

    // ---- hits and shots ----

    /// <summary>A hit: a flash and a spray of sparks in the weapon's colours.</summary>
    private static void Impact(GameObject go, Color hot, Color cool, int sparks, float life)
    {
        // Times follow from life: for 0.25 the flash lasts 0.15 seconds, the longest spark 0.25,
        // and the object is removed at 0.35, a tenth of a second after the last spark.
        Flash(go, hot, 34, life * 0.6f);
        Sparks(go, hot, cool, sparks, 220, life);
        Layers(go);
        Removal(go, life + 0.1f);
    }

    /// <summary>
    /// The flash is gone after 0.08 seconds and the puff lives 0.3, which is also the removal time.
    /// Lengthen the puff and the removal must grow with it, or the smoke is cut off while visible.
    /// The light has no timer of its own and lasts as long as the object.
    /// </summary>
    private static void Muzzle(GameObject go, Color color)
    {
        Flash(go, color, 30, 0.08f);
        var puff = Burst(Fx(go, "puff", EffectPainter.Puff, Blending.Alpha), 3);
        puff.startSpeed = new MinMax(10, 30);
        puff.shape = ParticleShape.Point;
        puff.startSizeRange = new MinMax(8, 14);
        puff.startLifetime = 0.3f;
        puff.startColor = C(220, 220, 220, 140);
        puff.sizeOverLifetime = Grow(1, 2);
        puff.colorOverLifetime = FadeOut;
        Glow(go, "light", color, 40, 0.7f);
        Layers(go);
        Removal(go, 0.3f);
    }

    /// <summary>Fire, smoke and sparks, with a light that brightens while it lasts.</summary>
    private static void Explosion(GameObject go, float scale)
    {
        // Scales the root and with it the children made below. Lifetimes and removal times are
        // fixed numbers and do not grow with the scale.
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var smoke = Burst(Fx(go, "smoke", EffectPainter.Puff, Blending.Alpha), 9);
        smoke.shape = ParticleShape.Circle;
        smoke.shapeRadius = 14;
        smoke.startSpeed = new MinMax(15, 50);
        smoke.startSizeRange = new MinMax(28, 48);
        smoke.startLifetimeRange = new MinMax(0.8f, 1.2f);
        // An upward pull that makes the smoke climb while the faster fire, slowed by its drag,
        // stays near the centre.
        smoke.gravity = new Vector2(0, 30);
        smoke.startColor = C(70, 65, 60, 170);
        smoke.sizeOverLifetime = Grow(0.8f, 2);
        smoke.colorOverLifetime = FadeOut;
        var fire = Burst(Fx(go, "fire", EffectPainter.Flame), 16);
        fire.shape = ParticleShape.Circle;
        fire.shapeRadius = 10;
        fire.startSpeed = new MinMax(30, 110);
        fire.startSizeRange = new MinMax(24, 42);
        fire.startLifetimeRange = new MinMax(0.35f, 0.6f);
        fire.startRotation = new MinMax(0, 360);
        fire.rotationSpeed = new MinMax(-90, 90);
        fire.drag = 0.1f;
        fire.sizeOverLifetime = Grow(1, 1.8f);
        fire.colorOverLifetime = Blast;
        Sparks(go, C(255, 230, 150), C(255, 120, 30), 14, 300, 0.4f);
        var light = Glow(go, "light", C(255, 150, 60, 20), 90);
        // The light starts from a faint colour with an alpha of 20, and LightFlash is given the
        // peak to reach. Its own removal at 0.45 seconds takes the light away long before the
        // smoke, which lives up to 1.2 seconds and sets the removal at 1.3 for the whole effect.
        light.GameObject.AddComponent<LightFlash>().intensityMax = 10;
        light.GameObject.AddComponent<TimedRemoval>().lifetime = 0.45f;
        Layers(go);
        Removal(go, 1.3f);
    }

    /// <summary>
    /// Sizes below are before the scale of 1.6: the ring opens from 32 to 160 local units, which
    /// the root scale turns into about 51 to 256. The shards live longest, up to 0.8 seconds, and
    /// the removal time follows them.
    /// </summary>
    private static void BuildFreezeBlast(GameObject go)
    {
        go.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        var shards = Burst(Fx(go, "shards", EffectPainter.Shard), 18);
        shards.shape = ParticleShape.Point;
        shards.startSpeed = new MinMax(60, 160);
        shards.startSizeRange = new MinMax(10, 18);
        shards.startLifetimeRange = new MinMax(0.5f, 0.8f);
        shards.startRotation = new MinMax(0, 360);
        shards.drag = 0.1f;
        shards.startColor = new ColorRange(C(220, 245, 255), C(120, 200, 255));
        shards.colorOverLifetime = FadeOut;
        Ring(go, C(150, 220, 255), 160, 0.6f);
        Glow(go, "light", C(120, 200, 255), 40, 0.7f);
        Layers(go);
        Removal(go, 0.9f);
    }

    // ---- status effects (made once per unit, shown and hidden) ----

    private static void BuildSmoke(GameObject go)
    {
        var smoke = Fx(go, "smoke", EffectPainter.Puff, Blending.Alpha);
        // In world space puffs stay where they were emitted, so a moving unit draws a trail
        // instead of carrying its cloud along. The emission is steady and has no removal time; at
        // 14 a second and at most 1.3 seconds of life about 18 puffs are alive.
        smoke.simulationSpace = ParticleSimulationSpace.World;
        smoke.rateOverTime = 14;
        smoke.shapeAngle = 30;
        smoke.startSpeed = new MinMax(12, 28);
        smoke.startSizeRange = new MinMax(12, 20);
        smoke.startLifetimeRange = new MinMax(0.9f, 1.3f);
        smoke.startColor = new ColorRange(C(60, 60, 60, 190), C(100, 95, 90, 160));
        smoke.sizeOverLifetime = Grow(1, 2.4f);
        smoke.colorOverLifetime = FadeOut;
        Layers(go);
    }

    private static void BuildDust(GameObject go)
    {
        var dust = Fx(go, "dust", EffectPainter.Puff, Blending.Alpha);
        dust.simulationSpace = ParticleSimulationSpace.World;
        dust.rateOverTime = 7;
        dust.shape = ParticleShape.Circle;
        dust.shapeRadius = 10;
        dust.startSpeed = new MinMax(4, 12);
        dust.startSizeRange = new MinMax(10, 16);
        dust.startLifetime = 0.7f;
        dust.startColor = C(190, 170, 130, 110);
        dust.sizeOverLifetime = Grow(1, 2);
        dust.colorOverLifetime = FadeOut;
        // An order of 0 in place of the default 4000 keeps the dust beneath the effects drawn at
        // OverUnitsOrder.
        Layers(go, 0);
    }

    private static void BuildSlowDown(GameObject go)
    {
        var sparkle = Fx(go, "sparkle", EffectPainter.Star);
        sparkle.rateOverTime = 18;
        sparkle.shape = ParticleShape.Circle;
        sparkle.shapeRadius = 18;
        // Sparkles are born only on the edge of the circle of radius 18, which leaves the middle
        // open so the unit inside stays visible.
        sparkle.shapeRimOnly = true;
        sparkle.startSpeed = new MinMax(4, 14);
        sparkle.startSizeRange = new MinMax(6, 12);
        sparkle.startLifetimeRange = new MinMax(0.4f, 0.6f);
        sparkle.rotationSpeed = new MinMax(-180, 180);
        sparkle.startColor = new ColorRange(C(200, 235, 255), C(110, 170, 255));
        sparkle.colorOverLifetime = FadeOut;
        PulsingGlow(go, C(110, 190, 255), 32, 0.35f, 0.4f, 2);
        Layers(go);
    }

    private static void BuildIgni(GameObject go)
    {
        var flames = Fx(go, "flames", EffectPainter.Flame);
        // World space again, so flames trail behind a burning unit that moves. They shrink to 0.3
        // of their size while Flames darkens and fades them, and with at most 0.6 seconds of life
        // the trail stays short.
        flames.simulationSpace = ParticleSimulationSpace.World;
        flames.rateOverTime = 26;
        flames.shapeAngle = 20;
        flames.shapeRadius = 10;
        flames.shapeRimOnly = true;
        flames.startSpeed = new MinMax(20, 45);
        flames.startSizeRange = new MinMax(12, 20);
        flames.startLifetimeRange = new MinMax(0.35f, 0.6f);
        flames.sizeOverLifetime = Grow(1, 0.3f);
        flames.colorOverLifetime = Flames;
        PulsingGlow(go, C(255, 140, 50), 30, 0.4f, 0.3f, 7);
        Layers(go);
    }

    private static void BuildSteam(GameObject go)
    {
        var steam = Fx(go, "steam", EffectPainter.Puff, Blending.Alpha);
        // Emits for 0.6 seconds and then stops: 10 puffs at once and about 20 x 0.6 = 12 more,
        // some 22 in all. The last can be born at 0.6 and live 1.1 seconds, so the steam is gone
        // by 1.7 and the removal at 2 cuts nothing off.
        steam.loop = false;
        steam.duration = 0.6f;
        steam.rateOverTime = 20;
        steam.bursts = [new ParticleBurst(0, 10)];
        steam.shapeAngle = 50;
        steam.startSpeed = new MinMax(30, 60);
        steam.startSizeRange = new MinMax(16, 26);
        steam.startLifetimeRange = new MinMax(0.7f, 1.1f);
        steam.startColor = C(240, 242, 255, 150);
        steam.sizeOverLifetime = Grow(1, 2.2f);
        steam.colorOverLifetime = FadeOut;
        Layers(go);
        Removal(go, 2f);
    }

    /// <summary>
    /// The crosses live 0.9 seconds and the ring 0.5, so the crosses decide the removal time of
    /// 1.1.
    /// </summary>
    private static void BuildHealing(GameObject go)
    {
        var crosses = Burst(Fx(go, "crosses", EffectPainter.Cross), 6);
        crosses.shapeAngle = 70;
        crosses.startSpeed = new MinMax(20, 45);
        crosses.startSizeRange = new MinMax(10, 16);
        crosses.startLifetime = 0.9f;
        crosses.startColor = C(140, 255, 150);
        crosses.colorOverLifetime = FadeOut;
        Ring(go, C(120, 255, 140), 70, 0.5f);
        Layers(go);
        Removal(go, 1.1f);
    }

    internal static void BuildGoldSparkle(GameObject go)
    {
        var stars = Burst(Fx(go, "stars", EffectPainter.Star), 16);
        stars.shape = ParticleShape.Point;
        stars.startSpeed = new MinMax(40, 120);
        stars.startSizeRange = new MinMax(10, 18);
        stars.startLifetimeRange = new MinMax(0.5f, 0.9f);
        // Pulls the stars down, so those thrown upwards slow and fall back. They live up to 0.9
        // seconds, just inside the removal time of 1.
        stars.gravity = new Vector2(0, -120);
        stars.rotationSpeed = new MinMax(-200, 200);
        stars.startColor = new ColorRange(C(255, 240, 140), C(255, 190, 40));
        stars.colorOverLifetime = FadeOut;
        Glow(go, "light", C(255, 210, 80), 70, 0.8f);
        Layers(go);
        Removal(go, 1f);
    }

    /// <summary>A turret built or upgraded: a flash on the spot, a ring opening round it and sparks rising off it.</summary>
    private static void BuildTowerBuild(GameObject go)
    {
        // The flash and the ring share the centre: the flash fades at its full size of 150 while
        // the ring opens from 38 to 190 and so passes beyond it.
        Flash(go, C(200, 245, 255), 150, 0.35f);
        Ring(go, C(120, 230, 255), 190, 0.45f);
        var sparks = Burst(Fx(go, "sparks", EffectPainter.Star), 14);
        sparks.shape = ParticleShape.Circle;
        sparks.shapeRadius = 40;
        sparks.startSpeed = new MinMax(20, 60);
        sparks.startSizeRange = new MinMax(8, 14);
        sparks.startLifetimeRange = new MinMax(0.4f, 0.7f);
        sparks.gravity = new Vector2(0, 160);
        sparks.startColor = new ColorRange(C(255, 255, 255), C(130, 220, 255));
        sparks.colorOverLifetime = FadeOut;
        var light = Glow(go, "light", C(120, 220, 255, 60), 110);
        // As in the explosion, the light is raised from a faint colour and has its own removal,
        // here at 0.4 seconds, while the rising sparks live up to 0.7 and the object 0.8.
        light.GameObject.AddComponent<LightFlash>().intensityMax = 6;
        light.GameObject.AddComponent<TimedRemoval>().lifetime = 0.4f;
        Layers(go);
        Removal(go, 0.8f);
    }

    // ---- beams, lasers and lightning ----

    /// <summary>The small electric blasts along a lightning line.</summary>
    private static void BuildLightingBlast(GameObject go)
    {
        // Kept small and brief because several of these appear along one line: three sparks of at
        // most 0.18 seconds and a removal at 0.25.
        Flash(go, C(170, 225, 255), 22, 0.12f);
        Sparks(go, C(220, 245, 255), C(110, 180, 255), 3, 120, 0.18f);
        Layers(go);
        Removal(go, 0.25f);
    }

    /// <summary>The two particle lasers of an enemy's ability: a wide violet glow and a hot core, both scrolling.</summary>
    private static void BuildAbilityBeam(GameObject go)
    {
        var beam = go.AddComponent<FXLaserLogic>();
        // Both lasers hang below the rotator, so turning that one object turns them together. The
        // end glow is a child of the root instead, so the rotator does not carry it along and the
        // logic can place it separately.
        beam.rotatorGO = Child(go, "rotator");
        beam.laser1GO = AbilityLaser(beam.rotatorGO, "laser1", EffectPainter.Ray, C(210, 90, 255, 220));
        beam.laser2GO = AbilityLaser(beam.rotatorGO, "laser2", EffectPainter.Laser, C(255, 220, 255));
        beam.endPositionGO = Child(go, "end");
        var end = Fx(beam.endPositionGO, "glow", EffectTextures.Glow);
        end.rateOverTime = 20;
        end.startSpeed = 0;
        end.startSizeRange = new MinMax(28, 40);
        end.startLifetime = 0.15f;
        end.startColor = C(220, 120, 255);
        end.colorOverLifetime = FadeOut;
        // Comes last so that it catches both lasers and the end glow, which lie at different
        // depths below the root.
        Layers(go);
    }

    private static GameObject AbilityLaser(GameObject parent, string name, Texture texture, Color color)
    {
        var ps = Fx(parent, name, texture, Blending.Additive, ParticleRenderMode.Stretch, 1);
        ps.shapeAngle = 0;
        // Almost no speed, but not zero: a stretched particle is drawn along its velocity, and a
        // zero velocity has no direction. Over a life of 0.2 seconds it moves only 0.002 units.
        ps.startSpeed = 0.01f;
        ps.rateOverTime = 12;
        ps.startLifetime = 0.2f;
        ps.startColor = color;
        // At 12 particles a second living 0.2 seconds two or three overlap, and as each one swells
        // and fades another covers it, so the beam shimmers without going dark.
        ps.colorOverLifetime = InAndOut;
        var renderer = ps.Renderer!;
        // Makes a copy of the cached material before changing the texture tiling. Setting the
        // scale on the shared one would alter the other effects drawn with the same texture and
        // blending.
        renderer.material = new Material(renderer.sharedMaterial!) { mainTextureScale = new Vector2(3, 1) };
        ps.AddComponent<UvScroll>();
        return ps.GameObject;
    }

    /// <summary>
    /// Made on the first read of Value, which then returns the same array each time. The order
    /// matters to the look: the additive glow is the first pass and the core, tiled four times
    /// along the line, the second.
    /// </summary>
    private static readonly Lazy<Material[]> LaserMaterials = new(() =>
    [
        new Material("LaserAdd") { mainTexture = EffectTextures.Strip, blendMode = Blending.Additive },
        new Material("LaserAlpha") { mainTexture = EffectPainter.Laser, mainTextureScale = new Vector2(4, 1), color = C(255, 235, 235) },
    ]);

    /// <summary>The laser: a thin red jagged line, an additive glow under a hot core, scrolling, with a glow where it strikes.</summary>
    private static void BuildLaser(GameObject go)
    {
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = 9;
        line.endWidth = 6;
        line.startColor = C(255, 70, 70);
        line.endColor = C(255, 150, 150);
        line.sortingLayerName = "Shots";
        line.materials = LaserMaterials.Value;
        go.AddComponent<LaserLogic>().laserLineRenderer = line;
        go.AddComponent<UV_LaserScroll>().scrollSpeed = 6;
        go.AddComponent<Set2DSortingLayerLineRenderer>();
        var impact = Child(go, "impact");
        // Hidden until LineEndEffect finds at least two points on the line, moves the object to
        // the last one and then shows it. Left active, the glow would first appear wherever the
        // object was created.
        impact.SetActive(false);
        var glow = Fx(impact, "glow", EffectTextures.Glow);
        glow.rateOverTime = 60;
        glow.startSpeed = 0;
        glow.startSizeRange = new MinMax(20, 30);
        // Such a short life keeps the glow tight to the moving end of the line: about 60 x 0.06,
        // or 3 to 4 particles, are alive at once.
        glow.startLifetime = 0.06f;
        glow.startColor = C(255, 90, 90);
        Sparks(impact, C(255, 160, 160), C(255, 40, 40), 5, 160, 0.15f);
        go.AddComponent<LineEndEffect>().effect = impact;
    }

    /// <summary>The laser beam: a wide golden textured beam with a glow at each end.</summary>
    private static void BuildLaserBeam(GameObject go)
    {
        // This object draws nothing itself. It holds the logic and the templates for the line and
        // its two ends, so a change to how the beam looks belongs in those three builders.
        var beam = go.AddComponent<LaserBeamLogic>();
        beam.beamLineRendererTemplate = Templates.Get(LaserBeamLine);
        beam.beamStartTemplate = Templates.Get(LaserBeamStart);
        beam.beamEndTemplate = Templates.Get(LaserBeamEnd);
    }

    /// <summary>Every beam line shares one material: the beam scrolls it as it fires.</summary>
    private static readonly Lazy<Material> BeamMaterial = new(() =>
        new Material("BeamShared") { mainTexture = EffectPainter.Beam, blendMode = Blending.Additive });

    private static void BuildLaserBeamLine(GameObject go)
    {
        var r = go.AddComponent<LineRenderer>();
        r.startWidth = r.endWidth = 16;
        r.startColor = C(255, 200, 90);
        r.endColor = C(255, 150, 40);
        r.sharedMaterial = BeamMaterial.Value;
        r.sortingLayerName = "Shots";
    }

    /// <summary>The lightning strike: flickering bolts stretched from the target back to the gun, and a flash on the target.</summary>
    private static void BuildLightingStrike(GameObject go)
    {
        var strike = go.AddComponent<T3LightingInit>();
        var bolts = Fx(go, "bolts", EffectPainter.Bolt, Blending.Additive, ParticleRenderMode.Stretch, 2);
        // The bolt texture holds several pictures stacked in rows, and the count comes from
        // EffectPainter so that it stays in step with the painted texture.
        bolts.textureSheetRows = EffectPainter.BoltRows;
        bolts.shapeAngle = 0;
        bolts.startSpeed = 0.01f;
        // Two bolts appear at once and 45 a second follow for 0.3 seconds, about 15 in all. Each
        // lives 0.04 to 0.08 seconds, and this quick turnover is what makes the strike flicker.
        bolts.rateOverTime = 45;
        bolts.bursts = [new ParticleBurst(0, 2)];
        bolts.startLifetimeRange = new MinMax(0.04f, 0.08f);
        bolts.startColor = new ColorRange(C(210, 240, 255), C(120, 190, 255));
        bolts.duration = 0.3f;
        bolts.loop = false;
        strike.strikeParticleSystem = bolts;
        Sparks(go, C(220, 245, 255), C(100, 170, 255), 8, 160, 0.25f);
        Glow(go, "light", C(140, 200, 255), 45, 0.9f);
        Layers(go);
        // Equal to the time the bolts are emitted, so the effect ends with the strike. The sparks,
        // at most 0.25 seconds, have faded by then.
        Removal(go, 0.3f);
    }

    // ---- rockets ----

    /// <summary>A smoke trail with a hot core behind a missile, and puffs that stay where they were blown.</summary>
    internal static void AddRocketTrail(GameObject go, Color flame, Color smoke)
    {
        // Builds three parts: a ribbon on its own child, puffs in world space and a small flame
        // that marks the nozzle. Layers is not called here, so the two particle systems keep their
        // renderer's default order within the Sprites layer.
        var trailGO = Child(go, "Trail");
        var trail = trailGO.AddComponent<TrailRenderer>();
        trail.time = 0.35f;
        trail.minVertexDistance = 6;
        trail.startWidth = 14;
        trail.endWidth = 1;
        // Runs from the head to the tail: flame colour at the missile, smoke at 0.8 alpha a
        // quarter of the way back, fully clear at the end. The smoke colour's own alpha is
        // replaced, so only its red, green and blue count.
        trail.colorGradient = new Gradient((0, flame), (0.25f, smoke with { a = 0.8f }), (1, smoke with { a = 0 }));
        trail.sharedMaterial = SharedMaterial(EffectTextures.Strip, Blending.Alpha);
        trailGO.AddComponent<Set2DSortingLayerTrailRenderer>();
        var puffs = Fx(go, "TrailPuffs", EffectPainter.Puff, Blending.Alpha);
        puffs.simulationSpace = ParticleSimulationSpace.World;
        puffs.rateOverTime = 35;
        puffs.shape = ParticleShape.Point;
        puffs.startSpeed = new MinMax(0, 8);
        puffs.startSizeRange = new MinMax(6, 10);
        puffs.startLifetimeRange = new MinMax(0.35f, 0.55f);
        puffs.startColor = smoke with { a = 0.6f };
        puffs.sizeOverLifetime = Grow(1, 2.5f);
        puffs.colorOverLifetime = FadeOut;
        var glow = Fx(go, "TrailFlame", EffectTextures.Glow);
        glow.rateOverTime = 40;
        glow.startSpeed = 0;
        glow.startSizeRange = new MinMax(12, 16);
        // Lives only 0.05 seconds, so at 40 a second about two particles are alive and the glow
        // keeps close to the missile.
        glow.startLifetime = 0.05f;
        glow.startColor = flame;
    }

    /// <summary>
    /// Both missiles share this body and differ in speed, hit type and the two trail colours. The
    /// turn rate, damage and area range are set alike for both, so changing one of those here
    /// changes the rocket and the enemy missile together.
    /// </summary>
    private static void RegisterRocket(string name, float speed, ToolsMy.RocketHitType hit, Color flame, Color smoke) => Templates.Register(name, go =>
    {
        go.AddComponent<AudioSource>();
        Renderer(go, Dots.Value[4]);
        AddRocketTrail(go, flame, smoke);
        var rocket = go.AddComponent<RocketLogic>();
        rocket.rocketSpeed = speed;
        rocket.rotationSpeed = 360;
        rocket.rocketHitType = hit;
        rocket.areaHitRange = 80;
        rocket.damage = 500;
        rocket.rocketFlightState = RocketLogic.RocketFlightState.FollowingEnemy;
        // The missile is given the templates of its hit, blast and sound here, so their keys must
        // be known to Templates when this builder runs.
        rocket.hitEffectTemplate = Templates.Get(HitEffect);
        rocket.areaBlastEffectTemplate = Templates.Get(ExplosionEffect);
        rocket.killedClipTemplate = Templates.Get(KilledClip);
        rocket.audioManager = SoundBank.Catalogue;
    });

    // ---- area effects ----

    /// <summary>An area hit made for a range of 100: a ring the size of the area and a burst inside it.</summary>
    private static void AreaHit(GameObject go, Color color, Texture bits)
    {
        go.AddComponent<ParticleEffectLogic>();
        // A range of 100 is a radius, so the ring's full size is 200. It opens from 40 to 200
        // within one second. An area of another range needs the object scaled in proportion, for
        // example by half for a range of 50.
        Ring(go, color, 200, 1);
        var burst = Burst(Fx(go, "bits", bits), 20);
        burst.shape = ParticleShape.Circle;
        // Born within 80 of the centre and thrown at up to 40, so the bits start inside the ring's
        // final edge at 100.
        burst.shapeRadius = 80;
        burst.startSpeed = new MinMax(10, 40);
        burst.startSizeRange = new MinMax(14, 24);
        burst.startRotation = new MinMax(0, 360);
        burst.startColor = color;
        burst.colorOverLifetime = FadeOut;
        Layers(go);
    }

    /// <summary>The lingering fire or frost of a hero's power (the area effect sets the radius to its range).</summary>
    internal static (GameObject Effect, GameObject Smoke) AddSmog(GameObject go, bool fire, float radius = 1)
    {
        // One method serves both powers: the flag chooses texture, rate, sizes and colours, while
        // the shape and the lifetimes are common. Neither system is given a burst, a duration or a
        // removal time, so the caller decides how long the smog stays.
        var effect = Fx(go, "effect", fire ? EffectPainter.Flame : EffectPainter.Shard);
        effect.shape = ParticleShape.Circle;
        effect.rateOverTime = fire ? 70 : 40;
        effect.startSpeed = new MinMax(10, 30);
        effect.startSizeRange = fire ? new MinMax(18, 30) : new MinMax(10, 18);
        effect.startLifetimeRange = new MinMax(0.5f, 0.9f);
        effect.startRotation = new MinMax(0, 360);
        effect.colorOverLifetime = fire
            ? Flames
            : new Gradient((0, C(220, 245, 255)), (1, C(110, 180, 255, 0)));
        var smoke = Fx(go, "smoke", EffectPainter.Puff, Blending.Alpha);
        smoke.shape = ParticleShape.Circle;
        smoke.rateOverTime = 25;
        smoke.startSpeed = new MinMax(5, 15);
        smoke.startSizeRange = new MinMax(30, 50);
        smoke.startLifetimeRange = new MinMax(1, 1.6f);
        smoke.startColor = fire ? C(70, 60, 55, 140) : C(200, 230, 255, 110);
        smoke.sizeOverLifetime = Grow(1, 1.6f);
        smoke.colorOverLifetime = InAndOut;
        // One radius goes to both systems so that the smoke covers the same circle as the fire or
        // frost. A caller that changes the radius later has to set it on both, which the returned
        // pair of objects makes possible.
        effect.shapeRadius = smoke.shapeRadius = radius;
        Layers(go);
        return (effect.GameObject, smoke.GameObject);
    }

    /// <summary>The pulse turret's wave, made for a range of 50: a violet ring that sweeps out to the range.</summary>
    private static void BuildEmpWave(GameObject go)
    {
        go.AddComponent<AreaEffectRange>();
        var ring = Ring(go, C(160, 130, 255), 100, 0.4f);
        // Stretches the emission time from Burst's 0.1 seconds to the full 0.4 of the wave. The
        // next line replaces Ring's usual growth, so the ring starts at a tenth of its size, 10,
        // and reaches 100, a radius of 50.
        ring.duration = 0.4f;
        ring.sizeOverLifetime = Grow(0.1f, 1);
        var sparks = Burst(Fx(go, "arcs", EffectPainter.Spark, Blending.Additive, ParticleRenderMode.Stretch, 3), 24, 0.4f);
        sparks.shape = ParticleShape.Circle;
        sparks.shapeRadius = 8;
        // Tuned to the ring: 125 units a second for 0.4 seconds is 50 units, so the sparks run
        // outwards with the wave. Change the speed, the life, the ring's size and the removal time
        // together.
        sparks.startSpeed = 125;
        sparks.startSize = 5;
        sparks.startLifetime = 0.4f;
        sparks.startColor = C(200, 180, 255);
        sparks.colorOverLifetime = FadeOut;
        Layers(go);
        Removal(go, 0.4f);
    }
}
