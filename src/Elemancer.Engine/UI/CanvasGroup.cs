namespace Elemancer.Engine;

/// <summary>
/// Fades and locks a whole branch of the UI: <see cref="alpha"/> multiplies the opacity of every graphic below,
/// <see cref="interactable"/> false disables the buttons below, <see cref="blocksRaycasts"/> false lets the
/// pointer pass through the branch. Nested groups combine unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;
}
