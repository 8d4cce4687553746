/*
 * Tests promotion codes typed into the panels or passed straight to PromotionCodes.Enter, and
 * gifts handed out by CheckGift without any typing. Screen sets the active records, loads the
 * status file and builds the panels; TypeCode then enters a code the way a player does, and
 * Message reads the refusal. The active records and the redeemed codes are static lists on
 * GameManager. Redeemed codes are also kept on disk, which is why the first test clears the list
 * and loads it back.
 */
namespace Naru.Game.Tests.Menus.Shop;

public class PromoCodeTests
{
    private const string Panels = "SettingsCanvas/PromoCodePanels/";

    /// <summary>A screen with the promotion panels and the given active records (ten, as a fetch gives).</summary>
    private static PromoCodePanelLogic Screen(ShopFixture f, params (string Code, string Item, string Title, int Qty)[] records)
    {
        // The given records keep their order at the front of the list, which matters when two
        // share a code. The loop below fills the list up to ten.
        GameManager.activePromotionCodes = [.. records.Select(r => new RemoteConfigPromotionRedeemCodeItem(r.Code, r.Item, r.Title, r.Qty))];
        while (GameManager.activePromotionCodes.Count < 10) GameManager.activePromotionCodes.Add(new("", "", "", 0));
        GameManager.LoadOrCreateRemoteSettingsStatusFile();
        var canvas = UIFactory.CreateCanvas("SettingsCanvas", new Vector2(1920, 1080));
        var open = UIFactory.CreateButton("PromoButton", canvas.Transform, "Code");
        var logic = DailyRewardPanels.BuildPromoCodePanels(canvas.Transform, open);
        f.Frames(1);
        return logic;
    }

    /// <summary>
    /// Starts from the button each time, so a result panel left from an earlier code has to be
    /// closed first. The input is tapped before typing to give it the focus.
    /// </summary>
    private static void TypeCode(string code)
    {
        UITest.Tap("SettingsCanvas/PromoButton");
        UITest.Tap(Panels + "PromoCodeInitPanel/Window/CodeInput");
        UITest.Type(code);
        UITest.Tap(Panels + "PromoCodeInitPanel/Window/ConfirmButton");
    }

    /// <summary>
    /// Both refusals, not valid and redeemed already, appear in this one panel, so the text is what
    /// tells them apart.
    /// </summary>
    private static string? Message() => UITest.ReadText(Panels + "PromoCodeNoPromotionMessagePanel/Window/Message");

    /// <summary>
    /// Case is ignored twice: when the typed text is matched with the active records, and when it
    /// is looked up among the redeemed codes. That is why the second entry uses yet another
    /// spelling.
    /// </summary>
    [Theory]
    [InlineData("SPRING", "spring", "Spring")]
    [InlineData("WinTer24", "WINTER24", "winter24")]
    public void A_code_redeems_once_whatever_the_letter_case(string remote, string typed, string again)
    {
        using var f = new ShopFixture();
        Screen(f, (remote, "bomb", "", 3));
        int bombs = GameManager.powerItem1BombQuantity;

        TypeCode(typed);
        Assert.True(UITest.Find(Panels + "PromoCodeRedeemPanel") != null);
        Assert.Equal("x 3", UITest.ReadText(Panels + "PromoCodeRedeemPanel/Window/Qty"));
        Assert.Equal("Have some Bombs", UITest.ReadText(Panels + "PromoCodeRedeemPanel/Window/Title"));
        UITest.Tap(Panels + "PromoCodeRedeemPanel/Window/CloseButton");

        TypeCode(again);
        // Compared letter for letter with what the panel shows, so the text can be changed only in
        // both places together.
        Assert.Equal("This Promotion Code has beed redeemed already", Message());
        Assert.Equal(bombs + 3, GameManager.powerItem1BombQuantity);

        // the record outlives the run: the status file and the save both hold it
        GameManager.promotionCodesRedeemed = [];
        ShopFixture.Reload();
        GameManager.LoadOrCreateRemoteSettingsStatusFile();
        // The code is recorded as the remote record spells it, not as the player typed it.
        Assert.Equal([remote], GameManager.promotionCodesRedeemed);
        Assert.Equal(bombs + 3, GameManager.powerItem1BombQuantity);
        Assert.True(PromotionCodes.IsCodeRedeemedAlready(typed));
    }

    [Theory]
    [InlineData("")]
    [InlineData("NOPE")]
    public void An_unknown_or_empty_code_is_not_valid_and_grants_nothing(string typed)
    {
        using var f = new ShopFixture();
        Screen(f, ("SPRING", "gems", "", 10));
        int gems = GameManager.gemsAvailable;

        TypeCode(typed);

        Assert.Equal("This Promotion Code is not valid", Message());
        Assert.Equal(gems, GameManager.gemsAvailable);
        // A refused code must not be recorded, or it would count as redeemed already if it became
        // active later.
        Assert.Empty(GameManager.promotionCodesRedeemed);
    }

    /// <summary>
    /// Five explosive sets with 4 bombs and 4 freezers each give 20 and 20. A title of two letters
    /// such as ok is passed over for the item's own text, while Winter gift is shown as it stands.
    /// </summary>
    [Theory]
    [InlineData("explosive_set", 5, "", "x 5", "Some additional power items to speed up the game progress :-)", 20, 20, 0)]
    [InlineData("gems", 1, "ok", "", "Some gems - it is time for shoping.", 0, 0, 1)]   // a 2-letter title keeps the item's
    [InlineData("gems", 40, "Winter gift", "x 40", "Winter gift", 0, 0, 40)]
    public void The_grant_table_sets_the_quantity_line_title_and_counts(string item, int q, string title, string qtyText, string shownTitle,
        int bombs, int freezers, int gems)
    {
        using var f = new ShopFixture();
        Screen(f, ("CODE", item, title, q));
        // Counts are read before the code is entered, since the expected numbers are what is
        // added, not totals.
        int b = GameManager.powerItem1BombQuantity, fr = GameManager.powerItem2FreezerQuantity, g = GameManager.gemsAvailable;

        TypeCode("code");

        Assert.Equal(qtyText, UITest.ReadText(Panels + "PromoCodeRedeemPanel/Window/Qty"));
        Assert.Equal(shownTitle, UITest.ReadText(Panels + "PromoCodeRedeemPanel/Window/Title"));
        Assert.Equal((b + bombs, fr + freezers, g + gems), (GameManager.powerItem1BombQuantity, GameManager.powerItem2FreezerQuantity, GameManager.gemsAvailable));
    }

    [Fact]
    public void The_first_of_two_equal_codes_is_granted_and_an_unknown_item_is_neither_granted_nor_recorded()
    {
        using var f = new ShopFixture();
        // The two equal codes give different items, so the counts tell which record was used.
        var logic = Screen(f, ("TWIN", "nuke", "", 1), ("TWIN", "gold", "", 1), ("ODD", "hat", "", 9));
        int nukes = GameManager.power3NukeItemQuantity, gold = GameManager.power4GoldItemQuantity;

        TypeCode("twin");
        Assert.Equal((nukes + 1, gold), (GameManager.power3NukeItemQuantity, GameManager.power4GoldItemQuantity));
        Assert.Equal("nuke", logic.selectedPromotion!.promoItemID);

        int[] before = [GameManager.powerItem1BombQuantity, GameManager.gemsAvailable, GameManager.mechCoins];
        // The code matches a record, but its item has no grant. Enter then refuses and hands back
        // no promotion, so a player loses nothing by it.
        Assert.Equal(PromotionCodes.EntryResult.Refused, PromotionCodes.Enter("odd", out _, out var good));
        Assert.Null(good);
        Assert.Equal(before, new[] { GameManager.powerItem1BombQuantity, GameManager.gemsAvailable, GameManager.mechCoins });
        // Only the granted code is in the list; ODD would be taken as redeemed if it had been
        // added.
        Assert.Equal(["TWIN"], GameManager.promotionCodesRedeemed);
    }

    [Fact]
    public void After_a_reset_of_the_redeemed_codes_a_code_is_accepted_again()
    {
        using var f = new ShopFixture();
        Screen(f, ("AGAIN", "mechcoins", "", 25));
        int coins = GameManager.mechCoins;
        Assert.Equal(PromotionCodes.EntryResult.Redeemed, PromotionCodes.Enter("again", out _, out _));
        Assert.Equal(PromotionCodes.EntryResult.RedeemedAlready, PromotionCodes.Enter("AGAIN", out _, out _));

        // Forgets which codes were used but takes nothing back, so the two accepted entries add up
        // to 2 * 25 = 50 coins.
        GameManager.ResetRedeemedCodes();

        Assert.Equal(PromotionCodes.EntryResult.Redeemed, PromotionCodes.Enter("Again", out _, out _));
        Assert.Equal(coins + 50, GameManager.mechCoins);
    }

    /// <summary>
    /// At mission 4 both G1 (1 to 20) and G2 (2 to 6) fit, but G1 is used up. At 12, G2 has ended
    /// and G3 and G4 share the range 10 to 20, so the earlier one in the list wins. At 30 all
    /// ranges have ended.
    /// </summary>
    [Theory]
    [InlineData(4, "G2")]      // G1 already redeemed, G2's range holds level 4
    [InlineData(12, "G3")]
    [InlineData(30, null)]     // no range holds it; empty records (0 to 0) never apply
    public void The_gift_check_grants_the_first_fresh_gift_whose_range_holds_the_open_mission(int unlocked, string? granted)
    {
        using var f = new ShopFixture();
        GameManager.unlockedLevel = unlocked;
        GameManager.giftsCodesRedeemed = ["G1"];
        // The last two arguments are the first and last mission of the range in which a gift
        // applies.
        GameManager.activeGiftsCodes =
        [
            new("", "", "", 0, 0, 0), new("G1", "gems", "", 5, 1, 20), new("G2", "gems", "", 5, 2, 6),
            new("G3", "bomb", "", 2, 10, 20), new("G4", "gems", "", 5, 10, 20),
        ];

        var gift = PromotionCodes.CheckGift(out _);

        Assert.Equal(granted, gift?.giftUniqueCode);
        // A granted gift is added behind those already redeemed; without a grant the list stays as
        // it was.
        Assert.Equal(granted == null ? ["G1"] : new[] { "G1", granted }, GameManager.giftsCodesRedeemed);
    }
}
