/*
 * Defines the templates of the hero mech: its body, the parts mounted on it, its wreck, its move
 * markers and the chain lightning line. RegisterHeroes is the entry point, called by Register
 * after the effects, and ties each name to a builder that fills in the object it is given. Body
 * and parts are separate templates: BuildHeroBody makes the mount points, bars and rings for
 * HeroV2Logic, while BuildHeroPart picks a component from the part code and gives it muzzles and
 * effects. Templates refer to each other by name through Templates.Get, so a renamed template must
 * be renamed at its users too.
 */
namespace Naru.Game;

public static partial class UnitTemplates
{
    public const string LightingLine = "LightingLine";
    public const string HeroWreck = "HeroWreck";
    /// <summary>The marker of a hero's move order; the registry knows it as its highlight circle.</summary>
    public const string HeroMoveTarget = "HighlightCircle";
    public const string HeroMoveNoWay = "HeroMoveNoWay";
    /// <summary>
    /// Distance in map units from the mount to a muzzle. PoseMuzzles shortens the vertical share to
    /// 0.8, so a gun facing down has its muzzle 24 units away, not 30.
    /// </summary>
    private const float HeroMuzzleReach = 30;

    private static void RegisterHeroes()
    {
        // This name and the next are looked up again below: GunLighting parts take LightingLine,
        // and the body takes HeroWreck as its killed effect.
        Templates.Register(LightingLine, BuildLightingLine);
        Templates.Register(HeroWreck, go =>
        {
            go.Tag = "Wreck";
            Renderer(go, Dots.Value[1]);
            Explosion(Child(go, "blast"), 1.4f);
            // Overrides the default lifetime of 0.5, so the wreck is destroyed one second after
            // this component starts.
            go.AddComponent<TimedRemoval>().lifetime = 1f;
        });
        MoveMarker(HeroMoveTarget, Color.FromBytes(120, 255, 140), false);
        MoveMarker(HeroMoveNoWay, Color.FromBytes(255, 90, 70), true);
        // Two names share one builder, so a change to the body reaches both heroes.
        Templates.Register("HeroV2", BuildHeroBody);
        Templates.Register("HeroV2Arena", BuildHeroBody);
        foreach (var code in AssetsManager.HeroV2ComponentCodes)
        {
            // Each round has its own variable, so a builder that runs later still sees the code it
            // was registered with.
            string part = code;
            Templates.Register(part, go => BuildHeroPart(go, part));
        }
    }

    /// <summary>A turning target mark on the ground; the refused one goes by itself after a second.</summary>
    private static void MoveMarker(string name, Color color, bool autodestroy) => Templates.Register(name, go =>
    {
        var animate = go.AddComponent<HeroTargetAnimate>();
        animate.autodestroy = autodestroy;
        animate.rot = Child(go, "rot");
        var renderer = Renderer(animate.rot, AssetsManager.assetsManagerInstance?.powerItemsTarget);
        renderer.color = color;
        // One step above the hero's selection and range rings, which use SpotOrder + 2, so the
        // mark is drawn over them where they overlap.
        renderer.sortingOrder = MapScenes.SpotOrder + 3;
    });

    /// <summary>
    /// Made on first use, after which each lightning line is given this same array; a change to one
    /// material is not local to one line.
    /// </summary>
    private static readonly Lazy<Material[]> LightningMaterials = new(() =>
    [
        new Material("LightningGlow") { mainTexture = EffectTextures.Strip, blendMode = Blending.Additive, color = C(120, 190, 255) },
        new Material("LightningCore") { mainTexture = EffectPainter.Electric, blendMode = Blending.Additive, mainTextureScale = new Vector2(3, 1) },
    ]);

    /// <summary>The chain lightning: a cyan-white jagged line that flickers into new shapes, with blasts along it.</summary>
    private static void BuildLightingLine(GameObject go)
    {
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = 6;
        line.endWidth = 4;
        line.roundJoints = true;
        line.startColor = C(200, 240, 255);
        line.endColor = C(120, 190, 255);
        line.sortingLayerName = "Shots";
        line.materials = LightningMaterials.Value;
        var logic = go.AddComponent<LightingLineLogic>();
        logic.lineRenderer = line;
        logic.particleBlastTemplate = Templates.Get(LightingBlast);
        go.AddComponent<LightningJitter>();
    }

    /// <summary>
    /// The offset comes from MechPainter, keyed by the mount's letter, so a mount is moved there
    /// and not here.
    /// </summary>
    private static GameObject MountPoint(GameObject go, string name, char kind) =>
        Child(go, name, MechPainter.Mount(kind).X, MechPainter.Mount(kind).Y);

    private static void BuildHeroBody(GameObject go)
    {
        go.Tag = "Hero";
        var box = go.AddComponent<BoxCollider2D>();
        // Centred 24 up with a height of 48, the box reaches from the hero's origin at 0 up to 48,
        // and 32 to each side. TargetLogic and HeroV2Logic share this one collider.
        box.Offset = new Vector2(0, 24);
        box.Size = new Vector2(64, 48);
        go.AddComponent<TargetLogic>().objectBoxCollider = box;
        go.AddComponent<AudioSource>();
        var hero = go.AddComponent<HeroV2Logic>();
        hero.sortingOrderBoxCollider = box;
        hero.drivingPlatformPoint = Child(go, "DrivingPlatformPoint");
        hero.cabinePoint = MountPoint(go, "CabinePoint", 'C');
        hero.gunLeftPoint = MountPoint(go, "GunLeftPoint", 'L');
        hero.gunRightPoint = MountPoint(go, "GunRightPoint", 'R');
        hero.gunTopPoint = MountPoint(go, "GunTopPoint", 'T');
        // the tutorial's finger over the mech, drawn above the map like the build spots' fingers
        hero.tutorialFingerGO = Child(go, "Finger", 0, 110);
        Renderer(hero.tutorialFingerGO, MapPainter.TutorialFinger).sortingOrder = MapScenes.CaveOrder + 10;
        TutorialPointerPulse.Add(hero.tutorialFingerGO);
        hero.tutorialFingerGO.SetActive(false);
        hero.walkingDust = Child(go, "Dust");
        // The hero shows and hides its rings by their objects: the renderers stay on, under the units.
        hero.highLightSelectedUnitGO = Child(go, "Selected");
        // With no assets manager the sprite is null: the ring still gets its object and renderer,
        // with no picture to draw.
        Renderer(hero.highLightSelectedUnitGO, AssetsManager.assetsManagerInstance?.heroHighlightSprite).sortingOrder = MapScenes.SpotOrder + 2;
        hero.highLightSelectedUnitGO.SetActive(false);
        hero.highLightRangeCircleGO = Child(go, "Range");
        Renderer(hero.highLightRangeCircleGO, AssetsManager.assetsManagerInstance?.heroRangeSprite).sortingOrder = MapScenes.SpotOrder + 2;
        hero.highLightRangeCircleGO.SetActive(false);
        hero.highLightRangeCircleGO.AddComponent<HighLightCircleLogic>();
        hero.healthBarObject = HealthBar(go, "HealthBar", 72, 1.2f);
        hero.killedEffectTemplate = Templates.Get(HeroWreck);
    }

    /// <summary>The component kind of a mounted part: platforms and cabins plain, tops upgrades, side guns by family.</summary>
    private static HeroV2Component AddPartKind(GameObject go, string code) => code[0] switch
    {
        'D' or 'C' => go.AddComponent<HeroV2Component>(),
        'T' => go.AddComponent<GunUpgrade>(),
        _ => code[1] switch
        {
            '1' => go.AddComponent<GunRocket>(),
            '4' => go.AddComponent<GunShot>(),
            _ => code[3] is '1' or '2' ? go.AddComponent<GunLighting>() : go.AddComponent<GunLaser>(),
        },
    };

    private static Transform[] HeroMuzzles(GameObject go, string name) => PoseMuzzles(go, name, HeroMuzzleReach);

    /// <summary>One muzzle per pose round the mount: pose 0 faces down the screen, 4 right, 8 up, 12 left.</summary>
    private static Transform[] PoseMuzzles(GameObject go, string name, float reach)
    {
        var points = new Transform[GameManager.GameDefNumberofHeroPoses];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length;
            // Sine gives x and minus cosine gives y, so the angle starts downward and turns to the
            // right. With 16 points and a reach of 30, point 0 lies at (0, -24), point 4 at (30,
            // 0) and point 8 at (0, 24). The array index is the pose number, so the order must
            // stay.
            points[i] = Child(go, name + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                MathF.Sin(a) * reach, -MathF.Cos(a) * reach * 0.8f).Transform;
        }
        return points;
    }

    private static void BuildHeroPart(GameObject go, string code)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        // The kind is read from the code by position. First letter D or C gives a plain component
        // and T an upgrade; otherwise a second character of 1 gives a rocket gun and 4 a shot gun.
        // Only the remaining codes are read at the fourth character, where 1 or 2 means lightning
        // and anything else laser, so those need at least four characters.
        var part = AddPartKind(go, code);
        part.code = code;
        part.spriteRenderer = renderer;
        if (part is HeroV2Gun gun) gun.audioManager = SoundBank.Catalogue;
        // Each gun class gets its own effects here. A plain platform or cabin matches no case and
        // keeps just its code and renderer.
        switch (part)
        {
            case GunRocket rocket:
                rocket.firePointsFrontList = HeroMuzzles(go, "front");
                rocket.firePointsBackList = HeroMuzzles(go, "back");
                rocket.shotEffectTemplate = rocket.shotBackEffectTemplate = Templates.Get(ShotEffect);
                rocket.areaEffectDamageTemplate = Templates.Get(AreaDamage);
                rocket.areaEffectSlowDownTemplate = Templates.Get(AreaSlowDown);
                rocket.missileTemplate = Templates.Get(Rocket);
                break;
            case GunShot shot:
                shot.firePointsFrontList = HeroMuzzles(go, "front");
                shot.shotEffectTemplate = Templates.Get(ShotEffect);
                shot.hitEffectTemplate = Templates.Get(HitEffect);
                shot.areaEffectDamageTemplate = Templates.Get(AreaDamage);
                shot.areaEffectSlowDownTemplate = Templates.Get(AreaSlowDown);
                shot.delayedHitTemplate = Templates.Get("DelayedHit");
                break;
            case GunLighting lighting:
                lighting.firePointsFrontList = HeroMuzzles(go, "front");
                lighting.shotEffectTemplate = Templates.Get(ShotEffect);
                lighting.hitEffectTemplate = Templates.Get(LightningHit);
                lighting.lightingLineTemplate = Templates.Get(LightingLine);
                break;
            case GunLaser laser:
                laser.firePointsFrontList = HeroMuzzles(go, "front");
                laser.shotEffectTemplate = Templates.Get(LaserMuzzle);
                laser.hitEffectTemplate = Templates.Get(LaserHit);
                laser.laserTemplate = Templates.Get(Laser);
                break;
        }
    }
}
