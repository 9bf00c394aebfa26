namespace Elemancer.Gameplay;

/// <summary>The animal companions.</summary>
public enum Animals
{
    Bear = 0,
    Dog = 1,
    Turkey = 2,
}
