using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Puts its object on the ground below where it stands once it is placed (an effect's shock ring under a blast in the air), so a flat
/// piece meant for the ground never hangs at head height. Nothing below within <see cref="reach"/>: it stays.
/// </summary>
public sealed class GroundSnap : Behaviour
{
    /// <summary>How far above the ground the object rests, so it does not flicker into it.</summary>
    public float lift = 0.05f;

    /// <summary>How far down the ground is looked for.</summary>
    public float reach = 30f;

    /// <summary>What counts as ground.</summary>
    public LayerMask ground = LayerMask.GetMask("Default");

    // At Start, not Awake: a blast is often made first and placed right after (SkillBehaviour).
    protected override void Start()
    {
        Vector3 from = transform.position;
        if (Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, reach, ground, QueryTriggerInteraction.Ignore))
            transform.position = new Vector3(from.X, hit.point.Y + lift, from.Z);
    }
}
