using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// A stand-in screen for "MenuMain" while its own builder is missing, so the start-up
/// ends on a visible screen. A scene registered by its owner is left alone.
/// </summary>
public static class PlaceholderScenes
{
    public static void RegisterMissing()
    {
        Register(StartupScenes.MenuMain, "MenuMainCanvas", "Main menu");
    }

    private static void Register(string scene, string canvasName, string heading)
    {
        if (SceneManager.IsRegistered(scene)) return;
        SceneManager.Register(scene, _ =>
        {
            var canvas = UIFactory.CreateCanvas(canvasName, new Vector2(1920, 1080));
            UIFactory.CreatePanel("Background", canvas.Transform, StartupScenes.BackgroundColor);
            var name = UIFactory.CreateText("GameName", canvas.Transform, Application.productName.ToUpperInvariant(), 150, color: UIFactory.AccentColor);
            UIFactory.Anchor(name.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1400, 200));
            var title = UIFactory.CreateText("Title", canvas.Transform, heading, 64);
            UIFactory.Anchor(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1400, 100));
        });
    }
}
