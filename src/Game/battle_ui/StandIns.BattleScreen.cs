using System.Globalization;
using System.Collections;
using Naru.Engine;

namespace Naru.Game;

// Members of the battle screen's core (heads-up display, menus, opening fog, interface sounds) that the
// power items and the mission end use before the core lands them. Minimal forms: the core replaces them.
public partial class GUILogic
{
    public AudioSource? audioSource;
    public AudioSource? guiAudioSource;
    public AudioManager? audioManager;
    public Color transparentColor = new(1, 1, 1, 0);
    public Text? textGamePaused;
    public GameObject? panelFog;
    public AudioClip? buttonClickClip;
    public GameObject? levelMenuExitYNPanel;
    public GameObject? levelMenuRestartYNPanel;
    public GameObject? levelFinishedSuccessSummaryPanel;
    public GameObject? levelFinishedFailurePanel;
    public GameObject? levelFinishedAwardPanel;
    public GameObject? levelFinishedHeroPanel;
    public GameObject? levelFinishedMissionKeyPanel;

    public void DeactivateAllMenus(bool deactivateMenuCancelButton)
    {
        levelMenuExitYNPanel?.SetActive(false);
        levelMenuRestartYNPanel?.SetActive(false);
        levelFinishedSuccessSummaryPanel?.SetActive(false);
        levelFinishedFailurePanel?.SetActive(false);
        levelFinishedAwardPanel?.SetActive(false);
        levelFinishedHeroPanel?.SetActive(false);
        levelFinishedMissionKeyPanel?.SetActive(false);
    }

    /// <summary>Fades the fog towards clear (true) or dark (false) over the time.</summary>
    public IEnumerator ActivetePanelFog(bool makeTRansparent, float effectTime)
    {
        panelFog?.SetActive(!makeTRansparent);
        yield break;
    }

    public void PLayPowerItemSelectedClip() => PlayGuiClip(ClipOf(a => a.missionPowerItemSelectClip));

    public void PLayPowerItemCanceledClip() => PlayGuiClip(ClipOf(a => a.missionPowerItemCancelClip));

    /// <summary>Minutes and two-digit seconds of the mission clock.</summary>
    public string MinSec(float secounds)
    {
        int s = (int)secounds;
        int m = s / 60;
        int r = (int)(secounds - 60 * m);
        string minutes = (s < 600 ? "0" : "") + m.ToString(CultureInfo.InvariantCulture);
        string seconds = (r <= 9 ? "0" : "") + r.ToString(CultureInfo.InvariantCulture);
        return minutes + ":" + seconds;
    }
}
