using System.Numerics;

namespace Elemancer.Engine;

public sealed partial class Transform
{
    private static int s_hierarchyChanges;

    /// <summary>
    /// Counts every change of any transform's parent (in every host), so a depth noted earlier can be known to hold
    /// while the count is the same.
    /// </summary>
    internal static int HierarchyChanges => Volatile.Read(ref s_hierarchyChanges);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null makes it a scene root), keeping its world pose
    /// when <paramref name="worldPositionStays"/> is true, else its local values.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent && newParent is not null) return;
        if (newParent is not null && newParent.IsDestroyed) newParent = null;
        GameObject self = gameObject;
        if (newParent is not null)
        {
            if (newParent == this || newParent.IsChildOf(this))
            {
                Log.Error($"Cannot parent '{self.name}' under its own descendant '{newParent.gameObject.name}'");
                return;
            }
            if (newParent.gameObject.IsTemplate != self.IsTemplate)
            {
                Log.Error($"Cannot parent '{self.name}' under '{newParent.gameObject.name}': templates and scene objects do not mix");
                return;
            }
        }
        else if (_parent is null)
        {
            return;
        }

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        DetachFromParent();
        _parent = newParent;
        Interlocked.Increment(ref s_hierarchyChanges);
        if (newParent is not null)
        {
            newParent._children.Add(this);
            newParent._childCount++;
            if (_watchedInSubtree != 0) newParent.CountWatchedInSubtree(_watchedInSubtree);
            newParent.NoteShapeChanged();
        }
        else if (!self.IsTemplate && self.Host is not null) self.Host.Scene.AddRoot(self);

        if (worldPositionStays)
        {
            Quaternion parentRot = newParent.IsAlive() ? newParent.rotation : Quaternion.Identity;
            Vector3 parentScale = newParent.IsAlive() ? newParent.lossyScale : Vector3.One;
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * worldRot);
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        Invalidate();
        self.RefreshActiveInHierarchy();
    }

    /// <summary>Takes the transform out of its parent's children or out of the scene roots.</summary>
    internal void DetachFromParent()
    {
        if (_parent is not null)
        {
            if (_parent._children.Remove(this)) _parent._childCount--;
            if (_watchedInSubtree != 0) _parent.CountWatchedInSubtree(-_watchedInSubtree);
            _parent.NoteShapeChanged();
            _parent = null;
            Interlocked.Increment(ref s_hierarchyChanges);
        }
        else
        {
            GameObject self = gameObject;
            if (!self.IsTemplate && self.Host is not null) self.Host.Scene.RemoveRoot(self);
        }
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        GameObject self = gameObject;
        // A root without a host, such as a template, reports 0.
        return self.Host?.Scene.IndexOfRoot(self) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject self = gameObject;
            self.Host?.Scene.MoveRoot(self, index);
            return;
        }
        List<Transform> siblings = _parent._children;
        siblings.Remove(this);
        // The index counts siblings after this one is removed: moving A to 2 in A, B, C, D gives
        // B, C, A, D. Clamping turns int.MaxValue into the end of the list.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, ancestor)) return true;
        }
        return false;
    }

    /// <summary>Finds a descendant by a path of child names separated by '/', e.g. "Body/Head".</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        int start = 0;
        // For "Body/Head", start goes from 0 to 5 and the second pass returns Head. The <= lets an
        // empty path or a trailing slash look for a child with an empty name.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> part = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                // The first child with the name wins; later ones of the same name are not tried if
                // the rest of the path fails.
                if (part.SequenceEqual(current._children[i].gameObject.name)) { next = current._children[i]; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return null;
    }

    /// <summary>Copies local values without hooks; used while cloning.</summary>
    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        Invalidate();
    }

    /// <summary>Grows whenever a transform joins or leaves this subtree, or a component joins or leaves an object in it.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>Counts a change of this subtree's shape, here and up to the root.</summary>
    internal void NoteShapeChanged()
    {
        for (Transform? t = this; t is not null; t = t._parent) t.ShapeVersion++;
    }

    /// <summary>Appends a child during cloning or content building, before any hook can observe it.</summary>
    internal void AdoptDuringConstruction(Transform child)
    {
        child._parent = this;
        Interlocked.Increment(ref s_hierarchyChanges);
        _children.Add(child);
        _childCount++;
        if (child._watchedInSubtree != 0) CountWatchedInSubtree(child._watchedInSubtree);
        NoteShapeChanged();
        child.Invalidate();
    }
}
