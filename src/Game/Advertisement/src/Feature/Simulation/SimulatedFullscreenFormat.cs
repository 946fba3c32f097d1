/*
 * Answers load and show requests for one full-screen format without a network. Load picks an
 * answer and schedules it; Answer keeps a fill in _ready until Show takes it out and opens a
 * session. The SDK calls TickSession from its frame tick to earn the reward and auto-close, and
 * the session gets Closed as the callback that takes the ad down. Apart from clicks, listeners are
 * reached through the SDK's Schedule, so they run on a later frame than the call that caused them.
 * Both formats share the SDK's CurrentSession, so one full-screen ad is up at a time.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;
using Platform.Logging;

namespace Advertisement.src.Feature.Simulation;

/// <summary>The interstitial or rewarded format of the simulated network: loaded ads per unit, scripts and shows.</summary>
public sealed class SimulatedFullscreenFormat : IMediationFullscreenAds
{
    private readonly SimulatedMediationSdk _sdk;
    private readonly Dictionary<string, Queue<SimulatedLoad>> _loadScripts = new(StringComparer.Ordinal);
    private readonly Queue<SimulatedDisplay> _displayScript = new();
    /// <summary>
    /// Holds at most one loaded ad per unit: a second fill replaces the first, and Show or Expire
    /// removes it.
    /// </summary>
    private readonly Dictionary<string, MaxAdInfo> _ready = new(StringComparer.Ordinal);
    /// <summary>
    /// Feeds only the debugger line; no load or show decision reads it.
    /// </summary>
    private readonly Dictionary<string, string> _lastOutcome = new(StringComparer.Ordinal);
    /// <summary>
    /// This format's own ad, while _sdk.CurrentSession may belong to the other format.
    /// </summary>
    private SimulatedAdSession? _session;

    internal SimulatedFullscreenFormat(SimulatedMediationSdk sdk, AdType format)
    {
        _sdk = sdk;
        Format = format;
    }

    public event Action<string, MaxAdInfo>? OnAdLoaded;

    public event Action<string, MaxErrorInfo>? OnAdLoadFailed;

    public event Action<string, MaxAdInfo>? OnAdDisplayed;

    public event Action<string, MaxAdInfo>? OnAdClicked;

    public event Action<string, MaxAdInfo>? OnAdRevenuePaid;

    public event Action<string, MaxAdInfo>? OnAdHidden;

    public event Action<string, MaxErrorInfo, MaxAdInfo?>? OnAdDisplayFailed;

    public event Action<string, string, MaxAdInfo>? OnAdReviewCreativeIdGenerated;

    public event Action<string, MaxReward, MaxAdInfo>? OnAdReceivedReward;

    public AdType Format { get; }

    /// <summary>Load requests per unit, in call order.</summary>
    public List<string> LoadRequests { get; } = [];

    public List<string> ShownUnits { get; } = [];

    /// <summary>The next load answers of a unit, in order; when they run out the configured behaviour answers.</summary>
    public void Script(string adUnitId, params SimulatedLoad[] loads)
    {
        // Repeated calls for a unit append to its queue, so earlier answers still come first.
        if (!_loadScripts.TryGetValue(adUnitId, out var queue))
        {
            _loadScripts[adUnitId] = queue = new Queue<SimulatedLoad>();
        }

        foreach (var load in loads)
        {
            queue.Enqueue(load);
        }
    }

    /// <summary>What the next shows do, in order; when they run out the configured behaviour decides.</summary>
    public void ScriptDisplay(params SimulatedDisplay[] displays)
    {
        foreach (var display in displays)
        {
            _displayScript.Enqueue(display);
        }
    }

    /// <summary>The loaded ad of the unit goes stale without any callback, as a real network's ads expire.</summary>
    public void Expire(string adUnitId) => _ready.Remove(adUnitId);

    public void Load(string adUnitId)
    {
        _sdk.Record(Format + ".Load", adUnitId);
        LoadRequests.Add(adUnitId);
        var load = NextLoad(adUnitId);
        // Nothing is scheduled for a stall, so neither load event follows; an ad already in _ready
        // stays showable.
        if (load.Kind == SimulatedLoadKind.Stall)
        {
            _lastOutcome[adUnitId] = "stalled";
            return;
        }

        // The answer was fixed above, so changing the settings during the latency doesn't alter
        // it.
        _sdk.Schedule(load.LatencySec, () => Answer(adUnitId, load));
    }

    public bool IsReady(string adUnitId) => !string.IsNullOrEmpty(adUnitId) && _ready.ContainsKey(adUnitId);

    public void Show(string adUnitId, string? placement = null, string? customData = null)
    {
        _sdk.Record(Format + ".Show", adUnitId, value: placement);
        // A scripted display is used up even when the show then fails for lack of a loaded ad.
        var display = _displayScript.Count > 0 ? _displayScript.Dequeue()
            : _sdk.Settings.Behaviour == SimulatedAdBehaviour.DisplayFailure ? SimulatedDisplay.Fail
            : SimulatedDisplay.Display;
        // Taken out before the checks, so a failed show costs the unit its ad too and it must load
        // again.
        _ready.Remove(adUnitId, out var info);
        if (info is null || _sdk.CurrentSession is not null || display == SimulatedDisplay.Fail)
        {
            // The order ranks the causes: a missing ad hides a running session, and a running
            // session hides a scripted failure.
            var code = info is null ? MaxErrorCode.FullscreenAdNotReady
                : _sdk.CurrentSession is not null ? MaxErrorCode.FullscreenAdAlreadyShowing
                : MaxErrorCode.AdDisplayFailed;
            var error = new MaxErrorInfo(code, "The simulated ad could not be displayed", 0, string.Empty, null, 0);
            _lastOutcome[adUnitId] = "display failed";
            // Listeners get a null ad info when nothing was loaded.
            _sdk.Schedule(0, () => OnAdDisplayFailed?.Invoke(adUnitId, error, info));
            return;
        }

        ShownUnits.Add(adUnitId);
        // The copy carries the placement into every later callback of this show.
        var shown = info with { Placement = placement ?? string.Empty };
        var closeAfter = Format == AdType.Rewarded ? 0 : _sdk.Settings.InterstitialCloseAfterSec;
        var session = new SimulatedAdSession(Format, shown, _sdk.Now, closeAfter, _sdk.Settings.RewardedWatchSec, display != SimulatedDisplay.NeverClose, Closed);
        // Both are set before the displayed callback is due, so a second Show in the same frame
        // already fails with FullscreenAdAlreadyShowing.
        _session = session;
        _sdk.CurrentSession = session;
        _lastOutcome[adUnitId] = "shown";
        _sdk.Screen.ShowFullscreen(session);
        _sdk.Schedule(0, () =>
        {
            OnAdDisplayed?.Invoke(adUnitId, shown);
            OnAdRevenuePaid?.Invoke(adUnitId, shown);
            OnAdReviewCreativeIdGenerated?.Invoke(adUnitId, shown.CreativeIdentifier, shown);
        });
    }

    public void Dismiss(string adUnitId)
    {
        _sdk.Record(Format + ".Dismiss", adUnitId);
        // A call for another unit or a closed ad is recorded and otherwise ignored.
        if (_session is { IsClosed: false } session && string.Equals(session.Info.AdUnitIdentifier, adUnitId, StringComparison.Ordinal))
        {
            session.Dismiss();
        }
    }

    public void SetExtraParameter(string adUnitId, string key, string value) => _sdk.Record(Format + ".SetExtraParameter", adUnitId, key, value);

    public void SetLocalExtraParameter(string adUnitId, string key, object? value) => _sdk.Record(Format + ".SetLocalExtraParameter", adUnitId, key, value);

    /// <summary>A click on the shown ad, as the card reports it.</summary>
    public void Click()
    {
        if (_session is { } session)
        {
            // Raised directly, so listeners run inside the caller's own call.
            OnAdClicked?.Invoke(session.Info.AdUnitIdentifier, session.Info);
        }
    }

    /// <summary>
    /// Lists a unit only once it was asked to load. An expired ad reads "not ready, last filled",
    /// since Expire leaves the outcome alone.
    /// </summary>
    internal IEnumerable<string> DescribeUnits() =>
        LoadRequests.Distinct(StringComparer.Ordinal).Select(unit =>
            $"{Format} {unit}: {(IsReady(unit) ? $"ready, revenue {_ready[unit].Revenue:0.#####}" : "not ready")}, last {_lastOutcome.GetValueOrDefault(unit, "-")}");

    internal void TickSession(double now)
    {
        if (_session is not { IsClosed: false } session)
        {
            return;
        }

        if (Format == AdType.Rewarded && !session.RewardEarned && session.Elapsed(now) >= session.RewardAfterSec)
        {
            EarnReward(session);
        }

        var autoClose = _sdk.Settings.AutoCloseSec;
        // A rewarded ad counts from its reward time: close delay 0, reward after 5 and auto-close
        // 2 give max(0, 5) + 2 = 7 s. The reward check above has therefore run before the ad
        // closes itself.
        var closeAt = Math.Max(session.CloseAvailableAfterSec, Format == AdType.Rewarded ? session.RewardAfterSec : 0) + autoClose;
        // An auto-close of zero or less turns this off, and an ad that doesn't report hidden stays
        // up.
        if (autoClose > 0 && session.ReportsHidden && session.Elapsed(now) >= closeAt)
        {
            session.TryClose(now);
        }
    }

    // apart from the per-frame check, whose frames then make no closure
    private void EarnReward(SimulatedAdSession session)
    {
        // Set here and not in the callback, so the next ticks can't schedule a second reward.
        session.RewardEarned = true;
        var unit = session.Info.AdUnitIdentifier;
        _sdk.Schedule(0, () => OnAdReceivedReward?.Invoke(unit, new MaxReward("coins", 1), session.Info));
    }

    private SimulatedLoad NextLoad(string adUnitId)
    {
        // A drained queue stays in the dictionary, hence the count check.
        if (_loadScripts.TryGetValue(adUnitId, out var queue) && queue.Count > 0)
        {
            return queue.Dequeue();
        }

        var settings = _sdk.Settings;
        // DisplayFailure lands in the default arm: its loads fill and only Show fails. Revenue is
        // drawn for fills alone, so other answers don't advance the seeded random sequence.
        return settings.Behaviour switch
        {
            SimulatedAdBehaviour.NoFill => SimulatedLoad.NoFill(settings.LoadLatencySec),
            SimulatedAdBehaviour.LoadFailure => SimulatedLoad.Failure(MaxErrorCode.NetworkError, settings.LoadLatencySec),
            SimulatedAdBehaviour.Slow => SimulatedLoad.Fill(_sdk.NextRevenue(), settings.SlowLatencySec),
            _ => SimulatedLoad.Fill(_sdk.NextRevenue(), settings.LoadLatencySec),
        };
    }

    private void Answer(string adUnitId, SimulatedLoad load)
    {
        // Reports the configured delay, not measured time: 0.2 s becomes 200 ms.
        var latency = (long)(load.LatencySec * 1000);
        var waterfall = new MaxWaterfallInfo("Simulated waterfall", "control", latency);
        if (load.Kind == SimulatedLoadKind.Fill)
        {
            var info = new MaxAdInfo(adUnitId, Format.ToString().ToUpperInvariant(), load.Network, "sim-placement", string.Empty, _sdk.NextCreativeId(), load.Revenue, "estimated", latency, "SimDsp", waterfall);
            // Stored before the event, so a listener can call Show from OnAdLoaded.
            _ready[adUnitId] = info;
            _lastOutcome[adUnitId] = "filled";
            OnAdLoaded?.Invoke(adUnitId, info);
            return;
        }

        var message = load.Kind == SimulatedLoadKind.NoFill ? "No fill" : "The simulated network failed the request";
        // _ready is untouched here, so a failed reload keeps an earlier ad.
        _lastOutcome[adUnitId] = load.Code.ToString();
        OnAdLoadFailed?.Invoke(adUnitId, new MaxErrorInfo(load.Code, message, 0, message, waterfall, latency));
    }

    private void Closed(SimulatedAdSession session)
    {
        _sdk.Screen.HideFullscreen(session);
        // The reference checks clear only this session's own entries. They run before the hidden
        // callback, so a listener can show the next ad from it.
        if (ReferenceEquals(_sdk.CurrentSession, session))
        {
            _sdk.CurrentSession = null;
        }

        if (ReferenceEquals(_session, session))
        {
            _session = null;
        }

        // A dismissed ad raises no OnAdHidden, so whoever calls Dismiss must do its own follow-up.
        if (session.IsDismissed)
        {
            Log.Info($"[ADS] [SimulatedNetwork] The ad of {session.Info.AdUnitIdentifier} was taken off the screen by the game");
            return;
        }

        if (!session.ReportsHidden)
        {
            Log.Info("[ADS] [SimulatedNetwork] The ad was closed without a hidden callback");
            return;
        }

        var unit = session.Info.AdUnitIdentifier;
        // Queued behind a reward earned in the same tick, so the reward arrives first.
        _sdk.Schedule(0, () => OnAdHidden?.Invoke(unit, session.Info));
    }
}
