/*
 * Describes an enemy in JSON held in memory and checks that its body, collider, material and child
 * object simulate with the authored values. The test loads the template from the library,
 * instantiates a copy just above a floor, runs two seconds, and then inspects the copy.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

public sealed class ContentTests : PhysicsFixture
{
    [Fact]
    public void Bodies_colliders_and_materials_described_in_content_simulate_as_authored()
    {
        ContentLibrary library = ContentLibrary.InMemory(new Dictionary<string, string>
        {
            ["Materials/Bouncy.json"] = """{ "type": "PhysicMaterial", "bounciness": 0.9, "bounceCombine": "Maximum", "friction": 0.2 }""",
            ["Enemy.json"] = """
                { "name": "Enemy", "layer": "Default", "tag": "Enemy",
                  "components": [
                    { "type": "Rigidbody", "mass": 60, "constraints": "FreezeRotation", "drag": 0.5 },
                    { "type": "CapsuleCollider", "center": [0, 1, 0], "height": 2, "radius": 0.4, "material": "@Materials/Bouncy" } ],
                  "children": [
                    { "name": "Sense", "components": [ { "type": "SphereCollider", "isTrigger": true, "radius": 3 } ] } ] }
                """,
        });
        GameObject template = library.Load<GameObject>("Enemy")!;
        Floor();

        GameObject enemy = EngineObject.Instantiate(template, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        Seconds(2f);

        var rb = enemy.GetComponent<Rigidbody>()!;
        var capsule = enemy.GetComponent<CapsuleCollider>()!;
        Assert.Equal(60f, rb.mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rb.constraints);
        // Loading the path again must give the very object the capsule holds, so the "@" reference
        // and a direct load share one instance.
        Assert.Same(library.Load<PhysicMaterial>("Materials/Bouncy"), capsule.material);
        // The child has no Rigidbody of its own, so its trigger attaches to the parent's.
        Assert.Same(rb, enemy.transform.Find("Sense")!.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.InRange(enemy.transform.position.Y, -0.03f, 0.01f);
        // Only the solid capsule counts; the large trigger around the origin would otherwise pull
        // the centre of mass below 1.
        Assert.Equal(new Vector3(0f, 1f, 0f), rb.centerOfMass, new Vector3Tolerance(1e-4f));
    }
}
