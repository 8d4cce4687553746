/*
 * Runs the game's music through one shared manager: SetMusic fades out the source of the current
 * kind and fades in the source of the new one. Fades are routines that move one source's volume
 * step by step; fadeChanells, indexed by MusicType, holds the flags that keep one fade running per
 * kind while different kinds overlap. Mission music alternates between two sources: Update swaps
 * them when a clip ends and loads the next clip on the idle one. Loading a mission pack leaves
 * both sources at volume 0, so a fade or UpdateMusicVolume must follow. Ambience has its own
 * source and channel.
 */
using System.Collections;

namespace Naru.Game;

/// <summary>
/// The values double as indexes into fadeChanells, which is allocated with 7 slots in two places,
/// so a kind numbered 7 would need both made longer. NoMusic has no source: switching to it only
/// fades out what was playing.
/// </summary>
public enum MusicType
{
    LogoScreen = 0,
    Intro = 1,
    DataLoad = 2,
    Mission = 3,
    Menu = 4,
    NoMusic = 5,
    Ambient = 6,
}

/// <summary>The look of a mission map; it picks the map's ambient loop.</summary>
public enum MapStyle
{
    Desert = 0,
    Volcano = 1,
    Insecto = 2,
}

/// <summary>One mission-music pack: clips played one after another in random order.</summary>
public class AudioLoopPackage
{
    public string name = "";
    public AudioClip[] clipsList = [];
    public float clipsVolume = 1.0f;
}

/// <summary>A named list of music clips.</summary>
[KeptForDesignName]
public class MusicPack
{
    public AudioClip[] audioClipsList = [];
    public string MusicPackName = "";
}

/// <summary>
/// Plays the music: one loop per screen kind, the mission packs on two alternating sources and the map's
/// ambient loop. Every change is a fade on the channel of its music kind. One instance survives scene loads.
/// </summary>
public class MusicManager : Component
{
    /// <summary>
    /// A struct kept in an array, so it must be changed in place through fadeChanells[c]; changes
    /// to a local copy would not reach the other routines of the channel.
    /// </summary>
    public struct FadeChanell
    {
        public bool isFadeOngoing;
        public bool stopFadeRequest;
        /// <summary>The number of the channel's latest fade request: only it may take the channel when it frees.</summary>
        public int latestRequest;
    }

    private const int FadeSteps = 20;
    private static readonly WaitForSeconds ChannelPoll = new(0.1f);

    public static MusicManager? musicManagerInstance;
    public static float intensityLevel;
    public static float lowIntensityLevel;

    public AudioManager? audioManager;
    public MusicType currentMusicType = MusicType.NoMusic;
    public AudioSource? introMusicAudioSource;
    public AudioSource? dataLoadMusicAudioSource;
    public AudioSource? menuMusicAudioSource;
    public AudioSource? logoScreenMusicAudioSource;
    public AudioSource? ambientAudioSource;
    public AudioSource? missionAudioSource0;
    public AudioSource? missionAudioSource1;
    /// <summary>
    /// Refers to the same source that activeAudioSource numbers; the swap in Update and
    /// InitMissionAudioClip change both together, and fades and volume changes go through this
    /// field.
    /// </summary>
    public AudioSource? missionAudioSource;
    public int activeAudioSource;
    /// <summary>
    /// The position in the pack of the clip loaded on source 0, as numberOfClip1 is for source 1.
    /// </summary>
    public int numberOfClip0;
    public int numberOfClip1;
    /// <summary>
    /// While false, Update leaves both mission sources alone.
    /// </summary>
    public bool isMissionMusicPlayed;
    public FadeChanell[] fadeChanells = new FadeChanell[7];
    /// <summary>
    /// -1 equals no valid pack number, so the first valid choice is loaded instead of being skipped
    /// as already set.
    /// </summary>
    public int playedMusicPackNumber = -1;
    public int lenght;
    public MapStyle currentMapStyle;

    public override void Awake()
    {
        fadeChanells = new FadeChanell[7];
        audioManager = GameManager.GetAudioManager();
        currentMusicType = MusicType.NoMusic;
        if (musicManagerInstance == null)
        {
            musicManagerInstance = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
        else if (musicManagerInstance != this)
        {
            GameObject.Destroy(GameObject);
        }
    }

    public override void Start()
    {
        // The ambient source is not in this list, so its first fade starts from whatever volume it
        // already has.
        foreach (var source in new[] { dataLoadMusicAudioSource, introMusicAudioSource, menuMusicAudioSource, logoScreenMusicAudioSource, missionAudioSource0, missionAudioSource1 })
            if (source != null) source.volume = 0;
    }

    /// <summary>The pack player: when the active clip has ended, the other source plays the next one.</summary>
    public override void Update()
    {
        if (!isMissionMusicPlayed) return;
        var pack = CurrentPack();
        if (pack == null || missionAudioSource0 == null || missionAudioSource1 == null) return;
        int n = pack.clipsList.Length;
        lenght = n;
        var active = activeAudioSource == 0 ? missionAudioSource0 : missionAudioSource1;
        // A source that no longer plays is taken to have ended its clip; an empty pack stops here,
        // before the remainder and the index below could fail on it.
        if (active.isPlaying || n == 0) return;
        var next = activeAudioSource == 0 ? missionAudioSource1 : missionAudioSource0;
        // The next clip takes over the level the last one had reached, so the swap causes no jump
        // in volume.
        next.volume = active.volume;
        next.Play();
        activeAudioSource = 1 - activeAudioSource;
        missionAudioSource = next;
        // activeAudioSource is already flipped here, so this is the number of the clip that has
        // just started.
        int started = activeAudioSource == 0 ? numberOfClip0 : numberOfClip1;
        // The offset is added to the playing clip's number and wrapped to the pack: with 4 clips,
        // clip 2 playing and offset 3, (2 + 3) % 4 gives clip 1. A pack of one clip repeats it.
        int following = n > 1 ? (started + PresentationRandom.Stream.Range(1, n)) % n : started;
        // The source that has just ended is loaded now, so its clip is ready when the other one
        // stops.
        active.clip = pack.clipsList[following];
        if (activeAudioSource == 0) numberOfClip1 = following;
        else numberOfClip0 = following;
    }

    private AudioLoopPackage? CurrentPack()
    {
        var packs = audioManager?.missionClipsList;
        int n = GameManager.missionClipNumber;
        // The cast turns a negative number into a very large one, so a single comparison rejects
        // both -1 and a number past the end.
        return packs != null && (uint)n < (uint)packs.Length ? packs[n] : null;
    }

    private static float MusicFactor => GameManager.musicVolumeFactor;

    /// <summary>Fades the current music out and the new one in; the type already playing changes nothing.</summary>
    public static void SetMusic(MusicType newMusicType, float fadeOutTime, float delay, float fadeInTime)
    {
        var m = musicManagerInstance;
        if (m == null || newMusicType == m.currentMusicType) return;
        // Must come before currentMusicType changes, because it reads that field to find what to
        // fade out. The two fades use different channels and overlap unless delay covers
        // fadeOutTime.
        m.FadeOutCurrent(fadeOutTime);
        m.currentMusicType = newMusicType;
        m.FadeIn(newMusicType, delay, fadeInTime);
    }

    private void FadeOutCurrent(float fadeOutTime)
    {
        var type = currentMusicType;
        if (type == MusicType.Mission)
        {
            // Stops Update from swapping sources during the fade-out; looping then keeps the
            // current clip sounding if it would end before the fade does.
            isMissionMusicPlayed = false;
            if (missionAudioSource != null) missionAudioSource.loop = true;
        }
        var source = SourceOf(type);
        if (source != null) StartFade(source, 0, fadeOutTime, 0, type);
    }

    private void FadeIn(MusicType type, float delay, float fadeInTime)
    {
        switch (type)
        {
            // Played as a one-shot without a fade, so delay and fadeInTime have no effect on this
            // kind.
            case MusicType.LogoScreen:
                if (logoScreenMusicAudioSource != null)
                {
                    logoScreenMusicAudioSource.loop = false;
                    PlayOnce(logoScreenMusicAudioSource, audioManager?.logoScreenClip);
                }
                break;
            case MusicType.Intro:
            case MusicType.DataLoad:
            case MusicType.Menu:
                var source = SourceOf(type);
                var record = ClipOf(type);
                if (source == null || record == null) break;
                source.clip = record.clip;
                source.loop = true;
                source.volume = 0;
                // The clip starts at once at volume 0 and the delay holds back only the rise, so
                // with a delay of 2 its first 2 seconds pass unheard.
                source.Play();
                StartFade(source, record.volume * MusicFactor, fadeInTime, delay, type);
                break;
            case MusicType.Mission:
                SetMusicPackNumber(GameManager.missionClipNumber);
                // SetMusicPackNumber returns early when the pack is already set, so this call is
                // what takes a repeated pack back to clip 0.
                InitMissionAudioClip();
                if (missionAudioSource == null) break;
                missionAudioSource.volume = 0;
                if (!missionAudioSource.isPlaying) missionAudioSource.Play();
                isMissionMusicPlayed = true;
                StartFade(missionAudioSource, MusicFactor, fadeInTime, delay, MusicType.Mission);
                break;
        }
    }

    private void PlayOnce(AudioSource source, AudioClipWithVolume? record)
    {
        if (record?.clip != null) source.PlayOneShot(record.clip, record.volume * MusicFactor);
    }

    /// <summary>
    /// Null means there is nothing to fade, as for NoMusic and Ambient. Mission gives whichever of
    /// its two sources is active.
    /// </summary>
    private AudioSource? SourceOf(MusicType type) => type switch
    {
        MusicType.LogoScreen => logoScreenMusicAudioSource,
        MusicType.Intro => introMusicAudioSource,
        MusicType.DataLoad => dataLoadMusicAudioSource,
        MusicType.Mission => missionAudioSource,
        MusicType.Menu => menuMusicAudioSource,
        _ => null,
    };

    private AudioClipWithVolume? ClipOf(MusicType type) => type switch
    {
        MusicType.LogoScreen => audioManager?.logoScreenClip,
        MusicType.Intro => audioManager?.introMusicClip,
        MusicType.DataLoad => audioManager?.dalaLoadMusicClip,
        MusicType.Menu => audioManager?.menuMusicClip,
        _ => null,
    };

    /// <summary>Applies the music factor to the current music at once.</summary>
    public void UpdateMusicVolume()
    {
        switch (currentMusicType)
        {
            case MusicType.LogoScreen:
                if (logoScreenMusicAudioSource != null) PlayOnce(logoScreenMusicAudioSource, audioManager?.logoScreenClip);
                break;
            case MusicType.Intro:
            case MusicType.DataLoad:
            case MusicType.Menu:
                var source = SourceOf(currentMusicType);
                var record = ClipOf(currentMusicType);
                if (source != null && record != null) source.volume = record.volume * MusicFactor;
                break;
            case MusicType.Mission:
                if (missionAudioSource != null) missionAudioSource.volume = MusicFactor;
                break;
        }
    }

    public static void UpdateMenuMusicVolume()
    {
        var m = musicManagerInstance;
        if (m?.menuMusicAudioSource != null && m.audioManager?.menuMusicClip != null)
            m.menuMusicAudioSource.volume = m.audioManager.menuMusicClip.volume * MusicFactor;
    }

    public static void StopMusicFadeing()
    {
        var m = musicManagerInstance;
        // The request is raised only while a fade runs; left on an idle channel it would end the
        // next fade at its first check.
        if (m != null && m.fadeChanells[(int)MusicType.Mission].isFadeOngoing)
            m.fadeChanells[(int)MusicType.Mission].stopFadeRequest = true;
    }

    public static void ClearStopMusicFadeingFlag()
    {
        // Withdraws a stop the running fade has not yet seen, so that fade goes on to its target
        // and a fade waiting for the channel waits until then.
        if (musicManagerInstance != null) musicManagerInstance.fadeChanells[(int)MusicType.Mission].stopFadeRequest = false;
    }

    /// <summary>Selects a mission pack; the pack already set changes nothing.</summary>
    public void SetMusicPackNumber(int musicPackNumber)
    {
        // Without an audio manager the count is 0 and every number is refused; with 3 packs, 0 to
        // 2 are accepted.
        int packs = audioManager?.missionClipsList.Length ?? 0;
        if (musicPackNumber > packs - 1 || musicPackNumber < 0)
        {
            Debug.Log("Error Incorrect music pack number");
            return;
        }
        if (musicPackNumber == playedMusicPackNumber) return;
        playedMusicPackNumber = musicPackNumber;
        // Must be set before the clips are loaded, because CurrentPack reads this number and not
        // playedMusicPackNumber.
        GameManager.missionClipNumber = musicPackNumber;
        InitMissionAudioClip();
    }

    /// <summary>Loads clips 0 and 1 of the selected pack on the two mission sources and starts the first.</summary>
    public void InitMissionAudioClip()
    {
        var pack = CurrentPack();
        if (missionAudioSource0 == null || missionAudioSource1 == null) return;
        foreach (var source in new[] { missionAudioSource0, missionAudioSource1 })
        {
            source.volume = 0;
            // Undoes the looping set by a mission fade-out; a looping source would keep playing
            // and Update would never move on to the next clip.
            source.loop = false;
            source.Stop();
        }
        if (pack == null || pack.clipsList.Length == 0)
        {
            Debug.Log("Error Incorrect music pack number");
            return;
        }
        int n = pack.clipsList.Length;
        numberOfClip0 = 0;
        // The remainder keeps the index valid for a pack of one clip: 1 % 1 is 0, so both sources
        // hold the same clip.
        numberOfClip1 = 1 % n;
        missionAudioSource0.clip = pack.clipsList[numberOfClip0];
        missionAudioSource1.clip = pack.clipsList[numberOfClip1];
        activeAudioSource = 0;
        missionAudioSource = missionAudioSource0;
        missionAudioSource0.Play();
    }

    /// <summary>The names of the mission packs, in catalogue order.</summary>
    public static List<string> GetClipsNamesList()
    {
        // A name's position is its pack number, which SelectClip relies on when it passes the
        // dropdown's value to SetMusicPackNumber. Without a manager or packs the list is empty.
        var names = new List<string>();
        var packs = musicManagerInstance?.audioManager?.missionClipsList;
        if (packs != null)
            foreach (var pack in packs) names.Add(pack.name);
        return names;
    }

    /// <summary>Starts the ambient loop of a map style, fading to its volume over 2 seconds.</summary>
    public void InitAmbientMusic(MapStyle style)
    {
        // Stored even when nothing can be played, so the overload without a style can start it
        // later.
        currentMapStyle = style;
        var record = style switch
        {
            MapStyle.Desert => audioManager?.desertAmbientClip,
            MapStyle.Volcano => audioManager?.volcanoAmbientClip,
            MapStyle.Insecto => audioManager?.insectoAmbientClip,
            _ => null,
        };
        if (ambientAudioSource == null || record == null) return;
        ambientAudioSource.clip = record.clip;
        // Ambience follows the sound-effects factor, not the music factor.
        StartFade(ambientAudioSource, record.volume * GameManager.soundEffectsVolumeFactor, 2, 0, MusicType.Ambient);
        ambientAudioSource.loop = true;
        ambientAudioSource.Play();
    }

    public void InitAmbientMusic() => InitAmbientMusic(currentMapStyle);

    /// <summary>
    /// Goes through the full start, so the clip is set and played again and the volume fades to its
    /// new level over 2 seconds.
    /// </summary>
    public static void UpdateAmbientMusicVolume() => musicManagerInstance?.InitAmbientMusic(musicManagerInstance.currentMapStyle);

    public static void StopAmbientMusic()
    {
        // Only silences the source, which is not stopped; InitAmbientMusic brings it back with a
        // fade.
        if (musicManagerInstance?.ambientAudioSource != null) musicManagerInstance.ambientAudioSource.volume = 0;
    }

    public static void SetIntensityLevel(float level) => intensityLevel = level;

    public static void VolumeDown(float delayTime) => musicManagerInstance?.StartRoutine(musicManagerInstance.VolumeDownDelayed(delayTime));

    private IEnumerator VolumeDownDelayed(float delayTime)
    {
        // Works on intensityLevel, not on a source's volume. From 1 to 0.2 each step is 0.8 / 20 =
        // 0.04, and the first is taken before any wait.
        float step = (intensityLevel - lowIntensityLevel) / FadeSteps;
        var wait = new WaitForSeconds(delayTime / FadeSteps);
        for (int i = 0; i < FadeSteps; i++)
        {
            intensityLevel -= step;
            yield return wait;
        }
        // Removes the rounding error left by 20 subtractions.
        intensityLevel = lowIntensityLevel;
    }

    private void StartFade(AudioSource source, float volumeTo, float fadeTime, float delayTime, MusicType channel)
    {
        // On an inactive object no routine is started and the volume stays as it is.
        if (GameObject.ActiveInHierarchy) StartRoutine(FadeAudioSourceVolume(source, volumeTo, fadeTime, delayTime, channel));
    }

    /// <summary>
    /// A fade in 20 steps after a delay in 20 waits, on its channel. A fade already on the channel is asked to
    /// stop first; a stop request ends the fade after its current wait, leaving the volume where it is. Of the
    /// fades waiting for the channel only the latest takes it; the others end without a change.
    /// </summary>
    private IEnumerator FadeAudioSourceVolume(AudioSource audioSource, float volumeTo, float fadeTime, float delayTime, MusicType channel)
    {
        int c = (int)channel;
        // Taking a number makes older waiting requests outdated; they notice after their next poll
        // and leave without touching the source.
        int request = ++fadeChanells[c].latestRequest;
        if (fadeChanells[c].isFadeOngoing) fadeChanells[c].stopFadeRequest = true;
        while (fadeChanells[c].isFadeOngoing)
        {
            yield return ChannelPoll;
            if (request != fadeChanells[c].latestRequest) yield break;
        }
        // Read only once the channel is free, so the fade continues from the level where the
        // stopped one left off.
        float start = EngineObject.Exists(audioSource) ? audioSource.volume : 0;
        fadeChanells[c].isFadeOngoing = true;
        float step = (volumeTo - start) / FadeSteps;
        var delayWait = new WaitForSeconds(delayTime / FadeSteps);
        var stepWait = new WaitForSeconds(fadeTime / FadeSteps);
        // The delay is cut into 20 waits so that a stop request is seen during it; stopping here
        // leaves the volume unchanged.
        for (int i = 0; i < FadeSteps; i++)
        {
            yield return delayWait;
            if (fadeChanells[c].stopFadeRequest)
            {
                EndFade(c);
                yield break;
            }
        }
        for (int i = 1; i <= FadeSteps; i++)
        {
            yield return stepWait;
            // Computed from the start value, so step 20 lands on volumeTo: from 0 to 0.8 the step
            // is 0.04, and step 5 sets 0.2. The source is checked each time because it may be
            // destroyed during a wait.
            if (EngineObject.Exists(audioSource)) audioSource.volume = start + i * step;
            if (fadeChanells[c].stopFadeRequest)
            {
                EndFade(c);
                yield break;
            }
        }
        EndFade(c);
    }

    /// <summary>
    /// Every way out of a fade that took the channel must pass here, or later fades of that kind
    /// would wait forever. Clearing the request keeps it from ending the next fade.
    /// </summary>
    private void EndFade(int c)
    {
        fadeChanells[c].isFadeOngoing = false;
        fadeChanells[c].stopFadeRequest = false;
    }
}
