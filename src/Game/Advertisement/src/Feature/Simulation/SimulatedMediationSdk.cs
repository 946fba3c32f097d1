using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;
using Platform.Logging;
using Platform.Loop;

namespace Advertisement.src.Feature.Simulation;

/// <summary>
/// An ad-mediation SDK that answers like a real one without a network: initialisation, per-unit loads with a fill
/// answer after a latency, full-screen shows with their callbacks in the real order (displayed, revenue paid, reward
/// for a watched rewarded ad, hidden) and banners. Every answer comes on a later frame. Units follow their script
/// when a test gave one, else the configured behaviour. The ads themselves are drawn by the <see cref="ISimulatedAdScreen"/>.
/// </summary>
public sealed class SimulatedMediationSdk : IMediationSdk, IDisposable
{
    private readonly IFrameLoop _loop;
    private readonly ISimulatedAdScreen _screen;
    private readonly List<(double Due, long Frame, Action Action)> _scheduled = [];
    private readonly IDisposable _ticking;
    private readonly Random _random;
    private bool _initRequested;

    public SimulatedMediationSdk(IFrameLoop loop, ISimulatedAdScreen screen, SimulatedAdsSettings settings)
    {
        _loop = loop;
        _screen = screen;
        Settings = settings;
        _random = new Random(settings.Seed);
        Interstitial = new SimulatedFullscreenFormat(this, AdType.Interstitial);
        Rewarded = new SimulatedFullscreenFormat(this, AdType.Rewarded);
        BannerFormat = new SimulatedBannerFormat(this);
        _ticking = loop.Subscribe(FrameStage.Update, Tick);
        _screen.BannerTapped += BannerFormat.Click;
    }

    public event Action? SdkInitializationCompleted;

    public SimulatedAdsSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Initialisation answers only when this is true (a test can hold it back).</summary>
    public bool AnswersInitialization { get; set; } = true;

    public List<SimulatedSdkCall> Calls { get; } = [];

    public IReadOnlyList<string> InitializedAdUnits { get; private set; } = [];

    public bool? HasUserConsent { get; private set; }

    public bool? DoNotSell { get; private set; }

    public bool Muted { get; private set; }

    public SimulatedFullscreenFormat Interstitial { get; }

    public SimulatedFullscreenFormat Rewarded { get; }

    public SimulatedBannerFormat BannerFormat { get; }

    /// <summary>The ad on screen now, if any.</summary>
    public SimulatedAdSession? CurrentSession { get; internal set; }

    IMediationFullscreenAds IMediationSdk.Interstitial => Interstitial;

    IMediationFullscreenAds IMediationSdk.Rewarded => Rewarded;

    IMediationBannerAds IMediationSdk.Banner => BannerFormat;

    internal IFrameLoop Loop => _loop;

    internal ISimulatedAdScreen Screen => _screen;

    internal double Now => _loop.Clock.RealTimeSinceStartup;

    public void SetDoNotSell(bool doNotSell)
    {
        Record("SetDoNotSell", value: doNotSell);
        DoNotSell = doNotSell;
    }

    public void SetHasUserConsent(bool hasUserConsent)
    {
        Record("SetHasUserConsent", value: hasUserConsent);
        HasUserConsent = hasUserConsent;
    }

    public void SetExtraParameter(string key, string value) => Record("SetExtraParameter", key: key, value: value);

    // the key is accepted and never kept or written anywhere
    public void SetSdkKey(string sdkKey) => Record("SetSdkKey");

    public void SetUserId(string? userId) => Record("SetUserId", value: userId);

    public void InitializeSdk(IReadOnlyList<string> adUnitIds)
    {
        Record("InitializeSdk", value: string.Join(",", adUnitIds));
        InitializedAdUnits = adUnitIds.ToArray();
        if (_initRequested)
        {
            return;
        }

        _initRequested = true;
        Schedule(Settings.InitDelaySec, CompleteInitialization);
    }

    /// <summary>Completes an initialisation that was held back.</summary>
    public void CompleteInitialization()
    {
        if (IsInitialized || !AnswersInitialization)
        {
            return;
        }

        IsInitialized = true;
        Log.Info("[ADS] [SimulatedNetwork] SDK initialised");
        SdkInitializationCompleted?.Invoke();
    }

    public void SetCreativeDebuggerEnabled(bool enabled) => Record("SetCreativeDebuggerEnabled", value: enabled);

    public void ShowMediationDebugger()
    {
        Record("ShowMediationDebugger");
        foreach (var line in DebuggerLines())
        {
            Log.Info("[ADS] [SimulatedNetwork] " + line);
        }
    }

    public void SetMuted(bool muted)
    {
        Record("SetMuted", value: muted);
        Muted = muted;
    }

    public bool IsTablet() => Settings.IsTablet;

    /// <summary>One line per unit: format, id, ready state and revenue of its loaded ad.</summary>
    public IEnumerable<string> DebuggerLines() =>
        Interstitial.DescribeUnits().Concat(Rewarded.DescribeUnits()).Concat(BannerFormat.DescribeUnits());

    public void Dispose()
    {
        _screen.BannerTapped -= BannerFormat.Click;
        _ticking.Dispose();
    }

    internal void Record(string name, string? adUnitId = null, string? key = null, object? value = null) =>
        Calls.Add(new SimulatedSdkCall(name, adUnitId, key, value));

    /// <summary>Runs the action on a later frame, once the given real seconds have passed.</summary>
    internal void Schedule(double delaySec, Action action) => _scheduled.Add((Now + Math.Max(0, delaySec), _loop.Clock.FrameCount, action));

    internal double NextRevenue() => Math.Round(0.001 + (_random.NextDouble() * 0.019), 5);

    internal string NextCreativeId() => "sim-creative-" + _random.Next(1000, 9999);

    // looked for without a closure: the check runs every frame, a callback is due now and then
    private bool AnyDue(double now, long frame)
    {
        foreach (var (due, scheduledOn, _) in _scheduled)
        {
            if (due <= now && scheduledOn < frame)
            {
                return true;
            }
        }

        return false;
    }

    private void Tick()
    {
        var now = Now;
        var frame = _loop.Clock.FrameCount;
        if (AnyDue(now, frame))
        {
            RunDue(now, frame);
        }

        Interstitial.TickSession(now);
        Rewarded.TickSession(now);
        BannerFormat.Tick(now);
    }

    // apart from the per-frame check: its closure is made only on the frames a callback is due
    private void RunDue(double now, long frame)
    {
        var due = _scheduled.Where(s => s.Due <= now && s.Frame < frame).ToList();
        foreach (var item in due)
        {
            _scheduled.Remove(item);
        }

        foreach (var item in due)
        {
            try
            {
                item.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[ADS] [SimulatedNetwork] A callback listener failed");
            }
        }
    }
}
