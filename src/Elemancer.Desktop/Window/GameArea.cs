using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// The part of the window the game draws in: the largest rectangle of the game's portrait aspect (1248 : 2688)
/// that fits the window's framebuffer, centred; the rest are bars. <see cref="X"/>, <see cref="Y"/> is its
/// top-left corner in framebuffer pixels (y down, as the window counts them).
/// </summary>
internal readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public static readonly float ReferenceAspect = Canvas.DefaultReferenceResolution.X / Canvas.DefaultReferenceResolution.Y;

    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The letterboxed area of a framebuffer of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static GameArea Fit(int width, int height, float aspect)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (!(aspect > 0f)) aspect = ReferenceAspect;
        if (width > height * aspect)
        {
            // Wider than the game: bars left and right.
            int w = Math.Clamp((int)MathF.Round(height * aspect), 1, width);
            return new GameArea((width - w) / 2, 0, w, height);
        }
        int h = Math.Clamp((int)MathF.Round(width / aspect), 1, height);
        return new GameArea(0, (height - h) / 2, width, h);
    }

    public static GameArea Fit(int width, int height) => Fit(width, height, ReferenceAspect);

    /// <summary>A framebuffer point (y down) as a game-area point: pixels from the area's bottom-left corner, +Y up.</summary>
    public Vector2 ToGame(Vector2 framebufferPoint) => new(framebufferPoint.X - X, Bottom - framebufferPoint.Y);

    /// <summary>A framebuffer point (y down) as pixels from the area's top-left corner (as the ad overlay counts them).</summary>
    public Vector2 ToGameTopDown(Vector2 framebufferPoint) => new(framebufferPoint.X - X, framebufferPoint.Y - Y);

    public bool Contains(Vector2 framebufferPoint) =>
        framebufferPoint.X >= X && framebufferPoint.X < Right && framebufferPoint.Y >= Y && framebufferPoint.Y < Bottom;

    /// <summary>The framebuffer x of a game-area x.</summary>
    public float ScreenX(float gameX) => X + gameX;

    /// <summary>The framebuffer y (down) of a game-area y (up).</summary>
    public float ScreenY(float gameY) => Bottom - gameY;
}
