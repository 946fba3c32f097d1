using Configurations.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Configurations.src.Feature.Services;

/// <summary>
/// Passes debug launch arguments through in development builds only: in a release build a crafted launch link must
/// not be able to move the game to another configuration host or environment.
/// </summary>
public sealed class DevelopmentDebugArguments : IConfigurationsDebugArguments
{
    private readonly IReadOnlyDictionary<string, string> _arguments;
    private readonly bool _isDevelopmentBuild;

    public DevelopmentDebugArguments(IReadOnlyDictionary<string, string> arguments, bool isDevelopmentBuild)
    {
        _arguments = arguments;
        _isDevelopmentBuild = isDevelopmentBuild;
        if (!isDevelopmentBuild && arguments.Count > 0)
        {
            Log.Warning("[Configurations] Debug launch arguments are ignored outside development builds.");
        }
    }

    /// <summary>No launch arguments at all.</summary>
    public static DevelopmentDebugArguments None { get; } = new(new Dictionary<string, string>(), isDevelopmentBuild: false);

    public bool TryGetArgument(string key, out string value)
    {
        value = "";
        return _isDevelopmentBuild && _arguments.TryGetValue(key, out value!);
    }
}
