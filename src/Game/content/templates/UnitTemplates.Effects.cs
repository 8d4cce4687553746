namespace Naru.Game;

public static partial class UnitTemplates
{
    private static void RegisterEffects()
    {
        Flash(HitEffect, 0, 0.25f, 1f);
        Flash(ShotEffect, 0, 0.12f, 0.8f);
        Flash(ExplosionEffect, 1, 0.6f, 2.5f);
        Flash(SmokeEffect, 1, 1.2f, 0.8f);
        Flash(SteamEffect, 0, 2f, 2f);
        Flash(SlowDownEffect, 2, 0.6f, 1f);
        Flash(IgniEffect, 1, 0.6f, 0.8f);
        Flash(HealingEffect, 3, 1f, 1.2f);
        Flash("DelayedHitEffect", 0, 0.25f, 1f);
        Templates.Register(AbilityBeam, go =>
        {
            var beam = go.AddComponent<FXLaserLogic>();
            beam.laser1GO = Child(go, "laser1");
            beam.laser1GO.AddComponent<ParticleSystem>();
            beam.laser2GO = Child(go, "laser2");
            beam.laser2GO.AddComponent<ParticleSystem>();
            beam.endPositionGO = Child(go, "end");
            go.AddComponent<LineRenderer>().startColor = Color.FromBytes(110, 190, 255);
        });
        Templates.Register(Laser, go =>
        {
            var line = go.AddComponent<LineRenderer>();
            line.startWidth = line.endWidth = 4;
            line.startColor = Color.FromBytes(255, 80, 80);
            line.endColor = Color.FromBytes(255, 200, 200);
            go.AddComponent<LaserLogic>().laserLineRenderer = line;
        });
        Templates.Register(LightingStrike, go =>
        {
            var strike = go.AddComponent<T3LightingInit>();
            strike.strikeParticleSystem = go.AddComponent<ParticleSystem>();
            go.AddComponent<ParticleSetSortingLayer>();
            Renderer(go, Dots.Value[2]);
            go.AddComponent<TimedRemoval>().lifetime = 0.3f;
        });
        Templates.Register(KilledClip, go =>
        {
            go.AddComponent<AudioSource>();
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
        RegisterRocket(Rocket, 900, ToolsMy.RocketHitType.PointDemage);
        // The anti-turret missile strikes its turret: area hits reach only enemies.
        RegisterRocket(EnemyMissile, 500, ToolsMy.RocketHitType.PointDemage);
        Area(AreaDamage, AreaEffectLogic.AreaEffectType.Fire, 1);
        Area(AreaSlowDown, AreaEffectLogic.AreaEffectType.Freeze, 2);
        Templates.Register(EmpWave, go =>
        {
            go.AddComponent<AreaEffectRange>();
            go.AddComponent<ParticleSetSortingLayer>();
            Renderer(go, Dots.Value[2]);
            go.AddComponent<TimedRemoval>().lifetime = 0.4f;
        });
        Templates.Register(SpawnerWreck, go =>
        {
            go.Tag = "Wreck";
            Renderer(go, Dots.Value[1]);
            var wreck = go.AddComponent<SpawnOnDie>();
            wreck.killedEffectTemplate = Templates.Get(ExplosionEffect);
            wreck.killedClipTemplate = Templates.Get(KilledClip);
            wreck.audioManager = SoundBank.Catalogue;
        });
    }

    /// <summary>A short-lived glow dot of a colour, removed after its lifetime.</summary>
    private static void Flash(string name, int dot, float lifetime, float scale) => Templates.Register(name, go =>
    {
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        Renderer(go, Dots.Value[dot]);
        go.AddComponent<ParticleSetSortingLayer>();
        go.AddComponent<TimedRemoval>().lifetime = lifetime;
    });

    private static void Area(string name, AreaEffectLogic.AreaEffectType kind, int dot) => Templates.Register(name, go =>
    {
        Renderer(go, Dots.Value[dot]);
        var area = go.AddComponent<AreaEffectLogic>();
        area.areaEffectType = kind;
        area.audioManager = SoundBank.Catalogue;
        area.areaHitEffectTemplate = Templates.Get(HitEffect);
        go.AddComponent<AreaEffectRange>();
        go.AddComponent<ParticleSetSortingLayer>();
    });

    private static void RegisterRocket(string name, float speed, ToolsMy.RocketHitType hit) => Templates.Register(name, go =>
    {
        go.AddComponent<AudioSource>();
        Renderer(go, Dots.Value[4]);
        var rocket = go.AddComponent<RocketLogic>();
        rocket.rocketSpeed = speed;
        rocket.rotationSpeed = 360;
        rocket.rocketHitType = hit;
        rocket.areaHitRange = 80;
        rocket.damage = 500;
        rocket.rocketFlightState = RocketLogic.RocketFlightState.FollowingEnemy;
        rocket.hitEffectTemplate = Templates.Get(HitEffect);
        rocket.areaBlastEffectTemplate = Templates.Get(ExplosionEffect);
        rocket.killedClipTemplate = Templates.Get(KilledClip);
        rocket.audioManager = SoundBank.Catalogue;
    });
}
