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
}
