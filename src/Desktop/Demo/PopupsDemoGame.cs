/*
 * Plays one popup scenario inside the composed game, chosen by the mode string. OnLobbyFrame lets
 * the lobby settle, then starts Run a single time; Run resolves navigation and the frame loop from
 * the container, logs windows as they open and branches on the mode. The ask and error modes open
 * a popup and log the boolean it closes with, while the curtain and connection modes time several
 * steps in their own methods. In connection mode the base class also gets an installer that wraps
 * the connectivity checker, so the first retry fails.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;

namespace Desktop.Demo;

/// <summary>
/// Development demos of the generic popups in the shipped game, once the lobby is up: "--demo curtain" (lobby,
/// curtain, game, curtain, lobby), "--demo ask", "--demo connection" (a failing retry, then a successful one) and
/// "--demo error".
/// </summary>
public sealed class PopupsDemoGame(string mode) : ComposedDemoGame(mode == Connection ? [new OfflineOnceInstaller()] : [])
{
    public const string Curtain = "curtain";
    public const string Ask = "ask";
    public const string Connection = "connection";
    public const string Error = "error";

    public static readonly string[] Modes = [Curtain, Ask, Connection, Error];

    /// <summary>
    /// Counted in lobby frames, so the length of the wait depends on the frame rate.
    /// </summary>
    private const int SettleFrames = 60;
    private bool _started;

    protected override void OnLobbyFrame()
    {
        if (!_started && LobbyFrames >= SettleFrames)
        {
            // Set before Run starts, because later lobby frames arrive while Run is still waiting
            // and would otherwise start it again.
            _started = true;
            Run(Container).Forget("[Demo]");
        }
    }

    private async Task Run(DiContainer container)
    {
        var navigation = container.Resolve<INavigation>();
        var loop = container.Resolve<IFrameLoop>();
        // Subscribed before the switch, so the window that the chosen mode opens is logged too.
        navigation.OnOpenWindowHandler += route => Log.Info($"[Demo] frame {loop.Clock.FrameCount}: {route.Path} open");
        // A mode that matches no case opens nothing, and Run simply ends.
        switch (mode)
        {
            case Curtain:
                await RunCurtain(navigation, container.Resolve<ILoadingPopupService>(), loop);
                break;
            case Ask:
                var answer = await navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.AskPopup, new Dictionary<string, object?>
                {
                    [NavigationParams.AskPopupTitle] = "Restart level?",
                    [NavigationParams.AskPopupDesc] = "Your moves on this board will be lost.",
                    [NavigationParams.AskPopupQuestion] = "Start again?",
                });
                Log.Info($"[Demo] ask popup answered {answer}");
                break;
            case Connection:
                await RunConnectionLost(navigation, loop);
                break;
            case Error:
                var result = await navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.OopsPopup, new Dictionary<string, object?>
                {
                    [NavigationParams.ParameterName] = "login",
                    [NavigationParams.ErrorMessage] = "backend unavailable",
                });
                Log.Info($"[Demo] error popup closed with {result}");
                break;
        }
    }

    private static async Task RunCurtain(INavigation navigation, ILoadingPopupService curtain, IFrameLoop loop)
    {
        Log.Info("[Demo] lobby → game behind the curtain");
        // The lobby is closed through the action handed to the curtain, so the curtain service
        // decides when that happens.
        curtain.StartDownloadScene(NavigationRoutes.GameScene, loadingAction: () => navigation.TryToClose(NavigationRoutes.LobbyScene), delayTimeInSec: 1);
        // StartDownloadScene gives nothing to await here, so the current window is polled; having
        // no window yields null, which counts as not there yet.
        await loop.WaitUntil(() => navigation.GetCurrentWindow()?.Equals(NavigationRoutes.GameScene) == true);
        await loop.Delay(1800);
        Log.Info("[Demo] game → lobby behind the curtain");
        curtain.StartDownloadScene(NavigationRoutes.LobbyScene, new Dictionary<string, object?> { [NavigationParams.WinPopupData] = true }, null, 1);
    }

    private static async Task RunConnectionLost(INavigation navigation, IFrameLoop loop)
    {
        // The task is kept rather than awaited, since the popup has to stay open while the loop
        // below taps its button.
        var wait = navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.ConnectionErrorPopup, new Dictionary<string, object?> { [NavigationParams.Reason] = "login" });

        // the player taps retry: the first check fails, the second succeeds and closes the popup
        for (var attempt = 0; attempt < 2 && !wait.IsCompleted; attempt++)
        {
            // The pause gives the popup time to appear before the first tap, and the failed check
            // time to finish before the second.
            await loop.Delay(1500);
            // Looked up again on each pass; if no view is in the scene, the result is null and the
            // click is skipped.
            var retry = SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<ConnectionErrorPopupView>()).FirstOrDefault()?.RetryButton;
            Log.Info($"[Demo] tapping retry ({attempt + 1})");
            retry?.Click();
        }

        Log.Info($"[Demo] connection-lost popup closed with {await wait}");
    }

    /// <summary>The first connection check after the popup opens fails, as on a device still offline; later ones ask the real checker.</summary>
    private sealed class OfflineOnceConnectionChecker(IInternetConnectionChecker inner) : IInternetConnectionChecker
    {
        /// <summary>
        /// False until the first check has been answered; from then on the inner checker decides.
        /// </summary>
        private bool _failed;

        /// <summary>
        /// Reports offline before the first check, whatever the inner checker knows.
        /// </summary>
        public bool IsLastInternetStateConnected => _failed && inner.IsLastInternetStateConnected;

        public Action<bool>? InternetStateChanged
        {
            // Handlers live on the inner checker, so the forced failure does not notify them.
            get => inner.InternetStateChanged;
            set => inner.InternetStateChanged = value;
        }

        public Task<bool> CheckInternetConnectionAsync(CancellationToken cancellationToken)
        {
            if (_failed)
            {
                return inner.CheckInternetConnectionAsync(cancellationToken);
            }

            _failed = true;
            Log.Info("[Demo] connection check: offline");
            return Task.FromResult(false);
        }
    }

    private sealed class OfflineOnceInstaller : Installer
    {
        /// <summary>
        /// The checker already bound is handed to the decorator as its inner one.
        /// </summary>
        public override void InstallBindings() => Container.Decorate<IInternetConnectionChecker>().With<OfflineOnceConnectionChecker>();
    }
}
