/*
 * Drives the main menu headless through MenuFixture. Each test puts its case into the static state
 * of GameManager, opens the scene so that the screen is built from it, then taps objects by path
 * and compares texts, visible objects, the active scene and the save file. The state therefore has
 * to be set before the call to Open. Values a test leaves alone are those of the fixture's new
 * save slot, such as three full cells and menu tutorial step 0.
 */
using Naru.Engine;

namespace Naru.Game.Tests.Menus;

public class MenuMainTests
{
    private const string Canvas = "MenuMainCanvas";
    private const string Middle = Canvas + "/MiddlePanel";
    private const string Details = Canvas + "/MissionKeyDetailsPanel/Window";

    [Theory]
    [InlineData(0, "0/3", true)]
    [InlineData(2, "2/3", false)]
    public void Header_shows_cells_currencies_and_a_red_cell_at_zero(int cells, string cellText, bool red)
    {
        using var f = new MenuFixture();
        GameManager.missionKeyQty = cells;
        GameManager.gemsAvailable = 120;
        GameManager.mechCoins = 35;
        GameManager.starsAvailable = 4;
        GameManager.starsTotal = 9;
        f.Open("MenuMain");

        Assert.Equal(cellText, MenuFixture.Text(Canvas + "/TopBar/Cells/Text"));
        Assert.Equal("120", MenuFixture.Text(Canvas + "/TopBar/Gems/Text"));
        Assert.Equal("35", MenuFixture.Text(Canvas + "/TopBar/MechCoins/Text"));
        Assert.Equal("4/9", MenuFixture.Text(Canvas + "/TopBar/Stars/Text"));
        var icon = MenuFixture.Component<Image>(Canvas + "/TopBar/Cells/Icon");
        Assert.Equal(red ? Palette.Red : Palette.Cyan, icon.Color);
    }

    [Fact]
    public void Play_with_a_cell_opens_the_selector_and_moves_the_finger_on_saved()
    {
        using var f = new MenuFixture();
        GameManager.tutorialNewMenuMainIsActive = false;
        f.Open("MenuMain");
        Assert.True(MenuFixture.Shown(Middle + "/FingerPlay"));

        f.Tap(Middle + "/Play");

        Assert.Equal("MissionSelector", SceneManager.activeSceneName);
        Assert.Equal(1, GameManager.noOfCurrentMenuTutorial);
        // Read back from the save file and not from GameManager, so the new step must have been
        // written by the tap itself.
        Assert.Equal(1, f.SavedSlot().noOfCurrentMenuTutorial);
        // Opening the selector costs nothing, so the new slot's three cells are still there; a
        // cell is spent when a mission starts.
        Assert.Equal(3, GameManager.missionKeyQty);
    }

    [Fact]
    public void Play_without_a_cell_opens_the_cell_details_with_bar_and_video_instead()
    {
        using var f = new MenuFixture();
        GameManager.missionKeyQty = 0;
        // Restoring starts at the harness clock's present time, so the whole restore period lies
        // ahead and no cell can come back before the last assertion expects 0.
        GameManager.missionKeyRestoreStartTime = f.Game.Clock.UtcNow;
        GameManager.tutorialNewMenuMainIsActive = false;
        f.Open("MenuMain");

        f.Tap(Middle + "/Play");

        Assert.Equal("MenuMain", SceneManager.activeSceneName);
        Assert.False(MenuFixture.Shown(Middle));
        Assert.True(MenuFixture.Shown(Details + "/WholeBar"));
        Assert.True(MenuFixture.Shown(Details + "/WatchVideo"));
        Assert.Equal(0, GameManager.noOfCurrentMenuTutorial);
        Assert.Equal(0, GameManager.missionKeyQty);
    }

    /// <summary>
    /// The tech lab's lock depends on the level alone and goes at 3. The workshop needs step 2 as
    /// well: at level 10 it is still locked with step 1 and open with step 2. A finger points only
    /// at an open door, so level 2 with step 1 shows none, while level 3 with step 1 points at the
    /// tech lab.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false, "FingerPlay")]
    [InlineData(2, 1, false, false, null)]
    [InlineData(3, 1, true, false, "FingerTechLab")]
    [InlineData(10, 0, true, false, "FingerPlay")]
    [InlineData(10, 1, true, false, "FingerTechLab")]
    [InlineData(10, 2, true, true, "FingerWorkshop")]
    [InlineData(10, 3, true, true, null)]
    public void Locks_and_the_one_finger_follow_progress_and_step(int unlocked, int step, bool techOpen, bool workshopOpen, string? finger)
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = unlocked;
        GameManager.noOfCurrentMenuTutorial = step;
        GameManager.tutorialNewMenuMainIsActive = false;   // the fingers run once the panel tutorial is over
        f.Open("MenuMain");

        Assert.Equal(!techOpen, MenuFixture.Shown(Middle + "/TechLab/Locker"));
        Assert.Equal(!workshopOpen, MenuFixture.Shown(Middle + "/Workshop/Locker"));
        // With a null finger no name matches, so all three fingers have to be hidden.
        foreach (var name in new[] { "FingerPlay", "FingerTechLab", "FingerWorkshop" })
            Assert.Equal(name == finger, MenuFixture.Shown(Middle + "/" + name));
    }

    /// <summary>
    /// A door advances the tutorial only from the step that points at it: the tech lab turns 1 into
    /// 2 and the workshop 2 into 3. At step 0 the tech lab still opens but leaves the step at 0,
    /// and a locked door changes neither scene nor step.
    /// </summary>
    [Theory]
    [InlineData("TechLab", 2, 1, "MenuMain", 1)]
    [InlineData("TechLab", 3, 0, "TechTree", 0)]
    [InlineData("TechLab", 3, 1, "TechTree", 2)]
    [InlineData("Workshop", 10, 1, "MenuMain", 1)]
    [InlineData("Workshop", 10, 2, "Workshop", 3)]
    [InlineData("Encyclopedia", 1, 0, "Encyclopedia", 0)]
    [InlineData("Shop", 1, 0, "ShopWithPromo", 0)]
    public void Doors_open_only_when_unlocked_and_move_only_their_own_step(string door, int unlocked, int step, string scene, int stepAfter)
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = unlocked;
        GameManager.noOfCurrentMenuTutorial = step;
        GameManager.tutorialNewMenuMainIsActive = false;
        f.Open("MenuMain");

        f.Tap(Middle + "/" + door);

        Assert.Equal(scene, SceneManager.activeSceneName);
        Assert.Equal(stepAfter, GameManager.noOfCurrentMenuTutorial);
    }

    [Fact]
    public void Full_cells_details_have_no_bar_and_an_OK_button()
    {
        using var f = new MenuFixture();
        f.Open("MenuMain");

        f.Tap(Canvas + "/TopBar/Cells");

        Assert.False(MenuFixture.Shown(Details + "/WholeBar"));
        Assert.False(MenuFixture.Shown(Details + "/WatchVideo"));
        Assert.EndsWith(" 3/3.", MenuFixture.Text(Details + "/Description"));
        Assert.Equal("OK", MenuFixture.Text(Details + "/Cancel"));
    }

    [Fact]
    public void Details_count_down_the_cell_being_remade_and_stop_when_it_is_back()
    {
        using var f = new MenuFixture();
        var clock = f.Game.Clock;
        GameManager.missionKeyQty = 2;
        // A cell takes 1200 seconds. With 0.4 of them gone the remainder is just under 20 minutes,
        // so the countdown reads 00:19:59 and not 00:20:00, while the bar is still at exactly 0.
        GameManager.missionKeyRestoreStartTime = clock.UtcNow.AddSeconds(-0.4);
        GameManager.InitMissionKeyLogic();
        f.Open("MenuMain");
        f.Tap(Canvas + "/TopBar/Cells");

        Assert.Equal("00:19:59", MenuFixture.Text(Details + "/WholeBar/Countdown"));
        Assert.Equal(0, MenuFixture.Component<Image>(Details + "/WholeBar/Bar/Fill").FillAmount);
        Assert.EndsWith(" 2/3.", MenuFixture.Text(Details + "/Description"));
        Assert.Equal("Cancel", MenuFixture.Text(Details + "/Cancel"));

        clock.Advance(TimeSpan.FromSeconds(600));
        f.Host.RunFrames(1);
        // About 600 of the 1200 seconds have passed, and comparing to two decimals absorbs the
        // extra 0.4.
        Assert.Equal(0.5f, MenuFixture.Component<Image>(Details + "/WholeBar/Bar/Fill").FillAmount, 2);

        // This brings the total to more than 1200 seconds, so the third cell returns while the
        // panel is open, and the panel has to change to its full look without being reopened.
        clock.Advance(TimeSpan.FromSeconds(600));
        f.Host.RunFrames(2);
        Assert.Equal(3, GameManager.missionKeyQty);
        Assert.False(MenuFixture.Shown(Details + "/WholeBar"));
        Assert.Equal("OK", MenuFixture.Text(Details + "/Cancel"));
    }
}
