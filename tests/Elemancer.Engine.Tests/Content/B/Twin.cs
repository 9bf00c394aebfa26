namespace Elemancer.Engine.Tests.Content.B;

/// <summary>Shares its short name with <see cref="A.Twin"/>, so content naming "Twin" is ambiguous.</summary>
internal sealed class Twin : Behaviour
{
}
