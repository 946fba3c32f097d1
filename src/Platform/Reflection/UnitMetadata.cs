using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Metadata;

namespace Platform.Reflection;

/// <summary>A loaded code unit's metadata, read where the runtime keeps it.</summary>
public static class UnitMetadata
{
    /// <summary>
    /// A reader over the runtime's own copy of <paramref name="unit"/>'s metadata, kept while the unit is loaded:
    /// nothing is read from the file or copied. False for a unit made at run time or a natively compiled program.
    /// </summary>
    public static unsafe bool TryRead(Assembly unit, [NotNullWhen(true)] out MetadataReader? reader)
    {
        reader = null;
        if (unit.IsDynamic || !unit.TryGetRawMetadata(out var blob, out var length))
        {
            return false;
        }

        reader = new MetadataReader(blob, length);
        return true;
    }
}
