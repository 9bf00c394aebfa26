using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// While a cast's preview shows, every hostage and allied soldier the spell could hurt where it is aimed glows in the
/// warning colour (see <see cref="SpellDanger"/>); the glow goes as soon as the body is out of danger or the preview
/// ends. Only the look changes: the release is the same.
/// </summary>
public sealed class HostageWarning : KvBehaviour
{
    public static readonly Color WARNING_COLOR = new(1f, 0.32f, 0.05f, 1f);

    /// <summary>How far a warned body's colours go towards the warning colour.</summary>
    public const float TINT = 0.75f;

    /// <summary>Strength of the pulsing glow at its peak.</summary>
    public const float GLOW = 0.6f;

    /// <summary>Glow pulses per second.</summary>
    public const float PULSE_RATE = 3f;

    private readonly Dictionary<string, SpellDanger?> _dangers = new(StringComparer.Ordinal);
    private readonly List<HittableComponent> _bodies = new();
    private readonly List<GameObject> _candidates = new();
    private readonly List<GameObject> _warned = new();
    private readonly Dictionary<GameObject, Glow> _glows = new();
    private readonly List<GameObject> _ending = new();
    private readonly List<Renderer> _renderers = new();

    /// <summary>The bodies glowing now.</summary>
    public IReadOnlyList<GameObject> Warned => _warned;

    protected override void LateUpdate()
    {
        _warned.Clear();
        Player? caster = PLAYER;
        string? key = caster.IsAlive() ? caster.PreviewedKey : null;
        SpellDanger? danger = key is null ? null : DangerOf(caster!, key);
        if (danger is not null) FindWarned(caster!, danger);
        Show();
    }

    protected override void OnDisable()
    {
        _warned.Clear();
        Show();
    }

    private SpellDanger? DangerOf(Player caster, string key)
    {
        if (_dangers.TryGetValue(key, out SpellDanger? known)) return known;
        SpellDanger? danger = SpellDanger.Of(caster.SpellTemplateOf(key));
        _dangers[key] = danger;
        return danger;
    }

    private void FindWarned(Player caster, SpellDanger danger)
    {
        GameObject? preview = caster.CurrentPreview;
        Vector3 at = caster.transform.position;
        Vector3 forward = caster.transform.forward;
        forward.Y = 0f;
        Vector3 heading = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 aim = preview.IsAlive() ? preview.transform.position : at;
        _candidates.Clear();
        _bodies.Clear();
        if (EngineHost.Current is { } host) HittableComponent.AppendLiving(host, _bodies);
        foreach (HittableComponent body in _bodies)
        {
            if (body is Ally && !body.isDead) _candidates.Add(body.gameObject);
        }
        Transform? trash = GAME.IsAlive() ? GAME.trash : null;
        if (trash.IsAlive())
        {
            for (int i = 0; i < trash.childCount; i++)
            {
                Transform child = trash.GetChild(i);
                if (child.gameObject.activeInHierarchy && child.GetComponent<AllySoldier>().IsAlive()) _candidates.Add(child.gameObject);
            }
        }
        foreach (GameObject candidate in _candidates)
        {
            if (danger.Endangers(candidate.transform.position, at, heading, aim)) _warned.Add(candidate);
        }
    }

    /// <summary>Lights the warned bodies, pulsing, and gives the others back the glow they had.</summary>
    private void Show()
    {
        _ending.Clear();
        foreach (GameObject body in _glows.Keys)
        {
            if (!body.IsAlive() || !_warned.Contains(body)) _ending.Add(body);
        }
        foreach (GameObject body in _ending)
        {
            if (body.IsAlive()) _glows[body].Restore();
            _glows.Remove(body);
        }
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * PULSE_RATE * 2f * MathF.PI);
        foreach (GameObject body in _warned)
        {
            if (!_glows.TryGetValue(body, out Glow? glow))
            {
                glow = Glow.On(body, _renderers);
                _glows[body] = glow;
            }
            glow.Set(pulse);
        }
    }

    /// <summary>A body's materials with the glow they had before the warning.</summary>
    private sealed class Glow
    {
        private readonly List<(Material Material, bool Emitting, Color Emission, Color Colour)> _before = new();

        public static Glow On(GameObject body, List<Renderer> renderers)
        {
            var glow = new Glow();
            renderers.Clear();
            body.GetComponentsInChildren(false, renderers);
            foreach (Renderer renderer in renderers)
            {
                if (renderer is not MeshRenderer and not SkinnedMeshRenderer) continue;
                foreach (Material? material in renderer.materials)
                {
                    if (material.IsAlive()) glow._before.Add((material, material.emissionEnabled, material.emissionColor, material.color));
                }
            }
            return glow;
        }

        /// <summary>The body takes the warning colour, and glows with it at <paramref name="pulse"/> (0 to 1).</summary>
        public void Set(float pulse)
        {
            foreach ((Material material, _, _, Color colour) in _before)
            {
                material.color = Color.Lerp(colour, WARNING_COLOR, TINT) with { a = colour.a };
                material.EnableKeyword(Material.EmissionKeyword);
                material.SetColor(Material.EmissionColorProperty, WARNING_COLOR * (GLOW * pulse));
            }
        }

        public void Restore()
        {
            foreach ((Material material, bool emitting, Color emission, Color colour) in _before)
            {
                material.color = colour;
                material.SetColor(Material.EmissionColorProperty, emission);
                if (!emitting) material.DisableKeyword(Material.EmissionKeyword);
            }
        }
    }
}
