/*
 * Opens single scenes by name in a game harness, runs five frames and checks what the start-up has
 * prepared by then. The language page must have its texts while the assets are still unloaded,
 * because the loading screen follows later. The mission selector must have its texts, the loaded
 * assets, a music manager and a picture for each turret and hero part.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Startup;

/// <summary>A scene opened by name (the command line's --scene) gets what the normal start would have made.</summary>
public class OpenByNameTests
{
    [Fact]
    public void The_language_page_opened_by_name_speaks_its_texts_and_still_offers_the_choice()
    {
        using var game = new GameHarness();
        GameComposition.Open(StartupScenes.IntroLanguage);
        game.Host.RunFrames(5);

        Assert.Equal("Select language", UITest.ReadText("IntroLanguageCanvas/LanguagePanel/Heading"));
        Assert.Equal("Next", UITest.ReadText("IntroLanguageCanvas/LanguagePanel/Continue/Text"));
        Assert.True(UITest.Find("IntroLanguageCanvas/LanguagePanel")!.ActiveInHierarchy);
        Assert.False(GameManager.assetsAreLoaded); // the loading screen still comes after the consent
    }

    [Fact]
    public void A_menu_opened_by_name_has_the_sprite_sets_of_the_loading_screen()
    {
        using var game = new GameHarness();
        GameComposition.Open(MissionSelectorScene.Name);
        game.Host.RunFrames(5);

        Assert.NotEqual(Localization.MissingText, Localization.GetLocalizedText("LABEL_NEXT"));
        Assert.True(GameManager.assetsAreLoaded);
        Assert.NotNull(MusicManager.musicManagerInstance);
        // The pattern fails on a null sprite as well as on one named Blank, so a placeholder
        // picture counts as missing.
        for (int id = 0; id < AssetsManager.assetsTurretsList.Length; id++)
            Assert.True(AssetsManager.GetTurretsPictureSprite(id) is { Name: not "Blank" }, "turret " + id + " has no picture");
        foreach (var part in AssetsManager.heroV2ComponentsList)
            Assert.True(part.componentPicture is { Name: not "Blank" }, part.componentCode + " has no picture");
    }
}
