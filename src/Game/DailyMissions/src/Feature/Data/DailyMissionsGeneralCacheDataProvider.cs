using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.Data;

/// <summary>
/// The only writer of the daily missions' profile section. Every read takes the section fresh from the profile and
/// every write stores the whole section before any event is raised.
/// </summary>
public sealed class DailyMissionsGeneralCacheDataProvider : IDailyMissionsCacheDataInteractable
{
    private const int LoginGoalStartsLimit = 2;

    private readonly IUserProfile _userProfile;
    private int _numberEventsThisSession;

    public DailyMissionsGeneralCacheDataProvider(IUserProfile userProfile) => _userProfile = userProfile;

    public event Action? RewardsClaimed;

    public event Action? AutoOpenRequested;

    public event Action? DailyMissionsGenerated;

    public DateTime LastDailyMissionsTime => Section.LastTasksUpdateTime.ToDateTime();

    public bool IsAutoOpenRequested
    {
        get => Section.IsAutoOpenRequested;
        set
        {
            Change((ref DailyMissionsData section) => section.IsAutoOpenRequested = value);
            if (value)
            {
                AutoOpenRequested?.Invoke();
            }
        }
    }

    public bool IsWelcomeBackPopupAvailable
    {
        get => !Section.IsWelcomeBackPopupShown;
        set => Change((ref DailyMissionsData section) => section.IsWelcomeBackPopupShown = !value);
    }

    public bool IsTutorialCompleted
    {
        get => Section.IsTutorialShown;
        set => Change((ref DailyMissionsData section) => section.IsTutorialShown = value);
    }

    public bool IsLoginGoalCanBePassed => _numberEventsThisSession < LoginGoalStartsLimit;

    public int CurrentStep => Section.CurrentStep;

    public RewardAmount[]? Rewards => Section.CurrentRewards;

    public DailyMissionsTask[] Tasks
    {
        get => Section.CurrentTasks ?? [];
        set => WriteTasks(value, null);
    }

    public string PlayerGroup => Section.PlayerGroup ?? string.Empty;

    public IReadOnlyList<int> NotPassedFirstTryLevels => Section.LevelsWhichNotPassedFirstTry ?? [];

    public bool IsLevelPassedAfterEventEnd
    {
        get => Section.IsLevelPassedAfterEventEnd;
        set => Change((ref DailyMissionsData section) => section.IsLevelPassedAfterEventEnd = value);
    }

    public RewardAmount[]? PendingClaimBalances => Section.PendingClaimBalances;

    private DailyMissionsData Section => _userProfile.DailyMissionsData;

    /// <summary>Whether every task of the array has reached its required amount; false for no tasks.</summary>
    public static bool AreAllComplete(DailyMissionsTask[]? tasks) => tasks is { Length: > 0 } && tasks.All(IsComplete);

    public static bool IsComplete(DailyMissionsTask task) => task.CurrentTaskProgressAmount >= task.RequiredTaskProgressAmount;

    /// <summary>The local wall-clock value as a file time, read back by <see cref="JsonDateTime.ToDateTime"/> as the same value.</summary>
    public static JsonDateTime ToStoredLocalTime(DateTime localDateTime) =>
        new(DateTime.SpecifyKind(localDateTime, DateTimeKind.Local).ToFileTime());

    public void SetCurrentEventData(int currentStep, DateTime currentDateTime, RewardAmount[] rewards, DailyMissionsTask[] tasks, string playerGroup)
    {
        Change((ref DailyMissionsData section) =>
        {
            section.CurrentStep = currentStep;
            section.IsAutoOpenRequested = true;
            section.CurrentTasks = tasks;
            section.CurrentRewards = rewards;
            section.LastTasksUpdateTime = ToStoredLocalTime(currentDateTime);
            section.PlayerGroup = playerGroup;
            section.LevelsWhichNotPassedFirstTry = [];
        });
        DailyMissionsGenerated?.Invoke();
    }

    public void AddNotPassedFirstTryLevels(int levelOrder)
    {
        var section = Section;
        var levels = section.LevelsWhichNotPassedFirstTry ?? [];
        if (levels.Contains(levelOrder))
        {
            return;
        }

        section.LevelsWhichNotPassedFirstTry = [.. levels, levelOrder];
        _userProfile.DailyMissionsData = section;
    }

    /// <summary>True when the section already holds the progress the won level <paramref name="winId"/> earned.</summary>
    public bool IsWinApplied(string winId) => Section.AppliedWinIds?.Contains(winId) == true;

    /// <summary>Stores a won level's tasks and its id in one save; of the ids stored before, those in <paramref name="keep"/> and the latest stay.</summary>
    public void ApplyWin(string winId, DailyMissionsTask[] tasks, IReadOnlyCollection<string> keep) =>
        WriteTasks(tasks, LevelWinDue.Remember(Section.AppliedWinIds, winId, keep));

    public void BeginClaim(RewardAmount[] balancesBefore) => Change((ref DailyMissionsData section) => section.PendingClaimBalances = balancesBefore);

    public void SetRewardsClaimed()
    {
        Change((ref DailyMissionsData section) =>
        {
            section.CurrentRewards = [];
            section.IsLevelPassedAfterEventEnd = false;
            section.PendingClaimBalances = null;
        });
        RewardsClaimed?.Invoke();
    }

    // the wins already applied stay known, so none of them counts again for new tasks
    public void Reset() => _userProfile.DailyMissionsData = DailyMissionsData.Default with { AppliedWinIds = Section.AppliedWinIds };

    public void MarkTasksAsShowed(bool isComplete) =>
        Change((ref DailyMissionsData section) =>
        {
            var tasks = section.CurrentTasks ?? [];
            section.CurrentTasks = tasks.Select(task =>
            {
                task.LastShowedTaskProgressAmount = task.CurrentTaskProgressAmount;
                task.IsCompletedShown = task.IsCompletedShown || (isComplete && IsComplete(task));
                return task;
            }).ToArray();
        });

    public void AddCounterToNumberEventsThisSession() => _numberEventsThisSession++;

    // more complete tasks than before asks the widget to open by itself; a request still set is raised again
    private void WriteTasks(DailyMissionsTask[] tasks, List<string>? appliedWinIds)
    {
        var section = Section;
        if (appliedWinIds is not null)
        {
            section.AppliedWinIds = appliedWinIds;
        }

        var oldCount = (section.CurrentTasks ?? []).Count(IsComplete);
        var newCount = tasks.Count(IsComplete);
        section.CurrentTasks = tasks;
        if (newCount > oldCount)
        {
            section.IsAutoOpenRequested = true;
        }

        _userProfile.DailyMissionsData = section;
        if (Section.IsAutoOpenRequested)
        {
            TaskHelpers.SafeInvoke(AutoOpenRequested);
        }
    }

    private void Change(SectionChange change)
    {
        var section = Section;
        change(ref section);
        _userProfile.DailyMissionsData = section;
    }

    private delegate void SectionChange(ref DailyMissionsData section);
}
