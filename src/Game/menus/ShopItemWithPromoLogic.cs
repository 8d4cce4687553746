/*
 * Draws a shop tile in one of four kinds and reacts to its button; a second component shows the
 * six power-item counts. The controller calls InitItemContent or InitItemDailyReward first, and
 * these fix the kind, texts, picture and frame. Prices and buttons of gem and video tiles then
 * stay until the next set-up, while Update redraws calendar tiles from
 * GameManager.dailyReward30State. BuyItem claims a due reward, leaves a calendar day for the gems
 * shop, or passes productID to the controller. The count display has no per-frame update, so code
 * that changes a count must call ReloadAll.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// One tile of the shop: a catalogue entry (gem good, rewarded video, the calendar claim) or one day of the
/// 30-day calendar. The controller sets it up; afterwards it refreshes its calendar look every frame.
/// </summary>
public sealed class ShopItemWithPromoLogic : Component
{
    /// <summary>
    /// Catalogue code whose first letter selects the kind through ShopGoods.KindOf. For a gem good
    /// it is also the key of the title text, and with "_d" added that of the description: g_bomb
    /// and g_bomb_d.
    /// </summary>
    public string productID = "";
    public GameManager.ShopItemsType itemType;
    public TextGraphic? itemTitleText;
    public TextGraphic? itemTitlePromoText;
    public TextGraphic? itemDetailsText;
    public TextGraphic? rewardQtyTMP;
    public GameObject? itemDetailGO;
    public Image? itemImage;
    public TextGraphic? priceText;
    public Button? itemBuyButton;
    public GameObject? lockImagePanel;
    public TextGraphic? countdownText;
    public GameObject? frameNormalGO;
    public GameObject? framePromoGO;
    public GameObject? crossGO;
    public GameObject? highlightGO;
    public bool descriptionActive;
    public float timeToShowDescription = 3f;
    public float timeToSwitchBackToPicture;
    public ShopLogicCombinedWithPromoLogic? shopWithPromoMainLogicScript;
    /// <summary>
    /// Zero-based day of a list tile, compared with the calendar's current period number; the claim
    /// tile reads the current number itself.
    /// </summary>
    public int rewardDayNumber;
    public AssetsManager.DailyRewardPerDay? dailyRewardPerDay;
    public Sprite? rewardItemNormalSprite;
    public Sprite? rewardItemGrayedSprite;
    public GUIElementScalePingPong? rewardButtonScalePingPong;
    /// <summary>
    /// Refreshed by TimePassed and read afterwards by WholeSeconds and the countdown text, so
    /// TimePassed has to run first in a frame.
    /// </summary>
    public TimeSpan timeRemaining;

    // The calendar look last drawn, so a frame without a change writes nothing.
    private int _shownState = -1;
    /// <summary>
    /// Whole seconds shown by the waiting look; the other looks store 0, so they count as changed
    /// only when the state changes.
    /// </summary>
    private long _shownSeconds = long.MinValue;

    private static Color Palette(TextColor kind) => AssetsManager.assetsManagerInstance?.GetTextColor(kind) ?? Color.white;

    public void InitItem(ShopLogicCombinedWithPromoLogic sml)
    {
        shopWithPromoMainLogicScript = sml;
        InitItemContent();
    }

    public void InitItemContent()
    {
        SetButton(true);
        // A code with another first letter, or an empty one, leaves itemType as it was set before.
        if (ShopGoods.KindOf(productID) is { } kind) itemType = kind;
        ShowPicture();
        lockImagePanel?.SetActive(false);
        var item = UnitsDefinitions.GetSHopItem(productID);
        switch (itemType)
        {
            case GameManager.ShopItemsType.Gems:
                SetText(itemTitleText, Localization.GetLocalizedText(productID));
                SetText(itemDetailsText, Localization.GetLocalizedText(productID + "_d"));
                PlainFrame();
                if (item == null) break;
                int price = ShopGoods.PriceOf(item);
                SetText(priceText, price.ToString(CultureInfo.InvariantCulture));
                bool affordable = GameManager.gemsAvailable >= price;
                if (priceText != null) priceText.Color = Palette(affordable ? TextColor.TextWhite : TextColor.TextNewRed);
                SetButton(affordable);
                break;
            case GameManager.ShopItemsType.Add:
                string title = (item?.amount ?? 0).ToString(CultureInfo.InvariantCulture) + " " + Localization.GetLocalizedText("LABEL_GEMS");
                SetText(itemTitleText, title);
                SetText(itemDetailsText, title);
                PlainFrame();
                SetText(priceText, "VIDEO");
                if (priceText != null) priceText.Color = Palette(TextColor.TextWhite);
                // The connection is asked here and not per frame, so a tile drawn offline stays
                // disabled until it is set up again. The same holds for the balance test of the
                // gem goods.
                SetButton(GameManager.IsInternetWorking());
                break;
            case GameManager.ShopItemsType.DailyRewardClaim:
                InitClaimedRewardSetup();
                break;
        }
    }

    /// <summary>The claim tile: the current calendar day's reward with the highlighted frame.</summary>
    public void InitClaimedRewardSetup()
    {
        RewardContent(GameManager.dailyReward30State?.currentRewardPeriodNumber ?? 0);
        SetText(itemTitlePromoText, Localization.GetLocalizedText("daily_reward"));
        Frames(normal: false, promo: true, highlight: true);
        // The content above has overwritten picture and button. -1 matches no look, so the next
        // Update draws the real state even when it equals the last one drawn; without it the
        // button could stay enabled during the countdown.
        _shownState = -1;
    }

    /// <summary>A calendar tile for day index <paramref name="dayNumber"/>.</summary>
    public void InitItemDailyReward(ShopLogicCombinedWithPromoLogic? sml, int dayNumber)
    {
        shopWithPromoMainLogicScript = sml;
        // Set directly, because ShopGoods.KindOf has no letter for this kind.
        itemType = GameManager.ShopItemsType.DailyRewardList;
        rewardDayNumber = dayNumber;
        RewardContent(dayNumber);
        SetText(itemTitlePromoText, "");
        PlainFrame();
        _shownState = -1;
    }

    /// <summary>
    /// Loads the day's record and both pictures, then leaves a neutral look (button on, normal
    /// picture, no countdown) for Update to replace. A day without a record gets the gems pictures
    /// and quantity 0 and keeps its old title; BuyItem grants nothing for it.
    /// </summary>
    private void RewardContent(int day)
    {
        dailyRewardPerDay = AssetsManager.GetDailyRewardPerDay(day);
        if (dailyRewardPerDay == null) Debug.Log("Error - dailyRewardPerDay is null!!");
        var kind = dailyRewardPerDay?.dailyRewardItemID ?? DailyRewardID.gems;
        rewardItemNormalSprite = AssetsManager.GetDailyRewardItemSprite(kind, false);
        rewardItemGrayedSprite = AssetsManager.GetDailyRewardItemSprite(kind, true);
        rewardButtonScalePingPong = itemBuyButton?.GetComponentInChildren<GUIElementScalePingPong>(true);
        if (rewardButtonScalePingPong == null) Debug.Log("Error - rewardButtonScalePingPong is null!!");
        if (dailyRewardPerDay != null)
        {
            SetText(itemTitleText, AssetsManager.GetDailyRewardItemName(kind));
            SetText(itemDetailsText, AssetsManager.GetDailyRewardItemDescription(kind));
        }
        SetButton(true);
        SetText(countdownText, "");
        if (itemImage != null) itemImage.Sprite = rewardItemNormalSprite;
        if (rewardQtyTMP != null) rewardQtyTMP.Text = (dailyRewardPerDay?.qty ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private void PlainFrame()
    {
        SetText(itemTitlePromoText, "");
        SetText(countdownText, "");
        Frames(normal: true, promo: false, highlight: false);
    }

    private void Frames(bool normal, bool promo, bool highlight)
    {
        frameNormalGO?.SetActive(normal);
        framePromoGO?.SetActive(promo);
        crossGO?.SetActive(false);
        highlightGO?.SetActive(highlight);
    }

    /// <summary>
    /// Clears the flag together with the objects, so a description open at set-up leaves no pending
    /// switch: Update toggles only while descriptionActive is true.
    /// </summary>
    private void ShowPicture()
    {
        descriptionActive = false;
        itemImage?.GameObject.SetActive(true);
        itemDetailsText?.GameObject.SetActive(false);
        itemDetailGO?.SetActive(false);
    }

    private static void SetText(TextGraphic? t, string s)
    {
        if (t != null) t.Text = s;
    }

    private void SetButton(bool active)
    {
        if (itemBuyButton != null) itemBuyButton.Interactable = active;
    }

    /// <summary>Reads the calendar's remaining time; true when the reward of the day can be claimed.</summary>
    public bool TimePassed()
    {
        var state = GameManager.dailyReward30State;
        if (state == null) return false;
        timeRemaining = state.GetTimeRemaining();
        return timeRemaining < PeriodicalRewardState.ClaimableBelow;
    }

    public override void Update()
    {
        if (descriptionActive && Time.time >= timeToSwitchBackToPicture) SwicthDescription();
        if (itemType == GameManager.ShopItemsType.DailyRewardList) UpdateDailyRewardItemOnList();
        else if (itemType == GameManager.ShopItemsType.DailyRewardClaim) UpdateDailyRewardClaimedItem();
    }

    // Looks of the calendar tiles.
    private const int Claimed = 0, Claimable = 1, Waiting = 2, Later = 3;

    public void UpdateDailyRewardItemOnList()
    {
        int n = GameManager.dailyReward30State?.currentRewardPeriodNumber ?? 0;
        int d = rewardDayNumber;
        // With period 4 current, day 3 is claimed and day 5 comes later; only day 4 asks the
        // clock, which also refreshes timeRemaining for the countdown.
        int state = d < n ? Claimed : d > n ? Later : TimePassed() ? Claimable : Waiting;
        // Waiting is compared with its seconds too, so it redraws as the countdown moves by a
        // second; the other states redraw only when the state changes.
        if (state == Waiting ? !Changed(state, WholeSeconds()) : !Changed(state)) return;
        switch (state)
        {
            case Claimed:
                Look(TextColor.TextNewGreen, TextColor.TextNewGrey, Localization.GetLocalizedText("CLAIMED"), grey: true, active: false);
                break;
            case Claimable:
                Look(TextColor.TextWhite, TextColor.TextWhite, Localization.GetLocalizedText("CLAIM"), grey: false, active: true);
                break;
            case Waiting:
                Look(TextColor.TextWhite, TextColor.TextNewRed, GameManager.GetTimeStringHHMMSS(timeRemaining), grey: false, active: false);
                break;
            default:
                Look(TextColor.TextNewRed, TextColor.TextNewGrey,
                    Localization.GetLocalizedText("DAY") + " " + (d + 1).ToString(CultureInfo.InvariantCulture), grey: false, active: false);
                break;
        }
    }

    /// <summary>
    /// The claim tile stands for the current day, so it has two looks only. Its title colour is
    /// left alone (null), and it waits with the greyed picture where the list tile keeps the normal
    /// one.
    /// </summary>
    public void UpdateDailyRewardClaimedItem()
    {
        bool passed = TimePassed();
        if (passed ? !Changed(Claimable) : !Changed(Waiting, WholeSeconds())) return;
        if (passed) Look(null, TextColor.TextWhite, Localization.GetLocalizedText("FREE"), grey: false, active: true);
        else Look(null, TextColor.TextNewRed, GameManager.GetTimeStringHHMMSS(timeRemaining), grey: true, active: false);
    }

    /// <summary>
    /// Floor makes 59.9 and 59.1 both 59, so frames within the same second compare as equal.
    /// </summary>
    private long WholeSeconds() => (long)Math.Floor(timeRemaining.TotalSeconds);

    /// <summary>
    /// A true answer has already stored the new state and seconds, so the caller must draw straight
    /// away or that change is never shown.
    /// </summary>
    private bool Changed(int state, long seconds = 0)
    {
        if (state == _shownState && seconds == _shownSeconds) return false;
        _shownState = state;
        _shownSeconds = seconds;
        return true;
    }

    /// <summary>
    /// The button and its pulse share one flag, so a tile that cannot be pressed does not pulse. A
    /// null title keeps the title's colour.
    /// </summary>
    private void Look(TextColor? title, TextColor price, string text, bool grey, bool active)
    {
        if (title is { } t && itemTitleText != null) itemTitleText.Color = Palette(t);
        if (priceText != null)
        {
            priceText.Color = Palette(price);
            priceText.Text = text;
        }
        if (itemImage != null) itemImage.Sprite = grey ? rewardItemGrayedSprite : rewardItemNormalSprite;
        SetButton(active);
        if (rewardButtonScalePingPong != null) rewardButtonScalePingPong.Enabled = active;
    }

    /// <summary>
    /// Swaps picture and description. Opening sets the return time: with the default 3 seconds, one
    /// opened at 12.0 is closed by the first Update at 15.0 or later, unless another call closes it
    /// earlier.
    /// </summary>
    public void SwicthDescription()
    {
        if (descriptionActive)
        {
            itemImage?.GameObject.SetActive(true);
            itemDetailsText?.GameObject.SetActive(false);
            itemDetailGO?.SetActive(false);
        }
        else
        {
            itemImage?.GameObject.SetActive(false);
            itemDetailGO?.SetActive(true);
            itemDetailsText?.GameObject.SetActive(true);
            timeToSwitchBackToPicture = (float)Time.time + timeToShowDescription;
        }
        descriptionActive = !descriptionActive;
    }

    /// <summary>After a claim: the next day's period starts and the tile shows its reward.</summary>
    public void DailyRewardSetNext()
    {
        if (!TimePassed()) return;
        // TimePassed has just returned true, which it does only with a calendar state, so the
        // state is not null here.
        GameManager.dailyReward30State!.SetNextPeriod();
        InitClaimedRewardSetup();
    }

    /// <summary>The tile's buy button.</summary>
    public void BuyItem()
    {
        var shop = shopWithPromoMainLogicScript;
        switch (itemType)
        {
            case GameManager.ShopItemsType.DailyRewardClaim:
                // Only a due reward is handed out: a claim that slips in before the look has caught up
                // with the clock (or right after a claim) grants nothing.
                if (!TimePassed() || dailyRewardPerDay == null) break;
                // Grant and notice come before DailyRewardSetNext, which replaces
                // dailyRewardPerDay and the picture with the next day's; in the other order the
                // player would receive and see the wrong reward.
                shop?.DailyRewardClaimExecute(dailyRewardPerDay.dailyRewardItemID, dailyRewardPerDay.qty);
                shop?.ClaimConfirmationPanelShow(dailyRewardPerDay.qty.ToString(CultureInfo.InvariantCulture), rewardItemNormalSprite);
                shop?.UpdateCurrencies();
                DailyRewardSetNext();
                break;
            case GameManager.ShopItemsType.DailyRewardList:
                // A calendar day sells nothing itself: this mode makes the controller's Start open
                // the gems tab at scroll position 0. The return skips the common purchase call
                // below.
                GameManager.storeMode = StoreMode.ForMoneyDailyReward;
                SceneManager.LoadScene(ShopWithPromoScene.Name);
                return;
        }
        // Gem and video tiles are handled here. A claim tile also passes through, but the
        // controller has no purchase branch for a code starting with d.
        shop?.BuyItem(productID);
    }
}

/// <summary>The six power-item counts of the shop, in plain and rich texts.</summary>
public sealed class PowerItemsQtyDisplay : Component
{
    public TextGraphic? numberOfBombsTMP, numberOfNukesTMP, numberOfFreezersTMP, numberOfGoldTMP, numberOfFrezerAllTMP, numberOfPowerUpTMP;
    public TextGraphic? numberOfBombsText, numberOfNukesText, numberOfFreezersText, numberOfGoldText, numberOfFrezerAllText, numberOfPowerUpText;

    public override void Start() => ReloadAll();

    public void ReloadAll()
    {
        Write(numberOfBombsText, numberOfBombsTMP, GameManager.powerItem1BombQuantity);
        Write(numberOfFreezersText, numberOfFreezersTMP, GameManager.powerItem2FreezerQuantity);
        Write(numberOfNukesText, numberOfNukesTMP, GameManager.power3NukeItemQuantity);
        Write(numberOfGoldText, numberOfGoldTMP, GameManager.power4GoldItemQuantity);
        Write(numberOfFrezerAllText, numberOfFrezerAllTMP, GameManager.powerItem5FreezAllQuantity);
        Write(numberOfPowerUpText, numberOfPowerUpTMP, GameManager.powerItem6PowerUpQuantity);
    }

    /// <summary>
    /// Both text objects are optional and take the same digits; a missing one is skipped.
    /// </summary>
    private static void Write(TextGraphic? plain, TextGraphic? rich, int count)
    {
        string s = count.ToString(CultureInfo.InvariantCulture);
        if (plain != null) plain.Text = s;
        if (rich != null) rich.Text = s;
    }
}
