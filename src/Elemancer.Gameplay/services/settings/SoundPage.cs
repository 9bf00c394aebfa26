using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The sound page: the master and effects volume sliders, chosen with Up / Down and moved with Left / Right.</summary>
public sealed class SoundPage : Behaviour, ISettingsPage
{
    public VolumeSlider? master;
    public VolumeSlider? effects;

    /// <summary>The rows holding the sliders, selected by the keyboard.</summary>
    public Button? bMaster;
    public Button? bEffects;

    private readonly PageNavigator _navigator = new();

    public bool HoldsKeys => false;

    protected override void Awake()
    {
        _navigator.Add(bMaster);
        _navigator.Add(bEffects);
    }

    public void Refresh()
    {
        if (master.IsAlive()) master.Refresh();
        if (effects.IsAlive()) effects.Refresh();
    }

    public bool HandleKeys()
    {
        int step = _navigator.HandleKeys(out bool acted);
        if (step != 0)
        {
            VolumeSlider? slider = _navigator.Selected == 0 ? master : effects;
            if (slider.IsAlive()) slider.Nudge(step);
        }
        return acted;
    }
}
