namespace Elemancer.Engine;

/// <summary>
/// The working lists of one instantiation (the map from originals to copies, the copies in creation order), kept
/// per thread and handed out again once cleared, so creating an object makes no garbage beyond the copy itself. An
/// instantiation inside another's creation hooks gets a scratch of its own; one that grew past the size of a
/// spell or an effect (a whole level) is dropped instead of kept, so clearing a kept one stays cheap.
/// </summary>
internal sealed class CloneScratch
{
    private const int MaxKeptEntries = 1024;

    [ThreadStatic]
    private static CloneScratch? t_free;

    private CloneScratch? _next;

    public Dictionary<EngineObject, EngineObject> Map { get; } = new(64, ReferenceEqualityComparer.Instance);

    public List<GameObject> Order { get; } = new(16);

    public static CloneScratch Rent()
    {
        CloneScratch? scratch = t_free;
        if (scratch is null) return new CloneScratch();
        t_free = scratch._next;
        scratch._next = null;
        return scratch;
    }

    public static void Return(CloneScratch scratch)
    {
        if (scratch.Map.Count > MaxKeptEntries) return;
        scratch.Map.Clear();
        scratch.Order.Clear();
        scratch._next = t_free;
        t_free = scratch;
    }
}
