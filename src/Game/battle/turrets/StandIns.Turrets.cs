namespace Naru.Game;

// Members of the presentation and battle-screen classes that the turrets use. Minimal forms: the owning
// subsystems fill them in.

/// <summary>The asset registry: the turret sprite sets and the turret looks.</summary>
public partial class AssetsManager : Component
{
    public Material? turretFrozenMaterial;
    public Material? turretPowerUpMaterial;
}

/// <summary>A turret's reload bar.</summary>
public partial class ProgressBarrLogic : Component
{
    public Vector3 barInitScale = Vector3.One;

    public override void Start() => barInitScale = Transform.LocalScale;

    public void UpdateBarValue(float scale) =>
        Transform.LocalScale = new Vector3(barInitScale.X * scale, barInitScale.Y, barInitScale.Z);
}

/// <summary>The health bar over a unit.</summary>
public partial class HealthBarLogic : Component
{
    public SpriteRenderer? frameSpriteRenderer;
    public SpriteRenderer? fillSpriteRenderer;
    public Vector3 barInitScale = Vector3.One;

    public void UpdateBarValue(float scale)
    {
        if (fillSpriteRenderer == null) return;
        fillSpriteRenderer.Transform.LocalScale = new Vector3(barInitScale.X * scale, barInitScale.Y, barInitScale.Z);
    }
}

/// <summary>The range circle under a selected turret or build spot.</summary>
public partial class HighLightCircleLogic : Component
{
    public float scale;
    public SpriteRenderer? highlightCircleSpriteRenderer;

    public override void Awake() => highlightCircleSpriteRenderer = GetComponentInChildren<SpriteRenderer>(true);

    public void SetHighlight(bool mode)
    {
        if (highlightCircleSpriteRenderer != null) highlightCircleSpriteRenderer.Enabled = mode;
    }

    public void SetHighLightScale(float range)
    {
        scale = GameManager.rangeScaler * range;
        Transform.LocalScale = new Vector3(scale, scale * GameManager.yFactor, 1f);
    }
}
