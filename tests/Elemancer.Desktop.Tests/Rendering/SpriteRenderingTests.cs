/*
 * Draws sprites and particles in a real window, takes a screenshot and compares single pixels with
 * the colours expected there. Each test opens a SpriteScene, adds its objects, calls Shoot once
 * everything is in place, and then uses At to project world points into that picture. The probe
 * points are chosen on either side of an edge, such as a ring's stroke and its hole, so a wrong
 * picture fails as well as a wrong colour. Translucent sprites are checked against
 * SpriteScene.Over, which works out the blend with the background.
 */
using System.Numerics;
using Elemancer.Desktop.Tests.Window;
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Rendering;

/// <summary>
/// Sprites and particles share the quad mesh and are drawn as ranges of its blended copies: each range must show
/// its own colour and picture where it stands.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SpriteRenderingTests
{
    private static readonly Color Brown = new(0.627f, 0.439f, 0.247f, 1f);
    private static readonly Color Orange = new(1f, 0.42f, 0.13f, 1f);
    private static readonly Color Blue = new(0.1f, 0.3f, 0.9f, 1f);
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f, 1f);

    [WindowFact]
    public void Two_billboard_icons_each_show_their_own_colour_and_picture()
    {
        using var scene = new SpriteScene(new Vector3(0f, 1.5f, -4f), new Vector3(0f, 1.5f, 0f));
        // An element icon: a brown disc with a white hexagon on it, drawn above the disc.
        var left = new Vector3(-0.5f, 1.5f, 0f);
        SpriteRenderer disc = SpriteScene.AddSprite("Picture", SpriteScene.Shape("Disc", SpriteShape.Circle), Brown, left, new Vector3(0.5f), billboard: true, sortingOrder: 20);
        // The hexagon is a child of the disc at the same point, so its scale is relative to the
        // disc and its higher sorting order, 21 against 20, has to put it on top.
        SpriteScene.AddSprite("Symbol", SpriteScene.Shape("Hex", SpriteShape.Polygon, points: 6), Color.white, Vector3.Zero, new Vector3(0.62f), billboard: true, sortingOrder: 21, parent: disc.transform);
        // An empty slot: a see-through white ring.
        var right = new Vector3(0.5f, 1.5f, 0f);
        const float ringAlpha = 0.69f;
        SpriteRenderer ring = SpriteScene.AddSprite("Placeholder", SpriteScene.Shape("Ring", SpriteShape.Ring, thickness: 0.35f), new Color(1f, 1f, 1f, ringAlpha), right, new Vector3(0.5f), billboard: true, sortingOrder: 20);
        // Probe offsets are fractions of this radius. The hexagon is scaled to 0.62 of the disc,
        // so a probe at 0.78 lies outside the hexagon but inside the disc's rim.
        float radius = disc.size.X * 0.5f;

        PngPixels shot = scene.Shoot();

        AssertNear(Color.white, scene.At(shot, left), "the hexagon in the middle of the icon");
        AssertNear(Brown, scene.At(shot, left + new Vector3(0.78f * radius, 0f, 0f)), "the disc around the hexagon");
        // The ring's quad covers this point too, so seeing the sky here shows that the hole in the
        // picture is really transparent.
        AssertNear(SpriteScene.SkyColor, scene.At(shot, right), "the empty middle of the ring");
        AssertNear(SpriteScene.SkyColor, scene.At(shot, right + new Vector3(0f, 0.35f * radius, 0f)), "inside the ring");
        // White at 0.69 over the sky gives red 0.69 + 0.1 × 0.31 = 0.721, and likewise green 0.737
        // and blue 0.783.
        AssertNear(SpriteScene.Over(Color.white, ringAlpha, SpriteScene.SkyColor), scene.At(shot, right + new Vector3(0.82f * ring.size.X * 0.5f, 0f, 0f)), "the ring's stroke");
    }

    [WindowFact]
    public void Flat_sprites_on_the_ground_and_particles_show_their_own_picture_blended_over_the_floor()
    {
        using var scene = new SpriteScene(new Vector3(0f, 4f, -4f), new Vector3(0f, 0f, 1f));
        // The same quarter turn about X that lays the scene's floor flat. The sprites sit at
        // height 0.02 so that they do not share the floor's plane and fight with it for depth.
        Quaternion flat = Rotation.Euler(90f, 0f, 0f);
        var ringAt = new Vector3(-0.8f, 0.02f, 1f);
        const float ringAlpha = 0.75f;
        SpriteRenderer ring = SpriteScene.AddSprite("Ground ring", SpriteScene.Shape("Ring", SpriteShape.Ring, thickness: 0.3f), new Color(Orange.r, Orange.g, Orange.b, ringAlpha), ringAt, Vector3.One, billboard: false);
        ring.transform.rotation = flat;
        var discAt = new Vector3(0.8f, 0.02f, 1f);
        SpriteScene.AddSprite("Ground disc", SpriteScene.Shape("Disc", SpriteShape.Circle), Blue, discAt, new Vector3(0.6f), billboard: false).transform.rotation = flat;

        var sparksAt = new Vector3(0f, 1f, 3f);
        var sparks = new GameObject("Sparks");
        sparks.transform.position = sparksAt;
        ParticleSystem system = sparks.AddComponent<ParticleSystem>();
        // With no automatic start and a rate of zero, the only particles are the three emitted by
        // hand below.
        system.playOnAwake = false;
        system.rateOverTime = 0f;
        system.shape = ParticleSystemShapeType.Sphere;
        // Zero radius and zero speed keep the particles on the emitter's position, where the probe
        // looks, and the lifetime of 100 outlasts the few frames drawn.
        system.shapeRadius = 0f;
        system.startSpeed = Vector2.Zero;
        system.startLifetime = new Vector2(100f, 100f);
        system.startSize = new Vector2(0.5f, 0.5f);
        // The colour is opaque, so three particles stacked on one spot still show plain green.
        system.startColor = Green;
        system.sprite = SpriteScene.Shape("Square", SpriteShape.Rectangle);
        system.Emit(3);

        PngPixels shot = scene.Shoot();

        float radius = ring.size.X * 0.5f;
        AssertNear(SpriteScene.FloorColor, scene.At(shot, ringAt), "the floor through the ring's middle");
        // Orange at 0.75 over the 0.35 grey floor gives red 0.75 + 0.0875 = 0.8375, green 0.4025
        // and blue 0.185.
        AssertNear(SpriteScene.Over(Orange, ringAlpha, SpriteScene.FloorColor), scene.At(shot, ringAt + new Vector3(0.85f * radius, 0f, 0f)), "the ring's stroke");
        // This probe is offset along Z instead of X: a ring standing upright would miss it, so it
        // also checks that the sprite lies flat.
        AssertNear(SpriteScene.Over(Orange, ringAlpha, SpriteScene.FloorColor), scene.At(shot, ringAt + new Vector3(0f, 0f, 0.85f * radius)), "the ring's stroke across the ground");
        AssertNear(Blue, scene.At(shot, discAt), "the middle of the disc");
        AssertNear(SpriteScene.FloorColor, scene.At(shot, discAt + new Vector3(0f, 0f, 0.6f)), "the floor past the disc's rim");
        AssertNear(Green, scene.At(shot, sparksAt), "the particles");
    }

    [WindowFact]
    public void A_flat_sprite_whose_middle_is_behind_the_camera_still_shows_its_part_in_view()
    {
        // The camera stands at z = 0 looking towards positive Z, while the strip is centred at z =
        // -3. Leaving sprites out by their centre point alone would lose the strip, although its
        // far part is in view.
        using var scene = new SpriteScene(new Vector3(0f, 1f, 0f), new Vector3(0f, 0.5f, 6f));
        // A long strip along the ground from behind the camera to 4.7 units in front of it.
        SpriteRenderer strip = SpriteScene.AddSprite("Strip", SpriteScene.Shape("Strip", SpriteShape.Rectangle), Orange, new Vector3(0f, 0.02f, -3f), new Vector3(0.5f, 12f, 1f), billboard: false);
        strip.transform.rotation = Rotation.Euler(90f, 0f, 0f);

        PngPixels shot = scene.Shoot();

        AssertNear(Orange, scene.At(shot, new Vector3(0f, 0.02f, 3f)), "the strip ahead of the camera");
        // The strip is narrow and centred on x = 0, so this point at the same distance misses it
        // and shows that the orange has not spread over the floor.
        AssertNear(SpriteScene.FloorColor, scene.At(shot, new Vector3(0.6f, 0.02f, 3f)), "the floor beside the strip");
    }

    /// <summary>
    /// Colours that a probe must tell apart need to differ by clearly more than the 0.05 tolerance;
    /// floor and sky, for example, are 0.25 apart in red.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, string what) =>
        Assert.True(PngPixels.Near(expected, actual, 0.05f), $"{what}: expected {expected}, drew {actual}");
}
