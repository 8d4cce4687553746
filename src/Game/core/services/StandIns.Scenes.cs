using Naru.Engine;

namespace Naru.Game;

// Stand-ins for the scene switchers of the menus until the scene-loading work lands.
public partial class MenuMain : Component
{
    public static void LoadShopForGemsScene()
    {
        GameManager.storeMode = StoreMode.ForGems;
        SceneManager.LoadScene("ShopWithPromo");
    }
}

public partial class GameManager
{
    /// <summary>Shows the loading panel and loads the scene behind it.</summary>
    public static void LoadScene(GameObject? nextSceneLoadingPanel, string sceneName)
    {
        nextSceneLoadingPanel?.SetActive(true);
        SceneManager.LoadSceneAsync(sceneName);
    }
}
