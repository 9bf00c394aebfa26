namespace Elemancer.Engine;

/// <summary>
/// Marks a private field as content: it is filled from content files and copied by Instantiate. A field that sits
/// behind a property of its own (so that changes are noticed) gives the property's name as <see cref="Name"/>, and
/// content writes that name.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
    public SerializeFieldAttribute()
    {
    }

    public SerializeFieldAttribute(string name) => Name = name;

    /// <summary>The name content uses for the field; null means the field's own name.</summary>
    public string? Name { get; }
}
