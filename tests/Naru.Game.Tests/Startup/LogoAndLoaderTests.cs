/*
 * Tests the logo screen, which creates the managers and picks the next scene, and the data loader
 * that follows later in the startup. The logo tests write saved flags or none, open the scene and
 * measure the time or frames until it is left. The loader tests start from a running game and skip
 * the logo, so a test that needs the assets manager has to create it itself. Times are simulated
 * at 60 frames a second.
 */
namespace Naru.Game.Tests.Startup;

public class LogoAndLoaderTests
{
    /// <summary>
    /// The intro flag is checked first: without it the language scene comes next, whatever the
    /// policies flag says. Only with the intro done does missing consent lead to the consent page.
    /// </summary>
    [Theory]
    [InlineData(false, false, StartupScenes.IntroLanguage)]
    [InlineData(false, true, StartupScenes.IntroLanguage)]
    [InlineData(true, false, StartupScenes.PrivacyConsent)]   // consent withdrawn in the settings
    [InlineData(true, true, StartupScenes.LoadData)]
    public void Logo_creates_the_managers_and_moves_on_by_the_saved_flags_after_four_seconds(bool introDone, bool policies, string next)
    {
        using var f = new StartupFixture();
        StartupFixture.SavedFlags(introDone, policies);

        f.Open(StartupScenes.LogoScreen);
        double? seconds = f.SecondsUntilLeft(StartupScenes.LogoScreen, 5);

        Assert.Equal(next, StartupFixture.Scene);
        Assert.InRange(seconds!.Value, 3.9, 4.1);
        Assert.NotNull(AssetsManager.assetsManagerInstance);
        Assert.NotNull(MusicManager.musicManagerInstance);
        Assert.True(GameManager.gameSlotReady);
        Assert.Contains("Loading " + next + " scene", GameManager.fulllogText);
    }

    [Fact]
    public void First_launch_without_a_save_goes_to_the_language_choice()
    {
        using var f = new StartupFixture();
        f.Open(StartupScenes.LogoScreen);
        f.SecondsUntilLeft(StartupScenes.LogoScreen, 5);
        Assert.Equal(StartupScenes.IntroLanguage, StartupFixture.Scene);
        // No flags were saved here, so the file can only come from the logo screen's own loading
        // step.
        Assert.True(File.Exists(GameManager.GetSavePath()));
    }

    [Fact]
    public void Skip_moves_on_in_the_first_frame_after_the_managers_exist_and_never_before()
    {
        using var f = new StartupFixture();
        f.Open(StartupScenes.LogoScreen);
        // The tap comes before the managers exist, so the logo screen has to remember it and act
        // once they do.
        UITest.Tap("LogoCanvas/Skip");

        int frames = 0;
        while (StartupFixture.Scene == StartupScenes.LogoScreen && frames < 100)
        {
            // The move waits for the music manager, the last of the three.
            if (MusicManager.musicManagerInstance == null) Assert.Equal(StartupScenes.LogoScreen, StartupFixture.Scene);
            f.Host.Tick();
            frames++;
        }
        Assert.Equal(StartupScenes.IntroLanguage, StartupFixture.Scene);
        // Without the skip the screen would last about 240 frames.
        Assert.InRange(frames, 2, 6);
    }

    [Fact]
    public void Logo_cover_fades_from_black_to_clear_over_two_seconds()
    {
        using var f = new StartupFixture();
        f.Open(StartupScenes.LogoScreen);
        var cover = UITest.Find("LogoCanvas/Cover")!.GetComponent<Image>()!;
        Assert.InRange(cover.Color.a, 0.95f, 1f);
        // Sixty frames are one second, half of the fade. The 70 after that bring the total to 130,
        // past the 120 it needs, so the alpha must be exactly 0.
        f.Host.RunFrames(60);
        Assert.InRange(cover.Color.a, 0.45f, 0.55f);
        f.Host.RunFrames(70);
        Assert.Equal(0f, cover.Color.a);
    }

    /// <summary>
    /// Full progress goes back to text 00 instead of asking for a number past the last one.
    /// </summary>
    [Theory]
    [InlineData(0.35f, "FUNNY_TEXT03")]
    [InlineData(0.8769f, "FUNNY_TEXT07")]
    [InlineData(1.0f, "FUNNY_TEXT00")]
    public void Loading_quip_follows_the_progress(float progress, string textId)
    {
        using var f = new StartupFixture();
        StartupFixture.GameStarted();
        SceneManager.LoadScene(StartupScenes.LoadData);
        GameManager.loadProgressV2 = progress;
        f.Host.Tick(); // the loading steps begin only after this frame

        Assert.Equal(Localization.GetLocalizedText(textId), UITest.ReadText("LoadDataCanvas/LoadingText"));
        // The bar shows nine tenths of the progress: 0.35 fills 0.315 of it, and 1.0 stops at 0.9.
        Assert.Equal(progress * 0.9f, UITest.Find("LoadDataCanvas/ProgressTrack/ProgressBar")!.GetComponent<Image>()!.FillAmount, 4);
    }

    [Fact]
    public void Loader_loads_every_sprite_set_one_per_frame_and_goes_to_the_services_scene()
    {
        using var f = new StartupFixture();
        StartupFixture.GameStarted();
        // The logo scene normally creates this manager, and the loader fills its sprite lists.
        Templates.Get(PresentationContent.AssetsManagerTemplate)!.Instantiate();
        f.Open(StartupScenes.LoadData);

        var seen = new HashSet<string>();
        int frames = 0;
        while (StartupFixture.Scene == StartupScenes.LoadData && frames++ < 200)
        {
            f.Host.Tick();
            // The scene is checked again after the tick because the label is gone once the last
            // frame has switched scenes.
            if (StartupFixture.Scene == StartupScenes.LoadData) seen.Add(UITest.ReadText("LoadDataCanvas/LoadingText")!);
        }

        Assert.Equal(StartupScenes.InitServices, StartupFixture.Scene);
        Assert.True(GameManager.assetsAreLoaded);
        int components = AssetsManager.heroV2ComponentsList.Length;
        // Progress ends one step of 0.01 per hero component, and one more, above 0.4469. Ten
        // components would give 0.5569.
        Assert.Equal(0.4469f + 0.01f * (components + 1), GameManager.loadProgressV2, 3);
        // one frame per enemy, the turrets and each hero component, plus the steps between
        Assert.InRange(frames, GameManager.GameDefNumberofEnemies + components + 4, GameManager.GameDefNumberofEnemies + components + 8);
        Assert.All(AssetsManager.assetsEnemiesList, Assert.NotNull);
        Assert.True(seen.Count >= 5, "the quips change as the progress grows: " + string.Join(", ", seen));
        Assert.Contains("Assets loaded OK", GameManager.fulllogText);
    }
}
