using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The one registration of the game: every scene, template and the asset registry. The desktop host and
/// the tests both call it, so tests run the game that ships.
/// </summary>
public static class GameComposition
{
    /// <summary>The scene a normal start opens.</summary>
    public const string FirstScene = StartupScenes.LogoScreen;

    public static void Register()
    {
        EngineHost.Resetting -= BattleEvents.Clear;
        EngineHost.Resetting += BattleEvents.Clear;
        CoreScenes.Register();
        UnitTemplates.Register();
        DecorationTemplates.Register();
        EffectsGallery.Register();
        PresentationContent.Register();
        MapScenes.Register();
        StartupScenes.Register();
        ShopWithPromoScene.Register();
        TechLabScene.Register();
        WorkshopScene.Register();
        MenuScenes.Register();
        EncyclopediaScene.Register();
        GameLevelSelectScene.Register();
        UpgradeTechTreeScene.Register();
        WidgetGalleryScene.Register(); // the engine's gallery with the game's text groups
    }

    /// <summary>The scene to open for a name asked for on the command line: the name when it is registered, else the first scene.</summary>
    public static string SceneToOpen(string? requested)
    {
        if (requested == null) return FirstScene;
        if (SceneManager.IsRegistered(requested)) return requested;
        Debug.LogError("No scene named " + requested + "; starting " + FirstScene);
        return FirstScene;
    }

    /// <summary>
    /// Opens a scene; one other than the first first gets what the start-up scenes would have made before
    /// it: the managers with the tables, texts and save slot, the asset registry and, past the loading
    /// screen, its sprite sets.
    /// </summary>
    public static void Open(string scene)
    {
        MapScenes.PrepareMapAhead(scene); // while the game state is made
        if (scene != FirstScene) StartBefore(scene);
        SceneManager.LoadScene(scene);
    }

    private static void StartBefore(string scene)
    {
        bool fresh = GameManager.gameManagerInstance == null && !GameManager.gameSlotReady;
        // the language page settles an unchosen language itself; every later screen takes the fallback
        if (scene != StartupScenes.IntroLanguage) MenuScenes.EnsureGameStarted();
        else if (fresh && Templates.Contains(CoreScenes.GameManagerTemplate))
        {
            GameObject.Instantiate(CoreScenes.GameManagerTemplate);
            GameManager.InitGameManager();
        }
        if (fresh && GameManager.gameSlotReady) GameManager.StartSessionLog();
        if (AssetsManager.assetsManagerInstance == null && Templates.Contains(PresentationContent.AssetsManagerTemplate))
            GameObject.Instantiate(PresentationContent.AssetsManagerTemplate);
        if (MusicManager.musicManagerInstance == null && Templates.Contains(PresentationContent.MusicManagerTemplate))
            GameObject.Instantiate(PresentationContent.MusicManagerTemplate);
        if (scene is StartupScenes.IntroLanguage or StartupScenes.PrivacyConsent or StartupScenes.LoadData || GameManager.assetsAreLoaded) return;
        AssetsManager.InitiateAllEnemyAssets();
        AssetsManager.InitiateAllTurretsAsset();
        AssetsManager.InitiateAllHeroV2ComponentsAssets();
        GameManager.assetsAreLoaded = true;
    }
}
