/*
 * Checks the table of interface texts from two sides. The first tests load the real content and
 * compare the table with the keys and labels that the screens use, so a text missing in one
 * language or a label left out of translation fails here. The later tests write small broken
 * tables into a temporary folder and check how the loader and the content checker report them. No
 * game is launched: a bare host that loads content is enough.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Screens;

public sealed class LanguageTableTests
{
    /// <summary>
    /// Names of the files under UI/Screens whose keys the first test collects. A screen that is not
    /// listed here is not covered by that test, while the label test below finds its files by
    /// itself.
    /// </summary>
    private static readonly string[] s_interfaceFiles = ["Home", "InGame", "Lose", "Win", "Skins", "Settings", "Consent", "NoInternet", "Ads"];

    /// <summary>
    /// Builds a host on the given content folder; the caller owns it and must dispose it. The
    /// gameplay assembly is passed in because LanguageTable and the other content types of the game
    /// live there.
    /// </summary>
    private static EngineHost HostOn(string contentRoot) => new(new EngineHostOptions
    {
        ContentRoot = contentRoot,
        ContentAssemblies = [GameplayAssembly.Instance],
    });

    [Fact]
    public void Every_text_of_the_interface_is_in_the_table_in_every_language()
    {
        using EngineHost host = HostOn(ScreenWorld.RealContentRoot);
        LanguageTable table = host.Content!.Load<LanguageTable>("Languages/Interface")!;
        Assert.NotNull(table);
        Assert.Equal(new[] { "EN", "FR", "ES", "DE" }, table.languages.Select(l => l.code));

        // These keys are used from code, so they are added by hand; the rest come from the labels
        // of the screens.
        var keys = new List<string> { SettingManager.TEXT_ON, SettingManager.TEXT_OFF, MenuLose.KEY_HIT_BY_ENEMY, MenuLose.KEY_KILL_HOSTAGES };
        var labels = new List<LocalizedText>();
        foreach (string file in s_interfaceFiles)
        {
            GameObject screen = host.Content.Load<GameObject>("UI/Screens/" + file)!;
            Assert.NotNull(screen);
            screen.GetComponentsInChildren(true, labels);
            keys.AddRange(labels.Select(l => l.key));
        }
        // Several screens may share a key, so each one is checked once, in every language of the
        // table.
        Assert.All(keys.Distinct(), key =>
        {
            for (int language = 0; language < table.Count; language++) Assert.False(table.Get(key, language) is null, $"'{key}' has no {table.languages[language].code} text");
        });
    }

    [Fact]
    public void Every_fixed_label_of_the_interface_is_an_interface_text()
    {
        using EngineHost host = HostOn(ScreenWorld.RealContentRoot);
        LanguageTable table = host.Content!.Load<LanguageTable>("Languages/Interface")!;
        // Labels the code fills: the game's name, a language's own name, a price, the lose message (by its key), the
        // spellbook's count (from its own text, which has no words), the labels that start empty (a spell's name), and signs that are
        // no words (the spellbook's "+" between two elements).
        string[] filledByCode = ["", "+", "ELEMANCER", "English", "0", table.Get(MenuLose.KEY_HIT_BY_ENEMY, 0)!,
            string.Format(System.Globalization.CultureInfo.InvariantCulture, table.Get("spellbookCount", 0)!, 0, SpellPair.COUNT)];
        // Walks the whole UI folder, not just the screens, so templates and small parts are
        // covered as well.
        string ui = Path.Combine(ScreenWorld.RealContentRoot, "UI");
        var labels = new List<Text>();
        foreach (string file in Directory.EnumerateFiles(ui, "*.json", SearchOption.AllDirectories))
        {
            // Turns a file path into an asset name: UI\Screens\Home.json becomes UI/Screens/Home,
            // with forward slashes and without the extension.
            string asset = Path.GetRelativePath(ScreenWorld.RealContentRoot, file).Replace('\\', '/')[..^".json".Length];
            GameObject tree = host.Content.Load<GameObject>(asset)!;
            Assert.NotNull(tree);
            tree.GetComponentsInChildren(true, labels);
            foreach (Text label in labels)
            {
                // A label passes in one of three ways: it is localized and its key has a text in
                // every language, it is localized with an empty key, or its text is in the list
                // above.
                LocalizedText? localized = label.GetComponent<LocalizedText>();
                // A localized label without a key gets its key from the code that shows it (the prompt banner).
                if (localized.IsAlive() && localized.key.Length == 0) continue;
                if (localized.IsAlive())
                    Assert.All(Enumerable.Range(0, table.Count), language => Assert.False(table.Get(localized.key, language) is null, $"{asset}: '{localized.key}' has no {table.languages[language].code} text"));
                else
                    Assert.True(filledByCode.Contains(label.text), $"{asset}: the label '{label.text}' on '{label.name}' is not an interface text, so it stays English in every language");
            }
        }
    }

    [Fact]
    public void The_lose_messages_keep_their_english_texts()
    {
        using EngineHost host = HostOn(ScreenWorld.RealContentRoot);
        LanguageTable table = host.Content!.Load<LanguageTable>("Languages/Interface")!;
        // Language 0 is English, the first in the table.
        Assert.Equal("don't let them touch you", table.Get(MenuLose.KEY_HIT_BY_ENEMY, 0));
        Assert.Equal("don't kill hostages", table.Get(MenuLose.KEY_KILL_HOSTAGES, 0));
    }

    /// <summary>
    /// All three languages share one flag, because the test below writes just that picture.
    /// </summary>
    private const string ThreeLanguages = """[ { "code": "EN", "flag": "@Flags/EN" }, { "code": "FR", "flag": "@Flags/EN" }, { "code": "ES", "flag": "@Flags/EN" } ]""";

    /// <summary>
    /// Each row holds one mistake and the report it must give: the place inside the file, then the
    /// reason. Two texts for three languages are too few, "NIVEAU" lost the {0} of the English
    /// text, a single blank counts as empty, and "en" repeats "EN" because case is ignored.
    /// </summary>
    [Theory]
    [InlineData(ThreeLanguages, """{ "key": "play", "texts": ["PLAY", "JOUER"] }""", "texts[0].texts: 'play' has 2 translations, expected one per language (3)")]
    [InlineData(ThreeLanguages, """{ "key": "level", "texts": ["LEVEL {0}", "NIVEAU", "NIVEL {0}"] }""", "texts[0].texts[1]: 'level' in FR does not keep the holes {0} of EN")]
    [InlineData(ThreeLanguages, """{ "key": "next", "texts": ["NEXT", " ", "SIGUIENTE"] }""", "texts[0].texts[1]: 'next' is empty in FR")]
    [InlineData(ThreeLanguages, """{ "key": "", "texts": ["A", "B", "C"] }""", "texts[0].key: a text needs a key")]
    [InlineData("""[ { "code": "EN", "flag": "@Flags/EN" }, { "code": "en", "flag": "@Flags/EN" } ]""", "", "languages[1].code: 'en' is listed twice")]
    [InlineData("[]", "", "languages: the table needs at least one language")]
    public void Mistakes_in_the_table_are_reported_with_their_place(string languages, string text, string expected)
    {
        // A fresh folder name for each case keeps cases and earlier runs apart.
        string root = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The flag is valid, so the mistake under test is the one to be reported.
            GameWorld.Write(root, "Flags/EN.json", """{ "type": "Sprite" }""");
            // With two dollar signs the double braces are the holes and single braces stay plain
            // JSON.
            GameWorld.Write(root, "Languages/Bad.json", $$"""
                { "type": "LanguageTable", "languages": {{languages}}, "texts": [ {{text}} ] }
                """);
            using EngineHost host = HostOn(root);
            // One mistake rejects the table as a whole: the load gives null and the reason goes to
            // the log as an error. The host is declared inside the try block, so it is disposed
            // before the folder is deleted.
            Assert.Null(host.Content!.Load<LanguageTable>("Languages/Bad"));
            Assert.Contains(host.Logger.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Languages/Bad.json: " + expected));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_language_whose_flag_did_not_load_still_plays_but_the_checker_asks_for_its_picture()
    {
        string root = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The file exists under the right name but holds plain text, so decoding the picture
            // is what fails.
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(root, "Flags")).FullName, "EN.png"), "not a picture");
            GameWorld.Write(root, "Languages/Interface.json", """
                { "type": "LanguageTable", "languages": [ { "code": "EN", "flag": "@Flags/EN" } ], "texts": [] }
                """);
            // The inner block disposes the host before the checker reads the same folder.
            using (EngineHost host = HostOn(root))
            {
                LanguageTable? table = host.Content!.Load<LanguageTable>("Languages/Interface");
                Assert.NotNull(table);
                Assert.Null(table.languages[0].flag);
                // At run time a missing flag costs one warning and no error, and the table stays
                // usable.
                Assert.Equal(1, host.Logger.WarningCount);
                Assert.Equal(0, host.Logger.ErrorCount);
            }
            // The checker is stricter: it reports both the unreadable picture and the language
            // left without a flag.
            IReadOnlyList<ContentError> errors = ContentChecker.CheckAll(root, [GameplayAssembly.Instance]);
            Assert.Contains(errors, e => e.ToString().EndsWith("Flags/EN.png: not a PNG file (the signature is missing)", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.ToString().EndsWith("Interface.json: languages[0].flag: language 'EN' has no flag picture", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
