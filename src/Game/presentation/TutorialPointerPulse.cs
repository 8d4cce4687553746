namespace Naru.Game;

/// <summary>
/// A tutorial pointer that answers a tap its step does not admit: every shown pointer swells for a
/// moment, so the player sees where the tap belongs instead of a screen that ignores it.
/// </summary>
public sealed class TutorialPointerPulse : Component
{
    public const string PointerTag = "TutorialPointer";
    public const float PulseSeconds = 0.45f, PulseGrowth = 0.45f;

    private static readonly List<GameObject> shown = new(8);

    private Vector3 _scale;
    // real time of the pulse's start; it runs paused or not
    private double _since = double.NegativeInfinity;
    private bool _pulsing;

    /// <summary>Makes an object a tutorial pointer.</summary>
    public static GameObject Add(GameObject pointer)
    {
        pointer.Tag = PointerTag;
        pointer.AddComponent<TutorialPointerPulse>();
        return pointer;
    }

    /// <summary>A step refused a tap: every pointer on screen pulses.</summary>
    public static void Nudge()
    {
        GameObject.FindGameObjectsWithTag(PointerTag, shown);
        foreach (var go in shown) go.GetComponent<TutorialPointerPulse>()?.Pulse();
        shown.Clear();
    }

    /// <summary>Whether the pointer is swelling now.</summary>
    public bool IsPulsing => Time.unscaledTime - _since <= PulseSeconds;

    public void Pulse() => _since = Time.unscaledTime;

    public override void Start() => _scale = Transform.LocalScale;

    public override void Update()
    {
        float t = (float)(Time.unscaledTime - _since);
        if (t > PulseSeconds)
        {
            if (!_pulsing) return;
            _pulsing = false;
            Transform.LocalScale = _scale;
            return;
        }
        _pulsing = true;
        Transform.LocalScale = _scale * (1 + PulseGrowth * MathF.Sin(MathF.PI * t / PulseSeconds));
    }

    public override void OnDisable()
    {
        if (_pulsing) Transform.LocalScale = _scale;
        _pulsing = false;
        _since = double.NegativeInfinity;
    }
}
