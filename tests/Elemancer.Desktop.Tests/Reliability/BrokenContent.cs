/*
 * Copies the default content into a fresh temp folder and lets the caller's action damage the
 * copy, so the real content stays untouched. The constructor does both, and the helpers exist for
 * that action to call. Dispose deletes the whole folder.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Elemancer.Desktop.Tests.Reliability;

/// <summary>A copy of the game's content with one fault put in, for the checker and for a run.</summary>
public sealed class BrokenContent : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("elemancer-broken-content-").FullName;

    public BrokenContent(Action<BrokenContent> fault)
    {
        Root = Path.Combine(_folder, "content");
        // The copy must come before the fault, since faults edit or delete files that have to be
        // there already.
        Copy(DesktopProgram.DefaultContentRoot, Root);
        fault(this);
    }

    public string Root { get; }

    /// <summary>
    /// Path.Combine drops Root when the second path is absolute, so callers must pass relative
    /// ones.
    /// </summary>
    public string this[string relative] => Path.Combine(Root, relative);

    public void Write(string relative, string text) => File.WriteAllText(this[relative], text);

    public void WriteBytes(string relative, byte[] bytes) => File.WriteAllBytes(this[relative], bytes);

    /// <summary>
    /// File.Delete is silent when the file does not exist, so a misspelt name puts in no fault.
    /// </summary>
    public void Delete(string relative) => File.Delete(this[relative]);

    /// <summary>Replaces the first <paramref name="from"/> in a file; the fixture fails if it is not there.</summary>
    public void ReplaceFirst(string relative, string from, string to)
    {
        string text = File.ReadAllText(this[relative]);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{from}' is not in {relative}");
        File.WriteAllText(this[relative], text[..at] + to + text[(at + from.Length)..]);
    }

    /// <summary>Edits a map's JSON tree.</summary>
    public void EditJson(string relative, Action<JsonObject> edit)
    {
        // Comments and trailing commas are accepted on reading but are gone from the file written
        // back.
        JsonObject root = JsonNode.Parse(File.ReadAllText(this[relative]), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        edit(root);
        // Encoding.UTF8 puts a byte-order mark at the start of the file, which Write does not.
        File.WriteAllText(this[relative], root.ToJsonString(), Encoding.UTF8);
    }

    /// <summary>
    /// Removes the first direct child with this name, and fails the test when there is none, so
    /// that an unbroken map is not tested by mistake.
    /// </summary>
    public static void RemoveChild(JsonObject map, string name)
    {
        JsonArray children = map["children"]!.AsArray();
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i]!["name"]!.GetValue<string>() != name) continue;
            children.RemoveAt(i);
            return;
        }
        Assert.Fail($"the map has no child '{name}'");
    }

    private static void Copy(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path below the source root is kept, and its folders are created as files need
            // them; empty folders are not copied.
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
