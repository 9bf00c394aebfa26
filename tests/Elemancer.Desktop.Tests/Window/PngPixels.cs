using Raylib_cs;
using EngineColor = Elemancer.Engine.Color;

namespace Elemancer.Desktop.Tests.Window;

/// <summary>A PNG read back for checking pixels; coordinates are from the top-left corner, y down.</summary>
internal sealed class PngPixels
{
    private readonly Raylib_cs.Color[] _pixels;

    public PngPixels(string path)
    {
        Raylib_cs.Image image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"'{path}' is not a readable PNG");
        Width = image.Width;
        Height = image.Height;
        _pixels = new Raylib_cs.Color[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) _pixels[y * Width + x] = Raylib.GetImageColor(image, x, y);
        }
        Raylib.UnloadImage(image);
    }

    public int Width { get; }

    public int Height { get; }

    public EngineColor At(int x, int y)
    {
        Raylib_cs.Color c = _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
        return EngineColor.FromBytes(c.R, c.G, c.B, c.A);
    }

    /// <summary>The pixel at a game-area point (origin bottom-left, +Y up), for a picture of the game area.</summary>
    public EngineColor AtGamePoint(float x, float y) => At((int)MathF.Floor(x), Height - 1 - (int)MathF.Floor(y));

    /// <summary>Pixels in the rectangle (x, y from the top-left) that satisfy <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<EngineColor, bool> test)
    {
        int count = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                if (test(At(x, y))) count++;
            }
        }
        return count;
    }

    public static bool Near(EngineColor expected, EngineColor actual, float tolerance) =>
        MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance && MathF.Abs(expected.b - actual.b) <= tolerance;
}
