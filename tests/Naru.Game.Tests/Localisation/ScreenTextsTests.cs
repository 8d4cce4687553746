/*
 * Opens the mission selector, the settings and the workshop in one harness and checks that their
 * texts follow GameManager.languageCode. The steps share a single game run per language, so a
 * failed assert on an early screen leaves the later screens unchecked.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Localisation;

public class ScreenTextsTests
{
    [Theory]
    [InlineData("EN", "E", "you dont have it yet")]
    [InlineData("RU", "Л", "У вас этого ещё нет")]
    [InlineData("DE", "L", "Du hast es noch nicht")]
    public void Difficulty_letters_workshop_hints_and_the_about_text_speak_the_chosen_language(string language, string easy, string hint)
    {
        using var game = new GameHarness();
        game.Open("MissionSelector", 3);
        GameManager.languageCode = language;
        // The scene is opened again because the first opening came before the language was set.
        game.Open("MissionSelector", 20);
        Assert.Contains(OnScreen.Texts(), t => t.GameObject.Name == "LabelE" && t.Text == easy);

        game.Open("Settings", 20);
        Assert.True(OnScreen.TapLabel(Localization.GetLocalizedText("LABEL_ABOUTGAME")));
        game.Host.RunFrames(5);
        var about = UITest.Find("SettingsCanvas/AboutPanel/Window/Text")?.GetComponent<Text>();
        Assert.NotNull(about);
        Assert.EndsWith(Localization.GetLocalizedText("ABOUT_TEXT"), about.Text);

        game.Open(WorkshopScene.SceneName, 20);
        UITest.Tap(WorkshopScene.CanvasName + "/Screen/Parts/Viewport/Content/S402");
        game.Host.RunFrames(2);
        Assert.Equal(hint, UITest.ReadText(WorkshopScene.CanvasName + "/Screen/Comment"));
    }
}
