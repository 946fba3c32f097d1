namespace Configurations.src.Infrastructure.Exceptions;

/// <summary>A configuration or variant name that cannot become a cache file name.</summary>
public sealed class UnsafeConfigNameException : Exception
{
    public UnsafeConfigNameException(string configName, string variantName)
        : base($"Refused configuration name '{configName}' / variant '{variantName}': not a safe cache file name.")
    {
    }
}
