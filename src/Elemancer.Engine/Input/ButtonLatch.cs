namespace Elemancer.Engine;

/// <summary>
/// The state of one key, button or pointer as the frame sees it. The backend may press and release between
/// two frames; each frame shows at most one edge, so a quick click gives a "down" frame and then an "up"
/// frame instead of being lost.
/// </summary>
internal struct ButtonLatch
{
    private bool _live;
    private byte _queuedEdges;

    public bool Held { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    /// <summary>The state last fed by the backend, which later frames will show.</summary>
    public readonly bool Live => _live;

    /// <summary>True when the latch will still report an edge on a later frame.</summary>
    public readonly bool HasQueuedEdge => _queuedEdges > 0;

    public void Feed(bool pressed)
    {
        if (pressed == _live) return;
        _live = pressed;
        _queuedEdges++;
        // Edges alternate, so two queued edges that cancel each other can be dropped; keep at most one full click.
        if (_queuedEdges > 2) _queuedEdges -= 2;
    }

    public void Latch()
    {
        Down = false;
        Up = false;
        if (_queuedEdges == 0) return;
        _queuedEdges--;
        Held = !Held;
        Down = Held;
        Up = !Held;
    }

    public void Reset() => this = default;
}
