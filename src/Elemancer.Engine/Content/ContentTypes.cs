using System.Reflection;

namespace Elemancer.Engine;

/// <summary>
/// The component, asset and importer types content can name, found by reflection over the registered assemblies
/// (the engine's always among them). Names are short type names; a full name ("Elemancer.Engine.Light") settles an ambiguity.
/// </summary>
internal sealed class ContentTypes
{
    private readonly List<Assembly> _assemblies = new();
    private Dictionary<string, List<Type>>? _components;
    private Dictionary<string, List<Type>>? _assets;
    private List<Type>? _importers;

    public ContentTypes(IEnumerable<Assembly> assemblies)
    {
        Add(typeof(EngineObject).Assembly);
        foreach (Assembly assembly in assemblies) Add(assembly);
    }

    /// <summary>Adds an assembly; returns false when it was already there.</summary>
    public bool Add(Assembly assembly)
    {
        if (_assemblies.Contains(assembly)) return false;
        _assemblies.Add(assembly);
        _components = null;
        _assets = null;
        _importers = null;
        return true;
    }

    /// <summary>The component type of that name, or null with the reason in <paramref name="problem"/>.</summary>
    public Type? FindComponent(string name, out string problem) =>
        Find(_components ??= Index(IsComponentType), name, "component", out problem);

    /// <summary>The <see cref="Asset"/> type of that name, or null with the reason in <paramref name="problem"/>.</summary>
    public Type? FindAsset(string name, out string problem) =>
        Find(_assets ??= Index(t => typeof(Asset).IsAssignableFrom(t)), name, "asset", out problem);

    /// <summary>Concrete <see cref="IAssetImporter"/> types with a parameterless constructor.</summary>
    public IReadOnlyList<Type> ImporterTypes()
    {
        if (_importers is not null) return _importers;
        var list = new List<Type>();
        foreach (Type type in AllTypes())
        {
            if (typeof(IAssetImporter).IsAssignableFrom(type) && !type.IsAbstract && !type.IsInterface
                && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
                list.Add(type);
        }
        return _importers = list;
    }

    private static bool IsComponentType(Type type) =>
        typeof(Component).IsAssignableFrom(type) && type != typeof(Transform);

    private static Type? Find(Dictionary<string, List<Type>> index, string name, string kind, out string problem)
    {
        problem = string.Empty;
        if (!index.TryGetValue(name, out List<Type>? matches))
        {
            problem = $"unknown {kind} type '{name}'";
            return null;
        }
        if (matches.Count == 1) return matches[0];
        var names = new List<string>(matches.Count);
        foreach (Type t in matches) names.Add(t.FullName ?? t.Name);
        names.Sort(StringComparer.Ordinal);
        problem = $"ambiguous {kind} type '{name}': {string.Join(", ", names)} (write the full name)";
        return null;
    }

    private Dictionary<string, List<Type>> Index(Func<Type, bool> accept)
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (Type type in AllTypes())
        {
            if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || !accept(type)) continue;
            AddName(index, type.Name, type);
            if (type.FullName is { } full && full != type.Name) AddName(index, full, type);
        }
        return index;
    }

    private static void AddName(Dictionary<string, List<Type>> index, string name, Type type)
    {
        if (!index.TryGetValue(name, out List<Type>? list)) index[name] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }

    private IEnumerable<Type> AllTypes()
    {
        foreach (Assembly assembly in _assemblies)
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }
            foreach (Type? type in types)
            {
                if (type is not null) yield return type;
            }
        }
    }
}
