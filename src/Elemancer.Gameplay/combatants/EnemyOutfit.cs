using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// How a biome dresses its enemies (<c>content/Outfits/NAME.json</c>, named by the biome's <see cref="Map"/> as
/// <c>enemyOutfit</c>, so a map need not choose): materials swapped on every renderer of the enemy, pieces added
/// under its bones, and named ornaments hidden. An outfit changes only the look: its pieces may carry renderers
/// alone (no colliders, bodies or scripts), and an ornament is hidden only when nothing under it collides.
/// </summary>
public sealed class EnemyOutfit : Asset
{
    public OutfitSwap[] materials = [];
    public OutfitPart[] parts = [];

    /// <summary>Names of ornaments the outfit takes off (a plume that its own crest replaces).</summary>
    public string[] hide = [];

    private readonly List<Renderer> _renderers = new();
    private readonly List<Collider> _colliders = new();

    protected override void OnLoaded(AssetLoadContext context)
    {
        for (int i = 0; i < materials.Length; i++)
        {
            if (!materials[i].from.IsAlive() || !materials[i].to.IsAlive())
                context.Error($"materials[{i}]", "an outfit's material swap needs both 'from' and 'to'");
        }
        for (int i = 0; i < parts.Length; i++)
        {
            OutfitPart entry = parts[i];
            if (string.IsNullOrWhiteSpace(entry.bone)) context.Error($"parts[{i}].bone", "an outfit piece needs the name of the bone it is fixed to");
            if (!entry.part.IsAlive())
            {
                context.Error($"parts[{i}].part", "an outfit piece needs a template");
                continue;
            }
            if (LooksOnlyProblem(entry.part) is { } problem) context.Error($"parts[{i}].part", problem);
        }
    }

    /// <summary>Puts the outfit on an enemy just created.</summary>
    public void Dress(GameObject enemy)
    {
        _renderers.Clear();
        enemy.GetComponentsInChildren(true, _renderers);
        foreach (Renderer renderer in _renderers) Swap(renderer);
        foreach (OutfitPart entry in parts)
        {
            if (!entry.part.IsAlive()) continue;
            GameObject? bone = KvUtils.GetChildByNameRec(enemy, entry.bone, false);
            if (!bone.IsAlive()) continue;
            GameObject piece = EngineObject.Instantiate(entry.part, bone.transform);
            piece.name = entry.part.name;
            piece.transform.localPosition = entry.position;
            piece.transform.localRotation = Rotation.Euler(entry.rotation.X, entry.rotation.Y, entry.rotation.Z);
            piece.transform.localScale = entry.scale;
            _renderers.Clear();
            piece.GetComponentsInChildren(true, _renderers);
            foreach (Renderer renderer in _renderers) Swap(renderer);
        }
        foreach (string name in hide)
        {
            GameObject? ornament = KvUtils.GetChildByNameRec(enemy, name, false);
            if (!ornament.IsAlive()) continue;
            _colliders.Clear();
            ornament.GetComponentsInChildren(true, _colliders);
            if (_colliders.Count == 0) ornament.SetActive(false);
        }
    }

    private void Swap(Renderer renderer)
    {
        Material?[] worn = renderer.sharedMaterials;
        bool changed = false;
        for (int m = 0; m < worn.Length; m++)
        {
            foreach (OutfitSwap swap in materials)
            {
                if (!ReferenceEquals(worn[m], swap.from) || !swap.to.IsAlive()) continue;
                worn[m] = swap.to;
                changed = true;
                break;
            }
        }
        // The array is the renderer's own (content gives each renderer its copy), so it is changed in place.
        if (changed) renderer.sharedMaterials = worn;
    }

    /// <summary>Null when the template holds nothing but transforms, mesh filters and renderers; else what it holds.</summary>
    private static string? LooksOnlyProblem(GameObject template)
    {
        var components = new List<Component>();
        template.GetComponentsInChildren(true, components);
        foreach (Component component in components)
        {
            if (component is Transform or MeshFilter or Renderer) continue;
            return $"an outfit piece may hold only renderers, so it cannot change play; '{template.name}' holds a {component.GetType().Name}";
        }
        return null;
    }
}
