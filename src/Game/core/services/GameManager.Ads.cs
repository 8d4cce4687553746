/*
 * Carries a rewarded video from request to result and keeps its pending reward in static fields.
 * InitPlayAdd stores the reward and loads the ad scene; that scene's AdsLogic calls ShowAdOnScene,
 * and the service answers through the listener callbacks, which hand the result to the controller.
 * Loading runs beside this: a first ad is loaded once initialization completes, and another after
 * each completed showing. The flag adResultReceived, cleared by AdsLogic.Start, lets one result
 * per showing through.
 */
using Naru.Engine;

namespace Naru.Game;

// The rewarded video: the pending reward, the service's start and loading, and its listener callbacks.
// The service calls the listeners on the main thread.
public partial class GameManager : IAdsInitializationListener, IAdsLoadListener, IAdsShowListener
{
    public const string WatchingAdScene = "WatchingAd";

    /// <summary>The controller of the open ad scene; one that has been destroyed counts as absent.</summary>
    public AdsLogic? adsLogicScript;

    /// <summary>
    /// A callback may arrive after the player has left the scene; going through this property keeps
    /// it from acting on a destroyed controller.
    /// </summary>
    private AdsLogic? PresentAdsLogic => EngineObject.Exists(adsLogicScript) ? adsLogicScript : null;

    public static void InitPlayAdd(AddRewardType art, int qty, string id, ReturnAfterAddOption raa)
    {
        // The fields must be filled before the scene loads, since its controller reads them from
        // here. This return option serves ReturnAfterAdd only; AdsLogic's own closing routine goes
        // by returnFromVideo, which is not set here.
        returnAfterAdd = raa;
        addRewardType = art;
        bonusAwardItemID = id ?? "";
        bonusAwardQty = qty;
        wasBonusAddPlayed = true;
        MusicManager.SetMusic(MusicType.NoMusic, 0.3f, 0, 0);
        SceneManager.LoadScene(WatchingAdScene);
    }

    public static void AddBonusGems()
    {
        // bonusAwardQty is not cleared afterwards, so each call adds the full quantity again. The
        // once-only rule is kept by OnAdShowComplete.
        gemsAvailable = CountPlus(gemsAvailable, bonusAwardQty);
        UpdateSlotDataFromGameAndSave();
    }

    public static void AddBonusPowerItems()
    {
        AddPowerItems(bonusAwardItemID, bonusAwardQty);
        UpdateSlotDataFromGameAndSave();
    }

    public static void ReturnAfterAdd()
    {
        switch (returnAfterAdd)
        {
            case ReturnAfterAddOption.MissionSelector: SceneManager.LoadScene("MissionSelector"); break;
            case ReturnAfterAddOption.MenuMain: SceneManager.LoadScene("MenuMain"); break;
            case ReturnAfterAddOption.ShopGems: MenuMain.LoadShopForGemsScene(); break;
        }
    }

    public void InitAdvertisementsSystem()
    {
        SessionLog(">>>Advertisement 00: initialisation started");
        Advertisement.Initialize(gameId, testMode, this);
    }

    public void OnInitializationComplete()
    {
        SessionLog(">>>Advertisement: initialisation complete");
        AdLoad();
    }

    public void OnInitializationFailed(AdsInitializationError error, string message) =>
        SessionLog(">>>Advertisement: initialisation failed: " + error + " - " + message);

    private void AdLoad()
    {
        SessionLog("Ad Load Started");
        Advertisement.Load(myPlacementId, this);
    }

    public void OnAdLoaded(string placementId) => SessionLog(">>>Advertisement: ad loaded: " + placementId);

    public void OnAdFailedToLoad(string placementId, AdsLoadError error, string message) =>
        SessionLog(">>>Advertisement: ad failed to load: " + placementId + " " + error + "\n" + message);

    public void ShowAdOnScene(AdsLogic adsLogic)
    {
        adsLogicScript = adsLogic;
        AdShow();
    }

    private void AdShow()
    {
        SessionLog("Ad Show Started");
        Advertisement.Show(myPlacementId, this);
        // Records that a showing was asked for, not that it was watched; the outcome arrives later
        // in OnAdShowComplete.
        adWasPlayedAlready = true;
    }

    public void OnAdShowComplete(string placementId, AdsShowCompletionState showCompletionState)
    {
        if (placementId == myPlacementId)
        {
            if (adResultReceived)
            {
                SessionLog(">>>Advertisement: result received again for " + placementId);
            }
            else
            {
                // Set before the controller is called, so a repeat finds it already true. The
                // result is used up even when the controller is gone, and then no reward is
                // granted.
                adResultReceived = true;
                SessionLog(">>>Advertisement: result received for " + placementId);
                var controller = PresentAdsLogic;
                if (controller != null) controller.MyOnAdDidFinish(placementId, showCompletionState);
                else SessionLog(">>>Advertisement: ERROR - the ad scene controller is missing");
            }
        }
        // Runs for a repeated result and for another placement as well, so that an ad is requested
        // for the next showing in each case.
        AdLoad();
    }

    public void OnAdShowFailure(string placementId, AdsShowError error, string message) => PresentAdsLogic?.MyOnAdDidError(message);

    public void OnAdShowStart(string placementId) { }

    public void OnAdShowClick(string placementId) { }

    public static void SetAdsConsent(bool mode)
    {
        // Spelled out because bool.ToString() would give "True" and "False" with a capital. The
        // same text is sent under both names below, each with its own call.
        string value = mode ? "true" : "false";
        var gdpr = new MetaData("gdpr");
        gdpr.Set("consent", value);
        Advertisement.SetMetaData(gdpr);
        var privacy = new MetaData("privacy");
        privacy.Set("consent", value);
        Advertisement.SetMetaData(privacy);
    }
}
