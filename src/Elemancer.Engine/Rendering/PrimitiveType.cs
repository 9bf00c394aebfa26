namespace Elemancer.Engine;

/// <summary>The built-in meshes. Sizes follow the usual engine defaults: see <see cref="Mesh.GetPrimitive"/>.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
    Quad,
}
