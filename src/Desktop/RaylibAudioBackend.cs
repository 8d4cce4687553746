using Raylib_cs;

namespace Naru.Desktop;

/// <summary>
/// Plays clips through Raylib. Each clip is loaded once; overlapping plays use sound aliases.
/// Loops are restarted when they end.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class ClipSounds
    {
        public Sound Main;
        public readonly Stack<Sound> FreeAliases = new();
        public bool MainBusy;
    }

    private readonly record struct Voice(ClipSounds Owner, Sound Sound, bool IsAlias, bool Loop);

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _next;

    private RaylibAudioBackend() { }

    /// <summary>Opens the sound device; null when there is none (the game then runs silent).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Raylib.CloseAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning("No sound library: " + e.Message);
        }
        return null;
    }

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var owner = Load(clip);
        Sound sound;
        bool alias;
        if (!owner.MainBusy)
        {
            owner.MainBusy = true;
            sound = owner.Main;
            alias = false;
        }
        else
        {
            sound = owner.FreeAliases.Count > 0 ? owner.FreeAliases.Pop() : Raylib.LoadSoundAlias(owner.Main);
            alias = true;
        }
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        int id = ++_next;
        _voices[id] = new Voice(owner, sound, alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Release(voice, v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Release(id, _voices[id]);
        _finished.Clear();
    }

    private void Release(int id, Voice v)
    {
        _voices.Remove(id);
        if (v.IsAlias) v.Owner.FreeAliases.Push(v.Sound);
        else v.Owner.MainBusy = false;
    }

    private ClipSounds Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var owner)) return owner;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, // frames: samples per channel
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = p,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        owner = new ClipSounds { Main = sound };
        _clips[clip] = owner;
        return owner;
    }

    public void Shutdown()
    {
        foreach (var v in _voices.Values) Raylib.StopSound(v.Sound);
        _voices.Clear();
        foreach (var c in _clips.Values)
        {
            while (c.FreeAliases.Count > 0) Raylib.UnloadSoundAlias(c.FreeAliases.Pop());
            Raylib.UnloadSound(c.Main);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
