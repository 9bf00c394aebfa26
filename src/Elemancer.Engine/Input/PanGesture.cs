using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Recognises a one-pointer drag. A press that lands on no raycast-target UI element is tracked; once it has
/// moved at least <see cref="threshold"/> pixels (and at all) from where it went down, the gesture reports
/// <see cref="GestureState.Began"/>, then <see cref="GestureState.Executing"/> on every frame the pointer moves,
/// then <see cref="GestureState.Ended"/> on release. <see cref="DeltaX"/>/<see cref="DeltaY"/> are the pixels
/// moved since the previous report (for Began: since the press; for Ended: zero, the last movement having been
/// reported as Executing on the same frame). Register it with <see cref="Gestures.Add"/>.
/// </summary>
public sealed class PanGesture
{
    private int _pointerId = -1;
    private Vector2 _start;
    private Vector2 _last;
    private float _threshold;

    /// <summary>Called on every state update, with this gesture (read State, DeltaX, DeltaY, FocusX, FocusY).</summary>
    public event Action<PanGesture>? StateUpdated;

    /// <summary>Distance in screen pixels the pointer must move from its press before the pan begins (0: any movement).</summary>
    public float threshold
    {
        get => _threshold;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                Log.Warning($"PanGesture: threshold {value} is not a finite distance of at least 0; using 0.");
                value = 0f;
            }
            _threshold = value;
        }
    }

    /// <summary>A disabled gesture drops what it tracks without reporting and ignores new presses.</summary>
    public bool enabled { get; set; } = true;

    public GestureState State { get; private set; }

    /// <summary>Horizontal pixels moved since the last update (+ right).</summary>
    public float DeltaX { get; private set; }

    /// <summary>Vertical pixels moved since the last update (+ up).</summary>
    public float DeltaY { get; private set; }

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public float FocusX { get; private set; }

    public float FocusY { get; private set; }

    /// <summary>Total movement since the press.</summary>
    public Vector2 Distance => _last - _start;

    /// <summary>True while a pointer is tracked (pressed, whether or not the pan has begun).</summary>
    public bool IsTracking => _pointerId >= 0;

    /// <summary>Stops tracking without reporting anything.</summary>
    public void Reset()
    {
        _pointerId = -1;
        State = GestureState.Possible;
        DeltaX = DeltaY = 0f;
    }

    internal void Process(InputState input)
    {
        if (!enabled)
        {
            if (IsTracking) Reset();
            return;
        }
        int slotIndex = IsTracking ? FindTracked(input) : PickNewPress(input);
        if (slotIndex < 0)
        {
            // The tracked pointer vanished (e.g. released and forgotten): end what began.
            if (IsTracking) Finish();
            return;
        }
        ref PointerSlot slot = ref input.Slot(slotIndex);
        Vector2 position = slot.Position;
        FocusX = position.X;
        FocusY = position.Y;
        if (State == GestureState.Possible)
        {
            Vector2 moved = position - _start;
            if (moved != Vector2.Zero && moved.Length() >= _threshold) Report(GestureState.Began, position - _last, position);
        }
        else if (position != _last)
        {
            Report(GestureState.Executing, position - _last, position);
        }
        if (slot.Button.Up || !slot.Button.Held) Finish();
    }

    private int PickNewPress(InputState input)
    {
        for (int i = 0; i < input.SlotCount; i++)
        {
            ref PointerSlot slot = ref input.Slot(i);
            if (!slot.InUse || !slot.Button.Down || slot.PressedOnUi) continue;
            _pointerId = slot.Id;
            _start = slot.Position;
            _last = slot.Position;
            State = GestureState.Possible;
            return i;
        }
        return -1;
    }

    private int FindTracked(InputState input)
    {
        for (int i = 0; i < input.SlotCount; i++)
        {
            ref PointerSlot slot = ref input.Slot(i);
            if (slot.InUse && slot.Id == _pointerId && (slot.Button.Held || slot.Button.Up)) return i;
        }
        return -1;
    }

    private void Finish()
    {
        bool began = State != GestureState.Possible;
        _pointerId = -1;
        if (began) Report(GestureState.Ended, Vector2.Zero, _last);
        State = GestureState.Possible;
        DeltaX = DeltaY = 0f;
    }

    private void Report(GestureState state, Vector2 delta, Vector2 position)
    {
        State = state;
        DeltaX = delta.X;
        DeltaY = delta.Y;
        _last = position;
        Action<PanGesture>? listeners = StateUpdated;
        if (listeners is null) return;
        try
        {
            listeners(this);
        }
        catch (Exception exception)
        {
            Log.Failure($"PanGesture: a {state} listener", exception);
        }
    }
}
