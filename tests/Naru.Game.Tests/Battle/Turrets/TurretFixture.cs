/*
 * Builds the world the turret tests run in and puts the shared static state back afterwards. The
 * constructor creates the engine host, resets the battle state, fills the sprite sets and the
 * material registry, and starts collecting log messages. Tests then add turrets and enemies, move
 * time forward with Run and read the results from the objects or from Log. FakeEnemy is the target
 * side: turrets find it through GameManager's enemy list, and its HitSingle calls back into the
 * shooter's counters. Because definitions, assets and the enemy list are static, Dispose must run
 * before another fixture is built.
 */
using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.Battle.Turrets;

/// <summary>
/// A headless battle: definitions read, the battle running (not paused), an empty enemy registry, turret
/// sprite sets of 32 direction frames (8 top and 16 core frames for the pulse family), and the engine log.
/// Turrets and enemies are built in code as their templates would build them.
/// </summary>
public sealed class TurretFixture : IDisposable
{
    public const float Frame = EngineHost.DefaultFrameTime;

    public readonly EngineHost Host;
    public readonly List<string> Log = [];
    private readonly BlackboardScope _scope = new();
    /// <summary>
    /// These initialisers run before the constructor body, so they catch the values from before it
    /// replaces them.
    /// </summary>
    private readonly AssetsManager.AssetTurret?[] _savedSets = AssetsManager.assetsTurretsList;
    private readonly AssetsManager? _savedRegistry = AssetsManager.assetsManagerInstance;
    private readonly UnitsDefinitions.SpecialAbilityParamsDefinition[] _savedAbilities;
    public readonly Material Standard = new("standard");
    public readonly Material Frozen = new("frozen");
    public readonly Material PowerUp = new("powerup");

    /// <summary>
    /// Runs once, before the first fixture is created, because the constructor already needs the
    /// definitions.
    /// </summary>
    static TurretFixture() => UnitsDefinitions.ReadDefinitions();

    public TurretFixture(int seed = 1)
    {
        Host = EngineHost.CreateHeadless(seed);
        UnitsDefinitions.InitUpgradesAndSAParams();
        // Taken after the initialisation above, so this is the table that Dispose puts back.
        _savedAbilities = UnitsDefinitions.specialAbilityParamsDefinitionList;
        GameManager.gamePaused = false;
        GameManager.gameSpeed = 1;
        GameManager.levelGUILogic = null;
        GameManager.ResetEnemiesList();

        // Indexed by turret ID. Codes that are not listed below keep a null entry.
        var sets = new AssetsManager.AssetTurret?[GameManager.GameDefNumberofTurrets];
        foreach (var code in new[] { "T41A", "T42A", "T43A", "T43B", "T31A", "T32A", "T33A", "T33B", "T11A", "T12A", "T13A", "T13B" })
            sets[AssetsManager.GetTurretID(code)] = new AssetsManager.AssetTurretRotating(Frames(code + "_gun", 32), Frames(code + "_pic", 1)[0], 32);
        foreach (var code in new[] { "T51A", "T52A", "T53A", "T53B" })
            sets[AssetsManager.GetTurretID(code)] = new AssetsManager.AssetTurretEMP(Frames(code + "_core", 16), Frames(code + "_top", 8),
                Frames(code + "_pic", 1)[0], Frames(code + "_off", 1)[0], 16, 8);
        AssetsManager.assetsTurretsList = sets;

        AssetsManager.assetsManagerInstance = null;
        var registry = new GameObject("AssetsManager");
        // Inactive while the materials are assigned, so that they are in place when the registry
        // is activated.
        registry.SetActive(false);
        var assets = registry.AddComponent<AssetsManager>();
        assets.turretFrozenMaterial = Frozen;
        assets.turretPowerUpMaterial = PowerUp;
        registry.SetActive(true);

        // The event is static: without the matching removal in Dispose, this fixture would go on
        // collecting the messages of later ones.
        Debug.LogMessageReceived += OnLog;
    }

    private void OnLog(string message, string stackTrace, LogType type) => Log.Add(message);

    /// <summary>
    /// Makes n sprites over one small texture, named with two digits: T41A_gun with 32 frames gives
    /// T41A_gun00 to T41A_gun31.
    /// </summary>
    private static Sprite?[] Frames(string prefix, int n)
    {
        var texture = new Texture(prefix, 4, 4);
        var frames = new Sprite?[n];
        for (int i = 0; i < n; i++) frames[i] = Sprite.Create(texture, 100, prefix + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        return frames;
    }

    public static float Now => (float)Time.time;

    /// <summary>Runs frames for about that many seconds of engine time.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Frame));

    /// <summary>A turret object of a code as the buyer makes it, with its definition copy, on a build spot.</summary>
    public T AddTurret<T>(string code, Vector3 position, Action<T>? setUp = null) where T : TurretLogic, new()
    {
        var go = new GameObject(code) { Tag = "Turret" };
        // The object stays inactive until all parts are attached, because the components must not
        // start up with half of their fields empty.
        go.SetActive(false);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(80, 80);
        go.AddComponent<AudioSource>();
        go.AddComponent<TargetLogic>().objectBoxCollider = box;

        var turret = go.AddComponent<T>();
        turret.turretBase = Child(go, "base");
        turret.turretBase.AddComponent<SpriteRenderer>();
        turret.turretGun = Child(go, "gun");
        turret.turretGun.AddComponent<SpriteRenderer>();
        turret.healthBarObject = Child(go, "health");
        var bar = turret.healthBarObject.AddComponent<HealthBarLogic>();
        bar.fillSpriteRenderer = turret.healthBarObject.AddComponent<SpriteRenderer>();
        turret.highLightCircleGO = Child(go, "circle");
        turret.highLightCircleGO.AddComponent<SpriteRenderer>();
        turret.highLightCircleGO.AddComponent<HighLightCircleLogic>();
        turret.smokeEffect = Child(go, "smoke");
        turret.smokeEffect.SetActive(false);
        turret.upgradeStarsObject = Child(go, "stars");
        turret.upgradeStarsObject.AddComponent<SpriteRenderer>();
        turret.standardMaterial = Standard;
        // Fire points depend on the turret's class; a plain TurretLogic gets neither kind.
        if (turret is TurretLogicRotatingGun rotating) rotating.firePointsList = FirePoints(go, "fire");
        if (turret is TurretLogicRayGun ray) ray.firepoint = Child(go, "firepoint");

        var spot = new GameObject("spot") { Tag = "Placeholder" };
        spot.Transform.Position = position;
        turret.myPlaceholder = spot;
        // The spot has no tutorial finger, so its start writes the missing-finger error to Log. A
        // test should look for its own message there and not expect an empty log.
        spot.AddComponent<PlaceholderLogic>();

        turret.turretParams = ToolsMy.CreateNewTurretParams(code)!;
        // Runs after the parts and parameters exist and before activation, so a test can still
        // change what the turret sees when it starts, such as its delayedHitTemplate.
        setUp?.Invoke(turret);
        go.SetActive(true);
        return turret;
    }

    /// <summary>One fire point per direction frame, all at the turret.</summary>
    public static GameObject?[] FirePoints(GameObject turret, string name)
    {
        var points = new GameObject?[GameManager.GameDefNumberofTurretPoses];
        for (int i = 0; i < points.Length; i++) points[i] = Child(turret, name + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return points;
    }

    /// <summary>
    /// Passing false keeps the local position, so a new child sits exactly on its parent.
    /// </summary>
    public static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>An enemy in the registry, with its body collider at its position.</summary>
    public FakeEnemy AddEnemy(Vector3 position, float remainingDistance = 1000, Vector2 colliderOffset = default)
    {
        var go = new GameObject("enemy") { Tag = "Enemy" };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider2D>();
        box.Offset = colliderOffset;
        go.AddComponent<TargetLogic>().objectBoxCollider = box;
        var enemy = go.AddComponent<FakeEnemy>();
        enemy.remainingDistance = remainingDistance;
        // Only a registered enemy is in the list the game works from, so this comes last, when the
        // object is complete.
        GameManager.AddEnemy(go);
        return enemy;
    }

    /// <summary>
    /// Takes an enemy away without a kill: no callback runs and dead stays false, unlike the death
    /// in HitSingle.
    /// </summary>
    public void RemoveEnemy(FakeEnemy enemy)
    {
        GameManager.RemoveEnemy(enemy.GameObject);
        GameObject.Destroy(enemy.GameObject);
    }

    /// <summary>Replaces one ability's rows for the test (the table comes back on dispose).</summary>
    public static void SetAbility(string code, int level, float param1, float param2, float param3 = 0)
    {
        // Drops the row of this code and level, if there is one, and appends the new one; other
        // levels stay. The result is a new array, so the table saved by the constructor is not
        // changed.
        var rows = UnitsDefinitions.specialAbilityParamsDefinitionList
            .Where(r => !(r.code == code && r.level == level))
            .Append(new UnitsDefinitions.SpecialAbilityParamsDefinition(code, level, "", param1, param2, param3, 0))
            .ToArray();
        UnitsDefinitions.specialAbilityParamsDefinitionList = rows;
    }

    public void Dispose()
    {
        Debug.LogMessageReceived -= OnLog;
        // The table goes back before the initialisation below, which then runs with the original
        // rows in place.
        UnitsDefinitions.specialAbilityParamsDefinitionList = _savedAbilities;
        UnitsDefinitions.InitUpgradesAndSAParams();
        AssetsManager.assetsTurretsList = _savedSets;
        AssetsManager.assetsManagerInstance = _savedRegistry;
        GameManager.ResetEnemiesList();
        _scope.Dispose();
    }
}

/// <summary>A shootable enemy that records the hits it takes and reports them as an enemy does.</summary>
public sealed class FakeEnemy : Component, IShootingTargetObject
{
    public float life = 100;
    public float remainingDistance;
    public bool slowedDown;
    public bool visible = true;
    public ToolsMy.AlowedTargets movementType = ToolsMy.AlowedTargets.Ground;
    public bool dead;
    public readonly List<float> hits = [];

    /// <summary>
    /// Only notes that a slow-down arrived; the flag is not cleared again and no speed changes.
    /// </summary>
    public void HitSlowDown(float newSlowAmount, float newSlowTime, int so) => slowedDown = true;

    public void HitSingle(HitParams hitParams, bool soundOn)
    {
        // A shot that lands after death is neither recorded nor credited, so the shooter gets one
        // kill per enemy.
        if (dead) return;
        hits.Add(hitParams.damage);
        life -= hitParams.damage;
        // Reports the whole damage, even beyond the life left: a hit of 8 on life 4 counts as 8.
        hitParams.enemyAddDamageCallback(hitParams.damage);
        if (life <= 0) hitParams.enemyAddKillCallback(true);
        // The kill is reported at 0 or below, while the enemy already dies at 0.01 or below.
        if (life > 0.01f) return;
        dead = true;
        GameManager.RemoveEnemy(GameObject);
        GameObject.Destroy(GameObject);
    }

    public void HitIgni(float newIgniTime, HitParams hitParams) { }
    public void HitStune(float time, float factor) { }
    public string GetTag() => GameObject.Tag;
    public float GetLife() => life;
    public int GetSortingOrder() => 0;
    public int GetPlayerNumber() => 2;
    public bool IsVisible() => visible;
    public bool IsEnabled() => Enabled;
    public bool IsSlowedDown() => slowedDown;
    /// <summary>
    /// Hides the engine's own IsDestroyed, so callers through the interface see the death at once,
    /// without waiting for the object's removal.
    /// </summary>
    public new bool IsDestroyed() => dead;
    /// <summary>
    /// Ignores the shooter's position, so a test decides directly which enemy counts as further
    /// along.
    /// </summary>
    public float GetRemainingDistance(Vector3 shooterPosition) => remainingDistance;
    public bool HasBonus(ToolsMy.WeaponBonusType weaponBonusType) => false;
    public bool HasFullLife() => life >= 100;
    public void Heal(float ratio) { }
    public bool IsAlive() => true;
    public ToolsMy.AlowedTargets GetMovementType() => movementType;
}
