namespace Elemancer.Engine.Tests.Content.A;

/// <summary>Shares its short name with <see cref="B.Twin"/>, so content naming "Twin" is ambiguous.</summary>
internal sealed class Twin : Behaviour
{
}
