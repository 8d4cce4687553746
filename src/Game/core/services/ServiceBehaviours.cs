using System.Collections;
using Naru.Engine;

namespace Naru.Game;

// Kept for its design name: only tests use it.
/// <summary>Loads the intro while it has not been played through or mission 2 is still locked, else the main menu.</summary>
public class AttributionScene : Component
{
    public override void Start() =>
        SceneManager.LoadScene(!GameManager.IntroDone || GameManager.unlockedLevel < 2 ? IntroScene.Name : "MenuMain");
}

// Kept for its design name: nothing in the game uses it yet.
/// <summary>Reads the device's region and the version at start and keeps neither.</summary>
public class CountryDetector : Component
{
    public string continent = "";
    public string country = "";
    public string state = "";
    public string city = "";

    public override void Start()
    {
        _ = System.Globalization.RegionInfo.CurrentRegion.Name;
        _ = Application.version;
    }

    public IEnumerator DetectCountry()
    {
        yield return null;
    }
}

// Kept for its design name: nothing in the game uses it yet.
public class ReadCountry : Component
{
    public string continent = "";
    public string country = "";
    public string state = "";
    public string city = "";
}

// Kept for its design name: nothing in the game uses it yet.
public class RemoteSettingsPoliciesUpdate : Component { }

// Kept for its design name: nothing in the game uses it yet.
public class InitStoreServices : Component { }

// Kept for its design name: nothing in the game uses it yet.
public class AttributionActivation : Component { }

public class QorvOptOutStatus
{
    public bool optOut;
    public bool analyticsEnabled;
    public bool deviceStatsEnabled;
    public bool limitUserTracking;
    public bool performanceReportingEnabled;
}

// Kept for its design name: nothing in the game uses it yet.
public class QorvDataPrivacy : Component
{
    public QorvOptOutStatus qorvOptOutStatus = new();
}

// Kept for its design name: nothing in the game uses it yet.
public class QorvAttributionConsent : Component { }
