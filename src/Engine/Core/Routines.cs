using System.Collections;

namespace Naru.Engine;

/// <summary>Base of the objects a routine yields to wait for something.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given number of scaled (game) seconds; 0 s resumes in the next frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    // read when yielded: the scheduler's own delayed calls yield one instance again with new seconds
    public float Seconds { get; internal set; } = seconds;
}

/// <summary>Waits the given number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the current frame, after every LateUpdate.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Waits while <see cref="KeepWaiting"/> is true, checked once per frame from the next frame on.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => predicate();
}

/// <summary>A running step routine. Yield it from another routine to wait for its end.</summary>
public sealed class Routine : YieldInstruction
{
    internal enum WaitKind : byte { Frame, Scaled, Realtime, EndOfFrame, Custom, Child }

    internal IEnumerator enumerator;
    internal Component owner;
    internal WaitKind kind;
    internal double due;
    internal CustomYieldInstruction? custom;
    internal Routine? child;
    internal bool ownsChild; // the child runs a nested iterator of this routine and ends with it
    internal int lastStepFrame;
    internal bool done;
    internal bool pooled; // a delayed call's: nobody outside the scheduler holds it

    internal Routine(Component owner, IEnumerator enumerator)
    {
        this.owner = owner;
        this.enumerator = enumerator;
    }

    /// <summary>False once the routine has run to its end or was stopped.</summary>
    public bool IsRunning => !done;
}

/// <summary>The body of a delayed call: one wait, then the call. It and its routine go back to a pool once the scheduler drops them.</summary>
internal sealed class DelayedCall : IEnumerator
{
    private readonly WaitForSeconds _wait = new(0);
    private Action<Component, object?, float>? _then;
    private Component? _owner;
    private object? _state;
    private float _value;
    private int _step; // 0 before the wait, 1 waiting, 2 called

    internal void Set(Component owner, float seconds, Action<Component, object?, float> then, object? state, float value)
    {
        _owner = owner;
        _wait.Seconds = seconds;
        _then = then;
        _state = state;
        _value = value;
        _step = 0;
    }

    internal void Clear()
    {
        _owner = null;
        _then = null;
        _state = null;
    }

    public object? Current => _step == 1 ? _wait : null;

    public bool MoveNext()
    {
        if (_step == 0)
        {
            _step = 1;
            return true;
        }
        if (_step == 2) return false;
        _step = 2;
        _then!(_owner!, _state, _value);
        return false;
    }

    public void Reset() => _step = 0;
}

/// <summary>The scheduler of step routines.</summary>
internal static class Routines
{
    private static readonly List<Routine> All = new();
    private static int _endOfFrameWaiters;
    private static bool _anyDone;
    private static readonly Predicate<Routine> IsDone = r => r.done;

    internal static int Count => All.Count;

    private static readonly Stack<Routine> FreeDelayedCalls = new();
    private static bool _anyDelayedCallDone;

    internal static void StartDelayedCall(Component owner, float seconds, Action<Component, object?, float> then, object? state, float value)
    {
        ArgumentNullException.ThrowIfNull(then);
        if (owner.IsBeingDestroyed || !owner.GameObject.activeInHierarchy)
        {
            Debug.LogWarning("Delayed call not started: " + owner + " is inactive or destroyed");
            return;
        }
        Routine r;
        if (FreeDelayedCalls.TryPop(out var free))
        {
            r = free;
            r.owner = owner;
            r.done = false;
            r.kind = Routine.WaitKind.Frame;
            r.lastStepFrame = 0;
        }
        else r = new Routine(owner, new DelayedCall()) { pooled = true };
        ((DelayedCall)r.enumerator).Set(owner, seconds, then, state, value);
        (owner.routines ??= RoutineList()).Add(r);
        All.Add(r);
        Step(r);
    }

    // the routine lists of ended components, for the next ones that start a routine
    private static readonly Stack<List<Routine>> FreeLists = new();

    private static List<Routine> RoutineList() => FreeLists.Count > 0 ? FreeLists.Pop() : new List<Routine>(2);

    /// <summary>The component ends: its routines stop, and its list serves another component.</summary>
    internal static void End(Component owner)
    {
        StopAll(owner);
        if (owner.routines is not { Count: 0 } list) return;
        owner.routines = null;
        FreeLists.Push(list);
    }

    internal static Routine? Start(Component owner, IEnumerator enumerator)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        if (owner.IsBeingDestroyed || !owner.GameObject.activeInHierarchy)
        {
            Debug.LogWarning("Routine not started: " + owner + " is inactive or destroyed");
            return null;
        }
        var r = new Routine(owner, enumerator);
        (owner.routines ??= RoutineList()).Add(r);
        All.Add(r);
        Step(r);
        return r;
    }

    internal static void Stop(Routine r)
    {
        if (r.done) return;
        Finish(r);
    }

    internal static void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list == null || list.Count == 0) return;
        // from the end: ending a routine also ends the nested one it waits in, which leaves the list
        while (list.Count > 0)
        {
            var r = list[^1];
            list.RemoveAt(list.Count - 1);
            MarkDone(r);
        }
    }

    private static void Finish(Routine r)
    {
        MarkDone(r);
        r.owner.routines?.Remove(r);
    }

    private static void MarkDone(Routine r)
    {
        if (r.done) return;
        if (r.kind == Routine.WaitKind.EndOfFrame) _endOfFrameWaiters--;
        r.done = true;
        r.custom = null;
        if (r.pooled) _anyDelayedCallDone = true;
        var child = r.child;
        r.child = null;
        _anyDone = true;
        if (r.ownsChild && child != null && !child.done) Finish(child);
    }

    private static void Step(Routine r)
    {
        r.lastStepFrame = Time.frameCount;
        if (r.kind == Routine.WaitKind.EndOfFrame) _endOfFrameWaiters--;
        r.kind = Routine.WaitKind.Frame;
        r.child = null;
        r.ownsChild = false;
        bool more;
        try { more = r.enumerator.MoveNext(); }
        catch (Exception e)
        {
            Debug.LogException(e);
            more = false;
        }
        if (r.done) return; // stopped from inside its own step
        if (!more)
        {
            Finish(r);
            return;
        }
        switch (r.enumerator.Current)
        {
            case null:
                break;
            case WaitForSeconds w:
                r.kind = Routine.WaitKind.Scaled;
                r.due = Time.time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.kind = Routine.WaitKind.Realtime;
                r.due = Time.unscaledTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.kind = Routine.WaitKind.EndOfFrame;
                _endOfFrameWaiters++;
                break;
            case CustomYieldInstruction c:
                r.kind = Routine.WaitKind.Custom;
                r.custom = c;
                break;
            case Routine child:
                r.kind = Routine.WaitKind.Child;
                r.child = child;
                break;
            case IEnumerator nested:
                r.kind = Routine.WaitKind.Child;
                r.child = Start(r.owner, nested);
                r.ownsChild = true;
                break;
            default:
                break; // anything else waits one frame
        }
    }

    private static bool Ready(Routine r)
    {
        if (r.lastStepFrame >= Time.frameCount) return false;
        switch (r.kind)
        {
            case Routine.WaitKind.Frame: return true;
            case Routine.WaitKind.Scaled: return Time.time >= r.due;
            case Routine.WaitKind.Realtime: return Time.unscaledTime >= r.due;
            case Routine.WaitKind.EndOfFrame: return false;
            case Routine.WaitKind.Child: return r.child == null || r.child.done;
            case Routine.WaitKind.Custom:
                try { return !r.custom!.KeepWaiting; }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    Finish(r);
                    return false;
                }
            default: return true;
        }
    }

    /// <summary>Runs one step of every routine whose wait is over (once per frame, after Update).</summary>
    internal static void RunSteps()
    {
        var list = All;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.done) continue;
            if (r.owner.IsBeingDestroyed)
            {
                Finish(r);
                continue;
            }
            if (Ready(r) && !r.done) Step(r);
        }
    }

    internal static void RunEndOfFrame()
    {
        if (_endOfFrameWaiters <= 0) return;
        var list = All;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.done || r.kind != Routine.WaitKind.EndOfFrame) continue;
            if (r.owner.IsBeingDestroyed) { Finish(r); continue; }
            Step(r);
        }
    }

    internal static void Compact()
    {
        if (!_anyDone) return;
        _anyDone = false;
        if (_anyDelayedCallDone)
        {
            _anyDelayedCallDone = false;
            foreach (var r in All)
                if (r.done && r.pooled)
                {
                    ((DelayedCall)r.enumerator).Clear();
                    FreeDelayedCalls.Push(r);
                }
        }
        All.RemoveAll(IsDone);
    }

    internal static void Clear()
    {
        All.Clear();
        FreeDelayedCalls.Clear();
        FreeLists.Clear();
        _anyDelayedCallDone = false;
        _endOfFrameWaiters = 0;
        _anyDone = false;
    }
}
