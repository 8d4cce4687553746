using Naru.Game.Tests.Battle.Shipped;

namespace Naru.Game.Tests.BattleUI;

public class ItemBarTileTests
{
    [Fact]
    public void The_opened_item_bar_keeps_a_painted_tile_under_every_owned_and_empty_slot()
    {
        using var battle = new ShippedBattle("Level2");
        battle.Gui.SwitchPowerItemsPanel();
        battle.Frames(5);
        for (int n = 1; n <= 6; n++)
        {
            var slot = battle.Gui.paidPowerItemsPanel!.Transform.Find("PowerItem" + n)!;
            var frame = slot.GetComponent<Image>()!;
            Assert.True(frame.Sprite != null, "slot " + n + " lost its tile");
            Assert.Same(IconPainter.Get(IconPainter.ItemTile), frame.Sprite);
            var icon = slot.Find("Icon")!.GetComponent<Image>()!;
            Assert.Equal(PowerItemRules.GetCount(n) <= 0, icon.Sprite == IconPainter.Get(IconPainter.ItemSlotEmpty));
        }
    }
}
