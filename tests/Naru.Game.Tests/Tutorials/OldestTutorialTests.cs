/*
 * Checks that the oldest menu tutorial is off until its debug toggle in the settings is switched
 * on, and that it then walks through its panels and resumes with a new one on a later visit. The
 * two helpers search the object tree for the toggle and for the panel on show.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Tutorials;

public sealed class OldestTutorialTests
{
    /// <summary>
    /// Depth-first search that tests the root itself first and returns the first match, or null
    /// when the name is nowhere below.
    /// </summary>
    private static Transform? Named(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (Named(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Null when the main panel is missing or none of its children is switched on. With several
    /// switched on, the last one wins.
    /// </summary>
    private static string? ShownPanel(string mainPanel)
    {
        var main = UITest.Find(mainPanel);
        if (main == null) return null;
        string? shown = null;
        for (int i = 0; i < main.Transform.ChildCount; i++)
            if (main.Transform.GetChild(i).GameObject.ActiveSelf) shown = main.Transform.GetChild(i).GameObject.Name;
        return shown;
    }

    [Fact]
    public void Off_by_default_the_debug_switch_turns_the_oldest_menu_tutorial_on_and_it_goes_on_visit_by_visit()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 3);
        Assert.False(GameManager.isTutorialActive);
        Assert.Null(ShownPanel("MenuMainCanvas/TutorialMainPanel"));

        game.Open("Settings", 3);
        var settings = UITest.Find("SettingsCanvas")!.GetComponent<MenuSettings>()!;
        var toggle = Named(settings.debugPanel!.Transform, "OldestTutorials")!.GetComponent<Toggle>()!;
        // Moved to the last stage beforehand, so the check below proves that the toggle itself
        // sets the tutorial back to its start.
        GameManager.tutorialMenuStage = TutorialLogicMainMenu.TutorialStage.FinalSummary;
        toggle.IsOn = true;
        Assert.True(GameManager.isTutorialActive);
        Assert.Equal(TutorialLogicMainMenu.TutorialStage.FirstIntroduction, GameManager.tutorialMenuStage);

        GameManager.tutorialNewMenuMainIsActive = false;   // the panel tutorial of today stays out of the way
        game.Open("MenuMain", 3);
        foreach (var code in new[] { "TM0101", "TM0102", "TM0103", "TM0104" })
        {
            Assert.Equal(code, ShownPanel("MenuMainCanvas/TutorialMainPanel"));
            UITest.Tap("MenuMainCanvas/TutorialMainPanel/" + code + "/Box/OK");
        }
        Assert.Null(ShownPanel("MenuMainCanvas/TutorialMainPanel"));
        Assert.Equal(TutorialLogicMainMenu.TutorialStage.IntroduceEncyclopedia, GameManager.tutorialMenuStage);

        // Opening mission 2 is what brings the next group of panels at the following visit.
        GameManager.unlockedLevel = 2;
        game.Open("MenuMain", 3);
        Assert.Equal("TM0201", ShownPanel("MenuMainCanvas/TutorialMainPanel"));
    }
}
