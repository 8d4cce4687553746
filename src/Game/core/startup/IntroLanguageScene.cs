using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The "IntroLanguage" scene: the language choice on a first start, then the screen-size check; a screen
/// below the required size gets a notice, and below the absolute minimum the game cannot go on.
/// </summary>
public sealed class IntroLanguageScene : Component
{
    public GameObject? LanguageSelectorGO;
    public GameObject? ScreenResolutionPanelGO;
    public TextGraphic? resolutionInfo;
    public GameObject? OKButton;

    public const string NoLanguage = "??";

    private bool checkAtStart;

    public override void Awake()
    {
        OKButton?.SetActive(false);
        LanguageSelectorGO?.SetActive(false);
        if (GameManager.languageCode != NoLanguage)
        {
            // The check may leave the scene, which waits for the first frame.
            checkAtStart = true;
            return;
        }
        GameManager.languageCode = Localization.FallbackLanguage;
        ActivateLanguageSelectorPanel();
    }

    public override void Start()
    {
        if (checkAtStart) ScreenResolutionCheck();
    }

    public void ActivateLanguageSelectorPanel()
    {
        LanguageSelectorGO?.SetActive(true);
        ScreenResolutionPanelGO?.SetActive(false);
    }

    public void ScreenResolutionCheck()
    {
        AnalyticsNew.SetUserLanguage(GameManager.languageCode);
        var required = GameManager.GetRequiredResolution();
        var absolute = GameManager.GetAbsoluteMinResolution();
        int width = Screen.width, height = Screen.height;
        if (width >= required.width && height >= required.height)
        {
            ExitScene();
            return;
        }
        LanguageSelectorGO?.SetActive(false);
        ScreenResolutionPanelGO?.SetActive(true);
        bool belowAbsolute = width < absolute.width || height < absolute.height;
        OKButton?.SetActive(!belowAbsolute);
        string textId = belowAbsolute ? "LABEL_GAMEREQUIREDRES" : "LABEL_GAMERECOMMENDEDRES";
        if (resolutionInfo != null)
        {
            resolutionInfo.Text = Localization.GetLocalizedText("LABEL_RESOLUTIONIS") + " " + Num(width) + ":" + Num(height) + ".\n"
                + Localization.GetLocalizedText(textId) + " " + Num(required.width) + ":" + Num(required.height) + ".";
        }
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Bound to the continue button of the language panel.</summary>
    public void ButtonScreenResolutionCheck() => ScreenResolutionCheck();

    /// <summary>Bound to the notice's OK button.</summary>
    public void ButtonScreenResolutionOK() => ExitScene();

    public void ExitScene()
    {
        LanguageSelectorGO?.SetActive(false);
        if (!GameManager.PoliciesConfirmation) StartupScenes.Load(StartupScenes.PrivacyConsent);
        else StartupScenes.LoadAfterConsent();
    }
}
