namespace Elemancer.Engine;

/// <summary>A set of layers as a bit mask; layer names are defined once for the whole program.</summary>
public struct LayerMask
{
    private static readonly string[] s_names = CreateDefaultNames();
    private static readonly object s_lock = new();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        lock (s_lock)
        {
            for (int i = 0; i < s_names.Length; i++)
            {
                if (s_names[i] == layerName) return i;
            }
        }
        return -1;
    }

    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31) return string.Empty;
        lock (s_lock) return s_names[layer];
    }

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string layerName in layerNames)
        {
            int layer = NameToLayer(layerName);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a layer (game layers are defined from content at start-up).</summary>
    public static void Define(int layer, string layerName)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31");
        lock (s_lock) s_names[layer] = layerName;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;

    private static string[] CreateDefaultNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
