/*
 * Checks when a scene change takes effect, what survives it, and how failed or held loads report.
 * The constructor registers two scenes that each build one probe, so finding object "a" or "b"
 * tells which scene is present. A LoadScene call between frames acts at once, which lets a test
 * look for "a" on the next line; a call made during a frame waits until that frame is over.
 */
namespace Naru.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    public SceneTests()
    {
        SceneManager.Register("A", _ => Make("a"));
        SceneManager.Register("B", _ => Make("b"));
    }

    [Fact]
    public void A_load_asked_for_in_a_frame_takes_effect_after_it()
    {
        SceneManager.LoadScene("A");
        var a = GameObject.Find("a")!.GetComponent<Probe>()!;
        var frames = new List<int>();
        a.StartRoutine(Tick(frames));
        Host.Tick();
        // The request comes in the Update of frame 2, ahead of the routine's step, so the 2 in the
        // list shows that the old scene finishes its frame.
        a.OnUpdate = _ => SceneManager.LoadScene("B");
        Host.Tick();
        Assert.Equal("B", SceneManager.activeSceneName);
        Assert.True(a.GameObject.IsDestroyed);
        Assert.Equal([0, 1, 2], frames); // the routine still stepped in the frame of the request
        Host.Tick();
        Assert.Equal([0, 1, 2], frames);
        Assert.NotNull(GameObject.Find("b"));
    }

    private static System.Collections.IEnumerator Tick(List<int> frames)
    {
        while (true)
        {
            frames.Add(Time.frameCount);
            yield return null;
        }
    }

    [Fact]
    public void Persistent_objects_survive_and_a_second_singleton_destroys_only_itself()
    {
        SceneManager.LoadScene("A");
        var first = new GameObject("manager").AddComponent<Singleton>();
        Host.Tick();
        SceneManager.LoadScene("B");
        var second = new GameObject("manager").AddComponent<Singleton>();
        Host.Tick();
        Assert.False(first.GameObject.IsDestroyed);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, Singleton.Instance);
        Assert.Null(GameObject.Find("a"));
    }

    private sealed class Singleton : Component
    {
        public static Singleton? Instance;

        public override void Awake()
        {
            // The static field can outlast the object it names, so Exists is asked as well as
            // null. A second instance destroys just its own object and leaves Instance alone.
            if (Instance != null && EngineObject.Exists(Instance))
            {
                GameObject.Destroy(GameObject);
                return;
            }
            Instance = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_leaves_the_current_scene()
    {
        SceneManager.LoadScene("A");
        var errors = new List<string>();
        Debug.LogCallback cb = (m, _, t) => { if (t == LogType.Error) errors.Add(m); };
        Debug.LogMessageReceived += cb;
        try
        {
            SceneManager.LoadScene("Nope");
            // A failed async load still reports isDone, so code that waits for it can go on. Each
            // of the two calls logs one error.
            var op = SceneManager.LoadSceneAsync("Nope");
            Host.Tick();
            Assert.True(op.isDone);
        }
        finally { Debug.LogMessageReceived -= cb; }
        Assert.Equal(2, errors.Count);
        Assert.Contains("Nope", errors[0]);
        Assert.Equal("A", SceneManager.activeSceneName);
        Assert.NotNull(GameObject.Find("a"));
    }

    [Fact]
    public void An_async_load_reports_progress_and_can_hold_before_activation()
    {
        SceneManager.LoadScene("A");
        var op = SceneManager.LoadSceneAsync("B");
        op.allowSceneActivation = false;
        Assert.Equal(0f, op.progress);
        // Held back, the load stays at 0.9 through these three frames; once allowed, a single tick
        // activates the scene and completes it.
        Host.RunFrames(3);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("A", SceneManager.activeSceneName);
        op.allowSceneActivation = true;
        Host.Tick();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", SceneManager.activeSceneName);
    }
}
