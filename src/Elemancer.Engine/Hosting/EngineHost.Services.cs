namespace Elemancer.Engine;

public sealed partial class EngineHost
{
    private void InitialiseServices(EngineHostOptions options)
    {
    }

    private void TickServices(float deltaTime, float unscaledDeltaTime)
    {
    }
}
