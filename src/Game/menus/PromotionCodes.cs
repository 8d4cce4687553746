using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The promotion codes and gifts of the remote configuration: matching a typed code, the once-per-player
/// record and the grant. A typed code is only ever compared with the records' codes.
/// </summary>
public static class PromotionCodes
{
    public enum EntryResult { NotValid, RedeemedAlready, Redeemed, Refused }

    public const string NotValidTextId = "LABEL_PROMOCODENOTVALID";
    public const string RedeemedAlreadyTextId = "LABEL_PROMOCODEREDEEMEDALREADY";

    /// <summary>
    /// Stands in a redeemed list whose records were lost (an unreadable "rs.gd"): while it is there every
    /// code counts as redeemed, and the next fetch of the remote codes takes them all as redeemed. No remote
    /// code can hold "|", so no code equals it.
    /// </summary>
    public const string LostRecordsMark = "|records lost|";

    private static string Upper(string? s) => (s ?? "").ToUpperInvariant();

    /// <summary>The first active record whose code, in upper case, equals the typed code; empty codes never match.</summary>
    public static RemoteConfigPromotionRedeemCodeItem? FindActive(string? typedCode)
    {
        string code = Upper(typedCode);
        if (code.Length == 0) return null;
        foreach (var record in GameManager.activePromotionCodes)
            if (record != null && Upper(record.promoUniqueCode) == code) return record;
        return null;
    }

    /// <summary>Whether the code is among the redeemed ones, both compared in upper case.</summary>
    public static bool IsCodeRedeemedAlready(string? code)
    {
        string wanted = Upper(code);
        foreach (var redeemed in GameManager.promotionCodesRedeemed)
            if (redeemed == LostRecordsMark || Upper(redeemed) == wanted) return true;
        return false;
    }

    public static bool IsGiftCodeRedeemedAlready(string? code) =>
        GameManager.giftsCodesRedeemed.Contains(code ?? "") || GameManager.giftsCodesRedeemed.Contains(LostRecordsMark);

    /// <summary>Whether any active record carries a code; the empty records of unset keys do not count.</summary>
    public static bool AnyPromotionAvailable() =>
        GameManager.activePromotionCodes.Any(r => r != null && !string.IsNullOrEmpty(r.promoUniqueCode));

    /// <summary>The typed code's outcome; a valid, fresh code is redeemed at once.</summary>
    public static EntryResult Enter(string? typedCode, out RemoteConfigPromotionRedeemCodeItem? record, out ShopGoods.PromoGood? good)
    {
        good = null;
        record = FindActive(typedCode);
        if (record == null) return EntryResult.NotValid;
        if (IsCodeRedeemedAlready(typedCode)) return EntryResult.RedeemedAlready;
        return Redeem(record.promoUniqueCode, record.promoItemID, record.promoItemQty, GameManager.promotionCodesRedeemed, out good)
            ? EntryResult.Redeemed
            : EntryResult.Refused;
    }

    /// <summary>The first gift not yet redeemed whose level range holds the open mission, redeemed; null when none.</summary>
    public static RemoteConfigGiftItemOnLevel? CheckGift(out ShopGoods.PromoGood? good)
    {
        good = null;
        foreach (var gift in GameManager.activeGiftsCodes)
        {
            if (gift == null || IsGiftCodeRedeemedAlready(gift.giftUniqueCode)) continue;
            if (GameManager.unlockedLevel < gift.giftLevelFrom || GameManager.unlockedLevel > gift.giftLevelTo) continue;
            return Redeem(gift.giftUniqueCode, gift.giftItemID, gift.giftItemQty, GameManager.giftsCodesRedeemed, out good) ? gift : null;
        }
        return null;
    }

    /// <summary>
    /// Grants q units of the item and records the code (an unknown item grants nothing and records nothing), and keeps both
    /// only when both files are written: the record first, so a crash between the two writes can lose a
    /// reward but never give it twice; a failed write puts the counts and the record back. Reported to the
    /// analytics once kept. False when nothing was granted.
    /// </summary>
    private static bool Redeem(string code, string itemId, int qty, List<string> redeemed, out ShopGoods.PromoGood? good)
    {
        good = ShopGoods.PromoGoodOf(itemId);
        var before = Stock.Take();
        if (good is not { } g || !g.Grant.AddTo(qty)) return false;
        redeemed.Add(code);
        if (!GameManager.SaveRemoteSettingsStatusToDisk(out string? error))
        {
            Undo(before, redeemed);
            GameManager.OpenFileIOErrorScene(error ?? "");
            return false;
        }
        if (!GameManager.UpdateSlotDataFromGameAndSave())
        {
            Undo(before, redeemed);
            GameManager.SaveRemoteSettingsStatusToDisk();
            return false;
        }
        AnalyticsNew.PromoCodeRedeemed(code);
        return true;
    }

    private static void Undo(Stock before, List<string> redeemed)
    {
        before.Restore();
        redeemed.RemoveAt(redeemed.Count - 1);
    }

    /// <summary>
    /// After a fetch: a redeemed list marked as lost takes every code of the active records as redeemed
    /// (whether they were is unknown), drops the mark and is written.
    /// </summary>
    public static void SettleLostRecords()
    {
        bool promotions = Settle(GameManager.promotionCodesRedeemed, GameManager.activePromotionCodes.Select(r => r?.promoUniqueCode));
        bool gifts = Settle(GameManager.giftsCodesRedeemed, GameManager.activeGiftsCodes.Select(g => g?.giftUniqueCode));
        if (!promotions && !gifts) return;
        GameManager.SessionLog("Redeemed codes were lost with the remote settings file: the current codes count as redeemed");
        GameManager.SaveRemoteSettingsStatusToDisk();
    }

    private static bool Settle(List<string> redeemed, IEnumerable<string?> activeCodes)
    {
        if (!redeemed.Remove(LostRecordsMark)) return false;
        foreach (string? code in activeCodes)
            if (!string.IsNullOrEmpty(code) && !redeemed.Contains(code)) redeemed.Add(code);
        return true;
    }

    /// <summary>The quantity line of the redemption panel: "x " and q when q > 1, else nothing.</summary>
    public static string QuantityText(int qty) => qty > 1 ? "x " + qty.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>A record's own title replaces the item's localised one when it is longer than 2 characters.</summary>
    public static string? TitleText(string? recordTitle, ShopGoods.PromoGood? good)
    {
        if (recordTitle != null && recordTitle.Length > 2) return recordTitle;
        return good is { } g ? Localization.GetLocalizedText(g.TitleId) : null;
    }
}

/// <summary>
/// The promotion-code panels of the settings screen: the entry panel with its input, the message panel and
/// the redemption panel. <see cref="PromoCodePanels.Build"/> makes them under a screen's canvas.
/// </summary>
public sealed class PromoCodePanelLogic : Component
{
    public Button? promoCodeButton;
    public GameObject? promoCodeInitPanel;
    public InputField? promoCodeTMPInput;
    public GameObject? promoCodeNoPromotionMessagePanel;
    public TextGraphic? noPromoCodeTMP;
    public GameObject? promoCodeRedeemPanel;
    public TextGraphic? promoItemQty;
    public TextGraphic? promoTitleTMP;
    public Image? promoItemImage;
    public RemoteConfigPromotionRedeemCodeItem? selectedPromotion;

    public override void Start()
    {
        promoCodeInitPanel?.SetActive(false);
        promoCodeNoPromotionMessagePanel?.SetActive(false);
        promoCodeRedeemPanel?.SetActive(false);
        if (promoCodeButton != null) promoCodeButton.Interactable = AnyPromotionAvailable();
    }

    public bool AnyPromotionAvailable() => PromotionCodes.AnyPromotionAvailable();

    public void ButtonPromoCodeInitPanelActivate()
    {
        promoCodeInitPanel?.SetActive(true);
        if (promoCodeTMPInput != null) promoCodeTMPInput.Text = "";
    }

    public void ButtonPromoCodeInitPanelCancel() => promoCodeInitPanel?.SetActive(false);

    /// <summary>The entry panel's confirm button: checks the typed code and redeems it.</summary>
    public void ButtonPromoCodeInitPanelClose()
    {
        string code = (promoCodeTMPInput?.Text ?? "").ToUpperInvariant();
        promoCodeInitPanel?.SetActive(false);
        var result = PromotionCodes.Enter(code, out selectedPromotion, out var good);
        switch (result)
        {
            case PromotionCodes.EntryResult.NotValid or PromotionCodes.EntryResult.Refused:
                PromoCodeNoPromotionMessagePanelActivate(PromotionCodes.NotValidTextId);
                break;
            case PromotionCodes.EntryResult.RedeemedAlready:
                PromoCodeNoPromotionMessagePanelActivate(PromotionCodes.RedeemedAlreadyTextId);
                break;
            default:
                ShowRedeemed(selectedPromotion!, good);
                break;
        }
    }

    public bool IsThisPromotionActive(string selectedPromoCode)
    {
        selectedPromotion = PromotionCodes.FindActive(selectedPromoCode);
        return selectedPromotion != null;
    }

    public bool IsCodeRedeemedAlready(string selectedPromoCode) => PromotionCodes.IsCodeRedeemedAlready(selectedPromoCode);

    private void ShowRedeemed(RemoteConfigPromotionRedeemCodeItem record, ShopGoods.PromoGood? good)
    {
        PromoCodeRedeemPanelActivate();
        if (promoItemQty != null) promoItemQty.Text = PromotionCodes.QuantityText(record.promoItemQty);
        if (promoItemImage != null)
        {
            // an item the game does not know has no picture: no blank square in its place
            promoItemImage.Sprite = good is { } g ? ShopGoods.PictureOf(g.PictureCode) : null;
            promoItemImage.GameObject.SetActive(promoItemImage.Sprite != null);
        }
        string? title = PromotionCodes.TitleText(record.promoTitleText, good);
        if (title != null && promoTitleTMP != null) promoTitleTMP.Text = title;
    }

    public void PromoCodeNoPromotionMessagePanelActivate(string textId)
    {
        promoCodeNoPromotionMessagePanel?.SetActive(true);
        if (noPromoCodeTMP != null) noPromoCodeTMP.Text = Localization.GetLocalizedText(textId);
    }

    public void ButtonPromoCodeNoPromotionMessagePanelClose() => promoCodeNoPromotionMessagePanel?.SetActive(false);
    public void PromoCodeRedeemPanelActivate() => promoCodeRedeemPanel?.SetActive(true);
    public void ButtonPromoCodeRedeemPanelClose() => promoCodeRedeemPanel?.SetActive(false);
}
