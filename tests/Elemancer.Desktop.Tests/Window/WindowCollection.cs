namespace Elemancer.Desktop.Tests.Window;

/// <summary>Raylib has one window per process: the tests that open it run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Game window";
}
