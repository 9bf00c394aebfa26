using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// A particle effect simulated on the CPU in a fixed pool. Ranges are written <c>[min, max]</c> and drawn
/// uniformly per particle; over-lifetime curves are evenly spaced keys from birth to death that multiply the
/// start values. Advanced each frame in the animation phase, in scaled time.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    // Main.
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;
    /// <summary>Seconds between Play and the first emission.</summary>
    public float startDelay;
    public Vector2 startLifetime = new(5f, 5f);
    public Vector2 startSpeed = new(5f, 5f);
    public Vector2 startSize = new(1f, 1f);
    /// <summary>Start rotation range in degrees.</summary>
    public Vector2 startRotation;
    /// <summary>Spin range in degrees per second.</summary>
    public Vector2 angularVelocity;
    public Color startColor = Color.white;
    /// <summary>When set, each particle's start colour is a random blend between <see cref="startColor"/> and this.</summary>
    public Color? startColorMax;
    /// <summary>Multiplier of 9.81 units/s² of downward acceleration.</summary>
    public float gravityModifier;
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public float simulationSpeed = 1f;
    public int maxParticles = 1000;
    public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;

    // Emission.
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];

    // Shape.
    public ParticleSystemShapeType shape = ParticleSystemShapeType.Cone;
    public float shapeRadius = 1f;
    /// <summary>Spread of a cone in degrees from its axis.</summary>
    public float shapeAngle = 25f;
    public Vector3 shapeBoxSize = Vector3.One;

    // Over lifetime.
    /// <summary>Colour keys multiplied with the start colour, evenly spaced from birth to death (none: constant).</summary>
    public Color[] colorOverLifetime = [];
    /// <summary>Size multipliers, evenly spaced from birth to death (none: constant).</summary>
    public float[] sizeOverLifetime = [];

    // Drawing.
    public ParticleSystemRenderMode renderMode = ParticleSystemRenderMode.Billboard;
    /// <summary>Picture of billboards; none draws a soft round dot.</summary>
    public Sprite? sprite;
    /// <summary>Mesh of particles in Mesh mode.</summary>
    public PrimitiveType particleMesh = PrimitiveType.Cube;
    /// <summary>Length of stretched particles per unit of speed, on top of their size.</summary>
    public float velocityScale = 0.1f;

    /// <summary>
    /// Seeds the particles' own randomness from the object instead of the game's random source, so a purely visual
    /// effect can be added to play without changing any draw the game makes (and with it, every replay).
    /// </summary>
    public bool ownSeed;

    private Particle[] _particles = [];
    private int _count;
    private int _limit;
    private RandomSource? _random;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private bool _stopActionDone = true;
    private float _time;
    private float _delayLeft;
    private double _emittedByRate;
    private double _rateTime;

    [ThreadStatic] private static List<ParticleSystem>? t_family;

    /// <summary>Living particles, oldest first until some die (order is not kept).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public int particleCount => _count;

    /// <summary>True from Play until Stop, or until a non-looping system has emitted everything and its particles died.</summary>
    public bool isPlaying => _playing && !_paused;

    public bool isEmitting => _emitting && !_paused;

    public bool isPaused => _paused;

    public bool isStopped => !_playing && _count == 0;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => _time;

    /// <summary>Row-vector matrix from the simulation space to the world: the emitter's matrix in Local space, identity in World space.</summary>
    public Matrix4x4 simulationToWorld =>
        simulationSpace == ParticleSystemSimulationSpace.Local ? transform.localToWorldMatrix : Matrix4x4.Identity;

    public override Bounds bounds
    {
        get
        {
            if (_count == 0) return new Bounds(transform.position, Vector3.Zero);
            Matrix4x4 toWorld = simulationToWorld;
            Vector3 first = Vector3.Transform(_particles[0].position, toWorld);
            var result = new Bounds(first, new Vector3(_particles[0].size));
            for (int i = 1; i < _count; i++)
                result.Encapsulate(new Bounds(Vector3.Transform(_particles[i].position, toWorld), new Vector3(_particles[i].size)));
            return result;
        }
    }

    /// <summary>Starts (or resumes) emitting, with the child systems by default.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren)) system.PlaySelf();
    }

    /// <summary>Stops emitting; by default the living particles finish their lives.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem system in Family(withChildren)) system.StopSelf(stopBehavior);
    }

    /// <summary>Freezes the particles where they are until Play.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            if (system._playing) system._paused = true;
        }
    }

    /// <summary>Removes every living particle (the system keeps playing if it was).</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren)) system._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        Matrix4x4 emitter = transform.localToWorldMatrix;
        float scale = EmitterScale();
        for (int i = 0; i < count; i++) Spawn(emitter, scale);
    }

    protected internal override void Awake()
    {
        base.Awake();
        _random = ownSeed ? new RandomSource(GetInstanceID()) : new RandomSource(unchecked((int)gameObject.Host!.Random.NextUInt()));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World?.ParticleSystems.Add(this);
        if (playOnAwake)
        {
            _count = 0;
            Restart();
        }
    }

    protected internal override void OnDisable()
    {
        World?.ParticleSystems.Remove(this);
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        _count = 0;
        ReturnPool();
        base.OnDestroy();
    }

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_emitting) return;
        Restart();
    }

    private void Restart()
    {
        EnsurePool();
        _playing = true;
        _emitting = true;
        _paused = false;
        _stopActionDone = false;
        _time = 0f;
        _delayLeft = Math.Max(0f, startDelay);
        _emittedByRate = 0;
        _rateTime = 0;
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        _emitting = false;
        _playing = false;
        _paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        List<ParticleSystem> family = t_family ??= new List<ParticleSystem>();
        family.Clear();
        if (withChildren) gameObject.GetComponentsInChildren(true, family);
        else family.Add(this);
        return family;
    }
}
