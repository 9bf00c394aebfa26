namespace Elemancer.Engine.Tests.Content;

/// <summary>Content libraries for tests: in-memory file sets, or the fixture tree copied next to the test assembly.</summary>
internal static class TestContent
{
    public static readonly System.Reflection.Assembly[] Assemblies = [typeof(TestContent).Assembly];

    public static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content", "Basic");

    public static ContentLibrary Memory(params (string File, string Text)[] files) => ContentLibrary.InMemory(ToDictionary(files), Assemblies);

    public static ContentLibrary Fixture() => new(FixtureRoot, Assemblies);

    /// <summary>Every mistake the checker finds in the in-memory files, as text lines.</summary>
    public static List<string> Check(params (string File, string Text)[] files)
    {
        var lines = new List<string>();
        var library = new ContentLibrary(new MemoryContentSource(ToDictionary(files)), Assemblies, defineLayers: false);
        foreach (ContentError error in ContentChecker.Check(library)) lines.Add(error.ToString());
        return lines;
    }

    private static Dictionary<string, string> ToDictionary((string File, string Text)[] files)
    {
        var dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string file, string text) in files) dictionary[file] = text;
        return dictionary;
    }
}
