using System.Diagnostics.CodeAnalysis;

namespace Elemancer.Engine;

/// <summary>
/// The readable test for "this reference holds a live engine object". A destroyed object equals null through the
/// overloaded operators, but <c>?.</c> and <c>??</c> only look at the raw reference; write
/// <c>if (menu.IsAlive()) menu.Display();</c> instead of <c>menu?.Display()</c>.
/// </summary>
public static class EngineObjectLife
{
    /// <summary>True when the reference is set and the object it names has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
