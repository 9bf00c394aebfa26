using Elemancer.Engine;
using Elemancer.Gameplay;
using Elemancer.Gameplay.Tests.Screens;

namespace Elemancer.Gameplay.Tests.Bonuses;

/// <summary>
/// The dressed small game of <see cref="ScreenWorld"/> with the bonus manager and its behaviour in the scene, so
/// the authored home screen makes its bonus offers. Maps can exclude bonuses.
/// </summary>
public sealed class BonusWorld : IDisposable
{
    public BonusWorld(BonusManager.Bonus[]? excludedOnEveryMap = null, Action<string>? customise = null)
    {
        Screens = new ScreenWorld(customise: content =>
        {
            string scene = Path.Combine(content, "Scenes", "Test.json");
            string text = File.ReadAllText(scene)
                .Replace("\"trash\": \"#Game/Trash\",", "\"trash\": \"#Game/Trash\", \"bonusManager\": \"#Game/BonusManager:BonusManager\",")
                .Replace("{ \"name\": \"Trash\" },",
                    "{ \"name\": \"Trash\" }, { \"name\": \"BonusManager\", \"components\": [ { \"type\": \"BonusManager\" }, { \"type\": \"BonusBehaviour\" } ] },");
            File.WriteAllText(scene, text);
            if (excludedOnEveryMap is not null)
            {
                string list = string.Join(", ", excludedOnEveryMap.Select(b => "\"" + b + "\""));
                foreach (string map in Directory.EnumerateFiles(Path.Combine(content, "Maps"), "Map*.json"))
                    File.WriteAllText(map, File.ReadAllText(map).Replace("{ \"type\": \"Map\" }", "{ \"type\": \"Map\", \"excludedBonus\": [" + list + "] }"));
            }
            customise?.Invoke(content);
        });
        Step();
    }

    public ScreenWorld Screens { get; }

    public Game Game => Screens.Game;

    public MenuHome Home => Game.menuHome!;

    public Elemancer.Gameplay.Bonuses Panel => Home.bonuses!;

    public BonusManager Manager => Game.bonusManager!;

    public bool OfferShown => Panel.gameObject.activeInHierarchy;

    public void Step(int frames = 1) => Screens.Step(frames);

    public void RunFor(float seconds) => Screens.RunFor(seconds);

    /// <summary>Ends the level being played, won or lost, and enters Home again.</summary>
    public void EndLevel(bool won)
    {
        Game.state = won ? Game.States.Win : Game.States.Lose;
        Game.state = Game.States.Home;
        Step();
    }

    /// <summary>From level 1 at launch: the level is won, so the next Home is on level 2 and makes an offer.</summary>
    public void ReachTheFirstOffer()
    {
        Game.state = Game.States.Playing;
        EndLevel(won: true);
        Assert.True(OfferShown);
    }

    /// <summary>The button offered in the slot.</summary>
    public BonusActivation Offered(int slot) => Panel.BonusInfos[Panel.bonusIndexes[slot]];

    /// <summary>Taps the button offered in the slot and watches its video to the end.</summary>
    public void WinOffer(int slot)
    {
        Assert.True(Screens.Host.RunUntil(() => Screens.Sdk.IsRewardedAdReady(ScreenWorld.RewardedUnit), 600, GameWorld.Frame));
        Step();
        Screens.Tap(Offered(slot).button);
        Step();
        Screens.CloseAd();
    }

    public void Dispose() => Screens.Dispose();
}
