/*
 * Times one engine step of 1/60 s over a scene that is built once and kept for the whole run.
 * Setup fills the host and steps it until it settles, Frame then makes the host current and steps
 * it again, and Cleanup disposes it. State carries over from frame to frame, so the objects keep
 * turning and drifting during measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Elemancer.Engine;

namespace Elemancer.Benchmarks;

/// <summary>One frame of a busy scene: 2,000 objects with per-frame behaviours and 500 running tweens.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private sealed class Spinner : Behaviour
    {
        public float Speed = 30f;

        protected internal override void Update() => transform.Rotate(new Vector3(0, Speed * Time.deltaTime, 0));

        protected internal override void FixedUpdate() => transform.localPosition += new Vector3(0, 0, 0.001f);
    }

    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineHostOptions { Seed = 7 });
        var parent = new GameObject("Crowd");
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject($"Walker{i}");
            go.transform.SetParent(parent.transform);
            // A grid 50 wide and 40 deep; i / 50 is whole-number division, so object 57 stands at
            // (7, 0, 1).
            go.transform.localPosition = new Vector3(i % 50, 0, i / 50);
            go.AddComponent<Spinner>();
            if (i < 500)
            {
                _host.Tweens.LocalMove(go.transform, go.transform.localPosition + new Vector3(0, 2, 0), 1.5f)
                    .SetEase(Ease.InOutSine)
                    .SetLoops(-1, LoopType.Yoyo);
            }
        }
        // Warm up: starts, list growth and first-use caches happen before measuring.
        for (int i = 0; i < 120; i++) _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.MakeCurrent();
        _host.Step(1f / 60f);
    }
}
