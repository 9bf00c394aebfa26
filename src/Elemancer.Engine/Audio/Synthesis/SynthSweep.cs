namespace Elemancer.Engine;

/// <summary>How a synthesiser layer's frequency moves from its start to its end value.</summary>
public enum SynthSweep
{
    /// <summary>Equal steps in hertz.</summary>
    Linear,
    /// <summary>Equal steps in pitch (octaves), which sounds even; needs both frequencies above 0 (else linear is used).</summary>
    Exponential,
}
