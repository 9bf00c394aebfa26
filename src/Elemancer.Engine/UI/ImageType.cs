namespace Elemancer.Engine;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle; the fill amount is ignored.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size (in canvas units), the middle stretches.</summary>
    Sliced,

    /// <summary>Only the part given by the fill method, origin and amount is shown.</summary>
    Filled,
}
