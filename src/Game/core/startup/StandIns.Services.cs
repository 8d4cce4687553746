using Naru.Engine;

namespace Naru.Game;

// Local stand-ins for the services the start-up scenes call (analytics, rewarded video, cloud services),
// so the start-up runs end to end. The services subsystem replaces them with the real operations.

/// <summary>The analytics facade: the start-up's events.</summary>
public static partial class AnalyticsNew
{
    public static void SetUserLanguage(string languageCode) { }

    public static void AssetsLoaderCompleted() { }

    public static void InitServicesTimeout() { }

    public static void InitServicesCompleted() { }
}

public partial class GameManager
{
    /// <summary>True when the platform reports any kind of network reachability.</summary>
    public static bool IsInternetWorking() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Starts the cloud services: locally there is nothing to fetch, so the fetch is over at once.</summary>
    public static void InitCloudServices()
    {
        cloudInitStatus = CloudInitStatus.OK;
        isCloudReadyToUse = true;
        remoteConfigFetchProcessCompleted = true;
    }

    public static void SetEngineAnalyticsConsent(bool consent) { }

    public static void InitAdServices() { }
}
