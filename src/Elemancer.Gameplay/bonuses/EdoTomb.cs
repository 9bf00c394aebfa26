using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// One tomb of the tomb skill: it bursts up out of the ground to just below the caster's eye height, and half a
/// second after it has settled a skeleton warrior climbs out, facing where the caster faces, and the tomb is gone.
/// </summary>
public class EdoTomb : KvBehaviour
{
    public const string SKELETON_TEMPLATE = "Skeleton";

    /// <summary>The tomb rises to this far below the caster's height.</summary>
    public const float RISE_BELOW_CASTER = 1.3f;

    public const float RISE_DURATION = 1f;
    public const float SKELETON_DELAY = 0.5f;

    [NonSerialized]
    private bool _raised;

    protected override void Start()
    {
        float height = PLAYER.IsAlive() ? PLAYER.transform.position.Y - RISE_BELOW_CASTER : transform.position.Y;
        Tween.MoveY(transform, height, RISE_DURATION).SetEase(Ease.OutBounce).OnComplete(() => InvokeCallback(SKELETON_DELAY, Raise));
    }

    private void Raise()
    {
        GameObject? skeleton = RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.GetTemplate(SKELETON_TEMPLATE) : null;
        Transform? trash = GAME.IsAlive() ? GAME.trash : null;
        if (skeleton.IsAlive())
        {
            float yaw = PLAYER.IsAlive() ? PLAYER.transform.eulerAngles.Y : transform.eulerAngles.Y;
            Instantiate(skeleton, transform.position, Rotation.Euler(0f, yaw, 0f), trash.IsAlive() ? trash : null);
        }
        else Log.Warning($"The catalogue has no \"{SKELETON_TEMPLATE}\" template; the tomb '{name}' stays empty.");
        _raised = true;
        Transform? holder = transform.parent;
        Destroy(gameObject);
        // The skill object that held the tombs goes with its last one.
        if (holder.IsAlive() && holder != trash && AllRaised(holder)) Destroy(holder.gameObject);
    }

    private static bool AllRaised(Transform holder)
    {
        foreach (EdoTomb tomb in holder.GetComponentsInChildren<EdoTomb>(includeInactive: true))
        {
            if (!tomb._raised) return false;
        }
        return true;
    }
}
