/*
 * Drives the battle screen through its own buttons, as a player would, where the other mission-end
 * tests call the GUI's methods directly. BattleScreenMap supplies the scene, the taps and the
 * reading of texts; the tests then compare what is shown with the static game state. Waiting is
 * done by running frames up to a limit, so a step that gets stuck fails instead of hanging.
 */
namespace Naru.Game.Tests.BattleUI.MissionEnd;

public sealed class ItemBarScreenTests
{
    [Fact]
    public void On_the_battle_screen_a_bomb_picked_from_the_bar_flies_to_the_tapped_point_and_ends_there()
    {
        using var map = new BattleScreenMap();
        var gui = map.Gui;
        // The one bomb has to be owned before the bar is set up; throwing it brings the count to
        // 0.
        GameManager.powerItem1BombQuantity = 1;
        gui.InitPowerItems();
        Assert.False(BattleScreenMap.Shown(gui.paidPowerItemsPanel));
        Assert.False(BattleScreenMap.Shown(gui.heroPowerItemPanel2));
        GameManager.PlayGame();

        map.TapButton("PowerItemsBar/PaidPowerItemsSwitch");
        Assert.True(gui.PowerItemsPanelIsOpen());
        map.Host.RunFrames(12);   // the shown buttons start with empty rings
        // Fills the ring at once, so the tap below does not depend on how long recharging takes.
        gui.powerItemButton1!.GetComponent<PowerItemButtonLogic>()!.SetFull();
        UITest.Tap(BattleScreen.CanvasName + "/PaidPowerItemsPanel/PowerItem1");
        // Picking the bomb just arms it: the game now waits for a target, and the bomb is spent by
        // the tap on the map.
        Assert.Equal((GameManager.InterfaceMode.PowerItemWaitingForTarget, 1), (GameManager.interfaceMode, GameManager.powerItemSelected));

        map.TapMap(1280, 700);
        Assert.Equal((GameManager.InterfaceMode.MissionPlaying, 0), (GameManager.interfaceMode, GameManager.powerItem1BombQuantity));
        var marker = GameObject.FindWithTag("PointTarget");
        Assert.NotNull(marker);
        // The marker disappearing stands for the missile's arrival, which must come within 120
        // frames.
        Assert.True(map.Host.RunUntil(() => !EngineObject.Exists(marker), 120), "the missile never reached its marker");
    }
}

public sealed class SummaryScreenTests
{
    [Fact]
    public void A_won_mission_is_walked_through_by_taps_from_the_summary_over_the_hero_panel_to_the_award_and_out()
    {
        using var map = new BattleScreenMap(level: 10);
        var loaded = new List<string>();
        // Replaces the selector scene by one that notes its name, so leaving the battle can be
        // observed.
        SceneManager.Register("MissionSelector", _ => loaded.Add("MissionSelector"));
        // Thirty records without stars or wins make this a first win, which decides the award.
        GameManager.levelSavesList = Enumerable.Range(1, 30).Select(n => new LevelSave(n, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0)).ToArray();
        GameManager.missionKeyQty = 2;
        UnitsDefinitions.battleHeroesIdList = [1, -1, -1];
        var hero = new GameObject("Hero0");
        // The hero is made inactive before it gets its component, as it is needed here just to
        // carry a damage figure.
        hero.SetActive(false);
        hero.AddComponent<HeroV2Logic>().damagesMadeInMission = 600;
        GameManager.heroesInBattleGOsList[0] = hero;
        // Points and gold are read beforehand, and the checks compare with these rather than with
        // fixed numbers.
        int points = UnitsDefinitions.GetHeroPoints(1);
        int gold = GameManager.power4GoldItemQuantity;
        var gui = map.Gui;
        try
        {
            gui.LevelFinished(true);
            // the experience and the award are granted with the result, before any button
            Assert.Equal((points + 600, gold + 1), (UnitsDefinitions.GetHeroPoints(1), GameManager.power4GoldItemQuantity));
            Assert.True(map.Host.RunUntil(() => gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.Exit, 600));
            Assert.Equal("200", BattleScreenMap.Read("LevelFinishedSuccessSummaryPanel/Window/MechCoins"));

            map.TapButton("LevelFinishedSuccessSummaryPanel/Window/Exit");
            Assert.True(BattleScreenMap.Shown(gui.levelFinishedHeroPanel));
            Assert.Equal(1, gui.levelFinishedHeroPanel!.GetComponentInChildren<HeroSelectedPicture>()!.heroID);
            Assert.True(map.Host.RunUntil(() => gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.HeroWaitForButton, 120));
            // The hero panel has finished counting and the points are unchanged: it displays the
            // gain without granting it again.
            Assert.Equal(points + 600, UnitsDefinitions.GetHeroPoints(1));

            map.TapButton("LevelFinishedHeroPanel/Window/OK");
            Assert.True(BattleScreenMap.Shown(gui.levelFinishedAwardPanel));
            map.TapButton("LevelFinishedAwardPanel/Window/Collect");
            Assert.Equal(gold + 1, GameManager.power4GoldItemQuantity);   // mission 10's first award, once
            Assert.True(BattleScreenMap.Shown(gui.nextSceneLoadingPanel));
            // The loading panel appears at once, the scene change itself a few frames later.
            Assert.True(map.Host.RunUntil(() => loaded.Count > 0, 10));
        }
        finally
        {
            // The hero slots and statistics are static and would carry over into later tests.
            GameManager.heroesInBattleGOsList[0] = null;
            UnitsDefinitions.ResetAllHeroStats();
        }
    }
}
