/*
 * Assembles the profile module in a dependency container as the game does and checks that the
 * parent and the module's child container hand out the same objects. The neighbours are bound
 * first, mostly as fakes, then the installer runs, and the container is validated and started
 * before anything is resolved. The last step follows a user id from the fake login through the id
 * provider to the profile.
 */
using Common.src.Infrastructure.Analytics;
using Common.src.Infrastructure.Session;
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Interfaces;
using Game.Tests.profile.Wallet;
using Helpers.src.Feature.Installers;
using Helpers.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Time;
using OrbitwellClient.src.Feature.Auth;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Platform.Net;
using Platform.Storage;
using Profile.src.Feature.Installers;
using Profile.src.Feature.Services;
using Profile.src.Feature.Time;
using Profile.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Neighbours;
using Splash.src.Feature.Neighbours;
using TestSupport;

namespace Game.Tests.profile;

public sealed class ProfileCompositionTests
{
    [Fact]
    public void The_module_builds_its_child_container_and_the_whole_game_shares_one_profile_clock_and_id_provider()
    {
        var root = Path.Combine(Path.GetTempPath(), "profile-di-" + Guid.NewGuid().ToString("N"));
        try
        {
            var container = new DiContainer();
            // Shared by the auth binding and the migration checker, so both see the same login.
            var auth = new FakeAuthManager();
            var driver = new FrameDriver();
            container.Bind<IDebugMode>().FromInstance(new ProfileDebugMode());
            container.Bind<IOrbitwellAuthManager>().FromInstance(auth);
            container.Bind<IOrbitwellMigrationChecker>().FromInstance(new OrbitwellMigrationChecker(auth));
            container.Bind<IOrbitwellStateStorage>().FromInstance(new FakeStateStorage());
            container.Bind<IAnalyticsEventSink>().FromInstance(new AnalyticsRecorder());
            container.Bind<IMessageDispatcher>().To<MessageDispatcher>().AsCached();
            container.Bind<IAppDataFolder>().FromInstance(new AppDataFolder(root));
            container.Bind<IAtomicFileWriter>().To<AtomicFileWriter>().AsCached();
            container.Bind<IFrameLoop>().FromInstance(driver.Loop);
            // Loop and clock come from one driver, so frames and time advance together.
            container.Bind<IClock>().FromInstance(driver.Clock);
            container.Bind<IAppLifecycleEventsProvider>().FromInstance(new AppLifecycleEvents());
            // Takes the place of real web requests, so the time address given further down is not
            // contacted.
            container.Bind<IWebRequests>().FromInstance(new TrustedClockTests.FakeTimeServer());
            container.Bind<IPlayFabAuthModule>().FromInstance(new NoLegacyBackend());
            container.Bind<IOrbitwellUserProperties>().FromInstance(new NoUserProperties());
            container.Bind<ISessionModel>().FromInstance(new NoSession());

            // the backend client's, which binds them before the profile in the game
            container.Bind<IServerDateTimeProvider>().FromInstance(new Wallet.FixedServerClock());
            container.Bind<IInventoryProvider>().FromInstance(new Wallet.ScriptedInventoryProvider());
            // the wallet composition's, in the game
            container.Bind<IAnalyticsCurrencyUserPropertyService>().To<DeviceLogCurrencyUserProperty>().AsCached();
            // The settings are passed as a factory, so the container support decides when they are
            // created.
            UnbiasedTimeBindings.BindSupport(container, () => new UnbiasedTimeSettings(new Uri("https://time.example/")));

            container.Install(new UserProfileGlobalInstaller());
            // Runs after every binding is in place, since a neighbour bound later would not be
            // there to be found.
            container.Validate();
            container.Start();

            var profile = container.Resolve<IUserProfile>();
            // The module registers its child container in the parent under this id, which lets the
            // test compare both sides.
            var child = container.ResolveId<DiContainer>(UserProfileGlobalInstaller.ModuleId);
            Assert.IsType<UserProfile>(profile);
            // A second resolve must return the same object; a profile per consumer would split the
            // player's data.
            Assert.Same(profile, container.Resolve<IUserProfile>());
            // The parent must forward to the child's profile and not build one of its own.
            Assert.Same(profile, child.Resolve<IUserProfile>());
            Assert.Same(child.Resolve<IUnbiasedTime>(), container.Resolve<IUnbiasedTime>());
            // Checks the concrete type too, because the identity check above would also pass for a
            // shared substitute.
            Assert.IsType<UnbiasedTime>(container.Resolve<IUnbiasedTime>());
            var ids = container.Resolve<IUserIdProvider>();
            Assert.Same(child.Resolve<IUserIdProvider>(), ids);

            // The task is not awaited, so the next assertion needs the id to be set by the time
            // this call returns. The fake login helps here by answering with completed tasks.
            ids.InitializeAsync(CancellationToken.None);
            // "backend-user" is the fake login's id, while nothing in this test assigns an id to
            // the profile directly.
            Assert.Equal("backend-user", profile.UserId);
        }
        finally
        {
            TempFolder.Remove(root);
        }
    }

    /// <summary>
    /// Answers with a completed task, so code awaiting the update goes on at once.
    /// </summary>
    private sealed class NoUserProperties : IOrbitwellUserProperties
    {
        public Task UpdateCustomUserPropertiesAsync(IReadOnlyList<Orbitwell.Protocol.Functional.Account.V1.UserProperty> properties, CancellationToken cancellation) =>
            Task.CompletedTask;
    }

    private sealed class NoSession : ISessionModel
    {
        public bool IsFirstSession => false;

        public string RealTimeSinceStartup => "0";

        public string? Location => null;

        public void SetUserLocation(string location)
        {
        }
    }
}
