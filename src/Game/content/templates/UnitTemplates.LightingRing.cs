namespace Naru.Game;

public static partial class UnitTemplates
{
    public const string LightingRing = "LightingRing";
    private const string LightingRingStart = "LightingRingStart";
    private const string LightingRingProjectile = "LightingRingProjectile";
    private const string LightingRingHit = "LightingRingHit";

    /// <summary>
    /// The lightning ring: a flash at the gun, a crackling ring of light that flies to its target leaving a
    /// fading streak, and a burst of rings and sparks on the target.
    /// </summary>
    private static void RegisterLightingRing()
    {
        Templates.Register(LightingRingStart, go =>
        {
            Flash(go, C(190, 235, 255), 40, 0.15f);
            Ring(go, C(120, 200, 255), 46, 0.3f);
            Glow(go, "light", C(120, 200, 255), 45, 0.8f);
            Layers(go);
        });
        Templates.Register(LightingRingProjectile, BuildLightingRingProjectile);
        Templates.Register(LightingRingHit, go =>
        {
            Ring(go, C(150, 220, 255), 80, 0.35f);
            Flash(go, C(220, 245, 255), 44, 0.2f);
            Sparks(go, C(230, 250, 255), C(90, 170, 255), 14, 240, 0.3f);
            Glow(go, "light", C(140, 210, 255), 60, 1);
            Layers(go);
            Removal(go, 0.45f);
        });
        Templates.Register(LightingRing, go =>
        {
            var ring = go.AddComponent<LightingRingLogic>();
            ring.effectStartTemplate = Templates.Get(LightingRingStart);
            ring.effectProjectileTemplate = Templates.Get(LightingRingProjectile);
            ring.effectHitTemplate = Templates.Get(LightingRingHit);
            ring.trailParticles = ["Trail"];
        });
    }

    private static void BuildLightingRingProjectile(GameObject go)
    {
        // the ring: short-lived rings that spin as they are made, so it seems to turn and flicker
        var ring = Fx(go, "ring", EffectPainter.Ring);
        ring.rateOverTime = 40;
        ring.shape = ParticleShape.Point;
        ring.startSpeed = 0;
        ring.startSizeRange = new MinMax(26, 34);
        ring.startLifetime = 0.1f;
        ring.startRotation = new MinMax(0, 360);
        ring.startColor = new ColorRange(C(170, 225, 255), C(90, 160, 255));
        ring.colorOverLifetime = FadeOut;
        // bolts crackling round it
        var bolts = Fx(go, "bolts", EffectPainter.Bolt, Blending.Additive, ParticleRenderMode.Stretch, 1.5f);
        bolts.textureSheetRows = EffectPainter.BoltRows;
        bolts.rateOverTime = 50;
        bolts.shape = ParticleShape.Circle;
        bolts.shapeRadius = 14;
        bolts.startSpeed = 0.01f;
        bolts.startSizeRange = new MinMax(8, 14);
        bolts.startLifetimeRange = new MinMax(0.04f, 0.08f);
        bolts.startColor = new ColorRange(C(220, 245, 255), C(120, 190, 255));
        Glow(go, "light", C(120, 200, 255), 40, 0.9f);
        // the streak it leaves, which stays and fades where it was when the ring is gone
        var trailGO = Child(go, "Trail");
        var trail = trailGO.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.minVertexDistance = 5;
        trail.startWidth = 12;
        trail.endWidth = 1;
        trail.colorGradient = new Gradient((0, C(200, 240, 255)), (0.4f, C(90, 160, 255, 180)), (1, C(60, 120, 255, 0)));
        trail.sharedMaterial = SharedMaterial(EffectTextures.Strip, Blending.Additive);
        trailGO.AddComponent<Set2DSortingLayerTrailRenderer>();
        Layers(go);
    }
}
