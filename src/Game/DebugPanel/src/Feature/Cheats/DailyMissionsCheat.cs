using DailyMissions.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"DailyMissions": puts the daily missions' section back to its default.</summary>
public sealed class DailyMissionsCheat(IDebugOptionsPanel panel, IDailyMissionsCacheDataInteractable dailyMissions) : CheatGroup(panel)
{
    public override string CategoryID => "DailyMissions";

    public override void Initialize() => AddMethod("Reset", dailyMissions.Reset);
}
