/*
 * Checks in a real window that each graphics quality draws what it should, and that the quality a
 * window uses comes from the right place. The first test draws a scene and compares colours read
 * from its screenshot. The second launches several windows in turn on one data folder: the first
 * stores the default for the machine's renderer, and later ones show the stored setting or a
 * choice for that run. Each launch has its own host, so values pass between them only through the
 * saved files.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class GraphicsQualityTests
{
    [WindowTheory]
    [InlineData(GraphicsQuality.Low, false, false)]
    [InlineData(GraphicsQuality.Medium, true, false)]
    [InlineData(GraphicsQuality.High, true, true)]
    public void Each_quality_draws_the_cube_with_its_own_shadow_and_glow_and_no_gl_error(GraphicsQuality quality, bool shadowMap, bool bloom)
    {
        using var scene = new WindowScene(graphics: quality);
        // A sun from the left, high up: the cube's shadow falls on the floor to its right, in the camera's view.
        scene.Sun.rotation = Rotation.Euler(45f, 90f, 0f);
        scene.RunFrames(3);
        PngPixels shot = scene.Shoot();

        Assert.Equal(quality, scene.Window.Quality);
        Assert.Equal(shadowMap, scene.Window.Scene!.LastShadowMapped);
        Assert.Equal(bloom, scene.Window.Scene.LastBloomed);
        Assert.DoesNotContain(scene.Host.Logger.Entries, e => e.Level >= LogLevel.Warning);

        // Samples the floor at equal distances on both sides of x = 0, so the sun's shadow should
        // be the main difference. With a shadow map, an open floor of 0.5 needs a shaded one below
        // 0.4.
        Color Floor(float x) => At(scene, shot, new Vector3(x, 0f, -0.3f));
        Color shaded = Floor(1.1f), open = Floor(-1.1f);
        if (shadowMap) Assert.True(shaded.r < 0.8f * open.r, $"floor in the cube's shadow {shaded}, in the open {open}");
        else Assert.True(MathF.Abs(shaded.r - open.r) < 0.05f, $"without a shadow map both sides are lit alike: {shaded} and {open}");
        // The lit faces do not shadow themselves.
        Color top = At(scene, shot, scene.Cube.position + new Vector3(0f, 0.5f, 0f));
        // A face darkened by its own shadow would fail the first bound, and one that lost its red
        // would fail the second.
        Assert.True(top.r > 0.45f && top.r > 3f * top.g, $"cube top is {top}");
    }

    [WindowFact]
    public void The_first_window_stores_the_machines_default_and_a_run_choice_leaves_the_setting_alone()
    {
        using var folder = new TempFolder();
        var options = new DesktopRunOptions { WindowSize = new System.Drawing.Size(200, 430), TargetFps = 0, Mute = true, FrameLimit = 2 };

        GraphicsQuality drawn = Run(folder, options, out string renderer);
        GraphicsQuality machineDefault = GraphicsQualitySetting.DefaultFor(renderer);
        Assert.Equal(machineDefault, drawn);
        Assert.Equal(machineDefault, StoredIn(folder));

        // Moves on from the default, and below once more, so that the stored quality and the run's
        // choice can each be told from the value before it.
        GraphicsQuality stored = GraphicsQualitySetting.Next(machineDefault);
        // This host saves and is disposed before Run opens another on the same folder, which then
        // loads the new setting.
        using (var host = new EngineHost(new EngineHostOptions { Seed = 1, DataDirectory = folder["data"] }))
        {
            GraphicsQualitySetting.Write(host.Store, stored);
            Assert.True(host.Store.Save());
        }
        GraphicsQuality chosen = GraphicsQualitySetting.Next(stored);
        Assert.Equal(chosen, Run(folder, options with { Graphics = chosen }, out _));
        Assert.Equal(stored, StoredIn(folder));
        Assert.Equal(stored, Run(folder, options, out _));
    }

    /// <summary>Runs a window on the saves in <paramref name="folder"/>; the quality its last frame was drawn at.</summary>
    private static GraphicsQuality Run(TempFolder folder, DesktopRunOptions options, out string renderer)
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1, DataDirectory = folder["data"] });
        using DesktopWindow? window = DesktopWindow.TryOpen(options, out string problem);
        Assert.True(window is not null, problem);
        // OpenGL can name its renderer only while a context is current, so this has to follow
        // TryOpen.
        renderer = GlRendererName.Read();
        window.Attach(host);
        Assert.Equal(0, window.Run());
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level >= LogLevel.Warning);
        return window.Quality;
    }

    /// <summary>
    /// Reads through a new host, so the answer is what was saved to the folder and not what a
    /// running game holds in memory.
    /// </summary>
    private static GraphicsQuality? StoredIn(TempFolder folder)
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1, DataDirectory = folder["data"] });
        return GraphicsQualitySetting.Read(host.Store);
    }

    private static Color At(WindowScene scene, PngPixels shot, Vector3 world)
    {
        Vector3 p = scene.Camera.WorldToScreenPoint(world);
        return shot.AtGamePoint(p.X, p.Y);
    }
}
