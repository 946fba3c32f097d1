using Core.src.Infrastructure.Journey;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.Statistics;

/// <summary>
/// Play time, attempts and moves of the level in progress, as the services that outlive a level (the analytics)
/// read them. The play time is the clock of the level being played, which the level hands over at its start and
/// takes back when it ends; between levels there is none and the time reads 0.
/// </summary>
public sealed class LevelPlayerStatistics(IJourneyModel journeyModel, ILevelCacheDataProvider cacheReader)
{
    private TimeCounter? _clock;

    public int TotalLevelEntries => journeyModel.JourneyProgress.attempts;

    public int LimitedPlayerMoves => cacheReader.MetaCacheData.LimitedMovesMade;

    public int MovesPerAttempt => cacheReader.MetaCacheData.MovesPerAttempt;

    public float TotalPlaytime => (float)(_clock?.CurrentTime ?? 0);

    /// <summary>The level's play-time clock from now on.</summary>
    public void Follow(TimeCounter clock) => _clock = clock;

    /// <summary>The level that handed over <paramref name="clock"/> has ended: it is no longer read (a newer level's is kept).</summary>
    public void Forget(TimeCounter clock)
    {
        if (ReferenceEquals(_clock, clock))
        {
            _clock = null;
        }
    }
}
