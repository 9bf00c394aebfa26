/*
 * Compares KeyCurve with ClipSampler bit by bit, first on hand-made key lists with awkward shapes,
 * then on each keyframed track of the shipped animators. Both tests end in AssertSameEverywhere,
 * which samples the two at the times from Times, as loop and one-shot, with both interpolations.
 * The second test needs the repository's content folder, which it finds by walking up from the
 * test assembly.
 */
using System.Numerics;
using Elemancer.Engine.Tests.Content;

namespace Elemancer.Engine.Tests.Animation;

/// <summary>
/// A clip is played through <see cref="KeyCurve"/>, whose segments are prepared once; it must give exactly the bits
/// of the plain <see cref="ClipSampler"/> definition, or every pose, collider and replay of the game would drift.
/// </summary>
public sealed class KeyCurveTests
{
    private static readonly AnimationInterpolation[] s_interpolations = [AnimationInterpolation.Linear, AnimationInterpolation.Smooth];

    /// <summary>
    /// Shapes where picking or dividing by a segment is delicate: a single key has no segment, keys
    /// inside 0..1 leave time before the first and after the last, and two keys at 0.5 form a
    /// segment of zero length across which the value jumps from 4 to -4.
    /// </summary>
    public static TheoryData<string, VectorKeyframe[]> EdgeLists => new()
    {
        { "one key", [new(0.4f, new Vector3(1, 2, 3))] },
        { "keys inside 0..1", [new(0.2f, new Vector3(0, 0, 0)), new(0.5f, new Vector3(10, -5, 0)), new(0.8f, new Vector3(3, 0, 7))] },
        { "a seam key at 1", [new(0f, Vector3.Zero), new(0.5f, new Vector3(90, 0, 0)), new(1f, Vector3.Zero)] },
        { "two keys at one time", [new(0f, Vector3.Zero), new(0.5f, new Vector3(4, 0, 0)), new(0.5f, new Vector3(-4, 0, 0)), new(1f, Vector3.One)] },
        { "all keys at one time", [new(0.3f, Vector3.One), new(0.3f, new Vector3(2, 2, 2))] },
        { "a peak and a flat", [new(0f, Vector3.Zero), new(0.25f, new Vector3(5, 5, 5)), new(0.5f, new Vector3(5, 5, 5)), new(0.75f, Vector3.Zero)] },
    };

    [Theory]
    [MemberData(nameof(EdgeLists))]
    public void Prepared_segments_give_the_plain_definitions_bits(string what, VectorKeyframe[] keys)
    {
        AssertSameEverywhere(what, keys);
    }

    [Fact]
    public void Every_track_of_the_shipped_animators_samples_as_the_plain_definition()
    {
        var library = new ContentLibrary(ShippedContentRoot(), TestContent.Assemblies);
        IReadOnlyDictionary<string, AnimatorController> controllers = library.LoadFolder<AnimatorController>("Animators");
        Assert.NotEmpty(controllers);
        int curves = 0;
        foreach ((string name, AnimatorController controller) in controllers)
        {
            foreach (ControllerPlan.StatePlan state in controller.Plan.States)
            {
                if (state.Clip is null) continue;
                foreach (ControllerPlan.TrackPlan track in state.Clip.Tracks)
                {
                    foreach (KeyCurve curve in new[] { track.Position, track.Rotation, track.Scale })
                    {
                        // A track need not animate all three of position, rotation and scale; an
                        // empty curve has no keys to sample.
                        if (curve.Length == 0) continue;
                        // Passes the curve the plan already holds, so the one under test is the
                        // prepared one and not a fresh copy built from its keys.
                        AssertSameEverywhere($"{name}.{state.Name}", curve.Keys.ToArray(), curve);
                        curves++;
                    }
                }
            }
        }
        // Without this count the loops could find nothing to compare and the test would still
        // pass.
        Assert.True(curves > 0, "the shipped animators hold no keyframed tracks");
    }

    /// <summary>
    /// Builds a curve from the keys unless one is given. Three keys give 513 + 9 = 522 times, each
    /// sampled in four ways, so 2088 comparisons.
    /// </summary>
    private static void AssertSameEverywhere(string what, VectorKeyframe[] keys, KeyCurve? prepared = null)
    {
        KeyCurve curve = prepared ?? new KeyCurve(keys);
        foreach (float t in Times(keys))
        {
            foreach (bool loop in new[] { false, true })
            {
                foreach (AnimationInterpolation interpolation in s_interpolations)
                {
                    Vector3 expected = ClipSampler.Sample(keys, t, loop, interpolation);
                    Vector3 actual = curve.Sample(t, loop, interpolation);
                    // The R format prints t so that it reads back as the same float, which matters
                    // when the failing time is a direct neighbour of a key.
                    if (!SameBits(expected, actual))
                        Assert.Fail($"{what}: at t = {t:R} ({(loop ? "loop" : "one-shot")}, {interpolation}) the curve gives {actual}, the definition {expected}");
                }
            }
        }
    }

    /// <summary>A fine grid over 0..1 and every key's time with its neighbouring floats, where the segment changes.</summary>
    private static IEnumerable<float> Times(VectorKeyframe[] keys)
    {
        // Dividing by 512, a power of two, is exact in a float, and the grid includes both 0 and
        // 1.
        for (int i = 0; i <= 512; i++) yield return i / 512f;
        foreach (VectorKeyframe key in keys)
        {
            yield return key.time;
            // For a key at 0 this is just below 0, and the increment of a key at 1 is just above
            // 1, so times slightly outside the range are compared too.
            yield return MathF.BitDecrement(key.time);
            yield return MathF.BitIncrement(key.time);
        }
    }

    /// <summary>
    /// Stricter than ==, which takes 0 and -0 as equal, and it lets identical NaN bits match.
    /// </summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>The repository's content folder, found upwards from the test assembly.</summary>
    private static string ShippedContentRoot()
    {
        // Climbs until a folder holds both the solution file and content/Animators; past the root,
        // Parent is null and the loop ends in the exception.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Elemancer.slnx")) && Directory.Exists(Path.Combine(candidate, "Animators"))) return candidate;
        }
        throw new DirectoryNotFoundException($"no content/Animators above {AppContext.BaseDirectory}");
    }
}
