/*
 * Switches the game between scenes and gives the menus small static entry points for ads, consent,
 * analytics and web pages. Some switches replace the scene directly; others go through
 * GameManager.LoadScene, which shows a loading panel and passes the scene name to the
 * NextSceneAsyncLoader on it. That loader starts a routine that keeps the running load in
 * asyncOperation, and its Update reads the same field to fill the bar. Values meant for the next
 * scene are put in static GameManager fields before the load is requested.
 */
using System.Collections;
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

// Stand-ins for operations of the start-up scenes and the services that the menus call, so the menus
// build and run on their own. Their owners' versions replace these.

/// <summary>The game's screens loaded by name; each switch replaces the whole scene at once.</summary>
public partial class MenuMain : Component
{
    public static void LoadMenuScene() => SceneManager.LoadScene("MenuMain");
    public static void LoadMissionSelectorScene() => SceneManager.LoadScene("MissionSelector");
    public static void LoadTechTreeScene() => SceneManager.LoadScene("TechTree");
    public static void LoadTournamentScene() => SceneManager.LoadScene("LevelTournament");
    public static void LoadGameSlotSelector() => SceneManager.LoadScene("PlayerSelector");

    public static void LoadShopForGemsScene()
    {
        // Set before the load, because the scene name alone does not say which mode the shop
        // should open in.
        GameManager.storeMode = StoreMode.ForGems;
        SceneManager.LoadScene("ShopWithPromo");
    }
}

/// <summary>The loading panel's component: loads a scene over the next frames behind a progress bar.</summary>
public sealed class NextSceneAsyncLoader : Component
{
    public Image? progressBarImage;
    public TextGraphic? loadingProgressText;
    /// <summary>
    /// Null until the routine has passed its first end of frame; Update leaves the bar alone until
    /// then.
    /// </summary>
    public AsyncOperation? asyncOperation;

    public void StartLoadingSceneAsync(string sceneName)
    {
        if (loadingProgressText != null) loadingProgressText.Text = Localization.GetLocalizedText("LABEL_LOADING");
        StartRoutine(LoadAsync(sceneName));
    }

    public void LoadLevel(int selectedLevel)
    {
        GameManager.currentlyPlayedLevel = selectedLevel;
        // The last level, equal to numberOfLevels, still loads; one above it only writes a log
        // line.
        if (selectedLevel <= GameManager.numberOfLevels) StartRoutine(LoadAsync("Level" + selectedLevel.ToString(CultureInfo.InvariantCulture)));
        else Debug.Log("Error there is no level " + selectedLevel.ToString(CultureInfo.InvariantCulture));
    }

    public void LoadEndless(int selectedLevel)
    {
        // Endless levels share the field with normal ones, kept apart by the offset: endless 3 is
        // stored as 1003, while its scene name stays "Endless3".
        GameManager.currentlyPlayedLevel = selectedLevel + 1000;
        StartRoutine(LoadAsync("Endless" + selectedLevel.ToString(CultureInfo.InvariantCulture)));
    }

    private IEnumerator LoadAsync(string sceneName)
    {
        // Lets the current frame finish, so the panel and its label can be drawn before loading
        // begins.
        yield return new WaitForEndOfFrame();
        asyncOperation = SceneManager.LoadSceneAsync(sceneName);
        while (!asyncOperation.isDone) yield return null;
    }

    public override void Update()
    {
        // The engine's load progress halts at 0.9 until the scene activates, so dividing by 0.9
        // makes that point a full bar: 0.45 gives 0.5.
        if (asyncOperation != null && progressBarImage != null) progressBarImage.FillAmount = asyncOperation.progress / 0.9f;
    }
}

public static partial class AnalyticsNew
{
    public static void KeyForAd() { }
    public static void GameReset() { }
    public static void SetUserLanguage(string languageCode) { }
    public static void WhichIcon(byte option) { }
    public static void DailyComeBack(int day) { }
}

public static partial class AnalyticsLogic
{
    public static void ResetTechTree(int level) { }
}

public partial class GameManager
{
    /// <summary>Shows a loading panel and loads the scene behind it.</summary>
    public static void LoadScene(GameObject nextSceneLoadingPanel, string sceneName)
    {
        // Activated before the loader is used, since its routine has to run on an active object. A
        // panel without a loader still gets its scene, only with no progress shown.
        nextSceneLoadingPanel.SetActive(true);
        var loader = nextSceneLoadingPanel.GetComponent<NextSceneAsyncLoader>();
        if (loader != null) loader.StartLoadingSceneAsync(sceneName);
        else SceneManager.LoadSceneAsync(sceneName);
    }

    public static void InitPlayAdd(AddRewardType art, int qty, string id, ReturnAfterAddOption raa)
    {
        // The reward is parked in static fields because the current scene is replaced below; a
        // null id is stored as an empty string.
        returnAfterAdd = raa;
        addRewardType = art;
        bonusAwardItemID = id ?? "";
        bonusAwardQty = qty;
        MusicManager.SetMusic(MusicType.NoMusic, 0.3f, 0, 0);
        SceneManager.LoadScene("WatchingAd");
    }

    /// <summary>
    /// Tells only that the device has some network connection; no server is contacted.
    /// </summary>
    public static bool IsInternetWorking() => Application.internetReachability != NetworkReachability.NotReachable;

    public static void SetCloudAnalyticsConsent(bool mode) => Debug.Log("SetCloudAnalyticsConsent " + mode);

    public static void SetEngineAnalyticsConsent(bool mode) => Debug.Log("SetEngineAnalyticsConsent " + mode);
}

/// <summary>The maker's pages: fixed paths under the site of the settings.</summary>
public static class WebPages
{
    public const string TermsOfUsePath = "/eula/";
    public const string PrivacyPolicyPath = "/privacy/";
    public static string MakerWebSite = "https://www.naru-games.example";

    public static void Open(string path, GameObject? noInternetPanel)
    {
        if (!GameManager.IsInternetWorking())
        {
            noInternetPanel?.SetActive(true);
            return;
        }
        string site = MakerWebSite;
        // Only an absolute http or https address is opened; anything else is logged. The paths
        // begin with a slash, so trailing slashes of the site are cut to avoid a double one.
        if (Uri.TryCreate(site, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            Application.OpenURL(site.TrimEnd('/') + path);
        else Debug.LogError("The maker's web site in the game settings is not a web address: " + site);
    }
}
