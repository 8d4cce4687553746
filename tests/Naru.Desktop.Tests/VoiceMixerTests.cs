/*
 * Tests the mixer by asking it for short blocks of samples and comparing them with sums worked out
 * by hand. Play starts a mono voice and returns its id, and Mix pulls the next frames, so a second
 * call carries on where the one before stopped. The mixers run at 100 frames a second, which makes
 * a clip at rate 100 come out sample for sample.
 */
namespace Naru.Desktop.Tests;

public class VoiceMixerTests
{
    private static int Play(VoiceMixer mixer, float[] samples, int rate = 100, float volume = 1f, bool loop = false) =>
        mixer.Play(samples, 1, rate, volume, loop);

    private static float[] Mix(VoiceMixer mixer, int frames)
    {
        var output = new float[frames];
        mixer.Mix(output);
        return output;
    }

    [Fact]
    public void Voices_add_up_at_their_volumes_and_end_with_their_clip()
    {
        var mixer = new VoiceMixer(100);
        int a = Play(mixer, [0.5f, 0.5f, 0.5f]);
        int b = Play(mixer, [0.2f, 0.2f], volume: 0.5f);

        var output = Mix(mixer, 5);

        // The second voice adds 0.2 x 0.5 = 0.1 to the first two frames; the third is the first
        // voice alone, then silence. Rounding hides float error.
        Assert.Equal([0.6f, 0.6f, 0.5f, 0, 0], output.Select(s => MathF.Round(s, 3)));
        Assert.False(mixer.IsPlaying(a) || mixer.IsPlaying(b));
    }

    [Fact]
    public void A_loop_goes_round_without_a_gap_until_it_is_stopped()
    {
        var mixer = new VoiceMixer(100);
        int loop = Play(mixer, [0.1f, 0.2f, 0.3f], loop: true);

        var output = Mix(mixer, 7);

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f], output.Select(s => MathF.Round(s, 3)));
        Assert.True(mixer.IsPlaying(loop));
        mixer.SetVolume(loop, 0.5f);
        Assert.Equal(0.1f, MathF.Round(Mix(mixer, 1)[0], 3)); // the loop's second frame at half volume
        mixer.Stop(loop);
        Assert.False(mixer.IsPlaying(loop));
        Assert.All(Mix(mixer, 3), s => Assert.Equal(0, s));
    }

    /// <summary>
    /// At rate 200 the read position moves two clip frames per output frame: positions 0 and 2 give
    /// 0 and 0.5, and 4 is past the end.
    /// </summary>
    [Theory]
    [InlineData(50, new[] { 0f, 0.25f, 0.5f, 0.5f, 0.5f })] // half the rate: the frames in between are interpolated
    [InlineData(200, new[] { 0f, 0.5f, 0f, 0f, 0f })]       // twice the rate: every other frame, over in half the time
    public void A_clip_at_another_rate_is_read_at_its_own_speed(int clipRate, float[] expected)
    {
        var mixer = new VoiceMixer(100);
        Play(mixer, [0f, 0.5f, 0.5f, 0.5f], clipRate);

        var output = Mix(mixer, expected.Length);

        Assert.Equal(expected, output.Select(s => MathF.Round(s, 3)));
    }

    [Fact]
    public void Loud_voices_together_are_held_within_full_scale()
    {
        var mixer = new VoiceMixer(100);
        Play(mixer, [0.9f, -0.9f]);
        Play(mixer, [0.9f, -0.9f]);

        // The plain sums would be 1.8 and -1.8.
        Assert.Equal([1f, -1f], Mix(mixer, 2));
    }

    [Fact]
    public void A_stereo_clip_is_heard_as_the_mean_of_its_channels()
    {
        var mixer = new VoiceMixer(100);
        mixer.Play([1f, 0f, -0.5f, 0.5f, 0.2f, 0.6f], 2, 100, 1f, loop: false);

        // Six samples are three stereo frames, with means (1 + 0) / 2, (-0.5 + 0.5) / 2 and (0.2 +
        // 0.6) / 2; the fourth frame is silent.
        Assert.Equal([0.5f, 0f, 0.4f, 0f], Mix(mixer, 4).Select(s => MathF.Round(s, 3)));
    }
}
