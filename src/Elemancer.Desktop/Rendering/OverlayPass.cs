/*
 * Draws on top of the finished game picture, in immediate Raylib calls placed relative to the game
 * area. Each call to Draw asks the host for its ad and input systems and skips the part whose
 * system is absent. Banners come first, then an open full-screen ad, then the touch markers, so
 * later layers cover earlier ones. Ad progress is only read here, never advanced. The state kept
 * between frames is two cached strings, the countdown line and the seconds on the button, which
 * are rebuilt when their inputs change.
 */
using System.Drawing;
using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;
using EngineColor = Elemancer.Engine.Color;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Elemancer.Desktop;

/// <summary>
/// What the desktop draws over the game itself: the simulated ads (banners, and a full-screen ad with its
/// countdown and close button) and a marker under every pointer that is down, when the input asks for them.
/// </summary>
internal sealed class OverlayPass
{
    private static readonly RlColor s_shade = new(10, 12, 18, 255);
    private static readonly RlColor s_card = new(34, 40, 58, 255);
    private static readonly RlColor s_accent = new(255, 196, 60, 255);
    private static readonly RlColor s_banner = new(24, 28, 40, 235);
    private static readonly RlColor s_track = new(70, 78, 100, 255);

    private readonly TextPainter _text;
    /// <summary>
    /// Key of the cached countdown line. The null text forces the first build whatever this holds.
    /// </summary>
    private int _countdownState = int.MinValue;
    private AdTexts? _countdownTexts;
    private string? _countdownText;
    private int _seconds = -1;
    private string? _secondsText;

    public OverlayPass(TextPainter text)
    {
        _text = text;
    }

    public void Draw(EngineHost host, GameArea area)
    {
        if (host.GetSystem<AdMediation>() is { } ads)
        {
            DrawBanners(ads, area);
            // A missing or closed overlay fails the pattern, so only banners are drawn then.
            if (ads.Overlay is { IsOpen: true } overlay) DrawFullscreen(overlay, ads.Texts, area);
        }
        if (host.GetSystem<InputSystem>() is { ShowTouches: true } input) DrawTouches(input.State, area);
    }

    private void DrawBanners(AdMediation ads, GameArea area)
    {
        IReadOnlyList<AdBanner> banners = ads.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            AdBanner banner = banners[i];
            if (!banner.IsVisible) continue;
            // The layout gets only the area's size, so its rectangle is relative to the area and
            // area.X and area.Y are added when drawing.
            RectangleF r = AdLayout.Banner(banner.Position, area.Width, area.Height);
            Raylib.DrawRectangleRec(new Rectangle(area.X + r.X, area.Y + r.Y, r.Width, r.Height), s_banner);
            float size = MathF.Max(10f, r.Height * 0.36f);
            string label = ads.Texts.Banner;
            float width = _text.MeasureLabel(label, size);
            _text.DrawLabel(label, area.X + r.X + (r.Width - width) * 0.5f, area.Y + r.Y + (r.Height - size) * 0.5f, size, new EngineColor(0.85f, 0.88f, 0.95f, 1f));
        }
    }

    private void DrawFullscreen(AdOverlay overlay, AdTexts texts, GameArea area)
    {
        // Fully opaque, so the game and any banner drawn before it in the area disappear behind
        // the ad.
        Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, s_shade);
        float w = area.Width;
        float h = area.Height;
        var card = new Rectangle(area.X + w * 0.1f, area.Y + h * 0.3f, w * 0.8f, h * 0.34f);
        Raylib.DrawRectangleRounded(card, 0.08f, 8, s_card);

        float title = MathF.Max(12f, h * 0.035f);
        float body = MathF.Max(10f, h * 0.022f);
        string kind = overlay.Kind == AdKind.Rewarded ? texts.RewardedVideo : texts.Advertisement;
        Centered(kind, card.X, card.Width, card.Y + card.Height * 0.14f, title, EngineColor.white);
        Centered(CountdownText(overlay, texts), card.X, card.Width, card.Y + card.Height * 0.45f, body, new EngineColor(0.8f, 0.84f, 0.92f, 1f));

        // Progress of the countdown.
        float progress = overlay.Duration > 0f ? Math.Clamp(overlay.Elapsed / overlay.Duration, 0f, 1f) : 1f;
        var track = new Rectangle(card.X + card.Width * 0.1f, card.Y + card.Height * 0.72f, card.Width * 0.8f, MathF.Max(4f, h * 0.01f));
        Raylib.DrawRectangleRec(track, s_track);
        // Progress is clamped to 0–1, so the fill stays inside the track: 3 s of 12 s fills a
        // quarter, and a duration of zero shows a full bar.
        Raylib.DrawRectangleRec(new Rectangle(track.X, track.Y, track.Width * progress, track.Height), s_accent);

        string consent = overlay.IsPersonalised ? texts.Personalised : texts.NonPersonalised;
        _text.DrawLabel(consent, area.X + w * 0.04f, area.Bottom - body * 1.8f, body * 0.85f, new EngineColor(0.6f, 0.64f, 0.72f, 1f));

        // Both states of the button use this one rectangle: a cross once the ad can be closed, the
        // seconds left until then.
        RectangleF close = AdOverlay.CloseButtonArea(w, h);
        var button = new Rectangle(area.X + close.X, area.Y + close.Y, close.Width, close.Height);
        if (overlay.CanClose)
        {
            Raylib.DrawRectangleRounded(button, 0.3f, 8, new RlColor(235, 238, 245, 255));
            // The inset comes from the width and is applied on both axes: a 40-pixel square button
            // gives 12, so the cross runs from 12 to 28.
            float inset = close.Width * 0.3f;
            float thick = MathF.Max(2f, close.Width * 0.09f);
            var dark = new RlColor(30, 34, 48, 255);
            Raylib.DrawLineEx(new Vector2(button.X + inset, button.Y + inset), new Vector2(button.X + button.Width - inset, button.Y + button.Height - inset), thick, dark);
            Raylib.DrawLineEx(new Vector2(button.X + button.Width - inset, button.Y + inset), new Vector2(button.X + inset, button.Y + button.Height - inset), thick, dark);
        }
        else
        {
            Raylib.DrawRectangleRounded(button, 0.3f, 8, s_track);
            float size = close.Height * 0.5f;
            Centered(SecondsText(overlay.SecondsLeft), button.X, button.Width, button.Y + (button.Height - size) * 0.5f, size, EngineColor.white);
        }
    }

    /// <summary>The countdown line; made anew only when its text changes, not every frame.</summary>
    private string CountdownText(AdOverlay overlay, AdTexts texts)
    {
        // Packs ad kind and progress into one number, so one comparison finds any change. With 5
        // seconds left a rewarded ad gives 5 and another kind 100005, which keeps their different
        // sentences apart; -1 and -2 mark the finished states.
        int state = overlay.Kind == AdKind.Rewarded
            ? (overlay.RewardGranted ? -1 : overlay.SecondsLeft)
            : (overlay.CountdownOver ? -2 : 100_000 + overlay.SecondsLeft);
        // Texts are compared by reference, so a different AdTexts object rebuilds the line even
        // when the state is the same.
        if (state == _countdownState && ReferenceEquals(texts, _countdownTexts) && _countdownText is not null) return _countdownText;
        _countdownState = state;
        _countdownTexts = texts;
        _countdownText = state switch
        {
            -1 => texts.RewardEarned,
            -2 => texts.CanClose,
            >= 100_000 => AdTexts.Fill(texts.ClosableIn, overlay.SecondsLeft),
            _ => AdTexts.Fill(texts.RewardIn, overlay.SecondsLeft),
        };
        return _countdownText;
    }

    /// <summary>
    /// Keeps the last formatted number, so a new string is made only when the second changes; the
    /// invariant culture keeps its format independent of the system's locale.
    /// </summary>
    private string SecondsText(int seconds)
    {
        if (seconds != _seconds || _secondsText is null)
        {
            _seconds = seconds;
            _secondsText = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _secondsText;
    }

    private void DrawTouches(InputState input, GameArea area)
    {
        // Scales with the area's height: 1000 pixels give a radius of 18, and small areas stop at
        // 6.
        float radius = MathF.Max(6f, area.Height * 0.018f);
        for (int i = 0; i < input.PointerCount; i++)
        {
            Touch touch = input.GetPointer(i);
            // The input state can still list a pointer whose touch has ended; it gets no marker.
            if (touch.phase == TouchPhase.Ended) continue;
            var center = new Vector2(area.ScreenX(touch.position.X), area.ScreenY(touch.position.Y));
            // Tests the centre only, after conversion to screen coordinates, so a marker near the
            // border may reach past it.
            if (!area.Contains(center)) continue;
            Raylib.DrawCircleV(center, radius, new RlColor(255, 255, 255, 70));
            Raylib.DrawRing(center, radius * 0.85f, radius, 0f, 360f, 24, new RlColor(255, 255, 255, 150));
        }
    }

    /// <summary>
    /// Splits the spare width equally: a text measuring 80 in a width of 200 starts 60 from the
    /// left. Text wider than the space sticks out equally on both sides, as nothing is shrunk or
    /// clipped here.
    /// </summary>
    private void Centered(string text, float left, float width, float top, float size, EngineColor color)
    {
        float measured = _text.MeasureLabel(text, size);
        _text.DrawLabel(text, left + (width - measured) * 0.5f, top, size, color);
    }
}
