using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Draws a sprite as a flat picture in the world, centred on the sprite's pivot, sized by its pixels per unit and
/// the object's scale, tinted by <see cref="color"/>. A billboard turns to face the camera; otherwise the picture
/// lies in the object's XY plane, seen from its −Z side. Sprites are blended and drawn after opaque meshes, in
/// ascending <see cref="sortingOrder"/>, then far to near.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public bool billboard;
    public int sortingOrder;

    /// <summary>Size in world units at the object's scale (zero without a sprite).</summary>
    public Vector2 size
    {
        get
        {
            if (!sprite) return Vector2.Zero;
            Vector3 scale = transform.lossyScale;
            Vector2 world = sprite!.worldSize;
            return new Vector2(world.X * MathF.Abs(scale.X), world.Y * MathF.Abs(scale.Y));
        }
    }

    public override Bounds bounds
    {
        get
        {
            if (billboard)
            {
                Vector2 s = size;
                return new Bounds(transform.position, new Vector3(MathF.Max(s.X, s.Y)));
            }
            // A flat sprite lies in its object's XY plane, turned and scaled with it.
            Vector2 picture = sprite ? sprite!.worldSize : Vector2.Zero;
            return new Bounds(Vector3.Zero, new Vector3(picture.X, picture.Y, 0f)).Transformed(transform.localToWorldMatrix);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World?.SpriteRenderers.Add(this);
    }

    protected internal override void OnDisable()
    {
        World?.SpriteRenderers.Remove(this);
        base.OnDisable();
    }
}
