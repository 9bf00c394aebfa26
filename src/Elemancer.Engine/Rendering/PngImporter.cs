namespace Elemancer.Engine;

/// <summary>Imports PNG files as sprites. Only the header is read here; the renderer decodes the pixels when it uploads them.</summary>
public sealed class PngImporter : IAssetImporter
{
    public string Extension => ".png";

    public Type AssetType => typeof(Sprite);

    public EngineObject Import(byte[] data, string assetPath)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!PngHeader.TryRead(data, out int width, out int height, out string problem))
            throw new InvalidDataException(problem);
        string spriteName = ContentPath.FileName(assetPath);
        Texture texture = Texture.FromEncoded(spriteName, width, height, data, Extension);
        Sprite sprite = Sprite.FromImage(spriteName, texture);
        sprite.AssetPath = assetPath;
        return sprite;
    }
}
