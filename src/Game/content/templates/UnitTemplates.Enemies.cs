/*
 * Assembles an enemy on a game object handed in by the caller, with the numeric id deciding size,
 * sounds, ability and guns. BuildEnemy adds the colliders, EnemyLogic and the child objects, and
 * stores references to them in EnemyLogic's fields. It then calls AddAbility, which reads some of
 * those fields back, so they must be filled first. Last, ids for which GunOf names a turret code
 * go through ArmForFight. One AudioSource on the root is shared by the guns and by the abilities
 * that take one.
 */
namespace Naru.Game;

public static partial class UnitTemplates
{
    /// <summary>Body size of an enemy id in map units: the painted cell scaled by the look, squeezed for the slant.</summary>
    private static float BodySize(int id) => id switch
    {
        <= 3 => 40,
        <= 12 => 60,
        _ => 110,
    };

    /// <summary>
    /// Changes the object in place and returns the same one, so the call can wrap Child inside an
    /// expression. Only the ship and shadow sprites go through it, which leaves colliders, bar and
    /// effect points unscaled.
    /// </summary>
    private static GameObject Drawn(GameObject go)
    {
        go.Transform.LocalScale = new Vector3(EnemyPainter.DrawScale, EnemyPainter.DrawScale, 1);
        return go;
    }

    /// <summary>
    /// Arms are tried from the top, so the narrower ones must stay first. Ground id 12 fails &gt;=
    /// 13 and matches &gt;= 4, giving the medium sound; id 3 falls to the last arm. The ground
    /// bands match those of BodySize, while a flyer other than 16 gets AirSmall whatever its size.
    /// </summary>
    private static EnemyMovementAudioType SoundClass(int id, bool air) => (air, id) switch
    {
        (true, 16) => EnemyMovementAudioType.AirMedium,
        (true, _) => EnemyMovementAudioType.AirSmall,
        (false, >= 13) => EnemyMovementAudioType.WalkingGiant,
        (false, >= 4) => EnemyMovementAudioType.WalgingMedium,
        _ => EnemyMovementAudioType.WalkingSmall,
    };

    private static void BuildEnemy(GameObject go, int id)
    {
        bool air = AssetsManager.IsAirUnit(id);
        float size = BodySize(id);
        var sounds = SoundBank.Catalogue;
        go.Tag = "Enemy";
        var audio = go.AddComponent<AudioSource>();
        var body = go.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(size, size * 0.8f);
        // The offset places the centre of the box. At size 60 the box is 48 high, so a ground
        // enemy covers y -6 to 42, and a flyer, centred at 36, covers 12 to 60 to follow its
        // raised sprite.
        body.Offset = new Vector2(0, air ? size * 0.6f : size * 0.3f);
        var target = go.AddComponent<TargetLogic>();
        target.objectBoxCollider = body;
        // Keeps no offset, so it stays at the root's ground position even for flyers. The same
        // collider serves as the target's shadow box and as the box for sorting order, so resizing
        // it affects both.
        var foot = go.AddComponent<BoxCollider2D>();
        foot.Size = new Vector2(size * 0.6f, size * 0.3f);
        target.shadowBoxCollider = foot;

        var enemy = go.AddComponent<EnemyLogic>();
        go.AddComponent<EnemyDrawOrder>();
        enemy.audioManager = sounds;
        enemy.sortingOrderBoxCollider = foot;
        enemy.enemyMovementAudioType = SoundClass(id, air);
        // drawn larger than painted; the boxes above keep their sizes
        float lift = air ? size * 0.6f : 0;
        // Only the sprite child is lifted; the root stays on the ground, where a flyer's shadow is
        // drawn.
        var ship = Drawn(Child(go, "ship", 0, lift));
        enemy.shipSpriteRenderer = Renderer(ship);
        if (air) enemy.shadowSpriteRenderer = Renderer(Drawn(Child(go, "shadow")));

        // The bar clears the drawn top by 6 units, counted from the lifted sprite. Its last
        // argument is 1 for size 40 and 1.5 for 60, while 110 gives 2.75 and is capped at 2.
        enemy.healthBarObject = HealthBar(go, "healthbar", lift + EnemyPainter.DrawnTop(id) + 6, Math.Clamp(size / 40f, 1f, 2f));
        enemy.highLightCircleGO = Child(go, "circle");
        Marker(enemy.highLightCircleGO, AssetsManager.assetsManagerInstance?.enemyHighlightSprite);
        enemy.effectSmokeGO = Child(go, "smoke", 0, size * 0.4f);
        BuildSmoke(enemy.effectSmokeGO);
        enemy.effectSmokeGO.SetActive(false);
        enemy.effectSmokeTemplate = Templates.Get(SmokeEffect);
        enemy.effectSlowDownTemplate = Templates.Get(SlowDownEffect);
        enemy.effectIgniTemplate = Templates.Get(IgniEffect);
        // Flyers get no dust template, so code that uses this field must accept null.
        enemy.effectDustTemplate = air ? null : Templates.Get(DustEffect);
        enemy.effectHealingTemplate = Templates.Get(HealingEffect);
        enemy.killedEffectTemplate = Templates.Get(ExplosionEffect);
        enemy.killedClipTemplate = Templates.Get(KilledClip);
        var fxPoint = Child(go, "fxpoint", 0, size * 0.4f);
        // Four effects share this one child, and AddAbility also hands it to the beam abilities as
        // their starting point; moving it shifts them all.
        enemy.effectSlowDownGOPosition = enemy.effectIgniGOPosition = enemy.effectHealingGOPosition = enemy.effectSmokeGOPosition = fxPoint;
        enemy.effectDustGOPosition = Child(go, "dust");
        // Must follow the ship renderer and audioManager assignments above, because the invisible
        // and launcher cases copy them.
        AddAbility(go, enemy, id, audio, fxPoint);
        if (GunOf(id) is { } gun) ArmForFight(go, enemy, gun, size, audio);
    }

    /// <summary>
    /// The ground enemies without an ability of their own stop to fight heroes, with a pair of guns that fire
    /// a point-gun row: the light ones the autogun, the middle ones the minigun, the heavy ones the gatling gun.
    /// </summary>
    internal static string? GunOf(int id) => id switch
    {
        1 or 5 => "T41A",
        4 or 7 => "T42A",
        10 or 11 => "T43A",
        _ => null,
    };

    private static void ArmForFight(GameObject go, EnemyLogic enemy, string turretCode, float size, AudioSource audio)
    {
        enemy.isFighting = true;
        // The guns sit at equal distances either side of the centre, at x -15 and 15 for size 60,
        // and share turret code and audio source.
        enemy.weaponLeft = Gun(go, "GunLeft", turretCode, -size * 0.25f, size, audio);
        enemy.weaponRight = Gun(go, "GunRight", turretCode, size * 0.25f, size, audio);
    }

    private static EnemyGun Gun(GameObject go, string name, string turretCode, float side, float size, AudioSource audio)
    {
        var mount = Child(go, name, side, size * 0.3f);
        var gun = mount.AddComponent<EnemyGun>();
        gun.turretCode = turretCode;
        gun.myPlayerNumber = 2;
        var sounds = SoundBank.Catalogue;
        // Without a catalogue entry the clip becomes null and the gun keeps the volume it already
        // had; the hit sound below works the same way.
        var shot = sounds.GetTurretShootClip(turretCode);
        (gun.shootSound, gun.shootSoundVolume) = (shot?.clip, shot?.volume ?? gun.shootSoundVolume);
        var hit = sounds.GetTurretHitClip(turretCode);
        (gun.hitSound, gun.hitSoundVolume) = (hit?.clip, hit?.volume ?? gun.hitSoundVolume);
        gun.shotAudioSource = audio;
        // Muzzles are created under the mount, so they move with their gun. The cast makes the
        // array's element type nullable to suit the field.
        gun.firePointsList = Array.ConvertAll(PoseMuzzles(mount, "muzzle", size * 0.35f), t => (GameObject?)t.GameObject);
        gun.shotEffectTemplate = Templates.Get(ShotEffect);
        gun.hitEffectTemplate = Templates.Get(HitEffect);
        gun.delayedHitTemplate = Templates.Get("DelayedHit");
        gun.areaEffectDamageTemplate = Templates.Get(AreaDamage);
        gun.areaEffectSlowDownTemplate = Templates.Get(AreaSlowDown);
        return gun;
    }

    /// <summary>The ability component of the enemy's definition, with its beam or effect templates.</summary>
    private static void AddAbility(GameObject go, EnemyLogic enemy, int id, AudioSource audio, GameObject fxPoint)
    {
        // A missing definition or a code not listed here matches no case, so no component is added
        // and the ability fields keep their initial values.
        switch (UnitsDefinitions.GetEnemyParams(id)?.saCode)
        {
            case "UNIT_HEALER":
                enemy.enemyHealer = go.AddComponent<EnemyHealer>();
                enemy.enemyHealer.laserTemplate = Templates.Get(AbilityBeam);
                enemy.enemyHealer.effectStartingPointGO = fxPoint;
                enemy.enemyHealer.healerAudioSource = audio;
                break;
            case "UNIT_FREEZER":
                enemy.turretsFreezer = go.AddComponent<TurretsFreezer>();
                enemy.turretsFreezer.laserTemplate = Templates.Get(AbilityBeam);
                enemy.turretsFreezer.effectStartingPointGO = fxPoint;
                enemy.turretsFreezer.fireLaserAudioSource = audio;
                break;
            case "UNIT_GIANT":
                enemy.turretsKiller = go.AddComponent<TurretsKiller>();
                enemy.turretsKiller.laserTemplate = Templates.Get(AbilityBeam);
                enemy.turretsKiller.effectStartingPointGO = fxPoint;
                break;
            case "UNIT_INVISIBLE":
                enemy.invisible = go.AddComponent<Invisible>();
                // Works on the ship's renderer only; a flyer's shadow renderer is not passed on.
                enemy.invisible.spriteRenderer = enemy.shipSpriteRenderer;
                enemy.invisible.materialNormal = new Material("EnemyNormal");
                enemy.invisible.materialInvisible = new Material("EnemyInvisible");
                break;
            case "UNIT_TRANSPORTING":
                // Both fields point to one component, so its state and templates are common to
                // spawning in life and on death.
                enemy.spawnEnemies = enemy.spawnEnemyOnDie = go.AddComponent<SpawnEnemies>();
                enemy.spawnEnemies.startigSteamEffectTemplate = Templates.Get(SteamEffect);
                enemy.spawnEnemies.spawnerOnDieTemplate = Templates.Get(SpawnerWreck);
                break;
            case "UNIT_LAUNCHER":
                enemy.fLauncherLogic = go.AddComponent<FLauncherLogic>();
                enemy.fLauncherLogic.missileTemplate = Templates.Get(EnemyMissile);
                enemy.fLauncherLogic.startigSteamEffectTemplate = Templates.Get(SteamEffect);
                enemy.fLauncherLogic.startigFireEffectTemplate = Templates.Get(ShotEffect);
                enemy.fLauncherLogic.audioManager = enemy.audioManager;
                break;
        }
    }
}
