using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Names the screen on whose root it sits ("home", "pause"...), for scripted runs that ask where the game is. A new
/// screen names itself by carrying one; the screen on top is the shown one drawn last (see <see cref="Top"/>).
/// </summary>
public sealed class ScreenName : Behaviour
{
    /// <summary>Said when no named screen is shown (before the scene loads).</summary>
    public const string None = "none";

    public string screenName = string.Empty;

    /// <summary>
    /// The name of the screen on top: a full-screen ad over everything, else the shown named screen drawn last (the
    /// canvas with the highest sorting order, then the later one in the hierarchy).
    /// </summary>
    public static string Top(EngineHost host)
    {
        if (host.GetSystem<AdMediation>() is { Overlay: not null }) return AdOverlay.ScreenName;
        string top = None;
        int topOrder = int.MinValue;
        foreach (GameObject root in host.Scene.RootObjects)
        {
            if (!root.activeSelf) continue;
            foreach (ScreenName named in root.GetComponentsInChildren<ScreenName>(includeInactive: false))
            {
                if (!named.isActiveAndEnabled || named.screenName.Length == 0) continue;
                Canvas? canvas = named.GetComponentInParent<Canvas>();
                int order = !canvas.IsAlive() ? 0 : canvas.sortingOrder;
                // Children come in hierarchy order, so among equals the later one is drawn over the earlier.
                if (order < topOrder) continue;
                topOrder = order;
                top = named.screenName;
            }
        }
        return top;
    }
}
