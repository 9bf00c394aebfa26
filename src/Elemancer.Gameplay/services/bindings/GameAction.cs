namespace Elemancer.Gameplay;

/// <summary>What a key or gamepad button can be bound to, in the order the controls page lists them.</summary>
public enum GameAction
{
    Fire,
    Lightning,
    Earth,
    Ice,
    Poison,
    Wind,
    Pause,
    Back,
    Confirm,
    Skill1,
    Skill2,
    Spellbook,
    Fullscreen,
}
