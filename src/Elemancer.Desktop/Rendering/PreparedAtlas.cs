using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Elemancer.Desktop;

/// <summary>
/// A font rasterised at one size without the GPU: its glyphs, their places in the atlas and the atlas image, as
/// Raylib's own font loading makes them. <see cref="Upload"/> (on the window's thread) turns it into a font.
/// </summary>
internal sealed unsafe class PreparedAtlas
{
    /// <summary>Raylib's padding around TrueType glyphs in their atlas.</summary>
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private RlImage _atlas;
    private readonly int _size;
    private readonly int _count;

    private PreparedAtlas(GlyphInfo* glyphs, Rectangle* recs, RlImage atlas, int size, int count)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _size = size;
        _count = count;
    }

    /// <summary>Rasterises <paramref name="fontFile"/> at <paramref name="size"/> pixels; null when Raylib cannot read it. Any thread.</summary>
    public static PreparedAtlas? Rasterise(byte[] fontFile, int size, int[] codepoints)
    {
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, fontFile.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            RlImage atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            if (atlas.Data == null || recs == null)
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                if (atlas.Data != null) Raylib.UnloadImage(atlas);
                if (recs != null) Raylib.MemFree(recs);
                return null;
            }
            // As Raylib keeps them: each glyph's image cut from the atlas.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            // The driver's mipmap generation is the slow part of a font's first upload; the chain is made here.
            if (atlas.Format == PixelFormat.UncompressedGrayAlpha)
            {
                RlImage chain = MipChain.Of(atlas, 2);
                if (chain.Data != atlas.Data) Raylib.UnloadImage(atlas);
                atlas = chain;
            }
            return new PreparedAtlas(glyphs, recs, atlas, size, codepoints.Length);
        }
    }

    /// <summary>The font with its atlas on the GPU; the prepared data now belongs to the font. Window thread only.</summary>
    public Font Upload()
    {
        if (_glyphs == null) throw new InvalidOperationException("This atlas was uploaded or released already.");
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
        return font;
    }

    /// <summary>True when the atlas carries its whole mipmap chain (uploaded with it, nothing to generate).</summary>
    public bool HasMipmaps => _atlas.Mipmaps > 1;

    /// <summary>Frees an atlas that was never uploaded.</summary>
    public void Release()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
