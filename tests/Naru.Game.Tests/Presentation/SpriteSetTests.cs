/*
 * Checks how AssetsManager turns bundles of named sprites into sets for enemies, turrets and hero
 * components. A test registers a painter through the fixture's Bundle, calls the matching Initiate
 * or Init method, and reads the static sets back through the getters. The names drive the result:
 * a character after the unit's code tells the kind, and sorting by name gives the frame order, so
 * test bundles are often listed out of order. The sets are static and loaded once, which is why
 * each test begins with a fixture that empties them.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Presentation;

public class SpriteSetTests
{
    private const int Ground = 0; // Scout
    private const int Air = 2; // Firefly

    private static string[] Names(params IEnumerable<string>[] parts) => parts.SelectMany(p => p).ToArray();

    [Fact]
    public void Ground_set_is_sorted_pose_major_and_frames_per_pose_round_down()
    {
        using var f = new PresentationFixture();
        // 16 poses x 8 frames plus 2 extra frames: 130 moving sprites, 8 per pose; no shooting frames.
        var painted = f.Bundle("e00", Names(PresentationFixture.Frames("e00m", 16, 8), ["e00mz1", "e00mz2", "e00d01", "e00p"]));

        AssetsManager.InitiateEnemyAsset(Ground);
        // The second call must find the set already loaded; the painting count of 1 below proves
        // that the bundle was not painted again.
        AssetsManager.InitiateEnemyAsset(Ground);

        Assert.Equal(1, painted());
        var moving = AssetsManager.GetGroundEnemyMovingSpritesList(Ground)!;
        Assert.Equal(130, moving.Length);
        // The count is the whole-number quotient 130 / 16 = 8. The two extra sprites sort behind
        // the numbered ones, so they do not shift any pose.
        Assert.Equal(8, AssetsManager.GetGroundEnemyMovingNumberOfFrames(Ground));
        // Moving frames lie at pose * frames per pose + frame: pose 3, frame 2 is index 26.
        Assert.Equal("e00m0302", moving[3 * 8 + 2].Name);
        // An enemy without shooting sprites gets an empty list, not null, and a frame count of
        // zero.
        Assert.Empty(AssetsManager.GetGroundEnemyShootingSpritesList(Ground)!);
        Assert.Equal(0, AssetsManager.GetGroundEnemyShootingNumberOfFrames(Ground));
        Assert.Equal("e00p", AssetsManager.GetEnemyPictureSprite(Ground)!.Name);
    }

    [Fact]
    public void Shooting_frames_sort_frame_major_and_the_later_of_two_pictures_stays()
    {
        using var f = new PresentationFixture();
        var shooting = new List<string>();
        for (int fr = 1; fr >= 0; fr--)
            for (int p = 15; p >= 0; p--) shooting.Add("e00S" + fr.ToString("00") + p.ToString("00"));
        // The kind letters S and P are given as capitals here and are still recognised.
        f.Bundle("e00", Names(["e00pFirst"], PresentationFixture.Frames("e00m", 16, 1), shooting, ["e00PSecond"]));

        AssetsManager.InitiateEnemyAsset(Ground);

        var set = AssetsManager.GetGroundEnemyShootingSpritesList(Ground)!;
        Assert.Equal(2, AssetsManager.GetGroundEnemyShootingNumberOfFrames(Ground));
        Assert.Equal("e00S0105", set[1 * 16 + 5].Name);
        Assert.Equal("e00PSecond", AssetsManager.GetEnemyPictureSprite(Ground)!.Name);
    }

    [Fact]
    public void Enemy_bundle_without_a_picture_keeps_a_blank_128_pixel_picture()
    {
        using var f = new PresentationFixture();
        f.Bundle("e00", PresentationFixture.Frames("e00m", 16, 1).ToArray());
        AssetsManager.InitiateEnemyAsset(Ground);
        var picture = AssetsManager.GetEnemyPictureSprite(Ground)!;
        // The rectangle is 128 pixels square, while the texture behind it is 256 wide, so the
        // blank picture covers only part of its texture.
        Assert.Equal((128f, 128f), (picture.Rect.Width, picture.Rect.Height));
        Assert.Equal((256, 100f), (picture.Texture.Width, picture.PixelsPerUnit));
    }

    [Fact]
    public void Air_set_takes_ships_and_one_shadow_per_pose_and_logs_shooting_sprites()
    {
        using var f = new PresentationFixture();
        // The shadows are listed backwards, so finding pose 7 at index 7 shows that they are
        // sorted too.
        var shadows = Enumerable.Range(0, 16).Reverse().Select(p => "e02d" + p.ToString("00"));
        f.Bundle("e02", Names(PresentationFixture.Frames("e02m", 16, 2), shadows, ["e02s0000", "e02p"]));

        AssetsManager.InitiateEnemyAsset(Air);

        Assert.Equal(32, AssetsManager.GetAirEnemySpritesList(Air)!.Length);
        Assert.Equal(2, AssetsManager.GetEnemyMovingNumberOfFrames(Air));
        Assert.Equal("e02d07", AssetsManager.GetAirEnemyShadowsList(Air)![7].Name);
        // An air enemy has no shooting set: the s sprite is reported and left out, and the 32
        // ships stay as they are.
        Assert.True(f.Logged("Error - Stype sprite for for enemy 2"));
        // Asking for an air enemy through the ground getter gives null and a log line instead of
        // the ships.
        Assert.Null(AssetsManager.GetGroundEnemyMovingSpritesList(Air));
        Assert.True(f.Logged("Error AssetEnemiesList for enemy id 2"));
    }

    /// <summary>
    /// False leaves the bundle unregistered, so loading it fails; true registers a bundle without
    /// sprites. Each failure has its own line, which goes to the full log and to the text object
    /// passed in.
    /// </summary>
    [Theory]
    [InlineData(false, "Error: Enemy Bundle e00 load ")]
    [InlineData(true, "Error: loading enemy sprites for 0")]
    public void Enemy_bundle_failures_are_only_logged(bool emptyBundle, string line)
    {
        using var f = new PresentationFixture();
        if (emptyBundle) f.Bundle("e00");
        var result = new GameObject("Result").AddComponent<Text>();
        AssetsManager.InitiateEnemyAssetOld(Ground, result);
        // The frames give a scene change time to happen, so that the last check really shows that
        // an enemy failure leaves the fatal error scene closed.
        f.Host.RunFrames(2);
        Assert.Contains(line, GameManager.fulllogText);
        Assert.Equal(line + "\n", result.Text);
        Assert.Null(AssetsManager.assetsEnemiesList[Ground]);
        Assert.NotEqual(GameManager.FatalErrorScene, SceneManager.activeSceneName);
    }

    [Fact]
    public void Turret_sprites_are_filed_by_kind_character()
    {
        using var f = new PresentationFixture();
        var rotation = Enumerable.Range(0, 32).Reverse().Select(d => "T41Ar" + d.ToString("00"));
        // For T52A the letters sort as p for the picture, f for the switched-off look, u for the
        // top and o for the core. The capital F sprite must not replace the f one, and the z
        // sprite counts in neither frame number.
        f.Bundle("t", Names(rotation, ["T41Ap", "T41AU99", "T52Af", "T52AF", "T52Ap", "T52Au01", "T52Au00", "T52Ao00", "T52Az"]));

        AssetsManager.InitiateAllTurretsAsset();

        var rotating = AssetsManager.GetTurretsRotatingSpritesList("T41A")!;
        // 33 rotation sprites for 32 slots: the U sprite sorts last and finds no slot.
        Assert.Equal(32, AssetsManager.GetTurretsRotatingNumberOfFrames(0));
        Assert.Equal("T41Ar05", rotating[5]!.Name);
        Assert.Equal("T41Ap", AssetsManager.GetTurretsPictureSprite("T41A")!.Name);
        Assert.Equal("T52Af", AssetsManager.GetTurretsEMPOffSprite("T52A")!.Name);
        Assert.Equal(new[] { "T52Au00", "T52Au01" }, AssetsManager.GetTurretsEMPTopSpritesList("T52A")!.Take(2).Select(s => s!.Name));
        // Index 9 is T52A. The frame counts tell how many sprites were found, while the arrays
        // keep their fixed lengths of 8 and 16, so a reader has to stop at the count and not at
        // the length.
        Assert.Equal(2, AssetsManager.GetTurretsEMPgNumberOfFramesTop(9));
        Assert.Equal(1, AssetsManager.GetTurretsEMPgNumberOfFramesCore(9));
        Assert.Equal(8, AssetsManager.GetTurretsEMPTopSpritesList(9)!.Length);
        Assert.Equal(16, AssetsManager.GetTurretsEMPCoreSpritesList(9)!.Length);
        // A turret the bundle has nothing for keeps blank 192-pixel pictures.
        Assert.Equal(192f, AssetsManager.GetTurretsPictureSprite("T13B")!.Rect.Width);
    }

    [Fact]
    public void A_rotating_turret_files_a_U_sprite_as_a_rotation_frame()
    {
        using var f = new PresentationFixture();
        f.Bundle("t", "T41AU00", "T41Ar00");
        AssetsManager.InitiateAllTurretsAsset();
        // On T52A the same letter marks a top frame; on this turret it counts as rotation, which
        // makes two frames.
        Assert.Equal(2, AssetsManager.GetTurretsRotatingNumberOfFrames(0));
        // Name order of the culture: letters before their case, so "r" before "U".
        Assert.Equal(["T41Ar00", "T41AU00"], AssetsManager.GetTurretsRotatingSpritesList(0)!.Take(2).Select(s => s?.Name));
    }

    /// <summary>
    /// Unlike an enemy's, a failed turret bundle stops the game at the fatal error scene. The log
    /// line and the message on that scene are separate texts, and both are checked.
    /// </summary>
    [Theory]
    [InlineData(false, "Error: AssetsManagerAssetsBundles.InitiateAllTurretsAsset. Turret Bundle load.", "Turret Bundle load error")]
    [InlineData(true, "Error: loading turrets sprites", "Error loading turrets sprites")]
    public void Turret_bundle_failures_open_the_fatal_error_screen(bool emptyBundle, string line, string message)
    {
        using var f = new PresentationFixture();
        if (emptyBundle) f.Bundle("t");
        AssetsManager.InitiateAllTurretsAsset();
        // The scene change is not immediate, so frames are run before the active scene is read.
        f.Host.RunFrames(2);
        Assert.Contains(line, GameManager.fulllogText);
        Assert.Equal(GameManager.FatalErrorScene, SceneManager.activeSceneName);
        Assert.Equal(("AssetsManagerAssetsBundles.InitiateAllTurretsAsset", message), (GameManager.fatalErrorModuleString, GameManager.fatalErrorMessageString));
        Assert.Null(AssetsManager.assetsTurretsList[0]);
    }

    [Fact]
    public void Component_without_shooting_frames_shows_its_moving_frame_per_pose()
    {
        using var f = new PresentationFixture();
        f.Bundle("cb01", Names(PresentationFixture.Frames("CB01m", 16, 1), ["CB01p"]));

        AssetsManager.InitHeroV2Assets("cb01");

        // Without shooting sprites a component gives null here, where an enemy gives an empty
        // list.
        Assert.Null(AssetsManager.GetHeroV2ComponentsSpritesShooting("CB01"));
        // Loading accepts the code in lower case, but the getters match it exactly, so the same
        // lower-case code finds nothing.
        Assert.Null(AssetsManager.GetHeroV2ComponentsSpritesMooving("cb01"));
        // With one moving frame per pose, pose 7 is simply the sprite at index 7.
        Assert.Equal("CB01m0700", AssetsManager.GetHeroV2ComponentsPicturePresentationSprite("CB01", 7)!.Name);
        Assert.Equal("CB01p", AssetsManager.GetHeroV2ComponentsShopPictureSprite("CB01")!.Name);
        Assert.Null(AssetsManager.GetHeroV2ComponentsPicturePresentationSprite("XX01", 0));
    }

    [Fact]
    public void Gun_presentation_takes_the_first_shooting_frame_of_the_pose()
    {
        using var f = new PresentationFixture();
        f.Bundle("l101", Names(PresentationFixture.Frames("L101m", 16, 1), PresentationFixture.Frames("L101s", 16, 3)));
        AssetsManager.InitHeroV2Assets("L101");
        Assert.Equal(48, AssetsManager.GetHeroV2ComponentsSpritesShooting("L101")!.Length);
        // Shooting frames are preferred over the moving ones that exist too. With 48 / 16 = 3
        // frames per pose, pose 4 starts at index 12.
        Assert.Equal("L101s0400", AssetsManager.GetHeroV2ComponentsPicturePresentationSprite("L101", 4)!.Name);
        // The bundle has no p sprite, so the shop picture is a blank 256 pixels wide.
        Assert.Equal(256f, AssetsManager.GetHeroV2ComponentsShopPictureSprite("L101")!.Rect.Width);
    }

    [Fact]
    public void Driving_platform_has_all_but_17_sprites_as_moving_frames()
    {
        using var f = new PresentationFixture();
        f.Bundle("dr01", Names(PresentationFixture.Frames("DR01m", 16, 8), PresentationFixture.Frames("DR01s", 16, 1), ["DR01p"]));
        AssetsManager.InitHeroV2Assets("DR01");
        // The bundle holds 128 + 16 + 1 = 145 sprites. Taking off 16 shooting frames and one
        // picture leaves 128 moving ones, or 8 per pose. A platform bundle with another number of
        // extras would upset this count.
        Assert.Equal(128, AssetsManager.GetHeroV2ComponentsSpritesMooving("DR01")!.Length);
        Assert.Equal("DR01m0203", AssetsManager.GetHeroV2ComponentsSpritesMooving("DR01")![2 * 8 + 3].Name);
        Assert.Equal(16, AssetsManager.GetHeroV2ComponentsSpritesShooting("DR01")!.Length);
    }

    [Fact]
    public void Short_component_set_logs_each_empty_slot_and_shows_blanks_there()
    {
        using var f = new PresentationFixture();
        // Two sprites meet 16 moving slots, so 14 slots are filled with blanks and logged one by
        // one. The pair is listed backwards to show that sorting comes before filling.
        f.Bundle("t101", "T101m0100", "T101m0000");
        AssetsManager.InitHeroV2Assets("T101");
        var moving = AssetsManager.GetHeroV2ComponentsSpritesMooving("T101")!;
        Assert.Equal(new[] { "T101m0000", "T101m0100", "Blank" }, moving.Take(3).Select(s => s.Name));
        Assert.Equal(14, f.EngineLog.Count(e => e.Message == "Mooving Sprite is null for codeT101"));
    }

    /// <summary>
    /// The bundle is looked up under the lower-case name cb04, while the messages keep the code as
    /// it was passed in. As with turrets, both an absent and an empty bundle end at the fatal error
    /// scene.
    /// </summary>
    [Theory]
    [InlineData(false, "Error: Hero Bundle load for CB04", "Hero Bundle load error for CB04")]
    [InlineData(true, "Error: loading hero sprites CB04", "Error loading hero sprites CB04")]
    public void Component_bundle_failures_open_the_fatal_error_screen(bool emptyBundle, string line, string message)
    {
        using var f = new PresentationFixture();
        if (emptyBundle) f.Bundle("cb04");
        AssetsManager.InitHeroV2Assets("CB04");
        f.Host.RunFrames(2);
        Assert.Contains(line, GameManager.fulllogText);
        Assert.Equal(GameManager.FatalErrorScene, SceneManager.activeSceneName);
        Assert.Equal(("AssetsManagerAssetsBundles.InitHeroV2Assets", message), (GameManager.fatalErrorModuleString, GameManager.fatalErrorMessageString));
    }
}
