/*
 * Builds a hero battle that tests can step by hand. The constructor puts the game's static state
 * at a known start and swaps in its own part registry and sprite sets, saving what was there;
 * Dispose puts it back. In between, a test picks parts with Fit or UsePart, then makes bodies with
 * Hero and Enemy, and moves time on with Frames or RunTo. Parts must be chosen before Hero,
 * because its first frame mounts them. RecordingGun and TestTarget stand at the two ends of a
 * shot: the gun keeps the hit it sends, and the target keeps the hit it receives and calls back to
 * the shooter.
 */
using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Battle.Heroes;

/// <summary>
/// A headless battle on top of the game's composition (<see cref="GameHarness"/>, no scene open): an asset
/// registry holding hero-part templates made in code, a walkable map, a counted sound backend and the log.
/// Everything static it touches is put back afterwards.
/// </summary>
public sealed class HeroFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly CountingAudio Audio = new();
    public readonly GameHarness Game;
    public readonly AssetsManager Assets;
    public readonly NavMeshSurface Map;
    private readonly UnitsDefinitions.HeroV2Configuration[] _configurations;
    /// <summary>
    /// Field initialisers run before the constructor body, so this field and the next hold the
    /// values from before the fixture replaces them.
    /// </summary>
    private readonly AssetsManager.AssetHeroV2Component[] _sets = AssetsManager.heroV2ComponentsList;
    private readonly AssetsManager? _assets = AssetsManager.assetsManagerInstance;

    /// <summary>
    /// Runs once, before the first instance or static call such as Fit, so the definition rows are
    /// loaded by the time a gun or hero looks one up.
    /// </summary>
    static HeroFixture() => UnitsDefinitions.ReadDefinitions();

    public HeroFixture(int seed = 1)
    {
        Game = new GameHarness(seed, Audio);
        // These statics outlive a test, so a pause, a speed or a move marker left by an earlier
        // battle would otherwise leak into this one.
        GameManager.ResetEnemiesList();
        GameManager.gameSpeed = 1;
        GameManager.gamePaused = false;
        GameManager.tutorialV2AutomationData = default;
        GameManager.heroWalkingTarget = null;
        GameManager.heroWalkingTargetOwner = null;
        UnitsDefinitions.ResetAllHeroStats();
        UnitsDefinitions.ResetHeroV2ComponentsSetup();
        // Keeps the reference, not a copy: Fit writes into the array itself, so putting the
        // reference back does not undo a Fit. The component reset that follows in Dispose runs for
        // that reason on the restored array.
        _configurations = UnitsDefinitions.heroOwnConfiguration;
        // The battle screen takes a hero's move marker away when its move ends; this map has no screen.
        BattleEvents.HeroMoveEnded += RemoveMoveMarker;

        var registry = new GameObject("Assets");
        Assets = registry.AddComponent<AssetsManager>();
        Assets.emptySprite = Sprite.Create(new Texture("empty", 1, 1), name: "empty");
        AssetsManager.assetsManagerInstance = Assets;
        var templates = new List<Template?>();
        foreach (var code in new[] { "DR01", "DR04", "CB01", "CB04" }) templates.Add(Part<HeroV2Component>(code));
        // Each number gives one template per side, so "404" becomes L404 and R404, the names under
        // which a fitted S404 is mounted on the left or the right.
        foreach (var n in new[] { "101", "401", "402", "404", "901", "904" })
        {
            templates.Add(Part<RecordingGun>("L" + n));
            templates.Add(Part<RecordingGun>("R" + n));
        }
        foreach (var code in new[] { "T101", "T104", "T401", "T404" }) templates.Add(Part<GunUpgrade>(code));
        Assets.hv2ComponentsTemplates = templates.ToArray();
        // Only these four codes have sprites. The 16 * 3 shooting sprites of a gun are three for
        // each of 16 poses, and pose p rests on index p * 3. A test that needs the sprites of
        // another gun replaces the list.
        AssetsManager.heroV2ComponentsList =
        [
            Set("DR04", 16 * 8, 16),
            Set("CB04", 16, 0),
            Set("L401", 16, 16 * 3),
            Set("R401", 16, 16 * 3),
        ];

        Map = new GameObject("Map").AddComponent<NavMeshSurface>();
        Map.SetRectangle(-2000, -2000, 2000, 2000);
    }

    public EngineHost Host => Game.Host;

    /// <summary>The messages logged since the fixture began.</summary>
    public List<string> Log => [.. Game.Log.Select(l => l.Message)];

    /// <summary>
    /// The renderer is added first so that the part can point to it, and setUp runs last so that it
    /// can override anything set here.
    /// </summary>
    private static Template Part<T>(string code, Action<T>? setUp = null) where T : HeroV2Component, new() => Templates.Register(code, go =>
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        var part = go.AddComponent<T>();
        part.code = code;
        part.spriteRenderer = renderer;
        setUp?.Invoke(part);
    });

    /// <summary>Mounts another kind of part under a code of the registry.</summary>
    public void UsePart<T>(string code, Action<T>? setUp = null) where T : HeroV2Component, new()
    {
        // The code must already be registered: FindIndex gives -1 for an unknown one, and the
        // write below then throws.
        var list = Assets.hv2ComponentsTemplates;
        int i = Array.FindIndex(list, t => t?.Name == code);
        list[i] = Part(code, setUp);
    }

    /// <summary>
    /// A shooting count of 0 gives null instead of an empty array, which marks a part with no
    /// shooting sprites, such as CB04.
    /// </summary>
    public static AssetsManager.AssetHeroV2Component Set(string code, int moving, int shooting) =>
        new(code, null, Sprites(code + "M", moving), shooting == 0 ? null : Sprites(code + "S", shooting));

    private static Sprite[] Sprites(string prefix, int count)
    {
        var texture = new Texture(prefix, 1, 1);
        var list = new Sprite[count];
        // Three-digit numbers give each sprite a distinct name to compare: Set("L401", 16, 48)
        // makes L401M000 to L401M015 and L401S000 to L401S047.
        for (int i = 0; i < count; i++) list[i] = Sprite.Create(texture, name: prefix + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture));
        return list;
    }

    /// <summary>Fits a hero's parts ("S" codes for the side guns; an empty top code leaves the slot free).</summary>
    public static void Fit(int heroID, string left, string right, string top, string platform = "DR04", string cabin = "CB04") =>
        UnitsDefinitions.heroOwnConfiguration[heroID] = new UnitsDefinitions.HeroV2Configuration(platform, cabin, left, right, top);

    /// <summary>A hero body at (x, y) with all its markers; it starts in the next frame.</summary>
    public HeroV2Logic Hero(float x = 0, float y = 0, int heroID = 0, bool start = true)
    {
        var go = new GameObject("Hero");
        // Inactive while it is built, so the hero cannot start with missing points or before its
        // heroID is set.
        go.SetActive(false);
        go.Transform.Position = new Vector3(x, y, 0);
        var hero = BuildBody(go);
        hero.heroID = heroID;
        go.SetActive(true);
        // One frame runs the hero's start. With start false the caller must tick before it reads
        // parts, ranges or life.
        if (start) Host.Tick(Frame);
        return hero;
    }

    /// <summary>The body of a hero: collider, aim point, audio source, the five part points and the markers.</summary>
    public static HeroV2Logic BuildBody(GameObject go)
    {
        go.Tag = "Hero";
        var box = go.AddComponent<BoxCollider2D>();
        // The box is centred 20 above the body and is 40 high, so its lower edge lies on the
        // body's position.
        box.Offset = new Vector2(0, 20);
        box.Size = new Vector2(60, 40);
        go.AddComponent<TargetLogic>().objectBoxCollider = box;
        go.AddComponent<AudioSource>();
        var hero = go.AddComponent<HeroV2Logic>();
        hero.sortingOrderBoxCollider = box;
        hero.drivingPlatformPoint = Child(go, "DrivingPlatformPoint");
        hero.cabinePoint = Child(go, "CabinePoint");
        hero.gunLeftPoint = Child(go, "GunLeftPoint");
        hero.gunRightPoint = Child(go, "GunRightPoint");
        hero.gunTopPoint = Child(go, "GunTopPoint");
        hero.tutorialFingerGO = Child(go, "Finger");
        hero.walkingDust = Child(go, "Dust");
        hero.highLightSelectedUnitGO = Child(go, "Selected");
        hero.highLightRangeCircleGO = Child(go, "Range");
        hero.highLightRangeCircleGO.AddComponent<HighLightCircleLogic>();
        hero.healthBarObject = Child(go, "HealthBar");
        var fill = Child(hero.healthBarObject, "Fill").AddComponent<SpriteRenderer>();
        var bar = hero.healthBarObject.AddComponent<HealthBarLogic>();
        bar.fillSpriteRenderer = fill;
        // The template is looked up first, so a second hero reuses it. Its tag lets a test count
        // the wrecks.
        hero.killedEffectTemplate = Templates.Get("Wreck") ?? Templates.Register("Wreck", e => e.Tag = "Wreck");
        return hero;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        // False keeps the child's local position at zero, so it sits on the parent. With true it
        // would stay at the world origin while the body stands at (x, y).
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>A registered enemy (side 2) at (x, y).</summary>
    public static TestTarget Enemy(float x, float y, ToolsMy.AlowedTargets movement = ToolsMy.AlowedTargets.Ground)
    {
        var go = new GameObject("Enemy") { Tag = "Enemy" };
        go.Transform.Position = new Vector3(x, y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        go.AddComponent<TargetLogic>().objectBoxCollider = box;
        var unit = go.AddComponent<TestTarget>();
        unit.movement = movement;
        // Registered last, when collider, tag and movement kind are in place. The list is static
        // and is emptied by the fixture's constructor and Dispose.
        GameManager.AddEnemy(go);
        return unit;
    }

    public void Frames(int n) => Host.RunFrames(n, Frame);

    /// <summary>Runs frames until game time reaches t.</summary>
    public void RunTo(float t)
    {
        while (Time.time < t - 1e-6) Host.Tick(Frame);
    }

    /// <summary>
    /// The same delegate is added and removed; left subscribed, it would go on acting on the heroes
    /// of later fixtures.
    /// </summary>
    private static readonly Action<GameObject> RemoveMoveMarker = GameManager.TryToDestroyHeroMovingTarget;

    public void Dispose()
    {
        BattleEvents.HeroMoveEnded -= RemoveMoveMarker;
        GameManager.ResetEnemiesList();
        AssetsManager.heroV2ComponentsList = _sets;
        AssetsManager.assetsManagerInstance = _assets;
        UnitsDefinitions.heroOwnConfiguration = _configurations;
        UnitsDefinitions.ResetAllHeroStats();
        UnitsDefinitions.ResetHeroV2ComponentsSetup();
        Game.Dispose();
    }
}

/// <summary>A silent sound backend that counts the clips played, by name.</summary>
public sealed class CountingAudio : IAudioBackend
{
    public readonly List<(string Clip, float Volume)> played = [];
    private int _next;

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        played.Add((clip.name, volume));
        // Voices count up from 1, so no two sounds share a number and none gets 0.
        return ++_next;
    }

    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
}

/// <summary>A gun kind that records its shots and hits its target with the shot's record.</summary>
public sealed class RecordingGun : HeroV2Gun
{
    /// <summary>
    /// Pose is the gun's currentSpriteNumber at the moment of the shot.
    /// </summary>
    public readonly List<(float Time, GameObject? Target, int Pose, HitParams Hit)> shots = [];

    public override void FireSpecificGun()
    {
        var hit = CreateHitParams();
        shots.Add(((float)Time.time, enemyTarget, currentSpriteNumber, hit));
        // A bare GameObject without a shootable component is a valid target: the shot is recorded
        // and nothing is hit.
        enemyTarget?.GetComponent<IShootingTargetObject>()?.HitSingle(hit, true);
    }
}

/// <summary>A shootable enemy whose answers the test sets; it reports damage to the shooter's callback.</summary>
public sealed class TestTarget : Component, IShootingTargetObject
{
    public bool visible = true;
    public float life = 1000;
    public ToolsMy.AlowedTargets movement = ToolsMy.AlowedTargets.Ground;
    public readonly List<HitParams> hits = [];

    public void HitSlowDown(float newSlowAmount, float newSlowTime, int so) { }

    /// <summary>
    /// The callback gets the full damage even beyond the life left: a hit of 1200 on 1000 leaves
    /// -200 and reports 1200, then the kill. A further hit at or below zero reports a kill again.
    /// </summary>
    public void HitSingle(HitParams hitParams, bool soundOn)
    {
        hits.Add(hitParams);
        life -= hitParams.damage;
        hitParams.enemyAddDamageCallback?.Invoke(hitParams.damage);
        if (life <= 0) hitParams.enemyAddKillCallback?.Invoke(true);
    }

    public void HitIgni(float newIgniTime, HitParams hitParams) { }
    public void HitStune(float time, float factor) { }
    public string GetTag() => Tag;
    public float GetLife() => life;
    public int GetSortingOrder() => 0;
    public int GetPlayerNumber() => 2;
    public bool IsVisible() => visible;
    public bool IsEnabled() => Enabled;
    public bool IsSlowedDown() => false;
    public new bool IsDestroyed() => false;
    /// <summary>
    /// Depends on the target's height alone, so a lower enemy counts as nearer its goal wherever
    /// the shooter stands.
    /// </summary>
    public float GetRemainingDistance(Vector3 shooterPosition) => Transform.Position.Y;
    public bool HasBonus(ToolsMy.WeaponBonusType weaponBonusType) => false;
    public bool HasFullLife() => life >= 1000;
    public void Heal(float ratio) { }
    public bool IsAlive() => life > 0;
    public ToolsMy.AlowedTargets GetMovementType() => movement;
}
