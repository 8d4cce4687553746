/*
 * Runs a screen where tree elements are bought with stars, a button holding its element code and
 * the settings a purchase applies. A tap goes from the button to HighlightUpgrade in
 * UpgradeTechTreeLogic, which records the choice and redraws; BuyUpgrade sends the purchase back
 * to the highlighted button, saves and redraws. Bought elements and remaining stars live in
 * UnitsDefinitions and GameManager, so the flags on the buttons are copies that InitAll refreshes.
 * Start has to run first, since InitAll gives the buttons their availability and their tutorial.
 * TutorialTechTree moves on through callbacks from taps and purchases.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>A global-upgrade level that a tree button applies when it is bought.</summary>
public sealed class SingleUpgradeSetting : Component
{
    public string upgradeCode = "";
    public int level;
}

/// <summary>A code that a tree button puts at level 1 when it is bought.</summary>
public sealed class SingleTechUnlock : Component
{
    public string techCode = "";
}

/// <summary>One button of the earlier tech tree: an element bought once for stars, after its prerequisite.</summary>
public sealed class UpgradeTechTreeButtonParams : Component
{
    public const string ButtonTag = "UpgradeButton";

    public string code = "";
    /// <summary>
    /// Raised by InitiateUpgradeButton and cleared by a reset. PurchaseUpgrade relies on it instead
    /// of looking the prerequisite up again, so the buttons must be refreshed before a purchase.
    /// </summary>
    public bool isUpgradeAvailable;
    public bool isUpgradeActive;
    public bool isUpgradeHighlighted;
    public Sprite? iconSpriteLight;
    public Sprite? iconSpriteDark;
    public Image? iconImage;
    public Image? frameImage;
    public GameObject? UpgradeLogicPanel;
    public TutorialTechTree? tutorialTechTree;
    public AudioManager? audioManager;
    public AudioSource? audioSource;

    /// <summary>
    /// Looked up at each use. Without a panel or its logic component this is null, and a tap still
    /// plays its sound and reaches the tutorial.
    /// </summary>
    private UpgradeTechTreeLogic? Logic => UpgradeLogicPanel?.GetComponent<UpgradeTechTreeLogic>();

    /// <summary>The button's tap.</summary>
    public void SetHighlighted()
    {
        SetHighlightedInit();
        Logic?.HighlightUpgrade(code, GameObject);
        tutorialTechTree?.Callback1ButtonSelected();
    }

    /// <summary>The select sound.</summary>
    public void SetHighlightedInit()
    {
        // The manager is kept after the first lookup; a missing manager, source or clip means
        // silence. The tree's Start calls this method alone for the first button, so nothing gets
        // selected by it.
        audioManager ??= GameManager.GetAudioManager();
        var clip = audioManager?.workshopSelectItemClip;
        if (audioSource != null && clip != null) GameManager.PlayOneShotClip("UpgradeTechTree", audioSource, clip, GameManager.soundEffectsVolumeFactor);
    }

    public void PurchaseUpgrade()
    {
        var def = UnitsDefinitions.GetTechtreeElementDefinition(code);
        // Returns with nothing changed when the code is unknown, the prerequisite is missing or
        // the stars are short. A cost equal to the stars passes: 5 stars and a cost of 5 leave 0.
        // Elements already bought are held back earlier, by SetTexts turning the buy button off.
        if (def == null || !isUpgradeAvailable || GameManager.starsAvailable < def.upgradeCost) return;
        GameManager.starsAvailable -= def.upgradeCost;
        SetAllGlobalUpgrades();
        isUpgradeActive = true;
        UnitsDefinitions.SetTechTreeElementActive(code, true);
    }

    /// <summary>
    /// Reads the settings from components on the button's own object, so one element can apply
    /// several. A setting brings its own level, an unlock goes in at level 1.
    /// </summary>
    public void SetAllGlobalUpgrades()
    {
        foreach (var s in GameObject.GetComponents<SingleUpgradeSetting>()) UnitsDefinitions.SetUpgradeGlobalParamsLevel(s.upgradeCode, s.level);
        foreach (var u in GameObject.GetComponents<SingleTechUnlock>()) UnitsDefinitions.SetUpgradeGlobalParamsLevel(u.techCode, 1);
    }

    /// <summary>
    /// Clears this element alone. The stars and the global levels are given back by
    /// ResetAllUpgrades of the tree logic, which also redraws so that elements without a
    /// prerequisite become available again.
    /// </summary>
    public void ResetAllUpgrades()
    {
        isUpgradeAvailable = false;
        isUpgradeActive = false;
        UnitsDefinitions.SetTechTreeElementActive(code, false);
    }

    public Sprite? GetSprite() => iconSpriteDark;
}

/// <summary>
/// The earlier technology screen: tree buttons bought with stars, each after its prerequisite, applying the
/// upgrade levels attached to it; a reset gives every star back.
/// </summary>
public sealed class UpgradeTechTreeLogic : Component
{
    public Sprite? newframeDefaultNormalSprite, newframeDefaultHighlightedSprite;
    public Sprite? newframeAvailableNormalSprite, newframeAvailableHighlightedSprite;
    public Sprite? newframeUpgradedNormalSprite, newframeUpgradedHighlightedSprite;
    public Image? selectedUpgradeImsge;
    public TextGraphic? story;
    public TextGraphic? details;
    public TextGraphic? costText;
    public Button? upgradeButton;
    public GameObject? firstButtonGO;
    public GameObject? nextSceneLoadingPanel;
    public GameObject? highlightedButton;
    /// <summary>
    /// Goes together with highlightedButton: SetTexts works from the code and BuyUpgrade from the
    /// button, so HighlightUpgrade sets both. Empty means that nothing is selected yet.
    /// </summary>
    public string highlightedCode = "";
    public TutorialTechTree? tutorialTechTree;
    public TextGraphic? starsText;

    public static readonly Color CostRed = new(0.92f, 0.25f, 0.25f, 1);
    public static readonly Color CostGreen = new(0.3f, 0.9f, 0.4f, 1);

    private readonly List<GameObject> _buttons = [];

    public override void Start()
    {
        // Must come before InitAll, which hands this reference to the buttons; they call the
        // tutorial through it when tapped.
        tutorialTechTree = GetComponent<TutorialTechTree>();
        nextSceneLoadingPanel?.SetActive(false);
        // The empty code makes SetTexts show its prompt and turn the buy button off, although the
        // first button is already stored as the highlighted one.
        highlightedCode = "";
        highlightedButton = firstButtonGO;
        firstButtonGO?.GetComponent<UpgradeTechTreeButtonParams>()?.SetHighlightedInit();
        InitAll();
    }

    public void HighlightUpgrade(string hCode, GameObject button)
    {
        highlightedCode = hCode;
        highlightedButton = button;
        // Comparing codes sets the new highlight and drops the previous one in the same pass.
        foreach (var b in Buttons()) b.isUpgradeHighlighted = b.code == hCode;
        // Set before InitAll, because SetTexts shows this picture only if it has a sprite by then.
        if (selectedUpgradeImsge != null) selectedUpgradeImsge.Sprite = button.GetComponent<UpgradeTechTreeButtonParams>()?.GetSprite();
        InitAll();
    }

    private IEnumerable<UpgradeTechTreeButtonParams> Buttons()
    {
        // The list is shared by the runs of this iterator, so a loop whose body might lead to
        // another call of Buttons should work on a copy, as InitAll and ResetAllUpgrades do with
        // ToList.
        GameObject.FindGameObjectsWithTag(UpgradeTechTreeButtonParams.ButtonTag, _buttons);
        foreach (var go in _buttons)
        {
            var p = go.GetComponent<UpgradeTechTreeButtonParams>();
            if (p == null) Debug.Log("no upgrade params for " + go.Name);
            else yield return p;
        }
    }

    public void InitAll()
    {
        foreach (var p in Buttons().ToList()) InitiateUpgradeButton(p, p.GetComponent<Button>(), tutorialTechTree);
        SetTexts();
    }

    public void InitiateUpgradeButton(UpgradeTechTreeButtonParams p, Button? button, TutorialTechTree? tutorial)
    {
        var def = UnitsDefinitions.GetTechtreeElementDefinition(p.code);
        if (def == null)
        {
            Debug.Log("missing upgrade definition for" + p.code + ", ");
            return;
        }
        p.tutorialTechTree = tutorial;
        p.isUpgradeActive = UnitsDefinitions.isTechTreeElementUnlocked(p.code);
        // The flag is raised here but not lowered: with a locked prerequisite it keeps its value,
        // which is why a reset clears it first. The lookup in the second branch only serves to log
        // a prerequisite code that has no definition.
        if (def.prerequisiteCode.Length == 0 || UnitsDefinitions.isTechTreeElementUnlocked(def.prerequisiteCode))
            p.isUpgradeAvailable = true;
        else if (UnitsDefinitions.GetTechtreeElementDefinition(def.prerequisiteCode) == null)
            Debug.Log("missing upgrade definition for" + def.prerequisiteCode + ")");

        // Light means that the element can be bought right now. With a cost of 10 and 4 stars, an
        // element whose prerequisite is met gets the available frame but the dark icon.
        bool light = !p.isUpgradeActive && p.isUpgradeAvailable && GameManager.starsAvailable >= def.upgradeCost;
        if (p.iconImage != null) p.iconImage.Sprite = light ? p.iconSpriteLight : p.iconSpriteDark;
        var (normal, highlighted) = p.isUpgradeActive ? (newframeUpgradedNormalSprite, newframeUpgradedHighlightedSprite)
            : p.isUpgradeAvailable ? (newframeAvailableNormalSprite, newframeAvailableHighlightedSprite)
            : (newframeDefaultNormalSprite, newframeDefaultHighlightedSprite);
        if (p.frameImage != null) p.frameImage.Sprite = p.isUpgradeHighlighted ? highlighted : normal;
    }

    /// <summary>A text of the table, or the element's own description where the table has none.</summary>
    private static string Text(string id, string fallback)
    {
        var t = Localization.GetLocalizedText(id);
        return t == Localization.MissingText ? fallback : t;
    }

    public void SetTexts()
    {
        if (starsText != null)
            starsText.Text = GameManager.starsAvailable.ToString(CultureInfo.InvariantCulture) + "/" + GameManager.starsTotal.ToString(CultureInfo.InvariantCulture);
        // An unknown code is treated like no selection: both give a null definition and the prompt
        // below.
        var def = highlightedCode.Length == 0 ? null : UnitsDefinitions.GetTechtreeElementDefinition(highlightedCode);
        if (selectedUpgradeImsge != null) selectedUpgradeImsge.Enabled = def != null && selectedUpgradeImsge.Sprite != null;
        if (def == null)
        {
            if (story != null) story.Text = "Select upgrade";
            if (details != null) details.Text = "";
            if (costText != null) costText.Text = "";
            if (upgradeButton != null) upgradeButton.Interactable = false;
            return;
        }
        if (story != null) story.Text = Text(def.code, def.description);
        // The details use the element's code with "_D" added as their text id, and stay blank when
        // the table has no such text.
        if (details != null) details.Text = Text(def.code + "_D", "");
        bool bought = UnitsDefinitions.isTechTreeElementUnlocked(def.code);
        if (costText != null)
        {
            // The colour first follows the stars, then a bought element overrides it: with a cost
            // of 10 and 4 stars left it still reads active in green.
            costText.Color = GameManager.starsAvailable < def.upgradeCost ? CostRed : CostGreen;
            if (bought)
            {
                costText.Text = Text("LABEL_ACTIVE", "Active");
                costText.Color = CostGreen;
            }
            else costText.Text = Localization.GetLocalizedText("LABEL_COST") + " " + def.upgradeCost.ToString(CultureInfo.InvariantCulture);
        }
        bool prerequisite = def.prerequisiteCode.Length == 0 || UnitsDefinitions.isTechTreeElementUnlocked(def.prerequisiteCode);
        // Repeats the conditions of PurchaseUpgrade and adds that the element is not bought yet.
        if (upgradeButton != null) upgradeButton.Interactable = GameManager.starsAvailable >= def.upgradeCost && prerequisite && !bought;
    }

    public void BuyUpgrade()
    {
        highlightedButton?.GetComponent<UpgradeTechTreeButtonParams>()?.PurchaseUpgrade();
        // Saving follows the purchase so that the new stars and element are in the slot. The
        // redraw is needed because the purchase can open followers and leave too few stars for
        // others.
        GameManager.UpdateSlotDataFromGameAndSave();
        InitAll();
        if (GameManager.tutorialNewTechTreeIsActive) tutorialTechTree?.Callback2Upgrade();
    }

    public void ResetAllUpgrades()
    {
        GameManager.techTreeWasReset = true;
        // The elements are cleared before the single redraw at the end. A redraw halfway would
        // find some prerequisites still unlocked and make their followers available again.
        foreach (var p in Buttons().ToList()) p.ResetAllUpgrades();
        GameManager.starsAvailable = GameManager.starsTotal;
        UnitsDefinitions.ResetUgradeGlobalParams();
        GameManager.UpdateSlotDataFromGameAndSave();
        InitAll();
    }

    /// <summary>Debug button: every star of the game, not saved.</summary>
    public void GiveAllStars()
    {
        // Changes the available stars but not the total, so the label can read 270/120 when the
        // total is 120; a reset returns to the total.
        GameManager.starsAvailable = 270;
        InitAll();
    }

    private void Load(string scene) => GameManager.LoadScene(nextSceneLoadingPanel, scene);

    public void LoadMenuScene()
    {
        GameManager.tutorialNewTechTreeIsActive = false;
        Load("MenuMain");
    }

    public void LoadWorkshopScene() => Load("Workshop");
    public void LoadTechTreeScene() => Load("TechTree");
    public void LoadPowerItemsShopScene() => Load("ShopPowerItems");
    public void LoadGemsShopScene() => Load("ShopGems");
}

/// <summary>The panel tutorial of the earlier tech tree: its panels one after the other, on the first visit.</summary>
public sealed class TutorialTechTree : Component
{
    public List<GameObject> tutorialPanelsList = [];
    /// <summary>
    /// Number of panels opened so far, so the open panel is at this value minus one and the next
    /// one at the value itself.
    /// </summary>
    public int noOfCurrentTutorialPanel;

    public override void OnEnable()
    {
        noOfCurrentTutorialPanel = 0;
        foreach (var p in tutorialPanelsList) TutorialMenuHighlightElement.SetPanel(p, false);
        if (GameManager.tutorialNewTechTreeIsActive && tutorialPanelsList.Count > 0) Open(0);
    }

    private void Open(int n)
    {
        // Expects n to be the current counter and inside the list; the counter then points past
        // the opened panel.
        TutorialMenuHighlightElement.SetPanel(tutorialPanelsList[n], true);
        noOfCurrentTutorialPanel++;
    }

    private void CloseCurrent()
    {
        int c = noOfCurrentTutorialPanel - 1;
        // The bounds cover the state before the first panel, where c is -1.
        if (c >= 0 && c < tutorialPanelsList.Count) TutorialMenuHighlightElement.SetPanel(tutorialPanelsList[c], false);
    }

    public void ButtonGoToNextTutorialPanel()
    {
        CloseCurrent();
        // With 3 panels the counter runs 1, 2, 3; the next call closes panel 2, finds nothing at
        // index 3 and ends the tutorial.
        if (noOfCurrentTutorialPanel < tutorialPanelsList.Count) Open(noOfCurrentTutorialPanel);
        else End();
    }

    public void ButtonSkipTutorial()
    {
        CloseCurrent();
        End();
    }

    private static void End()
    {
        // The flag is cleared before saving so that the slot stores the tutorial as done; it also
        // silences both callbacks.
        GameManager.tutorialNewTechTreeIsActive = false;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    public void Callback1ButtonSelected()
    {
        if (GameManager.tutorialNewTechTreeIsActive) ButtonGoToNextTutorialPanel();
    }

    public void Callback2Upgrade()
    {
        if (GameManager.tutorialNewTechTreeIsActive) ButtonGoToNextTutorialPanel();
    }

    public void ActivateButtonsForTutorial(int n) { }
}
