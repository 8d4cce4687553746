/*
 * Builds the tech tree screen: a grid of upgrade buttons, four families wide and four ranks deep,
 * beside a panel for the selected upgrade. Build creates the UpgradeTechTreeLogic controller
 * first, because the buttons and labels made afterwards are wired to its methods or stored in its
 * fields. The Families table and LevelOf decide what a button carries, as components that name the
 * upgrades, their level and perhaps an ability. Three hidden tutorial windows are added last and
 * listed in step order. Texts that depend on the selection or on the stars start empty.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the earlier tech tree, scene "UpgradeTechTree".</summary>
public static class UpgradeTechTreeScene
{
    /// <summary>
    /// The name under which Register files the scene, so code that opens the scene by name needs
    /// this same string.
    /// </summary>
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

    // Layout in reference units (1920 x 1080): the tree on the left, the selected upgrade's panel on the right.
    private const float TitleFont = 64, StarsFont = 44, FamilyFont = 34, TopRowY = 470;
    /// <summary>
    /// The lowest frames end at PanelsY - 230 - FrameH / 2 = -345, where the tutorial window
    /// centred at -440 with height 190 begins. A change to RankStep, PanelsY, FrameH or HintH moves
    /// one edge against the other.
    /// </summary>
    private const float TreeX = -330, PanelsY = -40, RankStep = 170;
    private const int PanelsH = 820, InfoW = 620, FrameW = 200, FrameH = 150, HintW = 1000, HintH = 190;

    /// <summary>
    /// Indexed by rank - 1, so it needs an entry for each rank the loop in Build makes.
    /// </summary>
    private static readonly string[] Roman = ["I", "II", "III", "IV"];

    public static void Register() => SceneManager.Register(Name, _ => Build());

    /// <summary>
    /// Only the top colour depends on the highlight; the bottom colour is shared and the rim tells
    /// the three states apart.
    /// </summary>
    private static Sprite Frame(string name, Color rim, bool highlighted) =>
        MenuArt.Panel(FrameW, FrameH, new PanelColors(highlighted ? Palette.TechFrameTopLit : Palette.TechFrameTop, Palette.TechFrameBottom, rim), 18);

    /// <summary>
    /// The order matters: the controller and the audio source must exist before the buttons refer
    /// to them, and the frame sprites before the first button takes one as its picture.
    /// </summary>
    public static void Build()
    {
        // Comes before the localised texts and the turret pictures are asked for below.
        MenuScenes.EnsureGameStarted();
        var canvas = MenuUI.Screen(CanvasName);
        var root = canvas.Transform;
        var logic = canvas.AddComponent<UpgradeTechTreeLogic>();
        // The tree buttons fetch this component again with GetComponent, so it has to be on the
        // canvas before the loop runs.
        canvas.AddComponent<AudioSource>();
        MenuUI.IconButton("Back", root, MenuIcon.Back, MenuUI.T("LABEL_EXIT"), logic.LoadMenuScene, offset: new(-760, TopRowY), size: new(300, 96), face: Palette.GreyButton);
        MenuUI.Label("Title", root, MenuUI.T("LABEL_TECHTREE"), TitleFont, offset: new(0, TopRowY), size: new(900, 100), color: Palette.Cyan);
        MenuUI.IconImage("StarIcon", root, MenuIcon.Star, Palette.Gold, offset: new(600, TopRowY), size: 64);
        logic.starsText = MenuUI.Label("Stars", root, "", StarsFont, offset: new(760, TopRowY), size: new(240, 80), TextAnchor.MiddleLeft, Palette.Gold);

        var grey = Palette.TechRimDefault;
        var blue = Palette.TechRimAvailable;
        var gold = Palette.TechRimUpgraded;
        // Three rims in two brightnesses make six sprites. They are made once and kept on the
        // controller, and the sixteen buttons start with the default one.
        logic.newframeDefaultNormalSprite = Frame("default", grey, false);
        logic.newframeDefaultHighlightedSprite = Frame("default-h", grey, true);
        logic.newframeAvailableNormalSprite = Frame("available", blue, false);
        logic.newframeAvailableHighlightedSprite = Frame("available-h", blue, true);
        logic.newframeUpgradedNormalSprite = Frame("upgraded", gold, false);
        logic.newframeUpgradedHighlightedSprite = Frame("upgraded-h", gold, true);

        var tree = UIFactory.CreateRect("Tree", root);
        MenuUI.Place(tree, offset: new(TreeX, PanelsY), size: new(1100, PanelsH));
        // Columns are centred at x = -420 + 280f, which gives -420, -140, 140 and 420 for the four
        // families. That fills the 1100 wide tree, so a fifth family would fall outside it at 700.
        for (int f = 0; f < Families.Length; f++)
        {
            var fam = Families[f];
            float x = -420 + f * 280;
            MenuUI.Label(fam.Family + "Title", tree.Transform, fam.Title, FamilyFont, offset: new(x, 395), size: new(260, 50), color: Palette.Gold);
            // Fetched once per family, since its four ranks show the same light picture.
            var light = AssetsManager.GetTurretsPictureSprite(fam.Family + "1A");
            for (int rank = 1; rank <= 4; rank++)
            {
                // The code is also the button's object name, such as T1_ALL_1 for the first rank
                // of the first family. The invariant culture keeps the digits the same in any
                // system language.
                string code = fam.Family + "_ALL_" + rank.ToString(CultureInfo.InvariantCulture);
                var b = UIFactory.CreateButton(code, tree.Transform, null, null, logic.newframeDefaultNormalSprite);
                // Rank 1 is at the top: the ranks lie at y = 280, 110, -60 and -230, with 20 units
                // between frames 150 high.
                MenuUI.Place(b.RectTransform, offset: new(x, 280 - (rank - 1) * RankStep), size: new(FrameW, FrameH));
                b.GameObject.Tag = UpgradeTechTreeButtonParams.ButtonTag;
                var p = b.AddComponent<UpgradeTechTreeButtonParams>();
                p.code = code;
                // The cast relies on CreateButton using an Image as the target graphic; any other
                // kind would throw here.
                p.frameImage = (Image)b.TargetGraphic!;
                p.UpgradeLogicPanel = canvas.GameObject;
                p.audioSource = canvas.GetComponent<AudioSource>();
                p.iconSpriteLight = light;
                p.iconSpriteDark = MenuArt.Icon(MenuIcon.TechLab);
                p.iconImage = UIFactory.CreateImage("Icon", b.Transform, null, Color.white);
                // The icon and the rank label take no pointer hits, so a tap on them reaches the
                // button beneath.
                p.iconImage.RaycastTarget = false;
                MenuUI.Place(p.iconImage.RectTransform, offset: new(0, 16), size: new(90, 90));
                MenuUI.Label("Rank", b.Transform, Roman[rank - 1], 30, offset: new(0, -45), size: new(180, 36), color: Palette.Gold).RaycastTarget = false;
                foreach (var u in fam.Upgrades)
                {
                    // One component per upgrade, so a button carries three. The second button of
                    // T1 sets T1_DAMAGE, T1_RANGE and T1_RELOAD_TIME to level 10.
                    var s = b.AddComponent<SingleUpgradeSetting>();
                    (s.upgradeCode, s.level) = (u, LevelOf(rank));
                }
                // Only the second rank opens the family's ability, for example T4SA_SERIAL_SHOT on
                // T4_ALL_2; the other ranks carry no unlock component.
                if (rank == 2) b.AddComponent<SingleTechUnlock>().techCode = fam.Ability;
                b.OnClick.AddListener(p.SetHighlighted);
                // Gives the controller the top left button, T1_ALL_1.
                if (f == 0 && rank == 1) logic.firstButtonGO = b.GameObject;
            }
        }

        var info = UIFactory.CreateImage("InfoPanel", root, MenuArt.WindowPanel(InfoW, PanelsH), Color.white);
        MenuUI.Place(info.RectTransform, offset: new(590, PanelsY), size: new(InfoW, PanelsH));
        var t = info.Transform;
        logic.selectedUpgradeImsge = UIFactory.CreateImage("Selected", t, null, Color.white);
        logic.selectedUpgradeImsge.RaycastTarget = false;
        MenuUI.Place(logic.selectedUpgradeImsge.RectTransform, offset: new(0, 280), size: new(160, 160));
        // Story, details and cost start empty and are kept on the controller, as they depend on
        // the selected upgrade.
        logic.story = MenuUI.Label("Story", t, "", 38, offset: new(0, 140), size: new(560, 100), color: Palette.Cyan);
        logic.details = MenuUI.Label("Details", t, "", 30, offset: new(0, 0), size: new(560, 180));
        logic.costText = MenuUI.Label("Cost", t, "", 40, offset: new(0, -130), size: new(560, 70));
        logic.upgradeButton = MenuUI.IconButton("Buy", t, MenuIcon.Star, MenuUI.T("LABEL_UPGRADE"), logic.BuyUpgrade, offset: new(0, -240), size: new(420, 100), face: Palette.GreenButton);
        var reset = MenuUI.IconButton("Reset", t, MenuIcon.Close, "Reset", logic.ResetAllUpgrades, offset: new(0, -350), size: new(420, 90), face: Palette.RedButton);
        // the column's two buttons read in one size: the smaller of the sizes their labels were fitted to
        info.AddComponent<TMPListScale>().TMPList = [MenuUI.ButtonText(logic.upgradeButton), MenuUI.ButtonText(reset)];

        // Made before the windows because their Next and Skip buttons call its methods.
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
            var window = UIFactory.CreateImage("TutorialPanel" + i.ToString(CultureInfo.InvariantCulture), root, MenuArt.WindowPanel(HintW, HintH), Color.white);
            MenuUI.Place(window.RectTransform, offset: new(TreeX, -440), size: new(HintW, HintH));
            var panel = window.GameObject;
            var w = window.Transform;
            // The text spans x from -470 to 130 and the buttons from 200 to 460, so a longer text
            // must stay within its 600 units to keep clear of them.
            MenuUI.Label("Text", w, steps[i], 34, offset: new(-170, 0), size: new(600, 150));
            MenuUI.IconButton("Next", w, null, MenuUI.T("LABEL_NEXT"), tutorial.ButtonGoToNextTutorialPanel, offset: new(330, 40), size: new(260, 76), face: Palette.GreenButton);
            MenuUI.IconButton("Skip", w, null, MenuUI.T("LABEL_SKIP"), tutorial.ButtonSkipTutorial, offset: new(330, -45), size: new(260, 76), face: Palette.GreyButton);
            panel.AddComponent<TutorialMenuHighlightElement>();
            // Hidden until shown by the tutorial, which knows the window only through the list
            // filled on the next line; the list order is the order of the steps.
            panel.SetActive(false);
            tutorial.tutorialPanelsList.Add(panel);
        }
        logic.nextSceneLoadingPanel = MenuUI.LoadingPanel(root);
    }
}
