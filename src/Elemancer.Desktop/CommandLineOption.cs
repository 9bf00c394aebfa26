namespace Elemancer.Desktop;

/// <summary>One entry of the option table: its names, the value it takes (if any) and its help line.</summary>
internal sealed record CommandLineOption(string Name, string? ShortName, string? ValueName, string Help)
{
    public bool TakesValue => ValueName is not null;
}
