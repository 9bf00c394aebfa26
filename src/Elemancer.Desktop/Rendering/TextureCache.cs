using Elemancer.Engine;
using Raylib_cs;
using EngineTexture = Elemancer.Engine.Texture;
using RlImage = Raylib_cs.Image;

namespace Elemancer.Desktop;

/// <summary>
/// The OpenGL copies of the engine's textures, made on first use: PNG files decoded by Raylib, generated
/// shapes from the engine's pixels. Bilinear textures get mipmaps so the UI stays smooth when scaled down.
/// Textures of destroyed objects are released by <see cref="Sweep"/>.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Texture2D> _textures = new();
    private readonly List<EngineTexture> _dead = new();
    private readonly Texture2D _white;
    private readonly Texture2D _softDot;
    private readonly Texture2D _beam;
    private readonly Texture2D _shadow;

    public TextureCache()
    {
        _white = FromPixels([255, 255, 255, 255], 1, 1, FilterMode.Point);
        _softDot = FromShape(SpriteShape.SoftCircle, 64);
        _beam = MakeBeam();
        _shadow = MakeShadow();
    }

    /// <summary>A 1 × 1 white texture: what untextured surfaces sample.</summary>
    public Texture2D White => _white;

    /// <summary>A disc fading to clear at its rim: default particles and blob shadows.</summary>
    public Texture2D SoftDot => _softDot;

    /// <summary>Opaque along its length, fading towards both edges across it: line renderers' beams.</summary>
    public Texture2D Beam => _beam;

    /// <summary>A dark blob: solid in its middle, fading out over its outer half (blob shadows).</summary>
    public Texture2D Shadow => _shadow;

    public int Count => _textures.Count;

    public Texture2D Get(Sprite? sprite) => sprite ? Get(sprite!.texture) : _white;

    public Texture2D Get(EngineTexture? texture)
    {
        if (!texture.IsAlive()) return _white;
        if (_textures.TryGetValue(texture, out Texture2D loaded)) return loaded;
        loaded = Load(texture);
        _textures[texture] = loaded;
        return loaded;
    }

    /// <summary>Releases the copies of textures whose objects were destroyed.</summary>
    public void Sweep()
    {
        _dead.Clear();
        foreach (KeyValuePair<EngineTexture, Texture2D> entry in _textures)
        {
            if (!entry.Key) _dead.Add(entry.Key);
        }
        for (int i = 0; i < _dead.Count; i++)
        {
            Texture2D texture = _textures[_dead[i]];
            if (texture.Id != _white.Id) Raylib.UnloadTexture(texture);
            _textures.Remove(_dead[i]);
        }
        _dead.Clear();
    }

    public void Dispose()
    {
        foreach (Texture2D texture in _textures.Values)
        {
            if (texture.Id != _white.Id) Raylib.UnloadTexture(texture);
        }
        _textures.Clear();
        Raylib.UnloadTexture(_white);
        Raylib.UnloadTexture(_softDot);
        Raylib.UnloadTexture(_beam);
        Raylib.UnloadTexture(_shadow);
    }

    private Texture2D Load(EngineTexture texture)
    {
        if (texture.IsGenerated)
        {
            byte[]? pixels = texture.GeneratePixels();
            if (pixels is not null && pixels.Length >= texture.width * texture.height * 4)
                return FromPixels(pixels, texture.width, texture.height, texture.filterMode);
        }
        else if (!texture.EncodedImage.IsEmpty)
        {
            ReadOnlySpan<byte> encoded = texture.EncodedImage;
            RlImage image;
            fixed (byte* data = encoded)
            fixed (byte* format = ".png\0"u8)
                image = Raylib.LoadImageFromMemory((sbyte*)format, data, encoded.Length);
            if (image.Data != null)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                Texture2D result = Upload(image, texture.filterMode);
                Raylib.UnloadImage(image);
                return result;
            }
        }
        Log.Warning($"Texture '{texture.name}': its pixels could not be read; it is drawn plain white.");
        return _white;
    }

    private static Texture2D FromPixels(byte[] rgba, int width, int height, FilterMode filter)
    {
        fixed (byte* data = rgba)
        {
            var image = new RlImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Upload(image, filter);
        }
    }

    private static Texture2D Upload(RlImage image, FilterMode filter)
    {
        if (filter == FilterMode.Point)
        {
            Texture2D point = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(point, TextureFilter.Point);
            Raylib.SetTextureWrap(point, TextureWrap.Clamp);
            return point;
        }
        // Uploaded with its mipmap chain: the driver's own generation costs far more on a software OpenGL.
        RlImage chain = image.Format == PixelFormat.UncompressedR8G8B8A8 ? MipChain.Of(image, 4) : image;
        Texture2D texture = Raylib.LoadTextureFromImage(chain);
        if (chain.Data != image.Data) Raylib.UnloadImage(chain);
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Texture2D FromShape(SpriteShape shape, int size)
    {
        Sprite sprite = Sprite.Create("Desktop" + shape, shape, size, size);
        return FromPixels(sprite.texture.GeneratePixels()!, size, size, FilterMode.Bilinear);
    }

    private static Texture2D MakeShadow()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f;
                float dy = (y + 0.5f) / size * 2f - 1f;
                float t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.45f) / 0.55f, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i + 3] = (byte)MathF.Round(255f * (1f - t * t * (3f - 2f * t)));
            }
        }
        return FromPixels(pixels, size, size, FilterMode.Bilinear);
    }

    private static Texture2D MakeBeam()
    {
        const int width = 4;
        const int height = 32;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // 0 at the edges, 1 in the middle, with a bright core and soft falloff.
            float across = 1f - MathF.Abs((y + 0.5f) / height * 2f - 1f);
            byte alpha = (byte)MathF.Round(255f * MathF.Pow(across, 0.7f));
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = alpha;
            }
        }
        return FromPixels(pixels, width, height, FilterMode.Bilinear);
    }
}
