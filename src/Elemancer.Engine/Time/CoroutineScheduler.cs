/*
 * Steps iterator-based sequences and one-shot delayed calls for one host. Start runs a routine at
 * once up to its first wait; after that, ResumeDue and ResumeEndOfFrame decide from the wait
 * recorded by SetWait whether Advance runs it again. Unfinished entries sit in _running, and those
 * waiting for the end of the frame are in _endOfFrame as well. Stopping only sets IsDone, so
 * indices hold while user code runs; ResumeDue sweeps finished entries out afterwards and pools
 * the delayed-call records.
 */
using System.Collections;

namespace Elemancer.Engine;

/// <summary>Runs one host's timed sequences: resumed after Update each frame, or at the end of the frame.</summary>
internal sealed class CoroutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<Coroutine> _running = new(64);
    private readonly List<Coroutine> _endOfFrame = new(16);
    private readonly Stack<Coroutine> _spareCalls = new(16);

    public CoroutineScheduler(EngineHost host) => _host = host;

    /// <summary>
    /// Counted by flag, because stopped entries stay listed until the next sweep.
    /// </summary>
    public int RunningCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _running.Count; i++)
            {
                if (!_running[i].IsDone) count++;
            }
            return count;
        }
    }

    /// <summary>
    /// Runs the first step before returning, so the result may already be done. An inactive or
    /// destroyed owner gives a finished Coroutine rather than null, and a sequence that yields it
    /// simply goes on in a later frame.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive");
            coroutine.IsDone = true;
            return coroutine;
        }
        coroutine.Push(routine);
        // Listed before it is stepped, so a StopAll made by the routine itself finds it.
        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    /// <summary>
    /// Calls <paramref name="call"/> once <paramref name="seconds"/> have passed, exactly as a sequence started now
    /// that waits that long and then calls it: resumed in the same pass, in the same order among the others, dropped
    /// the same way when the owner dies, sleeps or stops its sequences. Its record is used again afterwards.
    /// </summary>
    public void StartDelayedCall(Behaviour owner, float seconds, bool realtime, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        StartDelayedCall(owner, seconds, realtime, call, null, null);
    }

    /// <summary>As <see cref="StartDelayedCall(Behaviour, float, bool, Action)"/>, calling <paramref name="call"/> with <paramref name="state"/>.</summary>
    public void StartDelayedCall(Behaviour owner, float seconds, bool realtime, Action<object> call, object state)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(state);
        StartDelayedCall(owner, seconds, realtime, null, call, state);
    }

    private void StartDelayedCall(Behaviour owner, float seconds, bool realtime, Action? call, Action<object>? stateCall, object? state)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive");
            return;
        }
        Coroutine c;
        if (_spareCalls.Count > 0)
        {
            c = _spareCalls.Pop();
            c.Reuse(owner, call, stateCall, state);
        }
        else
        {
            c = new Coroutine(owner) { Call = call, StateCall = stateCall, CallState = state, Reusable = true };
        }
        _running.Add(c);
        Clock clock = _host.Clock;
        // Reuse leaves the wait fields alone, so all three are set here for new and used records
        // alike. Recording this frame makes even a wait of 0 seconds run on a later frame, never
        // inside this call.
        c.WaitFrame = clock.frameCount;
        c.Wait = realtime ? Coroutine.WaitKind.Realtime : Coroutine.WaitKind.Seconds;
        c.WaitUntil = (realtime ? clock.unscaledTime : clock.time) + seconds;
    }

    /// <summary>
    /// Only marks entries, since a routine may call it while a pass is walking the list.
    /// </summary>
    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (ReferenceEquals(_running[i].Owner, owner)) _running[i].IsDone = true;
        }
    }

    /// <summary>Resumes every sequence whose wait is over, started on an earlier frame.</summary>
    public void ResumeDue()
    {
        Clock clock = _host.Clock;
        int frame = clock.frameCount;
        // Entries started during the pass are appended past this count and wait for a later pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _running[i];
            // An entry that yielded in frame 7 has WaitFrame 7 and is skipped until the frame
            // count reaches 8.
            if (c.IsDone || c.Wait == Coroutine.WaitKind.EndOfFrame || c.WaitFrame >= frame) continue;
            // A wait on another sequence depends on list order: if that one is earlier and ends in
            // this pass, the waiter resumes in the same pass; if it is later, the waiter resumes a
            // frame afterwards.
            bool ready = c.Wait switch
            {
                Coroutine.WaitKind.Seconds => clock.time >= c.WaitUntil,
                Coroutine.WaitKind.Realtime => clock.unscaledTime >= c.WaitUntil,
                Coroutine.WaitKind.Other => c.WaitingFor is null || c.WaitingFor.IsDone,
                _ => true,
            };
            if (ready)
            {
                Advance(c);
                _host.Profile?.Lap(c.Owner.GetType(), "Coroutine");
            }
        }
        RemoveFinished();
    }

    /// <summary>Resumes the sequences that asked for the end of this frame.</summary>
    public void ResumeEndOfFrame()
    {
        int count = _endOfFrame.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _endOfFrame[i];
            if (c.IsDone || c.Wait != Coroutine.WaitKind.EndOfFrame) continue;
            c.Wait = Coroutine.WaitKind.NextFrame;
            Advance(c);
        }
        // A sequence that asked for the end of the frame again was appended past count, so it
        // survives this and waits for the next call.
        _endOfFrame.RemoveRange(0, count);
    }

    /// <summary>
    /// Steps one entry until it waits or finishes. The owner is checked before each step, since an
    /// earlier step may have destroyed or deactivated it.
    /// </summary>
    private void Advance(Coroutine c)
    {
        Behaviour owner = c.Owner;
        while (!c.IsDone)
        {
            if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
            {
                c.IsDone = true;
                return;
            }
            if (c.Reusable)
            {
                try
                {
                    if (c.Call is { } call) call();
                    else c.StateCall!(c.CallState!);
                }
                catch (Exception ex)
                {
                    _host.ReportHookException(owner, "coroutine", ex);
                }
                finally
                {
                    // Run once, even when the report rethrows (as a failed sequence never resumes its step).
                    c.IsDone = true;
                }
                return;
            }
            IEnumerator top = c.Top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // Once the report returns, the whole sequence ends, including outer routines
                // waiting on the one that threw.
                _host.ReportHookException(owner, "coroutine", ex);
                c.IsDone = true;
                return;
            }
            // The step may have stopped its own sequence; what it yielded must then not be
            // recorded as a wait.
            if (c.IsDone) return;
            if (!moved)
            {
                c.Pop();
                if (c.Top is null) c.IsDone = true;
                continue;
            }
            // A nested routine takes its first step at once, and its outer one resumes in the same
            // loop when it ends, so nesting costs no frame. A Coroutine is not an IEnumerator, so
            // it goes on to SetWait.
            if (top.Current is IEnumerator nested)
            {
                c.Push(nested);
                continue;
            }
            SetWait(c, top.Current);
            return;
        }
    }

    private void SetWait(Coroutine c, object? yielded)
    {
        Clock clock = _host.Clock;
        c.WaitFrame = clock.frameCount;
        c.WaitingFor = null;
        switch (yielded)
        {
            case WaitForSeconds seconds:
                c.Wait = Coroutine.WaitKind.Seconds;
                // At time 2, a wait of 0.5 ends on the first pass where time is at least 2.5.
                c.WaitUntil = clock.time + seconds.Seconds;
                break;
            case WaitForSecondsRealtime realtime:
                c.Wait = Coroutine.WaitKind.Realtime;
                c.WaitUntil = clock.unscaledTime + realtime.Seconds;
                break;
            case WaitForEndOfFrame:
                c.Wait = Coroutine.WaitKind.EndOfFrame;
                _endOfFrame.Add(c);
                break;
            case Coroutine other:
                c.Wait = Coroutine.WaitKind.Other;
                c.WaitingFor = other;
                break;
            // Null and unrecognised values mean the next frame.
            default:
                c.Wait = Coroutine.WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>
    /// Compacts in place and keeps the order: from A, finished B and C, C moves to index 1 and one
    /// trailing slot is cut. Delayed-call records are released only here, because one reused while
    /// still listed would be in the list twice.
    /// </summary>
    private void RemoveFinished()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            Coroutine c = _running[read];
            if (!c.IsDone) _running[write++] = c;
            else if (c.Reusable) Release(c);
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    private void Release(Coroutine call)
    {
        // A finished call holds neither its owner nor its closure while it waits to be used again.
        call.Reuse(null!, null);
        // Reuse clears the flag, so it is set again to keep the idle record finished.
        call.IsDone = true;
        _spareCalls.Push(call);
    }

    /// <summary>Unfinished sequences whose owner <paramref name="counted"/> accepts (for the census).</summary>
    public int CountRunning(Predicate<Behaviour> counted)
    {
        int count = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            if (!_running[i].IsDone && counted(_running[i].Owner)) count++;
        }
        return count;
    }
}
