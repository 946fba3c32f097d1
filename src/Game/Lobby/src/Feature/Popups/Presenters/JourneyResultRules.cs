using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using Lobby.src.Infrastructure.Popups;

namespace Lobby.src.Feature.Popups.Presenters;

/// <summary>The journey-result popup's arithmetic: the level played, the level types, the button text and the short staircase.</summary>
public static class JourneyResultRules
{
    /// <summary>The level just played: the offered level minus 1 after a win, the offered level itself after a loss.</summary>
    public static int PlayedLevel(JourneyResultData data) => data.IsWin ? data.NextLevelNum - 1 : data.NextLevelNum;

    /// <summary>The type of a journey order; an order without an entry is a normal level.</summary>
    public static LevelType LevelTypeOf(JourneyLevelsCollection levels, int order) =>
        levels.Levels.TryGetValue(order, out var entry) ? entry.LevelType : LevelType.Normal;

    /// <summary>The level button's special text key by level type; the plain level-button key for every other type.</summary>
    public static string SpecialTextKey(LevelType type) => LocalizationKeys.LevelButtonKey(type);

    /// <summary>
    /// The <paramref name="count"/> stairs from the one below the current level (from level 1 when the current level
    /// is 1); after a loss the stair above the current one shows the failed look.
    /// </summary>
    public static IReadOnlyList<JourneyStairState> BuildLadder(int current, int? failed, int count, Func<int, LevelType> typeOf)
    {
        var first = current == 1 ? 1 : current - 1;
        var currentIndex = current == 1 ? 0 : 1;
        var stairs = new JourneyStairState[Math.Max(0, count)];
        for (var i = 0; i < stairs.Length; i++)
        {
            var number = first + i;
            stairs[i] = new JourneyStairState(number, number < current, i == currentIndex, typeOf(number), failed == number);
        }

        return stairs;
    }
}
