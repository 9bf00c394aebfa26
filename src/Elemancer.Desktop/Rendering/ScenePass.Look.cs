using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;

namespace Elemancer.Desktop;

internal sealed partial class ScenePass
{
    /// <summary>Where shadows end, in world units from the camera (they fade out over the last fifth).</summary>
    private const float ShadowDistance = 70f;

    /// <summary>
    /// What the quality adds to the lit shader this pass: nothing at Low; at Medium and High the sun's shadow map
    /// (drawn here from the opaque batches already uploaded) and the atmosphere's colour grade with the soft
    /// highlight shoulder.
    /// </summary>
    private ShadingLook Look(Light? light)
    {
        if (_quality == GraphicsQuality.Low) return ShadingLook.Plain;
        Atmosphere? air = _atmosphere;
        Vector4 grade = Vector4.One;
        if (air.IsAlive())
        {
            if (air.grade.a > 0f) grade = new Vector4(air.grade.r, air.grade.g, air.grade.b, 1f);
            grade.W = Math.Clamp(air.saturation, 0f, 2f);
        }
        if (!RealShadows) return new ShadingLook(0, Matrix4x4.Identity, Vector4.Zero, grade, true);

        ShadowMap map = _shadowMap!;
        int size = _quality == GraphicsQuality.High ? 2048 : 1024;
        Vector3 towardsLight = TowardsLight(light);
        if (!map.Begin(size, ShadowDistance, towardsLight, RaylibSpace.Mirror(_cameraPosition), RaylibSpace.Mirror(_cameraForward),
                RaylibSpace.Mirror(_cameraUp), _fieldOfView, _aspect, _near))
            return new ShadingLook(0, Matrix4x4.Identity, Vector4.Zero, grade, true);
        for (int i = 0; i < _activeBatches.Count; i++)
        {
            MeshBatch batch = _activeBatches[i];
            batch.Mesh.Draw(batch.GpuOffset, batch.Count);
            FrameRecorder.Active?.Mesh(batch.Mesh.MeshId, batch.Items.AsSpan(0, batch.Count), 0, blended: false, doubleSided: false, shadowPass: true);
        }
        map.End();
        float taps = _quality == GraphicsQuality.High ? 2f : 1f;
        // A bias of about a texel and a half in depth keeps lit faces clear of their own shadow.
        float bias = MathF.Max(1.5f * map.Texel, 0.05f) / map.DepthRange;
        var shadow = new Vector4(taps, 1f / map.Size, bias, ShadowDistance);
        return new ShadingLook(map.DepthTexture, map.LightViewProjection, shadow, grade, true);
    }
}
