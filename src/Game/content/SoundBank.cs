/*
 * Fills an AudioManager with clips whose samples come from formulas instead of sound files. Build
 * describes the clips through Fx, Music and Ambient, which store a closure and add the clip to one
 * of two static lists; the sample arrays are computed later, when a clip runs its closure. Build
 * then walks those lists and calls Prepare, music and ambience before effects, unless the
 * application is headless. The sample makers use only their arguments and local state, so they can
 * run on worker threads without locking. Effects and music share Osc, and fixed noise makes a clip
 * come out the same each time.
 */
namespace Naru.Game;

/// <summary>
/// The shipped sound catalogue: every effect and music loop synthesized in code, once per run, the first
/// time the catalogue is asked for.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Samples per second. A frequency divided by it is the phase gained per sample, in cycles: 220
    /// Hz gives about 0.00998. Sweeps must stay below half of it, 11025 Hz, or the tone folds back
    /// to a lower pitch.
    /// </summary>
    public const int Rate = 22050;

    /// <summary>
    /// Lazy runs Build once even when several threads ask together, and keeps an exception, so a
    /// failed Build throws again on later reads. The delay also matters for initialization order:
    /// the chord tables and clip lists below are static fields set after this one, and Build needs
    /// them.
    /// </summary>
    private static readonly Lazy<AudioManager> Shipped = new(Build);

    public static AudioManager Catalogue => Shipped.Value;

    private enum Wave { Sine, Square, Saw, Noise }

    /// <summary>A repeatable noise value in -1..1 for a sample index.</summary>
    private static float Hash(long i)
    {
        // Scrambles the index with wrapping multiplications and shifts, so neighbouring samples
        // get unrelated values without a shared random generator. Index 0 stays 0 through all the
        // steps and gives -1.
        ulong x = (ulong)i * 0x9E3779B97F4A7C15UL;
        x ^= x >> 29;
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 32;
        // Keeps 24 bits, which a float holds exactly, and scales them from 0..2 to about -1..1.
        return (x & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    /// <summary>
    /// Phase counts whole cycles, not radians, and may grow without limit because only its fraction
    /// matters. At phase 2.75 the sine gives -1, the square -0.6 and the saw (2 * 0.75 - 1) * 0.7 =
    /// 0.35. Noise ignores the phase and depends on the sample index alone.
    /// </summary>
    private static float Osc(Wave wave, double phase, long i) => wave switch
    {
        Wave.Sine => (float)Math.Sin(phase * 2 * Math.PI),
        Wave.Square => phase - Math.Floor(phase) < 0.5 ? 0.6f : -0.6f,
        Wave.Saw => (float)(2 * (phase - Math.Floor(phase)) - 1) * 0.7f,
        _ => Hash(i),
    };

    /// <summary>A short effect: a pitch sweep from f0 to f1 with a quick attack and an exponential decay, plus noise; made on a worker or when first played.</summary>
    private static AudioClipWithVolume Fx(string name, float seconds, float f0, float f1, Wave wave, float noise = 0, float decay = 6, float volume = 0.8f)
    {
        // The count is cut down to a whole number, so 0.35 s gives 7717 samples. The minimum of 1
        // keeps FxSamples from dividing by zero.
        int n = Math.Max(1, (int)(seconds * Rate));
        var clip = new AudioClip(name, n, 1, Rate, () => FxSamples(n, f0, f1, wave, noise, decay));
        // Registration is what gets the clip prepared ahead of its first use, so an effect must be
        // made before Build walks the list.
        EffectsMadeLater.Add(clip);
        return new AudioClipWithVolume { clip = clip, volume = volume };
    }

    /// <summary>
    /// f0 and f1 must both be above 0, since the sweep is a power of their ratio. The fall ends
    /// near e^-decay: about 0.0025 for decay 6, while decay 0 holds the level, as the two engine
    /// clips do.
    /// </summary>
    private static float[] FxSamples(int n, float f0, float f1, Wave wave, float noise, float decay)
    {
        var s = new float[n];
        double phase = 0, f = f0, fall = 1;
        // The sweep and the decay advance by a constant factor per sample.
        double sweep = Math.Pow(f1 / f0, 1.0 / n), decayStep = Math.Exp(-decay / n);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            // Adding up the phase keeps the wave continuous while the frequency moves; computing
            // it as f * t would bend the pitch away from the intended sweep.
            phase += f / Rate;
            f *= sweep;
            // The attack rises from 0 over 4 ms, about 88 samples, so the effect does not start
            // with a click.
            double env = Math.Min(1, t / 0.004) * fall;
            fall *= decayStep;
            // Noise is a blend from 0 to 1, which keeps the sum within about -1..1. The index
            // offset gives the added noise a different sequence from the one Osc returns for
            // Wave.Noise at the same sample.
            s[i] = (float)(env * ((1 - noise) * Osc(wave, phase, i) + noise * Hash(i + 7919)));
        }
        return s;
    }

    /// <summary>
    /// Semitones above the chord's root, played one per half beat by MusicSamples.
    /// </summary>
    private static readonly double[] Minor = [0, 3, 7, 10];
    private static readonly double[] Major = [0, 4, 7, 11];

    /// <summary>
    /// Twelve semitones double the frequency: 0 gives 220 Hz, 12 gives 440 Hz and -24 gives 55 Hz.
    /// </summary>
    private static double Note(double semitonesFromA) => 220 * Math.Pow(2, semitonesFromA / 12);

    /// <summary>A music loop: a bass note and an arpeggio over a chord progression, with a soft pulse.</summary>
    private static AudioClip Music(string name, float seconds, float bpm, int[] roots, double[] chord, Wave lead, float drive) =>
        Later(name, (int)(seconds * Rate), n => MusicSamples(n, seconds, bpm, roots, chord, lead, drive));

    /// <summary>
    /// A bar is four beats and an arpeggio step half a beat. At 100 bpm a beat lasts 0.6 s and a
    /// bar 2.4 s, so the 4 s logo loop moves from root 0 to root 5 at 2.4 s. Roots and chord must
    /// not be empty, as both lengths are used as divisors.
    /// </summary>
    private static float[] MusicSamples(int n, float seconds, float bpm, int[] roots, double[] chord, Wave lead, float drive)
    {
        var s = new float[n];
        double beat = 60.0 / bpm;
        double step = beat / 2;
        double bassPhase = 0, leadPhase = 0, bassStep = 0, leadStep = 0;
        int lastBar = -1, lastStep = -1;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            // The remainder restarts the progression when the loop outlasts it: at 128 bpm a bar
            // lasts 1.875 s, so second 8 falls in bar 4 and plays the first of four roots again.
            int bar = (int)(t / (beat * 4)) % roots.Length;
            int stepIndex = (int)(t / step);
            double inStep = t - stepIndex * step;
            // Pitches are worked out only when the bar or step changes, which spares two powers
            // per sample. The starting values of -1 force this on the first sample.
            if (bar != lastBar || stepIndex != lastStep)
            {
                double root = roots[bar];
                bassStep = Note(root - 24) / Rate;
                // The lead sits an octave above the chord and the bass two octaves below the root.
                // With root 0 and Minor, step 1 is semitone 15, about 523 Hz.
                leadStep = Note(root + chord[stepIndex % chord.Length] + 12) / Rate;
                lastBar = bar;
                lastStep = stepIndex;
            }
            // The phases carry on across note changes, so a new pitch does not make the wave jump.
            bassPhase += bassStep;
            leadPhase += leadStep;
            double pulse = Math.Exp(-inStep * 10);
            // Even steps are the starts of beats, so the kick sounds once per beat. Its pitch and
            // level both fall as the step goes on.
            double kick = (stepIndex % 2 == 0) ? Math.Sin(2 * Math.PI * 55 * inStep * Math.Exp(-inStep * 8)) * Math.Exp(-inStep * 18) : 0;
            // Fade the loop's ends by a few milliseconds so it repeats without a click.
            double edge = Math.Min(1, Math.Min(t, seconds - t) / 0.01);
            // The weights leave headroom without clamping: at drive 0.8, the highest passed here,
            // the peak is at most 0.28 + 0.18 + 0.28 = 0.74.
            double v = 0.28 * Math.Sin(2 * Math.PI * bassPhase) + 0.18 * pulse * Osc(lead, leadPhase, i) + drive * 0.35 * kick;
            s[i] = (float)(edge * v);
        }
        return s;
    }

    /// <summary>
    /// Holds clips in the order Build creates them, which is also the order in which they are
    /// prepared.
    /// </summary>
    private static readonly List<AudioClip> MadeLater = new();
    private static readonly List<AudioClip> EffectsMadeLater = new();

    /// <summary>A long clip (music, ambience): synthesised on a worker once the catalogue stands, or when first played.</summary>
    private static AudioClip Later(string name, int n, Func<int, float[]> make)
    {
        var clip = new AudioClip(name, n, 1, Rate, () => make(n));
        MadeLater.Add(clip);
        return clip;
    }

    /// <summary>A steady ambient bed: filtered noise with a slow swell and a low hum.</summary>
    private static AudioClipWithVolume Ambient(string name, float seconds, double hum, float grit) =>
        new() { clip = Later(name, (int)(seconds * Rate), n => AmbientSamples(n, seconds, hum, grit)), volume = 0.6f };

    private static float[] AmbientSamples(int n, float seconds, double hum, float grit)
    {
        var s = new float[n];
        double lp = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            // A one-pole low-pass: each sample moves 2% of the way to the new noise value, which
            // leaves mostly the rumble below roughly 70 Hz.
            lp += (Hash(i) - lp) * 0.02;
            // Swings between 0.2 and 1 exactly once per clip, so the swell ends at the level where
            // it began. An 8 s clip peaks at 2 s and is lowest at 6 s.
            double swell = 0.6 + 0.4 * Math.Sin(2 * Math.PI * t / seconds);
            double edge = Math.Min(1, Math.Min(t, seconds - t) / 0.02);
            // The swell and grit shape only the noise; the hum keeps a constant level between the
            // faded ends.
            s[i] = (float)(edge * (swell * lp * 2.5 * grit + 0.12 * Math.Sin(2 * Math.PI * hum * t)));
        }
        return s;
    }

    private static AudioClipWithVolume Loop(AudioClip clip, float volume) => new() { clip = clip, volume = volume };

    /// <summary>
    /// The index goes into both the clip's name and the maker, so variants can differ: killedSmall0
    /// to killedSmall2 start their sweeps at 900, 800 and 700 Hz.
    /// </summary>
    private static AudioClipWithVolume[] Group(string name, int count, Func<string, int, AudioClipWithVolume> make)
    {
        var g = new AudioClipWithVolume[count];
        for (int i = 0; i < count; i++) g[i] = make(name + i, i);
        return g;
    }

    private static AudioManager Build()
    {
        var a = new AudioManager
        {
            EnemyKilledSmallClips = Group("killedSmall", 3, (n, i) => Fx(n, 0.35f, 900 - 100 * i, 120, Wave.Noise, 0.6f, 5)),
            EnemyKilledMediumlClips = Group("killedMedium", 3, (n, i) => Fx(n, 0.55f, 500 - 60 * i, 60, Wave.Saw, 0.7f, 4)),
            EnemyKilledGiantClips = Group("killedGiant", 2, (n, i) => Fx(n, 1.2f, 220 - 30 * i, 30, Wave.Saw, 0.8f, 3, 1f)),
            EnemyMovementSmallClips = Group("stepsSmall", 2, (n, i) => Fx(n, 0.09f, 1400 + 200 * i, 600, Wave.Noise, 0.9f, 14, 0.35f)),
            EnemyMovementMediumClips = Group("stepsMedium", 2, (n, i) => Fx(n, 0.14f, 700 + 100 * i, 200, Wave.Noise, 0.8f, 12, 0.45f)),
            EnemyMovementGiantClips = Group("stepsGiant", 2, (n, i) => Fx(n, 0.3f, 160 + 20 * i, 50, Wave.Sine, 0.4f, 8, 0.7f)),
            EnemyMovementAirSmallClips = Group("engineSmall", 1, (n, _) => Fx(n, 2f, 240, 250, Wave.Saw, 0.3f, 0, 0.25f)),
            EnemyMovementAirMediumClips = Group("engineMedium", 1, (n, _) => Fx(n, 2f, 120, 125, Wave.Saw, 0.4f, 0, 0.3f)),
            invisibleOnClip = Fx("invisibleOn", 0.5f, 300, 1800, Wave.Sine),
            invisibleOffClip = Fx("invisibleOff", 0.5f, 1800, 300, Wave.Sine),
            healingClip = Fx("healing", 0.7f, 600, 1200, Wave.Sine, 0, 3),
            freezerClip = Fx("freezer", 0.8f, 2400, 800, Wave.Square, 0.3f, 3),
            igniHitClip = Fx("igniHit", 0.4f, 300, 100, Wave.Noise, 0.8f, 5),
            spawnerPrepareClip = Fx("spawnerPrepare", 0.9f, 100, 400, Wave.Saw, 0.2f, 1),
            spawnerSpawnClip = Fx("spawnerSpawn", 0.5f, 400, 90, Wave.Square, 0.3f, 4),
            launcherPrepareClip = Fx("launcherPrepare", 0.8f, 200, 700, Wave.Square, 0.1f, 1),
            launcherPrepareClip2 = Fx("launcherPrepare2", 0.6f, 700, 900, Wave.Square, 0.1f, 2),
            launcherFireClip = Fx("launcherFire", 0.6f, 300, 60, Wave.Noise, 0.9f, 4),
            launcherHitClip = Fx("launcherHit", 0.9f, 200, 40, Wave.Noise, 0.9f, 4, 1f),
            guardianLaserClip = Fx("guardianLaser", 0.5f, 1600, 1400, Wave.Saw, 0.1f, 3),
            HeroMovementClips = Group("heroSteps", 3, (n, i) => Fx(n, 0.25f, 180 + 40 * i, 60, Wave.Noise, 0.6f, 9, 0.5f)),
            areaSingleHitClip = Fx("areaHit", 0.5f, 250, 50, Wave.Noise, 0.9f, 5),
            turretKilledClip = Fx("turretKilled", 1.1f, 300, 30, Wave.Noise, 0.85f, 3, 1f),
            turretBuildClip = Fx("turretBuild", 0.45f, 200, 600, Wave.Square, 0.2f, 3),
            turretSpecialAbilityclip = Fx("turretSA", 0.5f, 500, 1500, Wave.Sine, 0, 3),
            turretSellClip = Fx("turretSell", 0.4f, 1200, 1800, Wave.Sine, 0, 4),
            powerItem1BombClip = Fx("bomb", 1f, 180, 30, Wave.Noise, 0.9f, 3, 1f),
            powerItem2FreezerClip = Fx("freezerItem", 1f, 2600, 600, Wave.Square, 0.3f, 3),
            powerItem3NukeClip = Fx("nuke", 2f, 120, 20, Wave.Noise, 0.95f, 2, 1f),
            powerItem4GoldClip = Fx("gold", 0.6f, 1500, 2600, Wave.Sine, 0, 4),
            powerItem5FreezeAllClip = Fx("freezeAll", 1.4f, 3000, 500, Wave.Square, 0.4f, 2),
            powerItem6PoweUpClip = Fx("powerUp", 1f, 200, 1600, Wave.Saw, 0, 2),
            hero0SAClip = Fx("hero0SA", 0.9f, 150, 40, Wave.Noise, 0.9f, 3),
            hero1SAClip = Fx("hero1SA", 1f, 400, 200, Wave.Noise, 0.6f, 2),
            hero2SAClip = Fx("hero2SA", 1f, 300, 120, Wave.Noise, 0.8f, 2),
            heroSAAreaFireHitClip = Fx("areaFireHit", 0.5f, 400, 100, Wave.Noise, 0.8f, 5),
            heroSAAreaFreezeHitClip = Fx("areaFreezeHit", 0.5f, 2000, 700, Wave.Square, 0.4f, 5),
            desertAmbientClip = Ambient("desertAmbient", 8, 55, 0.8f),
            insectoAmbientClip = Ambient("insectoAmbient", 8, 82, 0.5f),
            volcanoAmbientClip = Ambient("volcanoAmbient", 8, 41, 1f),
            logoScreenClip = Loop(Music("logo", 4, 100, [0, 5], Major, Wave.Sine, 0), 0.8f),
            introMusicClip = Loop(Music("intro", 16, 84, [0, 8, 3, 10], Minor, Wave.Sine, 0.3f), 0.8f),
            dalaLoadMusicClip = Loop(Music("dataLoad", 8, 110, [0, 5, 7, 5], Minor, Wave.Square, 0.4f), 0.7f),
            menuMusicClip = Loop(Music("menu", 16, 96, [0, 5, 3, 7], Major, Wave.Sine, 0.4f), 0.8f),
            missionClipsList =
            [
                Pack("Assault", 128, Wave.Saw, [[0, 0, 3, 5], [0, 8, 7, 5], [0, 3, 10, 7]]),
                Pack("Hive", 116, Wave.Square, [[0, 1, 0, 8], [5, 3, 1, 0], [0, 8, 5, 3]]),
                Pack("Iron march", 104, Wave.Saw, [[0, 5, 7, 0], [3, 5, 8, 7], [0, 10, 8, 7]]),
            ],
        };
        foreach (var code in new[] { "S101", "S102", "S103", "S104", "S401", "S402", "S403", "S404", "S901", "S902", "S903", "S904" })
            SetHeroGun(a, code);
        // Each turret code needs its own pair of fields on AudioManager, so raising the turret
        // count without adding them makes Build fail in SetPair.
        for (int id = 0; id < GameManager.GameDefNumberofTurrets; id++) SetTurret(a, AssetsManager.GetTurretCode(id));
        SetInterface(a);
        // every clip is made on workers while the start goes on: the music first, the logo's as it plays at once;
        // without a window nothing plays, and a clip read all the same is made then
        if (Application.isHeadless) return a;
        // Runs after the last Fx and Later call, because a clip added to a list during its foreach
        // would throw.
        foreach (var clip in MadeLater) clip.Prepare();
        foreach (var clip in EffectsMadeLater) clip.Prepare();
        return a;
    }

    /// <summary>
    /// Each progression becomes a 12 s loop, with even indexes in Minor and odd ones in Major.
    /// </summary>
    private static AudioLoopPackage Pack(string name, float bpm, Wave lead, int[][] progressions)
    {
        var clips = new AudioClip[progressions.Length];
        for (int i = 0; i < clips.Length; i++) clips[i] = Music(name + i, 12, bpm, progressions[i], i % 2 == 0 ? Minor : Major, lead, 0.8f);
        return new AudioLoopPackage { name = name, clipsList = clips };
    }

    /// <summary>
    /// Character 1 of the code picks the gun family and character 3 is the level digit. S403 gives
    /// level 3, so its shot starts at 1100 - 180 = 920 Hz. Only the chosen arm of the switch runs,
    /// so just two clips are registered per code.
    /// </summary>
    private static void SetHeroGun(AudioManager a, string code)
    {
        int level = code[3] - '0';
        var (shoot, hit) = code[1] switch
        {
            '1' => (Fx(code + "Shoot", 0.45f, 300, 90, Wave.Noise, 0.7f, 4), Fx(code + "Hit", 0.5f, 220, 50, Wave.Noise, 0.9f, 5)),
            '4' => (Fx(code + "Shoot", 0.15f, 1100 - 60 * level, 400, Wave.Square, 0.4f, 7), Fx(code + "Hit", 0.12f, 900, 300, Wave.Noise, 0.7f, 9)),
            _ => (Fx(code + "Shoot", 0.35f, 2600 + 100 * level, 900, Wave.Saw, 0.3f, 5), Fx(code + "Hit", 0.3f, 1800, 500, Wave.Noise, 0.5f, 6)),
        };
        SetPair(a, code, shoot, hit);
    }

    /// <summary>
    /// Here the grade digit is character 2, not 3 as for hero guns. Family 1 at grade 2 starts its
    /// shot at 900 - 160 = 740 Hz.
    /// </summary>
    private static void SetTurret(AudioManager a, string code)
    {
        int grade = code[2] - '0';
        var (shoot, hit) = code[1] switch
        {
            '1' => (Fx(code + "Shoot", 0.12f, 900 - 80 * grade, 300, Wave.Noise, 0.6f, 8, 0.6f), Fx(code + "Hit", 0.1f, 700, 300, Wave.Noise, 0.8f, 9, 0.5f)),
            '3' => (Fx(code + "Shoot", 0.5f, 2200, 1900, Wave.Saw, 0.1f, 4, 0.6f), Fx(code + "Hit", 0.25f, 1500, 600, Wave.Noise, 0.5f, 6, 0.5f)),
            '4' => (Fx(code + "Shoot", 0.5f, 260 - 20 * grade, 80, Wave.Noise, 0.8f, 4, 0.7f), Fx(code + "Hit", 0.6f, 200, 40, Wave.Noise, 0.9f, 4, 0.7f)),
            _ => (Fx(code + "Shoot", 0.6f, 120, 900, Wave.Sine, 0.1f, 3, 0.6f), Fx(code + "Hit", 0.3f, 800, 200, Wave.Square, 0.3f, 6, 0.5f)),
        };
        SetPair(a, code, shoot, hit);
    }

    /// <summary>Sets the shoot and hit records named after a gun or turret code.</summary>
    private static void SetPair(AudioManager a, string code, AudioClipWithVolume shoot, AudioClipWithVolume hit)
    {
        // The field is found by name at run time, for example S101ShootClip, so it must be public
        // and match in case. The compiler will not notice a renamed field; GetField then returns
        // null and this line throws.
        typeof(AudioManager).GetField(code + "ShootClip")!.SetValue(a, shoot);
        typeof(AudioManager).GetField(code + "HitClip")!.SetValue(a, hit);
    }

    /// <summary>
    /// Must be called before Build starts preparing clips, as these effects join the same list.
    /// </summary>
    private static void SetInterface(AudioManager a)
    {
        a.GUIButtonHooverClip = Fx("hoover", 0.05f, 2400, 2600, Wave.Sine, 0, 8, 0.3f);
        a.GUIButtonClickClip = Fx("click", 0.06f, 1800, 900, Wave.Square, 0, 10, 0.5f);
        a.GUIButtonOKClip = Fx("ok", 0.18f, 900, 1400, Wave.Sine, 0, 5, 0.6f);
        a.GUIButtonCancelClip = Fx("cancel", 0.18f, 900, 500, Wave.Sine, 0, 5, 0.6f);
        a.GUIButtonBackClip = Fx("back", 0.14f, 700, 450, Wave.Sine, 0, 6, 0.5f);
        a.GUIButtonPopupWindowClip = Fx("popup", 0.25f, 500, 1100, Wave.Sine, 0.05f, 4, 0.5f);
        a.GUIScrollListClip = Fx("scroll", 0.04f, 3000, 2800, Wave.Noise, 0.5f, 10, 0.25f);
        a.missionPowerItemsTabOnClip = Fx("tabOn", 0.15f, 600, 1200, Wave.Square, 0, 6, 0.4f);
        a.missionPowerItemsTabOffClip = Fx("tabOff", 0.15f, 1200, 600, Wave.Square, 0, 6, 0.4f);
        a.missionHeroSelectedClip = Fx("heroSelected", 0.2f, 400, 800, Wave.Saw, 0, 5, 0.5f);
        a.missionHeroTargetOKClip = Fx("heroTargetOK", 0.15f, 1000, 1500, Wave.Sine, 0, 6, 0.5f);
        a.missionHeroTargetFailedClip = Fx("heroTargetFailed", 0.25f, 300, 200, Wave.Square, 0, 4, 0.5f);
        a.missionTurretSelectedClip = Fx("turretSelected", 0.12f, 900, 1100, Wave.Square, 0, 6, 0.4f);
        // Equal start and end frequencies make the sweep factor 1, which holds a steady 700 Hz.
        a.missionTurretWaitForOKClip = Fx("turretWaitForOK", 0.2f, 700, 700, Wave.Sine, 0, 4, 0.4f);
        a.missionTurretCancelClip = Fx("turretCancel", 0.15f, 700, 400, Wave.Sine, 0, 6, 0.4f);
        a.missionTurretSellPanelClip = Fx("sellPanel", 0.2f, 500, 900, Wave.Sine, 0, 5, 0.4f);
        a.missionPowerItemSelectClip = Fx("powerItemSelect", 0.15f, 800, 1600, Wave.Square, 0, 6, 0.4f);
        a.missionPowerItemCancelClip = Fx("powerItemCancel", 0.15f, 1600, 800, Wave.Square, 0, 6, 0.4f);
        a.missionPowerItemTargetSelectedClip = Fx("powerItemTarget", 0.2f, 600, 1800, Wave.Saw, 0, 5, 0.5f);
        a.missionSetingsClip = Fx("settings", 0.15f, 1000, 800, Wave.Sine, 0, 6, 0.4f);
        a.missionPauseClip = Fx("pause", 0.2f, 900, 450, Wave.Sine, 0, 5, 0.5f);
        a.missionPlayClip = Fx("play", 0.2f, 450, 900, Wave.Sine, 0, 5, 0.5f);
        a.missionGameSpeed1Clip = Fx("speed1", 0.15f, 600, 700, Wave.Square, 0, 6, 0.4f);
        a.missionGameSpeed2Clip = Fx("speed2", 0.15f, 900, 1200, Wave.Square, 0, 6, 0.4f);
        a.missionIntroPanelClip = Fx("introPanel", 0.4f, 300, 900, Wave.Sine, 0.05f, 3, 0.5f);
        a.workshopSelectItemClip = Fx("workshopSelect", 0.12f, 1300, 1500, Wave.Sine, 0, 7, 0.4f);
        a.workshopUpgradeClip = Fx("workshopUpgrade", 0.5f, 400, 1600, Wave.Saw, 0, 3, 0.6f);
        a.workshopRotateMechClip = Fx("workshopRotate", 0.3f, 200, 260, Wave.Noise, 0.6f, 3, 0.4f);
        a.levelFinishedNextPanelClip = Fx("nextPanel", 0.3f, 500, 1000, Wave.Sine, 0, 4, 0.5f);
        a.levelFinishedStarsCalcClip = Fx("starsCalc", 0.1f, 2000, 2400, Wave.Sine, 0, 8, 0.4f);
        a.levelFinishedGemsCalcClip = Fx("gemsCalc", 0.1f, 2600, 3000, Wave.Sine, 0, 8, 0.4f);
        a.levelFinishedMechCoinsCalcClip = Fx("coinsCalc", 0.1f, 1700, 2100, Wave.Square, 0, 8, 0.35f);
        a.levelFinishedHeroPointsCalcClip = Fx("heroPointsCalc", 0.1f, 1200, 1600, Wave.Sine, 0, 8, 0.4f);
        a.levelFinishedMissionSuccessfullClip = Fx("missionSuccess", 1.5f, 440, 880, Wave.Square, 0, 2, 0.7f);
        // The sweep moves by equal ratios, so this two-octave fall passes 220 Hz halfway, not 275
        // Hz.
        a.levelFinishedMissionFailedClip = Fx("missionFailed", 1.5f, 440, 110, Wave.Saw, 0, 2, 0.7f);
    }
}
