using System.Numerics;

namespace Naru.Engine;

/// <summary>Texture settings a renderer draws with: the main texture's scale and offset, and named offsets.</summary>
public sealed class Material
{
    public const string MainTexture = "_MainTex";

    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);

    public string name { get; set; }
    public Texture? mainTexture { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexture);
        set => SetTextureOffset(MainTexture, value);
    }

    public Material(string name = "Material") => this.name = name ?? "";

    public Vector2 GetTextureOffset(string property) => _offsets.TryGetValue(property, out var v) ? v : Vector2.Zero;

    public void SetTextureOffset(string property, Vector2 offset) => _offsets[property] = offset;
}

/// <summary>
/// A polyline through world points, with colours and widths from its start to its end. The points are
/// kept for the game and the backends; the null backend draws nothing.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = [];

    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;
    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; } = 1f;

    /// <summary>Shared by every line made from the same template.</summary>
    public Material? sharedMaterial { get; set; }

    public int positionCount
    {
        get => _positions.Length;
        set
        {
            int n = Math.Max(0, value);
            if (n != _positions.Length) Array.Resize(ref _positions, n);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)_positions.Length) _positions[index] = position;
        else Debug.LogError("LineRenderer.SetPosition index " + index + " out of bounds");
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_positions.Length ? _positions[index] : Vector3.Zero;

    public override void Draw(IRenderBackend backend, Camera? camera) { }

    internal override void OnCloned()
    {
        base.OnCloned();
        _positions = (Vector3[])_positions.Clone();
    }
}

/// <summary>A particle effect's settings: start size and lifetime, duration and whether it plays.</summary>
public sealed class ParticleSystem : Component
{
    public float startSize { get; set; } = 1f;
    public float startLifetime { get; set; } = 1f;
    public float duration { get; set; } = 1f;

    /// <summary>Factor on the start lifetime of every particle.</summary>
    public float startLifetimeMultiplier { get; set; } = 1f;

    /// <summary>Radius of the emitting shape.</summary>
    public float shapeRadius { get; set; } = 1f;

    public bool playOnAwake { get; set; } = true;
    public bool isPlaying { get; private set; }

    /// <summary>The renderer on the same object, when there is one.</summary>
    public ParticleSystemRenderer? Renderer => GetComponent<ParticleSystemRenderer>();

    public override void OnEnable()
    {
        if (playOnAwake) isPlaying = true;
    }

    public override void OnDisable() => isPlaying = false;

    public void Play() => isPlaying = true;

    public void Stop() => isPlaying = false;
}

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>How far stretched particles reach along their motion, in particle sizes.</summary>
    public float lengthScale { get; set; } = 2f;

    public Material? sharedMaterial { get; set; }

    public override void Draw(IRenderBackend backend, Camera? camera) { }
}
