using System.Diagnostics.CodeAnalysis;

namespace Naru.Engine;

/// <summary>Common base of game objects and components: creation order and the destroyed state.</summary>
public abstract class EngineObject
{
    private static long _nextId;

    /// <summary>Creation order; later objects have larger ids.</summary>
    internal long instanceId = Interlocked.Increment(ref _nextId);

    /// <summary>Creation order; later objects have larger ids.</summary>
    public long InstanceId => instanceId;

    internal void RenewIdentity()
    {
        instanceId = Interlocked.Increment(ref _nextId);
        destroyed = false;
        destroyRequested = false;
    }

    internal bool destroyed;
    internal bool destroyRequested;

    /// <summary>True once the object has really been destroyed (at the end of the frame of its Destroy).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True from the Destroy call on; the object still exists until the frame ends.</summary>
    public bool IsBeingDestroyed => destroyRequested || destroyed;

    /// <summary>The existence test: not null and not yet destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.destroyed;

    public static implicit operator bool(EngineObject? obj) => Exists(obj);
}

/// <summary>
/// An object kept from one frame to another: it reads as null once a pool has given the object out again as
/// another use, so the holder never takes the new use for the one it kept. Until then a destroyed object reads
/// as destroyed, as any kept reference does.
/// </summary>
public struct Held<T> where T : EngineObject
{
    private T? _obj;
    private long _id;

    public Held(T? obj)
    {
        _obj = obj;
        _id = obj?.instanceId ?? 0;
    }

    public T? Value
    {
        readonly get => _obj is not null && _obj.instanceId == _id ? _obj : null;
        set
        {
            _obj = value;
            _id = value?.instanceId ?? 0;
        }
    }
}
