/*
 * Checks pooled templates, whose destroyed instances are kept and handed out again in the state
 * the builder left them. Most tests go through the same cycle: instantiate, change something,
 * destroy, run a frame, instantiate again. The frame in between matters because a destroy is
 * carried out only at its end, and only then can the instance return to the pool. Assert.Same
 * tells reuse from a fresh build. The last test leaves pooling off and checks instead when Show
 * may skip building a purely visual template.
 */
namespace Naru.Engine.Tests.Core;

public class PoolTests : EngineTest
{
    /// <summary>
    /// Carries one field of each kind a reset has to handle: a number, an array, a list and an
    /// object reference. The two counters are ordinary fields too, so they start from zero again in
    /// each life.
    /// </summary>
    private sealed class Spark : Component
    {
        public int Hits = 1;
        public int[] Trail = [1, 2, 3];
        public List<int> Seen = [4];
        public GameObject? Target;
        public int Awakes;
        public int Updates;

        public override void Awake() => Awakes++;
        public override void Update() => Updates++;
    }

    /// <summary>
    /// Builds a tagged root with a Spark and a child "glow" at local (0, 5, 0) with a Probe. The
    /// root has no Probe, so the journal lines and Probe lookups in tests using this template come
    /// from the child.
    /// </summary>
    private static Template Register(string name = "spark") => Pooled(Templates.Register(name, go =>
    {
        go.Tag = "Spark";
        go.AddComponent<Spark>();
        var glow = new GameObject("glow");
        glow.Transform.SetParent(go.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0, 5, 0);
        glow.AddComponent<Probe>().Label = "glow";
    }));

    private static Template Pooled(Template t)
    {
        t.Pooled = true;
        return t;
    }

    [Fact]
    public void A_destroyed_instance_comes_back_as_built_and_wakes_as_new()
    {
        var template = Register();
        var first = template.Instantiate(new Vector3(10, 0, 0));
        Host.RunFrames(1);
        var spark = first.GetComponent<Spark>()!;
        var glow = first.Transform.GetChild(0);
        long firstId = first.InstanceId;
        // The array and the list are changed in place, so putting back the old references alone
        // would not restore them; their contents must be reset as well.
        spark.Hits = 9;
        spark.Trail[0] = 99;
        spark.Seen.Add(5);
        spark.Target = new GameObject("enemy");
        glow.LocalPosition = new Vector3(7, 7, 0);
        glow.GameObject.SetActive(false);
        first.Tag = "Other";
        GameObject.Destroy(first);
        Host.RunFrames(1);
        Assert.False(EngineObject.Exists(first));
        Assert.Null(GameObject.FindWithTag("Spark"));

        Probe.Journal.Clear();
        var again = template.Instantiate(new Vector3(-3, 0, 0));
        Host.RunFrames(1);

        Assert.Same(first, again);
        // The object is the same but its id is new and higher, which sets this life apart from the
        // one before.
        Assert.True(again.InstanceId > firstId);
        Assert.Same(spark, again.GetComponent<Spark>());
        // One awake and one update belong to the second life alone; counters carried over from the
        // first would read 2.
        Assert.Equal((1, 1, 1), (spark.Hits, spark.Awakes, spark.Updates));
        Assert.Equal([1, 2, 3], spark.Trail);
        Assert.Equal([4], spark.Seen);
        Assert.Null(spark.Target);
        // The root at (-3, 0, 0) plus the built local offset (0, 5, 0); the (7, 7, 0) set in the
        // first life has left no trace.
        Assert.Equal(new Vector3(-3, 5, 0), glow.Position);
        Assert.True(glow.GameObject.ActiveInHierarchy);
        Assert.Same(again, GameObject.FindWithTag("Spark"));
        Assert.Equal(["glow.Awake", "glow.OnEnable", "glow.Start", "glow.Update@" + Time.frameCount], Probe.Journal);
    }

    [Fact]
    public void A_pooled_line_comes_back_with_its_built_points_in_the_buffer_it_grew()
    {
        var template = Pooled(Templates.Register("line", go =>
        {
            var built = go.AddComponent<LineRenderer>();
            built.positionCount = 1;
            built.SetPosition(0, new Vector3(1, 2, 3));
        }));
        var line = template.Instantiate().GetComponent<LineRenderer>()!;
        line.positionCount = 20;
        line.SetPosition(19, Vector3.One);
        line.positionCount = 2;
        line.positionCount = 20; // grown again: the points past the shorter line start over
        Assert.Equal(Vector3.Zero, line.GetPosition(19));
        line.SetPosition(0, Vector3.One);
        // Point 5 lies beyond the single built point, so copying back the built points alone would
        // leave it in the grown buffer.
        line.SetPosition(5, Vector3.One);
        GameObject.Destroy(line.GameObject);
        Host.RunFrames(1);

        var again = template.Instantiate().GetComponent<LineRenderer>()!;
        Assert.Same(line, again);
        Assert.Equal(1, again.positionCount);
        Assert.Equal(new Vector3(1, 2, 3), again.GetPosition(0));
        Assert.Equal(Vector3.Zero, again.GetPosition(5));
        // Growing the line once more brings point 5 back into use, and it must not show the value
        // from the earlier life.
        again.positionCount = 20;
        Assert.Equal(Vector3.Zero, again.GetPosition(5));
    }

    [Fact]
    public void A_late_destroy_meant_for_an_earlier_use_leaves_the_next_one_alone()
    {
        var template = Register();
        var first = template.Instantiate();
        // Due after 60 frames, while the immediate destroy below ends this life in the first
        // frame. The 90 frames run later pass the due time during the second life, which must not
        // be hit.
        GameObject.Destroy(first, 1f);
        GameObject.Destroy(first);
        Host.RunFrames(1);
        var again = template.Instantiate();
        Host.RunFrames(90);
        Assert.Same(first, again);
        Assert.True(EngineObject.Exists(again));
    }

    [Fact]
    public void A_part_destroyed_on_its_own_waits_in_place_and_comes_back_with_its_instance()
    {
        var template = Register();
        var first = template.Instantiate();
        var glow = first.Transform.GetChild(0).GameObject;
        GameObject.Destroy(glow);
        Host.RunFrames(1);
        Assert.False(EngineObject.Exists(glow));
        // The glow carried the instance's only Probe, so nothing is found while that part counts
        // as destroyed.
        Assert.Null(first.GetComponentInChildren<Probe>());

        GameObject.Destroy(first);
        Host.RunFrames(1);
        var again = template.Instantiate();
        Host.RunFrames(1);
        Assert.Same(first, again);
        Assert.True(EngineObject.Exists(glow));
        // The very same part comes back to life; it is not replaced by a newly built one.
        Assert.Same(glow.GetComponent<Probe>(), again.GetComponentInChildren<Probe>());
    }

    [Fact]
    public void An_instance_changed_in_its_make_up_is_not_reused_and_what_was_put_under_it_goes()
    {
        var template = Register();
        var changed = template.Instantiate();
        // Losing a component changes what the builder made, so this instance is barred from reuse.
        // The carrier only gains a foreign child, which can be removed again.
        GameObject.Destroy(changed.GetComponent<Spark>());
        var carrier = template.Instantiate();
        var passenger = new GameObject("passenger");
        passenger.Transform.SetParent(carrier.Transform);
        Host.RunFrames(1);
        GameObject.Destroy(changed);
        GameObject.Destroy(carrier);
        Host.RunFrames(1);

        Assert.False(EngineObject.Exists(passenger));
        var next = template.Instantiate();
        Assert.Same(carrier, next);
        // The one child is the built glow; the passenger was destroyed along with the carrier.
        Assert.Equal(1, next.Transform.ChildCount);
        // The carrier is in use again, so a changed instance wrongly kept in the pool would be
        // handed out here.
        Assert.NotSame(changed, template.Instantiate());
    }

    [Fact]
    public void A_pooled_child_of_a_destroyed_object_goes_back_to_its_pool_and_a_scene_load_empties_the_pools()
    {
        var template = Register();
        var enemy = new GameObject("enemy");
        var hit = template.Instantiate(enemy.Transform);
        GameObject.Destroy(enemy);
        Host.RunFrames(1);
        Assert.Same(hit, template.Instantiate());
        // The instance was under the enemy when it was destroyed, and must not come back attached
        // to that dead parent.
        Assert.Null(hit.Transform.Parent);

        GameObject.Destroy(hit);
        Host.RunFrames(1);
        SceneManager.Register("empty", _ => { });
        SceneManager.LoadScene("empty");
        Host.RunFrames(1);
        // The hit was back in the pool before the scene load, so getting a different object shows
        // that the load emptied it.
        Assert.NotSame(hit, template.Instantiate());
    }

    [Fact]
    public void Each_update_runs_once_for_a_reused_component_before_the_world_tidies_its_lists()
    {
        var template = Register();
        var spark = template.Instantiate().GetComponent<Spark>()!;
        Host.RunFrames(1);
        // The same component leaves and re-enters the world three times in quick succession. If
        // entries from earlier lives still counted, it would be updated several times a frame, and
        // the two frames after the loop would give more than 2.
        for (int i = 0; i < 3; i++)
        {
            GameObject.Destroy(spark.GameObject);
            Host.RunFrames(1);
            Assert.Same(spark, template.Instantiate().GetComponent<Spark>());
        }
        Host.RunFrames(2);
        Assert.Equal(2, spark.Updates);
    }

    [Fact]
    public void A_reused_instance_wakes_starts_and_updates_its_parts_in_the_order_the_builder_added_them()
    {
        // the builder gives the child its part first, then the root a part after the child was made
        var template = Pooled(Templates.Register("ordered", go =>
        {
            go.AddComponent<Probe>().Label = "root";
            var child = new GameObject("child");
            child.Transform.SetParent(go.Transform, false);
            child.AddComponent<Probe>().Label = "child";
            go.AddComponent<Probe>().Label = "late";
        }));
        var first = template.Instantiate();
        Host.RunFrames(1);
        // Copied, because the journal is cleared before the second life is recorded.
        var built = Probe.Journal.ToList();
        GameObject.Destroy(first);
        Host.RunFrames(1);

        Probe.Journal.Clear();
        Assert.Same(first, template.Instantiate());
        Host.RunFrames(1);
        Assert.Equal(built.Select(WithoutFrame), Probe.Journal.Select(WithoutFrame));
    }

    /// <summary>
    /// Cuts "root.Update@5" down to "root.Update", since the two lives run in different frames.
    /// </summary>
    private static string WithoutFrame(string line) => line.Split('@')[0];

    [Fact]
    public void A_held_object_reads_as_gone_once_its_pool_gives_it_out_again_and_not_before()
    {
        var template = Register();
        var first = template.Instantiate();
        var held = new Held<GameObject>(first);
        var plain = new Held<GameObject>(new GameObject("plain"));
        Host.RunFrames(1);
        Assert.Same(first, held.Value);

        GameObject.Destroy(first);
        GameObject.Destroy(plain.Value);
        Host.RunFrames(1);
        // destroyed and waiting: still the destroyed object, as a kept reference reads
        Assert.Same(first, held.Value);
        Assert.False(EngineObject.Exists(held.Value));
        // An object without a pool is not given out again, so its holder goes on returning the
        // destroyed object.
        Assert.NotNull(plain.Value);

        Assert.Same(first, template.Instantiate());
        // The same object now leads a new life, which the old holder must not mistake for the one
        // it held.
        Assert.Null(held.Value);
        // Assigning again ties the holder to the current life.
        held.Value = first;
        Assert.Same(first, held.Value);
    }

    [Fact]
    public void The_object_list_keeps_a_pooled_instance_once_and_lets_go_of_objects_destroyed_for_good()
    {
        var template = Register();
        template.Instantiate();
        Host.RunFrames(1);
        int start = World.ObjectCount;
        // Each round destroys the one live spark and takes it out again. A list that gained an
        // entry per reuse would be 300 longer at the end.
        for (int i = 0; i < 300; i++)
        {
            GameObject.Destroy(GameObject.FindWithTag("Spark"));
            Host.RunFrames(1);
            template.Instantiate();
        }
        Host.RunFrames(1);
        Assert.Equal(start, World.ObjectCount);

        // ToList makes the objects once, here; a lazy sequence would create 400 new ones when the
        // loop below walks it.
        var plain = Enumerable.Range(0, 400).Select(i => new GameObject("plain" + i)).ToList();
        Host.RunFrames(1);
        foreach (var go in plain) GameObject.Destroy(go);
        Host.RunFrames(1);
        Assert.Equal(start, World.ObjectCount);
    }
    /// <summary>
    /// Logs each LateUpdate with its label and time. The list is static and shared by all
    /// instances, so it shows the order of calls between them and has to be cleared before use.
    /// </summary>
    private sealed class Waiter : Component
    {
        public static readonly List<(string Label, double Time)> Calls = new();
        public string Label = "?";
        public double Until;

        public override void Start()
        {
            if (Until > 0) SkipLateUpdatesUntil(Until);
        }

        public override void LateUpdate() => Calls.Add((Label, Time.time));
    }

    /// <summary>
    /// Until can be set after Instantiate because Start, which reads it, does not run before the
    /// next frame.
    /// </summary>
    private static Waiter MakeWaiter(Template template, string label, double until)
    {
        var w = template.Instantiate().GetComponent<Waiter>()!;
        w.Label = label;
        w.Until = until;
        return w;
    }

    [Fact]
    public void Late_updates_skipped_until_a_time_resume_in_their_place_and_a_pooled_instance_taken_again_starts_anew()
    {
        Waiter.Calls.Clear();
        var template = Pooled(Templates.Register("waiter", go => go.AddComponent<Waiter>()));
        MakeWaiter(template, "a", 0);
        var b = MakeWaiter(template, "b", 0.1);
        MakeWaiter(template, "c", 0);
        Host.RunFrames(10);
        var times = Waiter.Calls.Where(e => e.Label == "a").Select(e => e.Time).ToList();
        var due = times.Where(t => t >= 0.1).ToList();
        // Guards the comparison below: frames must fall both before and after 0.1 s, or skipping
        // or resuming would go untested.
        Assert.True(times.Count == 10 && due.Count is > 0 and < 10, string.Join(", ", times));
        // b is called from the first frame at its time on, between a and c as before
        var expected = times.SelectMany(t => t >= 0.1 ? new[] { ("a", t), ("b", t), ("c", t) } : [("a", t), ("c", t)]);
        Assert.Equal(expected, Waiter.Calls);

        // b's next life is called at once, from its new place last
        GameObject.Destroy(b.GameObject);
        Host.RunFrames(1);
        // An Until of 0 asks for no skipping in this life.
        var again = MakeWaiter(template, "b2", 0);
        Assert.Same(b, again);
        Waiter.Calls.Clear();
        Host.RunFrames(1);
        Assert.Equal(["a", "c", "b2"], Waiter.Calls.Select(e => e.Label));
        Waiter.Calls.Clear();
    }

    [Fact]
    public void A_shown_look_is_made_until_looks_go_unseen_and_a_template_with_any_other_part_always_is()
    {
        // This template has only visual parts, while the next one also carries a Probe, whose
        // callbacks would be missed if it were not made.
        var sparks = Templates.Register("sparks", go =>
        {
            go.AddComponent<ParticleSystem>();
            go.AddComponent<ParticleSystemRenderer>();
            new GameObject("glow").Transform.SetParent(go.Transform, false);
            go.Transform.GetChild(0).GameObject.AddComponent<SpriteRenderer>();
        });
        var marked = Templates.Register("marked sparks", go =>
        {
            go.AddComponent<ParticleSystem>();
            new GameObject("probe").Transform.SetParent(go.Transform, false);
            go.Transform.GetChild(0).GameObject.AddComponent<Probe>();
        });
        try
        {
            Assert.NotNull(sparks.Show(Vector3.Zero));
            Assert.NotNull(marked.Show(Vector3.Zero));
            // A static switch, so the finally block turns it off again for the tests that follow.
            Rendering.LooksUnseen = true;
            Assert.Null(sparks.Show(Vector3.Zero));
            Assert.NotNull(marked.Show(Vector3.Zero));
            // made as ever when asked for directly
            Assert.NotNull(sparks.Instantiate(Vector3.Zero));
            // The skipped Show is not counted: sparks were built by the first Show and by
            // Instantiate, the marked ones by both of their Shows.
            Assert.Equal((2, 2), (sparks.Built, marked.Built));
        }
        finally
        {
            Rendering.LooksUnseen = false;
        }
    }
}
