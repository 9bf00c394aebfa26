namespace Elemancer.Engine;

/// <summary>
/// Marks a hook that does work its overrides rely on: every override below it calls <c>base.Hook(...)</c>, or
/// says why not with <see cref="SkipsBaseAttribute"/>. The build holds the rule (ELM0003).
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class MustCallBaseAttribute : Attribute
{
}
