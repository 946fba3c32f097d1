using Core.src.Infrastructure.Journey;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.Statistics;

/// <summary>
/// Play time, attempts and moves of the level in progress, as the services that outlive a level (the analytics)
/// read them. The play-time clock is its own: each level starts it from the time saved for the level, drives it while
/// it runs and stops it when it ends; between levels there is none and the time reads 0.
/// </summary>
public sealed class LevelPlayerStatistics(IJourneyModel journeyModel, ILevelCacheDataProvider cacheReader, ITickSource tickSource)
{
    public const int TimeStepInMilliseconds = 100;

    private TimeCounter? _clock;

    public int TotalLevelEntries => journeyModel.JourneyProgress.attempts;

    public int LimitedPlayerMoves => cacheReader.MetaCacheData.LimitedMovesMade;

    public int MovesPerAttempt => cacheReader.MetaCacheData.MovesPerAttempt;

    public float TotalPlaytime => (float)(_clock?.CurrentTime ?? 0);

    /// <summary>A level starts: a new play-time clock, running from <paramref name="startTime"/>, for the level to pause and go on with.</summary>
    public TimeCounter StartClock(float startTime)
    {
        _clock?.Dispose();
        _clock = new TimeCounter(startTime, TimeStepInMilliseconds, startOnCreate: true, tickSource);
        return _clock;
    }

    /// <summary>The level that started <paramref name="clock"/> has ended: the clock stops and is no longer read (a newer level's is kept).</summary>
    public void StopClock(TimeCounter clock)
    {
        clock.Dispose();
        if (ReferenceEquals(_clock, clock))
        {
            _clock = null;
        }
    }
}
