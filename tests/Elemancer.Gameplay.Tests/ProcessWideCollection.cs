namespace Elemancer.Gameplay.Tests;

/// <summary>
/// Tests that measure the whole process (the managed heap) run alone, after the others: every game world keeps its
/// context in its own host, so the rest run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
