using System.Numerics;
using Elemancer.Desktop;
using Elemancer.Engine;

namespace Elemancer.Benchmarks;

/// <summary>
/// The benchmark's scene as the game builds it: one engine host attached to the window, 400 mesh renderers
/// (capsules and spheres sharing five materials), a sun, a camera, and a canvas of ten image buttons with a text
/// label each. A frame is <see cref="DesktopWindow.RunFrame"/>: input, the host's whole step, rendering and present.
/// </summary>
internal sealed class EngineRenderScene : IDisposable
{
    private readonly DesktopWindow _window;

    public EngineRenderScene(DesktopWindow window)
    {
        _window = window;
        Host = new EngineHost(new EngineHostOptions { Seed = 7 });
        window.Attach(Host);
        Build();
    }

    public EngineHost Host { get; }

    public void RunFrame() => _window.RunFrame();

    /// <summary>Draws one more frame and saves it as a PNG; the reason when it could not be saved.</summary>
    public string? Shoot(string path)
    {
        _window.RequestScreenshot(path);
        _window.RunFrame();
        return _window.ScreenshotSaved(out string problem) ? null : problem;
    }

    public void Dispose() => Host.Dispose();

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = RenderLayout.CameraPosition;
        cameraObject.transform.LookAt(RenderLayout.CameraTarget);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = RenderLayout.Background;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(RenderLayout.SunAngles);
        Light light = sun.AddComponent<Light>();
        light.color = RenderLayout.SunColor;
        light.ambientColor = RenderLayout.Ambient;
        light.intensity = RenderLayout.SunIntensity;

        ReadOnlySpan<Color> palette = RenderLayout.Palette;
        var materials = new Material[palette.Length];
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material { color = palette[i] };
        for (int i = 0; i < RenderLayout.ObjectCount; i++)
        {
            var go = new GameObject($"Primitive{i}");
            go.transform.position = RenderLayout.PositionOf(i);
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = RenderLayout.KindOf(i);
            renderer.sharedMaterial = materials[i % materials.Length];
        }

        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < RenderLayout.Buttons; i++)
        {
            RectTransform button = Element($"Button{i}", canvas, RenderLayout.ButtonCenter(i), RenderLayout.ButtonSize);
            button.gameObject.AddComponent<Image>().color = RenderLayout.ButtonColor(i);
            button.gameObject.AddComponent<Button>();
            RectTransform label = Element($"Label{i}", button, RenderLayout.ButtonSize * 0.5f, RenderLayout.ButtonSize);
            Text text = label.gameObject.AddComponent<Text>();
            text.text = RenderLayout.Label(i);
            text.fontSize = RenderLayout.LabelFontSize;
            text.alignment = TextAnchor.MiddleCenter;
            text.color = Color.white;
            text.raycastTarget = false;
        }
    }

    private static RectTransform Element(string name, Component parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        return rt;
    }
}
