using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class FrameRecordingTests
{
    [WindowFact]
    public void A_recorded_frame_holds_what_was_counted_and_the_shadow_pass_leaves_out_casters_beyond_the_light()
    {
        using var scene = new WindowScene(graphics: GraphicsQuality.Medium);
        // In the camera's view but far past where shadows are drawn: drawn, yet no caster of the sun's map.
        var far = new GameObject("Far cube");
        far.transform.position = new Vector3(0f, 0.5f, 160f);
        far.transform.localScale = new Vector3(4f, 4f, 4f);
        MeshRenderer renderer = far.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveType.Cube;
        renderer.sharedMaterial = new Material { color = Color.white };
        scene.RunFrames(2);

        RecordedFrame frame = FrameInspection.Record(scene.Window.RunFrame);
        FrameDrawCounts counts = FrameInspection.LastCounts;

        RecordedStep[] meshes = frame.Steps.Where(s => s.Kind == RecordedStepKind.Mesh).ToArray();
        Assert.Equal(counts.MeshDraws, meshes.Count(s => s.Count > 0));
        Assert.Equal(counts.Instances, meshes.Sum(s => s.Count));
        Assert.Equal(counts.Triangles, meshes.Sum(s => (long)s.Mesh!.triangleCount * s.Count));
        Assert.Equal(frame.Models.Count, meshes.Sum(s => s.Count));

        // Floor, cube and the far cube are drawn; the sun's map takes the floor and the cube only.
        Assert.Equal(3, meshes.Where(s => !s.ShadowPass).Sum(s => s.Count));
        Assert.Equal(2, meshes.Where(s => s.ShadowPass).Sum(s => s.Count));
        Assert.True(scene.Window.Scene!.LastShadowMapped);

        // The UI: one button image and the four glyphs of "PLAY", a quad each.
        Assert.Equal(4, counts.Glyphs);
        Assert.Equal(5, counts.ImmediatePrimitives);
        Assert.Equal(20, counts.ImmediateVertices);
        Assert.Equal(20, frame.Vertices.Count);

        // Recording ends with its frame.
        scene.Window.RunFrame();
        Assert.Equal(20, frame.Vertices.Count);
    }
}
