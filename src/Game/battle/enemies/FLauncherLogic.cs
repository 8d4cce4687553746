/*
 * Lets an enemy launch missiles at turrets from points set on the map. Start copies those points,
 * IsOnLaunchPoint tells the caller that the enemy has reached one, InstantiateSteamEffect shows
 * steam and sets the timer that clears the effects, and FireMissile launches. The caller decides
 * when to make these calls, as nothing here runs per frame. Effects are kept with their ids, so
 * that the later clean-up destroys only the objects made here.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>The anti-turret launcher: at the map's launching points it fires a missile at a random turret.</summary>
public class FLauncherLogic : Component
{
    public List<Transform> launchEffectPointslist = [];
    public float distanceDelta = 200;
    public Template? missileTemplate;
    public Template? startigSteamEffectTemplate;
    public Template? startigFireEffectTemplate;
    public GameObject? steamEffect;
    public GameObject? fireEffect;
    private long steamEffectId, fireEffectId;
    public AudioManager? audioManager;
    // bound once: a pooled enemy keeps its own across its uses
    [KeepOnReuse] public EnemyAddDamageCallback enemyAddDamageCallback = null!;
    [KeepOnReuse] public EnemyAddKillCallback enemyAddKillCallback = null!;

    private static readonly List<GameObject> Turrets = new(32);

    public override void Awake()
    {
        enemyAddDamageCallback ??= AddEmenyDamages;
        enemyAddKillCallback ??= AddEnekmyKill;
    }

    public override void Start() => InitiatePathEventsParamsForMap();

    public void InitiatePathEventsParamsForMap()
    {
        var map = PathEventParams.Find();
        // The list is a copy because points are removed as they are used; the map's own array
        // stays whole for other launchers.
        if (map != null) launchEffectPointslist = PathEventParams.CopyPoints(map.launchingPoints, launchEffectPointslist);
    }

    /// <summary>
    /// A true answer uses up the point, so ask once per check and act on the answer.
    /// </summary>
    public bool IsOnLaunchPoint(GameObject emenyGO) =>
        PathEventParams.TakePointNear(launchEffectPointslist, emenyGO.Transform.Position, distanceDelta);

    public void InstantiateSteamEffect(Vector3 pos, float delay)
    {
        CallAfter(delay, DestroyEffectAfter);
        if (startigSteamEffectTemplate != null) steamEffect = GameObject.Instantiate(startigSteamEffectTemplate, pos);
        steamEffectId = steamEffect?.InstanceId ?? 0;
    }

    /// <summary>
    /// The component comes in as an argument, so one static delegate serves every launcher without
    /// a closure per call.
    /// </summary>
    private static readonly Action<Component, object?, float> DestroyEffectAfter = static (c, _, _) => ((FLauncherLogic)c).DestroySteamEffect();

    /// <summary>
    /// Clears the fire effect as well as the steam; an id of 0 stands for no effect made.
    /// </summary>
    public void DestroySteamEffect()
    {
        TurretAbilityTools.DestroyIfExists(steamEffect, steamEffectId);
        TurretAbilityTools.DestroyIfExists(fireEffect, fireEffectId);
    }

    /// <summary>One launch at a turret chosen at random anywhere on the map; nothing without turrets.</summary>
    public void FireMissile(Vector3 pos)
    {
        GameObject.FindGameObjectsWithTag("Turret", Turrets);
        if (Turrets.Count == 0) return;
        if (startigFireEffectTemplate != null) fireEffect = GameObject.Instantiate(startigFireEffectTemplate, pos);
        fireEffectId = fireEffect?.InstanceId ?? 0;
        var turret = Turrets[Random.Range(0, Turrets.Count)];
        Turrets.Clear();

        // Without a missile the launch still shows its fire effect and plays its sound; only the
        // rocket is left out.
        var rocket = missileTemplate != null ? GameObject.Instantiate(missileTemplate, pos).GetComponent<RocketLogic>() : null;
        if (rocket != null)
        {
            rocket.rocketTarget = turret;
            rocket.isSearchingRocket = true;
            var hitClip = audioManager?.launcherHitClip;
            // the rocket's own record from the pool, let go when it ends
            rocket.hitParams = HitParams.Rent(rocket.damage, rocket.areaHitRange, ToolsMy.WeaponBonusType.None, 0,
                enemyAddKillCallback, enemyAddDamageCallback, "", "", 0, 0, ToolsMy.AlowedTargets.Any,
                rocket.damage, 0, 0, hitClip?.clip, hitClip?.volume ?? 0);
            rocket.myPlayerNumber = 1;
        }
        else Debug.Log("No missile template for " + Name);

        var enemy = GetComponent<EnemyLogic>();
        enemy?.PlayCatalogueClip(enemy.audioManager?.launcherFireClip);
    }

    public void AddEmenyDamages(float dam) { }

    public void AddEnekmyKill(bool isKilled) { }
}
