namespace Elemancer.Engine;

/// <summary>
/// Base of typed content assets: a JSON file whose root names its type (<c>{ "type": "Material", ... }</c>) becomes an
/// instance of that subclass, its serialized fields filled from the file. The asset's name is its file name.
/// A subclass needs a parameterless constructor (any visibility).
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>Path of the asset under the content root, without extension ("Materials/Lava"); empty for assets made in code.</summary>
    public string AssetPath { get; internal set; } = string.Empty;

    /// <summary>
    /// Called once the fields are filled, before the asset is handed out: build lookup tables, check values that
    /// depend on each other, and report mistakes through <paramref name="context"/> (the checker lists them).
    /// </summary>
    protected internal virtual void OnLoaded(AssetLoadContext context)
    {
    }
}
