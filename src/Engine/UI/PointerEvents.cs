/*
 * Defines what passes between the event system and widgets: the pointer state, one small interface
 * per event and the keys used for editing. A component receives an event by implementing its
 * interface, as InputField does for clicks and deselection. EventTrigger implements five of them
 * and forwards each call to a UIEvent, so a screen can attach handlers without a component class
 * of its own.
 */
using System.Numerics;

namespace Naru.Engine;

/// <summary>One pointer's state as the event system hands it to handlers (reused: copy what you keep).</summary>
public sealed class PointerEventData
{
    /// <summary>
    /// Handlers in other assemblies can read these values but not set them, as the setters are
    /// internal.
    /// </summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerEnter { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Whether release on the pressed widget still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
/// <summary>
/// Carries no pointer data, so a handler cannot tell from the call where the pointer is.
/// </summary>
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Keys the interface reacts to beyond typed characters.</summary>
public enum UIKey { Backspace, Delete, Left, Right, Home, End, Enter, Escape }

/// <summary>Pointer events bound in a screen to handlers of its own (hover sounds, grow on hover...).</summary>
public sealed class EventTrigger : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent PointerEnter { get; private set; } = new();
    public UIEvent PointerExit { get; private set; } = new();
    public UIEvent PointerDown { get; private set; } = new();
    public UIEvent PointerUp { get; private set; } = new();
    public UIEvent PointerClick { get; private set; } = new();

    public override void Awake()
    {
        base.Awake();
        // Each event is replaced by its copy on waking. Go through the properties when adding
        // handlers, since a reference taken before Awake may not be the event invoked later.
        PointerEnter = PointerEnter.Copy();
        PointerExit = PointerExit.Copy();
        PointerDown = PointerDown.Copy();
        PointerUp = PointerUp.Copy();
        PointerClick = PointerClick.Copy();
    }

    /// <summary>
    /// The pointer data is dropped here and in the methods below; a handler that needs the position
    /// must implement the interface itself.
    /// </summary>
    public void OnPointerEnter(PointerEventData e) => PointerEnter.Invoke();
    public void OnPointerExit(PointerEventData e) => PointerExit.Invoke();
    public void OnPointerDown(PointerEventData e) => PointerDown.Invoke();
    public void OnPointerUp(PointerEventData e) => PointerUp.Invoke();
    public void OnPointerClick(PointerEventData e) => PointerClick.Invoke();
}
