namespace Elemancer.Engine;

/// <summary>An exception thrown by a behaviour's hook, rethrown by hosts set up to stop on the first failure.</summary>
public sealed class HookException : Exception
{
    public HookException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
