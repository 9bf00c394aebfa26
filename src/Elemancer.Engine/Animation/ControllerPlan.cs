/*
 * Holds the finished plan as arrays linked by index; the private constructor leaves Build to
 * create it. A state leads to its clip, whose tracks index ChannelPaths and ChannelMasks, and to
 * its transitions, whose To indexes States and whose conditions index ParameterTypes and
 * ParameterDefaults. Reordering one of these arrays breaks every index into it.
 */
namespace Elemancer.Engine;

/// <summary>
/// A controller checked and turned into indices: states, parameters, transitions and clip tracks refer to one
/// another by number, and every transform a clip moves is a "channel" the animator binds once.
/// </summary>
internal sealed partial class ControllerPlan
{
    public readonly StatePlan[] States;
    public readonly int EntryState;
    public readonly Dictionary<string, int> StateIndex;
    public readonly Dictionary<string, int> ParameterIndex;
    public readonly AnimatorControllerParameterType[] ParameterTypes;
    public readonly bool[] ParameterDefaults;
    public readonly TransitionPlan[] AnyStateTransitions;
    public readonly string[] ChannelPaths;
    /// <summary>
    /// Parallel to ChannelPaths; the union of the parts that any clip animates on that path.
    /// </summary>
    public readonly ChannelParts[] ChannelMasks;

    private ControllerPlan(StatePlan[] states, int entryState, Dictionary<string, int> stateIndex, Dictionary<string, int> parameterIndex,
        AnimatorControllerParameterType[] parameterTypes, bool[] parameterDefaults, TransitionPlan[] anyStateTransitions,
        string[] channelPaths, ChannelParts[] channelMasks)
    {
        States = states;
        EntryState = entryState;
        StateIndex = stateIndex;
        ParameterIndex = parameterIndex;
        ParameterTypes = parameterTypes;
        ParameterDefaults = parameterDefaults;
        AnyStateTransitions = anyStateTransitions;
        ChannelPaths = channelPaths;
        ChannelMasks = channelMasks;
    }

    [Flags]
    public enum ChannelParts
    {
        None = 0,
        Position = 1,
        Rotation = 2,
        Scale = 4,
    }

    public sealed class StatePlan
    {
        public required string Name;
        /// <summary>
        /// Seconds, above 0 once built, so dividing by it is defined.
        /// </summary>
        public required float Length;
        public required bool Loop;
        public required float Speed;
        /// <summary>
        /// Sorted by time clamped to 0..1, though each event keeps its authored time.
        /// </summary>
        public required AnimationEvent[] Events;
        public required ClipPlan? Clip;
        /// <summary>
        /// Not required, because it is filled in after all states exist.
        /// </summary>
        public TransitionPlan[] Transitions = [];
    }

    public sealed class ClipPlan
    {
        public required AnimationInterpolation Interpolation;
        public required TrackPlan[] Tracks;
    }

    public sealed class TrackPlan
    {
        /// <summary>
        /// Tracks in different clips share this number when their paths match.
        /// </summary>
        public required int Channel;
        public required KeyCurve Position;
        public required KeyCurve Rotation;
        public required KeyCurve Scale;
    }

    public sealed class TransitionPlan
    {
        public required int To;
        public required ConditionPlan[] Conditions;
        /// <summary>
        /// When false, Conditions holds at least one entry.
        /// </summary>
        public required bool HasExitTime;
        public required float ExitTime;
        public required float Duration;
        public required float Offset;
        public required bool CanTransitionToSelf;
    }

    /// <summary>
    /// IsTrigger copies the parameter's type check, and Mode is If whenever it is true.
    /// </summary>
    public readonly record struct ConditionPlan(int Parameter, AnimatorConditionMode Mode, bool IsTrigger);
}
