using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Bonuses;

/// <summary>The ice ball's blast happens where the ball flies, at head height; its flat frost ring lies on the ground below.</summary>
[Collection(GameplayCollection.Name)]
public sealed class IceBallExplosionTests
{
    [Theory]
    [InlineData(1.75f, false)]
    [InlineData(4f, false)]
    [InlineData(4f, true)]
    public void The_frost_ring_of_a_blast_in_the_air_lies_on_the_ground(float height, bool placedAfter)
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = Casting.CastingWorld.RealContentRoot, ContentAssemblies = [GameplayAssembly.Instance] });
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.transform.localScale = new Vector3(100, 1, 100);
        ground.AddComponent<BoxCollider>();
        host.Step(1f / 60f);
        GameObject template = host.Content!.Load<GameObject>("Skills/Explosions/IceBallExplosion")!;

        // A skill makes its blast, then moves it where it went off.
        GameObject blast = placedAfter ? EngineObject.Instantiate(template) : EngineObject.Instantiate(template, new Vector3(2, height, 10), Quaternion.Identity);
        if (placedAfter) blast.transform.position = new Vector3(2, height, 10);
        Transform ring = KvUtils.GetChildByNameRec(blast, "Ring", true)!.transform;
        host.Step(1f / 60f);

        Assert.InRange(ring.position.Y, 0f, 0.2f);
        Assert.Equal((2f, 10f), (ring.position.X, ring.position.Z));
    }
}
