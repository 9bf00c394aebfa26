namespace Elemancer.Engine;

/// <summary>
/// A keyframed pose of named child transforms. Key times are normalised (0 to 1), so the states that play the
/// clip set its length and looping; a looping state wraps from the last key back to the first.
/// </summary>
[Serializable]
public sealed class AnimationClip
{
    public string name = string.Empty;
    public AnimationInterpolation interpolation = AnimationInterpolation.Smooth;
    public AnimationTrack[] tracks = [];
}
