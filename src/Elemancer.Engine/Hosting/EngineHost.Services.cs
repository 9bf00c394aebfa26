namespace Elemancer.Engine;

public sealed partial class EngineHost
{
    /// <summary>The tweens of this host, advanced once per frame after the delayed calls.</summary>
    public TweenRunner Tweens { get; private set; } = null!;

    /// <summary>The content tree of this host, or null when it was set up without one; tests may swap in their own.</summary>
    public ContentLibrary? Content { get; set; }

    private void InitialiseServices(EngineHostOptions options)
    {
        Tweens = new TweenRunner(Random);
        if (options.ContentRoot is not null) Content = new ContentLibrary(options.ContentRoot, options.ContentAssemblies);
    }

    private void TickServices(float deltaTime, float unscaledDeltaTime)
    {
        Tweens.Tick(deltaTime, unscaledDeltaTime);
    }
}
