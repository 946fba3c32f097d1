using System.Globalization;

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
        [Helpers.src.Infrastructure.DebugLink.CommandLineLaunchArguments.Option] = true,
        [Content.src.Feature.Groups.ContentHostOption.Name] = true,
        ["--ads-pause-at"] = true,
        ["--ads-rewarded-at"] = true,
        ["--ads-no-ads"] = true,
    };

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
                    // the demo's own words ("world 3", "winlose event") follow its name
                    while (i + 1 < extra.Count && !extra[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        i++;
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

    private static void CheckTap(string value)
    {
        var parts = value.Split('@', ',');
        if (parts.Length == 3
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out _)
            && (x < 0 || x > LogicalWidth || y < 0 || y > LogicalHeight || float.IsNaN(x) || float.IsNaN(y)))
        {
            throw new ArgumentException($"--tap needs a point inside the {LogicalWidth}x{LogicalHeight} window, got \"{value}\"");
        }
    }
}
