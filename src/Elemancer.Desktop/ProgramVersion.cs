/*
 * Builds the product and version text once from the assembly's attributes, with fallbacks where
 * they are absent.
 */
using System.Reflection;

namespace Elemancer.Desktop;

/// <summary>The version line printed by <c>--version</c>.</summary>
internal static class ProgramVersion
{
    /// <summary>"Elemancer 0.1.0": product name and informational version, without the source-revision suffix.</summary>
    public static string Text { get; } = Build();

    private static string Build()
    {
        Assembly assembly = typeof(ProgramVersion).Assembly;
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        // The suffix starts at the first plus sign: "0.1.0+abc" has it at index 5 and becomes
        // "0.1.0"; without one the index is -1 and the text stays whole.
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        if (plus >= 0)
            version = version[..plus];
        string product = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Elemancer";
        return $"{product} {version}";
    }
}
