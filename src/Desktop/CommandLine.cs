using System.Globalization;
using Analytics.src.Feature.Consent;
using Content.src.Feature.Groups;
using GameCommon.src.Feature.Connectivity;
using Helpers.src.Infrastructure.DebugLink;
using Platform.Hosting;

namespace Desktop;

/// <summary>
/// The program's options beyond the host's own: every argument must be one of them with its value, so a typo such as
/// "--datadir" or a stray word stops the program with the usage line instead of running on the default data folder.
/// </summary>
public static class CommandLine
{
    /// <summary>The logical window the scripted taps land in.</summary>
    public const float LogicalWidth = 540;

    public const float LogicalHeight = 960;

    // option → whether it takes a value; "--bench" takes an optional one, "--demo" its name and the demo's own words
    private static readonly Dictionary<string, bool> Options = new(StringComparer.Ordinal)
    {
        [Composition.GameSceneStart.LevelOption] = true,
        ["--tap"] = true,
        ["--demo"] = true,
        [FrameTimeBench.Option] = false,
        [RecordedCalls.Option] = true,
        [ThreadBytes.Option] = true,
        [CommandLineLaunchArguments.Option] = true,
        [ContentHostOption.Name] = true,
        ["--ads-pause-at"] = true,
        ["--ads-rewarded-at"] = true,
        ["--ads-no-ads"] = true,
    };

    /// <summary>The options the check accepts beyond the host's own.</summary>
    public static IEnumerable<string> Accepted => Options.Keys;

    /// <summary>The options that ask for the help text instead of a game.</summary>
    public static readonly IReadOnlyList<string> HelpOptions = ["--help", "-h"];

    /// <summary>Every option with its value and what it does, in the order the help text lists them.</summary>
    public static readonly IReadOnlyList<(string Option, string Value, string Meaning)> Described =
    [
        ("--frames", "N", "quit after N frames"),
        ("--screenshot", "PATH", "write a PNG of the last frame to PATH before quitting"),
        ("--data-dir", "DIR", "keep preferences, caches, progress and the log in DIR (default $XDG_DATA_HOME/colour-sort or ~/.local/share/colour-sort)"),
        (Composition.GameSceneStart.LevelOption, "ORDER", "play that journey level when Play is pressed (a Release build plays it on a throw-away copy of the data folder)"),
        ("--tap", "X,Y@FRAME", $"tap at X,Y of the logical {LogicalWidth}x{LogicalHeight} window on frame FRAME; may be given many times"),
        (FrameTimeBench.Option, "[FROM]", "print frame times, counted from frame FROM"),
        (RecordedCalls.Option, "FILE", "write every frame's drawing calls to FILE, for a bare window to draw again (StartupBench --replay FILE)"),
        (ThreadBytes.Option, "FROM:TO", "log the bytes allocated from FROM to TO seconds after the start, the frame loop's and the other threads' apart"),
        ("--demo", "NAME [WORDS]", "open a single development screen instead of the game"),
        (CommandLineLaunchArguments.Option, "URL", "start as if opened through the link URL (the developer panel's link works in Debug builds only)"),
        (ContentHostOption.Name, "URL", "download world content from the server at URL (http or https) instead of the bundled content"),
        ("--ads-pause-at", "FRAME", "ads demo: pause the game on frame FRAME"),
        ("--ads-rewarded-at", "FRAME", "ads demo: ask for a rewarded ad on frame FRAME"),
        ("--ads-no-ads", "SECONDS", "ads demo: grant SECONDS of ad-free time"),
        ("--help", "", "print this help and exit"),
    ];

    /// <summary>Whether the arguments ask for the help text; it wins over every other option, good or bad.</summary>
    public static bool AsksForHelp(IReadOnlyList<string> args) => args.Any(HelpOptions.Contains);

    /// <summary>The usage line, then one line per option saying what it does, then the demos' names.</summary>
    public static string HelpText(string usage, IEnumerable<string> demoNames)
    {
        var width = Described.Max(d => d.Option.Length + d.Value.Length + 1);
        var lines = new List<string> { usage, "", "options:" };
        lines.AddRange(Described.Select(d => $"  {(d.Value.Length == 0 ? d.Option : d.Option + " " + d.Value).PadRight(width)}  {d.Meaning}"));
        lines.Add("");
        lines.Add("demos: " + string.Join(", ", demoNames));
        return string.Join(Environment.NewLine, lines) + Environment.NewLine;
    }

    /// <summary>Throws <see cref="ArgumentException"/> for an unknown option, a stray word, a tap outside the window or a level the journey does not have.</summary>
    public static void Check(IReadOnlyList<string> extra, int journeyLevels)
    {
        for (var i = 0; i < extra.Count; i++)
        {
            var argument = extra[i];
            if (!Options.TryGetValue(argument, out var takesValue))
            {
                throw new ArgumentException(argument.StartsWith('-') ? $"unknown option \"{argument}\"" : $"unexpected argument \"{argument}\"");
            }

            if (argument == FrameTimeBench.Option)
            {
                if (i + 1 < extra.Count && int.TryParse(extra[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out _))
                {
                    i++;
                }

                continue;
            }

            if (takesValue && (i + 1 >= extra.Count || extra[i + 1].StartsWith("--", StringComparison.Ordinal)))
            {
                throw new ArgumentException($"{argument} needs a value");
            }

            var value = extra[++i];
            switch (argument)
            {
                case "--tap":
                    CheckTap(value);
                    break;
                case "--demo":
                    // the demo's own words ("world 3", "winlose event") follow its name; any other word is a typo
                    while (i + 1 < extra.Count && !extra[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!IsDemoWord(value, extra[++i]))
                        {
                            throw new ArgumentException($"--demo {value} takes no word \"{extra[i]}\"");
                        }
                    }

                    break;
                case "--ads-pause-at" or "--ads-rewarded-at":
                    CheckWholeNumber(argument, value, "FRAME");
                    break;
                case "--ads-no-ads":
                    CheckWholeNumber(argument, value, "SECONDS");
                    break;
                case ThreadBytes.Option:
                    if (!ThreadBytes.TryParse(value, out _, out _))
                    {
                        throw new ArgumentException($"{argument} needs FROM:TO, two whole numbers of seconds with FROM before TO, got \"{value}\"");
                    }

                    break;
                case var _ when argument == ContentHostOption.Name:
                    if (!ContentHostOption.TryParse(value, out _))
                    {
                        throw new ArgumentException($"{argument} needs an http or https address without credentials, got \"{value}\"");
                    }

                    break;
                case var _ when argument == Composition.GameSceneStart.LevelOption:
                    if (journeyLevels > 0 && Composition.GameSceneStart.LevelOf(extra) > journeyLevels)
                    {
                        throw new ArgumentException($"--level needs a journey order from 1 to {journeyLevels}, got \"{value}\"");
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Throws <see cref="ArgumentException"/> for a file the program would write only at its end or while it runs
    /// ("--screenshot", "--record-calls") where it cannot: a folder, a folder that does not exist, a place it may not write.
    /// </summary>
    public static void CheckOutputFiles(HostOptions options)
    {
        if (options.ScreenshotPath is { } screenshot)
        {
            CheckOutputFile("--screenshot", screenshot);
        }

        var recorded = options.Extra.ToList().IndexOf(RecordedCalls.Option);
        if (recorded >= 0 && recorded + 1 < options.Extra.Count)
        {
            CheckOutputFile(RecordedCalls.Option, options.Extra[recorded + 1]);
        }
    }

    /// <summary>
    /// Throws <see cref="ArgumentException"/> for a setting of the environment the game would not use as given: a
    /// consent answer other than "accept" or "deny", a connectivity address that is no http or https address.
    /// </summary>
    public static void CheckEnvironment(Func<string, string?> variable)
    {
        var consent = variable(ConsentSettings.EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(consent) && ConsentSettings.FromEnvironment(consent) is null)
        {
            throw new ArgumentException($"{ConsentSettings.EnvironmentVariable} needs \"accept\" or \"deny\", got \"{consent}\"");
        }

        var urls = variable(ConnectivitySettingsSource.UrlsVariable);
        if (ConnectivitySettingsSource.UnusableUrls(urls) is { Count: > 0 } unusable)
        {
            throw new ArgumentException(
                $"{ConnectivitySettingsSource.UrlsVariable} needs comma-separated http or https addresses; "
                + string.Join(", ", unusable.Select(u => $"\"{u}\"")) + " is none");
        }
    }

    /// <summary>The frame of a scripted tap: a whole number from 0, no sign.</summary>
    public static bool TryParseFrame(string text, out int frame) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame);

    private static void CheckOutputFile(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ArgumentException($"{option} needs a file path, got \"{path}\" ({e.Message})");
        }

        if (Directory.Exists(full))
        {
            throw new ArgumentException($"{option} needs a file, and \"{path}\" is a folder");
        }

        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
        {
            throw new ArgumentException($"{option} needs a file in a folder that exists, and the folder \"{folder}\" does not");
        }

        try
        {
            // opened for writing as the program will open it, and left as it was: an existing file keeps its
            // content, a new one is removed again on closing
            using var probe = File.Exists(full)
                ? new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)
                : new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"{option} cannot write \"{path}\": {e.Message}");
        }
    }

    private static void CheckTap(string value)
    {
        var parts = value.Split('@', ',');
        if (parts.Length != 3
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !TryParseFrame(parts[2], out _))
        {
            throw new ArgumentException($"--tap expects X,Y@FRAME with a frame from 0, got \"{value}\"");
        }

        if (x < 0 || x > LogicalWidth || y < 0 || y > LogicalHeight || float.IsNaN(x) || float.IsNaN(y))
        {
            throw new ArgumentException($"--tap needs a point inside the {LogicalWidth}x{LogicalHeight} window, got \"{value}\"");
        }
    }

    private static void CheckWholeNumber(string option, string value, string what)
    {
        if (!TryParseFrame(value, out _))
        {
            throw new ArgumentException($"{option} needs {what} as a whole number from 0, got \"{value}\"");
        }
    }

    // the words each demo reads after its name
    private static bool IsDemoWord(string demo, string word) => demo switch
    {
        Demo.WorldsDemoGame.WorldMode => TryParseFrame(word, out _),
        Demo.WinLoseDemoGame.DemoName => word is "lose" or "event",
        Demo.WidgetPopupsDemoGame.DemoName => word is "win" or "offer",
        Demo.OffersDemoGame.DemoName => Demo.OffersDemoGame.Offers.Contains(word) || word == Demo.OffersDemoGame.ColumnButtons,
        Demo.WinStreakDemoGame.DemoName => Demo.WinStreakDemoGame.Variants.Contains(word),
        Demo.LobbyPopupsDemoGame.DemoName => Demo.LobbyPopupsDemoGame.Modes.Contains(word),
        _ => false,
    };
}
