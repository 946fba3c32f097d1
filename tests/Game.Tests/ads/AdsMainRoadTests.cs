/*
 * Runs the composed game without a screen against a local backend and plays two ads from request
 * to result. One test starts the peer and the host, waits for the lobby, loaded ads and the
 * wallet, then shows the stage popup's interstitial and the wheel's rewarded ad. Each show is
 * started without waiting for it, because it ends only after TapCloseWhenShown has pressed the
 * close button of the ad card. The wallet balance, the log and the overlay are then checked.
 */
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Interfaces;
using Backend.Peer;
using Composition;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.backend;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Feature.Installers;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Presenters;
using Lobby.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using TestSupport;

namespace Game.Tests.ads;

/// <summary>
/// The shipped composition with the simulated network: once the lobby is up the stage popup's interstitial and the
/// reward wheel's rewarded ad are really shown as ad cards, closed by a tap on the card's own button, and the wheel's
/// reward reaches the wallet.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class AdsMainRoadTests
{
    [Fact]
    public async Task The_stage_popup_interstitial_and_the_wheel_rewarded_ad_play_on_the_simulated_network_and_the_reward_is_credited()
    {
        using var temp = new TempFolder("ads-road", create: false);
        var dataFolder = temp.Path;
        // Peer and game keep their data below one temporary folder. Disposal runs in reverse
        // order, so the host goes first, then the peer, and the folder last.
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(dataFolder, "local-backend"));
        var lines = new RecordedLog();
        try
        {
            // The scene graph must be isolated before the root is composed, since the lobby is
            // looked up through SceneGraph.Current.
            using var isolated = SceneGraph.UseIsolated();
            var root = new GameRoot(GameInstallers.Ordered);
            using var host = new HeadlessHost(root, dataFolder);
            host.Step();
            // The container is read after the first frame, not straight after construction.
            var container = root.Context!.Container;
            var interstitials = container.Resolve<AdInterstitialController>();
            var rewarded = container.Resolve<AdRewardedController>();
            var overlay = container.Resolve<SimulatedAdOverlay>();
            var wallet = container.Resolve<ICurrencyManager>();
            host.RunUntilWithIo(
                () => SceneGraph.Current.Roots.Any(r => r.GetComponentInChildren<LobbyView>(includeInactive: false) is not null)
                    && interstitials.IsInterstitialReady && rewarded.IsRewardedReady && wallet.IsInitialized,
                frames: 30_000,
                lines.Describe);

            // a configuration that lets interstitials start at once
            var settings = container.Resolve<AdsSettings>();
            settings.interstitialAdStartDelayLevels = 0;
            settings.interstitialAdStartDelayLevelsAttemps = 0;
            settings.interstitialAdCooldownFromStartSessionSec = 0;
            settings.interstitialAdStartDelaySec = 0;
            var display = container.Resolve<IAdDisplayManager>();
            // A loaded ad is not enough: the display manager has its own conditions, so its
            // readiness is awaited after the limits are set to zero.
            host.RunUntilWithIo(() => display.IsInterstitialAdReady, frames: 10_000, lines.Describe);

            var counted = 0;
            var stageAd = host.Loop.Run(async () => Assert.True(await StagePopupPresenter.TryShowInterstitialAsync(true, display, interstitials, () => counted++), "expected await StagePopupPresenter.TryShowInterstitialAsync(true, display, interstitials, () => counted++)"));
            TapCloseWhenShown(host, overlay, lines);
            host.RunUntilWithIo(() => stageAd.IsCompleted, frames: 10_000, lines.Describe);
            await stageAd;
            // The callback handed to the presenter must run once for the one ad shown.
            Assert.Equal(1, counted);
            Assert.Equal("stage over win", interstitials.LastShownContext?.Placement);

            var core = container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
            // The presenter is created from the game core's own container, found by its module id,
            // and not from the root container.
            var wheel = core.Instantiate<WheelRewardsButtonPresenter>();
            var reward = new StoreRewardData("CO", 25, null, 0, null);
            wheel.Initialize(new WheelView(), [reward], reward);
            // The balance is read before the ad so the check holds whatever the wallet starts
            // with.
            var coins = wallet.GetCurrency("CO");
            var wheelAd = host.Loop.Run(wheel.TryAddPendingAdRewardAsync);
            // Closing waits until the session has earned its reward, as the credit to the wallet
            // is what this half tests.
            host.RunUntilWithIo(() => overlay.Session is { RewardEarned: true }, frames: 15_000, lines.Describe);
            TapCloseWhenShown(host, overlay, lines);
            host.RunUntilWithIo(() => wheelAd.IsCompleted, frames: 10_000, lines.Describe);
            await wheelAd;

            Assert.Equal(coins + 25, wallet.GetCurrency("CO"));
            // The network reports a reward of 1 coin, while the wallet rises by 25: the amount
            // credited comes from the wheel's reward data.
            Assert.Contains(lines.Messages, l => l.Contains("[ADS]  Rewarded get reward: coins 1", StringComparison.Ordinal));
            Assert.Null(overlay.CloseButton);
        }
        finally
        {
            // The host's scope ends with the try block, so the log is still recording while the
            // host shuts down.
            lines.Dispose();
        }
    }

    /// <summary>
    /// Waits until the open ad may be closed, judged by the host's own clock, and then taps the
    /// centre of its close button. The frames before the tap come ahead of reading the button's
    /// position, and those after it let the tap take effect.
    /// </summary>
    private static void TapCloseWhenShown(HeadlessHost host, SimulatedAdOverlay overlay, RecordedLog lines)
    {
        host.RunUntilWithIo(() => overlay.Session is { } s && s.CanClose(host.Clock.RealTimeSinceStartup), frames: 15_000, lines.Describe);
        host.Step(2);
        host.Input.Tap(overlay.CloseButton!.Transform.WorldRect.Centre);
        host.Step(3);
    }

    /// <summary>
    /// A wheel view that shows nothing and finishes each animation at once. Its events drop their
    /// subscribers, because the test calls the presenter's reward method itself instead of pressing
    /// a button.
    /// </summary>
    internal sealed class WheelView : IWheelRewardsButtonView
    {
        public event Action? WheelItemSelected
        {
            add { }
            remove { }
        }

        public event Action<TaskCompletionSource>? SelectedButtonClicked
        {
            add { }
            remove { }
        }

        public void Initialize(IReadOnlyList<StoreRewardData>? items)
        {
        }

        public Task Show(CancellationToken cancellationToken) => Task.CompletedTask;

        public void SetIdle()
        {
        }

        public void SetAdButtonShown(bool shown)
        {
        }

        public Task Hide(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
