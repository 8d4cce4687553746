using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// Leaving a menu screen through its loading panel: the panel is shown, the scene loads over the next
/// frames and the panel's bar follows the load.
/// </summary>
public static class MenuScreenLoading
{
    public static void Load(GameObject? loadingPanel, string sceneName)
    {
        if (!SceneManager.IsRegistered(sceneName))
        {
            // stay on the screen rather than hang behind a panel that never goes away
            Debug.LogError("Scene '" + sceneName + "' is not available");
            return;
        }
        var op = SceneManager.LoadSceneAsync(sceneName);
        if (loadingPanel == null) return;
        loadingPanel.SetActive(true);
        var bar = loadingPanel.GetComponent<MenuLoadingPanel>();
        if (bar != null) bar.operation = op;
    }
}

/// <summary>The loading panel's label and progress bar.</summary>
public class MenuLoadingPanel : Component
{
    public TextGraphic? label;
    public Image? progressBar;
    public AsyncOperation? operation;

    public override void OnEnable()
    {
        if (label != null) label.Text = Localization.GetLocalizedText("LABEL_LOADING");
    }

    public override void Update()
    {
        if (progressBar != null && operation != null) progressBar.FillAmount = operation.progress;
    }
}
