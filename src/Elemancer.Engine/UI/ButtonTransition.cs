namespace Elemancer.Engine;

/// <summary>How a button shows its state on its target graphic.</summary>
public enum ButtonTransition
{
    None,

    /// <summary>The target graphic is multiplied by the colour of the button's state (normal, highlighted, pressed, disabled).</summary>
    ColorTint,
}
