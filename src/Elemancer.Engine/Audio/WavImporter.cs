namespace Elemancer.Engine;

/// <summary>Content importer for <c>.wav</c> files: 8- or 16-bit PCM, mono or stereo, into an <see cref="AudioClip"/> named after the file.</summary>
public sealed class WavImporter : IAssetImporter
{
    public string Extension => ".wav";

    public Type AssetType => typeof(AudioClip);

    public EngineObject Import(byte[] data, string assetPath)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(assetPath);
        int slash = assetPath.LastIndexOf('/');
        return WavFile.Decode(data, slash >= 0 ? assetPath[(slash + 1)..] : assetPath);
    }
}
