/*
 * Turns a saved dump into text tables. Run loads the dump, resolves type names (through native
 * symbols when ReadSymbols gives a table), then builds the graph, the dominator tree over it and
 * the reports over that tree, so each stage needs the one before. Tables go to the output writer
 * and the symbol summary to the log. I/O failures are left to the caller.
 */
namespace HeapWalk;

/// <summary>"report": reads a collected dump and prints its heap by type, shallow and retained, and who holds what.</summary>
internal static class ReportCommand
{
    private const int UnreachedRows = 15;
    /// <summary>
    /// Multiplies the row limit for the largest objects: with the default of 60 rows, up to 180
    /// objects are asked for.
    /// </summary>
    private const int LargestPerRow = 3;

    public static int Run(ReportOptions options, TextWriter output, TextWriter log)
    {
        var dump = HeapDump.Load(options.Output);
        var names = new TypeNames(dump.TypeNames, ReadSymbols(options, log));
        var graph = new HeapGraph(dump);
        // The total is in decimal megabytes (1e6 bytes), while the tables below divide by 1024, so
        // the figures do not add up digit for digit.
        output.WriteLine($"nodes {graph.Count}, edges {dump.EdgeTargets.Count} (sum {graph.DeclaredEdgeCount}), roots {dump.Roots.Count}, total {graph.TotalSize / 1e6:0.000} MB");

        var tree = new DominatorTree(graph);
        var reports = new HeapReports(tree, names);
        output.WriteLine("\n== by type, shallow ==");
        WriteTotals(output, reports.ShallowByType().Take(options.Top), 8);

        output.WriteLine($"\nunreached from roots: {reports.UnreachedCount()}");
        output.WriteLine("unreached by type (count, kB) / without parent / of them roots:");
        foreach (var row in reports.UnreachedByType().Take(UnreachedRows))
        {
            output.WriteLine($"  {row.UnreachedBytes / 1024d,8:0.0} kB {row.Unreached,7} unreached, {row.Parentless,7} parentless, {row.Roots,6} roots  {row.Type}");
        }
        // Written before the branch on Holders, so the orphans file is produced with or without a
        // holder search.
        if (options.OrphansFile is not null)
        {
            File.WriteAllLines(options.OrphansFile, reports.OrphanLines());
        }
        var kinds = dump.Roots.GroupBy(root => root.Kind).Select(group => $"{group.Key}:{group.Count()}");
        output.WriteLine("root kinds " + string.Join(" ", kinds));

        output.WriteLine("\n== by type, retained (topmost of each type) ==");
        WriteTotals(output, reports.RetainedByType().Take(options.Top), 8);

        // The holder search takes the place of the last table, hence the early return.
        if (options.Holders is not null)
        {
            output.WriteLine($"\n== who refers to {options.Holders} ==");
            WriteTotals(output, reports.Holders(options.Holders, options.PassThrough, options.Depth).Take(options.Top), 6);
            return 0;
        }
        output.WriteLine("\n== largest retained objects, with dominator chain ==");
        foreach (var item in reports.LargestRetained(options.Top * LargestPerRow))
        {
            output.WriteLine($"{item.RetainedBytes / 1024d,10:0.0} kB  {item.Type}  <- {string.Join(" <- ", item.Dominators)}");
        }
        return 0;
    }

    /// <summary>
    /// Null when no symbols were given; TypeNames then falls back from the dump's own names
    /// straight to hex ids.
    /// </summary>
    private static NativeSymbolTable? ReadSymbols(ReportOptions options, TextWriter log)
    {
        if (options.Symbols is null)
        {
            return null;
        }
        var maps = HeapDump.MapsPath(options.Output);
        // Without a maps file no mapping is found and the load bias is 0, so type ids are looked
        // up as file addresses. A missing symbols file throws instead.
        var table = NativeSymbolTable.Read(File.ReadLines(options.Symbols), File.Exists(maps) ? File.ReadLines(maps) : [], options.Executable);
        log.WriteLine($"bias {table.LoadBias:x}, {table.Count} symbols");
        return table;
    }

    private static void WriteTotals(TextWriter output, IEnumerable<TypeTotal> rows, int countWidth)
    {
        foreach (var row in rows)
        {
            output.WriteLine($"{row.Bytes / 1024d,10:0.0} kB {row.Count.ToString().PadLeft(countWidth)}  {row.Type}");
        }
    }
}
