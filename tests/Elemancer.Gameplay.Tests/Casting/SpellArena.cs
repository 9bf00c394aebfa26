using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>
/// The casting game being played at level 10 on flat ground, the caster's eyes 1.75 above it as on the real maps,
/// with helpers that put bodies and spells on the ground.
/// </summary>
public sealed class SpellArena : IDisposable
{
    /// <summary>A free spot on the ground, well ahead of the caster.</summary>
    public static readonly Vector3 Spot = new(0f, 0f, 12f);

    public SpellArena()
    {
        World = new CastingWorld();
        World.Data.SetInt(DataManager.LEVEL, 10);
        World.Play();
        World.Player.transform.position = new Vector3(0f, 1.75f, 0f);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
    }

    public CastingWorld World { get; }

    public ResourcesManager Catalogue => World.World.Catalogue;

    public void Step(int frames = 1) => World.Step(frames);

    public void RunFor(float seconds) => World.RunFor(seconds);

    /// <summary>Runs exactly one fixed physics step in one frame.</summary>
    public void FixedStep() => World.Host.Step(Time.fixedDeltaTime);

    /// <summary>
    /// A standing body on the enemy layer: upright rigid body, capsule from its feet to 2 units up, an animator
    /// with no controller and a box it is drawn with. An <see cref="Ally"/> body is a hostage.
    /// </summary>
    public T Body<T>(Vector3 at) where T : HittableComponent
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
        return go.AddComponent<T>();
    }

    public Enemy Enemy(Vector3 at) => Body<Enemy>(at);

    /// <summary>The real soldier, shielded or not, standing at <paramref name="at"/>; it starts on the next frame.</summary>
    public Enemy Soldier(Vector3 at, bool shielded)
    {
        GameObject template = World.Host.Content!.Load<GameObject>("Enemies/Soldier")!;
        Enemy soldier = EngineObject.Instantiate(template, at, Quaternion.Identity).GetComponent<Enemy>()!;
        soldier.isShield = shielded;
        return soldier;
    }

    public T Spawn<T>(GameObject? template, Vector3 at) where T : Spell
    {
        Assert.NotNull(template);
        return EngineObject.Instantiate(template, at, Quaternion.Identity, World.Trash).GetComponent<T>()!;
    }

    /// <summary>Puts a body somewhere else at once, without pushing anything on the way.</summary>
    public static void Teleport(HittableComponent hc, Vector3 to)
    {
        if (hc.rb.IsAlive()) hc.rb.position = to;
        else hc.transform.position = to;
    }

    public void Dispose() => World.Dispose();
}
