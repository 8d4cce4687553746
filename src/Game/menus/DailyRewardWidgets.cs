using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The main menu's countdown to the next 30-day reward; its button opens the shop on the calendar tab.
/// Built by <see cref="DailyRewardPanels.BuildCountDown"/>.
/// </summary>
public sealed class DaylyReward30CountDown : Component
{
    public TextGraphic? rewardTimerTMP;
    public GameObject? rewardClaimGO;
    public Image? bcgImage;
    public Image? itemImage;
    public TextGraphic? rewardQtyGreenTMP;
    public TextGraphic? rewardQtyRedTMP;
    public Sprite? bcgRedSprite;
    public Sprite? bcgGreenSprite;
    public GUIElementScalePingPong? dailyRewardScalePingPong;
    public AssetsManager.DailyRewardPerDay? dailyRewardPerDay;
    public Sprite? itemNormalSprite;
    public Sprite? itemGrayedSprite;
    public TimeSpan timeRemaining;

    private int _shown = -1;
    private long _shownSeconds = long.MinValue;

    public override void Start()
    {
        dailyRewardScalePingPong = GetComponent<GUIElementScalePingPong>();
        if (dailyRewardScalePingPong == null) Debug.Log("Error - dailyRewardScalePingPong is null!!");
        if (GameManager.dailyReward30State == null)
        {
            Debug.Log("Error - InitPeriodicalReward30State() requested in Menu! ");
            GameManager.InitPeriodicalReward30State();
        }
        dailyRewardPerDay = AssetsManager.GetDailyRewardPerDay(GameManager.dailyReward30State!.currentRewardPeriodNumber);
        if (dailyRewardPerDay == null) Debug.Log("Error - dailyRewardPerDay is null!!");
        var kind = dailyRewardPerDay?.dailyRewardItemID ?? DailyRewardID.gems;
        itemNormalSprite = AssetsManager.GetDailyRewardItemSprite(kind, false);
        itemGrayedSprite = AssetsManager.GetDailyRewardItemSprite(kind, true);
    }

    public override void LateUpdate()
    {
        var state = GameManager.dailyReward30State;
        if (state == null) return;
        timeRemaining = state.GetTimeRemaining();
        bool due = timeRemaining < PeriodicalRewardState.ClaimableBelow;
        long seconds = due ? 0 : (long)Math.Floor(timeRemaining.TotalSeconds);
        if ((due ? 1 : 0) == _shown && seconds == _shownSeconds) return;
        _shown = due ? 1 : 0;
        _shownSeconds = seconds;
        string qty = (dailyRewardPerDay?.qty ?? 0).ToString(CultureInfo.InvariantCulture);
        rewardClaimGO?.SetActive(due);
        rewardTimerTMP?.GameObject.SetActive(!due);
        if (!due && rewardTimerTMP != null) rewardTimerTMP.Text = GameManager.GetTimeStringHHMMSS(timeRemaining);
        rewardQtyGreenTMP?.GameObject.SetActive(due);
        rewardQtyRedTMP?.GameObject.SetActive(!due);
        if (rewardQtyGreenTMP != null) rewardQtyGreenTMP.Text = qty;
        if (rewardQtyRedTMP != null) rewardQtyRedTMP.Text = qty;
        if (bcgImage != null) bcgImage.Sprite = due ? bcgGreenSprite : bcgRedSprite;
        if (dailyRewardScalePingPong != null) dailyRewardScalePingPong.Enabled = due;
        if (itemImage != null) itemImage.Sprite = due ? itemNormalSprite : itemGrayedSprite;
    }

    public void BuattonDailyRewardSelect()
    {
        GameManager.storeMode = StoreMode.DailyRewardList;
        SceneManager.LoadScene(ShopWithPromoScene.Name);
    }
}

/// <summary>
/// One day of the main menu's daily-bonus week: ticked when taken, offered when next, else its reward.
/// Built by <see cref="DailyRewardPanels.BuildWeek"/>.
/// </summary>
public sealed class WeekDayRewardpanelLogic : Component
{
    public Component? menuMainLogic;
    public TextGraphic? dayNumberTMP;
    public TextGraphic? rewardQtyTMP;
    public Image? rewardImage;
    public Image? checkedImage;
    public Button? rewardButton;
    public int dayNumber = 1;
    public int rewardQty;
    public string rewardID = "";
    public bool isChecked;

    /// <summary>Called after a claim, so the scene can close its pop-up and count the day.</summary>
    public Action? afterClaim;

    /// <summary>Called last after a claim with what was won, so the scene can say so.</summary>
    public Action<string, int>? announceClaim;

    private bool _claimed;

    public override void Start() => UpdateRewardButton();

    /// <summary>The day of the week taken so far: 0 to 6.</summary>
    public static int TakenThisWeek(int dailyBonusTakenDayNumber) => ((dailyBonusTakenDayNumber % 7) + 7) % 7;

    public void UpdateRewardButton()
    {
        int t = TakenThisWeek(GameManager.dailyBonusTakenDayNumber);
        if (rewardQtyTMP != null) rewardQtyTMP.Text = "x" + rewardQty.ToString(CultureInfo.InvariantCulture);
        if (dayNumberTMP != null) dayNumberTMP.Text = Localization.GetLocalizedText("DAY") + " " + dayNumber.ToString(CultureInfo.InvariantCulture);
        checkedImage?.GameObject.SetActive(t >= dayNumber);
        rewardImage?.GameObject.SetActive(t < dayNumber);
        bool offered = dayNumber == t + 1;
        if (rewardButton != null)
        {
            // only the offered day carries a claim button; the others show their tick or what they bring
            rewardButton.GameObject.SetActive(offered);
            rewardButton.Interactable = offered;
            var pulse = rewardButton.GetComponentInChildren<GUIElementScalePingPong>(true);
            if (pulse != null) pulse.Enabled = offered;
        }
        _claimed = false;
    }

    /// <summary>The claim button: credits the day's power items and saves. One claim per drawing of the day.</summary>
    public void ButtonSelectReward()
    {
        if (_claimed) return;
        _claimed = true;
        GameManager.AddPowerItems(rewardID, rewardQty);
        GameManager.UpdateSlotDataFromGameAndSave();
        afterClaim?.Invoke();
        announceClaim?.Invoke(rewardID, rewardQty);
    }
}
