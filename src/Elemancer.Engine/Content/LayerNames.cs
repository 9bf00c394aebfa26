namespace Elemancer.Engine;

/// <summary>
/// The game's layer names, from <c>content/Layers.json</c>
/// (<c>{ "type": "LayerNames", "layers": [ { "index": 8, "name": "Ground" } ] }</c>), applied to <see cref="LayerMask"/>
/// when a content library is created, so every tree loaded afterwards can name those layers. Layers 0 to 7 are the engine's.
/// </summary>
public sealed class LayerNames : Asset
{
    public const int FirstGameLayer = 8;

    public List<LayerName> layers = new();

    /// <summary>Defines every valid entry (a layer in 8..31 with a name) on <see cref="LayerMask"/>.</summary>
    public void Apply()
    {
        foreach (LayerName layer in layers)
        {
            if (layer is not null && IsGameLayer(layer.index) && layer.name.Length > 0) LayerMask.Define(layer.index, layer.name);
        }
    }

    protected internal override void OnLoaded(AssetLoadContext context)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var indices = new HashSet<int>();
        for (int i = 0; i < layers.Count; i++)
        {
            LayerName? layer = layers[i];
            string path = $"layers[{i}]";
            if (layer is null)
            {
                context.Error(path, "expected { \"index\": 8..31, \"name\": ... }, got null");
                continue;
            }
            if (!IsGameLayer(layer.index)) context.Error(path + ".index", $"layer {layer.index} is not a game layer (use {FirstGameLayer} to 31)");
            else if (!indices.Add(layer.index)) context.Error(path + ".index", $"layer {layer.index} is named twice");
            if (layer.name.Length == 0) context.Error(path + ".name", "a layer needs a name");
            else if (!names.Add(layer.name)) context.Error(path + ".name", $"layer name '{layer.name}' is used twice");
            else if (LayerMask.NameToLayer(layer.name) is >= 0 and < FirstGameLayer and var engineLayer)
                context.Error(path + ".name", $"'{layer.name}' is the engine's layer {engineLayer}");
        }
    }

    private static bool IsGameLayer(int index) => index is >= FirstGameLayer and <= 31;
}
