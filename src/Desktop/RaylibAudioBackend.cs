using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Naru.Desktop;

/// <summary>
/// Plays clips through one Raylib audio stream that the device fills from a <see cref="VoiceMixer"/>: the
/// clips are read from their own samples (the device's own sounds would copy every clip as 32-bit stereo at
/// the device's rate), overlapping plays are voices of the mixer, and loops go round without a gap.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // the device's usual format, so that the stream goes to it as it is: 48 kHz, two channels of floats
    private const int Rate = 48000;

    // the mixer the device's thread reads from, and the pace of its fills; one device at a time
    private static VoiceMixer? _playing;
    private static FillPace? _pace;

    // more than a real device keeps queued, so that one never waits
    private const double SlackSeconds = 0.2;

    private readonly VoiceMixer _mixer = new(Rate);
    private readonly AudioStream _stream;

    private RaylibAudioBackend(AudioStream stream) => _stream = stream;

    /// <summary>Opens the sound device; null when there is none (the game then runs silent).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                var stream = Raylib.LoadAudioStream(Rate, 32, 2);
                if (Raylib.IsAudioStreamValid(stream))
                {
                    var backend = new RaylibAudioBackend(stream);
                    _playing = backend._mixer;
                    _pace = new FillPace(Rate, SlackSeconds);
                    Raylib.SetAudioStreamCallback(stream, &Fill);
                    Raylib.PlayAudioStream(stream);
                    return backend;
                }
            }
            Raylib.CloseAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning("No sound library: " + e.Message);
        }
        return null;
    }

    // on the device's thread: frames of two floats, the mono mix in both
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        int n = (int)frames;
        var output = new Span<float>(buffer, 2 * n);
        try
        {
            if (_playing is not { } mixer)
            {
                output.Clear();
                return;
            }
            mixer.Mix(output[..n]);
            for (int i = n - 1; i >= 0; i--) output[2 * i] = output[2 * i + 1] = output[i];
            if (_pace?.Filled(n) is { TotalMilliseconds: >= 1 } wait) Thread.Sleep(wait);
        }
        catch (Exception)
        {
            // nothing may be thrown back into the device's thread: this part is silent instead
            output.Clear();
        }
    }

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop) => _mixer.Play(clip.Samples, clip.channels, clip.frequency, volume, loop);

    public void Stop(int voice) => _mixer.Stop(voice);

    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);

    public bool IsPlaying(int voice) => _mixer.IsPlaying(voice);

    // the mixer ends and loops voices as it goes
    public void Update() { }

    public void Shutdown()
    {
        Raylib.StopAudioStream(_stream);
        if (ReferenceEquals(_playing, _mixer)) _playing = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
