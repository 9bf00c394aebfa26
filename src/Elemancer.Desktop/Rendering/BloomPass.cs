using System.Numerics;
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// Bloom on glowing things, for the high graphics quality: the scene is drawn a second time into a small target
/// (a quarter of the game area on each side) where only emission and unlit effects give colour and everything
/// else is black, so lit surfaces hide the glows behind them. That picture is blurred across and down and added
/// over the game area, so spell cores, the staff's orb, lasers and fire spill light. Drawing straight to the
/// window keeps its multisampling; the glow target is too small to need it.
/// </summary>
internal sealed unsafe class BloomPass : IDisposable
{
    private const int Downscale = 4;

    private const string BlurSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            // Nine taps of a Gaussian, as five bilinear reads.
            vec3 sum = texture(texture0, fragTexCoord).rgb * 0.227027;
            sum += texture(texture0, fragTexCoord + step * 1.384615).rgb * 0.316216;
            sum += texture(texture0, fragTexCoord - step * 1.384615).rgb * 0.316216;
            sum += texture(texture0, fragTexCoord + step * 3.230769).rgb * 0.070270;
            sum += texture(texture0, fragTexCoord - step * 3.230769).rgb * 0.070270;
            finalColor = vec4(sum * fragColor.rgb, 1.0);
        }
        """;

    private readonly Shader _blur;
    private readonly int _step;
    private RenderTexture2D _glow;
    private RenderTexture2D _across;
    private int _width;
    private int _height;

    private BloomPass(Shader blur)
    {
        _blur = blur;
        _step = Raylib.GetShaderLocation(blur, "step");
    }

    /// <summary>How strongly the blurred glow is added.</summary>
    public float Strength { get; set; } = 0.6f;

    public static BloomPass? TryCreate()
    {
        Shader blur = Raylib.LoadShaderFromMemory(null, BlurSource);
        if (blur.Id == 0 || blur.Id == Rlgl.GetShaderIdDefault()) return null;
        return new BloomPass(blur);
    }

    /// <summary>Binds the glow target for an area of this size, cleared to black; false when it cannot be made.</summary>
    public bool Begin(int areaWidth, int areaHeight)
    {
        if (!EnsureSize(Math.Max(1, areaWidth / Downscale), Math.Max(1, areaHeight / Downscale))) return false;
        Quad2D.Flush();
        Rlgl.EnableFramebuffer(_glow.Id);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>Blurs the glow and adds it over <paramref name="area"/> of the window's framebuffer.</summary>
    public void End(GameArea area, int framebufferWidth, int framebufferHeight)
    {
        Quad2D.Flush();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableDepthTest();
        Blur(_glow, _across, new Vector2(1f / _width, 0f));
        Blur(_across, _glow, new Vector2(0f, 1f / _height));

        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, framebufferHeight - area.Bottom, area.Width, area.Height);
        Ortho(framebufferWidth, framebufferHeight);
        byte strength = (byte)Math.Clamp(Strength * 255f, 0f, 255f);
        Raylib.BeginBlendMode(BlendMode.Additive);
        // Render targets are stored bottom row first: a negative source height turns them the right way up.
        Raylib.DrawTexturePro(_glow.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(area.X, area.Y, area.Width, area.Height),
            Vector2.Zero, 0f, new Raylib_cs.Color(strength, strength, strength, (byte)255));
        Raylib.EndBlendMode();
        Quad2D.Flush();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_blur);
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        Rlgl.EnableFramebuffer(to.Id);
        Rlgl.Viewport(0, 0, _width, _height);
        Ortho(_width, _height);
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _step, &step, ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Quad2D.Flush();
        Rlgl.DisableFramebuffer();
    }

    private static void Ortho(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private bool EnsureSize(int width, int height)
    {
        if (width == _width && height == _height && _glow.Id != 0) return true;
        Release();
        _glow = Raylib.LoadRenderTexture(width, height);
        _across = Raylib.LoadRenderTexture(width, height);
        if (_glow.Id == 0 || _across.Id == 0)
        {
            Release();
            return false;
        }
        Raylib.SetTextureFilter(_glow.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_across.Texture, TextureFilter.Bilinear);
        _width = width;
        _height = height;
        return true;
    }

    private void Release()
    {
        if (_glow.Id != 0) Raylib.UnloadRenderTexture(_glow);
        if (_across.Id != 0) Raylib.UnloadRenderTexture(_across);
        _glow = default;
        _across = default;
        _width = 0;
        _height = 0;
    }
}
