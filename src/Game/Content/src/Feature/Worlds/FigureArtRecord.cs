using Newtonsoft.Json;

namespace Content.src.Feature.Worlds;

/// <summary>One figure of a world as its content group delivers it: the figure's shape (0 tower, 1 tree, 2 lighthouse, 3 fountain).</summary>
public sealed class FigureArtRecord
{
    [JsonProperty("name")]
    public string Name { get; set; } = "";

    [JsonProperty("shape")]
    public int Shape { get; set; }
}
