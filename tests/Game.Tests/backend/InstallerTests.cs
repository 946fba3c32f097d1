/*
 * Tests that the client's two installers compose into a working container, and that the analytics
 * decorator follows its remote setting. The container tests give ProjectContext.Build the
 * installers and a callback that binds what the rest of the game would supply, then resolve
 * services from the result. One of them goes on to log in to a peer started in the process, with
 * frames stepped by hand. Client state outlives a container, so both reset it before they build.
 * The analytics test needs no container and wraps a recorder that notes which calls get through.
 */
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Installers;
using Core.src.Infrastructure.Interfaces;
using DebugPanel.src.Feature.Cheats;
using DebugPanel.src.Infrastructure.Interfaces;
using Game.Tests.backend.Inventory;
using Helpers.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Auth;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Installers;
using OrbitwellClient.src.Feature.Services;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using TestSupport;

namespace Game.Tests.backend;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because
/// UseLocalBackend and ResetClient are static calls whose effect other backend tests would see.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class InstallerTests
{
    // the host's storage, where the local inventory keeps its balances
    private static void HostStorage(DiContainer host, TempFolder folder)
    {
        host.Bind<Platform.Storage.IAppDataFolder>().FromInstance(new Platform.Storage.AppDataFolder(folder.Path));
        host.Bind<Platform.Storage.IAtomicFileWriter>().To<Platform.Storage.AtomicFileWriter>().AsCached();
    }

    // the inventory's analytics, which the game's wallet composition binds
    private static void InventoryAnalytics(DiContainer host) =>
        host.Bind<IInventoryEventLog>().To<DeviceLogFirebaseAnalytics>().AsSingle();

    // bound by the helpers and the common services in the game
    private static void HelperStandIns(DiContainer host)
    {
        host.Bind<IDebugMode>().FromInstance(new FakeDebugMode());
        host.Bind<IInternetConnectionChecker>().FromInstance(new FakeConnectionChecker());
        host.Bind<IAppLifecycleEventsProvider>().FromInstance(new AppLifecycleEvents());
    }

    [Fact]
    public void Services_bind_in_the_project_container_and_the_clock_resolves_to_its_decorator()
    {
        BackendHarness.ResetClient();
        using var storage = new TempFolder("orbitwell-installer", create: false);
        var driver = new FrameDriver();
        // Both installers are passed, since the clock is expected to come out as the decorator and
        // not as the plain provider.
        var context = ProjectContext.Build(
            [typeof(OrbitwellGlobalInstaller), typeof(OrbitwellDecoratorGlobalInstaller)],
            host =>
            {
                host.Bind<IFrameLoop>().FromInstance(driver.Loop);
                host.Bind<IKeyValuePreferences>().FromInstance(new MemoryPreferences());
                HostStorage(host, storage);
                InventoryAnalytics(host);
                HelperStandIns(host);

                // bound by the remote configuration module in the game
                host.Bind<OrbitwellClientSettings>().FromInstance(new OrbitwellClientSettings());
                // bound by the developer panel's module in the game
                host.Bind<ILocalTimeCheatProvider>().To<LocalTimeCheatProvider>().AsSingle();
            });
        var container = context.Container;

        var clock = container.Resolve<IServerDateTimeProvider>();
        // IsType wants the exact class, so a plain provider behind the same interface would fail.
        // The second resolve must return the same instance, which keeps one clock for the whole
        // game.
        Assert.IsType<ServerDateTimeProviderDecorator>(clock);
        Assert.Same(clock, container.Resolve<IServerDateTimeProvider>());

        // The result is dropped: the point is that the auth manager and what it depends on can be
        // built from these bindings.
        container.Resolve<IOrbitwellAuthManager>();
        Assert.IsType<PermissionDeniedHandler>(container.Resolve<IPermissionDeniedHandler>());
        Assert.IsType<OrbitwellMigrationChecker>(container.Resolve<IOrbitwellMigrationChecker>());
        Assert.IsType<AppConfigProvider>(container.Resolve<IAppConfigProvider>());
        // The two checks differ by binding id: a nested container is registered under the
        // decorator's id and none under "Orbitwell".
        Assert.False(container.HasBinding<DiContainer>("Orbitwell"), "expected false: container.HasBinding<DiContainer>(\"Orbitwell\")");
        Assert.True(container.HasBinding<DiContainer>("OrbitwellDecorator"), "expected container.HasBinding<DiContainer>(\"OrbitwellDecorator\")");
        context.Shutdown();
    }

    [Fact]
    public async Task The_composed_client_logs_in_to_a_local_peer_the_way_the_desktop_host_starts_it()
    {
        BackendHarness.ResetClient();
        using var storage = new TempFolder("orbitwell-installer", create: false);
        using var dataDir = new TempFolder("orbitwell-peer", create: false);
        await using var peer = await Backend.Peer.LocalBackendPeer.StartAsync(dataDir.Path);
        // The address and key are set before the container is built, so services that read them
        // while being composed or during login find the local peer.
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        try
        {
            var driver = new FrameDriver(0d);
            var context = ProjectContext.Build(
                [typeof(OrbitwellGlobalInstaller), typeof(OrbitwellDecoratorGlobalInstaller)],
                host =>
                {
                    host.Bind<IFrameLoop>().FromInstance(driver.Loop);
                    host.Bind<IKeyValuePreferences>().FromInstance(new MemoryPreferences());
                    HostStorage(host, storage);
                    InventoryAnalytics(host);
                    HelperStandIns(host);
                    host.Bind<OrbitwellClientSettings>().FromInstance(new OrbitwellClientSettings());
                    host.Bind<ILocalTimeCheatProvider>().To<LocalTimeCheatProvider>().AsSingle();
                });
            var auth = context.Container.Resolve<IOrbitwellAuthManager>();
            var loggedIn = false;
            // Subscribed before the login starts, so the event cannot fire unheard.
            auth.OnLoginSuccess += () => loggedIn = true;

            auth.Initialize();
            // The task is kept and not awaited: it runs on the frame loop, which moves only when
            // the driver steps, so awaiting it here would leave nobody to step the frames.
            var login = driver.Loop.Run(() => auth.AuthenticateAsync());
            // Steps frames in real time, because the answers come from a running peer and not from
            // the loop. If the event never arrives, the text "no login" explains the failure.
            TestSupport.RealTimePump.Until(() => driver.Step(), () => loggedIn, () => "no login");

            // The event alone is not enough: by the time it is seen, the login task must have
            // finished without an error too.
            Assert.True(login.IsCompletedSuccessfully, "expected login.IsCompletedSuccessfully");
            Assert.True(context.Container.Resolve<IOrbitwellMigrationChecker>().IsForceUseOrbitwell(), "expected context.Container.Resolve<IOrbitwellMigrationChecker>().IsForceUseOrbitwell()");
            var clock = context.Container.Resolve<IServerDateTimeProvider>();
            // The peer runs on this machine, so its time should match the local clock. A minute
            // each way leaves room for a slow run.
            Assert.InRange(clock.UtcNowWithUtcKind, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
            context.Shutdown();
        }
        finally
        {
            // Runs on failure too, so the local address does not leak into the next test. The peer
            // is disposed after this block, when the client has already been reset.
            BackendHarness.ResetClient();
        }
    }

    [Fact]
    public void The_analytics_gate_drops_events_and_properties_while_the_remote_setting_is_off()
    {
        var settings = new OrbitwellClientSettings { datahubEventAvailable = "false" };
        var inner = new CountingAnalytics();
        // The gate holds the settings object itself, which lets the test flip the value later
        // without building a new gate.
        var gate = new DataHubAnalyticsSenderDecorator(settings, inner);

        gate.Initialize();
        gate.SetAttributionData(new AttributionInfo());
        gate.CreateCaptureRequestBuilder("u", "i");
        gate.SendEvent("e", []);
        gate.SetUserProperty("a", 1);
        gate.SetOnce("b", "x");
        // Six calls went in and three came out: setup passes whatever the setting says, while
        // SendEvent, SetUserProperty and SetOnce are held back.
        Assert.Equal(["Initialize", "SetAttributionData", "CreateCaptureRequestBuilder"], inner.Calls);

        // The value is text, and the capitalised "True" has to count as on. The gate must look at
        // it on each call, since it changes after construction.
        settings.datahubEventAvailable = "True";
        gate.SendEvent("e", []);
        gate.AddUserProperty("c", 2f);
        // Skipping the three setup calls leaves just the two made after the switch, so what was
        // dropped earlier is lost and not replayed.
        Assert.Equal(["SendEvent", "AddUserProperty"], inner.Calls.Skip(3));
    }

    /// <summary>
    /// Records method names in call order and ignores the arguments. Overloads share one name, so
    /// the list cannot tell an int property from a string one.
    /// </summary>
    private sealed class CountingAnalytics : IDataHubAnalytics
    {
        public List<string> Calls { get; } = [];

        public void Initialize() => Calls.Add(nameof(Initialize));

        public void SetAttributionData(AttributionInfo info) => Calls.Add(nameof(SetAttributionData));

        public void CreateCaptureRequestBuilder(string userId, string iuId) => Calls.Add(nameof(CreateCaptureRequestBuilder));

        public void SendEvent(string eventName, Dictionary<string, object> analyticParams) => Calls.Add(nameof(SendEvent));

        public void SetUserProperty(string name, bool property) => Calls.Add(nameof(SetUserProperty));

        public void SetUserProperty(string name, int property) => Calls.Add(nameof(SetUserProperty));

        public void SetUserProperty(string name, string property) => Calls.Add(nameof(SetUserProperty));

        public void SetUserProperty(string name, float property) => Calls.Add(nameof(SetUserProperty));

        public void AddUserProperty(string name, float property) => Calls.Add(nameof(AddUserProperty));

        public void AddUserProperty(string name, int property) => Calls.Add(nameof(AddUserProperty));

        public void SetOnce(string name, string property) => Calls.Add(nameof(SetOnce));
    }
}
