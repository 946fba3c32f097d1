/*
 * Keeps the number of levels won today in the user profile, together with the record of the
 * previous day that had a win. A winning LevelCompletedMessage either raises today's count or
 * starts a new day's record, and then raises DataUpdated. A background loop compares local dates
 * each second, so listeners also hear of a new day when nobody plays. Initialize starts both
 * sources and LateDispose stops them.
 */
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Activity;

/// <summary>
/// Counts the wins of the current local day in the profile and tells its listeners after each win and once a
/// second after the local date has changed (the midnight loop).
/// </summary>
public sealed class DailyCompletedLevelsProvider : IDailyCompletedLevelsProvider, ILateDisposable
{
    private const string Tag = "[PlayerActivity]";

    private readonly IUserProfile _userProfile;
    private readonly IMessageDispatcher _messageDispatcher;
    private readonly IFrameLoop _frameLoop;
    private readonly TimeSpan _delayInSeconds = TimeSpan.FromSeconds(1);
    /// <summary>
    /// The last date the loop announced. It starts at MinValue, so the first tick after Initialize
    /// raises DataUpdated as well.
    /// </summary>
    private DateTime _lastUpdatedByLoopDate = DateTime.MinValue;
    private CancellationTokenSource? _lifetime;

    public DailyCompletedLevelsProvider(IUserProfile userProfile, IMessageDispatcher messageDispatcher, IFrameLoop frameLoop)
    {
        _userProfile = userProfile;
        _messageDispatcher = messageDispatcher;
        _frameLoop = frameLoop;
    }

    public event Action? DataUpdated;

    public int CurrentDayCompletedLevelsCount
    {
        get
        {
            var last = _userProfile.GenericData.PlayerActivity.lastActiveDayData;
            // The stored count is not reset at midnight; it merely stops counting as today's, so
            // this reads 0 until the next win.
            return IsCurrentDay(last, LocalNow) ? last.completedLevelsCount : 0;
        }
    }

    private DateTime LocalNow => _frameLoop.Clock.UtcNow.ToLocalTime();

    /// <summary>
    /// Call it once, paired with LateDispose: a second call would overwrite _lifetime and leave the
    /// first loop with nothing to cancel it.
    /// </summary>
    public void Initialize()
    {
        _messageDispatcher.AddListener<LevelCompletedMessage>(OnLevelCompleted);
        _lifetime = new CancellationTokenSource();
        var token = _lifetime.Token;
        _frameLoop.Run(() => MidnightLoopAsync(token)).Forget(Tag);
    }

    /// <summary>
    /// Moves the stored win a day back, as if a day had passed. With 3 wins stored for 10 May and
    /// today 10 May, the date becomes 9 May, the count reads 0, and the loop's next tick raises
    /// DataUpdated because its own date moved back too.
    /// </summary>
    public void DecrementDayFromLastCompletedLevelLocalDate()
    {
        // MinValue is left alone, since subtracting a day from it would throw.
        _lastUpdatedByLoopDate = _lastUpdatedByLoopDate == DateTime.MinValue ? _lastUpdatedByLoopDate : _lastUpdatedByLoopDate.AddDays(-1);
        var section = _userProfile.GenericData;
        var stored = section.PlayerActivity.lastActiveDayData.lastCompletedLevelLocalDate;
        // A value of 0 means no win has been stored yet, so there is no date to move.
        if (stored.value != 0)
        {
            section.PlayerActivity.lastActiveDayData.lastCompletedLevelLocalDate = stored.ToDateTime().AddDays(-1);
        }

        _userProfile.GenericData = section;
    }

    public void LateDispose()
    {
        _messageDispatcher.RemoveListener<LevelCompletedMessage>(OnLevelCompleted);
        // Cancelling comes before disposing, so the loop's pending delay is ended; the loop holds
        // its own copy of the token and does not touch _lifetime.
        _lifetime?.Cancel();
        _lifetime?.Dispose();
        _lifetime = null;
    }

    // a stored date in the future (a clock set back) also counts as today
    private static bool IsCurrentDay(DailyActivityData day, DateTime now) =>
        day.lastCompletedLevelLocalDate.value != 0 && day.lastCompletedLevelLocalDate.ToDateTime().Date >= now.Date;

    private void OnLevelCompleted(LevelCompletedMessage message)
    {
        if (!message.IsWin)
        {
            return;
        }

        var now = LocalNow;
        var section = _userProfile.GenericData;
        if (!IsCurrentDay(section.PlayerActivity.lastActiveDayData, now))
        {
            // The previous record is the last day with a win, not necessarily yesterday: after 4
            // wins on Monday and the next win on Thursday, it holds Monday's 4 and today's count
            // starts at 1.
            section.PlayerActivity.previousActiveDayData = section.PlayerActivity.lastActiveDayData;
            section.PlayerActivity.lastActiveDayData = new DailyActivityData { completedLevelsCount = 1, lastCompletedLevelLocalDate = now };
        }
        else
        {
            section.PlayerActivity.lastActiveDayData.completedLevelsCount++;
            section.PlayerActivity.lastActiveDayData.lastCompletedLevelLocalDate = now;
        }

        // Written back before the event, so that listeners reading the count see this win.
        _userProfile.GenericData = section;
        DataUpdated?.Invoke();
    }

    private async Task MidnightLoopAsync(CancellationToken token)
    {
        var ticker = _frameLoop.NewTicker();
        try
        {
            while (!token.IsCancellationRequested)
            {
                await ticker.DelayRealtime(_delayInSeconds, token);
                var today = LocalNow.Date;
                // True once per new date: going from 5 to 6 March raises the event on one tick,
                // and later ticks find equal dates. A clock set back raises nothing.
                if (_lastUpdatedByLoopDate < today)
                {
                    _lastUpdatedByLoopDate = today;
                    DataUpdated?.Invoke();
                }
            }
        }
        catch (OperationCanceledException)
        {
            Log.Info($"{Tag} Midnight loop stopped");
        }
    }
}
