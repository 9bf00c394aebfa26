namespace Elemancer.Gameplay;

/// <summary>What an <see cref="InputEvent"/> feeds: a finger on the screen, or a key.</summary>
public enum InputEventKind
{
    Touch,
    Key,
}
