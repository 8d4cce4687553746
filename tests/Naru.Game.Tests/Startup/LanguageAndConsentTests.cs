/*
 * Drives the language chooser, the resolution notice and the privacy consent page as a player
 * would, on the headless host. Each scene test puts the game state, screen size or reachability in
 * place, opens the scene, taps by UI path and ticks frames, then looks at the current scene, the
 * visible objects and GameManager. The state has to be set before the scene opens, because the
 * scene picks its panel or its exit from it. Where saving matters, the value in memory is
 * overwritten first and then loaded again.
 */
namespace Naru.Game.Tests.Startup;

public class LanguageAndConsentTests
{
    private const string Panel = "IntroLanguageCanvas/LanguagePanel";
    private const string Notice = "IntroLanguageCanvas/ResolutionPanel";

    /// <summary>
    /// The first pair is the size that passes and that the notice names. The second pair is the
    /// lower floor; under it in either direction the notice has no OK button.
    /// </summary>
    private static void RequireScreen(StartupFixture f, int width, int height, int absWidth, int absHeight)
    {
        f.Settings.minResolutionWidth = width;
        f.Settings.minResolutionHeight = height;
        f.Settings.minResolutionAbsoluteWidth = absWidth;
        f.Settings.minResolutionAbsoluteHeight = absHeight;
    }

    [Fact]
    public void First_start_shows_the_chooser_in_english_and_a_chosen_language_is_marked_and_saved()
    {
        using var f = new StartupFixture();
        // The code "??" is no offered language, so the scene stays on the chooser and falls back
        // to English. With a known code such as "EN" it moves on by itself, as the tests below
        // rely on.
        StartupFixture.GameStarted(language: "??");
        f.Open(StartupScenes.IntroLanguage);

        Assert.Equal("EN", GameManager.languageCode);
        Assert.Equal("Select language", UITest.ReadText(Panel + "/Heading"));
        Assert.True(StartupFixture.Shown(Panel + "/EN/Check"));
        Assert.False(StartupFixture.Shown(Notice));

        UITest.Tap(Panel + "/PL");

        Assert.Equal("PL", GameManager.languageCode);
        // Goes through all offered languages, so the test also fails if the English mark stays on
        // beside the new one.
        var marked = StartupScenes.Languages.Where(l => StartupFixture.Shown(Panel + "/" + l.Code + "/Check")).Select(l => l.Code);
        Assert.Equal(["PL"], marked);
        Assert.Equal("Wybierz język", UITest.ReadText(Panel + "/Heading")); // the page speaks the choice at once
        Assert.Equal("Dalej", UITest.ReadText(Panel + "/Continue/Text"));
        // Spoils the value in memory, so that "PL" after the load can only come from the save
        // file.
        GameManager.languageCode = "??";
        Assert.True(GameManager.LoadOrCreateGameSlots());
        Assert.Equal("PL", GameManager.languageCode);

        // The same panel again still saves; the mark stays.
        File.Delete(GameManager.GetSavePath());
        UITest.Tap(Panel + "/PL");
        Assert.True(File.Exists(GameManager.GetSavePath()));
        Assert.True(StartupFixture.Shown(Panel + "/PL/Check"));

        UITest.Tap(Panel + "/Continue");
        f.Host.Tick();
        Assert.Equal(StartupScenes.PrivacyConsent, StartupFixture.Scene);
    }

    /// <summary>
    /// A null okShown means the scene moves on, true a notice with OK, false a notice without it.
    /// 1280 x 590 misses 600 but clears 480; 799 x 700 is high enough yet falls one short of the
    /// 800 floor.
    /// </summary>
    [Theory]
    [InlineData(1024, 600, null)]            // exactly the required size passes
    [InlineData(1280, 590, true)]            // wide enough, too low, above the absolute minimum
    [InlineData(1280, 479, false)]           // below the absolute minimum height
    [InlineData(799, 700, false)]            // below the absolute minimum width
    public void Resolution_check_passes_or_shows_the_notice_naming_the_required_size(int width, int height, bool? okShown)
    {
        using var f = new StartupFixture();
        StartupFixture.GameStarted(language: "EN");
        RequireScreen(f, 1024, 600, 800, 480);
        Screen.SetSize(width, height);
        f.Open(StartupScenes.IntroLanguage);
        f.Host.Tick();

        if (okShown == null)
        {
            Assert.Equal(StartupScenes.PrivacyConsent, StartupFixture.Scene);
            return;
        }
        Assert.Equal(StartupScenes.IntroLanguage, StartupFixture.Scene);
        Assert.False(StartupFixture.Shown(Panel));
        Assert.Equal(okShown.Value, StartupFixture.Shown(Notice + "/OK"));
        string kind = okShown.Value ? "Recommended" : "Required";
        // Both kinds of notice name 1024:600, even when it was the absolute minimum that failed.
        Assert.Equal($"Resolution of your device screen is {width}:{height}.\n"
            + $"This game required higher resolution and might be unstable on this device. {kind} minimum is 1024:600.",
            UITest.ReadText(Notice + "/Info"));

        if (okShown.Value)
        {
            UITest.Tap(Notice + "/OK");
            f.Host.Tick();
            Assert.Equal(StartupScenes.PrivacyConsent, StartupFixture.Scene);
        }
    }

    /// <summary>
    /// The cases fix the order of the checks: missing consent wins, then missing assets, then an
    /// unfinished intro or only one unlocked mission, and the main menu comes last. The second case
    /// has the intro done and five missions open, yet goes to LoadData because the assets are
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1, StartupScenes.PrivacyConsent)]
    [InlineData(true, false, true, 5, StartupScenes.LoadData)]
    [InlineData(true, true, true, 1, StartupScenes.Intro)]      // after a game reset: mission 2 locked
    [InlineData(true, true, false, 5, StartupScenes.Intro)]
    [InlineData(true, true, true, 2, StartupScenes.MenuMain)]
    public void Language_scene_exit_follows_consent_assets_and_progress(bool policies, bool assets, bool introDone, int unlocked, string next)
    {
        using var f = new StartupFixture();
        // GameStarted takes the intro flag before the policies flag, the reverse of the order in
        // the test data.
        StartupFixture.GameStarted(introDone, policies, "EN", assets, unlocked);
        f.Open(StartupScenes.IntroLanguage);
        f.Host.Tick();
        Assert.Equal(next, StartupFixture.Scene);
    }

    [Theory]
    [InlineData(false, true, 2, StartupScenes.LoadData)]
    [InlineData(true, false, 2, StartupScenes.Intro)]
    [InlineData(true, true, 1, StartupScenes.Intro)]
    [InlineData(true, true, 2, StartupScenes.MenuMain)]
    public void Accepting_saves_fades_for_a_second_and_goes_on(bool assets, bool introDone, int unlocked, string next)
    {
        using var f = new StartupFixture();
        StartupFixture.GameStarted(introDone, false, "EN", assets, unlocked);
        f.Open(StartupScenes.PrivacyConsent);
        // This flag is already set when the page opens, before any tap;
        // consentWasAcceptedInThisSession is checked only after the tap.
        Assert.True(GameManager.consentApprovedInThisSession);
        Assert.Equal("ACCEPT", UITest.ReadText("PrivacyConsentCanvas/Accept"));

        UITest.Tap("PrivacyConsentCanvas/Accept");
        Assert.Equal("ACCEPTED", UITest.ReadText("PrivacyConsentCanvas/Accept"));
        Assert.True(GameManager.PoliciesConfirmation && GameManager.consentWasAcceptedInThisSession);
        var fog = UITest.Find("PrivacyConsentCanvas/Fog")!.GetComponent<Image>()!;
        // Thirty frames are half a second at 60 frames a second, so the one-second fade should be
        // about half way.
        f.Host.RunFrames(30);
        Assert.InRange(fog.Color.a, 0.4f, 0.6f);

        double? seconds = f.SecondsUntilLeft(StartupScenes.PrivacyConsent, 2);
        Assert.Equal(next, StartupFixture.Scene);
        // The time is measured from the middle of the fade, so about half a second is left, not a
        // whole one.
        Assert.InRange(seconds!.Value, 0.45, 0.6);
        ReloadSlot();
        Assert.True(GameManager.PoliciesConfirmation);
    }

    /// <summary>
    /// Clears the flag and the state held in the process before loading, so the assertion that
    /// follows sees what the tap wrote to the save.
    /// </summary>
    private static void ReloadSlot()
    {
        GameManager.PoliciesConfirmation = false;
        Save.SaveFixture.FreshProcess();
        Assert.True(GameManager.LoadOrCreateGameSlots());
    }

    [Fact]
    public void Accepting_again_during_the_fade_restarts_it()
    {
        using var f = new StartupFixture();
        StartupFixture.GameStarted(assetsLoaded: false);
        f.Open(StartupScenes.PrivacyConsent);
        UITest.Tap("PrivacyConsentCanvas/Accept");
        // The second tap comes at 0.75 s. After 45 more frames 1.5 s have passed since the first
        // tap, so a fade that had not restarted would have left already. Twenty frames later the
        // second fade is 65 frames old and done.
        f.Host.RunFrames(45);
        UITest.Tap("PrivacyConsentCanvas/Accept");
        f.Host.RunFrames(45);
        Assert.Equal(StartupScenes.PrivacyConsent, StartupFixture.Scene);
        f.Host.RunFrames(20);
        Assert.Equal(StartupScenes.LoadData, StartupFixture.Scene);
    }

    [Theory]
    [InlineData("Terms", true, "https://naru.example.org/eula/")]
    [InlineData("Privacy", true, "https://naru.example.org/privacy/")]
    [InlineData("Terms", false, null)]
    public void Page_buttons_open_the_site_page_or_the_no_internet_notice(string button, bool online, string? url)
    {
        using var f = new StartupFixture();
        StartupFixture.GameStarted();
        if (!online) Application.internetReachability = NetworkReachability.NotReachable;
        f.Open(StartupScenes.PrivacyConsent);
        Assert.False(StartupFixture.Shown("PrivacyConsentCanvas/NoInternetPanel"));

        UITest.Tap("PrivacyConsentCanvas/" + button);

        // The headless host opens no browser but logs the request, so the log shows which pages
        // were asked for. Comparing the whole list also catches a page opened twice or opened
        // while offline.
        var opened = f.Core.EngineLog.Where(l => l.Message.StartsWith("OpenURL", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.Equal(url == null ? [] : ["OpenURL (headless): " + url], opened);
        Assert.Equal(!online, StartupFixture.Shown("PrivacyConsentCanvas/NoInternetPanel"));
        if (!online)
        {
            UITest.Tap("PrivacyConsentCanvas/NoInternetPanel/Close");
            Assert.False(StartupFixture.Shown("PrivacyConsentCanvas/NoInternetPanel"));
        }
        Assert.Equal(StartupScenes.PrivacyConsent, StartupFixture.Scene);
    }

    /// <summary>
    /// The three cases are a scheme other than http or https, a web address with a query, and text
    /// that is no address. Address must return null for each and log an error that quotes the
    /// setting.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://naru.example.org/?next=")]
    [InlineData("not an address")]
    public void A_site_setting_that_is_not_a_plain_web_address_opens_nothing(string site)
    {
        using var f = new StartupFixture();
        f.Settings.makerWebSite = site;
        Assert.Null(WebPages.Address(WebPages.TermsOfUsePath));
        Assert.Contains(f.Core.EngineLog, l => l.Type == LogType.Error && l.Message.Contains(site, StringComparison.Ordinal));
    }
}
