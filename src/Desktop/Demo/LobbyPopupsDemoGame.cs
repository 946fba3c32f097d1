/*
 * Opens one of the lobby's popups over the running lobby, as chosen on the command line.
 * FromArguments picks the mode, and the do-not-sell mode also passes an installer to the base
 * class that wraps the consent service. Once the lobby has shown enough frames, OnLobbyFrame
 * starts Run a single time, and Run goes through the navigation service to open the popup and play
 * any follow-up steps. The mode therefore acts twice, at composition and again in Run, and both
 * places must agree on it.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Feature.Sinks;
using Analytics.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Assets;
using Core.src.Feature.Services;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Feature.Version;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using Lobby.src.Feature.Popups.Views;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// The lobby popups over the shipped lobby, once it is up: "--demo lobbypopups settings" (from a level: the
/// leave-level row shows), "language" (a tap on French), "donotsell" (a player placed in the USA region) and "result"
/// (a loss on level 5, then a win on level 2 after a few seconds).
/// </summary>
public sealed class LobbyPopupsDemoGame(string mode) : ComposedDemoGame(mode == DoNotSell ? [new UsaRegionInstaller()] : [])
{
    public const string DemoName = "lobbypopups";
    private const string DoNotSell = "donotsell";

    /// <summary>The popups it opens: the settings (without a word), the language choice, the do-not-sell page, the journey results.</summary>
    public static readonly string[] Modes = ["settings", "language", DoNotSell, "result"];
    private const int CompletedLevels = 6;
    private const int SettleFrames = 90;

    /// <summary>
    /// Set before Run starts, because OnLobbyFrame is called again while Run is still waiting, and
    /// a second start would open the popups twice.
    /// </summary>
    private bool _started;

    public static LobbyPopupsDemoGame FromArguments(IReadOnlyList<string> arguments)
    {
        var at = arguments.ToList().IndexOf("--demo");
        // The mode is the second word after "--demo": in "--demo lobbypopups language" the switch
        // is at 0 and the mode at 2. With nothing there, or another "--" switch, it is "settings".
        // An unknown word is passed on and reaches the default case of Run, which opens the
        // settings as well.
        var mode = at >= 0 && at + 2 < arguments.Count && !arguments[at + 2].StartsWith("--", StringComparison.Ordinal) ? arguments[at + 2] : "settings";
        return new LobbyPopupsDemoGame(mode);
    }

    protected override void Seed(IUserProfile profile) => SeedReturningPlayer(profile, CompletedLevels);

    protected override void OnLobbyFrame()
    {
        if (!_started && LobbyFrames >= SettleFrames)
        {
            _started = true;
            // The frame callback cannot await, so Run continues across later frames on its own.
            Run().Forget("[Demo]");
        }
    }

    private async Task Run()
    {
        var navigation = Container.Resolve<INavigation>();
        var loop = Container.Resolve<IFrameLoop>();
        // Subscribed before the first Navigate call, so that the opening of the demo's own popup
        // is logged too.
        navigation.OnOpenWindowHandler += route => Log.Info($"[Demo] frame {loop.Clock.FrameCount}: {route.Path} open");
        switch (mode)
        {
            case "language":
                await navigation.Navigate(NavigationRoutes.LanguagePopup, null, false, PopupLayer.Top);
                await loop.Delay(700);
                // Runs after a pause that gives the popup time to build its items; if no item has
                // the id "fr", the step is skipped and the popup just stays open.
                View<LanguageItemView>(item => item.LanguageId == "fr")?.SelectItem();
                break;
            case DoNotSell:
                // Relies on UsaRegionInstaller, which the class declaration adds for this mode
                // only.
                await navigation.Navigate(NavigationRoutes.DoNotSellPopup, null, false, PopupLayer.Top);
                break;
            case "result":
                await ShowResult(navigation, loop, new JourneyResultData(5, false));
                // Both results use the same route, so the first popup is closed and given a short
                // pause before the second one opens.
                await loop.Delay(3500);
                navigation.TryToClose(NavigationRoutes.JourneyResultPopup);
                await loop.Delay(400);
                await ShowResult(navigation, loop, new JourneyResultData(2, true));
                break;
            default:
                // The parameters travel as plain objects under string keys, so the compiler does
                // not check a wrong key or value type. The action only writes a log line, so no
                // level is really left.
                await navigation.Navigate(NavigationRoutes.SettingPopup, new Dictionary<string, object?>
                {
                    ["SceneName"] = SceneType.Gameplay,
                    ["Action"] = new Action(() => Log.Info("[Demo] leave the level")),
                }, false, PopupLayer.Normal);
                break;
        }
    }

    private static async Task ShowResult(INavigation navigation, IFrameLoop loop, JourneyResultData data)
    {
        await navigation.Navigate(NavigationRoutes.JourneyResultPopup, new Dictionary<string, object?>
        {
            ["Action"] = new Action<bool>(answer => Log.Info($"[Demo] journey result answered {answer}")),
            ["JourneyResult"] = data,
        }, true, PopupLayer.Normal);
        // Lets one more frame pass after navigation returns, so a delay in the caller starts from
        // that later frame.
        await loop.NextFrame();
    }

    /// <summary>
    /// Searches the scene roots in order and gives the first component that matches, or null when
    /// none does.
    /// </summary>
    private static T? View<T>(Func<T, bool> match)
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).FirstOrDefault(match);

    /// <summary>The consent platform places the player in the USA region without a TCF consent, so the privacy row opens the do-not-sell popup.</summary>
    private sealed class UsaRegionConsent(IConsentService inner) : IConsentService
    {
        public bool IsInitialized => inner.IsInitialized;

        /// <summary>
        /// Only this answer and the region are fixed; the other members pass through to the wrapped
        /// service, so launching and checking consent still run there.
        /// </summary>
        public bool IsUserHasTcf => false;

        public bool IsUsaRegion => true;

        public Task LaunchAsync(bool isDebugMode, CancellationToken cancellationToken) => inner.LaunchAsync(isDebugMode, cancellationToken);

        public Task CheckConsentAsync(CancellationToken cancellationToken, bool quitWhenDismissed = true) => inner.CheckConsentAsync(cancellationToken, quitWhenDismissed);
    }

    private sealed class UsaRegionInstaller : Installer
    {
        /// <summary>
        /// The decorator receives the service it wraps as its inner parameter, and code that
        /// resolves IConsentService then sees the fixed answers.
        /// </summary>
        public override void InstallBindings() => Container.Decorate<IConsentService>().With<UsaRegionConsent>();
    }
}
