namespace Elemancer.Engine;

/// <summary>
/// Keyframes of one transform, named by its path below the animator's object ("Body/ArmL"; empty for the
/// object itself): local position, local rotation as Euler degrees, local scale. A list left empty leaves
/// that part of the transform at its rest pose.
/// </summary>
[Serializable]
public sealed class AnimationTrack
{
    public string path = string.Empty;
    public VectorKeyframe[] position = [];
    public VectorKeyframe[] rotation = [];
    public VectorKeyframe[] scale = [];
}
