using System.Numerics;

namespace Elemancer.Engine;

/// <summary>A pointer event delivered to a UI element: which pointer, where (screen pixels), how far it moved this frame, where it was pressed.</summary>
public readonly record struct UiPointerEvent(int pointerId, Vector2 position, Vector2 delta, Vector2 pressPosition);
