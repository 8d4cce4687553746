using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the loading panel that screens show while the next scene loads.</summary>
public static class LoadingPanelScreen
{
    // The label above the bar, both in the middle of the screen.
    private const float LabelFont = 48, LabelY = 60, LabelW = 1200, LabelH = 80, BarY = -40;

    /// <summary>A hidden full-screen loading panel with its bar and label, on top of the given canvas.</summary>
    public static NextSceneAsyncLoader Build(Transform canvas)
    {
        var panel = UIFactory.CreatePanel("LoadingPanel", canvas, StartupScenes.BackgroundColor);
        var loader = panel.AddComponent<NextSceneAsyncLoader>();
        var label = UIFactory.CreateText("LoadingText", panel.Transform, "", LabelFont);
        MenuUI.Place(label.RectTransform, offset: new(0, LabelY), size: new(LabelW, LabelH));
        loader.loadingProgressText = label;
        loader.progressBarImage = StartupScenes.CreateProgressBar(panel.Transform, new Vector2(0, BarY));
        panel.GameObject.SetActive(false);
        return loader;
    }
}
