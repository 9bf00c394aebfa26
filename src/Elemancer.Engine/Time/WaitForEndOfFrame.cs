namespace Elemancer.Engine;

/// <summary>Yielded from a timed sequence: resume at the end of the current frame, after rendering.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
