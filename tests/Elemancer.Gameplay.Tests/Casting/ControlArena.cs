using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>
/// The spell arena with what the control spell tests need besides: exact single physics steps, simple bodies whose
/// shape the tests know, shielded soldiers at their authored speed, and moves that push nothing.
/// </summary>
public sealed class ControlArena : IDisposable
{
    /// <summary>A free spot on the ground, well ahead of the caster.</summary>
    public static readonly Vector3 Spot = new(0f, 0f, 12f);

    private readonly SpellArena _arena = new();

    public CastingWorld World => _arena.World;

    public ResourcesManager Catalogue => _arena.Catalogue;

    public void Step(int frames = 1) => _arena.Step(frames);

    public void RunFor(float seconds) => _arena.RunFor(seconds);

    public bool RunUntil(Func<bool> done, float seconds) => _arena.RunUntil(done, seconds);

    /// <summary>Runs exactly one fixed physics step in one frame.</summary>
    public void FixedStep() => World.Host.Step(Time.fixedDeltaTime);

    public T Spawn<T>(GameObject? template, Vector3 at) where T : Spell
    {
        Assert.NotNull(template);
        return _arena.Spawn<T>(template, at);
    }

    /// <summary>A standing enemy: upright rigid body, capsule from its feet to 2 units up, an animator with no controller, and a white box to be seen by.</summary>
    public Enemy Enemy(Vector3 at)
    {
        var go = new GameObject("Body") { layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = at;
        go.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = 0.4f;
        capsule.height = 2f;
        go.AddComponent<Animator>();
        var look = new GameObject("Look");
        look.transform.SetParent(go.transform, false);
        MeshRenderer renderer = look.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveType.Cube;
        renderer.sharedMaterials = new Material?[] { new Material { color = Color.white } };
        return go.AddComponent<Enemy>();
    }

    /// <summary>The real soldier at its authored speed, shielded or not, standing at <paramref name="at"/>; it starts on the next frame.</summary>
    public Enemy Soldier(Vector3 at, bool shielded)
    {
        GameObject template = Assets.Load<GameObject>("Enemies/Soldier")!;
        Enemy soldier = EngineObject.Instantiate(template, at, Quaternion.Identity).GetComponent<Enemy>()!;
        soldier.isShield = shielded;
        return soldier;
    }

    public Ally Hostage(Vector3 at) => _arena.Hostage(at);

    /// <summary>Puts a body somewhere else at once, without pushing anything on the way.</summary>
    public static void Teleport(HittableComponent hc, Vector3 to)
    {
        if (hc.rb.IsAlive()) hc.rb.position = to;
        else hc.transform.position = to;
    }

    public void Dispose() => _arena.Dispose();
}
