namespace Elemancer.Engine;

/// <summary>The gestures of the running host: register recognisers and choose whether touches are marked on screen.</summary>
public static class Gestures
{
    private static InputSystem Current => InputSystem.Of(EngineHost.RequireCurrent());

    /// <summary>Starts feeding the gesture with pointer input; it lives until removed or the host ends.</summary>
    public static void Add(PanGesture gesture) => Current.AddGesture(gesture);

    public static bool Remove(PanGesture gesture) => Current.RemoveGesture(gesture);

    /// <summary>Whether the desktop draws markers at the touches.</summary>
    public static bool ShowTouches
    {
        get => Current.ShowTouches;
        set => Current.ShowTouches = value;
    }
}
