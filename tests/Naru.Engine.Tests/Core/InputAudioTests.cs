/*
 * Checks that posted input turns into per-frame state, and that audio sources, silent voices and
 * clips keep the right length. The input tests post events, tick the host and then read Input, so
 * each tick marks off what one frame reports. The audio tests either play through an AudioSource
 * on a game object, or drive a NullAudioBackend by hand, where the test itself calls Update after
 * each tick. Durations are counted in frames of 1/60 s.
 */
namespace Naru.Engine.Tests.Core;

public class InputAudioTests : EngineTest
{
    [Fact]
    public void A_tap_in_one_frame_is_seen_once_as_press_and_release()
    {
        Input.PostTap(new Vector2(100, 50));
        Host.Tick();
        // Both edges show in the same frame, while the held state already reads as released.
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.Equal(new Vector2(100, 50), Input.mousePosition);
        Host.Tick();
        Assert.False(Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0));
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void A_drag_moves_then_ends_and_keys_and_text_come_through()
    {
        Input.PostPointerDown(new Vector2(10, 10));
        Host.Tick();
        Input.Post(new InputEvent(InputEventKind.PointerMove, new Vector2(30, 15)));
        Input.Post(new InputEvent(InputEventKind.Wheel, Wheel: -1));
        Input.Post(new InputEvent(InputEventKind.KeyDown, Key: Key.F11));
        Input.Post(new InputEvent(InputEventKind.Text, Char: 'ż'));
        Host.Tick();
        var touch = Input.GetTouch(0);
        // The delta is the move since the last frame: (30, 15) - (10, 10) = (20, 5).
        Assert.Equal((TouchPhase.Moved, new Vector2(20, 5)), (touch.phase, touch.deltaPosition));
        Assert.Equal(-1f, Input.mouseScrollDelta);
        Assert.True(Input.GetKeyDown(Key.F11) && Input.GetKey(Key.F11));
        Assert.Equal("ż", Input.inputString);
        Input.PostPointerUp(new Vector2(30, 15));
        Host.Tick();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        // No key-up was posted, so F11 is still held, but its down edge lasted only one frame.
        Assert.True(Input.GetKey(Key.F11) && !Input.GetKeyDown(Key.F11));
    }

    [Fact]
    public void A_source_plays_for_the_clip_length_and_stops_with_its_object()
    {
        var clip = AudioClip.Synthesize("beep", 0.5f, t => MathF.Sin((float)(t * 880 * Math.Tau)));
        Assert.Equal(0.5f, clip.length, 3);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.Play();
        source.PlayOneShot(clip, 0.5f);
        // 60 frames are 1 s, twice the clip's length, so the one-shot has run out and only the
        // looping voice can keep the source playing.
        Host.RunFrames(60);
        Assert.True(source.isPlaying); // the loop goes on
        source.Stop();
        Assert.False(source.isPlaying);
        source.PlayOneShot(clip);
        Assert.True(source.isPlaying);
        // 31 frames are about 0.517 s, just past the 0.5 s clip. The one-shot ends although loop
        // is still set on the source.
        Host.RunFrames(31);
        Assert.False(source.isPlaying);
        // With loop still set this would play on, so only the deactivation can account for the
        // silence.
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Silent_voices_each_end_with_their_own_clip_whatever_order_they_began_in()
    {
        var backend = new NullAudioBackend();
        AudioClip Clip(float s) => AudioClip.Synthesize("c" + s, s, _ => 0);
        int longer = backend.Play(Clip(1f), 1, false);
        int shorter = backend.Play(Clip(0.25f), 1, false);
        int stopped = backend.Play(Clip(0.5f), 1, false);
        int looped = backend.Play(Clip(0.1f), 1, true);
        backend.Stop(stopped);
        var playing = new List<(bool, bool, bool, bool)>();
        // The counts add up to 10, 30 and 70 frames. The 0.25 s clip therefore ends between the
        // first two readings and the 1 s clip between the last two.
        foreach (int frames in new[] { 10, 20, 40 })
        {
            for (int i = 0; i < frames; i++)
            {
                Host.Tick();
                backend.Update();
            }
            playing.Add((backend.IsPlaying(longer), backend.IsPlaying(shorter), backend.IsPlaying(stopped), backend.IsPlaying(looped)));
        }
        // after 1/6 s, 1/2 s and 7/6 s
        Assert.Equal([(true, true, false, true), (true, false, false, true), (false, false, false, true)], playing);
    }

    [Fact]
    public void A_clip_made_later_knows_its_length_at_once_and_makes_its_samples_once()
    {
        int made = 0;
        // The length comes from the declared numbers, 22050 samples at 22050 per second = 1 s,
        // without running the factory. Interlocked keeps the count right should the factory run on
        // another thread.
        var clip = new AudioClip("later", 22050, 1, 22050, () => { Interlocked.Increment(ref made); return new float[22050]; });
        Assert.Equal((22050, 1f, 0), (clip.samples, clip.length, made));
        clip.Prepare();
        Assert.Equal(22050, clip.Samples.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);

        // The factory gives 9 samples where 10 were declared; the mismatch surfaces when Samples
        // is read, not in the constructor.
        var wrong = new AudioClip("wrong", 10, 1, 22050, () => new float[9]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }
}
