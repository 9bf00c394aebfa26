using BenchmarkDotNet.Attributes;

namespace Elemancer.Benchmarks;

/// <summary>
/// One fixed step of the engine's physics beside the library's own <c>World.Step</c> for the same bodies (see
/// <see cref="PhysicsScene"/>); the ratio column is the cost of the engine's layer. The <c>physics</c> command
/// measures the same ratio alternating in one process, which holds up better on a busy machine.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private PhysicsScene _scene = null!;

    [Params(100, 500, 2000, 8000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = new PhysicsScene(Bodies);

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public void RawWorldStep() => _scene.RawStep();

    [Benchmark]
    public void EngineFixedStep() => _scene.EngineStep();
}
