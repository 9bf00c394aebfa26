using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// Clicks named UI buttons at the frames a scripted run asked for, before that frame's Update hooks. The close
/// button of a full-screen ad, which the desktop draws over the game, goes by <see cref="AdCloseButton"/>; while
/// such an ad is up it covers every other button, as it does for a player.
/// </summary>
internal sealed class PressSchedule : IEngineSystem
{
    /// <summary>The name of a full-screen ad's close button.</summary>
    public const string AdCloseButton = "adClose";

    private readonly IReadOnlyList<ScheduledPress> _presses;
    private readonly List<Button> _buttons = new();

    public PressSchedule(IReadOnlyList<ScheduledPress> presses) => _presses = presses;

    /// <summary>After input and the UI have taken this frame's pointer, like a player's click would be.</summary>
    public int Order => 10;

    void IEngineSystem.PreUpdate(float deltaTime)
    {
        EngineHost? host = EngineHost.Current;
        if (host is not null) PressDue(host, host.Clock.frameCount);
    }

    /// <summary>Presses every button due at <paramref name="frame"/>; a name no active button has is logged.</summary>
    public void PressDue(EngineHost host, int frame)
    {
        foreach (ScheduledPress press in _presses)
        {
            if (press.Frame != frame) continue;
            AdOverlay? ad = host.GetSystem<AdMediation>()?.Overlay is { IsOpen: true } open ? open : null;
            if (press.ButtonName == AdCloseButton)
            {
                PressAdClose(host, ad, frame);
                continue;
            }
            if (ad is not null)
            {
                host.Logger.Warning($"--press: a full-screen ad covers '{press.ButtonName}' at frame {frame} (press {AdCloseButton} first)");
                continue;
            }
            Button? button = Find(host, press.ButtonName);
            if (!button.IsAlive())
            {
                host.Logger.Warning($"--press: no active button named '{press.ButtonName}' at frame {frame}");
                continue;
            }
            if (!button.Click()) host.Logger.Warning($"--press: button '{press.ButtonName}' is not interactable at frame {frame}");
        }
    }

    private static void PressAdClose(EngineHost host, AdOverlay? ad, int frame)
    {
        if (ad is null)
            host.Logger.Warning($"--press: no full-screen ad is open at frame {frame}, so there is no '{AdCloseButton}'");
        else if (!ad.Close())
            host.Logger.Warning($"--press: the ad's close button is not shown yet at frame {frame} ({ad.SecondsLeft} s to go)");
    }

    private Button? Find(EngineHost host, string buttonName)
    {
        _buttons.Clear();
        host.Scene.FindAll(_buttons, includeInactive: false);
        foreach (Button button in _buttons)
        {
            if (button.name == buttonName) return button;
        }
        return null;
    }
}
