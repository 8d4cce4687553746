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
        audioManager ??= GameManager.GetAudioManager();
        var clip = audioManager?.workshopSelectItemClip;
        if (audioSource != null && clip != null) GameManager.PlayOneShotClip("UpgradeTechTree", audioSource, clip, GameManager.soundEffectsVolumeFactor);
    }

    public void PurchaseUpgrade()
    {
        var def = UnitsDefinitions.GetTechtreeElementDefinition(code);
        if (def == null || !isUpgradeAvailable || GameManager.starsAvailable < def.upgradeCost) return;
        GameManager.starsAvailable -= def.upgradeCost;
        SetAllGlobalUpgrades();
        isUpgradeActive = true;
        UnitsDefinitions.SetTechTreeElementActive(code, true);
    }

    public void SetAllGlobalUpgrades()
    {
        foreach (var s in GameObject.GetComponents<SingleUpgradeSetting>()) UnitsDefinitions.SetUpgradeGlobalParamsLevel(s.upgradeCode, s.level);
        foreach (var u in GameObject.GetComponents<SingleTechUnlock>()) UnitsDefinitions.SetUpgradeGlobalParamsLevel(u.techCode, 1);
    }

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
    public string highlightedCode = "";
    public TutorialTechTree? tutorialTechTree;
    public TextGraphic? starsText;

    public static readonly Color CostRed = new(0.92f, 0.25f, 0.25f, 1);
    public static readonly Color CostGreen = new(0.3f, 0.9f, 0.4f, 1);

    private readonly List<GameObject> _buttons = [];

    public override void Start()
    {
        tutorialTechTree = GetComponent<TutorialTechTree>();
        nextSceneLoadingPanel?.SetActive(false);
        highlightedCode = "";
        highlightedButton = firstButtonGO;
        firstButtonGO?.GetComponent<UpgradeTechTreeButtonParams>()?.SetHighlightedInit();
        InitAll();
    }

    public void HighlightUpgrade(string hCode, GameObject button)
    {
        highlightedCode = hCode;
        highlightedButton = button;
        foreach (var b in Buttons()) b.isUpgradeHighlighted = b.code == hCode;
        if (selectedUpgradeImsge != null) selectedUpgradeImsge.Sprite = button.GetComponent<UpgradeTechTreeButtonParams>()?.GetSprite();
        InitAll();
    }

    private IEnumerable<UpgradeTechTreeButtonParams> Buttons()
    {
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
        if (def.prerequisiteCode.Length == 0 || UnitsDefinitions.isTechTreeElementUnlocked(def.prerequisiteCode))
            p.isUpgradeAvailable = true;
        else if (UnitsDefinitions.GetTechtreeElementDefinition(def.prerequisiteCode) == null)
            Debug.Log("missing upgrade definition for" + def.prerequisiteCode + ")");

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
        if (details != null) details.Text = Text(def.code + "_D", "");
        bool bought = UnitsDefinitions.isTechTreeElementUnlocked(def.code);
        if (costText != null)
        {
            costText.Color = GameManager.starsAvailable < def.upgradeCost ? CostRed : CostGreen;
            if (bought)
            {
                costText.Text = Text("LABEL_ACTIVE", "Active");
                costText.Color = CostGreen;
            }
            else costText.Text = Localization.GetLocalizedText("LABEL_COST") + " " + def.upgradeCost.ToString(CultureInfo.InvariantCulture);
        }
        bool prerequisite = def.prerequisiteCode.Length == 0 || UnitsDefinitions.isTechTreeElementUnlocked(def.prerequisiteCode);
        if (upgradeButton != null) upgradeButton.Interactable = GameManager.starsAvailable >= def.upgradeCost && prerequisite && !bought;
    }

    public void BuyUpgrade()
    {
        highlightedButton?.GetComponent<UpgradeTechTreeButtonParams>()?.PurchaseUpgrade();
        GameManager.UpdateSlotDataFromGameAndSave();
        InitAll();
        if (GameManager.tutorialNewTechTreeIsActive) tutorialTechTree?.Callback2Upgrade();
    }

    public void ResetAllUpgrades()
    {
        GameManager.techTreeWasReset = true;
        foreach (var p in Buttons().ToList()) p.ResetAllUpgrades();
        GameManager.starsAvailable = GameManager.starsTotal;
        UnitsDefinitions.ResetUgradeGlobalParams();
        GameManager.UpdateSlotDataFromGameAndSave();
        InitAll();
    }

    /// <summary>Debug button: every star of the game, not saved.</summary>
    public void GiveAllStars()
    {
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
    public int noOfCurrentTutorialPanel;

    public override void OnEnable()
    {
        noOfCurrentTutorialPanel = 0;
        foreach (var p in tutorialPanelsList) TutorialMenuHighlightElement.SetPanel(p, false);
        if (GameManager.tutorialNewTechTreeIsActive && tutorialPanelsList.Count > 0) Open(0);
    }

    private void Open(int n)
    {
        TutorialMenuHighlightElement.SetPanel(tutorialPanelsList[n], true);
        noOfCurrentTutorialPanel++;
    }

    private void CloseCurrent()
    {
        int c = noOfCurrentTutorialPanel - 1;
        if (c >= 0 && c < tutorialPanelsList.Count) TutorialMenuHighlightElement.SetPanel(tutorialPanelsList[c], false);
    }

    public void ButtonGoToNextTutorialPanel()
    {
        CloseCurrent();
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

/// <summary>Builds the earlier tech tree, scene "UpgradeTechTree".</summary>
public static class UpgradeTechTreeScene
{
    public const string Name = "UpgradeTechTree";
    public const string CanvasName = "UpgradeTechTreeCanvas";

    /// <summary>The four families: their element prefix, the upgrades each element raises and the ability its second element opens.</summary>
    public static readonly (string Family, string Title, string[] Upgrades, string Ability)[] Families =
    [
        ("T1", "Rockets", ["T1_DAMAGE", "T1_RANGE", "T1_RELOAD_TIME"], "T1SA_FOLLOW"),
        ("T3", "Lightning", ["T3_RANGE", "T3_RELOAD_TIME", "T3_SLOWDOWN_TIME"], "T3SA_CHAIN"),
        ("T4", "Guns", ["T4_DAMAGE", "T4_RANGE", "T4_RELOAD_TIME"], "T4SA_SERIAL_SHOT"),
        ("T5", "Pulse", ["T5_DAMAGE", "T5_RANGE", "T5_RELOAD_TIME"], "T5SA_FREEZE"),
    ];

    /// <summary>The upgrade level an element of the given rank (1 to 4) sets.</summary>
    public static int LevelOf(int rank) => rank * 5;

    private static readonly string[] Roman = ["I", "II", "III", "IV"];

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static Sprite Frame(string name, Color rim, bool highlighted) =>
        MenuArt.Panel(200, 150, new PanelColors(highlighted ? Palette.TechFrameTopLit : Palette.TechFrameTop, Palette.TechFrameBottom, rim), 18);

    public static void Build()
    {
        MenuScenes.EnsureGameStarted();
        var canvas = MenuUI.Screen(CanvasName);
        var root = canvas.Transform;
        var logic = canvas.AddComponent<UpgradeTechTreeLogic>();
        canvas.AddComponent<AudioSource>();
        MenuUI.IconButton("Back", root, MenuIcon.Back, MenuUI.T("LABEL_EXIT"), logic.LoadMenuScene, offset: new(-760, 470), size: new(300, 96), face: Palette.GreyButton);
        MenuUI.Label("Title", root, MenuUI.T("LABEL_TECHTREE"), 64, offset: new(0, 470), size: new(900, 100), color: Palette.Cyan);
        MenuUI.IconImage("StarIcon", root, MenuIcon.Star, Palette.Gold, offset: new(600, 470), size: 64);
        logic.starsText = MenuUI.Label("Stars", root, "", 44, offset: new(760, 470), size: new(240, 80), TextAnchor.MiddleLeft, Palette.Gold);

        var grey = Palette.TechRimDefault;
        var blue = Palette.TechRimAvailable;
        var gold = Palette.TechRimUpgraded;
        logic.newframeDefaultNormalSprite = Frame("default", grey, false);
        logic.newframeDefaultHighlightedSprite = Frame("default-h", grey, true);
        logic.newframeAvailableNormalSprite = Frame("available", blue, false);
        logic.newframeAvailableHighlightedSprite = Frame("available-h", blue, true);
        logic.newframeUpgradedNormalSprite = Frame("upgraded", gold, false);
        logic.newframeUpgradedHighlightedSprite = Frame("upgraded-h", gold, true);

        var tree = UIFactory.CreateRect("Tree", root);
        MenuUI.Place(tree, offset: new(-330, -40), size: new(1100, 820));
        for (int f = 0; f < Families.Length; f++)
        {
            var fam = Families[f];
            float x = -420 + f * 280;
            MenuUI.Label(fam.Family + "Title", tree.Transform, fam.Title, 34, offset: new(x, 395), size: new(260, 50), color: Palette.Gold);
            var light = AssetsManager.GetTurretsPictureSprite(fam.Family + "1A");
            for (int rank = 1; rank <= 4; rank++)
            {
                string code = fam.Family + "_ALL_" + rank.ToString(CultureInfo.InvariantCulture);
                var b = UIFactory.CreateButton(code, tree.Transform, null, null, logic.newframeDefaultNormalSprite);
                MenuUI.Place(b.RectTransform, offset: new(x, 280 - (rank - 1) * 170), size: new(200, 150));
                b.GameObject.Tag = UpgradeTechTreeButtonParams.ButtonTag;
                var p = b.AddComponent<UpgradeTechTreeButtonParams>();
                p.code = code;
                p.frameImage = (Image)b.TargetGraphic!;
                p.UpgradeLogicPanel = canvas.GameObject;
                p.audioSource = canvas.GetComponent<AudioSource>();
                p.iconSpriteLight = light;
                p.iconSpriteDark = MenuArt.Icon(MenuIcon.TechLab);
                p.iconImage = UIFactory.CreateImage("Icon", b.Transform, null, Color.white);
                p.iconImage.RaycastTarget = false;
                MenuUI.Place(p.iconImage.RectTransform, offset: new(0, 12), size: new(100, 100));
                MenuUI.Label("Rank", b.Transform, Roman[rank - 1], 30, offset: new(0, -52), size: new(180, 40), color: Palette.Gold).RaycastTarget = false;
                foreach (var u in fam.Upgrades)
                {
                    var s = b.AddComponent<SingleUpgradeSetting>();
                    (s.upgradeCode, s.level) = (u, LevelOf(rank));
                }
                if (rank == 2) b.AddComponent<SingleTechUnlock>().techCode = fam.Ability;
                b.OnClick.AddListener(p.SetHighlighted);
                if (f == 0 && rank == 1) logic.firstButtonGO = b.GameObject;
            }
        }

        var info = UIFactory.CreateImage("InfoPanel", root, MenuArt.WindowPanel(620, 820), Color.white);
        MenuUI.Place(info.RectTransform, offset: new(590, -40), size: new(620, 820));
        var t = info.Transform;
        logic.selectedUpgradeImsge = UIFactory.CreateImage("Selected", t, null, Color.white);
        logic.selectedUpgradeImsge.RaycastTarget = false;
        MenuUI.Place(logic.selectedUpgradeImsge.RectTransform, offset: new(0, 280), size: new(160, 160));
        logic.story = MenuUI.Label("Story", t, "", 38, offset: new(0, 140), size: new(560, 100), color: Palette.Cyan);
        logic.details = MenuUI.Label("Details", t, "", 30, offset: new(0, 0), size: new(560, 180));
        logic.costText = MenuUI.Label("Cost", t, "", 40, offset: new(0, -130), size: new(560, 70));
        logic.upgradeButton = MenuUI.IconButton("Buy", t, MenuIcon.Star, MenuUI.T("LABEL_UPGRADE"), logic.BuyUpgrade, offset: new(0, -240), size: new(420, 100), face: Palette.GreenButton);
        MenuUI.IconButton("Reset", t, MenuIcon.Close, "Reset", logic.ResetAllUpgrades, offset: new(0, -350), size: new(420, 90), face: Palette.RedButton);

        var tutorial = canvas.AddComponent<TutorialTechTree>();
        string[] steps =
        [
            "Stars buy upgrades of whole turret families.",
            "Select an upgrade to read what it does.",
            "Buy it: the next one of its family opens.",
        ];
        for (int i = 0; i < steps.Length; i++)
        {
            // A window over the tree's foot that leaves the buttons free to tap.
            var window = UIFactory.CreateImage("TutorialPanel" + i.ToString(CultureInfo.InvariantCulture), root, MenuArt.WindowPanel(1000, 190), Color.white);
            MenuUI.Place(window.RectTransform, offset: new(-330, -440), size: new(1000, 190));
            var panel = window.GameObject;
            var w = window.Transform;
            MenuUI.Label("Text", w, steps[i], 34, offset: new(-170, 0), size: new(600, 150));
            MenuUI.IconButton("Next", w, null, MenuUI.T("LABEL_NEXT"), tutorial.ButtonGoToNextTutorialPanel, offset: new(330, 40), size: new(260, 76), face: Palette.GreenButton);
            MenuUI.IconButton("Skip", w, null, MenuUI.T("LABEL_SKIP"), tutorial.ButtonSkipTutorial, offset: new(330, -45), size: new(260, 76), face: Palette.GreyButton);
            panel.AddComponent<TutorialMenuHighlightElement>();
            panel.SetActive(false);
            tutorial.tutorialPanelsList.Add(panel);
        }
        logic.nextSceneLoadingPanel = MenuUI.LoadingPanel(root);
    }
}
