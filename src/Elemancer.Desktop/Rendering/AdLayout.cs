using System.Drawing;
using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>Where the simulated ads sit in the game area, in pixels from its top-left corner (shared by drawing and pressing).</summary>
internal static class AdLayout
{
    /// <summary>A banner: the full width of the game area, <see cref="AdBanner.ScreenHeightFraction"/> of its height, at its top or bottom.</summary>
    public static RectangleF Banner(BannerPosition position, float width, float height)
    {
        float bannerHeight = MathF.Round(height * AdBanner.ScreenHeightFraction);
        float top = position == BannerPosition.TopCenter ? 0f : height - bannerHeight;
        return new RectangleF(0f, top, width, bannerHeight);
    }

    /// <summary>The visible banner under a point (top-left origin), or null.</summary>
    public static AdBanner? BannerAt(AdMediation ads, float x, float y, float width, float height)
    {
        IReadOnlyList<AdBanner> banners = ads.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            AdBanner banner = banners[i];
            if (banner.IsVisible && Banner(banner.Position, width, height).Contains(x, y)) return banner;
        }
        return null;
    }
}
