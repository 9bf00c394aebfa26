namespace Elemancer.Engine;

/// <summary>Marks a private field as content: it is filled from content files and copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
