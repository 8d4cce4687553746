/*
 * Opens two scenes with the settings as they ship, moves the camera and checks that no text on the
 * screen gives away debug output.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.BattleUI;

public class DebugLabelTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Endless1")]
    public void With_the_shipped_settings_no_debug_text_shows(string scene)
    {
        using var game = new GameHarness();
        game.Open(scene, 30);
        // Confirms the premise, since the absence of debug text says something about production
        // only under this build type.
        Assert.Equal(GameSettings.ProjectBuildType.Production, GameManager.gameManagerInstance!.gameSettings.projectBuildType);
        UITest.DragAt(new Vector2(Screen.width / 2f, Screen.height / 2f), new Vector2(-120, 40)); // the camera writes its numbers
        game.Host.RunFrames(10);

        Assert.False(GameManager.debugOn);
        var shown = OnScreen.Texts().Select(t => t.Text).ToList();
        Assert.DoesNotContain(shown, t => t.Contains("Debug", StringComparison.OrdinalIgnoreCase) || t.Contains("X=", StringComparison.Ordinal));
    }
}
