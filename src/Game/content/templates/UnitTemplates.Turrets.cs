/*
 * Builds a turret's object from its code. BuildTurret is the builder that Register ties to each
 * turret code: AddKind first chooses the logic class, then the shared children (base, gun, bars,
 * range circle, smoke and stars) are made and handed to it. SetWeapons comes last and fills in
 * what differs by class, using Muzzles to place the firing points. A new turret class therefore
 * needs a line in AddKind and, for its effects, a case in SetWeapons.
 */
namespace Naru.Game;

public static partial class UnitTemplates
{
    /// <summary>Distance of the muzzle from the turret's centre, in map units (the painted gun's length).</summary>
    private const float MuzzleReach = 34;
    /// <summary>
    /// Lifts each muzzle above the turret's origin by a fixed amount, added after the vertical
    /// squeeze and so not shortened by it.
    /// </summary>
    private const float GunHeight = 18;

    /// <summary>
    /// Arms are tried from the top, so a code listed by name keeps its class whatever IsEMP says. A
    /// code that matches nothing becomes a point gun without any error.
    /// </summary>
    private static TurretLogic AddKind(GameObject go, string code) => code switch
    {
        "T11A" or "T13B" => go.AddComponent<TurretLogic1RocketLauncher>(),
        "T12A" or "T13A" => go.AddComponent<TurretLogic2RocketsLauncher>(),
        "T31A" or "T32A" or "T33A" => go.AddComponent<TurretLogicLightingGun>(),
        "T33B" => go.AddComponent<TurretLogicLaserGun>(),
        _ when AssetsManager.IsEMP(code) => go.AddComponent<TurretLogicEMP>(),
        _ => go.AddComponent<TurretLogicPointGun>(),
    };

    private static void BuildTurret(GameObject go, string code)
    {
        go.Tag = "Turret";
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(80, 80);
        go.AddComponent<AudioSource>();
        go.AddComponent<TargetLogic>().objectBoxCollider = box;
        var turret = AddKind(go, code);
        turret.turretBase = Child(go, "base");
        Renderer(turret.turretBase);
        turret.turretGun = Child(go, "gun");
        Renderer(turret.turretGun);
        turret.healthBarObject = HealthBar(go, "healthbar", 60, 1f);
        turret.reloadBarBottom = Child(go, "reloadbottom", 0, 52);
        // A child of reloadBarBottom, not of the turret, so it takes its place, 52 up, from that
        // parent.
        turret.reloadBarGO = Child(turret.reloadBarBottom, "reload");
        Renderer(turret.reloadBarGO);
        turret.reloadBarGO.AddComponent<ProgressBarrLogic>();
        turret.highLightCircleGO = Child(go, "circle");
        // Marker turns off the renderer but leaves the object active, while the smoke below is
        // hidden by deactivating its object. Code that shows them must undo the matching switch.
        Marker(turret.highLightCircleGO, AssetsManager.assetsManagerInstance?.turretRangeSprite);
        turret.highLightCircleGO.AddComponent<HighLightCircleLogic>();
        turret.smokeEffect = Child(go, "smoke", 0, 20);
        Renderer(turret.smokeEffect, Dots.Value[1]);
        turret.smokeEffect.SetActive(false);
        turret.upgradeStarsObject = Child(go, "stars", 0, -40);
        Renderer(turret.upgradeStarsObject);
        turret.standardMaterial = new Material("TurretStandard");
        turret.killedEffectTemplate = Templates.Get(ExplosionEffect);
        turret.explosionTemplate = Templates.Get(ExplosionEffect);
        turret.killedClipTemplate = Templates.Get(KilledClip);
        turret.audioManager = SoundBank.Catalogue;
        turret.delayedHitTemplate = Templates.Get("DelayedHit");
        turret.isDetector = code == "T33B";
        // Shown once the turret is damaged, like every unit's.
        turret.isHealthBarVisible = false;
        SetWeapons(go, turret, code);
    }

    /// <summary>Muzzles round the gun, one per direction frame (frame 0 facing down, turning to the right).</summary>
    private static GameObject?[] Muzzles(GameObject go, string name, float side)
    {
        var points = new GameObject?[GameManager.GameDefNumberofTurretPoses];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length;
            float dx = MathF.Sin(a), dy = -MathF.Cos(a);
            // The side offset runs at a right angle to the gun's direction and is not squeezed
            // like the reach. Facing down with side 8, the direction is (0, -1) and the point is
            // (8, -9.2), from 18 - 34 * 0.8. Facing right it is (34, 26), from 18 + 8.
            points[i] = Child(go, name + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                dx * MuzzleReach - dy * side, GunHeight + dy * MuzzleReach * 0.8f + dx * side);
        }
        return points;
    }

    /// <summary>
    /// Rotating guns first get one centred ring of muzzles by their base class; the switch then
    /// goes by the concrete class. The code itself matters only for the rocket count.
    /// </summary>
    private static void SetWeapons(GameObject go, TurretLogic turret, string code)
    {
        if (turret is TurretLogicRotatingGun rotating) rotating.firePointsList = Muzzles(go, "fire", 0);
        switch (turret)
        {
            case TurretLogicPointGun gun:
                gun.shotEffectTemplate = Templates.Get(ShotEffect);
                gun.hitEffectTemplate = Templates.Get(HitEffect);
                gun.areaEffectDamageTemplate = Templates.Get(AreaDamage);
                gun.areaEffectSlowDownTemplate = Templates.Get(AreaSlowDown);
                break;
            case TurretLogic1RocketLauncher one:
                one.firePointsBackList = Muzzles(go, "back", 0);
                one.shotEffectTemplate = one.shotBackEffectTemplate = Templates.Get(ShotEffect);
                one.missileTemplate = Templates.Get(Rocket);
                break;
            case TurretLogic2RocketsLauncher two:
                two.firePointsList = Muzzles(go, "fireL", -8);
                two.firePointsList2 = Muzzles(go, "fireR", 8);
                two.firePointsBackList = Muzzles(go, "backL", -8);
                two.firePointsBackList2 = Muzzles(go, "backR", 8);
                two.shotEffectTemplate = two.shotBackEffectTemplate = Templates.Get(ShotEffect);
                two.missileTemplate = Templates.Get(Rocket);
                // A code with no tower definition gives null, which is not equal to Rockets4, so
                // the wave falls back to 2 rockets.
                two.numberOfRocketsInWave = UnitsDefinitions.GetTowerParamsDefinition(code)?.weaponType == ToolsMy.WeaponType.Rockets4 ? 4 : 2;
                break;
            case TurretLogicLightingGun lighting:
                lighting.LightingStrikeTemplate = Templates.Get(LightingStrike);
                lighting.orbEffectTemplate = Templates.Get(SlowDownEffect);
                break;
            case TurretLogicLaserGun laser:
                laser.shotEffectTemplate = Templates.Get(LaserMuzzle);
                laser.laserTemplate = Templates.Get(Laser);
                laser.hitEffectTemplate = Templates.Get(LaserHit);
                laser.orbEffectTemplate = Templates.Get(SlowDownEffect);
                break;
            case TurretLogicEMP emp:
                emp.EMPTemplate = Templates.Get(EmpWave);
                emp.EPMHitTemplate = Templates.Get(EmpHit);
                break;
        }
    }
}
