using System.ComponentModel;
using System.Diagnostics;

namespace Elemancer.Engine;

/// <summary>
/// Opens pages in the system browser by starting the platform's opener (xdg-open, open, or explorer) directly,
/// never through a shell, with the address as one single argument.
/// </summary>
public sealed class SystemWebPageOpener : IWebPageOpener
{
    public static readonly SystemWebPageOpener Instance = new();

    /// <summary>The program that hands an address to the browser on this platform.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using Process? process = Process.Start(start);
            if (process is not null) return true;
            Log.Warning($"Could not open {address.AbsoluteUri}: {OpenerProgram} did not start.");
            return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {OpenerProgram} failed to start ({e.Message}).");
            return false;
        }
    }
}
