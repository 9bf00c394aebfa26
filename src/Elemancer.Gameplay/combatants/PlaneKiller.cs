using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The plane below a level: any body that falls onto it dies at once (an enemy leaves its stage, a hostage loses
/// the level).
/// </summary>
public class PlaneKiller : KvBehaviour
{
    /// <summary>The last body that touched the plane.</summary>
    [NonSerialized]
    public HittableComponent? hc;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive()) return;
        hc = other.GetComponent<HittableComponent>();
        if (hc.IsAlive()) hc.Die(0f);
    }
}
