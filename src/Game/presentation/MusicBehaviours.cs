namespace Naru.Game;

/// <summary>The mission-music pack chooser: a dropdown of the packs' names.</summary>
[KeptForDesignName]
public class SelectClip : Component
{
    public Dropdown? clipsList;
    public int currentClipNumber;

    public override void Awake() => currentClipNumber = GameManager.missionClipNumber;

    public override void Start()
    {
        if (clipsList == null) return;
        clipsList.ClearOptions();
        clipsList.AddOptions(MusicManager.GetClipsNamesList());
        clipsList.Value = GameManager.missionClipNumber;
    }

    /// <summary>Bound to the dropdown's change event: a new pack starts at once from its first clip.</summary>
    public void ClipChanged()
    {
        if (clipsList == null || clipsList.Value == currentClipNumber) return;
        currentClipNumber = clipsList.Value;
        var music = MusicManager.musicManagerInstance;
        if (music == null) return;
        music.SetMusicPackNumber(currentClipNumber);
        music.UpdateMusicVolume();
    }
}

/// <summary>A mission map's ambience: starts the loop of the map's style.</summary>
[KeptForDesignName]
public class AmbientSound : Component
{
    public AudioManager? audioManager;
    public MapStyle mapStyle;

    public override void Start() => MusicManager.musicManagerInstance?.InitAmbientMusic(mapStyle);
}

/// <summary>Layered music tracks: raising the mix level brings the tracks in one after another.</summary>
[KeptForDesignName]
public class MusicSteereng : Component
{
    public AudioSource[] audioSources = [];
    public int noOfSoundTracks;
    public float layerMixLevel;
    public float part;

    public override void Start()
    {
        noOfSoundTracks = audioSources.Length;
        part = noOfSoundTracks == 0 ? 0 : 1f / noOfSoundTracks;
        foreach (var source in audioSources)
        {
            source.loop = true;
            source.volume = 0;
            source.Play();
        }
    }

    public override void Update()
    {
        for (int i = 0; i < noOfSoundTracks; i++) audioSources[i].volume = TrackVolume(i);
    }

    /// <summary>1 above the track's band, rising across it, 0 below it.</summary>
    public float TrackVolume(int track)
    {
        if (layerMixLevel >= (track + 1) * part) return 1;
        if (layerMixLevel >= track * part) return (layerMixLevel - track * part) / part;
        return 0;
    }
}
