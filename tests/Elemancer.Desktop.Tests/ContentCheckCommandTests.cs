/*
 * Tests how the program reports faulty content, mostly through --check-content, which prints one
 * line for each error and then a line with the count. Each test points ContentRoot at a folder
 * inside its own run before calling Exec. Most build a tiny content folder by hand; the language
 * table test copies the full content, damages one entry and starts the game itself.
 */
namespace Elemancer.Desktop.Tests;

public class ContentCheckCommandTests
{
    [Fact]
    public void Clean_content_exits_0()
    {
        using var run = new ProgramRun();
        // An empty folder counts as good content: without a Sounds/Effects folder, missing clips
        // are not reported.
        Directory.CreateDirectory(Path.Combine(run.Folder, "content"));
        run.ContentRoot = Path.Combine(run.Folder, "content");

        Assert.Equal(0, run.Exec("--check-content"));

        Assert.Equal($"content OK: {run.ContentRoot}{Environment.NewLine}", run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    [Fact]
    public void Every_error_is_listed_and_the_exit_code_is_1()
    {
        using var run = new ProgramRun();
        run.ContentRoot = Path.Combine(run.Folder, "content");
        Directory.CreateDirectory(run.ContentRoot);
        // Two kinds of fault: Broken.json is cut off and cannot be parsed, while Odd.json is valid
        // JSON that names an unknown component type. Two error lines and the count line make the 3
        // lines expected below.
        File.WriteAllText(Path.Combine(run.ContentRoot, "Broken.json"), "{ \"name\": ");
        File.WriteAllText(Path.Combine(run.ContentRoot, "Odd.json"), "{ \"name\": \"Odd\", \"components\": [ { \"type\": \"NoSuchComponent\" } ] }");

        Assert.Equal(1, run.Exec("--check-content"));

        string[] lines = run.Stdout.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Contains(lines, line => line.Contains("Broken.json", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("Odd.json", StringComparison.Ordinal) && line.Contains("NoSuchComponent", StringComparison.Ordinal));
        Assert.Equal($"2 content errors in {run.ContentRoot}", lines[^1]);
    }

    [Fact]
    public void A_null_in_the_language_table_stops_the_game_with_a_line_naming_the_file_and_the_place()
    {
        using var run = new ProgramRun();
        run.ContentRoot = Path.Combine(run.Folder, "content");
        string real = Path.Combine(AppContext.BaseDirectory, "content");
        // The folders are made before the files because File.Copy does not create them.
        foreach (string folder in Directory.GetDirectories(real, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(folder.Replace(real, run.ContentRoot, StringComparison.Ordinal));
        foreach (string file in Directory.GetFiles(real, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(real, run.ContentRoot, StringComparison.Ordinal));
        string table = Path.Combine(run.ContentRoot, "Languages", "Interface.json");
        // The search text must match the spacing in Interface.json exactly. If it does not,
        // nothing is replaced, the content stays good and the exit code check below fails.
        File.WriteAllText(table, File.ReadAllText(table).Replace("{\"code\": \"EN\"", "{\"code\": null", StringComparison.Ordinal));

        Assert.Equal(1, run.Exec("--headless", "--frames", "5"));

        string said = run.Stderr + (File.Exists(run.LogFile) ? File.ReadAllText(run.LogFile) : "");
        Assert.Contains("content/Languages/Interface.json: languages[0].code: expected a string, got null", said, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_content_root_is_an_error()
    {
        using var run = new ProgramRun();
        // The folder is named but never created. With one error the count line must say "error",
        // not "errors".
        run.ContentRoot = Path.Combine(run.Folder, "nowhere");

        Assert.Equal(1, run.Exec("--check-content"));

        Assert.EndsWith($"1 content error in {run.ContentRoot}{Environment.NewLine}", run.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_the_game_plays_without_a_clip_is_an_error()
    {
        using var run = new ProgramRun();
        run.ContentRoot = Path.Combine(run.Folder, "content");
        string effects = Path.Combine(run.ContentRoot, "Sounds", "Effects");
        Directory.CreateDirectory(effects);
        // Writes a short silent clip for each name the game lists except Win, so exactly one is
        // missing. Taking the names from CodeNames keeps the test right when sounds are added.
        foreach (string name in Elemancer.Gameplay.GameSounds.CodeNames().Where(n => n != "Win"))
            Elemancer.Engine.WavFile.Save(Elemancer.Engine.AudioClip.FromFloat(name, 1, 8000, new float[80]), Path.Combine(effects, name + ".wav"));

        Assert.Equal(1, run.Exec("--check-content"));

        string[] lines = run.Stdout.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("the game plays the sound 'Win', but there is no clip Win.wav", lines[0], StringComparison.Ordinal);
        Assert.Equal($"1 content error in {run.ContentRoot}", lines[^1]);
    }
}
