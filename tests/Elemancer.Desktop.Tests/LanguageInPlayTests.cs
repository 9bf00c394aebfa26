/*
 * Starts the game, changes the language before the level begins, and compares the texts on screen
 * with the language table. The expected strings are read from the same table the game uses, by key
 * and language index, so a changed translation needs no change here.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop.Tests;

/// <summary>A language chosen in the settings reaches the element bar and the simulated ads, which the desktop draws.</summary>
[Collection(GameRunCollection.Name)]
public sealed class LanguageInPlayTests
{
    [Theory]
    [InlineData("FR")]
    [InlineData("ES")]
    [InlineData("DE")]
    public void The_element_labels_and_the_ad_texts_follow_the_language(string code)
    {
        // The Enter key is scripted for later than the two steps below, so the language is already
        // chosen when the level starts.
        using var run = new GameRun(new CommandLineOptions { Keys = [new ScheduledKey(Key.Enter, 10)] });
        run.Step(2);
        I18nManager i18n = KvManager.instance!.i18nManager!;
        i18n.SetLanguage(code);
        run.Step(20);
        Assert.Equal(Game.States.Playing, KvBehaviour.GAME!.state);
        int language = i18n.CurrentIndex;
        LanguageTable table = i18n.table!;

        ActionHands[] buttons = run.Host.Scene.RootObjects.SelectMany(root => root.GetComponentsInChildren<ActionHands>(true)).ToArray();
        // Without this check the loop would pass on a scene that has no element buttons.
        Assert.NotEmpty(buttons);
        foreach (ActionHands button in buttons)
        {
            LocalizedText label = button.GetComponentsInChildren<LocalizedText>(true).First(l => l.key.StartsWith("element", StringComparison.Ordinal));
            Assert.Equal(table.Get(label.key, language), label.Label!.text);
        }

        // The two arrays below are compared position by position, so a new ad text needs its key
        // and its property at the same place in both.
        AdTexts texts = AdMediation.Current.Texts;
        Assert.Equal(
            new[] { "adBanner", "adAdvertisement", "adRewardedVideo", "adPersonalised", "adNonPersonalised", "adRewardEarned", "adCanClose", "adClosableIn", "adRewardIn" }
                .Select(key => table.Get(key, language)),
            new[] { texts.Banner, texts.Advertisement, texts.RewardedVideo, texts.Personalised, texts.NonPersonalised, texts.RewardEarned, texts.CanClose, texts.ClosableIn, texts.RewardIn });
    }
}
