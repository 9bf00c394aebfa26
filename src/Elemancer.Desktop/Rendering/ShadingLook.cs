using System.Numerics;

namespace Elemancer.Desktop;

/// <summary>
/// What the graphics quality adds to the lit shader: the sun's shadow map (texture, the light's matrix, and
/// <see cref="ShadowParams"/>: taps 0/1/2, one texel, depth bias, shadow distance) and the colour grade (tint and
/// saturation) with the soft highlight shoulder; <see cref="Glow"/> draws the bloom's glow picture instead. <see cref="Plain"/> adds nothing: the low-quality look.
/// </summary>
internal readonly record struct ShadingLook(uint ShadowTexture, Matrix4x4 LightViewProjection, Vector4 ShadowParams, Vector4 Grade, bool ToneMap, bool Glow = false)
{
    public static ShadingLook Plain => new(0, Matrix4x4.Identity, Vector4.Zero, Vector4.One, false);

    /// <summary>True when the look adds nothing, so the plain program draws it.</summary>
    public bool IsPlain => ShadowParams.X < 0.5f && !ToneMap && !Glow;
}
