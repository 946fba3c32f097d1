using Advertisement.src.Infrastructure.Sdk;

namespace Advertisement.src.Feature.Simulation;

/// <summary>The banner format of the simulated network: created per unit, shown and hidden as a strip, paying while shown.</summary>
public sealed class SimulatedBannerFormat : IMediationBannerAds
{
    private readonly SimulatedMediationSdk _sdk;
    private readonly Dictionary<string, MaxAdInfo> _created = new(StringComparer.Ordinal);
    private readonly HashSet<string> _autoRefresh = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _placements = new(StringComparer.Ordinal);
    private double _nextRefresh;

    internal SimulatedBannerFormat(SimulatedMediationSdk sdk) => _sdk = sdk;

    public event Action<string, MaxAdInfo>? OnAdLoaded;

    public event Action<string, MaxErrorInfo>? OnAdLoadFailed;

    public event Action<string, MaxAdInfo>? OnAdRevenuePaid;

    public event Action<string, MaxAdInfo>? OnAdClicked;

    /// <summary>The unit whose strip is on screen, if any.</summary>
    public string? ShownUnit { get; private set; }

    public MaxBannerPosition? Position { get; private set; }

    public void CreateBanner(string adUnitId, MaxBannerPosition position)
    {
        _sdk.Record("Banner.CreateBanner", adUnitId, value: position);
        Position = position;
        var settings = _sdk.Settings;
        var fails = settings.Behaviour is SimulatedAdBehaviour.NoFill or SimulatedAdBehaviour.LoadFailure;
        var latency = settings.Behaviour == SimulatedAdBehaviour.Slow ? settings.SlowLatencySec : settings.LoadLatencySec;
        _sdk.Schedule(latency, () =>
        {
            if (fails)
            {
                OnAdLoadFailed?.Invoke(adUnitId, new MaxErrorInfo(MaxErrorCode.NoFill, "No fill", 0, "No fill", null, (long)(latency * 1000)));
                return;
            }

            var info = Info(adUnitId, (long)(latency * 1000));
            _created[adUnitId] = info;
            OnAdLoaded?.Invoke(adUnitId, info);
            if (ShownUnit == adUnitId)
            {
                _sdk.Screen.ShowBanner(adUnitId, info.NetworkName);
            }
        });
    }

    public void SetBannerPlacement(string adUnitId, string placement)
    {
        _sdk.Record("Banner.SetBannerPlacement", adUnitId, value: placement);
        _placements[adUnitId] = placement;
    }

    public void ShowBanner(string adUnitId)
    {
        _sdk.Record("Banner.ShowBanner", adUnitId);
        ShownUnit = adUnitId;
        _nextRefresh = _sdk.Now + _sdk.Settings.BannerRefreshSec;
        if (_created.TryGetValue(adUnitId, out var info))
        {
            _sdk.Screen.ShowBanner(adUnitId, info.NetworkName);
            _sdk.Schedule(0, () => OnAdRevenuePaid?.Invoke(adUnitId, info));
        }
    }

    public void HideBanner(string adUnitId)
    {
        _sdk.Record("Banner.HideBanner", adUnitId);
        if (ShownUnit == adUnitId)
        {
            ShownUnit = null;
            _sdk.Screen.HideBanner();
        }
    }

    public void DestroyBanner(string adUnitId)
    {
        _sdk.Record("Banner.DestroyBanner", adUnitId);
        _created.Remove(adUnitId);
        _autoRefresh.Remove(adUnitId);
        if (ShownUnit == adUnitId)
        {
            ShownUnit = null;
        }

        _sdk.Screen.RemoveBanner();
    }

    public void StartAutoRefresh(string adUnitId)
    {
        _sdk.Record("Banner.StartAutoRefresh", adUnitId);
        _autoRefresh.Add(adUnitId);
    }

    public void StopAutoRefresh(string adUnitId)
    {
        _sdk.Record("Banner.StopAutoRefresh", adUnitId);
        _autoRefresh.Remove(adUnitId);
    }

    public void SetLocalExtraParameter(string adUnitId, string key, object? value) => _sdk.Record("Banner.SetLocalExtraParameter", adUnitId, key, value);

    /// <summary>A tap on the shown banner: the network reports the click and opens the ad's page.</summary>
    public void Click()
    {
        if (ShownUnit is { } unit && _created.TryGetValue(unit, out var info))
        {
            _sdk.Record("Banner.Clicked", unit);
            OnAdClicked?.Invoke(unit, info);
            _sdk.Screen.ShowBannerClickPage(info.NetworkName);
        }
    }

    internal IEnumerable<string> DescribeUnits() =>
        _created.Keys.Select(unit => $"Banner {unit}: {(ShownUnit == unit ? "shown" : "hidden")}, network {_created[unit].NetworkName}");

    internal void Tick(double now)
    {
        if (ShownUnit is not { } unit || !_created.TryGetValue(unit, out var info) || now < _nextRefresh)
        {
            return;
        }

        _nextRefresh = now + Math.Max(1, _sdk.Settings.BannerRefreshSec);
        if (_autoRefresh.Contains(unit))
        {
            var refreshed = info with { Revenue = _sdk.NextRevenue(), CreativeIdentifier = _sdk.NextCreativeId() };
            _created[unit] = refreshed;
            OnAdRevenuePaid?.Invoke(unit, refreshed);
        }
    }

    private MaxAdInfo Info(string adUnitId, long latency) =>
        new(adUnitId, "BANNER", _sdk.Settings.BannerNetwork, "sim-banner", _placements.GetValueOrDefault(adUnitId, string.Empty), _sdk.NextCreativeId(), _sdk.NextRevenue(), "estimated", latency, "SimDsp", new MaxWaterfallInfo("Simulated banner waterfall", "control", latency));
}
