/*
 * Parses the arguments that follow "report" into one immutable record. Parse walks them once,
 * setting named options aside and collecting the rest as positional, then checks the positional
 * count, the row number and the pattern. The first problem ends it with null and a message, so a
 * caller has either complete options or an error to print.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace HeapWalk;

/// <summary>What "report" was asked for: the dump, the symbols, how many rows a table shows, and the holder search.</summary>
internal sealed record ReportOptions(string Output, string? Symbols, int Top, string? Holders, Regex PassThrough, int Depth, string? OrphansFile, string Executable)
{
    public const int DefaultTop = 60;
    public const int DefaultDepth = 5;
    public const string DefaultExecutable = "ColourSort";

    /// <summary>The runtime's own plumbing between an object and the code that keeps it.</summary>
    public const string DefaultPassThrough = "Reflection|RuntimeType|Unifier|WeakReference|__Array|GCStatic";

    /// <summary>Reads "OUT [SYMS] [N]" and the options; null with <paramref name="error"/> set when they do not parse.</summary>
    public static ReportOptions? Parse(IReadOnlyList<string> arguments, out string? error)
    {
        // Stays null on success; each path that returns null sets it first.
        error = null;
        var positional = new List<string>();
        string? holders = null;
        string? orphans = null;
        var passThrough = DefaultPassThrough;
        var depth = DefaultDepth;
        var executable = DefaultExecutable;
        // Options and positional arguments may be mixed in any order, and a repeated option keeps
        // its last value.
        for (var i = 0; i < arguments.Count; i++)
        {
            var argument = arguments[i];
            if (!argument.StartsWith("--", StringComparison.Ordinal))
            {
                positional.Add(argument);
                continue;
            }
            // Checked before the option's name is, so an unknown option at the very end is also
            // reported as needing a value.
            if (i + 1 >= arguments.Count)
            {
                error = $"{argument} needs a value";
                return null;
            }
            // Steps past the value, so the loop does not read it again as an argument of its own.
            var value = arguments[++i];
            switch (argument)
            {
                case "--who":
                    holders = value;
                    break;
                case "--through":
                    passThrough = value;
                    break;
                // NumberStyles.None takes digits only. "--depth -1" or "--depth x" fails the guard
                // and falls to the default case, which is why that message says "option or value".
                case "--depth" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var steps):
                    depth = steps;
                    break;
                case "--orphans":
                    orphans = value;
                    break;
                case "--exe":
                    executable = value;
                    break;
                default:
                    error = $"unknown option or value: {argument} {value}";
                    return null;
            }
        }
        if (positional.Count is < 1 or > 3)
        {
            error = "report takes OUT [SYMS] [N]";
            return null;
        }
        var top = DefaultTop;
        // With fewer than three positional arguments TryParse is not run and top keeps 60; with
        // three, it is overwritten.
        if (positional.Count > 2 && !int.TryParse(positional[2], NumberStyles.None, CultureInfo.InvariantCulture, out top))
        {
            error = $"N is a number of rows: {positional[2]}";
            return null;
        }
        // An empty second argument means no symbols file, which lets N be given in third place
        // without one.
        var symbols = positional.Count > 1 && positional[1].Length > 0 ? positional[1] : null;
        Regex pattern;
        try
        {
            // Compiled here so that a malformed pattern is reported as an argument error before
            // the dump is loaded.
            pattern = new Regex(passThrough, RegexOptions.CultureInvariant);
        }
        catch (ArgumentException exception)
        {
            error = $"--through is not a pattern: {exception.Message}";
            return null;
        }
        return new ReportOptions(positional[0], symbols, top, holders, pattern, depth, orphans, executable);
    }
}
