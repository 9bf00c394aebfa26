namespace Elemancer.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's hierarchy: triggers and bools drive the transitions,
/// clips pose the child transforms, and events call methods by name on the behaviours of this object. Names a
/// controller does not declare are ignored silently. Advanced each frame in the animation phase (after the
/// tweens, before LateUpdate), in scaled time times <see cref="speed"/>.
/// </summary>
public sealed partial class Animator : Behaviour, IRenderListItem
{
    public AnimatorController? controller;
    /// <summary>Playback speed; 0 freezes the pose (parameters and transitions still work). Values below 0 count as 0.</summary>
    public float speed = 1f;
    /// <summary>When off (the default), disabling the animator or its object resets it to the entry state and default parameters.</summary>
    public bool keepAnimatorStateOnDisable;

    private ControllerPlan? _plan;
    private AnimatorController? _planController;
    private bool[] _bools = [];
    private bool[] _triggers = [];
    private int _renderSlot = -1;
    private bool _wasEnabledBefore;

    int IRenderListItem.RenderSlot
    {
        get => _renderSlot;
        set => _renderSlot = value;
    }

    /// <summary>The controller; assigning one rebinds the animator to it.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            RestoreRestPose();
            controller = value;
            Rebind();
        }
    }

    public bool hasController => controller;

    public int parameterCount => Plan?.ParameterTypes.Length ?? 0;

    public void SetTrigger(string name)
    {
        if (TryParameter(name, AnimatorControllerParameterType.Trigger, out int index)) _triggers[index] = true;
    }

    public void ResetTrigger(string name)
    {
        if (TryParameter(name, AnimatorControllerParameterType.Trigger, out int index)) _triggers[index] = false;
    }

    public void SetBool(string name, bool value)
    {
        if (TryParameter(name, AnimatorControllerParameterType.Bool, out int index)) _bools[index] = value;
    }

    /// <summary>The bool's value; false for a name the controller does not declare as a bool.</summary>
    public bool GetBool(string name) => TryParameter(name, AnimatorControllerParameterType.Bool, out int index) && _bools[index];

    /// <summary>Whether the trigger is set and waiting for a transition to consume it.</summary>
    public bool IsTriggerSet(string name) => TryParameter(name, AnimatorControllerParameterType.Trigger, out int index) && _triggers[index];

    public bool HasState(int layer, string stateName) => layer is 0 or -1 && Plan is { } plan && plan.StateIndex.ContainsKey(stateName);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        ControllerPlan? plan = Plan;
        EnsureStarted();
        if (plan is null || _state < 0) return new AnimatorStateInfo(string.Empty, 0f, 0f, false, 1f);
        ControllerPlan.StatePlan s = plan.States[_state];
        return new AnimatorStateInfo(s.Name, _time, s.Length, s.Loop, s.Speed);
    }

    /// <summary>True while the pose is still blending from the previous state into the current one.</summary>
    public bool IsInTransition(int layer) => _blending;

    /// <summary>
    /// Jumps to the named state on layer 0 (−1 means the same), at <paramref name="normalizedTime"/> when given;
    /// without a time, a state already playing keeps playing and another starts from 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        ControllerPlan? plan = Plan;
        if (plan is null) return;
        if (layer is not (0 or -1))
        {
            Warn($"Animator '{name}': Play(\"{stateName}\") on layer {layer}; controllers have only layer 0, the call is ignored.");
            return;
        }
        if (!plan.StateIndex.TryGetValue(stateName, out int index))
        {
            Warn($"Animator '{name}': controller '{controller!.name}' has no state '{stateName}'; Play is ignored.");
            return;
        }
        EnsureStarted();
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (index == _state) return;
            normalizedTime = 0f;
        }
        EnterState(index, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f, 0f);
    }

    /// <summary>Puts the rest pose back, finds the animated transforms again, resets the parameters and returns to the entry state.</summary>
    public void Rebind()
    {
        RestoreRestPose();
        _bound = false;
        ControllerPlan? plan = Plan;
        if (plan is null)
        {
            _state = -1;
            return;
        }
        ResetParameters(plan);
        Bind();
        _state = -1;
        EnsureStarted();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_wasEnabledBefore && !keepAnimatorStateOnDisable && Plan is { } plan)
        {
            ResetParameters(plan);
            _state = -1;
        }
        _wasEnabledBefore = true;
        if (!_bound && Plan is not null) Bind();
        if (gameObject.Host is { } host) AnimationSystem.Of(host).Animators.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (gameObject.Host is { } host) AnimationSystem.Of(host).Animators.Remove(this);
        base.OnDisable();
    }

    /// <summary>The plan of the current controller; a controller swapped through the field is picked up like an assignment.</summary>
    private ControllerPlan? Plan
    {
        get
        {
            if (!ReferenceEquals(_planController, controller))
            {
                RestoreRestPose();
                _planController = controller;
                _plan = null;
                _bound = false;
                _state = -1;
            }
            if (_plan is not null) return _plan;
            if (!controller) return null;
            _plan = controller!.Plan;
            ResetParameters(_plan);
            return _plan;
        }
    }

    private void ResetParameters(ControllerPlan plan)
    {
        int count = plan.ParameterTypes.Length;
        if (_bools.Length != count)
        {
            _bools = new bool[count];
            _triggers = new bool[count];
        }
        Array.Copy(plan.ParameterDefaults, _bools, count);
        Array.Clear(_triggers);
    }

    private bool TryParameter(string parameterName, AnimatorControllerParameterType type, out int index)
    {
        index = -1;
        ControllerPlan? plan = Plan;
        if (plan is null || parameterName is null || !plan.ParameterIndex.TryGetValue(parameterName, out index)) return false;
        return plan.ParameterTypes[index] == type;
    }

    private void Warn(string message)
    {
        if (gameObject.Host is { } host) AnimationSystem.Of(host).WarnOnce(message);
        else Log.Warning(message);
    }
}
