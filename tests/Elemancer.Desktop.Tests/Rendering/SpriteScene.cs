using System.Numerics;
using Elemancer.Desktop.Tests.Window;
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Rendering;

/// <summary>
/// The game window with a host, a camera at <paramref name="cameraPosition"/> looking at a point, a sun, and an
/// opaque grey floor quad (so that the quad mesh also carries opaque copies ahead of the blended ones).
/// Sprites and particles are added by each test; the window closes on dispose.
/// </summary>
internal sealed class SpriteScene : IDisposable
{
    public static readonly Color FloorColor = new(0.35f, 0.35f, 0.35f, 1f);
    public static readonly Color SkyColor = new(0.1f, 0.15f, 0.3f, 1f);

    private readonly TempFolder _folder = new();

    public SpriteScene(Vector3 cameraPosition, Vector3 lookAt)
    {
        var options = new DesktopRunOptions { WindowSize = new System.Drawing.Size(360, 776), TargetFps = 0, Mute = true };
        Window = DesktopWindow.TryOpen(options, out string problem) ?? throw new InvalidOperationException(problem);
        Host = new EngineHost(new EngineHostOptions { Seed = 11, ThrowOnHookException = true });
        Window.Attach(Host);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = cameraPosition;
        camera.transform.LookAt(lookAt);
        Camera = camera.AddComponent<Camera>();
        Camera.backgroundColor = SkyColor;
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotation.Euler(50f, -30f, 0f);

        // An unlit quad lying flat, so its colour on screen is exactly FloorColor wherever nothing covers it.
        var floor = new GameObject("Floor");
        floor.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        floor.transform.localScale = new Vector3(40f, 40f, 1f);
        MeshRenderer renderer = floor.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveType.Quad;
        renderer.sharedMaterial = new Material { color = FloorColor, unlit = true };
    }

    public DesktopWindow Window { get; }

    public EngineHost Host { get; }

    public Camera Camera { get; }

    public static Sprite Shape(string name, SpriteShape shape, float thickness = 0.2f, int points = 5)
    {
        Sprite sprite = Sprite.Create(name, shape, 128, 128);
        sprite.thickness = thickness;
        sprite.points = points;
        return sprite;
    }

    /// <summary>A sprite renderer on a new object under <paramref name="parent"/> (or at the root).</summary>
    public static SpriteRenderer AddSprite(string name, Sprite sprite, Color color, Vector3 localPosition, Vector3 scale, bool billboard, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent.IsAlive()) go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = scale;
        SpriteRenderer renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = color;
        renderer.billboard = billboard;
        renderer.sortingOrder = sortingOrder;
        return renderer;
    }

    /// <summary>Runs a few frames, then draws one more and returns its picture of the game area.</summary>
    public PngPixels Shoot(int framesBefore = 2)
    {
        for (int i = 0; i < framesBefore; i++) Window.RunFrame();
        string path = _folder["shot-" + Window.Frames + ".png"];
        Window.RequestScreenshot(path);
        Window.RunFrame();
        Assert.True(Window.ScreenshotSaved(out string problem), problem);
        return new PngPixels(path);
    }

    /// <summary>The colour on screen at a world point.</summary>
    public Color At(PngPixels shot, Vector3 world)
    {
        Vector3 screen = Camera.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0f && screen.X >= 0f && screen.Y >= 0f && screen.X < shot.Width && screen.Y < shot.Height, $"{world} is not in view ({screen})");
        return shot.AtGamePoint(screen.X, screen.Y);
    }

    /// <summary>What a colour blended with <paramref name="alpha"/> over <paramref name="under"/> looks like.</summary>
    public static Color Over(Color top, float alpha, Color under) => new(
        top.r * alpha + under.r * (1f - alpha),
        top.g * alpha + under.g * (1f - alpha),
        top.b * alpha + under.b * (1f - alpha),
        1f);

    public void Dispose()
    {
        Window.Dispose();
        Host.Dispose();
        _folder.Dispose();
    }
}
