using Newtonsoft.Json;

namespace Content.src.Feature.Groups;

/// <summary>The content server's list of groups: one file per group with its size and SHA-256.</summary>
public sealed class ContentCatalogue
{
    public const string FileName = "catalog.json";

    [JsonProperty("groups")]
    public List<ContentGroupEntry> Groups { get; set; } = [];

    public ContentGroupEntry? Find(string groupName) => Groups.FirstOrDefault(g => string.Equals(g.Name, groupName, StringComparison.Ordinal));
}

/// <summary>One content group on the server.</summary>
public sealed class ContentGroupEntry
{
    [JsonProperty("name")]
    public string Name { get; set; } = "";

    [JsonProperty("file")]
    public string File { get; set; } = "";

    [JsonProperty("size")]
    public long Size { get; set; }

    /// <summary>Lower-case hex SHA-256 of the file.</summary>
    [JsonProperty("sha256")]
    public string Sha256 { get; set; } = "";
}
