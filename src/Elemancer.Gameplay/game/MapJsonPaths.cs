using System.Globalization;
using System.Text.Json;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Finds where an object of a loaded map stands in the map's own file ("children[3].children[2]"). A map inherits
/// its biome's children first, so an object is found by the names of its ancestors in the file, then by its place
/// among the children the file itself lists; an object the file does not list is named by its path of names.
/// </summary>
internal sealed class JsonPaths
{
    private readonly JsonElement? _root;

    public JsonPaths(JsonElement? root) => _root = root;

    public string Of(Transform target)
    {
        var chain = new List<Transform>();
        for (Transform? t = target; t.IsAlive() && t.parent.IsAlive(); t = t.parent) chain.Insert(0, t);
        string? path = _root is { } root ? Walk(root, chain) : null;
        return path ?? string.Join("/", chain.Select(t => t.name));
    }

    private static string? Walk(JsonElement node, List<Transform> chain)
    {
        string path = string.Empty;
        for (int depth = 0; depth < chain.Count; depth++)
        {
            if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty("children", out JsonElement children) || children.ValueKind != JsonValueKind.Array)
                return null;
            Transform t = chain[depth];
            int index = IndexByName(children, t.name);
            if (index < 0)
            {
                // Children the file adds come after the inherited ones, in the file's order.
                int listed = children.GetArrayLength();
                int inherited = t.parent!.childCount - listed;
                index = t.GetSiblingIndex() - inherited;
                if (index < 0 || index >= listed) return null;
            }
            path += (path.Length == 0 ? "" : ".") + "children[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            node = children[index];
        }
        return path;
    }

    private static int IndexByName(JsonElement children, string name)
    {
        int i = 0;
        foreach (JsonElement child in children.EnumerateArray())
        {
            if (child.ValueKind == JsonValueKind.Object && child.TryGetProperty("name", out JsonElement n)
                && n.ValueKind == JsonValueKind.String && n.GetString() == name && !child.TryGetProperty("prefab", out _))
                return i;
            i++;
        }
        return -1;
    }
}
