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

    /// <summary>The innermost routine running; null once the sequence has run out.</summary>
    internal IEnumerator? Top;

    /// <summary>Routines waiting for a nested one to finish, made when a routine first yields another (most never do).</summary>
    private Stack<IEnumerator>? _outer;

    internal Coroutine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; private set; }

    /// <summary>For a delayed call (<see cref="Behaviour.StartDelayedCall(float, Action, bool)"/>): what runs when the wait is over, in place of a routine.</summary>
    internal Action? Call;

    /// <summary>For a delayed call given a state: what runs, with <see cref="CallState"/>, when the wait is over.</summary>
    internal Action<object>? StateCall;

    internal object? CallState;

    /// <summary>
    /// Set for a delayed call's record, which no caller ever sees: once it is finished and out of the running list,
    /// the scheduler uses it again for the next delayed call.
    /// </summary>
    internal bool Reusable;

    /// <summary>Makes a finished delayed call's record the next one's.</summary>
    internal void Reuse(Behaviour owner, Action? call, Action<object>? stateCall = null, object? state = null)
    {
        Owner = owner;
        Call = call;
        StateCall = stateCall;
        CallState = state;
        IsDone = false;
        Top = null;
        WaitingFor = null;
    }

    public bool IsDone { get; internal set; }

    internal WaitKind Wait;
    internal float WaitUntil;
    internal int WaitFrame;
    internal Coroutine? WaitingFor;

    /// <summary>Stops the sequence; it will not resume.</summary>
    public void Stop() => IsDone = true;

    /// <summary>Runs <paramref name="routine"/> inside the current one, which resumes when it ends.</summary>
    internal void Push(IEnumerator routine)
    {
        if (Top is not null) (_outer ??= new Stack<IEnumerator>(2)).Push(Top);
        Top = routine;
    }

    /// <summary>The innermost routine ended: the one that yielded it resumes, if any.</summary>
    internal void Pop() => Top = _outer is { Count: > 0 } ? _outer.Pop() : null;
}
