/*
 * Checks the state machine that is read from JSON and run by FSM_Controller. The Controller helper
 * parses a small machine and attaches handlers that write "+" on entering and "-" on leaving into
 * a list, so one string shows both which handlers ran and in what order. A frame must run before
 * transitions are fired, since that is when the initial state is entered. The remaining tests
 * cover parsing: defaults, the shipped file and definitions that must be refused.
 */
using Naru.Engine;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Presentation.Behaviours;

public class StateMachineTests
{
    /// <summary>
    /// "Any" is marked as an any-input state and no transition leads to it. It exists as the source
    /// of AnyToA, which can therefore fire from whichever state is current.
    /// </summary>
    private const string Machine = """
        {
          "Description": "test",
          "states": [
            { "name": "A", "anyInputState": false },
            { "name": "B", "anyInputState": false },
            { "name": "C", "anyInputState": false },
            { "name": "Any", "anyInputState": true, "posOnScreen": [3, 4] }
          ],
          "transitions": [
            { "name": "AtoB", "fromState": "A", "toState": "B" },
            { "name": "BtoC", "fromState": "B", "toState": "C" },
            { "name": "AtoA", "fromState": "A", "toState": "A" },
            { "name": "AnyToA", "fromState": "Any", "toState": "A" }
          ],
          "initialState": "A"
        }
        """;

    /// <summary>A controller over the test machine whose states A and B (twice for A) write what they raise.</summary>
    private static (FSM_Controller Fsm, FSM_Definition Def, List<string> Raised) Controller()
    {
        var def = FSM_Definition.Parse(Machine);
        var raised = new List<string>();
        // The state is looked up in the parsed definition, so the entry holds the same object the
        // controller compares with or moves to.
        FSM_StateAction Action(string state, string tag)
        {
            var a = new FSM_StateAction { FSM_State = def.State(state) };
            a.raiseOnActivate.AddListener(() => raised.Add("+" + tag));
            a.raiseOnDeactivate.AddListener(() => raised.Add("-" + tag));
            return a;
        }
        var fsm = new GameObject("Fsm").AddComponent<FSM_Controller>();
        fsm.FSMDefinition = def;
        // B stands between the two A entries, so the expected "+A1 +A2" shows that entries for one
        // state are collected across the list and run in list order.
        fsm.FSM_StateActionsList = [Action("A", "A1"), Action("B", "B"), Action("A", "A2")];
        return (fsm, def, raised);
    }

    /// <summary>
    /// Each case lists the transitions fired, the final state and the full log. For "AtoB", the
    /// first frame logs +A1 +A2, then A is left with -A1 -A2 before B is entered with +B.
    /// </summary>
    [Theory]
    [InlineData("", "A", "+A1 +A2")]
    [InlineData("BtoC", "A", "+A1 +A2")] // not from the current state: nothing
    [InlineData("AtoB", "B", "+A1 +A2 -A1 -A2 +B")]
    [InlineData("AtoB BtoC", "C", "+A1 +A2 -A1 -A2 +B -B")] // C has no entries: entered silently
    [InlineData("AtoA", "A", "+A1 +A2 -A1 -A2 +A1 +A2")] // to itself: left, then entered
    [InlineData("AtoB BtoC AnyToA", "A", "+A1 +A2 -A1 -A2 +B -B +A1 +A2")] // from an any-input state: fires from every state
    [InlineData("AtoB AnyToA AnyToA", "A", "+A1 +A2 -A1 -A2 +B -B +A1 +A2 -A1 -A2 +A1 +A2")]
    public void Transitions_raise_the_leaving_then_the_entering_handlers(string fired, string endState, string expected)
    {
        using var game = new GameHarness();
        var (fsm, def, raised) = Controller();
        game.Host.RunFrames(1);
        // Splitting with empty entries removed makes the blank case fire nothing, which leaves
        // only the entry into the initial state.
        foreach (var t in fired.Split(' ', StringSplitOptions.RemoveEmptyEntries)) fsm.TriggerTransition(def.Transition(t));
        Assert.Same(def.State(endState), fsm.currentState);
        Assert.Equal(expected, string.Join(" ", raised));
    }

    [Fact]
    public void A_definition_keeps_descriptions_and_places_and_reads_the_shipped_file()
    {
        var def = FSM_Definition.Parse(Machine);
        Assert.Equal(new System.Numerics.Vector2(3, 4), def.State("Any").PositionOnScreen);
        // The JSON gives A no description, so the parser's default text is expected.
        Assert.Equal("State description ...", def.State("A").Description);
        Assert.Same(def.State("A"), def.initialState);

        var shipped = FSM_Definition.LoadShipped("debugpanel");
        Assert.Equal("Progress", shipped.initialState!.name);
        Assert.True(shipped.Transition("ToProgress").fromState!.anyInputState);
    }

    /// <summary>
    /// The first definition leads to an undeclared state X, the second declares A twice, and the
    /// last two start in A without declaring it.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "name": "t", "fromState": "A", "toState": "X" } ], "initialState": "A" }""")]
    [InlineData("""{ "states": [ { "name": "A" }, { "name": "A" } ], "transitions": [], "initialState": "A" }""")]
    [InlineData("""{ "states": [], "transitions": [], "initialState": "A" }""")]
    [InlineData("""{ "states": [], "transitions": [], "initialState": "A", "type": "System.IO.File" }""")]
    public void A_definition_naming_an_unknown_state_or_field_is_refused(string json)
    {
        // The exact exception type is left open, so the parser may refuse through its own check or
        // through the JSON reader.
        Assert.ThrowsAny<Exception>(() => FSM_Definition.Parse(json));
    }
}
