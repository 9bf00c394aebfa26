/*
 * Checks that the UI tweens run with the host's frames and finish on their exact end values. Five
 * linear tweens on an image, its group and a label start together; the test looks once midway and
 * once after the longest has ended.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.UI;

public sealed class UiTweenTests : UiFixture
{
    [Fact]
    public void Ui_tweens_move_colour_fill_alpha_and_position_to_their_ends()
    {
        Image image = NewImage("bar", Canvas, new Vector2(100, 100), new Vector2(100, 20));
        image.color = new Color(1, 1, 1, 0);
        image.fillAmount = 0f;
        var group = image.gameObject.AddComponent<CanvasGroup>();
        Text label = Element("label", Canvas, Vector2.Zero, Vector2.One).gameObject.AddComponent<Text>();
        label.color = new Color(1, 1, 1, 0);

        image.TweenColor(Color.green, 1.5f).SetEase(Ease.Linear);
        image.TweenFill(1f, 1f).SetEase(Ease.Linear);
        group.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        label.TweenFade(1f, 1f).SetEase(Ease.Linear);
        image.rectTransform.TweenAnchorPos(new Vector2(300, 100), 1f).SetEase(Ease.Linear);

        Host.RunFor(0.5f, Frame);
        // After 0.5 s the fill is near 0.5 and the alpha near 0.5 / 1.5 = 0.33; the ranges leave
        // room for frame timing.
        Assert.InRange(image.fillAmount, 0.3f, 0.7f);
        Assert.InRange(image.color.a, 0.1f, 0.5f);

        Host.RunFor(1.2f, Frame);
        // By now 1.7 s have run, past the longest tween's 1.5 s, so exact equality is expected.
        Assert.Equal(Color.green, image.color);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(1f, label.color.a);
        Assert.Equal(new Vector2(300, 100), image.rectTransform.anchoredPosition);
    }
}
