using System.Globalization;
using Microsoft.Diagnostics.NETCore.Client;

namespace HeapWalk;

/// <summary>
/// Reads the heap dump a running .NET process (the .NET or the native build of the game) sends through its
/// diagnostics port, and reports it by type, by retained size over a dominator tree, and by what holds a type.
/// </summary>
public static class Program
{
    public const string Usage = """
        usage:
          HeapWalk collect PID OUT       dump the heap of process PID into OUT.graph, OUT.types and OUT.maps
          HeapWalk report OUT [SYMS] [N] [options]
                                         print the dump by type (shallow), unreached objects, by type (retained,
                                         topmost of each type) and the largest retained objects with their
                                         dominators; N rows a table (60)
        SYMS is the "nm" output of the native program's symbols (nm ColourSort.dbg); "" or left out for the .NET
        build, whose dump names its own types.
        options of report:
          --who TYPE        in place of the largest objects: what holds the objects whose type name contains TYPE
          --through REGEX   holders whose type matches are looked past (default: Reflection|RuntimeType|Unifier|
                            WeakReference|__Array|GCStatic)
          --depth N         how many steps up --who looks (5)
          --orphans FILE    write the unreached objects nothing refers to, "address size type" a line
          --exe NAME        the executable whose mapping in OUT.maps gives the load bias (ColourSort)
        """;

    public static int Main(string[] args)
    {
        // the tables are read and compared across machines: one number format whatever the locale
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        switch (args[0])
        {
            case "collect" when args.Length == 3 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var processId):
                return Collect(processId, args[2]);
            case "report":
                var options = ReportOptions.Parse(args[1..], out var error);
                if (options is null)
                {
                    Console.Error.WriteLine(error);
                    Console.Error.WriteLine(Usage);
                    return 2;
                }
                try
                {
                    return ReportCommand.Run(options, Console.Out, Console.Error);
                }
                catch (IOException exception)
                {
                    // a missing or cut-short dump, or a symbols file that is not there
                    Console.Error.WriteLine($"cannot read the dump {options.Output} or its symbols: {exception.Message}");
                    return 1;
                }
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    private static int Collect(int processId, string output)
    {
        // the maps of the moment of the dump: where the native program was loaded, to name its types later
        // (copied as text: the proc file's read-only mode would stay on the copy and stop the next collect)
        File.WriteAllText(HeapDump.MapsPath(output), File.ReadAllText($"/proc/{processId}/maps"));
        HeapDump dump;
        bool complete;
        try
        {
            (dump, complete) = new HeapDumpCollector(processId).Collect();
        }
        catch (ServerNotAvailableException exception)
        {
            Console.Error.WriteLine($"process {processId} has no diagnostics port to connect to: {exception.Message}");
            return 1;
        }
        Console.Error.WriteLine($"nodes {dump.Nodes.Count} edges {dump.EdgeTargets.Count} roots {dump.Roots.Count} types {dump.TypeNames.Count} done {complete}");
        dump.Save(output);
        if (!complete)
        {
            Console.Error.WriteLine($"the dump's GC did not end within {HeapDumpCollector.DumpTimeout.TotalSeconds:0} s: what arrived is written, but it is not the whole heap");
            return 1;
        }
        return 0;
    }
}
