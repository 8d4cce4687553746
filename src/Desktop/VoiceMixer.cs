namespace Naru.Desktop;

/// <summary>
/// Mixes the playing voices into one mono stream of float samples, read straight from each clip's own
/// samples at the clip's own rate (a stereo clip is heard as the mean of its channels). The game's thread
/// plays and stops voices; the sound device's thread mixes, allocating nothing.
/// </summary>
internal sealed class VoiceMixer
{
    private struct Voice
    {
        public int Id;
        public float[] Samples;
        public int Channels;
        // in frames of the clip, and clip frames per output frame
        public double Position;
        public double Step;
        public float Volume;
        public bool Loop;
    }

    private readonly object _gate = new();
    private Voice[] _voices = new Voice[32];
    private int _count;
    private int _next;

    public VoiceMixer(int rate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
        Rate = rate;
    }

    /// <summary>Output frames per second.</summary>
    public int Rate { get; }

    /// <summary>Plays interleaved samples of one or two channels, clipRate frames a second.</summary>
    public int Play(float[] samples, int channels, int clipRate, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(clipRate);
        lock (_gate)
        {
            if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
            int id = ++_next;
            _voices[_count++] = new Voice
            {
                Id = id, Samples = samples, Channels = channels, Step = clipRate / (double)Rate, Volume = volume, Loop = loop,
            };
            return id;
        }
    }

    public void Stop(int id)
    {
        lock (_gate)
        {
            int i = IndexOf(id);
            if (i >= 0) RemoveAt(i);
        }
    }

    public void SetVolume(int id, float volume)
    {
        lock (_gate)
        {
            int i = IndexOf(id);
            if (i >= 0) _voices[i].Volume = volume;
        }
    }

    /// <summary>True until the voice is stopped or, unless it loops, mixed to its end.</summary>
    public bool IsPlaying(int id)
    {
        lock (_gate) return IndexOf(id) >= 0;
    }

    /// <summary>Fills output with the next frames of every voice, summed and held within -1..1.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (int v = 0; v < _count;)
            {
                if (MixOne(ref _voices[v], output)) v++;
                else RemoveAt(v);
            }
        }
        foreach (ref var s in output) s = Math.Clamp(s, -1f, 1f);
    }

    // false once a voice that does not loop has no frames left
    private static bool MixOne(ref Voice voice, Span<float> output)
    {
        var samples = voice.Samples;
        bool stereo = voice.Channels == 2;
        int n = samples.Length / voice.Channels;
        if (n == 0) return false;
        double pos = voice.Position, step = voice.Step;
        float gain = stereo ? voice.Volume * 0.5f : voice.Volume;
        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= n)
            {
                if (!voice.Loop) return false;
                pos %= n;
            }
            int k = (int)pos;
            // between the last frame and the next: the first again for a loop, the last held otherwise
            int next = k + 1 < n ? k + 1 : voice.Loop ? 0 : k;
            float a = stereo ? samples[2 * k] + samples[2 * k + 1] : samples[k];
            float b = stereo ? samples[2 * next] + samples[2 * next + 1] : samples[next];
            output[i] += (a + (b - a) * (float)(pos - k)) * gain;
            pos += step;
        }
        voice.Position = pos;
        return true;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _count; i++)
            if (_voices[i].Id == id) return i;
        return -1;
    }

    private void RemoveAt(int i)
    {
        _voices[i] = _voices[--_count];
        _voices[_count] = default;
    }
}
