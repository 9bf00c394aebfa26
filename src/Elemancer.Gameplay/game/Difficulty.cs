namespace Elemancer.Gameplay;

/// <summary>How hard the enemies press: Normal is the game as authored; Relaxed slows them, Hard speeds them up.</summary>
public enum Difficulty
{
    Relaxed = 0,
    Normal = 1,
    Hard = 2,
}
