namespace Elemancer.Engine;

/// <summary>An override of a <see cref="MustCallBaseAttribute"/> hook that does not call its base on purpose, and why.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class SkipsBaseAttribute : Attribute
{
    public SkipsBaseAttribute(string reason) => Reason = reason;

    /// <summary>Why the override leaves the base's work undone.</summary>
    public string Reason { get; }
}
