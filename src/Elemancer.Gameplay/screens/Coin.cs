using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A cosmetic coin: it pops up, flies to the top-right corner of the screen, shrinks away and is gone 4 s after
/// it started. It always faces the camera.
/// </summary>
public partial class Coin : KvBehaviour
{
    public const float POP_SPEED = 200f;
    public const float GROW_DURATION = 0.2f;
    public const float FLY_DELAY = 1f;
    public const float FLY_DURATION = 1f;
    public const float SHRINK_DELAY = 1.75f;
    public const float SHRINK_DURATION = 0.25f;
    public const float LIFETIME = 4f;

    /// <summary>Distance in front of the camera of the point the coin flies to.</summary>
    public const float TARGET_DEPTH = 10f;

    /// <summary>The world point the coin flies to: the top-right corner of the view.</summary>
    public Vector3 targetPosition;

    protected override void Awake()
    {
        base.Awake();
        Camera? view = CAM.IsAlive() ? CAM.kvCamera : null;
        if (view.IsAlive()) targetPosition = view.ScreenToWorldPoint(new Vector3(Screen.width * 0.95f, Screen.height * 0.9f, TARGET_DEPTH));
    }

    protected override void Start()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body.IsAlive()) body.AddForce(new Vector3(Rand.Range(-0.1f, 0.1f), 0.1f, 0f) * POP_SPEED, ForceMode.VelocityChange);
        transform.localScale = Vector3.Zero;
        Tween.Scale(transform, 1f, GROW_DURATION);
        InvokeCallback(GROW_DURATION, () =>
        {
            if (body.IsAlive()) body.drag = 0f;
        });
        InvokeCallback(FLY_DELAY, () =>
        {
            if (body.IsAlive()) body.isKinematic = true;
            Tween.Move(transform, targetPosition, FLY_DURATION).SetEase(Ease.InOutCubic);
        });
        InvokeCallback(SHRINK_DELAY, () => Tween.Scale(transform, 0f, SHRINK_DURATION));
        Destroy(gameObject, LIFETIME);
    }

    protected override void Update()
    {
        Camera? view = CAM.IsAlive() ? CAM.kvCamera : null;
        if (view.IsAlive()) transform.LookAt(view.transform.position, Vector3.UnitY);
    }
}
