namespace Naru.Desktop;

/// <summary>
/// Mixes the playing voices into one mono stream of float samples, read from each clip's own 16-bit
/// samples at the clip's own rate (a stereo clip is kept as the mean of its channels). The game's thread
/// plays and stops voices; the sound device's thread mixes, allocating nothing.
/// </summary>
internal sealed class VoiceMixer
{
    private struct Voice
    {
        public int Id;
        public short[] Frames;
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

    /// <summary>The clip's samples as the mixer keeps them: 16-bit, one channel.</summary>
    public static short[] Frames(AudioClip clip)
    {
        var samples = clip.Samples;
        int channels = clip.channels, n = samples.Length / channels;
        var frames = new short[n];
        for (int i = 0; i < n; i++)
        {
            float s = 0;
            for (int c = 0; c < channels; c++) s += samples[i * channels + c];
            frames[i] = (short)(Math.Clamp(s / channels, -1f, 1f) * short.MaxValue);
        }
        return frames;
    }

    public int Play(short[] frames, int clipRate, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(clipRate);
        lock (_gate)
        {
            if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
            int id = ++_next;
            _voices[_count++] = new Voice { Id = id, Frames = frames, Step = clipRate / (double)Rate, Volume = volume, Loop = loop };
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

    public int Playing
    {
        get { lock (_gate) return _count; }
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
        var frames = voice.Frames;
        int n = frames.Length;
        if (n == 0) return false;
        double pos = voice.Position, step = voice.Step;
        float gain = voice.Volume / short.MaxValue;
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
            float a = frames[k];
            output[i] += (a + (frames[next] - a) * (float)(pos - k)) * gain;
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
