/*
 * Holds the game's sound clips with their volumes and picks the right one for an event. Enemy
 * sounds are chosen by size class and drawn at random from a group, the hero's movement sound by
 * number, and weapon and turret sounds by code through switch tables. The getters return an entry
 * and leave playing it to the caller. Null is an ordinary result, for an empty group, an unknown
 * code or an unfilled field, so callers must be ready for it. The interface, mission, music and
 * ambient clips are plain public fields without a getter.
 */
namespace Naru.Game;

/// <summary>A catalogue sound: a clip played once at its own volume times the caller's factor.</summary>
public class AudioClipWithVolume
{
    public AudioClip? clip;
    /// <summary>
    /// The default of 1.0 leaves the caller's factor as it is. A volume of 0.5 with a factor of 0.8
    /// plays at 0.4.
    /// </summary>
    public float volume = 1.0f;
}

/// <summary>The size class of an enemy's sounds; it also numbers the footstep slots.</summary>
public enum EnemyMovementAudioType
{
    /// <summary>
    /// The numbers are written out because they also serve as slot positions: changing one moves
    /// its class to another footstep slot. A new class needs arms in GetEnemyKilledClip and
    /// GetEnemyMovementClip, or both log an error and give null.
    /// </summary>
    WalkingSmall = 0,
    WalgingMedium = 1,
    WalkingGiant = 2,
    AirSmall = 3,
    AirMedium = 4,
}

/// <summary>
/// The sound catalogue: every effect and music clip of the game with its own volume. Groups of clips are
/// played at random.
/// </summary>
public class AudioManager
{
    public string description = "AudioManager - definition of all audio clips";
    public string usage = "There can be defined many clips for the same category. They will be played randomly";

    /// <summary>
    /// Three killed groups serve five size classes: flying enemies share the small and medium
    /// groups with the walking ones, so a clip added here is heard for both.
    /// </summary>
    public AudioClipWithVolume[] EnemyKilledSmallClips = [];
    public AudioClipWithVolume[] EnemyKilledMediumlClips = [];
    public AudioClipWithVolume[] EnemyKilledGiantClips = [];
    /// <summary>
    /// Movement has a group for each size class, so flying enemies do not share these with walking
    /// ones. Any group may stay empty, and its class then has no movement sound.
    /// </summary>
    public AudioClipWithVolume[] EnemyMovementSmallClips = [];
    public AudioClipWithVolume[] EnemyMovementMediumClips = [];
    public AudioClipWithVolume[] EnemyMovementGiantClips = [];
    public AudioClipWithVolume[] EnemyMovementAirSmallClips = [];
    public AudioClipWithVolume[] EnemyMovementAirMediumClips = [];
    /// <summary>
    /// The single clips from here on may be null, unlike the groups, which start as empty arrays.
    /// </summary>
    public AudioClipWithVolume? invisibleOnClip;
    public AudioClipWithVolume? invisibleOffClip;
    public AudioClipWithVolume? healingClip;
    public AudioClipWithVolume? freezerClip;
    public AudioClipWithVolume? igniHitClip;
    public AudioClipWithVolume? spawnerPrepareClip;
    public AudioClipWithVolume? spawnerSpawnClip;
    public AudioClipWithVolume? launcherPrepareClip;
    public AudioClipWithVolume? launcherPrepareClip2;
    public AudioClipWithVolume? launcherFireClip;
    public AudioClipWithVolume? launcherHitClip;
    public AudioClipWithVolume? guardianLaserClip;

    /// <summary>
    /// The index is the hero number. The last entry also serves heroes numbered past the end, so
    /// appending a clip changes what those heroes sound like.
    /// </summary>
    public AudioClipWithVolume[] HeroMovementClips = [];
    /// <summary>
    /// Each weapon code has a shoot field and a hit field, tied to the code by an arm in
    /// GetHeroShootClip and one in GetHeroHitClip. A new weapon needs both fields and both arms,
    /// because nothing links a field to its code by name.
    /// </summary>
    public AudioClipWithVolume? S101ShootClip;
    public AudioClipWithVolume? S102ShootClip;
    public AudioClipWithVolume? S103ShootClip;
    public AudioClipWithVolume? S104ShootClip;
    public AudioClipWithVolume? S101HitClip;
    public AudioClipWithVolume? S102HitClip;
    public AudioClipWithVolume? S103HitClip;
    public AudioClipWithVolume? S104HitClip;
    public AudioClipWithVolume? S401ShootClip;
    public AudioClipWithVolume? S402ShootClip;
    public AudioClipWithVolume? S403ShootClip;
    public AudioClipWithVolume? S404ShootClip;
    public AudioClipWithVolume? S401HitClip;
    public AudioClipWithVolume? S402HitClip;
    public AudioClipWithVolume? S403HitClip;
    public AudioClipWithVolume? S404HitClip;
    public AudioClipWithVolume? S901ShootClip;
    public AudioClipWithVolume? S902ShootClip;
    public AudioClipWithVolume? S903ShootClip;
    public AudioClipWithVolume? S904ShootClip;
    public AudioClipWithVolume? S901HitClip;
    public AudioClipWithVolume? S902HitClip;
    public AudioClipWithVolume? S903HitClip;
    public AudioClipWithVolume? S904HitClip;

    /// <summary>
    /// The sixteen turret codes here are the same as in the AssetsManager table, but the two are
    /// kept separately. A new turret needs its code there as well as two fields and two switch arms
    /// here.
    /// </summary>
    public AudioClipWithVolume? T11AShootClip;
    public AudioClipWithVolume? T12AShootClip;
    public AudioClipWithVolume? T13AShootClip;
    public AudioClipWithVolume? T13BShootClip;
    public AudioClipWithVolume? T11AHitClip;
    public AudioClipWithVolume? T12AHitClip;
    public AudioClipWithVolume? T13AHitClip;
    public AudioClipWithVolume? T13BHitClip;
    public AudioClipWithVolume? T31AShootClip;
    public AudioClipWithVolume? T32AShootClip;
    public AudioClipWithVolume? T33AShootClip;
    public AudioClipWithVolume? T33BShootClip;
    public AudioClipWithVolume? T31AHitClip;
    public AudioClipWithVolume? T32AHitClip;
    public AudioClipWithVolume? T33AHitClip;
    public AudioClipWithVolume? T33BHitClip;
    public AudioClipWithVolume? T41AShootClip;
    public AudioClipWithVolume? T42AShootClip;
    public AudioClipWithVolume? T43AShootClip;
    public AudioClipWithVolume? T43BShootClip;
    public AudioClipWithVolume? T41AHitClip;
    public AudioClipWithVolume? T42AHitClip;
    public AudioClipWithVolume? T43AHitClip;
    public AudioClipWithVolume? T43BHitClip;
    public AudioClipWithVolume? T51AShootClip;
    public AudioClipWithVolume? T52AShootClip;
    public AudioClipWithVolume? T53AShootClip;
    public AudioClipWithVolume? T53BShootClip;
    public AudioClipWithVolume? T51AHitClip;
    public AudioClipWithVolume? T52AHitClip;
    public AudioClipWithVolume? T53AHitClip;
    public AudioClipWithVolume? T53BHitClip;

    public AudioClipWithVolume? areaSingleHitClip;
    public AudioClipWithVolume? turretKilledClip;
    public AudioClipWithVolume? turretBuildClip;
    public AudioClipWithVolume? turretSpecialAbilityclip;
    public AudioClipWithVolume? turretSellClip;

    /// <summary>
    /// The number in these names is one higher than the matching DailyRewardID: bomb is 1 here and
    /// 0 there, powerup is 6 here and 5 there. Do not use one to derive the other without the
    /// shift.
    /// </summary>
    public AudioClipWithVolume? powerItem1BombClip;
    public AudioClipWithVolume? powerItem2FreezerClip;
    public AudioClipWithVolume? powerItem3NukeClip;
    public AudioClipWithVolume? powerItem4GoldClip;
    public AudioClipWithVolume? powerItem5FreezeAllClip;
    public AudioClipWithVolume? powerItem6PoweUpClip;
    /// <summary>
    /// One field per hero, not an array, so a fourth hero needs a new field and a change wherever
    /// the clip is chosen.
    /// </summary>
    public AudioClipWithVolume? hero0SAClip;
    public AudioClipWithVolume? hero1SAClip;
    public AudioClipWithVolume? hero2SAClip;
    public AudioClipWithVolume? heroSAAreaFireHitClip;
    public AudioClipWithVolume? heroSAAreaFreezeHitClip;

    public AudioClipWithVolume? GUIButtonHooverClip;
    public AudioClipWithVolume? GUIButtonClickClip;
    public AudioClipWithVolume? GUIButtonOKClip;
    public AudioClipWithVolume? GUIButtonCancelClip;
    public AudioClipWithVolume? GUIButtonBackClip;
    public AudioClipWithVolume? GUIButtonPopupWindowClip;
    public AudioClipWithVolume? GUIScrollListClip;

    public AudioClipWithVolume? missionPowerItemsTabOnClip;
    public AudioClipWithVolume? missionPowerItemsTabOffClip;
    public AudioClipWithVolume? missionHeroSelectedClip;
    public AudioClipWithVolume? missionHeroTargetOKClip;
    public AudioClipWithVolume? missionHeroTargetFailedClip;
    public AudioClipWithVolume? missionTurretSelectedClip;
    public AudioClipWithVolume? missionTurretWaitForOKClip;
    public AudioClipWithVolume? missionTurretCancelClip;
    public AudioClipWithVolume? missionTurretSellPanelClip;
    public AudioClipWithVolume? missionPowerItemSelectClip;
    public AudioClipWithVolume? missionPowerItemCancelClip;
    public AudioClipWithVolume? missionPowerItemTargetSelectedClip;
    public AudioClipWithVolume? missionSetingsClip;
    public AudioClipWithVolume? missionPauseClip;
    public AudioClipWithVolume? missionPlayClip;
    public AudioClipWithVolume? missionGameSpeed1Clip;
    public AudioClipWithVolume? missionGameSpeed2Clip;
    public AudioClipWithVolume? missionIntroPanelClip;

    public AudioClipWithVolume? workshopSelectItemClip;
    public AudioClipWithVolume? workshopUpgradeClip;
    public AudioClipWithVolume? workshopRotateMechClip;

    public AudioClipWithVolume? levelFinishedNextPanelClip;
    public AudioClipWithVolume? levelFinishedStarsCalcClip;
    public AudioClipWithVolume? levelFinishedGemsCalcClip;
    public AudioClipWithVolume? levelFinishedMechCoinsCalcClip;
    public AudioClipWithVolume? levelFinishedHeroPointsCalcClip;
    public AudioClipWithVolume? levelFinishedMissionSuccessfullClip;
    public AudioClipWithVolume? levelFinishedMissionFailedClip;

    public AudioClipWithVolume? desertAmbientClip;
    public AudioClipWithVolume? insectoAmbientClip;
    public AudioClipWithVolume? volcanoAmbientClip;

    public AudioClipWithVolume? logoScreenClip;
    public AudioClipWithVolume? introMusicClip;
    public AudioClipWithVolume? dalaLoadMusicClip;
    public AudioClipWithVolume? menuMusicClip;

    /// <summary>
    /// Entries are loop packages, not single clips with a volume. The array starts empty, so check
    /// the length before indexing.
    /// </summary>
    public AudioLoopPackage[] missionClipsList = [];

    /// <summary>
    /// AirSmall draws from the same group as WalkingSmall, and AirMedium from the same group as
    /// WalgingMedium. Just the chosen arm runs, so a call makes at most one random draw, and
    /// repeated calls for one enemy can give different clips.
    /// </summary>
    public AudioClipWithVolume? GetEnemyKilledClip(EnemyMovementAudioType enemyStepAudioClipType) => enemyStepAudioClipType switch
    {
        EnemyMovementAudioType.WalkingSmall or EnemyMovementAudioType.AirSmall => RandomEntry(EnemyKilledSmallClips),
        EnemyMovementAudioType.WalgingMedium or EnemyMovementAudioType.AirMedium => RandomEntry(EnemyKilledMediumlClips),
        EnemyMovementAudioType.WalkingGiant => RandomEntry(EnemyKilledGiantClips),
        _ => LogError(),
    };

    /// <summary>
    /// Each call draws again. A caller that wants one steady sound for an enemy must keep the entry
    /// it received.
    /// </summary>
    public AudioClipWithVolume? GetEnemyMovementClip(EnemyMovementAudioType enemyStepAudioClipType) => enemyStepAudioClipType switch
    {
        EnemyMovementAudioType.WalkingSmall => RandomEntry(EnemyMovementSmallClips),
        EnemyMovementAudioType.WalgingMedium => RandomEntry(EnemyMovementMediumClips),
        EnemyMovementAudioType.WalkingGiant => RandomEntry(EnemyMovementGiantClips),
        EnemyMovementAudioType.AirSmall => RandomEntry(EnemyMovementAirSmallClips),
        EnemyMovementAudioType.AirMedium => RandomEntry(EnemyMovementAirMediumClips),
        _ => LogError(),
    };

    /// <summary>A random entry of a group; an empty group gives null.</summary>
    private static AudioClipWithVolume? RandomEntry(AudioClipWithVolume[] group) =>
        group.Length == 0 ? null : group[PresentationRandom.Stream.Range(0, group.Length)];

    /// <summary>
    /// Returns the clip type, though always null, so that it can stand as an arm of the switch
    /// expressions above. It is reached for a value outside the enum; an empty group gives null
    /// without this log line, which tells the two cases apart.
    /// </summary>
    private static AudioClipWithVolume? LogError()
    {
        Debug.Log("Error");
        return null;
    }

    /// <summary>The hero's movement clip; a number past the end gives the last entry.</summary>
    public AudioClipWithVolume? GetHeroMovementClip(int heroNumber)
    {
        // Must come before the range check: with no entries, hero 0 would count as past the end,
        // and reading the last entry would throw.
        if (HeroMovementClips.Length == 0) return null;
        // With three entries, hero 2 gets its own clip, while heroes 3 and 7 both get entry 2 and
        // a log line. A hero without a clip of its own is therefore still heard.
        if (heroNumber >= HeroMovementClips.Length)
        {
            Debug.Log("HeroMovementClips not defined for hero " + heroNumber);
            return HeroMovementClips[^1];
        }
        // A negative number gives null without a log line and does not use the last-entry
        // fallback.
        return heroNumber < 0 ? null : HeroMovementClips[heroNumber];
    }

    /// <summary>
    /// The code must match exactly, including case. A null code is allowed and falls to the default
    /// arm.
    /// </summary>
    public AudioClipWithVolume? GetHeroShootClip(string? heroWeaponCode)
    {
        var found = heroWeaponCode switch
        {
            "S101" => S101ShootClip,
            "S102" => S102ShootClip,
            "S103" => S103ShootClip,
            "S104" => S104ShootClip,
            "S401" => S401ShootClip,
            "S402" => S402ShootClip,
            "S403" => S403ShootClip,
            "S404" => S404ShootClip,
            "S901" => S901ShootClip,
            "S902" => S902ShootClip,
            "S903" => S903ShootClip,
            "S904" => S904ShootClip,
            _ => null,
        };
        // The test is on the result, so it catches an unknown code and a known code whose field is
        // unfilled. The message covers both, and the caller gets null in either case.
        if (found == null) Debug.Log("Hero shoot clip not defined or wrong code provided");
        return found;
    }

    /// <summary>
    /// Looked up apart from the shoot clip, so a weapon can have one sound and lack the other.
    /// Changing the codes in one table means changing them in both.
    /// </summary>
    public AudioClipWithVolume? GetHeroHitClip(string? heroWeaponCode)
    {
        var found = heroWeaponCode switch
        {
            "S101" => S101HitClip,
            "S102" => S102HitClip,
            "S103" => S103HitClip,
            "S104" => S104HitClip,
            "S401" => S401HitClip,
            "S402" => S402HitClip,
            "S403" => S403HitClip,
            "S404" => S404HitClip,
            "S901" => S901HitClip,
            "S902" => S902HitClip,
            "S903" => S903HitClip,
            "S904" => S904HitClip,
            _ => null,
        };
        if (found == null) Debug.Log("Hero hit clip not defined or wrong code provided");
        return found;
    }

    /// <summary>
    /// Takes the code, not the turret id. A caller that holds an id converts it first with
    /// AssetsManager.GetTurretCode, whose empty string for an unknown id ends in the default arm
    /// here and gives null.
    /// </summary>
    public AudioClipWithVolume? GetTurretShootClip(string? turretCode)
    {
        var found = turretCode switch
        {
            "T11A" => T11AShootClip,
            "T12A" => T12AShootClip,
            "T13A" => T13AShootClip,
            "T13B" => T13BShootClip,
            "T31A" => T31AShootClip,
            "T32A" => T32AShootClip,
            "T33A" => T33AShootClip,
            "T33B" => T33BShootClip,
            "T41A" => T41AShootClip,
            "T42A" => T42AShootClip,
            "T43A" => T43AShootClip,
            "T43B" => T43BShootClip,
            "T51A" => T51AShootClip,
            "T52A" => T52AShootClip,
            "T53A" => T53AShootClip,
            "T53B" => T53BShootClip,
            _ => null,
        };
        // Logged on each call that finds nothing, so a turret with an unfilled shoot field repeats
        // this line at every request.
        if (found == null) Debug.Log("Turret clip not defined or wrong code provided");
        return found;
    }

    /// <summary>
    /// Same codes and same null rule as GetTurretShootClip, but reading the hit fields.
    /// </summary>
    public AudioClipWithVolume? GetTurretHitClip(string? turretCode)
    {
        var found = turretCode switch
        {
            "T11A" => T11AHitClip,
            "T12A" => T12AHitClip,
            "T13A" => T13AHitClip,
            "T13B" => T13BHitClip,
            "T31A" => T31AHitClip,
            "T32A" => T32AHitClip,
            "T33A" => T33AHitClip,
            "T33B" => T33BHitClip,
            "T41A" => T41AHitClip,
            "T42A" => T42AHitClip,
            "T43A" => T43AHitClip,
            "T43B" => T43BHitClip,
            "T51A" => T51AHitClip,
            "T52A" => T52AHitClip,
            "T53A" => T53AHitClip,
            "T53B" => T53BHitClip,
            _ => null,
        };
        // Adds the code to the message, which helps to tell the cases apart: a code from the table
        // points to an unfilled field, any other to a wrong argument. A null code leaves the end
        // of the message blank.
        if (found == null) Debug.Log("Turret clip not defined or wrong code provided - code: " + turretCode);
        return found;
    }
}
