namespace Configurations.src.Infrastructure.Exceptions;

/// <summary>A cache file without content.</summary>
public sealed class NoConfigException : ApplicationException
{
    public NoConfigException(string message)
        : base(message)
    {
    }
}
