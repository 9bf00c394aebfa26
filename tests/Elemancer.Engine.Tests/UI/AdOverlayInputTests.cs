/*
 * Checks that a showing interstitial ad takes pointer input away from buttons and gestures, and
 * that a button responds again once it is closed. The ad service is simulated and added to the
 * host as a system, so the test steps the host between initialising, loading and showing.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.UI;

public sealed class AdOverlayInputTests : UiFixture
{
    [Fact]
    public void While_an_ad_shows_presses_go_to_the_ad_and_not_to_the_buttons_or_the_pan()
    {
        var ads = new AdMediation(new AdSimulationSettings { InitializeSeconds = 0.05f, LoadSeconds = 0.05f, InterstitialSeconds = 3f });
        Host.AddSystem(ads);
        int clicks = 0, adClicks = 0, pans = 0;
        ads.InterstitialClicked += (_, _) => adClicks++;
        Button button = NewButton("bPlay", Canvas, new Vector2(624, 1344), new Vector2(400, 200));
        button.onClick.AddListener(() => clicks++);
        var pan = new PanGesture();
        pan.StateUpdated += _ => pans++;
        Gestures.Add(pan);

        ads.SetSdkKey(new string('k', AdMediation.SdkKeyLength));
        ads.Initialize();
        // Longer than the 0.05 s set for initialising, so the load is asked for only afterwards;
        // the next wait does the same for loading.
        Host.RunFor(0.1f);
        ads.LoadInterstitial("inter");
        Host.RunFor(0.1f);
        ads.ShowInterstitial("inter", "exit");
        Assert.NotNull(ads.Overlay);

        Host.Tap(new Vector2(624, 1344));
        Host.Drag(new Vector2(100, 500), new Vector2(600, 500), 10);
        Host.RunFor(0.1f);
        Assert.Equal(0, clicks);
        Assert.Equal(0, pans);
        // At least one, since the drag may count as well as the tap.
        Assert.True(adClicks >= 1);

        // Outlasts the ad's 3 s, after which Close succeeds.
        Host.RunFor(3f);
        Assert.True(ads.Overlay!.Close());
        Host.Tap(new Vector2(624, 1344));
        Assert.Equal(1, clicks);
    }
}
