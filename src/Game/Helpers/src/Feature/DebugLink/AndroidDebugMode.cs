using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Storage;

namespace Helpers.src.Feature.DebugLink;

/// <summary>The debug mode bound on every platform: its launch link is the one the program was started with.</summary>
public sealed class AndroidDebugMode : DebugModeBase
{
    private readonly ILaunchArguments _launchArguments;

    public AndroidDebugMode(ILaunchArguments launchArguments, IPreferences preferences, DebugLinkSettings settings)
        : base(preferences, settings)
    {
        _launchArguments = launchArguments;
    }

    public override string? DeepLink => _launchArguments.LaunchUrl;
}
