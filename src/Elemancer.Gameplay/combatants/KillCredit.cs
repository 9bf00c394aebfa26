using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Names the killer of a body for the level report. Whatever kills by touch is a body effect still listed on the
/// body when it dies (the last one listed is the most recent); a companion or a skill that strikes directly says
/// so for the length of its strike with <see cref="By"/>.
/// </summary>
public static class KillCredit
{
    [ThreadStatic]
    private static KillSource? t_direct;

    /// <summary>Credits every death inside the returned scope to <paramref name="source"/>.</summary>
    public static Scope By(KillSource source)
    {
        KillSource? before = t_direct;
        t_direct = source;
        return new Scope(before);
    }

    /// <summary>Who is killing <paramref name="body"/> now.</summary>
    public static KillSource Of(HittableComponent body, Func<Transform, KillSource?> spellOf)
    {
        if (t_direct is { } direct) return direct;
        return FromList(body._spellEffectOnDie, spellOf) ?? FromList(body._spellEffect, spellOf) ?? KillSource.Other;
    }

    /// <summary>The source of a body effect: a released spell (looked up by its object), else a tag on its object or above.</summary>
    public static KillSource? OfEffect(BodyEffect effect, Func<Transform, KillSource?> spellOf)
    {
        for (Transform? t = effect.transform; t.IsAlive(); t = t.parent)
        {
            if (spellOf(t) is { } spell) return spell;
            KillCreditTag? tag = t.GetComponent<KillCreditTag>();
            if (tag.IsAlive()) return new KillSource(tag.kind, tag.source);
        }
        return null;
    }

    private static KillSource? FromList(Action<HittableComponent>? list, Func<Transform, KillSource?> spellOf)
    {
        if (list is null) return null;
        Delegate[] entries = list.GetInvocationList();
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            if (entries[i].Target is BodyEffect effect && effect.IsAlive() && OfEffect(effect, spellOf) is { } source) return source;
        }
        return null;
    }

    public readonly struct Scope(KillSource? before) : IDisposable
    {
        public void Dispose() => t_direct = before;
    }
}
