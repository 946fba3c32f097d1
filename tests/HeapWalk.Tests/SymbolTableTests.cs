namespace HeapWalk.Tests;

public class SymbolTableTests
{
    private const ulong Bias = 0x55d0_0000_0000;

    private static readonly string[] Maps =
    [
        // a library whose name ends the same, and the executable's later mapping, listed before its first
        "7f0000000000-7f0000100000 r--p 00000000 08:01 99                         /usr/lib/libColourSort",
        "55d000400000-55d001000000 r-xp 00400000 08:01 1234                       /opt/game/ColourSort",
        "55d000000000-55d000400000 r--p 00000000 08:01 1234                       /opt/game/ColourSort",
        "7f0000200000-7f0000300000 rw-p 00000000 00:00 0",
    ];

    private static readonly string[] Symbols =
    [
        "0000000000002000 D __Game_Cache_MethodTable",
        "0000000000001000 R __String_MethodTable",
        "0000000000003000 T main",
        "                 U malloc",
        "0000000000002800 w weak_thing",
        "0000000000002400 B __Game_Table_MethodTable",
        "0000000000004000 B _end",
    ];

    [Theory]
    [InlineData(Bias + 0x1000, "__String_MethodTable")]
    [InlineData(Bias + 0x2010, "__Game_Cache_MethodTable+16")]
    [InlineData(Bias + 0x2400, "__Game_Table_MethodTable")]
    // a weak symbol has no address of its own: the one before it is the name
    [InlineData(Bias + 0x2800, "__Game_Table_MethodTable+1024")]
    // outside the executable: before its first symbol, below its mapping (a library's address), past its end (a
    // type made at run time)
    [InlineData(Bias + 0x0800, null)]
    [InlineData(0x2000UL, null)]
    [InlineData(Bias + 0x4000, "_end")]
    [InlineData(Bias + 0x7f00_0000, null)]
    public void A_type_id_is_named_by_the_symbol_it_lies_in_after_the_load_bias(ulong typeId, string? expected)
    {
        var table = NativeSymbolTable.Read(Symbols, Maps, "ColourSort");

        Assert.Equal(Bias, table.LoadBias);
        Assert.Equal(5, table.Count);
        Assert.Equal(expected, table.Lookup(typeId));
    }

    [Theory]
    [InlineData("ColourSort", Bias)]
    [InlineData("libColourSort", 0x7f00_0000_0000UL)]
    // not mapped: the file's own addresses
    [InlineData("Other", 0UL)]
    public void The_load_bias_is_the_start_of_the_executables_first_mapping(string executable, ulong bias) =>
        Assert.Equal(bias, NativeSymbolTable.FindLoadBias(Maps, executable));

    [Fact]
    public void The_runtimes_own_name_comes_before_the_symbol_and_an_unknown_id_reads_as_hex()
    {
        var names = new TypeNames(new Dictionary<ulong, string> { [Bias + 0x1000] = "System.String" }, NativeSymbolTable.Read(Symbols, Maps, "ColourSort"));

        Assert.Equal("System.String", names.Of(Bias + 0x1000));
        Assert.Equal("__Game_Cache_MethodTable", names.Of(Bias + 0x2000));
        Assert.Equal("0x10", names.Of(0x10));
    }
}
