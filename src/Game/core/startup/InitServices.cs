/*
 * Starts the optional services and decides when the game may leave this scene. Start resets the
 * panels, samples the connection and runs InitAllServicesNew2, which sets initCompleted. Update
 * then checks, frame by frame, for no internet, failed cloud start, a fetch still pending and
 * finally a newer policy. Each outcome leads to NextScene, at once or after a wait, except the
 * policy notice, whose close button calls it instead. NextScene runs its body only once.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The "InitServices" scene: starts the services, waits a short time for the remote configuration, shows
/// the policy-update notice when the remote policy number is newer, then goes on to the intro or the menu.
/// </summary>
public sealed class InitServices : Component
{
    public GameObject? remoteSettingsPoliciesPanel;
    public GameObject? noInternetPanelGO;

    public float initServicesStartTime;
    public float initServicesMinDelay = 0.1f;
    public float maxDelayOnCloudInit = 2.0f;
    public bool initCompleted;
    public bool privacyPolicyFormIsActive;

    private bool nextSceneStarted;

    private static float Now => (float)Time.time;

    public override void Start()
    {
        initCompleted = false;
        remoteSettingsPoliciesPanel?.SetActive(false);
        noInternetPanelGO?.SetActive(false);
        initServicesStartTime = Now;
        GameManager.SessionLogLine();
        GameManager.SessionLog(">> InitServices scene Started ...");
        // Stored once here; Update tests this stored value instead of asking the platform again
        // every frame.
        GameManager.internetReachability = Application.internetReachability;
        InitAllServicesNew2();
    }

    public void InitAllServicesNew2()
    {
        var settings = GameManager.gameManagerInstance?.gameSettings;
        // Comparing with true makes a missing manager or missing settings count as switched off.
        if (settings?.initEngineAnalytics == true) GameManager.SetEngineAnalyticsConsent(true);
        else GameManager.SessionLog(">> Engine analytics are switched off in the game settings");
        GameManager.InitAdServices();
        if (settings?.initSocialKit != true) GameManager.SessionLog(">> Social network kit is switched off in the game settings");
        initCompleted = true;
    }

    private static void LogFetchFlag() =>
        GameManager.SessionLog(">> remoteConfigFetchProcessCompleted = " + GameManager.remoteConfigFetchProcessCompleted);

    public override void Update()
    {
        if (privacyPolicyFormIsActive || nextSceneStarted) return;
        // The shortest stay: nothing below runs until initServicesMinDelay has passed, even when
        // the services are ready at once.
        if (!(Now > initServicesStartTime + initServicesMinDelay && initCompleted)) return;

        // The order of the cases matters. Without a connection or after a failed cloud start there
        // is nothing to wait for, so these two come before the timeout; the policy numbers are
        // compared only once the fetch is marked complete.
        if (GameManager.internetReachability == NetworkReachability.NotReachable)
        {
            GameManager.SessionLogLine();
            GameManager.SessionLog(">> InitServices - NO INTERNET");
            LogFetchFlag();
            NextScene();
        }
        else if (GameManager.cloudInitStatus == GameManager.CloudInitStatus.Failure)
        {
            GameManager.SessionLogLine();
            GameManager.SessionLog(">> InitServices - cloud services start FAILED");
            LogFetchFlag();
            GameManager.SessionLog(">> InitServices - NO timeout");
            GameManager.SessionLogLine();
            NextScene();
        }
        else if (!GameManager.remoteConfigFetchProcessCompleted)
        {
            // Counted from the start of the scene, not from the minimum delay: with a start at 10
            // and a maximum of 2, a pending fetch is waited for until 12.
            if (Now <= initServicesStartTime + maxDelayOnCloudInit) return;
            AnalyticsNew.InitServicesTimeout();
            GameManager.SessionLogLine();
            GameManager.SessionLog(">> InitServices - TIMEOUT !!!");
            LogFetchFlag();
            NextScene();
        }
        else if (!CheckPoliciesUpdate())
        {
            GameManager.SessionLogLine();
            GameManager.SessionLog(">> InitServices - ALL COMPLETED OK");
            LogFetchFlag();
            GameManager.SessionLog(">> InitServices - NO Timeout");
            GameManager.SessionLogLine();
            NextScene();
        }
    }

    /// <summary>True when the policy-update notice was opened.</summary>
    public bool CheckPoliciesUpdate()
    {
        // Without active remote settings and a correctly read policy number there is nothing to
        // compare, so the caller goes on as if no update existed.
        if (!GameManager.isRemoteSettingsActive || !GameManager.policiesUpdateReadCorrect) return false;
        if (GameManager.consentApprovedInThisSession)
        {
            // The player has just seen the consent scene: the newest policy counts as acknowledged.
            GameManager.latestPrivacyCheckNumberInGame = GameManager.latestPrivacyCheckNumberFromRemoteSettings;
            GameManager.SaveRemoteSettingsStatusToDisk();
            return false;
        }
        // With 3 stored and 4 from the remote side the notice opens and 4 is stored; equal or
        // lower remote numbers open nothing.
        if (GameManager.latestPrivacyCheckNumberInGame < GameManager.latestPrivacyCheckNumberFromRemoteSettings)
        {
            PoliciesUpdatePanelShow();
            // Stored when the notice is shown, not when it is closed, so the same number does not
            // open it a second time.
            GameManager.latestPrivacyCheckNumberInGame = GameManager.latestPrivacyCheckNumberFromRemoteSettings;
            GameManager.SaveRemoteSettingsStatusToDisk();
            privacyPolicyFormIsActive = true;
            GameManager.consentApprovedInThisSession = true;
            return true;
        }
        return false;
    }

    public void PoliciesUpdatePanelShow()
    {
        remoteSettingsPoliciesPanel?.SetActive(true);
        privacyPolicyFormIsActive = true;
    }

    /// <summary>Bound to the notice's button.</summary>
    public void ButtonRemoteSettingsPoliciesClose()
    {
        remoteSettingsPoliciesPanel?.SetActive(false);
        // privacyPolicyFormIsActive stays true after closing, so Update remains idle and the
        // button itself has to move the game on.
        NextScene();
    }

    public void NextScene()
    {
        // Reached from both Update and the notice's button; the guard keeps the log, the analytics
        // event and the scene load from being repeated.
        if (nextSceneStarted) return;
        nextSceneStarted = true;
        GameManager.timeForCloudInitIsOver = true;
        // Saving of the log was stopped in Loader.Start, so it is switched on again here, on the
        // way out.
        GameManager.SessionLogActivateSaving();
        AnalyticsNew.InitServicesCompleted();
        StartupScenes.Load(GameManager.IntroDone ? StartupScenes.MenuMain : StartupScenes.Intro);
    }

    public void ButtonReadEULA() => WebPages.Open(WebPages.TermsOfUsePath, noInternetPanelGO);

    public void ButtonReadPrivacyPolicy() => WebPages.Open(WebPages.PrivacyPolicyPath, noInternetPanelGO);

    public void ButtonDeactivateNoInternetPanel() => noInternetPanelGO?.SetActive(false);
}
