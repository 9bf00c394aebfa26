using System.ComponentModel;
using System.Diagnostics;

namespace Elemancer.Desktop;

/// <summary>Finds a TrueType font file on the system through fontconfig (<c>fc-match -f %{file} FAMILY</c>).</summary>
internal static class FontLocator
{
    public const string DefaultFamily = "DejaVu Sans";

    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(5);

    /// <summary>The font file fontconfig picks for <paramref name="family"/>, or null with the reason.</summary>
    public static string? Find(string family, out string problem)
    {
        problem = string.Empty;
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // Arguments go to the program as they are: a family name from content never reaches a shell.
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(family);
        try
        {
            using Process? process = Process.Start(start);
            if (process is null)
            {
                problem = "fc-match could not be started";
                return null;
            }
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(s_timeout))
            {
                process.Kill();
                problem = "fc-match did not answer";
                return null;
            }
            string file = output.Result.Trim();
            if (process.ExitCode != 0 || file.Length == 0)
            {
                problem = $"fc-match found no font for '{family}'";
                return null;
            }
            if (!IsTrueType(file) || !File.Exists(file))
            {
                problem = $"fc-match answered '{file}', which is not a TrueType or OpenType file";
                return null;
            }
            return file;
        }
        catch (Win32Exception)
        {
            problem = "fc-match (fontconfig) is not installed";
            return null;
        }
    }

    private static bool IsTrueType(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
