using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// Tells the player, once a run, that progress could not be saved: a window over every screen with the
/// reason in the current language and an OK button. It outlives scene loads until it is closed.
/// </summary>
public sealed class SaveRefusedNotice : Component
{
    public const string TextId = "LABEL_SAVEREFUSED";
    private static bool shown;

    public static void ShowOnce()
    {
        if (shown) return;
        shown = true;
        var canvas = UIFactory.CreateCanvas("SaveRefusedNotice", new Vector2(1920, 1080), sortingOrder: 1000);
        canvas.AddComponent<SaveRefusedNotice>();
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        // the shade catches every tap behind the window
        UIFactory.Stretch(UIFactory.CreatePanel("Shade", canvas.Transform, new Color(0, 0, 0, 0.6f)).RectTransform);
        var window = UIFactory.CreatePanel("Window", canvas.Transform, UIFactory.PanelColor);
        UIFactory.Anchor(window.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 420));
        var text = UIFactory.CreateText("Text", window.Transform, Localization.GetLocalizedText(TextId), 36);
        text.EnableWordWrapping = true;
        UIFactory.Anchor(text.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 240));
        var ok = UIFactory.CreateButton("OK", window.Transform, Localization.GetLocalizedText("LABEL_OK"),
            () => GameObject.Destroy(canvas.GameObject));
        UIFactory.Anchor(ok.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(240, 72));
    }
}
