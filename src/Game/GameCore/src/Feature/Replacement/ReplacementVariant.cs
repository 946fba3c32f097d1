using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Ports;
using Platform.Logging;

namespace GameCore.src.Feature.Replacement;

/// <summary>Which variant a replacement step applies: the first on the first entry, a random other one on a retry.</summary>
public static class ReplacementVariant
{
    public static int Choose(int count, int levelEntryCount, int previousIndex, IBoardRandom random)
    {
        if (levelEntryCount == 0)
        {
            return 0;
        }

        var index = random.Range(0, count);
        return index == previousIndex ? (previousIndex + 1) % count : index;
    }

    /// <summary>
    /// Picks the level's column-position variant, records it on the level and logs it; null (index -1) when the level
    /// has none.
    /// </summary>
    public static List<int>? ChoosePositions(
        XKWColumnPositionChanges? changes, ExtendedLevelData data, int levelEntryCount, int previousColumnIndex, IBoardRandom random, out int index)
    {
        var variants = changes?.positionChanges;
        if (variants is null || variants.Count == 0)
        {
            index = -1;
            return null;
        }

        index = Choose(variants.Count, levelEntryCount, previousColumnIndex, random);
        data.positionsReplacementConfig = index;
        LogPositions(index);
        return variants[index].value ?? [];
    }

    public static void LogColor(int index) => Log.Info("[Replacement] Color config index: " + index);

    public static void LogPositions(int index) => Log.Info("[Replacement] Positions config index: " + index);
}
