/*
 * Tests the mission selector: the mission list, the campaign, challenge and endless modes, the
 * details window, the hero line-up, starting a mission and the endless ranking. Most tests set
 * static state in GameManager and UnitsDefinitions, open the scene through MenuFixture, then tap
 * objects by path or call MissionSelectorMainLogic directly. Results are read from the screen,
 * from the same static state and, where a choice must last, from the save file. State that shapes
 * the screen has to be set before the scene is opened, and Logic can be called only afterwards.
 */
using Naru.Engine;

namespace Naru.Game.Tests.Menus;

public class MissionSelectorTests
{
    private const string Canvas = "MissionSelectorCanvas";
    private const string Tiles = Canvas + "/ScrollPanel/Viewport/Content/Tile";
    private const string Details = Canvas + "/LevelDetailsPanel/Window";

    /// <summary>
    /// Gives the path of a tile by its place in the list, counted from 1 and padded to two digits,
    /// so 8 leads to Tile08. The place is not the mission number: in the challenge list the first
    /// tile is mission 16.
    /// </summary>
    private static string Tile(int i) => Tiles + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Looked up in the open scene on each call, so no test keeps a component from a scene that has
    /// since been reloaded.
    /// </summary>
    private static MissionSelectorMainLogic Logic() =>
        GameObject.Find("MissionSelector")!.GetComponent<MissionSelectorMainLogic>()!;

    /// <summary>
    /// Each list has fifteen tiles, numbered 1 to 15 or 16 to 30. With 31 unlocked, the last open
    /// tile is still 30, because the list ends there.
    /// </summary>
    [Theory]
    [InlineData(GameManager.MissionMode.Campaign, 1, 1, 1)]
    [InlineData(GameManager.MissionMode.Campaign, 8, 1, 8)]
    [InlineData(GameManager.MissionMode.Challenge, 20, 16, 20)]
    [InlineData(GameManager.MissionMode.Challenge, 31, 16, 30)]
    [InlineData(GameManager.MissionMode.Challenge, 12, 1, 12)] // challenge still closed: the campaign list
    public void The_list_numbers_fifteen_tiles_and_opens_those_up_to_the_newest(GameManager.MissionMode mode, int unlocked, int first, int lastOpen)
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = unlocked;
        GameManager.missionMode = mode;
        f.Open("MissionSelector");

        for (int i = 1; i <= 15; i++)
        {
            int n = first + i - 1;
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuFixture.Text(Tile(i) + "/Number"));
            Assert.Equal(n <= lastOpen, MenuFixture.Shown(Tile(i) + "/Play"));
            Assert.Equal(n <= lastOpen, MenuFixture.Shown(Tile(i) + "/Stars"));
            // A closed tile shows the picture for zero stars in place of its map.
            if (n > lastOpen) Assert.Same(MenuArt.Stars(0), MenuFixture.Component<Image>(Tile(i) + "/Map").Sprite);
        }
    }

    [Fact]
    public void Every_tile_looks_open_under_the_debug_switch()
    {
        using var f = new MenuFixture();
        GameManager.debugShowAllMenus = true;
        f.Open("MissionSelector");
        Assert.True(MenuFixture.Shown(Tile(15) + "/Play"));
    }

    /// <summary>
    /// The position is the newest mission's distance from the first of its list, divided by 14 and
    /// kept within 0 to 1. Mission 8 gives 7 / 14 = 0.5, and so does 23 in the challenge list,
    /// counted from 16. Mission 22 in the campaign would give 1.5 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(GameManager.MissionMode.Campaign, 1, 0f)]
    [InlineData(GameManager.MissionMode.Campaign, 8, 0.5f)]
    [InlineData(GameManager.MissionMode.Campaign, 15, 1f)]
    [InlineData(GameManager.MissionMode.Campaign, 22, 1f)]
    [InlineData(GameManager.MissionMode.Challenge, 16, 0f)]
    [InlineData(GameManager.MissionMode.Challenge, 23, 0.5f)]
    [InlineData(GameManager.MissionMode.Challenge, 31, 1f)]
    public void The_list_scrolls_to_the_newest_mission(GameManager.MissionMode mode, int unlocked, float position) =>
        Assert.Equal(position, MissionSelectorMainLogic.ListPosition(mode, unlocked), 4);

    /// <summary>
    /// The unlocked level is the newest open mission, so having passed mission 15 means level 16,
    /// and having passed mission 10 means level 11. The two levels in a row belong to two separate
    /// openings of the screen.
    /// </summary>
    [Theory]
    [InlineData(15, 10, false, false)]
    [InlineData(15, 11, false, true)]
    [InlineData(16, 16, true, true)]
    public void Challenge_opens_after_mission_15_and_endless_after_10(int challengeAt, int endlessAt, bool challengeOpen, bool endlessOpen)
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = challengeAt;
        f.Open("MissionSelector");
        Assert.Equal(!challengeOpen, MenuFixture.Shown(Canvas + "/Modes/Challenge/Locked"));
        Assert.Equal(challengeOpen, MenuFixture.Component<Button>(Canvas + "/Modes/Challenge").Interactable);

        // The scene is opened again because the locks have to be set up from the new level.
        GameManager.unlockedLevel = endlessAt;
        f.Open("MissionSelector");
        Assert.Equal(!endlessOpen, MenuFixture.Shown(Canvas + "/Modes/Endless/Locked"));
        Assert.Equal(endlessOpen, MenuFixture.Component<Button>(Canvas + "/Modes/Endless").Interactable);
    }

    [Fact]
    public void A_tap_on_locked_endless_explains_when_it_opens()
    {
        using var f = new MenuFixture();
        f.Open("MissionSelector");
        // The tap goes to the lock's own object, since the mode button under it is not
        // interactable while endless is closed.
        f.Tap(Canvas + "/Modes/Endless/Locked");
        Assert.Equal(Localization.GetLocalizedText("LABEL_ENDLESSNOTACTIVEYET") + " 10.", MenuFixture.Text(Canvas + "/InfoPopup/Window/Text"));
        f.Tap(Canvas + "/InfoPopup/Window/OK");
        Assert.False(MenuFixture.Shown(Canvas + "/InfoPopup"));
    }

    [Fact]
    public void Modes_switch_the_list_and_the_endless_panel_and_the_mode_outlives_the_screen()
    {
        using var f = new MenuFixture();
        // Level 20 has both endless and challenge open, so neither tap below meets a lock.
        GameManager.unlockedLevel = 20;
        f.Open("MissionSelector");
        f.Tap(Canvas + "/Modes/Endless");
        Assert.True(MenuFixture.Shown(Canvas + "/EndlessPanel"));
        Assert.Equal(GameManager.MissionMode.Endless, GameManager.missionMode);

        // The fresh screen takes its mode from GameManager, which still holds Endless, so the
        // panel is up without a tap.
        f.Open("MissionSelector");
        Assert.True(MenuFixture.Shown(Canvas + "/EndlessPanel"));
        f.Tap(Canvas + "/Modes/Challenge");
        Assert.False(MenuFixture.Shown(Canvas + "/EndlessPanel"));
        Assert.Equal("16", MenuFixture.Text(Tile(1) + "/Number"));
    }

    /// <summary>
    /// One star on a difficulty is enough to offer the next. Two easy stars open on Normal, and any
    /// normal star opens on Hard. The last row has no easy star at all, yet two normal stars still
    /// offer both higher difficulties.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, GameManager.GameDifficulty.Easy, false, false)]
    [InlineData(2, 0, 0, GameManager.GameDifficulty.Normal, true, false)]
    [InlineData(3, 1, 0, GameManager.GameDifficulty.Hard, true, true)]
    [InlineData(0, 2, 0, GameManager.GameDifficulty.Hard, true, true)]
    public void Details_show_the_stars_and_open_on_the_highest_difficulty_reached(int easy, int normal, int hard,
        GameManager.GameDifficulty opened, bool normalOffered, bool hardOffered)
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = 4;
        // The list of level saves counts from 0, so index 2 belongs to mission 3 and to the third
        // tile.
        var save = GameManager.levelSavesList![2];
        (save.starsEasy, save.starsNormal, save.starsHard) = (easy, normal, hard);
        f.Open("MissionSelector");
        Assert.Same(MenuArt.Stars(easy), MenuFixture.Component<Image>(Tile(3) + "/Stars/StarsE").Sprite);
        Assert.Same(MenuArt.Stars(normal), MenuFixture.Component<Image>(Tile(3) + "/Stars/StarsN").Sprite);

        f.Tap(Tile(3) + "/Play");

        Assert.Equal(opened, GameManager.gameDifficulty);
        Assert.Equal(opened.ToString(), MenuFixture.Text(Details + "/Difficulty"));
        Assert.Equal(normalOffered, MenuFixture.Shown(Details + "/Normal"));
        Assert.Equal(hardOffered, MenuFixture.Shown(Details + "/Hard"));
        Assert.Same(MenuArt.Stars(easy), MenuFixture.Component<Image>(Details + "/Easy/Stars").Sprite);
        Assert.Equal(3, GameManager.currentlyPlayedLevel);
        Assert.Equal("3/3", MenuFixture.Text(Details + "/Cells"));

        // A choice by hand has to replace the one made on opening, and the indicator has to follow
        // it.
        f.Tap(Details + "/Easy");
        Assert.Equal(GameManager.GameDifficulty.Easy, GameManager.gameDifficulty);
        Assert.True(MenuFixture.Shown(Details + "/Easy/Indicator"));
        Assert.False(MenuFixture.Shown(Details + "/Hard/Indicator"));
    }

    [Fact]
    public void The_difficulty_hint_shows_once_on_the_first_mission_already_won_on_easy()
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = 3;
        // Index 1 is mission 2. Mission 1 keeps zero stars, so its details must neither show the
        // hint nor use it up.
        GameManager.levelSavesList![1].starsEasy = 1;
        f.Open("MissionSelector");
        Logic().ShowDetails(1);
        f.Host.RunFrames(1);
        Assert.False(MenuFixture.Shown(Details + "/HintDifficulty"));
        Assert.True(GameManager.tutorialMisionSelectorDifficultyIsActive);

        f.Tap(Details + "/Close");
        f.Tap(Tile(2) + "/Play");
        Assert.True(MenuFixture.Shown(Details + "/HintDifficulty"));
        // Showing the hint clears its flag in the save too, which keeps it from coming back after
        // a restart.
        Assert.False(f.SavedSlot().tutorialMisionSelectorDifficultyIsActive);
    }

    /// <summary>
    /// Both rows open mission 1, so it is the unlocked level that brings up the line, not the
    /// mission shown. Below 6 the text object is still there but empty.
    /// </summary>
    [Theory]
    [InlineData(5, "")]
    [InlineData(6, "Mechs in this mission : 1")]
    public void The_heroes_line_appears_from_mission_6_on(int unlocked, string line)
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = unlocked;
        f.Open("MissionSelector");
        Logic().ShowDetails(1);
        f.Host.RunFrames(1);
        // The English words in the row only mark where the localized label goes; the empty row has
        // nothing to replace and is compared as it is.
        Assert.Equal(line.Replace("Mechs in this mission", Localization.GetLocalizedText("LABEL_MECHSINTHISMISSION")), MenuFixture.Text(Details + "/HeroesAllowed"));
    }

    [Fact]
    public void Starting_spends_one_cell_saved_and_loads_the_mission()
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = 7;
        GameManager.missionKeyQty = 2;
        // Set to true beforehand, so that the last assertion proves that starting a mission lifts
        // the input block.
        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = true;
        f.Open("MissionSelector");
        f.Tap(Tile(7) + "/Play");

        f.Tap(Details + "/Start");

        Assert.Equal("Level7", SceneManager.activeSceneName);
        Assert.Equal(7, GameManager.currentlyPlayedLevel);
        Assert.Equal(1, GameManager.missionKeyQty);
        // The reduced count must be in the save as well, or a restart after the mission began
        // would give the cell back.
        Assert.Equal(1, f.SavedSlot().missionKeysQty);
        Assert.False(GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation);
    }

    [Fact]
    public void Starting_without_a_cell_opens_the_cell_panel_and_spends_nothing()
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = 7;
        GameManager.missionKeyQty = 0;
        f.Open("MissionSelector");
        f.Tap(Tile(7) + "/Play");

        f.Tap(Details + "/Start");

        Assert.Equal("MissionSelector", SceneManager.activeSceneName);
        Assert.True(MenuFixture.Shown(Canvas + "/MissingMissionKeyPanel"));
        Assert.Equal(0, GameManager.missionKeyQty);
        // Opening the details already makes 7 the current level, so this holds even though no
        // mission was started.
        Assert.Equal(7, GameManager.currentlyPlayedLevel);
        f.Tap(Canvas + "/MissingMissionKeyPanel/Window/GoToShop");
        Assert.Equal("ShopWithPromo", SceneManager.activeSceneName);
        Assert.Equal(StoreMode.ForGems, GameManager.storeMode);
    }

    [Fact]
    public void A_mission_whose_scene_is_missing_keeps_the_cell()
    {
        using var f = new MenuFixture();
        // The test provokes this error on purpose, so the harness is told to accept it.
        f.Game.AllowedErrors.Add("there is no level 31");
        GameManager.unlockedLevel = 7;
        f.Open("MissionSelector");
        f.Tap(Tile(7) + "/Play");
        // No tile leads to mission 31, so the selection is overwritten behind the open details
        // window and the start is called directly.
        Logic().selectedLevel = 31;

        Logic().StartLevel();

        // The new slot's three cells are untouched, which means a cell may be paid only once the
        // scene is known to exist.
        Assert.Equal(3, GameManager.missionKeyQty);
        Assert.Equal("MissionSelector", SceneManager.activeSceneName);
    }

    [Fact]
    public void Endless_start_takes_all_three_heroes_and_a_cell_and_is_refused_without_one()
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = 12;
        GameManager.missionMode = GameManager.MissionMode.Endless;
        GameManager.missionKeyQty = 0;
        // One hero and a limit of one differ from what an endless start sets, so a refused start
        // that changed either would be noticed below.
        UnitsDefinitions.battleHeroesIdList = [1, -1, -1];
        GameManager.allowedNumberOfHeroesInBattle = 1;
        f.Open("MissionSelector");

        f.Tap(Canvas + "/EndlessPanel/Endless1");
        Assert.Equal("MissionSelector", SceneManager.activeSceneName);
        Assert.Equal([1, -1, -1], UnitsDefinitions.battleHeroesIdList);
        Assert.Equal(1, GameManager.allowedNumberOfHeroesInBattle);

        // The same open screen is used again: the start has to go by the number of cells at the
        // time of the tap, not at the time of opening.
        GameManager.missionKeyQty = 3;
        UnitsDefinitions.UnlockHero(1);
        f.Tap(Canvas + "/EndlessPanel/Endless1");
        Assert.Equal("Endless1", SceneManager.activeSceneName);
        Assert.Equal(1001, GameManager.currentlyPlayedLevel);
        // every unlocked hero; the locked hero 2 stays out
        Assert.Equal([0, 1, -1], UnitsDefinitions.battleHeroesIdList);
        Assert.Equal(2, f.SavedSlot().missionKeysQty);
    }

    /// <summary>
    /// Each row holds the allowed number, the line-up, the hero chosen and the line-up expected,
    /// with -1 for an empty slot. A hero already in is taken out and the rest move up, so [0, 1, 2]
    /// without 1 becomes [0, 2, -1]. The only hero left cannot be removed. With one allowed, the
    /// new hero replaces the old; with two allowed and both slots taken, a third is ignored. A
    /// choice of -1 changes nothing.
    /// </summary>
    public static TheoryData<int, int[], int, int[]> Selections => new()
    {
        { 1, [0, -1, -1], 1, [1, -1, -1] },
        { 2, [0, 1, -1], 2, [0, 1, -1] },
        { 2, [0, 1, -1], 0, [1, -1, -1] },
        { 3, [1, -1, -1], 1, [1, -1, -1] },
        { 3, [1, -1, -1], 2, [1, 2, -1] },
        { 3, [0, 1, 2], 1, [0, 2, -1] },
        { 2, [0, -1, -1], -1, [0, -1, -1] },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Selecting_a_hero_toggles_it_within_the_allowed_number(int allowed, int[] lineUp, int hero, int[] expected)
    {
        using var f = new MenuFixture();
        f.Open("MissionSelector");
        // Limit and line-up are set after the scene has opened and right before the call, so only
        // the row decides the result.
        GameManager.allowedNumberOfHeroesInBattle = allowed;
        UnitsDefinitions.battleHeroesIdList = lineUp;

        Logic().SelectHero(hero);

        Assert.Equal(expected, UnitsDefinitions.battleHeroesIdList);
        Assert.Equal(expected, f.SavedSlot().battleHeroesIdList);
    }

    /// <summary>
    /// Each row holds the allowed number, the line-up, the line-up expected and how many heroes are
    /// unlocked. Heroes beyond the limit are cut from the end, and free places are filled with the
    /// lowest unlocked heroes not yet in, so [2, -1, -1] becomes [2, 0, 1]. With two unlocked, [0,
    /// 2, -1] loses hero 2 and gains hero 1. A wholly empty line-up stays empty.
    /// </summary>
    public static TheoryData<int, int[], int[], int> Fits => new()
    {
        { 3, [2, -1, -1], [2, 0, 1], 3 },
        { 2, [0, 1, 2], [0, 1, -1], 3 },
        { 1, [0, 1, 2], [0, -1, -1], 3 },
        { 3, [0, 1, -1], [0, 1, 2], 3 },
        { 3, [1, 2, -1], [1, 2, 0], 3 },
        { 2, [-1, -1, -1], [-1, -1, -1], 3 },
        // a locked hero is never put in, and one left in the line-up is taken out
        { 3, [0, 1, -1], [0, 1, -1], 2 },
        { 3, [0, 2, -1], [0, 1, -1], 2 },
        { 3, [2, 1, 0], [0, -1, -1], 1 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void Opening_a_mission_fits_the_line_up_to_it(int allowed, int[] lineUp, int[] expected, int unlockedHeroes)
    {
        using var f = new MenuFixture();
        // Hero 0 is unlocked from the start, so the loop begins at 1: a count of 3 unlocks heroes
        // 1 and 2, and a count of 1 unlocks nothing.
        for (int hero = 1; hero < unlockedHeroes; hero++) UnitsDefinitions.UnlockHero(hero);
        f.Open("MissionSelector");
        GameManager.allowedNumberOfHeroesInBattle = allowed;
        UnitsDefinitions.battleHeroesIdList = lineUp;

        // Only the joint result of the two calls is checked. It keeps the player's order and is
        // not sorted by hero number, as [2, 0, 1] in the first row shows.
        Logic().VerifyBattleHeroes();
        Logic().SortBattleList();

        Assert.Equal(expected, UnitsDefinitions.battleHeroesIdList);
    }

    [Fact]
    public void Line_up_slots_show_the_locked_look_for_an_empty_slot_and_a_tap_on_a_filled_one_removes_its_hero()
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = 8;
        UnitsDefinitions.UnlockHero(1);
        f.Open("MissionSelector");
        f.Tap(Tile(8) + "/Play");
        Assert.Equal([0, 1, -1], UnitsDefinitions.battleHeroesIdList);
        Assert.False(MenuFixture.Shown(Details + "/Slot1/LockedInfo"));
        Assert.True(MenuFixture.Shown(Details + "/Slot2/LockedInfo"));

        // Removing the first hero moves hero 1 into its place, so it is the second slot that turns
        // empty.
        f.Tap(Details + "/Slot0");
        Assert.Equal([1, -1, -1], UnitsDefinitions.battleHeroesIdList);
        Assert.True(MenuFixture.Shown(Details + "/Slot1/LockedInfo"));

        f.Tap(Details + "/Hero0");
        // A hero put back goes to the first free place and not to its former one, hence [1, 0,
        // -1].
        Assert.Equal([1, 0, -1], UnitsDefinitions.battleHeroesIdList);
        Assert.Equal([1, 0, -1], f.SavedSlot().battleHeroesIdList);
    }

    [Fact]
    public void A_locked_hero_picker_changes_nothing()
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = 12;
        f.Open("MissionSelector");
        f.Tap(Tile(12) + "/Play");
        // Mission 12 takes three heroes: the line-up is filled with the unlocked ones, never the locked hero 2.
        Assert.False(UnitsDefinitions.IsHeroUnlocked(2));
        // Copied, because comparing with the live array would prove nothing if the tap changed
        // that array in place.
        var filled = UnitsDefinitions.battleHeroesIdList.ToArray();
        Assert.DoesNotContain(2, filled);

        f.Tap(Details + "/Hero2");

        Assert.Equal(filled, UnitsDefinitions.battleHeroesIdList);
    }

    /// <summary>
    /// Seconds are padded to two digits and minutes are not, so 125 gives 2:05. Minutes are not
    /// carried into hours: 3600 stays 60:00.
    /// </summary>
    [Theory]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:00")]
    [InlineData(125, "2:05")]
    [InlineData(3600, "60:00")]
    public void Ranking_times_read_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, MissionSelectorMainLogic.MinSec(seconds));

    [Fact]
    public void The_ranking_shows_the_first_results_in_the_chosen_order_and_empties_the_rest()
    {
        using var f = new MenuFixture();
        GameManager.unlockedLevel = 12;
        GameManager.missionMode = GameManager.MissionMode.Endless;
        // Result i has level 1 + i % 3, 100 * i points and 30 * i seconds. The best, i = 9, has
        // 900 points, 270 seconds shown as 4:30, and level 1. By falling points, row 7 is then i =
        // 2 with 200.
        for (int i = 0; i < 10; i++) GameManager.EndlessResultAdd((short)(1 + i % 3), 100 * i, 30 * i);
        f.Open("MissionSelector");
        f.Tap(Canvas + "/EndlessPanel/Ranking");
        f.Tap(Canvas + "/RankingPanel/Window/SortByPoints");

        const string row = Canvas + "/RankingPanel/Window/Row";
        Assert.Equal("900", MenuFixture.Text(row + "0/Points"));
        Assert.Equal("200", MenuFixture.Text(row + "7/Points"));
        Assert.Equal("4:30", MenuFixture.Text(row + "0/Time"));
        Assert.Equal("1", MenuFixture.Text(row + "0/Level"));

        // Cuts ten results down to the first two. They are the ones with 900 and 800 points, so
        // the stored list itself was in falling order by then.
        GameManager.endlessResults!.RemoveRange(2, 8);
        f.Tap(Canvas + "/RankingPanel/Window/SortByTime");
        // The longer time comes first, 270 seconds before 240, so the result with 800 points stays
        // in the second row.
        Assert.Equal("800", MenuFixture.Text(row + "1/Points"));
        // A row without a result must be blanked, or it would go on showing the one from the
        // earlier sorting.
        Assert.Equal("", MenuFixture.Text(row + "2/Points"));
    }

    [Fact]
    public void The_cell_counter_puts_up_the_registry_copy_of_the_cell_details_and_its_button_removes_it()
    {
        using var f = new MenuFixture();
        var saved = AssetsManager.assetsManagerInstance;
        // The shared instance is emptied before the component is added and then set by hand, so
        // the test's own registry is the one in force when the scene opens.
        AssetsManager.assetsManagerInstance = null;
        var registry = new GameObject("Registry").AddComponent<AssetsManager>();
        AssetsManager.assetsManagerInstance = registry;
        registry.missionKeyDetailsTemplate = Templates.Get(MenuScenes.MissionKeyDetailsTemplate);
        try
        {
            GameManager.missionKeyQty = 1;
            GameManager.missionKeyRestoreStartTime = f.Game.Clock.UtcNow;
            f.Open("MissionSelector");
            Assert.Equal("1/3", MenuFixture.Text(Canvas + "/TopBar/Cells/Text"));

            f.Tap(Canvas + "/TopBar/Cells");
            const string panel = Canvas + "/MissionKeyDetails/Window";
            Assert.EndsWith(" 1/3.", MenuFixture.Text(panel + "/Description"));
            // Restoring began at the clock's present time, so the full 20 minutes are still to
            // run.
            Assert.Equal("00:20:00", MenuFixture.Text(panel + "/WholeBar/Countdown"));

            f.Tap(panel + "/Cancel");
            Assert.Null(UITest.Find(Canvas + "/MissionKeyDetails"));
        }
        finally
        {
            // Runs even when an assertion fails, since the instance is static and the test's
            // registry would otherwise stay in force for later tests.
            AssetsManager.assetsManagerInstance = saved;
            GameObject.Destroy(registry.GameObject);
        }
    }
}
