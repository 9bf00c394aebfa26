namespace Elemancer.Engine;

/// <summary>
/// Runs the animation phase of one host: every active animator advances, then every look-at constraint turns its
/// object. Also delivers animation events and keeps their warnings to one per name.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly EngineHost _host;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly HashSet<string> _eventsWithoutReceiver = new(StringComparer.Ordinal);

    public AnimationSystem(EngineHost host)
    {
        _host = host;
    }

    public int Order => 0;

    public RenderList<Animator> Animators { get; } = new();

    public RenderList<LookAtConstraint> Constraints { get; } = new();

    /// <summary>The animation system of <paramref name="host"/>, created on first use.</summary>
    public static AnimationSystem Of(EngineHost host) => host.GetSystem<AnimationSystem>() ?? Create(host);

    // Kept apart so the lookup above allocates no closure.
    private static AnimationSystem Create(EngineHost host) => host.GetOrAddSystem(() => new AnimationSystem(host));

    public void Animate(float deltaTime)
    {
        RenderList<Animator> animators = Animators;
        animators.BeginWalk();
        try
        {
            for (int i = 0; i < animators.Count; i++)
            {
                Animator? animator = animators.ItemOrNull(i);
                if (animator is not null) animator.Tick(deltaTime);
            }
        }
        finally
        {
            animators.EndWalk();
        }

        RenderList<LookAtConstraint> constraints = Constraints;
        constraints.BeginWalk();
        try
        {
            for (int i = 0; i < constraints.Count; i++)
            {
                LookAtConstraint? constraint = constraints.ItemOrNull(i);
                if (constraint is not null) constraint.Apply();
            }
        }
        finally
        {
            constraints.EndWalk();
        }
    }

    /// <summary>Calls the event's method on every behaviour of the animator's object that has it; warns once per name when none has.</summary>
    internal void Dispatch(Animator animator, string stateName, AnimationEvent ev)
    {
        IReadOnlyList<Component> components = animator.gameObject.Components;
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            Action<Behaviour, AnimationEvent>? call = AnimationEventReceivers.Find(behaviour.GetType(), ev.functionName);
            if (call is null) continue;
            received = true;
            try
            {
                call(behaviour, ev);
            }
            catch (Exception e)
            {
                _host.ReportHookException(behaviour, $"{ev.functionName} (animation event of state '{stateName}')", e);
            }
            if (animator.IsDestroyed) return;
        }
        if (!received && _eventsWithoutReceiver.Add(ev.functionName))
            _host.Logger.Warning($"AnimationEvent '{ev.functionName}' has no receiver on '{animator.name}' (state '{stateName}'); the event is skipped.");
    }

    /// <summary>Logs <paramref name="message"/> as a warning the first time it comes up.</summary>
    internal void WarnOnce(string message)
    {
        if (_warned.Add(message)) _host.Logger.Warning(message);
    }
}
