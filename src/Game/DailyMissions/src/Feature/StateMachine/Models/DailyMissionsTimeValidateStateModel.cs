/*
 * Waits for IsNewDay to turn true once the day's timer has ended. StartValidation begins a
 * cancellable wait on the frame loop, WaitForNewDayAsync raises TimeValidated when the wait
 * succeeds, and StopValidation ends it without the event.
 */
using Core.src.Feature.Utilities;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>The timer has run out but the server-local date has not changed yet: it watches the date frame by frame.</summary>
public sealed class DailyMissionsTimeValidateStateModel : DailyMissionsBaseStateModel
{
    private readonly IServerDateTimeProvider _serverClock;
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly IFrameLoop _loop;
    private CancellationTokenSource? _validation;

    public DailyMissionsTimeValidateStateModel(IServerDateTimeProvider serverClock, IDailyMissionsCacheDataInteractable cache, IFrameLoop loop)
    {
        _serverClock = serverClock;
        _cache = cache;
        _loop = loop;
    }

    public event Action? TimeValidated;

    public override DailyMissionsState ConnectedStateType => DailyMissionsState.ValidateTime;

    public bool IsNewDay => DailyMissionsDay.IsNewDay(_serverClock, _cache);

    public void StartValidation()
    {
        // An earlier wait is cancelled first, so a second start does not leave two waits that
        // would both raise TimeValidated.
        StopValidation();
        _validation = new CancellationTokenSource();
        WaitForNewDayAsync(_validation.Token).Forget("[DailyMissions]");
    }

    public void StopValidation()
    {
        _validation?.Cancel();
        _validation?.Dispose();
        // Clearing the field lets StopValidation run twice, or before a start, without touching a
        // disposed source.
        _validation = null;
    }

    private async Task WaitForNewDayAsync(CancellationToken token)
    {
        // A true result means the wait was cancelled, so nobody is told of a new day.
        if (await _loop.WaitUntil(() => IsNewDay, token).SuppressCancellation())
        {
            return;
        }

        TaskHelpers.SafeInvoke(TimeValidated);
    }
}
