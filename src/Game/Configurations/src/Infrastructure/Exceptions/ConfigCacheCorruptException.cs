namespace Configurations.src.Infrastructure.Exceptions;

/// <summary>A cache file that exists but cannot be decoded.</summary>
public sealed class ConfigCacheCorruptException : Exception
{
    public ConfigCacheCorruptException(string fileName, Exception inner)
        : base($"Cached file {fileName} is corrupt: {inner.Message}", inner)
    {
        FileName = fileName;
    }

    public string FileName { get; }
}
