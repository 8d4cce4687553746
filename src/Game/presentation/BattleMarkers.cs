namespace Naru.Game;

/// <summary>The health bar over a unit: the fill shrinks toward its anchor and changes colour with the life left.</summary>
public class HealthBarLogic : Component
{
    public SpriteRenderer? frameSpriteRenderer;
    public SpriteRenderer? fillSpriteRenderer;
    // The dark back under the fill: drawn at the fill's order, made before it so the fill lies on top.
    public SpriteRenderer? backSpriteRenderer;
    public Vector3 barInitScale = Vector3.One;
    public bool isInitiated;

    public override void Awake()
    {
        if (fillSpriteRenderer != null) barInitScale = fillSpriteRenderer.Transform.LocalScale;
    }

    /// <summary>Shows a life fraction; a negative one is logged and applied all the same.</summary>
    public void UpdateBarValue(float scale)
    {
        if (scale < 0) Debug.Log("Error");
        if (fillSpriteRenderer == null) return;
        fillSpriteRenderer.Transform.LocalScale = new Vector3(barInitScale.X * scale, barInitScale.Y, barInitScale.Z);
        fillSpriteRenderer.color = scale > 0.66f ? Color.green : scale > 0.33f ? Color.yellow : Color.red;
    }

    /// <summary>Puts the bar over a unit drawn at order so: the frame over the fill, both over the unit.</summary>
    public void SetSortingOrder(int so)
    {
        if (frameSpriteRenderer != null) frameSpriteRenderer.sortingOrder = so + 2;
        if (fillSpriteRenderer != null) fillSpriteRenderer.sortingOrder = so + 1;
        if (backSpriteRenderer != null) backSpriteRenderer.sortingOrder = so + 1;
    }
}

/// <summary>A bar drawn by its material's cut-off: the fill shows the part of the picture above it.</summary>
[KeptForDesignName]
public class HealthBar : Component
{
    public const string CutoffProperty = "_Cutoff";

    public SpriteRenderer? spriteRenderer;

    public override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    public void SetFill(float percent) => spriteRenderer?.material?.SetFloat(CutoffProperty, percent);
}

/// <summary>The range circle under a selected turret, build spot or hero.</summary>
public class HighLightCircleLogic : Component
{
    public float scale;
    public SpriteRenderer? highlightCircleSpriteRenderer;

    public override void Awake() => highlightCircleSpriteRenderer = GetComponentInChildren<SpriteRenderer>(true);

    public void SetHighlight(bool mode)
    {
        if (highlightCircleSpriteRenderer != null) highlightCircleSpriteRenderer.Enabled = mode;
    }

    /// <summary>Scales the circle to the slanted range ellipse of the range test.</summary>
    public void SetHighLightScale(float range)
    {
        scale = GameManager.rangeScaler * range;
        Transform.LocalScale = RangeScale(range);
    }

    internal static Vector3 RangeScale(float range)
    {
        float s = GameManager.rangeScaler * range;
        return new Vector3(s, s * GameManager.yFactor, 1f);
    }
}

/// <summary>A range circle that finds its renderer on each call.</summary>
[KeptForDesignName]
public class newHLCircle : Component
{
    public void SetHighlight(bool mode)
    {
        var r = GetComponent<SpriteRenderer>();
        if (r != null) r.Enabled = mode;
    }

    public void SetHighLightScale(float range) => Transform.LocalScale = HighLightCircleLogic.RangeScale(range);
}

/// <summary>A turret's reload bar.</summary>
public class ProgressBarrLogic : Component
{
    public Vector3 barInitScale = Vector3.One;
    public SpriteRenderer? barTop;

    public override void Awake() => barTop = GetComponent<SpriteRenderer>();

    public override void Start() => barInitScale = Transform.LocalScale;

    public void UpdateBarValue(float scale) =>
        Transform.LocalScale = new Vector3(barInitScale.X * scale, barInitScale.Y, barInitScale.Z);
}

/// <summary>A range ring that keeps turning.</summary>
[KeptForDesignName]
public class RangeRingRotate : Component
{
    public float speed = 20f;

    public override void Update() => Transform.EulerZ += speed * Time.deltaTime;
}

/// <summary>The pulsing marker at the start or end of the enemies' path; it keeps its pace at any game speed.</summary>
[KeptForDesignName]
public class WaveStartOREndPoint : Component
{
    public float scaleFrom = 0.3f;
    public float scaleTo = 0.4f;
    public float frequency = 0.2f;
    public float yFactor = 0.6f;
    public float delta;
    public SpriteRenderer? SpriteRenderer;

    public override void Start() => SpriteRenderer = GetComponent<SpriteRenderer>();

    public override void Update()
    {
        if (SpriteRenderer == null) return;
        delta = scaleTo - scaleFrom;
        float s = scaleFrom + Motion.PingPong(Motion.Now * frequency / Time.timeScale, delta);
        SpriteRenderer.Transform.LocalScale = new Vector3(s, s * yFactor, 1);
    }
}

/// <summary>A hint object of a map; the core shows them while the battle is paused.</summary>
[KeptForDesignName]
public class MapHintObjects : Component
{
    public override void Start() => Debug.Log("MapHint " + Name);
}
