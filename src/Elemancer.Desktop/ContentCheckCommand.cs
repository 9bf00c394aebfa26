using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop;

/// <summary><c>--check-content</c>: loads every content asset and lists every error, one per line.</summary>
internal static class ContentCheckCommand
{
    public static int Run(string contentRoot, TextWriter stdout)
    {
        IReadOnlyList<ContentError> errors = ContentChecker.CheckAll(contentRoot, [GameplayAssembly.Instance]);
        foreach (ContentError error in errors)
            stdout.WriteLine(error.ToString());
        int count = errors.Count;
        if (HoldsMaps(contentRoot) && MapCatalogueCheck.Problem(contentRoot) is { } problem)
        {
            stdout.WriteLine(problem);
            count++;
        }
        // What the game needs to be played, past what loads: maps that can be won, sane speeds, the sounds it plays.
        if (HoldsMaps(contentRoot) || HoldsSounds(contentRoot))
        {
            foreach (string gameProblem in GameContentCheck.Problems(contentRoot))
            {
                stdout.WriteLine(gameProblem);
                count++;
            }
            // What a map means to its designer: stages, checkpoints, placeholders, hostages out of harm's way.
            foreach (ContentError error in MapCatalogueCheck.MapProblems(contentRoot))
            {
                stdout.WriteLine(error.ToString());
                count++;
            }
        }
        if (count == 0)
        {
            stdout.WriteLine($"content OK: {contentRoot}");
            return DesktopProgram.ExitSuccess;
        }
        stdout.WriteLine($"{count} content error{(count == 1 ? "" : "s")} in {contentRoot}");
        return DesktopProgram.ExitFailure;
    }

    // The map count and the sound names are the game's own rules; a content tree without maps, sounds or a main scene
    // (a fixture) has nothing to count.
    private static bool HoldsSounds(string contentRoot) =>
        Directory.Exists(Path.Combine(contentRoot, "Sounds")) || File.Exists(MapCatalogueCheck.ScenePath(contentRoot));

    private static bool HoldsMaps(string contentRoot) =>
        Directory.Exists(Path.Combine(contentRoot, MapCatalogueCheck.MapsFolder)) || File.Exists(MapCatalogueCheck.ScenePath(contentRoot));
}
