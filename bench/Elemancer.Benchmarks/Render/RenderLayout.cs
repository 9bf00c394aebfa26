using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Benchmarks;

/// <summary>
/// The scene both sides of the render benchmark draw, in the engine's (left-handed) coordinates: 200 capsules and
/// 200 spheres on a 14 × 29 grid seen from above at a slant, one sun, and ten buttons with a label each (20 UI
/// elements) in the canvas's reference units.
/// </summary>
internal static class RenderLayout
{
    public const int Capsules = 200;
    public const int Spheres = 200;
    public const int Buttons = 10;
    public const int UiElements = Buttons * 2;
    public const int Columns = 14;
    public const float Spacing = 1.25f;
    public const int LabelFontSize = 60;

    /// <summary>A window at the game's 13 : 28 aspect, so the game area fills it and both sides draw the same pixels.</summary>
    public const int WindowWidth = 455;
    public const int WindowHeight = 980;

    public static readonly Vector3 CameraPosition = new(0f, 30f, -4f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 17.5f);
    public static readonly Vector3 SunAngles = new(50f, -30f, 0f);
    public const float SunIntensity = 0.8f;
    public static readonly Color SunColor = Color.white;
    public static readonly Color Ambient = new(0.4f, 0.42f, 0.48f, 1f);
    public static readonly Color Background = new(0.6f, 0.75f, 0.9f, 1f);
    public static readonly Vector2 ButtonSize = new(500f, 150f);

    private static readonly Color[] s_palette =
    [
        new(0.9f, 0.25f, 0.2f, 1f), new(0.2f, 0.6f, 0.9f, 1f), new(0.3f, 0.8f, 0.35f, 1f),
        new(0.95f, 0.8f, 0.2f, 1f), new(0.7f, 0.35f, 0.85f, 1f),
    ];

    public static int ObjectCount => Capsules + Spheres;

    public static ReadOnlySpan<Color> Palette => s_palette;

    /// <summary>Alternates capsules and spheres like a chequerboard, so each kind is spread over the whole view.</summary>
    public static PrimitiveType KindOf(int index) => ((index % Columns) + (index / Columns)) % 2 == 0 ? PrimitiveType.Capsule : PrimitiveType.Sphere;

    /// <summary>Where object <paramref name="index"/> stands: its centre lifted by its half height (capsule 1, sphere 0.5).</summary>
    public static Vector3 PositionOf(int index)
    {
        float x = ((index % Columns) - (Columns - 1) * 0.5f) * Spacing;
        float z = (index / Columns) * Spacing;
        return new Vector3(x, KindOf(index) == PrimitiveType.Capsule ? 1f : 0.5f, z);
    }

    public static Color ColorOf(int index) => s_palette[index % s_palette.Length];

    /// <summary>Centre of button <paramref name="index"/> in reference units from the canvas's bottom-left corner (+Y up).</summary>
    public static Vector2 ButtonCenter(int index) => new(index % 2 == 0 ? 330f : 918f, 200f + (index / 2) * 200f);

    public static Color ButtonColor(int index) => new(0.1f + 0.08f * index, 0.3f, 0.9f - 0.06f * index, 1f);

    public static string Label(int index) => $"Spell {index + 1}";
}
