using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Platform.Logging;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Catalogue of classic-form levels.</summary>
public sealed class LevelsCollection : ConfigurationCollection<LevelData>
{
    public const string ConfigurationName = "LevelsCollection";

    public override string ConfigName => ConfigurationName;

    /// <summary>The levels used for lookups.</summary>
    public IReadOnlyList<LevelData> Levels { get; private set; } = [];

    /// <summary>Seeds the catalogue directly (tests, debug tools); content normally arrives through consumption.</summary>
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

    // The item parse already reads the nested-array layout (its converter is declared on the layout type), so
    // the items of either content kind serve as the lookup sequence; no second parse of the JSON is needed.
    protected override void OnItemsConsumed(ConfigurationCollection<LevelData> variant)
    {
        Levels = Items;
        LevelContentReport.LogProblems(ConfigurationName, Items, LevelContentValidator.Validate);
    }
}
