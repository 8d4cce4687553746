using System.Numerics;

namespace Naru.Game;

// Floating texts over the map and the interface sounds of the battle screen.
public partial class GUILogic
{
    public Template? UIMessageTemplate;
    public Transform? UIMessageCanvas;
    /// <summary>The colour a floating text starts in, and that of one telling a loss (set with the screen).</summary>
    public Color messageColor = Color.white, lossMessageColor = new(1, 0.25f, 0.2f, 1);

    /// <summary>
    /// A text that appears 50 map units above the point, rises and fades, staying over its point when the view
    /// moves; one that would start on a text still near the same place starts a line above it instead.
    /// </summary>
    public void UIInfoMessage(string text, Vector3 mapPosition) => UIInfoMessage(text, mapPosition, messageColor);

    /// <summary>As <see cref="UIInfoMessage(string, Vector3)"/>, starting in a colour of its own and fading out.</summary>
    public void UIInfoMessage(string text, Vector3 mapPosition, Color color)
    {
        if (UIMessageTemplate == null) return;
        var anchor = new Vector3(mapPosition.X, mapPosition.Y + 50, 0);
        var at = ToScreen(anchor);
        float lift = FreeLineAbove(at);
        at.Y += lift;
        var message = GameObject.Instantiate(UIMessageTemplate, new Vector3(at, 0));
        if (UIMessageCanvas != null) message.Transform.SetParent(UIMessageCanvas, true);
        message.Transform.Position = new Vector3(at, 0);
        var logic = message.GetComponent<UIMessageLogic>();
        if (logic == null) return;
        logic.Follow(anchor, lift);
        logic.startColor = color;
        logic.endColor = new Color(color.r, color.g, color.b, 0);
        logic.SetUIMessageText(text);
    }

    /// <summary>How far up a new text starts so that it lies on none of the texts showing near its point.</summary>
    private float FreeLineAbove(Vector2 at)
    {
        if (UIMessageCanvas == null) return 0;
        float line = UIMessageLogic.FontSizeFor(Screen.height) * 1.15f;
        float lift = 0;
        for (int pass = 0; pass < UIMessageCanvas.ChildCount; pass++)
        {
            bool moved = false;
            for (int i = 0; i < UIMessageCanvas.ChildCount; i++)
            {
                var other = UIMessageCanvas.GetChild(i);
                if (!other.GameObject.ActiveSelf) continue;
                var p = other.Position;
                if (MathF.Abs(p.X - at.X) >= line * 2 || MathF.Abs(p.Y - (at.Y + lift)) >= line) continue;
                lift = p.Y + line - at.Y;
                moved = true;
            }
            if (!moved) break;
        }
        return lift;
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

    // the map point it rose from and the lift that kept it off the texts before it; it keeps over that point
    private Vector3 mapAnchor;
    private float lift, risen;
    private bool follows;

    /// <summary>Ties the text to a map point (after the view moves it stays over it), lifted by so many pixels.</summary>
    public void Follow(Vector3 anchor, float liftPixels)
    {
        mapAnchor = anchor;
        lift = liftPixels;
        risen = 0;
        follows = true;
    }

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
        if (follows)
        {
            risen += Time.deltaTime * 50;
            var at = GUILogic.ToScreen(mapAnchor);
            rt.Position = new Vector3(at.X, at.Y + lift + risen, 0);
            return;
        }
        newPos = rt.LocalPosition;
        newPos.Y += Time.deltaTime * 50;
        rt.LocalPosition = newPos;
    }

    public void SetUIMessageText(string s)
    {
        if (label != null) label.Text = s;
    }
}
