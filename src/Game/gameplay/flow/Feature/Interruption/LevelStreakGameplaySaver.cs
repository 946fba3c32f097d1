using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Interruption;

/// <summary>Writes the level streak (the win-streak battery) into the profile after a level; never touches the maximum.</summary>
public sealed class LevelStreakGameplaySaver(IUserProfile userProfile, ILevelStreakModel levelStreakModel)
{
    /// <summary>On a level where the streak counts, a win adds one and a loss resets it.</summary>
    public void UpdateStreak(bool isWin, int level)
    {
        if (!levelStreakModel.IsStreakEnableForLevelOrder(level))
        {
            return;
        }

        if (isWin)
        {
            IncreaseStreak();
        }
        else
        {
            ResetWinStreak();
        }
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
