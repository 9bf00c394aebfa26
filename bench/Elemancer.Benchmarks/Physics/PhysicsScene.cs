using System.Numerics;
using Elemancer.Engine;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Elemancer.Benchmarks;

/// <summary>
/// The same bodies twice: once as engine objects in a host, once straight in a library world. Capsules on a floor,
/// half of them kinematic movers walking to and fro in their own lanes (the rest resting, soon asleep), and 50 trigger
/// spheres on the movers' paths. <see cref="EngineStep"/> and <see cref="RawStep"/> move the movers the same way
/// and step once; the difference between them is the cost of the engine's layer.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;
    private const int Triggers = 50;

    private readonly EngineHost _host;
    private readonly PhysicsSystem _physics;
    private readonly List<Engine.Rigidbody> _movers = new();
    private readonly List<Vector3> _moverHomes = new();
    private readonly World _world;
    private readonly List<RigidBody> _rawMovers = new();
    private int _engineSteps;
    private int _rawSteps;

    /// <param name="bodies">How many capsules.</param>
    /// <param name="librarySolveMode">
    /// How the library's own world solves: the engine's world solves deterministically (the same contact order in
    /// every process, for replays), so that is the like-for-like anchor; <see cref="SolveMode.Regular"/> is the
    /// library's default, the anchor of earlier figures.
    /// </param>
    public PhysicsScene(int bodies, SolveMode librarySolveMode = SolveMode.Deterministic)
    {
        _host = new EngineHost(new EngineHostOptions { Seed = 5 });
        _world = new World { BroadPhaseFilter = new RawTriggerFilter(), SolveMode = librarySolveMode };
        BuildFloor();
        int movers = bodies / 2;
        for (int i = 0; i < bodies - movers; i++) AddCapsule(RestingPlace(i), kinematic: false);
        for (int i = 0; i < movers; i++) AddCapsule(MoverHome(i), kinematic: true);
        for (int i = 0; i < Triggers && i < movers; i++) AddTrigger(MoverHome(i) + new Vector3(1f, 0f, 0f));
        _physics = _host.GetSystem<PhysicsSystem>()!;
        // Let the resting capsules settle and the pools of both worlds grow to their steady size.
        for (int i = 0; i < 200; i++)
        {
            EngineStep();
            RawStep();
        }
    }

    public int TriggerContacts { get; private set; }

    public void Dispose()
    {
        _host.Dispose();
        _world.Dispose();
    }

    public void RawStep()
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

    public void EngineStep()
    {
        _host.MakeCurrent();
        float offset = MoverOffset(++_engineSteps);
        for (int i = 0; i < _movers.Count; i++) _movers[i].MovePosition(_moverHomes[i] + new Vector3(offset, 0f, 0f));
        _physics.FixedStep(Step);
    }

    /// <summary>Engine steps with the host's frame profile attached: the step's parts in microseconds per step.</summary>
    public IReadOnlyList<(string Label, double Microseconds)> ProfileEngineSteps(int steps)
    {
        var profile = new FrameProfile();
        _host.Profile = profile;
        for (int i = 0; i < steps; i++)
        {
            profile.BeginFrame();
            EngineStep();
        }
        _host.Profile = null;
        var rows = new List<(string, double)>();
        foreach (var row in profile.PerFrame()) rows.Add((row.Label, row.MillisecondsPerFrame * 1000.0));
        return rows;
    }

    /// <summary>To and fro over 3 m, 100 steps each way.</summary>
    private static float MoverOffset(int step) => 3f * MathF.Abs(step % 200 - 100) / 100f;

    private static Vector3 RestingPlace(int i) => new(i % 40 * 1.5f, 1f, 4f + i / 40 * 1.5f);

    private static Vector3 MoverHome(int i) => new(i % 25 * 5f, 1f, -4f - i / 25 * 2f);

    private void BuildFloor()
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(800f, 1f, 800f);
        RigidBody raw = _world.CreateRigidBody();
        raw.Position = new JVector(0f, -0.5f, 0f);
        raw.AddShape(new BoxShape(800f, 1f, 800f));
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
        go.AddComponent<TriggerTally>().Scene = this;

        RigidBody raw = _world.CreateRigidBody();
        raw.Position = position;
        raw.AddShape(new RawTriggerShape(0.6f));
        raw.MotionType = MotionType.Static;
    }

    /// <summary>What a game script on a trigger does at the least: take the call.</summary>
    private sealed class TriggerTally : Behaviour
    {
        public PhysicsScene? Scene;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (Scene is not null) Scene.TriggerContacts++;
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            if (Scene is not null) Scene.TriggerContacts--;
        }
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
