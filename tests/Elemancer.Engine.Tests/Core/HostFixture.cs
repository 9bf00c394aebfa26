using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

/// <summary>Builds a fresh host for one test and disposes it afterwards.</summary>
public abstract class HostFixture : IDisposable
{
    protected HostFixture() => Host = new EngineHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true });

    protected EngineHost Host { get; }

    protected const float Frame = 1f / 60f;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
