namespace Profile.src.Infrastructure.Entities;

/// <summary>An older member name that is read into the field as well.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DocumentAliasAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
