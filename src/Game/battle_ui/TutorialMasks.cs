using System.Collections;

namespace Naru.Game;

/// <summary>
/// Darkens the screen around one interface element: four bands around it, and a frame and a mask fitted
/// exactly over it, all placed by anchors measured against the full-screen rectangle.
/// </summary>
public sealed class TutorialMasing : Component
{
    public RectTransform? referenceSourceObjectRT, referenceSourceFullRT, referenceCopiedRT;
    public RectTransform? topRT, bottomRT, leftRT, rightRT, frameRT, maskRT;

    private readonly Vector3[] corners = new Vector3[4];
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    // Each showing, since a window may have changed its shape while the panel was hidden.
    public override void OnEnable() => StartRoutine(RecalculateAtEndOfFrame());

    private IEnumerator RecalculateAtEndOfFrame()
    {
        yield return EndOfFrame;
        RecalculateAllMasks();
        UISystem.ForceUpdateCanvases();
    }

    public void RecalculateAllMasks()
    {
        if (referenceSourceFullRT == null || referenceSourceObjectRT == null) return;
        referenceSourceFullRT.GetWorldCorners(corners);
        float w = corners[2].X, h = corners[2].Y;
        if (w <= 0 || h <= 0) return;
        referenceSourceObjectRT.GetWorldCorners(corners);
        var min = new Vector2(corners[0].X / w, corners[0].Y / h);
        var max = new Vector2(corners[2].X / w, corners[2].Y / h);

        Fit(referenceCopiedRT, min, max);
        Fit(frameRT, min, max);
        Fit(maskRT, min, max);
        if (topRT != null)
        {
            topRT.AnchorMin = new Vector2(0, max.Y);
            topRT.OffsetMin = new Vector2(topRT.OffsetMin.X, 0);
        }
        if (bottomRT != null)
        {
            bottomRT.AnchorMax = new Vector2(1, min.Y);
            bottomRT.OffsetMax = new Vector2(bottomRT.OffsetMax.X, 0);
        }
        Fit(leftRT, new Vector2(0, min.Y), new Vector2(min.X, max.Y));
        Fit(rightRT, new Vector2(max.X, min.Y), new Vector2(1, max.Y));
    }

    private static void Fit(RectTransform? rt, Vector2 min, Vector2 max)
    {
        if (rt == null) return;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }
}

/// <summary>Fades a set of mask images from a start colour to a dark see-through one each time its panel shows.</summary>
public sealed class TutorialMaskFade : Component
{
    public const int Steps = 40;

    public Color startColor = new(0, 0, 0, 0);
    public List<Image> maskImagesList = [];
    public float fadeTime = 2;
    public Color fadeToColor = new(0, 0, 0, 0.8f);

    public override void OnEnable()
    {
        SetAll(startColor);
        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        float step = fadeTime / Steps;
        for (int i = 0; i <= Steps; i++)
        {
            var c = Color.Lerp(startColor, fadeToColor, i / (float)Steps);
            yield return new WaitForSeconds(step);
            SetAll(c);
        }
    }

    private void SetAll(Color c)
    {
        foreach (var image in maskImagesList)
            if (image != null) image.Color = c;
    }
}
