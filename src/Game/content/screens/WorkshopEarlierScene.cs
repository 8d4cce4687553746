/*
 * Builds the earlier workshop by letting WorkshopScene make the common screen with a
 * WorshopHeroLogic2 controller, then adding to the result. Build adds two side buttons for fitting
 * a gun and a row of hidden tutorial panels. HeroPicture and BuildRow work the other way round:
 * WorkshopScene calls HeroPicture while it builds the hero column, and registers BuildRow as the
 * maker of this screen's list rows. The additions depend on object names and controller fields
 * that the common build has already set.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the earlier workshop, scene "WorkshopNew": the workshop's layout with the earlier controller, rows, pictures and panel tutorial.</summary>
public static class WorkshopEarlierScene
{
    /// <summary>
    /// The index is the tutorial step. Build also picks the steps with a Next button by index, so
    /// inserting or moving a text means changing that test too.
    /// </summary>
    public static readonly string[] TutorialTexts =
    [
        "Welcome to the workshop: here your mechs get their guns and modules.",
        "Pick a hero below to fit its mech.",
        "The preview shows the mech as it is fitted now.",
        "Select the gun S402 in the list.",
        "Buy it with mech coins.",
        "Confirm the purchase.",
        "Fit it on the left or the right.",
        "Well done: your mech carries its new gun.",
    ];

    // The tutorial panel over the title, its Next and Skip buttons on the right; the fit buttons over the preview's foot.
    private const int HintW = 1100, HintH = 130;
    /// <summary>
    /// Next and Skip are 54 high and lie at 30 and -32, so 8 units remain between them and both
    /// stay inside the 130 high panel.
    /// </summary>
    private const float HintFont = 32, HintButtonW = 240, HintButtonH = 54, SideX = 130, SideY = 130, SideW = 240, SideH = 80;
    private const float PartsSize = 130, LockedFont = 80, LevelFont = 28;

    /// <summary>
    /// Returns the controller after the whole screen is built; the common build must come first,
    /// since the code below looks up the preview and the central button it made.
    /// </summary>
    public static WorshopHeroLogic2 Build()
    {
        var w = WorkshopScene.Build<WorshopHeroLogic2>(earlier: true);
        var root = w.Transform;
        // Found by the name WorkshopScene gives the preview box, directly under the controller's
        // object; renaming the box there breaks this lookup.
        var preview = root.Find("Preview")!;
        var central = w.equipCentralButton!;
        // The central button pulses from the start, while the side buttons get the same component
        // switched off.
        central.AddComponent<GUIElementScalePingPong>();
        string equip = Localization.GetLocalizedText("LABEL_EQUIP");
        w.equipLeftButton = SideButton(preview, "EquipLeftButton", equip + " L", w.EquipLeft, -SideX);
        w.equipRightButton = SideButton(preview, "EquipRightButton", equip + " R", w.EquipRight, SideX);

        var tutorial = root.GameObject.AddComponent<TutorialWorkshop>();
        // The tutorial needs the controller, so this link is set before any panel is handed over.
        tutorial.worshopHeroLogic = w;
        for (int i = 0; i < TutorialTexts.Length; i++)
        {
            // Over the title, clear of every button the tutorial asks for.
            var panel = UIFactory.CreateImage("TutorialPanel" + i.ToString(CultureInfo.InvariantCulture), root, MenuArt.WindowPanel(HintW, HintH), Color.white);
            MenuUI.Place(panel.RectTransform, anchor: Anchors.Top, offset: new(0, -5), size: new(HintW, HintH));
            var text = UIFactory.CreateText("Text", panel.Transform, TutorialTexts[i], HintFont, TextAnchor.MiddleLeft);
            // The right inset of 290 covers the button width of 240 and its offset of 20, with 30
            // units left between text and buttons.
            UIFactory.Stretch(text.RectTransform, 30, 8, 290, 8);
            // Steps 0, 1, 2 and 7 have a Next button. Steps 3 to 6 ask the player to select, buy,
            // confirm and fit the gun, so their panels offer only Skip.
            bool byButton = i is 0 or 1 or 2 or 7;
            var buttonSize = new Vector2(HintButtonW, HintButtonH);
            Button? next = null;
            if (byButton)
            {
                next = UIFactory.CreateButton("Next", panel.Transform, Localization.GetLocalizedText("LABEL_NEXT"), tutorial.ButtonGoToNextTutorialPanel);
                MenuUI.Place(next.RectTransform, anchor: Anchors.Right, offset: new(-20, 30), size: buttonSize);
            }
            var skip = UIFactory.CreateButton("Skip", panel.Transform, Localization.GetLocalizedText("LABEL_SKIP"), tutorial.ButtonSkipTutorial);
            // Skip moves below Next when both are there, and sits in the middle when it is alone.
            MenuUI.Place(skip.RectTransform, anchor: Anchors.Right, offset: new(-20, byButton ? -32 : 0), size: buttonSize);
            // the pair reads in one size, found again each time the panel shows
            if (next != null)
                panel.AddComponent<TMPListScalerNew>().TMPList = [ButtonLabel.Fit(next, buttonSize), ButtonLabel.Fit(skip, buttonSize)];
            panel.AddComponent<TutorialMenuHighlightElement>();
            // Panels start hidden and are listed in step order, which ties the list index to the
            // text index.
            panel.GameObject.SetActive(false);
            tutorial.tutorialPanelsList.Add(panel.GameObject);
        }
        return w;
    }

    /// <summary>
    /// Makes one hidden fit button on the preview. The sign of x chooses the side: -130 and 130
    /// with a width of 240 leave 20 units between the pair.
    /// </summary>
    private static GameObject SideButton(Transform preview, string name, string label, Action fit, float x)
    {
        var b = UIFactory.CreateButton(name, preview, label, fit);
        // above the turn buttons, one to each side
        MenuUI.Place(b.RectTransform, anchor: Anchors.Bottom, offset: new(x, SideY), size: new(SideW, SideH));
        // The pulse is added but switched off, and the button itself is hidden, so showing the
        // button does not by itself start the pulse.
        b.AddComponent<GUIElementScalePingPong>().Enabled = false;
        b.GameObject.SetActive(false);
        return b.GameObject;
    }

    /// <summary>One hero of the list: its earlier picture and the older picker.</summary>
    internal static void HeroPicture(Button button, int id, WorshopHeroLogic2 w)
    {
        // The picker and the picture must get the same id, or a tap would select a hero other than
        // the one shown.
        var picker = button.AddComponent<HeroSelectionLogic>();
        picker.heroID = id;
        picker.worshopHeroLogic2Script = w;
        button.OnClick.AddListener(picker.SelectHero);
        var picture = button.AddComponent<HeroV2Picture>();
        picture.whereTheHeroPicture = HeroV2Picture.WhereTheHeroPicture.FullList;
        picture.heroID = id;
        picture.showHeroLevel = true;
        // Stays null when there is no assets manager instance, instead of throwing.
        picture.emptySprite = AssetsManager.assetsManagerInstance?.emptySprite;
        // Sets the five part images on the picture, so the picture component has to exist first.
        WorkshopScene.PartImages(picture, button.Transform, PartsSize);
        picture.lockedInfoPanel = UIFactory.CreateText("Locked", button.Transform, "?", LockedFont, TextAnchor.MiddleCenter, Palette.Gold).GameObject;
        var levelPanel = UIFactory.CreateImage("LevelPanel", button.Transform, null, new Color(0, 0, 0, 0.6f));
        MenuUI.Place(levelPanel.RectTransform, anchor: Anchors.BottomRight, offset: new(-4, 4), size: new(54, 40));
        picture.heroLevelPanel = levelPanel.GameObject;
        picture.heroLevelText = UIFactory.CreateText("LevelText", levelPanel.Transform, "", LevelFont);
        UIFactory.Stretch(picture.heroLevelText.RectTransform);
    }

    /// <summary>One row of the earlier list: frame, highlight, picture, name and owned pieces; a tap selects it.</summary>
    public static void BuildRow(GameObject go)
    {
        var row = WorkshopScene.BuildRowParts<HeroV2RoomScrollListElement>(go);
        // The common row calls this text State; here the object is renamed to Count, while the
        // field that refers to it stays the same.
        row.numberOfComponentsText!.GameObject.Name = "Count";
        var pulse = row.componentName!.AddComponent<TMPColorPingPong>();
        (pulse.from, pulse.to) = (Color.white, Palette.Gold);
        // One font for all three states, so a row's state does not change its typeface.
        row.activeFont = row.inactiveFont = row.notAvailableFont = Font.Default;
    }
}
