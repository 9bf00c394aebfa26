using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

/// <summary>A fresh host per test, stepped one fixed step (0.02 s) per frame, with helpers to build small scenes.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected const float Step = 0.02f;

    protected PhysicsFixture() => Host = new EngineHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true, FixedDeltaTime = Step });

    protected EngineHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs <paramref name="count"/> frames of exactly one fixed step each.</summary>
    protected void Steps(int count)
    {
        for (int i = 0; i < count; i++) Host.Step(Step);
    }

    protected void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));

    /// <summary>A static floor whose top face is at y = 0.</summary>
    protected static BoxCollider Floor(float size = 40f)
    {
        var go = new GameObject("Floor");
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    protected static T Place<T>(string name, Vector3 position, int layer = 0) where T : Collider
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        return go.AddComponent<T>();
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var sphere = Place<SphereCollider>(name, position, layer);
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    protected static Rigidbody Body(Collider collider, bool kinematic = false, float mass = 1f)
    {
        var rb = collider.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.mass = mass;
        return rb;
    }
}
