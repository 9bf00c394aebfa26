namespace Elemancer.Engine;

/// <summary>Haptics for machines without a vibrating device: every pulse is dropped.</summary>
public sealed class NullHapticsBackend : IHapticsBackend
{
    public static readonly NullHapticsBackend Instance = new();

    public void Impact(HapticImpact impact) { }
}
