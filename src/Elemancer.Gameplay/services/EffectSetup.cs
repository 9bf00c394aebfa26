/*
 * Carries the settings of one sound request, with the constructor filling in whatever the caller
 * does not pass.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>How one sound-effect request wants to be played.</summary>
public struct EffectSetup
{
    public float delta;
    public string key;
    public float volume;
    public float pitch;
    public bool loop;
    public Transform? spacialParent;
    public float spacialMaxDistance;

    /// <summary>
    /// A default(EffectSetup) skips these assignments, leaving pitch and spacialMaxDistance at 0
    /// instead of 1 and 500.
    /// </summary>
    public EffectSetup(float volume, string key, float delta)
    {
        this.volume = volume;
        this.key = key;
        this.delta = delta;
        pitch = 1f;
        loop = false;
        spacialParent = null;
        spacialMaxDistance = 500f;
    }
}
