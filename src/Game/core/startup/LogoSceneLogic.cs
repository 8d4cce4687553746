/*
 * Brings up the persistent managers behind a fading logo and then chooses the first real scene.
 * Start launches InitManagers, which works through the managers over several frames and raises
 * managersInitiated at the end. Meanwhile Update fades the cover and waits for both that flag and
 * the minimum time, then calls InitTrackingConsentDialog, which goes straight on to LoadNextScene.
 * There the saved progress decides between loading data, the privacy consent and the language
 * choice.
 */
using System.Collections;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The first scene: creates the three persistent managers one per frame, starts the game state, fades the
/// logo in and moves on after a few seconds (or at once after the skip button, once the managers exist).
/// </summary>
public sealed class LogoSceneLogic : Component
{
    public float coverEffectTime = 2f;
    public float waitForNextSceneTime = 4f;
    public Image? blackCoverPanelImage;
    public Color logoColorFrom = Color.black;
    public Color logoColorTo = Color.clear;
    public Template? gameManager;
    public Template? assetsManagerTemplate;
    public Template? musicManager;
    public AudioSource? audioSource;

    public float startTime;
    public float delta;
    public bool trackingConsentDialogInitiated;

    /// <summary>
    /// Static, so it would keep its value from an earlier visit to this scene; Start therefore
    /// resets it.
    /// </summary>
    private static bool managersInitiated;

    /// <summary>Delay of the logo jingle after the music manager exists.</summary>
    private const float JingleDelay = 0.2f;

    public override void Start()
    {
        managersInitiated = false;
        startTime = (float)Time.time;
        StartRoutine(InitManagers());
    }

    public IEnumerator InitManagers()
    {
        yield return new WaitForEndOfFrame();
        // An instance that already exists is kept, so a return to this scene makes no second one;
        // InitGameManager runs either way.
        if (GameManager.gameManagerInstance == null) Make(gameManager, "GameManager");
        GameManager.InitGameManager();

        yield return new WaitForEndOfFrame();
        if (AssetsManager.assetsManagerInstance == null) Make(assetsManagerTemplate, "AssetsManager");

        yield return new WaitForEndOfFrame();
        // Comes after the game manager's initialisation, because the lines below read the music
        // volume from GameManager.
        if (MusicManager.musicManagerInstance == null) Make(musicManager, "MusicManager");
        if (audioSource != null)
        {
            audioSource.volume = GameManager.musicVolumeFactor;
            StartRoutine(PlayJingle(audioSource));
        }
        GameManager.StartSessionLog();
        GameManager.SessionLog("GraphicsDeviceVersion : " + SystemInfo.graphicsDeviceVersion);
        GameManager.SessionLog("Device screen resolution : " + Screen.width + "x" + Screen.height);
        GameManager.SessionLog("Game Managers Initiated OK");
        MusicManager.SetMusic(MusicType.Intro, 1, 0, 0);

        yield return new WaitForEndOfFrame();
        // Raised last: Update may leave the scene from here on, and the next scenes use these
        // managers.
        managersInitiated = true;
        yield return null;
    }

    private static void Make(Template? template, string what)
    {
        // A missing template is only logged, and InitManagers carries on with its next step.
        if (template != null) template.Instantiate();
        else Debug.LogError("LogoSceneLogic: no template for the " + what);
    }

    private static IEnumerator PlayJingle(AudioSource source)
    {
        // The wait runs in its own routine, so it does not hold up the rest of InitManagers.
        yield return new WaitForSeconds(JingleDelay);
        source.Play();
    }

    public override void Update()
    {
        delta = (float)Time.time - startTime;
        if (blackCoverPanelImage != null)
        {
            // With coverEffectTime at 2, one second gives the middle colour. At or past the end
            // the final colour is set directly, which also avoids a division by zero when the time
            // is 0.
            blackCoverPanelImage.Color = delta < coverEffectTime
                ? Color.Lerp(logoColorFrom, logoColorTo, delta / coverEffectTime)
                : logoColorTo;
        }
        // The skip button sets the waiting time to 0, so only the managers can still hold the
        // scene back; the third condition lets this happen once.
        if (delta > waitForNextSceneTime && managersInitiated && !trackingConsentDialogInitiated)
        {
            trackingConsentDialogInitiated = true;
            InitTrackingConsentDialog();
        }
    }

    /// <summary>Bound to the skip button.</summary>
    public void ButtonNextScene() => waitForNextSceneTime = 0;

    public void InitTrackingConsentDialog()
    {
        GameManager.SessionLog("iOS AppTracking -> This is not iOS session - iOS AppTrackingConsent dialog is not required");
        LoadNextScene();
    }

    /// <summary>Platform callback of a tracking-consent dialog; this platform never asks for one.</summary>
    public void AuthorizationTrackingReceived(int status)
    {
        GameManager.SessionLog("iOS AppTracking -> Tracking status received: " + status);
        LoadNextScene();
    }

    public void LoadNextScene()
    {
        // One block, one write to the log file.
        GameManager.SessionLogStopSaving();
        GameManager.SessionLogLine();
        GameManager.SessionLog("SystemMemorySize = " + SystemInfo.systemMemorySize);
        GameManager.SessionLog("GraphicsMemorySize = " + SystemInfo.graphicsMemorySize);
        GameManager.SessionLogLine();
        GameManager.SessionLogActivateSaving();

        // Finished intro and confirmed policies lead to loading, a finished intro alone leads to
        // the consent. With the intro unfinished the language scene comes first even if the
        // policies are confirmed, as IntroLanguageScene checks them itself on leaving.
        if (GameManager.IntroDone && GameManager.PoliciesConfirmation)
            StartupScenes.Load(StartupScenes.LoadData);
        else if (GameManager.IntroDone)
            StartupScenes.Load(StartupScenes.PrivacyConsent);
        else
            StartupScenes.Load(StartupScenes.IntroLanguage);
    }
}
