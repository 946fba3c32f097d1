/*
 * Owns the current missions state and swaps it whenever that state raises Completed. Each swap
 * releases the old state, fetches the model for the new one, starts it and publishes it through
 * the state data. Because Completed can fire inside Initialize, TrySetNewState may call itself,
 * and the innermost call then does the publishing.
 */
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using DailyMissions.src.Feature.StateMachine.States;
using DailyMissions.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace DailyMissions.src.Feature.StateMachine;

/// <summary>
/// Chains the daily-missions states. A state that leaves during its own start hands over at once, so only the state
/// in which a chain comes to rest is published. A state that fails to start leaves the missions in None for the run.
/// </summary>
public sealed class DailyMissionsStateMachine : IDailyMissionsStateMachineInitializable, IDisposable
{
    private readonly IDailyMissionsStateDataInteractable _stateData;
    private readonly DailyMissionsStateModelProvider _modelProvider;
    private readonly DailyMissionsGeneralSettings _settings;
    private readonly ICrashReporter _crashlyticsManager;
    private IDailyMissionsState? _currentState;

    public DailyMissionsStateMachine(
        IDailyMissionsStateDataInteractable stateData,
        DailyMissionsStateModelProvider modelProvider,
        DailyMissionsGeneralSettings settings,
        ICrashReporter crashlyticsManager)
    {
        _stateData = stateData;
        _modelProvider = modelProvider;
        _settings = settings;
        _crashlyticsManager = crashlyticsManager;
    }

    public void Initialize() => TrySetNewState(_settings.IsEventAvailable ? new DailyMissionsDisabledState() : new DailyMissionsNoneState());

    public void Dispose() => ReleaseCurrentState();

    private void TrySetNewState(IDailyMissionsState? next)
    {
        // The old state goes first, even when next is null; in that case no state is current and
        // nothing is published.
        ReleaseCurrentState();
        if (next is null)
        {
            return;
        }

        _currentState = next;
        try
        {
            // Must come before Initialize, or a state that leaves on its first check would raise
            // Completed with nobody listening.
            next.Completed += TrySetNewState;
            next.Initialize(_modelProvider.GetCurrentStateContext(next.StateType));
        }
        catch (Exception exception)
        {
            Log.Error("[DailyMissionsStateMachine] Error during state initialization: " + exception.Message);
            _crashlyticsManager.SendException(exception);
            ReleaseCurrentState();
            // This None state is set without Initialize and its Completed is not followed, so it
            // can't start another chain.
            _currentState = new DailyMissionsNoneState();
            _stateData.UpdateCurrentState(_currentState);
            return;
        }

        // If A hands over to B while starting, the nested call has already made B current and
        // published it. Back in A's call the references differ, so A isn't published over B.
        if (ReferenceEquals(_currentState, next))
        {
            _stateData.UpdateCurrentState(next);
        }
    }

    private void ReleaseCurrentState()
    {
        if (_currentState is null)
        {
            return;
        }

        var state = _currentState;
        // Cleared and unhooked before Dispose, so a call that comes back during disposal finds no
        // state to release twice and can't trigger a handover.
        _currentState = null;
        state.Completed -= TrySetNewState;
        state.Dispose();
    }
}
