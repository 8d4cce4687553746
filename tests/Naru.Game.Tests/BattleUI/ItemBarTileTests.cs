/*
 * Compares the pictures in the opened item bar with the sprites of AssetsManager and IconPainter,
 * and checks that the items' pictures differ from one another. The bar test sets two counts, opens
 * the panel and walks its six slots. The picture test turns sprites into strings through Picture
 * and compares those.
 */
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
            // Ownership is read back from the rules because the test sets just two counts: the
            // bombs at 2 must show their sprite, the nukes at 0 the empty mark.
            bool owned = PowerItemRules.GetCount(n) > 0;
            Assert.True(owned ? icon.Sprite == AssetsManager.GetPowerlItemSprite(UnitsDefinitions.GetPowerItemCodeForButtonID(n)!) : icon.Sprite == IconPainter.Get(IconPainter.ItemSlotEmpty),
                "slot " + n + (owned ? " hides its item" : " shows an item it lacks"));
        }
    }

    [Fact]
    public void Every_power_item_has_its_own_picture_in_the_item_bar_and_the_shop()
    {
        using var battle = new ShippedBattle("Level2");
        var pictures = new Dictionary<string, string>();
        foreach (var code in IconPainter.PowerItemCodes)
        {
            string key = Picture(AssetsManager.GetPowerlItemSprite(code)!);
            Assert.False(pictures.TryGetValue(key, out var twin), code + " shows the picture of " + twin);
            pictures[key] = code;
        }
        Assert.NotEqual(Picture(AssetsManager.GetPurchasabelItemSprite("g_freezer")!), Picture(AssetsManager.GetPurchasabelItemSprite("g_freezerall")!));
    }

    /// <summary>The pixels of a sprite's cell, as a comparable string.</summary>
    private static string Picture(Sprite sprite)
    {
        // Samples every second pixel both ways and marks the opaque ones with strong red, so two
        // pictures that differ only in their darker colours give the same string and count as
        // twins.
        var sb = new System.Text.StringBuilder();
        for (int y = (int)sprite.Rect.Y; y < (int)(sprite.Rect.Y + sprite.Rect.Height); y += 2)
            for (int x = (int)sprite.Rect.X; x < (int)(sprite.Rect.X + sprite.Rect.Width); x += 2)
                sb.Append(sprite.Texture.GetPixel(x, y).a > 0.5f && sprite.Texture.GetPixel(x, y).r > 0.9f ? '#' : '.');
        return sb.ToString();
    }
}
