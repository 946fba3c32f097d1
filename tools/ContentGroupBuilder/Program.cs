using System.Security.Cryptography;
using System.Text;
using Content.src.Feature.Groups;
using Content.src.Feature.Worlds;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Scene;
using Worlds.src.Infrastructure.Content;

// Writes one content group per world (its content map: palette and shape family; and one record per figure with its
// shape), each file keyed by its resource id and labelled with the world's group; a group of scene-object templates
// (a signpost in each world's colours, found by its key or its asset GUID); and the catalogue with each file's size
// and SHA-256, below content/dlc/dlc-prod/<appId>. Run from the repository root:
//   dotnet run --project tools/ContentGroupBuilder
var repo = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
var config = Path.Combine(repo, "content", "config");
var output = Path.Combine(repo, "content", "dlc", "dlc-prod", ContentPaths.AppId);
Directory.CreateDirectory(output);

var worlds = JArray.Parse(File.ReadAllText(Path.Combine(config, "WorldsContentCollection.json")));
var resources = JArray.Parse(File.ReadAllText(Path.Combine(config, "RemoteResourceCollection.json")));
string[][] palettes =
[
    ["#F2A0C8", "#FFF0D8", "#E88FB0", "#C98A5A", "#FFE2B8", "#8E5A86", "#6A3F66", "#3FB8AF", "#FFD45C", "#5CAF4E"],
    ["#5EB9E8", "#F5E3B3", "#E9D29A", "#7FD0D8", "#E6FBFF", "#3F8FB0", "#2C6A86", "#FF7F6A", "#FFD66B", "#2FB39A"],
    ["#F49A6B", "#FCE0A0", "#D9874A", "#B4552F", "#F8C27A", "#8A3C24", "#5E2818", "#7C4DFF", "#FFE08A", "#6D8C2E"],
    ["#8FA8F7", "#E8F1FF", "#C9DBF5", "#9DB6E6", "#FFFFFF", "#6C7FC4", "#4A5A98", "#D255C9", "#7FE3F0", "#5C8FD6"],
];

const string SignpostGroup = "scene_templates";
var catalogue = new ContentCatalogue();
var index = 0;
foreach (var world in worlds)
{
    var id = (string?)world["id"] ?? "";
    var resource = (string?)world["resource"] ?? "";
    var group = resources.FirstOrDefault(r => (string?)r["name"] == resource + "/ContentMap")?["group"]?.ToString();
    if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(group) || !ContentCachePaths.IsSafeName(group + ".json"))
    {
        continue;
    }

    var colours = palettes[index % palettes.Length];
    var figures = (world["items"] as JArray)?.Where(i => !string.Equals((string?)i["item"], "arch", StringComparison.OrdinalIgnoreCase)).Select(i => (string?)i["item"] ?? "").ToList() ?? [];
    var record = new WorldArtRecord
    {
        WorldId = id,
        Theme = index % palettes.Length,
        Palette = new WorldArtPalette
        {
            SkyTop = colours[0],
            SkyBottom = colours[1],
            Ground = colours[2],
            Road = colours[3],
            RoadLine = colours[4],
            Shelf = colours[5],
            ShelfFront = colours[6],
            Accent = colours[7],
            Accent2 = colours[8],
            Leaf = colours[9],
        },
    };
    Add(resource + "/ContentMap", group, record);
    for (var n = 0; n < figures.Count; n++)
    {
        Add(figures[n], group, new FigureArtRecord { Name = figures[n], Shape = (index + (n * 3)) % 4 });
    }

    AddFile("worlds/" + id.ToLowerInvariant() + "/signpost", SignpostGroup, Signpost(colours), withGuid: true);

    index++;
}

// the asset's resource id is its key; its file name is the id made into one plain name
void Add(string assetName, string group, object content)
{
    var key = resources.FirstOrDefault(r => (string?)r["name"] == assetName)?["resourceId"]?.ToString();
    if (!string.IsNullOrEmpty(key))
    {
        AddFile(key, group, content, withGuid: false);
    }
}

// a template is also found by its asset GUID, made from its key so that every build writes the same one
void AddFile(string key, string group, object content, bool withGuid)
{
    var file = key.Replace('/', '_') + ".json";
    if (!ContentCachePaths.IsSafeName(file))
    {
        throw new InvalidOperationException("resource id " + key + " makes no safe file name");
    }

    var bytes = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(content, Formatting.Indented) + "\n");
    File.WriteAllBytes(Path.Combine(output, file), bytes);
    var guid = withGuid ? Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..32] : "";
    catalogue.Groups.Add(new ContentGroupEntry { Name = key, Group = group, Guid = guid, File = file, Size = bytes.Length, Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)) });
}

// a post in the road's colour holding a board in the world's accents
static SceneObjectRecord Signpost(string[] colours) => new()
{
    Name = "Signpost",
    Width = 120,
    Height = 160,
    Children =
    [
        new SceneObjectRecord { Name = "Post", Y = 30, Width = 16, Height = 100, Color = colours[3] },
        new SceneObjectRecord
        {
            Name = "Board",
            Y = -40,
            Width = 110,
            Height = 50,
            Color = colours[7],
            Children = [new SceneObjectRecord { Name = "Trim", Y = 18, Width = 100, Height = 8, Color = colours[8] }],
        },
    ],
};

File.WriteAllText(Path.Combine(output, ContentCatalogue.FileName), JsonConvert.SerializeObject(catalogue, Formatting.Indented) + "\n");
Console.WriteLine($"Wrote {catalogue.Groups.Count} content files of {catalogue.Groups.Select(g => g.Label).Distinct().Count()} groups to {output}");
