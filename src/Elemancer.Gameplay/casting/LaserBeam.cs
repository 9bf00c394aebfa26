using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The beam of a laser spell. Every frame it casts a ray along its own forward direction, at most
/// <see cref="MaxLength"/> long, against <see cref="targetMask"/>: the first thing in its line stops it. The
/// <see cref="triggerObject"/> (a trigger collider below the spell) is moved onto the hit point, so the body the
/// beam strikes is the one that registers with the spell. The beam is drawn by its lines from its origin to the
/// hit point, or to its full length when nothing is in the way.
/// </summary>
public class LaserBeam : KvBehaviour
{
    /// <summary>Range of the beam.</summary>
    public float MaxLength = 30f;

    /// <summary>What stops the beam.</summary>
    public LayerMask targetMask = Physics.DefaultRaycastLayers;

    /// <summary>The child holding the trigger collider that is put where the beam strikes.</summary>
    public GameObject? triggerObject;

    /// <summary>The beam's strands (core, glow...), each drawn from the origin to the end of the beam.</summary>
    public LineRenderer?[] lines = Array.Empty<LineRenderer?>();

    /// <summary>Particles strewn along the beam: their emitter is stretched over the beam's length.</summary>
    public ParticleSystem? beamParticles;

    /// <summary>Thickness of the band along the beam in which <see cref="beamParticles"/> appear.</summary>
    public float beamParticleScale = 0.3f;

    /// <summary>Distance from the origin where <see cref="beamParticles"/> begin, so none burst right before the caster's eyes.</summary>
    public float beamParticleStart = 2f;

    /// <summary>Effect at the struck point: shown, facing the hit, while the beam strikes something.</summary>
    public GameObject? hitEffect;

    /// <summary>Effect at the beam's origin.</summary>
    public GameObject? flashEffect;

    /// <summary>How far off the struck surface, along its normal, the hit effect sits.</summary>
    public float HitOffset = 0.2f;

    /// <summary>Sideways zig-zag of the strands' inner points, drawn afresh every frame (0: a straight beam).</summary>
    public float jitter;

    /// <summary>Distance from the origin over which the zig-zag grows to its full size, so the beam leaves the staff cleanly.</summary>
    public float jitterRamp = 4f;

    /// <summary>Random change of the strands' width from frame to frame, as a share of their width.</summary>
    public float flicker;

    /// <summary>Seconds the beam takes to reach its full width after it appears.</summary>
    public float growTime = 0.15f;

    private float[] _baseWidths = Array.Empty<float>();
    private readonly List<ParticleSystem> _hitParticles = new();
    private readonly List<Renderer> _hitRenderers = new();
    private Random _look = new(0);
    private float _age;
    private bool _striking;
    private float _closeTime;
    private float _closeLeft = -1f;

    /// <summary>Whether the ray struck something in the last update.</summary>
    public bool IsStriking => _striking;

    /// <summary>Where the beam ended in the last update (the hit point, or the end of its range).</summary>
    public Vector3 End { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _baseWidths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            LineRenderer? line = lines[i];
            if (!line.IsAlive()) continue;
            _baseWidths[i] = line.widthMultiplier;
            line.useWorldSpace = true;
            if (line.positionCount < 2) line.positionCount = 2;
        }
        if (hitEffect.IsAlive())
        {
            hitEffect.GetComponentsInChildren(true, _hitParticles);
            hitEffect.GetComponentsInChildren(true, _hitRenderers);
        }
        _look = new Random(name.Length * 7919 + lines.Length);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _age = 0f;
        UpdateBeam();
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_closeLeft > 0f) _closeLeft = Math.Max(0f, _closeLeft - Time.deltaTime);
        UpdateBeam();
    }

    /// <summary>Narrows the strands to nothing over <paramref name="seconds"/>; the ray and its trigger go on as before.</summary>
    public void Close(float seconds)
    {
        _closeTime = Math.Max(1e-3f, seconds);
        _closeLeft = _closeTime;
    }

    /// <summary>One cast of the ray, then the trigger, the effects and the strands follow it.</summary>
    public void UpdateBeam()
    {
        Vector3 origin = transform.position;
        Vector3 forward = transform.forward;
        _striking = Physics.Raycast(origin, forward, out RaycastHit hit, MaxLength, targetMask);
        if (_striking)
        {
            End = hit.point;
            if (triggerObject.IsAlive()) triggerObject.transform.position = hit.point;
            PlaceHitEffect(hit.point + hit.normal * HitOffset, hit.point, true);
        }
        else
        {
            End = origin + forward * MaxLength;
            PlaceHitEffect(End, End + forward, false);
        }
        if (flashEffect.IsAlive()) flashEffect.transform.position = origin;
        DrawStrands(origin, End);
        StretchParticles(origin, End);
    }

    private void PlaceHitEffect(Vector3 at, Vector3 facing, bool playing)
    {
        if (!hitEffect.IsAlive()) return;
        Transform effect = hitEffect.transform;
        effect.position = at;
        if ((facing - at).LengthSquared() > 1e-8f) effect.LookAt(facing);
        foreach (ParticleSystem system in _hitParticles)
        {
            if (!system.IsAlive()) continue;
            if (playing && !system.isEmitting) system.Play(false);
            else if (!playing && system.isEmitting) system.Stop(false);
        }
        foreach (Renderer renderer in _hitRenderers)
        {
            if (renderer.IsAlive() && renderer is not ParticleSystem) renderer.enabled = playing;
        }
    }

    private void DrawStrands(Vector3 origin, Vector3 end)
    {
        float grow = growTime > 0f ? Math.Clamp(_age / growTime, 0f, 1f) : 1f;
        if (_closeLeft >= 0f) grow *= _closeLeft / _closeTime;
        Vector3 along = end - origin;
        float length = along.Length();
        Vector3 side = Vector3.Cross(VectorMath.Normalize(along), Vector3.UnitY);
        if (side.LengthSquared() < 1e-8f) side = Vector3.UnitX;
        side = Vector3.Normalize(side);
        Vector3 up = Vector3.Normalize(Vector3.Cross(side, along));
        for (int i = 0; i < lines.Length; i++)
        {
            LineRenderer? line = lines[i];
            if (!line.IsAlive()) continue;
            float wobble = flicker > 0f ? 1f + flicker * (2f * (float)_look.NextDouble() - 1f) : 1f;
            line.widthMultiplier = _baseWidths[i] * grow * wobble;
            int last = line.positionCount - 1;
            for (int p = 0; p <= last; p++)
            {
                Vector3 point = origin + along * (p / (float)last);
                if (jitter > 0f && p > 0 && p < last)
                {
                    float ramp = jitterRamp > 0f ? Math.Clamp(length * p / last / jitterRamp, 0f, 1f) : 1f;
                    float swing = jitter * ramp;
                    point += side * (swing * (2f * (float)_look.NextDouble() - 1f));
                    point += up * (swing * (2f * (float)_look.NextDouble() - 1f));
                }
                line.SetPosition(p, point);
            }
        }
    }

    private void StretchParticles(Vector3 origin, Vector3 end)
    {
        if (!beamParticles.IsAlive()) return;
        float length = Vector3.Distance(origin, end);
        if (length > 1e-4f) origin += (end - origin) * (Math.Min(beamParticleStart, length) / length);
        Transform emitter = beamParticles.transform;
        emitter.position = (origin + end) * 0.5f;
        if ((end - origin).LengthSquared() > 1e-8f) emitter.LookAt(end);
        beamParticles.shapeBoxSize = new Vector3(beamParticleScale, beamParticleScale, Vector3.Distance(origin, end));
    }
}
