/*
 * Checks the order and timing of component callbacks, from Awake through Start and Update to
 * OnDestroy, together with deferred destruction, activation and hierarchy search. Make creates an
 * object carrying a Probe, which writes its callbacks to the shared Probe.Journal and can run a
 * delegate set by the test inside a callback. Host.Tick then runs one frame, and the tests compare
 * the journal or the state of the objects with what that frame should have done. Several tests
 * clear the journal after a setup frame, so that only the frame under test is left in it.
 */
namespace Naru.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void Awake_runs_inside_instantiate_and_start_sees_fields_set_after_it()
    {
        var p = Make("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], Probe.Journal);
        // Awake and OnEnable have already run inside Make, but Start waits for the next tick and
        // so sees the 7.
        p.Setting = 7;
        Host.Tick();
        Assert.Equal(7, p.SeenInStart);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update@1"], Probe.Journal);
    }

    [Fact]
    public void Objects_made_in_a_frame_start_before_any_update_of_the_next_frame_also_when_made_in_a_start()
    {
        var spawner = Make("spawner");
        spawner.OnUpdate = s =>
        {
            // Without this check the spawner would make another child in every frame.
            if (Time.frameCount != 1) return;
            var child = Make("child");
            // A start that spawns: its object must start in the same start phase.
            child.OnStart = _ => Make("grandchild");
        };
        Host.Tick();
        // Drops the entries of frame 1, among them the spawner's own Start, which would upset the
        // list of starts below.
        Probe.Journal.Clear();
        Host.Tick();
        var j = Probe.Journal;
        int lastStart = j.FindLastIndex(e => e.EndsWith(".Start"));
        int firstUpdate = j.FindIndex(e => e.Contains(".Update@2"));
        Assert.Equal(["child.Start", "grandchild.Start"], j.Where(e => e.EndsWith(".Start")));
        Assert.True(lastStart < firstUpdate, string.Join(", ", j));
        Assert.Equal(["spawner.Update@2", "child.Update@2", "grandchild.Update@2"], Entries(".Update@2"));
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_gets_no_further_update()
    {
        var killer = Make("killer");
        var victim = Make("victim");
        var child = Make("child", victim.Transform);
        Host.Tick();
        bool existedAfterDestroy = false;
        // The killer was made first, so its update comes before the victim's. The victim and its
        // child must then miss their updates in this same frame, not just from the next one on.
        // Existence is recorded inside the callback because both are gone once the tick returns.
        killer.OnUpdate = _ =>
        {
            GameObject.Destroy(victim.GameObject);
            existedAfterDestroy = EngineObject.Exists(victim.GameObject) && EngineObject.Exists(child);
        };
        Probe.Journal.Clear();
        Host.Tick();
        Assert.True(existedAfterDestroy);
        Assert.DoesNotContain("victim.Update@2", Probe.Journal);
        Assert.DoesNotContain("child.Update@2", Probe.Journal);
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.False(EngineObject.Exists(victim));
        Assert.Contains("victim.OnDestroy", Probe.Journal);
        Assert.Contains("child.OnDestroy", Probe.Journal);
    }

    [Fact]
    public void A_destroy_asked_for_during_another_objects_teardown_takes_effect_once()
    {
        var first = Make("first");
        var second = Make("second");
        var third = Make("third");
        Host.Tick();
        // the first's teardown destroys the second, and itself again; the second's destroys the third
        first.OnDestroyed = p =>
        {
            GameObject.Destroy(second.GameObject);
            GameObject.Destroy(p.GameObject);
        };
        second.OnDestroyed = _ => GameObject.Destroy(third.GameObject);
        // Set only after the setup frame, so the chain of destroys begins in frame 2.
        first.OnUpdate = p => GameObject.Destroy(p.GameObject);
        Probe.Journal.Clear();
        Host.Tick();
        // This extra frame would show a late teardown, a repeated OnDestroy or an Update@3 from a
        // survivor.
        Host.Tick();

        Assert.All(new[] { first, second, third }, p => Assert.True(p.GameObject.IsDestroyed, p.Label + " survived"));
        Assert.Equal(["first.OnDestroy", "second.OnDestroy", "third.OnDestroy"], Entries(".OnDestroy"));
        // all three went at the end of the frame that asked for the first
        Assert.DoesNotContain(Probe.Journal, e => e.Contains(".Update@3"));
    }

    [Fact]
    public void A_reset_ends_every_object_through_its_destroy_callbacks_kept_ones_too()
    {
        var scene = Make("scene");
        Make("child", scene.Transform);
        var kept = Make("kept");
        GameObject.DontDestroyOnLoad(kept.GameObject);
        Host.Tick();
        // Made after the tick, so it has not been started when the reset comes; it must get its
        // disable and destroy callbacks all the same.
        Make("new");
        bool resetRan = false;
        Action onReset = () => resetRan = true;
        // The event is static, so the handler is taken off in the finally block; otherwise it
        // would outlive this test.
        EngineHost.Resetting += onReset;
        try
        {
            Probe.Journal.Clear();
            // Constructing a host is what performs the reset; the instance itself is not needed.
            _ = new EngineHost();
        }
        finally
        {
            EngineHost.Resetting -= onReset;
        }
        // Sorted by name, so the test fixes who gets the callback but not in which order.
        Assert.Equal(["child.OnDestroy", "kept.OnDestroy", "new.OnDestroy", "scene.OnDestroy"], Entries(".OnDestroy").Order());
        Assert.Equal(4, Entries(".OnDisable").Count);
        Assert.True(resetRan);
        Assert.False(EngineObject.Exists(kept));
    }

    [Fact]
    public void Detached_children_survive_their_parent()
    {
        var parent = Make("parent");
        var child = Make("child", parent.Transform);
        // Must come before the destroy, which would otherwise take the child along with its
        // parent.
        parent.Transform.DetachChildren();
        GameObject.Destroy(parent.GameObject);
        Host.Tick();
        Assert.True(parent.GameObject.IsDestroyed);
        Assert.False(child.GameObject.IsDestroyed);
        Assert.Null(child.Transform.Parent);
    }

    [Fact]
    public void Delayed_destroy_counts_scaled_seconds()
    {
        var p = Make("p");
        Time.timeScale = 2;
        GameObject.Destroy(p.GameObject, 1f);
        Host.RunFrames(29); // 29/60 real s = 0.967 game s
        Assert.False(p.GameObject.IsDestroyed);
        // 31 frames are 31/60 real s, or 1.033 game s at double speed, which passes the 1 s delay.
        Host.RunFrames(2);
        Assert.True(p.GameObject.IsDestroyed);
    }

    [Fact]
    public void Destroying_one_component_keeps_the_object_and_the_others()
    {
        var p = Make("p");
        var second = p.GameObject.AddComponent<Probe>();
        GameObject.Destroy(p);
        // The destroyed component is still the first one found until the frame ends; after that
        // the lookup moves on to the second.
        Assert.Same(p, p.GameObject.GetComponent<Probe>());
        Host.Tick();
        Assert.True(p.IsDestroyed);
        Assert.False(p.GameObject.IsDestroyed);
        Assert.Same(second, p.GameObject.GetComponent<Probe>());
    }

    [Fact]
    public void Activation_drives_enable_disable_and_a_late_awake()
    {
        var parent = Make("parent");
        parent.GameObject.SetActive(false);
        // Made under an inactive parent, the child does not even get its Awake until the parent is
        // activated.
        var child = Make("child", parent.Transform);
        Assert.Equal(["parent.Awake", "parent.OnEnable", "parent.OnDisable"], Probe.Journal);
        Host.Tick();
        Assert.Equal(0, child.Updates);

        parent.GameObject.SetActive(true);
        // The four skipped entries are the three listed above and the parent's new OnEnable, which
        // comes before the child's late Awake.
        Assert.Equal(["child.Awake", "child.OnEnable"], Probe.Journal.Skip(4));
        // This switches off the component only: its updates stop while its object stays active in
        // the hierarchy.
        child.Enabled = false;
        Host.Tick();
        Assert.Equal(0, child.Updates);
        Assert.Equal(1, parent.Updates);
        Assert.True(parent.GameObject.ActiveInHierarchy && child.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_still_run()
    {
        var bad = Make("bad");
        var good = Make("good");
        // The bad one was made first, so its exception comes before the good one's turn and could
        // have cut the frame short.
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var logged = new List<string>();
        Debug.LogCallback cb = (m, _, t) => { if (t == LogType.Exception) logged.Add(m); };
        Debug.LogMessageReceived += cb;
        try { Host.Tick(); }
        finally { Debug.LogMessageReceived -= cb; }
        Assert.Equal(1, good.Updates);
        Assert.Equal(["InvalidOperationException: boom"], logged);
    }

    [Fact]
    public void Components_in_children_come_in_hierarchy_order()
    {
        var root = Make("root");
        var a = Make("a", root.Transform);
        Make("a1", a.Transform);
        Make("b", root.Transform);
        var hidden = Make("hidden", root.Transform);
        hidden.GameObject.SetActive(false);
        // Each object comes before its children, and a whole branch before the next sibling, so a1
        // precedes b.
        Assert.Equal(["root", "a", "a1", "b"], root.GetComponentsInChildren<Probe>().Select(p => p.Label));
        Assert.Equal(["root", "a", "a1", "b", "hidden"], root.GetComponentsInChildren<Probe>(true).Select(p => p.Label));
        Assert.Same(a, a.GameObject.GetComponentInChildren<Probe>());
    }
}
