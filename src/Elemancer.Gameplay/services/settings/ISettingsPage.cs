namespace Elemancer.Gameplay;

/// <summary>A page of the settings panel beyond the first: it shows its values and takes the panel's keys while it is open.</summary>
public interface ISettingsPage
{
    /// <summary>Shows the values as they are stored now.</summary>
    void Refresh();

    /// <summary>Acts on this frame's keys; true when it took them (the panel then does nothing more with them).</summary>
    bool HandleKeys();

    /// <summary>True while the page waits for a key of its own (a rebind): the panel's own keys are the page's then.</summary>
    bool HoldsKeys { get; }
}
