using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>
/// The casting test game being played on a flat floor: the caster's eyes 1.75 above the ground at the origin, facing
/// +Z, and the real soldier template for victims.
/// </summary>
public sealed class SpellArena : IDisposable
{
    public SpellArena()
    {
        World.Data.SetInt(DataManager.LEVEL, 10);
        World.Play();
        World.Player.transform.position = new Vector3(0f, 1.75f, 0f);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        World.Step();
    }

    public CastingWorld World { get; } = new();

    public ResourcesManager Catalogue => World.World.Catalogue;

    public Player Player => World.Player;

    public Vector3 CasterFeet => Player.transform.position - new Vector3(0f, 1.75f, 0f);

    public void Dispose() => World.Dispose();

    public void Step(int frames = 1) => World.Step(frames);

    public void RunFor(float seconds) => World.RunFor(seconds);

    /// <summary>Runs frame by frame until <paramref name="done"/> holds; false if it never did within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> done, float seconds) =>
        World.Host.RunUntil(done, (int)MathF.Ceiling(seconds / GameWorld.Frame), GameWorld.Frame);

    public float Now => Time.time;

    public T Spawn<T>(GameObject? template, Vector3 at) where T : Spell =>
        EngineObject.Instantiate(template!, at, Quaternion.Identity, World.Trash).GetComponent<T>()!;

    /// <summary>A soldier standing at <paramref name="at"/>; woken ones run at <paramref name="speed"/> (0: they stand still, awake).</summary>
    public Enemy Soldier(Vector3 at, bool activated = true, float speed = 0f)
    {
        GameObject template = Assets.Load<GameObject>("Enemies/Soldier")!;
        Enemy enemy = EngineObject.Instantiate(template, at, Rotation.Euler(0f, 180f, 0f)).GetComponent<Enemy>()!;
        enemy.moveSpeed = speed;
        if (activated) enemy.Activate();
        return enemy;
    }

    /// <summary>A hostage standing at <paramref name="at"/>: the real template, on the caster's side ("Ally").</summary>
    public Ally Hostage(Vector3 at)
    {
        GameObject template = Assets.Load<GameObject>("Hostages/Hostage")!;
        return EngineObject.Instantiate(template, at, Quaternion.Identity).GetComponent<Ally>()!;
    }
}
