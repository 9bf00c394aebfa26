using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Base of everything that lives in the engine's world: game objects, components and content assets.
/// A destroyed object compares equal to null and converts to false, so game code writes
/// <c>if (obj)</c> or <c>obj == null</c>; <c>?.</c> and <c>??</c> bypass that and must not be used on engine objects.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;
    private readonly int _instanceId = Interlocked.Increment(ref s_nextInstanceId);
    private string _name = string.Empty;

    /// <summary>True once the object has been destroyed (at the end of the frame its destruction was due).</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>The object's name; components share the name of their game object.</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public int GetInstanceID() => _instanceId;

    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        bool leftAlive = left is not null && !left.IsDestroyed;
        bool rightAlive = right is not null && !right.IsDestroyed;
        if (!leftAlive || !rightAlive) return leftAlive == rightAlive;
        return ReferenceEquals(left, right);
    }

    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => _instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!obj) return;
        EngineHost? host = HostOf(obj!);
        if (host is null)
        {
            // Templates and assets have no frame to wait for.
            DestructionQueue.DestroyNow(obj!);
            return;
        }
        host.Destruction.Schedule(obj!, delay);
    }

    /// <summary>Destroys at once, running the destruction hooks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj) return;
        DestructionQueue.DestroyNow(obj!);
    }

    /// <summary>Clones a live object tree or a template into the current scene; the clone's creation and enable hooks run before this returns.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, null, null);

    /// <summary>Clones and places the clone at a world position and rotation (under <paramref name="parent"/> when given).</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, position, rotation);

    /// <summary>First component of the type in the current scene, searched depth-first in root order.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = true) where T : class =>
        EngineHost.RequireCurrent().Scene.FindFirst<T>(includeInactive);

    /// <summary>Every component of the type in the current scene, in the same order as <see cref="FindFirstObjectByType{T}"/>.</summary>
    public static void FindObjectsByType<T>(List<T> results, bool includeInactive = true) where T : class =>
        EngineHost.RequireCurrent().Scene.FindAll(results, includeInactive);

    /// <summary>Keeps a root object (the root of a component's object) when the scene is cleared for a new one.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject? go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.IsTemplate) return;
        go.transform.root.gameObject.KeptAcrossLoads = true;
    }

    private static EngineHost? HostOf(EngineObject obj) => obj switch
    {
        GameObject go => go.Host,
        Component c => c.gameObject.Host,
        _ => null,
    };
}
