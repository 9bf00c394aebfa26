/*
 * Each case takes a shipped JSON file, sets one value in it to null, writes the result into a
 * temporary content folder and runs the whole content check over that folder. The path string does
 * two jobs: SetNull follows it to the value to overwrite, and the reported error must carry the
 * same string. A new case therefore needs a path that exists in the shipped file, written just as
 * the checker spells it.
 */
using System.Text.Json.Nodes;
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Tools;

/// <summary>A <c>null</c> where the game reads a text, a list or an entry is named with its file and path, never a crash.</summary>
public sealed class NullInContentTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("Languages/Interface.json", "languages")]
    [InlineData("Languages/Interface.json", "languages[0]")]
    [InlineData("Languages/Interface.json", "languages[1].code")]
    [InlineData("Languages/Interface.json", "languages[2].name")]
    [InlineData("Languages/Interface.json", "texts")]
    [InlineData("Languages/Interface.json", "texts[3]")]
    [InlineData("Languages/Interface.json", "texts[0].key")]
    [InlineData("Languages/Interface.json", "texts[1].texts")]
    [InlineData("Languages/Interface.json", "texts[2].texts[1]")]
    [InlineData("Layers.json", "layers")]
    [InlineData("Layers.json", "layers[0].name")]
    [InlineData("Config/KvConfig.json", "AndroidInterstitial")]
    [InlineData("Config/KvConfig.json", "abSamples[0]")]
    public void A_null_in_a_real_file_is_reported_at_its_path(string file, string path)
    {
        string real = Path.Combine(Casting.CastingWorld.RealContentRoot, file);
        // Comments are skipped because the parser throws on them by default; the rewritten copy no
        // longer has them.
        JsonNode root = JsonNode.Parse(File.ReadAllText(real), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        SetNull(root, path);
        _content.Write(file, root.ToJsonString());
        GameWorld.CopyFolder(Path.Combine(Casting.CastingWorld.RealContentRoot, "Sprites", "Flags"), Path.Combine(_content.Root, "Sprites", "Flags"), mustExist: true);

        IReadOnlyList<ContentError> errors = ContentChecker.CheckAll(_content.Root, [GameplayAssembly.Instance]);

        // Other errors may be present; one must match on file, exact path and message ending.
        Assert.Contains(errors, e => e.File == "content/" + file && e.Path == path && e.Message.EndsWith("got null", StringComparison.Ordinal));
    }

    /// <summary>Replaces the value at a path such as "texts[2].texts[1]" with null.</summary>
    private static void SetNull(JsonNode root, string path)
    {
        // Gives each index its own step: "texts[2].texts[1]" becomes "texts.[2].texts.[1]", then
        // "texts", "[2]", "texts", "[1]".
        string[] steps = path.Replace("[", ".[").Split('.');
        JsonNode parent = root;
        // Stops one step short, since a null can only be assigned through the array or object that
        // holds it.
        for (int i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i]);
        string last = steps[^1];
        if (last.StartsWith('[')) parent.AsArray()[Index(last)] = null;
        else parent.AsObject()[last] = null;
    }

    private static JsonNode Step(JsonNode node, string step) => step.StartsWith('[') ? node.AsArray()[Index(step)]! : node[step]!;

    private static int Index(string step) => int.Parse(step.Trim('[', ']'), System.Globalization.CultureInfo.InvariantCulture);
}
