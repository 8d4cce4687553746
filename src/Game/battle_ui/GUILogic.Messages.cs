using System.Numerics;

namespace Naru.Game;

// Floating texts over the map and the interface sounds of the battle screen.
public partial class GUILogic
{
    public Template? UIMessageTemplate;
    public Transform? UIMessageCanvas;

    /// <summary>A text that appears 50 map units above the point, rises and fades.</summary>
    public void UIInfoMessage(string text, Vector3 mapPosition)
    {
        if (UIMessageTemplate == null) return;
        var at = ToScreen(new Vector3(mapPosition.X, mapPosition.Y + 50, 0));
        var message = GameObject.Instantiate(UIMessageTemplate, new Vector3(at, 0));
        if (UIMessageCanvas != null) message.Transform.SetParent(UIMessageCanvas, true);
        message.Transform.Position = new Vector3(at, 0);
        message.GetComponent<UIMessageLogic>()?.SetUIMessageText(text);
    }

    public void PlayClipHeroSelected() => PlayCatalogueClip(audioManager?.missionHeroSelectedClip);
    public void PLayTurretSelectedClip() => PlayCatalogueClip(audioManager?.missionTurretSelectedClip);
    public void PLayPauseClip() => PlayCatalogueClip(audioManager?.missionPauseClip);
    public void PLayPlayClip() => PlayCatalogueClip(audioManager?.missionPlayClip);
    public void PLaySettingsClip() => PlayCatalogueClip(audioManager?.missionSetingsClip);
    public void PLaySpeed1Clip() => PlayCatalogueClip(audioManager?.missionGameSpeed1Clip);
    public void PLaySpeed2Clip() => PlayCatalogueClip(audioManager?.missionGameSpeed2Clip);
    public void PLayPowerItemSelectedClip() => PlayCatalogueClip(audioManager?.missionPowerItemSelectClip);
    public void PLayPowerItemCanceledClip() => PlayCatalogueClip(audioManager?.missionPowerItemCancelClip);
    public void PLayPowerItemTargetSelectedClip() => PlayCatalogueClip(audioManager?.missionPowerItemTargetSelectedClip);
    public void PlayCancelClip() => PlayCatalogueClip(audioManager?.missionTurretCancelClip);
    internal void PlayHeroTargetOKClip() => PlayCatalogueClip(audioManager?.missionHeroTargetOKClip);
    internal void PlayHeroTargetFailedClip() => PlayCatalogueClip(audioManager?.missionHeroTargetFailedClip);

    public void PlaySSSS()
    {
        if (guiAudioSource != null && buttonClickClip != null)
            guiAudioSource.PlayOneShot(buttonClickClip, guiAudioSource.volume * GameManager.soundEffectsVolumeFactor);
    }

    /// <summary>A catalogue clip once on the interface source, at its own volume times the effects factor.</summary>
    private void PlayCatalogueClip(AudioClipWithVolume? clip)
    {
        if (clip?.clip == null || guiAudioSource == null) return;
        guiAudioSource.PlayOneShot(clip.clip, clip.volume * GameManager.soundEffectsVolumeFactor);
    }
}

/// <summary>A floating message: rises 50 units a second of game time, fades, and removes itself.</summary>
public class UIMessageLogic : Component
{
    public float timeToDestroy = 2;
    public float startTime;
    public Text? label;
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);
    public Transform? rt;
    public float factor;
    public Vector3 newPos;

    // it only rises and fades: its removal is timed in Start
    public override bool LookOnly => true;

    public override void Start()
    {
        startTime = (float)Time.time;
        GameObject.Destroy(GameObject, timeToDestroy / GameManager.gameSpeed);
        rt = label?.Transform;
        if (label != null) label.FontSize = FontSizeFor(Screen.height);
    }

    /// <summary>30 at a 1080-pixel screen, in proportion, kept within 16..57.</summary>
    public static int FontSizeFor(int screenHeight) => Math.Clamp((int)(screenHeight / 1080f * 30), 16, 57);

    public override void Update()
    {
        factor = ((float)Time.time - startTime) / (timeToDestroy / GameManager.gameSpeed);
        if (label != null) label.Color = Color.Lerp(startColor, endColor, Math.Clamp(factor, 0, 1));
        if (rt == null) return;
        newPos = rt.LocalPosition;
        newPos.Y += Time.deltaTime * 50;
        rt.LocalPosition = newPos;
    }

    public void SetUIMessageText(string s)
    {
        if (label != null) label.Text = s;
    }
}
