namespace Elemancer.Engine;

/// <summary>The tints of a button's states, multiplied with its target graphic's own colour.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    /// <summary>Scales the state colour (brightens tints above 1).</summary>
    public float colorMultiplier;

    public ColorBlock()
    {
        normalColor = Color.white;
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f);
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f);
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f);
        colorMultiplier = 1f;
    }

    public static ColorBlock defaultColorBlock => new();
}
