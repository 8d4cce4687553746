using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The desktop's Escape key: presses the top-most close, no, cancel, OK or back button on screen (the open
/// panel closes, a notice is taken, a screen goes back); in a battle with nothing open it opens the pause menu.
/// </summary>
public sealed class EscapeKey : Component
{
    private static readonly HashSet<string> CloseNames = new(StringComparer.Ordinal)
    {
        "Close", "No", "Cancel", "Back", "BackButton", "Resume", "CancelPlatform", "OK",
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
        for (int i = _drawn.Count - 1; i >= 0; i--)
        {
            var button = _drawn[i].GameObject.GetComponent<Button>();
            if (button == null || !button.IsInteractable() || !CloseNames.Contains(button.GameObject.Name)) continue;
            button.OnClick.Invoke();
            return true;
        }
        var battle = GameManager.levelGUILogic;
        if (battle != null && EngineObject.Exists(battle) && GameManager.interfaceMode == GameManager.InterfaceMode.MissionPlaying)
        {
            battle.LevelMenu();
            return true;
        }
        return false;
    }
}
