using Helpers.src.Infrastructure.Interfaces;

namespace Helpers.src.Infrastructure.DebugLink;

/// <summary>Reads the launch link from the command line: "--launch-url URL" or "--launch-url=URL" (the last one wins).</summary>
public sealed class CommandLineLaunchArguments : ILaunchArguments
{
    public const string Option = "--launch-url";

    public CommandLineLaunchArguments(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == Option && i + 1 < args.Count)
            {
                LaunchUrl = args[++i];
            }
            else if (args[i].StartsWith(Option + "=", StringComparison.Ordinal))
            {
                LaunchUrl = args[i][(Option.Length + 1)..];
            }
        }
    }

    public string? LaunchUrl { get; }
}
