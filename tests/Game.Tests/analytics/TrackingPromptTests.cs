/*
 * Follows the tracking prompt from the platform status to the closed popup. The rig joins the
 * status provider, the conditions and their cache to an in-memory profile, a clock set by hand and
 * a navigation recorder. The profile's idfaData is the state they share: the status check writes
 * the status there, and openings of the prompt write the time and counter that the cooldown is
 * worked out from. Tests of stored changes call Start first, while tests of a single decision read
 * the conditions of a rig that was not started. The last test runs the real popup presenter in a
 * UI fixture.
 */
using Analytics.src.Feature.Processes;
using Analytics.src.Feature.Sinks;
using Analytics.src.Feature.Tracking;
using Analytics.src.Infrastructure.Entities;
using Common.src.Infrastructure.Session;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.ads;
using Game.Tests.profile;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.analytics;

/// <summary>The tracking soft prompt over the simulated platform status: the status check, the prompt's conditions and cooldowns, and the lobby step.</summary>
public sealed class TrackingPromptTests
{
    /// <summary>
    /// Cooldown ages are offsets from this fixed moment, so the results do not depend on when the
    /// tests run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 28, 3, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Time moves only when a test sets UtcNow. The events drop their subscribers, so no time sync
    /// can ever be announced.
    /// </summary>
    private sealed class Clock : IUnbiasedTime
    {
        public event Action<bool>? OnTimeSyncUpdated { add { } remove { } }

        public event Action? OnTimeSyncCompletedAfterRegainFocus { add { } remove { } }

        public DateTime UtcNow { get; set; } = Now;

        public bool IsInitialized => true;

        public DateTime LocalNow => UtcNow;

        public Task SyncAsync(CancellationToken cancellation) => Task.CompletedTask;
    }

    private sealed class Session(bool first) : ISessionModel
    {
        public bool IsFirstSession => first;

        public string RealTimeSinceStartup => "0";

        public string? Location => null;

        public void SetUserLocation(string location)
        {
        }
    }

    private sealed class TrackingPromptRig : IDisposable
    {
        /// <summary>
        /// Builds the objects without initialising them. Profile, Clock, Analytics and Navigation
        /// have property initialisers, which run before this body, so they can be passed on here.
        /// </summary>
        public TrackingPromptRig(AppTrackingTransparencyStatus status, bool firstSession = false, List<int>? cooldowns = null, int flag = 1, IDFAData? stored = null)
        {
            Bridge = new ATTIosBridge(new SimulatedPrivacySettings { Status = status });
            if (stored is { } data)
            {
                // The stored data goes in before the providers are built, so they find it whether
                // they read it at construction or later. Assigning the whole record back keeps the
                // change even if the getter hands out a copy.
                var generic = Profile.GenericData;
                generic.idfaData = data;
                Profile.GenericData = generic;
            }

            Cache = new IDFACacheProvider(Profile, Clock);
            Status = new ATTStatusProvider(Bridge, Profile, Analytics, Cache);
            // A null cooldown list is passed through on purpose: it is the missing remote setting
            // that one of the tests needs.
            Conditions = new IDFAPopupShownConditions(
                new GameSettings { idfaPopupAvailable = flag },
                new GameArraySettings { idfaCooldownSecIdfaPopupCooldownSec = cooldowns! },
                Status,
                Navigation,
                Profile,
                new Session(firstSession),
                Cache,
                Clock);
        }

        public ATTIosBridge Bridge { get; }

        public InMemoryUserProfile Profile { get; } = new();

        public Clock Clock { get; } = new();

        public ProductAnalytics Analytics { get; } = new(ConsentGates.AllowAll);

        public NavigationRecorder Navigation { get; } = new();

        public IDFACacheProvider Cache { get; }

        public ATTStatusProvider Status { get; }

        public IDFAPopupShownConditions Conditions { get; }

        /// <summary>
        /// Reads the profile anew on each call, so an assertion sees what was written last.
        /// </summary>
        public IDFAData Data => Profile.GenericData.idfaData;

        /// <summary>
        /// The status check goes first, so a changed status is already in the profile when the
        /// conditions initialise.
        /// </summary>
        public void Start()
        {
            Status.Initialize();
            Conditions.Initialize();
        }

        /// <summary>
        /// The cooldown test disposes the conditions itself and its using statement then does so
        /// again, so a second Dispose must do no harm.
        /// </summary>
        public void Dispose() => Conditions.Dispose();
    }

    /// <summary>
    /// A recognised environment value wins over the file, an unknown one such as "maybe" falls
    /// through to it, and with neither the status is NotApplicable. Case and underscores do not
    /// matter, as "Not_Determined" shows, but a bare number is not taken for a status.
    /// </summary>
    [Theory]
    [InlineData(null, null, AppTrackingTransparencyStatus.NotApplicable)]
    [InlineData("denied", null, AppTrackingTransparencyStatus.Denied)]
    [InlineData("Not_Determined", null, AppTrackingTransparencyStatus.NotDetermined)]
    [InlineData(null, "authorized", AppTrackingTransparencyStatus.Authorized)]
    [InlineData("restricted", "authorized", AppTrackingTransparencyStatus.Restricted)]
    [InlineData("maybe", "denied", AppTrackingTransparencyStatus.Denied)]
    [InlineData("2", null, AppTrackingTransparencyStatus.NotApplicable)]
    public void The_simulated_status_comes_from_the_environment_over_the_data_folder_file(string? environment, string? file, AppTrackingTransparencyStatus expected)
    {
        // A folder name of its own keeps rows and parallel runs from reading each other's file.
        var root = Path.Combine(Path.GetTempPath(), "att-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            if (file is not null)
            {
                // With two dollar signs only double braces are filled in and single ones stay as
                // JSON, so the fourth row writes {"attStatus": "authorized"}.
                File.WriteAllText(Path.Combine(root, SimulatedPrivacySettings.FileName), $$"""{"attStatus": "{{file}}"}""");
            }

            // The environment value is passed as an argument, so the process environment, which
            // other tests share, is left alone.
            Assert.Equal(expected, SimulatedPrivacySettings.Load(new Platform.Storage.AppDataFolder(root), environment).Status);
        }
        finally
        {
            TempFolder.Remove(root);
        }
    }

    [Fact]
    public void On_the_desktop_the_status_is_not_applicable_the_check_only_logs_and_the_prompt_never_shows()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var rig = new TrackingPromptRig(AppTrackingTransparencyStatus.NotApplicable, cooldowns: [60]);
        rig.Start();
        // Even an opening raised by hand must leave no stamp or count here; the check for default
        // data below proves it.
        rig.Navigation.RaiseOpened(NavigationRoutes.IDFAPopup);

        // The profile keeps the status as a number, so renumbering the enum would change the
        // meaning of saved data.
        Assert.Equal(99, (int)rig.Status.CurrentStatus);
        Assert.True(log.Has(Platform.Logging.LogLevel.Warning, "[ATTStatusProvider] ATT status is only applicable for iOS platform."), "expected log.Has(Platform.Logging.LogLevel.Warning, \"[ATTStatusProvider] ATT status is only applicable for iOS platfor…; the log:\n" + log.Describe());
        Assert.Empty(rig.Analytics.Events);
        Assert.Equal(default, rig.Data);
        Assert.False(new ShowIDFAProcessPresenter(rig.Conditions, rig.Navigation).IsAvailable, "expected false: new ShowIDFAProcessPresenter(rig.Conditions, rig.Navigation).IsAvailable");
    }

    [Fact]
    public void A_changed_status_is_stored_reported_in_lower_case_and_raised_once()
    {
        using var rig = new TrackingPromptRig(AppTrackingTransparencyStatus.Denied, stored: new IDFAData { attStatus = (int)AppTrackingTransparencyStatus.NotDetermined });
        var changes = new List<(AppTrackingTransparencyStatus, AppTrackingTransparencyStatus)>();
        // The handler has to be added before the first check, which is the one that raises the
        // change.
        rig.Status.StatusChanged += (before, after) => changes.Add((before, after));

        rig.Status.Initialize();
        // The first check stored Denied, so the second finds no difference and must add no event
        // and no report.
        rig.Status.Initialize();

        Assert.Equal([(AppTrackingTransparencyStatus.NotDetermined, AppTrackingTransparencyStatus.Denied)], changes);
        Assert.Equal((int)AppTrackingTransparencyStatus.Denied, rig.Data.attStatus);
        Assert.Equal(AppTrackingTransparencyStatus.Denied, rig.Status.PreviousStatus);
        var (name, parameters) = Assert.Single(rig.Analytics.Events);
        Assert.Equal("idfa status changed", name);
        // The reported names are the enum names in lower case with nothing between the words, so
        // NotDetermined becomes notdetermined.
        Assert.Equal(new Dictionary<string, object> { ["idfa status before"] = "notdetermined", ["idfa status after"] = "denied" }, parameters);
        Assert.Equal("denied", rig.Analytics.UserProperties["idfa status"]);
    }

    /// <summary>
    /// After the label come the status, whether it is the first session, the remote flag, the
    /// seconds since the last prompt and the expected answer. The cooldown is 3,600 seconds, so the
    /// first two rows pin its edge: exactly 3,600 is over, 3,599 is not. The flag rows show that
    /// only 1 switches the prompt on, not any value above zero.
    /// </summary>
    public static TheoryData<string, AppTrackingTransparencyStatus, bool, int, int, bool> Availability => new()
    {
        { "denied, second session, cooldown over", AppTrackingTransparencyStatus.Denied, false, 1, 3_600, true },
        { "denied, cooldown still running", AppTrackingTransparencyStatus.Denied, false, 1, 3_599, false },
        { "the first session", AppTrackingTransparencyStatus.Denied, true, 1, 3_600, false },
        { "not determined yet", AppTrackingTransparencyStatus.NotDetermined, false, 1, 3_600, false },
        { "restricted", AppTrackingTransparencyStatus.Restricted, false, 1, 3_600, false },
        { "authorised", AppTrackingTransparencyStatus.Authorized, false, 1, 3_600, false },
        { "the remote flag at 0", AppTrackingTransparencyStatus.Denied, false, 0, 3_600, false },
        { "the remote flag at 2", AppTrackingTransparencyStatus.Denied, false, 2, 3_600, false },
    };

    [Theory]
    [MemberData(nameof(Availability))]
    public void The_prompt_shows_only_when_tracking_is_denied_after_the_first_session_and_its_cooldown(string why, AppTrackingTransparencyStatus status, bool firstSession, int flag, int secondsSinceLast, bool available)
    {
        // A counter of 1 selects the first cooldown entry, 3,600, so the second entry plays no
        // part here.
        var stored = new IDFAData { attStatus = (int)status, lastShownPopupTime = JsonDateTime.FromDateTime(Now.AddSeconds(-secondsSinceLast)), cooldownCounter = 1 };
        // The rig is not started, because a start in the first session stamps the time; the
        // first-session row would then be refused by the cooldown as well and prove nothing about
        // the session.
        using var rig = new TrackingPromptRig(status, firstSession, cooldowns: [3_600, 86_400], flag: flag, stored: stored);
        Assert.True(available == rig.Conditions.IsAvailableToShowPopup, why + $"; available = {available}, rig.Conditions.IsAvailableToShowPopup = {rig.Conditions.IsAvailableToShowPopup}");
        // The lobby step has to give the same answer as the conditions.
        Assert.Equal(available, new ShowIDFAProcessPresenter(rig.Conditions, rig.Navigation).IsAvailable);
    }

    /// <summary>
    /// The entry used is counter minus one, held within the array: 0 and 1 both give the first
    /// entry, 10, while 3 and 9 both give the last, 30.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 30)]
    [InlineData(9, 30)]
    public void The_cooldown_grows_with_the_prompts_shown_and_stays_at_the_last_entry(int counter, int cooldown) =>
        Assert.Equal(cooldown, IDFAPopupShownConditions.CurrentCooldown([10, 20, 30], counter));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_empty_cooldown_array_blocks_the_prompt_with_an_error(bool missing)
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var rig = new TrackingPromptRig(AppTrackingTransparencyStatus.Denied, cooldowns: missing ? null : [], stored: new IDFAData { attStatus = 2 });
        Assert.False(rig.Conditions.IsAvailableToShowPopup, "expected false: rig.Conditions.IsAvailableToShowPopup");
        Assert.True(log.Has(Platform.Logging.LogLevel.Error, "IDFAPopupShownConditions: Cooldown array is null or empty."), "expected log.Has(Platform.Logging.LogLevel.Error, \"IDFAPopupShownConditions: Cooldown array is null or empty.\"); the log:\n" + log.Describe());
        // Without entries the cooldown is int.MaxValue seconds, about 68 years, and null is
        // accepted like an empty array.
        Assert.Equal(int.MaxValue, IDFAPopupShownConditions.CurrentCooldown(missing ? null : [], 0));
    }

    [Fact]
    public void The_first_session_starts_the_cooldown_and_every_opening_of_the_prompt_stamps_and_counts()
    {
        using (var first = new TrackingPromptRig(AppTrackingTransparencyStatus.Denied, firstSession: true, cooldowns: [60]))
        {
            first.Start();
            // The time is stamped although no prompt was shown, and the counter stays at 0, so the
            // wait starts with the first session without counting as a prompt.
            Assert.Equal((Now, 0), (first.Data.LastShownPopupTimeUtc, first.Data.cooldownCounter));
            Assert.False(first.Conditions.IsAvailableToShowPopup, "expected false: first.Conditions.IsAvailableToShowPopup");
        }

        // This profile has no time of a last prompt and it is not the first session, so the prompt
        // is available at once.
        using var rig = new TrackingPromptRig(AppTrackingTransparencyStatus.Denied, cooldowns: [60, 600], stored: new IDFAData { attStatus = 2 });
        rig.Start();
        Assert.True(rig.Conditions.IsAvailableToShowPopup, "expected rig.Conditions.IsAvailableToShowPopup");

        // opened through any navigation call, the debug panel's too
        rig.Navigation.RaiseOpened(NavigationRoutes.IDFAPopup);
        // Another popup's opening must not count: the counter below is 1, not 2.
        rig.Navigation.RaiseOpened(NavigationRoutes.StorePopup);
        Assert.Equal((Now, 1), (rig.Data.LastShownPopupTimeUtc, rig.Data.cooldownCounter));
        // With the counter at 1 the wait is the first entry, 60 seconds: closed at 59, open at 60.
        rig.Clock.UtcNow = Now.AddSeconds(59);
        Assert.False(rig.Conditions.IsAvailableToShowPopup, "expected false: rig.Conditions.IsAvailableToShowPopup");
        rig.Clock.UtcNow = Now.AddSeconds(60);
        Assert.True(rig.Conditions.IsAvailableToShowPopup, "expected rig.Conditions.IsAvailableToShowPopup");

        rig.Navigation.RaiseOpened(NavigationRoutes.IDFAPopup);
        // The second opening came at 60 seconds and raised the counter to 2, so the wait is now
        // 600 seconds from there and still has one second to run.
        rig.Clock.UtcNow = Now.AddSeconds(60 + 599);
        Assert.False(rig.Conditions.IsAvailableToShowPopup, "expected false: rig.Conditions.IsAvailableToShowPopup");

        // disposed with its container: no more stamps
        rig.Conditions.Dispose();
        rig.Navigation.RaiseOpened(NavigationRoutes.IDFAPopup);
        // Still 2: the opening raised after the disposal was not counted.
        Assert.Equal(2, rig.Data.cooldownCounter);
    }

    [Fact]
    public void A_start_that_finds_tracking_authorised_resets_the_cooldown_counter()
    {
        // The stored status 2 is Denied while the platform now reports Authorized, so this start
        // also sees a change.
        using var rig = new TrackingPromptRig(AppTrackingTransparencyStatus.Authorized, cooldowns: [60], stored: new IDFAData { attStatus = 2, cooldownCounter = 4, popupShownCount = 4 });
        rig.Start();
        // Only the cooldown counter goes back to 0; popupShownCount keeps its 4, as it counts the
        // prompts shown over the profile's whole life.
        Assert.Equal((0, 4, (int)AppTrackingTransparencyStatus.Authorized), (rig.Data.cooldownCounter, rig.Data.popupShownCount, rig.Data.attStatus));
    }

    [Fact]
    public async Task The_lobby_step_opens_the_prompt_on_the_top_layer_and_waits_for_it()
    {
        using var rig = new TrackingPromptRig(AppTrackingTransparencyStatus.Denied, cooldowns: [60], stored: new IDFAData { attStatus = 2 });
        await new ShowIDFAProcessPresenter(rig.Conditions, rig.Navigation).PresentAsync(CancellationToken.None);
        var request = Assert.Single(rig.Navigation.Requests);
        // WaitsForClose has to be true, or the lobby would go on to its next step with the prompt
        // still open.
        Assert.Equal(
            (NavigationRoutes.IDFAPopup, PopupLayer.Top, true, false, false),
            (request.Route, request.Layer, request.WaitsForClose, request.ReleaseMemory, request.DontDestroy));
    }

    [Theory]
    [InlineData(false, "not yet")]
    [InlineData(true, "open settings")]
    public void The_prompt_counts_itself_shows_its_texts_and_closes_with_its_answer(bool openSettings, string result)
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var ui = new Game.Tests.navigation.UiFixture();
        var journal = new Game.Tests.navigation.Popups.Journal();
        // Two earlier prompts are stored, so this one must count itself as the third; that is the
        // attempt in both events below. The rig is not started, so the count comes from the
        // presenter and not from the conditions.
        var rig = new TrackingPromptRig(AppTrackingTransparencyStatus.Denied, cooldowns: [60], stored: new IDFAData { attStatus = 2, popupShownCount = 2 });
        var banner = new CountingAdBannerProvider();
        var texts = new Game.Tests.navigation.Popups.TableTexts(new Dictionary<string, string> { ["idfa_popup/title"] = "Keep the game free", ["idfa_popup/allow_tracking"] = "Allow tracking" });
        ui.Resources.RegisterTemplate(IDFAPopupView.TemplateKey, IDFAPopupView.Build);
        var presenter = new IDFAPopupPresenter(ui.Spawner, rig.Bridge, new Game.Tests.navigation.Popups.RecordingAudio(journal), texts, rig.Analytics, banner, rig.Profile, rig.Cache, ui.Driver.Loop);
        // The presenter is bound under the route's id, which ties the route navigated to below to
        // this instance.
        ui.Container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.IDFAPopup).FromInstance(presenter);

        // The navigation ends only once the popup is closed, so it is started here without
        // awaiting it, and the test drives the loop itself.
        var waiting = ui.Start(async () =>
        {
            await ui.Navigation.NavigateAndWaitForClose(NavigationRoutes.IDFAPopup, null, releaseMemory: false, PopupLayer.Top);
            return true;
        });
        // The view does not exist until the loop has spawned it, so the test steps until it
        // appears and then some way further before reading it.
        ui.Driver.RunUntil(() => presenter.PopupView is not null);
        ui.Driver.Step(30);
        // Kept in a local because it is examined again after the popup has closed, when the
        // presenter may have let go of it.
        var view = presenter.PopupView!;
        Assert.Equal(("Keep the game free", "Allow tracking"), (view.TitleText.Value, view.AllowTrackingText.Value));
        Assert.Equal(3, rig.Data.popupShownCount);
        Assert.True(banner.IsBannerHidden, "expected banner.IsBannerHidden");
        Assert.Equal(("idfa popup shown", 3), (rig.Analytics.Events[^1].Name, rig.Analytics.Events[^1].Parameters!["attempt"]));

        // The click is posted to the loop and so runs during the steps below, like the rest of the
        // popup's work, not inside this call.
        ui.Driver.Loop.Post((openSettings ? view.OpenSettingsButton : view.CloseButton).Click);
        ui.Driver.RunUntil(() => waiting.IsCompleted);

        var (name, parameters) = rig.Analytics.Events[^1];
        Assert.Equal("idfa popup closed", name);
        Assert.Equal(new Dictionary<string, object> { ["result"] = result, ["attempt"] = 3 }, parameters);
        // With the simulated platform the bridge's log line is the trace of the settings being
        // opened; it must be missing when the player only closes the prompt.
        Assert.Equal(openSettings, log.Lines.Any(l => l.Message.StartsWith("[ATTIosBridge]", StringComparison.Ordinal)));
        Assert.False(view.IsAlive, "expected false: view.IsAlive");
        Assert.False(banner.IsBannerHidden, "expected false: banner.IsBannerHidden");
    }
}
