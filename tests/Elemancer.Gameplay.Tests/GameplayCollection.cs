namespace Elemancer.Gameplay.Tests;

/// <summary>
/// Gameplay tests that must run one after another may join this collection. Each game world keeps its context in its
/// own host, so most need not: they run side by side.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameplayCollection
{
    public const string Name = "Gameplay";
}
