using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Elemancer.Desktop;

/// <summary>
/// Draws the engine's UI draw list over the 3D view: images (plain, nine-sliced, filled horizontally,
/// vertically or radially) and texts, each turned about its pivot when the element is rotated. The list is in
/// game-area pixels with +Y up; this pass flips it into the window's framebuffer.
/// </summary>
internal sealed partial class UiPass
{
    private readonly TextureCache _textures;
    private readonly TextPainter _text;

    public UiPass(TextureCache textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
    }

    public void Draw(ReadOnlySpan<UiDrawItem> items, GameArea area)
    {
        // Mirrored or turned elements wind either way.
        Quad2D.Flush();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly UiDrawItem item = ref items[i];
            bool turned = MathF.Abs(item.Rotation) > 0.001f;
            if (turned)
            {
                float px = area.ScreenX(item.Pivot.X);
                float py = area.ScreenY(item.Pivot.Y);
                Rlgl.PushMatrix();
                Rlgl.Translatef(px, py, 0f);
                // Counter-clockwise on screen is a negative angle once y points down.
                Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-px, -py, 0f);
            }
            if (item.Kind == UiDrawKind.Text) _text.Draw(item, area);
            else DrawImage(item, area);
            if (turned) Rlgl.PopMatrix();
        }
        // Raylib's batch draws when flushed, with the state of that moment: flush before culling comes back.
        Quad2D.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(in UiDrawItem item, GameArea area)
    {
        Texture2D texture = _textures.Get(item.Sprite);
        RlColor tint = FontFace.ToRaylib(item.Color);
        Rect r = item.Rect;
        float x0 = area.ScreenX(r.x);
        float x1 = area.ScreenX(r.x + r.width);
        float y0 = area.ScreenY(r.y + r.height);
        float y1 = area.ScreenY(r.y);
        if (item.IsRadialFill)
        {
            DrawRadial(item, texture.Id, x0, y0, x1, y1, tint);
            return;
        }
        if (item.ImageType == ImageType.Sliced && item.Sprite is var sprite && sprite.IsAlive() && sprite.border != Vector4.Zero)
        {
            DrawSliced(item, sprite, texture.Id, x0, y0, x1, y1, tint);
            return;
        }
        UvToTexture(item.Uv, out float u0, out float v0, out float u1, out float v1);
        Quad2D.Draw(texture.Id, x0, y0, x1, y1, u0, v0, u1, v1, tint);
    }

    /// <summary>Engine texture coordinates (+V up, a rectangle) as Raylib's corners (v down): top-left then bottom-right.</summary>
    private static void UvToTexture(Rect uv, out float u0, out float v0, out float u1, out float v1)
    {
        u0 = uv.x;
        u1 = uv.x + uv.width;
        v0 = 1f - (uv.y + uv.height);
        v1 = 1f - uv.y;
    }
}
