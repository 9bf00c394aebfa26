using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public sealed partial class Autoplayer
{
    /// <summary>Seconds from choosing a cast to its spell's release: aiming, two taps, the icon's flight and the cast.</summary>
    private const float LeadToRelease = 0.25f + Player.ICON_FLIGHT + Player.RELEASE_DELAY;

    /// <summary>Distance kept between a spell's area and any hostage or ally, on top of the spell's scatter.</summary>
    public const float HostageMargin = 1.5f;

    /// <summary>Seconds a spell may go on acting after it first strikes (spikes stand, a wind poisons, a storm crosses).</summary>
    private const float SpellLingers = 6f;

    /// <summary>Points checked along a bystander's way.</summary>
    private const int BystanderLookAhead = 6;

    /// <summary>How much a counted hit must lie inside the area (the area shrunk by this much).</summary>
    private const float SureHitInset = 0.4f;

    /// <summary>An enemy this close is dealt with before any other.</summary>
    private const float DangerDistance = 6f;

    private readonly Dictionary<string, SpellFootprint?> _footprints = new(StringComparer.Ordinal);
    private readonly Dictionary<Enemy, float> _booked = new();
    private readonly List<Enemy> _enemies = new();
    private readonly List<HittableComponent> _bystanders = new();
    private readonly List<HittableComponent> _bodies = new();
    private readonly List<Player.Type> _elements = new();

    /// <summary>The best cast now: the unlocked pair whose spell, aimed at one of the stage's enemies, hits most of them and no hostage.</summary>
    private CastPlan? Choose(Player player, Map map)
    {
        LivingEnemies(map, _enemies);
        if (_enemies.Count == 0) return null;
        Bystanders(_bystanders);
        UnlockedElements(player, _elements);
        if (_elements.Count == 0) return null;

        Vector3 caster = player.transform.position;
        Enemy? nearest = null;
        float nearestDistance = float.MaxValue;
        foreach (Enemy e in _enemies)
        {
            float d = Flat(e.transform.position - caster).Length();
            if (d < nearestDistance && !IsBooked(e))
            {
                nearest = e;
                nearestDistance = d;
            }
        }
        if (!nearest.IsAlive()) return null; // everything is already under a spell on its way

        // Hostages are given a wide berth; with an enemy close, a narrower one rather than none at all.
        CastPlan? plan = null;
        foreach (float margin in s_hostageMargins)
        {
            plan = ChooseWithMargin(player, caster, nearest, nearestDistance, margin);
            if (plan is not null || nearestDistance > 2f * DangerDistance) break;
        }
        return plan;
    }

    private static readonly float[] s_hostageMargins = { HostageMargin, 0.8f, 0.4f };

    private CastPlan? ChooseWithMargin(Player player, Vector3 caster, Enemy nearest, float nearestDistance, float margin)
    {
        CastPlan? best = null;
        float bestScore = float.MinValue;
        var hits = new List<Enemy>();
        for (int i = 0; i < _elements.Count; i++)
        {
            for (int j = i; j < _elements.Count; j++)
            {
                Player.Type first = _elements[i], second = _elements[j];
                string key = Player.KeyOf(first, second);
                SpellFootprint? footprint = FootprintOf(player, key);
                if (footprint is null || !footprint.Acts || !footprint.Kills) continue;
                float lead = LeadToRelease + footprint.Delay;
                foreach (Enemy target in _enemies)
                {
                    if (IsBooked(target)) continue;
                    if (nearestDistance < DangerDistance && target != nearest) continue;
                    hits.Clear();
                    if (!Evaluate(footprint, caster, target, lead, margin, hits)) continue;
                    float score = hits.Count * 10f - footprint.Delay - 0.05f * Flat(target.transform.position - caster).Length()
                        + (target == nearest ? 2f : 0f) + 4f * _random.Value;
                    if (score <= bestScore) continue;
                    bestScore = score;
                    // Either order of the two taps makes the same spell.
                    bool swap = first != second && _random.Value < 0.5f;
                    best = new CastPlan(key, swap ? second : first, swap ? first : second, footprint, target, hits.ToArray());
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Where the spell would cover, aimed at <paramref name="target"/>'s place <paramref name="lead"/> seconds from now:
    /// false when it would miss the target or touch a bystander; else the enemies it would surely hit.
    /// </summary>
    private bool Evaluate(SpellFootprint footprint, Vector3 caster, Enemy target, float lead, float margin, List<Enemy> hits)
    {
        Vector3 aim = Predict(target, lead, caster);
        Vector3 origin = SpawnOrigin(footprint, caster, aim, out Vector3 heading);
        Vector3 right = new(heading.Z, 0f, -heading.X);
        float inset = footprint.Scatter + SureHitInset;
        if (!footprint.Covers(Local(Predict(target, lead, caster), origin, heading, right), -inset)) return false;
        // A bystander may walk into the area while the spell is on its way or still acting: look along its way.
        foreach (HittableComponent bystander in _bystanders)
        {
            for (int k = 0; k <= BystanderLookAhead; k++)
            {
                Vector3 at = Predict(bystander, (lead + SpellLingers) * k / BystanderLookAhead, caster);
                if (footprint.Covers(Local(at, origin, heading, right), footprint.Scatter + margin)) return false;
            }
        }
        foreach (Enemy e in _enemies)
        {
            if (IsBooked(e) && e != target) continue;
            if (footprint.Covers(Local(Predict(e, lead, caster), origin, heading, right), -inset)) hits.Add(e);
        }
        return hits.Count > 0;
    }

    /// <summary>Where the spell appears and which way its ground frame faces (the caster's heading once turned to the aim).</summary>
    private static Vector3 SpawnOrigin(SpellFootprint footprint, Vector3 caster, Vector3 aim, out Vector3 heading)
    {
        Vector3 towards = Flat(aim - caster);
        heading = towards.LengthSquared() > 1e-6f ? Vector3.Normalize(towards) : Vector3.UnitZ;
        return footprint.SpawnAt switch
        {
            SpellSpawnPlace.Aim => aim,
            SpellSpawnPlace.CasterAhead => caster + footprint.Ahead * heading,
            _ => caster,
        };
    }

    private static Vector2 Local(Vector3 point, Vector3 origin, Vector3 heading, Vector3 right)
    {
        Vector3 d = Flat(point - origin);
        return new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, heading));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private SpellFootprint? FootprintOf(Player player, string key)
    {
        if (_footprints.TryGetValue(key, out SpellFootprint? known)) return known;
        SpellFootprint? footprint = SpellFootprint.Of(player.SpellTemplateOf(key));
        _footprints[key] = footprint;
        return footprint;
    }

    private bool IsBooked(Enemy e) => _booked.TryGetValue(e, out float until) && Time.time < until;

    /// <summary>The enemies the plan expects to hit are left alone until its spell has had its chance.</summary>
    private void Book(CastPlan plan)
    {
        float until = Time.time + plan.Footprint.Delay + 0.75f;
        foreach (Enemy e in plan.Hits)
        {
            if (e.IsAlive()) _booked[e] = until;
        }
    }

    /// <summary>
    /// The enemies still standing that a player would fight now: the stage being fought, and any other enemy that is
    /// awake and coming (a camp's soldiers join the first stage, which may be long cleared).
    /// </summary>
    private static void LivingEnemies(Map map, List<Enemy> into)
    {
        into.Clear();
        for (int set = 0; set < map.enemiesSets.Length; set++)
        {
            bool current = set == map.currentSet;
            foreach (Enemy e in map.enemiesSets[set].enemySet)
            {
                if (e.IsAlive() && !e.isDead && e.gameObject.activeInHierarchy && (current || e.isActivated)) into.Add(e);
            }
        }
    }

    /// <summary>Every living body that is not an enemy: hostages and allies, which no spell may touch.</summary>
    private void Bystanders(List<HittableComponent> into)
    {
        into.Clear();
        if (_host is null) return;
        _bodies.Clear();
        HittableComponent.AppendLiving(_host, _bodies);
        foreach (HittableComponent body in _bodies)
        {
            if (body is Enemy || body.isDead) continue;
            into.Add(body);
        }
    }

    /// <summary>The elements whose buttons are unlocked and take taps.</summary>
    private static void UnlockedElements(Player player, List<Player.Type> into)
    {
        into.Clear();
        foreach (ActionHands? hands in player.ButtonsInstances)
        {
            if (!hands.IsAlive() || hands.levelRequirement != 0 || !hands.gameObject.activeInHierarchy) continue;
            Button? button = hands.GetComponent<Button>();
            if (button.IsAlive() && button.interactable && !into.Contains(hands.actionType)) into.Add(hands.actionType);
        }
    }
}
