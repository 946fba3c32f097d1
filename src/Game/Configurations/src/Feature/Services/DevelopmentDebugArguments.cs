using Configurations.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Configurations.src.Feature.Services;

/// <summary>
/// Debug launch arguments as given; the ones that move the game to another configuration environment or host are
/// honoured in development builds only, so a crafted launch link cannot redirect a release build.
/// </summary>
public sealed class DevelopmentDebugArguments : IConfigurationsDebugArguments
{
    private readonly IReadOnlyDictionary<string, string> _arguments;
    private readonly bool _isDevelopmentBuild;

    public DevelopmentDebugArguments(IReadOnlyDictionary<string, string> arguments, bool isDevelopmentBuild)
    {
        _arguments = arguments;
        _isDevelopmentBuild = isDevelopmentBuild;
        if (!isDevelopmentBuild && arguments.Keys.Any(IsDevelopmentOnly))
        {
            Log.Warning("[Configurations] Debug launch arguments that switch the configuration environment or host are ignored outside development builds.");
        }
    }

    /// <summary>No launch arguments at all.</summary>
    public static DevelopmentDebugArguments None { get; } = new(new Dictionary<string, string>(), isDevelopmentBuild: false);

    public bool TryGetArgument(string key, out string value)
    {
        value = "";
        return (_isDevelopmentBuild || !IsDevelopmentOnly(key)) && _arguments.TryGetValue(key, out value!);
    }

    /// <summary>The arguments that switch the configuration environment or skip the CDN.</summary>
    public static bool IsDevelopmentOnly(string key) =>
        key is ConfigurationsManager.EnvironmentArgument or ConfigurationsManager.SkipCdnArgument;
}
