/*
 * Works the settings screen through a MenuFixture, tapping buttons and moving sliders, and
 * compares what the screen shows, what the GameManager statics hold and what the save file
 * contains. Starting values are put into the statics before the scene is opened. Where a test
 * needs them on disk too, it calls UpdateSlotDataFromGameAndSave first. Several actions finish by
 * loading another scene, so the active scene name is part of the expected result.
 */
using Naru.Engine;

namespace Naru.Game.Tests.Menus;

public class SettingsTests
{
    private const string Canvas = "SettingsCanvas";
    private const string Block = Canvas + "/SettingsPanel";

    /// <summary>
    /// Volumes are steps of a tenth, and the general volume multiplies the other two. With general
    /// moved to 3, music at 9 gives 0.3 * 0.9 = 0.27 and sound at 8 gives 0.24, so moving that one
    /// slider must update both factors.
    /// </summary>
    [Theory]
    [InlineData("GeneralVolume", 3)]
    [InlineData("MusicVolume", 0)]
    [InlineData("SoundVolume", 7)]
    public void A_moved_volume_slider_is_saved_with_its_factors(string row, int step)
    {
        using var f = new MenuFixture();
        // Three different starting steps, so that a slider bound to the wrong volume shows up. The
        // factors set below match them: 0.5, 0.5 * 0.9 and 0.5 * 0.8.
        GameManager.generalAudioVolume = 5;
        GameManager.musicVolume = 9;
        GameManager.soundEffectsVolume = 8;
        (GameManager.generalAudioVolumeFactor, GameManager.musicVolumeFactor, GameManager.soundEffectsVolumeFactor) = (0.5f, 0.45f, 0.4f);
        f.Open("Settings");
        // Taken after the screen has opened, so a difference found later comes from the slider
        // alone.
        var before = File.ReadAllBytes(MenuFixture.SavePath);
        Assert.Equal("5", MenuFixture.Text(Block + "/GeneralVolume/Value"));

        // Assigning the value stands for dragging the slider. Nothing else is called before the
        // file is read, so the change itself has to save.
        MenuFixture.Component<Slider>(Block + "/" + row + "/Slider").Value = step;

        var saved = f.SavedSlot();
        Assert.NotEqual(before, File.ReadAllBytes(MenuFixture.SavePath));
        // Only the moved row takes the new step; the other two must keep 5, 9 and 8 as set above.
        int general = row == "GeneralVolume" ? step : 5, music = row == "MusicVolume" ? step : 9, sound = row == "SoundVolume" ? step : 8;
        // The slot keeps the general volume in the field menuMusicVolume.
        Assert.Equal((general, music, sound), (saved.menuMusicVolume, saved.musicVolume, saved.soundEffectsVolume));
        // Compared to four decimal places, which leaves room for float rounding.
        Assert.Equal(general / 10f * music / 10f, GameManager.musicVolumeFactor, 4);
        Assert.Equal(general / 10f * sound / 10f, GameManager.soundEffectsVolumeFactor, 4);
        Assert.Equal(step.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuFixture.Text(Block + "/" + row + "/Value"));
    }

    [Fact]
    public void Putting_the_sliders_in_place_saves_nothing()
    {
        using var f = new MenuFixture();
        // Read before the scene opens, since the opening is what is tested: giving the sliders
        // their stored positions must not count as a change by the player and write the file.
        var before = File.ReadAllBytes(MenuFixture.SavePath);
        f.Open("Settings");
        Assert.Equal(before, File.ReadAllBytes(MenuFixture.SavePath));
    }

    [Fact]
    public void A_chosen_language_is_saved_and_closing_the_list_reloads_the_main_menu_in_it()
    {
        using var f = new MenuFixture();
        f.Open("Settings");
        f.Tap(Block + "/Language");
        Assert.False(MenuFixture.Shown(Block));

        f.Tap(Canvas + "/LanguagePanel/Window/LanguagePL");
        Assert.Equal("PL", GameManager.languageCode);
        // The choice is saved at once, while the list is still open.
        Assert.Equal("PL", f.SavedSlot().languageCode);
        Assert.True(MenuFixture.Shown(Canvas + "/LanguagePanel/Window/LanguagePL/Check"));
        Assert.False(MenuFixture.Shown(Canvas + "/LanguagePanel/Window/LanguageEN/Check"));

        // Closing the list, not choosing a language, is what loads the main menu. The label is
        // compared with a fresh lookup, so the test does not depend on the wording of the
        // translation.
        f.Tap(Canvas + "/LanguagePanel/Window/Close");
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
        Assert.Equal(Localization.GetLocalizedText("LABEL_PLAY"), MenuFixture.Text("MenuMainCanvas/MiddlePanel/Play/Text"));
    }

    [Fact]
    public void Exit_with_the_terms_page_open_returns_to_the_settings_block_first()
    {
        using var f = new MenuFixture();
        f.Open("Settings");
        f.Tap(Block + "/Terms");
        Assert.True(MenuFixture.Shown(Canvas + "/TermsPanel"));

        // Back only closes the page and stays in the scene; it takes the exit button on the
        // settings block to leave for the main menu.
        f.Tap(Canvas + "/TermsPanel/Window/Back");
        Assert.Equal("Settings", SceneManager.activeSceneName);
        Assert.True(MenuFixture.Shown(Block));
        Assert.False(MenuFixture.Shown(Canvas + "/TermsPanel"));

        f.Tap(Canvas + "/Exit");
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
    }

    [Fact]
    public void Page_buttons_without_internet_show_the_notice_and_open_nothing()
    {
        using var f = new MenuFixture();
        // Reachability is a static of the engine, so the finally block puts it back even when an
        // assert fails. Otherwise later tests would run without a network.
        Application.internetReachability = NetworkReachability.NotReachable;
        try
        {
            f.Open("Settings");
            f.Tap(Block + "/Terms");
            // The terms page itself opens without a connection; it is the button on it that brings
            // up the notice.
            f.Tap(Canvas + "/TermsPanel/Window/ReadPrivacy");
            Assert.True(MenuFixture.Shown(Canvas + "/NoInternetPanel"));
        }
        finally
        {
            Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }

    [Fact]
    public void Tutorial_replay_switches_every_menu_tutorial_on_saved_and_goes_to_the_menu()
    {
        using var f = new MenuFixture();
        // The starting values are the opposite of what the replay should leave, so the asserts
        // cannot pass on values that were already right.
        GameManager.noOfCurrentMenuTutorial = 3;
        GameManager.tutorialNewWorkshopIsActive = false;
        GameManager.tutorialMisionSelectorDifficultyIsActive = false;
        f.Open("Settings");

        f.Tap(Block + "/Tutorial");

        // the menu starts over at the first panel, which counts itself; the fingers wait until the panels are over
        var saved = f.SavedSlot();
        Assert.Equal(1, saved.noOfCurrentMenuTutorial);
        Assert.True(saved.tutorialNewMenuMainIsActive && saved.tutorialNewWorkshopIsActive && saved.tutorialMisionSelectorDifficultyIsActive);
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
        Assert.False(MenuFixture.Shown("MenuMainCanvas/MiddlePanel/FingerPlay"));
        Assert.True(MenuFixture.Shown("MenuMainCanvas/TutorialMenuPanel00"));
    }

    [Fact]
    public void Reset_asks_first_cancel_keeps_the_game_and_yes_starts_a_new_one_at_the_language_scene()
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = 9;
        GameManager.promotionCodesRedeemed.Add("SPRING");
        // The cancel step reads the mission number from the file, so the 9 has to be on disk
        // before the screen opens.
        GameManager.UpdateSlotDataFromGameAndSave();
        f.Open("Settings");

        f.Tap(Block + "/ResetGame");
        f.Tap(Canvas + "/GameResetPanel/Window/No");
        Assert.Equal(9, f.SavedSlot().unlockedLevel);
        Assert.False(MenuFixture.Shown(Canvas + "/GameResetPanel"));

        f.Tap(Block + "/ResetGame");
        // Both scenes load within a single tap, and the active scene name would show only the last
        // of them. The handler therefore records every load in order.
        var loaded = new List<string>();
        Action<Scene> onLoad = scene => loaded.Add(scene.Name);
        SceneManager.sceneLoaded += onLoad;
        f.Tap(Canvas + "/GameResetPanel/Window/Yes");
        // The event is static and would keep calling the handler after this test.
        SceneManager.sceneLoaded -= onLoad;
        // the language stays chosen, so the language scene passes on to the consent the reset took back
        Assert.Equal(["IntroLanguage", "PrivacyConsent"], loaded);
        Assert.Equal(1, GameManager.unlockedLevel);
        Assert.Equal(1, f.SavedSlot().unlockedLevel);
        Assert.Empty(GameManager.promotionCodesRedeemed);
    }

    [Fact]
    public void Withdrawn_consent_is_saved_stops_the_engine_analytics_and_the_consent_scene_follows()
    {
        using var f = new MenuFixture();
        // Consent is first given, saved and passed on to the analytics, and the assert on
        // collecting proves that it was on. Without that, the false values at the end would show
        // nothing.
        GameManager.PoliciesConfirmation = true;
        GameManager.UpdateSlotDataFromGameAndSave();
        GameManager.SetEngineAnalyticsConsent(true);
        Assert.True(EngineAnalytics.collecting);
        f.Open("Settings");
        f.Tap(Block + "/Terms");
        f.Tap(Canvas + "/TermsPanel/Window/WithdrawConsent");
        // Answering no leaves the consent as it was and returns to the terms page, where the same
        // button is tapped again.
        f.Tap(Canvas + "/WithdrawConsentPanel/Window/No");
        Assert.True(GameManager.PoliciesConfirmation);

        f.Tap(Canvas + "/TermsPanel/Window/WithdrawConsent");
        f.Tap(Canvas + "/WithdrawConsentPanel/Window/Yes");

        Assert.False(GameManager.PoliciesConfirmation);
        Assert.False(f.SavedSlot().PoliciesConfirmation);
        Assert.Equal("PrivacyConsent", SceneManager.activeSceneName);
        // The or inside the negation asks for all three to be off.
        Assert.False(EngineAnalytics.collecting || EngineAnalytics.deviceStatsEnabled || PerformanceReporting.enabled);
        // consent given again starts it again
        GameManager.SetEngineAnalyticsConsent(true);
        Assert.True(EngineAnalytics.collecting && EngineAnalytics.deviceStatsEnabled);
    }

    /// <summary>
    /// The number of records is not what counts: ten of them give both results, depending on
    /// whether one carries a code.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(10, false, false)] // ten empty records of unset keys are no promotion
    [InlineData(10, true, true)]
    public void The_promotion_code_button_opens_only_when_a_remote_code_came(int records, bool oneWithCode, bool opens)
    {
        using var f = new MenuFixture();
        var list = Enumerable.Range(0, records).Select(_ => new RemoteConfigPromotionRedeemCodeItem("", "", "", 0)).ToList();
        // The code sits in the last of the ten places, so looking at the first record alone would
        // not find it.
        if (oneWithCode) list[9] = new RemoteConfigPromotionRedeemCodeItem("NARU", "bomb", "Bombs", 2);
        GameManager.activePromotionCodes = list;
        f.Open("Settings");
        Assert.Equal(opens, MenuFixture.Component<Button>(Block + "/PromoCode").Interactable);
    }
}
