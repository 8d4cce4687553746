using Naru.Game.Tests.Battle.Shipped;

namespace Naru.Game.Tests.BattleUI;

public class ItemBarTileTests
{
    [Fact]
    public void The_opened_item_bar_shows_a_painted_tile_with_each_owned_item_and_the_empty_mark_elsewhere()
    {
        using var battle = new ShippedBattle("Level2");
        GameManager.powerItem1BombQuantity = 2;
        GameManager.power3NukeItemQuantity = 0;
        battle.Gui.SwitchPowerItemsPanel();
        battle.Frames(5);
        for (int n = 1; n <= 6; n++)
        {
            var slot = battle.Gui.paidPowerItemsPanel!.Transform.Find("PowerItem" + n)!;
            var frame = slot.GetComponent<Image>()!;
            Assert.True(frame.Sprite != null, "slot " + n + " lost its tile");
            Assert.Same(IconPainter.Get(IconPainter.ItemTile), frame.Sprite);
            var icon = slot.Find("Icon")!.GetComponent<Image>()!;
            bool owned = PowerItemRules.GetCount(n) > 0;
            Assert.True(owned ? icon.Sprite == AssetsManager.GetPowerlItemSprite(UnitsDefinitions.GetPowerItemCodeForButtonID(n)!) : icon.Sprite == IconPainter.Get(IconPainter.ItemSlotEmpty),
                "slot " + n + (owned ? " hides its item" : " shows an item it lacks"));
        }
    }
}
