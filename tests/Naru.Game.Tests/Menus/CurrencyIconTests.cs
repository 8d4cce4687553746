using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus;

/// <summary>Each currency shows one picture on every screen that counts it.</summary>
public class CurrencyIconTests
{
    public static TheoryData<string> Screens => new()
    {
        "MenuMain", "MissionSelector", "ShopWithPromo", "Workshop", "WorkshopNew", "TechTree", "UpgradeTechTree", "Encyclopedia",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_draws_gems_and_modules_with_their_one_picture(string scene)
    {
        using var game = new GameHarness();
        game.Open(scene, 20);
        var coin = MenuArt.Icon(MenuIcon.Coin);
        var flatGem = MenuArt.Icon(MenuIcon.Gem);
        var images = OnScreen.Drawn().OfType<Image>().ToList();
        Assert.DoesNotContain(images, i => i.Sprite == coin);
        // a flat gem glyph is a button's icon at most, never a count's picture
        Assert.DoesNotContain(images, i => i.Sprite == flatGem && i.GetComponentInParent<Button>() == null);
    }
}
