using System.Numerics;

namespace Elemancer.Engine;

public sealed partial class InputState
{
    /// <summary>Moves the mouse and sets its button (the mouse is the pointer with id <see cref="MousePointerId"/>).</summary>
    public void SetPointer(Vector2 position, bool pressed)
    {
        Observer?.PointerFed(MousePointerId, position, pressed);
        FeedPointer(MousePointerId, position, pressed, persistent: true);
    }

    /// <summary>Moves the mouse without changing its button.</summary>
    public void MovePointer(Vector2 position)
    {
        int slot = FindSlot(MousePointerId);
        bool pressed = slot >= 0 && _pointers[slot].Button.Live;
        Observer?.PointerFed(MousePointerId, position, pressed);
        FeedPointer(MousePointerId, position, pressed, persistent: true);
    }

    /// <summary>Reports a touch: its id (any integer the backend uses; 0 is the mouse), position and whether it is down.</summary>
    public void SetTouch(int id, Vector2 position, bool down)
    {
        Observer?.PointerFed(id, position, down);
        FeedPointer(id, position, down, persistent: id == MousePointerId);
    }

    /// <summary>Pointers pressed or released this frame (mouse and touches).</summary>
    public int PointerCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _pointers.Length; i++)
            {
                if (_pointers[i].InUse && _pointers[i].Reported) count++;
            }
            return count;
        }
    }

    /// <summary>The index-th pointer that is held or released this frame, in tracking order.</summary>
    public Touch GetPointer(int index)
    {
        int seen = 0;
        for (int i = 0; i < _pointers.Length; i++)
        {
            if (!_pointers[i].InUse || !_pointers[i].Reported) continue;
            if (seen == index) return ToTouch(in _pointers[i]);
            seen++;
        }
        throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {seen} pointers are active this frame.");
    }

    /// <summary>Position of the primary pointer: the mouse, or the first touch when no mouse is reported.</summary>
    public Vector2 PointerPosition
    {
        get
        {
            int slot = PrimarySlot();
            return slot >= 0 ? _pointers[slot].Position : Vector2.Zero;
        }
    }

    /// <summary>True while the primary pointer is down.</summary>
    public bool PointerHeld => PrimarySlot() is int slot && slot >= 0 && _pointers[slot].Button.Held;

    /// <summary>True on the frame the primary pointer went down.</summary>
    public bool PointerDown => PrimarySlot() is int slot && slot >= 0 && _pointers[slot].Button.Down;

    /// <summary>True on the frame the primary pointer was released.</summary>
    public bool PointerUp => PrimarySlot() is int slot && slot >= 0 && _pointers[slot].Button.Up;

    internal int SlotCount => _pointers.Length;

    internal ref PointerSlot Slot(int index) => ref _pointers[index];

    private static Touch ToTouch(in PointerSlot slot) =>
        new(slot.Id, slot.Position, slot.Delta, slot.PressPosition, slot.Phase);

    private int PrimarySlot()
    {
        int mouse = FindSlot(MousePointerId);
        if (mouse >= 0) return mouse;
        for (int i = 0; i < _pointers.Length; i++)
        {
            if (_pointers[i].InUse && _pointers[i].Reported) return i;
        }
        return -1;
    }

    private int FindSlot(int id)
    {
        for (int i = 0; i < _pointers.Length; i++)
        {
            if (_pointers[i].InUse && _pointers[i].Id == id) return i;
        }
        return -1;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _pointers.Length; i++)
        {
            if (!_pointers[i].InUse) return i;
        }
        return -1;
    }

    private void FeedPointer(int id, Vector2 position, bool down, bool persistent)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            Log.Warning($"Input: pointer {id} position {position} is not a finite number; ignored.");
            return;
        }
        int slot = FindSlot(id);
        if (slot < 0)
        {
            if (!down && !persistent) return;
            slot = FreeSlot();
            if (slot < 0)
            {
                if (!_ignoredTouchReported) Log.Warning($"Input: more than {MaxPointers} pointers at once; touch {id} ignored.");
                _ignoredTouchReported = true;
                return;
            }
            _pointers[slot] = new PointerSlot { Id = id, InUse = true, Persistent = persistent, LivePosition = position, Position = position, PreviousPosition = position };
        }
        _pointers[slot].LivePosition = position;
        _pointers[slot].Button.Feed(down);
    }

    private void LatchPointers()
    {
        for (int i = 0; i < _pointers.Length; i++)
        {
            ref PointerSlot slot = ref _pointers[i];
            if (!slot.InUse) continue;
            slot.Latch();
            // A touch is forgotten on the frame after its release, once nothing more is queued for it.
            if (!slot.Persistent && !slot.Button.Held && !slot.Button.Up && !slot.Button.HasQueuedEdge) slot.InUse = false;
        }
    }
}
