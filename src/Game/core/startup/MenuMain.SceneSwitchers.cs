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

    public const string TournamentScene = "LevelTournament";

    // Screens of other editions of the game: a switch to one this game lacks says so and stays.
    public static void LoadTournamentScene() => LoadIfPresent(TournamentScene);
    public static void LoadGameSlotSelector() => LoadIfPresent("PlayerSelector");
    public static void LoadSplashedScreen() => LoadIfPresent("SplashedScreen");
    public static void LoadGame2Scene() => LoadIfPresent("Game2");
    public static void LoadArena1Scene() => LoadIfPresent("Arena1");
    public static void LoadArena2Scene() => LoadIfPresent("Arena2");
    public static void LoadArena3Scene() => LoadIfPresent("Arena3");

    /// <summary>The debug tools' error test: the fatal-error screen with a test text, which leads back to the main menu.</summary>
    public static void LoadTestErrorScene()
    {
        GameManager.fatalErrorModuleString = "TestError";
        GameManager.fatalErrorMessageString = "Error screen test";
        SceneManager.LoadScene(GameManager.FatalErrorScene);
    }

    /// <summary>Loads a scene when the game has it; else a log line, and the current scene stays.</summary>
    public static bool LoadIfPresent(string scene)
    {
        if (SceneManager.IsRegistered(scene))
        {
            SceneManager.LoadScene(scene);
            return true;
        }
        Debug.LogWarning("Scene " + scene + " is not part of this game; staying on " + SceneManager.activeSceneName);
        return false;
    }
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
