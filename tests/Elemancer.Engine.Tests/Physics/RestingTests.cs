/*
 * Drops bodies onto a static floor and checks where they settle or how fast they bounce. The
 * expected heights follow from the shapes, with a few hundredths allowed for overlap. Two of the
 * tests change a collider's shape or material while its body is live, so the simulation must take
 * up the new values without the body being rebuilt by the test.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

public sealed class RestingTests : PhysicsFixture
{
    [Fact]
    public void A_dynamic_capsule_comes_to_rest_upright_on_a_static_floor()
    {
        Floor();
        var capsule = Place<CapsuleCollider>("Capsule", new Vector3(0f, 3f, 0f));
        var rb = Body(capsule, mass: 70f);

        Seconds(3f);

        // Centre at half the height of 2, less the solver's allowed overlap.
        Assert.InRange(capsule.transform.position.Y, 0.97f, 1.0f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
        Assert.True(Vector3.Dot(capsule.transform.up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Halving_a_capsule_and_raising_its_centre_at_run_time_sinks_its_body_by_half_its_height()
    {
        Floor();
        // The body's origin is at its feet, as the game's characters are built.
        var capsule = Place<CapsuleCollider>("Enemy", new Vector3(0f, 0.2f, 0f));
        capsule.center = new Vector3(0f, 1f, 0f);
        var rb = Body(capsule, mass: 60f);
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        Seconds(2f);
        Assert.InRange(capsule.transform.position.Y, -0.03f, 0.01f);

        // The centre goes from 1 to 1.5 and the height from 2 to 1, so the lowest point moves from
        // 0 to 1.5 - 0.5 = 1 above the origin. The body has to sink by 1 to touch the floor again.
        capsule.center = new Vector3(0f, 1.5f * capsule.center.Y, 0f);
        capsule.height *= 0.5f;
        Seconds(2f);

        Assert.InRange(capsule.transform.position.Y, -1.03f, -0.98f);
    }

    [Theory]
    // ball's bounciness, floor's bounciness, ball's combine rule, bounciness the pair should get
    [InlineData(0f, 0f, PhysicMaterialCombine.Average, 0f)]
    [InlineData(1f, 0f, PhysicMaterialCombine.Maximum, 1f)]
    [InlineData(0.5f, 0f, PhysicMaterialCombine.Average, 0.25f)]
    [InlineData(0.8f, 0f, PhysicMaterialCombine.Minimum, 0f)]
    [InlineData(0.8f, 0.5f, PhysicMaterialCombine.Multiply, 0.4f)]
    public void A_material_swapped_in_during_the_fall_bounces_by_the_combined_bounciness(float ball, float floor, PhysicMaterialCombine combine, float expected)
    {
        Floor().material = new PhysicMaterial("Floor") { bounciness = floor };
        var sphere = Sphere("Ball", new Vector3(0f, 3f, 0f), 0.5f);
        var rb = Body(sphere);
        // Five steps are 0.1 s, so the ball is already falling but still far from the floor when
        // its material changes.
        Steps(5);
        sphere.material = new PhysicMaterial("Ball") { bounciness = ball, bounceCombine = combine };

        float impact = 0f;
        float rebound = 0f;
        for (int i = 0; i < 100; i++)
        {
            Steps(1);
            // Falling is negative, so the minimum keeps the fastest fall and the maximum the
            // fastest rise. Both start at 0, so a ball that never rises gives a rebound of 0.
            impact = MathF.Min(impact, rb.velocity.Y);
            rebound = MathF.Max(rebound, rb.velocity.Y);
        }

        // Without a fast impact the expected rebound would be close to 0 and the range below would
        // prove little.
        Assert.True(impact < -6f, $"the ball fell at only {impact}");
        // With an expected bounciness of 0.4, an impact of -7 calls for a rebound of 2.8, give or
        // take 0.05.
        Assert.InRange(rebound, expected * -impact - 0.05f, expected * -impact + 0.05f);
    }
}
