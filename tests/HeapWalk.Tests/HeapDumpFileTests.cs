/*
 * Covers saving a heap dump to disk and reading it back, and the parsing of the report's command
 * line. The dump test builds a small heap, saves it under a temporary folder and compares the
 * loaded parts one by one. The parsing tests split a line into arguments and expect either options
 * or an error.
 */
namespace HeapWalk.Tests;

public sealed class HeapDumpFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each gets an empty folder; the exact file
    /// listing below depends on that.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "heapwalk-tests-" + Guid.NewGuid().ToString("N"));

    public HeapDumpFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_saved_dump_reads_back_whole_and_an_unnamed_type_stays_unnamed()
    {
        var output = Path.Combine(_folder, "lobby");
        // "A>?" adds an edge to an address no node has; it must survive the round trip like any
        // other.
        var dump = new SmallHeap("A:Cache:24 B:Entry:40", "A>B A>?", "A").Dump;
        dump.Roots.Add(new DumpRoot(0x1001, HeapDump.StaticVariableRoot));
        // An empty name is expected to be gone after loading, leaving only types 1 and 2.
        dump.TypeNames[0xabc] = "";

        dump.Save(output);
        var read = HeapDump.Load(output);

        Assert.Equal(dump.Nodes, read.Nodes);
        Assert.Equal(dump.EdgeTargets, read.EdgeTargets);
        Assert.Equal(dump.Roots, read.Roots);
        Assert.Equal(new Dictionary<ulong, string> { [1] = "Cache", [2] = "Entry" }, read.TypeNames);
        Assert.Equal(["lobby.graph", "lobby.types"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// A number among the positions is the top count, 60 if left out. An empty symbols argument
    /// reads as null.
    /// </summary>
    [Theory]
    [InlineData("OUT", "OUT", null, 60, null)]
    [InlineData("OUT \"\" 40", "OUT", null, 40, null)]
    [InlineData("OUT SYMS 40 --who TypeComponentsCache --depth 7", "OUT", "SYMS", 40, "TypeComponentsCache")]
    [InlineData("--who Cache OUT SYMS", "OUT", "SYMS", 60, "Cache")]
    public void Report_reads_its_positions_and_options_in_any_order(string line, string output, string? symbols, int top, string? holders)
    {
        var options = ReportOptions.Parse(Split(line), out var error);

        Assert.Null(error);
        Assert.Equal((output, symbols, top, holders), (options!.Output, options.Symbols, options.Top, options.Holders));
    }

    [Theory]
    [InlineData("")]
    [InlineData("OUT SYMS many")]
    [InlineData("OUT --depth")]
    [InlineData("OUT --depth deep")]
    [InlineData("OUT --through (")]
    [InlineData("OUT --colour red")]
    public void Report_refuses_what_it_cannot_read(string line)
    {
        Assert.Null(ReportOptions.Parse(Split(line), out var error));
        Assert.NotNull(error);
    }

    /// <summary>
    /// RemoveEmptyEntries would drop an empty argument, so a pair of quotes stands for one and is
    /// turned into "" afterwards.
    /// </summary>
    private static string[] Split(string line) =>
        [.. line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(part => part == "\"\"" ? "" : part)];
}
