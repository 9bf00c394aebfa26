using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;
using Color = Elemancer.Engine.Color;

namespace Elemancer.Desktop;

/// <summary>
/// The 3D shader: the material colour times its texture, lit by one directional light plus a sky-tinted ambient
/// term, the emission added on top (or the plain colour for unlit materials), then faded towards the fog colour
/// with the distance from the camera. The higher qualities add the sun's shadow map, a colour grade and tone curve,
/// the bloom's glow picture and thicker outlines for see-through shells; the low quality draws with a program of its
/// own that has none of these terms.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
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
        // Colour and emission are the instance's, the same at every vertex: not interpolated.
        flat out vec4 fragColor;
        flat out vec4 fragEmission;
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

    private const string FragmentSource = """
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        flat in vec4 fragColor;
        flat in vec4 fragEmission;
        in vec3 fragWorld;
        uniform sampler2D albedo;
        uniform vec3 cameraPosition;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        #if LOOK
        uniform sampler2D shadowMap;
        uniform mat4 lightViewProjection;
        // x: 0 no shadow map, 1 four taps, 2 sixteen taps; y: one texel; z: depth bias; w: distance where shadows end.
        uniform vec4 shadowParams;
        // rgb: colour grade multiplied in; w: saturation (1 leaves it).
        uniform vec4 grade;
        uniform float toneMap;
        // Above 0: see-through surfaces thicken towards their outline, so a dome or a cloud reads as a shell from
        // every side (and from inside).
        uniform float rimAlpha;
        #endif
        out vec4 finalColor;

        #if LOOK
        float lit(vec3 n)
        {
            if (shadowParams.x < 0.5) return 1.0;
            // Beyond the shadow distance the fade below gives exactly 1: skip the taps there.
            float distance = length(fragWorld - cameraPosition);
            if (distance >= shadowParams.w) return 1.0;
            vec4 clip = lightViewProjection * vec4(fragWorld + n * 0.04, 1.0);
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(n, towardsLight), 0.0, 1.0);
            float reference = p.z - shadowParams.z * (1.0 + 3.0 * slope);
            float sum = 0.0;
            float count = 0.0;
            if (shadowParams.x < 1.5)
            {
                for (int i = 0; i < 4; i++)
                {
                    vec2 offset = vec2(float(i & 1) - 0.5, float(i >> 1) - 0.5) * shadowParams.y;
                    sum += texture(shadowMap, p.xy + offset).r < reference ? 0.0 : 1.0;
                }
                count = 4.0;
            }
            else
            {
                for (int i = 0; i < 16; i++)
                {
                    vec2 offset = (vec2(float(i & 3), float(i >> 2)) - 1.5) * 0.9 * shadowParams.y;
                    sum += texture(shadowMap, p.xy + offset).r < reference ? 0.0 : 1.0;
                }
                count = 16.0;
            }
            float fade = clamp((distance - shadowParams.w * 0.8) / (shadowParams.w * 0.2), 0.0, 1.0);
            return mix(sum / count, 1.0, fade);
        }

        // Linear up to a knee, then a soft shoulder: bright light and glows roll off instead of clipping.
        vec3 shoulder(vec3 c)
        {
            const float knee = 0.7;
            vec3 over = max(c - knee, 0.0);
            return min(c, vec3(knee)) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
        }
        #endif

        void main()
        {
            vec4 base = texture(albedo, fragTexCoord) * fragColor;
            #if LOOK
            if (rimAlpha > 0.0 && base.a < 0.999)
            {
                float facing = abs(dot(normalize(fragNormal), normalize(cameraPosition - fragWorld)));
                base.a = clamp(base.a * mix(1.0 + 1.2 * rimAlpha, 1.0 - 0.65 * rimAlpha, facing), 0.0, 1.0);
            }
            #if GLOW
            // The bloom's glow picture: only emission and unlit effects give colour there.
            {
                vec3 glow = fragEmission.rgb + (fragEmission.w > 0.5 ? base.rgb * 0.6 : vec3(0.0));
                float far = clamp((length(fragWorld - cameraPosition) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) * fogParams.z;
                finalColor = vec4(glow * (1.0 - far), base.a);
                return;
            }
            #endif
            #endif
            vec3 shaded = base.rgb;
            if (fragEmission.w < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, towardsLight), 0.0);
                // Surfaces facing up get a little more of the sky than those facing the ground.
                vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
                #if LOOK
                // A face turned from the sun gets none of it, shadowed or not: no taps there.
                float sun = diffuse > 0.0 ? diffuse * lit(n) : 0.0;
                #else
                float sun = diffuse;
                #endif
                shaded = base.rgb * (ambient + lightColor * sun);
            }
            shaded += fragEmission.rgb;
            #if LOOK
            if (toneMap > 0.5)
            {
                shaded *= grade.rgb;
                float luma = dot(shaded, vec3(0.2126, 0.7152, 0.0722));
                shaded = max(mix(vec3(luma), shaded, grade.w), 0.0);
                shaded = shoulder(shaded);
            }
            #endif
            // Per pixel: a large floor's corners are far away even where the floor itself is near.
            float distance = length(fragWorld - cameraPosition);
            float fog = clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) * fogParams.z;
            finalColor = vec4(mix(shaded, fogColor, fog), base.a);
        }
        """;

    private readonly LitProgram _plain;
    private readonly LitProgram _full;
    private readonly LitProgram _glow;

    private LitShader(Shader full, Shader plain, Shader glow)
    {
        _plain = new LitProgram(plain);
        _full = new LitProgram(full);
        _glow = new LitProgram(glow);
    }

    /// <summary>Compiles the shader; null when this OpenGL cannot (the caller reports it).</summary>
    public static LitShader? TryCreate()
    {
        // Three programs from one source: the low quality's without the looks' terms, the higher qualities' with
        // them, and the bloom's glow picture. A software renderer pays for every term of a shader per pixel even
        // when a uniform switches it off, so each pass gets a program with only what it draws.
        Shader full = Compile("#define LOOK 1\n#define GLOW 0\n");
        Shader plain = Compile("#define LOOK 0\n#define GLOW 0\n");
        Shader glow = Compile("#define LOOK 1\n#define GLOW 1\n");
        if (Usable(full) && Usable(plain) && Usable(glow)) return new LitShader(full, plain, glow);
        foreach (Shader shader in (ReadOnlySpan<Shader>)[full, plain, glow])
        {
            if (Usable(shader)) Raylib.UnloadShader(shader);
        }
        return null;
    }

    private static Shader Compile(string defines) => Raylib.LoadShaderFromMemory(VertexSource, "#version 330\n" + defines + FragmentSource);

    private static bool Usable(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Binds the shader with this frame's camera, light and fog (values already in Raylib's space).</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 cameraPosition, Vector3 towardsLight, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector3 fogParams)
    {
        ShadingLook look = _look;
        LitProgram program = look.IsPlain ? _plain : look.Glow ? _glow : _full;
        program.Begin(viewProjection, cameraPosition, towardsLight, lightColor, ambient, fogColor, fogParams);
        if (look.IsPlain) return;
        program.SetLook(look);
        RenderCounters.TextureBinds++;
        // The shadow map stays bound on unit 1 for every draw of the pass (the white texture when there is none).
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(look.ShadowTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    private ShadingLook _look = ShadingLook.Plain;

    /// <summary>What the quality adds for the passes that follow: the shadow map and the colour grade.</summary>
    public void SetLook(in ShadingLook look) => _look = look;

    /// <summary>Binds the texture the next draws sample.</summary>
    public static void BindTexture(uint textureId)
    {
        RenderCounters.TextureBinds++;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
    }

    public static void End()
    {
        RenderCounters.TextureBinds += 2;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_full.Shader);
        Raylib.UnloadShader(_plain.Shader);
        Raylib.UnloadShader(_glow.Shader);
    }

    /// <summary>A compiled program and its uniforms: camera, light, fog and the albedo's unit, and the looks' (absent from the plain program).</summary>
    private readonly struct LitProgram
    {
        public readonly Shader Shader;
        private readonly int _viewProjection;
        private readonly int _cameraPosition;
        private readonly int _albedo;
        private readonly int _towardsLight;
        private readonly int _lightColor;
        private readonly int _ambientColor;
        private readonly int _fogColor;
        private readonly int _fogParams;
        private readonly int _shadowMap;
        private readonly int _lightViewProjection;
        private readonly int _shadowParams;
        private readonly int _grade;
        private readonly int _toneMap;
        private readonly int _rimAlpha;

        public LitProgram(Shader shader)
        {
            _shadowMap = Raylib.GetShaderLocation(shader, "shadowMap");
            _lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
            _shadowParams = Raylib.GetShaderLocation(shader, "shadowParams");
            _grade = Raylib.GetShaderLocation(shader, "grade");
            _toneMap = Raylib.GetShaderLocation(shader, "toneMap");
            _rimAlpha = Raylib.GetShaderLocation(shader, "rimAlpha");
            Shader = shader;
            _viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
            _cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
            _albedo = Raylib.GetShaderLocation(shader, "albedo");
            _towardsLight = Raylib.GetShaderLocation(shader, "towardsLight");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        }

        public void Begin(in Matrix4x4 viewProjection, Vector3 cameraPosition, Vector3 towardsLight, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector3 fogParams)
        {
            RenderCounters.ShaderBinds++;
            RenderCounters.UniformUploads += 8;
            Rlgl.EnableShader(Shader.Id);
            Rlgl.SetUniformMatrix(_viewProjection, RaylibSpace.ForRaylib(viewProjection));
            SetVec3(_cameraPosition, cameraPosition);
            SetVec3(_towardsLight, towardsLight);
            SetVec3(_lightColor, lightColor);
            SetVec3(_ambientColor, ambient);
            SetVec3(_fogColor, fogColor);
            SetVec3(_fogParams, fogParams);
            int unit = 0;
            Rlgl.SetUniform(_albedo, &unit, (int)ShaderUniformDataType.Int, 1);
        }

        public void SetLook(in ShadingLook look)
        {
            RenderCounters.UniformUploads += 6;
            int shadowUnit = 1;
            Rlgl.SetUniform(_shadowMap, &shadowUnit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniformMatrix(_lightViewProjection, RaylibSpace.ForRaylib(look.LightViewProjection));
            Vector4 shadow = look.ShadowParams;
            Rlgl.SetUniform(_shadowParams, &shadow, (int)ShaderUniformDataType.Vec4, 1);
            Vector4 grade = look.Grade;
            Rlgl.SetUniform(_grade, &grade, (int)ShaderUniformDataType.Vec4, 1);
            float toneMap = look.ToneMap ? 1f : 0f;
            Rlgl.SetUniform(_toneMap, &toneMap, (int)ShaderUniformDataType.Float, 1);
            float rim = look.ToneMap ? 1f : 0f;
            Rlgl.SetUniform(_rimAlpha, &rim, (int)ShaderUniformDataType.Float, 1);
        }
    }

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>A colour's red, green and blue as a vector.</summary>
    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
