/*
 * Copies the content that casting depends on into a temporary folder and runs the content checker
 * over that copy alone, so mistakes elsewhere in the game's content cannot fail the test. The
 * folder is removed whether the check passes or not.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class CastingContentTests
{
    /// <summary>The caster's, the spells' and the buttons' content: folder and file pattern.</summary>
    private static readonly (string Folder, string Pattern)[] s_casterContent =
    {
        ("Characters", "*"), ("Spells", "*"), ("Previews", "*"), ("UI/ElementButtons", "*"), ("Sprites/Elements", "*"), ("Sprites/Spells", "*"),
        ("Animators", "Caster*"), ("Materials", "Spell*"),
        ("Animators", "Golem"), ("Effects", "GolemDust"), ("Meshes", "*"), ("Sprites/Particles", "*"),
    };

    [Fact]
    public void The_caster_spell_and_button_content_loads_without_a_mistake()
    {
        string root = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));
        try
        {
            foreach ((string folder, string pattern) in s_casterContent)
            {
                string from = Path.Combine(CastingWorld.RealContentRoot, folder);
                Assert.True(Directory.Exists(from), folder + " is missing");
                // A bare "*" takes the whole tree, while a named pattern such as "Caster*" looks
                // only at the top of its folder.
                SearchOption depth = pattern == "*" ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly;
                // Templates, and the pictures they draw (the element symbols are PNG files).
                foreach (string file in Directory.GetFiles(from, pattern + ".json", depth).Concat(Directory.GetFiles(from, pattern + ".png", depth)))
                {
                    string target = Path.Combine(root, folder, Path.GetRelativePath(from, file));
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    // Copy throws when the target exists, so patterns sharing a folder, like
                    // "Caster*" and "Golem" in Animators, must not match the same file.
                    File.Copy(file, target);
                }
            }
            string layers = Path.Combine(CastingWorld.RealContentRoot, "Layers.json");
            if (File.Exists(layers)) File.Copy(layers, Path.Combine(root, "Layers.json"));
            else File.WriteAllText(Path.Combine(root, "Layers.json"), CastingWorld.FallbackLayers);

            // The checker returns its errors as a list, so the failure message can show all of
            // them at once.
            IReadOnlyList<ContentError> errors = ContentChecker.CheckAll(root, new[] { GameplayAssembly.Instance });
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
