using Configurations.src.Infrastructure.Records;
using Platform.Logging;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Catalogue of classic-form levels.</summary>
public sealed class LevelsCollection
{
    public const string ConfigurationName = "LevelsCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<LevelData> Items { get; private set; } = [];

    /// <summary>The levels used for lookups.</summary>
    public IReadOnlyList<LevelData> Levels { get; private set; } = [];

    public void SetItems(IEnumerable<LevelData> items)
    {
        Items = items.ToArray();
        Levels = Items;
    }

    /// <summary>
    /// The level with this id; an unknown id is logged and answered with the last level, as the mechanics
    /// lookups expect; with no levels at all the answer is none.
    /// </summary>
    public LevelData? GetLevelById(string id)
    {
        foreach (var level in Levels)
        {
            if (string.Equals(level.id, id, StringComparison.Ordinal))
            {
                return level;
            }
        }

        Log.Error("Level with id " + id + " not found!");
        return Levels.Count > 0 ? Levels[^1] : null;
    }

    public LevelData? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
