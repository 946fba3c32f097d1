using System.Globalization;

namespace HeapWalk;

/// <summary>
/// The data and code symbols of a native executable ("nm" output: "address kind name" lines) and where the
/// process loaded it, so that a type id (the address of its method table) can be named by the symbol it lies in.
/// </summary>
internal sealed class NativeSymbolTable
{
    // initialised and uninitialised data, read-only data and code; undefined and weak references have no address
    private static readonly HashSet<string> AddressedKinds = ["d", "D", "r", "R", "b", "B", "t", "T"];

    private readonly ulong[] _addresses;
    private readonly string[] _names;

    public NativeSymbolTable(IEnumerable<(ulong Address, string Name)> symbols, ulong loadBias)
    {
        var sorted = symbols.OrderBy(symbol => symbol.Address).ToArray();
        _addresses = [.. sorted.Select(symbol => symbol.Address)];
        _names = [.. sorted.Select(symbol => symbol.Name)];
        LoadBias = loadBias;
    }

    /// <summary>Where the executable's first byte was mapped: a runtime address less this is its address in the file.</summary>
    public ulong LoadBias { get; }
    public int Count => _addresses.Length;

    /// <summary>Reads the "nm" lines and the load bias of <paramref name="executable"/> from the process's maps lines.</summary>
    public static NativeSymbolTable Read(IEnumerable<string> nmLines, IEnumerable<string> mapsLines, string executable) =>
        new(ParseSymbols(nmLines), FindLoadBias(mapsLines, executable));

    /// <summary>
    /// "symbol" at its start, "symbol+offset" inside it; null outside the executable: below its load bias, before
    /// its first symbol or past its last one (the linker's end marker, `_end`), as a type the runtime made as it ran.
    /// </summary>
    public string? Lookup(ulong runtimeAddress)
    {
        if (runtimeAddress < LoadBias || _addresses.Length == 0)
        {
            return null;
        }
        var address = runtimeAddress - LoadBias;
        var index = Array.BinarySearch(_addresses, address);
        if (index < 0)
        {
            index = ~index - 1;
        }
        if (index < 0 || (index == _addresses.Length - 1 && address > _addresses[index]))
        {
            return null;
        }
        var offset = address - _addresses[index];
        return offset == 0 ? _names[index] : $"{_names[index]}+{offset}";
    }

    public static IEnumerable<(ulong Address, string Name)> ParseSymbols(IEnumerable<string> nmLines)
    {
        foreach (var line in nmLines)
        {
            var fields = line.Split(' ', 3);
            if (fields.Length < 3 || !AddressedKinds.Contains(fields[1]))
            {
                continue;
            }
            if (ulong.TryParse(fields[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var address))
            {
                yield return (address, fields[2]);
            }
        }
    }

    /// <summary>
    /// The start of the executable's mapping at file offset 0 ("start-end perms offset dev inode path" lines);
    /// 0 when it is not mapped there (an executable that is not position-independent is loaded at its own addresses).
    /// </summary>
    public static ulong FindLoadBias(IEnumerable<string> mapsLines, string executable)
    {
        foreach (var line in mapsLines)
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 6 && fields[5].EndsWith("/" + executable, StringComparison.Ordinal) && fields[2] == "00000000")
            {
                return Convert.ToUInt64(fields[0].Split('-')[0], 16);
            }
        }
        return 0;
    }
}
