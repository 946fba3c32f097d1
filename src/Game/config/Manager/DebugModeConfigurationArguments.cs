using Configurations.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;

namespace Configurations.src.Feature.Services;

/// <summary>
/// The debug deep link's arguments as the configuration module reads them, honoured only in development builds: in a
/// release build a crafted launch link must not move the game to another configuration host or environment.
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
        if (!_options.IsDevelopmentBuild || _debugMode.GetDebugModeArgument(key) is not { } argument)
        {
            return false;
        }

        value = argument;
        return true;
    }
}
