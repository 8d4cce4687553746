/*
 * Runs the shop screen: picks a tab, sets up its tiles and carries out what they ask for. Start
 * chooses the tab from GameManager.storeMode, and each tab sets the header, shows its own panel
 * and hands this controller to the tiles found by tag. A tile's press comes back through BuyItem,
 * which starts a video or opens the purchase question. ConfirmBuyYes then pays through ShopGoods,
 * saves and redraws, with shopMode and selectedCode linking the question to its answer.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The shop screen's controller: the power-items, gems and calendar tabs, the purchase question for gem
/// goods, the rewarded video for gems and the notice of a claimed calendar reward. Everything bought is
/// saved at once.
/// </summary>
public sealed class ShopLogicCombinedWithPromoLogic : Component
{
    public enum ShopMode { Shop = 0, Confirmation = 1 }

    public const string ShopItemTag = "ShopItem";
    public const string DailyRewardTag = "ShopItemDailyReward";

    /// <summary>
    /// Confirmation while the purchase question is open; BuyItem then ignores tiles, which keeps
    /// selectedCode the good the player was asked about.
    /// </summary>
    public ShopMode shopMode;
    public GameObject? mechcoinsPanel;
    public GameObject? mechcoinsPlus;
    public GameObject? gemsPanel;
    public GameObject? gemsPlus;
    public GameObject? powerItemsPanel;
    public GameObject? calendarPanel;
    public TextGraphic? mechCoinsTMP;
    public TextGraphic? gemsTMP;
    /// <summary>
    /// The tab with the power-item tiles; powerItemsPanel above belongs to the header and is shown
    /// on the gems tab instead.
    /// </summary>
    public GameObject? poerItemsPanel;
    public GameObject? gemsShopPanel;
    public ScrollRect? gemsShopScrollRect;
    public GameObject? dailyRewardsPanel;
    public ScrollRect? dailyRewardListScrollRect;
    public GameObject? confirmationPanels;
    public GameObject? buyStartConfirmPanel;
    public GameObject? rewardClaimedPanel;
    public TextGraphic? claimeditemQtyTMP;
    public Image? claimedItemImage;
    public TextGraphic? confirmationItemNameText1;
    public TextGraphic? confirmationItemNameText2;
    public TextGraphic? confirmationItemNameText3;
    public TextGraphic? confirmationItemNameText4;
    public TextGraphic? confirmationItemCostText;
    public PowerItemsQtyDisplay? powerItemsQtyDisplay;
    public GameObject? nextSceneLoadingPanel;
    public string? selectedCode;
    public GameObject[] shopItemElements = [];
    public ShopLogicCombinedWithPromoLogic? thisScript;
    public TextGraphic? gemsText;
    public TextGraphic? mechCoinsText;
    public GameObject? internetErrorPanelGO;
    public TextGraphic? internetErrorMessageText;
    public TMPListScalerV3? TMPItemsListPowerItems;
    public TMPListScalerV3? TMPItemsListForMoneyItems;
    public TMPListScalerV3? rewardsListTMPListScalerV3;
    public TMPListScalerV3? rewardsTitlesListTMPListScalerV3;

    /// <summary>
    /// Search buffer used again by each FindSorted, which returns a copy, so shopItemElements does
    /// not change with the next search.
    /// </summary>
    private readonly List<GameObject> _found = [];

    public override void Start()
    {
        SetActive(mechcoinsPanel, false);
        SetActive(gemsPanel, false);
        SetActive(powerItemsPanel, false);
        SetActive(calendarPanel, false);
        MusicManager.SetMusic(MusicType.Menu, 1, 1, 1);
        SetActive(nextSceneLoadingPanel, false);
        shopMode = ShopMode.Shop;
        HideConfirmationGroup();
        // Has to be set before a tab opens: InitAllItems and InitAllItemsDailyReward hand it to
        // the tiles, and with null their presses would reach no controller.
        thisScript = this;
        CloseAllPanels();
        switch (GameManager.storeMode)
        {
            case StoreMode.ForGems: ButtonActivatePowerItemsList(); break;
            case StoreMode.ForMoney: ButtonActivateGemsList(0.5f); break;
            // Opening the tab turns this mode into ForMoney, so a later Start scrolls to 0.5
            // unless a calendar tile sets the mode again.
            case StoreMode.ForMoneyDailyReward: ButtonActivateGemsList(0); break;
        }
        if (GameManager.storeMode == StoreMode.DailyRewardList)
        {
            InitDailyRewardList();
            // The factor is about 30/29, so each day moves the list by 1/29: day 14 gives 14 *
            // 1.0344827 / 30, about 0.483.
            if (dailyRewardListScrollRect != null)
                dailyRewardListScrollRect.HorizontalNormalizedPosition = CalendarScrollPosition(GameManager.dailyReward30State?.currentRewardPeriodNumber ?? 0);
        }
        UpdateCurrencies();
    }

    /// <summary>The calendar's horizontal scroll position for a day index: day 0 at the left end, day 29 at the right.</summary>
    public static float CalendarScrollPosition(int dayIndex) => dayIndex * 1.0344827f / 30f;

    private static void SetActive(GameObject? go, bool active) => go?.SetActive(active);

    private void HideConfirmationGroup()
    {
        SetActive(confirmationPanels, false);
        SetActive(buyStartConfirmPanel, false);
        SetActive(rewardClaimedPanel, false);
    }

    /// <summary>
    /// Both notices share the outer panel, so choosing one hides the other. The argument has to be
    /// one of the two fields, or the outer panel opens with neither of them.
    /// </summary>
    private void ShowConfirmationPanel(GameObject? panel)
    {
        SetActive(confirmationPanels, true);
        SetActive(buyStartConfirmPanel, panel == buyStartConfirmPanel);
        SetActive(rewardClaimedPanel, panel == rewardClaimedPanel);
    }

    // ---- tabs ----

    public void ButtonActivatePowerItemsList()
    {
        Header(mechcoins: true, mechcoinsPlus: true, gems: true, gemsPlus: true, powerItems: false, calendar: false);
        CloseAllPanels();
        SetActive(poerItemsPanel, true);
        InitAllItems();
        UpdateQuantitiesTexts();
        Recalculate(TMPItemsListPowerItems);
        GameManager.storeMode = StoreMode.ForGems;
    }

    public void ButtonActivateGemsList(float scrollPosition)
    {
        Header(mechcoins: true, mechcoinsPlus: false, gems: true, gemsPlus: false, powerItems: true, calendar: false);
        if (!GameManager.IsInternetWorking())
        {
            // Being offline does not stop the tab from opening: this notice is shown, and
            // InitItemContent disables the video tiles.
            SetActive(internetErrorPanelGO, true);
            if (internetErrorMessageText != null) internetErrorMessageText.Text = Localization.GetLocalizedText("LABEL_NOINTERNET");
        }
        else
        {
            SetActive(internetErrorPanelGO, false);
        }
        CloseAllPanels();
        SetActive(gemsShopPanel, true);
        InitAllItems();
        UpdateQuantitiesTexts();
        Recalculate(TMPItemsListForMoneyItems);
        GameManager.storeMode = StoreMode.ForMoney;
        if (gemsShopScrollRect != null) gemsShopScrollRect.HorizontalNormalizedPosition = scrollPosition;
    }

    public void InitDailyRewardList()
    {
        Header(mechcoins: false, mechcoinsPlus: null, gems: false, gemsPlus: null, powerItems: false, calendar: true);
        CloseAllPanels();
        SetActive(dailyRewardsPanel, true);
        InitAllItemsDailyReward();
    }

    /// <summary>
    /// null leaves a plus button as it is; the calendar passes it because it hides both currency
    /// panels. The two plus parameters have the names of fields, so the fields need "this.".
    /// </summary>
    private void Header(bool mechcoins, bool? mechcoinsPlus, bool gems, bool? gemsPlus, bool powerItems, bool calendar)
    {
        SetActive(mechcoinsPanel, mechcoins);
        if (mechcoinsPlus is { } mp) SetActive(this.mechcoinsPlus, mp);
        SetActive(gemsPanel, gems);
        if (gemsPlus is { } gp) SetActive(this.gemsPlus, gp);
        SetActive(powerItemsPanel, powerItems);
        SetActive(calendarPanel, calendar);
    }

    public void CloseAllPanels()
    {
        SetActive(poerItemsPanel, false);
        SetActive(gemsShopPanel, false);
        SetActive(dailyRewardsPanel, false);
    }

    // ---- tiles ----

    private GameObject[] FindSorted(string tag)
    {
        GameObject.FindGameObjectsWithTag(tag, _found);
        // The sorted position becomes the day index in InitAllItemsDailyReward, so the names of
        // the calendar tiles must sort in day order.
        _found.Sort(GameManager.CompareObNames);
        return [.. _found];
    }

    public void InitAllItems()
    {
        shopItemElements = FindSorted(ShopItemTag);
        foreach (var go in shopItemElements)
        {
            var tile = go.GetComponent<ShopItemWithPromoLogic>();
            if (tile == null) continue;
            tile.shopWithPromoMainLogicScript = thisScript;
            tile.InitItemContent();
        }
        UpdateQuantitiesTexts();
        powerItemsQtyDisplay?.ReloadAll();
    }

    public void InitAllItemsDailyReward()
    {
        shopItemElements = FindSorted(DailyRewardTag);
        // The index counts tagged objects, not tiles: one without the component still takes up a
        // day number.
        for (int i = 0; i < shopItemElements.Length; i++)
            shopItemElements[i].GetComponent<ShopItemWithPromoLogic>()?.InitItemDailyReward(thisScript, i);
        rewardsListTMPListScalerV3?.RecalculateAllSizes();
        rewardsTitlesListTMPListScalerV3?.RecalculateAllSizes();
    }

    /// <summary>A list's common font size, unless its scaler runs by itself when the list is shown.</summary>
    private static void Recalculate(TMPListScalerV3? scaler)
    {
        if (scaler != null && !scaler.executeOnEnable) scaler.RecalculateAllSizes();
    }

    // ---- buying ----

    public void BuyItem(string shopItemCode)
    {
        if (shopMode == ShopMode.Confirmation) return;
        // Other codes do nothing here, among them the claim tile's d code, whose reward the tile
        // has handled itself before calling.
        switch (ShopGoods.KindOf(shopItemCode))
        {
            case GameManager.ShopItemsType.Add:
                AnalyticsNew.GemsForAd();
                WatchAdd(shopItemCode);
                break;
            case GameManager.ShopItemsType.Gems:
                BuyForGems(shopItemCode);
                break;
        }
    }

    /// <summary>
    /// Adds no gems itself: the catalogue's amount goes with the request to GameManager, together
    /// with the shop as the place to return to. A code without an entry starts no video.
    /// </summary>
    public void WatchAdd(string shopItemCode)
    {
        var item = UnitsDefinitions.GetSHopItem(shopItemCode);
        if (item == null) return;
        GameManager.returnFromVideo = GameManager.ReturnFromVideo.Shop;
        GameManager.InitPlayAdd(GameManager.AddRewardType.Gems, item.amount, "", GameManager.ReturnAfterAddOption.ShopGems);
    }

    /// <summary>Opens the purchase question for a gem good; the balance is checked only when paying.</summary>
    public void BuyForGems(string shopItemCode)
    {
        selectedCode = shopItemCode;
        ShowConfirmationPanel(buyStartConfirmPanel);
        // Used for display only: without an entry the cost reads 0, and ShopGoods.BuyForGems
        // refuses the code when it comes to paying.
        var item = UnitsDefinitions.GetSHopItem(shopItemCode);
        string name = Localization.GetLocalizedText(shopItemCode);
        foreach (var t in new[] { confirmationItemNameText1, confirmationItemNameText2, confirmationItemNameText3, confirmationItemNameText4 })
            if (t != null) t.Text = name;
        decimal price = item?.price ?? 0;
        if (confirmationItemCostText != null)
            confirmationItemCostText.Text = Localization.GetLocalizedText("LABEL_COST") + ": " + price.ToString("0.##", CultureInfo.InvariantCulture)
                + " " + Localization.GetLocalizedText("LABEL_CRYSTALS");
        shopMode = ShopMode.Confirmation;
        AnalyticsLogic.PurchaseSoft(GameManager.unlockedLevel, shopItemCode, price);
    }

    /// <summary>
    /// Nothing is paid while the question is open, so only the panel and the mode are put back; the
    /// next question overwrites selectedCode.
    /// </summary>
    public void ConfirmBuyCancel()
    {
        SetActive(confirmationPanels, false);
        shopMode = ShopMode.Shop;
    }

    public void ConfirmBuyYes()
    {
        if (selectedCode != null && selectedCode.StartsWith('g'))
        {
            PurchaseForGemsExecute();
            SetActive(confirmationPanels, false);
        }
        // ShopGoods.BuyForGems leaves saving to its caller, so this step is what stores the
        // purchase. It also runs after a refusal, when the counts are unchanged.
        GameManager.UpdateSlotDataFromGameAndSave();
        UpdateCurrencies();
        // Redraws the prices against the new balance: paying 10 of 12 gems turns a tile priced 5
        // red and disables it.
        InitAllItems();
        shopMode = ShopMode.Shop;
    }

    public void PurchaseForGemsExecute()
    {
        if (selectedCode == null) return;
        // The result is not used: a refusal leaves gems and counts as they were, and ConfirmBuyYes
        // redraws either way.
        ShopGoods.BuyForGems(selectedCode);
    }

    // ---- calendar ----

    /// <summary>Grants the day's reward and shows the counts it changed.</summary>
    public void DailyRewardClaimExecute(DailyRewardID dailyRewardID, int qty)
    {
        // Saves by itself, so only the displays are left to refresh; each of the three calls below
        // covers different texts.
        ShopGoods.GrantDailyReward(dailyRewardID, qty);
        UpdateCurrencies();
        UpdateQuantitiesTexts();
        powerItemsQtyDisplay?.ReloadAll();
    }

    public void ClaimConfirmationPanelShow(string claimeditemQty, Sprite? claimedItemSprite)
    {
        ShowConfirmationPanel(rewardClaimedPanel);
        if (claimeditemQtyTMP != null) claimeditemQtyTMP.Text = claimeditemQty;
        if (claimedItemImage != null) claimedItemImage.Sprite = claimedItemSprite;
    }

    /// <summary>
    /// Leaves shopMode alone, so it suits the claim notice, which never changes it. The purchase
    /// question has to end in ConfirmBuyYes or ConfirmBuyCancel, or BuyItem stays blocked.
    /// </summary>
    public void ButtonCloseTransactionConfirmationPanels() => HideConfirmationGroup();

    public void ButtonCloseInternetErrorPanel() => SetActive(internetErrorPanelGO, false);

    // ---- texts and scenes ----

    public void UpdateCurrencies()
    {
        if (mechCoinsTMP != null) mechCoinsTMP.Text = GameManager.mechCoins.ToString(CultureInfo.InvariantCulture);
        if (gemsTMP != null) gemsTMP.Text = GameManager.gemsAvailable.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes a second pair of totals beside the one in UpdateCurrencies; after a change of gems or
    /// coins both methods are needed.
    /// </summary>
    public void UpdateQuantitiesTexts()
    {
        if (gemsText != null) gemsText.Text = GameManager.gemsAvailable.ToString(CultureInfo.InvariantCulture);
        if (mechCoinsText != null) mechCoinsText.Text = GameManager.mechCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void LoadScene(string sceneName) => GameManager.LoadScene(nextSceneLoadingPanel, sceneName);

    public void LoadMenuScene() => LoadScene("MenuMain");

    public void Log(string s) { }
}
