namespace Elemancer.Engine;

/// <summary>
/// The look of the air around a place: the sky the view is cleared to, the distance fog that melts far things into
/// it, and optionally the tint of the ambient and direct light. A level carries one so that its own sky and haze
/// come with it; while none is enabled the renderer keeps the camera's background and its own fog settings.
/// With several enabled, the first in the render world's list is used.
/// </summary>
public sealed class Atmosphere : Behaviour, IRenderListItem
{
    /// <summary>Colour behind everything (replaces the first camera's background colour).</summary>
    public Color skyColor = new(0.55f, 0.75f, 0.95f, 1f);

    /// <summary>Colour of the fog; fully transparent means the sky colour.</summary>
    public Color fogColor = Color.clear;

    /// <summary>Distance from the camera where the fog begins, in world units.</summary>
    public float fogStart = 40f;

    /// <summary>Distance where the fog is thickest.</summary>
    public float fogEnd = 170f;

    /// <summary>How much of a surface's colour the fog replaces at <see cref="fogEnd"/> and beyond (0: no fog).</summary>
    public float fogDensity = 0.85f;

    /// <summary>Light from every side; fully transparent keeps the scene light's own ambient colour.</summary>
    public Color ambientColor = Color.clear;

    /// <summary>Tint multiplied into the scene light's colour; fully transparent leaves it as it is.</summary>
    public Color lightTint = Color.clear;

    /// <summary>Colour grade multiplied into the lit scene at the higher graphics qualities; fully transparent: none.</summary>
    public Color grade = Color.clear;

    /// <summary>Saturation of the lit scene at the higher graphics qualities (1 leaves the colours as they are).</summary>
    public float saturation = 1f;

    /// <summary>Where the sun shines towards at the higher graphics qualities (their shadows fall that way); zero keeps the scene light's direction.</summary>
    public System.Numerics.Vector3 sunDirection;

    private int _renderSlot = -1;

    int IRenderListItem.RenderSlot
    {
        get => _renderSlot;
        set => _renderSlot = value;
    }

    /// <summary>The fog's colour as drawn: <see cref="fogColor"/>, or the sky when it is transparent.</summary>
    public Color effectiveFogColor => fogColor.a > 0f ? fogColor : skyColor;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (gameObject.Host is { } host) RenderWorld.Of(host).Atmospheres.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (gameObject.Host is { } host) RenderWorld.Of(host).Atmospheres.Remove(this);
        base.OnDisable();
    }
}
