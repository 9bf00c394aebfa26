using System.Numerics;
using System.Text.Json;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>
/// Every template of the content that can stand alone (all but the abstract ones), placed in a level being played and run for a second, logs
/// no error: a field that points nowhere, a hook that throws or a component missing its partner shows here.
/// </summary>
public sealed class StandaloneTemplateTests
{
    /// <summary>The folders of templates placed on their own; maps, screens and scenes are loaded whole by other tests.</summary>
    public static TheoryData<string> Folders => new() { "Enemies", "Props", "Spells", "Skins", "Companions", "Allies", "Hostages", "Hazards", "Effects", "Skills" };

    private static readonly string[] s_extraFolders = { "Companions", "Skins", "Skills" };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_template_steps_a_second_in_play_with_no_error_logged(string folder)
    {
        using var world = new CastingWorld(content =>
        {
            foreach (string extra in s_extraFolders)
                GameWorld.CopyFolder(Path.Combine(CastingWorld.RealContentRoot, extra), Path.Combine(content, extra), mustExist: false);
        });
        world.Data.SetInt(DataManager.LEVEL, 10);
        world.Play();
        string root = Path.Combine(CastingWorld.RealContentRoot, folder);
        string[] files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        Assert.NotEmpty(files);

        var failures = new List<string>();
        foreach (string file in files)
        {
            if (!IsTemplate(file)) continue;
            string path = folder + "/" + Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace(Path.DirectorySeparatorChar, '/');
            long errorsBefore = world.Host.Logger.ErrorCount;
            GameObject? template = world.Host.Content!.Load<GameObject>(path);
            if (!template.IsAlive())
            {
                failures.Add($"{path}: does not load");
                continue;
            }
            if (world.Host.Content!.IsAbstract(path)) continue; // only inherited: its kinds stand alone in its place
            GameObject placed = EngineObject.Instantiate(template, new Vector3(0f, 0f, 15f), Quaternion.Identity, world.Trash);
            world.RunFor(1f);
            if (placed) EngineObject.Destroy(placed);
            world.Step();
            if (world.Host.Logger.ErrorCount > errorsBefore)
                failures.Add($"{path}: " + string.Join(" | ", world.Host.Logger.Entries.Where(e => e.Level == LogLevel.Error).TakeLast((int)(world.Host.Logger.ErrorCount - errorsBefore))));
        }
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    // An asset file (a physic material, an animator) names its type on its root; an object tree does not.
    private static bool IsTemplate(string file)
    {
        using JsonDocument json = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return json.RootElement.ValueKind == JsonValueKind.Object && !json.RootElement.TryGetProperty("type", out _);
    }
}
