/*
 * Turns one content file's JSON into a tree of template game objects. Build makes a builder for
 * that one file; BuildObject copies in any prefab first, then ApplyKey handles the object's keys
 * in document order and passes components and children to their own methods. Component fields wait
 * in _toFill until the tree is complete and the file's Root is set, because a field may refer to
 * an object further on. Mistakes are reported to the ContentFile with their JSON path, and
 * building goes on with what is usable.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Elemancer.Engine;

/// <summary>
/// Builds a template object tree from JSON in two passes: first every object (names, hierarchy, pose, nested prefabs)
/// and every component, so that '#' references can find them; then the components' fields. An object made from a
/// prefab inherits its template: its own keys, components and children (by name) override what it inherits.
/// </summary>
internal sealed partial class TreeBuilder
{
    /// <summary>
    /// Only the text of the unknown-key message; the switch in ApplyKey decides what is accepted,
    /// so a key added there has to be listed here as well.
    /// </summary>
    private const string KnownKeys = "name, tag, layer, active, position, rotation, scale, components, children, prefab, abstract, or the path \"A/B\" of a child to override";

    /// <summary>The key a nested prefab has at the root of a file: inheriting, the one use of an abstract template.</summary>
    private const string RootPrefabPath = "prefab";

    private readonly ContentFile _file;
    /// <summary>
    /// Filled by BuildComponents and read once by Build. A component reached twice, by a child's
    /// own entry and again by a later "A/B" key, is listed twice and its fields are read in that
    /// order.
    /// </summary>
    private readonly List<(JsonElement Json, Component Component, string Path)> _toFill = new();

    private TreeBuilder(ContentFile file)
    {
        _file = file;
    }

    /// <summary>Builds the tree of <paramref name="json"/>; the root is handed to <see cref="ContentFile.Root"/> before fields are read.</summary>
    public static GameObject Build(JsonElement json, ContentFile file)
    {
        var builder = new TreeBuilder(file);
        GameObject root = builder.BuildObject(json, string.Empty, null, ContentPath.FileName(file.AssetPath));
        builder.PointAtReplacements(root);
        file.Root = root;
        file.Product = root;
        foreach ((JsonElement entry, Component component, string path) in builder._toFill)
            ContentValues.ReadFields(entry, component, path, file, reservedKey: "type");
        return root;
    }

    /// <summary>
    /// Makes one object and attaches it to parent, which is null for the root. JSON of the wrong
    /// kind is reported and still yields an empty object, so the rest of the file can be checked.
    /// </summary>
    private GameObject BuildObject(JsonElement json, string path, Transform? parent, string defaultName)
    {
        GameObject? go = null;
        bool nested = false;
        if (json.ValueKind != JsonValueKind.Object)
        {
            _file.Error(path, $"expected an object (name, components, children...), got {ContentJson.Describe(json)}");
            go = GameObject.CreateTemplate(defaultName);
            if (parent is not null) parent.AdoptDuringConstruction(go.transform);
            return go;
        }
        // Looked up before the loop over the keys, because the prefab supplies the object those
        // keys override; its place among them in the JSON does not matter.
        if (json.TryGetProperty("prefab", out JsonElement prefab))
        {
            go = Nest(prefab, ContentJson.Member(path, "prefab"));
            nested = go is not null;
        }
        // A failed Nest leaves nested false, so the keys below apply as for a plain object:
        // components are added, not merged.
        if (go is null) go = GameObject.CreateTemplate(defaultName);
        if (parent is not null) parent.AdoptDuringConstruction(go.transform);

        // Document order counts: a path key such as "A/B" finds only children that came with the
        // prefab or from a key applied before it.
        foreach (JsonProperty property in json.EnumerateObject())
            ApplyKey(property, ContentJson.Member(path, property.Name), go, nested);
        return go;
    }

    /// <summary>
    /// Applies one key to go, for BuildObject and OverrideByPath. When nested is true, components
    /// and children merge with what go already has. A value that cannot be read leaves the default
    /// or inherited setting in place.
    /// </summary>
    private void ApplyKey(JsonProperty property, string path, GameObject go, bool nested)
    {
        JsonElement value = property.Value;
        object? read;
        switch (property.Name)
        {
            case "prefab":
                break;
            case "abstract":
                // At the root the member path is the bare key, so a longer path means a deeper
                // object. The mark is kept in the library, where Nest looks it up for files that
                // refer to this one.
                if (path != "abstract") _file.Error(path, "only a file's root can be abstract");
                else if (ContentValues.Read(value, typeof(bool), path, _file, out read) && (bool)read!) _file.Library.MarkAbstract(_file.AssetPath);
                break;
            case "name":
                if (ContentValues.Read(value, typeof(string), path, _file, out read) && read is string name) go.name = name;
                break;
            case "tag":
                if (ContentValues.Read(value, typeof(string), path, _file, out read) && read is string tag) go.tag = tag;
                break;
            case "layer":
                if (ContentValues.ReadLayer(value, path, _file, out int layer)) go.layer = layer;
                break;
            case "active":
                if (ContentValues.Read(value, typeof(bool), path, _file, out read)) go.SetActive((bool)read!);
                break;
            case "position":
                if (ContentValues.Read(value, typeof(Vector3), path, _file, out read) && WithinWorld((Vector3)read!, path))
                    go.transform.localPosition = (Vector3)read!;
                break;
            case "rotation":
                if (ContentValues.Read(value, typeof(Quaternion), path, _file, out read)) go.transform.localRotation = (Quaternion)read!;
                break;
            case "scale":
                // A single number scales evenly: 2 becomes (2, 2, 2). The second branch tests the
                // kind again so that a number already rejected is not tried as a vector and
                // reported twice.
                if (value.ValueKind == JsonValueKind.Number && ContentValues.Read(value, typeof(float), path, _file, out read)
                    && WithinWorld(new Vector3((float)read!), path))
                    go.transform.localScale = new Vector3((float)read!);
                else if (value.ValueKind != JsonValueKind.Number && ContentValues.Read(value, typeof(Vector3), path, _file, out read)
                    && WithinWorld((Vector3)read!, path))
                    go.transform.localScale = (Vector3)read!;
                break;
            case "components":
                BuildComponents(value, path, go, nested);
                break;
            case "children":
                BuildChildren(value, path, go, nested);
                break;
            default:
                if (property.Name.Contains('/')) OverrideByPath(property, path, go);
                else _file.Error(path, $"unknown key '{property.Name}' (expected {KnownKeys})");
                break;
        }
    }

    /// <summary>
    /// Positions and scales past <see cref="MaxPoseMagnitude"/> overflow the physics' bounding boxes (an infinite box
    /// stops every step), so they are mistakes of the content, reported where they are written.
    /// </summary>
    public const float MaxPoseMagnitude = 100_000f;

    /// <summary>
    /// Reports a bad vector and returns false, so the caller skips the assignment. The invariant
    /// culture keeps the message's decimal point the same on any machine.
    /// </summary>
    private bool WithinWorld(Vector3 v, string path)
    {
        if (Within(v.X) && Within(v.Y) && Within(v.Z)) return true;
        _file.Error(path, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[{v.X}, {v.Y}, {v.Z}] is out of range: each number must be finite and within ±{MaxPoseMagnitude:0}, or the physics cannot hold it"));
        return false;
    }

    /// <summary>
    /// The limit is inclusive: 100000 and -100000 pass, while 100001, NaN and the infinities do
    /// not.
    /// </summary>
    private static bool Within(float x) => float.IsFinite(x) && MathF.Abs(x) <= MaxPoseMagnitude;

    /// <summary>
    /// Gives each valid entry a component and queues its fields. A nested object tries an inherited
    /// component of the same type, then ReplaceInherited, then Add; a plain one goes straight to
    /// Add. With two inherited components of a type and three entries for it, the first two entries
    /// take them in order and the third goes on to ReplaceInherited.
    /// </summary>
    private void BuildComponents(JsonElement value, string path, GameObject go, bool nested)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            _file.Error(path, $"expected an array of components, got {ContentJson.Describe(value)}");
            return;
        }
        // In a nested prefab an entry of a type the prefab already has merges into it (the first not yet merged).
        var merged = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        int index = 0;
        foreach (JsonElement entry in value.EnumerateArray())
        {
            string entryPath = ContentJson.Index(path, index++);
            Type? type = ComponentType(entry, entryPath);
            if (type is null) continue;
            Component? component = nested ? FindUnmerged(go, type, merged) : null;
            if (nested && component is null) component = ReplaceInherited(go, type, merged, entryPath);
            if (component is null) component = Add(go, type, entryPath);
            if (component is null) continue;
            // Claimed even when newly added, or a later entry of the same type would find this
            // component in FindUnmerged and share it instead of getting its own.
            merged.Add(component);
            _toFill.Add((entry, component, entryPath));
        }
    }

    private Type? ComponentType(JsonElement entry, string path)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            _file.Error(path, $"expected a component object {{ \"type\": ... }}, got {ContentJson.Describe(entry)}");
            return null;
        }
        if (!entry.TryGetProperty("type", out JsonElement typeValue))
        {
            _file.Error(path, "component has no \"type\"");
            return null;
        }
        string typePath = ContentJson.Member(path, "type");
        if (typeValue.ValueKind != JsonValueKind.String)
        {
            _file.Error(typePath, $"expected a component type name, got {ContentJson.Describe(typeValue)}");
            return null;
        }
        string typeName = typeValue.GetString()!;
        if (typeName == nameof(Transform))
        {
            _file.Error(typePath, "Transform is not listed in components; give the object a position, rotation and scale");
            return null;
        }
        Type? type = _file.Library.Types.FindComponent(typeName, out string problem);
        if (type is null) _file.Error(typePath, problem);
        return type;
    }

    /// <summary>
    /// Compares exact types, so an entry naming a base class does not take an inherited component
    /// of a derived class.
    /// </summary>
    private static Component? FindUnmerged(GameObject go, Type type, HashSet<Component> merged)
    {
        foreach (Component component in go.Components)
        {
            if (component.GetType() == type && !merged.Contains(component)) return component;
        }
        return null;
    }

    /// <summary>
    /// Reflection wraps what a constructor throws, so the inner message is the one reported. The
    /// two caught failures return null and only this entry is skipped; other exceptions pass
    /// through.
    /// </summary>
    private Component? Add(GameObject go, Type type, string path)
    {
        try
        {
            return go.AddComponent(type);
        }
        catch (TargetInvocationException e)
        {
            _file.Error(path, $"{type.Name} could not be created: {e.InnerException?.Message ?? e.Message}");
            return null;
        }
        catch (MissingMethodException)
        {
            _file.Error(path, $"{type.Name} has no parameterless constructor, so content cannot create it");
            return null;
        }
    }

    /// <summary>The mistake of placing an abstract template anywhere but as the prefab a file's root inherits.</summary>
    internal static string AbstractPlaced(string reference) =>
        $"'{reference}' is abstract: it is only inherited (the \"prefab\" of a file's root), never placed";

    /// <summary>
    /// A key "A/B/C" overrides the descendant at that path of names (each the first child of its name) with the keys
    /// of its object, as a child entry of that name would, without writing out the objects around it.
    /// </summary>
    private void OverrideByPath(JsonProperty property, string path, GameObject go)
    {
        if (property.Value.ValueKind != JsonValueKind.Object)
        {
            _file.Error(path, $"a child path overrides that child with an object of its keys, got {ContentJson.Describe(property.Value)}");
            return;
        }
        // Goes down one level per segment. For "A/B", A is sought under go, then B under A; by
        // then walked is "A", so a missing B is reported under 'A'. Nothing is applied unless the
        // full path is found.
        Transform current = go.transform;
        string walked = "";
        foreach (string segment in property.Name.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.childCount && next is null; i++)
            {
                if (current.GetChild(i).gameObject.name == segment) next = current.GetChild(i);
            }
            if (next is null)
            {
                string under = walked.Length == 0 ? $"'{go.name}'" : $"'{walked}'";
                _file.Error(path, $"no child '{segment}' under {under} to override");
                return;
            }
            walked = walked.Length == 0 ? segment : walked + "/" + segment;
            current = next;
        }
        // A refused key is reported and the others still apply. Passing nested as true makes
        // component entries merge with those the child has, and a key with a slash walks on from
        // this child.
        foreach (JsonProperty key in property.Value.EnumerateObject())
        {
            if (key.NameEquals("name") || key.NameEquals("prefab") || key.NameEquals("abstract"))
                _file.Error(ContentJson.Member(path, key.Name), $"a child overridden by its path keeps its name and kind; '{key.Name}' cannot be set here");
            else ApplyKey(key, ContentJson.Member(path, key.Name), current.gameObject, nested: true);
        }
    }

    private GameObject? Nest(JsonElement prefab, string path)
    {
        string? text = prefab.ValueKind == JsonValueKind.String ? prefab.GetString() : null;
        if (text is not { Length: > 1 } || text[0] != '@')
        {
            _file.Error(path, $"expected a prefab reference \"@path\", got {ContentJson.Describe(prefab)}");
            return null;
        }
        string assetPath = text[1..];
        if (ContentPath.Problem(assetPath) is { } problem)
        {
            _file.Error(path, problem);
            return null;
        }
        EngineObject? loaded = _file.Library.LoadNested(assetPath, _file, path);
        if (loaded is null) return null;
        if (loaded is not GameObject template)
        {
            _file.Error(path, $"'{text}' is a {loaded.GetType().Name}, expected a prefab");
            return null;
        }
        // Asked after loading because the mark is set while the template's own file is built;
        // before that the library may not know it.
        if (path != RootPrefabPath && _file.Library.IsAbstract(assetPath))
        {
            _file.Error(path, AbstractPlaced(text));
            return null;
        }
        // BuildObject goes on to change the returned object, so it gets a copy instead of the
        // loaded template, which other objects may inherit too.
        return TemplateCopy.Copy(template);
    }
}
