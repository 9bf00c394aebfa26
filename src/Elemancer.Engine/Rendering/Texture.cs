namespace Elemancer.Engine;

/// <summary>
/// An image the renderer uploads: either the encoded bytes of an image file (decoded by the renderer) or a shape
/// the engine rasterises on request. Width and height are known without decoding.
/// </summary>
public sealed class Texture : EngineObject
{
    private readonly byte[]? _encoded;
    private readonly Sprite? _shapeSource;

    private Texture(string textureName, int width, int height, byte[]? encoded, string encodedFormat, Sprite? shapeSource)
    {
        name = textureName;
        this.width = width;
        this.height = height;
        _encoded = encoded;
        EncodedFormat = encodedFormat;
        _shapeSource = shapeSource;
    }

    public int width { get; }

    public int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The image file's bytes ("" format and empty for generated textures).</summary>
    public ReadOnlySpan<byte> EncodedImage => _encoded;

    /// <summary>Extension of the encoded image, ".png"; empty for generated textures.</summary>
    public string EncodedFormat { get; }

    public bool IsGenerated => _shapeSource is not null;

    internal static Texture FromEncoded(string textureName, int width, int height, byte[] encoded, string format) =>
        new(textureName, width, height, encoded, format, null);

    internal static Texture FromShape(Sprite shape) => new(shape.name, shape.width, shape.height, null, string.Empty, shape);

    /// <summary>
    /// The pixels of a generated texture: RGBA, 8 bits per channel, straight alpha, rows from the top. Null for
    /// textures backed by an image file. Allocates; renderers call it once per texture.
    /// </summary>
    public byte[]? GeneratePixels() => _shapeSource is null ? null : SpriteRasterizer.Rasterize(_shapeSource);
}
