using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;

namespace Elemancer.Desktop;

internal sealed partial class ScenePass
{
    /// <summary>Where shadows end, in world units from the camera (they fade out over the last fifth).</summary>
    private const float ShadowDistance = 70f;

    private Frustum _lightBox;
    private InstanceData[] _casters = new InstanceData[64];

    private int ShadowSize => _quality == GraphicsQuality.High ? 2048 : 1024;

    /// <summary>Fits the sun's shadow box for this pass, when the quality draws real shadows.</summary>
    private void FitShadowBox(Light? light)
    {
        if (!RealShadows) return;
        _shadowMap!.Fit(ShadowSize, ShadowDistance, TowardsLight(light), RaylibSpace.Mirror(_cameraPosition), RaylibSpace.Mirror(_cameraForward),
            RaylibSpace.Mirror(_cameraUp), _fieldOfView, _aspect, _near);
        _lightBox = new Frustum(_shadowMap.LightViewProjection);
    }

    /// <summary>
    /// Gathers the batch's shadow casters: only the copies whose box touches the light's box (the rest would be
    /// clipped away whole) and that are lit (unlit glows cast no shadow). Returns them for the upload.
    /// </summary>
    private ReadOnlySpan<InstanceData> ShadowCasters(MeshBatch batch)
    {
        if (_casters.Length < batch.Count) Array.Resize(ref _casters, Math.Max(batch.Count, _casters.Length * 2));
        int count = 0;
        // A hair wider than the box itself, so rounding never drops a copy that grazes the edge.
        var margin = new Vector3(0.01f);
        for (int i = 0; i < batch.Count; i++)
        {
            ref readonly InstanceData item = ref batch.Items[i];
            if (item.Emission.W > 0.5f || !_lightBox.Intersects(batch.Centers[i], batch.Extents[i] * 1.001f + margin)) continue;
            _casters[count++] = item;
        }
        return _casters.AsSpan(0, count);
    }

    /// <summary>
    /// What the quality adds to the lit shader this pass: nothing at Low; at Medium and High the sun's shadow map
    /// (drawn here from the opaque batches' casters already uploaded) and the atmosphere's colour grade with the soft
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
        if (!map.Begin(ShadowSize)) return new ShadingLook(0, Matrix4x4.Identity, Vector4.Zero, grade, true);
        for (int i = 0; i < _activeBatches.Count; i++)
        {
            MeshBatch batch = _activeBatches[i];
            batch.Mesh.Draw(batch.ShadowOffset, batch.ShadowCount);
            FrameRecorder.Active?.Mesh(batch.Mesh.MeshId, ShadowCasters(batch), 0, blended: false, doubleSided: false, shadowPass: true);
        }
        map.End();
        float taps = _quality == GraphicsQuality.High ? 2f : 1f;
        // A bias of about a texel and a half in depth keeps lit faces clear of their own shadow.
        float bias = MathF.Max(1.5f * map.Texel, 0.05f) / map.DepthRange;
        var shadow = new Vector4(taps, 1f / map.Size, bias, ShadowDistance);
        return new ShadingLook(map.DepthTexture, map.LightViewProjection, shadow, grade, true);
    }
}
