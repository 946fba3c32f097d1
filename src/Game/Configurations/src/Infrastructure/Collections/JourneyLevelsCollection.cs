using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>The journey: one entry per journey order, looked up by <c>levelId</c>.</summary>
public sealed class JourneyLevelsCollection : ConfigurationCollection<JourneyLevelData>
{
    public const string ConfigurationName = "JourneyLevelsCollection";

    public override string ConfigName => ConfigurationName;

    /// <summary>Entries keyed by journey order; rebuilt each time content is consumed.</summary>
    public IReadOnlyDictionary<int, JourneyLevelData> Levels { get; private set; } = new Dictionary<int, JourneyLevelData>();

    /// <summary>Seeds the journey directly (tests, debug tools); content normally arrives through consumption.</summary>
    public void SetItems(IEnumerable<JourneyLevelData> items)
    {
        Items = items.ToArray();
        Levels = BuildLevels(Items);
    }

    /// <summary>The entry at this journey order, or none when the journey has no level there.</summary>
    public JourneyLevelData? GetLevelDataByOrder(int order) => Levels.TryGetValue(order, out var entry) ? entry : null;

    protected override void OnItemsConsumed(ConfigurationCollection<JourneyLevelData> variant) => Levels = BuildLevels(Items);

    // A duplicate order is a broken journey: the duplicate-key error fails the consumption, and the configuration
    // manager retries the load as it does for any content its consumer cannot take.
    private static Dictionary<int, JourneyLevelData> BuildLevels(IEnumerable<JourneyLevelData> items)
    {
        var levels = new Dictionary<int, JourneyLevelData>();
        foreach (var item in items)
        {
            levels.Add(item.levelId, item);
        }

        return levels;
    }
}
