namespace Elemancer.Engine;

/// <summary>
/// Turns a binary content file of one extension into an engine object (WAV → <see cref="AudioClip"/>, PNG → image).
/// Concrete importers with a parameterless constructor in a registered assembly are found automatically;
/// ContentLibrary.RegisterImporter adds or replaces one by hand.
/// </summary>
public interface IAssetImporter
{
    /// <summary>The file extension, lower case with the dot: ".wav".</summary>
    string Extension { get; }

    /// <summary>The type every import returns (used to pick the file when several share a name, and to check references).</summary>
    Type AssetType { get; }

    /// <summary>
    /// Builds the object from the file's bytes; <paramref name="assetPath"/> ("Sounds/Hit") names it. Bad data is
    /// reported by throwing <see cref="InvalidDataException"/> with a message saying what is wrong.
    /// </summary>
    EngineObject Import(byte[] data, string assetPath);
}
