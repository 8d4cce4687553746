using System.Numerics;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>The parts of the special-ability menu: two ability buttons with stars and price, and the description panel.</summary>
public static class SpecialAbilityMenuScreen
{
    private static readonly Vector2 ButtonSize = new(120, 120);
    private static readonly Lazy<Sprite[]> Stars = new(ScreenPictures.AbilityStars);

    public static void Build(GUILogic gui, Transform menu)
    {
        (gui.panelUpgrade7, gui.buttonTurret7, gui.panelPrice7, gui.cost7, gui.noMoney7, gui.okPicture7, gui.starIcon7) = Ability(menu, 1, new Vector2(-150, 150), gui);
        (gui.panelUpgrade8, gui.buttonTurret8, gui.panelPrice8, gui.cost8, gui.noMoney8, gui.okPicture8, gui.starIcon8) = Ability(menu, 2, new Vector2(150, 150), gui);
        var stars = Stars.Value;
        (gui.star1Sprite, gui.star2Sprite, gui.star3Sprite, gui.star3MAXSprite) = (stars[0], stars[1], stars[2], stars[3]);

        var panel = UIFactory.CreateImage("Description", menu, null, Palette.HudBarDark);
        UIFactory.Anchor(panel.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(560, 200));
        gui.selectedSpecialAbillityDescriptionPanel = panel.GameObject;
        gui.specialAbilityTextTitle = Line(panel.Transform, "Title", 70, 34);
        gui.specialAbilityTextDescription = Line(panel.Transform, "Text", 10, 24);
        gui.specialAbilityTextDescription.EnableWordWrapping = true;
        gui.specialAbilityTextInfo = Line(panel.Transform, "Info", -70, 26);
        panel.GameObject.SetActive(false);
    }

    private static Text Line(Transform parent, string name, float y, float size)
    {
        var text = UIFactory.CreateText(name, parent, "", size);
        UIFactory.Anchor(text.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(540, 60));
        return text;
    }

    private static (GameObject, Button, GameObject, Text, GameObject, GameObject, Image) Ability(Transform menu, int number, Vector2 at, GUILogic gui)
    {
        var panel = UIFactory.CreateRect("Ability" + GUILogic.Int(number), menu);
        UIFactory.Anchor(panel, new Vector2(0.5f, 0.5f), at, ButtonSize);
        var button = UIFactory.CreateButton("Button", panel.Transform, null, () => gui.ExecuteBuySpecialAbility(number));
        UIFactory.Anchor(button.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize);
        ((Image)button.TargetGraphic!).PreserveAspect = true;
        var noMoney = UIFactory.CreateImage("NoMoney", button.Transform, null, Palette.NoMoney);
        noMoney.RaycastTarget = false;
        UIFactory.Stretch(noMoney.RectTransform);
        var ok = UIFactory.CreateText("Ok", button.Transform, "OK", 40, color: Palette.OkGreen);
        ok.RaycastTarget = false;
        UIFactory.Stretch(ok.RectTransform);
        var star = UIFactory.CreateImage("Stars", button.Transform, null, Color.white);
        star.RaycastTarget = false;
        UIFactory.Anchor(star.RectTransform, new Vector2(0.5f, 1), new Vector2(0, 20), new Vector2(120, 40));
        var price = UIFactory.CreateImage("Price", button.Transform, null, Palette.HudBarDark);
        price.RaycastTarget = false;
        UIFactory.Anchor(price.RectTransform, new Vector2(0.5f, 0), new Vector2(0, -24), new Vector2(110, 44));
        var cost = UIFactory.CreateText("Cost", price.Transform, "", 30);
        UIFactory.Stretch(cost.RectTransform);
        return (panel.GameObject, button, price.GameObject, cost, noMoney.GameObject, ok.GameObject, star);
    }
}
