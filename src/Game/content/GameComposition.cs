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
    }

    /// <summary>The scene to open for a name asked for on the command line: the name when it is registered, else the first scene.</summary>
    public static string SceneToOpen(string? requested)
    {
        if (requested == null) return FirstScene;
        if (SceneManager.IsRegistered(requested)) return requested;
        Debug.LogError("No scene named " + requested + "; starting " + FirstScene);
        return FirstScene;
    }
}
