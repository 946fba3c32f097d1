/*
 * Reports foreground time as increments to two analytics services and to listeners of its event.
 * StartCountingPlayTime sends the time already elapsed, subscribes to focus changes and starts a
 * loop that reports one second after each full real-time delay. Losing focus cancels that loop and
 * regaining it starts another; the token source and the _isCanCount flag are the state that the
 * focus handler and the loop share.
 */
using Analytics.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Services;

/// <summary>
/// Adds the seconds the app is in the foreground to "playtime": the time before counting began at once, then 1
/// per second while focused. The seconds are real seconds: counting on game time would inflate a time metric by
/// the time scale the configuration sets.
/// </summary>
public sealed class AnalyticPlaytimeModel : IAnalyticPlaytimeModel
{
    public const int PlaytimeCountingDelay = 1000;
    private const string PlaytimeProperty = "playtime";

    private readonly IAnalytics _analytics;
    private readonly IDataHubAnalytics _dataHubAnalytics;
    private readonly IAppLifecycleEventsProvider _appLifecycleEventsProvider;
    private readonly IFrameLoop _frameLoop;
    private CancellationTokenSource? _playtimeTokenSource;
    private bool _isCanCount;

    public AnalyticPlaytimeModel(IAnalytics analytics, IDataHubAnalytics dataHubAnalytics, IAppLifecycleEventsProvider appLifecycleEventsProvider, IFrameLoop frameLoop)
    {
        _analytics = analytics;
        _dataHubAnalytics = dataHubAnalytics;
        _appLifecycleEventsProvider = appLifecycleEventsProvider;
        _frameLoop = frameLoop;
    }

    /// <summary>
    /// Carries the increment, not a total: a start at 7.9 seconds raises 7, then 1 for each counted
    /// second, so a listener that wants the total must add them up.
    /// </summary>
    public event Action<int>? CountApplicationPlaytime;

    public void StartCountingPlayTime()
    {
        _isCanCount = true;
        Report((int)Math.Floor(_frameLoop.Clock.RealTimeSinceStartup));
        _appLifecycleEventsProvider.OnAppFocus += OnApplicationFocus;
        StartLoop();
    }

    private void Report(int seconds)
    {
        // Logging is switched off before the calls and on again after the event, so listeners run
        // with it off too.
        _analytics.EnableLogging(false);
        _analytics.AddUserProperty(PlaytimeProperty, seconds);
        _dataHubAnalytics.AddUserProperty(PlaytimeProperty, seconds);
        CountApplicationPlaytime?.Invoke(seconds);
        _analytics.EnableLogging(true);
    }

    private void StartLoop()
    {
        // at most one loop: a repeated focus gain replaces the running one
        _playtimeTokenSource?.Cancel();
        _playtimeTokenSource = new CancellationTokenSource();
        CountLoopAsync(_playtimeTokenSource.Token).Forget("[Playtime]");
    }

    private async Task CountLoopAsync(CancellationToken token)
    {
        var ticker = _frameLoop.NewTicker();
        while (!token.IsCancellationRequested)
        {
            try
            {
                await ticker.DelayRealtime(TimeSpan.FromMilliseconds(PlaytimeCountingDelay), token);
            }
            catch (OperationCanceledException)
            {
                Log.Info("[Playtime] counting paused");
                return;
            }

            // A cancel can land after the delay has finished but before this line runs; without
            // the check one extra second would be reported.
            if (!_isCanCount || token.IsCancellationRequested)
            {
                return;
            }

            Report(1);
        }
    }

    private void OnApplicationFocus(bool hasFocus)
    {
        _isCanCount = hasFocus;
        if (hasFocus)
        {
            // A new loop begins with a full delay, so the part second before a focus loss is
            // dropped: leaving 0.6 seconds after a report loses those 0.6.
            StartLoop();
            return;
        }

        _playtimeTokenSource?.Cancel();
        _playtimeTokenSource?.Dispose();
        _playtimeTokenSource = null;
    }
}
