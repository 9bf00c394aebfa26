/*
 * Renders the small scene of WindowScene in a real window and checks the saved picture pixel by
 * pixel. Each test runs a few frames, takes a shot, projects world points or reads UI rectangles
 * to learn where something should be, and compares the colour there. Comparisons use tolerances or
 * channel ratios, since lighting, fog and blending shift the exact values. Game points count Y
 * upwards while picture rows count downwards, so a test that mixes them has to convert.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowRenderingTests
{
    [WindowFact]
    public void The_screenshot_shows_the_lit_red_cube_where_the_camera_sees_it_and_the_button_with_its_label()
    {
        using var scene = new WindowScene();
        scene.RunFrames(3);
        PngPixels shot = scene.Shoot();

        // The picture is the game area the engine was told about.
        Assert.Equal(scene.Host.Input.ScreenWidth, shot.Width);
        Assert.Equal(scene.Host.Input.ScreenHeight, shot.Height);

        // Projecting the cube's centre finds its pixel without fixed coordinates; the camera sees
        // the front face there, so that is the colour sampled.
        Vector3 cube = scene.Camera.WorldToScreenPoint(scene.Cube.position);
        Color front = shot.AtGamePoint(cube.X, cube.Y);
        // Ratios to green and blue prove the hue is red whatever the light level, and the minimum
        // of 0.35 rules out a face left almost black.
        Assert.True(front.r > 0.35f && front.r > 3f * front.g && front.r > 3f * front.b, $"cube centre is {front}");
        // The top face faces the sun more than the front face does, so it is brighter.
        Vector3 top = scene.Camera.WorldToScreenPoint(scene.Cube.position + new Vector3(0f, 0.5f, 0.2f));
        Assert.True(shot.AtGamePoint(top.X, top.Y).r > front.r + 0.05f, $"top {shot.AtGamePoint(top.X, top.Y)} vs front {front}");
        // The floor just in front of the camera is lit grey, not faded into the fog of its far corners.
        Color floor = shot.At(shot.Width / 2, shot.Height - 3);
        Assert.True(MathF.Abs(floor.r - floor.b) < 0.05f && floor.r > 0.25f, $"near floor is {floor}");
        // Above the horizon: the camera's background colour.
        Assert.True(PngPixels.Near(scene.Camera.backgroundColor, shot.At(shot.Width / 2, 2), 0.12f), $"sky is {shot.At(shot.Width / 2, 2)}");

        Rect button = scene.Button.GetScreenRect();
        // A point 8% in from the left edge lies on the button but clear of the centred label, so
        // white glyphs cannot spoil the sample.
        Color face = shot.AtGamePoint(button.x + button.width * 0.08f, button.y + button.height * 0.5f);
        Assert.True(PngPixels.Near(WindowScene.ButtonColor, face, 0.04f), $"button is {face}");

        Rect label = scene.Label.GetScreenRect();
        // The label's rectangle has its top at yMax counted from below, and subtracting that from
        // the picture height gives the row counted from above.
        int top0 = shot.Height - (int)label.yMax;
        // Glyph shapes are not compared: more than 100 nearly white pixels inside the label's
        // rectangle is enough to show that text was drawn.
        int textPixels = shot.Count((int)label.x, top0, (int)label.xMax, top0 + (int)label.height, c => c.r > 0.8f && c.g > 0.8f && c.b > 0.8f);
        Assert.True(textPixels > 100, $"only {textPixels} white text pixels in the button");
    }

    [WindowFact]
    public void A_landscape_window_shows_the_game_between_two_bars_and_the_engine_gets_the_game_area()
    {
        using var scene = new WindowScene();
        scene.RunFrames(2);
        // Frames run before and after the resize, so the test covers a window that changes shape
        // while running and gives the new layout time to reach the engine.
        scene.Window.Resize(900, 500);
        scene.RunFrames(3);
        PngPixels shot = scene.Shoot(ScreenshotArea.Window);

        Assert.Equal(900, shot.Width);
        Assert.Equal(500, shot.Height);
        // The game keeps the shape 1248 × 2688, so a height of 500 gives 500 × 1248 / 2688 =
        // 232.1, rounded to 232. The bars are then (900 - 232) / 2 = 334 pixels wide and the game
        // area runs from x 334 to 566.
        int gameWidth = (int)MathF.Round(500 * 1248f / 2688f);
        System.Drawing.Rectangle area = scene.Window.GameBounds;
        Assert.Equal(new System.Drawing.Rectangle((900 - gameWidth) / 2, 0, gameWidth, 500), area);
        Assert.Equal(gameWidth, scene.Host.Input.ScreenWidth);
        Assert.Equal(500, scene.Host.Input.ScreenHeight);

        Color bar = new DesktopRenderSettings().BarColor;
        // Samples both bars near their outer and inner edges: 5 and 331 on the left, 568 and 894
        // on the right. The inner ones would catch a game area drawn a few pixels too wide.
        foreach (int x in new[] { 5, area.X - 3, area.Right + 2, 894 })
            Assert.True(PngPixels.Near(bar, shot.At(x, 250), 0.02f), $"x {x} is {shot.At(x, 250)}, not a bar");
        Assert.True(PngPixels.Near(scene.Camera.backgroundColor, shot.At(area.X + area.Width / 2, 2), 0.12f), "the game area is not drawn between the bars");
    }

    [WindowFact]
    public void Transparent_billboards_and_beams_draw_over_the_floor_without_hiding_what_is_behind()
    {
        using var scene = new WindowScene();
        var glass = new GameObject("Glass");
        // The camera stands on the negative Z side, so taking 1.2 off Z puts the disc between it
        // and the cube.
        glass.transform.position = scene.Cube.position - new Vector3(0f, 0f, 1.2f);
        SpriteRenderer sprite = glass.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Create("Disc", SpriteShape.Circle, 64, 64);
        sprite.billboard = true;
        sprite.color = new Color(0f, 1f, 0f, 0.5f);
        var beam = new GameObject("Beam").AddComponent<LineRenderer>();
        beam.positions = [new Vector3(-3f, 0.1f, -1.5f), new Vector3(3f, 0.1f, -1.5f)];
        beam.startWidth = beam.endWidth = 0.3f;
        beam.startColor = beam.endColor = new Color(1f, 1f, 0f, 1f);
        scene.RunFrames(2);
        PngPixels shot = scene.Shoot();

        // Half-transparent green over the red cube: both show.
        Vector3 middle = scene.Camera.WorldToScreenPoint(glass.transform.position);
        Color mixed = shot.AtGamePoint(middle.X, middle.Y);
        // Green must come from the disc and red from the cube behind it; an opaque disc, or one
        // hidden by the cube, would lose one of the two.
        Assert.True(mixed.g > 0.3f && mixed.r > 0.2f && mixed.b < 0.2f, $"glass over the cube is {mixed}");

        // The sample sits at x -2, off to the side of the cube and the disc, so only the floor
        // lies behind the beam.
        Vector3 onBeam = scene.Camera.WorldToScreenPoint(new Vector3(-2f, 0.1f, -1.5f));
        Color yellow = shot.AtGamePoint(onBeam.X, onBeam.Y);
        Assert.True(yellow.r > 0.8f && yellow.g > 0.8f && yellow.b < 0.45f, $"beam is {yellow}");
    }
}
