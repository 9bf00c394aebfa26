/*
 * Compiles one GLSL program for instanced meshes and feeds it the values that stay the same for a
 * whole frame. TryCreate builds the program, and the constructor looks up its uniform locations
 * once. Each frame, Begin must come first because it binds the program and sets camera, light and
 * fog; BindTexture then picks the texture for the draws that follow, and End unbinds both. Model
 * matrix, colour and emission are not uniforms: they arrive per instance through the vertex
 * attributes that GpuMesh sets up.
 */
using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;
using Color = Elemancer.Engine.Color;

namespace Elemancer.Desktop;

/// <summary>
/// The 3D shader: the material colour times its texture, lit by one directional light plus a sky-tinted ambient
/// term, the emission added on top (or the plain colour for unlit materials), then faded towards the fog colour
/// with the distance from the camera.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The attribute locations must equal the constants in GpuMesh. A mat4 takes four consecutive
    /// locations, here 8 to 11, so the colour starts at 12. For the normals, an axis scaled by 2
    /// has squared length 4: a normal of 1 along it becomes 1/4 * 2 = 0.5, the inverse scale. The
    /// 1e-12 floor avoids dividing by zero when an axis is scaled to nothing.
    /// </summary>
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceEmission;
        uniform mat4 viewProjection;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragEmission;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            // The inverse transpose of a rotation-and-scale matrix is the matrix itself with each axis divided by its
            // squared length, which is far cheaper than inverting it per vertex.
            mat3 axes = mat3(instanceModel);
            vec3 squared = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            fragNormal = axes * (vertexNormal / max(squared, vec3(1e-12)));
            fragTexCoord = vertexTexCoord;
            fragColor = instanceColor;
            fragEmission = instanceEmission;
            fragWorld = world.xyz;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// An emission w of 0.5 or more skips the lighting, but emission and fog still apply. The
    /// ambient factor runs from 0.6 for a normal pointing straight down to 1.0 straight up.
    /// fogParams holds start distance, end distance and strength: with (10, 50, 0.5), a pixel 30
    /// away gets 0.5 * 0.5 = 0.25 of the fog colour. Alpha is left unfogged.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragEmission;
        in vec3 fragWorld;
        uniform sampler2D albedo;
        uniform vec3 cameraPosition;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(albedo, fragTexCoord) * fragColor;
            vec3 shaded = base.rgb;
            if (fragEmission.w < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, towardsLight), 0.0);
                // Surfaces facing up get a little more of the sky than those facing the ground.
                vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
                shaded = base.rgb * (ambient + lightColor * diffuse);
            }
            shaded += fragEmission.rgb;
            // Per pixel: a large floor's corners are far away even where the floor itself is near.
            float distance = length(fragWorld - cameraPosition);
            float fog = clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) * fogParams.z;
            finalColor = vec4(mix(shaded, fogColor, fog), base.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _cameraPosition;
    private readonly int _albedo;
    private readonly int _towardsLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogParams;

    private LitShader(Shader shader)
    {
        _shader = shader;
        // These names must match the uniforms in the shader sources exactly. An unknown name
        // yields location -1, which OpenGL silently ignores when it is set.
        _viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        _cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        _albedo = Raylib.GetShaderLocation(shader, "albedo");
        _towardsLight = Raylib.GetShaderLocation(shader, "towardsLight");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(shader, "fogParams");
    }

    /// <summary>Compiles the shader; null when this OpenGL cannot (the caller reports it).</summary>
    public static LitShader? TryCreate()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib hands back its default shader when compiling fails, so an id of 0 alone would not
        // reveal the failure.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitShader(shader);
    }

    /// <summary>Binds the shader with this frame's camera, light and fog (values already in Raylib's space).</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 cameraPosition, Vector3 towardsLight, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector3 fogParams)
    {
        // Uniforms are written to the program in use, so this has to precede the setters below.
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, RaylibSpace.ForRaylib(viewProjection));
        SetVec3(_cameraPosition, cameraPosition);
        // The fragment shader does not normalise this vector, so its length scales the diffuse
        // light.
        SetVec3(_towardsLight, towardsLight);
        SetVec3(_lightColor, lightColor);
        SetVec3(_ambientColor, ambient);
        SetVec3(_fogColor, fogColor);
        SetVec3(_fogParams, fogParams);
        // A sampler uniform takes a texture slot number, not a texture id; 0 is the slot
        // BindTexture fills.
        int unit = 0;
        Rlgl.SetUniform(_albedo, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Binds the texture the next draws sample.</summary>
    public static void BindTexture(uint textureId)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
    }

    public static void End()
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    /// <summary>
    /// The parameter is a local copy on the stack, so its address can be taken without pinning.
    /// </summary>
    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>A colour's red, green and blue as a vector.</summary>
    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
