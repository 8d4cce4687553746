using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The desktop's Escape key. The top-most panel on screen that declares an <see cref="EscapeAction"/> runs
/// it (a panel closes, a notice is taken); a button called close, no, cancel, OK, skip or back counts as its
/// panel's declaration. With no panel open, a screen's own declaration runs (it goes back); in a battle
/// with nothing open the pause menu opens.
/// </summary>
public sealed class EscapeKey : Component
{
    private static readonly HashSet<string> CloseNames = new(StringComparer.Ordinal)
    {
        "Close", "No", "Cancel", "Back", "BackButton", "Resume", "CancelPlatform", "OK", "Skip",
    };

    private readonly List<Graphic> _drawn = new();

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Press();
    }

    /// <summary>What one press of Escape does; false when it found nothing to do.</summary>
    public bool Press()
    {
        _drawn.Clear();
        UISystem.CollectDrawn(_drawn);
        EscapeAction? screen = null;
        for (int i = _drawn.Count - 1; i >= 0; i--)
        {
            var go = _drawn[i].GameObject;
            var declared = Declared(go);
            if (declared != null && !declared.screenLevel && declared.Run()) return true;
            if (declared != null && screen == null) screen = declared;
            var button = go.GetComponent<Button>();
            if (button == null || !button.IsInteractable() || !CloseNames.Contains(button.GameObject.Name)) continue;
            button.OnClick.Invoke();
            return true;
        }
        if (screen != null && screen.Run()) return true;
        var battle = GameManager.levelGUILogic;
        if (battle != null && EngineObject.Exists(battle) && GameManager.interfaceMode == GameManager.InterfaceMode.MissionPlaying)
        {
            battle.LevelMenu();
            return true;
        }
        return false;
    }

    /// <summary>The nearest declaration on the object or above it.</summary>
    private static EscapeAction? Declared(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<EscapeAction>() is { Enabled: true } a) return a;
        return null;
    }
}

/// <summary>What Escape does while its object is on screen: the panel's close button, or an action of its own.</summary>
public sealed class EscapeAction : Component
{
    public Button? button;
    public Action? action;
    /// <summary>A whole screen's back: runs only when no panel of the screen takes the key.</summary>
    public bool screenLevel;

    public static EscapeAction Declare(GameObject panel, Button button)
    {
        var a = panel.AddComponent<EscapeAction>();
        a.button = button;
        return a;
    }

    public static EscapeAction Declare(GameObject panel, Action action)
    {
        var a = panel.AddComponent<EscapeAction>();
        a.action = action;
        return a;
    }

    internal bool Run()
    {
        if (button != null)
        {
            if (!button.IsInteractable() || !button.GameObject.ActiveInHierarchy) return false;
            button.OnClick.Invoke();
            return true;
        }
        if (action == null) return false;
        action();
        return true;
    }
}
