/*
 * Renders sound recipes to WAV files, one folder at a time. Run calls RenderFolder for the effects
 * and, when that folder exists, for the music, sharing two counters by ref so that the summary and
 * the exit code cover both. A recipe that fails is reported and counted, and the rest still
 * render; one failure is enough for exit code 1.
 */
using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.ContentTools;

/// <summary>
/// <c>synth-sounds</c>: renders the sound recipes to the WAV files the game loads. <c>Sounds/Recipes/*.recipe</c> become
/// <c>Sounds/Effects/NAME.wav</c>, <c>Sounds/Recipes/Musics/*.recipe</c> become <c>Sounds/Musics/NAME.wav</c>. A recipe's
/// name must be its file name, since the game finds a clip by its file name.
/// </summary>
internal static class SynthSoundsCommand
{
    /// <summary>
    /// These paths are written with '/'; Combine turns them into the platform's separator.
    /// </summary>
    public const string RecipesFolder = "Sounds/Recipes";
    public const string EffectsFolder = "Sounds/Effects";
    public const string MusicsFolder = "Sounds/Musics";

    public static int Run(string contentRoot, TextWriter stdout, TextWriter stderr)
    {
        string recipes = Combine(contentRoot, RecipesFolder);
        if (!Directory.Exists(recipes))
        {
            stderr.WriteLine($"{recipes} does not exist: no sound recipe to render.");
            return ContentToolsProgram.ExitFailure;
        }
        int failures = 0, rendered = 0;
        RenderFolder(recipes, Combine(contentRoot, EffectsFolder), stdout, stderr, ref rendered, ref failures);
        string musics = Path.Combine(recipes, "Musics");
        if (Directory.Exists(musics))
            RenderFolder(musics, Combine(contentRoot, MusicsFolder), stdout, stderr, ref rendered, ref failures);
        stdout.WriteLine($"{rendered} sound{(rendered == 1 ? "" : "s")} rendered, {failures} failed");
        return failures == 0 ? ContentToolsProgram.ExitSuccess : ContentToolsProgram.ExitFailure;
    }

    private static void RenderFolder(string recipes, string output, TextWriter stdout, TextWriter stderr, ref int rendered, ref int failures)
    {
        // Subfolders are left out, or the music recipes would also land among the effects.
        string[] files = Directory.GetFiles(recipes, "*.recipe", SearchOption.TopDirectoryOnly);
        // GetFiles promises no order; sorting keeps the output lines in the same order on each
        // machine.
        Array.Sort(files, StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in files)
        {
            string expected = Path.GetFileNameWithoutExtension(file);
            try
            {
                SoundRecipe recipe = SoundRecipe.FromJson(File.ReadAllText(file), file);
                // The comparison is case-sensitive: "bear1" in Bear1.recipe fails. The exception
                // is caught below, so it counts as one failed recipe.
                if (recipe.Name != expected)
                    throw new InvalidDataException($"{file}: the recipe is named '{recipe.Name}' but its file is '{expected}.recipe'; the game finds a sound by its file name.");
                // Reached only by a recipe that parsed and has the right name, so a folder without
                // one creates no output folder.
                Directory.CreateDirectory(output);
                string wav = Path.Combine(output, expected + ".wav");
                AudioClip clip = SoundSynth.Render(recipe);
                WavFile.Save(clip, wav);
                // Added only after the save, so the set holds just the clips written in this call.
                names.Add(expected);
                rendered++;
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{wav}: {clip.length:0.000} s, {clip.frequency} Hz, peak {SoundLoudness.Decibels(SoundLoudness.Peak(clip.FloatSamples)):0.0} dBFS, loudest 0.3 s {SoundLoudness.LoudestWindow(clip):0.0} LUFS"));
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or UnauthorizedAccessException)
            {
                failures++;
                stderr.WriteLine(e.Message);
            }
        }
        // Without a usable recipe the output folder may not exist, and GetFiles would throw.
        if (!Directory.Exists(output)) return;
        foreach (string wav in Directory.GetFiles(output, "*.wav"))
        {
            // A WAV whose recipe failed this time is missing from names, but its recipe file
            // exists, so it is not listed. Only a WAV with no recipe file is, and nothing is
            // deleted.
            if (!names.Contains(Path.GetFileNameWithoutExtension(wav)) && !File.Exists(Path.Combine(recipes, Path.GetFileNameWithoutExtension(wav) + ".recipe")))
                stdout.WriteLine($"{wav}: no recipe for it; left as it is.");
        }
    }

    private static string Combine(string root, string folder) => Path.Combine(root, folder.Replace('/', Path.DirectorySeparatorChar));
}
