using System.Numerics;

namespace Elemancer.Engine;

/// <summary>Per-host access to the UI, and tap helpers for tests and the autoplayer.</summary>
public static class UiHostExtensions
{
    extension(EngineHost host)
    {
        /// <summary>The host's UI, created on first use.</summary>
        public UiSystem Ui => UiSystem.Of(host);
    }

    /// <summary>
    /// Taps the centre of <paramref name="element"/> as a player would (one frame down, one frame up): whatever
    /// is on top there receives it. Returns false, without tapping, when the element is not on screen.
    /// </summary>
    public static bool TapElement(this EngineHost host, RectTransform element, float frameSeconds = InputSimulation.DefaultFrame)
    {
        UiSystem ui = UiSystem.Of(host);
        ui.Refresh();
        if (!element || element.canvas is null) return false;
        Vector2 centre = element.GetScreenPoint(new Vector2(0.5f, 0.5f));
        host.Tap(centre, frameSeconds);
        return true;
    }

    /// <summary>Taps the button's centre (see <see cref="TapElement"/>); returns whether the button was the element that took the press.</summary>
    public static bool TapButton(this EngineHost host, Button button, float frameSeconds = InputSimulation.DefaultFrame)
    {
        if (!button) return false;
        RectTransform element = button.gameObject.GetOrAddComponent<RectTransform>();
        UiSystem ui = UiSystem.Of(host);
        ui.Refresh();
        if (element.canvas is null) return false;
        bool onTop = ReferenceEquals(ui.HandlerAt(element.GetScreenPoint(new Vector2(0.5f, 0.5f))), button);
        TapElement(host, element, frameSeconds);
        return onTop;
    }
}
