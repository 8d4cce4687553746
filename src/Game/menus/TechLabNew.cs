/*
 * Trades stars for turret upgrade levels and walks a new player through the first trade.
 * SwitchTurret loads the stored levels of the chosen family into the sliders and into value1 to
 * value3; SliderChanged then measures each move against those values, shifts the difference to or
 * from GameManager.starsAvailable, stores the new level and saves. Slider events are ignored until
 * the first Update sets initiated. TutorialRoutine and the input handlers cooperate through shared
 * fields: the routine sets the step, the handlers filter input by it and raise towerSelected or
 * sliderSelected, and the routine polls those flags.
 */
using System.Collections;
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The tech lab: stars buy global upgrade levels of the four turret families, one star per slider step;
/// moving a slider back refunds. Levels and stars are saved after every change.
/// </summary>
public class TechLabNew : Component
{
    public enum TutorialV3Steps { selectTower = 0, useSlieder = 1 }

    /// <summary>A turret family: its button code, the upgrade codes of its three sliders and the label of slider 1.</summary>
    public sealed record Family(string code, string upgrade1, string upgrade2, string upgrade3, string label1)
    {
        /// <summary>
        /// Any number other than 1 or 2 means slider 3; SliderOf, BonusOf, GetValue and SetValue
        /// follow the same convention, so they must change together.
        /// </summary>
        public string UpgradeCode(int sliderNumber) => sliderNumber switch
        {
            1 => upgrade1,
            2 => upgrade2,
            _ => upgrade3,
        };
    }

    /// <summary>
    /// A new family also needs a case in HighlightOf and an entry in Highlights, or its button will
    /// not light up. The last argument is a text key, and differs for T3, whose first slider
    /// upgrades the slow-down.
    /// </summary>
    public static readonly Family[] Families =
    [
        new("T1", "T1_DAMAGE", "T1_RANGE", "T1_RELOAD_TIME", "DAMAGE"),
        new("T3", "T3_SLOWDOWN_TIME", "T3_RANGE", "T3_RELOAD_TIME", "SLOWDOWN"),
        new("T4", "T4_DAMAGE", "T4_RANGE", "T4_RELOAD_TIME", "DAMAGE"),
        new("T5", "T5_DAMAGE", "T5_RANGE", "T5_RELOAD_TIME", "DAMAGE"),
    ];

    /// <summary>The highest level a slider reaches: the last row of the upgrade table.</summary>
    public const int MaxLevel = 20;

    /// <summary>
    /// The only family that ButtonSelectTurret accepts during the tower step of the tutorial.
    /// </summary>
    public const string TutorialFamily = "T4";

    public Slider? slider1, slider2, slider3;
    public Image? highligtImageT1, highligtImageT3, highligtImageT4, highligtImageT5;
    public TextGraphic? param1NameTMP, param2NameTMP, param3NameTMP;
    public TextGraphic? bonusValue1TMP, bonusValue2TMP, bonusValue3TMP;
    public TextGraphic? starsTMP, starsAvailableTMP;
    public TMPListScalerV3? tMPListScalerNew, tMPListScalerNew2;
    public GameObject? nextSceneLoadingPanel;
    public GameObject? tutorialFingerTower, tutorialFingerSlider;

    public string codeSelected = "T1";
    /// <summary>
    /// The levels last settled for the selected family. SliderChanged computes cost and refund from
    /// them, so they have to match the stored upgrade levels.
    /// </summary>
    public int value1, value2, value3;
    public bool initiated;
    public Color transparentColor = Color.FromBytes(255, 255, 255, 0);
    public Color normalColor = Color.FromBytes(255, 255, 255, 255);

    public bool tutorialV3IsOngoing;
    public TutorialV3Steps tutorialV3Step = TutorialV3Steps.selectTower;
    /// <summary>
    /// Raised by the handlers or the callbacks, cleared and polled by TutorialRoutine.
    /// </summary>
    public bool towerSelected;
    public bool sliderSelected;

    /// <summary>The family of a button code; null for a code that is none of the four.</summary>
    public static Family? FindFamily(string code)
    {
        // The match is exact, including case.
        foreach (var f in Families)
            if (f.code == code) return f;
        return null;
    }

    /// <summary>
    /// The level a slider may stand at: the requested level, cut where the available stars run out
    /// (a fall is always allowed and refunds).
    /// </summary>
    public static int AffordableLevel(int requested, int stored, int starsAvailable)
    {
        // With level 5 stored and 3 stars left, a request for 12 needs 7 and is cut to 8. A
        // request for 2 gives -3, which is not above 3, so it passes unchanged. With no stars
        // left, any rise returns the stored level.
        if (requested - stored > starsAvailable) return stored + starsAvailable;
        return requested;
    }

    /// <summary>"+7%" for a value above 0, else a single space.</summary>
    public static string BonusText(float value) =>
        value > 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) + "%" : " ";

    public override void Awake() => initiated = false;

    public override void Start()
    {
        tutorialFingerTower?.SetActive(false);
        tutorialFingerSlider?.SetActive(false);
        nextSceneLoadingPanel?.SetActive(false);
        UpdateCurrencies();
        // Runs before the tutorial routine is started; once the tutorial is ongoing, the filter in
        // ButtonSelectTurret would refuse "T1".
        ButtonSelectTurret("T1");
        if (GameManager.tutorialNewTechTreeIsActive) StartRoutine(TutorialRoutine());
    }

    /// <summary>
    /// By the first Update the sliders have been filled by Start, so from here on a change event
    /// can be taken as the player's.
    /// </summary>
    public override void Update() => initiated = true;

    private void UpdateCurrencies()
    {
        if (starsTMP != null)
            starsTMP.Text = GameManager.starsAvailable.ToString(CultureInfo.InvariantCulture) + "/" +
                            GameManager.starsTotal.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateText()
    {
        if (starsAvailableTMP != null)
            starsAvailableTMP.Text = Localization.GetLocalizedText("STARSAVAILABLE") + ": " +
                                     GameManager.starsAvailable.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonSelectTurret(string code)
    {
        if (tutorialV3IsOngoing)
        {
            // In the slider step the family is locked, so the player cannot leave the turret that
            // the finger points at.
            if (tutorialV3Step == TutorialV3Steps.useSlieder) return;
            if (code != TutorialFamily) return;
            towerSelected = true;
        }
        SwitchTurret(code);
    }

    private void SwitchTurret(string code)
    {
        UpdateText();
        // Stored even for an unknown code: the method then stops after clearing the highlights,
        // and SliderChanged finds no family and does nothing.
        codeSelected = code;
        // All highlights are cleared first, so at most the one for the new code is lit afterwards.
        foreach (var image in Highlights()) if (image != null) image.Color = transparentColor;
        SetText(param2NameTMP, Localization.GetLocalizedText("RANGE"));
        SetText(param3NameTMP, Localization.GetLocalizedText("RELOAD"));
        var family = FindFamily(code);
        if (family == null) return;
        SetText(param1NameTMP, Localization.GetLocalizedText(family.label1));
        var highlight = HighlightOf(code);
        if (highlight != null) highlight.Color = normalColor;
        for (int k = 1; k <= 3; k++)
        {
            string upgrade = family.UpgradeCode(k);
            int level = UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(upgrade);
            // The baseline changes together with the slider; otherwise the next move would be
            // charged against the level of the previously shown family.
            SetValue(k, level);
            // set quietly: a tutorial step would otherwise put the freshly shown sliders back to 0
            SliderOf(k)?.SetValueWithoutNotify(level);
            SetText(BonusOf(k), BonusText(UnitsDefinitions.GetUpgradeGlobalParamsCurrentValue(upgrade)));
        }
        // Sizes are recalculated only after the texts are in place, and only for scalers not set
        // to executeOnEnable.
        foreach (var scaler in new[] { tMPListScalerNew, tMPListScalerNew2 })
            if (scaler != null && !scaler.executeOnEnable) scaler.RecalculateAllSizes();
    }

    /// <summary>
    /// Handles a move of slider 1, 2 or 3: it limits the requested level to the stars at hand,
    /// settles the difference, then stores and shows the result.
    /// </summary>
    public void SliderChanged(int sliderNumber)
    {
        if (!initiated) return;
        if (tutorialV3IsOngoing)
        {
            // During the tutorial only slider 1 counts, and only in the slider step. Any other
            // move puts the sliders to 0 and returns before stars, levels or the save are touched.
            if (tutorialV3Step == TutorialV3Steps.selectTower || sliderNumber != 1)
            {
                for (int k = 1; k <= 3; k++) SliderOf(k)?.SetValueWithoutNotify(0);
                return;
            }
            sliderSelected = true;
        }
        var slider = SliderOf(sliderNumber);
        var family = FindFamily(codeSelected);
        if (slider == null || family == null) return;
        int stored = GetValue(sliderNumber);
        // The cast drops the fraction, so a slider at 7.9 asks for level 7.
        int a = AffordableLevel((int)slider.Value, stored, GameManager.starsAvailable);
        // The difference is signed: going from 5 to 8 takes 3 stars, going from 8 to 2 gives 6
        // back.
        GameManager.starsAvailable -= a - stored;
        // Shows the level really granted, without raising another change event that would re-enter
        // this method.
        slider.SetValueWithoutNotify(a);
        SetValue(sliderNumber, a);
        string upgrade = family.UpgradeCode(sliderNumber);
        // Has to precede the bonus text, which reads the value belonging to the current level.
        UnitsDefinitions.SetUpgradeGlobalParamsLevel(upgrade, a);
        SetText(BonusOf(sliderNumber), BonusText(UnitsDefinitions.GetUpgradeGlobalParamsCurrentValue(upgrade)));
        GameManager.UpdateSlotDataFromGameAndSave();
        UpdateText();
        UpdateCurrencies();
    }

    /// <summary>
    /// Lets the tutorial move on without going through ButtonSelectTurret, so no family check
    /// applies here.
    /// </summary>
    public void CallbackTowerSelected() => towerSelected = true;

    public void CallbackSliderSelected() => sliderSelected = true;

    public int AddStars(string code) => UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(code);

    public void CalculateAllStars()
    {
        foreach (var f in Families)
            for (int k = 1; k <= 3; k++) AddStars(f.UpgradeCode(k));
    }

    /// <summary>
    /// Runs the two tutorial steps in order, checking the flags every 0.1 seconds. The player's
    /// actions are processed by the handlers; this routine only moves the fingers and the step.
    /// </summary>
    private IEnumerator TutorialRoutine()
    {
        yield return new WaitForEndOfFrame();
        tutorialV3IsOngoing = true;
        tutorialV3Step = TutorialV3Steps.selectTower;
        tutorialFingerTower?.SetActive(true);
        // Cleared just before the wait, so a selection made earlier does not complete the step.
        towerSelected = false;
        while (!towerSelected) yield return new WaitForSeconds(0.1f);
        tutorialFingerTower?.SetActive(false);
        tutorialFingerSlider?.SetActive(true);
        // From here ButtonSelectTurret rejects all families and SliderChanged accepts slider 1.
        tutorialV3Step = TutorialV3Steps.useSlieder;
        sliderSelected = false;
        while (!sliderSelected) yield return new WaitForSeconds(0.1f);
        tutorialFingerSlider?.SetActive(false);
        tutorialV3IsOngoing = false;
        // Cleared before the save, so a later Start does not launch the tutorial again.
        GameManager.tutorialNewTechTreeIsActive = false;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    public void LoadMenuScene()
    {
        // Going back to the main menu ends the tutorial even if it is unfinished; the other scene
        // buttons leave the flag as it is.
        GameManager.tutorialNewTechTreeIsActive = false;
        MenuScreenLook.LoadBehindPanel(nextSceneLoadingPanel, "MenuMain");
    }

    public void LoadWorkshopScene() => MenuScreenLook.LoadBehindPanel(nextSceneLoadingPanel, "Workshop");
    public void LoadTechTreeScene() => MenuScreenLook.LoadBehindPanel(nextSceneLoadingPanel, "TechTree");
    public void LoadPowerItemsShopScene() => MenuScreenLook.LoadBehindPanel(nextSceneLoadingPanel, "ShopPowerItems");
    public void LoadGemsShopScene() => MenuScreenLook.LoadBehindPanel(nextSceneLoadingPanel, "ShopGems");

    /// <summary>
    /// Entries may be null when an image is not assigned, so callers check each one.
    /// </summary>
    private IEnumerable<Image?> Highlights() => [highligtImageT1, highligtImageT3, highligtImageT4, highligtImageT5];

    private Image? HighlightOf(string code) => code switch
    {
        "T1" => highligtImageT1,
        "T3" => highligtImageT3,
        "T4" => highligtImageT4,
        "T5" => highligtImageT5,
        _ => null,
    };

    private Slider? SliderOf(int k) => k switch { 1 => slider1, 2 => slider2, _ => slider3 };

    private TextGraphic? BonusOf(int k) => k switch { 1 => bonusValue1TMP, 2 => bonusValue2TMP, _ => bonusValue3TMP };

    private int GetValue(int k) => k switch { 1 => value1, 2 => value2, _ => value3 };

    private void SetValue(int k, int v)
    {
        if (k == 1) value1 = v;
        else if (k == 2) value2 = v;
        else value3 = v;
    }

    private static void SetText(TextGraphic? t, string text)
    {
        if (t != null) t.Text = text;
    }
}
