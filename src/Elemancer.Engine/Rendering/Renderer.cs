namespace Elemancer.Engine;

/// <summary>
/// Base of everything drawn with materials. <see cref="sharedMaterials"/> are the assets as authored
/// (<c>"sharedMaterials": ["@Materials/Lava"]</c>); <see cref="material"/> and <see cref="materials"/> replace them, on first
/// use, with copies owned by this renderer, so changing a colour affects only this renderer.
/// </summary>
public abstract class Renderer : Behaviour, IRenderListItem
{
    public Material?[] sharedMaterials = [];

    // Copies this renderer made, slot by slot: a slot still holding its copy is not copied again.
    private Material?[]? _copies;

    private int _renderSlot = -1;

    int IRenderListItem.RenderSlot
    {
        get => _renderSlot;
        set => _renderSlot = value;
    }

    /// <summary>The first shared material; setting it replaces the first slot.</summary>
    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => SetSlot(0, value);
    }

    /// <summary>This renderer's own copy of its first material, made on first access. Setting assigns the material as is.</summary>
    public Material? material
    {
        get => sharedMaterials.Length > 0 ? OwnedCopy(0) : null;
        set => SetSlot(0, value);
    }

    /// <summary>This renderer's own copies of all its materials (a new array each call; the materials are the renderer's).</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[sharedMaterials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnedCopy(i);
            return result;
        }
        set => sharedMaterials = value is null ? [] : (Material?[])value.Clone();
    }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The host's render world, or null for templates.</summary>
    protected RenderWorld? World => gameObject.Host is { } host ? RenderWorld.Of(host) : null;

    private Material? OwnedCopy(int slot)
    {
        Material? current = sharedMaterials[slot];
        if (!current) return null;
        if (_copies is not null && slot < _copies.Length && ReferenceEquals(_copies[slot], current)) return current;
        var copy = new Material(current!) { name = current!.name + " (Instance)" };
        if (_copies is null || _copies.Length < sharedMaterials.Length) Array.Resize(ref _copies, sharedMaterials.Length);
        _copies[slot] = copy;
        sharedMaterials[slot] = copy;
        return copy;
    }

    private void SetSlot(int slot, Material? value)
    {
        if (sharedMaterials.Length <= slot) Array.Resize(ref sharedMaterials, slot + 1);
        sharedMaterials[slot] = value;
    }
}
