using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Keeps an effect's collider on for a moment only: <see cref="delay"/> seconds after each enabling it is switched
/// off. It can also shake the camera when the effect appears.
/// </summary>
public class DeactivateCollider : KvBehaviour
{
    public const float SHAKE_DURATION = 0.2f;
    public const float SHAKE_STRENGTH = 0.5f;

    /// <summary>Shake the camera when the object is created.</summary>
    public bool shake;

    /// <summary>Seconds the collider stays on after each enabling.</summary>
    public float delay;

    [NonSerialized]
    private Collider? _collider;

    /// <summary>The context is filled long before an effect appears, so the creation only takes the collider and shakes.</summary>
    [SkipsBase("an effect appears long after the context is filled")]
    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        if (shake && CAM.IsAlive()) CAM.Shake(SHAKE_DURATION, SHAKE_STRENGTH);
    }

    protected override void OnEnable()
    {
        InvokeCallback(delay, SwitchOff);
    }

    private void SwitchOff()
    {
        if (_collider.IsAlive()) _collider.enabled = false;
    }
}
