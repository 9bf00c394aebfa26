/*
 * Drives the game with scripted keys and button presses and checks the state, screen or counts
 * that result. The tests work at three levels: ProgramRun goes through the command line and reads
 * the printed status, GameRun steps a game in the process, and a bare EngineHost runs one schedule
 * alone. Time moves only when a test steps frames, so the frame numbers in a script and the step
 * counts around them have to agree.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop.Tests;

[Collection(GameRunCollection.Name)]
public sealed class ScriptedRunTests
{
    [Theory]
    [InlineData("", "Home")]
    [InlineData("--key Enter@60", "Playing")]
    [InlineData("--key Space@60", "Playing")]
    [InlineData("--key K@60", "Home")]
    [InlineData("--press bPlay@60", "Playing")]
    public void A_key_of_a_headless_run_does_on_the_home_screen_what_the_key_does(string script, string state)
    {
        using var run = new ProgramRun();
        // An empty script adds no arguments, and "--key Enter@60" adds two. Frame 60 of 90 leaves
        // the game 30 frames to react.
        string[] args = ["--headless", "--frames", "90", "--seed", "3", .. script.Split(' ', StringSplitOptions.RemoveEmptyEntries)];

        Assert.Equal(0, run.Exec(args));

        // The status is the last line printed that is not empty.
        string status = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Contains($"\"state\":\"{state}\"", status, StringComparison.Ordinal);
        Assert.Contains("\"warnings\":0", status, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Key.LeftAlt, "Home")]
    [InlineData(Key.RightControl, "Home")]
    [InlineData(Key.LeftSuper, "Home")]
    [InlineData(Key.LeftShift, "Playing")]
    public void Enter_held_with_alt_ctrl_or_super_does_not_start_the_level(Key modifier, string state)
    {
        using var run = new GameRun(new CommandLineOptions());
        run.Step(30);
        run.Host.Input.PressKey(modifier);
        // The modifier gets a frame to itself, so it is already held when Enter goes down.
        run.Step(1);
        run.Host.Input.PressKey(Key.Enter);
        run.Step(2);
        run.Host.Input.ReleaseKey(Key.Enter);
        run.Host.Input.ReleaseKey(modifier);
        run.Step(2);

        Assert.Equal(state, run.Status.State);
    }

    [Theory]
    [InlineData("", "home")]
    [InlineData("Enter@30", "game")]
    [InlineData("Enter@30 Escape@60", "pause")]
    [InlineData("bSkins@30", "skins")]
    [InlineData("B@30", "spellbook")]
    [InlineData("Y@30", "daily")]
    [InlineData("Enter@30 Escape@60 B@90", "spellbook")]
    [InlineData("bSetting@30", "settings")]
    [InlineData("Enter@30 win", "win")]
    [InlineData("Enter@30 lose", "lose")]
    [InlineData("ad", "ad")]
    public void The_status_names_the_screen_on_top(string script, string screen)
    {
        string[] steps = script.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var keys = new List<ScheduledKey>();
        var presses = new List<ScheduledPress>();
        // Only words with '@' are scheduled, and a small 'b' marks a button: "bSkins@30" is a
        // press, while "B@30" is the B key. The bare words win, lose and ad are acted on after the
        // first 90 frames.
        foreach (string step in steps.Where(s => s.Contains('@', StringComparison.Ordinal)))
        {
            if (step.StartsWith('b')) presses.Add(ScheduledPress.Parse(step)!);
            else keys.Add(ScheduledKey.Parse(step, out _)!);
        }
        using var run = new GameRun(new CommandLineOptions { Keys = keys, Presses = presses });
        run.Step(90);
        // Sets the outcome directly, so the level need not be played to its end.
        if (steps.Contains("win")) KvBehaviour.GAME!.state = Game.States.Win;
        if (steps.Contains("lose")) KvBehaviour.GAME!.state = Game.States.Lose;
        if (steps.Contains("ad"))
        {
            AdMediation sdk = AdMediation.Current;
            string unit = KvManager.instance!.Config.AndroidInterstitial;
            // The ad loads while frames run, so this steps up to 1200 of them until it is ready.
            Assert.True(run.StepUntil(() => sdk.IsInterstitialReady(unit), 1200));
            sdk.ShowInterstitial(unit);
        }
        // A key at frame 90 lands on the last step above; these two frames let its screen, or a
        // state set here, show before the status is read.
        run.Step(2);

        Assert.Equal(screen, run.Status.Screen);
        Assert.Contains($"\"screen\":\"{screen}\"", run.Status.ToJson(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Q", "100000")]
    [InlineData("1", "100000")]
    [InlineData("Keypad1", "100000")]
    [InlineData("R", "000000")]
    public void An_element_key_of_a_scripted_run_taps_its_element_button_like_a_finger(string key, string counts)
    {
        ScheduledKey tap = ScheduledKey.Parse(key + "@200", out string problem) ?? throw new InvalidOperationException(problem);
        using var run = new GameRun(new CommandLineOptions { Keys = [new ScheduledKey(Key.Enter, 30), tap] });

        // Stops one frame short of the tap, so the zeros below prove that the count comes from
        // frame 200 itself.
        run.Step(199);
        Assert.Equal("Playing", run.Status.State);
        Player player = KvBehaviour.PLAYER!;
        Assert.Equal("000000", player.GetCurrentElementValues());

        run.Step(1);
        Assert.Equal(counts, player.GetCurrentElementValues());
    }

    [Fact]
    public void A_scripted_key_goes_down_on_its_frame_and_up_on_the_next_even_when_pressed_again()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        // The second Escape is due on frame 4, which already carries the release of the first, so
        // it goes down on 5. P is another key and keeps frame 4.
        host.AddSystem(new KeySchedule([new ScheduledKey(Key.Escape, 3), new ScheduledKey(Key.Escape, 4), new ScheduledKey(Key.P, 4)]));
        var seen = new List<string>();

        for (int frame = 1; frame <= 7; frame++)
        {
            host.Step(1f / 60f);
            InputState input = host.Input;
            seen.Add($"{host.Clock.frameCount}:{Edge(input, Key.Escape)}{Edge(input, Key.P)}");
        }

        // Escape twice in a row is two taps: down, up, down, up; P goes down with the second.
        Assert.Equal(["1:..", "2:..", "3:v.", "4:^v", "5:v^", "6:^.", "7:.."], seen);
    }

    [Fact]
    public void The_close_button_of_a_full_screen_ad_is_pressed_by_name_and_the_ad_covers_every_other_button()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var ads = new AdMediation(new AdSimulationSettings { InitializeSeconds = 0.05f, LoadSeconds = 0.05f, InterstitialSeconds = 1f });
        host.AddSystem(ads);
        int clicks = 0;
        new GameObject("bPlay").AddComponent<Button>().onClick.AddListener(() => clicks++);
        ads.SetSdkKey(new string('k', AdMediation.SdkKeyLength));
        ads.Initialize();
        // Ten steps are about 0.17 s, more than the 0.05 s that starting and loading each take.
        Steps(host, 10);
        ads.LoadInterstitial("inter");
        Steps(host, 10);
        ads.ShowInterstitial("inter", "exit");
        int shown = host.Clock.frameCount;
        // Frames count from the one the ad was shown on. At +1 the ad covers bPlay, and at +2
        // (0.03 s) the 1 s countdown still runs, so both only warn. At +80 (1.33 s) the ad closes,
        // at +81 bPlay is clicked, and at +82 no ad is left to close, the third warning.
        var schedule = new PressSchedule(
        [
            new ScheduledPress("bPlay", shown + 1), new ScheduledPress(PressSchedule.AdCloseButton, shown + 2),
            new ScheduledPress(PressSchedule.AdCloseButton, shown + 80), new ScheduledPress("bPlay", shown + 81),
            new ScheduledPress(PressSchedule.AdCloseButton, shown + 82),
        ]);
        host.AddSystem(schedule);

        Steps(host, 2);
        Assert.Equal(0, clicks);
        Assert.True(ads.Overlay is { IsOpen: true }, "the close button works only once the interstitial's countdown is over");
        // Two steps are done, so 80 more reach the last press at +82.
        Steps(host, 80);

        Assert.Null(ads.Overlay);
        Assert.Equal(1, clicks);
        string[] warnings = [.. host.Logger.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message)];
        Assert.Equal(3, warnings.Length);
        Assert.Equal($"--press: a full-screen ad covers 'bPlay' at frame {shown + 1} (press adClose first)", warnings[0]);
        Assert.StartsWith($"--press: the ad's close button is not shown yet at frame {shown + 2} (", warnings[1], StringComparison.Ordinal);
        Assert.Equal($"--press: no full-screen ad is open at frame {shown + 82}, so there is no 'adClose'", warnings[2]);
    }

    private static void Steps(EngineHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step(1f / 60f);
    }

    /// <summary>
    /// A key that went both down and up in one frame would show as 'v', as down is asked first.
    /// </summary>
    private static char Edge(InputState input, Key key) => input.GetKeyDown(key) ? 'v' : input.GetKeyUp(key) ? '^' : '.';
}
