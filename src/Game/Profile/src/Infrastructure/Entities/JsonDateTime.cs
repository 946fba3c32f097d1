namespace Profile.src.Infrastructure.Entities;

/// <summary>A date kept as a 64-bit file time (100-nanosecond intervals since 1601-01-01 UTC), stored as {"value": n}.</summary>
public struct JsonDateTime
{
    public long value;

    public JsonDateTime(long fileTime)
    {
        value = fileTime;
    }

    /// <summary>The file time of the date; a local date is converted to UTC first, one before 1601 fails.</summary>
    public static JsonDateTime FromDateTime(DateTime date)
    {
        var utc = date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : date;
        return new JsonDateTime(utc.ToFileTimeUtc());
    }

    /// <summary>The local date-time of the file time.</summary>
    public readonly DateTime ToDateTime() => DateTime.FromFileTime(value);

    /// <summary>The same instant as a UTC date-time.</summary>
    public readonly DateTime ToUtcDateTime() => DateTime.FromFileTimeUtc(value);

    public static implicit operator JsonDateTime(DateTime date) => FromDateTime(date);

    public static implicit operator DateTime(JsonDateTime date) => date.ToDateTime();

    public override readonly string ToString() => ToDateTime().ToLongTimeString();
}
