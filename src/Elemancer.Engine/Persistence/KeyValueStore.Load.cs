using System.Globalization;

namespace Elemancer.Engine;

public sealed partial class KeyValueStore
{
    /// <summary>A real preferences file is a few kilobytes; anything this large is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    private void Load(string path)
    {
        AtomicFile.DeleteLeftovers(path);
        string target = LinkTarget(path);
        if (target != path) AtomicFile.DeleteLeftovers(target);
        if (FileKinds.Of(path) == FileKind.Missing)
            return;
        string problem;
        try
        {
            _failRead?.Invoke(path);
            byte[]? bytes = FileKinds.ReadRegular(path, MaxFileBytes, out problem);
            if (bytes is not null && PrefsFile.TryParse(bytes, _values, out problem))
            {
                _fromFile.UnionWith(_values.Keys);
                return;
            }
        }
        catch (UnauthorizedAccessException e)
        {
            // Not damaged, only closed to this user: it stays where it is, untouched, for the player to open up.
            FilePath = null;
            _savingStopped = true;
            _logger.Warning($"Preferences file {path} cannot be read: this user has no permission to read it ({e.Message}). "
                + "It is left as it is; the game plays with default settings and will not save them this session.");
            return;
        }
        catch (IOException e)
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
            _moveAside(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (IsWholeCopy(path, aside))
            {
                // The move copied the file but could not remove it: nothing is lost, and saving over it is safe.
                _logger.Warning($"Preferences file {path} {Describe(problem)}; it was copied to {aside} but could not be removed ({e.Message}). "
                    + "The game starts from default settings.");
                return;
            }
            FilePath = null;
            _savingStopped = true;
            _logger.Warning($"Preferences file {path} {Describe(problem)} and could not be moved aside ({e.Message}). "
                + "The game starts from default settings and will not save them this session.");
            return;
        }
        _logger.Warning($"Preferences file {path} {Describe(problem)}; it was moved to {aside}. "
            + "The game starts from default settings.");
    }

    private static bool IsWholeCopy(string path, string aside)
    {
        try
        {
            if (FileKinds.Of(path) != FileKind.Regular || FileKinds.Of(aside) != FileKind.Regular) return false;
            byte[]? original = FileKinds.ReadRegular(path, MaxFileBytes, out _);
            byte[]? copy = FileKinds.ReadRegular(aside, MaxFileBytes, out _);
            return original is not null && copy is not null && original.AsSpan().SequenceEqual(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void MoveAside(string path, string aside)
    {
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
    }

    private static string Describe(string problem) =>
        problem.StartsWith("cannot be read", StringComparison.Ordinal) || problem.StartsWith("is ", StringComparison.Ordinal)
            ? problem
            : "is unreadable (" + problem + ")";
}
