using System.Runtime.InteropServices;

namespace Elemancer.Engine.Tests.Persistence;

/// <summary>A test of file permissions: skipped, saying why, when it runs as root, which reads and writes any file whatever its mode.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsLinux() && GetEffectiveUserId() == 0)
            Skip = "Running as root, which bypasses file permissions; run the tests as an ordinary user to check a refused read for real.";
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();
}
