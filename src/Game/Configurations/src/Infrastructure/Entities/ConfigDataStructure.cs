namespace Configurations.src.Infrastructure.Entities;

/// <summary>One variant of a configuration as a consumer receives it.</summary>
public sealed class ConfigDataStructure
{
    public string VariantName { get; set; } = "";

    /// <summary>JSON content (an object for settings, an array of items for a collection).</summary>
    public string ContentData { get; set; } = "";

    /// <summary>Protocol-buffer content.</summary>
    public byte[]? ContentDataBytes { get; set; }

    public ConfigurationContentType ContentType { get; set; }

    /// <summary>A batch entry as its consumer receives it, from a batch of the given kind.</summary>
    public static ConfigDataStructure Of(BatchedConfig entry, ConfigurationContentType contentType) => new()
    {
        ContentData = entry.variantContent,
        VariantName = entry.variantName,
        ContentDataBytes = entry.variantContentBytes,
        ContentType = contentType,
    };
}
