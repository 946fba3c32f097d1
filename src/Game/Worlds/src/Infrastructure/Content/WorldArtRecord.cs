using Newtonsoft.Json;

namespace Worlds.src.Infrastructure.Content;

/// <summary>
/// A world's art as its content group delivers it: the palette, the shape family of the location and the shape of
/// each figure in step order (0 tower, 1 tree, 2 lighthouse, 3 fountain).
/// </summary>
public sealed class WorldArtRecord
{
    [JsonProperty("worldId")]
    public string WorldId { get; set; } = "";

    [JsonProperty("palette")]
    public WorldArtPalette Palette { get; set; } = new();

    [JsonProperty("theme")]
    public int Theme { get; set; }

    [JsonProperty("figureShapes")]
    public int[] FigureShapes { get; set; } = [];
}

/// <summary>The colours of a world, as "#RRGGBB".</summary>
public sealed class WorldArtPalette
{
    [JsonProperty("skyTop")] public string SkyTop { get; set; } = "#7EC8F2";
    [JsonProperty("skyBottom")] public string SkyBottom { get; set; } = "#CFEFC0";
    [JsonProperty("ground")] public string Ground { get; set; } = "#6DBE5A";
    [JsonProperty("road")] public string Road { get; set; } = "#D9B27C";
    [JsonProperty("roadLine")] public string RoadLine { get; set; } = "#F4E1B5";
    [JsonProperty("shelf")] public string Shelf { get; set; } = "#A0703C";
    [JsonProperty("shelfFront")] public string ShelfFront { get; set; } = "#7A5129";
    [JsonProperty("accent")] public string Accent { get; set; } = "#E8504A";
    [JsonProperty("accent2")] public string Accent2 { get; set; } = "#F6C544";
    [JsonProperty("leaf")] public string Leaf { get; set; } = "#3E9B3A";
}
