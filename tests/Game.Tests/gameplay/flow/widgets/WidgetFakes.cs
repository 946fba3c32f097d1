/*
 * Stands in for the game features and the widgets in the widget tests. FeatureStates plays many
 * feature interfaces with one object, so a value a test sets is seen by each consumer given that
 * object, whichever interface it reads through. Members without a setter mostly give fixed neutral
 * answers, and most methods do nothing. ScriptedWidget is a widget without a view: it records the
 * calls made to it and plays on the frame loop's clock, so a test must step frames for it to
 * finish.
 */
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Feature.Model;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;
using StreakData = Tournaments.src.Infrastructure.Data.StreakData;

namespace Game.Tests.gameplay.flow.widgets;

/// <summary>The features as the widget popups see them, set by each case.</summary>
public sealed class FeatureStates : ILevelStreakModel, IWinStreakStateProvider, ITournamentStreakProvider, IProgressBarFeatureController,
    IDailyMissionsCacheDataInteractable, IDailyMissionsProgressProvider, IDailyMissionsRepository, IWidgetsPopupPriorityProvider, IDailyMissionsState
{
    public void Dispose()
    {
    }

    public bool IsStreakEnabled { get; set; } = true;
    public int Streak { get; set; }
    public bool IsEventActive { get; set; }
    /// <summary>
    /// The empty accessors drop each subscriber and nothing is raised. A test that changes a value
    /// here must call the presenter itself to have the change noticed.
    /// </summary>
    public event Action? StateChanged
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Implemented explicitly because the public CurrentState below has another type. Read through
    /// IWinStreakStateProvider the state is null; read through the class it is the missions' state.
    /// </summary>
    IWinStreakState? IWinStreakStateProvider.CurrentState => null;
    public TournamentModel Tournament { get; } = new();
    /// <summary>
    /// Write-only shortcut that passes the state on to the Tournament model, which holds it.
    /// </summary>
    public EventState State { set => Tournament.SetState(value); }
    /// <summary>
    /// Separate from Streak above: IncreaseStreak and ResetStreak change this value and leave
    /// Streak as it was.
    /// </summary>
    public int CurrentStreak { get; set; }
    public bool IsAvailable { get; set; }
    public int JourneyOrder { get; set; } = 20;
    /// <summary>
    /// Pending points set on this record are lost when it is read through GetCurrentMilestoneData,
    /// which puts the PendingPoints property in their place.
    /// </summary>
    public MilestoneData Milestone { get; set; } = new(10, 0, 0, "coins", null);
    public int PendingPoints { get; set; }
    public DailyMissionsState MissionsState { get; set; } = DailyMissionsState.None;
    public DailyMissionsTask[] Tasks { get; set; } = [];
    public List<FeautreId> Features { get; set; } = [FeautreId.WinStreakBattery, FeautreId.WinStreakEvent, FeautreId.Tournament, FeautreId.ProgressBarFeature, FeautreId.DailyMissions];
    /// <summary>
    /// Keyed by popup and then by the feature id's name as text. The names are matched letter for
    /// letter, so "tournament" does not find "Tournament".
    /// </summary>
    public Dictionary<WidgetPriorityPopupKey, Dictionary<string, int>> Priorities { get; } = [];

    // level streak
    public void Initialize() { }
    public StreakType GetStreakType() => StreakType.Green;
    public StreakType GetStreakType(int streak) => StreakType.Green;
    public bool IsStreakEnableForLevelOrder(int level) => IsStreakEnabled;

    // tournament
    public StreakData CurrentStreakData => default;
    public int CurrentStreakDataIndex => 0;
    public void IncreaseStreak() => CurrentStreak++;
    public void ResetStreak() => CurrentStreak = 0;

    // progress bar
    public bool Inited => true;
    public bool JustBecomeAvailable => false;
    public bool IsBadgeAvailable => false;
    /// <summary>
    /// Built anew on each read from Milestone and PendingPoints, so writing to a returned object
    /// does not change the fake.
    /// </summary>
    public ProgressbarFeature Data => new() { currentPoints = Milestone.CurrentPoints, pendingPoints = PendingPoints };
    /// <summary>
    /// Leaves PendingPoints as it is, so the same points can be read again after they were applied.
    /// </summary>
    public void ApplyPendingPoints(int appliedCount) { }
    /// <summary>
    /// The copy made by "with" leaves the stored Milestone untouched.
    /// </summary>
    public MilestoneData GetCurrentMilestoneData() => Milestone with { PendingPoints = PendingPoints };
    public string GetPreviousMilestoneType(out int pointsToPreviousMilestone) { pointsToPreviousMilestone = 0; return ""; }
    public void SetBadgeAvailable(bool isAvailable) { }
    public void CalculateMilestoneCheat(int fromOrder) { }

    // daily missions
    public event Action? RewardsClaimed { add { } remove { } }
    public event Action? AutoOpenRequested { add { } remove { } }
    public event Action? DailyMissionsGenerated { add { } remove { } }
    public event Action? ProgressUpdated { add { } remove { } }
    public event Action? TimerUpdated { add { } remove { } }
    public event Action? TimeEnded { add { } remove { } }
    event Action? IDailyMissionsRepository.StateUpdated { add { } remove { } }
    public event Action<IDailyMissionsState>? Completed { add { } remove { } }
    public DateTime LastDailyMissionsTime => default;
    public bool IsAutoOpenRequested { get; set; }
    public bool IsWelcomeBackPopupAvailable { get; set; }
    public bool IsTutorialCompleted { get; set; }
    public bool IsLoginGoalCanBePassed => false;
    public int CurrentStep => 0;
    public RewardAmount[]? Rewards => null;
    public string PlayerGroup => "";
    public IReadOnlyList<int> NotPassedFirstTryLevels => [];
    public bool IsLevelPassedAfterEventEnd { get; set; }
    public RewardAmount[]? PendingClaimBalances => null;
    public void SetCurrentEventData(int currentStep, DateTime currentDateTime, RewardAmount[] rewards, DailyMissionsTask[] tasks, string playerGroup) { }
    public void AddNotPassedFirstTryLevels(int levelOrder) { }
    public void BeginClaim(RewardAmount[] balancesBefore) { }
    public void SetRewardsClaimed() { }
    public void Reset() { }
    public int MarkedAsShown { get; private set; }
    /// <summary>
    /// Counts calls whatever isComplete says. Reset does not set the count back, so one instance
    /// should serve one case.
    /// </summary>
    public void MarkTasksAsShowed(bool isComplete) => MarkedAsShown++;
    public void AddCounterToNumberEventsThisSession() { }
    public DailyMissionsTask[] DailyMissionsTasksData => Tasks;
    /// <summary>
    /// Stays at zero whatever Tasks holds; a case that depends on progress has to set the amounts
    /// on the tasks themselves.
    /// </summary>
    public float TasksProgress => 0;
    public float OldTasksProgress => 0;
    public void UpdateTaskProgress(DailyMissionsTaskType taskType, int progressToAdd) { }
    /// <summary>
    /// The object is its own state, so MissionsState and TimeLeftInSec set by a test are what a
    /// reader of CurrentState gets, and it is not null.
    /// </summary>
    public IDailyMissionsState? CurrentState => this;
    public DailyMissionsState StateType => MissionsState;
    public void Initialize(object? data) { }
    public void Execute() { }
    public int TimeLeftInSec { get; set; } = 3600;
    public IReadOnlyDictionary<DailyMissionsTaskType, ItemSprite?> TaskIcons { get; } = new Dictionary<DailyMissionsTaskType, ItemSprite?>();
    public bool IsClaimAvailableAfterTime => false;
    public void ToggleClaimAvailableAfterTime(bool isClaimAvailable) { }
    public Task LoadSpritesAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    // priorities
    public IReadOnlyList<FeautreId> FeatureIds => Features;

    public bool TryGetPriority(WidgetPriorityPopupKey widgetPriorityPopupKey, string featureKey, out int priority)
    {
        // The out value must be set before the return, because a popup with no entry ends the &&
        // before the second lookup can assign it. Both kinds of miss give false and 0.
        priority = 0;
        return Priorities.TryGetValue(widgetPriorityPopupKey, out var map) && map.TryGetValue(featureKey, out priority);
    }

    public bool TryGetPopupsPriorities(WidgetPriorityPopupKey widgetPriorityPopupKey, out IReadOnlyDictionary<string, int>? priorities)
    {
        // A popup without an entry gives null and false, while an entry with an empty map gives
        // true. The caller receives the stored dictionary, so later changes by the test show
        // through.
        priorities = Priorities.GetValueOrDefault(widgetPriorityPopupKey);
        return priorities is not null;
    }
}

/// <summary>A widget that records when it was shown and forced, and plays for a set time (or fails).</summary>
internal sealed class ScriptedWidget(FeautreId featureId, IFrameLoop loop, double playSeconds = 0.5) : IProgressionWidgetPresenter
{
    public FeautreId FeatureId => featureId;
    /// <summary>
    /// ShowAsync does not look at this flag. The caller must check it, so a ShownAt that is still
    /// null proves the list skipped the widget.
    /// </summary>
    public bool IsFeatureRunning { get; set; } = true;
    public bool FailOnShow { get; set; }
    /// <summary>
    /// The clock's time when ShowAsync was called, or null if it was not. It is set before
    /// FailOnShow is looked at, so a widget that fails has a time too.
    /// </summary>
    public double? ShownAt { get; private set; }
    public ProgressionProcessType? ShownWith { get; private set; }
    /// <summary>
    /// Null means no forcing, which ShowAsync treats as a speed of 1.
    /// </summary>
    public int? Speed { get; private set; }
    /// <summary>
    /// Kept apart from Disposed so that a test can tell a widget the list closed from one it also
    /// disposed.
    /// </summary>
    public bool Closed { get; private set; }
    public bool Disposed { get; private set; }
    public bool IsActive { get; set; }

    public bool TrySetData(FeatureProgressionData data) => true;
    public bool IsViewCorrect(Type viewType) => true;
    public void SetView(BaseFeatureProgressionWidgetView view) { }
    public void Initialize() { }

    public async Task ShowAsync(ProgressionProcessType progressionType, bool alreadyAsShown, CancellationToken token)
    {
        ShownAt = loop.Clock.Time;
        ShownWith = progressionType;
        // Thrown inside an async method, so the failure reaches the caller through the returned
        // task and not at the call itself.
        if (FailOnShow)
        {
            throw new InvalidOperationException("no view template");
        }

        var elapsed = 0d;
        // Speed is read again each frame, so a tap shortens only what is left. After 0.2 of 0.5 s,
        // a speed of 4 plays the remaining 0.3 s in about 0.075 s. A play time of zero ends
        // without waiting for a frame.
        while (elapsed < playSeconds)
        {
            await loop.NextFrame(token);
            elapsed += loop.Clock.DeltaTime * (Speed ?? 1);
        }
    }

    public void ForceAnimation(int speedMultiplier) => Speed = speedMultiplier;
    public void RestForcingAnimation() => Speed = null;
    public Task CloseAsync(CancellationToken token) { Closed = true; return Task.CompletedTask; }
    public void Dispose() => Disposed = true;
}
