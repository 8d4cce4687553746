using Naru.Engine;

namespace Naru.Game;

// Presentation pieces the enemies use before their own screens exist; the owning screens fill them in
// (and replace these members): the enemies' sprite sets, their part of the sound catalogue and the
// footstep slots.

/// <summary>Size class of an enemy's sounds.</summary>
public enum EnemyMovementAudioType
{
    WalkingSmall = 0,
    WalgingMedium = 1,
    WalkingGiant = 2,
    AirSmall = 3,
    AirMedium = 4,
}

/// <summary>The sound catalogue: the records the enemies and their abilities play.</summary>
public partial class AudioManager
{
    public AudioClipWithVolume[] EnemyKilledSmallClips = [];
    public AudioClipWithVolume[] EnemyKilledMediumlClips = [];
    public AudioClipWithVolume[] EnemyKilledGiantClips = [];
    public AudioClipWithVolume[] EnemyMovementSmallClips = [];
    public AudioClipWithVolume[] EnemyMovementMediumClips = [];
    public AudioClipWithVolume[] EnemyMovementGiantClips = [];
    public AudioClipWithVolume[] EnemyMovementAirSmallClips = [];
    public AudioClipWithVolume[] EnemyMovementAirMediumClips = [];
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

    public AudioClipWithVolume? GetEnemyKilledClip(EnemyMovementAudioType enemyStepAudioClipType) => enemyStepAudioClipType switch
    {
        EnemyMovementAudioType.WalkingSmall or EnemyMovementAudioType.AirSmall => RandomEntry(EnemyKilledSmallClips),
        EnemyMovementAudioType.WalgingMedium or EnemyMovementAudioType.AirMedium => RandomEntry(EnemyKilledMediumlClips),
        EnemyMovementAudioType.WalkingGiant => RandomEntry(EnemyKilledGiantClips),
        _ => LogError(),
    };

    public AudioClipWithVolume? GetEnemyMovementClip(EnemyMovementAudioType enemyStepAudioClipType) => enemyStepAudioClipType switch
    {
        EnemyMovementAudioType.WalkingSmall => RandomEntry(EnemyMovementSmallClips),
        EnemyMovementAudioType.WalgingMedium => RandomEntry(EnemyMovementMediumClips),
        EnemyMovementAudioType.WalkingGiant => RandomEntry(EnemyMovementGiantClips),
        EnemyMovementAudioType.AirSmall => RandomEntry(EnemyMovementAirSmallClips),
        EnemyMovementAudioType.AirMedium => RandomEntry(EnemyMovementAirMediumClips),
        _ => LogError(),
    };

    private static AudioClipWithVolume? RandomEntry(AudioClipWithVolume[] group) =>
        group.Length == 0 ? null : group[Random.Range(0, group.Length)];

    private static AudioClipWithVolume? LogError()
    {
        Debug.Log("Error");
        return null;
    }
}

public partial class GameManager
{
    /// <summary>Takes a footstep slot of the size class when one is free.</summary>
    public static bool AddClipToList(EnemyMovementAudioType enemyStepAudioClipType)
    {
        int i = (int)enemyStepAudioClipType;
        if ((uint)i >= (uint)noOfStepsClips.Length || noOfStepsClips[i] >= noOfStepsClipsMax) return false;
        noOfStepsClips[i]++;
        return true;
    }

    /// <summary>Gives back the caller's footstep slot: the first waiting enemy of the class takes it over.</summary>
    public static void RemoveClipFromList(EnemyMovementAudioType enemyStepAudioClipType)
    {
        int i = (int)enemyStepAudioClipType;
        if (enemiesList == null || (uint)i >= (uint)noOfStepsClips.Length) return;
        int holders = 0;
        EnemyLogic? waiting = null;
        foreach (var go in enemiesList)
        {
            var enemy = EngineObject.Exists(go) ? go.GetComponent<EnemyLogic>() : null;
            if (enemy == null || enemy.enemyMovementAudioType != enemyStepAudioClipType) continue;
            if (enemy.isPlayingStepsClip) holders++;
            else waiting ??= enemy;
        }
        if (waiting != null)
        {
            waiting.isPlayingStepsClip = true;
            noOfStepsClips[i] = holders;
        }
        else noOfStepsClips[i] = Math.Max(0, holders - 1);
    }
}

/// <summary>The asset registry: the enemies' sprite sets.</summary>
public partial class AssetsManager
{
    public static AssetEnemy?[] assetsEnemiesList = new AssetEnemy?[GameManager.GameDefNumberofEnemies];

    public class AssetEnemy
    {
        public Sprite? pictureSprite;
    }

    public class AssetEnemyGround : AssetEnemy
    {
        public Sprite[] movingSpritesList;
        public Sprite[] shootingSpritesList;
        public int numberOfMovingFramesPerPose;
        public int numberOfShootingFramesPerPose;

        public AssetEnemyGround(Sprite[] movingSpritesList, Sprite[] shootingSpritesList, Sprite? pictureSprite,
            int numberOfMovingFramesPerPose, int numberOfShootingFramesPerPose)
        {
            this.movingSpritesList = movingSpritesList;
            this.shootingSpritesList = shootingSpritesList;
            this.pictureSprite = pictureSprite;
            this.numberOfMovingFramesPerPose = numberOfMovingFramesPerPose;
            this.numberOfShootingFramesPerPose = numberOfShootingFramesPerPose;
        }
    }

    public class AssetEnemyAir : AssetEnemy
    {
        public Sprite[] shipSpritesList;
        public Sprite[] shadowsSpritesList;
        public int numberOfMovingFramesPerPose;

        public AssetEnemyAir(Sprite[] shipSpritesList, Sprite[] shadowsSpritesList, Sprite? pictureSprite, int numberOfMovingFramesPerPose)
        {
            this.shipSpritesList = shipSpritesList;
            this.shadowsSpritesList = shadowsSpritesList;
            this.pictureSprite = pictureSprite;
            this.numberOfMovingFramesPerPose = numberOfMovingFramesPerPose;
        }
    }

    public static Sprite[]? GetGroundEnemyMovingSpritesList(int enemyID) => GroundSet(enemyID)?.movingSpritesList;

    public static Sprite[]? GetGroundEnemyShootingSpritesList(int enemyID) => GroundSet(enemyID)?.shootingSpritesList;

    public static Sprite[]? GetAirEnemySpritesList(int enemyID) => AirSet(enemyID)?.shipSpritesList;

    public static Sprite[]? GetAirEnemyShadowsList(int enemyID) => AirSet(enemyID)?.shadowsSpritesList;

    private static AssetEnemy? EnemySet(int enemyID) =>
        (uint)enemyID < (uint)assetsEnemiesList.Length ? assetsEnemiesList[enemyID] : null;

    private static AssetEnemyGround? GroundSet(int enemyID)
    {
        if (EnemySet(enemyID) is AssetEnemyGround set) return set;
        Debug.Log("Error AssetEnemiesList for enemy id " + enemyID);
        return null;
    }

    private static AssetEnemyAir? AirSet(int enemyID) => EnemySet(enemyID) as AssetEnemyAir;
}
