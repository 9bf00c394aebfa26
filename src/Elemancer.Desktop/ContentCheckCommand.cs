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
        if (errors.Count == 0)
        {
            stdout.WriteLine($"content OK: {contentRoot}");
            return DesktopProgram.ExitSuccess;
        }
        stdout.WriteLine($"{errors.Count} content error{(errors.Count == 1 ? "" : "s")} in {contentRoot}");
        return DesktopProgram.ExitFailure;
    }
}
