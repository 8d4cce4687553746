/*
 * Checks how the tech lab trades stars for upgrade levels, and how its tutorial limits what can be
 * touched. Tests put the stars, stored levels and tutorial flag in place first and then open the
 * scene, so the screen starts from them. They act by tapping family buttons and assigning slider
 * values, then compare sliders, texts and GameManager's star count. Where saving matters, the save
 * file is read back before the final checks.
 */
using Naru.Engine;

namespace Naru.Game.Tests.Menus.Lab;

public sealed class TechLabTests : IDisposable
{
    private const string Root = TechLabScene.CanvasName + "/Screen";
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static TechLabNew Lab => ScreenFixture.Screen<TechLabNew>(TechLabScene.CanvasName);

    /// <summary>
    /// Finds the slider afresh under its one-based name, so the caller gets the one now on screen.
    /// </summary>
    private static Slider Slider(int k) => UITest.Find(Root + "/Upgrades/Slider" + k)!.GetComponent<Slider>()!;

    private static void Family(string code) => UITest.Tap(Root + "/Families/Button" + code);

    /// <summary>
    /// Callers keep the total equal to the available stars plus the stored levels, because each
    /// level costs one star.
    /// </summary>
    private static void Stars(int available, int total)
    {
        GameManager.starsAvailable = available;
        GameManager.starsTotal = total;
    }

    /// <summary>
    /// Stars plus level stay constant in each row. With 3 stars and level 2, asking for 10 stops at
    /// level 5 with 0 stars; falling from 4 to 1 gives 3 back.
    /// </summary>
    [Theory]
    // stars available, stored level, slider moved to, level kept, stars left
    [InlineData(0, 4, 9, 4, 0)]     // no stars: a rise snaps back
    [InlineData(0, 4, 1, 1, 3)]     // a fall refunds
    [InlineData(3, 2, 10, 5, 0)]    // the level is cut where the stars run out
    [InlineData(30, 0, 20, 20, 10)]
    public void A_slider_step_costs_one_star_and_is_saved(int stars, int stored, int moveTo, int level, int left)
    {
        GameManager.tutorialNewTechTreeIsActive = false;
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T4_RANGE", stored);
        Stars(stars, stars + stored);
        _f.Open(TechLabScene.SceneName);
        Family("T4");

        // Assigning the value is the purchase itself. The screen may correct it at once, so the
        // slider is read again below instead of trusting moveTo.
        Slider(2).Value = moveTo;

        Assert.Equal(level, Slider(2).Value);
        Assert.Equal(left, GameManager.starsAvailable);
        Assert.Equal(left + "/" + (stars + stored), UITest.ReadText(Root + "/Stars/Count"));
        Assert.Equal("Medals available: " + left, UITest.ReadText(Root + "/StarsAvailable"));
        // The test never saves explicitly, so the values found after this reload show that the
        // slider step wrote them.
        ScreenFixture.Reload();
        Assert.Equal(level, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T4_RANGE"));
        Assert.Equal(left, GameManager.starsAvailable);
    }

    /// <summary>
    /// The bonus is one percent per level, so level 7 reads +7%. Level 0 gives a single space, not
    /// an empty text.
    /// </summary>
    [Theory]
    [InlineData("T1", "T1_DAMAGE", "Damage", 0, " ")]
    [InlineData("T3", "T3_SLOWDOWN_TIME", "Slow down", 7, "+7%")]
    [InlineData("T5", "T5_DAMAGE", "Damage", 20, "+20%")]
    public void A_family_shows_its_labels_levels_and_bonuses_without_buying(string family, string code, string label, int level, string bonus)
    {
        GameManager.tutorialNewTechTreeIsActive = false;
        UnitsDefinitions.SetUpgradeGlobalParamsLevel(code, level);
        // Four spare stars would let an unwanted purchase go through, so one would show up in the
        // count checked at the end.
        Stars(4, 4 + level);
        _f.Open(TechLabScene.SceneName);
        Family(family);

        Assert.Equal(family, Lab.codeSelected);
        Assert.Equal(label, UITest.ReadText(Root + "/Upgrades/Param1Name"));
        Assert.Equal("Range", UITest.ReadText(Root + "/Upgrades/Param2Name"));
        Assert.Equal("Reload", UITest.ReadText(Root + "/Upgrades/Param3Name"));
        Assert.Equal(bonus, UITest.ReadText(Root + "/Upgrades/Bonus1"));
        Assert.Equal(" ", UITest.ReadText(Root + "/Upgrades/Bonus2"));
        Assert.Equal(level, Slider(1).Value);
        // putting the sliders at the stored levels moves no star
        Assert.Equal(4, GameManager.starsAvailable);
        Assert.Equal(level, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(code));
    }

    [Fact]
    public void The_first_visit_opens_only_the_gun_family_then_only_slider_one()
    {
        GameManager.tutorialNewTechTreeIsActive = true;
        Stars(5, 5);
        _f.Open(TechLabScene.SceneName, 3);
        Assert.NotNull(UITest.Find(Root + "/Families/ButtonT4/TutorialFingerTower"));

        // During the tutorial only T4 responds, so this tap leaves T1 selected.
        Family("T3");
        Assert.Equal("T1", Lab.codeSelected);
        // There are stars enough for three levels, so it is the tutorial that sends the slider
        // back to 0.
        Slider(1).Value = 3;
        Assert.Equal(0, Slider(1).Value);
        Assert.Equal(5, GameManager.starsAvailable);
        Assert.Equal(0, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T1_DAMAGE"));

        // The accepted tap moves the pointing finger from the family button to slider 1; 13 frames
        // are allowed for the change.
        Family("T4");
        _f.Seconds(0.2f);
        Assert.Null(UITest.Find(Root + "/Families/ButtonT4/TutorialFingerTower"));
        Assert.NotNull(UITest.Find(Root + "/Upgrades/Slider1/TutorialFingerSlider"));
        Family("T1");
        Assert.Equal("T4", Lab.codeSelected);
        // With T4 chosen, slider 2 is still blocked and costs nothing.
        Slider(2).Value = 2;
        Assert.Equal(0, Slider(2).Value);
        Assert.Equal(5, GameManager.starsAvailable);

        // The first allowed purchase takes two of the five stars and ends the tutorial.
        Slider(1).Value = 2;
        Assert.Equal(3, GameManager.starsAvailable);
        _f.Seconds(0.2f);
        Assert.False(Lab.tutorialV3IsOngoing);
        Assert.Null(UITest.Find(Root + "/Upgrades/Slider1/TutorialFingerSlider"));
        // Both the finished tutorial and the bought level must come back from the save file.
        ScreenFixture.Reload();
        Assert.False(GameManager.tutorialNewTechTreeIsActive);
        Assert.Equal(2, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T4_DAMAGE"));
    }

    [Fact]
    public void Exit_switches_the_tutorial_off_and_returns_to_the_main_menu()
    {
        // Switched on first, so that the change made by leaving can be seen.
        GameManager.tutorialNewTechTreeIsActive = true;
        _f.Open(TechLabScene.SceneName);
        UITest.Tap(Root + "/BackButton");
        _f.Frames(5);
        Assert.False(GameManager.tutorialNewTechTreeIsActive);
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
    }

    [Fact]
    public void A_screen_that_is_not_there_leaves_the_lab_usable()
    {
        // The failed load reports this error, so it is announced to the harness beforehand.
        _f.Game.AllowedErrors.Add("Scene 'ShopGems' is not available");
        _f.Open(TechLabScene.SceneName);
        Lab.LoadGemsShopScene();
        _f.Frames(5);
        Assert.Equal(TechLabScene.SceneName, SceneManager.activeSceneName);
        // A loading panel left behind would still cover the lab, so it must be gone as well.
        Assert.Null(UITest.Find(TechLabScene.CanvasName + "/LoadingPanel"));
    }
}
