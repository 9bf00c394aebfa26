namespace Elemancer.Engine;

/// <summary>
/// The host's haptics: light, medium and heavy pulses sent to a backend (none by default; the desktop plugs in
/// gamepad rumble). The latest requests are kept so tests and tools can see what was asked for.
/// </summary>
public sealed class Haptics : IEngineSystem
{
    /// <summary>How many of the latest requests <see cref="Recent"/> keeps.</summary>
    public const int RecentCapacity = 32;

    private readonly List<HapticRequest> _recent = new(RecentCapacity);
    private IHapticsBackend _backend;

    public Haptics(IHapticsBackend? backend = null) => _backend = backend ?? NullHapticsBackend.Instance;

    /// <summary>The current host's haptics, created (with no device) on first use.</summary>
    public static Haptics Current => EngineHost.RequireCurrent().GetOrAddSystem(static () => new Haptics());

    public IHapticsBackend Backend
    {
        get => _backend;
        set => _backend = value ?? NullHapticsBackend.Instance;
    }

    /// <summary>The latest requests, oldest first (at most <see cref="RecentCapacity"/>).</summary>
    public IReadOnlyList<HapticRequest> Recent => _recent;

    public void Impact(HapticImpact impact)
    {
        if (_recent.Count == RecentCapacity) _recent.RemoveAt(0);
        _recent.Add(new HapticRequest(impact, EngineHost.Current?.Clock.unscaledTime ?? 0f));
        _backend.Impact(impact);
    }

    public void LightImpact() => Impact(HapticImpact.Light);

    public void MediumImpact() => Impact(HapticImpact.Medium);

    public void HeavyImpact() => Impact(HapticImpact.Heavy);

    /// <summary>Forgets the recorded requests.</summary>
    public void ClearRecent() => _recent.Clear();
}
