/*
 * Runs single start-up commands and the play-time model against in-memory doubles, covering the
 * cases where a wrong step would replay a server order, miscount time or wait forever. The
 * notification tests feed orders in through the login data and read back the ids the command asked
 * the server to delete. The timing tests use a frame driver with steps of 0.1 seconds, so time
 * moves only when a test steps it, and work has to be started or posted on the driver's loop
 * before stepping.
 */
using Analytics.src.Feature.Sinks;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Interfaces;
using Game.Tests.profile;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.Notification.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Splash.src.Feature.Commands;
using Splash.src.Feature.Neighbours;
using Splash.src.Feature.Services;
using Splash.src.Infrastructure.Neighbours;
using TestSupport;

namespace Game.Tests.startup;

/// <summary>The start-up behaviours that differ from the letter of the design because it would lose data or hang.</summary>
public class StartupMendsTests
{
    /// <summary>
    /// Stands for a finished login whose only varying part is the includes, the place the command
    /// takes its notifications from. The events have empty accessors, so a subscriber is dropped
    /// and never called.
    /// </summary>
    private sealed class LoginData(Includes includes) : IOrbitwellAuthManager
    {
        public event Action<Exception>? OnLoginFailed { add { } remove { } }

        public event Action? OnLoginSuccess { add { } remove { } }

        public bool IsAuthorized => true;

        public bool IsNewlyCreatedUser => false;

        public string? UserId => "u1";

        public string? InstallationId => "i1";

        public Includes? Includes { get; } = includes;

        public DateTime UserCreationDate => DateTime.UnixEpoch;

        public void Initialize()
        {
        }

        public Task<bool> AuthenticateAsync(CachedMigrationData migrationData = default) => Task.FromResult(true);

        public Task WaitUntilAnyAuthCompletedOrStartNew() => Task.CompletedTask;
    }

    /// <summary>
    /// Maps through the real processor, so the command sees the same conversion as in production,
    /// while both server calls are answered locally with empty responses.
    /// </summary>
    private sealed class RecordingProcessor : IServerNotificationsProcessor
    {
        private readonly BackendNotificationsProcessor _mapper = new();

        public List<string> Deleted { get; } = [];

        public NotificationDto MapToDto(Notification notification) => _mapper.MapToDto(notification);

        public Task<ListNotificationsResponse> ListNotificationsAsync(ListNotificationsRequest request, CancellationToken cancellationToken) =>
            Task.FromResult(new ListNotificationsResponse());

        public Task<DeleteNotificationsResponse> DeleteNotificationsAsync(DeleteNotificationsRequest request, CancellationToken cancellationToken)
        {
            // Adds up over calls, so a test passes whether the ids arrive in one request or
            // several, as long as their order holds.
            Deleted.AddRange(request.Ids);
            return Task.FromResult(new DeleteNotificationsResponse());
        }
    }

    /// <summary>
    /// Timestamp.FromDateTime accepts only UTC values and throws for others; DateTime.UnixEpoch is
    /// UTC.
    /// </summary>
    private static Notification Clear(string id, bool persisted) =>
        new() { Id = id, NotificationType = "clearUserProfileCache", Persisted = persisted, CreatedAt = Timestamp.FromDateTime(DateTime.UnixEpoch) };

    public static TheoryData<bool, bool, string[]> ClearOrders => new()
    {
        // folder present, persisted: cleared and acknowledged
        { true, true, ["n1"] },
        // folder absent, persisted: still acknowledged, so a later launch cannot replay it over unsynced changes
        { false, true, ["n1"] },
        // not persisted: nothing to delete on the server
        { true, false, [] },
    };

    [Theory]
    [MemberData(nameof(ClearOrders))]
    public async Task A_handled_clear_order_is_always_deleted_on_the_server(bool folderExists, bool persisted, string[] deleted)
    {
        using var folder = new TempFolder("startup-mends");
        if (folderExists)
        {
            Directory.CreateDirectory(folder.GetPath("userProfile"));
            File.WriteAllText(folder.GetPath("userProfile", "GenericData.json"), "{}");
        }

        var includes = new Includes();
        includes.Notifications.Add(Clear("n1", persisted));
        // A persisted order of another type. No row expects the id "other", so deleting every
        // persisted notification instead of the handled ones would fail.
        includes.Notifications.Add(new Notification { Id = "other", NotificationType = "updateUserSegment", Persisted = true });
        var processor = new RecordingProcessor();

        await new ServerNotificationCommand(new LoginData(includes), processor, folder).ExecuteAsync(CancellationToken.None);

        // Also checked when the folder was absent from the start: handling the order must not
        // create it.
        Assert.False(Directory.Exists(folder.GetPath("userProfile")), "expected false: Directory.Exists(folder.GetPath(\"userProfile\"))");
        Assert.Equal(deleted, processor.Deleted);
    }

    [Fact]
    public async Task Two_clear_orders_in_one_login_are_both_acknowledged()
    {
        using var folder = new TempFolder("startup-mends");
        Directory.CreateDirectory(folder.GetPath("userProfile"));
        var includes = new Includes();
        includes.Notifications.Add(Clear("a", true));
        includes.Notifications.Add(Clear("b", true));
        var processor = new RecordingProcessor();

        await new ServerNotificationCommand(new LoginData(includes), processor, folder).ExecuteAsync(CancellationToken.None);

        // Guards against stopping after the first order: once "a" has removed the folder, "b"
        // finds nothing to clear and must still be deleted on the server.
        Assert.Equal(["a", "b"], processor.Deleted);
    }

    [Fact]
    public void Play_time_counts_real_seconds_whatever_the_time_scale_and_pauses_without_focus()
    {
        var driver = new FrameDriver(0.1);
        var analytics = new ProductAnalytics(Game.Tests.analytics.ConsentGates.AllowAll);
        var dataHub = new LocalDataHubAnalytics();
        var lifecycle = new AppLifecycleEvents();
        var model = new AnalyticPlaytimeModel(analytics, dataHub, lifecycle, driver.Loop);
        // 127 steps make 12.7 seconds before counting starts, and the first reported value is 12:
        // the time already passed is included and cut to whole seconds.
        for (var i = 0; i < 127; i++)
        {
            driver.Step();
        }

        driver.Clock.TimeScale = 2;
        // Starts counting from inside the loop; the step that follows lets the first value be
        // reported before it is read.
        driver.Loop.Run(() =>
        {
            model.StartCountingPlayTime();
            return Task.CompletedTask;
        });
        driver.Step();
        Assert.Equal(12, analytics.UserProperties["playtime"]);

        for (var i = 0; i < 30; i++)
        {
            driver.Step();
        }

        // three real seconds at a time scale of 2 add three, not six
        Assert.Equal(15, analytics.UserProperties["playtime"]);
        Assert.Equal(15, dataHub.UserProperties["playtime"]);
        Assert.True(analytics.IsLoggingEnabled, "expected analytics.IsLoggingEnabled");

        // Focus is lost on the loop, and the 50 steps after it are five real seconds that must not
        // count, so the value stays at 15.
        driver.Loop.Post(() => lifecycle.Focus(false));
        for (var i = 0; i < 50; i++)
        {
            driver.Step();
        }

        Assert.Equal(15, analytics.UserProperties["playtime"]);
        driver.Loop.Post(() => lifecycle.Focus(true));
        // 12 steps are 1.2 seconds, enough for one more whole second: 15 becomes 16. Had the
        // unfocused time counted, the value would be above 20.
        for (var i = 0; i < 12; i++)
        {
            driver.Step();
        }

        Assert.Equal(16, analytics.UserProperties["playtime"]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task The_launch_event_waits_for_the_attribution_settings_at_most_five_seconds(bool settingsArrive, bool sent)
    {
        var driver = new FrameDriver(0.1);
        var settings = new AppsFlyerSettings();
        // Launch number 1 is listed in the settings and the profile's launch count is set to 1
        // below, so the only thing left to decide the outcome is whether the settings arrive in
        // time.
        settings.appsFlyerAppLaunches.Add(1);
        var profile = new InMemoryUserProfile();
        var generic = profile.GenericData;
        generic.totalLaunches = 1;
        profile.GenericData = generic;
        var mobile = new MobileAnalyticsAdapter(Game.Tests.analytics.ConsentGates.AllowAll, () => true);
        await mobile.Initialize("player");
        var attribution = new AttributionSdk(Game.Tests.analytics.ConsentGates.AllowAll);
        attribution.SetTrackingEnabled(true);
        var command = new AppLaunchAnalyticCommand(mobile, attribution, settings, profile, driver.Loop);

        var run = driver.Loop.Run(() => command.ExecuteAsync(CancellationToken.None));
        // Three seconds pass with the settings not ready, which is inside the five-second limit,
        // so the command should still be waiting.
        for (var i = 0; i < 30; i++)
        {
            driver.Step();
        }

        if (settingsArrive)
        {
            // Set through reflection to imitate the settings arriving in the middle of the wait.
            typeof(AppsFlyerSettings).GetProperty("IsInitialized")!.SetValue(settings, true);
        }

        // Up to three more seconds, six in total. Without settings the limit runs out at about
        // five and the command must finish by itself; with them it ends earlier and the loop stops
        // stepping.
        for (var i = 0; i < 30 && !run.IsCompleted; i++)
        {
            driver.Step();
        }

        Assert.True(run.IsCompleted, "expected run.IsCompleted");
        // The task is already complete here; awaiting it rethrows an exception that IsCompleted
        // alone would hide.
        await run;
        // A timeout sends nothing to either service, so a late configuration costs the event but
        // not the start-up.
        Assert.Equal(sent ? ["app_launch_1"] : [], mobile.LoggedEvents);
        Assert.Equal(sent ? 1 : 0, attribution.SentEvents.Count);
    }
}
