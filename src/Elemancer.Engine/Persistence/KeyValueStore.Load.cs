using System.Globalization;

namespace Elemancer.Engine;

public sealed partial class KeyValueStore
{
    private void Load(string path)
    {
        AtomicFile.DeleteLeftovers(path);
        if (!File.Exists(path) && !Directory.Exists(path))
            return;
        string problem;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (PrefsFile.TryParse(bytes, _values, out problem))
                return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
        }
        _values.Clear();
        SetAside(path, problem);
    }

    /// <summary>
    /// Keeps an unreadable file under a time-stamped name so nothing is lost, and says so in one warning. If even
    /// that fails, the store stops saving for this session rather than overwrite a file it could not read.
    /// </summary>
    private void SetAside(string path, string problem)
    {
        string stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FilePath = null;
            _savingStopped = true;
            _logger.Warning($"Preferences file {path} {Describe(problem)} and could not be moved aside ({e.Message}). "
                + "The game starts from default settings and will not save them this session.");
            return;
        }
        _logger.Warning($"Preferences file {path} {Describe(problem)}; it was moved to {aside}. "
            + "The game starts from default settings.");
    }

    private static string Describe(string problem) =>
        problem.StartsWith("cannot be read", StringComparison.Ordinal) ? problem : "is unreadable (" + problem + ")";
}
