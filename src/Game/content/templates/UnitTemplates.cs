using SkiaSharp;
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

    public static void Register()
    {
        RegisterEffects();
        RegisterHeroes();
        for (int id = 0; id < GameManager.GameDefNumberofEnemies; id++)
        {
            int enemy = id;
            Templates.Register(PresentationContent.EnemyTemplateName(id), go => BuildEnemy(go, enemy));
        }
        for (int t = 0; t < GameManager.GameDefNumberofTurrets; t++)
        {
            string code = AssetsManager.GetTurretCode(t);
            Templates.Register(code, go => BuildTurret(go, code));
        }
    }

    private static readonly Lazy<Sprite[]> Dots = new(PaintDots);
    private static readonly Lazy<Sprite[]> BarSprites = new(PaintHealthBar);

    private const float BarWidth = 48, BarHeight = 10, BarInset = 1.5f, BarDetail = 4;

    /// <summary>The health bar over a unit, widened by widthScale: dark back, fill anchored at its left end, rim on top.</summary>
    private static GameObject HealthBar(GameObject unit, string name, float y, float widthScale)
    {
        var s = BarSprites.Value;
        var bar = Child(unit, name, 0, y);
        bar.Transform.LocalScale = new Vector3(widthScale, 1, 1);
        var hb = bar.AddComponent<HealthBarLogic>();
        hb.backSpriteRenderer = Renderer(Child(bar, "back"), s[0]);
        hb.fillSpriteRenderer = Renderer(Child(bar, "fill", -BarWidth / 2 + BarInset), s[1]);
        hb.frameSpriteRenderer = Renderer(Child(bar, "frame"), s[2]);
        return bar;
    }

    /// <summary>The bar's back, its white fill (tinted by life; pivot at the left end) and its rim.</summary>
    private static Sprite[] PaintHealthBar()
    {
        int w = (int)(BarWidth * BarDetail), h = (int)(BarHeight * BarDetail);
        float r = h / 2f, inset = BarInset * BarDetail;
        var back = Sprite.Create(Texture.Paint("HealthBarBack", w, h, c =>
        {
            using var p = Fill(new SKColor(20, 22, 28, 210));
            c.DrawRoundRect(0, 0, w, h, r, r, p);
        }), BarDetail, "HealthBarBack");
        int fw = w - (int)(2 * inset), fh = h - (int)(2 * inset);
        var fillTex = Texture.Paint("HealthBarFill", fw, fh, c =>
        {
            using var p = Fill(SKColors.White);
            c.DrawRect(0, 0, fw, fh, p);
            using var shade = Fill(new SKColor(200, 200, 200, 255));
            c.DrawRect(0, fh * 0.6f, fw, fh * 0.4f, shade);
        });
        var fill = new Sprite(fillTex, new RectF(0, 0, fw, fh), new Vector2(0, 0.5f), BarDetail, "HealthBarFill");
        var frame = Sprite.Create(Texture.Paint("HealthBarFrame", w, h, c =>
        {
            using var rim = Stroke(new SKColor(10, 10, 14, 255), inset);
            c.DrawRoundRect(inset / 2, inset / 2, w - inset, h - inset, r - inset / 2, r - inset / 2, rim);
        }), BarDetail, "HealthBarFrame");
        return [back, fill, frame];
    }

    /// <summary>Glow dots: white, orange, blue, green; a rocket body.</summary>
    private static Sprite[] PaintDots()
    {
        Sprite Dot(string name, SKColor color, int size) => Sprite.Create(Texture.Paint(name, size, size, c =>
        {
            using var glow = Fill(color.WithAlpha(90));
            using var core = Fill(color);
            c.DrawCircle(size / 2f, size / 2f, size / 2f - 1, glow);
            c.DrawCircle(size / 2f, size / 2f, size / 4f, core);
        }), PixelsPerUnit, name);
        var rocket = Sprite.Create(Texture.Paint("RocketBody", 24, 8, c =>
        {
            using var body = Fill(new SKColor(220, 220, 210));
            using var flame = Fill(new SKColor(255, 150, 40));
            c.DrawRect(6, 2, 14, 4, body);
            c.DrawCircle(4, 4, 3, flame);
        }), PixelsPerUnit, "RocketBody");
        return [Dot("FxWhite", new SKColor(255, 250, 220), 24), Dot("FxOrange", new SKColor(255, 140, 40), 48),
            Dot("FxBlue", new SKColor(110, 190, 255), 32), Dot("FxGreen", new SKColor(120, 255, 140), 32), rocket];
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

    public override void Start() => GameObject.Destroy(GameObject, lifetime);
}
