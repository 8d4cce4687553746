/*
 * Drives MusicManager frame by frame and checks its fades, mission packs, ambient loop and the
 * choice of pack through a dropdown. NewManager builds a manager over silent clips of known length
 * and sets both volume factors to 0.5, so expected volumes are the record's volume times 0.5. A
 * test then calls SetMusic or a sibling, runs a number of frames and reads the audio sources and
 * fade channels. Timing assumes 60 frames a second, and a fade spends 20 frames waiting before its
 * first step. The manager and the factors are static state, so each test opens a fresh
 * PresentationFixture before it builds a manager.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Presentation;

public class MusicTests
{
    /// <summary>
    /// Silent mono clip at 1000 samples a second, so 0.2 seconds gives 200 samples; Math.Max keeps
    /// at least one sample for very short lengths.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[Math.Max(1, (int)(seconds * 1000))], 1, 1000);

    private static AudioClipWithVolume Record(string name, float volume) => new() { clip = Clip(name, 60), volume = volume };

    /// <summary>
    /// Clips are named after the pack and their index, such as A0 and A1, which lets the tests tell
    /// from a name what was played.
    /// </summary>
    private static AudioLoopPackage Pack(string name, int clips, float seconds) =>
        new() { name = name, clipsList = Enumerable.Range(0, clips).Select(i => Clip(name + i, seconds)).ToArray() };

    /// <summary>A music manager over a small catalogue: long screen loops and short mission clips.</summary>
    private static MusicManager NewManager(PresentationFixture f, params AudioLoopPackage[] packs)
    {
        // The catalogue has to be in place before the template is instantiated, and the frame run
        // afterwards lets the manager start up before the factors are set.
        f.Core.Manager.audioManager = new AudioManager
        {
            introMusicClip = Record("intro", 0.5f),
            menuMusicClip = Record("menu", 0.8f),
            desertAmbientClip = Record("desert", 0.6f),
            missionClipsList = packs.Length > 0 ? packs : [Pack("A", 2, 1), Pack("B", 2, 1)],
        };
        PresentationContent.Register();
        var m = Templates.Get(PresentationContent.MusicManagerTemplate)!.Instantiate().GetComponent<MusicManager>()!;
        f.Host.RunFrames(1);
        GameManager.musicVolumeFactor = 0.5f;
        GameManager.soundEffectsVolumeFactor = 0.5f;
        return m;
    }

    [Fact]
    public void Requesting_the_music_already_playing_changes_nothing()
    {
        using var f = new PresentationFixture();
        var m = NewManager(f);
        // The second argument is the fade-out time of the old music and the last one the fade-in
        // time of the new. Even with zeros the fade needs about 40 frames, hence the 60 run next.
        MusicManager.SetMusic(MusicType.Menu, 0, 0, 0);
        f.Host.RunFrames(60);
        Assert.Equal(0.4f, m.menuMusicAudioSource!.volume, 4);

        // A volume no fade would leave behind: if the repeated request started a fade, the volume
        // would move away from 0.1 within the 120 frames.
        m.menuMusicAudioSource.volume = 0.1f;
        MusicManager.SetMusic(MusicType.Menu, 1, 0, 1);
        f.Host.RunFrames(120);
        Assert.Equal(0.1f, m.menuMusicAudioSource.volume, 4);
        Assert.False(m.fadeChanells[(int)MusicType.Menu].isFadeOngoing);
    }

    [Fact]
    public void A_fade_takes_twenty_delay_waits_and_twenty_steps_even_with_zero_times()
    {
        using var f = new PresentationFixture();
        var m = NewManager(f);
        MusicManager.SetMusic(MusicType.Menu, 0, 0, 0);
        f.Host.RunFrames(60);

        MusicManager.SetMusic(MusicType.NoMusic, 0.3f, 0, 0);
        var source = m.menuMusicAudioSource!;
        // The 20 waits take a frame each even with no delay asked for, so the volume is still 0.8
        // * 0.5 = 0.4 here.
        f.Host.RunFrames(20);
        Assert.Equal(0.4f, source.volume, 4);
        f.Host.RunFrames(10);
        // Ten frames into the steps the volume is part of the way down; the wide range leaves room
        // for a step more or less.
        Assert.InRange(source.volume, 0.05f, 0.35f);
        f.Host.RunFrames(20);
        Assert.Equal(0f, source.volume);
        Assert.False(m.fadeChanells[(int)MusicType.Menu].isFadeOngoing);
        Assert.Equal(MusicType.NoMusic, m.currentMusicType);
    }

    [Fact]
    public void A_second_fade_on_a_busy_channel_stops_the_first_and_starts_from_where_it_left_the_volume()
    {
        using var f = new PresentationFixture();
        var m = NewManager(f);
        var intro = m.introMusicAudioSource!;
        MusicManager.SetMusic(MusicType.Intro, 0, 0, 2);
        f.Host.RunFrames(80); // 20 delay frames, then a second of the two-second fade
        float reached = intro.volume;
        // The target is 0.5 * 0.5 = 0.25, and one second of a two-second fade brings it to about
        // 0.125.
        Assert.InRange(reached, 0.1f, 0.2f);

        MusicManager.SetMusic(MusicType.Menu, 1, 0, 0);
        f.Host.RunFrames(6); // the first fade ends at its next step; the second polls every 0.1 s
        // A step of the first fade adds 0.25 / 20 = 0.0125, so the 0.02 margin allows one last
        // step but not two.
        Assert.InRange(intro.volume, reached, reached + 0.02f);
        f.Host.RunFrames(120);
        Assert.Equal(0f, intro.volume, 4);
        Assert.Equal(0.4f, m.menuMusicAudioSource!.volume, 4);
        // Both flags must be clear in every channel; a stop request left set could end the next
        // fade on that channel.
        Assert.All(m.fadeChanells, c => Assert.False(c.isFadeOngoing || c.stopFadeRequest));
    }

    [Fact]
    public void Of_two_fades_waiting_for_a_channel_only_the_latest_takes_it_and_the_other_never_runs()
    {
        using var f = new PresentationFixture();
        var m = NewManager(f);
        var intro = m.introMusicAudioSource!;
        MusicManager.SetMusic(MusicType.Intro, 0, 0, 2);
        f.Host.RunFrames(80);
        // a long fade-out of the intro, then the intro again: both wait for the intro's channel
        MusicManager.SetMusic(MusicType.Menu, 3, 0, 0);
        MusicManager.SetMusic(MusicType.Intro, 0, 0, 0.5f);

        // the intro back at its volume well before the stale three-second fade-out could have run
        f.Host.RunFrames(90);

        // 0.25 is the intro's full volume, 0.5 * 0.5, so the newer request has finished its
        // fade-in.
        Assert.Equal(0.25f, intro.volume, 4);
        Assert.Equal(MusicType.Intro, m.currentMusicType);
        Assert.All(m.fadeChanells, c => Assert.False(c.isFadeOngoing || c.stopFadeRequest));
        // Four more seconds outlast the three-second fade-out, so it would show here if it had
        // merely been put off.
        f.Host.RunFrames(60 * 4);
        Assert.Equal(0.25f, intro.volume, 4);
    }

    /// <summary>
    /// Lists the clips by name as mission music moves on. The manager switches between two sources,
    /// so a change of missionAudioSource marks the start of a new clip; watching the clip name
    /// instead would miss a repeat. Mission music must already be set, because the first entry
    /// reads the current source's clip.
    /// </summary>
    private static List<string> PlayedClips(PresentationFixture f, MusicManager m, int frames)
    {
        var played = new List<string> { m.missionAudioSource!.clip!.name };
        var active = m.missionAudioSource;
        for (int i = 0; i < frames; i++)
        {
            f.Host.Tick();
            if (m.missionAudioSource == active) continue;
            active = m.missionAudioSource!;
            played.Add(active.clip!.name);
        }
        return played;
    }

    [Fact]
    public void Mission_music_plays_the_selected_pack_and_a_pack_of_two_alternates_strictly()
    {
        using var f = new PresentationFixture();
        var m = NewManager(f);
        GameManager.missionClipNumber = 1;
        MusicManager.SetMusic(MusicType.Mission, 0, 0, 0);

        var played = PlayedClips(f, m, 60 * 6);

        Assert.Equal(1, m.playedMusicPackNumber);
        // Six seconds of one-second clips leave room for about six entries; five are asked for so
        // that small delays at a switch do not matter.
        Assert.True(played.Count >= 5);
        // The pack starts at clip 0, so even positions hold B0 and odd ones B1.
        for (int i = 0; i < played.Count; i++) Assert.Equal("B" + i % 2, played[i]);
        // Packs here carry no volume record, so the expected volume is the music factor of 0.5
        // itself.
        Assert.Equal(0.5f, m.missionAudioSource!.volume, 4);
    }

    [Fact]
    public void A_pack_of_five_never_plays_a_clip_twice_in_a_row()
    {
        using var f = new PresentationFixture();
        f.Host.RunFrames(1);
        // Seeding makes the random choice of clips the same on every run.
        Random.InitState(7);
        var m = NewManager(f, Pack("Five", 5, 0.2f));
        GameManager.missionClipNumber = 0;
        MusicManager.SetMusic(MusicType.Mission, 0, 0, 0);

        var played = PlayedClips(f, m, 60 * 8);

        // Eight seconds of 0.2-second clips could give about 40 entries; needing 20 makes sure the
        // check on neighbours has enough pairs to look at.
        Assert.True(played.Count >= 20);
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        // Two clips taking turns would pass the check on neighbours, so at least four of the five
        // must turn up.
        Assert.True(played.Distinct().Count() >= 4);
    }

    [Fact]
    public void Selecting_the_pack_already_set_does_not_restart_and_a_number_past_the_last_is_ignored()
    {
        using var f = new PresentationFixture();
        var m = NewManager(f);
        GameManager.missionClipNumber = 0;
        MusicManager.SetMusic(MusicType.Mission, 0, 0, 0);
        // 45 frames cover the 20 waits and 20 steps of the fade, so the volume is settled, and end
        // before the one-second clip does.
        f.Host.RunFrames(45);
        var playing = m.missionAudioSource;
        int clip0 = m.numberOfClip0, clip1 = m.numberOfClip1;

        m.SetMusicPackNumber(0);
        Assert.Same(playing, m.missionAudioSource);
        Assert.Equal(0.5f, playing!.volume, 4);

        // With two packs the valid numbers are 0 and 1, so 2 is the first one past the end. It
        // must log an error and leave the pack and both clip numbers as they were.
        m.SetMusicPackNumber(2);
        Assert.True(f.Logged("Error Incorrect music pack number"));
        Assert.Equal((0, 0, clip0, clip1), (m.playedMusicPackNumber, GameManager.missionClipNumber, m.numberOfClip0, m.numberOfClip1));

        m.SetMusicPackNumber(1);
        Assert.Equal((1, "B0"), (GameManager.missionClipNumber, m.missionAudioSource0!.clip!.name));
        Assert.Equal(new List<string> { "A", "B" }, MusicManager.GetClipsNamesList());
    }

    [Fact]
    public void Pack_selector_lists_the_packs_and_a_new_choice_starts_that_pack_at_once()
    {
        using var f = new PresentationFixture();
        var m = NewManager(f, Pack("A", 2, 30), Pack("B", 2, 30), Pack("C", 2, 30));
        GameManager.missionClipNumber = 2;
        var go = new GameObject("Packs");
        // The object stays inactive while it is put together, so that the selector starts with its
        // dropdown already assigned.
        go.SetActive(false);
        var dropdown = go.AddComponent<Dropdown>();
        var selector = go.AddComponent<SelectClip>();
        selector.clipsList = dropdown;
        dropdown.OnValueChanged.AddListener(_ => selector.ClipChanged());
        go.SetActive(true);
        f.Host.RunFrames(1);
        Assert.Equal(new[] { "A", "B", "C" }, dropdown.Options.Select(o => o.Text));
        // Filling the list shows the stored choice, 2, but starts no music: playedMusicPackNumber
        // is still -1.
        Assert.Equal((2, -1), (dropdown.Value, m.playedMusicPackNumber));

        // Setting the value raises OnValueChanged, which runs ClipChanged; the results are read
        // without running a frame, so the pack must start within that call.
        dropdown.Value = 0;
        Assert.Equal((0, 0, "A0"), (GameManager.missionClipNumber, selector.currentClipNumber, m.missionAudioSource0!.clip!.name));
        Assert.True(m.missionAudioSource0.isPlaying);
    }

    [Fact]
    public void Ambient_loop_after_a_stop_fades_up_from_silence_over_two_seconds()
    {
        using var f = new PresentationFixture();
        var m = NewManager(f);
        m.InitAmbientMusic(MapStyle.Desert);
        f.Host.RunFrames(200);
        // The desert record's 0.6 times the factor of 0.5.
        Assert.Equal(0.3f, m.ambientAudioSource!.volume, 4);

        MusicManager.StopAmbientMusic();
        Assert.Equal(0f, m.ambientAudioSource.volume);
        MusicManager.UpdateAmbientMusicVolume();
        // 20 waiting frames and then one of the two seconds, so about half of 0.3 is reached.
        f.Host.RunFrames(20 + 60);
        Assert.InRange(m.ambientAudioSource.volume, 0.1f, 0.2f);
        f.Host.RunFrames(70);
        Assert.Equal(0.3f, m.ambientAudioSource.volume, 4);
        Assert.True(m.ambientAudioSource.loop && m.ambientAudioSource.isPlaying);
    }

    /// <summary>
    /// The level is spread over four tracks, each taking a quarter of the range: track i gets level
    /// * 4 - i, held between 0 and 1. For 0.6 that is 2.4, so two tracks are full, the third is at
    /// 0.4 and the fourth is silent.
    /// </summary>
    [Theory]
    [InlineData(0.6f, new[] { 1f, 1f, 0.4f, 0f })]
    [InlineData(1f, new[] { 1f, 1f, 1f, 1f })]
    [InlineData(0f, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(0.125f, new[] { 0.5f, 0f, 0f, 0f })]
    public void Layered_tracks_come_in_one_band_after_another(float level, float[] expected)
    {
        using var f = new PresentationFixture();
        var go = new GameObject("Layers");
        var mixer = go.AddComponent<MusicSteereng>();
        mixer.audioSources = Enumerable.Range(0, 4).Select(i => new GameObject("Track" + i).AddComponent<AudioSource>()).ToArray();
        mixer.layerMixLevel = level;
        f.Host.RunFrames(2);
        Assert.Equal(expected, mixer.audioSources.Select(s => MathF.Round(s.volume, 4)));
    }

    [Fact]
    public void A_second_music_manager_removes_itself()
    {
        using var f = new PresentationFixture();
        var first = NewManager(f);
        // The frame after this gives the newcomer time to find the existing instance and destroy
        // its own object, while the static reference stays on the first.
        var second = Templates.Get(PresentationContent.MusicManagerTemplate)!.Instantiate();
        f.Host.RunFrames(1);
        Assert.Same(first, MusicManager.musicManagerInstance);
        Assert.True(second.IsDestroyed);
    }
}
