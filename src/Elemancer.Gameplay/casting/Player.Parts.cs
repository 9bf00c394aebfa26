/*
 * Resolves the caster's scene objects at the moment they are asked for, caching nothing, so a
 * replaced object is picked up on the next read. Most lookups turn a missing or destroyed object
 * into plain null, which callers must handle, while the aim point falls back to a computed
 * position.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The caster's parts the cast works with: the ring and its slots, the icons, the aim, the camera's controller.</summary>
public partial class Player
{
    private void DestroyIcons()
    {
        foreach (GameObject? icon in _iconsInstances)
        {
            if (icon.IsAlive()) Destroy(icon);
        }
        // Either branch leaves exactly two empty slots, so no destroyed icon stays referenced and
        // an array of another length is corrected.
        if (_iconsInstances.Length == TAPS_PER_COMBINATION) Array.Clear(_iconsInstances);
        else _iconsInstances = new GameObject?[TAPS_PER_COMBINATION];
    }

    private static void SetPictureShown(GameObject? icon, bool shown)
    {
        if (!icon.IsAlive()) return;
        SpriteRenderer? picture = icon.GetComponentInChildren<SpriteRenderer>(true);
        // Only the renderer is switched; the icon object's own active state is untouched.
        if (picture.IsAlive()) picture.enabled = shown;
    }

    private Transform? SlotAt(int index)
    {
        // An index past the end gives null, but a negative one would throw.
        Transform? slot = index < iconPositions.Length ? iconPositions[index] : null;
        return slot.IsAlive() ? slot : null;
    }

    private Rotater? Ring
    {
        get
        {
            Rotater? ring = iconCenter.IsAlive() ? iconCenter.GetComponent<Rotater>() : null;
            return ring.IsAlive() ? ring : null;
        }
    }

    private static Animator? CamAnimator
    {
        get
        {
            Animator? animator = CAM.IsAlive() ? CAM.GetComponent<Animator>() : null;
            return animator.IsAlive() ? animator : null;
        }
    }

    /// <summary>The aim point now: the aim marker's position, or 20 units ahead of the caster without one.</summary>
    private Vector3 AimPoint
    {
        get
        {
            GameObject? marker = targeter.IsAlive() ? targeter.ContainerWorldSpace : null;
            if (marker.IsAlive()) return marker.transform.position;
            return transform.position + transform.forward * Targetter.FREE_AIM_DISTANCE;
        }
    }

    private static Transform? Trash => GAME.IsAlive() && GAME.trash.IsAlive() ? GAME.trash : null;

    private static void AttachToTrash(Transform t)
    {
        Transform? trash = Trash;
        // Keeps the world pose while reparenting; without a trash parent, the transform stays
        // where it was.
        if (trash.IsAlive()) t.SetParent(trash, true);
    }
}
