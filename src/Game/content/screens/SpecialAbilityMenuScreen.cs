/*
 * Builds the part of a menu where special abilities are bought and hands its elements to GUILogic.
 * Build calls Ability twice, left for ability 1 and right for ability 2, and stores the returned
 * tuples in the fields ending in 7 and 8. It then sets the star sprites and makes the description
 * panel through Line. A tap on a button runs gui.ExecuteBuySpecialAbility with the ability's
 * number; costs, descriptions and pictures start empty.
 */
using System.Numerics;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>The parts of the special-ability menu: two ability buttons with stars and price, and the description panel.</summary>
public static class SpecialAbilityMenuScreen
{
    private static readonly Vector2 ButtonSize = new(120, 120);
    // The two abilities side by side, the description panel above them.
    private const float AbilityX = 150, AbilityY = 150, DescriptionY = 330, LineW = 540, LineH = 60;
    private const float TitleFont = 34, TextFont = 24, InfoFont = 26, OkFont = 40, CostFont = 30;
    /// <summary>
    /// Lazy runs AbilityStars at the first Build and hands the same array to later ones. Build
    /// reads indexes 0 to 3, so the array needs at least four sprites, with the MAX one at index 3.
    /// </summary>
    private static readonly Lazy<Sprite[]> Stars = new(ScreenPictures.AbilityStars);

    public static void Build(GUILogic gui, Transform menu)
    {
        (gui.panelUpgrade7, gui.buttonTurret7, gui.panelPrice7, gui.cost7, gui.noMoney7, gui.okPicture7, gui.starIcon7) = Ability(menu, 1, new Vector2(-AbilityX, AbilityY), gui);
        (gui.panelUpgrade8, gui.buttonTurret8, gui.panelPrice8, gui.cost8, gui.noMoney8, gui.okPicture8, gui.starIcon8) = Ability(menu, 2, new Vector2(AbilityX, AbilityY), gui);
        var stars = Stars.Value;
        (gui.star1Sprite, gui.star2Sprite, gui.star3Sprite, gui.star3MAXSprite) = (stars[0], stars[1], stars[2], stars[3]);

        var panel = UIFactory.CreateImage("Description", menu, null, Palette.HudBarDark);
        MenuUI.Place(panel.RectTransform, offset: new(0, DescriptionY), size: new(560, 200));
        gui.selectedSpecialAbillityDescriptionPanel = panel.GameObject;
        gui.specialAbilityTextTitle = Line(panel.Transform, "Title", 70, TitleFont);
        gui.specialAbilityTextDescription = Line(panel.Transform, "Text", 10, TextFont);
        gui.specialAbilityTextDescription.EnableWordWrapping = true;
        gui.specialAbilityTextInfo = Line(panel.Transform, "Info", -70, InfoFont);
        // Hidden once its three texts are in place; gui keeps the reference needed to show it.
        panel.GameObject.SetActive(false);
    }

    private static Text Line(Transform parent, string name, float y, float size)
    {
        var text = UIFactory.CreateText(name, parent, "", size);
        // Boxes are 60 high, so the offsets 70, 10 and -70 cover 100 to 40, 40 to -20 and -40 to
        // -100, which just fits the 200-high panel.
        MenuUI.Place(text.RectTransform, offset: new(0, y), size: new(LineW, LineH));
        return text;
    }

    /// <summary>
    /// Build matches the tuple by position and four of its parts are GameObjects, so a swapped
    /// order would still compile but bind the wrong element.
    /// </summary>
    private static (GameObject, Button, GameObject, Text, GameObject, GameObject, Image) Ability(Transform menu, int number, Vector2 at, GUILogic gui)
    {
        var panel = UIFactory.CreateRect("Ability" + GUILogic.Int(number), menu);
        MenuUI.Place(panel, offset: at, size: ButtonSize);
        var button = UIFactory.CreateButton("Button", panel.Transform, null, () => gui.ExecuteBuySpecialAbility(number));
        MenuUI.Place(button.RectTransform, offset: Vector2.Zero, size: ButtonSize);
        ((Image)button.TargetGraphic!).PreserveAspect = true;
        var noMoney = UIFactory.CreateImage("NoMoney", button.Transform, null, Palette.NoMoney);
        // Ignores raycasts, as do the other overlays, so taps are left to the button's own
        // graphic.
        noMoney.RaycastTarget = false;
        UIFactory.Stretch(noMoney.RectTransform);
        var ok = UIFactory.CreateText("Ok", button.Transform, "OK", OkFont, color: Palette.OkGreen);
        ok.RaycastTarget = false;
        UIFactory.Stretch(ok.RectTransform);
        var star = UIFactory.CreateImage("Stars", button.Transform, null, Color.white);
        star.RaycastTarget = false;
        MenuUI.Place(star.RectTransform, anchor: Anchors.Top, offset: new(0, 20), size: new(120, 40));
        var price = UIFactory.CreateImage("Price", button.Transform, null, Palette.HudBarDark);
        price.RaycastTarget = false;
        MenuUI.Place(price.RectTransform, anchor: Anchors.Bottom, offset: new(0, -24), size: new(110, 44));
        var cost = UIFactory.CreateText("Cost", price.Transform, "", CostFont);
        UIFactory.Stretch(cost.RectTransform);
        return (panel.GameObject, button, price.GameObject, cost, noMoney.GameObject, ok.GameObject, star);
    }
}
