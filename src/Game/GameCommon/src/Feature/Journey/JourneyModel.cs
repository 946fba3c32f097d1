using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameScene.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Journey;

/// <summary>
/// The player's position in the journey. Nothing but the character state is kept in memory: every read goes to
/// the profile's generic section and every change writes the whole section back. After the last entry the journey
/// goes on from the configured cycle order.
/// </summary>
public sealed class JourneyModel : IJourneyModel, IGameSceneJourney
{
    private readonly IUserProfile _userProfile;
    private readonly JourneyLevelsCollection _journeyLevelsCollection;
    private readonly GameSettings _gameSettings;

    public JourneyModel(IUserProfile userProfile, JourneyLevelsCollection journeyLevelsCollection, GameSettings gameSettings)
    {
        _userProfile = userProfile;
        _journeyLevelsCollection = journeyLevelsCollection;
        _gameSettings = gameSettings;
    }

    public event Action<int>? OnIncreaseLevel;

    public event Action<int>? OnTotalLevelAttemptIncreased;

    public event Action<bool, int>? OnTryIncreaseLevel;

    /// <summary>Levels won so far (the level number is this plus one).</summary>
    public int CompletedLevels => JourneyProgress.numberOfCompletedJourneys;

    public JourneyProgress JourneyProgress
    {
        get => _userProfile.GenericData.journeyProgress;
        set
        {
            var section = _userProfile.GenericData;
            section.journeyProgress = value;
            _userProfile.GenericData = section;
        }
    }

    public JourneyState JourneyState { get; set; } = JourneyState.Stand;

    private int FirstLevelCycle => _gameSettings.journeyModeFirstLevelCycle;

    public void TryIncreaseLevel(bool isWin) => TryIncreaseLevel(isWin, []);

    public void TryIncreaseLevel(bool isWin, IReadOnlyList<LevelRewardDue> rewardsDue) => TryIncreaseLevel(isWin, rewardsDue, null);

    public void TryIncreaseLevel(bool isWin, IReadOnlyList<LevelRewardDue> rewardsDue, int? streak)
    {
        var progress = _userProfile.GenericData.journeyProgress;
        var completed = progress.numberOfCompletedJourneys;
        var order = progress.order;
        var attempts = progress.attempts;
        OnTryIncreaseLevel?.Invoke(isWin, completed);

        if (isWin)
        {
            order = IsLevelOrderValid(order + 1) ? order + 1 : FirstLevelCycle;
            completed++;
            attempts = 0;
        }

        // read again: a subscriber above may have written other fields of the section
        var section = _userProfile.GenericData;
        section.journeyProgress = new JourneyProgress
        {
            numberOfCompletedJourneys = completed,
            order = order,
            attempts = attempts,
            totalAttempts = progress.totalAttempts,
            winLoseCount = progress.winLoseCount + 1,
        };
        if (streak is { } value)
        {
            section.levelStreak.streak = value;
        }

        if (isWin && rewardsDue.Count > 0)
        {
            section.levelRewardsDue = [.. section.levelRewardsDue ?? [], .. rewardsDue];
        }

        if (isWin)
        {
            // what the events earn from this win goes into the same save as the completion
            section.levelWinsDue = LevelWinJournal.Append(section.levelWinsDue, completed);
        }

        _userProfile.GenericData = section;

        if (isWin)
        {
            OnIncreaseLevel?.Invoke(completed);
        }
    }

    public int GetCurrenOrder()
    {
        var order = _userProfile.GenericData.journeyProgress.order;
        if (IsLevelOrderValid(order))
        {
            return order;
        }

        return IsLevelOrderValid(FirstLevelCycle) ? FirstLevelCycle : 1;
    }

    public void IncreaseAttempts()
    {
        var progress = _userProfile.GenericData.journeyProgress;
        progress.attempts++;
        progress.totalAttempts++;
        var section = _userProfile.GenericData;
        section.journeyProgress = progress;
        _userProfile.GenericData = section;
        OnTotalLevelAttemptIncreased?.Invoke(progress.totalAttempts);
    }

    public bool IsLevelOrderValid(int order) => _journeyLevelsCollection.GetLevelDataByOrder(order) is not null;

    public int GetOrder(int order) => IsLevelOrderValid(order) ? order : FirstLevelCycle;

    // Kept as the journey has always reported it (analytics "levelID" and the lobby badge rely on it): one pass of
    // the cycle only, so from the third pass on the order has no entry and the badge shows a normal level.
    public int GetOrderByLevel(int level)
    {
        var count = _journeyLevelsCollection.Levels.Count;
        return level <= count ? level : level - count + FirstLevelCycle - 1;
    }

    public void Reset() => JourneyState = JourneyState.Stand;
}
