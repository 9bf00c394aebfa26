using System.Numerics;
using BenchmarkDotNet.Attributes;
using Elemancer.Engine;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Elemancer.Benchmarks;

/// <summary>
/// One fixed step of the engine's physics beside the library's own <c>World.Step</c> for the same bodies: capsules on
/// a floor, half of them kinematic movers walking to and fro in their own lanes, 50 trigger spheres on the movers'
/// paths. The engine's step adds pushing transform changes in, writing poses back, trigger tracking and the hooks;
/// the ratio column is the cost of that layer.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const float Step = 0.02f;
    private const int Triggers = 50;

    private EngineHost _host = null!;
    private PhysicsSystem _physics = null!;
    private readonly List<Engine.Rigidbody> _movers = new();
    private readonly List<Vector3> _moverHomes = new();
    private World _world = null!;
    private readonly List<RigidBody> _rawMovers = new();
    private int _engineSteps;
    private int _rawSteps;

    [Params(100, 500, 2000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineHostOptions { Seed = 5 });
        _world = new World { BroadPhaseFilter = new RawTriggerFilter() };
        BuildFloor();
        int movers = Bodies / 2;
        for (int i = 0; i < Bodies - movers; i++) AddCapsule(RestingPlace(i), kinematic: false);
        for (int i = 0; i < movers; i++) AddCapsule(MoverHome(i), kinematic: true);
        for (int i = 0; i < Triggers && i < movers; i++) AddTrigger(MoverHome(i) + new Vector3(1f, 0f, 0f));
        _physics = _host.GetSystem<PhysicsSystem>()!;
        // Let the resting capsules settle and the pools of both worlds grow to their steady size.
        for (int i = 0; i < 200; i++)
        {
            EngineFixedStep();
            RawWorldStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _world.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RawWorldStep()
    {
        float offset = MoverOffset(++_rawSteps);
        for (int i = 0; i < _rawMovers.Count; i++)
        {
            RigidBody body = _rawMovers[i];
            Vector3 target = _moverHomes[i] + new Vector3(offset, 0f, 0f);
            body.Velocity = (target - (Vector3)body.Position) / Step;
        }
        _world.Step(Step, multiThread: false);
    }

    [Benchmark]
    public void EngineFixedStep()
    {
        _host.MakeCurrent();
        float offset = MoverOffset(++_engineSteps);
        for (int i = 0; i < _movers.Count; i++) _movers[i].MovePosition(_moverHomes[i] + new Vector3(offset, 0f, 0f));
        _physics.FixedStep(Step);
    }

    /// <summary>To and fro over 3 m, 100 steps each way.</summary>
    private static float MoverOffset(int step) => 3f * MathF.Abs(step % 200 - 100) / 100f;

    private static Vector3 RestingPlace(int i) => new(i % 40 * 1.5f, 1f, 4f + i / 40 * 1.5f);

    private static Vector3 MoverHome(int i) => new(i % 25 * 5f, 1f, -4f - i / 25 * 2f);

    private void BuildFloor()
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        RigidBody raw = _world.CreateRigidBody();
        raw.Position = new JVector(0f, -0.5f, 0f);
        raw.AddShape(new BoxShape(400f, 1f, 400f));
        raw.MotionType = MotionType.Static;
    }

    private void AddCapsule(Vector3 position, bool kinematic)
    {
        var go = new GameObject("Capsule");
        go.transform.position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        var rb = go.AddComponent<Engine.Rigidbody>();
        rb.isKinematic = kinematic;

        RigidBody raw = _world.CreateRigidBody();
        raw.Position = position;
        raw.AddShape(new CapsuleShape(0.4f, 1.2f));
        raw.Damping = (0f, 1f - MathF.Exp(-0.05f * Step));
        if (!kinematic) return;
        raw.MotionType = MotionType.Kinematic;
        _movers.Add(rb);
        _moverHomes.Add(position);
        _rawMovers.Add(raw);
    }

    private void AddTrigger(Vector3 position)
    {
        var go = new GameObject("Trigger");
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.6f;
        sphere.isTrigger = true;
        go.AddComponent<TriggerTally>();

        RigidBody raw = _world.CreateRigidBody();
        raw.Position = position;
        raw.AddShape(new RawTriggerShape(0.6f));
        raw.MotionType = MotionType.Static;
    }

    /// <summary>What a game script on a trigger does at the least: take the call.</summary>
    private sealed class TriggerTally : Behaviour
    {
        public int Contacts;

        protected internal override void OnTriggerEnter(Collider other) => Contacts++;

        protected internal override void OnTriggerExit(Collider other) => Contacts--;
    }

    private sealed class RawTriggerShape : SphereShape
    {
        public RawTriggerShape(float radius)
            : base(radius)
        {
        }
    }

    private sealed class RawTriggerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => proxyA is not RawTriggerShape && proxyB is not RawTriggerShape;
    }
}
