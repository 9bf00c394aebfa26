using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Spins its object about its own z axis each physics step, faster for every element tapped.</summary>
public class Rotater : KvBehaviour
{
    /// <summary>Degrees per second at rest.</summary>
    public float rotateSpeed = 90f;

    public bool rotate = true;

    protected override void FixedUpdate()
    {
        if (!rotate) return;
        int taps = PLAYER.IsAlive() ? PLAYER.elementsActionCount : 0;
        System.Numerics.Vector3 euler = transform.localEulerAngles;
        euler.Z += (2 * taps + 1) * rotateSpeed * Time.fixedDeltaTime;
        transform.localEulerAngles = euler;
    }
}
