using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Builds the loading panel that screens show while the next scene loads.</summary>
public static class LoadingPanelScreen
{
    /// <summary>A hidden full-screen loading panel with its bar and label, on top of the given canvas.</summary>
    public static NextSceneAsyncLoader Build(Transform canvas)
    {
        var panel = UIFactory.CreatePanel("LoadingPanel", canvas, StartupScenes.BackgroundColor);
        var loader = panel.AddComponent<NextSceneAsyncLoader>();
        var label = UIFactory.CreateText("LoadingText", panel.Transform, "", 48);
        MenuUI.Place(label.RectTransform, offset: new(0, 60), size: new(1200, 80));
        loader.loadingProgressText = label;
        loader.progressBarImage = StartupScenes.CreateProgressBar(panel.Transform, new Vector2(0, -40));
        panel.GameObject.SetActive(false);
        return loader;
    }
}
