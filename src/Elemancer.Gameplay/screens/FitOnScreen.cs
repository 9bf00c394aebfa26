using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Keeps a panel of fixed size inside its canvas: when a larger interface scale (or a short game area) would
/// push it past an edge, it is drawn smaller, just enough to fit with a small margin; otherwise at its own size.
/// </summary>
public sealed class FitOnScreen : Behaviour
{
    /// <summary>The share of the canvas the panel may fill at most.</summary>
    public float margin = 0.96f;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        RectTransform? own = GetComponent<RectTransform>();
        Canvas? canvas = own.IsAlive() ? own.canvas : null;
        if (!own.IsAlive() || canvas is null || !canvas) return;
        Rect rect = own.rect;
        Vector2 room = canvas.size * margin;
        if (!(rect.width > 0f) || !(rect.height > 0f)) return;
        float scale = Math.Min(1f, Math.Min(room.X / rect.width, room.Y / rect.height));
        if (Math.Abs(transform.localScale.X - scale) < 1e-4f) return;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
