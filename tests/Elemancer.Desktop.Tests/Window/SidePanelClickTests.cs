/*
 * Plays a level in a window wide enough for side panels, works out where the panel rows lie with
 * the game's own layout code, and clicks a spell row and an element row through the X server. The
 * player's state must not change. A last click on the FIRE button must register, which shows that
 * the clicks do arrive and that the earlier zeros mean something.
 */
using System.Drawing;
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using Raylib_cs;

namespace Elemancer.Desktop.Tests.Window;

/// <summary>Clicks through the X server on the side panels do nothing in play; a click in the game area still taps.</summary>
[Collection(WindowCollection.Name)]
public sealed class SidePanelClickTests
{
    [ClickFact]
    public void Clicking_a_discovered_spell_or_an_element_in_the_panels_casts_nothing_and_the_game_area_still_takes_taps()
    {
        DesktopWindow window = DesktopWindow.TryOpen(
            new DesktopRunOptions { WindowSize = new Size(1200, 700), TargetFps = 0, Mute = true }, out string problem)
            ?? throw new InvalidOperationException(problem);
        using var run = new GameRun(new CommandLineOptions { Keys = [new ScheduledKey(Key.Enter, 5)] }, window);
        run.Step(1);
        // Marks one spell as discovered so that the left panel has a spell row to click.
        KvBehaviour.DATAMANAGER!.SetString(SpellDiscoveries.DISCOVERED, SpellPair.All[0].Key);
        Assert.True(run.StepUntil(() => KvBehaviour.PLAYER!.canClick, 900), "the level never opened the input");
        Player caster = KvBehaviour.PLAYER!;
        // Kept as the baseline for checking that the panel clicks did not turn the player.
        Quaternion look = caster.transform.rotation;

        var content = new SidePanelContent();
        content.Read();
        System.Drawing.Rectangle area = window.GameBounds;
        var gameArea = new GameArea(area.X, area.Y, area.Width, area.Height);
        SidePanelLayout.Bars(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), gameArea, out RectangleF left, out _);
        var placed = new RectangleF[PanelRows.Capacity];
        PanelLayout layout = SidePanelLayout.Place(left, 1f, true, content.Left.Items, placed);
        Assert.True(layout.Visible, $"no left panel in a {Raylib.GetRenderWidth()} px wide window");
        foreach (PanelRowKind kind in new[] { PanelRowKind.Spell, PanelRowKind.Element })
        {
            // First throws if no shown row has this kind, so a missing row fails the test instead
            // of skipping a click.
            int row = Enumerable.Range(0, layout.Shown).First(i => content.Left[i].Kind == kind);
            RectangleF r = placed[row];
            // Turns window coordinates into the game-area point MoveTo expects. X is negative for
            // a row left of the area: with area.X at 400 and a row centre at 150 it is -250, and
            // MoveTo adds the 400 back.
            Xdotool.MoveTo(window, new Vector2(r.X + r.Width * 0.5f - area.X, area.Bottom - (r.Y + r.Height * 0.5f)));
            run.Step(2);
            Xdotool.Click();
            run.Step(6);
        }
        Assert.Equal(0, caster.elementsActionCount);
        Assert.Equal(0, caster.currentElementsValues.Sum());
        Assert.Equal(look, caster.transform.rotation);
        Assert.Equal(("Playing", false), (run.Status.State, KvBehaviour.GAME!.isPaused));

        ActionHands fire = caster.ButtonsInstances.First(b => b.IsAlive() && b!.actionType == Player.Type.FIRE)!;
        Xdotool.MoveTo(window, fire.GetComponent<RectTransform>()!.GetScreenRect().center);
        run.Step(2);
        Xdotool.Click();
        Assert.True(run.StepUntil(() => caster.elementsActionCount == 1, 30), "a click on FIRE in the game area did not tap it");
    }
}
