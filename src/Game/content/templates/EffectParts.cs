namespace Naru.Game;

/// <summary>
/// Re-shapes a lightning line while it shows: every few hundredths of a second its inner points jump
/// round where they were laid. Draws from its own generator, never the battle's.
/// </summary>
public sealed class LightningJitter : Component
{
    public float interval = 0.035f;
    public float amplitude = 6f;

    private LineRenderer? _line;
    private Vector3[] _laid = [];
    private float _next;
    private uint _rng = 0x2545F491;

    public override void Start()
    {
        _line = GetComponent<LineRenderer>();
        _rng ^= (uint)InstanceId * 2654435761u;
        Capture();
        _next = Motion.Now + interval;
    }

    private void Capture()
    {
        if (_line == null) return;
        if (_laid.Length != _line.positionCount) _laid = new Vector3[_line.positionCount];
        for (int i = 0; i < _laid.Length; i++) _laid[i] = _line.GetPosition(i);
    }

    private float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (2f / 16777216f) - 1;
    }

    public override void Update()
    {
        if (_line == null || Motion.Now < _next) return;
        _next = Motion.Now + interval;
        if (_laid.Length != _line.positionCount) Capture();
        for (int i = 1; i < _laid.Length - 1; i++)
            _line.SetPosition(i, _laid[i] + new Vector3(Next() * amplitude, Next() * amplitude, 0));
    }
}

/// <summary>Keeps an effect object at the last point of its line (a laser's impact glow).</summary>
public sealed class LineEndEffect : Component
{
    public GameObject? effect;
    private LineRenderer? _line;

    public override void Start() => _line = GetComponent<LineRenderer>();

    public override void LateUpdate()
    {
        if (_line == null || effect == null || _line.positionCount < 2) return;
        effect.Transform.Position = _line.GetPosition(_line.positionCount - 1);
        if (!effect.ActiveSelf) effect.SetActive(true);
    }
}
