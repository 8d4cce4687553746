/*
 * Registers three scene builders under fixed names. The gallery walks a table of labelled actions
 * and gives each a cell centre; an action either places something once or hands a delegate to a
 * Repeat component, which calls it from its Update. The bench fills a scene with a fixed load of
 * particle systems and lines. The battle scene starts as one object kept across a scene load: it
 * opens a mission, polls until the battle screen and the wave generator exist, buys turrets and
 * destroys itself. Gallery cells and their labels share one 1280 by 720 layout, so the same
 * coordinates serve both.
 */
namespace Naru.Game;

/// <summary>
/// Two scenes for looking at the effects: "EffectsGallery" plays every effect template and map
/// decoration in a loop, one cell each with its name (for screenshots); "EffectsBench" keeps 2,000
/// particles and 50 lines alive (for timing the drawing).
/// </summary>
public static class EffectsGallery
{
    public const string SceneName = "EffectsGallery";
    public const string BenchSceneName = "EffectsBench";
    public const string BattleSceneName = "EffectsBattle";

    /// <summary>The turrets the battle scene builds by the first path: lasers, lightning and rockets.</summary>
    public static readonly string[] BattleTurrets = ["T33B", "T31A", "T11A", "T33B", "T32A"];

    /// <summary>The battle scene's mission: flying enemies come in its first wave (the laser turret shoots only at them).</summary>
    public const int BattleLevel = 3;
    /// <summary>
    /// The number of systems times the particles in each gives the load, 20 * 100 = 2,000; timings
    /// taken with different values here can't be compared.
    /// </summary>
    public const int BenchSystems = 20;
    public const int BenchParticlesPerSystem = 100;
    public const int BenchLines = 50;

    /// <summary>
    /// Eight columns of 160 fill the reference width of 1280 exactly, and five rows of 140 fit its
    /// height of 720. That leaves room for 40 cells; a sixth row would have its centre at y = -410,
    /// below the view.
    /// </summary>
    private const float CellWidth = 160, CellHeight = 140;
    private const int Columns = 8;
    private static readonly Vector2 Reference = new(1280, 720);

    public static void Register()
    {
        SceneManager.Register(SceneName, _ => Build());
        SceneManager.Register(BenchSceneName, _ => BuildBench());
        SceneManager.Register(BattleSceneName, _ =>
        {
            var go = new GameObject("EffectsBattle");
            // Loading the mission clears the current scene, so without this the object would be
            // gone before it could build a turret.
            GameObject.DontDestroyOnLoad(go);
            go.AddComponent<BattleSetUp>();
        });
    }

    /// <summary>Opens a mission with flying enemies early on and builds laser and lightning turrets on the spots nearest the first path's start.</summary>
    public sealed class BattleSetUp : Component
    {
        /// <summary>
        /// Stays true once the mission has been asked for, so later updates go on to the waiting
        /// part instead of loading the scene again.
        /// </summary>
        private bool _loading;

        public override void Update()
        {
            if (!_loading)
            {
                _loading = true;
                SceneManager.LoadScene(MapDefinition.SceneNameOf(BattleLevel));
                return;
            }
            // These lookups run again on each update until they succeed, because the mission's
            // objects may not be there on the first updates after the load. The true argument also
            // finds a GUILogic on an inactive object.
            var canvas = GameObject.FindWithTag(BattleScreen.CanvasName);
            var gui = canvas?.GetComponentInChildren<GUILogic>(true);
            var waves = GameObject.FindWithTag("WavesGenerator")?.GetComponent<WavesGenerator>();
            // Waits for the next update while anything needed is missing, including an empty list
            // of starting points or a null first one. Nothing has been changed by then, so trying
            // again has no side effects.
            if (gui == null || waves == null || waves.waveStartingPoints.Length == 0 || waves.waveStartingPoints[0] == null) return;
            var start = waves.waveStartingPoints[0]!.Transform.Position;
            // Sorted by distance from the first wave's start, so spots[0] is the nearest and gets
            // the first code in BattleTurrets.
            var spots = GameObject.FindGameObjectsWithTag("Placeholder").OrderBy(s => Vector3.Distance(s.Transform.Position, start)).ToArray();
            GameManager.SetMoney(100000);
            // Stops at the shorter of the two lists: with three spots the first three codes are
            // used, and with none the battle starts without turrets.
            for (int i = 0; i < BattleTurrets.Length && i < spots.Length; i++)
            {
                // ExecuteBuyTurret takes no arguments, so the spot and the turret code have to be
                // set on the GUI before each call.
                gui.selectedObject = spots[i];
                gui.selectedTowerCode = BattleTurrets[i];
                gui.ExecuteBuyTurret();
            }
            if (GameManager.gamePaused) gui.PlayGame();
            // Ends the set-up after one pass; a surviving object would set the money and buy the
            // turrets again on the next update.
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>Runs an action again and again at a period (the first time at once).</summary>
    public sealed class Repeat : Component
    {
        public Action? action;
        public float period = 1;
        /// <summary>
        /// The time from which the next call is due. It starts at zero, which is why the first
        /// update runs the action without waiting a period.
        /// </summary>
        private float _next;

        public override void Update()
        {
            if (Motion.Now < _next) return;
            // Counted from now and not from the time that was due, so a slow frame delays the
            // later calls and missed ones aren't made up. It is set before the call, so an action
            // that throws still waits a full period.
            _next = Motion.Now + period;
            action?.Invoke();
        }
    }

    /// <summary>Flies round a circle (the rocket trails of the gallery).</summary>
    public sealed class Orbit : Component
    {
        public Vector3 centre;
        /// <summary>
        /// At 240 degrees a second a lap takes 1.5 seconds. The radius of 50 keeps the path inside
        /// a cell, whose half height is 70.
        /// </summary>
        public float radius = 50, degreesPerSecond = 240;
        private float _angle;

        public override void Update()
        {
            _angle += degreesPerSecond * Time.deltaTime;
            float a = _angle * MathF.PI / 180;
            Transform.Position = centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius;
            // With the rotation equal to the angle, the object's local up axis points along the
            // direction of travel: at angle 0 it is right of the centre and moving up.
            Transform.EulerZ = _angle;
        }
    }

    private static void Camera(Color background)
    {
        // The tag constant needs the Engine prefix because this method is itself called Camera and
        // hides the type's name in an expression.
        var cam = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag }.AddComponent<Camera>();
        // An orthographic size is half the view's height, so 360 shows 720 units from top to
        // bottom, the reference height.
        cam.orthographicSize = Reference.Y / 2;
        cam.backgroundColor = background;
    }

    /// <summary>
    /// Fills rows from the left and downwards, centred on x = 0. Index 0 gives (-560, 290); index 9
    /// is column 1 of row 1 and gives (-400, 150).
    /// </summary>
    private static Vector3 CellCentre(int index)
    {
        int col = index % Columns, row = index / Columns;
        return new Vector3((col - (Columns - 1) / 2f) * CellWidth, Reference.Y / 2 - 70 - row * CellHeight, 0);
    }

    /// <summary>
    /// Makes an empty object that effects can use as an anchor, a target or a parent.
    /// </summary>
    private static GameObject Point(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// Puts the action on an object of its own, so repeats with different periods run independently
    /// of each other.
    /// </summary>
    private static void Again(string name, float period, Action action)
    {
        var r = new GameObject("Repeat " + name).AddComponent<Repeat>();
        r.period = period;
        r.action = action;
    }

    /// <summary>
    /// One new copy for each period, in spite of the name. The template is looked up on each turn,
    /// and a name without a template shows nothing and raises no error.
    /// </summary>
    private static void Once(string template, Vector3 at, float period) =>
        Again(template, period, () => Templates.Get(template)?.Instantiate(at));

    /// <summary>Every effect and decoration, each with its cell's action.</summary>
    private static readonly (string Label, Action<Vector3> Show)[] Cells =
    [
        ("Shot hit", at => Once(UnitTemplates.HitEffect, at, 0.6f)),
        ("Delayed hit", at => Once("DelayedHitEffect", at, 0.6f)),
        ("Laser hit", at => Once(UnitTemplates.LaserHit, at, 0.6f)),
        ("Lightning hit", at => Once(UnitTemplates.LightningHit, at, 0.6f)),
        ("Pulse hit", at => Once(UnitTemplates.EmpHit, at, 0.6f)),
        ("Muzzle flash", at => Once(UnitTemplates.ShotEffect, at, 0.5f)),
        ("Laser", at =>
        {
            // The start has to be a Transform, so an anchor is made once outside the repeat and
            // shared by all the shots; inside the lambda it would leave a new object behind about
            // eleven times a second.
            var from = Point("LaserFrom", at + new Vector3(-70, -25, 0));
            var to = at + new Vector3(70, 25, 0);
            Again("Laser", 0.09f, () => Templates.Get(UnitTemplates.Laser)?.Instantiate().GetComponent<LaserLogic>()
                ?.StartLaserEffect(from.Transform, to, 0, 0.1f));
        }),
        ("Laser beam", at =>
        {
            var from = Point("BeamFrom", at + new Vector3(-70, -25, 0));
            var to = at + new Vector3(70, 25, 0);
            Again("Beam", 0.18f, () => Templates.Get(UnitTemplates.LaserBeam)?.Instantiate().GetComponent<LaserBeamLogic>()
                ?.StartLaserBeamEffect(from.Transform, to, 0));
        }),
        ("Lightning", at =>
        {
            // Here the far end is the object and the near end a plain position, the reverse of the
            // laser cells.
            var target = Point("LightningTarget", at + new Vector3(70, 25, 0));
            Again("Lightning", 0.18f, () => Templates.Get(UnitTemplates.LightingLine)?.Instantiate().GetComponent<LightingLineLogic>()
                ?.StartLighting(at + new Vector3(-70, -25, 0), target, Templates.Get(UnitTemplates.LightningHit), 0, 300, 1, 0.2f, Color.white));
        }),
        ("Lightning strike", at => Again("Strike", 0.28f, () =>
        {
            var strike = Templates.Get(UnitTemplates.LightingStrike)?.Instantiate(at);
            strike?.GetComponent<T3LightingInit>()?.InitLightingStrike(at + new Vector3(-65, 35, 0), at + new Vector3(55, -25, 0));
        })),
        ("Lightning ring", at =>
        {
            var target = Point("RingTarget", at + new Vector3(75, 25, 0));
            // A hit made of zeros, with no weapon bonus and two callbacks that do nothing, so the
            // ring can be started without a battle behind it. It is built once and passed to each
            // ring.
            var hit = new HitParams(0, 0, ToolsMy.WeaponBonusType.None, 0, _ => { }, _ => { }, "", "", 0, 0, ToolsMy.AlowedTargets.Any, 0, 0, 0, null, 0);
            Again("LightningRing", 0.7f, () => Templates.Get(UnitTemplates.LightingRing)?.Instantiate(at + new Vector3(-75, -25, 0))
                .GetComponent<LightingRingLogic>()?.StartLigtingRing(target, hit, 0, 0));
        }),
        ("Ability beam", at =>
        {
            var target = Point("BeamTarget", at + new Vector3(70, 20, 0));
            Again("AbilityBeam", 2f, () =>
            {
                var beam = Templates.Get(UnitTemplates.AbilityBeam)?.Instantiate(at + new Vector3(-70, -20, 0)).GetComponent<FXLaserLogic>();
                beam?.SetTargetGO(target);
                // The same two seconds as the repeat's period, so one beam's time is up as the
                // next one starts.
                beam?.SetLifeTime(2f);
            });
        }),
        ("Rocket trail", at =>
        {
            var rocket = Point("Rocket", at);
            UnitTemplates.AddRocketTrail(rocket, Color.FromBytes(255, 235, 200), Color.FromBytes(200, 200, 200));
            var orbit = rocket.AddComponent<Orbit>();
            // Without a centre the rocket would circle the world origin instead of its own cell.
            orbit.centre = at;
        }),
        ("Explosion", at => Once(UnitTemplates.ExplosionEffect, at, 1.4f)),
        ("Nuke blast", at =>
        {
            var small = Point("NukeCell", at);
            // The blast is created as a child of this anchor and so takes on its half scale,
            // leaving the template itself unchanged.
            small.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            Again("Nuke", 1.4f, () => Templates.Get(UnitTemplates.NukeBlast)?.Instantiate(small.Transform));
        }),
        ("Freeze blast", at => Once(UnitTemplates.FreezeBlast, at, 1f)),
        ("Area fire", at => Again("AreaFire", 1.1f, () =>
            Templates.Get(UnitTemplates.AreaDamage)?.Instantiate(at).GetComponent<ParticleEffectLogic>()?.SetEffectParameters(70, 0))),
        ("Area frost", at => Again("AreaFrost", 1.1f, () =>
            Templates.Get(UnitTemplates.AreaSlowDown)?.Instantiate(at).GetComponent<ParticleEffectLogic>()?.SetEffectParameters(70, 0))),
        ("Pulse wave", at => Again("Pulse", 0.6f, () =>
            Templates.Get(UnitTemplates.EmpWave)?.Instantiate(at).GetComponent<AreaEffectRange>()?.SetEffectParameters(70))),
        ("Slowed down", at => Templates.Get(UnitTemplates.SlowDownEffect)?.Instantiate(at)),
        ("Burning", at => Templates.Get(UnitTemplates.IgniEffect)?.Instantiate(at)),
        ("Smoking", at => Templates.Get(UnitTemplates.SmokeEffect)?.Instantiate(at)),
        ("Dust", at => Templates.Get(UnitTemplates.DustEffect)?.Instantiate(at)),
        ("Steam", at => Once(UnitTemplates.SteamEffect, at, 1.5f)),
        ("Healing", at => Once(UnitTemplates.HealingEffect, at, 1.2f)),
        ("Gold", at => Once(UnitTemplates.GoldSparkle, at, 1.1f)),
        ("Turret built", at => Once(UnitTemplates.TowerBuildEffect, at, 1.2f)),
        ("Fire smog", at => UnitTemplates.AddSmog(Point("FireSmog", at), true, 55)),
        ("Frost smog", at => UnitTemplates.AddSmog(Point("FrostSmog", at), false, 55)),
        ("Path lights", at => Templates.Get(DecorationTemplates.PathLights)?.Instantiate(at)),
        ("Planet", at => Templates.Get(DecorationTemplates.Planet)?.Instantiate(at)),
        ("Water", at =>
        {
            // the ice round the water is wider than a cell
            var water = Templates.Get(DecorationTemplates.Water)?.Instantiate(at);
            // Multiplied and not assigned, which keeps the proportions the template already has.
            if (water != null) water.Transform.LocalScale *= 0.55f;
        }),
        ("Burning wreck", at => Templates.Get(DecorationTemplates.AreaFire)?.Instantiate(at)),
        ("Radar", at => Templates.Get(DecorationTemplates.Radar)?.Instantiate(at)),
        ("Beacon", at => Templates.Get(DecorationTemplates.Beacon)?.Instantiate(at)),
        ("Ship", at => Templates.Get(DecorationTemplates.Ship)?.Instantiate(at)),
    ];

    public static int CellCount => Cells.Length;

    /// <summary>The world centre of the cell with a label (the camera looks at the origin, one unit a reference pixel).</summary>
    public static Vector3 CellCentreOf(string label) => CellCentre(Array.FindIndex(Cells, c => c.Label == label));

    private static void Build()
    {
        MenuScenes.EnsureGameStarted();
        Camera(new Color(0.07f, 0.08f, 0.11f));
        // Matching the height makes the canvas scale as the camera does, whose view height is
        // fixed. Labels therefore stay under their effects when the window is wider or narrower
        // than 16:9.
        var canvas = UIFactory.CreateCanvas("GalleryLabels", Reference, matchWidthOrHeight: 1);
        for (int i = 0; i < Cells.Length; i++)
        {
            var at = CellCentre(i);
            Cells[i].Show(at);
            var label = UIFactory.CreateText("Label" + i, canvas.Transform, Cells[i].Label, 16, TextAnchor.MiddleCenter, new Color(0.75f, 0.8f, 0.9f));
            // The label's middle is 56 below the cell's centre; at 22 high it spans 45 to 67
            // below, inside the half height of 70. The 8 taken off the width leaves a gap between
            // neighbours.
            MenuUI.Place(label.RectTransform, offset: new(at.X, at.Y - 56), size: new(CellWidth - 8, 22));
        }
    }

    /// <summary>The bench: 20 looping systems of 100 particles each and 50 scrolling lines of 20 points.</summary>
    public static void BuildBench()
    {
        MenuScenes.EnsureGameStarted();
        Camera(Color.black);
        // The fixed seed gives the lines the same jagged shape on each run, so timings compare
        // like with like.
        var rng = new System.Random(5);
        for (int i = 0; i < BenchSystems; i++)
        {
            // Two rows of ten: x runs from -560 to 565 in steps of 125, with systems 0 to 9 at y =
            // 200 and the rest at -200.
            var go = Point("BenchParticles" + i, new Vector3(-560 + i % 10 * 125, i < 10 ? 200 : -200, 0));
            var ps = go.AddComponent<ParticleSystem>();
            // 100 a second living 1.2 seconds would come to 120 particles, so the maximum of 100
            // is what limits the system. It fills in about a second and then stays near that
            // number; take timings after that.
            ps.rateOverTime = BenchParticlesPerSystem;
            ps.maxParticles = BenchParticlesPerSystem;
            ps.startLifetime = 1.2f;
            ps.startSpeed = new MinMax(20, 80);
            ps.startSizeRange = new MinMax(8, 20);
            ps.shape = i % 2 == 0 ? ParticleShape.Circle : ParticleShape.Cone;
            ps.shapeRadius = 20;
            ps.rotationSpeed = new MinMax(-90, 90);
            ps.startColor = new ColorRange(Color.FromBytes(255, 200, 80), Color.FromBytes(255, 90, 40));
            ps.colorOverLifetime = Gradient.Fade(Color.white, 1, 0);
            ps.sizeOverLifetime = Curve.Linear(1, 1.6f);
            var r = go.AddComponent<ParticleSystemRenderer>();
            // Even systems pair the circle with the flame and odd ones the cone with the star, so
            // both shapes and both textures are measured. Each system gets a material of its own.
            r.sharedMaterial = new Material("Bench") { mainTexture = i % 2 == 0 ? EffectPainter.Flame : EffectPainter.Star, blendMode = Blending.Additive };
        }
        for (int i = 0; i < BenchLines; i++)
        {
            var go = new GameObject("BenchLine" + i);
            var line = go.AddComponent<LineRenderer>();
            line.positionCount = 20;
            float y = -300 + i * 12;
            // The 20 points run from x = -600 to 597, each shifted up or down by at most 8. The
            // lines are 12 apart, from y = -300 to 288.
            for (int p = 0; p < 20; p++) line.SetPosition(p, new Vector3(-600 + p * 63, y + (float)(rng.NextDouble() - 0.5) * 16, 0));
            line.startWidth = line.endWidth = 4;
            line.roundJoints = i % 2 == 0;
            line.startColor = Color.FromBytes(150, 220, 255);
            line.endColor = Color.FromBytes(255, 80, 80);
            line.sharedMaterial = new Material("BenchLine") { mainTexture = EffectPainter.Electric, blendMode = Blending.Additive };
            go.AddComponent<UV_LaserScroll>().scrollSpeed = 2;
        }
    }
}
