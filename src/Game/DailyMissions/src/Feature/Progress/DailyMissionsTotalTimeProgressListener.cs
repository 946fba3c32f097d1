/*
 * Feeds the in-game time task from the tick service's SecondsPassed event. Accepted ticks add up
 * in a counter that is reported through UpdateTaskProgress and then set back to zero.
 */
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Progress;

/// <summary>One second per one-second tick of the foreground app; the catch-up tick after the background counts nothing.</summary>
public sealed class DailyMissionsTotalTimeProgressListener : DailyMissionsBaseTaskProgressListener
{
    public const int MaxTimePassedToUpdateProgress = 2;
    public const int UpdateTimeIntervalInSeconds = 1;

    private readonly ITickService _tickService;
    private int _totalTimeToAdd;

    public DailyMissionsTotalTimeProgressListener(IDailyMissionsProgressProvider progressProvider, ITickService tickService)
        : base(progressProvider) => _tickService = tickService;

    public override DailyMissionsTaskType TaskType => DailyMissionsTaskType.InGameTimeGoal;

    protected override void Subscribe() => _tickService.SecondsPassed += OnSecondsPassed;

    protected override void Unsubscribe() => _tickService.SecondsPassed -= OnSecondsPassed;

    private void OnSecondsPassed(int secondsPassed)
    {
        // A tick of 1 is counted, while a tick of 5 is dropped whole, not cut down to 1.
        if (secondsPassed > UpdateTimeIntervalInSeconds)
        {
            return;
        }

        _totalTimeToAdd += secondsPassed;
        // With a tick of 1 the total reaches 1, is reported and restarts at 0; a tick of 0 reports
        // nothing.
        if (_totalTimeToAdd >= UpdateTimeIntervalInSeconds)
        {
            UpdateTaskProgress(_totalTimeToAdd);
            _totalTimeToAdd = 0;
        }
    }
}
