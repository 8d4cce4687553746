namespace Naru.Game;

// Members of the presentation and battle-screen classes that the turrets use. Minimal forms: the owning
// subsystems fill them in.

/// <summary>The sound catalogue (turret records only).</summary>
public partial class AudioManager
{
    public AudioClipWithVolume? T11AShootClip, T12AShootClip, T13AShootClip, T13BShootClip;
    public AudioClipWithVolume? T11AHitClip, T12AHitClip, T13AHitClip, T13BHitClip;
    public AudioClipWithVolume? T31AShootClip, T32AShootClip, T33AShootClip, T33BShootClip;
    public AudioClipWithVolume? T31AHitClip, T32AHitClip, T33AHitClip, T33BHitClip;
    public AudioClipWithVolume? T41AShootClip, T42AShootClip, T43AShootClip, T43BShootClip;
    public AudioClipWithVolume? T41AHitClip, T42AHitClip, T43AHitClip, T43BHitClip;
    public AudioClipWithVolume? T51AShootClip, T52AShootClip, T53AShootClip, T53BShootClip;
    public AudioClipWithVolume? T51AHitClip, T52AHitClip, T53AHitClip, T53BHitClip;
    public AudioClipWithVolume? turretKilledClip;

    public AudioClipWithVolume? GetTurretShootClip(string turretCode)
    {
        var record = turretCode switch
        {
            "T11A" => T11AShootClip, "T12A" => T12AShootClip, "T13A" => T13AShootClip, "T13B" => T13BShootClip,
            "T31A" => T31AShootClip, "T32A" => T32AShootClip, "T33A" => T33AShootClip, "T33B" => T33BShootClip,
            "T41A" => T41AShootClip, "T42A" => T42AShootClip, "T43A" => T43AShootClip, "T43B" => T43BShootClip,
            "T51A" => T51AShootClip, "T52A" => T52AShootClip, "T53A" => T53AShootClip, "T53B" => T53BShootClip,
            _ => null,
        };
        if (record == null) Debug.Log("Turret clip not defined or wrong code provided");
        return record;
    }

    public AudioClipWithVolume? GetTurretHitClip(string turretCode)
    {
        var record = turretCode switch
        {
            "T11A" => T11AHitClip, "T12A" => T12AHitClip, "T13A" => T13AHitClip, "T13B" => T13BHitClip,
            "T31A" => T31AHitClip, "T32A" => T32AHitClip, "T33A" => T33AHitClip, "T33B" => T33BHitClip,
            "T41A" => T41AHitClip, "T42A" => T42AHitClip, "T43A" => T43AHitClip, "T43B" => T43BHitClip,
            "T51A" => T51AHitClip, "T52A" => T52AHitClip, "T53A" => T53AHitClip, "T53B" => T53BHitClip,
            _ => null,
        };
        if (record == null) Debug.Log("Turret clip not defined or wrong code provided - code: " + turretCode);
        return record;
    }
}

public partial class KilledClip
{
    public void PlayClipAndDestroy(AudioClipWithVolume? audioClipWithVolume) =>
        PlayClipAndDestroy(audioClipWithVolume?.clip, audioClipWithVolume?.volume ?? 1f);
}

/// <summary>The asset registry: the turret sprite sets and the turret looks.</summary>
public partial class AssetsManager : Component
{
    public static AssetTurret?[] assetsTurretsList = new AssetTurret?[GameManager.GameDefNumberofTurrets];

    public Material? turretFrozenMaterial;
    public Material? turretPowerUpMaterial;

    private static readonly string[] TurretCodes =
    [
        "T41A", "T42A", "T43A", "T43B", "T31A", "T32A", "T33A", "T33B",
        "T51A", "T52A", "T53A", "T53B", "T11A", "T12A", "T13A", "T13B",
    ];

    public class AssetTurret;

    public class AssetTurretRotating(Sprite?[] spritesList, Sprite? pictureSprite, int numberOfFrames) : AssetTurret
    {
        public Sprite?[] spritesList = spritesList;
        public Sprite? pictureSprite = pictureSprite;
        public int numberOfFrames = numberOfFrames;
    }

    public class AssetTurretEMP(Sprite?[] coreOnSpritesList, Sprite?[] topSpritesList, Sprite? pictureSprite, Sprite? coreOffSprite,
        int coreNumberOfFrames, int topNumberOfFrames) : AssetTurret
    {
        public Sprite?[] coreOnSpritesList = coreOnSpritesList;
        public Sprite?[] topSpritesList = topSpritesList;
        public Sprite? pictureSprite = pictureSprite;
        public Sprite? coreOffSprite = coreOffSprite;
        public int coreNumberOfFrames = coreNumberOfFrames;
        public int topNumberOfFrames = topNumberOfFrames;
    }

    public static int GetTurretID(string turretCode) => Array.IndexOf(TurretCodes, turretCode);

    public static bool IsEMP(string turretCode) => turretCode != null && turretCode.Length > 1 && turretCode[1] == '5';

    private static AssetTurret? TurretSet(string code)
    {
        int id = GetTurretID(code);
        return id >= 0 && id < assetsTurretsList.Length ? assetsTurretsList[id] : null;
    }

    public static Sprite? GetTurretsPictureSprite(string code) => TurretSet(code) switch
    {
        AssetTurretEMP emp => emp.pictureSprite,
        AssetTurretRotating rotating => rotating.pictureSprite,
        _ => null,
    };

    public static Sprite?[]? GetTurretsRotatingSpritesList(string code) => (TurretSet(code) as AssetTurretRotating)?.spritesList;

    public static Sprite?[]? GetTurretsEMPCoreSpritesList(string turretCode) => (TurretSet(turretCode) as AssetTurretEMP)?.coreOnSpritesList;

    public static Sprite?[]? GetTurretsEMPTopSpritesList(string turretCode) => (TurretSet(turretCode) as AssetTurretEMP)?.topSpritesList;

    public static Sprite? GetTurretsEMPOffSprite(string code) => (TurretSet(code) as AssetTurretEMP)?.coreOffSprite;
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

public partial class GUILogic
{
    /// <summary>A floating text over the battle map.</summary>
    public void UIInfoMessage(string text, Vector3 mapPosition) { }
}
