/*
 * Checks when the interface sound behaviours play and how loudly, by counting what reaches a
 * CountingAudio. Each test opens a BlackboardScope, creates an EngineHost with that audio, sets
 * any volume factors it needs and attaches a behaviour through On, which supplies the shared
 * catalogue of clips. Events are then raised by hand or through the slider, and the number of
 * recorded sounds is compared before and after.
 */
using Naru.Engine;
using Naru.Game;
using Naru.Game.Tests.Battle.Heroes;
using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.Presentation.Behaviours;

public class SoundBehaviourTests
{
    private static AudioClipWithVolume Record(string name, float volume) =>
        new() { clip = new AudioClip(name, new float[1000], 1, 1000), volume = volume };

    /// <summary>
    /// One catalogue serves the whole class, so a test that changed a record would affect the
    /// others.
    /// </summary>
    private static readonly AudioManager Catalogue = new()
    {
        GUIButtonHooverClip = Record("hover", 0.5f),
        GUIScrollListClip = Record("tick", 1f),
        GUIButtonPopupWindowClip = Record("popup", 1f),
    };

    /// <summary>
    /// Attaches the behaviour and fills in what it needs to play. A source it already has is kept,
    /// then one on the same object is reused, and a new one is added only as a last resort.
    /// </summary>
    private static T On<T>(GameObject go) where T : UISoundComponent, new()
    {
        var c = go.AddComponent<T>();
        c.audioManager = Catalogue;
        c.audioSource ??= go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        return c;
    }

    [Fact]
    public void Hover_plays_at_record_volume_times_effects_factor_and_not_twice_within_the_delay()
    {
        using var scope = new BlackboardScope();
        var audio = new CountingAudio();
        var host = new EngineHost(audio: audio);
        GameManager.generalAudioVolumeFactor = 0.5f;
        GameManager.soundEffectsVolumeFactor = 0.5f * 8 / 10f;
        var button = On<ButtonPlayClip>(new GameObject("button"));

        var played = new List<double>();
        // The second hover comes 0.10 s after the first and stays silent; the third comes 0.25 s
        // after it and plays, so the delay lies between the two.
        foreach (double at in new[] { 1.00, 1.10, 1.25 })
        {
            // The small margin keeps rounding in the summed frame times from pushing the hover one
            // frame later.
            host.RunUntil(() => Time.time >= at - 1e-6, 200, 0.01f);
            int before = audio.played.Count;
            button.ButtonPlayClipHooverEnter();
            if (audio.played.Count > before) played.Add(Math.Round(Time.time, 2));
        }
        Assert.Equal([1.00, 1.25], played);
        // The clip's 0.5 times the effects factor 0.4 gives 0.2. Applying the general factor as
        // well would give 0.1.
        Assert.Equal(0.2f, audio.played[0].Volume, 4);
    }

    [Fact]
    public void Slider_ticks_once_its_moves_add_up_and_only_after_its_first_frame()
    {
        using var scope = new BlackboardScope();
        var audio = new CountingAudio();
        var host = new EngineHost(audio: audio);
        GameManager.soundEffectsVolumeFactor = 1;
        var go = new GameObject("slider");
        var slider = go.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 1;
        var tick = On<SliderAudio>(go);
        // This jump of half the range happens before the first frame, so it must set the starting
        // position without a tick.
        slider.Value = 0.5f;
        host.RunFrames(1);
        Assert.True(tick.isInitiated);

        // A move of 0.05 is too small on its own; the next one brings the distance from 0.5 to
        // 0.10 and ticks once. lastPos then follows to 0.60.
        slider.Value = 0.55f;
        Assert.Empty(audio.played);
        slider.Value = 0.60f;
        Assert.Single(audio.played);
        Assert.Equal(0.60f, tick.lastPos, 4);
    }

    [Fact]
    public void Scroll_list_ticks_per_tenth_of_its_length()
    {
        using var scope = new BlackboardScope();
        var audio = new CountingAudio();
        // No frames are run here: creating the host is enough to connect the counting audio.
        _ = new EngineHost(audio: audio);
        var list = On<ScrollListAudio>(new GameObject("list"));
        // The distance is counted from 1, so 0.95 and 0.91 are still less than a tenth away.
        // Moving on to 0.85 covers 0.15 altogether, which is worth one tick and not two.
        list.lastPos = new Vector2(0, 1);
        list.ScrollPositionChanged(new Vector2(0, 0.95f));
        list.ScrollPositionChanged(new Vector2(0, 0.91f));
        Assert.Empty(audio.played);
        list.ScrollPositionChanged(new Vector2(0, 0.9f));
        list.ScrollPositionChanged(new Vector2(0, 0.85f));
        Assert.Single(audio.played);
    }
}
