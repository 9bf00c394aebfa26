namespace Elemancer.Engine;

/// <summary>What turns a haptic request into a felt pulse (the desktop: a connected gamepad's rumble).</summary>
public interface IHapticsBackend
{
    /// <summary>Sends one pulse. Does nothing when no device can vibrate.</summary>
    void Impact(HapticImpact impact);
}
