using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// One pointer as seen during a frame: the mouse (id 0) or a touch reported by the backend.
/// Positions are in screen pixels of the game area, origin at its bottom-left corner, +Y up.
/// </summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, Vector2 pressPosition, TouchPhase phase);
