using System.Numerics;

namespace Naru.Engine;

public enum Key
{
    None,
    Escape, Enter, Backspace, Tab, Space, Delete, Home, End,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    LeftShift, RightShift, LeftControl, RightControl,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One touch; the mouse's left button stands for finger 0.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

/// <summary>An input event as a backend or a test reports it.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, int Button = 0, Key Key = Key.None, float Wheel = 0, char Char = '\0');

public enum InputEventKind { PointerMove, PointerDown, PointerUp, Wheel, KeyDown, KeyUp, Text }

/// <summary>A source of input events; the host polls it once per drawn frame.</summary>
public interface IInputBackend
{
    /// <summary>Reports what happened since the last poll through <see cref="Input.Post"/>.</summary>
    void Poll();
}

public sealed class NullInputBackend : IInputBackend
{
    public void Poll() { }
}

/// <summary>
/// Pointer and key state of the current frame. Screen positions are pixels from the top-left, y down.
/// Events posted between frames are applied at the start of the next frame, so a press and a release
/// in one frame are both seen (a tap).
/// </summary>
public static class Input
{
    private const int Buttons = 3;
    private static readonly Queue<InputEvent> Pending = new();
    private static readonly object Gate = new();
    private static readonly bool[] Held = new bool[Buttons];
    private static readonly bool[] Down = new bool[Buttons];
    private static readonly bool[] Up = new bool[Buttons];
    private static readonly HashSet<Key> KeysHeld = new();
    private static readonly HashSet<Key> KeysDown = new();
    private static readonly HashSet<Key> KeysUp = new();
    private static readonly System.Text.StringBuilder Text = new();
    private static Vector2 _previousPosition;

    public static Vector2 mousePosition { get; private set; }

    /// <summary>Pointer movement in this frame, in pixels.</summary>
    public static Vector2 mouseDelta => mousePosition - _previousPosition;

    /// <summary>Wheel steps in this frame; positive away from the user.</summary>
    public static float mouseScrollDelta { get; private set; }

    /// <summary>Characters typed in this frame.</summary>
    public static string inputString { get; private set; } = "";

    public static bool GetMouseButton(int button) => (uint)button < Buttons && Held[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < Buttons && Down[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < Buttons && Up[button];

    public static bool GetKey(Key key) => KeysHeld.Contains(key);
    public static bool GetKeyDown(Key key) => KeysDown.Contains(key);
    public static bool GetKeyUp(Key key) => KeysUp.Contains(key);
    public static bool anyKeyDown => KeysDown.Count > 0 || Down[0] || Down[1] || Down[2];

    /// <summary>1 while the left button is held or was released in this frame.</summary>
    public static int touchCount => Held[0] || Down[0] || Up[0] ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No touch with this index");
        var phase = Down[0] ? TouchPhase.Began
            : Up[0] ? TouchPhase.Ended
            : mouseDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, mousePosition, mouseDelta, phase);
    }

    /// <summary>Reports an event (backends and tests); it takes effect at the start of the next frame.</summary>
    public static void Post(InputEvent e)
    {
        lock (Gate)
        {
            Pending.Enqueue(e);
            _pending = true;
        }
    }

    private static volatile bool _pending;

    // Helpers for tests and tools.
    public static void PostPointerDown(Vector2 position, int button = 0)
    {
        Post(new InputEvent(InputEventKind.PointerMove, position));
        Post(new InputEvent(InputEventKind.PointerDown, position, button));
    }

    public static void PostPointerUp(Vector2 position, int button = 0)
    {
        Post(new InputEvent(InputEventKind.PointerMove, position));
        Post(new InputEvent(InputEventKind.PointerUp, position, button));
    }

    public static void PostTap(Vector2 position)
    {
        PostPointerDown(position);
        PostPointerUp(position);
    }

    public static void PostKey(Key key)
    {
        Post(new InputEvent(InputEventKind.KeyDown, Key: key));
        Post(new InputEvent(InputEventKind.KeyUp, Key: key));
    }

    /// <summary>Start of a frame: clears the last frame's edges and applies the events posted since.</summary>
    internal static void BeginFrame()
    {
        _previousPosition = mousePosition;
        Array.Clear(Down);
        Array.Clear(Up);
        KeysDown.Clear();
        KeysUp.Clear();
        mouseScrollDelta = 0;
        Text.Clear();
        // most frames have nothing posted: no lock taken for them
        if (_pending)
            lock (Gate)
            {
                while (Pending.Count > 0) Apply(Pending.Dequeue());
                _pending = false;
            }
        inputString = Text.Length == 0 ? "" : Text.ToString();
    }

    private static void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                mousePosition = e.Position;
                break;
            case InputEventKind.PointerDown when (uint)e.Button < Buttons:
                mousePosition = e.Position;
                Held[e.Button] = true;
                Down[e.Button] = true;
                break;
            case InputEventKind.PointerUp when (uint)e.Button < Buttons:
                mousePosition = e.Position;
                Held[e.Button] = false;
                Up[e.Button] = true;
                break;
            case InputEventKind.Wheel:
                mouseScrollDelta += e.Wheel;
                break;
            case InputEventKind.KeyDown:
                if (KeysHeld.Add(e.Key)) KeysDown.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                if (KeysHeld.Remove(e.Key)) KeysUp.Add(e.Key);
                break;
            case InputEventKind.Text:
                if (!char.IsControl(e.Char)) Text.Append(e.Char);
                break;
        }
    }

    // A new screen came since the backend last reported: what it reports next was done on the old one.
    private static bool _screenChangedSincePoll;

    /// <summary>
    /// Asks the backend for what happened since its last report. Right after a scene change that report
    /// holds what the player did while the old screen still showed (a window reads its events once per
    /// drawn frame): its presses, releases, wheel and keys are dropped, only the pointer's place is kept,
    /// so a tap belongs to the screen it was made on.
    /// </summary>
    public static void PollBackend(IInputBackend backend)
    {
        bool stale = _screenChangedSincePoll;
        _screenChangedSincePoll = false;
        int before;
        lock (Gate) before = Pending.Count;
        backend.Poll();
        if (!stale) return;
        lock (Gate)
        {
            int i = 0;
            for (int n = Pending.Count; i < n; i++)
            {
                var e = Pending.Dequeue();
                if (i < before || e.Kind is InputEventKind.PointerMove or InputEventKind.KeyUp) Pending.Enqueue(e);
            }
            _pending = Pending.Count > 0;
        }
    }

    /// <summary>A scene change: the old screen's input is forgotten, and so is what the backend reports of it next.</summary>
    internal static void NewScreen()
    {
        ResetInputAxes();
        _screenChangedSincePoll = true;
    }

    /// <summary>
    /// Forgets the input not yet handled: events waiting for the next frame, this frame's presses,
    /// releases, wheel and typing, what is held, and the interface's press, hover and focus. A new
    /// screen calls it so that a tap meant for the old one does nothing there; a scene load does it too.
    /// </summary>
    public static void ResetInputAxes()
    {
        var position = mousePosition;
        bool changed = _screenChangedSincePoll;
        Reset();
        _screenChangedSincePoll = changed;
        mousePosition = _previousPosition = position; // the pointer stays where it is
        EventSystem.Current.Clear();
    }

    internal static void Reset()
    {
        lock (Gate) Pending.Clear();
        _screenChangedSincePoll = false;
        Array.Clear(Held);
        Array.Clear(Down);
        Array.Clear(Up);
        KeysHeld.Clear();
        KeysDown.Clear();
        KeysUp.Clear();
        Text.Clear();
        inputString = "";
        mousePosition = default;
        _previousPosition = default;
        mouseScrollDelta = 0;
    }
}
