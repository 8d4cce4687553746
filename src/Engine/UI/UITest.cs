using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// Drives the interface the way a player would, for tests: taps, drags and wheel turns go through
/// <see cref="Input"/> and take effect in the next frame of the current host, as real input does.
/// Paths name objects from a root: "MenuCanvas/Panel/PlayButton".
/// </summary>
public static class UITest
{
    /// <summary>The active object at a path of names, or null.</summary>
    public static GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var parts = path.Split('/');
        var go = GameObject.Find(parts[0]);
        for (int i = 1; go != null && i < parts.Length; i++)
        {
            var child = go.Transform.Find(parts[i]);
            go = child != null && child.GameObject.ActiveInHierarchy ? child.GameObject : null;
        }
        return go;
    }

    /// <summary>The centre of an object's rectangle in screen pixels (y down), after a fresh layout.</summary>
    public static Vector2 ScreenCenter(RectTransform rt)
    {
        UISystem.Pass();
        var r = rt.Rect;
        var p = Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), rt.world);
        return new Vector2(p.X, Screen.height - p.Y);
    }

    private static RectTransform Rect(string path) =>
        Find(path)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException("No active interface object at " + path);

    /// <summary>Taps the middle of the object and runs a frame.</summary>
    public static void Tap(string path) => TapAt(ScreenCenter(Rect(path)));

    /// <summary>Taps a screen point (pixels, y down) and runs a frame.</summary>
    public static void TapAt(Vector2 screen)
    {
        Input.PostTap(screen);
        Frame();
    }

    /// <summary>Presses on the object, moves by a screen delta in steps (a frame each) and lets go.</summary>
    public static void Drag(string path, Vector2 delta, int steps = 5) => DragAt(ScreenCenter(Rect(path)), delta, steps);

    public static void DragAt(Vector2 from, Vector2 delta, int steps = 5)
    {
        Input.PostPointerDown(from);
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            Input.Post(new InputEvent(InputEventKind.PointerMove, from + delta * i / steps));
            Frame();
        }
        Input.PostPointerUp(from + delta);
        Frame();
    }

    /// <summary>Turns the wheel over the object (positive away from the user) and runs a frame.</summary>
    public static void Scroll(string path, float wheel)
    {
        var at = ScreenCenter(Rect(path));
        Input.Post(new InputEvent(InputEventKind.PointerMove, at));
        Input.Post(new InputEvent(InputEventKind.Wheel, at, Wheel: wheel));
        Frame();
    }

    /// <summary>Types text into the focused input field and runs a frame.</summary>
    public static void Type(string text)
    {
        foreach (char c in text) Input.Post(new InputEvent(InputEventKind.Text, Char: c));
        Frame();
    }

    public static void PressKey(Key key)
    {
        Input.PostKey(key);
        Frame();
    }

    /// <summary>The text shown on the object or its first text child; null when there is none.</summary>
    public static string? ReadText(string path)
    {
        var go = Find(path);
        if (go == null) return null;
        return (go.GetComponent<TextGraphic>() ?? go.GetComponentInChildren<TextGraphic>())?.Text;
    }

    private static void Frame() =>
        (EngineHost.Current ?? throw new InvalidOperationException("No engine host: make one first")).Tick();
}
