using Advertisement.src.Feature.Display;
using Advertisement.src.Feature.NoAds;
using Advertisement.src.Feature.Pause;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Widgets;
using Lobby.src.Feature.Views;
using Platform.Hosting;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// The shipped game with a configuration that lets ads start at once: an interstitial before every level and the
/// banner from the first screen, so the simulated network's ad card and banner strip can be seen without playing
/// the first levels. Everything else is the real composition ("--demo ads", Play sits at 270,874, or 270,790 once the banner shows). For development:
/// "--ads-pause-at FRAME" answers a return from the background 35 s longer than the soft-launch cooldown at that frame (the quick break, then an
/// interstitial), "--ads-rewarded-at FRAME" asks for a rewarded ad ("test"; with COLOURSORT_ADS=slow the ad-waiting
/// popup shows), "--ads-no-ads SECONDS" grants that much no-ads time once the lobby is up and shows its widget.
/// </summary>
public sealed class AdsDemoGame(IReadOnlyList<string> arguments) : IGame
{
    public const string DemoName = "ads";

    private readonly Composition.GameRoot _game = new();
    private readonly long _pauseAt = FrameOf(arguments, "--ads-pause-at");
    private readonly long _rewardedAt = FrameOf(arguments, "--ads-rewarded-at");
    private readonly int _noAdsSeconds = (int)FrameOf(arguments, "--ads-no-ads");
    private HostServices? _services;
    private bool _noAdsGranted;

    public void Start(HostServices services)
    {
        _services = services;
        _game.Start(services);
    }

    public void Update()
    {
        // the configuration loads during start-up; the values are put back every frame so a reload cannot undo them
        if (_game.Context?.Container is { } container)
        {
            var settings = container.Resolve<AdsSettings>();
            settings.interAdsBeforeLevelStart = 1;
            settings.interstitialAdStartDelayLevels = 0;
            settings.interstitialAdStartDelayLevelsAttemps = 0;
            settings.interstitialAdStartDelaySec = 0;
            settings.interstitialAdCooldownFromStartSessionSec = 0;
            settings.bannerAdsAllScreens = 1;
            settings.bannerAdStartDelayLevels = 0;
            settings.bannerAdStartDelayLevelsAttempts = 0;
            settings.bannerAdStartDelaySec = 0;
            settings.softLaunchAdActive = 1;
            settings.searchAdsTimeoutSec = Math.Max(settings.searchAdsTimeoutSec, 5);
            RunScripted(container);
        }

        _game.Update();
    }

    public void Draw(IRenderer renderer) => _game.Draw(renderer);

    public void Shutdown() => _game.Shutdown();

    private static long FrameOf(IReadOnlyList<string> arguments, string name)
    {
        var at = arguments.ToList().IndexOf(name);
        return at >= 0 && at + 1 < arguments.Count && long.TryParse(arguments[at + 1], out var value) ? value : -1;
    }

    private void RunScripted(Platform.Di.DiContainer container)
    {
        var frame = _services!.Clock.FrameCount;
        if (frame == _pauseAt)
        {
            container.Resolve<ApplicationPauseInterstitialController>().OnPauseEnded(container.Resolve<AdInterstitialCooldownService>().SoftLaunchCooldown + 35);
        }

        if (frame == _rewardedAt)
        {
            container.Resolve<IAdRewardedController>().ShowRewardedAsync("test", new Dictionary<string, int>()).Forget("[Demo]");
        }

        var lobbyUp = SceneGraph.Current.Roots.Any(r => r.GetComponentInChildren<LobbyView>(includeInactive: false) is not null);
        if (_noAdsSeconds > 0 && !_noAdsGranted && lobbyUp && container.Resolve<ICurrencyManager>().IsInitialized)
        {
            _noAdsGranted = true;
            container.Resolve<ICurrencyManager>().GiveCurrency(TimeLimitedNoAdsController.ItemId, _noAdsSeconds, EarnBalanceSource.SrDebugger, EarnBalanceReason.Cheat);
            var layer = new EngineObject("[No-ads widget]") { SurvivesSceneLoads = true };
            layer.AddComponent(new Canvas { SortOrder = 60, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });
            var view = TimeLimitedNoAdsView.Build(layer).GetComponent<TimeLimitedNoAdsView>()!;
            container.Resolve<ITimeLimitedNoAdsPresenter>().Initialize(view, OfferPlace.lobby_widget, 86400);
        }
    }
}
