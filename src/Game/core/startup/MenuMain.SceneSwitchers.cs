using Naru.Engine;

namespace Naru.Game;

/// <summary>The game's screens loaded by name; each switch replaces the whole scene at once.</summary>
public class MenuMain : Component
{
    public static void LoadMenuScene() => SceneManager.LoadScene("MenuMain");
    public static void LoadMissionSelectorScene() => SceneManager.LoadScene("MissionSelector");
    public static void LoadPlayChallengeScene() => SceneManager.LoadScene("MissionSelector");
    public static void LoadTechTreeScene() => SceneManager.LoadScene("TechTree");
    public static void LoadWorkshopScene() => SceneManager.LoadScene("Workshop");
    public static void LoadSettingsScene() => SceneManager.LoadScene("Settings");
    public static void LoadEncyclopedia() => SceneManager.LoadScene("Encyclopedia");

    public static void LoadShopForGemsScene()
    {
        GameManager.storeMode = StoreMode.ForGems;
        SceneManager.LoadScene("ShopWithPromo");
    }

    public static void LoadShopForMoneyScene()
    {
        GameManager.storeMode = StoreMode.ForMoney;
        SceneManager.LoadScene("ShopWithPromo");
    }

    public static void LoadWatchingAdScene() => SceneManager.LoadScene("WatchingAd");
    public static void LoadTournamentScene() => SceneManager.LoadScene("LevelTournament");
    public static void LoadGameSlotSelector() => SceneManager.LoadScene("PlayerSelector");
    public static void LoadSplashedScreen() => SceneManager.LoadScene("SplashedScreen");
    public static void LoadGame2Scene() => SceneManager.LoadScene("Game2");
    public static void LoadArena1Scene() => SceneManager.LoadScene("Arena1");
    public static void LoadArena2Scene() => SceneManager.LoadScene("Arena2");
    public static void LoadArena3Scene() => SceneManager.LoadScene("Arena3");
    public static void LoadTestErrorScene() => SceneManager.LoadScene("TestError");
}

/// <summary>A button component that goes back to the main menu.</summary>
[KeptForDesignName]
public sealed class BackToMenu : Component
{
    public void SceneMenu() => SceneManager.LoadScene("MenuMain");
}

/// <summary>A button component that goes to the main menu through the menu's switcher.</summary>
[KeptForDesignName]
public sealed class GoToMainMenu : Component
{
    public void LoadMenuMain() => MenuMain.LoadMenuScene();
}
