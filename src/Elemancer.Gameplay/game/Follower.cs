using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Each physics step faces the camera and, while following, rides onto its target.</summary>
public class Follower : KvBehaviour
{
    public Transform? targetTransform;

    public bool follow;

    protected override void FixedUpdate()
    {
        Camera? view = CAM.IsAlive() ? CAM.kvCamera : null;
        if (view.IsAlive()) transform.LookAt(view.transform.position, Vector3.UnitY);
        if (!follow || !targetTransform.IsAlive()) return;
        float t = Math.Clamp(Time.fixedDeltaTime * 100f, 0f, 1f);
        transform.position = Vector3.Lerp(transform.position, targetTransform.position, t);
    }
}
