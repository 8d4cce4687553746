namespace Naru.Game;

// Members of the sound catalogue, the asset registry and the effect behaviours that the fire routines and
// rockets call. Their owning subsystems fill them in; these are the few the battle needs meanwhile.

/// <summary>The sound catalogue (filled in by the sound subsystem).</summary>
public partial class AudioManager
{
    public AudioClipWithVolume? areaSingleHitClip;
}

/// <summary>A sound object that plays one clip and removes itself (filled in by the sound subsystem).</summary>
public partial class KilledClip : Component
{
    public AudioSource? audioSource;

    public override void Awake() => audioSource = GetComponent<AudioSource>();

    public void PlayClipAndDestroy(AudioClip? clip, float volume)
    {
        if (clip != null) audioSource?.PlayOneShot(clip, volume * GameManager.soundEffectsVolumeFactor);
        GameObject.Destroy(GameObject, clip?.length ?? 0f);
    }
}

/// <summary>The asset registry (filled in by the presentation subsystem).</summary>
public partial class AssetsManager : Component
{
    public Template? audioShotDelayedTemplate;
}

/// <summary>Scales an area effect to its range (filled in by the presentation subsystem).</summary>
public partial class ParticleEffectLogic : Component
{
    public void SetEffectParameters(float range, int sortLayer) { }
}

/// <summary>Scrolls the texture of its renderer (filled in by the presentation subsystem).</summary>
public partial class UvScroll : Component
{
    public float scrollSpeed = 0.5f;
}
