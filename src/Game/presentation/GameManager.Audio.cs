namespace Naru.Game;

// The sound catalogue of the persistent manager and the footstep slots.
public partial class GameManager
{
    /// <summary>The sound catalogue; the shipped one unless another is set.</summary>
    public AudioManager? audioManager;

    /// <summary>The catalogue of the persistent manager; null before that manager exists.</summary>
    public static AudioManager? GetAudioManager()
    {
        var manager = gameManagerInstance;
        if (manager == null) return null;
        return manager.audioManager ??= SoundBank.Catalogue;
    }

    /// <summary>Takes a footstep slot of the size class when one of the class's slots is free.</summary>
    public static bool AddClipToList(EnemyMovementAudioType enemyStepAudioClipType)
    {
        int i = (int)enemyStepAudioClipType;
        if ((uint)i >= (uint)noOfStepsClips.Length || noOfStepsClips[i] >= noOfStepsClipsMax) return false;
        noOfStepsClips[i]++;
        return true;
    }

    public static void PlayOneShotClip(string callerName, AudioSource audioSource, AudioClipWithVolume audioClipWithVolume, float volumeMultipleFactor) =>
        PlayOneShotClip(callerName, audioSource, audioClipWithVolume.clip, audioClipWithVolume.volume * volumeMultipleFactor);

    public static void PlayOneShotClip(string callerName, AudioSource audioSource, AudioClipWithVolume audioClipWithVolume) =>
        PlayOneShotClip(callerName, audioSource, audioClipWithVolume.clip, audioClipWithVolume.volume);

    /// <summary>Plays a clip once; a failing play is written to the session log and the call returns normally.</summary>
    public static void PlayOneShotClip(string callerName, AudioSource audioSource, AudioClip? audioClip, float volume)
    {
        try
        {
            audioSource.PlayOneShot(audioClip, volume);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            SessionLog("Exception - PlayOneShotClip >>>>>>>>>>>>>>:");
            SessionLog("Caller:" + callerName);
            SessionLog("StackTrace :" + e.StackTrace);
            SessionLog("Type :" + e.GetType());
            SessionLog("Message :" + e.Message);
            SessionLog("Source :" + e.Source);
            SessionLog("Data :" + e.Data);
            SessionLog("HelpLink :" + e.HelpLink);
            SessionLog("TargetSite :" + e.TargetSite);
            SessionLog("Exception  - PlayOneShotClip <<<<<<<<<<<<<:");
        }
    }
}

/// <summary>A sound object that plays one clip and removes itself, so a death sound outlives its unit.</summary>
public class KilledClip : Component
{
    public AudioSource? audioSource;
    public AudioManager? audioManager;

    public override void Awake()
    {
        audioManager = GameManager.GetAudioManager();
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>Plays the clip once at volume x the effects factor and removes the object after the clip's length.</summary>
    public void PlayClipAndDestroy(AudioClip? clip, float volume)
    {
        if (clip != null) audioSource?.PlayOneShot(clip, volume * GameManager.soundEffectsVolumeFactor);
        GameObject.Destroy(GameObject, clip?.length ?? 0f);
    }

    public void PlayClipAndDestroy(AudioClipWithVolume? audioClipWithVolume) =>
        PlayClipAndDestroy(audioClipWithVolume?.clip, audioClipWithVolume?.volume ?? 1f);
}
