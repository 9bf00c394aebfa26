using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Screens;

/// <summary>A web opener that opens nothing and remembers the addresses it was asked for.</summary>
public sealed class RecordingOpener : IWebPageOpener
{
    public List<Uri> Opened { get; } = new();

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return true;
    }
}
