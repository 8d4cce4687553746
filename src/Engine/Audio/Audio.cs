namespace Naru.Engine;

/// <summary>A sound: PCM samples in -1..1, channels interleaved.</summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;
    private readonly Lazy<float[]>? _made;
    private readonly int _length;

    public string name { get; }

    /// <summary>The samples; a clip made later is made here at the latest (waiting for a worker that is on it).</summary>
    public float[] Samples => _samples ?? _made!.Value;

    public int channels { get; }
    public int frequency { get; }

    /// <summary>Backend's own handle (the loaded sound).</summary>
    public object? BackendHandle { get; set; }

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(channels, frequency);
        this.name = name;
        _samples = samples;
        _length = samples.Length;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A clip of a known length whose samples are made on first use or by <see cref="Prepare"/>.</summary>
    public AudioClip(string name, int length, int channels, int frequency, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Check(channels, frequency);
        this.name = name;
        _length = length;
        _made = new Lazy<float[]>(() =>
        {
            var made = make();
            if (made.Length != length) throw new InvalidOperationException("clip " + name + " made " + made.Length + " samples, not " + length);
            return made;
        });
        this.channels = channels;
        this.frequency = frequency;
    }

    private static void Check(int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
    }

    /// <summary>Starts making the samples of a clip made later on a worker thread.</summary>
    public void Prepare()
    {
        if (_made is { IsValueCreated: false } made) ThreadPool.QueueUserWorkItem(static m => _ = m.Value, made, preferLocal: false);
    }

    /// <summary>A clip synthesised sample by sample: generator(t) for t in seconds gives the mono sample.</summary>
    public static AudioClip Synthesize(string name, float seconds, Func<double, float> generator, int frequency = 44100)
    {
        int n = Math.Max(1, (int)(seconds * frequency));
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(generator(i / (double)frequency), -1f, 1f);
        return new AudioClip(name, s, 1, frequency);
    }

    public int samples => _length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;
}

/// <summary>What the engine asks of a sound backend. Voices are handles of playing sounds.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device: everything still works, silently.</summary>
    bool IsAvailable { get; }

    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Called once per frame (loops, finished voices).</summary>
    void Update();
}

/// <summary>Plays nothing, but keeps each voice "playing" for its clip's length in real time.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, double> _endTimes = new();
    // the voices by end time, so a frame forgets the ended ones without looking at all the others
    private readonly PriorityQueue<int, double> _byEnd = new();
    private int _next;

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++_next;
        double end = loop ? double.PositiveInfinity : Time.unscaledTime + clip.length;
        _endTimes[id] = end;
        if (!loop) _byEnd.Enqueue(id, end);
        return id;
    }

    public void Stop(int voice) => _endTimes.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => _endTimes.TryGetValue(voice, out var end) && Time.unscaledTime < end;

    public void Update()
    {
        double now = Time.unscaledTime;
        // a stopped voice leaves its place in the queue behind: it is dropped here with the rest
        while (_byEnd.TryPeek(out int id, out double end) && now >= end)
        {
            _byEnd.Dequeue();
            _endTimes.Remove(id);
        }
    }
}

/// <summary>The active sound backend.</summary>
public static class Audio
{
    public static IAudioBackend Backend { get; internal set; } = new NullAudioBackend();
}

/// <summary>Plays clips on an object: one main clip (optionally looped) and any number of one-shots.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private int _voice;
    private float _voiceVolume;
    // room for a few one-shots from the start: an object hit again and again makes nothing new
    private List<int> _oneShots = new(4);

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool mute { get; set; }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
            if (_voice != 0) Audio.Backend.SetVolume(_voice, Effective(_voiceVolume));
        }
    }

    public bool isPlaying
    {
        get
        {
            if (_voice != 0 && Audio.Backend.IsPlaying(_voice)) return true;
            foreach (var v in _oneShots)
                if (Audio.Backend.IsPlaying(v)) return true;
            return false;
        }
    }

    private float Effective(float scale) => mute ? 0f : _volume * scale;

    /// <summary>Plays <see cref="clip"/> from the start, replacing what the main voice played.</summary>
    public void Play()
    {
        StopMain();
        if (clip == null || !IsActiveAndEnabled) return;
        _voiceVolume = 1f;
        _voice = Audio.Backend.Play(clip, Effective(1f), loop);
    }

    /// <summary>Plays a clip once on top of anything else, at volume x volumeScale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsActiveAndEnabled) return;
        _oneShots.RemoveAll(v => !Audio.Backend.IsPlaying(v));
        _oneShots.Add(Audio.Backend.Play(oneShot, Effective(Math.Clamp(volumeScale, 0f, 1f)), false));
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in _oneShots) Audio.Backend.Stop(v);
        _oneShots.Clear();
    }

    private void StopMain()
    {
        if (_voice != 0) Audio.Backend.Stop(_voice);
        _voice = 0;
    }

    public override void OnDisable() => Stop();

    internal override void OnRemovedFromWorld() => Stop();

    internal override void OnReused() => _voice = 0;

    internal override void OnCloned()
    {
        _voice = 0;
        _oneShots = new List<int>(4);
    }
}
