using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;

namespace LevelSolver.src.Feature.Content;

/// <summary>The default journey and its two level catalogues as the content sources hold them.</summary>
public sealed class JourneyContent
{
    public const string JourneyFile = "JourneyLevelsCollection.json";
    public const string ClassicFile = "LevelsCollection.json";
    public const string MechanicsFile = "LevelsWithMechanicsCollection.json";

    public required IReadOnlyList<JourneyLevelData> Journey { get; init; }

    public required IReadOnlyList<LevelData> Classic { get; init; }

    public required IReadOnlyList<LevelWithMechanicData> Mechanics { get; init; }

    /// <summary>Reads the three files from a content folder (content/config) with the game's own records.</summary>
    public static JourneyContent Load(string folder) => new()
    {
        Journey = Read<JourneyLevelData>(Path.Combine(folder, JourneyFile)),
        Classic = Read<LevelData>(Path.Combine(folder, ClassicFile)),
        Mechanics = Read<LevelWithMechanicData>(Path.Combine(folder, MechanicsFile)),
    };

    /// <summary>The content/config folder of the repository that holds <paramref name="start"/> (or the working folder).</summary>
    public static string FindContentFolder(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        while (dir is not null)
        {
            var candidate = Path.Combine(dir.FullName, "content", "config");
            if (File.Exists(Path.Combine(candidate, JourneyFile)))
            {
                return candidate;
            }

            dir = dir.Parent;
        }

        throw new DirectoryNotFoundException("No content/config folder with " + JourneyFile + " above " + (start ?? AppContext.BaseDirectory));
    }

    /// <summary>
    /// Every board a journey entry plays: its own level, or each of its stages, from the catalogue its config
    /// type names, with each colour and position variant the level carries.
    /// </summary>
    public IEnumerable<BoardCase> Boards(JourneyLevelData entry)
    {
        var ids = entry.StagesCount > 0 ? entry.stages : [entry.levelId];
        for (var stage = 0; stage < ids.Count; stage++)
        {
            var id = ids[stage].ToString(System.Globalization.CultureInfo.InvariantCulture);
            var level = Resolve(entry, id) ?? throw new KeyNotFoundException(
                $"Journey level {entry.levelId}: level {id} is not in the {(entry.configType != 0 ? "mechanics" : "classic")} catalogue.");
            foreach (var variant in Variants.Expand(level.Colours, level.Positions))
            {
                yield return new BoardCase(entry.levelId, stage, id, variant, level.Level, entry);
            }
        }
    }

    private (LevelWithMechanicData Level, XKWColorChanges? Colours, XKWColumnPositionChanges? Positions)? Resolve(JourneyLevelData entry, string id)
    {
        if (entry.configType != 0)
        {
            var level = Mechanics.FirstOrDefault(l => l.id == id);
            return level is null ? null : (level, level.colorChanges, level.columnPositionChanges);
        }

        var classic = Classic.FirstOrDefault(l => l.id == id);
        return classic is null ? null : (ClassicLevels.ToMechanicsForm(classic), classic.colorChanges, classic.columnPositionChanges);
    }

    private static List<T> Read<T>(string path) =>
        JsonConvert.DeserializeObject<List<T>>(File.ReadAllText(path)) ?? throw new InvalidDataException(path + " holds no list.");
}
