namespace Configurations.src.Infrastructure.Exceptions;

/// <summary>Reported when every provider of a pass failed.</summary>
public sealed class ConfigProvidersFailedException : Exception
{
    public ConfigProvidersFailedException(string message)
        : base(message)
    {
    }
}
