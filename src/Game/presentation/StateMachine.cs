using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>A state of a data-defined machine. States are told apart by identity, not by description.</summary>
public sealed class FSM_State
{
    public string name = "";
    public string Description = "State description ...";
    public bool anyInputState;
    public Vector2 posOnScreen;

    /// <summary>The state's place in a drawing of the machine.</summary>
    public Vector2 PositionOnScreen { get => posOnScreen; set => posOnScreen = value; }

    public override string ToString() => name;
}

/// <summary>A move from one state to another.</summary>
public sealed class FSM_Transition
{
    public string name = "";
    public string Description = "Transition description ...";
    public FSM_State? fromState;
    public FSM_State? toState;

    public override string ToString() => name;
}

/// <summary>
/// A machine's states and transitions, read from a data file under content/data/fsm. Only the initial state
/// is used at run time; the lists and descriptions document the machine.
/// </summary>
public sealed class FSM_Definition
{
    public const string Folder = "fsm";

    public string Description = "Controller description ...";
    public List<FSM_State> statesList = [];
    public List<FSM_Transition> transitionsList = [];
    public FSM_State? initialState;

    public FSM_State State(string name) =>
        statesList.Find(s => s.name == name) ?? throw new KeyNotFoundException("No state " + name + " in " + Description);

    public FSM_Transition Transition(string name) =>
        transitionsList.Find(t => t.name == name) ?? throw new KeyNotFoundException("No transition " + name + " in " + Description);

    private sealed record StateData(string name, string? Description, bool anyInputState, float[]? posOnScreen);
    private sealed record TransitionData(string name, string? Description, string fromState, string toState);
    private sealed record Data(string? Description, List<StateData> states, List<TransitionData> transitions, string initialState);

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The shipped definition of that name (content/data/fsm/NAME.json).</summary>
    public static FSM_Definition LoadShipped(string name) =>
        Load(Path.Combine(AppContext.BaseDirectory, "content", "data", Folder, name + ".json"));

    public static FSM_Definition Load(string path) => Parse(GuardedFile.ReadAllText(path), path);

    /// <summary>Builds a definition from its text; a state or transition that names an unknown state is an error.</summary>
    public static FSM_Definition Parse(string json, string source = "definition")
    {
        var data = JsonSerializer.Deserialize<Data>(json, JsonOptions)
            ?? throw new InvalidDataException("Empty state machine " + source);
        var def = new FSM_Definition { Description = data.Description ?? "Controller description ..." };
        foreach (var s in data.states ?? [])
        {
            if (def.statesList.Exists(x => x.name == s.name)) throw new InvalidDataException("State " + s.name + " twice in " + source);
            def.statesList.Add(new FSM_State
            {
                name = s.name,
                Description = s.Description ?? "State description ...",
                anyInputState = s.anyInputState,
                posOnScreen = s.posOnScreen is [var x, var y] ? new Vector2(x, y) : Vector2.Zero,
            });
        }
        FSM_State Named(string n) => def.statesList.Find(s => s.name == n)
            ?? throw new InvalidDataException("Unknown state " + n + " in " + source);
        foreach (var t in data.transitions ?? [])
            def.transitionsList.Add(new FSM_Transition
            {
                name = t.name,
                Description = t.Description ?? "Transition description ...",
                fromState = Named(t.fromState),
                toState = Named(t.toState),
            });
        def.initialState = Named(data.initialState);
        return def;
    }
}

/// <summary>The handlers a scene binds to entering and leaving one state.</summary>
public sealed class FSM_StateAction
{
    public FSM_State? FSM_State;
    public UIEvent raiseOnActivate = new();
    public UIEvent raiseOnDeactivate = new();
}

/// <summary>
/// Holds the current state of a machine and, on entering or leaving a state, raises the handlers bound to
/// it. Bound handlers (buttons and other events) fire the transitions.
/// </summary>
public sealed class FSM_Controller : Component
{
    public enum FSM_StateEventType { OnActivate = 0, OnDeactivate = 1 }

    public FSM_Definition? FSMDefinition;
    public FSM_StateAction[] FSM_StateActionsList = [];
    public FSM_State? currentState;

    public override void Start()
    {
        currentState = FSMDefinition?.initialState;
        if (currentState != null) RaiseEventForState(currentState, FSM_StateEventType.OnActivate);
    }

    public void TriggerTransition(FSM_Transition? t)
    {
        if (t == null) return;
        if (t.fromState != currentState && t.fromState is not { anyInputState: true }) return;
        if (currentState != null) RaiseEventForState(currentState, FSM_StateEventType.OnDeactivate);
        currentState = t.toState;
        if (currentState != null) RaiseEventForState(currentState, FSM_StateEventType.OnActivate);
    }

    public void RaiseEventForState(FSM_State state, FSM_StateEventType type)
    {
        foreach (var action in FSM_StateActionsList)
        {
            if (action.FSM_State != state) continue;
            (type == FSM_StateEventType.OnDeactivate ? action.raiseOnDeactivate : action.raiseOnActivate).Invoke();
        }
    }
}
