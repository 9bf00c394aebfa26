using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Lets an animation switch parts of its object on at a precise moment: an animation event naming
/// <see cref="ActivateTargets"/> activates every object of <see cref="targets"/> (a barrel's blast, for instance).
/// </summary>
public class ActivateOnEvent : KvBehaviour
{
    /// <summary>The objects to switch on.</summary>
    public GameObject?[] targets = Array.Empty<GameObject?>();

    /// <summary>Called by name from an animation event.</summary>
    public void ActivateTargets()
    {
        foreach (GameObject? target in targets)
        {
            if (target.IsAlive()) target.SetActive(true);
        }
    }
}
