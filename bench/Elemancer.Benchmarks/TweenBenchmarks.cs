/*
 * Measures what one 60 Hz step of the tween runner costs under a steady load. Setup builds a host
 * with a fixed seed, fills its runner with endlessly looping tweens and advances them; the
 * benchmark then steps that same runner again and again. The infinite loops matter because finite
 * tweens would run out between calls and shrink the work being measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Elemancer.Engine;

namespace Elemancer.Benchmarks;

/// <summary>One tick of the tween runner over 500 running tweens of every kind (moves, rotations, jumps, shakes, values).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private EngineHost _host = null!;
    private TweenRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineHostOptions { Seed = 11 });
        _runner = _host.Tweens;
        Ease[] eases = Enum.GetValues<Ease>();
        for (int i = 0; i < 100; i++)
        {
            Transform t = new GameObject($"Tweened{i}").transform;
            Ease ease = eases[i % eases.Length];
            _runner.Move(t, new Vector3(i, 3, 0), 1.3f).SetEase(ease).SetLoops(-1, LoopType.Yoyo);
            _runner.Rotate(t, new Vector3(0, 720, 0), 2f, (RotateMode)(i % 3)).SetLoops(-1, LoopType.Incremental);
            _runner.Jump(new GameObject($"Jumper{i}").transform, new Vector3(2, 0, 2), 1f, 2, 0.9f).SetLoops(-1, LoopType.Restart);
            _runner.ShakePosition(new GameObject($"Shaken{i}").transform, 1.5f).SetLoops(-1);
            // Declared inside the loop, so this tween's getter and setter closures share a
            // variable that no other tween touches.
            float value = 0f;
            _runner.To(t, () => value, v => value = v, 1f, 0.7f).SetEase(ease).SetLoops(-1, LoopType.Yoyo);
        }
        // Sixty steps of 1/60 s play one simulated second before measuring, which takes the 0.7 s
        // value tweens past their first turn.
        for (int i = 0; i < 60; i++) Tick();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Tick()
    {
        _host.MakeCurrent();
        _runner.Tick(1f / 60f, 1f / 60f);
    }
}
