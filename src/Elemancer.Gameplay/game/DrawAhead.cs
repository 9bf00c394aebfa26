using System.Collections;
using System.Diagnostics;
using System.Reflection;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Finds the textures that trees not drawn yet will need (the hidden screens, the spells) and hands them
/// to the host's renderer to be made ready ahead (<see cref="EngineHost.PrepareForDrawing"/>), walking a little each
/// frame. It only reads serialized fields: the game is the same whether it ran or not.
/// </summary>
internal sealed class DrawAhead
{
    // Nested plain objects and lists are looked into this deep (a spell's book entry and its icon).
    private const int MaxDepth = 3;

    private readonly Stack<Transform> _trees = new();
    private readonly HashSet<EngineObject> _seen = new(ReferenceEqualityComparer.Instance);

    public bool Idle => _trees.Count == 0;

    /// <summary>Queues <paramref name="tree"/>, inactive parts included; a tree queued before is not walked again.</summary>
    public void Add(GameObject? tree)
    {
        if (tree.IsAlive() && _seen.Add(tree)) _trees.Push(tree.transform);
    }

    /// <summary>Walks queued trees until <paramref name="budgetMilliseconds"/> is spent.</summary>
    public void Step(EngineHost host, double budgetMilliseconds)
    {
        long start = Stopwatch.GetTimestamp();
        while (_trees.Count > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMilliseconds)
        {
            Transform node = _trees.Pop();
            if (!node.IsAlive()) continue;
            foreach (Component component in node.gameObject.Components)
            {
                if (component is not Transform) Offer(host, component, 0);
            }
            for (int i = 0; i < node.childCount; i++) _trees.Push(node.GetChild(i));
        }
    }

    private void Offer(EngineHost host, object value, int depth)
    {
        switch (value)
        {
            case Texture texture:
                if (_seen.Add(texture)) host.PrepareForDrawing(texture);
                return;
            case Sprite sprite:
                if (sprite.IsAlive() && sprite.texture.IsAlive()) Offer(host, sprite.texture, depth);
                return;
            case Material material:
                Texture? main = material.IsAlive() ? material.mainTexture : null;
                if (main.IsAlive()) Offer(host, main, depth);
                return;
            case GameObject or Transform:
                // A reference to another tree: a template it creates is reached through its own list (the catalogue).
                return;
        }
        if (depth >= MaxDepth) return;
        if (value is IList list)
        {
            foreach (object? item in list)
            {
                if (item is not null) Offer(host, item, depth + 1);
            }
            return;
        }
        if (value is EngineObject && value is not Component) return;
        Type type = value.GetType();
        if (value is not Component && (type.IsPrimitive || type.IsEnum || value is string || !type.IsDefined(typeof(SerializableAttribute), false))) return;
        foreach (FieldInfo field in SerializedFields.Of(type))
        {
            Type fieldType = field.FieldType;
            if (fieldType.IsPrimitive || fieldType.IsEnum || fieldType == typeof(string)) continue;
            if (field.GetValue(value) is { } held) Offer(host, held, depth + 1);
        }
    }
}
