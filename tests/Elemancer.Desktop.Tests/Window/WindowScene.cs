/*
 * Builds the window, an engine host and a fixed scene for tests that look at pixels or send
 * clicks. The constructor opens the window, attaches the host and then fills the scene, so the
 * scene properties are set once it returns. Tests advance time with RunFrames, and Shoot draws a
 * frame and reads it back through a PNG in a temporary folder that lives as long as the scene.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Window;

/// <summary>
/// The game window with a host and a small scene: a wide grey floor, a red cube under a sun, a camera looking at it,
/// and a blue button labelled "PLAY" on a canvas. Frames run without a frame cap; the window closes on dispose.
/// </summary>
internal sealed class WindowScene : IDisposable
{
    /// <summary>
    /// Public so that a test can compare pixels with the very colours the scene was built from.
    /// </summary>
    public static readonly Color ButtonColor = new(0.1f, 0.3f, 0.9f, 1f);
    public static readonly Color FloorColor = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly TempFolder _folder = new();

    public WindowScene(int width = 360, int height = 776, GraphicsQuality? graphics = null)
    {
        var options = new DesktopRunOptions { WindowSize = new System.Drawing.Size(width, height), TargetFps = 0, Mute = true, Graphics = graphics };
        // TryOpen returns null on failure, and its explanation becomes the exception's message.
        Window = DesktopWindow.TryOpen(options, out string problem) ?? throw new InvalidOperationException(problem);
        // A fixed seed, and exceptions from hooks are thrown, so a faulty behaviour fails the
        // test.
        Host = new EngineHost(new EngineHostOptions { Seed = 7, ThrowOnHookException = true });
        Window.Attach(Host);
        Build();
    }

    public DesktopWindow Window { get; }

    public EngineHost Host { get; }

    /// <summary>
    /// The null! on this and the properties below holds only until Build, which the constructor
    /// calls last, assigns them.
    /// </summary>
    public Camera Camera { get; private set; } = null!;

    public Transform Cube { get; private set; } = null!;

    public Transform Sun { get; private set; } = null!;

    public RectTransform Button { get; private set; } = null!;

    public RectTransform Label { get; private set; } = null!;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Window.RunFrame();
    }

    /// <summary>Draws one more frame and returns its picture.</summary>
    public PngPixels Shoot(ScreenshotArea area = ScreenshotArea.GameArea)
    {
        // The frame count in the name keeps successive shots in separate files.
        string path = _folder["shot-" + Window.Frames + ".png"];
        // The request has to precede the frame that fulfils it; whether it was saved is asked only
        // afterwards.
        Window.RequestScreenshot(path, area);
        Window.RunFrame();
        Assert.True(Window.ScreenshotSaved(out string problem), problem);
        return new PngPixels(path);
    }

    public void Dispose()
    {
        // The window goes before the host attached to it, and the folder with the pictures last.
        Window.Dispose();
        Host.Dispose();
        _folder.Dispose();
    }

    private void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 3f, -6f);
        camera.transform.LookAt(new Vector3(0f, 0.5f, 0f));
        Camera = camera.AddComponent<Camera>();
        Camera.backgroundColor = new Color(0.6f, 0.75f, 0.9f, 1f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        Sun = sun.transform;
        Light light = sun.AddComponent<Light>();
        light.intensity = 0.7f;

        // 400 units wide: its corners lie deep in the fog while the part under the camera is near.
        Primitive("Floor", PrimitiveType.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f), FloorColor);
        // A unit cube centred at height 0.5 stands exactly on the floor at height 0; the camera
        // looks at this same point.
        Cube = Primitive("Cube", PrimitiveType.Cube, new Vector3(0f, 0.5f, 0f), Vector3.One, new Color(0.9f, 0.1f, 0.1f, 1f)).transform;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Button = Element("Play", canvas, new Vector2(624f, 500f), new Vector2(800f, 300f));
        Button.gameObject.AddComponent<Image>().color = ButtonColor;
        Button.gameObject.AddComponent<Button>();
        // The centre (400, 150) is half of the button's 800 by 300, so the label covers the button
        // exactly.
        Label = Element("Label", Button, new Vector2(400f, 150f), new Vector2(800f, 300f));
        Text text = Label.gameObject.AddComponent<Text>();
        text.text = "PLAY";
        text.fontSize = 150;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        // The label lies over the whole button; out of raycasts, it leaves the pointer to the
        // button's image below.
        text.raycastTarget = false;
    }

    private static MeshRenderer Primitive(string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = type;
        // Each primitive gets its own material, so recolouring one leaves the others alone.
        renderer.sharedMaterial = new Material { color = color };
        return renderer;
    }

    private static RectTransform Element(string name, Component parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        RectTransform rt = go.AddComponent<RectTransform>();
        // Both anchors at zero pin the element to its parent's lower-left corner, so center is
        // measured from there and size is the full size.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        return rt;
    }
}
