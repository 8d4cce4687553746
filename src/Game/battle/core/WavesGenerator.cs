namespace Naru.Game;

/// <summary>
/// Starts a mission on its map and feeds it with enemies: the campaign rows wave by wave until the last
/// wave is cleared, or on endless maps a stream of random enemies that grows harder with the count.
/// </summary>
public class WavesGenerator : Component
{
    public enum PathTypes { Any = 0, Armored = 1, Light = 2 }

    private const int LastCampaignLevel = 30;

    // Set in the map.
    public Transform?[] waveStartingPoints = [];
    public string?[] beaconsTags = [];
    public Transform?[] heroStartingPosition = new Transform?[3];
    public GameObject?[] pathStartingPositionGOList = [];
    public int noOfGroundPaths = 5;
    public int noOfAirPaths = 2;
    public bool isItEndlessMode;
    public int maxEnemyID = 19;
    public float initSpawnDelay = 0.5f;
    public int airPath = 3;

    // State.
    public GameObject? mainCanvas;
    public Vector3[]? beacons0PositionsList;
    public Vector3[]? beacons1PositionsList;
    public Vector3[]? beacons2PositionsList;
    public Vector3[]? beacons3PositionsList;
    public Vector3[]? beacons4PositionsList;
    public Vector3[]? beacons5PositionsList;
    public Vector3[]? beacons6PositionsList;
    public int currentLevel;
    public int currentWave;
    public int numberOfWaves;
    public List<UnitsDefinitions.UnitSpawnDefinition>? waveList;
    // the rows of the wave loaded, refilled by each wave
    private readonly List<UnitsDefinitions.UnitSpawnDefinition> waveRows = new();
    public int currentUnit;
    public bool waveGenerateFinished = true;
    public float nextSpawnDeltaTime;
    public float deltaTimeSinceSpawn;
    public float lastSpawnCheckTime;
    public bool endOfLevel;
    public bool levelFinishedWasCalled;
    public List<PathTypes> pathTypes = new();
    public int endlesEnemyID;
    public float endlesNextSpawnTime;
    public float endlessNextUnitDelay = 0.8f;
    public int enemySpawnedCount;

    public override void Start()
    {
        RequestFullCollection();
        InitiateBeaconsLists();
        mainCanvas = GameObject.FindWithTag("MissionGUICanvas");
        if (mainCanvas == null) Debug.Log("mainCanvas is null");
        endOfLevel = false;
        currentLevel = GameManager.currentlyPlayedLevel;
        currentWave = 0;
        numberOfWaves = UnitsDefinitions.GetNumberOfWaves(currentLevel);
        GameManager.numberOfWaves = numberOfWaves;
        InitLevel();
        waveList = new List<UnitsDefinitions.UnitSpawnDefinition>();
        waveGenerateFinished = !LoadWave();
        if (GameManager.missionMode == GameManager.MissionMode.Endless) waveGenerateFinished = false;
        InstantiateHeroByNavMeshHeroV2();
        InitiateStartNextWavesPanels();
    }

    public void InitLevel()
    {
        endlesEnemyID = 0;
        endlesNextSpawnTime = (float)Time.time + endlessNextUnitDelay;
        if (GameManager.missionMode != GameManager.MissionMode.Endless)
        {
            GameManager.InitLevel(currentLevel);
            return;
        }
        GameManager.InitEndlessLevel(currentLevel);
        GeneratePaths();
    }

    public void GeneratePaths() => pathTypes = [PathTypes.Light, PathTypes.Light, PathTypes.Any, PathTypes.Armored, PathTypes.Armored];

    // ---- waypoints ----

    public void InitiateBeaconsLists()
    {
        beacons0PositionsList = GetBeaconPositionsListByTagSorted("Beacon0");
        beacons1PositionsList = GetBeaconPositionsListByTagSorted("Beacon1");
        beacons2PositionsList = GetBeaconPositionsListByTagSorted("Beacon2");
        beacons3PositionsList = GetBeaconPositionsListByTagSorted("Beacon3");
        beacons4PositionsList = GetBeaconPositionsListByTagSorted("Beacon4");
        beacons5PositionsList = GetBeaconPositionsListByTagSorted("Beacon5");
        beacons6PositionsList = GetBeaconPositionsListByTagSorted("Beacon6");
    }

    /// <summary>The waypoint list of a path tag (the list itself); null for any other tag.</summary>
    public Vector3[]? GetBeaconList(string? beaconsTag) => beaconsTag switch
    {
        "Beacon0" => beacons0PositionsList,
        "Beacon1" => beacons1PositionsList,
        "Beacon2" => beacons2PositionsList,
        "Beacon3" => beacons3PositionsList,
        "Beacon4" => beacons4PositionsList,
        "Beacon5" => beacons5PositionsList,
        "Beacon6" => beacons6PositionsList,
        _ => null,
    };

    /// <summary>The positions of the objects with the tag, ordered by object name as text.</summary>
    public Vector3[] GetBeaconPositionsListByTagSorted(string tag)
    {
        var objects = GameObject.FindGameObjectsWithTag(tag);
        Array.Sort(objects, ObjectsByName);
        var positions = new Vector3[objects.Length];
        for (int i = 0; i < objects.Length; i++) positions[i] = objects[i].Transform.Position;
        return positions;
    }

    // copies of paths that enemies gone from the battle walked, by length: the next enemy on a path as long takes one back
    private readonly Dictionary<int, SpareCopies> spareCopies = new();

    private sealed class SpareCopies
    {
        public readonly Stack<Vector3[]> Stack = new();
        public int Made;

        // room for every copy made, so giving one back never grows the stack
        public Vector3[] Make(int length)
        {
            Stack.EnsureCapacity(++Made);
            return new Vector3[length];
        }
    }

    private SpareCopies SparesOf(int length)
    {
        if (!spareCopies.TryGetValue(length, out var spares)) spareCopies[length] = spares = new SpareCopies();
        return spares;
    }

    /// <summary>A copy of a path's waypoints for one enemy to jitter ("Beacon0" to "Beacon6"); null for any other tag.</summary>
    public Vector3[]? CopyOfPath(string? beaconsTag)
    {
        var list = GetBeaconList(beaconsTag);
        if (list == null) return null;
        var spares = SparesOf(list.Length);
        var copy = spares.Stack.TryPop(out var spare) ? spare : spares.Make(list.Length);
        list.CopyTo(copy, 0);
        return copy;
    }

    /// <summary>
    /// A spare copy of every path, brought by an enemy built anew: with as many copies of each path as enemies
    /// were built, an enemy taken again from its pool always finds one.
    /// </summary>
    public void AddSpareCopies()
    {
        foreach (var tag in BeaconTags)
        {
            if (GetBeaconList(tag) is not { Length: > 0 } list) continue;
            var spares = SparesOf(list.Length);
            spares.Stack.Push(spares.Make(list.Length));
        }
    }

    private static readonly string[] BeaconTags = ["Beacon0", "Beacon1", "Beacon2", "Beacon3", "Beacon4", "Beacon5", "Beacon6"];

    /// <summary>Takes back the copy of an enemy that has gone.</summary>
    public void GiveBackPathCopy(string? beaconsTag, Vector3[] copy)
    {
        if (copy.Length == 0 || GetBeaconList(beaconsTag) is not { } list || ReferenceEquals(copy, list)) return;
        var spares = SparesOf(copy.Length);
        // a copy not made here (set from outside) counts as made now
        if (spares.Stack.Count >= spares.Made) spares.Stack.EnsureCapacity(++spares.Made);
        spares.Stack.Push(copy);
    }

    public static int ObjectsByName(GameObject a, GameObject b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCulture);

    // ---- mission start ----

    public void InstantiateHeroByNavMeshHeroV2()
    {
        var heroIds = UnitsDefinitions.battleHeroesIdList;
        for (int slot = 0; slot < 3 && slot < heroIds.Length; slot++)
        {
            if (heroIds[slot] == -1) continue;
            var template = AssetsManager.assetsManagerInstance?.heroV2Template;
            var start = slot < heroStartingPosition.Length ? heroStartingPosition[slot] : null;
            if (template == null || start == null)
            {
                Debug.Log("No hero template or start position for battle slot " + slot);
                continue;
            }
            var hero = GameObject.Instantiate(template, start.Position);
            GameManager.SetHeroGO(hero, slot);
            if (hero.GetComponent<HeroV2Logic>() is { } logic)
            {
                logic.heroState = ToolsMy.HeroState.HeroShooting;
                logic.heroBattleNumber = slot;
                logic.heroID = UnitsDefinitions.GetHeroIDForBattleID(slot);
            }
        }
    }

    public void InitiateStartNextWavesPanels()
    {
        var positions = new Vector2[pathStartingPositionGOList.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var marker = pathStartingPositionGOList[i];
            if (marker == null) continue;
            var p = marker.Transform.Position;
            positions[i] = new Vector2(p.X, p.Y);
            marker.SetActive(false);
        }
        BattleEvents.RaiseWaveStartsPlaced(positions);
    }

    // ---- waves ----

    // A request the runtime may decline: a forced full collection stalls the frame it runs in.
    private static void RequestFullCollection() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized);

    /// <summary>Loads the rows of <see cref="currentWave"/>; false when the wave has none.</summary>
    public bool LoadWave()
    {
        RequestFullCollection();
        GameManager.guiGameStatsRefreshRequired = true;
        waveList = UnitsDefinitions.LoadWave(currentLevel, currentWave, waveRows) ? waveRows : null;
        bool loaded = waveList != null;
        if (loaded)
        {
            GameManager.currentWave = currentWave + 1;
            GameManager.refreshStatisticsRequired = true;
            nextSpawnDeltaTime = waveList![0].generateDelay / EngineTimeScale();
        }
        else if (currentLevel <= LastCampaignLevel)
        {
            Debug.Log("Wave Load Failed");
        }
        currentUnit = 0;
        lastSpawnCheckTime = (float)Time.time;
        deltaTimeSinceSpawn = 0;
        MusicManager.intensityLevel = (currentWave + 1) / (float)numberOfWaves;
        return loaded;
    }

    public int NumberOfLiveEnemies() => GameManager.GetListOfAllEnemies().Length;

    public override void Update()
    {
        float now = (float)Time.time;
        float speed = GameManager.gameSpeed * Time.timeScale;
        // A stopped clock adds nothing (and no division by a zero speed).
        if (speed > 0) deltaTimeSinceSpawn += (now - lastSpawnCheckTime) / speed;
        lastSpawnCheckTime = now;
        if (GameManager.missionMode == GameManager.MissionMode.Endless) UpdateEndlessMode();
        else UpdateCampaignMode();
    }

    public void UpdateCampaignMode()
    {
        if (endOfLevel || GameManager.gamePaused) return;
        if (waveGenerateFinished)
        {
            if (GameManager.AnyEnemyLeft()) return;
            currentWave++;
            if (currentWave >= numberOfWaves)
            {
                endOfLevel = true;
                waveGenerateFinished = true;
                if (!levelFinishedWasCalled) BattleEvents.RaiseMissionFinished(true);
                levelFinishedWasCalled = true;
                return;
            }
            waveGenerateFinished = !LoadWave();
            return;
        }
        if (deltaTimeSinceSpawn < nextSpawnDeltaTime) return;
        SpawnEnemy(waveList![currentUnit].templateNumber);
        lastSpawnCheckTime = (float)Time.time;
        deltaTimeSinceSpawn = 0;
        currentUnit++;
        if (currentUnit < waveList.Count) nextSpawnDeltaTime = waveList[currentUnit].generateDelay / EngineTimeScale();
        else waveGenerateFinished = true;
    }

    /// <summary>Spawns the row at <see cref="currentUnit"/> at its generator's spawn point, on its path.</summary>
    public void SpawnEnemy(int enemyID) => Spawn(enemyID, waveList![currentUnit].generatorNumber);

    /// <summary>Spawns before the endless waves draw from more kinds at which the new kinds' pictures are painted ahead.</summary>
    private const int PaintAheadSpawns = 10;

    public void UpdateEndlessMode()
    {
        if (Time.time < endlesNextSpawnTime) return;
        if (!GameManager.gamePaused && !waveGenerateFinished)
        {
            int c = enemySpawnedCount;
            (int bound, float delay) = UnitsDefinitions.EndlessTier(c);
            int coming = UnitsDefinitions.EndlessTier(c + PaintAheadSpawns).Bound, before = UnitsDefinitions.EndlessTier(c + PaintAheadSpawns - 1).Bound;
            if (coming > before) AssetsManager.PaintAheadEnemyKinds(before, coming);
            endlessNextUnitDelay = delay;
            int id = Random.Range(0, bound);
            endlesEnemyID = id;
            SpawnEnemyEndless(id);
            enemySpawnedCount++;
        }
        endlesNextSpawnTime += endlessNextUnitDelay;
    }

    public void SpawnEnemyEndless(int enemyID)
    {
        int path = AssetsManager.IsAirUnit(enemyID) ? noOfGroundPaths + Random.Range(0, noOfAirPaths) : GetRandomPathNumber(enemyID);
        Spawn(enemyID, path);
    }

    /// <summary>A random ground path whose kind is Any or suits the enemy's armour.</summary>
    public int GetRandomPathNumber(int enemyID)
    {
        var armour = UnitsDefinitions.GetEnemyParams(enemyID)?.enemyType ?? ToolsMy.EnemyArmoryType.None;
        var wanted = armour is ToolsMy.EnemyArmoryType.Armor1 or ToolsMy.EnemyArmoryType.Armor2 or ToolsMy.EnemyArmoryType.Armor3
            ? PathTypes.Armored
            : PathTypes.Light;
        int p = Random.Range(0, noOfGroundPaths);
        for (int test = 0; test < noOfGroundPaths + 2; test++)
        {
            if (p < pathTypes.Count && (pathTypes[p] == PathTypes.Any || pathTypes[p] == wanted)) return p;
            p = (p + 1) % noOfGroundPaths;
        }
        Debug.Log("Error in finding random path");
        return p;
    }

    private void Spawn(int enemyID, int path)
    {
        var template = AssetsManager.GetEnemyTemplate(enemyID);
        var start = (uint)path < (uint)waveStartingPoints.Length ? waveStartingPoints[path] : null;
        var tag = (uint)path < (uint)beaconsTags.Length ? beaconsTags[path] : null;
        if (template == null || start == null || tag == null)
        {
            Debug.Log("Cannot spawn enemy " + enemyID + " on path " + path + ": no template, spawn point or path tag");
            return;
        }
        var enemy = GameObject.Instantiate(template, start.Position);
        // The definition id and path tag, before the enemy's own start reads them.
        if (enemy.GetComponent<EnemyLogic>() is { } unit)
        {
            unit.enemyID = enemyID;
            unit.beaconsTag = tag;
        }
        GameManager.refreshStatisticsRequired = true;
    }

    /// <summary>Does nothing: the next-wave buttons have no effect.</summary>
    public void FireNextWave() { }

    /// <summary>Ends the current wave at once; the rows not spawned pay their cash.</summary>
    public void DebugNextWave()
    {
        waveGenerateFinished = true;
        if (waveList == null) return;
        for (; currentUnit < waveList.Count; currentUnit++)
            GameManager.IncreaseMonyBy((int)(GameManager.addmoneyWhenEscapedRatio * UnitsDefinitions.GetCash(waveList[currentUnit].templateNumber)));
    }

    // A time scale of 0 would make every delay endless; such a frame counts as normal speed.
    private static float EngineTimeScale() => Time.timeScale > 0 ? Time.timeScale : 1;
}

/// <summary>A next-wave button on the map.</summary>
[KeptForDesignName]
public class StartNextWave : Component
{
    public WavesGenerator? wavesGeneratorScript;

    public override void Start()
    {
        wavesGeneratorScript = GameObject.FindWithTag("WavesGenerator")?.GetComponent<WavesGenerator>();
        if (wavesGeneratorScript == null) Debug.Log("wavesGeneratorScript is null");
    }

    public void NextWave() => wavesGeneratorScript?.FireNextWave();
}
