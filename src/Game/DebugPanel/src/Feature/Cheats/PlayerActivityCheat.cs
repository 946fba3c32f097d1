using DebugPanel.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Player Activity": logs the activity, moves the last active day one day back, or forgets it.</summary>
public sealed class PlayerActivityCheat(IDebugOptionsPanel panel, IPlayerActivityManager playerActivity) : CheatGroup(panel)
{
    public const string CategoryName = "Player Activity";

    public override string CategoryID => CategoryName;

    public override void Initialize()
    {
        AddMethod("Log player activity", playerActivity.LogPlayerActivity);
        AddMethod("NextDay", playerActivity.DecrementDayFromLastCompletedLevelLocalDate);
        AddMethod("Reset", playerActivity.Reset);
    }
}
