/*
 * Holds the abilities that enemies use along their path: freezing a turret, shooting one, healing
 * an ally and the look of the cloak. Each component reads the map's record in Start, and its
 * caller then decides when to act. For the two turret abilities the caller asks IsOnFreezePoint
 * first and then fires; the healer and the cloak leave the timing wholly to the caller. Firing
 * picks a target, draws a beam, plays a sound and applies the effect at once, so the beam is only
 * for show. TurretAbilityTools holds the shared steps.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>Shared steps of the abilities that act on turrets: the choice of a turret and the beam.</summary>
internal static class TurretAbilityTools
{
    /// <summary>
    /// Both lists are shared scratch space, filled and emptied within one call so that no turret is
    /// held between calls. This relies on calls not overlapping.
    /// </summary>
    private static readonly List<GameObject> Turrets = new(32);
    private static readonly List<TurretLogic> Candidates = new(32);

    /// <summary>One turret at random among those within range (3D) of pos that are not frozen; null when none.</summary>
    internal static TurretLogic? PickUnfrozenTurret(Vector3 pos, float range)
    {
        GameObject.FindGameObjectsWithTag("Turret", Turrets);
        Candidates.Clear();
        foreach (var go in Turrets)
        {
            var turret = go.GetComponent<TurretLogic>();
            // The range includes its edge: with a range of 1000, a turret at exactly 1000 still
            // counts.
            if (turret != null && !turret.isFrozen && Vector3.Distance(go.Transform.Position, pos) <= range) Candidates.Add(turret);
        }
        Turrets.Clear();
        if (Candidates.Count == 0) return null;
        var chosen = Candidates[Random.Range(0, Candidates.Count)];
        Candidates.Clear();
        return chosen;
    }

    /// <summary>A beam from the start point that follows the target for lifetime / game speed seconds.</summary>
    internal static GameObject? MakeBeam(Template? laserTemplate, Vector3 startPoint, GameObject? targetGO, float lifetime)
    {
        // Null means that no beam was made; callers then store the id 0 and still apply their
        // effect.
        if (laserTemplate == null || targetGO == null) return null;
        var beam = GameObject.Instantiate(laserTemplate, startPoint);
        var laser = beam.GetComponent<FXLaserLogic>();
        laser?.SetTargetGO(targetGO);
        // The lifetime shrinks as the game speeds up: 1 second at speed 2 becomes 0.5.
        laser?.SetLifeTime(lifetime / GameManager.gameSpeed);
        return beam;
    }

    internal static void PlayRecord(AudioSource? source, AudioClipWithVolume? record)
    {
        if (source == null || record?.clip == null) return;
        source.PlayOneShot(record.clip, record.volume * GameManager.soundEffectsVolumeFactor);
    }

    /// <summary>Destroys an effect made earlier unless it went meanwhile: a pooled effect that went may be back as another one, under a new id.</summary>
    internal static void DestroyIfExists(GameObject? go, long id)
    {
        if (EngineObject.Exists(go) && go.InstanceId == id) GameObject.Destroy(go);
    }

    /// <summary>
    /// Gives abilities a beam start even when their start object is unset or already destroyed.
    /// </summary>
    internal static Vector3 PositionOf(GameObject? go, Vector3 fallback) => EngineObject.Exists(go) ? go.Transform.Position : fallback;
}

/// <summary>Freezes a turret in reach at the map's freezing points.</summary>
public class TurretsFreezer : Component
{
    public float freezeTime = 3;
    public float freezerRange = 1000;
    public float laserLifetime = 1;
    public float distanceDelta = 200;
    public List<Transform> freezeEffectPointslist = [];
    public GameObject? lightingEffect;
    private long lightingEffectId;
    public Template? laserTemplate;
    public GameObject? effectStartingPointGO;
    public AudioSource? fireLaserAudioSource;

    public override void Start() => InitiatePathEventsParamsForMap();

    /// <summary>
    /// Must run before the first shot, as it sets both the points and the freeze time.
    /// </summary>
    public void InitiatePathEventsParamsForMap()
    {
        var map = PathEventParams.Find();
        if (map != null)
        {
            freezeTime = map.freezeTime;
            freezeEffectPointslist = PathEventParams.CopyPoints(map.freezingPoints, freezeEffectPointslist);
        }
        // The bonus goes on top of the map's value, which was assigned just above, so with a map
        // record a repeated start does not add it twice. A map value of 3 gives 3, 4 on Normal and
        // 5 on Hard.
        freezeTime += GameManager.gameDifficulty switch
        {
            GameManager.GameDifficulty.Normal => 1,
            GameManager.GameDifficulty.Hard => 2,
            _ => 0,
        };
    }

    /// <summary>
    /// Removes the point it finds, so a second call at the same place can only succeed through
    /// another point nearby.
    /// </summary>
    public bool IsOnFreezePoint(GameObject emenyGO) =>
        PathEventParams.TakePointNear(freezeEffectPointslist, emenyGO.Transform.Position, distanceDelta);

    /// <summary>
    /// Returns false, with no beam or sound, when no unfrozen turret is in range. The range is
    /// measured from pos, although the beam may start at effectStartingPointGO.
    /// </summary>
    public bool FireFreezer(Vector3 pos)
    {
        var turret = TurretAbilityTools.PickUnfrozenTurret(pos, freezerRange);
        if (turret == null) return false;
        lightingEffect = FireLaser(TurretAbilityTools.PositionOf(effectStartingPointGO, pos), turret.GameObject);
        lightingEffectId = lightingEffect?.InstanceId ?? 0;
        // The freeze does not depend on the beam: it lands even when no laser template is set.
        turret.FreezeTurret(freezeTime);
        return true;
    }

    public GameObject? FireLaser(Vector3 startPoint, GameObject targetGO)
    {
        var beam = TurretAbilityTools.MakeBeam(laserTemplate, startPoint, targetGO, laserLifetime);
        TurretAbilityTools.PlayRecord(fireLaserAudioSource, GetComponent<EnemyLogic>()?.audioManager?.freezerClip);
        return beam;
    }

    /// <summary>
    /// The id check matters here because the beam has its own lifetime and may be gone, and its
    /// object in use again, before this is called.
    /// </summary>
    public void DestroyLightingEffect() => TurretAbilityTools.DestroyIfExists(lightingEffect, lightingEffectId);
}

/// <summary>Shoots a turret in reach at the map's killing points; the enemy walks on meanwhile.</summary>
public class TurretsKiller : Component
{
    /// <summary>
    /// Flat damage per ray, the same on every map and difficulty, since neither changes it.
    /// </summary>
    public const float KillerDamage = 400;

    public float freezerRange = 1000;
    public float laserLifetime = 1;
    public float distanceDelta = 200;
    public List<Transform> turretsKillerFirePoints = [];
    public GameObject? lightingEffect;
    private long lightingEffectId;
    public Template? laserTemplate;
    public GameObject? effectStartingPointGO;
    // bound once: a pooled enemy keeps its own across its uses
    [KeepOnReuse] public EnemyAddDamageCallback enemyAddDamageCallback = null!;
    [KeepOnReuse] public EnemyAddKillCallback enemyAddKillCallback = null!;

    public override void Awake()
    {
        enemyAddDamageCallback ??= AddEmenyDamages;
        enemyAddKillCallback ??= AddEnekmyKill;
    }

    public override void Start() => InitiatePathEventsParamsForMap();

    public void InitiatePathEventsParamsForMap()
    {
        var map = PathEventParams.Find();
        if (map != null) turretsKillerFirePoints = PathEventParams.CopyPoints(map.killingPoints, turretsKillerFirePoints);
    }

    public bool IsOnFreezePoint(GameObject emenyGO) =>
        PathEventParams.TakePointNear(turretsKillerFirePoints, emenyGO.Transform.Position, distanceDelta);

    /// <summary>
    /// Shares the freezer's choice of turret, so frozen turrets are passed over here too. False
    /// means that nothing was fired.
    /// </summary>
    public bool FireKillerRay(Vector3 pos)
    {
        var turret = TurretAbilityTools.PickUnfrozenTurret(pos, freezerRange);
        if (turret == null) return false;
        var hit = HitParams.Rent(KillerDamage, 0, ToolsMy.WeaponBonusType.None, 0, enemyAddKillCallback, enemyAddDamageCallback,
            "", "", 0, 0, ToolsMy.AlowedTargets.Any, KillerDamage, 0, 0, null, 0);
        // The beam aims at the turret's placeholder if it has one, else at the turret itself; the
        // hit below goes to the turret in both cases.
        lightingEffect = FireLaser(TurretAbilityTools.PositionOf(effectStartingPointGO, pos), turret.myPlaceholder ?? turret.GameObject);
        lightingEffectId = lightingEffect?.InstanceId ?? 0;
        turret.HitSingle(hit, false);
        // The record is rented and used up within this method, so it goes back here, after the hit
        // has read it. Releasing it earlier would let another shot take it over while it is in
        // use.
        hit.Release();
        return true;
    }

    public GameObject? FireLaser(Vector3 startPoint, GameObject targetGO)
    {
        var beam = TurretAbilityTools.MakeBeam(laserTemplate, startPoint, targetGO, laserLifetime);
        var enemy = GetComponent<EnemyLogic>();
        TurretAbilityTools.PlayRecord(enemy?.audioSource, enemy?.audioManager?.guardianLaserClip);
        return beam;
    }

    public void DestroyLightingEffect() => TurretAbilityTools.DestroyIfExists(lightingEffect, lightingEffectId);

    /// <summary>
    /// Does nothing; it and the kill handler below exist so that the hit record has callbacks to
    /// carry.
    /// </summary>
    public void AddEmenyDamages(float dam) { }

    public void AddEnekmyKill(bool isKilled) { }
}

/// <summary>Heals the nearest damaged ally at fixed fractions of the path.</summary>
public class EnemyHealer : Component
{
    public int numberOfHealsTotal = 10;
    public int healesRemaining = 1;
    public float healRatio = 0.1f;
    public float healingRange = 1000;
    public float laserLifetime = 1;
    public GameObject? healLightingEffect;
    private long healLightingEffectId;
    public Template? laserTemplate;
    public GameObject? effectStartingPointGO;
    public AudioSource? healerAudioSource;

    public override void Start() => InitiatePathEventsParamsForMap();

    /// <summary>
    /// Sets the number of heals, their strength and their reach. Difficulty raises the number and
    /// the reach but leaves healRatio as the map gives it.
    /// </summary>
    public void InitiatePathEventsParamsForMap()
    {
        var map = PathEventParams.Find();
        if (map != null)
        {
            numberOfHealsTotal = map.numberOfHealsTotal;
            healRatio = map.healRatio;
            healingRange = map.healingRange;
        }
        float factor = GameManager.gameDifficulty switch
        {
            GameManager.GameDifficulty.Normal => 1.2f,
            GameManager.GameDifficulty.Hard => 1.4f,
            _ => 1f,
        };
        if (factor != 1f)
        {
            // The cast drops the fraction: 4 heals on Normal make 4.8 and so stay 4, while a range
            // of 1000 becomes 1200.
            numberOfHealsTotal = (int)(numberOfHealsTotal * factor);
            healingRange *= factor;
        }
        // Comes last so that the remaining count starts from the scaled total.
        healesRemaining = numberOfHealsTotal;
    }

    /// <summary>
    /// Heals the nearest unit of the same player that is hurt and within healingRange, leaving out
    /// the shooter itself. Returns true only when a unit was healed.
    /// </summary>
    public bool FireHealing(Vector3 pos, int shooterPlayerNumber, GameObject shootingGO)
    {
        var enemies = GameManager.GetListOfAllEnemies();
        if (enemies.Length == 0) return false;
        IShootingTargetObject? target = null;
        GameObject? targetGO = null;
        float best = 1000000;
        foreach (var go in enemies)
        {
            if (!EngineObject.Exists(go) || go == shootingGO) continue;
            var unit = go.GetComponent<IShootingTargetObject>();
            if (unit == null) continue;
            float d = Vector3.Distance(go.Transform.Position, pos);
            // The strict comparison keeps the first of two units at equal distance.
            if (d < best && !unit.HasFullLife() && unit.GetPlayerNumber() == shooterPlayerNumber && d <= healingRange)
            {
                best = d;
                target = unit;
                targetGO = go;
            }
        }
        if (target != null)
        {
            healLightingEffect = FireHealingLaser(TurretAbilityTools.PositionOf(effectStartingPointGO, pos), targetGO!);
            healLightingEffectId = healLightingEffect?.InstanceId ?? 0;
            target.Heal(healRatio);
        }
        // A try counts even when nobody needed healing; only the early return on an empty enemy
        // list leaves the count as it was.
        healesRemaining--;
        return target != null;
    }

    public GameObject? FireHealingLaser(Vector3 startPoint, GameObject targetGO)
    {
        var beam = TurretAbilityTools.MakeBeam(laserTemplate, startPoint, targetGO, laserLifetime);
        TurretAbilityTools.PlayRecord(healerAudioSource, GetComponent<EnemyLogic>()?.audioManager?.healingClip);
        return beam;
    }

    public void DestroyLightingEffect() => TurretAbilityTools.DestroyIfExists(healLightingEffect, healLightingEffectId);
}

/// <summary>The cloak: the enemy cannot be targeted between two fractions of its path unless a detector sees it.</summary>
public class Invisible : Component
{
    public float invisibilityStart = 0.2f;
    public float invisibilityEnds = 0.5f;

    public Material? materialNormal;
    public Material? materialInvisible;
    public SpriteRenderer? spriteRenderer;

    public override void Start() => InitiatePathEventsParamsForMap();

    public void InitiatePathEventsParamsForMap()
    {
        var map = PathEventParams.Find();
        // Without a map record the component's own fractions stay in force, by default from 0.2 to
        // 0.5 of the path.
        if (map == null) return;
        invisibilityStart = map.invisibleStartingPoint;
        invisibilityEnds = map.invisibleFinishingPoint;
    }

    /// <summary>
    /// Swaps the material and nothing else; the caller compares the path progress with the two
    /// fractions and picks the moment.
    /// </summary>
    public void ChangeToInvisible()
    {
        if (spriteRenderer != null) spriteRenderer.material = materialInvisible;
    }

    public void ChangeToNormal()
    {
        if (spriteRenderer != null) spriteRenderer.material = materialNormal;
    }
}
