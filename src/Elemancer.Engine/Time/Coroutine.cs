using System.Collections;

namespace Elemancer.Engine;

/// <summary>A running timed sequence, owned by a behaviour. Yield it from another sequence to wait for it.</summary>
public sealed class Coroutine
{
    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        Realtime,
        EndOfFrame,
        Other,
    }

    internal readonly Stack<IEnumerator> Stack = new(2);

    internal Coroutine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Wait;
    internal float WaitUntil;
    internal int WaitFrame;
    internal Coroutine? WaitingFor;

    /// <summary>Stops the sequence; it will not resume.</summary>
    public void Stop() => IsDone = true;
}
