namespace Naru.Desktop.Tests;

/// <summary>Runs where a sound device can be had: CI points ALSA at a null output for this.</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    public AudioDeviceFactAttribute()
    {
        var conf = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");
        if (string.IsNullOrEmpty(conf) || !File.Exists(conf))
            Skip = "Audio device test skipped: ALSA_CONFIG_PATH does not name a configuration (.ci/run sets a null output)";
    }
}

public class AudioDeviceTests
{
    [AudioDeviceFact]
    public void Clips_play_overlap_loop_and_stop_on_the_device()
    {
        var audio = RaylibAudioBackend.TryOpen();
        Assert.NotNull(audio);
        try
        {
            // A null output may consume sound faster than real time: only what holds either way is checked.
            var clip = AudioClip.Synthesize("tone", 0.2f, t => 0.2f * MathF.Sin((float)(t * 440 * Math.Tau)));
            int a = audio.Play(clip, 1f, loop: false);
            int b = audio.Play(clip, 0.5f, loop: false); // the same clip again, on top
            int loop = audio.Play(clip, 1f, loop: true);
            Assert.Equal(3, new[] { a, b, loop }.Distinct().Count());
            for (int i = 0; i < 4; i++)
            {
                Thread.Sleep(150);
                audio.Update();
            }
            Assert.False(audio.IsPlaying(a) || audio.IsPlaying(b));
            Assert.True(audio.IsPlaying(loop)); // restarted at its end
            audio.Stop(loop);
            Assert.False(audio.IsPlaying(loop));
            int again = audio.Play(clip, 1f, loop: false); // freed sounds are reused
            audio.Stop(again);
            Assert.False(audio.IsPlaying(again));
        }
        finally
        {
            audio?.Shutdown();
        }
    }

    [AudioDeviceFact]
    public void An_open_device_keeps_no_core_busy_however_fast_it_takes_sound()
    {
        var audio = RaylibAudioBackend.TryOpen();
        Assert.NotNull(audio);
        try
        {
            var clip = AudioClip.Synthesize("tone", 0.2f, t => 0.2f * MathF.Sin((float)(t * 440 * Math.Tau)));
            audio.Play(clip, 1f, loop: true);
            Thread.Sleep(300);
            var process = System.Diagnostics.Process.GetCurrentProcess();
            var cpu = process.TotalProcessorTime;
            Thread.Sleep(2000);
            process.Refresh();
            // a null output takes sound as fast as it is made: unpaced, the mixing alone keeps a core busy
            Assert.InRange((process.TotalProcessorTime - cpu).TotalSeconds, 0, 0.8);
        }
        finally
        {
            audio?.Shutdown();
        }
    }
}
