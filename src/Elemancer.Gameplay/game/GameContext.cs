using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The one reset point of the game's class-wide state: the context fields that <see cref="KvBehaviour"/> and
/// <see cref="BaseManager"/> fill as components are created, the hub's instance and the screens' key bookkeeping.
/// The host runs it before each scene load and after it is disposed (<see cref="EngineHost.ResetStaticContext"/>).
/// </summary>
public static class GameContext
{
    /// <summary>Hands the reset to <paramref name="host"/>, which runs it from then on.</summary>
    public static void AttachTo(EngineHost host) => host.ResetStaticContext = Reset;

    /// <summary>
    /// Forgets every context reference. The services hub is kept across scene loads, so a hub still alive in the
    /// current host stays the hub; anything else (destroyed, or from another host) is forgotten.
    /// </summary>
    public static void Reset()
    {
        KvManager? hub = KvManager.instance;
        bool keepHub = hub.IsAlive() && ReferenceEquals(hub.gameObject.Host, EngineHost.Current);
        if (!keepHub) KvManager.ClearInstance();
        KvBehaviour.ClearContext();
        BaseManager.ClearContext();
        if (keepHub)
        {
            KvBehaviour.KVMANAGER = hub;
            BaseManager.KVMANAGER = hub;
        }
        ScreenKeys.Forget();
        HittableComponent.ForgetBodies();
    }
}
