namespace Elemancer.Gameplay.Tests;

/// <summary>The game's context lives in class-wide fields, so gameplay tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameplayCollection
{
    public const string Name = "Gameplay";
}
