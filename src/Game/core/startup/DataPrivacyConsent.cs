/*
 * Shows the consent screen and leaves it once the player has accepted and the fade is over. Start
 * resets the texts and the fog; ButtonCheckAccept records the acceptance and stamps the time, and
 * from then on Update drives the fade by that stamp and finally calls ExitScene. The remaining
 * buttons open the policy pages or handle the no-internet panel.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The "PrivacyConsent" scene: the player reads the terms of use and the privacy policy and accepts them;
/// the acceptance is saved, the screen fades to black and the game goes on.
/// </summary>
public sealed class DataPrivacyConsent : Component
{
    public TextGraphic? acceptedText;
    public Image? panelFog;
    public GameObject? noInternetPanelGO;
    public AudioManager? audioManager;
    public AudioSource? audioSource;

    public bool isAccepted;
    public float acceptedStartTime;
    public float fadeOutTime = 1f;
    public Color fogColorFrom = new(0, 0, 0, 0);
    public Color fogColorTo = new(0, 0, 0, 1);

    private bool exitStarted;

    private static float Now => (float)Time.time;

    public override void Start()
    {
        // Set when the scene opens, not on acceptance: InitServices.CheckPoliciesUpdate reads it
        // later and then skips the policy-update notice.
        GameManager.consentApprovedInThisSession = true;
        noInternetPanelGO?.SetActive(false);
        audioManager = GameManager.GetAudioManager();
        audioSource = GetComponent<AudioSource>();
        if (acceptedText != null) acceptedText.Text = "ACCEPT";
        if (panelFog != null) panelFog.Color = fogColorFrom;
    }

    public void ButtonCheckAccept()
    {
        isAccepted = true;
        var clip = audioManager?.workshopUpgradeClip;
        if (clip?.clip != null) audioSource?.PlayOneShot(clip.clip, clip.volume);
        if (acceptedText != null) acceptedText.Text = "ACCEPTED";
        // Both flags are set before the save call, so the state is up to date when it runs.
        GameManager.PoliciesConfirmation = true;
        GameManager.consentWasAcceptedInThisSession = true;
        GameManager.UpdateSlotDataFromGameAndSave();
        acceptedStartTime = Now;
    }

    public override void Update()
    {
        if (!isAccepted || exitStarted) return;
        float t = Now - acceptedStartTime;
        if (t <= fadeOutTime)
        {
            // With fadeOutTime at 1, the fog is halfway between its two colours 0.5 seconds after
            // acceptance.
            if (panelFog != null) panelFog.Color = Color.Lerp(fogColorFrom, fogColorTo, t / fadeOutTime);
            return;
        }
        // Update keeps running until the scene is gone; this flag limits the exit to one call.
        exitStarted = true;
        ExitScene();
    }

    public void ExitScene() => StartupScenes.LoadAfterConsent();

    public void ButtonReadEULA() => WebPages.Open(WebPages.TermsOfUsePath, noInternetPanelGO);

    public void ButtonReadPrivacyPolicy() => WebPages.Open(WebPages.PrivacyPolicyPath, noInternetPanelGO);

    public void ButtonCheckInternet()
    {
        if (!GameManager.IsInternetWorking()) noInternetPanelGO?.SetActive(true);
    }

    public void ButtonCloseNoInternetForm() => noInternetPanelGO?.SetActive(false);
}
