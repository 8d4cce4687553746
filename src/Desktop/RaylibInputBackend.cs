/*
 * Turns Raylib's polled state into a stream of input events. Each Poll posts pointer movement
 * first, then buttons and wheel, then keys, then typed text, so a key's KeyDown precedes the
 * character it produces in the same poll. Keys go through a fixed table, and the held flags
 * carried from one poll to the next keep each key's KeyDown and KeyUp alternating.
 */
using Raylib_cs;
using EKey = Naru.Engine.Key;

namespace Naru.Desktop;

/// <summary>Reads Raylib's mouse and keyboard once per drawn frame and posts the engine's input events.</summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private static readonly (KeyboardKey Raylib, EKey Engine)[] Keys = BuildKeyTable();
    /// <summary>
    /// Runs parallel to Keys by index; true from a key's posted KeyDown until its KeyUp.
    /// </summary>
    private readonly bool[] _held = new bool[Keys.Length];
    /// <summary>
    /// NaN equals nothing, so the first Poll posts a PointerMove wherever the mouse is.
    /// </summary>
    private Vector2 _lastPosition = new(float.NaN);

    public void Poll()
    {
        var pos = Raylib.GetMousePosition();
        if (pos != _lastPosition)
        {
            Input.Post(new InputEvent(InputEventKind.PointerMove, pos));
            _lastPosition = pos;
        }
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            // Down is tested before up, so a click within one frame arrives in the right order.
            if (Raylib.IsMouseButtonPressed(button)) Input.Post(new InputEvent(InputEventKind.PointerDown, pos, b));
            if (Raylib.IsMouseButtonReleased(button)) Input.Post(new InputEvent(InputEventKind.PointerUp, pos, b));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) Input.Post(new InputEvent(InputEventKind.Wheel, pos, Wheel: wheel));
        // Presses queued since the last frame: a tap shorter than a frame leaves no held state to see.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            int i = IndexOf(k);
            if (i < 0 || _held[i]) continue;
            // A short tap on A is marked held here; the loop below then finds the key up and posts
            // its KeyUp in this same Poll.
            _held[i] = true;
            Input.Post(new InputEvent(InputEventKind.KeyDown, Key: Keys[i].Engine));
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i].Raylib;
            // Edges first, so a press and release within one frame still count.
            if (!_held[i] && (Raylib.IsKeyPressed(key) || Raylib.IsKeyDown(key)))
            {
                _held[i] = true;
                Input.Post(new InputEvent(InputEventKind.KeyDown, Key: Keys[i].Engine));
            }
            // The second test also releases a key whose release edge was not seen, so it cannot
            // stay held.
            if (_held[i] && (Raylib.IsKeyReleased(key) || !Raylib.IsKeyDown(key)))
            {
                _held[i] = false;
                Input.Post(new InputEvent(InputEventKind.KeyUp, Key: Keys[i].Engine));
            }
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Raylib delivers whole code points, while the event carries one char; those above
            // 0xFFFF are not posted.
            if (c <= char.MaxValue) Input.Post(new InputEvent(InputEventKind.Text, Char: (char)c));
        }
    }

    // a plain loop: a lambda over the key code would allocate its capture on every poll
    private static int IndexOf(int key)
    {
        // The index returned serves both Keys and _held; -1 means the key is not in the table.
        for (int i = 0; i < Keys.Length; i++)
            if ((int)Keys[i].Raylib == key) return i;
        return -1;
    }

    private static (KeyboardKey, EKey)[] BuildKeyTable()
    {
        var list = new List<(KeyboardKey, EKey)>
        {
            (KeyboardKey.Escape, EKey.Escape), (KeyboardKey.Enter, EKey.Enter), (KeyboardKey.Backspace, EKey.Backspace),
            (KeyboardKey.Tab, EKey.Tab), (KeyboardKey.Space, EKey.Space), (KeyboardKey.Delete, EKey.Delete),
            (KeyboardKey.Home, EKey.Home), (KeyboardKey.End, EKey.End),
            (KeyboardKey.Left, EKey.Left), (KeyboardKey.Right, EKey.Right), (KeyboardKey.Up, EKey.Up), (KeyboardKey.Down, EKey.Down),
            (KeyboardKey.LeftShift, EKey.LeftShift), (KeyboardKey.RightShift, EKey.RightShift),
            (KeyboardKey.LeftControl, EKey.LeftControl), (KeyboardKey.RightControl, EKey.RightControl),
        };
        // These three loops need both enums to number F1 to F12, A to Z and the digits
        // consecutively: i = 2 pairs Raylib's Two with Digit0 + 2. Reordering either enum would
        // silently map keys wrongly.
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, EKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, EKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, EKey.Digit0 + i));
        return list.ToArray();
    }
}
