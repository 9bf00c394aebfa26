using System.Numerics;
using System.Reflection;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The ground where a spell can hurt a body, read from its template, for the hostage warning of the cast's preview:
/// its trigger colliders (discs and rectangles), those of the parts it sends out (blobs, blades, crystals, the
/// golem and its search reach), the way it travels, and a beam's line up to where it meets the ground. Points are
/// measured in the spell's ground frame: origin where it appears, +Z along the caster's heading. A spell that hurts
/// nobody (it only holds or slows) has no danger.
/// </summary>
public sealed class SpellDanger
{
    /// <summary>A body counts as inside when its feet are this close to the covered ground (about a body's width).</summary>
    public const float BODY_MARGIN = 0.5f;

    private readonly List<Shape> _shapes = new();
    private readonly List<Shape> _atAim = new();

    private SpellDanger(Spell facts)
    {
        SpawnAt = facts.spawnAt;
        Ahead = facts.spawnAhead;
        Scatter = Math.Max(0f, facts.spawnScatter);
        Reach = Math.Max(0f, facts.areaReach);
    }

    public SpellSpawnPlace SpawnAt { get; }

    public float Ahead { get; }

    public float Scatter { get; }

    public float Reach { get; }

    /// <summary>The danger of a spell template; null when the template has no spell, hurts nobody or covers no ground.</summary>
    public static SpellDanger? Of(GameObject? template)
    {
        if (!template.IsAlive()) return null;
        Spell? facts = template.GetComponent<Spell>();
        if (!facts.IsAlive() || !facts.HurtsBodies) return null;
        var danger = new SpellDanger(facts);
        var beams = new List<LaserBeam>();
        template.GetComponentsInChildren(true, beams);
        var beamTriggers = new HashSet<GameObject>();
        foreach (LaserBeam beam in beams)
        {
            if (beam.triggerObject.IsAlive()) beamTriggers.Add(beam.triggerObject);
            danger._shapes.Add(BeamLine(beam, template.transform));
        }
        AddTriggers(template, template.transform, danger._shapes, beamTriggers);
        // Parts it sends out: along its way when it travels, else where the caster aims (the golem, the crystals).
        foreach (GameObject part in PartsOf(facts))
        {
            AddTriggers(part, part.transform, danger.Reach > 0f || danger.SpawnAt == SpellSpawnPlace.Aim ? danger._shapes : danger._atAim, beamTriggers);
        }
        return danger._shapes.Count + danger._atAim.Count == 0 ? null : danger;
    }

    /// <summary>Where the spell appears for a caster at <paramref name="caster"/> facing <paramref name="heading"/> and aiming at <paramref name="aim"/>.</summary>
    public Vector3 OriginFor(Vector3 caster, Vector3 heading, Vector3 aim) => SpawnAt switch
    {
        SpellSpawnPlace.Aim => aim,
        SpellSpawnPlace.CasterAhead => caster + Ahead * heading,
        _ => caster,
    };

    /// <summary>
    /// Whether a body standing at <paramref name="point"/> is in danger from the spell cast by a caster at
    /// <paramref name="caster"/> facing <paramref name="heading"/> (flat, unit length) aiming at <paramref name="aim"/>.
    /// </summary>
    public bool Endangers(Vector3 point, Vector3 caster, Vector3 heading, Vector3 aim)
    {
        Vector3 right = new(heading.Z, 0f, -heading.X);
        float margin = BODY_MARGIN + Scatter;
        Vector2 local = Local(point, OriginFor(caster, heading, aim), heading, right);
        foreach (Shape shape in _shapes)
        {
            if (shape.Covers(local, margin, Reach)) return true;
        }
        if (_atAim.Count == 0) return false;
        Vector2 atAim = Local(point, aim, heading, right);
        foreach (Shape shape in _atAim)
        {
            if (shape.Covers(atAim, margin, 0f)) return true;
        }
        return false;
    }

    private static Vector2 Local(Vector3 point, Vector3 origin, Vector3 heading, Vector3 right)
    {
        Vector3 d = point - origin;
        d.Y = 0f;
        return new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, heading));
    }

    private static void AddTriggers(GameObject tree, Transform root, List<Shape> into, HashSet<GameObject> skipped)
    {
        var colliders = new List<Collider>();
        tree.GetComponentsInChildren(true, colliders);
        foreach (Collider collider in colliders)
        {
            if (!collider.isTrigger || skipped.Contains(collider.gameObject)) continue;
            Vector3 at = collider.transform.position - root.position;
            Vector3 scale = collider.transform.lossyScale;
            float wide = Math.Max(Math.Abs(scale.X), Math.Abs(scale.Z));
            switch (collider)
            {
                case SphereCollider sphere:
                    into.Add(Shape.Disc(new Vector2(at.X + sphere.center.X * scale.X, at.Z + sphere.center.Z * scale.Z), sphere.radius * wide));
                    break;
                case CapsuleCollider capsule:
                    into.Add(Shape.Disc(new Vector2(at.X + capsule.center.X * scale.X, at.Z + capsule.center.Z * scale.Z), capsule.radius * wide));
                    break;
                case BoxCollider box:
                    into.Add(Shape.Rectangle(new Vector2(at.X + box.center.X * scale.X, at.Z + box.center.Z * scale.Z),
                        new Vector2(Math.Abs(box.size.X * scale.X), Math.Abs(box.size.Z * scale.Z)) * 0.5f));
                    break;
            }
        }
    }

    /// <summary>A beam's strip: from its origin along its heading, as wide as its trigger, until it meets the ground or ends.</summary>
    private static Shape BeamLine(LaserBeam beam, Transform root)
    {
        Transform t = beam.transform;
        Vector3 from = t.position - root.position;
        Vector3 forward = t.forward;
        float length = beam.MaxLength;
        // The spell stands on the ground, so a beam pointing down meets it where its height runs out.
        if (forward.Y < -1e-4f && from.Y > 0f) length = Math.Min(length, from.Y / -forward.Y);
        Vector2 flat = new(forward.X, forward.Z);
        float along = flat.Length() * length;
        float halfWidth = 0.5f;
        if (beam.triggerObject.IsAlive())
        {
            SphereCollider? sphere = beam.triggerObject.GetComponent<SphereCollider>();
            if (sphere.IsAlive()) halfWidth = sphere.radius;
        }
        return Shape.Rectangle(new Vector2(from.X, from.Z + along * 0.5f), new Vector2(halfWidth, along * 0.5f));
    }

    /// <summary>The templates a spell component names in its own fields (its blobs, blades, crystals or golem), previews and effects aside.</summary>
    private static IEnumerable<GameObject> PartsOf(Spell facts)
    {
        foreach (FieldInfo field in facts.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.FieldType != typeof(GameObject) || field.Name == nameof(Spell.previewObject)) continue;
            if (field.GetValue(facts) is GameObject part && part.IsAlive() && !part.transform.parent.IsAlive()) yield return part;
        }
    }

    private readonly record struct Shape(bool Round, Vector2 Centre, Vector2 HalfSize)
    {
        public static Shape Disc(Vector2 centre, float radius) => new(true, centre, new Vector2(radius));

        public static Shape Rectangle(Vector2 centre, Vector2 halfSize) => new(false, centre, halfSize);

        /// <summary>A travelling shape covers its whole way along the heading.</summary>
        public bool Covers(Vector2 point, float margin, float reach)
        {
            Vector2 d = point - Centre;
            if (Round && reach <= 0f) return d.Length() <= HalfSize.X + margin;
            return MathF.Abs(d.X) <= HalfSize.X + margin && d.Y >= -HalfSize.Y - margin && d.Y <= HalfSize.Y + reach + margin;
        }
    }
}
