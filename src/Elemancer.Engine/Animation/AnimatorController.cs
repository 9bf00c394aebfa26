namespace Elemancer.Engine;

/// <summary>
/// A state machine of poses, loaded from <c>content/Animators/*.json</c>:
/// <c>{ "type": "AnimatorController", "parameters": [...], "states": [...], "transitions": [...], "clips": [...] }</c>.
/// The first state (or <see cref="entryState"/>) is where animators start and rebind to.
/// </summary>
public sealed class AnimatorController : Asset
{
    public string entryState = string.Empty;
    public AnimatorParameter[] parameters = [];
    public AnimatorState[] states = [];
    public AnimatorTransition[] transitions = [];
    public AnimationClip[] clips = [];

    private ControllerPlan? _plan;

    public AnimatorController()
    {
    }

    /// <summary>
    /// The checked, indexed form animators run. Built on first use; a controller made in code is checked then,
    /// with its mistakes logged as warnings. Changes made to the controller after that are not seen.
    /// </summary>
    internal ControllerPlan Plan
    {
        get
        {
            if (_plan is not null) return _plan;
            string who = $"AnimatorController '{name}'";
            _plan = ControllerPlan.Build(this, (path, message) => Log.Warning($"{who}: {path}: {message}"));
            return _plan;
        }
    }

    protected internal override void OnLoaded(AssetLoadContext context) => _plan = ControllerPlan.Build(this, context.Error);
}
