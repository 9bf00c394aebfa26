using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>Clicks named UI buttons at the frames a scripted run asked for, before that frame's Update hooks.</summary>
internal sealed class PressSchedule : IEngineSystem
{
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
            Button? button = Find(host, press.ButtonName);
            if (button is null)
            {
                host.Logger.Warning($"--press: no active button named '{press.ButtonName}' at frame {frame}");
                continue;
            }
            if (!button.Click()) host.Logger.Warning($"--press: button '{press.ButtonName}' is not interactable at frame {frame}");
        }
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
