namespace Naru.Game;

/// <summary>
/// The lingering smog of the hero power items: strikes every enemy in its area every 0.2 s (fire damage
/// or a renewed slow-down) until it expires, then removes itself and its target marker.
/// </summary>
public class AreaEffectLogic : Component
{
    public enum AreaEffectType { Fire = 0, Freeze = 1 }

    public AudioManager? audioManager;
    public AreaEffectType areaEffectType;
    public float damage;
    public float effectTime;
    public GameObject? targetPoint;
    public Template? areaHitEffectTemplate;
    public float effectRange;
    public float slowDownPercent;
    public float slowDownTime;
    public GameObject? effectPS;
    public GameObject? smokePS;
    public ToolsMy.RocketHitType effectType;
    public AudioClipWithVolume? areaEffectHitClip;
    public float increaseFactor;
    public float nextFireTime;
    public float delayTime = 0.2f;
    public HitParams? thisHitParams;
    public EnemyAddDamageCallback? enemyAddDamageCallback;
    public EnemyAddKillCallback? enemyAddKillCallback;

    public override void Awake()
    {
        enemyAddDamageCallback = AddEmenyDamages;
        enemyAddKillCallback = AddEnekmyKill;
    }

    public override void Start()
    {
        var catalogue = audioManager ?? GameManager.GetAudioManager();
        areaEffectHitClip = areaEffectType == AreaEffectType.Fire ? catalogue?.heroSAAreaFireHitClip : catalogue?.heroSAAreaFreezeHitClip;
        switch (effectType)
        {
            case ToolsMy.RocketHitType.AreaSlowDown:
                effectRange = UpgradedValue("S2_RANGE");
                effectTime = UpgradedValue("S2_EFFECT_TIME") * (1 + increaseFactor);
                slowDownPercent = CurrentValue("S2_SLOWDOWN_PERCENTAGE") * (1 + increaseFactor);
                slowDownTime = CurrentValue("S2_SLOWDOWN_TIME");
                break;
            case ToolsMy.RocketHitType.AreaDemage:
                effectTime = UpgradedValue("S3_EFFECT_TIME");
                effectRange = UpgradedValue("S3_RANGE");
                damage = CurrentValue("S3_DAMAGE") * (1 + increaseFactor);
                break;
        }
        GameObject.Destroy(GameObject, effectTime / GameManager.gameSpeed);
        GameObject.Destroy(targetPoint, effectTime / GameManager.gameSpeed);
        nextFireTime = (float)Time.time + delayTime / GameManager.gameSpeed;
        SetEmissionRadius(effectPS);
        SetEmissionRadius(smokePS);
    }

    public override void Update()
    {
        if (Time.time <= nextFireTime) return;
        nextFireTime = (float)Time.time + delayTime / GameManager.gameSpeed;
        float t = delayTime;
        thisHitParams = new HitParams(damage * t, effectRange, ToolsMy.WeaponBonusType.None, 0, enemyAddKillCallback!, enemyAddDamageCallback!,
            "", "", 0, 0, ToolsMy.AlowedTargets.Any, damage * t, 0, 0, areaEffectHitClip?.clip, areaEffectHitClip?.volume ?? 0);
        // The marker goes with the smog; should it be gone first, the smog strikes where it stands.
        var centre = EngineObject.Exists(targetPoint) ? targetPoint.Transform.Position : Transform.Position;
        GameManager.MakeAreaEffect(centre.X, centre.Y, effectRange, areaHitEffectTemplate, effectType, MathF.Truncate(slowDownPercent),
            slowDownTime, thisHitParams, 1);
    }

    public void AddEmenyDamages(float dam) { }

    public void AddEnekmyKill(bool mode) { }

    private void SetEmissionRadius(GameObject? ps)
    {
        var system = ps?.GetComponent<ParticleSystem>();
        if (system != null) system.shapeRadius = effectRange;
    }

    // The level-0 value of the code, raised by the per-cent bonus of the player's current level.
    private static float UpgradedValue(string code)
    {
        float value = RowValue(code, 0);
        int level = UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(code);
        return level > 0 ? value * (1 + RowValue(code, level) / 100) : value;
    }

    // The value of the row at the player's current level.
    private static float CurrentValue(string code) => RowValue(code, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(code));

    // A missing row (logged by the lookup) counts as 0.
    private static float RowValue(string code, int level) => UnitsDefinitions.GetUpgradeGlobalDefinition(code, level)?.value ?? 0;
}
