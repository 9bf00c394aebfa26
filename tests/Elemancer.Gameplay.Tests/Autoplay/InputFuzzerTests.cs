using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Autoplay;

/// <summary>The input fuzzer on the real game: one seed gives the same input every time, and it names the seed and the frame of what it finds.</summary>
public sealed class InputFuzzerTests
{
    private const int ThreeMinutes = 3 * 60 * 60;

    [Fact]
    public void One_seed_feeds_the_same_input_every_time_on_every_screen_it_reaches()
    {
        (InputTape tape, string[] screens) first = FuzzFor(seed: 11, ThreeMinutes);
        (InputTape tape, string[] screens) second = FuzzFor(seed: 11, ThreeMinutes);

        Assert.True(first.tape.Events.Count > 500, $"only {first.tape.Events.Count} events in three minutes");
        Assert.Equal(first.tape.Events, second.tape.Events);
        Assert.Equal(first.screens, second.screens);
        Assert.Contains("Playing", first.screens);
    }

    [Fact]
    public void A_screen_that_back_cannot_leave_is_reported_with_the_seed_and_the_frame()
    {
        using AutoplayRun run = Fuzzed(4, new InputFuzzer(21), out InputFuzzer fuzzer);
        run.Host.Step(1f / 60f);
        // Settings with no way out: no close button, and the back keys have nothing to press.
        SettingManager settings = KvManager.instance!.settingManager!;
        EngineObject.Destroy(settings.bClose!.gameObject);
        settings.Show();
        run.Host.Step(1f / 60f);
        fuzzer.BeginBack();

        run.Host.RunUntil(() => fuzzer.Failure is not null, (int)(InputFuzzer.BackBoundSeconds * 60) + 120);

        Assert.NotNull(fuzzer.Failure);
        Assert.Matches(@"^input fuzz seed 21, frame \d+: pressed back for 60 s and the game is still on Settings, not Home$", fuzzer.Failure);
    }

    [Fact]
    public void An_error_logged_under_the_fuzz_is_reported_with_the_seed_and_the_frame()
    {
        using AutoplayRun run = Fuzzed(4, new InputFuzzer(22), out InputFuzzer fuzzer);
        run.Host.RunFor(2f);
        Log.Error("something broke");
        run.Host.RunFor(0.1f);
        Assert.Matches(@"^input fuzz seed 22, frame \d+: an error was logged: something broke$", fuzzer.Failure);
    }

    /// <summary>The real game fed by <paramref name="script"/>; web pages the fuzz taps open nowhere.</summary>
    private static AutoplayRun Fuzzed(int seed, InputFuzzer script, out InputFuzzer fuzzer, InputTape? tape = null)
    {
        fuzzer = script;
        return new AutoplayRun(seed, host =>
        {
            host.AddSystem(new WebPage(new NoBrowser()));
            return script;
        }, tape);
    }

    private sealed class NoBrowser : IWebPageOpener
    {
        public bool Open(Uri address) => true;
    }

    private static (InputTape, string[]) FuzzFor(int seed, int frames)
    {
        var tape = new InputTape { Seed = seed };
        using AutoplayRun run = Fuzzed(seed, new InputFuzzer(seed), out InputFuzzer fuzzer, tape);
        for (int i = 0; i < frames && fuzzer.Failure is null; i++) run.Host.Step(1f / 60f);
        Assert.True(fuzzer.Failure is null, fuzzer.Failure);
        return (tape, fuzzer.Screens.Order(StringComparer.Ordinal).ToArray());
    }
}
