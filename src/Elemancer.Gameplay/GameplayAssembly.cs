namespace Elemancer.Gameplay;

/// <summary>Marker used to find the gameplay assembly when component types are resolved by name.</summary>
public static class GameplayAssembly
{
    public static System.Reflection.Assembly Instance => typeof(GameplayAssembly).Assembly;
}
