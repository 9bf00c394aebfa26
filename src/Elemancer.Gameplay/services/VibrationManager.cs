/*
 * The three public methods differ only in strength and guard prefix; all end in Pulse, which
 * checks the settings and the guard before firing the haptic.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Haptic pulses behind the vibration setting and a repeat guard per strength and key.</summary>
public class VibrationManager : BaseManager
{
    /// <summary>
    /// Maps strength plus key to the time before which that pulse is dropped; a light pulse
    /// therefore never blocks a heavy one with the same key.
    /// </summary>
    private readonly Dictionary<string, float> _vibrations = new();

    public void LightImpact(float delta, string key) => Pulse(HapticImpact.Light, "LightImpact-" + key, delta);

    public void MediumImpact(float delta, string key) => Pulse(HapticImpact.Medium, "MediumImpact-" + key, delta);

    public void HeavyImpact(float delta, string key) => Pulse(HapticImpact.Heavy, "HeavyImpact-" + key, delta);

    private void Pulse(HapticImpact impact, string guardKey, float delta)
    {
        KvManager? hub = KvManager.instance;
        if (!hub.IsAlive() || !hub.Config.Vibration) return;
        if (hub.dataManager.IsAlive() && !hub.dataManager.GetVibration()) return;
        float now = Time.time;
        if (_vibrations.TryGetValue(guardKey, out float until) && now < until) return;
        // Written only when a pulse fires, so dropped calls do not extend the wait.
        _vibrations[guardKey] = now + delta;
        Haptics.Current.Impact(impact);
    }
}
