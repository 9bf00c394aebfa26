using System.Text.Json;

namespace Elemancer.Engine;

/// <summary>
/// Reference values: <c>"@Path/To/Asset"</c> names another content asset (a Component-typed field gets the component of
/// that type on the template's root); <c>"#Child/Grandchild"</c>, <c>"#Child:TypeName"</c>, <c>"#:TypeName"</c> and <c>"#"</c>
/// name an object or component of the tree being built.
/// </summary>
internal static class ContentReferences
{
    public static bool Read(JsonElement value, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (text is { Length: > 0 } && text[0] == '@') return ReadAsset(text, type, path, file, out result);
        if (text is { Length: > 0 } && text[0] == '#') return ReadInTree(text, type, path, file, out result);
        return ContentValues.Mismatch(value, type, path, file);
    }

    private static bool ReadAsset(string text, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        string assetPath = text[1..];
        if (ContentPath.Problem(assetPath) is { } problem) return file.Error(path, problem);
        EngineObject? loaded;
        if (!file.Report.CollectAll && IsMedia(type))
        {
            // A picture or a sound the game can do without: at run time a bad or missing one is one warning and an
            // empty field, not a failed tree. The checker still lists it as a mistake.
            if (file.Library.IsUnusableMedia(assetPath)) return true;
            try
            {
                loaded = file.Library.LoadDependency(assetPath, type, file, path);
            }
            catch (ContentLoadException e)
            {
                file.Library.MarkUnusableMedia(assetPath);
                Log.Warning($"{e.Error}; the game goes on without it");
                return true;
            }
        }
        else
        {
            loaded = file.Library.LoadDependency(assetPath, type, file, path);
        }
        if (loaded is null) return false; // already reported, here or in the asset's own file
        if (loaded is GameObject && file.Library.IsAbstract(assetPath)) return file.Error(path, TreeBuilder.AbstractPlaced(text));
        return Fit(loaded, text, type, path, file, out result);
    }

    /// <summary>Pictures and sounds: fields a tree can be built without.</summary>
    private static bool IsMedia(Type type) => type == typeof(Sprite) || type == typeof(Texture) || type == typeof(AudioClip);

    /// <summary>Converts a loaded asset to what the field holds: the template root, a component on it, or the asset itself.</summary>
    public static bool Fit(EngineObject loaded, string shownAs, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        if (type.IsInstanceOfType(loaded))
        {
            result = loaded;
            return true;
        }
        if (loaded is GameObject root)
        {
            if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
            {
                result = root.GetComponent(type);
                if (result is not null) return true;
                return file.Error(path, $"'{shownAs}' has no {type.Name} on its root");
            }
            return file.Error(path, $"'{shownAs}' is a prefab, expected {ContentNames.Of(type)}");
        }
        return file.Error(path, $"'{shownAs}' is a {loaded.GetType().Name}, expected {ContentNames.Of(type)}");
    }

    private static bool ReadInTree(string text, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        if (file.Root is null) return file.Error(path, $"'{text}' names an object of a tree, but this file is not an object tree");

        int colon = text.IndexOf(':');
        string objectPath = colon < 0 ? text[1..] : text[1..colon];
        string? typeName = colon < 0 ? null : text[(colon + 1)..];
        GameObject? target = file.Root;
        if (objectPath.Length > 0)
        {
            Transform? found = file.Root.transform.Find(objectPath);
            target = found.IsAlive() ? found.gameObject : null;
        }
        if (target is null) return file.Error(path, $"no object at '#{objectPath}' in this tree");

        if (typeName is not null)
        {
            string problem = string.Empty;
            Type? componentType = typeName == nameof(Transform) ? typeof(Transform) : file.Library.Types.FindComponent(typeName, out problem);
            if (componentType is null) return file.Error(path, problem);
            if (!type.IsAssignableFrom(componentType))
                return file.Error(path, $"'{text}' is a {componentType.Name}, expected {ContentNames.Of(type)}");
            result = target.GetComponent(componentType);
            return result is not null || file.Error(path, $"'#{objectPath}' has no {componentType.Name}");
        }
        if (type.IsInstanceOfType(target))
        {
            result = target;
            return true;
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            result = target.GetComponent(type);
            return result is not null || file.Error(path, $"'#{objectPath}' has no {type.Name}");
        }
        return file.Error(path, $"'{text}' names an object of this tree, expected {ContentNames.Of(type)} (an asset \"@path\")");
    }
}
