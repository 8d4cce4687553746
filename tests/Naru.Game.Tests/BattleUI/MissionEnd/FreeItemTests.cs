/*
 * Covers the free bombs and freezers that InitFreeItemsForLevel hands out, from the gift through
 * their use to the end of the mission. Each test sets the owned counts first, because the call
 * stores them as the snapshot before it adds the gift, and use and take-back are measured against
 * that snapshot.
 */
namespace Naru.Game.Tests.BattleUI.MissionEnd;

public sealed class FreeItemTests
{
    [Theory]
    [InlineData(1, GameManager.GameDifficulty.Easy, true, 4, 4)]
    [InlineData(2, GameManager.GameDifficulty.Easy, true, 4, 4)]
    [InlineData(2, GameManager.GameDifficulty.Normal, false, 2, 2)]
    [InlineData(3, GameManager.GameDifficulty.Easy, false, 2, 2)]
    public void Easy_missions_with_a_gift_show_it_and_add_it_after_the_snapshot(int level, GameManager.GameDifficulty difficulty, bool shown,
        int bombs, int freezers)
    {
        using var f = new MissionEndFixture(level: level, difficulty: difficulty);
        GameManager.powerItem1BombQuantity = 2;
        GameManager.powerItem2FreezerQuantity = 2;
        GameManager.power3NukeItemQuantity = 1;
        var gui = f.Gui;
        // A marker text: finding it empty later proves that the panel cleared the label of an item
        // it does not give.
        gui.freeItem3QtyText!.Text = "?";

        gui.InitFreeItemsForLevel();
        Assert.Equal(shown, gui.freeItemsPanel!.ActiveSelf);
        // The snapshot holds the counts without the gift; bombs then go from 2 to 2 + 2 = 4 where
        // a gift is due.
        Assert.Equal((2, 2, 1), (GameManager.powertemQuantityBeforeMission1, GameManager.powertemQuantityBeforeMission2,
            GameManager.powertemQuantityBeforeMission3));
        Assert.Equal((bombs, freezers, 1), (GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity, GameManager.power3NukeItemQuantity));
        if (shown) Assert.Equal(("2", ""), (gui.freeItem1QtyText!.Text, gui.freeItem3QtyText.Text));
    }

    [Fact]
    public void Unused_free_items_stay_with_the_player_and_count_as_negative_use()
    {
        using var f = new MissionEndFixture(level: 2);
        GameManager.powerItem1BombQuantity = 1;
        f.Gui.InitFreeItemsForLevel();
        GameManager.powerItem1BombQuantity--;   // one shot
        // Snapshot minus present count: bombs 1 - (1 + 2 - 1) = -1, freezers 0 - 2 = -2.
        Assert.Equal([-1, -2, 0, 0, 0, 0], MissionEndRules.ItemsUsed());

        f.Gui.LevelFinished(false);
        MissionEndFixture.Reload();
        Assert.Equal((2, 2), (GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity));
    }

    [Fact]
    public void Taking_back_unused_items_lowers_each_count_to_its_snapshot_only()
    {
        using var f = new MissionEndFixture(level: 2);
        GameManager.powerItem1BombQuantity = 1;
        GameManager.power4GoldItemQuantity = 3;
        f.Gui.InitFreeItemsForLevel();
        GameManager.powerItem1BombQuantity--;   // 3 after the gift, one shot
        f.Gui.FreeItemsRemoveUnused();
        // Bombs fall from 2 to their snapshot of 1 and freezers from 2 to 0, while gold, which had
        // no gift, stays at 3.
        Assert.Equal((1, 0, 3), (GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity, GameManager.power4GoldItemQuantity));
    }
}
