/*
 * Times two samplers over the same keyframes and checks that they agree. Run gathers the non-empty
 * curves of the shipped animators, each with an array of its keys. Two local functions walk that
 * list, one through the prepared curves and one through the plain sampler. An untimed pass
 * compares their results first, then Alternation times the two in turns. Disagreement does not
 * stop the timing, but it sets the exit code.
 */
using System.Globalization;
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Benchmarks;

/// <summary>
/// <c>sampling [--rounds N] [--block N]</c>: every keyframed track of the shipped animators sampled at 64 times of
/// its clip, looping and one-shot, through the prepared curves the animator plays (<see cref="KeyCurve"/>) beside
/// the plain definition they replaced (<see cref="ClipSampler"/>), alternating in one process. Also counts the
/// samples whose bits differ (there must be none).
/// </summary>
internal static class SamplingCommand
{
    /// <summary>
    /// Times run from 0 to 63/64, so 1 itself is not sampled; i / 64 is exact in a float, so both
    /// samplers get identical inputs.
    /// </summary>
    private const int Times = 64;

    /// <summary>Where the samples go, so that the work cannot be optimised away.</summary>
    private static Vector3 s_sink;

    /// <summary>
    /// Returns 2 for bad arguments, 1 when there are no curves or some sample differs, otherwise 0.
    /// </summary>
    public static int Run(ReadOnlySpan<string> args, TextWriter output, TextWriter error)
    {
        int rounds = 30, block = 20;
        // Arguments are read as name and value pairs, hence the step of two; a trailing name gets
        // a null value.
        for (int i = 0; i < args.Length; i += 2)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = args[i] switch
            {
                "--rounds" => Options.TryCount(value, 3, out rounds),
                "--block" => Options.TryCount(value, 1, out block),
                _ => false,
            };
            if (!ok)
            {
                error.WriteLine($"sampling: '{args[i]}' is not understood; usage: sampling [--rounds N (>= 3)] [--block N (>= 1)]. Nothing was run.");
                return 2;
            }
        }

        var library = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"), [GameplayAssembly.Instance]);
        var curves = new List<(KeyCurve Curve, VectorKeyframe[] Keys, AnimationInterpolation Interpolation)>();
        foreach (AnimatorController controller in library.LoadFolder<AnimatorController>("Animators").Values)
        {
            foreach (ControllerPlan.StatePlan state in controller.Plan.States)
            {
                if (state.Clip is not { } clip) continue;
                foreach (ControllerPlan.TrackPlan track in clip.Tracks)
                {
                    foreach (KeyCurve curve in new[] { track.Position, track.Rotation, track.Scale })
                    {
                        // Keys are copied to an array here, outside the timed work. Position,
                        // rotation and scale each count as a curve of their own.
                        if (curve.Length > 0) curves.Add((curve, curve.Keys.ToArray(), clip.Interpolation));
                    }
                }
            }
        }
        if (curves.Count == 0)
        {
            error.WriteLine("sampling: the shipped content holds no keyframed tracks; nothing was run.");
            return 1;
        }

        int differing = 0;
        void Prepared()
        {
            foreach ((KeyCurve curve, _, AnimationInterpolation interpolation) in curves)
            {
                for (int i = 0; i < Times; i++)
                {
                    float t = i / (float)Times;
                    s_sink += curve.Sample(t, true, interpolation) + curve.Sample(t, false, interpolation);
                }
            }
        }
        void Plain()
        {
            foreach ((_, VectorKeyframe[] keys, AnimationInterpolation interpolation) in curves)
            {
                for (int i = 0; i < Times; i++)
                {
                    float t = i / (float)Times;
                    s_sink += ClipSampler.Sample(keys, t, true, interpolation) + ClipSampler.Sample(keys, t, false, interpolation);
                }
            }
        }
        foreach ((KeyCurve curve, VectorKeyframe[] keys, AnimationInterpolation interpolation) in curves)
        {
            for (int i = 0; i < Times; i++)
            {
                float t = i / (float)Times;
                foreach (bool loop in new[] { true, false })
                {
                    // Vector3 compares component values, so 0 equals -0 and a NaN counts as
                    // differing.
                    if (curve.Sample(t, loop, interpolation) != ClipSampler.Sample(keys, t, loop, interpolation)) differing++;
                }
            }
        }

        // Prepared is side a, so a ratio below 1 means the prepared curves are faster.
        Alternation run = Alternation.Run(Prepared, Plain, rounds, block, warmup: 50);
        // Each curve is sampled looping and one-shot at each time: 10 curves give 10 * 64 * 2 =
        // 1280 samples a call, and 12.8 microseconds a call would then print as 10 ns a sample.
        double samples = curves.Count * Times * 2.0;
        output.WriteLine(Options.MachineLine());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{curves.Count} curves, {samples:F0} samples a call; prepared {run.AMicroseconds * 1000.0 / samples:F1} ns a sample, plain {run.BMicroseconds * 1000.0 / samples:F1} ns; prepared / plain {run.Ratio:F2} (middle half {run.RatioLow:F2}-{run.RatioHigh:F2}); {run.ABytesPerCall:F1} / {run.BBytesPerCall:F1} bytes a call; {differing} samples differ"));
        return differing == 0 ? 0 : 1;
    }
}
