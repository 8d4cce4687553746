using SkiaSharp;
using EColor = Naru.Engine.Color;

namespace Naru.Desktop;

/// <summary>
/// The first scene: painted sprites drawn in sorting order and a line of text in each of the game's
/// six languages. The window test reads its pixels at the points named here.
/// </summary>
internal static class PipelineScene
{
    public const string Name = "Pipeline";
    public const string FrontLayer = "Front";
    public static readonly EColor Background = EColor.FromBytes(20, 24, 40);

    /// <summary>One solid square: its colour, world centre, sorting layer and order.</summary>
    internal readonly record struct Square(string Label, EColor Color, Vector2 Center, string Layer, int Order);

    /// <summary>Overlapping squares of 2 x 2 units; each later one in draw order covers the earlier.</summary>
    internal static readonly Square[] Squares =
    [
        // Listed out of draw order on purpose: the sort must put them right.
        new("blue", EColor.FromBytes(40, 90, 230), new Vector2(0.5f, 1.5f), SortingLayer.Default, 2),
        new("red", EColor.FromBytes(220, 40, 40), new Vector2(-1.5f, 1.5f), SortingLayer.Default, 0),
        new("yellow", EColor.FromBytes(240, 210, 30), new Vector2(1.5f, 0.5f), FrontLayer, -100),
        new("green", EColor.FromBytes(40, 200, 80), new Vector2(-0.5f, 1.5f), SortingLayer.Default, 1),
    ];

    internal static readonly (string Language, string Text)[] Lines =
    [
        ("DE", "Deutsch: Verteidige die Basis – Größe, Übung, Straße"),
        ("EN", "English: Defend the base against the robot swarm"),
        ("ES", "Español: ¡Defiende la base! Año, niño, ¿listo?"),
        ("FR", "Français: Défendez la base – ça, élève, où"),
        ("PL", "Polski: Zażółć gęślą jaźń – Łódź, źdźbło"),
        ("RU", "Русский: Защитите базу от роботов – ёж, щит"),
    ];

    public const float PixelsPerUnit = 100f;
    public const float CameraSize = 3.6f; // 720 px high window: 100 px per unit
    public const float TextTop = 470f;
    public const float TextSize = 30f;
    public const float LineHeight = 38f;
    public const float TextLeft = 40f;

    /// <summary>A square of the interface held in the canvas's far (lower right) corner.</summary>
    public static readonly EColor CornerColor = EColor.FromBytes(230, 40, 200);
    public const float CornerSize = 48f;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        SortingLayer.Define(SortingLayer.Default, FrontLayer);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.orthographicSize = CameraSize;
        cam.backgroundColor = Background;

        foreach (var sq in Squares)
        {
            var tex = Texture.Paint(sq.Label, 200, 200, c => PaintSquare(c, sq.Color));
            var go = new GameObject(sq.Label);
            go.Transform.Position = new Vector3(sq.Center, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Create(tex, PixelsPerUnit);
            sr.sortingLayerName = sq.Layer;
            sr.sortingOrder = sq.Order;
        }

        // An anti-aliased, gradient-filled disc that turns: the painter's curves and the rotation path.
        var disc = new GameObject("disc");
        disc.Transform.Position = new Vector3(-4.5f, 1.5f, 0);
        var dsr = disc.AddComponent<SpriteRenderer>();
        dsr.sprite = Sprite.Create(Texture.Paint("disc", 160, 160, PaintDisc), PixelsPerUnit);
        disc.AddComponent<Spinner>();

        var canvas = UIFactory.CreateCanvas("Canvas", new Vector2(1280, 720));
        var corner = UIFactory.CreateImage("Corner", canvas.Transform, null, CornerColor);
        UIFactory.Anchor(corner.RectTransform, new Vector2(1, 0), Vector2.Zero, new Vector2(CornerSize, CornerSize));

        var text = new GameObject("texts").AddComponent<ScreenText>();
        foreach (var (lang, line) in Lines) text.Lines.Add(lang + "  " + line);
    }

    private static void PaintSquare(SKCanvas canvas, EColor color)
    {
        using var paint = new SKPaint { Color = new SKColor(color.R8, color.G8, color.B8, color.A8), IsAntialias = true };
        canvas.DrawRect(0, 0, 200, 200, paint);
    }

    private static void PaintDisc(SKCanvas canvas)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(60, 60), 90,
            [new SKColor(255, 255, 255), new SKColor(120, 60, 200)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(80, 80, 76, paint);
        using var mark = new SKPaint { Color = new SKColor(255, 200, 40), IsAntialias = true, StrokeWidth = 10, Style = SKPaintStyle.Stroke };
        canvas.DrawLine(80, 80, 150, 80, mark);
    }

    private sealed class Spinner : Component
    {
        public override void Update() => Transform.LocalEulerZ += 45f * Time.deltaTime;
    }
}

/// <summary>Lines of text drawn in screen space (the interface toolkit replaces this in the game).</summary>
internal sealed class ScreenText : Renderer
{
    public readonly List<string> Lines = new();
    public EColor color = EColor.white;

    public override bool IsScreenSpace => true;

    public override void Draw(IRenderBackend backend, Camera? camera)
    {
        for (int i = 0; i < Lines.Count; i++)
            backend.DrawText(Lines[i], new Vector2(PipelineScene.TextLeft, PipelineScene.TextTop + i * PipelineScene.LineHeight), PipelineScene.TextSize, color);
    }
}
