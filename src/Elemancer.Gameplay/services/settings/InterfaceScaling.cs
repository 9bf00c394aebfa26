using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Hands the stored interface scale to the interface (every canvas), at start and after each change.</summary>
public static class InterfaceScaling
{
    public static void Apply()
    {
        EngineHost? host = EngineHost.Current;
        if (host is null) return;
        UiSystem.Of(host).InterfaceScale = PlayerSettings.Current.InterfaceScale / 100f;
    }
}
