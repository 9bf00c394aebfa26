using System.Numerics;

namespace Elemancer.Desktop;

/// <summary>The left mouse button going down or up, at the pointer's window position (screen pixels, y down) at that moment.</summary>
internal readonly record struct ClickEdge(bool Pressed, Vector2 Position);
