/*
 * Checks the encyclopedia's tech lab button at unlocked levels 1 and 3, both whether it is
 * interactable and whether a tap at its centre changes the active scene.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus;

public class LockedTechLabTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void The_encyclopedia_opens_the_tech_lab_only_when_the_main_menu_does(int unlockedLevel, bool opens)
    {
        using var game = new GameHarness();
        game.Open("Encyclopedia", 3);
        GameManager.unlockedLevel = unlockedLevel;
        // Opened a second time because the level was set after the first opening, and the button
        // has to be built from the new value.
        game.Open("Encyclopedia", 3);
        var button = UITest.Find(EncyclopediaScene.CanvasName + "/Screen/TechLabButton")?.GetComponent<Button>()
            ?? OnScreen.Drawn().Select(g => g.GameObject.GetComponent<Button>()).First(b => b != null && b.GameObject.Name == "TechLabButton")!;
        Assert.Equal(opens, button.Interactable);
        UITest.TapAt(UITest.ScreenCenter(button.GameObject.GetComponent<RectTransform>()!));
        game.Host.RunFrames(60);
        Assert.Equal(opens ? "TechTree" : "Encyclopedia", SceneManager.GetActiveScene()!.Name);
    }
}
