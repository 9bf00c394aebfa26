/*
 * Turns an authored controller into the index-based plan, reporting mistakes through a callback
 * instead of throwing for them. Build runs in a fixed order: parameters, then clips, then states,
 * then transitions, because each stage looks names up in dictionaries that earlier stages filled.
 * BuildClip also grows the channel dictionary and mask list shared by all clips, while BuildState
 * and BuildTransition only read what they are given. An index is taken from the count of accepted
 * entries, so a skipped entry leaves no gap in the finished arrays.
 */
namespace Elemancer.Engine;

internal sealed partial class ControllerPlan
{
    /// <summary>Checks <paramref name="controller"/>; each mistake goes to <paramref name="report"/> with its JSON path and is skipped or replaced.</summary>
    public static ControllerPlan Build(AnimatorController controller, Action<string, string> report)
    {
        // The index is the count of accepted parameters, not the position in the controller: for
        // A, an unnamed one, then B, B gets index 1. Types and defaults grow only after TryAdd
        // succeeds, which keeps all three aligned.
        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var types = new List<AnimatorControllerParameterType>();
        var defaults = new List<bool>();
        for (int i = 0; i < controller.parameters.Length; i++)
        {
            AnimatorParameter? p = controller.parameters[i];
            string path = $"parameters[{i}]";
            if (p is null || string.IsNullOrEmpty(p.name)) { report(path, "a parameter needs a name; it is skipped"); continue; }
            if (!parameterIndex.TryAdd(p.name, types.Count)) { report(path, $"parameter '{p.name}' is declared twice; the first one is kept"); continue; }
            types.Add(p.type);
            // The authored default counts for a Bool parameter alone; every other type, triggers
            // included, starts false.
            defaults.Add(p.type == AnimatorControllerParameterType.Bool && p.defaultBool);
        }

        // Shared by every clip, so a path animated in two clips gets one channel number.
        // channelMasks is indexed by that number and must gain an entry whenever channels does.
        var channels = new Dictionary<string, int>(StringComparer.Ordinal);
        var channelMasks = new List<ChannelParts>();
        var clips = new Dictionary<string, ClipPlan>(StringComparer.Ordinal);
        for (int i = 0; i < controller.clips.Length; i++)
        {
            AnimationClip? clip = controller.clips[i];
            string path = $"clips[{i}]";
            if (clip is null || string.IsNullOrEmpty(clip.name)) { report(path, "a clip needs a name; it is skipped"); continue; }
            if (clips.ContainsKey(clip.name)) { report(path, $"clip '{clip.name}' is defined twice; the first one is kept"); continue; }
            clips[clip.name] = BuildClip(clip, path, channels, channelMasks, report);
        }

        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var states = new List<StatePlan>();
        for (int i = 0; i < controller.states.Length; i++)
        {
            AnimatorState? s = controller.states[i];
            string path = $"states[{i}]";
            if (s is null || string.IsNullOrEmpty(s.name)) { report(path, "a state needs a name; it is skipped"); continue; }
            // A state with this name could never be the source of a transition, since the from
            // check below reads the name as any state.
            if (s.name == AnimatorTransition.AnyState) { report(path, $"'{AnimatorTransition.AnyState}' is reserved for any-state transitions; the state is skipped"); continue; }
            if (stateIndex.ContainsKey(s.name)) { report(path, $"state '{s.name}' is defined twice; the first one is kept"); continue; }
            stateIndex[s.name] = states.Count;
            states.Add(BuildState(s, path, clips, report));
        }

        // An empty entryState silently means state 0. With no states the index is still 0 and
        // points at nothing, so a reader has to check that States is not empty.
        int entry = 0;
        if (states.Count == 0) report("states", "the controller has no states; animators using it hold their rest pose");
        if (controller.entryState.Length > 0 && !stateIndex.TryGetValue(controller.entryState, out entry))
        {
            report("entryState", $"no state named '{controller.entryState}'; the first state is the entry");
            entry = 0;
        }

        // Both collections keep the controller's order. The per-state lists are created on first
        // use, so a state without transitions has a null slot here.
        var any = new List<TransitionPlan>();
        var fromState = new List<TransitionPlan>[states.Count];
        for (int i = 0; i < controller.transitions.Length; i++)
        {
            AnimatorTransition? t = controller.transitions[i];
            string path = $"transitions[{i}]";
            if (t is null) continue;
            bool fromAny = t.from == AnimatorTransition.AnyState;
            // Stays -1 for an any-state transition, which goes into its own list and never indexes
            // fromState.
            int from = -1;
            if (!fromAny && !stateIndex.TryGetValue(t.from, out from))
            {
                report(path + ".from", t.from.Length == 0
                    ? $"name the state the transition leaves, or '{AnimatorTransition.AnyState}'; the transition is skipped"
                    : $"no state named '{t.from}'; the transition is skipped");
                continue;
            }
            TransitionPlan? plan = BuildTransition(t, path, stateIndex, parameterIndex, types, report);
            // BuildTransition has already reported the reason when it returns null.
            if (plan is null) continue;
            if (fromAny) any.Add(plan);
            else (fromState[from] ??= new List<TransitionPlan>()).Add(plan);
        }
        // Transitions are attached last because their targets can be any state, including one
        // declared later, so all states need an index first. A state with none keeps its empty
        // array.
        for (int i = 0; i < states.Count; i++)
        {
            if (fromState[i] is { } list) states[i].Transitions = list.ToArray();
        }

        // Inverts the dictionary. Channel numbers were handed out as 0, 1, 2 and so on without
        // gaps, so every slot gets a path.
        var paths = new string[channels.Count];
        foreach (KeyValuePair<string, int> pair in channels) paths[pair.Value] = pair.Key;
        return new ControllerPlan(states.ToArray(), entry, stateIndex, parameterIndex, types.ToArray(), defaults.ToArray(),
            any.ToArray(), paths, channelMasks.ToArray());
    }

    private static StatePlan BuildState(AnimatorState s, string path, Dictionary<string, ClipPlan> clips, Action<string, string> report)
    {
        float length = s.length;
        // Written as a negated comparison so that NaN is replaced as well as zero and negative
        // lengths.
        if (!(length > 0f))
        {
            report(path + ".length", $"state '{s.name}' has length {length}; it must be above 0 seconds, 1 is used");
            length = 1f;
        }
        ClipPlan? clip = null;
        // A state that names no clip is valid and gets a null clip without a report; only an
        // unknown name is reported.
        if (s.clip.Length > 0 && !clips.TryGetValue(s.clip, out clip))
            report(path + ".clip", $"no clip named '{s.clip}'; state '{s.name}' holds the rest pose");

        var events = new List<AnimationEvent>();
        for (int e = 0; e < s.events.Length; e++)
        {
            AnimationEvent? ev = s.events[e];
            string eventPath = $"{path}.events[{e}]";
            if (ev is null || string.IsNullOrEmpty(ev.functionName)) { report(eventPath, "an event needs a functionName; it is skipped"); continue; }
            // The event object is kept as authored: the clamp is applied only while sorting, so a
            // reader of Events still sees the raw time.
            if (ev.time is < 0f or > 1f) report(eventPath + ".time", $"{ev.time} is outside 0..1; it is clamped");
            events.Add(ev);
        }
        // Orders by the clamped time, so events at 1.2 and 1 tie. List.Sort is not stable, so tied
        // events may end up in either order.
        events.Sort(static (a, b) => Math.Clamp(a.time, 0f, 1f).CompareTo(Math.Clamp(b.time, 0f, 1f)));
        // A negative speed becomes 0 without a report, so playback time never runs backwards
        // through this value.
        return new StatePlan
        {
            Name = s.name,
            Length = length,
            Loop = s.loop,
            Speed = Math.Max(0f, s.speed),
            Events = events.ToArray(),
            Clip = clip,
        };
    }

    /// <summary>
    /// Besides returning the clip's tracks, this registers new paths in channels and widens masks,
    /// so the result depends on the clips built before it.
    /// </summary>
    private static ClipPlan BuildClip(AnimationClip clip, string path, Dictionary<string, int> channels, List<ChannelParts> masks,
        Action<string, string> report)
    {
        var tracks = new List<TrackPlan>();
        for (int i = 0; i < clip.tracks.Length; i++)
        {
            AnimationTrack? track = clip.tracks[i];
            if (track is null) continue;
            string trackPath = $"{path}.tracks[{i}]";
            string bone = track.path ?? string.Empty;
            // The first track to name a path claims the next number; the count is read before the
            // insert, and the mask is added at that same index.
            if (!channels.TryGetValue(bone, out int channel))
            {
                channel = channels.Count;
                channels[bone] = channel;
                masks.Add(ChannelParts.None);
            }
            var plan = new TrackPlan
            {
                Channel = channel,
                Position = Curve(track.position, trackPath + ".position", report),
                Rotation = Curve(track.rotation, trackPath + ".rotation", report),
                Scale = Curve(track.scale, trackPath + ".scale", report),
            };
            // Masks accumulate over all clips: if one clip moves a path's position and another its
            // rotation, the channel ends with 1 | 2 = 3. An empty curve adds no bit.
            if (plan.Position.Length > 0) masks[channel] |= ChannelParts.Position;
            if (plan.Rotation.Length > 0) masks[channel] |= ChannelParts.Rotation;
            if (plan.Scale.Length > 0) masks[channel] |= ChannelParts.Scale;
            tracks.Add(plan);
        }
        return new ClipPlan { Interpolation = clip.interpolation, Tracks = tracks.ToArray() };
    }

    /// <summary>The keys with times clamped to 0..1 and sorted (a mistake is reported once per list).</summary>
    private static KeyCurve Curve(VectorKeyframe[]? keys, string path, Action<string, string> report)
    {
        VectorKeyframe[] checkedKeys = Keys(keys, path, report);
        // A missing or empty list becomes the shared Empty curve, whose Length of 0 marks the part
        // as not animated.
        return checkedKeys.Length == 0 ? KeyCurve.Empty : new KeyCurve(checkedKeys);
    }

    private static VectorKeyframe[] Keys(VectorKeyframe[]? keys, string path, Action<string, string> report)
    {
        if (keys is null || keys.Length == 0) return [];
        // Cloned because the clamp and the sort below write into the array.
        var result = (VectorKeyframe[])keys.Clone();
        bool outside = false, unsorted = false;
        for (int i = 0; i < result.Length; i++)
        {
            if (result[i].time is < 0f or > 1f) outside = true;
            result[i].time = Math.Clamp(result[i].time, 0f, 1f);
            // Compares times after clamping: 1.5 followed by 1.2 becomes 1 and 1, which counts as
            // in order.
            if (i > 0 && result[i].time < result[i - 1].time) unsorted = true;
        }
        if (outside) report(path, "key times are normalised (0..1); times outside were clamped");
        if (unsorted)
        {
            report(path, "keys are not in time order; they were sorted");
            // Sorting only when needed matters for keys with equal times: Array.Sort is not stable
            // and could swap them in a list that was already ordered.
            Array.Sort(result, static (a, b) => a.time.CompareTo(b.time));
        }
        return result;
    }

    /// <summary>
    /// Resolves the target and condition names to indices, or reports and returns null. One
    /// unusable condition rejects the whole transition, since dropping just that condition would
    /// let it fire more easily than authored.
    /// </summary>
    private static TransitionPlan? BuildTransition(AnimatorTransition t, string path, Dictionary<string, int> stateIndex,
        Dictionary<string, int> parameterIndex, List<AnimatorControllerParameterType> types, Action<string, string> report)
    {
        if (!stateIndex.TryGetValue(t.to ?? string.Empty, out int to))
        {
            report(path + ".to", $"no state named '{t.to}'; the transition is skipped");
            return null;
        }
        var conditions = new List<ConditionPlan>();
        for (int c = 0; c < t.conditions.Length; c++)
        {
            AnimatorCondition? condition = t.conditions[c];
            string conditionPath = $"{path}.conditions[{c}]";
            if (condition is null) continue;
            if (!parameterIndex.TryGetValue(condition.parameter ?? string.Empty, out int parameter))
            {
                report(conditionPath, $"no parameter named '{condition.parameter}' (declare it under \"parameters\"); the transition is skipped");
                return null;
            }
            bool trigger = types[parameter] == AnimatorControllerParameterType.Trigger;
            if (trigger && condition.mode != AnimatorConditionMode.If)
            {
                report(conditionPath, $"trigger '{condition.parameter}' can only be tested with If; the transition is skipped");
                return null;
            }
            conditions.Add(new ConditionPlan(parameter, condition.mode, trigger));
        }
        // Counts resolved conditions, so a transition whose conditions are all null entries is
        // rejected here too unless it has an exit time.
        if (conditions.Count == 0 && !t.hasExitTime)
        {
            report(path, "a transition needs a condition or an exit time (it would fire every frame); it is skipped");
            return null;
        }
        // Out-of-range numbers are corrected without a report: an offset of 1.3 becomes 1 and a
        // negative duration 0. ExitTime has no upper limit, so 2.5 stays 2.5.
        return new TransitionPlan
        {
            To = to,
            Conditions = conditions.ToArray(),
            HasExitTime = t.hasExitTime,
            ExitTime = Math.Max(0f, t.exitTime),
            Duration = Math.Max(0f, t.duration),
            Offset = Math.Clamp(t.offset, 0f, 1f),
            CanTransitionToSelf = t.canTransitionToSelf,
        };
    }
}
