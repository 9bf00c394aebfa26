namespace Elemancer.Engine;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// Created objects go into the current host's scene as roots; templates (<see cref="CreateTemplate"/>) stay
/// outside any scene and never run hooks.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components;
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an active root object in the current host's scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, EngineHost.RequireCurrent(), isTemplate: false)
    {
    }

    /// <param name="componentCapacity">How many components the object will hold, its transform included (a copy knows).</param>
    internal GameObject(string name, EngineHost? host, bool isTemplate, bool addToScene = true, int componentCapacity = 4)
    {
        _components = new List<Component>(Math.Max(componentCapacity, 1));
        this.name = name;
        Host = host;
        IsTemplate = isTemplate;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        activeInHierarchy = !isTemplate;
        if (!isTemplate && addToScene) host!.Scene.AddRoot(this);
    }

    /// <summary>Creates a detached template: not in any scene, never runs hooks, cloned with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, isTemplate: true);

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Layer index in [0, 31]; see <see cref="LayerMask"/> for names.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            transform.NotifyPhysics();
        }
    }

    /// <summary>The host whose scene holds this object; null for templates.</summary>
    public EngineHost? Host { get; }

    public bool IsTemplate { get; }

    public bool activeSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active (always false for templates).</summary>
    public bool activeInHierarchy { get; private set; }

    internal bool KeptAcrossLoads { get; set; }

    /// <summary>True while the object's construction by Instantiate is not finished: no hooks run yet.</summary>
    internal bool UnderConstruction { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public GameObject gameObject => this;

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes the hierarchy-active flag after a change of the own flag or of the parent, running enable/disable hooks.</summary>
    internal void RefreshActiveInHierarchy()
    {
        Transform? parent = transform.parent;
        bool parentActive = parent is null ? !IsTemplate : parent.gameObject.activeInHierarchy;
        bool now = _activeSelf && parentActive && !IsTemplate;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (!UnderConstruction && Host is not null)
        {
            if (now) Host.Lifecycle.OnObjectActivated(this);
            else Host.Lifecycle.OnObjectDeactivated(this);
        }
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal void MarkInactiveSilently() => activeInHierarchy = false;

    /// <summary>Sets the hierarchy flag from the parent without hooks; used while a clone is being built.</summary>
    internal void ComputeActiveSilently()
    {
        Transform? parent = transform.parent;
        bool parentActive = parent is null ? !IsTemplate : parent.gameObject.activeInHierarchy;
        activeInHierarchy = _activeSelf && parentActive && !IsTemplate;
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{name}'");
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Attach(this);
        _components.Add(component);
        transform.NoteShapeChanged();
        if (!IsTemplate && !UnderConstruction && Host is not null && component is Behaviour behaviour)
            Host.Lifecycle.OnBehaviourAdded(behaviour);
        return component;
    }

    /// <summary>The object's live component of type <typeparamref name="T"/>, added first when it has none.</summary>
    public T GetOrAddComponent<T>() where T : Component
    {
        T? found = GetComponent<T>();
        return found.IsAlive() ? found : AddComponent<T>();
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        transform.NoteShapeChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        AppendComponents(list);
        return list.ToArray();
    }

    internal void AppendComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
        }
    }

    /// <summary>First component of the type on this object or its descendants, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            T? found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(includeInactive, list);
        return list.ToArray();
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return;
        AppendComponents(results);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.CollectInChildren(includeInactive, results);
    }

    /// <summary>First component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
