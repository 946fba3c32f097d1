namespace HeapWalk;

/// <summary>
/// Names a type id: the runtime's own name when the dump carries one (the .NET build), else the native symbol the
/// id lies in (the native build keeps no type names), else the id in hex.
/// </summary>
internal sealed class TypeNames(IReadOnlyDictionary<ulong, string> runtimeNames, NativeSymbolTable? symbols)
{
    private readonly Dictionary<ulong, string> _resolved = [];

    public string Of(ulong typeId)
    {
        if (runtimeNames.TryGetValue(typeId, out var name))
        {
            return name;
        }
        if (_resolved.TryGetValue(typeId, out name))
        {
            return name;
        }
        name = symbols?.Lookup(typeId) ?? $"0x{typeId:x}";
        _resolved[typeId] = name;
        return name;
    }
}
