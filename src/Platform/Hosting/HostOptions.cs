using System.Globalization;

namespace Platform.Hosting;

/// <summary>Command-line options of the program; unknown arguments are kept for the game.</summary>
public sealed record HostOptions
{
    public int? MaxFrames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    public IReadOnlyList<string> Extra { get; init; } = [];

    /// <summary>Parses "--frames N", "--screenshot PATH" and "--data-dir DIR"; throws <see cref="ArgumentException"/> on a bad value or one of them given twice.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var extra = new List<string>();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            // one of these given twice would leave the program to take one of the two without a word
            if (args[i] is "--frames" or "--screenshot" or "--data-dir" && !given.Add(args[i]))
            {
                throw new ArgumentException($"{args[i]} is given twice; give it once");
            }

            switch (args[i])
            {
                case "--frames":
                    var text = ValueOf(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        throw new ArgumentException($"--frames needs a positive whole number, got \"{text}\"");
                    }

                    options = options with { MaxFrames = frames };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = ValueOf(args, ref i) };
                    break;
                case "--data-dir":
                    options = options with { DataDir = ValueOf(args, ref i) };
                    break;
                default:
                    extra.Add(args[i]);
                    break;
            }
        }

        return options with { Extra = extra };
    }

    private static string ValueOf(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"{args[i]} needs a value");
        }

        return args[++i];
    }
}
