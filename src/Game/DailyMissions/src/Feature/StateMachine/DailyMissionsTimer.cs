using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine;

/// <summary>
/// Counts the seconds to one second past the next local midnight of the server clock. It counts ticks, not the wall
/// clock, so moving the device clock changes nothing; a return from the background catches up in one tick.
/// </summary>
public sealed class DailyMissionsTimer : IDailyMissionTimerInteractable, IDisposable
{
    private readonly ITickService _tickService;
    private readonly IServerDateTimeProvider _serverClock;
    private readonly IDailyMissionsRepository _repository;
    private int _timeLeftInSec;
    private bool _isTimerRunning;

    public DailyMissionsTimer(ITickService tickService, IServerDateTimeProvider serverClock, IDailyMissionsRepository repository)
    {
        _tickService = tickService;
        _serverClock = serverClock;
        _repository = repository;
    }

    public static int SecondsToDayEnd(DateTime localNow)
    {
        var end = localNow.Date.AddSeconds(1).AddDays(1);
        return (int)Math.Ceiling((end - localNow).TotalSeconds);
    }

    public void StartTimer()
    {
        if (_isTimerRunning)
        {
            return;
        }

        _isTimerRunning = true;
        _tickService.SecondsPassed -= OnSecondsPassed;
        _timeLeftInSec = SecondsToDayEnd(_serverClock.LocalNow);
        _tickService.SecondsPassed += OnSecondsPassed;
        OnSecondsPassed(0);
    }

    public void Dispose() => _tickService.SecondsPassed -= OnSecondsPassed;

    private void OnSecondsPassed(int seconds)
    {
        _timeLeftInSec -= seconds;
        if (_timeLeftInSec < 1)
        {
            _tickService.SecondsPassed -= OnSecondsPassed;
            _isTimerRunning = false;
        }

        _repository.TimeLeftInSec = _timeLeftInSec;
    }
}
