/*
 * Builds animated map scenery out of components and files each builder with Templates under a
 * string key. Register is the entry point: short builders are written inline, longer ones are
 * methods, and both fill the empty object they are handed with pictures, lights, particle systems
 * and the script that drives them. The sprites go through Sprite, and what overlaps is stacked by
 * offsets from GroundDecorOrder: water at the base, other pictures at +1, lights and flames or
 * splashes at +2, smoke at +3. Lamps is public, so a chaser-light layout other than the one in
 * BuildPathLights can be made from its own names and points.
 */
namespace Naru.Game;

/// <summary>The animated map decorations: chaser lights, a turning planet, water with splashes, a burning
/// wreck, a radar dish, a pulsing beacon and a ship that crosses at intervals.</summary>
public static class DecorationTemplates
{
    public const string PathLights = "DecoPathLights";
    public const string Planet = "DecoPlanet";
    public const string Water = "DecoWater";
    public const string AreaFire = "DecoAreaFire";
    public const string Radar = "DecoRadar";
    public const string Beacon = "DecoBeacon";
    public const string Ship = "DecoShip";

    /// <summary>Decorations sit on the ground, over its picture and under the build spots and units.</summary>
    public const int GroundDecorOrder = MapScenes.GroundOrder + 500;

    /// <summary>
    /// Hands Templates one callback per key. A callback receives the object to fill and returns
    /// nothing, so whatever a builder makes must hang on that object or on a child of it.
    /// </summary>
    public static void Register()
    {
        Templates.Register(PathLights, BuildPathLights);
        Templates.Register(Planet, go =>
        {
            // Sprite returns the renderer it added to go, so this Transform is go's own and the
            // scale shrinks the whole decoration.
            Sprite(go, EffectPainter.Planet).Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            go.AddComponent<PlanetRotate>().planetRotationSpeed = 30;
        });
        Templates.Register(Water, BuildWater);
        Templates.Register(AreaFire, BuildAreaFire);
        Templates.Register(Radar, go =>
        {
            var animator = go.AddComponent<Animator>();
            animator.frames = EffectPainter.Dish.ToArray();
            animator.framesPerSecond = 5;
            // The first frame is set by hand so the renderer has a picture before the animator
            // changes it. EffectPainter.Dish must hold at least one frame, or the index throws.
            Sprite(go, animator.frames[0]);
            go.AddComponent<AnimationSpeedRandomize>().animator = animator;
        });
        Templates.Register(Beacon, go =>
        {
            Sprite(go, EffectPainter.Lamp).color = Color.FromBytes(255, 130, 110);
            var light = go.AddComponent<Light2D>();
            light.color = Color.FromBytes(255, 90, 70);
            light.pointLightOuterRadius = 45;
            // One above the lamp picture, which Sprite put at +1, so the glow is drawn over the
            // lamp.
            light.sortingOrder = GroundDecorOrder + 2;
            var pulse = go.AddComponent<LightPulse>();
            pulse.intensityMin = 0.15f;
            pulse.intensityMax = 0.85f;
            pulse.periodFactor = 1.5f;
        });
        Templates.Register(Ship, go =>
        {
            // The picture sits on a child while SpaceShipLogic sits on the parent, so the logic
            // must be told which object is the ship. The scale of 0.7 touches the child only.
            var ship = new GameObject("SpaceShip");
            ship.Transform.SetParent(go.Transform, false);
            Sprite(ship, EffectPainter.Ship).Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
            var logic = go.AddComponent<SpaceShipLogic>();
            logic.spaceShip = ship;
            logic.posXmin = -100;
            logic.posXmax = 100;
            logic.speed = 80;
            logic.spaceShipFireDelayTime = 1.5f;
        });
    }

    /// <summary>
    /// Adds a renderer to go and returns it, so a caller can go on to tint it or reach its
    /// Transform. The default order lies one above the ground decoration base; BuildWater passes
    /// the base itself to leave room for its shelf.
    /// </summary>
    private static SpriteRenderer Sprite(GameObject go, Sprite sprite, int order = GroundDecorOrder + 1)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>Four lamp groups of three named out of order: the lights run A, B, C, D from left to right.</summary>
    private static void BuildPathLights(GameObject go)
    {
        string[] names = ["C", "A", "D", "B"];
        var groups = new Vector2[names.Length][];
        for (int i = 0; i < names.Length; i++)
        {
            // The place comes from the letter and not from the index: A gives -75, B -25, C 25 and
            // D 75. The names must therefore be capitals counted from A, while their order in the
            // array is free.
            float x = -75 + (names[i][0] - 'A') * 50;
            // The middle lamp comes first because Lamps turns the first point into the group
            // object; the other two stand 22 to either side of it.
            groups[i] = [new(x, 0), new(x, -22), new(x, 22)];
        }
        Lamps(go, names, groups, Color.white, 1);
        // Lamps has just added this component to go, so the lookup finds it.
        go.GetComponent<SpacepathLights>()!.switchPeriod = 0.25f;
    }

    /// <summary>
    /// Chaser lights of lamp groups at local places: each group's first lamp is the group object, the
    /// others lie below it. Groups light up in the order of their names.
    /// </summary>
    public static SpacepathLights Lamps(GameObject go, string[] names, Vector2[][] groups, Color tint, float lampScale)
    {
        // Needs a name for each group, at least one point in each group and a lampScale other than
        // zero, since offsets are divided by it below. groupObjects keeps the order in which the
        // caller passed the groups.
        var groupObjects = new GameObject[groups.Length];
        for (int i = 0; i < groups.Length; i++)
        {
            var group = new GameObject(names[i]) { Tag = SpacepathLights.LampTag };
            group.Transform.SetParent(go.Transform, false);
            group.Transform.LocalPosition = new Vector3(groups[i][0], 0);
            group.Transform.LocalScale = new Vector3(lampScale, lampScale, 1);
            Sprite(group, EffectPainter.Lamp).color = tint;
            for (int k = 1; k < groups[i].Length; k++)
            {
                // Lamps below the group are named after it with their index, so group C holds C1
                // and C2.
                var lamp = new GameObject(names[i] + k) { Tag = SpacepathLights.LampTag };
                lamp.Transform.SetParent(group.Transform, false);
                // The child inherits the group's scale, so the offset is divided by it first. With
                // a lampScale of 0.5 an offset of 22 is stored as 44 and shows as 22 again.
                lamp.Transform.LocalPosition = new Vector3((groups[i][k] - groups[i][0]) / lampScale, 0);
                Sprite(lamp, EffectPainter.Lamp).color = tint;
            }
            groupObjects[i] = group;
        }
        var lights = go.AddComponent<SpacepathLights>();
        lights.spacePathLights = groupObjects;
        return lights;
    }

    /// <summary>
    /// Stacks three layers: the moving water at the base order, the ice shelf above it and the
    /// splash on top. The splash system is only prepared here and then handed to
    /// FXWaterSurfaceSplash2D.
    /// </summary>
    private static void BuildWater(GameObject go)
    {
        var water = Sprite(go, EffectPainter.Water, GroundDecorOrder);
        water.material = new Material("Water");
        go.Transform.LocalScale = new Vector3(1.3f, 0.9f, 1);
        go.AddComponent<AnimateWater>().speed = 12;
        // An ice shelf round the open water hides the square edges of the moving picture.
        var shelf = new GameObject("IceShelf");
        shelf.Transform.SetParent(go.Transform, false);
        // Cancels the stretch of the parent: 1.3 times 1/1.3 is 1, so the shelf keeps its own
        // proportions. Change both scales together.
        shelf.Transform.LocalScale = new Vector3(1 / 1.3f, 1 / 0.9f, 1);
        Sprite(shelf, EffectPainter.IceShelf, GroundDecorOrder + 1);
        var splashGO = new GameObject("Splash");
        splashGO.Transform.SetParent(go.Transform, false);
        var splash = splashGO.AddComponent<ParticleSystem>();
        // With playOnAwake and loop off and a rate of zero, the system stays still until it is
        // played, and one play gives a single burst of 12 drops.
        splash.playOnAwake = false;
        splash.loop = false;
        splash.duration = 0.4f;
        splash.rateOverTime = 0;
        splash.bursts = [new ParticleBurst(0, 12)];
        splash.shapeAngle = 70;
        splash.startSpeed = new MinMax(40, 90);
        splash.startLifetimeRange = new MinMax(0.5f, 0.8f);
        splash.gravity = new Vector2(0, -220);
        splash.startColor = Color.FromBytes(200, 235, 255, 230);
        var r = splashGO.AddComponent<ParticleSystemRenderer>();
        r.sharedMaterial = new Material("Splash") { mainTexture = EffectPainter.Drop };
        r.sortingOrder = GroundDecorOrder + 2;
        var fx = go.AddComponent<FXWaterSurfaceSplash2D>();
        fx.particleSystem = splash;
        fx.startSizeMin = 4;
        fx.startSizeMax = 12;
    }

    /// <summary>
    /// Makes two separate systems. The flames neither start by themselves nor loop and are handed
    /// to FXAreaFire with their radius, density and periods; the smoke has no script and emits 5
    /// puffs a second.
    /// </summary>
    private static void BuildAreaFire(GameObject go)
    {
        var fireGO = new GameObject("Fire");
        fireGO.Transform.SetParent(go.Transform, false);
        var fire = fireGO.AddComponent<ParticleSystem>();
        fire.playOnAwake = false;
        fire.loop = false;
        fire.shape = ParticleShape.Circle;
        fire.startSpeed = new MinMax(5, 20);
        // An upward pull, so flames gather speed as they rise, unlike the splash drops that are
        // pulled down.
        fire.gravity = new Vector2(0, 70);
        fire.startSizeRange = new MinMax(14, 24);
        fire.startLifetimeRange = new MinMax(0.5f, 0.9f);
        fire.sizeOverLifetime = Curve.Linear(1, 0.3f);
        fire.colorOverLifetime = UnitTemplates.Flames;
        var r = fireGO.AddComponent<ParticleSystemRenderer>();
        r.sharedMaterial = new Material("Fire") { mainTexture = EffectPainter.Flame, blendMode = Blending.Additive };
        r.sortingOrder = GroundDecorOrder + 2;
        var fx = go.AddComponent<FXAreaFire>();
        fx.particleSystem = fire;
        fx.effectRadius = 40;
        fx.density = 0.03f;
        fx.duration = 2.5f;
        fx.periodMin = 0.5f;
        fx.periodMax = 1.5f;

        var smokeGO = new GameObject("Smoke");
        smokeGO.Transform.SetParent(go.Transform, false);
        smokeGO.Transform.LocalPosition = new Vector3(0, 12, 0);
        var smoke = smokeGO.AddComponent<ParticleSystem>();
        smoke.rateOverTime = 5;
        smoke.shapeAngle = 12;
        smoke.startSpeed = new MinMax(22, 34);
        smoke.startSizeRange = new MinMax(16, 24);
        smoke.startLifetimeRange = new MinMax(2f, 2.6f);
        // At 5 puffs a second living at most 2.6 seconds about 13 are alive at once, so the cap of
        // 20 leaves the steady plume whole. Raise it along with the rate or the lifetime.
        smoke.maxParticles = 20;
        smoke.startColor = new ColorRange(Color.FromBytes(50, 48, 46, 150), Color.FromBytes(90, 86, 80, 120));
        smoke.sizeOverLifetime = Curve.Linear(1, 2.6f);
        smoke.colorOverLifetime = Gradient.Fade(Color.white, 1, 0);
        var sr = smokeGO.AddComponent<ParticleSystemRenderer>();
        sr.sharedMaterial = new Material("WreckSmoke") { mainTexture = EffectPainter.Puff };
        sr.sortingOrder = GroundDecorOrder + 3;
    }

    /// <summary>How far the smoke of a burning wreck rises above it, at scale 1.</summary>
    public const float SmokeRise = 85;
}
