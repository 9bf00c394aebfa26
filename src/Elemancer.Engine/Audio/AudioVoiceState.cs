namespace Elemancer.Engine;

/// <summary>What a backend needs to render one playing voice: final volume (after mute and distance), pitch, stereo pan (-1 left, +1 right) and looping.</summary>
public readonly record struct AudioVoiceState(float Volume, float Pitch, float Pan, bool Loop);
