namespace Elemancer.Engine;

/// <summary>One voice the null backend was asked to start: the clip, its state at the start and when (host unscaled time, seconds).</summary>
public readonly record struct AudioPlayRecord(int Voice, AudioClip Clip, float Volume, float Pitch, float Pan, bool Loop, float Time);
