using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// How every exit button leaves its screen: it first gives the ads gateway a chance to show an interstitial, and
/// writes the target state only in the continuation. While an interstitial is on its way the button takes no
/// second press; if the advertisement cannot be displayed the screen stays and the button works again.
/// </summary>
internal static class ScreenExit
{
    /// <summary>A delay of −1: the interstitial shows at once, without the announcement overlay.</summary>
    public const float INTERSTITIAL_DELAY = -1f;

    public static void Leave(Button? button, Game.States target) => Leave(button, () =>
    {
        Game? game = KvBehaviour.GAME;
        if (game.IsAlive()) game.state = target;
    });

    /// <summary>Leaves through the gate to <paramref name="then"/> instead of a state (a screen that closes over another).</summary>
    public static void Leave(Button? button, Action then)
    {
        void Reenable()
        {
            if (button.IsAlive()) button.interactable = true;
        }

        void Continue()
        {
            Reenable();
            then();
        }

        AdsManager? ads = (KvManager.instance.IsAlive() ? KvManager.instance.adsManager : null);
        // Nothing interrupts practice: leaving the training ground or a lesson shows no advertisement.
        if (!ads.IsAlive() || TrainingGround.IsOpen || Game.LessonOn)
        {
            Continue();
            return;
        }
        if (button.IsAlive()) button.interactable = false;
        ads.ShowInterstitial(Continue, INTERSTITIAL_DELAY, force: false, onDisplayFailed: Reenable);
    }
}
