/*
 * Builds the upgrade screen and connects it to its controller, TechLabNew, which is attached to
 * the backdrop before the elements so that their handlers can refer to it. One loop makes the
 * turret family buttons, each with a highlight behind it, and a second makes the three sliders
 * with a name and a bonus text. Taps call lab.ButtonSelectTurret with the family code, and slider
 * moves call lab.SliderChanged with the slider's number. The elements are stored in separate
 * numbered fields of the controller, so each loop ends in a switch that picks the field.
 */
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the "TechTree" scene: four family buttons on the left, three upgrade sliders on the right.</summary>
public static class TechLabScene
{
    public const string SceneName = "TechTree";
    public const string CanvasName = "TechLabCanvas";

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    // the turret whose picture and name stand for each family
    private static readonly (string family, string turret)[] FamilyButtons =
        [("T1", "T11A"), ("T3", "T31A"), ("T4", "T41A"), ("T5", "T51A")];

    // Layout in reference units (1920 x 1080): the families on the left, the sliders on the right.
    private const float StarsFont = 34, FamilyFont = 34, ParamFont = 38, BonusFont = 40;
    private const float SideMargin = 80, FamilyStep = 170, SliderStep = 220, BottomButtonX = 560;
    private static readonly Vector2 StarsAvailableAt = new(0, -150);
    /// <summary>
    /// The highlight is 16 units larger than the button both ways, which leaves a rim of 8 on each
    /// side. The tops at -30 and -38 in Build keep the two centred, so change sizes and offsets
    /// together.
    /// </summary>
    private static readonly Vector2 FamiliesSize = new(560, 720), HighlightSize = new(500, 150), FamilyButtonSize = new(484, 134);
    private static readonly Vector2 SlidersSize = new(1100, 720);

    public static TechLabNew Build()
    {
        MapScenes.EnsureGameStarted(); // with the sprite sets: the family buttons show turret pictures
        var canvas = UIFactory.CreateCanvas(CanvasName, MenuScreenLook.ReferenceResolution);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        var root = MenuScreenLook.Backdrop(canvas.Transform);
        var lab = root.GameObject.AddComponent<TechLabNew>();

        MenuScreenLook.Title(root.Transform, Localization.GetLocalizedText("LABEL_TECHTREE"));
        lab.starsTMP = MenuScreenLook.Counter(root.Transform, "Stars", Palette.Gold);
        lab.starsAvailableTMP = UIFactory.CreateText("StarsAvailable", root.Transform, "", StarsFont, TextAnchor.MiddleCenter, Palette.Gold);
        MenuUI.Place(lab.starsAvailableTMP.RectTransform, anchor: Anchors.Top, offset: StarsAvailableAt, size: new(900, 50));

        var families = MenuScreenLook.Glossy(UIFactory.CreateImage("Families", root.Transform, null, Palette.Panel), FamiliesSize);
        MenuUI.Place(families.RectTransform, anchor: Anchors.Left, offset: new(SideMargin, -20), size: FamiliesSize);
        for (int i = 0; i < FamilyButtons.Length; i++)
        {
            var (family, turret) = FamilyButtons[i];
            var highlight = UIFactory.CreateImage("Highlight" + family, families.Transform,
                MenuArt.Panel((int)HighlightSize.X, (int)HighlightSize.Y, Palette.WhitePanel), Palette.Cyan);
            // Rows start at -30, -200, -370 and -540. The last highlight ends at -690 within the
            // 720-high panel, so a fifth row would not fit.
            MenuUI.Place(highlight.RectTransform, anchor: Anchors.Top, offset: new(0, -30 - i * FamilyStep), size: HighlightSize);
            highlight.RaycastTarget = false;
            // Falls back to the family code, such as "T1", when the turret has no definition or no
            // name.
            string name = UnitsDefinitions.GetTowerParamsDefinition(turret)?.turretName ?? family;
            // The variable family is declared inside the loop body, so each lambda keeps its own
            // value.
            var button = MenuScreenLook.Glossy(UIFactory.CreateButton("Button" + family, families.Transform, null, () => lab.ButtonSelectTurret(family)), FamilyButtonSize);
            MenuUI.Place(button.RectTransform, anchor: Anchors.Top, offset: new(0, -38 - i * FamilyStep), size: FamilyButtonSize);
            var picture = UIFactory.CreateImage("Picture", button.Transform, AssetsManager.GetTurretsPictureSprite(turret), Color.white);
            picture.RaycastTarget = false;
            picture.PreserveAspect = true;
            MenuUI.Place(picture.RectTransform, anchor: Anchors.Left, offset: new(12, 0), size: new(120, 120));
            var label = UIFactory.CreateText("Label", button.Transform, name, FamilyFont, TextAnchor.MiddleLeft);
            UIFactory.Stretch(label.RectTransform, 150, 4, 8, 4);
            switch (family)
            {
                case "T1": lab.highligtImageT1 = highlight; break;
                case "T3": lab.highligtImageT3 = highlight; break;
                case "T4":
                    lab.highligtImageT4 = highlight;
                    lab.tutorialFingerTower = MenuScreenLook.Finger(button.Transform, "TutorialFingerTower");
                    break;
                // Any code not named above lands here; a new family without its own case would
                // overwrite the T5 highlight.
                default: lab.highligtImageT5 = highlight; break;
            }
        }

        var sliders = MenuScreenLook.Glossy(UIFactory.CreateImage("Upgrades", root.Transform, null, Palette.Panel), SlidersSize);
        MenuUI.Place(sliders.RectTransform, anchor: Anchors.Right, offset: new(-SideMargin, -20), size: SlidersSize);
        for (int k = 1; k <= 3; k++)
        {
            // The lambda below needs this copy: a for loop has one k for all rounds, so every
            // slider would otherwise report 4, its value after the loop.
            int number = k;
            // Gives -80, -300 and -520 for the three rows. The slider hangs 90 lower, so the third
            // starts at -610 and ends at -646, still inside the 720-high panel.
            float y = -80 - (k - 1) * SliderStep;
            var name = UIFactory.CreateText("Param" + k + "Name", sliders.Transform, "", ParamFont, TextAnchor.MiddleLeft);
            MenuUI.Place(name.RectTransform, anchor: Anchors.TopLeft, offset: new(60, y), size: new(640, 60));
            var bonus = UIFactory.CreateText("Bonus" + k, sliders.Transform, " ", BonusFont, TextAnchor.MiddleRight, Palette.Cyan);
            MenuUI.Place(bonus.RectTransform, anchor: Anchors.TopRight, offset: new(-60, y), size: new(300, 60));
            var slider = UIFactory.CreateSlider("Slider" + k, sliders.Transform, 0, TechLabNew.MaxLevel, true);
            MenuUI.Place(slider.RectTransform, anchor: Anchors.Top, offset: new(0, y - 90), size: new(960, 36));
            // Drops the new value and passes just the slider's number. It is attached before the
            // slider is stored in lab, so nothing in between may change the value.
            slider.OnValueChanged.AddListener(_ => lab.SliderChanged(number));
            switch (k)
            {
                case 1:
                    lab.slider1 = slider; lab.param1NameTMP = name; lab.bonusValue1TMP = bonus;
                    lab.tutorialFingerSlider = MenuScreenLook.Finger(slider.Transform, "TutorialFingerSlider");
                    break;
                case 2: lab.slider2 = slider; lab.param2NameTMP = name; lab.bonusValue2TMP = bonus; break;
                default: lab.slider3 = slider; lab.param3NameTMP = name; lab.bonusValue3TMP = bonus; break;
            }
        }

        // the three slider names read in one size, and so do their bonuses
        lab.tMPListScalerNew = TMPListScalerV3.Attach(sliders.GameObject, [lab.param1NameTMP, lab.param2NameTMP, lab.param3NameTMP], executeOnEnable: false);
        // Attached after the loop because the lists need all three texts. Names and bonuses have
        // separate scalers, so a long name does not shrink the bonuses.
        lab.tMPListScalerNew2 = TMPListScalerV3.Attach(sliders.GameObject, [lab.bonusValue1TMP, lab.bonusValue2TMP, lab.bonusValue3TMP], executeOnEnable: false);

        MenuScreenLook.BottomButton(root.Transform, "BackButton", Localization.GetLocalizedText("LABEL_EXIT"), -BottomButtonX, lab.LoadMenuScene);
        MenuScreenLook.BottomButton(root.Transform, "WorkshopButton", Localization.GetLocalizedText("LABEL_WORKSHOP"), BottomButtonX, lab.LoadWorkshopScene);
        // Put on the canvas instead of the backdrop, and created last, so that it lies over the
        // whole screen.
        lab.nextSceneLoadingPanel = LoadingPanelScreen.Build(canvas.Transform).GameObject;
        return lab;
    }
}
