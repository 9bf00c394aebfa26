using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Tweens of UI values, made with <see cref="Tween.To(object?, Func{Color}, Action{Color}, Color, float)"/> and its
/// kin. Each tween's target is the component itself, so <c>Tween.Kill(image)</c> stops it, and it dies quietly
/// when the component is destroyed.
/// </summary>
public static class UiTweens
{
    /// <summary>Tweens an image's or a text's colour.</summary>
    public static Tweener TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(graphic, () => graphic.color, value => graphic.color = value, end, duration);

    /// <summary>Tweens only the alpha of a graphic's colour.</summary>
    public static Tweener TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Tween.To(graphic, () => graphic.color.a, value => graphic.color.a = value, endAlpha, duration);

    /// <summary>Tweens an image's fill amount.</summary>
    public static Tweener TweenFill(this Image image, float end, float duration) =>
        Tween.To(image, () => image.fillAmount, value => image.fillAmount = value, end, duration);

    /// <summary>Tweens a canvas group's alpha (fading a whole panel).</summary>
    public static Tweener TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tween.To(group, () => group.alpha, value => group.alpha = value, end, duration);

    /// <summary>Tweens an element's anchored position.</summary>
    public static Tweener TweenAnchorPos(this RectTransform rectTransform, Vector2 end, float duration) =>
        Tween.To(rectTransform, () => rectTransform.anchoredPosition, value => rectTransform.anchoredPosition = value, end, duration);
}
