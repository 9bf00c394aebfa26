/*
 * Checks that instantiating a template redirects references within its hierarchy to the clone's
 * own objects and copies plain settings by value. The template gets a child head, which is both a
 * bone of its skin and a source of its constraint, so that both kinds of reference can be followed
 * in the clone.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Rendering;

public sealed class CloningTests
{
    [Fact]
    public void A_clone_points_its_bones_and_constraint_sources_at_its_own_children_and_copies_settings()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true });
        GameObject template = GameObject.CreateTemplate("Wizard");
        GameObject head = GameObject.CreateTemplate("Head");
        head.transform.SetParent(template.transform, false);
        head.AddComponent<MeshFilter>().mesh = PrimitiveType.Sphere;
        var skin = template.AddComponent<SkinnedMeshRenderer>();
        skin.bones = [head.transform];
        var bar = template.AddComponent<LookAtConstraint>();
        bar.AddSource(new ConstraintSource { sourceTransform = head.transform, weight = 2f });
        var fx = template.AddComponent<ParticleSystem>();
        fx.bursts = [new ParticleBurst(0.25f, 4)];
        fx.startSpeed = new Vector2(1f, 3f);

        GameObject clone = EngineObject.Instantiate(template);
        Transform cloneHead = clone.transform.Find("Head")!;

        Assert.Same(cloneHead, clone.GetComponent<SkinnedMeshRenderer>()!.bones[0]);
        ConstraintSource source = clone.GetComponent<LookAtConstraint>()!.GetSource(0);
        Assert.Same(cloneHead, source.sourceTransform);
        Assert.Equal(2f, source.weight);
        // The source must be a separate object, or changing the clone's weight would change the
        // template's as well.
        Assert.NotSame(bar.GetSource(0), source);
        var cloneFx = clone.GetComponent<ParticleSystem>()!;
        Assert.Equal(new Vector2(1f, 3f), cloneFx.startSpeed);
        Assert.Equal(4, cloneFx.bursts[0].count);
        // The clone's particle system is registered with the render world, while the template's is
        // not, although both belong to the same host.
        Assert.Contains(cloneFx, RenderWorld.Of(host).ParticleSystems);
        Assert.DoesNotContain(fx, RenderWorld.Of(host).ParticleSystems);
    }
}
