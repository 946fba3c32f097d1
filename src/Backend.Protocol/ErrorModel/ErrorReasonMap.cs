#nullable enable

using Google.Protobuf.Reflection;

namespace Backend.Protocol.ErrorModel;

/// <summary>Matches error-info reasons against the full schema value names of one package's error-reason enum.</summary>
/// <remarks>
/// The wire carries the schema name (such as "AUTH_ERROR_REASON_SESSION_NOT_FOUND"), never the generated
/// member name, so the lookup goes through the enum descriptor and is exact and case-sensitive.
/// </remarks>
public sealed class ErrorReasonMap<TEnum> where TEnum : struct, Enum
{
    private readonly Dictionary<string, TEnum> _valuesByReason;
    private readonly Dictionary<int, string> _reasonsByNumber;

    public ErrorReasonMap(EnumDescriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        if (descriptor.ClrType != typeof(TEnum))
        {
            throw new ArgumentException(
                $"Descriptor {descriptor.FullName} describes {descriptor.ClrType}, not {typeof(TEnum)}.", nameof(descriptor));
        }

        Descriptor = descriptor;
        _valuesByReason = new Dictionary<string, TEnum>(StringComparer.Ordinal);
        _reasonsByNumber = new Dictionary<int, string>();
        foreach (var value in descriptor.Values)
        {
            _valuesByReason[value.Name] = (TEnum)Enum.ToObject(typeof(TEnum), value.Number);
            _reasonsByNumber[value.Number] = value.Name;
        }
    }

    /// <summary>The enum whose value names are the reasons of this package.</summary>
    public EnumDescriptor Descriptor { get; }

    /// <summary>Finds the value a reason names; a name without its prefix or in another case names none.</summary>
    public bool TryMatch(string? reason, out TEnum value)
    {
        if (reason is not null && _valuesByReason.TryGetValue(reason, out value))
        {
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>The values named by the given reasons, in their order; reasons that name no value are left out.</summary>
    public IReadOnlyList<TEnum> MatchAll(IEnumerable<string> reasons)
    {
        ArgumentNullException.ThrowIfNull(reasons);
        var matched = new List<TEnum>();
        foreach (var reason in reasons)
        {
            if (TryMatch(reason, out var value))
            {
                matched.Add(value);
            }
        }

        return matched;
    }

    /// <summary>The reason text that travels for a value: its full schema value name.</summary>
    public string ReasonOf(TEnum value)
    {
        var number = Convert.ToInt32(value);
        return _reasonsByNumber.TryGetValue(number, out var reason)
            ? reason
            : throw new ArgumentOutOfRangeException(nameof(value), number, $"{Descriptor.FullName} names no value {number}.");
    }

    /// <summary>The value's name without the enum's prefix, in PascalCase: the generated member name.</summary>
    public static string ShortNameOf(TEnum value) => value.ToString();
}
