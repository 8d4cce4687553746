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

    public static TechLabNew Build()
    {
        MapScenes.EnsureGameStarted(); // with the sprite sets: the family buttons show turret pictures
        var canvas = UIFactory.CreateCanvas(CanvasName, MenuScreenLook.ReferenceResolution);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        var root = MenuScreenLook.Backdrop(canvas.Transform);
        var lab = root.GameObject.AddComponent<TechLabNew>();

        MenuScreenLook.Title(root.Transform, Localization.GetLocalizedText("LABEL_TECHTREE"));
        lab.starsTMP = MenuScreenLook.Counter(root.Transform, "Stars", Palette.Gold);
        lab.starsAvailableTMP = UIFactory.CreateText("StarsAvailable", root.Transform, "", 34, TextAnchor.MiddleCenter, Palette.Gold);
        UIFactory.Anchor(lab.starsAvailableTMP.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(900, 50));

        var families = MenuScreenLook.Glossy(UIFactory.CreateImage("Families", root.Transform, null, UIFactory.PanelColor), new Vector2(560, 720));
        UIFactory.Anchor(families.RectTransform, new Vector2(0, 0.5f), new Vector2(80, -20), new Vector2(560, 720));
        for (int i = 0; i < FamilyButtons.Length; i++)
        {
            var (family, turret) = FamilyButtons[i];
            var highlight = UIFactory.CreateImage("Highlight" + family, families.Transform,
                MenuArt.Panel(500, 150, Palette.WhitePanel), Palette.Cyan);
            UIFactory.Anchor(highlight.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -30 - i * 170), new Vector2(500, 150));
            highlight.RaycastTarget = false;
            string name = UnitsDefinitions.GetTowerParamsDefinition(turret)?.turretName ?? family;
            var button = MenuScreenLook.Glossy(UIFactory.CreateButton("Button" + family, families.Transform, null, () => lab.ButtonSelectTurret(family)), new Vector2(484, 134));
            UIFactory.Anchor(button.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -38 - i * 170), new Vector2(484, 134));
            var picture = UIFactory.CreateImage("Picture", button.Transform, AssetsManager.GetTurretsPictureSprite(turret), Color.white);
            picture.RaycastTarget = false;
            picture.PreserveAspect = true;
            UIFactory.Anchor(picture.RectTransform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(120, 120));
            var label = UIFactory.CreateText("Label", button.Transform, name, 34, TextAnchor.MiddleLeft);
            UIFactory.Stretch(label.RectTransform, 150, 4, 8, 4);
            switch (family)
            {
                case "T1": lab.highligtImageT1 = highlight; break;
                case "T3": lab.highligtImageT3 = highlight; break;
                case "T4":
                    lab.highligtImageT4 = highlight;
                    lab.tutorialFingerTower = MenuScreenLook.Finger(button.Transform, "TutorialFingerTower");
                    break;
                default: lab.highligtImageT5 = highlight; break;
            }
        }

        var sliders = MenuScreenLook.Glossy(UIFactory.CreateImage("Upgrades", root.Transform, null, UIFactory.PanelColor), new Vector2(1100, 720));
        UIFactory.Anchor(sliders.RectTransform, new Vector2(1, 0.5f), new Vector2(-80, -20), new Vector2(1100, 720));
        for (int k = 1; k <= 3; k++)
        {
            int number = k;
            float y = -80 - (k - 1) * 220;
            var name = UIFactory.CreateText("Param" + k + "Name", sliders.Transform, "", 38, TextAnchor.MiddleLeft);
            UIFactory.Anchor(name.RectTransform, new Vector2(0, 1), new Vector2(60, y), new Vector2(640, 60));
            var bonus = UIFactory.CreateText("Bonus" + k, sliders.Transform, " ", 40, TextAnchor.MiddleRight, Palette.Cyan);
            UIFactory.Anchor(bonus.RectTransform, new Vector2(1, 1), new Vector2(-60, y), new Vector2(300, 60));
            var slider = UIFactory.CreateSlider("Slider" + k, sliders.Transform, 0, TechLabNew.MaxLevel, true);
            UIFactory.Anchor(slider.RectTransform, new Vector2(0.5f, 1), new Vector2(0, y - 90), new Vector2(960, 36));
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
        lab.tMPListScalerNew2 = TMPListScalerV3.Attach(sliders.GameObject, [lab.bonusValue1TMP, lab.bonusValue2TMP, lab.bonusValue3TMP], executeOnEnable: false);

        MenuScreenLook.BottomButton(root.Transform, "BackButton", Localization.GetLocalizedText("LABEL_EXIT"), -560, lab.LoadMenuScene);
        MenuScreenLook.BottomButton(root.Transform, "WorkshopButton", Localization.GetLocalizedText("LABEL_WORKSHOP"), 560, lab.LoadWorkshopScene);
        lab.nextSceneLoadingPanel = NextSceneAsyncLoader.CreatePanel(canvas.Transform).GameObject;
        return lab;
    }
}
