using System.Globalization;

namespace Elemancer.Engine;

/// <summary>
/// How many engine objects one host keeps alive, and where: the game objects and components of the scene, and the
/// entries that point at objects from the engine's own lists (per-step hooks, timed sequences, delayed calls, tweens,
/// destructions to come, physics and UI registrations). A leak shows as a figure that grows while the game goes back
/// to the same screen again and again. Objects under <c>apart</c> (a level's map, which differs in size from one map
/// to the next) are left out of every figure.
/// </summary>
public readonly record struct EngineCensus(
    int GameObjects, int Components, int Hooks, int Sequences, int Calls, int Tweens, int Destructions, int Physics, int Ui)
{
    /// <summary>Every figure added up: the one number a soak keeps flat.</summary>
    public int Total => GameObjects + Components + Hooks + Sequences + Calls + Tweens + Destructions + Physics + Ui;

    /// <summary>Counts what <paramref name="host"/> keeps alive, leaving out the tree of <paramref name="apart"/>.</summary>
    public static EngineCensus Take(EngineHost host, GameObject? apart = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        Transform? skip = apart is not null && !apart.IsDestroyed ? apart.transform : null;
        bool Counted(EngineObject obj) => skip is null || !Within(obj, skip);

        int gameObjects = 0, components = 0;
        IReadOnlyList<GameObject> roots = host.Scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i].transform, skip, ref gameObjects, ref components);

        PhysicsSystem? physics = host.GetSystem<PhysicsSystem>();
        UiSystem? ui = host.GetSystem<UiSystem>();
        return new EngineCensus(
            gameObjects,
            components,
            host.Lifecycle.CountRegistered(Counted),
            host.Coroutines.CountRunning(Counted),
            host.Invokes.CountPending(Counted),
            host.Tweens.CountActive(target => target is not EngineObject obj || Counted(obj)),
            host.Destruction.CountPending(Counted),
            physics is null ? 0 : physics.CountRegistered(Counted),
            ui is null ? 0 : ui.CountRegistered(Counted));
    }

    /// <summary>One line of figures: "total 812 (objects 240, components 410, hooks 95, ...)".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"total {Total} (objects {GameObjects}, components {Components}, hooks {Hooks}, sequences {Sequences}, calls {Calls}, tweens {Tweens}, destructions {Destructions}, physics {Physics}, ui {Ui})");

    private static void Walk(Transform node, Transform? skip, ref int gameObjects, ref int components)
    {
        if (ReferenceEquals(node, skip)) return;
        gameObjects++;
        components += node.gameObject.Components.Count;
        for (int i = 0; i < node.childCount; i++) Walk(node.GetChild(i), skip, ref gameObjects, ref components);
    }

    /// <summary>Whether the object lies in the tree of <paramref name="root"/>; a component that lost its object lies nowhere.</summary>
    private static bool Within(EngineObject obj, Transform root) => obj switch
    {
        GameObject go => go.transform.IsChildOf(root),
        Component component => component.IsAttached && component.transform.IsChildOf(root),
        _ => false,
    };
}
