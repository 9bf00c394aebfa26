namespace Elemancer.Engine;

public sealed partial class EngineHost
{
    /// <summary>The tweens of this host, advanced once per frame after the delayed calls.</summary>
    public TweenRunner Tweens { get; private set; } = null!;

    private void InitialiseServices(EngineHostOptions options)
    {
        Tweens = new TweenRunner(Random);
    }

    private void TickServices(float deltaTime, float unscaledDeltaTime)
    {
        Tweens.Tick(deltaTime, unscaledDeltaTime);
    }
}
