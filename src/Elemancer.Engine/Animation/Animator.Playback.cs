namespace Elemancer.Engine;

public sealed partial class Animator
{
    private int _state = -1;
    private float _time;
    private bool _fresh;
    private int _stateVersion;

    /// <summary>One frame: advance the state, fire the events passed, take at most one transition, pose the bones.</summary>
    internal void Tick(float deltaTime)
    {
        ControllerPlan? plan = Plan;
        if (plan is null || plan.States.Length == 0) return;
        EnsureStarted();

        ControllerPlan.StatePlan state = plan.States[_state];
        float playback = deltaTime * Math.Max(0f, speed);
        float previous = _time;
        _time += playback * state.Speed / state.Length;
        bool fresh = _fresh;
        _fresh = false;
        bool moved = _time != previous;

        int version = _stateVersion;
        if (moved || fresh) FireEvents(state, previous, _time, fresh, version);
        // An event handler may have changed state, disabled or destroyed the animator.
        if (version == _stateVersion && !IsDestroyed) TryTransition(plan, state, previous, _time, fresh);

        AdvanceBlend(playback);
        if (IsDestroyed) return;
        bool posing = moved || version != _stateVersion || _poseDirty;
        if (_posesOnlyRead) WatchReaders(plan, posing);
        if (posing) ApplyPose(plan);
    }

    /// <summary>Makes sure a state is current: the entry state when none is (first use, after a rebind or reset).</summary>
    private void EnsureStarted()
    {
        ControllerPlan? plan = Plan;
        if (plan is null || plan.States.Length == 0 || _state >= 0) return;
        if (!_bound) Bind();
        EnterState(plan.EntryState, 0f, 0f);
    }

    private void EnterState(int index, float normalizedTime, float blendSeconds)
    {
        BeginBlend(_state >= 0 ? blendSeconds : 0f);
        _state = index;
        _time = normalizedTime;
        _fresh = true;
        _stateVersion++;
        _poseDirty = true;
    }

    /// <summary>Events whose time lies in (from, to], or [from, to] on the frame a state was entered; once per pass.</summary>
    private void FireEvents(ControllerPlan.StatePlan state, float from, float to, bool includeStart, int version)
    {
        AnimationEvent[] events = state.Events;
        if (events.Length == 0) return;
        int firstPass = 0, lastPass = 0;
        if (state.Loop)
        {
            firstPass = (int)MathF.Floor(from);
            // A very long frame replays at most a few passes' events.
            lastPass = Math.Min((int)MathF.Floor(to), firstPass + 3);
        }
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            for (int e = 0; e < events.Length; e++)
            {
                float at = pass + Math.Clamp(events[e].time, 0f, 1f);
                bool reached = (at > from || (includeStart && at >= from)) && at <= to;
                if (!reached) continue;
                AnimationSystem.Of(gameObject.Host!).Dispatch(this, state.Name, events[e]);
                if (version != _stateVersion || IsDestroyed || !isActiveAndEnabled) return;
            }
        }
    }

    private void TryTransition(ControllerPlan plan, ControllerPlan.StatePlan state, float from, float to, bool fresh)
    {
        ControllerPlan.TransitionPlan[] any = plan.AnyStateTransitions;
        for (int i = 0; i < any.Length; i++)
        {
            ControllerPlan.TransitionPlan t = any[i];
            if (t.To == _state && !t.CanTransitionToSelf) continue;
            if (Take(t, state, from, to, fresh)) return;
        }
        ControllerPlan.TransitionPlan[] own = state.Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (Take(own[i], state, from, to, fresh)) return;
        }
    }

    private bool Take(ControllerPlan.TransitionPlan t, ControllerPlan.StatePlan state, float from, float to, bool fresh)
    {
        if (t.HasExitTime && !ExitReached(t.ExitTime, state.Loop, from, to, fresh)) return false;
        ControllerPlan.ConditionPlan[] conditions = t.Conditions;
        for (int c = 0; c < conditions.Length; c++)
        {
            ControllerPlan.ConditionPlan condition = conditions[c];
            bool holds = condition.IsTrigger
                ? _triggers[condition.Parameter]
                : _bools[condition.Parameter] == (condition.Mode == AnimatorConditionMode.If);
            if (!holds) return false;
        }
        for (int c = 0; c < conditions.Length; c++)
        {
            if (conditions[c].IsTrigger) _triggers[conditions[c].Parameter] = false;
        }
        EnterState(t.To, t.Offset, t.Duration);
        return true;
    }

    /// <summary>
    /// Non-looping states: from the moment the exit time is reached on. Looping states: on the frame a pass crosses
    /// it (every pass for exit times below 1, once for later ones).
    /// </summary>
    private static bool ExitReached(float exitTime, bool loop, float from, float to, bool fresh)
    {
        if (!loop) return to >= exitTime;
        if (exitTime < 1f)
        {
            float before = MathF.Floor(from - exitTime);
            float after = MathF.Floor(to - exitTime);
            return after > before || (fresh && from - exitTime == before);
        }
        return (from < exitTime || (fresh && from == exitTime)) && to >= exitTime;
    }
}
