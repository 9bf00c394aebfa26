using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The short line that teaches: one prompt at a time in a band under the top bar, its text from the interface
/// table, and optionally a glowing frame over the button it talks about. It never takes a press: taps and drags
/// go through it to the game.
/// </summary>
public sealed class PromptBanner : KvBehaviour
{
    public const float HIGHLIGHT_GROWTH = 1.18f;
    public const float HIGHLIGHT_PULSE = 0.45f;

    /// <summary>The band shown while a prompt is up.</summary>
    public GameObject? panel;

    /// <summary>The prompt's text; its key is set for each prompt.</summary>
    public LocalizedText? label;

    /// <summary>Drawn over the highlighted button (a frame sprite); moved onto each button it marks.</summary>
    public Sprite? highlightSprite;

    public Color highlightColor = new(1f, 0.86f, 0.2f, 1f);

    [NonSerialized]
    private GameObject? _highlight;

    [NonSerialized]
    private string? _shownKey;

    /// <summary>The key of the prompt now shown, or null.</summary>
    public string? ShownKey => _shownKey;

    /// <summary>The button the glowing frame now marks, or null.</summary>
    public Transform? Highlighted => _highlight.IsAlive() && _highlight.activeSelf ? _highlight.transform.parent : null;

    protected override void Awake()
    {
        base.Awake();
        if (panel.IsAlive()) panel.SetActive(false);
    }

    /// <summary>Shows the prompt of <paramref name="key"/> (holes filled with <paramref name="values"/>); the same key again changes nothing.</summary>
    public void Show(string key, params object[] values)
    {
        if (_shownKey == key) return;
        _shownKey = key;
        if (label.IsAlive())
        {
            label.key = key;
            label.SetValues(values);
        }
        if (panel.IsAlive()) panel.SetActive(true);
    }

    /// <summary>Takes the prompt and the highlight down.</summary>
    public void Hide()
    {
        _shownKey = null;
        if (panel.IsAlive()) panel.SetActive(false);
        Highlight(null);
    }

    /// <summary>Frames <paramref name="target"/> (a button of the interface) with a pulsing glow; null takes the frame away.</summary>
    public void Highlight(Transform? target)
    {
        if (!target.IsAlive() || !target)
        {
            if (_highlight.IsAlive()) _highlight.SetActive(false);
            return;
        }
        if (Highlighted == target) return;
        GameObject frame = HighlightFrame();
        frame.transform.SetParent(target, false);
        frame.transform.SetAsLastSibling();
        frame.SetActive(true);
        Tween.Kill(frame.transform);
        frame.transform.localScale = new Vector3(HIGHLIGHT_GROWTH);
        Tween.Scale(frame.transform, HIGHLIGHT_GROWTH * 1.08f, HIGHLIGHT_PULSE).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private GameObject HighlightFrame()
    {
        if (_highlight.IsAlive()) return _highlight;
        var frame = new GameObject("PromptHighlight");
        RectTransform rect = frame.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        Image image = frame.AddComponent<Image>();
        image.sprite = highlightSprite;
        image.color = highlightColor;
        image.raycastTarget = false;
        _highlight = frame;
        return frame;
    }

    /// <summary>The band steps aside while the level is paused (the pause screen is read then), and comes back after.</summary>
    protected override void LateUpdate()
    {
        if (!panel.IsAlive()) return;
        bool wanted = _shownKey is not null && !(GAME.IsAlive() && GAME.isPaused);
        if (panel.activeSelf != wanted) panel.SetActive(wanted);
    }

    protected override void OnDestroy()
    {
        if (_highlight.IsAlive()) Destroy(_highlight);
        base.OnDestroy();
    }
}
