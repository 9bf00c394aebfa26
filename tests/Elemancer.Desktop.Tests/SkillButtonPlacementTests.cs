using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop.Tests;

/// <summary>The skill buttons sit in a row just above the element bar, over the caster's hands, hiding none of the field.</summary>
[Collection(GameRunCollection.Name)]
public sealed class SkillButtonPlacementTests
{
    [Theory]
    [InlineData(1248, 2688)]
    [InlineData(1080, 2400)]
    [InlineData(1536, 2048)]
    public void Every_skill_button_sits_beside_the_element_bar_and_clear_of_the_field(int width, int height)
    {
        using var run = new GameRun(new CommandLineOptions { Keys = [new ScheduledKey(Key.Enter, 5)] });
        run.Host.Input.SetScreenSize(width, height);
        run.Step(10);
        MenuGame game = KvBehaviour.GAME!.menuGame!;
        Button[] skills = [game.bMeteor!, game.bIceBall!, game.bGift!, game.bEdoTensei!, game.bChains!];
        foreach (Button skill in skills) skill.gameObject.SetActive(true);
        run.Step(1);

        Rect bar = KvUtils.GetChildByNameRec(game.gameObject, "ElementBar", true)!.GetComponent<RectTransform>()!.GetScreenRect();
        Rect[] placed = skills.Select(s => s.GetComponent<RectTransform>()!.GetScreenRect()).ToArray();
        for (int i = 0; i < placed.Length; i++)
        {
            Rect r = placed[i];
            string name = skills[i].name;
            Assert.True(r.x >= 0 && r.xMax <= width, $"{name} at {r} leaves the screen");
            Assert.True(r.y >= bar.yMax && r.y - bar.yMax < 0.03f * height, $"{name} at {r} is not just above the element bar at {bar}");
            // The field, where enemies are seen, is above the caster's hands: the bottom quarter holds only them.
            Assert.True(r.yMax < 0.25f * height, $"{name} at {r} reaches into the field");
            for (int j = 0; j < i; j++)
                Assert.False(r.x < placed[j].xMax && placed[j].x < r.xMax, $"{name} overlaps {skills[j].name}");
        }
    }
}
