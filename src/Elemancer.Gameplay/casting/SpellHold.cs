using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>What the control spells do to a body they take hold of.</summary>
internal static class SpellHold
{
    /// <summary>An enemy stops running at the caster; other bodies are left as they are.</summary>
    public static void Deactivate(HittableComponent hc)
    {
        if (hc is Enemy enemy) enemy.isActivated = false;
    }

    /// <summary>The body's rigid body falls free: no constraints, not kinematic.</summary>
    public static void Release(HittableComponent hc)
    {
        Rigidbody? body = hc.rb;
        if (!body.IsAlive()) return;
        body.constraints = RigidbodyConstraints.None;
        body.isKinematic = false;
    }

    public static void Trigger(HittableComponent hc, string trigger)
    {
        Animator? animator = hc.animator;
        if (animator.IsAlive()) animator.SetTrigger(trigger);
    }

    /// <summary>The caster's heading about the vertical axis, in degrees (0 without a caster).</summary>
    public static float CasterYaw()
    {
        Player? caster = KvBehaviour.PLAYER;
        return caster.IsAlive() ? caster.transform.eulerAngles.Y : 0f;
    }
}
