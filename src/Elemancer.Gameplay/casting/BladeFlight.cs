using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The flight of a thrown blade: straight along its own forward direction, widening as it goes.</summary>
public class BladeFlight : KvBehaviour
{
    /// <summary>Units per second.</summary>
    public float speed = 18f;

    /// <summary>Growth of the blade's scale per second, as a share of its starting scale.</summary>
    public float growth = 0.5f;

    private System.Numerics.Vector3 _startScale;
    private float _age;

    protected override void Awake()
    {
        base.Awake();
        _startScale = transform.localScale;
    }

    // Moved in the physics step so its trigger sweeps through every body on its way.
    protected override void FixedUpdate()
    {
        float step = Time.fixedDeltaTime;
        _age += step;
        transform.position += transform.forward * (speed * step);
        transform.localScale = _startScale * (1f + growth * _age);
    }
}
