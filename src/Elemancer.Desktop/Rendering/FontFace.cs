using Elemancer.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Elemancer.Desktop;

/// <summary>
/// One font at one rasterised size: Raylib's glyph atlas plus a managed codepoint lookup, so measuring and drawing
/// text needs no string marshalling and no native searches. Drawn at other sizes it is scaled.
/// </summary>
internal sealed unsafe class FontFace : IGlyphAdvances, IDisposable
{
    private const int DirectLookup = 0x250;

    private readonly Font _font;
    private readonly bool _owned;
    private readonly int[] _direct = new int[DirectLookup];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _fallback;
    private readonly float _spacing;

    private FontFace(Font font, bool owned, float spacingEm)
    {
        _font = font;
        _owned = owned;
        _spacing = spacingEm;
        Array.Fill(_direct, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int codepoint = font.Glyphs[i].Value;
            if ((uint)codepoint < DirectLookup) _direct[codepoint] = i;
            else _others.TryAdd(codepoint, i);
        }
        int question = Lookup('?');
        _fallback = question >= 0 ? question : 0;
    }

    /// <summary>The size the glyphs were rasterised at, in pixels.</summary>
    public int BaseSize => _font.BaseSize;

    /// <summary>Loads a TrueType file at <paramref name="size"/> pixels; null when Raylib cannot read it.</summary>
    public static FontFace? Load(string path, int size, int[] codepoints)
    {
        // Raylib warns about every glyph taller than the size asked for (accented capitals); that is expected.
        RaylibLog.Quiet();
        Font font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        RaylibLog.Restore();
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0) return null;
        return Finish(font, mipmapped: false);
    }

    private static FontFace Finish(Font font, bool mipmapped)
    {
        Texture2D atlas = font.Texture;
        if (!mipmapped) Raylib.GenTextureMipmaps(ref atlas);
        font.Texture = atlas;
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        return new FontFace(font, owned: true, spacingEm: 0f);
    }

    /// <summary>Puts an atlas rasterised ahead on the GPU, as <see cref="Load"/> would; null when it could not be made.</summary>
    public static FontFace? FromPrepared(PreparedAtlas? prepared)
    {
        if (prepared is null) return null;
        bool mipmapped = prepared.HasMipmaps;
        Font font = prepared.Upload();
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }
        return Finish(font, mipmapped);
    }

    /// <summary>Raylib's built-in pixel font (ASCII only), spaced as Raylib spaces it.</summary>
    public static FontFace BuiltIn()
    {
        Font font = Raylib.GetFontDefault();
        return new FontFace(font, owned: false, spacingEm: 1f / Math.Max(1, font.BaseSize));
    }

    public float Advance(int codepoint)
    {
        int index = IndexOf(codepoint);
        GlyphInfo glyph = _font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
        return advance / _font.BaseSize + _spacing;
    }

    /// <summary>Draws one character with its line box's top-left corner at (<paramref name="x"/>, <paramref name="y"/>), y down.</summary>
    public void DrawGlyph(int codepoint, float x, float y, float size, RlColor tint)
    {
        if (codepoint is ' ' or '\t' or < 32) return;
        int index = IndexOf(codepoint);
        GlyphInfo glyph = _font.Glyphs[index];
        Rectangle rec = _font.Recs[index];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        RenderCounters.Glyphs++;
        float scale = size / _font.BaseSize;
        float pad = _font.GlyphPadding;
        float left = x + (glyph.OffsetX - pad) * scale;
        float top = y + (glyph.OffsetY - pad) * scale;
        float width = (rec.Width + 2 * pad) * scale;
        float height = (rec.Height + 2 * pad) * scale;
        float atlasWidth = _font.Texture.Width;
        float atlasHeight = _font.Texture.Height;
        float u0 = (rec.X - pad) / atlasWidth;
        float v0 = (rec.Y - pad) / atlasHeight;
        float u1 = (rec.X + rec.Width + pad) / atlasWidth;
        float v1 = (rec.Y + rec.Height + pad) / atlasHeight;
        Quad2D.Draw(_font.Texture.Id, left, top, left + width, top + height, u0, v0, u1, v1, tint);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
    }

    private int IndexOf(int codepoint)
    {
        int index = Lookup(codepoint);
        return index >= 0 ? index : _fallback;
    }

    private int Lookup(int codepoint)
    {
        if ((uint)codepoint < DirectLookup) return _direct[codepoint];
        return _others.TryGetValue(codepoint, out int index) ? index : -1;
    }

    /// <summary>The colour as Raylib bytes.</summary>
    public static RlColor ToRaylib(Engine.Color c) => new(ScenePass.ToByte(c.r), ScenePass.ToByte(c.g), ScenePass.ToByte(c.b), ScenePass.ToByte(c.a));
}
