using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A short fight cue that grows and fades away, then removes itself: the flash on a body a spell touches, the puff
/// of a kill, the burst of a broken shield, the fizzle of a spell that touched nothing. It takes its own copy of
/// its renderer's material, so fading one cue leaves the others alone. It uses no random numbers, so a cue never
/// changes how a level plays.
/// </summary>
public sealed class CueFade : Behaviour
{
    /// <summary>Seconds from appearing to gone.</summary>
    public float lifetime = 0.3f;

    /// <summary>Scale factor at the start and at the end, applied to the authored scale.</summary>
    public float startScale = 1f;
    public float endScale = 1.3f;

    /// <summary>Opacity at the start (it fades to nothing).</summary>
    public float startAlpha = 0.7f;

    /// <summary>Seconds before the cue appears (a puff's later bubbles).</summary>
    public float delay;

    [NonSerialized] private float _age;
    [NonSerialized] private Vector3 _authoredScale;
    [NonSerialized] private Material? _material;
    [NonSerialized] private Color _color;
    [NonSerialized] private Renderer? _renderer;

    protected override void Awake()
    {
        _authoredScale = transform.localScale;
        _renderer = GetComponent<Renderer>();
        if (_renderer.IsAlive())
        {
            _material = _renderer.material;
            if (_material.IsAlive()) _color = _material.color;
        }
        Apply(0f);
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        float t = (_age - delay) / MathF.Max(lifetime, 1e-3f);
        if (t >= 1f)
        {
            Destroy(gameObject);
            return;
        }
        Apply(t);
    }

    private void Apply(float t)
    {
        bool shown = t >= 0f;
        if (_renderer.IsAlive()) _renderer.enabled = shown;
        if (!shown) return;
        float eased = 1f - (1f - t) * (1f - t);
        transform.localScale = _authoredScale * (startScale + (endScale - startScale) * eased);
        if (_material.IsAlive()) _material.color = new Color(_color.r, _color.g, _color.b, startAlpha * (1f - t));
    }
}
