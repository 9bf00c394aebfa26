using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A volume from 0 to 100 %: pressing or dragging on the track sets it from the pointer's place, Left / Right on
/// the keyboard or pad move it by 10 %. Each change is stored and applied at once, and a short sample plays.
/// </summary>
public sealed class VolumeSlider : Behaviour, IPointerHandler
{
    public const int Step = 10;

    /// <summary>True for the effects volume, false for the master volume.</summary>
    public bool effects;

    /// <summary>The track the pointer is read against.</summary>
    public RectTransform? track;

    /// <summary>Filled horizontally by the volume.</summary>
    public Image? fill;

    /// <summary>"80 %".</summary>
    public Text? tValue;

    public int Value => effects ? PlayerSettings.Current.EffectsVolume : PlayerSettings.Current.MasterVolume;

    protected override void OnEnable() => Refresh();

    public void OnPointerDown(in UiPointerEvent e) => SetFromPointer(e.position);

    public void OnPointerDrag(in UiPointerEvent e) => SetFromPointer(e.position);

    /// <summary>Stores <paramref name="percent"/> (clamped to 0–100), applies it and plays the sample.</summary>
    public void Set(int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (percent == Value) return;
        PlayerSettings settings = PlayerSettings.Current;
        if (effects) settings.EffectsVolume = percent;
        else settings.MasterVolume = percent;
        SoundManager.ApplyVolumes();
        Refresh();
        SoundManager? sound = KvManager.instance.IsAlive() ? KvManager.instance.soundManager : null;
        if (sound.IsAlive()) sound.PlayVolumeSample();
    }

    public void Nudge(int steps) => Set((Value + steps * Step) / Step * Step);

    public void Refresh()
    {
        int value = Value;
        if (fill.IsAlive()) fill.fillAmount = value / 100f;
        if (tValue.IsAlive()) tValue.text = value.ToString(CultureInfo.InvariantCulture) + " %";
    }

    private void SetFromPointer(System.Numerics.Vector2 screenPoint)
    {
        RectTransform? area = track.IsAlive() ? track : GetComponent<RectTransform>();
        if (!area.IsAlive() || !area.ScreenPointToLocal(screenPoint, out System.Numerics.Vector2 local)) return;
        Rect rect = area.rect;
        if (!(rect.width > 0f)) return;
        float share = (local.X - rect.xMin) / rect.width;
        Set((int)MathF.Round(Math.Clamp(share, 0f, 1f) * 100f));
    }
}
