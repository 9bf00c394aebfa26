using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;
using Color = Elemancer.Engine.Color;
using Material = Elemancer.Engine.Material;

namespace Elemancer.Desktop;

internal sealed partial class ScenePass
{
    /// <summary>
    /// A line renderer as a thick beam: a ribbon through its points that always turns its flat side to the camera,
    /// as wide as the line's width at each point, coloured from its start to its end colour, soft at its edges.
    /// It goes through Raylib's batch, drawn at the next flush with the state of then (no culling, no depth writes).
    /// </summary>
    private void DrawBeam(LineRenderer line)
    {
        int count = line.positionCount;
        bool loop = line.loop && count > 2;
        int segments = loop ? count : count - 1;
        if (segments < 1) return;
        Material? material = line.sharedMaterial;
        Color tint = material ? material!.color : Color.white;
        if (material && material!.emissionEnabled) tint += new Color(material.emissionColor.r, material.emissionColor.g, material.emissionColor.b, 0f);

        Quad2D.Begin(DrawMode.Quads, _textures.Beam.Id);
        Edge(line, 0, count, loop, tint, out Vector3 left, out Vector3 right, out Color color);
        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % count;
            Edge(line, next, count, loop, tint, out Vector3 nextLeft, out Vector3 nextRight, out Color nextColor);
            Vertex(left, color, 0f, 0f);
            Vertex(right, color, 0f, 1f);
            Vertex(nextRight, nextColor, 1f, 1f);
            Vertex(nextLeft, nextColor, 1f, 0f);
            left = nextLeft;
            right = nextRight;
            color = nextColor;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The two edge points of the ribbon at point <paramref name="index"/>, and its colour there.</summary>
    private void Edge(LineRenderer line, int index, int count, bool loop, Color tint, out Vector3 left, out Vector3 right, out Color color)
    {
        Vector3 point = line.GetWorldPosition(index);
        int before = index > 0 ? index - 1 : (loop ? count - 1 : 0);
        int after = index < count - 1 ? index + 1 : (loop ? 0 : count - 1);
        Vector3 tangent = line.GetWorldPosition(after) - line.GetWorldPosition(before);
        if (tangent.LengthSquared() < 1e-12f) tangent = Vector3.UnitX;
        Vector3 side = Vector3.Cross(Vector3.Normalize(tangent), point - _cameraPosition);
        side = side.LengthSquared() < 1e-12f ? _cameraUp : Vector3.Normalize(side);
        float t = count > 1 ? index / (float)(count - 1) : 0f;
        float half = 0.5f * line.WidthAt(t);
        left = point - side * half;
        right = point + side * half;
        color = Fogged(line.ColorAt(t) * tint, point);
    }

    private static void Vertex(Vector3 enginePoint, Color color, float u, float v)
    {
        Quad2D.Color(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
        Quad2D.Vertex(enginePoint.X, enginePoint.Y, -enginePoint.Z, u, v);
    }

    internal static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}
