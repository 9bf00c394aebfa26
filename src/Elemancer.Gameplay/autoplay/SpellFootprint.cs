using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The ground a spell covers, read from its template: where it appears (its spawn facts), the trigger colliders that
/// touch bodies, and the area facts the colliders cannot tell (how far it travels, when it strikes, whether it kills).
/// Points are measured in the spell's ground frame: origin where it appears, +Z along the caster's heading.
/// </summary>
public sealed class SpellFootprint
{
    private SpellFootprint(Spell facts, bool round, Vector2 centre, Vector2 halfSize)
    {
        SpawnAt = facts.spawnAt;
        Scatter = Math.Max(0f, facts.spawnScatter);
        Ahead = facts.spawnAhead;
        Reach = Math.Max(0f, facts.areaReach);
        Delay = Math.Max(0f, facts.areaDelay);
        Kills = facts.areaKills;
        // A spell of the bare base class only registers its bodies and does nothing to them.
        Acts = facts.GetType() != typeof(Spell);
        IsRound = round;
        Centre = centre;
        HalfSize = halfSize;
    }

    public SpellSpawnPlace SpawnAt { get; }

    public float Scatter { get; }

    public float Ahead { get; }

    public float Reach { get; }

    public float Delay { get; }

    public bool Kills { get; }

    /// <summary>Whether the spell does anything to the bodies it touches.</summary>
    public bool Acts { get; }

    /// <summary>One sphere trigger: a disc of radius <see cref="HalfSize"/>.X round <see cref="Centre"/>; otherwise a rectangle.</summary>
    public bool IsRound { get; }

    /// <summary>Centre of the covered ground in the spell's frame (x sideways, y along the heading).</summary>
    public Vector2 Centre { get; }

    /// <summary>Half width and half length of the rectangle; X is the radius of a disc.</summary>
    public Vector2 HalfSize { get; }

    /// <summary>The spell lands where the caster aims (rather than at the caster).</summary>
    public bool IsAimed => SpawnAt == SpellSpawnPlace.Aim;

    /// <summary>The footprint of a spell template; null when it has no spell or no trigger to touch anything.</summary>
    public static SpellFootprint? Of(GameObject? template)
    {
        if (!template.IsAlive()) return null;
        Spell? facts = template.GetComponent<Spell>();
        if (!facts.IsAlive()) return null;
        var colliders = new List<Collider>();
        template.GetComponentsInChildren(true, colliders);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        int triggers = 0;
        bool anySphere = false;
        foreach (Collider collider in colliders)
        {
            if (!collider.isTrigger || !collider.enabled) continue;
            Vector3 offset = collider.transform == template.transform ? Vector3.Zero : OffsetInTemplate(collider.transform, template.transform);
            Vector2 half;
            Vector3 centre;
            switch (collider)
            {
                case SphereCollider sphere:
                    half = new Vector2(sphere.radius);
                    centre = sphere.center;
                    anySphere = true;
                    break;
                case BoxCollider box:
                    half = new Vector2(box.size.X, box.size.Z) * 0.5f;
                    centre = box.center;
                    break;
                default:
                    continue;
            }
            triggers++;
            Vector2 at = new(offset.X + centre.X, offset.Z + centre.Z);
            minX = Math.Min(minX, at.X - half.X);
            maxX = Math.Max(maxX, at.X + half.X);
            minZ = Math.Min(minZ, at.Y - half.Y);
            maxZ = Math.Max(maxZ, at.Y + half.Y);
        }
        if (triggers == 0) return null;
        Vector2 middle = new((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f);
        Vector2 halfSize = new((maxX - minX) * 0.5f, (maxZ - minZ) * 0.5f);
        return new SpellFootprint(facts, triggers == 1 && anySphere, middle, halfSize);
    }

    /// <summary>
    /// Whether a ground point (in the spell's frame) lies in the covered ground, grown by <paramref name="margin"/>
    /// (negative to shrink it). A travelling spell covers its whole way along the heading.
    /// </summary>
    public bool Covers(Vector2 point, float margin)
    {
        Vector2 d = point - Centre;
        if (IsRound && Reach <= 0f) return d.Length() <= HalfSize.X + margin;
        float halfWidth = HalfSize.X + margin;
        float back = -HalfSize.Y - margin;
        float front = HalfSize.Y + Reach + margin;
        return MathF.Abs(d.X) <= halfWidth && d.Y >= back && d.Y <= front;
    }

    private static Vector3 OffsetInTemplate(Transform child, Transform root)
    {
        Vector3 offset = Vector3.Zero;
        for (Transform? t = child; t.IsAlive() && t != root; t = t.parent) offset += t.localPosition;
        return offset;
    }
}
