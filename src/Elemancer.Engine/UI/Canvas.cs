using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// The root of a screen-space UI. Its layout is authored at <see cref="referenceResolution"/> (1248 × 2688)
/// and scaled to the game area: <see cref="matchWidthOrHeight"/> 0 matches the width, 1 the height, values in
/// between blend the two on a log scale. Canvases draw in ascending <see cref="sortingOrder"/>; elements of one
/// canvas draw in hierarchy order (later siblings on top). A canvas under another canvas is an ordinary element.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1248f, 2688f);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    public float matchWidthOrHeight = 0.5f;
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => ScaleFor(ScreenSize(), referenceResolution, matchWidthOrHeight) * InterfaceScale();

    /// <summary>The canvas's size in canvas units (the game area divided by <see cref="scaleFactor"/>).</summary>
    public Vector2 size => ScreenSize() / scaleFactor;

    /// <summary>Pixel size of the game area this canvas covers.</summary>
    public Vector2 pixelSize => ScreenSize();

    /// <summary>The scale from a reference resolution to a screen, as this canvas computes it.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (!(reference.X > 0f) || !(reference.Y > 0f)) reference = DefaultReferenceResolution;
        if (!(screen.X > 0f) || !(screen.Y > 0f)) return 1f;
        float match = Math.Clamp(float.IsNaN(matchWidthOrHeight) ? 0.5f : matchWidthOrHeight, 0f, 1f);
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected internal override void OnEnable() => Ui?.Register(this);

    protected internal override void OnDisable() => Ui?.Unregister(this);

    private UiSystem? Ui => gameObject.Host is { } host ? UiSystem.Of(host) : null;

    /// <summary>The room panels must fit in: the canvas's size while the interface scale is above 1, otherwise none.</summary>
    internal Vector2 FitRoom => InterfaceScale() > 1f ? size : default;

    private float InterfaceScale() => gameObject.Host is { } host && host.GetSystem<UiSystem>() is { } ui ? ui.InterfaceScale : 1f;

    private Vector2 ScreenSize()
    {
        if (gameObject.Host is not { } host) return referenceResolution;
        InputState input = InputSystem.Of(host).State;
        return new Vector2(input.ScreenWidth, input.ScreenHeight);
    }
}
