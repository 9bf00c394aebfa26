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
