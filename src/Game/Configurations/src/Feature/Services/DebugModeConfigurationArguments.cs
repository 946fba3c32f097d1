using Configurations.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;

namespace Configurations.src.Feature.Services;

/// <summary>
/// The debug deep link's arguments as the configuration module reads them; the ones that switch the configuration
/// environment or host only in development builds, so a crafted launch link cannot redirect a release build.
/// </summary>
public sealed class DebugModeConfigurationArguments : IConfigurationsDebugArguments
{
    private readonly IDebugMode _debugMode;
    private readonly RemoteConfigOptions _options;

    public DebugModeConfigurationArguments(IDebugMode debugMode, RemoteConfigOptions options)
    {
        _debugMode = debugMode;
        _options = options;
    }

    public bool TryGetArgument(string key, out string value)
    {
        value = "";
        if ((!_options.IsDevelopmentBuild && DevelopmentDebugArguments.IsDevelopmentOnly(key)) || _debugMode.GetDebugModeArgument(key) is not { } argument)
        {
            return false;
        }

        value = argument;
        return true;
    }
}
