/*
 * Simulates a crowded scene twice from one seed and once from another, and compares the outcomes.
 * Run creates its own host, drops 40 bodies at places drawn from that host's random source, drives
 * a kinematic sweeper across the floor for 250 frames, and returns the final positions with the
 * trigger zone's journal. The host is disposed when Run returns, so the results are plain vectors
 * and strings that do not depend on it.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

/// <summary>
/// It does not derive from PhysicsFixture, whose host has a fixed seed of 1, because Run needs a
/// host and a seed per call.
/// </summary>
public sealed class DeterminismTests
{
    /// <summary>A heap of bodies dropped at seeded random places onto a floor, with a kinematic sweeper and a trigger.</summary>
    private static (Vector3[] Poses, List<string> Contacts) Run(int seed)
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = seed, ThrowOnHookException = true });
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 30f);
        var contacts = new List<string>();
        var zone = new GameObject("Zone");
        zone.AddComponent<SphereCollider>().radius = 2f;
        zone.GetComponent<SphereCollider>()!.isTrigger = true;
        zone.AddComponent<ContactJournal>().Entries = contacts;

        var bodies = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject($"B{i}");
            // The scene depends on the order and number of these draws; adding one shifts the
            // values of all that follow.
            go.transform.position = new Vector3(host.Random.Range(-3f, 3f), host.Random.Range(1f, 12f), host.Random.Range(-3f, 3f));
            go.transform.rotation = Rotation.Euler(host.Random.Range(0f, 360f), host.Random.Range(0f, 360f), 0f);
            // Even indices get capsules and odd ones boxes, while the masses cycle through 1, 2
            // and 3.
            if (i % 2 == 0) go.AddComponent<CapsuleCollider>().radius = 0.3f;
            else go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.4f, 0.8f);
            go.AddComponent<Rigidbody>().mass = 1f + i % 3;
            bodies.Add(go.transform);
        }
        var sweeper = new GameObject("Sweeper");
        sweeper.transform.position = new Vector3(-6f, 0.5f, 0f);
        sweeper.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1f, 6f);
        sweeper.AddComponent<Rigidbody>().isKinematic = true;

        for (int frame = 0; frame < 250; frame++)
        {
            // The target advances 0.05 per frame, from x = -6 to -6 + 249 × 0.05 = 6.45, so the
            // sweeper crosses the heap.
            sweeper.GetComponent<Rigidbody>()!.MovePosition(new Vector3(-6f + frame * 0.05f, 0.5f, 0f));
            host.Step(0.02f);
        }
        var poses = new Vector3[bodies.Count];
        for (int i = 0; i < bodies.Count; i++) poses[i] = bodies[i].position;
        return (poses, contacts);
    }

    [Fact]
    public void The_same_scene_and_seed_give_the_same_trajectories_and_contacts()
    {
        var first = Run(7);
        var second = Run(7);
        var other = Run(8);

        // The comparison has no tolerance: a difference in the last bit of one coordinate fails
        // the test.
        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Contacts, second.Contacts);
        // Two empty journals would also be equal, so the scene must have produced contacts.
        Assert.NotEmpty(first.Contacts);
        Assert.NotEqual(first.Poses, other.Poses);
    }
}
