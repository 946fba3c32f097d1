/*
 * Composes the engine-facing services in one container on a headless host and checks that they
 * start and work without a network. The host drives a small game whose Start binds, validates and
 * starts the container, then keeps it for the test to resolve from. Web requests are replaced by
 * ones that fail at once. The test steps the host, then asks for the debug link, the clock and a
 * sound in turn.
 */
using AudioModule.src.Feature.Installers;
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Feature.Services;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using Helpers.src.Feature.DebugLink;
using Helpers.src.Feature.Installers;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Time;
using Platform.Di;
using Platform.Hosting;
using Platform.Net;
using Platform.Rendering;
using Profile.src.Feature.Time;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.common;

/// <summary>The engine-facing services resolved the way the composition root will bind them, on the headless host.</summary>
public class CompositionTests
{
    private sealed class OfflineWeb : IWebRequests
    {
        /// <summary>
        /// Returns a failed task instead of throwing, so the error surfaces where the caller
        /// awaits, as with a real connection failure.
        /// </summary>
        public Task<byte[]> GetBytesAsync(string url, CancellationToken token = default) =>
            Task.FromException<byte[]>(new WebRequestException(url, WebRequestResult.ConnectionError, null, "offline"));

        public Task<WebResponseHeaders> HeadAsync(string url, CancellationToken token = default) =>
            Task.FromException<WebResponseHeaders>(new WebRequestException(url, WebRequestResult.ConnectionError, null, "offline"));
    }

    private sealed class Game(string[] commandLine) : IGame
    {
        public DiContainer? Container { get; private set; }

        public void Start(HostServices services)
        {
            var container = new DiContainer();
            // The host's services go in first, and every binding is made before Validate and
            // Start, since later ones would miss the check.
            EngineHostBindings.Bind(container, services);
            container.Bind<IWebRequests>().FromInstance(new OfflineWeb());
            container.Bind(typeof(IAppLifecycleEventsProvider), typeof(IInitializable)).To<AppLifecycleEventsProvider>().AsCached();
            DebugModeBindings.BindSupport(container, commandLine, new DebugLinkSettings(DebugLinkSettings.DefaultApplicationIdentifier, IsDevelopmentBuild: true));
            UnbiasedTimeBindings.BindSupport(container, () => new UnbiasedTimeSettings(new Uri("https://time.example/")));
            container.Bind<IDebugMode>().To<AndroidDebugMode>().AsSingle().NonLazy();
            container.Bind<IUnbiasedTime>().To<UnbiasedTime>().AsCached();
            container.Install(new AudioModuleGlobalInstaller());
            container.Validate();
            container.Start();
            // Kept only once Start has succeeded, so Container stays null if composing fails, and
            // Shutdown relies on it being set.
            Container = container;
        }

        public void Update()
        {
        }

        public void Draw(IRenderer renderer)
        {
        }

        public void Shutdown() => Container!.Shutdown();
    }

    [Fact]
    public void The_services_start_on_the_headless_host_and_work_offline()
    {
        // The link's scheme has to match the application identifier given to the debug link
        // settings, otherwise its arguments are ignored.
        var game = new Game(["--launch-url", "com.coloursort.game://debugTools?debug_panel=enabled"]);
        using var host = new HeadlessHost(game);
        host.Step(1);
        var container = game.Container!;

        var debug = container.Resolve<IDebugMode>();
        Assert.Equal("enabled", debug.GetDebugModeArgument("debug_panel"));
        Assert.True(debug.SometimeWasStartedFromDebugDeeplink(), "expected debug.SometimeWasStartedFromDebugDeeplink()");

        var clock = container.Resolve<IUnbiasedTime>();
        // The clock already answers with the host's time before it reports itself initialised.
        Assert.Equal(host.Services.Clock.UtcNow, clock.UtcNow);
        // Two more frames let the clock finish initialising although its web requests fail.
        host.Step(2);
        Assert.True(clock.IsInitialized, "expected clock.IsInitialized");

        var audio = container.Resolve<IAudioManager>();
        audio.IsSoundSfxOn = true;
        Assert.NotNull(audio.PlaySound(AudioParams.GameplayWin));
        // Only the start of the entry is compared, because the recorded call carries more text
        // after the clip name.
        Assert.Contains(host.Audio.Calls, c => c.StartsWith("sound xkw-gameplay_well-done", StringComparison.Ordinal));
        host.Stop();
    }
}
