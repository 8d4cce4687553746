using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>The common parts of the tech lab and workshop screens: backdrop, title, counters, fingers, buttons.</summary>
public static class MenuScreenLook
{
    public static readonly Vector2 ReferenceResolution = MenuUI.Reference;

    /// <summary>The full-screen root of a screen.</summary>
    public static Image Backdrop(Transform canvas)
    {
        var root = UIFactory.CreatePanel("Screen", canvas, Color.white);
        root.Sprite = MenuArt.Backdrop();
        return root;
    }

    /// <summary>The menus' painted panel on a rectangle of this size (in canvas units).</summary>
    public static Image Glossy(Image panel, Vector2 size)
    {
        panel.Sprite = MenuArt.Panel((int)size.X, (int)size.Y, Palette.GlossyPanel, Math.Min(22, size.Y / 4));
        panel.Color = Color.white;
        return panel;
    }

    /// <summary>The menus' glossy button face.</summary>
    public static Button Glossy(Button button, Vector2 size, Color? face = null)
    {
        var image = (Image)button.TargetGraphic!;
        image.Sprite = MenuArt.ButtonFace((int)size.X, (int)size.Y, face ?? Palette.BlueButton);
        image.Color = Color.white;
        return button;
    }

    public static Text Title(Transform root, string text)
    {
        var title = UIFactory.CreateText("Title", root, text, 56, TextAnchor.MiddleCenter, Palette.Cyan);
        MenuUI.Place(title.RectTransform, anchor: Anchors.Top, offset: new(0, -40), size: new(900, 80));
        return title;
    }

    /// <summary>A currency count at the top right with its icon; returns the count's text.</summary>
    public static Text Counter(Transform root, string name, Color color, bool star = true)
    {
        var box = Glossy(UIFactory.CreateImage(name, root, null, Palette.Panel), new Vector2(300, 80));
        MenuUI.Place(box.RectTransform, anchor: Anchors.TopRight, offset: new(-40, -36), size: new(300, 80));
        // the currency bar's icon of the same currency
        var (sprite, tint) = MenuArt.CurrencyIcon(star ? Currency.Medals : Currency.Modules);
        var icon = UIFactory.CreateImage("Icon", box.Transform, sprite, tint);
        icon.RaycastTarget = false;
        MenuUI.Place(icon.RectTransform, anchor: Anchors.Left, offset: new(12, 0), size: new(56, 56));
        var count = UIFactory.CreateText("Count", box.Transform, "", 40, TextAnchor.MiddleRight, color);
        UIFactory.Stretch(count.RectTransform, 80, 4, 18, 4);
        return count;
    }

    public static GameObject Finger(Transform over, string name)
    {
        var finger = UIFactory.CreateImage(name, over, ScreenPictures.Finger(), Color.white);
        finger.RaycastTarget = false;
        MenuUI.Place(finger.RectTransform, anchor: Anchors.Top, offset: new(0, 90), size: new(64, 80));
        finger.GameObject.SetActive(false);
        return TutorialPointerPulse.Add(finger.GameObject);
    }

    public static Button BottomButton(Transform root, string name, string label, float x, Action onClick)
    {
        var b = Glossy(UIFactory.CreateButton(name, root, label, onClick), new Vector2(360, 90));
        MenuUI.Place(b.RectTransform, anchor: Anchors.Bottom, offset: new(x, 40), size: new(360, 90));
        return b;
    }

    /// <summary>
    /// Leaves through the loading panel. A scene that is not there leaves the screen as it is, with a log
    /// line, rather than behind a panel that never goes away.
    /// </summary>
    public static void LoadBehindPanel(GameObject? loadingPanel, string sceneName)
    {
        if (!SceneManager.IsRegistered(sceneName))
        {
            Debug.LogError("Scene '" + sceneName + "' is not available");
            return;
        }
        if (loadingPanel == null) SceneManager.LoadSceneAsync(sceneName);
        else GameManager.LoadScene(loadingPanel, sceneName);
    }
}
