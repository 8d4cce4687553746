/*
 * Opens each registered scene on a fresh game and fails when a text lookup logs that no localized
 * text is defined, or when a scene past the language page still has no language.
 */
using Naru.Game;

namespace Naru.Game.Tests.Harness;

public class SceneLanguageTests
{
    public static TheoryData<string> Scenes()
    {
        // Scene names exist only once the harness has registered the composition, so one is built
        // just to list them. Sorting keeps the case order stable.
        using var game = new GameHarness();
        var data = new TheoryData<string>();
        foreach (var name in SceneManager.RegisteredNames.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_opened_by_name_on_a_fresh_game_shows_its_texts_in_a_real_language(string scene)
    {
        using var game = new GameHarness();
        game.Open(scene, 60);
        // the normal start still has the language page ahead of it; the error screens need no game state
        if (scene is not (StartupScenes.LogoScreen or StartupScenes.IntroLanguage or GameManager.FatalErrorScene or GameManager.FileIOErrorScene))
            Assert.NotEqual(IntroLanguageScene.NoLanguage, GameManager.languageCode);
        var missing = game.Log.Where(l => l.Message.StartsWith("No localized text defined", StringComparison.Ordinal)).Select(l => l.Message).Distinct().ToList();
        Assert.True(missing.Count == 0, GameManager.languageCode + ": " + string.Join("\n", missing));
    }
}
