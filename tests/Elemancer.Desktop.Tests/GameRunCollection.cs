namespace Elemancer.Desktop.Tests;

/// <summary>The game keeps its context in class-wide fields: runs of the whole game go one after another.</summary>
[CollectionDefinition(Name)]
public sealed class GameRunCollection
{
    public const string Name = "Game runs";
}
