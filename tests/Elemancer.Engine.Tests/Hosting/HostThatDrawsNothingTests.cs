using System.Numerics;

namespace Elemancer.Engine.Tests.Hosting;

/// <summary>
/// A host nothing draws skips what only shows in a picture; what the game can observe stays as it is in a drawn
/// host: particle counts, when a system ends (and its stop action), the random draws, and the UI's answers.
/// </summary>
public sealed class HostThatDrawsNothingTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Particles_age_die_and_end_on_the_same_frames_as_drawn_ones()
    {
        List<string> drawn = RunParticles(drawsNothing: false, out uint drawnNext);
        List<string> skipped = RunParticles(drawsNothing: true, out uint skippedNext);

        Assert.Equal(drawn, skipped);
        Assert.Equal(drawnNext, skippedNext);
        Assert.Contains("destroyed", drawn[^1]);
    }

    [Fact]
    public void The_ui_is_laid_out_when_a_pointer_comes_or_something_asks()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true, DrawsNothing = true });
        host.Input.SetScreenSize(1248, 2688);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Play");
        go.transform.SetParent(canvas.transform, worldPositionStays: false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = new Vector2(300, 300);
        rt.sizeDelta = new Vector2(200, 200);
        Image image = go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        for (int i = 0; i < 3; i++) host.Step(Frame);

        // Moved while no pointer is down: a question about the layout sees the move at once.
        rt.anchoredPosition = new Vector2(900, 900);
        Assert.Null(host.Ui.Raycast(new Vector2(300, 300)));
        Assert.Same(image, host.Ui.Raycast(new Vector2(900, 900)));

        host.Tap(new Vector2(900, 900));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_finger_held_away_from_the_ui_leaves_the_layout_alone_and_drags_on_the_ui_arrive_as_in_a_drawn_host()
    {
        (List<string> drawnEvents, float drawnX) = DragAcrossUi(drawsNothing: false, out float drawnWhileHeld);
        (List<string> skippedEvents, float skippedX) = DragAcrossUi(drawsNothing: true, out float skippedWhileHeld);

        Assert.Equal(drawnEvents, skippedEvents);
        Assert.Equal(["down", "drag (510, 500)", "drag (530, 500)", "up", "click"], drawnEvents);
        Assert.Equal(drawnX, skippedX);
        // While only the finger away from the UI was down, the drawn host arranged the new cell and the headless one
        // did not; the first question about the layout arranged it there too.
        Assert.Equal(drawnX, drawnWhileHeld);
        Assert.NotEqual(drawnX, skippedWhileHeld);
    }

    /// <summary>
    /// A finger pressed on the game area and moved while a cell joins a layout row, then another finger dragged on a
    /// handler: the handler's events, the cell's position once asked, and its position while only the first was held.
    /// </summary>
    private static (List<string> Events, float CellX) DragAcrossUi(bool drawsNothing, out float cellXWhileHeld)
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true, DrawsNothing = drawsNothing });
        host.Input.SetScreenSize(1248, 2688);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        RectTransform row = Placed(new GameObject("Row"), canvas.transform, new Vector2(600, 2000), new Vector2(400, 100));
        row.gameObject.AddComponent<HorizontalLayoutGroup>().childAlignment = TextAnchor.MiddleCenter;
        var pad = new GameObject("Pad");
        Placed(pad, canvas.transform, new Vector2(500, 500), new Vector2(200, 200));
        pad.AddComponent<Image>();
        var events = new List<string>();
        pad.AddComponent<PointerLog>().Events = events;

        host.Input.SetTouch(1, new Vector2(1000, 1200), down: true);
        host.Step(Frame);
        RectTransform cell = Placed(new GameObject("Cell"), row.transform, Vector2.Zero, new Vector2(100, 40));
        for (int i = 1; i <= 3; i++)
        {
            host.Input.SetTouch(1, new Vector2(1000 + 10 * i, 1200), down: true);
            host.Step(Frame);
        }
        cellXWhileHeld = cell.anchoredPosition.X;
        host.Ui.Raycast(Vector2.Zero);
        float cellX = cell.anchoredPosition.X;

        foreach (float x in new[] { 500f, 510f, 530f })
        {
            host.Input.SetTouch(2, new Vector2(x, 500), down: true);
            host.Step(Frame);
        }
        host.Input.SetTouch(2, new Vector2(530, 500), down: false);
        host.Step(Frame);
        return (events, cellX);
    }

    private static RectTransform Placed(GameObject go, Transform parent, Vector2 center, Vector2 size)
    {
        go.transform.SetParent(parent, worldPositionStays: false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        return rt;
    }

    private sealed class PointerLog : Behaviour, IPointerHandler
    {
        public List<string> Events = [];

        public void OnPointerDown(in UiPointerEvent e) => Events.Add("down");

        public void OnPointerDrag(in UiPointerEvent e) => Events.Add($"drag ({e.position.X:0}, {e.position.Y:0})");

        public void OnPointerUp(in UiPointerEvent e) => Events.Add("up");

        public void OnPointerClick(in UiPointerEvent e) => Events.Add("click");
    }

    /// <summary>Frame by frame: the particle count, until the system's stop action destroys its object; then the host's next random number.</summary>
    private static List<string> RunParticles(bool drawsNothing, out uint nextRandom)
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 3, ThrowOnHookException = true, DrawsNothing = drawsNothing });
        var go = new GameObject("Sparks");
        go.SetActive(false);
        var fx = go.AddComponent<ParticleSystem>();
        fx.looping = false;
        fx.duration = 0.5f;
        fx.rateOverTime = 40f;
        fx.startLifetime = new Vector2(0.2f, 0.9f);
        fx.startSpeed = new Vector2(1f, 4f);
        fx.gravityModifier = 1f;
        fx.bursts = [new ParticleBurst(0.1f, 7)];
        fx.stopAction = ParticleSystemStopAction.Destroy;
        go.SetActive(true);

        var counts = new List<string>();
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step(Frame);
            if (!go)
            {
                counts.Add($"destroyed @{frame}");
                break;
            }
            counts.Add($"{fx.particleCount} {fx.isPlaying}");
        }
        nextRandom = host.Random.NextUInt();
        return counts;
    }
}
