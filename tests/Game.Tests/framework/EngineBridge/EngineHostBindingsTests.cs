/*
 * Runs the event bridge and the host bindings inside a real container on a headless host.
 * ContainerGame binds the host services, starts the container and counts what the bridge forwards,
 * while the second test resolves the game's contracts and compares them with the host's own
 * services.
 */
using Core.src.Feature.Services;
using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Loop;
using Platform.Rendering;
using Platform.Storage;

namespace Game.Tests.framework.EngineBridge;

public class EngineHostBindingsTests
{
    [Fact]
    public void The_bridge_built_by_the_container_forwards_the_headless_host_frames_and_quit()
    {
        var game = new ContainerGame();
        using var host = new HeadlessHost(game);

        // There is no explicit Start, so the first step has to start the game before it counts a
        // frame.
        host.Step(3);
        host.Stop();

        Assert.Equal(3, game.Frames);
        Assert.True(game.QuitSeen, "expected game.QuitSeen");
        Assert.Equal(60, host.Services.Settings.TargetFrameRate);
    }

    [Fact]
    public void The_game_contracts_reach_the_host_services()
    {
        using var host = new HeadlessHost(new ContainerGame());
        host.Start();
        var container = new DiContainer();
        EngineHostBindings.Bind(container, host.Services);

        container.Resolve<IKeyValuePreferences>().SetString("key", "value");
        container.Resolve<ITargetFrameRate>().TargetFrameRate = 30;

        // The value was written through IKeyValuePreferences and is read through IPreferences, so
        // both contracts must lead to the same store.
        Assert.Equal("value", container.Resolve<IPreferences>().GetString("key"));
        Assert.Equal(30, host.Services.Settings.TargetFrameRate);
        Assert.Same(host.Loop, container.Resolve<IFrameLoop>());
    }

    // the shape of the composition root: host bindings first, then the bridge bound with its Initialize call
    private sealed class ContainerGame : IGame
    {
        private DiContainer? _container;

        public int Frames { get; private set; }

        public bool QuitSeen { get; private set; }

        public void Start(HostServices services)
        {
            _container = new DiContainer();
            EngineHostBindings.Bind(_container, services);
            // Both contracts share one cached provider. With two instances, the container would
            // initialise one while the game subscribed to the other and heard nothing.
            _container.Bind(typeof(IAppLifecycleEventsProvider), typeof(IInitializable)).To<AppLifecycleEventsProvider>().AsCached();
            _container.Start();
            GameInitialsHelpers.Init(_container.Resolve<ITargetFrameRate>());
            var events = _container.Resolve<IAppLifecycleEventsProvider>();
            events.OnFrameUpdate += () => Frames++;
            events.OnAppQuit += () => QuitSeen = true;
        }

        /// <summary>
        /// Left empty so that Frames can grow only through the provider's event.
        /// </summary>
        public void Update()
        {
        }

        public void Draw(IRenderer renderer)
        {
        }

        /// <summary>
        /// Needs Start to have run, since the container is created there.
        /// </summary>
        public void Shutdown() => _container!.Shutdown();
    }
}
