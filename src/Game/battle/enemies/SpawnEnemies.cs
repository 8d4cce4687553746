using System.Collections;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The spawner: at the map's spawning points it releases enemies that continue its path from where it
/// stands; at its death it can leave a wreck that releases more.
/// </summary>
public class SpawnEnemies : Component
{
    public bool spawnOnWay = true;
    public bool spawnOnDie;
    public int enemyTemplateNumber;
    public int numberOfEnemiesToSpawn;
    public float delayBetweenSpawns = 1;
    public List<Transform> spawnPointslist = [];
    public float distanceDelta = 200;
    public string beaconTag = "";
    public int noOfCurrentBeacon;
    public bool isSpawnOngoing;
    public GameObject? steamEffect;
    private long steamEffectId;
    public Template? startigSteamEffectTemplate;
    public Template? spawnerOnDieTemplate;

    public override void Start() => InitiatePathEventsParamsForMap();

    public void InitiatePathEventsParamsForMap()
    {
        var map = PathEventParams.Find();
        if (map == null) return;
        spawnOnDie = map.spawnOnDie;
        spawnOnWay = map.spawnOnWay;
        enemyTemplateNumber = map.enemyTemplateNumber;
        numberOfEnemiesToSpawn = map.numberOfEnemiesToSpawn;
        delayBetweenSpawns = map.delayBetweenSpawns;
        spawnPointslist = PathEventParams.CopyPoints(map.spawningPoints, spawnPointslist);
    }

    public bool IsOnSpawnPoint(GameObject emenyGO) =>
        PathEventParams.TakePointNear(spawnPointslist, emenyGO.Transform.Position, distanceDelta);

    public void InstantiateSteamEffect(Vector3 pos)
    {
        if (startigSteamEffectTemplate != null) steamEffect = GameObject.Instantiate(startigSteamEffectTemplate, pos);
        steamEffectId = steamEffect?.InstanceId ?? 0;
    }

    public void DestroySteamEffect() => TurretAbilityTools.DestroyIfExists(steamEffect, steamEffectId);

    /// <summary>Releases the enemies one by one at pos; then the spawner may walk on.</summary>
    public IEnumerator StartSpawn(string beaconTg, int noOfBeacon, Vector3 pos)
    {
        beaconTag = beaconTg;
        noOfCurrentBeacon = noOfBeacon;
        var releases = ReleaseSequence(enemyTemplateNumber, numberOfEnemiesToSpawn, delayBetweenSpawns, beaconTg, noOfBeacon, pos);
        while (releases.MoveNext()) yield return releases.Current;
        isSpawnOngoing = false;
    }

    /// <summary>Leaves the wreck, showing the dead spawner's last frame, which releases its own enemies.</summary>
    public void SpawnOnDie(string beaconTg, int noOfBeacon, Vector3 pos, Sprite? sprite)
    {
        if (spawnerOnDieTemplate == null)
        {
            Debug.Log("No wreck template for " + Name);
            return;
        }
        var wreck = GameObject.Instantiate(spawnerOnDieTemplate, pos);
        var renderer = wreck.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.sprite = sprite;
        wreck.GetComponent<SpawnOnDie>()?.StartSpawnOnDie(beaconTg, noOfBeacon, pos);
    }

    /// <summary>
    /// The release steps that the spawner and the wreck share, stepped inside the caller's own routine so the
    /// caller goes on in the frame of the last release: before each release wait the delay (game
    /// seconds, not divided by the game speed), then while the game is paused wait frame by frame.
    /// </summary>
    internal static IEnumerator ReleaseSequence(int enemyId, int count, float delay, string beaconTg, int noOfBeacon, Vector3 pos)
    {
        // read when yielded: one wait serves every release
        var wait = new WaitForSeconds(delay);
        for (int i = 0; i < count; i++)
        {
            yield return wait;
            while (GameManager.gamePaused) yield return EnemyLogic.EndOfFrame;
            ReleaseEnemy(enemyId, beaconTg, noOfBeacon, pos);
        }
    }

    /// <summary>One enemy of that id at pos, entering the path mid-way at the given waypoint.</summary>
    internal static EnemyLogic? ReleaseEnemy(int enemyId, string beaconTg, int noOfBeacon, Vector3 pos)
    {
        var template = AssetsManager.GetEnemyTemplate(enemyId);
        if (template == null)
        {
            Debug.Log("No enemy template for id " + enemyId);
            return null;
        }
        var enemy = GameObject.Instantiate(template, pos).GetComponent<EnemyLogic>();
        if (enemy == null) return null;
        enemy.enemyID = enemyId;
        enemy.beaconsTag = beaconTg;
        enemy.isSpawnOnDied = true;
        enemy.currentBeacon = noOfBeacon;
        GameManager.refreshStatisticsRequired = true;
        enemy.PlayCatalogueClip(enemy.audioManager?.spawnerSpawnClip);
        return enemy;
    }
}

/// <summary>The wreck of a dead spawner: it releases enemies one after another, then explodes.</summary>
public class SpawnOnDie : Component
{
    public int enemyTemplateNumber;
    public int numberOfEnemiesToSpawn;
    public float delayBetweenSpawns;
    public string beaconTag = "";
    public int noOfCurrentBeacon;
    public EnemyMovementAudioType enemyMovementAudioType = EnemyMovementAudioType.WalkingGiant;
    public Template? killedEffectTemplate;
    public Template? killedClipTemplate;
    public AudioManager? audioManager;

    public override void Awake() => audioManager = GameManager.GetAudioManager();

    // While it releases, the wreck holds its wave: the wave is not over until its enemies are out. It is no
    // enemy itself, so the live-enemy count stays that of the registered enemies.
    private bool holdsWave;

    public void StartSpawnOnDie(string beaconTg, int noOfBeacon, Vector3 pos)
    {
        InitiatePathEventsParamsForMap();
        holdsWave = true;
        GameManager.wrecksReleasing++;
        StartRoutine(StartSpawn(beaconTg, noOfBeacon, pos));
    }

    private void ReleaseWave()
    {
        if (!holdsWave) return;
        holdsWave = false;
        GameManager.wrecksReleasing = Math.Max(0, GameManager.wrecksReleasing - 1);
    }

    public override void OnDestroy() => ReleaseWave();

    public void InitiatePathEventsParamsForMap()
    {
        var map = PathEventParams.Find(logMissing: false);
        if (map == null) return;
        enemyTemplateNumber = map.enemyTemplateNumber;
        numberOfEnemiesToSpawn = map.onDienumberOfEnemiesToSpawn;
        delayBetweenSpawns = map.delayBetweenSpawns;
    }

    public IEnumerator StartSpawn(string beaconTg, int noOfBeacon, Vector3 pos)
    {
        beaconTag = beaconTg;
        noOfCurrentBeacon = noOfBeacon;
        var releases = SpawnEnemies.ReleaseSequence(enemyTemplateNumber, numberOfEnemiesToSpawn, delayBetweenSpawns, beaconTg, noOfBeacon, pos);
        while (releases.MoveNext()) yield return releases.Current;
        ReleaseWave();
        if (killedEffectTemplate != null) GameObject.Instantiate(killedEffectTemplate, pos);
        if (killedClipTemplate != null)
            GameObject.Instantiate(killedClipTemplate, pos).GetComponent<KilledClip>()
                ?.PlayClipAndDestroy(audioManager?.GetEnemyKilledClip(enemyMovementAudioType));
        GameObject.Destroy(GameObject);
    }
}
