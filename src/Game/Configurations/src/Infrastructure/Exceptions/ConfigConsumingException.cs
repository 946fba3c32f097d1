namespace Configurations.src.Infrastructure.Exceptions;

/// <summary>A configuration consumer failed to take its content.</summary>
public sealed class ConfigConsumingException : Exception
{
    public ConfigConsumingException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
