namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>Where the configuration batches are fetched from.</summary>
public interface IConfigurationsCdnAddress
{
    string Scheme { get; }

    string Host { get; }

    /// <summary>The host used when a development launch asks to skip the CDN.</summary>
    string AlternativeStorageHost { get; }
}
