/*
 * Plays the shipped mission scenes from their opening panels to the award, using GameHarness to
 * load scenes and run frames, and taps or MissionOpening to get through the panels. Many tests
 * open a scene briefly, set the static progress, items or heroes, and open it again, because an
 * opening acts on the state it finds when the scene loads. The expected texts, names and rewards
 * come from the game's own tables, so the tests check that the screens agree with the data. The
 * last test compares the wave panels' places with the path starts.
 */
using Naru.Game.Tests.BattleUI.MissionEnd;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.BattleUI.Opening;

/// <summary>The opening and the end of the shipped mission scenes, played through their own panels.</summary>
public sealed class FirstPlayTests
{
    private const string Canvas = BattleScreen.CanvasName;

    /// <summary>
    /// Looked up at each use, since opening a scene again brings a new GUI and a kept reference
    /// would point to the old one.
    /// </summary>
    private static GUILogic Gui => GameManager.levelGUILogic!;

    /// <summary>
    /// ActiveInHierarchy also turns false when a parent is hidden, so a panel counts as shown only
    /// if it can really appear.
    /// </summary>
    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>
    /// Finds the button number from 1 to 6 that carries the code, then asks for that item's count.
    /// First throws if no button has the code.
    /// </summary>
    private static int Count(string code) =>
        PowerItemRules.GetCount(Enumerable.Range(1, 6).First(n => UnitsDefinitions.GetPowerItemCodeForButtonID(n) == code));

    private static int[] BombsAndFreezers() => [GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity];

    [Fact]
    public void A_first_play_of_mission_one_reads_its_story_meets_its_units_and_gets_its_items_once()
    {
        using var game = new GameHarness();
        game.Open("Level1", 3);
        Assert.Equal((1, GameManager.GameDifficulty.Easy), (GameManager.unlockedLevel, GameManager.gameDifficulty));
        // Uneven starting amounts keep the two items apart: 5 bombs must become 9 and 1 freezer 5.
        int[] owned = [5, 1];
        (GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity) = (owned[0], owned[1]);
        // This second opening is the first play under test, as it finds the amounts set above.
        game.Open("Level1", 60);

        var read = MissionOpening.ReadIntroPanels();
        Assert.Equal(new[] { "LEVEL01_INTRO1", "LEVEL01_INTRO2", "LEVEL01_INTRO3" }.Select(Localization.GetLocalizedText), read);
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
        // The panel that catches taps during the story has to go, or it would stay above the
        // battle.
        Assert.False(Shown(Gui.raycastTargetPanelGO));

        game.Host.RunFrames(2);
        // Announcements come in a fixed order, turrets first and enemies after them. Enemy ids are
        // text here and are parsed to find the name.
        var expected = UnitsDefinitions.GetAllUnlockedTurrets(1).Select(c => UnitsDefinitions.GetTowerParamsDefinition(c)!.turretName)
            .Concat(UnitsDefinitions.GetAllUnlockedEnemies(1).Select(id => UnitsDefinitions.GetEnemyParams(int.Parse(id))!.name)).ToList();
        // With an empty list the comparison below could pass without a single announcement.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, MissionOpening.ConfirmAnnouncements(game));

        // two starter items and two free ones of each, on top of what was owned
        Assert.True(Shown(Gui.freeItemsPanel));
        Assert.Equal([owned[0] + 4, owned[1] + 4], BombsAndFreezers());
        // The window shows the 2 free ones of each kind, not the 4 added in total. The unused
        // third place has no number and the empty sprite.
        Assert.Equal(("2", "2", ""), (Gui.freeItem1QtyText!.Text, Gui.freeItem2QtyText!.Text, Gui.freeItem3QtyText!.Text));
        Assert.Equal((AssetsManager.GetPowerlItemSprite("BOMB"), Gui.emptySprite), (Gui.freeitem1Image!.Sprite, Gui.freeitem3Image!.Sprite));
        // Two missing pictures would compare as equal above, so the sprite itself is checked too.
        Assert.NotNull(Gui.freeitem1Image.Sprite);
        UITest.Tap(Canvas + "/FreeItemsPanel/Window/Close");
        Assert.False(Shown(Gui.freeItemsPanel));

        // a restart before the first hit gives nothing more
        Gui.ActivateRestartYN();
        game.Host.RunFrames(60);
        Assert.Equal(3, MissionOpening.ReadIntroPanels().Count);
        MissionOpening.ConfirmAnnouncements(game);
        Assert.Equal([owned[0] + 4, owned[1] + 4], BombsAndFreezers());

        // once won, an Easy replay shows no story and gives no items
        GameManager.unlockedLevel = 2;
        game.Open("Level1", 60);
        Assert.False(Shown(Gui.missionIntroPanel1));
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
        game.Host.RunFrames(5);
        Assert.False(Shown(Gui.newTurretUnlockedPanel));
        Assert.False(Shown(Gui.freeItemsPanel));
        Assert.Equal([owned[0] + 4, owned[1] + 4], BombsAndFreezers());
    }

    /// <summary>
    /// The gift raises 5 bombs to 7 and one is used, leaving 6. Quitting takes back the one gift
    /// still unused, so the player is again at the 5 owned before.
    /// </summary>
    [Fact]
    public void Quitting_a_first_play_takes_back_the_unused_gifts_so_the_next_first_play_gives_them_once()
    {
        using var game = new GameHarness();
        game.Open("Level2", 60);
        GameManager.unlockedLevel = 2;
        GameManager.powerItem1BombQuantity = 5;
        game.Open("Level2", 60);
        MissionOpening.ReadIntroPanels();
        MissionOpening.ConfirmAnnouncements(game);
        Assert.Equal(7, GameManager.powerItem1BombQuantity);
        GameManager.powerItem1BombQuantity -= 1;   // one used: from the gifts first
        Gui.ButtonForceExitMission();
        Assert.Equal(5, GameManager.powerItem1BombQuantity);
    }

    /// <summary>
    /// Leaves for the main menu without closing a panel, then reloads. Hero, points and award
    /// survive only if they were granted and saved with the result itself.
    /// </summary>
    [Fact]
    public void Mission_five_unlocks_its_hero_and_grants_its_award_with_the_result()
    {
        using var game = new GameHarness();
        game.Open("Level5", 3);
        GameManager.unlockedLevel = 5;
        UnitsDefinitions.heroParamsList[1].isUnlocked = false;
        UnitsDefinitions.battleHeroesIdList = [0, -1, -1];
        // The hero lock and the slots are set before this opening, which creates the hero object
        // whose damage is set below.
        game.Open("Level5", 60);
        int points = UnitsDefinitions.GetHeroPoints(0);
        var award = UnitsDefinitions.GetLevelDefinition(5)!;
        int before = Count(award.awardPowerItemCodeFIrstTime);
        GameManager.heroesInBattleGOsList[0]!.GetComponent<HeroV2Logic>()!.damagesMadeInMission = 250;

        Gui.LevelFinished(true);
        game.Host.RunFrames(2);
        SceneManager.LoadScene("MenuMain");   // the game left right after the result
        game.Host.RunFrames(2);

        MissionEndFixture.Reload();
        Assert.True(UnitsDefinitions.IsHeroUnlocked(1));
        // Slot 1 was the first free one, so the unlocked hero 1 has moved in there.
        Assert.Equal(1, UnitsDefinitions.GetHeroIDForBattleID(1));
        Assert.Equal(points + 250, UnitsDefinitions.GetHeroPoints(0));
        Assert.Equal(before + award.awardPowerItemQtyFirst, Count(award.awardPowerItemCodeFIrstTime));
    }

    [Fact]
    public void Mission_five_tells_of_the_spitfire_and_its_card_shows_the_spitfire_itself()
    {
        using var game = new GameHarness();
        game.Open("Level5", 3);
        GameManager.unlockedLevel = 5;
        GameManager.gameDifficulty = GameManager.GameDifficulty.Easy;
        game.Open("Level5", 60);
        // The last intro page is the one that names the new turret.
        var tip = MissionOpening.ReadIntroPanels().Last();
        Assert.Equal(Localization.GetLocalizedText("LEVEL05_INTRO2"), tip);
        game.Host.RunFrames(2);

        Assert.True(Shown(Gui.newUnitPanelTurret));
        var card = Gui.statsTurret!;
        Assert.Equal("T13B", card.turetCode);
        // The comparison is case-sensitive and the tip writes the name in capitals, hence the
        // conversion.
        Assert.Contains(card.nameText!.Text.ToUpperInvariant(), tip);
        Assert.Equal(Localization.GetLocalizedText("T13B"), card.descriptionTMP!.Text);
        Assert.Equal("T13B", UnitsDefinitions.GetTowerParamsDefinition("T12A")!.upgrade2Code);
        var picture = card.weaponImage!.Sprite;
        // Checked before the identity, because a missing picture on both sides would count as the
        // same.
        Assert.NotNull(picture);
        Assert.Same(AssetsManager.GetTurretsPictureSprite("T13B"), picture);
        // These turrets must have other pictures, otherwise the card could show one of them
        // unnoticed.
        foreach (var other in new[] { "T11A", "T12A", "T13A", "T33B", "T43B", "T53B" })
            Assert.NotSame(AssetsManager.GetTurretsPictureSprite(other), picture);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void The_first_win_of_a_mission_tells_its_story_before_the_award(int mission)
    {
        using var game = new GameHarness();
        string scene = "Level" + mission;
        game.Open(scene, 3);
        GameManager.unlockedLevel = mission;
        // Turns the tutorial off so that it does not interfere with the walk through the panels.
        GameManager.tutorialNewFirstLevelIsActive = false;
        game.Open(scene, 60);
        MissionOpening.ClickThrough(game);
        Gui.LevelFinished(true);
        Assert.True(game.Host.RunUntil(() => Gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.Exit, 600));
        UITest.Tap(Canvas + "/LevelFinishedSuccessSummaryPanel/Window/Exit");
        // One hero panel can follow another, up to the three battle slots; the loop stops as soon
        // as none is shown.
        for (int i = 0; i < 3 && Shown(Gui.levelFinishedHeroPanel); i++)
        {
            Assert.True(game.Host.RunUntil(() => Gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.HeroWaitForButton, 120));
            UITest.Tap(Canvas + "/LevelFinishedHeroPanel/Window/OK");
        }
        var pages = MissionStory.SummaryOf(mission);
        // Without this check a mission lacking pages would skip the loop and pass.
        Assert.NotEmpty(pages);
        for (int i = 0; i < pages.Length; i++)
        {
            // Panels are numbered from 1 and pages from 0. Tapping OK brings up the next page's
            // panel or, after the last, the award.
            string panel = Canvas + "/MissionSummaryPanel" + (i + 1);
            Assert.NotNull(UITest.Find(panel + "/Window/Picture")!.GetComponent<Image>()!.Sprite);
            Assert.Equal(Localization.GetLocalizedText(pages[i].TextID), UITest.Find(panel + "/Window/Text")!.GetComponent<Text>()!.Text);
            UITest.Tap(panel + "/Window/OK");
        }
        // the last mission's story opens the challenge missions
        Assert.Equal(mission == 15 ? GameManager.MissionMode.Challenge : GameManager.MissionMode.Campaign, GameManager.missionMode);
        Assert.Equal(GUILogic.LevelFinishedMenuMode.AwardPanel, Gui.levelFinishedMenuMode);
        Assert.True(Shown(Gui.levelFinishedAwardPanel));
    }

    /// <summary>
    /// Panel i belongs to path start i, so both lists must have the same length. The expected place
    /// is the start's world position converted to the screen.
    /// </summary>
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level7")]
    [InlineData("Endless2")]
    public void The_next_wave_panels_sit_over_the_path_starts(string scene)
    {
        using var game = new GameHarness();
        game.Open(scene, 3);
        var generator = GameObject.FindWithTag("WavesGenerator")!.GetComponent<WavesGenerator>()!;
        var panels = Gui.startingPanelsList;
        Assert.Equal(generator.pathStartingPositionGOList.Length, panels.Length);
        Assert.NotEmpty(panels);
        for (int i = 0; i < panels.Length; i++)
        {
            var at = panels[i]!.Transform.Position;
            // Tested first so that an infinite or undefined position is reported with its panel
            // number.
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y), "panel " + i + " at " + at);
            var start = generator.pathStartingPositionGOList[i]!.Transform.Position;
            var expected = GUILogic.ToScreen(start);
            Assert.Equal(expected.X, at.X, 0.01f);
            Assert.Equal(expected.Y, at.Y, 0.01f);
            // Being over the start is not enough: the point must also lie within the screen, edges
            // included.
            Assert.InRange(at.X, 0, Screen.width);
            Assert.InRange(at.Y, 0, Screen.height);
        }
        Assert.DoesNotContain(game.Log, l => l.Message.Contains("Infinity", StringComparison.Ordinal));
    }
}
