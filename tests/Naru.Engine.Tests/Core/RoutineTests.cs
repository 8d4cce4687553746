/*
 * Pins down the frame in which routines and delayed calls step, and what ends them. Tests start
 * iterators on a Probe, run the headless host for a set number of frames, and compare the recorded
 * Time.frameCount values. The count is 0 until the first tick, and StartRoutine runs the first
 * step at once, so a list begins with the frame of the start.
 */
using System.Collections;

namespace Naru.Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// Records the frame, then yields, so the list holds one number per step. The same wait object
    /// is yielded each time and has to work anew at each step.
    /// </summary>
    private static IEnumerator Steps(List<int> frames, object? wait, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(Time.frameCount);
            yield return wait;
        }
    }

    public static TheoryData<string, float, int[]> Waits => new()
    {
        // Started in frame 1 (60 fps): the step frames.
        { "next frame", 0f, new[] { 1, 2, 3 } },
        { "zero seconds", 0f, new[] { 1, 2, 3 } },
        { "0.1 s", 0.1f, new[] { 1, 7, 13 } },
    };

    /// <summary>
    /// 0.1 s is 6 frames at 60 fps, which gives 1, 7, 13. A wait of zero seconds still costs a
    /// frame, just as null does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_resume_in_the_expected_frame(string kind, float seconds, int[] expected)
    {
        var p = Make("p");
        var frames = new List<int>();
        object? wait = kind == "next frame" ? null : new WaitForSeconds(seconds);
        p.OnStart = self => self.StartRoutine(Steps(frames, wait));
        Host.RunFrames(20);
        Assert.Equal(expected, frames);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not()
    {
        var p = Make("p");
        Host.Tick();
        Time.timeScale = 2;
        var scaled = new List<int>();
        var real = new List<int>();
        // From frame 1, one second of game time takes 30 frames at scale 2, one real second 60.
        // The first tick ran at scale 1, so game time ends at 1/60 + 70 * 2/60 = 141/60.
        p.StartRoutine(Steps(scaled, new WaitForSeconds(1), 2));
        p.StartRoutine(Steps(real, new WaitForSecondsRealtime(1), 2));
        Host.RunFrames(70);
        Assert.Equal([1, 31], scaled);
        Assert.Equal([1, 61], real);
        Assert.Equal(71 / 60.0 * 2 - 1 / 60.0, Time.time, 5);
        Assert.Equal(71 / 60.0, Time.unscaledTime, 5);
    }

    [Fact]
    public void A_routine_ends_with_its_object_without_a_further_step_in_that_frame()
    {
        var owner = Make("owner");
        var killer = Make("killer");
        var frames = new List<int>();
        owner.OnStart = self => self.StartRoutine(Steps(frames, null, 100));
        Host.RunFrames(3);
        // Destroy is called in the Update of frame 4, before routines step, so the owner's routine
        // records no 4.
        killer.OnUpdate = _ => GameObject.Destroy(owner.GameObject);
        Host.RunFrames(3);
        Assert.Equal([1, 2, 3], frames);
    }

    [Fact]
    public void A_routine_stops_when_its_object_goes_inactive_and_on_request()
    {
        var p = Make("p");
        var a = new List<int>();
        var b = new List<int>();
        var ra = p.StartRoutine(Steps(a, null, 100));
        p.StartRoutine(Steps(b, null, 100));
        Host.Tick();
        p.StopRoutine(ra);
        Host.Tick();
        // Going inactive ends the routine for good: b has no entry for frame 3 although the object
        // is active again by then.
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        Host.Tick();
        Assert.Equal([0, 1], a);
        Assert.Equal([0, 1, 2], b);
        Assert.False(ra!.IsRunning);
    }

    [Fact]
    public void WaitUntil_end_of_frame_and_nested_routines()
    {
        var p = Make("p");
        Host.Tick();
        bool flag = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            yield return null;
            log.Add("inner@" + Time.frameCount);
        }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            log.Add("until@" + Time.frameCount);
            yield return new WaitForEndOfFrame();
            log.Add("eof@" + Time.frameCount);
            // Started in frame 4, Inner resumes and ends in 5; Outer goes on a frame later, in 6.
            yield return Inner();
            log.Add("outer@" + Time.frameCount);
        }
        p.StartRoutine(Outer());
        Host.RunFrames(2);
        flag = true;
        Host.RunFrames(4);
        Assert.Equal(["until@4", "eof@4", "inner@5", "outer@6"], log);
    }

    [Fact]
    public void A_delayed_call_runs_where_a_routine_that_waited_would_and_ends_with_its_owner()
    {
        var p = Make("p");
        Host.Tick();
        var log = new List<string>();
        IEnumerator Waited(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            log.Add("routine@" + Time.frameCount);
        }
        // started in the same frame, the routine first: they step in that order once due
        p.StartRoutine(Waited(0.1f));
        // The static lambda captures nothing: the log travels as state and the 7 as value.
        p.CallAfter(0.1f, static (c, state, value) => ((List<string>)state!).Add("call@" + Time.frameCount + " " + value), log, 7);
        Host.RunFrames(10);
        Assert.Equal(["routine@7", "call@7 7"], log);

        // ended with its owner going inactive first: no call
        log.Clear();
        p.CallAfter(0.1f, static (_, state, _) => ((List<string>)state!).Add("late"), log);
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        Host.RunFrames(10);
        Assert.Empty(log);
        // a call made again takes the ended one's routine back, and runs the same
        Action<Component, object?, float> again = static (_, state, _) => ((List<string>)state!).Add("again@" + Time.frameCount);
        p.CallAfter(0, again, log);
        Host.RunFrames(2);
        p.CallAfter(0, again, log);
        Host.RunFrames(2);
        // These calls were made in frames 21 and 23 and ran one frame later, in 22 and 24; the
        // count is 25 by now.
        Assert.Equal(["again@" + (Time.frameCount - 3), "again@" + (Time.frameCount - 1)], log);
    }

    [Fact]
    public void Stopping_a_routine_stops_the_iterator_it_is_waiting_in()
    {
        var p = Make("p");
        var inner = new List<int>();
        IEnumerator Outer()
        {
            yield return Steps(inner, null, 100);
        }
        var r = p.StartRoutine(Outer());
        Host.RunFrames(2);
        p.StopRoutine(r);
        Host.RunFrames(2);
        // Outer yields a plain iterator, so stopping it has to stop Steps as well: nothing is
        // recorded in frames 3 and 4.
        Assert.Equal([0, 1, 2], inner);

        inner.Clear();
        p.StartRoutine(Outer());
        Host.Tick();
        p.GameObject.SetActive(false); // ends all of the object's routines at once
        p.GameObject.SetActive(true);
        Host.RunFrames(2);
        Assert.Equal([4, 5], inner);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void Game_ticks_keep_their_length_at_any_time_scale(float scale)
    {
        Time.timeScale = scale;
        // RunTicks counts game time: 60 ticks of 1/60 s make one game second at each scale, but
        // only 0.5 s of unscaled time at scale 2.
        Host.RunTicks(60);
        Assert.Equal(1.0, Time.time, 5);
        Assert.Equal(1.0 / scale, Time.unscaledTime, 5);
        Assert.Equal(1 / 60f, Time.deltaTime, 6);
    }

    [Fact]
    public void The_fixed_step_runs_in_game_time()
    {
        var go = new GameObject("f");
        var f = go.AddComponent<FixedCounter>();
        Time.timeScale = 2;
        Host.RunFrames(60);
        // 60 frames at scale 2 are 2 s of game time, or 100 steps of 0.02 s; 99 leaves room for
        // rounding in the sum.
        Assert.InRange(f.Steps, 99, 100);
        Assert.Equal(0.02f, f.DeltaSeen);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        public float DeltaSeen;

        public override void FixedUpdate()
        {
            Steps++;
            // Within FixedUpdate, Time.deltaTime reads the fixed step, not the frame's length.
            DeltaSeen = Time.deltaTime;
        }
    }
}
