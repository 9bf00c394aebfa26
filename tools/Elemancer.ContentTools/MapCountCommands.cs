/*
 * Compares the map count stored in the main scene with the number of map files, and can rewrite
 * it. MapCatalogueCheck does the counting, finds the scene and edits its text; the methods here
 * handle the file, the messages and the exit codes. Recount ends with the same comparison that
 * Check makes, so it reports success only when no problem remains.
 */
using System.Text;
using Elemancer.Gameplay;

namespace Elemancer.ContentTools;

/// <summary><c>recount-maps</c> and <c>check-maps</c>: the main scene's map count against the map files.</summary>
internal static class MapCountCommands
{
    /// <summary>
    /// The UTF-8 byte order mark.
    /// </summary>
    private static readonly byte[] s_bom = [0xEF, 0xBB, 0xBF];

    /// <summary>Counts the map files and writes the number into the scene, changing nothing else in its text.</summary>
    public static int Recount(string contentRoot, TextWriter stdout, TextWriter stderr)
    {
        int count = MapCatalogueCheck.CountMapFiles(contentRoot);
        string maps = Path.Combine(contentRoot, MapCatalogueCheck.MapsFolder);
        stdout.WriteLine($"{count} map file{(count == 1 ? "" : "s")} (Map*.json) under {maps}");
        string scene = MapCatalogueCheck.ScenePath(contentRoot);
        // Stops before the scene is read, so a count of 0 is never written.
        if (count == 0)
        {
            stderr.WriteLine($"no map file under {maps}: the game needs at least one; {scene} left unchanged.");
            return ContentToolsProgram.ExitFailure;
        }
        if (!File.Exists(scene))
        {
            stderr.WriteLine($"{scene} does not exist yet: nothing to write the count {count} into.");
            return ContentToolsProgram.ExitFailure;
        }
        try
        {
            byte[] bytes = File.ReadAllBytes(scene);
            bool bom = bytes.AsSpan().StartsWith(s_bom);
            // Decoding starts after the mark, since GetString would keep it as a first character
            // in the text. The bom flag lets WriteAtomically put it back.
            string text = new UTF8Encoding(false).GetString(bytes, bom ? s_bom.Length : 0, bytes.Length - (bom ? s_bom.Length : 0));
            int? before = MapCatalogueCheck.FindAuthoredCount(text, scene);
            // A scene without a count gives null, which equals no number and so takes the writing
            // branch. An equal count leaves the file untouched.
            if (before == count)
            {
                stdout.WriteLine($"{scene}: {MapCatalogueCheck.CountField} is already {count}");
            }
            else
            {
                string edited = MapCatalogueCheck.WithAuthoredCount(text, count, scene);
                WriteAtomically(scene, edited, bom);
                stdout.WriteLine($"{scene}: {MapCatalogueCheck.CountField} {(before is { } b ? b.ToString(System.Globalization.CultureInfo.InvariantCulture) : "(not set)")} -> {count}");
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // A scene that cannot be parsed, read or written ends as one message and exit code 1;
            // other exceptions pass through.
            stderr.WriteLine(e.Message);
            return ContentToolsProgram.ExitFailure;
        }
        // Runs after the write, so it judges the scene as it now stands on disk.
        string? remaining = MapCatalogueCheck.Problem(contentRoot);
        if (remaining is not null)
        {
            stderr.WriteLine(remaining);
            return ContentToolsProgram.ExitFailure;
        }
        return ContentToolsProgram.ExitSuccess;
    }

    /// <summary>Exit 1 with one line when the scene's count and the map files disagree.</summary>
    public static int Check(string contentRoot, TextWriter stdout, TextWriter stderr)
    {
        string? problem = MapCatalogueCheck.Problem(contentRoot);
        if (problem is not null)
        {
            stderr.WriteLine(problem);
            return ContentToolsProgram.ExitFailure;
        }
        // With no problem found the two counts agree, so this one number serves for both halves of
        // the message.
        int count = MapCatalogueCheck.CountMapFiles(contentRoot);
        stdout.WriteLine($"map count OK: {count} map file{(count == 1 ? "" : "s")}, {MapCatalogueCheck.ScenePath(contentRoot)} says {count}");
        return ContentToolsProgram.ExitSuccess;
    }

    private static void WriteAtomically(string path, string text, bool bom)
    {
        // The temporary file lies beside the target, so the move stays on one volume and a failed
        // write leaves the old scene whole.
        string temp = path + ".tmp";
        File.WriteAllText(temp, text, new UTF8Encoding(bom));
        File.Move(temp, path, overwrite: true);
    }
}
