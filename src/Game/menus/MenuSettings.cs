/*
 * Drives the settings screen and its three volume sliders. Start puts the panels into their
 * opening state; the button handlers then switch panels, or change state held in GameManager and
 * leave by loading another scene. The hidden debug panel's methods work on the same panel fields,
 * version text and tap counter. The sliders share a base class: Attach places the handle and
 * subscribes, the routine begun in Start lets changes through from the end of the frame, and each
 * later change reaches the subclass's Apply, which stores the step and its factors in GameManager
 * and saves the slot.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The settings screen: about, terms and privacy pages, language, tutorial replay, game reset and the
/// consent withdrawal. Every lasting change is saved by the operation that makes it.
/// </summary>
public sealed partial class MenuSettings : Component
{
    public GameObject? settingsPanel;
    public GameObject? aboutPanel;
    public GameObject? gameResetYNPanel;
    public GameObject? languagePanel;
    public GameObject? termsPanel;
    public GameObject? withdrowConsentPanel;
    public GameObject? noInternetPanelGO;
    public GameObject? nextSceneLoadingPanel;
    public GameObject? debugPanel;
    public TextGraphic? versionText;
    /// <summary>
    /// Taps still to count on the version corner. From 5 with the master switch on, five taps bring
    /// it to 0 and the sixth opens the debug panel; with the switch off, seven taps bring it to -2
    /// and the eighth shows the error text. Both paths then set it to DebugTaps, so keep this
    /// starting value equal to that constant.
    /// </summary>
    public int debugRequest = 5;

    public override void Start()
    {
        withdrowConsentPanel?.SetActive(false);
        if (versionText != null) versionText.Text = "";
        settingsPanel?.SetActive(true);
        debugPanel?.SetActive(false);
        nextSceneLoadingPanel?.SetActive(false);
        aboutPanel?.SetActive(false);
        gameResetYNPanel?.SetActive(false);
        languagePanel?.SetActive(false);
        termsPanel?.SetActive(false);
        noInternetPanelGO?.SetActive(false);
        // Filled once here and not when the panel opens, so both level fields show the level that
        // was unlocked when this screen started.
        PrimeDebugPanel();
    }

    /// <summary>
    /// Without a loading panel the scene is loaded directly, so a screen built without one can
    /// still be left.
    /// </summary>
    public void LoadScene(string sceneName)
    {
        if (nextSceneLoadingPanel != null) GameManager.LoadScene(nextSceneLoadingPanel, sceneName);
        else SceneManager.LoadScene(sceneName);
    }

    public void LoadMenuScene() => LoadScene("MenuMain");

    public void LoadGameSlotSelector() => MenuMain.LoadGameSlotSelector();

    public void AboutPanelShow() => aboutPanel?.SetActive(true);
    public void AboutPanelClose() => aboutPanel?.SetActive(false);
    public void ButtonGameResetPanelShow() => gameResetYNPanel?.SetActive(true);
    public void ButtonGameResetCancel() => gameResetYNPanel?.SetActive(false);

    public void ButtonGameResetYes()
    {
        ResetGame();
        gameResetYNPanel?.SetActive(false);
    }

    /// <summary>
    /// Asks nothing itself: confirmation comes from the yes/no panel, so any new caller has to
    /// confirm first. The slot and the redeemed codes are reset before IntroLanguage loads, so that
    /// scene starts from the reset state.
    /// </summary>
    public void ResetGame()
    {
        MusicManager.SetMusic(MusicType.NoMusic, 1, 0, 0);
        AnalyticsNew.GameReset();
        GameManager.dontShowSpecialOffer = false;
        GameManager.ResetGameSlot();
        GameManager.ResetRedeemedCodes();
        SceneManager.LoadScene("IntroLanguage");
    }

    public void ButtonActivateTutorial()
    {
        GameManager.ResetMenuTutorial();
        LoadMenuScene();
    }

    public void ButtonOpenLanguageSelector()
    {
        languagePanel?.SetActive(true);
        settingsPanel?.SetActive(false);
    }

    /// <summary>A language button of the language panel: the choice is kept and saved at once.</summary>
    public void ButtonLanguageSelected(string code)
    {
        GameManager.languageCode = code;
        GameManager.UpdateSlotDataFromGameAndSave();
        RefreshLanguageMarks?.Invoke();
    }

    /// <summary>Set by the scene: redraws the check marks of the language panel.</summary>
    public Action? RefreshLanguageMarks;

    /// <summary>
    /// The language is reported on closing and not on each choice, so tapping three languages in a
    /// row sends one report, with the last code.
    /// </summary>
    public void ButtonOpenLanguageClose()
    {
        AnalyticsNew.SetUserLanguage(GameManager.languageCode);
        languagePanel?.SetActive(false);
        settingsPanel?.SetActive(true);
        LoadMenuScene();
    }

    /// <summary>
    /// Swaps the settings page for the terms; ButtonExitButton makes the reverse swap.
    /// </summary>
    public void ButtonTermsPanel()
    {
        settingsPanel?.SetActive(false);
        termsPanel?.SetActive(true);
    }

    public void ButtonReadTOUPolicy() => WebPages.Open(WebPages.TermsOfUsePath, noInternetPanelGO);

    public void ButtonReadPrivacyPolicy() => WebPages.Open(WebPages.PrivacyPolicyPath, noInternetPanelGO);

    public void ButtonCheckInternet()
    {
        if (!IsInternet()) noInternetPanelGO?.SetActive(true);
    }

    /// <summary>
    /// Reads the reachability state only and sends no request, so true means a network is there,
    /// not that a page will answer.
    /// </summary>
    public static bool IsInternet() => Application.internetReachability != NetworkReachability.NotReachable;

    public void ButtonCloseNoInternetForm() => noInternetPanelGO?.SetActive(false);

    public void ButtonWithdrowConsent() => withdrowConsentPanel?.SetActive(true);

    public void ButtonWitdrawConsentNo() => withdrowConsentPanel?.SetActive(false);

    public void ButtonWitdrawConsentYes()
    {
        withdrowConsentPanel?.SetActive(false);
        GameManager.PoliciesConfirmation = false;
        // Cloud analytics is told only once the cloud is ready, while engine analytics is told in
        // either case. The save comes after both and before the scene change, so the withdrawn
        // confirmation is in GameManager when the slot is written.
        if (GameManager.isCloudReadyToUse) GameManager.SetCloudAnalyticsConsent(false);
        GameManager.SetEngineAnalyticsConsent(false);
        GameManager.UpdateSlotDataFromGameAndSave();
        SceneManager.LoadScene("PrivacyConsent");
    }

    public void ButtonExitButton()
    {
        // Exit goes back one level at a time: from open terms to the settings page, and from
        // anywhere else to the main menu.
        if (termsPanel != null && termsPanel.ActiveSelf)
        {
            termsPanel.SetActive(false);
            settingsPanel?.SetActive(true);
        }
        else
        {
            LoadMenuScene();
        }
    }

    public void ButtonInitPromotion() { }

    public void InitPromotions() { }
}

/// <summary>
/// The base of the three volume sliders: the slider starts at the stored step and its changes count only
/// after the end of the first frame, so putting it in place neither saves nor changes the sound.
/// </summary>
public abstract class VolumeSliderBase : Component
{
    /// <summary>
    /// While false, slider changes are ignored, so placing the handle neither saves nor touches the
    /// sound.
    /// </summary>
    public bool isInitiated;
    /// <summary>
    /// Chooses what a change refreshes: the menu music when true, the ambient sound when false.
    /// </summary>
    public bool isItSettingsScene;

    protected abstract Slider? TheSlider { get; set; }
    protected abstract int Stored { get; }
    protected abstract void Apply(int step);

    /// <summary>Takes the slider when the screen is built: puts it at the stored step and listens to it.</summary>
    public void Attach(Slider slider)
    {
        // Closed before the value is set, because a slider attached a second time still carries
        // its earlier listener. The routine begun in Start opens it again, so Attach must run
        // before that routine ends, or the slider stays ignored.
        isInitiated = false;
        TheSlider = slider;
        slider.Value = Stored;
        slider.OnValueChanged.AddListener(_ => Changed());
    }

    public override void Start() => StartRoutine(InitiateAtEndOfFrame());

    private System.Collections.IEnumerator InitiateAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        isInitiated = true;
    }

    private void Changed()
    {
        var s = TheSlider;
        if (!isInitiated || s == null) return;
        // The cast drops any fraction, so 7.9 is applied as step 7.
        Apply((int)s.Value);
    }

    /// <summary>
    /// The general factor must come first, as the other two are products of it. With general 8 and
    /// music 5 the factors are 0.8 and 0.8 * 5 / 10 = 0.4.
    /// </summary>
    protected static void RecomputeFactors()
    {
        GameManager.generalAudioVolumeFactor = GameManager.generalAudioVolume / 10f;
        GameManager.musicVolumeFactor = GameManager.generalAudioVolumeFactor * GameManager.musicVolume / 10f;
        GameManager.soundEffectsVolumeFactor = GameManager.generalAudioVolumeFactor * GameManager.soundEffectsVolume / 10f;
    }

    /// <summary>
    /// Zero stops the ambient sound outright instead of playing it at no volume.
    /// </summary>
    protected static void ApplyToAmbient(float value)
    {
        if (value != 0) MusicManager.UpdateAmbientMusicVolume();
        else MusicManager.StopAmbientMusic();
    }
}

/// <summary>The general volume slider.</summary>
public sealed class SetMenuMusicVolume : VolumeSliderBase
{
    public Slider? menuMusicVolumeSlider;
    protected override Slider? TheSlider { get => menuMusicVolumeSlider; set => menuMusicVolumeSlider = value; }
    protected override int Stored => GameManager.generalAudioVolume;

    /// <summary>
    /// Applies and saves without looking at isInitiated, unlike the listener path. With no slider
    /// it applies the stored step again.
    /// </summary>
    public void SetMenuMusicVol() => Apply((int)(menuMusicVolumeSlider?.Value ?? GameManager.generalAudioVolume));

    protected override void Apply(int step)
    {
        GameManager.generalAudioVolume = step;
        // The general volume scales the music and effects too, so all three factors are renewed
        // before any of the music calls below.
        RecomputeFactors();
        if (isItSettingsScene) MusicManager.UpdateMenuMusicVolume();
        MusicManager.StopMusicFadeing();
        MusicManager.musicManagerInstance?.UpdateMusicVolume();
        if (!isItSettingsScene) ApplyToAmbient(step);
        GameManager.UpdateSlotDataFromGameAndSave();
    }
}

/// <summary>The music volume slider.</summary>
public sealed class SetMusicVolume : VolumeSliderBase
{
    public Slider? volumeSlider;
    protected override Slider? TheSlider { get => volumeSlider; set => volumeSlider = value; }
    protected override int Stored => GameManager.musicVolume;

    public void SetMusicVol() => Apply((int)(volumeSlider?.Value ?? GameManager.musicVolume));

    protected override void Apply(int step)
    {
        GameManager.musicVolume = step;
        // Only the music factor changes, built on the current general factor: 0.5 with step 6
        // gives 0.3.
        GameManager.musicVolumeFactor = GameManager.generalAudioVolumeFactor * step / 10f;
        if (isItSettingsScene) MusicManager.UpdateMenuMusicVolume();
        GameManager.UpdateSlotDataFromGameAndSave();
        MusicManager.StopMusicFadeing();
        MusicManager.musicManagerInstance?.UpdateMusicVolume();
    }
}

/// <summary>The sound-effects volume slider.</summary>
public sealed class SetSoundVolume : VolumeSliderBase
{
    public Slider? volumeSlider;
    protected override Slider? TheSlider { get => volumeSlider; set => volumeSlider = value; }
    protected override int Stored => GameManager.soundEffectsVolume;

    public void SetSoundVol() => Apply((int)(volumeSlider?.Value ?? GameManager.soundEffectsVolume));

    protected override void Apply(int step)
    {
        GameManager.soundEffectsVolume = step;
        GameManager.soundEffectsVolumeFactor = GameManager.generalAudioVolumeFactor * step / 10f;
        // Outside the settings scene the ambient sound follows this slider as well, and step 0
        // stops it. In the settings scene the change is only stored and saved.
        if (!isItSettingsScene) ApplyToAmbient(step);
        GameManager.UpdateSlotDataFromGameAndSave();
    }
}
