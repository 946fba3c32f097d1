namespace Profile.src.Infrastructure.Entities;

/// <summary>An identifier kept as its 36-character hyphenated text.</summary>
public struct SerializableGuid
{
    public string? Value;

    public SerializableGuid(Guid guid)
    {
        Value = guid.ToString("D");
    }

    public static SerializableGuid Empty => new(Guid.Empty);

    /// <summary>The parsed identifier; a malformed or absent text fails.</summary>
    public readonly Guid ToGuid() => Guid.Parse(Value ?? throw new FormatException("the identifier has no value"));

    public static implicit operator SerializableGuid(Guid guid) => new(guid);

    public static implicit operator Guid(SerializableGuid guid) => guid.ToGuid();

    public override readonly string ToString() => Value is null ? string.Empty : ToGuid().ToString("D");
}
