using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Storage;

namespace Helpers.src.Feature.DebugLink;

/// <summary>The iOS variant; the same launch link source (the helpers bind the Android one on every platform).</summary>
public sealed class IosDebugMode : DebugModeBase
{
    private readonly ILaunchArguments _launchArguments;

    public IosDebugMode(ILaunchArguments launchArguments, IPreferences preferences, DebugLinkSettings settings)
        : base(preferences, settings)
    {
        _launchArguments = launchArguments;
    }

    public override string? DeepLink => _launchArguments.LaunchUrl;
}
