using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, with ordered children.
/// World values are cached and recomputed lazily when the transform or an ancestor changes.
/// </summary>
public sealed partial class Transform : Component
{
    private readonly List<Transform> _children = new();

    // The children's count kept beside the list, so a leaf's invalidation does not read the list.
    private int _childCount;
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// Covers the four cached world values below and starts true, so the first read computes them.
    /// A clean transform has clean ancestors: EnsureWorld refreshes the parent first, and
    /// Invalidate marks the whole subtree.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    // The matrix is built from the world pose only when it is asked for: most reads want a position or a rotation.
    private bool _matrixDirty;

    internal Transform()
    {
    }

    /// <summary>Grows whenever the world pose of this transform changes, so systems can notice moves cheaply.</summary>
    public int Version { get; private set; }

    // The physics of the colliders and rigid bodies on this object, told when the pose (or the layer) changes, so
    // that it looks only at what moved. Counted, as one object can hold several of them.
    internal PhysicsSystem? PhysicsWatcher;
    internal int PhysicsWatchers;
    /// <summary>
    /// While this is set, further changes don't call the watcher again, so a burst of moves costs
    /// one TransformChanged call.
    /// </summary>
    internal bool PhysicsQueued;

    // How many transforms of this subtree (this one included) physics watches. A move walks the subtree to mark world
    // poses stale and to tell physics; below a transform already stale, only the way to watched ones needs walking.
    private int _watchedInSubtree;

    /// <summary>This transform became watched (+1) or stopped being watched (-1): counted up to the root.</summary>
    internal void CountWatchedInSubtree(int change)
    {
        for (Transform? t = this; t is not null; t = t._parent) t._watchedInSubtree += change;
    }

    /// <summary>Whether a walk that marks world poses stale may skip this child and everything below it.</summary>
    private bool NothingToTellBelow => _worldDirty && _watchedInSubtree == 0;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // There is no equality check: assigning the same value still raises Version and
            // notifies the physics.
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Kept at unit length because the world maths uses it as a pure rotation; the value
            // must not have zero length.
            _localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>
    /// Computed from the quaternion on each read, so the angles read back can differ from those
    /// assigned while describing the same rotation.
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return _worldPosition;
        }
        set
        {
            if (_parent is null)
            {
                localPosition = value;
                return;
            }
            // With an unrotated parent at x = 10 and scale 2, world x = 14 is stored as local (14
            // - 10) / 2 = 2.
            localPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            if (_parent is null)
            {
                localRotation = value;
                return;
            }
            // World rotation is parent * local, so the parent's inverse goes on the left to
            // recover the local part.
            localRotation = Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring the shear that rotated non-uniform parents would add.</summary>
    public Vector3 lossyScale
    {
        get
        {
            EnsureWorld();
            return _lossyScale;
        }
    }

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, localToWorldMatrix)</c> is the world point.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            if (_matrixDirty)
            {
                _localToWorld = Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_worldPosition);
                _matrixDirty = false;
            }
            return _localToWorld;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Rotation.Forward, rotation);
        set => rotation = Rotation.LookRotation(value, Rotation.Up);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Rotation.Up, rotation);
        // Replaces the whole rotation with the shortest turn from world up, so the previous
        // heading is not kept.
        set => rotation = FromTo(Rotation.Up, value);
    }

    public Vector3 right => Vector3.Transform(Rotation.Right, rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        EnsureWorld();
        // Undoes the world pose in reverse order: translation, then rotation, then scale on the
        // next line.
        Vector3 local = Vector3.Transform(point - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(SafeDivide(local.X, _lossyScale.X), SafeDivide(local.Y, _lossyScale.Y), SafeDivide(local.Z, _lossyScale.Z));
    }

    /// <summary>
    /// Only the rotation applies, so the vector keeps its length whatever the scale or position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Moves by <paramref name="delta"/>, in the object's own axes by default.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees about the object's own axes (default) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        Quaternion delta = Rotation.Euler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes; on the left, as in the world
        // case, about the world axes.
        if (space == Space.Self) localRotation *= delta;
        else rotation = delta * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        Quaternion delta = Rotation.AngleAxis(degrees, axis);
        if (space == Space.Self) localRotation *= delta;
        else rotation = delta * rotation;
    }

    /// <summary>Turns the object so its forward (+Z) points at the world point, with its up towards world +Y.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Rotation.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // was.
        if (direction.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Rotation.Up);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Each assignment invalidates on its own, so Version grows by two for one call.
        rotation = worldRotation;
        position = worldPosition;
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.EnsureWorld();
            _worldPosition = _parent._worldPosition + Vector3.Transform(_parent._lossyScale * _localPosition, _parent._worldRotation);
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _matrixDirty = true;
        _worldDirty = false;
    }

    /// <summary>Tells the physics watching this object that something it reads changed.</summary>
    internal void NotifyPhysics()
    {
        if (PhysicsWatcher is not null && !PhysicsQueued) PhysicsWatcher.TransformChanged(this);
    }

    private void Invalidate()
    {
        Version++;
        if (PhysicsWatcher is not null && !PhysicsQueued) PhysicsWatcher.TransformChanged(this);
        if (_worldDirty && _childCount == 0) return;
        _worldDirty = true;
        if (_childCount == 0) return;
        for (int i = 0; i < _children.Count; i++)
        {
            Transform child = _children[i];
            if (!child.NothingToTellBelow) child.InvalidateFromParent();
        }
    }

    /// <summary>
    /// Sets the world pose in one change (one walk of the subtree instead of one per part), with the same arithmetic
    /// as the <see cref="rotation"/> and <see cref="position"/> setters.
    /// </summary>
    internal void SetWorldPose(Vector3 worldPosition, bool setPosition, Quaternion worldRotation, bool setRotation)
    {
        if (!setPosition && !setRotation) return;
        if (setRotation)
            _localRotation = Quaternion.Normalize(_parent is null ? worldRotation : Quaternion.Inverse(_parent.rotation) * worldRotation);
        if (setPosition) _localPosition = _parent is null ? worldPosition : _parent.InverseTransformPoint(worldPosition);
        Invalidate();
    }

    /// <summary>
    /// Writes local parts without telling the subtree; the writer then calls <see cref="InvalidateOnce"/> for every
    /// transform it wrote, so a skeleton is walked once per pose instead of once per bone and part.
    /// </summary>
    internal void SetLocalPartsQuietly(Vector3 localPosition, bool setPosition, Quaternion localRotation, bool setRotation, Vector3 localScale, bool setScale)
    {
        if (setPosition) _localPosition = localPosition;
        if (setRotation) _localRotation = Quaternion.Normalize(localRotation);
        if (setScale) _localScale = localScale;
    }

    private static int s_invalidationPass;
    private int _invalidationPass;

    /// <summary>A new mark for <see cref="InvalidateOnce"/> (hosts on other threads draw from the same counter).</summary>
    internal static int NextInvalidationPass() => Interlocked.Increment(ref s_invalidationPass);

    /// <summary>Invalidates this subtree, skipping every transform the same pass already reached.</summary>
    internal void InvalidateOnce(int pass)
    {
        if (_invalidationPass == pass) return;
        _invalidationPass = pass;
        Version++;
        if (PhysicsWatcher is not null && !PhysicsQueued) PhysicsWatcher.TransformChanged(this);
        _worldDirty = true;
        if (_childCount == 0) return;
        for (int i = 0; i < _children.Count; i++)
        {
            Transform child = _children[i];
            if (!child.NothingToTellBelow) child.InvalidateOnce(pass);
        }
    }

    private void InvalidateFromParent()
    {
        Version++;
        if (PhysicsWatcher is not null && !PhysicsQueued) PhysicsWatcher.TransformChanged(this);
        _worldDirty = true;
        if (_childCount == 0) return;
        for (int i = 0; i < _children.Count; i++)
        {
            Transform child = _children[i];
            if (!child.NothingToTellBelow) child.InvalidateFromParent();
        }
    }

    /// <summary>
    /// An axis scaled to zero can't be inverted; it yields 0 instead of infinity or NaN.
    /// </summary>
    private static float SafeDivide(float value, float divisor) => MathF.Abs(divisor) < 1e-12f ? 0f : value / divisor;

    /// <summary>
    /// Shortest rotation carrying one direction onto another: the cross product gives the axis and
    /// the dot product the angle. Neither vector may be zero.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 f = Vector3.Normalize(from);
        Vector3 t = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(f, t), -1f, 1f);
        // Below roughly 0.08 degrees the cross product is too short to give a reliable axis, so
        // the turn is dropped.
        if (dot > 0.999999f) return Quaternion.Identity;
        // Opposite directions also leave no cross product, but a half turn about any perpendicular
        // axis works. Forward steps in when f lies along Right.
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Rotation.Right, f);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Rotation.Forward, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(f, t)), MathF.Acos(dot));
    }
}
