using System.Collections;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The status effects: burn, freeze, poison and electrocution.</summary>
public partial class HittableComponent
{
    public const string TRG_ELECTROCUTE = "TrgElectrocute";

    /// <summary>Seconds over which poison tints the body, and after which it kills it.</summary>
    public const float POISON_DURATION = 1.5f;

    /// <summary>The electrocution glow runs through 0 → <see cref="ELECTROCUTE_PEAK"/> → 0 every 2 × peak / rate seconds (0.2 s).</summary>
    public const float ELECTROCUTE_RATE = 200f;
    public const float ELECTROCUTE_PEAK = 20f;

    /// <summary>Main colour poisoned bodies turn to.</summary>
    public static readonly Color POISON_COLOR = new(0.75f, 0.42f, 0.8f, 1f);

    /// <summary>Effects are spawned this far above the body's origin (its feet).</summary>
    private static readonly Vector3 s_effectOffset = new(0f, 1f, 0f);

    /// <summary>Spawns the <see cref="fx"/> entry at <paramref name="index"/> on the body and puts on the burned material; each call adds a further effect.</summary>
    public void Burn(int index)
    {
        if (index < 0 || index >= fx.Length) return;
        SpawnAttached(fx[index], $"fx[{index}]");
        if (_skinnedMeshRenderer.IsAlive() && burnedMaterial.IsAlive())
            _skinnedMeshRenderer.material = burnedMaterial;
    }

    /// <summary>Once: stops the body's animation in its current pose, spawns the frost and puts on the frozen material. Does not kill or stop the body.</summary>
    public virtual void Freeze()
    {
        if (_isFrozen) return;
        if (animator.IsAlive()) animator.speed = 0f;
        SpawnAttached(frozenFX, nameof(frozenFX));
        if (_skinnedMeshRenderer.IsAlive() && frozenMaterial.IsAlive())
            _skinnedMeshRenderer.material = frozenMaterial;
        _isFrozen = true;
    }

    /// <summary>Once: tints every renderer of the body over 1.5 s and kills it (through the overridable <see cref="Die"/>) 1.5 s later.</summary>
    public virtual void Poison()
    {
        if (_isPoison) return;
        TintRenderers(POISON_COLOR, POISON_DURATION);
        InvokeCallback(POISON_DURATION, () => Die(DEFAULT_DEATH_DELAY));
        if (animator.IsAlive()) animator.SetTrigger(TRG_ELECTROCUTE);
        _isPoison = true;
    }

    /// <summary>Starts the emission flicker of the skinned mesh and the electrocution animation. Each call starts a further flicker.</summary>
    public void Electrocute() => StartCoroutine(CElectrocute());

    /// <summary>Multiplier of the base emission colour at scaled time <paramref name="time"/>: 0 → 20 → 0 five times a second.</summary>
    public static float ElectrocuteGlow(float time) => Mathf.PingPong(time * ELECTROCUTE_RATE, ELECTROCUTE_PEAK);

    private IEnumerator CElectrocute()
    {
        Material? glowing = null;
        Color baseColor = Color.black;
        if (_skinnedMeshRenderer.IsAlive())
        {
            glowing = _skinnedMeshRenderer.material;
            if (glowing.IsAlive())
            {
                glowing.EnableKeyword(Material.EmissionKeyword);
                baseColor = glowing.GetColor(Material.EmissionColorProperty);
            }
        }
        if (animator.IsAlive()) animator.SetTrigger(TRG_ELECTROCUTE);
        if (!glowing.IsAlive()) yield break;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            // "Reduce motion" softens the strobe.
            glowing.SetColor(Material.EmissionColorProperty, baseColor * (ElectrocuteGlow(Time.time) * PlayerSettings.Current.FlashStrength));
        }
    }

    private void SpawnAttached(GameObject? template, string what)
    {
        if (!template.IsAlive())
        {
            Log.Warning($"'{name}' has no {what} effect to spawn; the effect is skipped.");
            return;
        }
        GameObject effect = Instantiate(template, transform.position + s_effectOffset, Quaternion.Identity);
        effect.transform.SetParent(transform, true);
    }

    private void TintRenderers(Color target, float duration)
    {
        var renderers = new List<Renderer>();
        GetComponentsInChildren(false, renderers);
        foreach (Renderer renderer in renderers)
        {
            foreach (Material? material in renderer.materials)
            {
                if (!material.IsAlive()) continue;
                Tween.To(renderer, () => material.color, c => material.color = c, target, duration);
            }
        }
    }
}
