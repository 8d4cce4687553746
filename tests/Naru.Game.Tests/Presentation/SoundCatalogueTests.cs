/*
 * Checks which clip the game hands out for footsteps, hero movement, gun and turret shots, hits
 * and deaths, and how long a death sound object lives. Some tests build a small AudioManager from
 * Record clips, so that the chosen entry shows by its name; others read the shared
 * SoundBank.Catalogue. The footstep slots, the volume factor and the GameManager instance are
 * static, so each test opens a PresentationFixture before it touches them.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Presentation;

public class SoundCatalogueTests
{
    /// <summary>
    /// The clip is mono at 1000 samples a second, so 0.1 s makes 100 samples and 1.5 s makes 1500.
    /// The lower bound of one sample keeps very short lengths from giving an empty clip.
    /// </summary>
    private static AudioClipWithVolume Record(string name, float seconds = 0.1f) =>
        new() { clip = new AudioClip(name, new float[Math.Max(1, (int)(seconds * 1000))], 1, 1000) };

    [Theory]
    [InlineData(EnemyMovementAudioType.WalkingSmall)]
    [InlineData(EnemyMovementAudioType.WalkingGiant)]
    [InlineData(EnemyMovementAudioType.AirMedium)]
    public void At_most_three_enemies_of_a_class_hold_a_footstep_slot_until_the_mission_restarts(EnemyMovementAudioType type)
    {
        using var f = new PresentationFixture();
        // The slot counts are static, so they are cleared first; slots left over from earlier
        // would make the fourth refusal come too soon.
        GameManager.ClearEnemyClipsQty();
        var granted = Enumerable.Range(0, 4).Select(_ => GameManager.AddClipToList(type)).ToArray();
        Assert.Equal(new[] { true, true, true, false }, granted);
        // A full class must not block another one, so the request goes to a class other than the
        // tested one.
        Assert.True(GameManager.AddClipToList(type == EnemyMovementAudioType.WalkingSmall ? EnemyMovementAudioType.AirSmall : EnemyMovementAudioType.WalkingSmall));
        Assert.Equal(3, GameManager.noOfStepsClips[(int)type]);

        GameManager.ClearEnemyClipsQty();
        Assert.All(GameManager.noOfStepsClips, n => Assert.Equal(0, n));
        // The value 5 belongs to no class that has slots. It must be refused even though the
        // counts were just cleared.
        Assert.False(GameManager.AddClipToList((EnemyMovementAudioType)5));
    }

    [Fact]
    public void Hero_movement_past_the_list_logs_and_gives_the_last_entry()
    {
        using var f = new PresentationFixture();
        var a = new AudioManager { HeroMovementClips = [Record("h0"), Record("h1"), Record("h2")] };
        Assert.Equal("h1", a.GetHeroMovementClip(1)!.clip!.name);
        // Index 5 lies past the three entries, so the last one, h2, stands in and the log names
        // the hero.
        Assert.Equal("h2", a.GetHeroMovementClip(5)!.clip!.name);
        Assert.True(f.Logged("HeroMovementClips not defined for hero 5"));
    }

    /// <summary>
    /// The rows are an unlisted code, a listed code in the wrong case, and null. The two lookups
    /// log different lines: the one for hits adds the code, the one for shots does not.
    /// </summary>
    [Theory]
    [InlineData("T21A")]
    [InlineData("t11a")]
    [InlineData(null)]
    public void Unknown_turret_codes_give_no_clip_and_a_log_line(string? code)
    {
        using var f = new PresentationFixture();
        var a = SoundBank.Catalogue;
        Assert.Null(a.GetTurretShootClip(code));
        Assert.Null(a.GetTurretHitClip(code));
        Assert.True(f.Logged("Turret clip not defined or wrong code provided"));
        Assert.True(f.Logged("Turret clip not defined or wrong code provided - code: " + code));
    }

    [Fact]
    public void Gun_and_turret_records_are_found_by_their_exact_code()
    {
        using var f = new PresentationFixture();
        var a = SoundBank.Catalogue;
        Assert.Same(a.S904HitClip, a.GetHeroHitClip("S904"));
        Assert.Same(a.S101ShootClip, a.GetHeroShootClip("S101"));
        Assert.Null(a.GetHeroShootClip("L101"));
        Assert.True(f.Logged("Hero shoot clip not defined or wrong code provided"));
        // Walks the 16 turret indices through their codes, so a turret without its own pair of
        // clips, or with another turret's clip, fails by name.
        for (int id = 0; id < 16; id++)
        {
            string code = AssetsManager.GetTurretCode(id);
            Assert.Equal(code + "Shoot", a.GetTurretShootClip(code)!.clip!.name);
            Assert.Equal(code + "Hit", a.GetTurretHitClip(code)!.clip!.name);
        }
    }

    /// <summary>
    /// Walking and flying classes of one size share a group. Both small clips carry the same name,
    /// so the result does not depend on which one is drawn. The value 9 has no group and gives null
    /// with a log line.
    /// </summary>
    [Theory]
    [InlineData(EnemyMovementAudioType.WalkingSmall, "small")]
    [InlineData(EnemyMovementAudioType.AirSmall, "small")]
    [InlineData(EnemyMovementAudioType.AirMedium, "medium")]
    [InlineData(EnemyMovementAudioType.WalkingGiant, "giant")]
    [InlineData((EnemyMovementAudioType)9, null)]
    public void Death_sounds_are_drawn_from_the_group_of_the_size_class(EnemyMovementAudioType type, string? group)
    {
        using var f = new PresentationFixture();
        var a = new AudioManager
        {
            EnemyKilledSmallClips = [Record("small"), Record("small")],
            EnemyKilledMediumlClips = [Record("medium")],
            EnemyKilledGiantClips = [Record("giant")],
        };
        Assert.Equal(group, a.GetEnemyKilledClip(type)?.clip?.name);
        Assert.Equal(group == null, f.Logged("Error"));
    }

    [Fact]
    public void The_persistent_manager_hands_out_the_shipped_catalogue_unless_another_is_set()
    {
        using var f = new PresentationFixture();
        Assert.Same(SoundBank.Catalogue, GameManager.GetAudioManager());
        var own = new AudioManager();
        // An assigned manager takes precedence over the shared catalogue. Without a GameManager
        // instance the answer is null, not the catalogue.
        f.Core.Manager.audioManager = own;
        Assert.Same(own, GameManager.GetAudioManager());
        GameManager.gameManagerInstance = null;
        Assert.Null(GameManager.GetAudioManager());
    }

    [Fact]
    public void A_death_sound_object_outlives_its_unit_for_the_clip_length_and_then_removes_itself()
    {
        using var f = new PresentationFixture();
        var go = new GameObject("Killed");
        var source = go.AddComponent<AudioSource>();
        var killed = go.AddComponent<KilledClip>();
        GameManager.soundEffectsVolumeFactor = 0.5f;

        // The clip lasts 1.5 s, which is 90 frames at 60 a second. The checks after 85 and 95
        // frames enclose that moment with some slack on both sides.
        killed.PlayClipAndDestroy(Record("death", 1.5f));
        Assert.True(source.isPlaying);
        f.Host.RunFrames(85);
        Assert.False(go.IsDestroyed);
        f.Host.RunFrames(10);
        Assert.True(go.IsDestroyed);
    }
}
