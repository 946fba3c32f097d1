/*
 * Tracks progress to the next rewarded level of the journey. The profile stores the milestone's
 * start order, its current points and the pending points, while the distance and rewards are
 * worked out from the level collection and held in memory. Initialize restores that state and
 * subscribes to level increases; each later win then adds a pending point, and ApplyPendingPoints
 * moves pending points into progress. When no rewarded level can be found ahead, the stored state
 * returns to its default.
 */
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using Platform;
using Platform.Logging;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>
/// Counts won levels towards the next milestone of the journey. A win earns a pending point at once; the lobby
/// applies pending points later, finishing milestones on the way and starting the next one.
/// </summary>
public sealed class ProgressBarFeatureController : IProgressBarFeatureController, IDisposable
{
    public const int PointsPerLevel = 1;

    private readonly IUserProfile _userProfile;
    private readonly IJourneyModel _journeyModel;
    private readonly GameSettings _gameSettings;
    private readonly JourneyLevelsCollection _journeyLevelsCollection;
    private readonly IAnalyticsEventSink _analytics;
    private readonly IAnalyticsUserPropertyAdder _propertyAdder;
    /// <summary>
    /// Derived from the stored start order and not saved itself, so it has to be recalculated
    /// whenever that order changes.
    /// </summary>
    private MilestoneConfigData _milestoneConfigData = MilestoneConfigData.None;
    private bool _justBecomeAvailable;
    private IDisposable? _subscription;

    public ProgressBarFeatureController(IUserProfile userProfile, IJourneyModel journeyModel, GameSettings gameSettings, JourneyLevelsCollection journeyLevelsCollection, IAnalyticsEventSink analytics, IAnalyticsUserPropertyAdder propertyAdder)
    {
        _userProfile = userProfile;
        _journeyModel = journeyModel;
        _gameSettings = gameSettings;
        _journeyLevelsCollection = journeyLevelsCollection;
        _analytics = analytics;
        _propertyAdder = propertyAdder;
    }

    public bool Inited { get; private set; }

    public bool IsAvailable => _milestoneConfigData.PointsToNextMilestone >= 1 && IsAvailableByLevel;

    /// <summary>
    /// Reading this clears it, so only the first reader after the feature opens gets true.
    /// </summary>
    public bool JustBecomeAvailable
    {
        get
        {
            var value = _justBecomeAvailable;
            _justBecomeAvailable = false;
            return value;
        }
    }

    public bool IsBadgeAvailable { get; private set; }

    /// <summary>
    /// The setter copies the section, replaces this part and assigns it back. Callers do the same
    /// with Data: change a local, then assign it.
    /// </summary>
    public ProgressbarFeature Data
    {
        get => _userProfile.GenericData.progressbarFeature;
        set
        {
            var generic = _userProfile.GenericData;
            generic.progressbarFeature = value;
            _userProfile.GenericData = generic;
        }
    }

    /// <summary>
    /// A configured level below 1 turns the feature off for every order.
    /// </summary>
    public bool IsAvailableByLevel => _gameSettings.progressBarAvailableLevel >= 1 && _journeyModel.GetCurrenOrder() >= _gameSettings.progressBarAvailableLevel;

    public bool MilestoneInitialized => Data.startMilestoneOrder > 0;

    public MilestoneConfigData Milestone => _milestoneConfigData;

    public void Initialize()
    {
        // A repeated call must not subscribe again, or one win would earn two points.
        if (_subscription is null)
        {
            _journeyModel.OnIncreaseLevel += OnIncreaseLevel;
            _subscription = new Subscription(() => _journeyModel.OnIncreaseLevel -= OnIncreaseLevel);
        }

        if (IsAvailableByLevel)
        {
            InitializeMilestone();
        }
        else if (Data.startMilestoneOrder > 0)
        {
            // Progress stored while the feature was open is dropped when the current order is
            // below the required level.
            Data = ProgressbarFeature.Default;
        }

        Inited = true;
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    public void AddPendingPoints(int points)
    {
        var data = Data;
        data.pendingPoints += points;
        Data = data;
    }

    /// <summary>
    /// Applies nothing when fewer points are pending than asked for. Otherwise it fills the current
    /// milestone and carries the rest into the following ones.
    /// </summary>
    public void ApplyPendingPoints(int appliedCount)
    {
        if (Data.pendingPoints < appliedCount)
        {
            Log.Error("Pending points are less than required!");
            return;
        }

        while (appliedCount > 0)
        {
            var data = Data;
            // Example: a milestone of 3 with 2 current points and 2 pending, applying 2. One point
            // is missing, so the milestone finishes and 1 point is left; if the next one needs 5,
            // it ends with 1 current point and none pending.
            var missing = _milestoneConfigData.PointsToNextMilestone - data.currentPoints;
            if (appliedCount < missing)
            {
                data.currentPoints += appliedCount;
                data.pendingPoints = 0;
                Data = data;
                return;
            }

            if (!StartNextMilestone())
            {
                Data = ProgressbarFeature.Default;
                return;
            }

            // Read again because StartNextMilestone has stored a new start order and zero points;
            // writing the earlier copy would undo that.
            data = Data;
            data.pendingPoints -= missing;
            Data = data;
            appliedCount -= missing;
        }
    }

    public MilestoneData GetCurrentMilestoneData()
    {
        var data = Data;
        return new MilestoneData(_milestoneConfigData.PointsToNextMilestone, data.currentPoints, data.pendingPoints, _milestoneConfigData.CurrentRewardType, _milestoneConfigData.CurrentRewards);
    }

    /// <summary>
    /// Walks back from the level before the current start, without wrapping round the journey. If
    /// the nearest rewarded level is 5 and the start is 8, the distance is 3. When none is found
    /// the type is empty, but the distance still holds the number of levels walked.
    /// </summary>
    public string GetPreviousMilestoneType(out int pointsToPreviousMilestone)
    {
        pointsToPreviousMilestone = 0;
        for (var order = Data.startMilestoneOrder - 1; _journeyLevelsCollection.GetLevelDataByOrder(order) is { } entry; order--)
        {
            pointsToPreviousMilestone++;
            if (!string.IsNullOrEmpty(entry.progressRewardType))
            {
                return entry.progressRewardType;
            }
        }

        return string.Empty;
    }

    public void SetBadgeAvailable(bool isAvailable) => IsBadgeAvailable = isAvailable;

    /// <summary>
    /// Replaces only the milestone in memory; the stored start order and points stay as they are.
    /// </summary>
    public void CalculateMilestoneCheat(int fromOrder) => CalculateMilestone(fromOrder);

    private void OnIncreaseLevel(int level)
    {
        if (!IsAvailableByLevel)
        {
            return;
        }

        if (Data.startMilestoneOrder > 0)
        {
            AddPendingPoints(PointsPerLevel);
            return;
        }

        // the win that opens the feature earns no point: counting starts at the current order
        InitializeMilestone();
        // Checked again because InitializeMilestone resets the state when no rewarded level lies
        // ahead, and then the feature has not opened.
        if (Data.startMilestoneOrder > 0)
        {
            _justBecomeAvailable = true;
        }
    }

    private void InitializeMilestone()
    {
        // two passes at most: a stored state that already reaches its milestone restarts from the current order
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var data = Data;
            // An order below 1 means no milestone has been started. The second pass relies on
            // this, as it follows a reset to the default state.
            if (data.startMilestoneOrder < 1)
            {
                data.startMilestoneOrder = _journeyModel.GetCurrenOrder();
                Data = data;
            }

            CalculateMilestone(data.startMilestoneOrder);
            if (_milestoneConfigData.PointsToNextMilestone == 0)
            {
                Data = ProgressbarFeature.Default;
                return;
            }

            if (data.currentPoints < _milestoneConfigData.PointsToNextMilestone)
            {
                return;
            }

            Data = ProgressbarFeature.Default;
        }
    }

    /// <summary>
    /// Counts levels from the start order up to and including the first with a reward type: start 5
    /// and reward on 7 give 3 points. It begins with None, so an exit without a reward leaves no
    /// milestone.
    /// </summary>
    private void CalculateMilestone(int fromOrder)
    {
        _milestoneConfigData = MilestoneConfigData.None;
        var count = 0;
        var order = fromOrder;
        while (true)
        {
            var entryOrder = _journeyModel.GetOrder(order);
            if (_journeyLevelsCollection.GetLevelDataByOrder(entryOrder) is not { } entry)
            {
                return;
            }

            count++;
            if (!string.IsNullOrEmpty(entry.progressRewardType))
            {
                _milestoneConfigData = new MilestoneConfigData(count, entry.progressRewardType, entry.progressRewardConfig?.ToArray() ?? []);
                return;
            }

            // a walk longer than the journey has been round the whole cycle (also a cycle that never returns to the start)
            var next = entryOrder + 1;
            // The first test catches a return to the start, the second a jump back that lands
            // beyond it. From start 5, if order 11 maps to 6, next is 7, which is below 11 and
            // above 5, so those levels were already walked.
            if (next == fromOrder || (next < order && next > fromOrder) || count > _journeyLevelsCollection.Levels.Count)
            {
                return;
            }

            order = next;
        }
    }

    private bool StartNextMilestone()
    {
        // Sent first, while the milestone in memory is still the finished one; CalculateMilestone
        // below replaces it.
        SendMilestoneAnalytics();
        var order = Data.startMilestoneOrder;
        // Steps past the rewarded level one order at a time, so GetOrder can map each step. Where
        // it leaves orders unchanged, start 5 with 3 points moves to 8.
        for (var i = 0; i < _milestoneConfigData.PointsToNextMilestone; i++)
        {
            order = _journeyModel.GetOrder(order + 1);
        }

        var data = Data;
        data.startMilestoneOrder = order;
        data.currentPoints = 0;
        Data = data;
        CalculateMilestone(order);
        return _milestoneConfigData.PointsToNextMilestone > 0;
    }

    private void SendMilestoneAnalytics()
    {
        var rewards = _milestoneConfigData.CurrentRewards;
        if (rewards.Length > 0)
        {
            // Adds the number of reward entries, not the sum of their amounts.
            _propertyAdder.AddUserProperty("total rewards from progress bar", rewards.Length);
        }

        var parameters = new Dictionary<string, object>
        {
            ["level"] = _userProfile.GenericData.journeyProgress.numberOfCompletedJourneys,
            ["reward type"] = _milestoneConfigData.CurrentRewardType,
        };

        // two items of one id would share a parameter name; their amounts are summed into it
        foreach (var reward in rewards)
        {
            // The prefix keeps item keys apart from "reward type", whose text value would fail the
            // cast to int below.
            var key = "currency " + reward.itemId;
            parameters[key] = (parameters.TryGetValue(key, out var existing) ? (int)existing : 0) + reward.amount;
        }

        _analytics.SendEvent("milestone reached", parameters);
    }
}
