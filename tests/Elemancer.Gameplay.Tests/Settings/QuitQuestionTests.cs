/*
 * Walks the quit question from both places that ask it, Escape on Home and the settings panel's
 * button, to each outcome. A case opens the question, answers it by key or button, then checks
 * either that the host is quitting with its save on disk or that the earlier screen has control
 * again.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;
using Elemancer.Gameplay.Tests.Screens;

namespace Elemancer.Gameplay.Tests.Settings;

/// <summary>"Quit Elemancer?": asked by Escape on Home and by the settings panel's QUIT button; both answers.</summary>
[Collection(GameplayCollection.Name)]
public sealed class QuitQuestionTests
{
    public enum Answer { EnterKey, EscapeKey, YesButton, NoButton }

    [Theory]
    [InlineData(false, Answer.EnterKey, true)]
    [InlineData(false, Answer.YesButton, true)]
    [InlineData(false, Answer.EscapeKey, false)]
    [InlineData(false, Answer.NoButton, false)]
    [InlineData(true, Answer.EnterKey, true)]
    [InlineData(true, Answer.EscapeKey, false)]
    public void Yes_saves_and_ends_the_program_and_No_goes_back_to_where_it_was(bool fromSettings, Answer answer, bool quits)
    {
        using var world = new ScreenWorld();
        world.Step();
        if (fromSettings)
        {
            world.Tap(world.Game.menuHome!.bSetting);
            world.Tap(world.Hub.settingManager!.bQuit);
        }
        else world.Host.TapKey(Key.Escape);
        // The game stays in the Home state while the question is open.
        QuitQuestion question = QuitQuestion.Find()!;
        Assert.True(QuitQuestion.IsOpen);
        Assert.Equal(Game.States.Home, world.Game.state);
        Assert.Equal(("ENTER", "ESC"), (question.tYesKey!.text, question.tNoKey!.text));

        switch (answer)
        {
            case Answer.EnterKey: world.Host.TapKey(Key.Enter); break;
            case Answer.EscapeKey: world.Host.TapKey(Key.Escape); break;
            case Answer.YesButton: world.Tap(question.bYes); break;
            default: world.Tap(question.bNo); break;
        }

        Assert.Equal(quits, world.Host.IsQuitting);
        if (quits)
        {
            Assert.True(File.Exists(world.Host.Store.FilePath), "the save was not written");
            // The remaining checks concern play going on, which a quitting host no longer does.
            return;
        }
        Assert.False(QuitQuestion.IsOpen);
        // Back where it was asked: the panel still open over Home, or Home taking its keys again.
        Assert.Equal(fromSettings, world.Hub.settingManager!.IsShowing);
        // Enter shows who has the keys now: Home starts play with it, while a panel still open
        // over Home keeps the state unchanged. For the Escape answer this also proves that one
        // press closed the question and not the panel beneath.
        world.Host.TapKey(Key.Enter);
        Assert.Equal(fromSettings ? Game.States.Home : Game.States.Playing, world.Game.state);
    }
}
