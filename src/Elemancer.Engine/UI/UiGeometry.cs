using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// The arithmetic of rect transforms. Every element has a local rectangle (relative to its pivot, in canvas
/// units) and a matrix from that local space to its root canvas (row vectors: p * M).
/// </summary>
internal static class UiGeometry
{
    /// <summary>The share of the canvas a panel shrunk by <see cref="FitScale"/> fills at most.</summary>
    public const float FitMargin = 0.96f;

    /// <summary>
    /// Places a child inside its parent's local rectangle. With a <paramref name="room"/> (the root canvas's size while
    /// the interface scale is above 1), an element of fixed size larger than that room is drawn smaller about its
    /// pivot, just enough to fit (see <see cref="FitScale"/>).
    /// </summary>
    public static void Child(in Rect parentRect, in Matrix3x2 parentToCanvas, RectTransform child, out Rect localRect, out Matrix3x2 toCanvas, Vector2 room = default)
    {
        Vector2 anchorMin = parentRect.PointAt(child.anchorMin);
        Vector2 anchorMax = parentRect.PointAt(child.anchorMax);
        Vector2 span = anchorMax - anchorMin;
        Vector2 size = span + child.sizeDelta;
        Vector2 pivotInParent = anchorMin + span * child.pivot + child.anchoredPosition;
        localRect = new Rect(-child.pivot * size, size);

        Transform transform = child.transform;
        Vector3 scale = transform.localScale;
        float fit = room == default ? 1f : FitScale(child, size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), room);
        Matrix3x2 local = Matrix3x2.CreateScale(scale.X * fit, scale.Y * fit);
        float angle = ZAngle(transform.localRotation);
        if (angle != 0f) local *= Matrix3x2.CreateRotation(angle);
        local *= Matrix3x2.CreateTranslation(pivotInParent);
        toCanvas = local * parentToCanvas;
    }

    /// <summary>
    /// 1, or less for an element of fixed size (not stretched along either axis) wider or taller than
    /// <paramref name="room"/>: the factor that brings it within <see cref="FitMargin"/> of the room.
    /// </summary>
    public static float FitScale(RectTransform element, Vector2 size, Vector2 room)
    {
        if (element.anchorMin != element.anchorMax || !(room.X > 0f) || !(room.Y > 0f)) return 1f;
        if (size.X <= room.X && size.Y <= room.Y) return 1f;
        return Math.Min(1f, Math.Min(room.X * FitMargin / size.X, room.Y * FitMargin / size.Y));
    }

    /// <summary>The turn about +Z (radians, counter-clockwise on screen) of a rotation, taken from where it sends +X.</summary>
    public static float ZAngle(Quaternion rotation)
    {
        if (rotation.IsIdentity) return 0f;
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }

    /// <summary>The pivot point, scale (signed: a mirrored matrix gives a negative Y) and turn of a local-to-screen matrix.</summary>
    public static void Decompose(in Matrix3x2 m, out Vector2 pivot, out Vector2 scale, out float radians)
    {
        pivot = m.Translation;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        float sy = sx > 0f ? det / sx : MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        scale = new Vector2(sx, sy);
        radians = sx > 0f ? MathF.Atan2(m.M12, m.M11) : 0f;
    }

    /// <summary>True when the screen point lies in the local rectangle once mapped through the matrix.</summary>
    public static bool Contains(in Rect localRect, in Matrix3x2 toScreen, Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(toScreen, out Matrix3x2 inverse)) return false;
        return localRect.Contains(Vector2.Transform(screenPoint, inverse));
    }

    /// <summary>Axis-aligned bounds of the mapped local rectangle.</summary>
    public static Rect Bounds(in Rect localRect, in Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(localRect.min, m);
        Vector2 b = Vector2.Transform(new Vector2(localRect.xMax, localRect.yMin), m);
        Vector2 c = Vector2.Transform(localRect.max, m);
        Vector2 d = Vector2.Transform(new Vector2(localRect.xMin, localRect.yMax), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min, max - min);
    }

    /// <summary>Finds the root canvas above <paramref name="transform"/> and the element's geometry in it.</summary>
    public static bool Resolve(Transform transform, out Rect localRect, out Matrix3x2 toCanvas, out Canvas? root)
    {
        Transform? parent = transform.parent;
        if (parent is not null && Resolve(parent, out Rect parentRect, out Matrix3x2 parentToCanvas, out root))
        {
            RectTransform? rt = transform.gameObject.GetComponent<RectTransform>();
            if (rt is null)
            {
                localRect = parentRect;
                toCanvas = parentToCanvas;
            }
            else
            {
                Child(parentRect, parentToCanvas, rt, out localRect, out toCanvas, root is not null ? root.FitRoom : default);
            }
            return true;
        }
        Canvas? canvas = transform.gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.enabled)
        {
            root = canvas;
            localRect = new Rect(Vector2.Zero, canvas.size);
            toCanvas = Matrix3x2.Identity;
            return true;
        }
        root = null;
        localRect = default;
        toCanvas = Matrix3x2.Identity;
        return false;
    }
}
