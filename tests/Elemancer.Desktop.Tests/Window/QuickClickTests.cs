/*
 * Sends real pointer events through the X server with xdotool and checks that a press and release
 * falling between two frames still count as one click. The first test plays through a whole
 * GameRun, the other two use the small WindowScene. All follow the same order: move the pointer,
 * run frames so the window takes in the new position, click, then run more frames before
 * asserting.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Window;

/// <summary>Clicks through the X server, as a player's mouse, touchpad tap or <c>xdotool click</c> gives them.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickTests
{
    [ClickFact]
    public void A_click_between_two_frames_on_play_starts_the_game()
    {
        DesktopWindow window = DesktopWindow.TryOpen(
            new DesktopRunOptions { WindowSize = new System.Drawing.Size(360, 776), TargetFps = 0, Mute = true }, out string problem)
            ?? throw new InvalidOperationException(problem);
        using var run = new GameRun(new CommandLineOptions(), window);
        Assert.True(GlfwButtonHook.Installed, "the window reads every button edge");
        Button? play = null;
        // The lookup runs again at each check, so play ends up as the button found by the last
        // one. Both conditions must hold together: a living PLAY button and the Home state.
        Assert.True(run.StepUntil(() => ((play = FindButton(run.Host, "bPlay"))).IsAlive() && run.Status.State == "Home", 300), "no PLAY button on Home");
        // Let the home screen's entrance tweens settle, so PLAY is where it stays.
        run.Step(60);

        Xdotool.MoveTo(window, play!.GetComponent<RectTransform>()!.GetScreenRect().center);
        run.Step(2);
        Xdotool.Click();

        Assert.True(run.StepUntil(() => run.Status.State == "Playing", 30), $"still {run.Status.ToJson()}");
    }

    [ClickFact]
    public void Every_click_counts_once_quick_or_held_and_without_the_hook_a_held_one_still_counts_once()
    {
        using var scene = new WindowScene();
        // Counts the raw button edges seen through Input, while clicks counts what reaches the UI
        // button; the assertions below compare both paths.
        var counter = new GameObject("Counter").AddComponent<PointerCounter>();
        int clicks = 0;
        scene.Button.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        scene.RunFrames(2);
        Xdotool.MoveTo(scene.Window, scene.Button.GetScreenRect().center);
        scene.RunFrames(2);

        // No frame runs between press and release here.
        Xdotool.Click();
        scene.RunFrames(4);
        Assert.Equal((1, 1, 1), (counter.Downs, counter.Ups, clicks));

        // Frames run between press and release, so Held can be checked midway. The totals
        // accumulate, hence 2 and not 1.
        Xdotool.Press();
        scene.RunFrames(3);
        Assert.True(counter.Held, "a held button is held");
        Xdotool.Release();
        scene.RunFrames(3);
        Assert.Equal((2, 2, 2), (counter.Downs, counter.Ups, clicks));

        // Raylib's button state once a frame: a held click is still one click.
        GlfwButtonHook.Uninstall();
        // The frames in between let a once-a-frame reading see the button down and later up.
        Xdotool.Press();
        scene.RunFrames(3);
        Xdotool.Release();
        scene.RunFrames(3);
        Assert.Equal((3, 3, 3), (counter.Downs, counter.Ups, clicks));
    }

    [ClickFact]
    public void A_click_between_two_frames_on_the_close_button_of_a_full_screen_ad_closes_it()
    {
        using var scene = new WindowScene();
        var ads = new AdMediation(new AdSimulationSettings { InitializeSeconds = 0.05f, LoadSeconds = 0.05f, InterstitialSeconds = 0.2f });
        scene.Host.AddSystem(ads);
        ads.SetSdkKey(new string('k', AdMediation.SdkKeyLength));
        ads.Initialize();
        // Each stage is waited for before the next call: started, loaded, then closable.
        Assert.True(RunUntil(scene, () => ads.IsInitialized), "the ads did not start");
        ads.LoadInterstitial("inter");
        Assert.True(RunUntil(scene, () => ads.IsInterstitialReady("inter")), "no interstitial loaded");
        ads.ShowInterstitial("inter", "exit");
        Assert.True(RunUntil(scene, () => ads.Overlay is { CanClose: true }), "the interstitial's countdown did not end");

        int width = scene.Host.Input.ScreenWidth, height = scene.Host.Input.ScreenHeight;
        System.Drawing.RectangleF close = AdOverlay.CloseButtonArea(width, height);
        // The area is measured from the top, while MoveTo takes +Y up, so the centre is flipped:
        // at height 776, a centre 30 below the top becomes 746.
        Xdotool.MoveTo(scene.Window, new Vector2(close.X + close.Width / 2f, height - (close.Y + close.Height / 2f)));
        scene.RunFrames(2);
        // Still open just before the click, so the null below cannot come from an ad that had
        // already gone.
        Assert.NotNull(ads.Overlay);
        Xdotool.Click();
        scene.RunFrames(3);

        Assert.Null(ads.Overlay);
    }

    private static bool RunUntil(WindowScene scene, Func<bool> done)
    {
        // Gives up after 2000 frames; the final call counts a condition met on the last one.
        for (int i = 0; i < 2000 && !done(); i++) scene.RunFrames(1);
        return done();
    }

    private static Button? FindButton(EngineHost host, string name)
    {
        var buttons = new List<Button>();
        host.Scene.FindAll(buttons, includeInactive: false);
        foreach (Button button in buttons)
        {
            // The first active, interactable match wins; null when there is none.
            if (button.name == name && button.interactable) return button;
        }
        return null;
    }

    private sealed class PointerCounter : Behaviour
    {
        public int Downs;
        public int Ups;
        public bool Held;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Downs++;
            if (Input.GetMouseButtonUp(0)) Ups++;
            Held = Input.GetMouseButton(0);
        }
    }
}
