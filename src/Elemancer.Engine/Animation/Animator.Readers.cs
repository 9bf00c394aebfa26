namespace Elemancer.Engine;

/// <summary>
/// In a host that draws nothing, a bone nothing reads is neither sampled nor written (see <see cref="PoseReaders"/>
/// for what reads one). Which bones are read is worked out again whenever the object tree changes shape (an object or
/// a component added, removed or moved: <see cref="Transform.ShapeVersion"/>), checked in each animation phase; a bone
/// that becomes read gets the pose it would have had at once, so from then on it moves exactly as in a drawn host.
/// </summary>
public sealed partial class Animator
{
    [ThreadStatic] private static HashSet<object>? s_referenced;
    [ThreadStatic] private static HashSet<object>? s_visited;

    /// <summary>Only the bones something reads are posed (the host draws nothing).</summary>
    private bool _posesOnlyRead;
    private bool[] _read = [];
    private bool[] _gained = [];
    private bool _anyUnread;
    private bool _anyRead;

    // The shape of the tree (see Transform.ShapeVersion) when the read bones were worked out.
    private int _readersShape;
    private bool _readersKnown;

    /// <summary>Channels that went unread at the last pose hold stale values in the pose arrays.</summary>
    private bool _unreadStale;
    private int _posedState = -1;
    private float _posedTime;

    /// <summary>Whether channel <paramref name="channel"/>'s bone is posed (always, in a host that draws).</summary>
    internal bool PosesChannel(int channel) => !_posesOnlyRead || _read[channel];

    private void ResetReaders(int count)
    {
        _posesOnlyRead = gameObject.Host is { DrawsNothing: true };
        if (_read.Length != count)
        {
            _read = new bool[count];
            _gained = new bool[count];
        }
        else
        {
            Array.Clear(_read);
        }
        _anyUnread = _posesOnlyRead;
        _anyRead = false;
        _readersKnown = false;
        _unreadStale = false;
        _posedState = -1;
    }

    /// <summary>
    /// Before a pose (or in its place): when the tree changed since the read bones were worked out, works them out
    /// again, and writes the pose of each bone that became read if this frame would not pose it anyway.
    /// </summary>
    private void WatchReaders(ControllerPlan plan, bool posing)
    {
        if (!_anyUnread || (_readersKnown && transform.ShapeVersion == _readersShape)) return;
        if (!FindReadChannels() || posing) return;
        if (_unreadStale && _posedState >= 0 && _posedState < plan.States.Length)
            SampleChannels(plan.States[_posedState], _posedTime, _gained, wanted: true);
        WritePose(plan.ChannelMasks, _position, _rotation, _scale, _gained);
    }

    /// <summary>The unread channels' values as the last pose would have made them (it was not a blend: blends pose every channel).</summary>
    private void FillUnread(ControllerPlan plan)
    {
        _unreadStale = false;
        if (_posedState < 0 || _posedState >= plan.States.Length) return;
        SampleChannels(plan.States[_posedState], _posedTime, _read, wanted: false);
    }

    /// <summary>Marks the channels something reads; true when one that was not read now is.</summary>
    private bool FindReadChannels()
    {
        Transform root = transform;
        _readersShape = root.ShapeVersion;
        _readersKnown = true;

        HashSet<object> referenced = s_referenced ??= new HashSet<object>(ReferenceEqualityComparer.Instance);
        HashSet<object> visited = s_visited ??= new HashSet<object>(ReferenceEqualityComparer.Instance);
        referenced.Clear();
        visited.Clear();
        CollectTreeReferences(root, referenced, visited);

        bool gained = false;
        _anyUnread = false;
        _anyRead = false;
        for (int c = 0; c < _targets.Length; c++)
        {
            Transform? target = _targets[c];
            bool read = target is not null && !target.IsDestroyed && (ReferenceEquals(target, root) || SubtreeIsRead(target, referenced));
            _gained[c] = read && !_read[c];
            gained |= _gained[c];
            // A bone once read stays read: dropping it would save little and prove less.
            _read[c] |= read;
            if (_read[c]) _anyRead = true;
            else _anyUnread = true;
        }
        referenced.Clear();
        visited.Clear();
        return gained;
    }

    private static bool SubtreeIsRead(Transform t, HashSet<object> referenced)
    {
        if (referenced.Contains(t) || referenced.Contains(t.gameObject)) return true;
        IReadOnlyList<Component> components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!PoseReaders.DrawsOnly(components[i]) || referenced.Contains(components[i])) return true;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            if (SubtreeIsRead(t.GetChild(i), referenced)) return true;
        }
        return false;
    }

    private void CollectTreeReferences(Transform t, HashSet<object> referenced, HashSet<object> visited)
    {
        IReadOnlyList<Component> components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (!ReferenceEquals(component, this) && !PoseReaders.DrawsOnly(component)) PoseReaders.CollectReferences(component, referenced, visited);
        }
        for (int i = 0; i < t.childCount; i++) CollectTreeReferences(t.GetChild(i), referenced, visited);
    }
}
