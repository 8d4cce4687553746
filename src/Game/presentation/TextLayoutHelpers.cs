using System.Collections;
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

/// <summary>Shared work of the common-font-size components.</summary>
internal static class TextGroup
{
    public static void AutoSize(TextGraphic?[] texts, bool on)
    {
        foreach (var t in texts)
            if (t != null) t.EnableAutoSizing = on;
    }

    /// <summary>The smallest current size of the group; float.MaxValue when it has no text.</summary>
    public static float Smallest(TextGraphic?[] texts)
    {
        float min = float.MaxValue;
        foreach (var t in texts)
            if (t != null) min = Math.Min(min, t.FontSize);
        return min;
    }

    /// <summary>Automatic sizing off and one size for all.</summary>
    public static void SetAll(TextGraphic?[] texts, float size)
    {
        foreach (var t in texts)
        {
            if (t == null) continue;
            t.EnableAutoSizing = false;
            t.FontSize = size;
        }
    }

    /// <summary>Prepares a text for a group: its set size becomes the largest the group may reach.</summary>
    public static void Prepare(TextGraphic t, float minSize)
    {
        t.FontSizeMax = Math.Max(t.FontSize, minSize);
        t.FontSizeMin = Math.Min(minSize, t.FontSizeMax);
    }
}

/// <summary>
/// Gives a group of texts one font size, the smallest that automatic sizing finds for any of them. A pass
/// takes three frame steps: sizing on with the texts hidden, a frame to settle, then the common size.
/// </summary>
public sealed class TMPListScalerV3 : Component
{
    public TextGraphic?[] TMPList = [];
    public bool executeOnEnable = true;
    public Color[] colors = [];
    public float minSize;

    /// <summary>0 idle, 1 started, 2 measuring.</summary>
    public int step;

    /// <summary>Puts a scaler for <paramref name="texts"/> on <paramref name="host"/>; each text's size is the largest it may take.</summary>
    public static TMPListScalerV3 Attach(GameObject host, IEnumerable<TextGraphic?> texts, bool executeOnEnable = true, float smallest = 12)
    {
        var list = texts.OfType<TextGraphic>().ToArray();
        foreach (var t in list) TextGroup.Prepare(t, smallest);
        var scaler = host.AddComponent<TMPListScalerV3>();
        scaler.executeOnEnable = executeOnEnable;
        scaler.TMPList = list;
        // Enabling may have run before the list was set.
        scaler.step = 0;
        if (executeOnEnable && host.ActiveInHierarchy) scaler.RecalculateAllSizes();
        return scaler;
    }

    public override void OnEnable()
    {
        if (executeOnEnable) RecalculateAllSizes();
    }

    public void RecalculateAllSizes()
    {
        if (step != 0) return;
        colors = new Color[TMPList.Length];
        step = 1;
        for (int i = 0; i < TMPList.Length; i++)
        {
            var t = TMPList[i];
            if (t == null) continue;
            t.EnableAutoSizing = true;
            colors[i] = t.Color;
            t.Color = t.Color with { a = 0 };
        }
        UISystem.ForceUpdateCanvases();
    }

    public void RecalculateAllSizesOnRequest() => RecalculateAllSizes();

    public void RecalculateAllSizesOnRequestIfNotOnEnabled()
    {
        if (!executeOnEnable) RecalculateAllSizes();
    }

    public override void Update()
    {
        if (step == 1)
        {
            step = 2;
            return;
        }
        if (step != 2) return;
        foreach (var t in TMPList) t?.ForceMeshUpdate();
        float min = TextGroup.Smallest(TMPList);
        if (min != float.MaxValue)
        {
            minSize = min;
            TextGroup.SetAll(TMPList, minSize);
            for (int i = 0; i < TMPList.Length && i < colors.Length; i++)
                if (TMPList[i] is { } t) t.Color = colors[i];
        }
        step = 0;
    }
}

/// <summary>An earlier common-font-size component: sizing on in the frame step, the common size in the late step.</summary>
public class TMPListScalerNew : Component
{
    public TextGraphic?[] TMPList = [];
    public bool executeOnStart = true;
    public float minSize;
    public int step;

    public override void OnEnable() => step = 1;

    public void RecalculateAllSizesOnRequest() => step = 1;

    public override void Update()
    {
        if (step != 1) return;
        TextGroup.AutoSize(TMPList, true);
        UISystem.ForceUpdateCanvases();
        step = 2;
    }

    public override void LateUpdate()
    {
        if (step != 2) return;
        float min = TextGroup.Smallest(TMPList);
        if (min != float.MaxValue)
        {
            minSize = min;
            TextGroup.SetAll(TMPList, minSize);
            UISystem.ForceUpdateCanvases();
        }
        step = 0;
    }
}

/// <summary>The test bench of the earlier scaler: two sets of sample texts behind two buttons.</summary>
public sealed class TMPListScaleVer2 : TMPListScalerNew
{
    public bool started;
    public bool recalcStarted;

    private static readonly string[] Set1 = ["Ale jaja", "Ale są jaja as sd sdf sb", "Ale będą jaja", "Ale jaja 24", "Ale jaja4", "Ale jaja"];
    private static readonly string[] Set2 = ["Ale dfd", "Ale  jaja", "Ale jaja", "Aldfjaja 24", "Ale adg sdfg ", "Ale jdfdfhaja"];

    public override void Awake() => Text1();

    public void InitUpdateAllSizes() => step = 1;

    public void ButtonSetText1()
    {
        Text1();
        step = 1;
    }

    public void ButtonSetText2()
    {
        Text2();
        step = 1;
    }

    public void Text1() => Fill(Set1);
    public void Text2() => Fill(Set2);

    // A shorter list than the sample set takes as many texts as it has.
    private void Fill(string[] texts)
    {
        for (int i = 0; i < texts.Length && i < TMPList.Length; i++)
            if (TMPList[i] is { } t) t.Text = texts[i];
    }
}

/// <summary>The oldest common-font-size component: compares the sizes the texts already have.</summary>
public sealed class TMPListScale : Component
{
    public TextGraphic?[] TMPList = [];
    public bool executeOnStart = true;
    public float minSize;
    public bool started;

    public override void OnEnable()
    {
        Debug.Log("Old TMPListScale used in " + GameObject.Name);
        started = false;
    }

    public override void Update()
    {
        if (executeOnStart && !started) RecalculateSizes();
    }

    public void RecalculateAllSizesOnRequest()
    {
        TextGroup.AutoSize(TMPList, true);
        UISystem.ForceUpdateCanvases();
        StartRoutine(RecalculateSizesAfterTwoFrames());
    }

    private IEnumerator RecalculateSizesAfterTwoFrames()
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        RecalculateSizes();
    }

    public void RecalculateSizes()
    {
        started = true;
        float min = TextGroup.Smallest(TMPList);
        if (min == float.MaxValue) return;
        minSize = min;
        TextGroup.SetAll(TMPList, minSize);
        UISystem.ForceUpdateCanvases();
    }
}

/// <summary>Gives a group of basic labels the smallest whole font size already set among them, once.</summary>
public sealed class TextSizeUnify : Component
{
    public TextGraphic?[] textsList = [];
    public bool resizedAlready;

    /// <summary>Puts the component for <paramref name="texts"/> on <paramref name="host"/>.</summary>
    public static TextSizeUnify Attach(GameObject host, IEnumerable<TextGraphic> texts)
    {
        var unify = host.AddComponent<TextSizeUnify>();
        unify.textsList = texts.ToArray();
        return unify;
    }

    public override void LateUpdate()
    {
        if (resizedAlready) return;
        UpdateTextsSizes();
        resizedAlready = true;
    }

    public void UpdateTextsSizes()
    {
        int? min = null;
        foreach (var t in textsList)
        {
            if (t == null) continue;
            int s = (int)t.FontSize;
            if (min == null || s < min) min = s;
        }
        if (min is not { } size) return;
        foreach (var t in textsList)
            if (t != null) t.FontSize = size;
    }
}

/// <summary>Sizes the children of a layout group from the group's width (vertical) or height (horizontal).</summary>
public sealed class LayoutElementSetMinSize : Component
{
    public enum ControllType { WidthControllsHeight = 0, HeightColtrollsWidth = 1 }

    public ControllType controllType;
    public float aspectRatio = 1;

    public override void Start() => RecalculateSize();

    public void RecalculateSize()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var size = new Vector2(rt.Rect.Width, rt.Rect.Height);
        var elements = GetComponentsInChildren<LayoutElement>(true);
        if (controllType == ControllType.WidthControllsHeight)
        {
            var group = GetComponent<VerticalLayoutGroup>();
            if (group == null) return;
            float h = (size.X - group.Padding.Left - group.Padding.Right) * aspectRatio;
            foreach (var e in elements) e.MinHeight = h;
        }
        else
        {
            var group = GetComponent<HorizontalLayoutGroup>();
            if (group == null) return;
            float w = (size.Y - group.Padding.Top - group.Padding.Bottom) * aspectRatio;
            foreach (var e in elements) e.MinWidth = w;
        }
    }
}

/// <summary>Keeps a row of equal elements in proportion: the fitter's ratio from the element size, count, spacing and padding.</summary>
public sealed class MyAspectRatio : Component
{
    public float singleElementWidth;
    public float singleElementHeight;
    public int noOfElements;
    public bool updateOnStartDone;

    public override void Awake() => updateOnStartDone = false;

    public override void Update()
    {
        if (updateOnStartDone) return;
        updateOnStartDone = true;
        Recalc();
    }

    public void Recalc()
    {
        var fitter = GetComponent<AspectRatioFitter>();
        var group = GetComponent<HorizontalLayoutGroup>();
        if (fitter == null || group == null) return;
        float w = singleElementWidth, h = singleElementHeight, s = group.Spacing;
        int n = noOfElements;
        if (fitter.AspectMode == AspectMode.HeightControlsWidth && h != 0)
            fitter.AspectRatio = (w * n + (n - 1) * s + group.Padding.Right + group.Padding.Left) / h;
        else if (fitter.AspectMode == AspectMode.WidthControlsHeight && w != 0)
            fitter.AspectRatio = (h * n + (n - 1) * s + group.Padding.Top + group.Padding.Bottom) / w;
        UISystem.ForceUpdateCanvases();
    }
}

/// <summary>On a wide screen the fitter's height drives the width; on a narrower one the width drives the height.</summary>
public sealed class AspectInit : Component
{
    public float camTreshold = 1.8f;

    public override void Start()
    {
        var fitter = GetComponent<AspectRatioFitter>();
        if (fitter == null) return;
        float aspect = Camera.main?.aspect ?? Screen.width / (float)Math.Max(1, Screen.height);
        fitter.AspectMode = aspect >= camTreshold ? AspectMode.HeightControlsWidth : AspectMode.WidthControlsHeight;
    }
}

/// <summary>Lays the canvases out at once whenever its object is shown.</summary>
public sealed class AspectSelect : Component
{
    public override void OnEnable() => UISystem.ForceUpdateCanvases();
}

/// <summary>A marker of panels that keep their proportions; it does nothing itself.</summary>
public sealed class AspectReader : Component { }

/// <summary>A world-space text on the battle map: drawn on the map layer, empty until a script fills it.</summary>
[KeptForDesignName]
public sealed class InitTextMesh : Component
{
    public const string MapLayer = "Map";

    public override void Start()
    {
        var r = GetComponent<Renderer>();
        if (r != null)
        {
            r.sortingLayerName = MapLayer;
            r.sortingOrder = 100;
        }
        var t = GetComponent<TextGraphic>();
        if (t != null) t.Text = "";
    }
}

/// <summary>The label with the application's version.</summary>
public sealed class AppVersion : Component
{
    public TextGraphic? versionText;

    public override void Start()
    {
        if (versionText != null) versionText.Text = "Version " + Application.version;
    }
}

/// <summary>Keeps a button's label off the button's rim: inset from its edges and sized down until it fits.</summary>
public static class ButtonLabel
{
    /// <summary>Side inset of a label in a button <paramref name="height"/> high.</summary>
    public static float Rim(float height) => Math.Clamp(0.2f * height, 14, 24);

    /// <summary>Top and bottom inset of a label in a button <paramref name="height"/> high.</summary>
    public static float RimY(float height) => Math.Min(0.1f * height, 12);

    /// <summary>Fits the label "Text" of <paramref name="button"/>, <paramref name="size"/> its face size; its set font size is the largest.</summary>
    public static Text Fit(Button button, Vector2 size, float minSize = 16)
    {
        var t = button.Transform.Find("Text")!.GetComponent<Text>()!;
        float x = Rim(size.Y), y = RimY(size.Y);
        UIFactory.Stretch(t.RectTransform, x, y, x, y);
        t.FontSizeMax = t.FontSize;
        t.FontSizeMin = Math.Min(minSize, t.FontSize);
        t.EnableAutoSizing = true;
        return t;
    }
}
