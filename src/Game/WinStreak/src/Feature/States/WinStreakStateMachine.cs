/*
 * Moves the event through its states by keeping them in a queue whose head is the current one.
 * InitializeCurrentState subscribes to the head and enters it; its completion comes back to
 * OnStateCompleted, which drops it and enters the next, or rebuilds the queue when none is left.
 * These calls nest on one stack, so the head may already have changed when TryInitialize returns.
 * With the feature off, a single None state is queued instead.
 */
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.States;

/// <summary>
/// A queue of the event's states in a fixed order, rebuilt when it runs empty. Completion is synchronous and
/// re-entrant, so a start after a long absence runs through the queue in one call to the state the stored data matches.
/// </summary>
public sealed class WinStreakStateMachine(
    IJourneyModel journeyModel,
    IWinStreakCacheProvider cacheProvider,
    IWinStreakTimeHandler timeHandler,
    IWinStreakCooldownTimeHandler cooldownTimeHandler,
    WinStreakGeneralSettings settings,
    INavigation navigation,
    INavigationHelper navigationHelper,
    IWinStreakMilestoneConfigurator milestoneConfigurator) : IWinStreakStateMachine, IWinStreakStateProvider
{
    private readonly Queue<IWinStreakState> _states = new();
    /// <summary>
    /// Counts the EnqueueStates calls now on the stack. A stored cooldown that is over rebuilds at
    /// depth 1, which is allowed; if the fresh event also ends at once, the next rebuild finds 2
    /// and gives up.
    /// </summary>
    private int _rebuildDepth;

    public event Action? StateChanged;

    public IWinStreakState? CurrentState => _states.Count > 0 ? _states.Peek() : null;

    public void Initialize(bool isFeatureEnabled, bool keepStoredEvent = false)
    {
        if (!isFeatureEnabled)
        {
            var none = new NoneWinStreakState(cacheProvider, keepStoredEvent);
            _states.Enqueue(none);
            none.TryInitialize();
            return;
        }

        RegenerateStatesQueue();
    }

    private void RegenerateStatesQueue()
    {
        if (_states.Count > 0)
        {
            // Only the head has been entered and subscribed to, so it alone needs disposing before
            // the rest are cleared.
            DropHead();
            _states.Clear();
        }

        // a fresh event and its cooldown passed inside one call (after the stored one): with no length to either the
        // queue would spin for ever
        if (_rebuildDepth > 1)
        {
            Log.Error("[WinStreak] the event and its cooldown end as soon as they start (winStreakDurationSec and winStreakCooldownSec must be above 0): the event is off for this run");
            var none = new NoneWinStreakState(cacheProvider, keepStoredEvent: true);
            _states.Enqueue(none);
            none.TryInitialize();
            return;
        }

        _rebuildDepth++;
        try
        {
            EnqueueStates();
        }
        finally
        {
            _rebuildDepth--;
        }
    }

    private void EnqueueStates()
    {

        _states.Enqueue(new HiddenEarlyWinStreakState(journeyModel, settings.winStreakIconFromLevel));
        _states.Enqueue(new ShownLockedWinStreakState(journeyModel, cacheProvider, settings.winStreakAvailableLevel));
        _states.Enqueue(new InitWinStreakState(cacheProvider));
        _states.Enqueue(new ActiveWinStreakState(cacheProvider, timeHandler, navigation, navigationHelper));
        _states.Enqueue(new FinishWinStreakState(cacheProvider));
        _states.Enqueue(new CooldownWinStreakState(cacheProvider, cooldownTimeHandler));
        InitializeCurrentState();
        // Comes after the states settle, since Init may just have created the event whose cached
        // point the milestones build on.
        milestoneConfigurator.ConfigureMilestone();
    }

    private void InitializeCurrentState()
    {
        var head = _states.Peek();
        // Subscribing must come first: TryInitialize can complete the state before it returns, and
        // a missed completion would stall the queue.
        head.Completed += OnStateCompleted;
        if (head.TryInitialize())
        {
            // A state that completes inside OnInitialize still returns true, so this can fire
            // after the queue has moved on; listeners should read CurrentState.
            TaskHelpers.SafeInvoke(StateChanged);
        }
    }

    private void OnStateCompleted(IWinStreakState state)
    {
        // Only the head may advance the queue; a late completion from a dropped state must not
        // remove its successor.
        if (_states.Count == 0 || !ReferenceEquals(_states.Peek(), state))
        {
            return;
        }

        DropHead();
        if (_states.Count > 0)
        {
            InitializeCurrentState();
        }
        else
        {
            RegenerateStatesQueue();
        }
    }

    private void DropHead()
    {
        var head = _states.Dequeue();
        head.Completed -= OnStateCompleted;
        head.Dispose();
    }
}
