using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Interruption;

/// <summary>Writes the level streak (the win-streak battery) into the profile after a level; never touches the maximum.</summary>
public sealed class LevelStreakGameplaySaver(IUserProfile userProfile, ILevelStreakModel levelStreakModel)
{
    /// <summary>
    /// The streak a level end leaves, for the save that records the end: on a level where the streak counts, a win
    /// adds one and a loss resets it; elsewhere null (unchanged).
    /// </summary>
    public int? StreakAfter(bool isWin, int level)
    {
        if (!levelStreakModel.IsStreakEnableForLevelOrder(level))
        {
            return null;
        }

        return isWin ? levelStreakModel.Streak + 1 : 0;
    }

    public void IncreaseStreak()
    {
        var section = userProfile.GenericData;
        section.levelStreak.streak++;
        userProfile.GenericData = section;
    }

    /// <summary>Applies whatever the level.</summary>
    public void ResetWinStreak()
    {
        var section = userProfile.GenericData;
        section.levelStreak.streak = 0;
        userProfile.GenericData = section;
    }
}
