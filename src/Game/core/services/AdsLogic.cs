/*
 * Runs the scene that plays a rewarded video, plus a separate countdown screen that only waits.
 * Start clears old results and panels, then hands this controller to GameManager.ShowAdOnScene or
 * shows an error at once; the outcome comes back through MyOnAdDidFinish or MyOnAdDidError. The
 * reward's type, item and quantity are static fields of GameManager, which InitPlayAdd sets before
 * it loads the scene. A reward is granted as its panel opens, not when the player closes it.
 * ButtonClose then starts a delayed routine that picks the next scene from
 * GameManager.returnFromVideo.
 */
using System.Collections;
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// Controller of the "WatchingAd" scene: asks for the video, shows the reward panel (and grants the
/// reward) or the error panel, and returns on the close button.
/// </summary>
public class AdsLogic : Component
{
    public GameObject? errorPanelGO;
    public Text? errorText;
    public GameObject? addRewardPanel;
    public Text? addRewardTitleText;
    public Text? addRewardQtyText;
    public Image? addRewardImage;
    public float closeDelay = 0.5f;

    /// <summary>
    /// Set once and not reset, so one instance of the controller can close the scene only once.
    /// </summary>
    private bool _closing;

    public override void Start()
    {
        // These flags are static and outlive the scene. If adResultReceived stayed true from the
        // last video, OnAdShowComplete would take the new result for a repeat and grant nothing.
        GameManager.adWasPlayedAlready = false;
        GameManager.adResultReceived = false;
        GameManager.SessionLog(">>>Advertisement: start Ad Scene ");
        GameManager.wasVideoSuccesfull = false;
        errorPanelGO?.SetActive(false);
        if (errorText != null) errorText.Text = "";
        addRewardPanel?.SetActive(false);
        if (addRewardTitleText != null) addRewardTitleText.Text = "";
        if (addRewardQtyText != null) addRewardQtyText.Text = "";

        var manager = GameManager.gameManagerInstance;
        // The video is asked for only with a network, an initialized service and a manager to
        // receive the callbacks; otherwise the error panel gives the player a way to see why
        // nothing plays.
        if (Application.internetReachability != NetworkReachability.NotReachable && Advertisement.isInitialized && manager != null)
        {
            GameManager.SessionLog(">>>Advertisement: Ad ready to show");
            manager.ShowAdOnScene(this);
        }
        else
        {
            GameManager.SessionLog(">>>Advertisement: Some problem");
            GameManager.wasVideoSuccesfull = false;
            ShowError("LABEL_VIDEOFAILED");
        }
    }

    private void ShowError(string textId)
    {
        errorPanelGO?.SetActive(true);
        if (errorText != null) errorText.Text = Localization.GetLocalizedText(textId);
    }

    /// <summary>
    /// GameManager.OnAdShowComplete passes on only the first result of a showing. Nothing here
    /// guards against a second call, which with Completed would grant the reward again.
    /// </summary>
    public void MyOnAdDidFinish(string placementId, AdsShowCompletionState state)
    {
        switch (state)
        {
            case AdsShowCompletionState.Completed:
                GameManager.wasVideoSuccesfull = true;
                ShowAddRewardPanel();
                break;
            case AdsShowCompletionState.Skipped:
                GameManager.wasVideoSuccesfull = false;
                ShowError("LABEL_VIDEOSKIPPED");
                break;
            case AdsShowCompletionState.Unknown:
                GameManager.wasVideoSuccesfull = false;
                ShowError("LABEL_VIDEOFAILED");
                break;
        }
    }

    public void MyOnAdDidError(string message)
    {
        GameManager.wasVideoSuccesfull = false;
        ShowError("LABEL_VIDEOFAILED");
        // The service's own message goes to the session log only; the player sees the localized
        // general text.
        GameManager.SessionLog(">>>Advertisement: show error: " + message);
    }

    private void ShowAddRewardPanel()
    {
        addRewardPanel?.SetActive(true);
        int qty = GameManager.bonusAwardQty;
        switch (GameManager.addRewardType)
        {
            case GameManager.AddRewardType.PowerItems:
                // The panel shows twice the quantity, while AddBonusPowerItems passes on
                // bonusAwardQty once: with a quantity of 3 the text reads 6 and 3 are added here.
                SetReward("LABEL_AD_REWARD", AssetsManager.GetPowerlItemSprite(GameManager.bonusAwardItemID), Number(2 * qty));
                GameManager.SessionLog("Advertisement: Bonus Power Items doubled: " + Number(2 * qty));
                GameManager.AddBonusPowerItems();
                break;
            case GameManager.AddRewardType.MissionKey:
                // One key is granted whatever bonusAwardQty holds, so the quantity text stays
                // blank.
                SetReward("LABEL_AD_MISSIONKEY", AssetsManager.assetsManagerInstance?.missionKeySprite, "");
                GameManager.SessionLog("Advertisement: Mission Key restored");
                GameManager.AddMissionKey(1);
                break;
            case GameManager.AddRewardType.Gems:
                SetReward("LABEL_AD_NEWGEMS", AssetsManager.assetsManagerInstance?.gemSprite, Number(qty));
                GameManager.SessionLog("AddBonusGems " + Number(qty));
                GameManager.AddBonusGems();
                break;
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void SetReward(string titleId, Sprite? sprite, string qtyText)
    {
        if (addRewardTitleText != null) addRewardTitleText.Text = Localization.GetLocalizedText(titleId);
        if (addRewardImage != null) addRewardImage.Sprite = sprite;
        if (addRewardQtyText != null) addRewardQtyText.Text = qtyText;
    }

    public void ButtonClose()
    {
        // A second tap while the scene is already closing starts nothing more.
        if (_closing) return;
        _closing = true;
        StartRoutine(WaitAndClose());
    }

    public void CloseAdScene() => ButtonClose();

    private IEnumerator WaitAndClose()
    {
        GameManager.UnloadActiveScene();
        yield return new WaitForSeconds(closeDelay);
        errorPanelGO?.SetActive(false);
        addRewardPanel?.SetActive(false);
        GameManager.SessionLog(">>>Advertisement: close Ad Scene");
        switch (GameManager.returnFromVideo)
        {
            case GameManager.ReturnFromVideo.MenuMain:
                SceneManager.LoadScene("MenuMain");
                break;
            case GameManager.ReturnFromVideo.Shop:
                MenuMain.LoadShopForGemsScene();
                break;
            default:
                // missionKeyQty is read at closing time, after any reward has been granted. With 0
                // keys the player lands in the main menu, with 1 or more in the mission selector.
                SceneManager.LoadScene(GameManager.missionKeyQty <= 0 ? "MenuMain" : "MissionSelector");
                break;
        }
    }
}

/// <summary>The older countdown screen: it grants nothing and leaves when the count reaches 0.</summary>
[KeptForDesignName]
public class WatchVideoLogic : Component
{
    public Text? videoInfoText;
    public float startTime;
    public float delaySec = 5;

    private bool _left;
    /// <summary>
    /// Starts at -1, which no shown count can equal because only counts above 0 are displayed; the
    /// first frame therefore writes the text, and later frames write it only when the number
    /// changes.
    /// </summary>
    private int _shown = -1;

    public override void Start() => startTime = (float)Time.time;

    public override void Update()
    {
        if (_left) return;
        // The cast drops the fraction. With delaySec 5, half a second in gives 4.5 and shows 4;
        // just past 4 seconds gives less than 1, which becomes 0 and leaves the screen.
        int remaining = (int)(delaySec - ((float)Time.time - startTime));
        if (remaining > 0)
        {
            if (videoInfoText != null && remaining != _shown)
                videoInfoText.Text = "You are watching ad video now ... " + remaining.ToString(CultureInfo.InvariantCulture);
            _shown = remaining;
            return;
        }
        // Set before the load so that later frames return early and do not ask for the scene
        // again.
        _left = true;
        SceneManager.LoadScene(GameManager.returnFromVideo != GameManager.ReturnFromVideo.MenuMain ? "MissionSelector" : "MenuMain");
    }
}
