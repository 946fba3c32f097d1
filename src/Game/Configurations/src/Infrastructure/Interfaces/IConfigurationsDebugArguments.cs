namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>The arguments of a debug launch link that the configuration module reads.</summary>
public interface IConfigurationsDebugArguments
{
    /// <summary>True when the launch link carried <paramref name="key"/>; its value may be empty.</summary>
    bool TryGetArgument(string key, out string value);
}
