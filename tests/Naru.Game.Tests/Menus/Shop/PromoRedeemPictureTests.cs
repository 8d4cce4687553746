using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus.Shop;

/// <summary>The redemption panel of the real settings screen shows the item's picture; an unknown item is not redeemed.</summary>
public class PromoRedeemPictureTests
{
    [Theory]
    [InlineData("nuke", true)]
    [InlineData("hat", false)]   // an item the game does not know: "not valid", nothing recorded
    public void The_redeemed_item_shows_its_picture_and_an_unknown_one_is_not_valid(string item, bool picture)
    {
        using var game = new GameHarness();
        game.Open("Settings", 20);
        GameManager.activePromotionCodes = [new("GIFT", item, "", 2)];
        var promo = UITest.Find("SettingsCanvas/PromoCodePanels")!.GetComponent<PromoCodePanelLogic>()!;
        promo.ButtonPromoCodeInitPanelActivate();
        game.Host.RunFrames(2);
        promo.promoCodeTMPInput!.Text = "gift";
        promo.ButtonPromoCodeInitPanelClose();
        game.Host.RunFrames(2);
        Assert.Equal(picture, promo.promoCodeRedeemPanel!.ActiveInHierarchy);
        Assert.Equal(!picture, promo.promoCodeNoPromotionMessagePanel!.ActiveInHierarchy);
        Assert.Equal(picture ? ["GIFT"] : [], GameManager.promotionCodesRedeemed);
        if (picture) Assert.NotNull(promo.promoItemImage!.Sprite);
    }
}
