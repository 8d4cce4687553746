/*
 * Sends the player to the intro or the main menu when its scene starts, and otherwise only holds
 * data. AttributionScene is the one type here whose Start has an effect: it reads GameManager's
 * progress and hands over to SceneManager. The other types have empty bodies, fields with default
 * values, or reads whose results are dropped.
 */
using System.Collections;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Loads the intro while it has not been played through or mission 2 is still locked, else the main menu.</summary>
[KeptForDesignName]
public class AttributionScene : Component
{
    /// <summary>
    /// With the intro done, an unlockedLevel of 1 still gives the intro, while 2 gives the menu.
    /// </summary>
    public override void Start() =>
        SceneManager.LoadScene(!GameManager.IntroDone || GameManager.unlockedLevel < 2 ? IntroScene.Name : "MenuMain");
}

/// <summary>Reads the device's region and the version at start and keeps neither.</summary>
[KeptForDesignName]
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

    /// <summary>
    /// Waits one frame and ends, leaving the four place fields as they are.
    /// </summary>
    public IEnumerator DetectCountry()
    {
        yield return null;
    }
}

[KeptForDesignName]
public class ReadCountry : Component
{
    public string continent = "";
    public string country = "";
    public string state = "";
    public string city = "";
}

[KeptForDesignName]
public class RemoteSettingsPoliciesUpdate : Component { }

[KeptForDesignName]
public class InitStoreServices : Component { }

[KeptForDesignName]
public class AttributionActivation : Component { }

public class QorvOptOutStatus
{
    public bool optOut;
    public bool analyticsEnabled;
    public bool deviceStatsEnabled;
    public bool limitUserTracking;
    public bool performanceReportingEnabled;
}

[KeptForDesignName]
public class QorvDataPrivacy : Component
{
    public QorvOptOutStatus qorvOptOutStatus = new();
}

[KeptForDesignName]
public class QorvAttributionConsent : Component { }
