using Naru.Engine;

namespace Naru.Game;

// Loading a scene behind a loading panel.
public partial class GameManager
{
    /// <summary>Shows a loading panel and loads the scene behind it (a panel without its loader still loads).</summary>
    public static void LoadScene(GameObject? nextSceneLoadingPanel, string sceneName)
    {
        nextSceneLoadingPanel?.SetActive(true);
        var loader = nextSceneLoadingPanel?.GetComponent<NextSceneAsyncLoader>();
        if (loader != null) loader.StartLoadingSceneAsync(sceneName);
        else SceneManager.LoadSceneAsync(sceneName);
    }
}
