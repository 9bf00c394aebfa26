namespace Elemancer.Desktop;

/// <summary>Everything the renderer keeps on the GPU for the life of the window: the shader, meshes, textures and fonts.</summary>
internal sealed class GpuResources : IDisposable
{
    private GpuResources(LitShader shader, ShadowMap? shadows, BloomPass? bloom)
    {
        Bloom = bloom;
        Shader = shader;
        Shadows = shadows;
        Meshes = new MeshCache();
        Textures = new TextureCache();
        Fonts = new FontLibrary(FontPreparation.Take());
    }

    public LitShader Shader { get; }

    /// <summary>The sun's shadow map for the higher graphics qualities; null when its shader does not compile here (blob shadows then).</summary>
    public ShadowMap? Shadows { get; }

    /// <summary>Bloom for the high quality; null when its shader does not compile here (no bloom then).</summary>
    public BloomPass? Bloom { get; }

    public MeshCache Meshes { get; }

    public TextureCache Textures { get; }

    public FontLibrary Fonts { get; }

    /// <summary>Sets up the GPU side once the window exists; null when OpenGL cannot compile the 3D shader.</summary>
    public static GpuResources? TryCreate()
    {
        LitShader? shader = LitShader.TryCreate();
        return shader is null ? null : new GpuResources(shader, ShadowMap.TryCreate(), BloomPass.TryCreate());
    }

    public void Dispose()
    {
        Fonts.Dispose();
        Textures.Dispose();
        Meshes.Dispose();
        Shadows?.Dispose();
        Bloom?.Dispose();
        Shader.Dispose();
    }
}
