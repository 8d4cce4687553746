/*
 * Plays one bomb through the real battle screen by taps: open the bar, pick the item, tap the map
 * and wait for the missile. The count is set before InitPowerItems and the battle must be running
 * before the taps.
 */
namespace Naru.Game.Tests.BattleUI.MissionEnd;

public sealed class ItemBarScreenTests
{
    [Fact]
    public void On_the_battle_screen_a_bomb_picked_from_the_bar_flies_to_the_tapped_point_and_ends_there()
    {
        using var map = new BattleScreenMap();
        var gui = map.Gui;
        GameManager.powerItem1BombQuantity = 1;
        gui.InitPowerItems();
        Assert.False(BattleScreenMap.Shown(gui.paidPowerItemsPanel));
        Assert.False(BattleScreenMap.Shown(gui.heroPowerItemPanel2));
        GameManager.PlayGame();

        map.TapButton("PowerItemsBar/PaidPowerItemsSwitch");
        Assert.True(gui.PowerItemsPanelIsOpen());
        map.Host.RunFrames(12);   // the shown buttons start with empty rings
        // Fills the ring by hand instead of waiting for the reload, since an item that is not
        // ready cannot be picked.
        gui.powerItemButton1!.GetComponent<PowerItemButtonLogic>()!.SetFull();
        UITest.Tap(BattleScreen.CanvasName + "/PaidPowerItemsPanel/PowerItem1");
        Assert.Equal((GameManager.InterfaceMode.PowerItemWaitingForTarget, 1), (GameManager.interfaceMode, GameManager.powerItemSelected));

        map.TapMap(1280, 700);
        Assert.Equal((GameManager.InterfaceMode.MissionPlaying, 0), (GameManager.interfaceMode, GameManager.powerItem1BombQuantity));
        // The marker is fetched while the missile flies; its disappearance is the sign of arrival.
        var marker = GameObject.FindWithTag("PointTarget");
        Assert.NotNull(marker);
        Assert.True(map.Host.RunUntil(() => !EngineObject.Exists(marker), 120), "the missile never reached its marker");
    }
}
