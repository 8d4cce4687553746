/*
 * Prepares the static state that enemies read and offers helpers to put them on paths. The
 * constructor starts the harness, resets the GameManager counters, fills the asset tables with
 * generated sprites and adds a disabled wave generator. Path then creates waypoints, Template
 * registers an enemy builder and Spawn makes an instance, whose set-up runs in the next frame;
 * paths, abilities and the map record must be ready by then. Because so much of this state is
 * static, one map should be in use at a time, and Dispose ends the harness under it.
 */
using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Battle.Enemies;

/// <summary>
/// A small battle map built in code on top of the game's composition (<see cref="GameHarness"/>, no scene
/// open): a wave generator with paths of waypoints, enemy templates of the test's own with sprite sets and a
/// sound catalogue, and the log.
/// </summary>
public sealed class EnemyMap : IDisposable
{
    /// <summary>
    /// The directions an enemy can face. Walking sprites are stored pose by pose, at pose *
    /// WalkFrames + frame, but shooting sprites frame by frame, at pose + frame * Poses.
    /// </summary>
    public const int Poses = 16;
    public const int WalkFrames = 8;
    public const int ShootFrames = 3;

    public readonly GameHarness Game;
    public readonly AudioManager Audio = new();
    public readonly WavesGenerator Generator;
    public readonly AssetsManager Assets;
    private readonly List<Template> _enemyTemplates = [];
    private readonly Texture _texture = new("frames", 4, 4);
    /// <summary>
    /// Template writes the extra set-up here under the enemy id, and Build looks it up when the
    /// template is built.
    /// </summary>
    private readonly Dictionary<int, Action<EnemyLogic, GameObject>?> _configure = [];

    /// <summary>
    /// One shared silent clip: 441 samples at 44100 per second last a hundredth of a second.
    /// </summary>
    public static readonly AudioClip Clip = new("clip", new float[441], 1, 44100);

    /// <summary>
    /// Runs once, before the first map is constructed, so the unit definitions are loaded before an
    /// enemy asks for its values.
    /// </summary>
    static EnemyMap() => UnitsDefinitions.ReadDefinitions();

    public EnemyMap(int seed = 1)
    {
        Game = new GameHarness(seed);
        // These are static fields that outlive a test, so the values left by the previous one are
        // cleared here. A test that needs another difficulty or life count sets it after creating
        // the map.
        GameManager.ResetEnemiesList();
        GameManager.ClearEnemyClipsQty();
        GameManager.gamePaused = false;
        GameManager.gameSpeed = 1;
        GameManager.gameDifficulty = GameManager.GameDifficulty.Easy;
        GameManager.powerUpAllTowersRatio = 0;
        GameManager.SetMoney(0);
        GameManager.lifePoints = 20;
        GameManager.newScorePoints = 0;
        GameManager.firstBlood = false;
        GameManager.levelGUILogic = null;
        GameManager.debugNoLifeRemove = false;

        // These two lists are assigned by reflection. GetField finds public fields only, and
        // nameof turns a rename into a build error instead of a failed lookup.
        foreach (var name in new[] { nameof(AudioManager.EnemyMovementSmallClips), nameof(AudioManager.EnemyMovementAirSmallClips) })
            typeof(AudioManager).GetField(name)!.SetValue(Audio, new[] { Record(0.5f) });
        Audio.EnemyKilledSmallClips = [Record(1)];
        Audio.invisibleOnClip = Record(1);
        Audio.invisibleOffClip = Record(1);

        AssetsManager.assetsEnemiesList = new AssetsManager.AssetEnemy?[GameManager.GameDefNumberofEnemies];
        // The table is indexed by enemy id, and the kind of entry must agree with IsAirUnit. Air
        // units get 16 * 4 = 64 ship sprites and 16 shadows; ground units get 16 * 8 = 128 walking
        // and 16 * 3 = 48 shooting sprites.
        for (int id = 0; id < GameManager.GameDefNumberofEnemies; id++)
            AssetsManager.assetsEnemiesList[id] = AssetsManager.IsAirUnit(id)
                ? new AssetsManager.AssetEnemyAir(Frames(id, "ship", Poses * 4), Frames(id, "shadow", Poses), Frames(id, "picture", 1)[0], 4)
                : new AssetsManager.AssetEnemyGround(Frames(id, "walk", Poses * WalkFrames), Frames(id, "shoot", Poses * ShootFrames), Frames(id, "picture", 1)[0], WalkFrames, ShootFrames);
        // Cleared first, so that no instance from an earlier map is present while the new
        // component is being added.
        AssetsManager.assetsManagerInstance = null;
        Assets = new GameObject("Assets").AddComponent<AssetsManager>();
        AssetsManager.assetsManagerInstance = Assets;

        // The generator only serves the waypoint lists here: it never starts a mission of its own.
        Generator = new GameObject("WavesGenerator") { Tag = "WavesGenerator" }.AddComponent<WavesGenerator>();
        Generator.Enabled = false;
        Templates.Register(EffectTemplate, go => go.AddComponent<ParticleSetSortingLayer>());
    }

    // the test's templates, beside the composition's: an enemy's is found by its id's two digits
    public const string EffectTemplate = "TestEnemyEffect";

    private static string TemplateName(int id) => id.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "TestEnemy";

    public EngineHost Host => Game.Host;

    /// <summary>The messages logged since the map began.</summary>
    public List<string> Log => [.. Game.Log.Select(l => l.Message)];

    private static AudioClipWithVolume Record(float volume) => new() { clip = Clip, volume = volume };

    /// <summary>
    /// The sprites share one texture and differ by object and name: the sixth walking sprite of
    /// enemy 6 is "6walk005". Tests can therefore tell by reference which frame is shown.
    /// </summary>
    private Sprite[] Frames(int id, string kind, int count)
    {
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++) frames[i] = Sprite.Create(_texture, 100, id + kind + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture));
        return frames;
    }


    /// <summary>A path: waypoint objects tagged with the path's tag, named in their order.</summary>
    public Vector3[] Path(string tag, params (float X, float Y)[] points)
    {
        var positions = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            positions[i] = new Vector3(points[i].X, points[i].Y, 0);
            // The generator orders waypoints by name as text, so the index is padded to two
            // digits. That holds up to 100 points; beyond it, _100 would sort before _11.
            var beacon = new GameObject(tag + "_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)) { Tag = tag };
            beacon.Transform.Position = positions[i];
        }
        // The generator is disabled and does not collect waypoints by itself, so its lists are
        // rebuilt after each path is added.
        Generator.InitiateBeaconsLists();
        return positions;
    }

    /// <summary>The map's ability record, made on first use.</summary>
    public PathEventParams PathEvents =>
        GameObject.FindWithTag(PathEventParams.PathEventTag)?.GetComponent<PathEventParams>()
        ?? new GameObject("PathEvent") { Tag = PathEventParams.PathEventTag }.AddComponent<PathEventParams>();

    public static Transform Point(float x, float y)
    {
        var go = new GameObject("point");
        go.Transform.Position = new Vector3(x, y, 0);
        return go.Transform;
    }

    /// <summary>Registers the template of an enemy id; configure adds abilities or weapons to it.</summary>
    public void Template(int id, Action<EnemyLogic, GameObject>? configure = null)
    {
        // Stored before registration, so the builder finds it whenever it runs.
        _configure[id] = configure;
        var template = Templates.Register(TemplateName(id), go => Build(go, id));
        _enemyTemplates.Add(template);
        Assets.enemyTemplatesList = [.. _enemyTemplates];
    }

    /// <summary>
    /// Assembles the parts an enemy expects. One box serves as body, shadow and sorting collider:
    /// 40 wide and high, centred 20 above the origin, so it stands on the enemy's position.
    /// </summary>
    private void Build(GameObject go, int id)
    {
        go.Tag = "Enemy";
        go.AddComponent<AudioSource>();
        var body = go.AddComponent<BoxCollider2D>();
        body.Offset = new Vector2(0, 20);
        body.Size = new Vector2(40, 40);
        var target = go.AddComponent<TargetLogic>();
        target.objectBoxCollider = body;
        target.shadowBoxCollider = body;
        var enemy = go.AddComponent<EnemyLogic>();
        go.AddComponent<EnemyDrawOrder>();
        enemy.audioManager = Audio;
        enemy.sortingOrderBoxCollider = body;
        enemy.shipSpriteRenderer = Child(go, "ship").AddComponent<SpriteRenderer>();
        // Ground units are left without a shadow renderer.
        if (AssetsManager.IsAirUnit(id)) enemy.shadowSpriteRenderer = Child(go, "shadow").AddComponent<SpriteRenderer>();
        var bar = Child(go, "bar");
        var hb = bar.AddComponent<HealthBarLogic>();
        hb.fillSpriteRenderer = Child(bar, "fill").AddComponent<SpriteRenderer>();
        enemy.healthBarObject = bar;
        enemy.highLightCircleGO = Child(go, "circle");
        enemy.effectSmokeGO = Child(go, "smoke");
        enemy.effectSlowDownTemplate = enemy.effectIgniTemplate = enemy.effectDustTemplate = enemy.effectSmokeTemplate = Templates.Get(EffectTemplate);
        enemy.effectSlowDownGOPosition = enemy.effectIgniGOPosition = enemy.effectDustGOPosition = Child(go, "fxpoint");
        // Runs last, so the extra set-up can use or replace the parts attached above, as the cloak
        // test does with the ship's renderer. An id without an entry is left as it is.
        _configure.GetValueOrDefault(id)?.Invoke(enemy, go);
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        // With false the child keeps its local position, so it sits on the parent's origin and
        // moves with it.
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>An enemy of that id on a path, as the wave generator makes it (set-up runs in the next frame).</summary>
    public EnemyLogic Spawn(int id, string tag, Vector3? at = null)
    {
        // An id without a template gets a plain one. A test that wants abilities must call
        // Template first, or its enemy is built without them.
        if (AssetsManager.GetEnemyTemplate(id) == null) Template(id);
        var enemy = GameObject.Instantiate(AssetsManager.GetEnemyTemplate(id)!, at ?? Vector3.Zero).GetComponent<EnemyLogic>()!;
        // Set between instantiation and the next frame, because the set-up reads the id and the
        // path tag then.
        enemy.enemyID = id;
        enemy.beaconsTag = tag;
        return enemy;
    }

    /// <summary>Runs frames for about that many game seconds.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60));

    /// <summary>
    /// Omitted callbacks become empty ones, so the code taking the hit can call them without a null
    /// check.
    /// </summary>
    public static HitParams Hit(float damage, ToolsMy.WeaponBonusType bonus = ToolsMy.WeaponBonusType.None, float level = 0,
        EnemyAddDamageCallback? onDamage = null, EnemyAddKillCallback? onKill = null) =>
        new(damage, 100, bonus, level, onKill ?? (_ => { }), onDamage ?? (_ => { }), "", "", 0, 0, ToolsMy.AlowedTargets.Any,
            damage, 0, 0, Clip, 1);

    public void Dispose() => Game.Dispose();
}
