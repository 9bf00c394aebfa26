using System.Globalization;
using Elemancer.Desktop.Tests.Window;
using Elemancer.Engine;
using Elemancer.Gameplay;
using Xunit.Abstractions;

namespace Elemancer.Desktop.Tests.Reliability;

/// <summary>
/// Random input from a fresh seed on every screen of the game: nothing throws, nothing is logged as an error or a
/// warning, and
/// whenever the fuzzer presses back the home screen comes back within the bound. The seed is printed, and a failure
/// names the seed and the frame; <c>ELEMANCER_FUZZ_SEED</c> pins the seed to play the same input again.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class InputFuzzTests(ITestOutputHelper output)
{
    private const int FramesPerMinute = 60 * 60;

    [Fact]
    [Trait("Category", "long")]
    public void Thirty_minutes_of_random_input_headless_break_nothing_and_back_always_leads_home()
    {
        InputFuzzer fuzzer = Fuzz(30 * FramesPerMinute, window: null);
        foreach (string screen in new[] { "Home", "Bonus offers", "Playing", "Paused", "Win", "Lose", "Settings", "Skins", "Ad Interstitial", "Ad Rewarded" })
            Assert.True(fuzzer.Screens.Contains(screen), $"seed {fuzzer.Seed}: the input never fell on {screen}; it saw {string.Join(", ", fuzzer.Screens)}");
        Assert.True(fuzzer.BackSeconds.Count >= 10, $"seed {fuzzer.Seed}: back was pressed only {fuzzer.BackSeconds.Count} times");
    }

    [WindowFact]
    [Trait("Category", "long")]
    public void Fifteen_seconds_of_random_input_in_the_window_with_resizes_break_nothing_and_back_leads_home()
    {
        DesktopWindow window = DesktopWindow.TryOpen(
            new DesktopRunOptions { WindowSize = new System.Drawing.Size(360, 776), TargetFps = 0, Mute = true, FixedFrameSeconds = 1f / 60f }, out string problem)
            ?? throw new InvalidOperationException(problem);
        // Half way through, whatever the fuzz is doing, it presses back.
        InputFuzzer fuzzer = Fuzz(15 * 60, window, backAtFrame: 7 * 60);
        Assert.True(fuzzer.ResizeCount > 0 && fuzzer.BackSeconds.Count > 0, $"seed {fuzzer.Seed}: {fuzzer.ResizeCount} resizes, {fuzzer.BackSeconds.Count} backs to Home");
    }

    private InputFuzzer Fuzz(int frames, DesktopWindow? window, int backAtFrame = -1)
    {
        float minutes = frames / (float)FramesPerMinute;
        int seed = PinnedSeed() ?? Random.Shared.Next(1, int.MaxValue);
        output.WriteLine($"input fuzz seed {seed} (ELEMANCER_FUZZ_SEED={seed} plays it again), {minutes:0.##} minutes{(window is null ? " headless" : " in the window")}");
        var fuzzer = new InputFuzzer(seed) { ResizeWindow = window is null ? null : window.Resize, ResizeChance = window is null ? 0.001f : 0.01f, AssistChance = window is null ? 0.45f : 0f, IdleChance = window is null ? 0.15f : 0f };
        var pages = new NoBrowser();
        using var run = new GameRun(new CommandLineOptions { Seed = seed, Headless = window is null, Mute = true }, window, host =>
        {
            host.AddSystem(new WebPage(pages));
            _ = new AutoplaySession(host, fuzzer);
        });

        for (int frame = 0; frame < frames && fuzzer.Failure is null; frame++)
        {
            if (frame == backAtFrame) fuzzer.BeginBack();
            try
            {
                run.Step(1);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"input fuzz seed {seed}, frame {run.Host.Clock.frameCount}: {e.GetType().Name}: {e.Message}", e);
            }
            Assert.False(run.Host.IsQuitting, $"input fuzz seed {seed}, frame {run.Host.Clock.frameCount}: the game quit ({run.Host.StopReason})");
        }

        Assert.True(fuzzer.Failure is null, fuzzer.Failure);
        Assert.Equal(0, run.Host.Logger.ErrorCount);
        string[] warnings = run.Host.Logger.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).Distinct().ToArray();
        Assert.True(warnings.Length == 0, $"input fuzz seed {seed}: warnings under random input:\n{string.Join('\n', warnings)}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{minutes:0.##} minutes: {fuzzer.Taps} taps, {fuzzer.Drags} drags, {fuzzer.KeyPresses} keys, {fuzzer.FocusLosses} focus losses, {fuzzer.ResizeCount} resizes, {fuzzer.BackSeconds.Count} backs to Home (longest {(fuzzer.BackSeconds.Count > 0 ? fuzzer.BackSeconds.Max() : 0):0.0} s), {pages.Opened} web pages asked for"));
        output.WriteLine("screens: " + string.Join(", ", fuzzer.Screens.Order(StringComparer.Ordinal)));
        return fuzzer;
    }

    private static int? PinnedSeed() =>
        int.TryParse(Environment.GetEnvironmentVariable("ELEMANCER_FUZZ_SEED"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed) ? seed : null;

    /// <summary>Stands in for the system browser: the fuzzer may tap the privacy link, and no page should open on the test machine.</summary>
    private sealed class NoBrowser : IWebPageOpener
    {
        public int Opened { get; private set; }

        public bool Open(Uri address)
        {
            Opened++;
            return true;
        }
    }
}
