using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The desktop settings on the preference store, each under its own key in the record scheme (name + "1"): the
/// master and effects volumes (0–100 %), the window (fullscreen, size and position), vertical sync, the frame
/// cap, the interface scale and "reduce motion". A key never written gives the default.
/// </summary>
public readonly struct PlayerSettings
{
    public const string VOLUMEMASTER = "VOLUMEMASTER1";
    public const string VOLUMEEFFECTS = "VOLUMEEFFECTS1";
    public const string FULLSCREEN = "FULLSCREEN1";
    public const string WINDOWWIDTH = "WINDOWWIDTH1";
    public const string WINDOWHEIGHT = "WINDOWHEIGHT1";
    public const string WINDOWX = "WINDOWX1";
    public const string WINDOWY = "WINDOWY1";
    public const string VSYNC = "VSYNC1";
    public const string FRAMECAP = "FRAMECAP1";
    public const string UISCALE = "UISCALE1";
    public const string REDUCEMOTION = "REDUCEMOTION1";

    public const int DefaultVolume = 100;

    /// <summary>The frame cap before the player chooses one: the monitor's refresh rate (60 when unknown), as the window always had.</summary>
    public const int MonitorRate = -1;

    /// <summary>The frame caps offered, in the order the display page cycles them; 0 is "unlimited".</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };

    /// <summary>The interface scales offered, in per cent.</summary>
    public static readonly int[] InterfaceScales = { 100, 125, 150 };

    private readonly KeyValueStore? _store;

    public PlayerSettings(KeyValueStore? store) => _store = store;

    /// <summary>The settings of the running host (defaults, and nothing stored, when no host runs).</summary>
    public static PlayerSettings Current => new(EngineHost.Current?.Store);

    public int MasterVolume
    {
        get => Math.Clamp(GetInt(VOLUMEMASTER, DefaultVolume), 0, 100);
        set => _store?.SetInt(VOLUMEMASTER, Math.Clamp(value, 0, 100));
    }

    public int EffectsVolume
    {
        get => Math.Clamp(GetInt(VOLUMEEFFECTS, DefaultVolume), 0, 100);
        set => _store?.SetInt(VOLUMEEFFECTS, Math.Clamp(value, 0, 100));
    }

    public bool Fullscreen
    {
        get => GetInt(FULLSCREEN, 0) == 1;
        set => _store?.SetInt(FULLSCREEN, value ? 1 : 0);
    }

    /// <summary>The window's size in screen pixels, or null before a window was ever remembered.</summary>
    public (int Width, int Height)? WindowSize
    {
        get
        {
            int width = GetInt(WINDOWWIDTH, 0);
            int height = GetInt(WINDOWHEIGHT, 0);
            return width > 0 && height > 0 ? (width, height) : null;
        }
    }

    /// <summary>The window's top-left corner on the desktop, or null before a window was ever remembered.</summary>
    public (int X, int Y)? WindowPosition =>
        _store is not null && _store.HasKey(WINDOWX) && _store.HasKey(WINDOWY) ? (GetInt(WINDOWX, 0), GetInt(WINDOWY, 0)) : null;

    /// <summary>Remembers the window's size and position (written only when they changed).</summary>
    public void RememberWindow(int x, int y, int width, int height)
    {
        if (_store is null || width <= 0 || height <= 0) return;
        SetIfChanged(WINDOWX, x);
        SetIfChanged(WINDOWY, y);
        SetIfChanged(WINDOWWIDTH, width);
        SetIfChanged(WINDOWHEIGHT, height);
    }

    public bool VSync
    {
        get => GetInt(VSYNC, 1) == 1;
        set => _store?.SetInt(VSYNC, value ? 1 : 0);
    }

    /// <summary>
    /// Frames per second at most; 0 is unlimited, <see cref="MonitorRate"/> the monitor's rate (never stored: a value
    /// not offered, or none, reads as it).
    /// </summary>
    public int FrameCap
    {
        get
        {
            int cap = GetInt(FRAMECAP, MonitorRate);
            return Array.IndexOf(FrameCaps, cap) >= 0 ? cap : MonitorRate;
        }
        set
        {
            if (_store is null) return;
            if (Array.IndexOf(FrameCaps, value) >= 0) _store.SetInt(FRAMECAP, value);
            else _store.DeleteKey(FRAMECAP);
        }
    }

    /// <summary>The interface scale in per cent (100, 125 or 150); a stored value not offered reads as 100.</summary>
    public int InterfaceScale
    {
        get
        {
            int scale = GetInt(UISCALE, 100);
            return Array.IndexOf(InterfaceScales, scale) >= 0 ? scale : 100;
        }
        set => _store?.SetInt(UISCALE, Array.IndexOf(InterfaceScales, value) >= 0 ? value : 100);
    }

    /// <summary>No camera shake, softer flashes.</summary>
    public bool ReduceMotion
    {
        get => GetInt(REDUCEMOTION, 0) == 1;
        set => _store?.SetInt(REDUCEMOTION, value ? 1 : 0);
    }

    /// <summary>How strong a flash is drawn: full, or softened under "reduce motion".</summary>
    public float FlashStrength => ReduceMotion ? 0.35f : 1f;

    /// <summary>The next value after <paramref name="current"/> in <paramref name="choices"/>, wrapping; the first when it is not one.</summary>
    public static int Next(int[] choices, int current, int step = 1)
    {
        int index = Array.IndexOf(choices, current);
        if (index < 0) return choices[0];
        return choices[((index + step) % choices.Length + choices.Length) % choices.Length];
    }

    private int GetInt(string key, int fallback) => _store is null ? fallback : _store.GetInt(key, fallback);

    private void SetIfChanged(string key, int value)
    {
        if (_store is null) return;
        if (_store.HasKey(key) && _store.GetInt(key, value) == value) return;
        _store.SetInt(key, value);
    }
}
