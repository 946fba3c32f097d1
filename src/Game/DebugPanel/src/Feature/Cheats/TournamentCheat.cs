using DebugPanel.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Tournament": forgets the cached tournament data, or ends the running tournament now.</summary>
public sealed class TournamentCheat(IDebugOptionsPanel panel, ITournamentCacheProvider cache, ITournamentModel model) : CheatGroup(panel)
{
    public override string CategoryID => "Tournament";

    public override void Initialize()
    {
        AddMethod("Reset cache", () => cache.ClearCache());
        AddMethod("Finish tournament", () => model.CheatFinishDuration());
    }
}
