namespace Naru.Game;

// The sound catalogue, the asset registry and the effect behaviours that the fire routines and rockets
// call. Their owning subsystem fills them in; these are the few members the battle needs meanwhile.

/// <summary>A catalogue entry: a clip and its own volume.</summary>
public partial class AudioClipWithVolume
{
    public AudioClip? clip;
    public float volume = 1f;
}

/// <summary>The sound catalogue (filled in by the sound subsystem).</summary>
public partial class AudioManager
{
    public AudioClipWithVolume? areaSingleHitClip;
}

public partial class GameManager
{
    /// <summary>The catalogue set on the persistent instance (filled in by the sound subsystem).</summary>
    public AudioManager? audioManager;

    public static AudioManager? GetAudioManager() => gameManagerInstance?.audioManager;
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
    public static AssetsManager? assetsManagerInstance;

    public Template? audioShotDelayedTemplate;
}

/// <summary>Puts an effect's particle systems at a sorting order (filled in by the presentation subsystem).</summary>
public partial class ParticleSetSortingLayer : Component
{
    public ParticleSystem[] ps = [];

    public void SetSortingLayer(int l)
    {
        foreach (var system in ps)
        {
            var renderer = system?.Renderer;
            if (renderer != null) renderer.sortingOrder = l;
        }
    }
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
