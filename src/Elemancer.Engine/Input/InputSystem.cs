namespace Elemancer.Engine;

/// <summary>
/// The input phase of one host. At the start of each frame (before any Update hook) it latches what the
/// platform fed, lets the UI take the pointer presses that land on it, then runs the gestures on the rest.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    private readonly List<PanGesture> _gestures = new();
    private readonly List<PanGesture> _gestureSnapshot = new();
    private IPointerRouter? _router;

    /// <summary>Runs before every other input-phase system, so they all see this frame's input.</summary>
    public int Order => -1000;

    public InputState State { get; } = new();

    /// <summary>Whether the desktop draws a marker where each touch is (on by default, as touch libraries do).</summary>
    public bool ShowTouches { get; set; } = true;

    public IReadOnlyList<PanGesture> Registered => _gestures;

    /// <summary>The input system of <paramref name="host"/>, created on first use.</summary>
    public static InputSystem Of(EngineHost host) => host.GetOrAddSystem(static () => new InputSystem());

    public void AddGesture(PanGesture gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (!_gestures.Contains(gesture)) _gestures.Add(gesture);
    }

    public bool RemoveGesture(PanGesture gesture)
    {
        if (!_gestures.Remove(gesture)) return false;
        gesture.Reset();
        return true;
    }

    internal void SetRouter(IPointerRouter router) => _router = router;

    void IEngineSystem.PreUpdate(float deltaTime) => ProcessFrame();

    internal void ProcessFrame()
    {
        State.Latch();
        if (TakenByAd()) return;
        _router?.RoutePointers(State);
        // Listeners may add or remove gestures while being told about a pan.
        _gestureSnapshot.Clear();
        _gestureSnapshot.AddRange(_gestures);
        for (int i = 0; i < _gestureSnapshot.Count; i++)
        {
            if (_gestures.Contains(_gestureSnapshot[i])) _gestureSnapshot[i].Process(State);
        }
    }

    /// <summary>
    /// While a full-screen ad shows, all input is the ad's: neither the UI, the gestures nor any key reader sees
    /// it. Escape, Backspace and the gamepad's Back do what the ad's close button does, so they close it only
    /// once it can be closed.
    /// </summary>
    private bool TakenByAd()
    {
        AdOverlay? overlay = EngineHost.Current?.GetSystem<AdMediation>()?.Overlay;
        if (overlay is null || !overlay.IsOpen) return false;
        if (State.GetKeyDown(Key.Escape) || State.GetKeyDown(Key.Backspace) || State.GetGamepadButtonDown(GamepadButton.Back)) overlay.Close();
        State.WithholdKeys();
        for (int i = 0; i < State.SlotCount; i++)
        {
            ref PointerSlot slot = ref State.Slot(i);
            if (!slot.InUse || !slot.Button.Down) continue;
            slot.PressedOnUi = true;
            overlay.Press(slot.Position.X, State.ScreenHeight - slot.Position.Y, State.ScreenWidth, State.ScreenHeight);
        }
        for (int i = 0; i < _gestures.Count; i++) _gestures[i].Reset();
        return true;
    }
}
