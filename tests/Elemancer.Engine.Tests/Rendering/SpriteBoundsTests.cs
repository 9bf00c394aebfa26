/*
 * Checks that a sprite renderer's world bounds follow rotation and scale, and that turning on
 * billboard widens them equally along each axis.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Engine.Tests.Core;

namespace Elemancer.Engine.Tests.Rendering;

public sealed class SpriteBoundsTests : HostFixture
{
    [Fact]
    public void A_flat_sprite_s_bounds_turn_with_it_and_a_billboard_s_reach_every_way()
    {
        Sprite disc = Sprite.Create("Disc", SpriteShape.Circle, 400, 200);
        var flat = new GameObject("flat").AddComponent<SpriteRenderer>();
        flat.sprite = disc;
        flat.transform.position = new Vector3(0, 0.3f, 16);
        flat.transform.rotation = Rotation.Euler(90, 0, 0);
        flat.transform.localScale = new Vector3(2, 2, 2);

        Bounds lying = flat.bounds;
        Assert.Equal(new Vector3(0, 0.3f, 16), lying.center);
        // The 400 × 200 sprite measures 4 × 2 units before the scale of 2. Turning 90° about x
        // lays its height along z and leaves y flat.
        Assert.Equal(8f, lying.size.X, 3);
        Assert.Equal(0f, lying.size.Y, 3);
        Assert.Equal(4f, lying.size.Z, 3);

        flat.billboard = true;
        // The longer side, 8, is used on all three axes.
        Assert.Equal(new Vector3(8f), flat.bounds.size);
    }
}
