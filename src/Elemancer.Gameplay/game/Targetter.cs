using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The aim: each frame a ray through the centre of the screen places the aim marker where it meets the world,
/// on an enemy's origin when it meets an enemy, or 20 units out when it meets nothing. Spells are released at it.
/// </summary>
public class Targetter : KvBehaviour
{
    public const float FREE_AIM_DISTANCE = 20f;
    public const string ENEMY_LAYER = "Enemy";

    /// <summary>The aim marker; its world position is the aim point.</summary>
    public GameObject? ContainerWorldSpace;

    /// <summary>The layers the aim ray can hit.</summary>
    public LayerMask targetMask = Physics.DefaultRaycastLayers;

    /// <summary>Carried with the aim; the aim step does not use it.</summary>
    public LayerMask floorMask;

    /// <summary>Carried with the aim; the aim step does not use it.</summary>
    public float viewAngle = 60f;

    /// <summary>Whether the aim ray met an enemy in the last aim step, so the marker sits on it.</summary>
    public bool OnEnemy { get; private set; }

    /// <summary>The enemy object the marker sits on, or null.</summary>
    public GameObject? SnappedEnemy { get; private set; }

    protected override void Update() => Aim();

    /// <summary>Places the marker for the current view (also run by tests between frames).</summary>
    internal void Aim()
    {
        if (!ContainerWorldSpace.IsAlive()) return;
        Camera? view = CAM.IsAlive() ? CAM.kvCamera : null;
        if (!view.IsAlive()) return;

        Ray ray = view.ScreenPointToRay(new Vector2(view.pixelWidth * 0.5f, view.pixelHeight * 0.5f));
        Transform marker = ContainerWorldSpace.transform;
        Vector3 eye = view.transform.position;
        OnEnemy = false;
        SnappedEnemy = null;
        if (!Physics.Raycast(ray.origin, ray.direction, out RaycastHit hit, float.PositiveInfinity, targetMask))
        {
            marker.position = ray.GetPoint(FREE_AIM_DISTANCE);
            marker.LookAt(eye);
            return;
        }
        marker.LookAt(eye);
        GameObject struck = hit.collider.gameObject;
        int enemyLayer = LayerMask.NameToLayer(ENEMY_LAYER);
        OnEnemy = enemyLayer >= 0 && struck.layer == enemyLayer;
        if (OnEnemy) SnappedEnemy = struck;
        marker.position = OnEnemy ? struck.transform.position : hit.point;
    }
}
