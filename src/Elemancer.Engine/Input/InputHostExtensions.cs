namespace Elemancer.Engine;

/// <summary>Per-host access to the input, for the platform that feeds it and for tests.</summary>
public static class InputHostExtensions
{
    extension(EngineHost host)
    {
        /// <summary>The host's input, created on first use. The platform feeds it before each <see cref="EngineHost.Step"/>.</summary>
        public InputState Input => InputSystem.Of(host).State;
    }
}
