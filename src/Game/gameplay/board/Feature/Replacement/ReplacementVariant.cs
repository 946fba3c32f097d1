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

    public static void LogColor(int index) => Log.Info("[Replacement] Color config index: " + index);

    public static void LogPositions(int index) => Log.Info("[Replacement] Positions config index: " + index);
}
