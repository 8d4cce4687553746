/*
 * Follows the screens after a mission's end: summary with stars and counters, hero panels, story
 * panels, award, and the scene that comes next. LevelFinished must run first, since it sets the
 * results and starts the animation; levelFinishedMenuMode then names the current step. Frames move
 * the counting steps on, while the close methods move from one panel to the next. Tests that check
 * saving call MissionEndFixture.Reload and read the static state again. The hero slots are static
 * too, so a test that fills them clears them afterwards.
 */
using Mode = Naru.Game.GUILogic.LevelFinishedMenuMode;

namespace Naru.Game.Tests.BattleUI.MissionEnd;

public sealed class SummaryTests
{
    /// <summary>A battle hero in a slot: an object with a hero component that has dealt the damage.</summary>
    private static void PlaceHero(int slot, int heroID, float damage)
    {
        var go = new GameObject("Hero" + slot);
        go.SetActive(false);
        go.AddComponent<HeroV2Logic>().damagesMadeInMission = damage;
        // A hero needs both entries, its id and its object. A test that replaces the whole id list
        // must therefore do so before calling this, or the id set here is lost.
        UnitsDefinitions.SetBattleHero(slot, heroID);
        GameManager.heroesInBattleGOsList[slot] = go;
    }

    private static void ClearHeroes()
    {
        for (int i = 0; i < 3; i++) GameManager.heroesInBattleGOsList[i] = null;
    }

    /// <summary>
    /// 0.1 of 20 lives gives 0.1 / 20 x 100 = 0.5 gems, cut to 0, but still one star. The 200 coins
    /// are counted up in steps of 10, while a gem count of zero shows a single text.
    /// </summary>
    [Fact]
    public void A_one_star_win_grows_star_one_only_then_counts_coins_in_twentieths_and_gems_at_zero()
    {
        using var f = new MissionEndFixture(level: 7);
        var gui = f.Gui;
        GameManager.lifePoints = 0.1f;   // 1 star, 0.5 gems truncated to 0

        gui.LevelFinished(true);
        Assert.Equal(1, gui.starsGainedForThislevel);
        // The exit button stays hidden until the counting is over, as the last line of the test
        // confirms.
        Assert.False(gui.levelFinishedSummaryExitButtonGo!.ActiveSelf);
        f.RunUntil(Mode.MechCoinsNumberAnim);
        Assert.Equal(Vector3.One, gui.levelFinishedStar1!.Transform.LocalScale);
        // Unearned stars are left fully transparent.
        Assert.Equal(0f, gui.levelFinishedStar2!.Color.a);
        Assert.Equal(0f, gui.levelFinishedStar3!.Color.a);
        Assert.Equal("Lifes lost 19.9 / 20", gui.levelFinishedLifesLostText!.Text);

        var coins = new List<string>();
        var gems = new List<string>();
        // Notes a text when it differs from the last one noted, so a number shown for several
        // frames counts once. Empty texts are skipped because a counter is blank before its turn.
        // The limit of 600 frames ends the loop if Exit is not reached.
        for (int frame = 0; gui.levelFinishedMenuMode != Mode.Exit && frame < 600; frame++)
        {
            f.Host.Tick();
            var (c, g) = (gui.levelFinishedTextMechCoins!.Text, gui.levelFinishedTextCrystals!.Text);
            if (c.Length > 0 && (coins.Count == 0 || coins[^1] != c)) coins.Add(c);
            if (g.Length > 0 && (gems.Count == 0 || gems[^1] != g)) gems.Add(g);
        }
        // 0, 10 and so on up to 190, then the exact total of 200.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => (i * 10).ToString()).Append("200"), coins);
        Assert.Equal(["0"], gems);
        Assert.True(gui.levelFinishedSummaryExitButtonGo.ActiveSelf);
    }

    [Fact]
    public void Three_stars_grow_one_after_another_before_the_coins()
    {
        using var f = new MissionEndFixture(level: 7);
        var gui = f.Gui;
        gui.LevelFinished(true);
        // The first step is noted before any frame runs, as LevelFinished has already entered it.
        var seen = new List<Mode> { gui.levelFinishedMenuMode };
        for (int frame = 0; gui.levelFinishedMenuMode != Mode.MechCoinsNumberAnim && frame < 600; frame++)
        {
            f.Host.Tick();
            if (seen[^1] != gui.levelFinishedMenuMode) seen.Add(gui.levelFinishedMenuMode);
        }
        Assert.Equal([Mode.Star1Anim, Mode.Star2Anim, Mode.Star3Anim, Mode.MechCoinsNumberAnim], seen);
        Assert.All(new[] { gui.levelFinishedStar1, gui.levelFinishedStar2, gui.levelFinishedStar3 },
            s => Assert.Equal((Vector3.One, 1f), (s!.Transform.LocalScale, s.Color.a)));
    }

    /// <summary>
    /// Slots 0 and 2 hold heroes and slot 1 is empty, which ends the walk through the heroes after
    /// the first.
    /// </summary>
    [Fact]
    public void Only_present_battle_heroes_get_a_panel_and_a_hero_jumps_to_the_highest_level_its_points_reach()
    {
        using var f = new MissionEndFixture(level: 7);
        var gui = f.Gui;
        try
        {
            UnitsDefinitions.battleHeroesIdList = [0, -1, -1];
            PlaceHero(0, 0, 1500.7f);
            PlaceHero(2, 2, 100);
            UnitsDefinitions.SetBattleHero(1, -1);
            gui.LevelFinished(true);
            f.RunUntil(Mode.Exit);
            gui.LevelFinishedSummaryPanelClose();
            // 1500.7 damage becomes 1500 points. The OK button is locked while they are being
            // counted.
            Assert.Equal((Mode.HeroUpgradePanelPoints, 0, 0, 1500), (gui.levelFinishedMenuMode, gui.battleHeroNumberInPanel,
                gui.inFinishPanelHeroID, gui.inFinishPanelHeroPointsGained));
            Assert.False(gui.heroPanelOKButton!.Interactable);
            f.RunUntil(Mode.HeroWaitForButton);
            // 1500 points lead from level 1 straight to 3, and the comment names the level
            // reached, not the one passed over.
            Assert.Equal(("1500", 1, 3), (gui.heroPointsGainedText!.Text, gui.inFinishPanelHeroCurrentLevel, gui.inFinishPanelHeroNewLevel));
            Assert.Equal((3, 1500), (UnitsDefinitions.GetHeroLevel(0), UnitsDefinitions.GetHeroPoints(0)));
            Assert.Equal("Unlocked level 3", gui.heroCommentText!.Text);
            Assert.True(gui.heroPanelOKButton.Interactable);

            gui.LevelFinishedHeroPanelClose();   // slot 1 is empty: no panel for slot 2
            Assert.Equal(Mode.AwardPanel, gui.levelFinishedMenuMode);
            Assert.False(gui.levelFinishedHeroPanel!.ActiveSelf);
            // The hero behind the gap gets no points either, despite its 100 damage.
            Assert.Equal(0, UnitsDefinitions.GetHeroPoints(2));
        }
        finally { ClearHeroes(); }
    }

    /// <summary>
    /// Mission 5 unlocks hero 1 and mission 8 hero 2. The hero takes the first slot holding -1; if
    /// it is already listed, or no slot is free, the list stays as it was, as with 0, 1, 0 in the
    /// last row.
    /// </summary>
    [Theory]
    [InlineData(5, 1, new[] { 0, -1, -1 }, new[] { 0, 1, -1 })]
    [InlineData(5, 1, new[] { 0, 2, -1 }, new[] { 0, 2, 1 })]
    [InlineData(5, 1, new[] { 0, 2, 1 }, new[] { 0, 2, 1 })]
    [InlineData(8, 2, new[] { 0, -1, -1 }, new[] { 0, 2, -1 })]
    [InlineData(8, 2, new[] { 0, 1, 0 }, new[] { 0, 1, 0 })]
    public void Missions_five_and_eight_unlock_their_hero_into_a_free_slot_with_its_own_parts(int level, int hero, int[] slots, int[] after)
    {
        using var f = new MissionEndFixture(level: level);
        // Locks the hero explicitly, because UnlockHero does nothing for one that is already
        // unlocked.
        UnitsDefinitions.heroParamsList[hero].isUnlocked = false;
        UnitsDefinitions.battleHeroesIdList = slots;
        var config = UnitsDefinitions.heroOwnConfiguration[hero];
        string[] parts = [config.drivingPlatformCode, config.cabineCode, config.gunLeftCode, config.gunRightCode, config.gunTopCode];
        // Each fitted part adds one piece of its code (two side guns of one code add two).
        var expected = parts.Select(p => UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable(p) + parts.Count(q => q == p)).ToArray();

        f.Gui.UnlockHero();
        Assert.True(UnitsDefinitions.IsHeroUnlocked(hero));
        Assert.Equal(after, UnitsDefinitions.battleHeroesIdList);
        Assert.Equal(expected, parts.Select(UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable));

        f.Gui.UnlockHero();   // once unlocked, nothing more
        Assert.Equal(expected, parts.Select(UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable));
        // Nothing here asks for a save, so the unlock must have stored itself.
        MissionEndFixture.Reload();
        Assert.True(UnitsDefinitions.IsHeroUnlocked(hero));
    }

    /// <summary>
    /// The first win of mission 7 gives 2 bombs and a repeat 1. The award is read after
    /// InitAwardPanel, which sets its code and quantity.
    /// </summary>
    [Theory]
    [InlineData(7, true, "BOMB", 2)]
    [InlineData(7, false, "BOMB", 1)]
    [InlineData(3, true, "FREEZERALL", 1)]
    public void Collecting_the_award_adds_it_saves_and_leaves_for_the_mission_selector(int level, bool firstWin, string code, int qty)
    {
        using var f = new MissionEndFixture(level: level);
        // Stars already on record are what turns this win into a repeat.
        if (!firstWin) f.Record.starsEasy = 3;
        // Must be read before LevelFinished, which may already grant the award.
        int before = ItemCount(code);
        f.Gui.LevelFinished(true);
        f.Gui.InitAwardPanel();
        Assert.Equal((code, qty), (f.Gui.awardCode, f.Gui.awardQty));

        f.Gui.LevelFinishedAwardPanelClose();
        Assert.Equal(before + qty, ItemCount(code));
        f.Host.RunFrames(3);
        // Passes over the first recorded load; exactly one more may follow it.
        Assert.Equal(["MissionSelector"], f.Loaded.Skip(1));
        MissionEndFixture.Reload();
        Assert.Equal(before + qty, ItemCount(code));
    }

    /// <summary>
    /// Turns a code into its item number, the position in the list plus one: BOMB gives 1 and
    /// FREEZERALL 5. A code missing from the list would give 0, as IndexOf returns -1.
    /// </summary>
    private static int ItemCount(string code) => PowerItemRules.GetCount(Array.IndexOf(new[] { "BOMB", "FREEZER", "NUKE", "GOLD", "FREEZERALL", "POWERUP" }, code) + 1);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(30, true)]
    [InlineData(1001, true)]
    public void The_double_reward_is_offered_from_mission_two_on(int level, bool offered)
    {
        using var f = new MissionEndFixture(level: level,
            mode: level > 1000 ? GameManager.MissionMode.Endless : GameManager.MissionMode.Campaign);
        f.Gui.LevelFinished(true);
        f.Gui.InitAwardPanel();
        // Both buttons are judged after the panel has run: the exit button starts hidden and
        // appears within two frames.
        Assert.False(f.Gui.levelFinishedAwardExitButtonGo!.ActiveSelf);
        f.Host.RunFrames(2);
        Assert.True(f.Gui.levelFinishedAwardExitButtonGo.ActiveSelf);
        Assert.Equal(offered, f.Gui.levelFinishedAwardAddButtonGo!.ActiveSelf);
    }

    /// <summary>
    /// The count ends at 2, not 4: the award itself is in, and the second pair waits in the bonus
    /// fields until the video has been watched.
    /// </summary>
    [Fact]
    public void The_double_reward_adds_the_award_at_once_and_leaves_a_second_one_for_the_video()
    {
        using var f = new MissionEndFixture(level: 7);
        // Stands in for the video scene and notes its name in the same list as the other loads.
        SceneManager.Register("WatchingAd", _ => f.Loaded.Add("WatchingAd"));
        f.Gui.LevelFinished(true);
        f.Gui.InitAwardPanel();
        f.Gui.DoubleRewardButton();
        Assert.Equal(2, GameManager.powerItem1BombQuantity);
        Assert.Equal((GameManager.AddRewardType.PowerItems, "BOMB", 2), (GameManager.addRewardType, GameManager.bonusAwardItemID, GameManager.bonusAwardQty));
        f.Host.RunFrames(3);
        Assert.Equal("WatchingAd", f.Loaded[^1]);
        MissionEndFixture.Reload();
        Assert.Equal(2, GameManager.powerItem1BombQuantity);
    }

    /// <summary>
    /// Both conditions are needed, Easy and the newest mission. The win has already moved
    /// unlockedLevel from 5 to 6 when the panel is asked for, and mission 5 must still pass as the
    /// newest.
    /// </summary>
    [Theory]
    [InlineData(GameManager.GameDifficulty.Easy, 5, true)]
    [InlineData(GameManager.GameDifficulty.Normal, 5, false)]
    [InlineData(GameManager.GameDifficulty.Easy, 9, false)]   // an older mission
    public void The_story_panel_follows_an_Easy_win_of_the_newest_mission(GameManager.GameDifficulty difficulty, int unlocked, bool shown)
    {
        using var f = new MissionEndFixture(level: 5, difficulty: difficulty);   // a mission with one story page
        GameManager.unlockedLevel = unlocked;
        Assert.False(f.Gui.missionSummaryPanel1!.ActiveSelf);
        f.Gui.LevelFinished(true);
        Assert.Equal(shown, f.Gui.TryToInitMissionSummaryPanel());
        Assert.Equal(shown, f.Gui.missionSummaryPanel1.ActiveSelf);
        if (!shown) return;
        f.Gui.ButtonCloseSummaryPanel1();   // no second panel: the award follows
        Assert.Equal(Mode.AwardPanel, f.Gui.levelFinishedMenuMode);
    }

    /// <summary>
    /// Mission 15 has two story pages. Closing the first changes the mode and opens the second;
    /// closing the second leads on to the award.
    /// </summary>
    [Fact]
    public void Closing_the_first_story_panel_of_mission_fifteen_switches_to_challenge_mode()
    {
        using var f = new MissionEndFixture(level: 15);
        f.Gui.LevelFinished(true);
        Assert.True(f.Gui.TryToInitMissionSummaryPanel());
        Assert.False(f.Gui.missionSummaryPanel2!.ActiveSelf);
        f.Gui.ButtonCloseSummaryPanel1();
        Assert.Equal(GameManager.MissionMode.Challenge, GameManager.missionMode);
        Assert.True(f.Gui.missionSummaryPanel2.ActiveSelf);
        f.Gui.ButtonCloseSummaryPanel2();
        Assert.Equal(Mode.AwardPanel, f.Gui.levelFinishedMenuMode);
    }

    /// <summary>
    /// The step sequence runs behind the failure panel as well, from the first star to Exit, with
    /// the coin counter ending at 0.
    /// </summary>
    [Fact]
    public void A_defeat_counts_zeros_on_the_hidden_summary_and_its_button_returns_to_the_main_menu()
    {
        using var f = new MissionEndFixture(level: 7);
        GameManager.lifePoints = 0;
        f.Gui.LevelFinished(false);
        Assert.True(f.Gui.levelFinishedFailurePanel!.ActiveSelf);
        Assert.False(f.Gui.levelFinishedSuccessSummaryPanel!.ActiveSelf);
        Assert.Equal(Mode.Star1Anim, f.Gui.levelFinishedMenuMode);
        f.RunUntil(Mode.Exit);
        Assert.Equal("0", f.Gui.levelFinishedTextMechCoins!.Text);

        f.Gui.LevelFinishedFailureButtonOK();
        Assert.False(f.Gui.levelFinishedFailurePanel.ActiveSelf);
        Assert.Equal("MenuMain", f.Loaded[^1]);
    }
}
