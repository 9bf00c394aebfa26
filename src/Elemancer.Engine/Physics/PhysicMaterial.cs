namespace Elemancer.Engine;

/// <summary>
/// Surface properties of a collider: friction and bounciness, and how they combine with the other collider's.
/// Content describes one as <c>{ "type": "PhysicMaterial", "bounciness": 0.9, "bounceCombine": "Maximum" }</c>.
/// A collider without a material uses friction 0.6, bounciness 0, both averaged.
/// </summary>
public sealed class PhysicMaterial : Asset
{
    /// <summary>Coulomb friction coefficient, 0 (ice) and up.</summary>
    public float friction = 0.6f;

    /// <summary>Share of the approach speed kept after an impact, from 0 (no bounce) to 1 (no loss).</summary>
    public float bounciness;

    public PhysicMaterialCombine frictionCombine = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine bounceCombine = PhysicMaterialCombine.Average;

    public PhysicMaterial()
    {
    }

    public PhysicMaterial(string name) => this.name = name;

    internal static PhysicMaterial Default { get; } = new("Default");

    protected internal override void OnLoaded(AssetLoadContext context)
    {
        if (!float.IsFinite(friction) || friction < 0f) context.Error("friction", $"friction must be 0 or more, not {friction}");
        if (!float.IsFinite(bounciness) || bounciness is < 0f or > 1f) context.Error("bounciness", $"bounciness must lie in [0, 1], not {bounciness}");
    }

    /// <summary>The friction two materials give together.</summary>
    internal static float CombineFriction(PhysicMaterial a, PhysicMaterial b) =>
        Combine(SafeFriction(a.friction), SafeFriction(b.friction), Winner(a.frictionCombine, b.frictionCombine));

    /// <summary>The bounciness two materials give together.</summary>
    internal static float CombineBounciness(PhysicMaterial a, PhysicMaterial b) =>
        Combine(SafeBounciness(a.bounciness), SafeBounciness(b.bounciness), Winner(a.bounceCombine, b.bounceCombine));

    internal static float SafeFriction(float value) => float.IsFinite(value) ? Math.Max(0f, value) : 0f;

    internal static float SafeBounciness(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private static PhysicMaterialCombine Winner(PhysicMaterialCombine a, PhysicMaterialCombine b) => (PhysicMaterialCombine)Math.Max((int)a, (int)b);

    private static float Combine(float a, float b, PhysicMaterialCombine rule) => rule switch
    {
        PhysicMaterialCombine.Minimum => Math.Min(a, b),
        PhysicMaterialCombine.Multiply => a * b,
        PhysicMaterialCombine.Maximum => Math.Max(a, b),
        _ => (a + b) * 0.5f,
    };
}
