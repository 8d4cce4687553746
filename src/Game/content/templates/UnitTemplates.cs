using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// The object templates of the battle: the enemies by id, the turrets by code and the effects their weapons
/// and abilities make. Sizes are in map units (1 px per unit at scale 1).
/// </summary>
public static partial class UnitTemplates
{
    public const string HitEffect = "HitEffect";
    public const string ShotEffect = "ShotEffect";
    public const string ExplosionEffect = "ExplosionEffect";
    public const string SmokeEffect = "SmokeEffect";
    public const string SteamEffect = "SteamEffect";
    public const string SlowDownEffect = "SlowDownEffect";
    public const string IgniEffect = "IgniEffect";
    public const string HealingEffect = "HealingEffect";
    public const string AbilityBeam = "AbilityBeam";
    public const string Laser = "Laser";
    public const string LightingStrike = "LightingStrike";
    public const string Rocket = "Rocket";
    public const string EnemyMissile = "EnemyMissile";
    public const string AreaHitDelayedTemplate = "AreaHitDelayed";
    public const string KilledClip = "KilledClip";
    public const string AreaDamage = "AreaDamage";
    public const string AreaSlowDown = "AreaSlowDown";
    public const string EmpWave = "EmpWave";
    public const string SpawnerWreck = "SpawnerWreck";
    public const string TowerBuildEffect = "TowerBuildEffect";

    public static void Register()
    {
        RegisterEffects();
        RegisterHeroes();
        for (int id = 0; id < GameManager.GameDefNumberofEnemies; id++)
        {
            int enemy = id;
            // an enemy that died or escaped waits for the next spawn of its kind
            Templates.Register(PresentationContent.EnemyTemplateName(id), go => BuildEnemy(go, enemy)).Pooled = true;
        }
        Templates.Get(SpawnerWreck)!.Pooled = true;
        for (int t = 0; t < GameManager.GameDefNumberofTurrets; t++)
        {
            string code = AssetsManager.GetTurretCode(t);
            Templates.Register(code, go => BuildTurret(go, code));
        }
    }

    private static readonly Lazy<Sprite[]> Dots = new(MarkerPainter.Dots);
    private static readonly Lazy<Sprite[]> BarSprites = new(MarkerPainter.HealthBar);

    /// <summary>The health bar over a unit, widened by widthScale: dark back, fill anchored at its left end, rim on top.</summary>
    private static GameObject HealthBar(GameObject unit, string name, float y, float widthScale)
    {
        var s = BarSprites.Value;
        var bar = Child(unit, name, 0, y);
        bar.Transform.LocalScale = new Vector3(widthScale, 1, 1);
        var hb = bar.AddComponent<HealthBarLogic>();
        hb.backSpriteRenderer = Renderer(Child(bar, "back"), s[0]);
        hb.fillSpriteRenderer = Renderer(Child(bar, "fill", -MarkerPainter.BarWidth / 2 + MarkerPainter.BarInset), s[1]);
        hb.frameSpriteRenderer = Renderer(Child(bar, "frame"), s[2]);
        return bar;
    }

    private static GameObject Child(GameObject parent, string name, float x = 0, float y = 0)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(x, y, 0);
        return child;
    }

    private static SpriteRenderer Renderer(GameObject go, Sprite? sprite = null)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        return r;
    }

    /// <summary>A selection or range marker of the registry, hidden until the unit is selected.</summary>
    private static void Marker(GameObject go, Sprite? sprite) => Renderer(go, sprite).Enabled = false;
}

/// <summary>Removes its object a fixed time after it starts (short-lived effects).</summary>
public sealed class TimedRemoval : Component
{
    public float lifetime = 0.5f;

    public override bool LookOnly => true;

    public override void Start() => GameObject.Destroy(GameObject, lifetime);
}
