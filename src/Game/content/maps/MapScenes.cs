using System.Globalization;

namespace Naru.Game;

/// <summary>
/// Registers the scene of every battle map ("Level1".."Level30", "Endless1".."Endless3") and builds it:
/// the camera, the painted ground, the board limits, the paths' waypoints and spawn points, the build
/// spots, the path-event record, the caves, the heroes' start places, the wave generator and, through
/// <see cref="BattleScreen.Build"/>, the battle screen.
/// </summary>
public static class MapScenes
{
    /// <summary>Draw order of the ground and what lies flat on it: below every unit (units draw at minus their y).</summary>
    public const int GroundOrder = -32000;
    public const int SpotOrder = -31000;
    /// <summary>Cave roofs draw over the units walking under them.</summary>
    public const int CaveOrder = 5000;
    public const int HintOrder = CaveOrder + 20;
    public const string HintTag = "MapHints";

    public const string BoardLimitBottomLeft = "BoardLimitBottomLeft";
    public const string BoardLimitUpRight = "BoardLimitUpRight";

    /// <summary>How far inside the map, along the first leg, a path's next-wave marker stands.</summary>
    private const float MarkerInset = 120;

    public static void Register()
    {
        foreach (var map in MissionMaps.All)
        {
            var m = map;
            SceneManager.Register(m.SceneName, scene => Build(scene, m));
        }
    }

    /// <summary>
    /// In a window, starts painting the ground of a map scene about to load on a worker, and working out
    /// its decorations on another (both depend on the map alone); nothing for another scene.
    /// </summary>
    public static void PrepareMapAhead(string sceneName)
    {
        if (Application.isHeadless) return;
        foreach (var map in MissionMaps.All)
        {
            if (map.SceneName != sceneName) continue;
            AssetsManager.PaintAhead(MapPainter.Ground(map).Texture);
            _ = Task.Run(() => AnimatedDecorations.Of(map));
            return;
        }
    }

    public static void Build(Scene scene, MapDefinition map)
    {
        EnsureGameStarted();
        // The scene is the level's map: the level played and the mode follow from it.
        GameManager.currentlyPlayedLevel = map.Level;
        if (map.IsEndless) GameManager.missionMode = GameManager.MissionMode.Endless;
        else if (GameManager.missionMode == GameManager.MissionMode.Endless) GameManager.missionMode = GameManager.MissionMode.Campaign;

        BuildCamera(map);
        var groundSprite = MapPainter.Ground(map);
        // the sheets every battle's first frame shows, each painted on a worker while the rest is built
        AssetsManager.PaintAhead(groundSprite.Texture);
        AssetsManager.PaintAhead(MapPainter.SpotPad.Texture);
        AssetsManager.PaintAhead(EffectPainter.Lamp.Texture);
        if (IconPainter.Get(IconPainter.HudMoney) is { } icon) AssetsManager.PaintAhead(icon.Texture);
        var ground = Sprite(new GameObject("Ground"), groundSprite, GroundOrder);
        ground.Transform.Position = new Vector3(map.Width / 2, map.Height / 2, 0);
        AnimatedDecorations.Place(map);
        At(new GameObject(BoardLimitBottomLeft), Vector2.Zero);
        At(new GameObject(BoardLimitUpRight), new Vector2(map.Width, map.Height));

        var generatorGO = new GameObject("WavesGenerator") { Tag = "WavesGenerator" };
        generatorGO.SetActive(false);
        var generator = generatorGO.AddComponent<WavesGenerator>();
        BuildPaths(map, generator);
        BuildSpots(map);
        BuildPathEvents(map);
        BuildCaves(map);
        BuildWalkArea(map);
        for (int i = 0; i < generator.heroStartingPosition.Length; i++)
            generator.heroStartingPosition[i] = i < map.Heroes.Length ? At(new GameObject("HeroStart" + i), map.Heroes[i]).Transform : null;
        if (map.IsEndless)
        {
            generator.isItEndlessMode = true;
            generator.noOfAirPaths = map.AirPaths.Count;
            generator.noOfGroundPaths = map.Paths.Length - map.AirPaths.Count;
        }
        BattleScreen.Build();
        generatorGO.SetActive(true);
        AssetsManager.PaintAheadEnemySets(map.Level, map.IsEndless);
    }

    /// <summary>A map opened straight from the command line first makes the game state and the registry the start-up would.</summary>
    internal static void EnsureGameStarted()
    {
        bool direct = GameManager.gameManagerInstance == null && !GameManager.gameSlotReady && Templates.Contains(CoreScenes.GameManagerTemplate);
        MenuScenes.EnsureGameStarted();
        if (AssetsManager.assetsManagerInstance == null && Templates.Contains(PresentationContent.AssetsManagerTemplate))
            GameObject.Instantiate(PresentationContent.AssetsManagerTemplate);
        if (!direct || GameManager.assetsAreLoaded) return;
        // What the loading screen does: the sprite sets of the units.
        AssetsManager.InitiateAllEnemyAssets();
        AssetsManager.InitiateAllTurretsAsset();
        AssetsManager.InitiateAllHeroV2ComponentsAssets();
        GameManager.assetsAreLoaded = true;
    }

    private static void BuildCamera(MapDefinition map)
    {
        var go = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(map.Width / 2, map.Height / 2, -900);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = map.Height / 2;
        camera.backgroundColor = Color.FromBytes(12, 14, 18);
    }

    private static void BuildPaths(MapDefinition map, WavesGenerator generator)
    {
        int count = map.Paths.Length;
        generator.waveStartingPoints = new Transform?[count];
        generator.beaconsTags = new string?[count];
        var markers = new List<GameObject>();
        for (int p = 0; p < count; p++)
        {
            if (map.Paths[p] is not { } points) continue;
            string tag = "Beacon" + p.ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < points.Length; i++)
                At(new GameObject(tag + "_" + i.ToString("00", CultureInfo.InvariantCulture)) { Tag = tag }, points[i]);
            generator.beaconsTags[p] = tag;
            generator.waveStartingPoints[p] = At(new GameObject("SpawnPoint" + p), points[0]).Transform;
            var inward = Vector2.Normalize(points[1] - points[0]);
            markers.Add(At(new GameObject("PathStart" + p), points[0] + inward * MarkerInset));
            if (!map.AirPaths.Contains(p)) Hint("HintStart" + p, points[0] + inward * MarkerInset, MapPainter.HintStart);
        }
        Hint("HintBase", map.Base, MapPainter.HintBase);
        generator.pathStartingPositionGOList = [.. markers];
    }

    /// <summary>A map hint: shown while the battle is paused (the battle screen collects them when it is made).</summary>
    private static void Hint(string name, Vector2 position, Sprite sprite) =>
        Sprite(At(new GameObject(name) { Tag = HintTag }, position), sprite, HintOrder);

    private static void BuildSpots(MapDefinition map)
    {
        for (int i = 0; i < map.Spots.Length; i++)
        {
            var go = new GameObject("Placeholder" + i.ToString("00", CultureInfo.InvariantCulture)) { Tag = "Placeholder" };
            go.SetActive(false);
            At(go, map.Spots[i]);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(140, 88);
            var spot = go.AddComponent<PlaceholderLogic>();
            spot.placeholderSpriteGO = Sprite(Child(go, "Sprite"), MapPainter.SpotPad, SpotOrder);
            var circle = Child(go, "HighLightCircle");
            Sprite(circle, MapPainter.SpotHighlight, SpotOrder + 1);
            circle.AddComponent<HighLightCircleLogic>();
            spot.highLightCircleGO = circle;
            var finger = Child(go, "TutorialFinger");
            finger.Transform.LocalPosition = new Vector3(0, 110, 0);
            Sprite(finger, MapPainter.TutorialFinger, CaveOrder + 10);
            spot.tutorialFingerGO = TutorialPointerPulse.Add(finger);
            go.SetActive(true);
        }
    }

    private static void BuildPathEvents(MapDefinition map)
    {
        var e = map.Events;
        var go = new GameObject("PathEvent") { Tag = PathEventParams.PathEventTag };
        var record = go.AddComponent<PathEventParams>();
        record.freezingPoints = Points(go, "FreezingPoint", e.FreezingPoints);
        record.freezeTime = e.FreezeTime;
        record.killingPoints = Points(go, "KillingPoint", e.KillingPoints);
        record.launchingPoints = Points(go, "LaunchingPoint", e.LaunchingPoints);
        record.spawningPoints = Points(go, "SpawningPoint", e.SpawningPoints);
        record.enemyTemplateNumber = e.SpawnedEnemy;
        record.numberOfEnemiesToSpawn = e.SpawnCount;
        record.spawnOnDie = e.SpawnOnDie;
        record.onDienumberOfEnemiesToSpawn = e.OnDieCount;
        record.numberOfHealsTotal = e.Heals;
        record.healingRange = e.HealingRange;
        record.healRatio = e.HealRatio;
        if (e.Invisible is { } cloak)
        {
            record.invisibleStartingPoint = cloak.Start;
            record.invisibleFinishingPoint = cloak.End;
        }
    }

    private static Transform[] Points(GameObject parent, string name, Vector2[] points)
    {
        var transforms = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var point = Child(parent, name + i);
            point.Transform.Position = new Vector3(points[i], 0);
            transforms[i] = point.Transform;
        }
        return transforms;
    }

    private static void BuildCaves(MapDefinition map)
    {
        for (int i = 0; i < map.Caves.Length; i++)
        {
            var cave = map.Caves[i];
            var go = At(new GameObject("CaveBlocker" + i) { Tag = "CaveBlocker" }, cave.Center);
            go.AddComponent<BoxCollider2D>().Size = cave.Size;
            Sprite(go, MapPainter.CaveRoof(map.Theme, cave.Size), CaveOrder);
        }
    }

    /// <summary>Half the size of the patch round a build spot that heroes walk around.</summary>
    private static readonly Vector2 SpotHoleHalf = new(60, 34);

    /// <summary>
    /// Where heroes walk: the whole board but the build spots, which they go round. The mesh lies in the
    /// plane XZ, so a map point (x, y) is the mesh point (x, y) of the area's outline.
    /// </summary>
    private static void BuildWalkArea(MapDefinition map)
    {
        var holes = new List<Vector2[]>();
        var boxes = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var spot in map.Spots)
        {
            var min = spot - SpotHoleHalf;
            var max = spot + SpotHoleHalf;
            // A hole must lie inside the board and apart from the others.
            if (min.X <= 0 || min.Y <= 0 || max.X >= map.Width || max.Y >= map.Height) continue;
            if (boxes.Exists(b => min.X <= b.Max.X && b.Min.X <= max.X && min.Y <= b.Max.Y && b.Min.Y <= max.Y)) continue;
            boxes.Add((min, max));
            holes.Add(NavMeshSurface.Box(min.X, min.Y, max.X, max.Y));
        }
        new GameObject("WalkArea").AddComponent<NavMeshSurface>().SetArea(NavMeshSurface.Box(0, 0, map.Width, map.Height), [.. holes]);
    }

    private static GameObject At(GameObject go, Vector2 position)
    {
        go.Transform.Position = new Vector3(position, 0);
        return go;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static GameObject Sprite(GameObject go, Sprite sprite, int order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return go;
    }
}
