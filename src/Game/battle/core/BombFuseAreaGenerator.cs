namespace Naru.Game;

/// <summary>Scatters bursts of an effect at random points of a map area, every 2 to 2.99 s.</summary>
[KeptForDesignName]
public class BombFuseAreaGenerator : Component
{
    // Tries per effect before a burst gives up on an area that holds no point of its box.
    private const int MaxTries = 1000;

    public Template? effectTemplate;
    public int numberOfEffects = 10;
    public Bounds2D bounds;
    public PolygonCollider2D? polygonCollider;
    public float periodMin = 2;
    public float periodMax = 3;
    public float nextPlayTime;
    public float playTime;

    public override void Start()
    {
        polygonCollider = GetComponent<PolygonCollider2D>();
        if (polygonCollider != null) bounds = polygonCollider.Bounds;
        playTime = 0;
        FireEffect();
    }

    public override void Update()
    {
        if (Time.time < nextPlayTime) return;
        FireEffect();
        nextPlayTime = (float)Time.time + playTime + periodMin + (periodMax - periodMin) / 100 * PresentationRandom.Stream.Range(0, 100);
    }

    /// <summary>One burst of numberOfEffects + 1 effects, each removed after 2 s.</summary>
    public void FireEffect()
    {
        if (effectTemplate == null || polygonCollider == null) return;
        for (int i = 0; i <= numberOfEffects; i++)
        {
            if (!TryPickPoint(out var point))
            {
                Debug.Log("No point inside the area of " + GameObject.Name);
                return;
            }
            var effect = GameObject.Instantiate(effectTemplate, Transform);
            effect.Transform.Position = new Vector3(point, 0);
            GameObject.Destroy(effect, 2);
        }
    }

    private bool TryPickPoint(out Vector2 point)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        for (int tries = 0; tries < MaxTries; tries++)
        {
            point = new Vector2(PresentationRandom.Stream.Range(min.X, max.X), PresentationRandom.Stream.Range(min.Y, max.Y));
            if (polygonCollider!.OverlapPoint(point)) return true;
        }
        point = default;
        return false;
    }
}
