using System.Numerics;
using Naru.Engine;
using SkiaSharp;

namespace Naru.Game;

/// <summary>The common parts of the tech lab and workshop screens: backdrop, title, counters, fingers, buttons.</summary>
public static class MenuScreenLook
{
    public static readonly Vector2 ReferenceResolution = MenuUI.Reference;
    public static readonly Color Background = new(0.05f, 0.07f, 0.11f, 1);
    public static readonly Color Gold = new(1f, 0.82f, 0.3f, 1);
    public static readonly Color Cyan = new(0.36f, 0.86f, 0.77f, 1);

    private static readonly Dictionary<string, Sprite> Painted = new(StringComparer.Ordinal);

    private static Sprite Paint(string key, int w, int h, Action<SKCanvas> painter)
    {
        if (Painted.TryGetValue(key, out var s)) return s;
        s = Sprite.Create(Texture.Paint("screen-" + key, w, h, painter), 100, "screen-" + key);
        Painted[key] = s;
        return s;
    }

    /// <summary>A pointing arrow for the screen tutorials.</summary>
    private static Sprite FingerSprite() => Paint("finger", 64, 80, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(255, 230, 90) };
        using var path = new SKPath();
        path.MoveTo(32, 78);
        path.LineTo(4, 40);
        path.LineTo(20, 40);
        path.LineTo(20, 2);
        path.LineTo(44, 2);
        path.LineTo(44, 40);
        path.LineTo(60, 40);
        path.Close();
        c.DrawPath(path, p);
    });

    /// <summary>A walk (triangle) or stop (square) icon.</summary>
    public static Sprite MoveSprite(bool stop) => Paint(stop ? "stop" : "walk", 48, 48, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White };
        if (stop)
        {
            c.DrawRoundRect(new SKRect(8, 8, 40, 40), 4, 4, p);
            return;
        }
        using var path = new SKPath();
        path.MoveTo(10, 4);
        path.LineTo(42, 24);
        path.LineTo(10, 44);
        path.Close();
        c.DrawPath(path, p);
    });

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
        panel.Sprite = MenuArt.Panel((int)size.X, (int)size.Y, new SkiaSharp.SKColor(30, 40, 60, 240),
            new SkiaSharp.SKColor(16, 22, 34, 240), new SkiaSharp.SKColor(92, 140, 190, 150), Math.Min(22, size.Y / 4));
        panel.Color = Color.white;
        return panel;
    }

    /// <summary>The menus' glossy button face.</summary>
    public static Button Glossy(Button button, Vector2 size, SkiaSharp.SKColor? face = null)
    {
        var image = (Image)button.TargetGraphic!;
        image.Sprite = MenuArt.ButtonFace((int)size.X, (int)size.Y, face ?? MenuArt.BlueButton);
        image.Color = Color.white;
        return button;
    }

    public static Text Title(Transform root, string text)
    {
        var title = UIFactory.CreateText("Title", root, text, 56, TextAnchor.MiddleCenter, Cyan);
        UIFactory.Anchor(title.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 80));
        return title;
    }

    /// <summary>A currency count at the top right with its icon; returns the count's text.</summary>
    public static Text Counter(Transform root, string name, Color color, bool star = true)
    {
        var box = Glossy(UIFactory.CreateImage(name, root, null, UIFactory.PanelColor), new Vector2(300, 80));
        UIFactory.Anchor(box.RectTransform, new Vector2(1, 1), new Vector2(-40, -36), new Vector2(300, 80));
        // the currency bar's icon of the same currency
        var icon = UIFactory.CreateImage("Icon", box.Transform, MenuArt.Icon(star ? MenuIcon.Star : MenuIcon.Coin), MenuArt.Gold);
        icon.RaycastTarget = false;
        UIFactory.Anchor(icon.RectTransform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(56, 56));
        var count = UIFactory.CreateText("Count", box.Transform, "", 40, TextAnchor.MiddleRight, color);
        UIFactory.Stretch(count.RectTransform, 80, 4, 18, 4);
        return count;
    }

    public static GameObject Finger(Transform over, string name)
    {
        var finger = UIFactory.CreateImage(name, over, FingerSprite(), Color.white);
        finger.RaycastTarget = false;
        UIFactory.Anchor(finger.RectTransform, new Vector2(0.5f, 1), new Vector2(0, 90), new Vector2(64, 80));
        finger.GameObject.SetActive(false);
        return finger.GameObject;
    }

    public static Button BottomButton(Transform root, string name, string label, float x, Action onClick)
    {
        var b = Glossy(UIFactory.CreateButton(name, root, label, onClick), new Vector2(360, 90));
        UIFactory.Anchor(b.RectTransform, new Vector2(0.5f, 0), new Vector2(x, 40), new Vector2(360, 90));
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
