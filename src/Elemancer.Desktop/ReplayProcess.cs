using System.Diagnostics;

namespace Elemancer.Desktop;

/// <summary>
/// Plays a saved replay in a window of its own: this program started again with <c>--replay FILE</c>, beside the
/// game, which goes on. The file is one the game listed from its own replays folder; it is passed as one argument,
/// never through a shell.
/// </summary>
internal static class ReplayProcess
{
    public static string? Start(string file)
    {
        string? program = Environment.ProcessPath;
        if (program is null) return "the replay cannot be played: this program does not know where it is";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // Started as "dotnet Elemancer.Desktop.dll", the program is the runtime and the game's assembly comes first.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet" && typeof(ReplayProcess).Assembly.Location is { Length: > 0 } assembly)
            start.ArgumentList.Add(assembly);
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(Path.GetFullPath(file));
        try
        {
            using Process? process = Process.Start(start);
            return process is null ? "the replay could not be started" : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return $"the replay could not be started: {e.Message}";
        }
    }
}
