using Newtonsoft.Json;

namespace Content.src.Feature.Groups;

/// <summary>
/// The content server's list of content files, each with its size and SHA-256. A file is asked for by its key
/// (<see cref="ContentGroupEntry.Name"/>); every file of a content group carries the group's label.
/// </summary>
public sealed class ContentCatalogue
{
    public const string FileName = "catalog.json";

    [JsonProperty("groups")]
    public List<ContentGroupEntry> Groups { get; set; } = [];

    /// <summary>The file with this key (or asset GUID).</summary>
    public ContentGroupEntry? Find(string key) => Groups.FirstOrDefault(g => g.IsKeyed(key));

    /// <summary>The files a key or a label stands for: the file of that key or asset GUID, or every file carrying that label.</summary>
    public IReadOnlyList<ContentGroupEntry> EntriesOf(string keyOrLabel) =>
        Groups.Where(g => g.IsKeyed(keyOrLabel) || string.Equals(g.Label, keyOrLabel, StringComparison.Ordinal)).ToList();
}

/// <summary>One content file on the server.</summary>
public sealed class ContentGroupEntry
{
    /// <summary>The key the game asks for the file by.</summary>
    [JsonProperty("name")]
    public string Name { get; set; } = "";

    /// <summary>The label of the content group the file belongs to; empty for a group of this one file.</summary>
    [JsonProperty("group", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public string Group { get; set; } = "";

    /// <summary>The asset GUID a stored reference finds the file by; empty for a file asked for by its key only.</summary>
    [JsonProperty("guid", DefaultValueHandling = DefaultValueHandling.Ignore)]
    [System.ComponentModel.DefaultValue("")]
    public string Guid { get; set; } = "";

    [JsonProperty("file")]
    public string File { get; set; } = "";

    [JsonProperty("size")]
    public long Size { get; set; }

    /// <summary>Lower-case hex SHA-256 of the file.</summary>
    [JsonProperty("sha256")]
    public string Sha256 { get; set; } = "";

    [JsonIgnore]
    public string Label => string.IsNullOrEmpty(Group) ? Name : Group;

    /// <summary>Whether the file is asked for by this key or asset GUID.</summary>
    public bool IsKeyed(string key) =>
        string.Equals(Name, key, StringComparison.Ordinal) || (Guid.Length > 0 && string.Equals(Guid, key, StringComparison.Ordinal));
}
