using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

/// <summary>Test spell: writes its label to a shared log when a body runs its effects.</summary>
public sealed class RecordingSpell : Spell
{
    public string label = "";

    /// <summary>Keep the base behaviour after logging: the per-step callback leaves the body after its first run.</summary>
    public bool oneShot;

    public List<string>? log;

    /// <summary>Extra work of the per-step effect (for instance registering another spell).</summary>
    public Action<HittableComponent>? alsoOnUpdate;

    public override void EffectOnUpdate(HittableComponent hc)
    {
        log?.Add(label);
        if (oneShot) base.EffectOnUpdate(hc);
        alsoOnUpdate?.Invoke(hc);
    }

    public override void EffectOnDie(HittableComponent hc)
    {
        log?.Add(label + "!");
        base.EffectOnDie(hc);
    }
}
