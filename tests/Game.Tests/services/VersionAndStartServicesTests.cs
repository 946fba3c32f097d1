/*
 * Tests what runs around game start and in the settings: the version gate, the rate prompt,
 * support contact, the content environment, new-account flags and crash report keys. The services
 * are real, while their surroundings are in-memory doubles that a test fills first and reads
 * afterwards. Navigation tests bind their routes to a NavigationFixture before opening anything,
 * and then check the recorded events or the presenter. Several services act only on a signal that
 * follows Initialize, such as the profile's initialised event or an opened route, so the order of
 * the calls is part of what is tested.
 */
using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.common;
using Game.Tests.navigation;
using Game.Tests.navigation.Popups;
using Game.Tests.profile;
using GameCommon.src.Feature.CrashReports;
using GameCommon.src.Feature.Restrictions;
using GameCommon.src.Feature.Version;
using GameCommon.src.Infrastructure.Backend;
using GameCommon.src.Infrastructure.Content;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Content;
using LocalizationService.src.Infrastructure.Cultures;
using LocalizationService.src.Infrastructure.Entities;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.services;

public class ProjectVersionHelperTests
{
    private sealed class Config(Dictionary<string, string>? values) : IApplicationConfigSource
    {
        public IReadOnlyDictionary<string, string>? AppConfig { get; } = values;
    }

    /// <summary>
    /// Parts compare as numbers: 1.4.2 is less than 1.4.10 because 2 &lt; 10, though text order
    /// would say otherwise. Extra parts on one side do not make 1.2 less than 1.2.0, and an empty
    /// or null version is never greater. In 1.x.3 the odd part does not throw; the result fits x
    /// read as 0, leaving 3 &lt; 4 to decide.
    /// </summary>
    [Theory]
    [InlineData("1.4.2", "1.4.10", true)]
    [InlineData("1.4.2", "1.4", false)]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.9", "1.10", true)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.5", "1.6", true)]
    [InlineData("1.5", "", false)]
    [InlineData("1.5", null, false)]
    [InlineData("1.x.3", "1.0.4", true)]
    [InlineData("2.0", "1.99.99", false)]
    public void Versions_compare_part_by_part_as_integers(string installed, string? other, bool less)
    {
        Assert.Equal(less, ProjectVersionHelper.IsLess(installed, other));
    }

    private const string Link = "https://store.example/app";

    // installed, config entries → answer, opened route (or none), opened layer, kept across scene loads
    public static TheoryData<string, Dictionary<string, string>?, bool, string?> Gates => new()
    {
        { "1.4.2", new() { ["clientUpgradeUrl"] = Link, ["minimumClientVersion"] = "1.4.10" }, false, "Force Update Popup" },
        { "1.4.2", new() { ["clientUpgradeUrl"] = Link, ["minimumClientVersion"] = "1.4" }, true, null },
        { "1.5", new() { ["clientUpgradeUrl"] = Link, ["recommendedClientVersion"] = "1.6" }, true, "Update Popup" },
        { "1.5", new() { ["minimumClientVersion"] = "9.0" }, true, null },
        { "1.5", null, true, null },
        { "1.5", new() { ["clientUpgradeUrl"] = "file:///etc/passwd", ["minimumClientVersion"] = "9.0" }, true, null },
        { "1.5", new() { ["clientUpgradeUrl"] = "market://details?id=com.coloursort.game", ["minimumClientVersion"] = "9.0" }, false, "Force Update Popup" },
    };

    /// <summary>
    /// An installed version below the minimum answers false and opens the forced popup; one below
    /// only the recommended version answers true and opens the optional one. The link is a
    /// condition for both: 1.5 against a minimum of 9.0 still answers true, with no popup, when the
    /// link is absent or is a file link. A market link is accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gates))]
    public void The_gate_opens_the_forced_or_optional_update_only_with_a_safe_link(string installed, Dictionary<string, string>? config, bool answer, string? route)
    {
        var fx = new NavigationFixture();
        fx.TrackEvents();
        fx.Bind(NavigationRoutes.ForceUpdatePopup);
        fx.Bind(NavigationRoutes.UpdatePopup);
        var helper = new ProjectVersionHelper(fx.Navigation, new Config(config), new ProcessApplicationInfo { Version = installed });

        bool? result = null;
        // The check runs inside the fixture and five more frames pass, so that a popup it asked
        // for has opened before the events are read.
        fx.Do(() => result = helper.CheckValidAppVersion(), framesAfter: 5);

        Assert.Equal(answer, result);
        // The whole list is compared, so a second popup or a wrong one fails as well.
        Assert.Equal(route is null ? [] : [$"opened {route}"], fx.Events);
        if (route is not null)
        {
            var presenter = fx.Last(Route.Popup(route));
            Assert.Equal(PopupLayer.Top, presenter.PopupLayer);
            // The popup gets the configured link as a route parameter, unchanged; its presenter
            // reads it under this key.
            Assert.Equal(config!["clientUpgradeUrl"], presenter.GetRouteParameter<string>(ProjectVersionHelper.GoToLinkParameter));
        }
    }

    /// <summary>
    /// Version 1.0 is far below 9, but the config holds only clientUpgradeUrl, which does not serve
    /// iOS. With no link for the platform the gate lets the player in, as in the other cases
    /// without a link.
    /// </summary>
    [Fact]
    public void On_ios_the_gate_reads_the_ios_link()
    {
        var fx = new NavigationFixture();
        var config = new Config(new() { ["clientUpgradeUrl"] = Link, ["minimumClientVersion"] = "9" });
        var helper = new ProjectVersionHelper(fx.Navigation, config, new ProcessApplicationInfo { Version = "1.0", IsIos = true });

        Assert.True(helper.CheckValidAppVersion(), "expected helper.CheckValidAppVersion()");
    }

    /// <summary>
    /// The scheme decides: https and itms-apps pass, while plain http, intent and javascript do
    /// not. Text that is no link, and null, give false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("https://x.test", true)]
    [InlineData("itms-apps://apps.apple.com/app/1", true)]
    [InlineData("http://x.test", false)]
    [InlineData("intent://evil", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link", false)]
    [InlineData(null, false)]
    public void Only_https_and_store_links_may_be_opened_as_upgrade_links(string? link, bool allowed)
    {
        Assert.Equal(allowed, OpenUrlHelper.IsAllowedUpgradeLink(link));
    }
}

public class RateUsAndSupportTests
{
    private sealed class CountingRateUs : IRateUs
    {
        public int Shown { get; private set; }

        public Exception? Failure { get; set; }

        /// <summary>
        /// Counts the call before it can fail, so a failed showing is still seen in Shown and a
        /// retry would make it 2.
        /// </summary>
        public Task ShowRateUsAsync(CancellationToken cancellationToken)
        {
            Shown++;
            return Failure is null ? Task.CompletedTask : Task.FromException(Failure);
        }
    }

    /// <summary>
    /// Builds a handler over a profile with the given number of attempts. The same profile, counter
    /// and preferences are returned with it, so a test can prepare them further and read what the
    /// handler wrote.
    /// </summary>
    private static (RateUsHandler Handler, CountingRateUs RateUs, InMemoryUserProfile Profile, MemoryPreferences Prefs) Rig(int setting, int attempts)
    {
        var profile = new InMemoryUserProfile();
        var section = profile.GenericData;
        // The section is taken out, changed and assigned back; setting the property is what hands
        // the change to the profile.
        section.journeyProgress.totalAttempts = attempts;
        profile.GenericData = section;
        var rateUs = new CountingRateUs();
        var prefs = new MemoryPreferences();
        var handler = new RateUsHandler(profile, rateUs, new GameSettings { rateUsShowsAfterAttemps = setting }, prefs, new ManualClock());
        return (handler, rateUs, profile, prefs);
    }

    /// <summary>
    /// With a setting of 5, four attempts are too few and five are enough. A setting of 0 turns the
    /// prompt off, even after nine attempts.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 0)]
    [InlineData(5, 5, 1)]
    [InlineData(5, 9, 1)]
    [InlineData(0, 9, 0)]
    public async Task The_prompt_shows_once_after_enough_attempts(int setting, int attempts, int shown)
    {
        var (handler, rateUs, profile, _) = Rig(setting, attempts);

        await handler.CheckForShowRateUsAsync(CancellationToken.None);
        // The second call meets the same attempt count, so only the time stored by the first one
        // can hold the prompt back.
        await handler.CheckForShowRateUsAsync(CancellationToken.None);

        Assert.Equal(shown, rateUs.Shown);
        Assert.Equal(shown > 0, profile.GenericData.lastTimeRateUsShown != 0);
    }

    /// <summary>
    /// Fifty attempts against a setting of 5 would prompt, so the old key alone prevents it. The
    /// handler moves that fact into the profile as a shown time and deletes the key, after which
    /// the profile is enough to keep the prompt away.
    /// </summary>
    [Fact]
    public async Task A_player_with_the_legacy_key_is_recorded_and_never_prompted()
    {
        var (handler, rateUs, profile, prefs) = Rig(5, 50);
        prefs.SetInt(RateUsHandler.LegacyShownKey, 3);

        await handler.CheckForShowRateUsAsync(CancellationToken.None);

        Assert.Equal(0, rateUs.Shown);
        Assert.False(prefs.HasKey(RateUsHandler.LegacyShownKey), $"expected false: prefs.HasKey(RateUsHandler.LegacyShownKey); RateUsHandler.LegacyShownKey = {RateUsHandler.LegacyShownKey}");
        Assert.NotEqual(0, profile.GenericData.lastTimeRateUsShown);
    }

    /// <summary>
    /// One attempt meets the setting of 1, so the first call reaches the failing flow. The
    /// exception must end in the log and not come out of the await, and the try counts as shown,
    /// which is why the second call leaves the count at 1.
    /// </summary>
    [Fact]
    public async Task A_failing_review_flow_is_logged_and_not_retried()
    {
        using var log = new RecordedLog();
        var (handler, rateUs, _, _) = Rig(1, 1);
        rateUs.Failure = new InvalidOperationException("review flow unavailable");

        await handler.CheckForShowRateUsAsync(CancellationToken.None);
        await handler.CheckForShowRateUsAsync(CancellationToken.None);

        Assert.Equal(1, rateUs.Shown);
        Assert.True(log.Has(Platform.Logging.LogLevel.Error, "Error in CheckForRateUs: System.InvalidOperationException: review flow unavailable"), "expected log.Has(Platform.Logging.LogLevel.Error, \"Error in CheckForRateUs: System.InvalidOperationException: review f…; the log:\n" + log.Describe());
    }
    [Fact]
    public void Support_without_an_address_set_up_says_on_screen_how_things_stand_and_the_notice_closes_by_its_button()
    {
        // The notice is put into the current scene graph, so the test takes one of its own and
        // gives it up at the end; notices of other tests cannot be found by the same root name.
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        Assert.Equal(string.Empty, SystemConstants.SupportEmail);
        var profile = new InMemoryUserProfile { UserId = "player-42" };
        // The text table is empty, so the expected English sentence comes from the notice's own
        // fallback wording.
        var support = new SupportService(profile, new AnalyticsRecorder(), new ProcessApplicationInfo(), new TableTexts([]));

        support.MailSupport();

        var notice = Platform.Scene.SceneGraph.Current.Find(SupportContactNotice.RootName);
        Assert.NotNull(notice);
        var texts = notice!.GetComponentsInChildren<Platform.Ui.Text>().Select(t => t.Value).ToArray();
        Assert.Contains("Support is not set up in this copy of the game. Your player id: player-42", texts);
        // The button is found by its object name, and Single fails if there are none or two. Its
        // click must remove the root from the scene, not just hide it.
        notice.GetComponentsInChildren<Platform.Ui.Button>().Single(b => b.GameObject.Name == "OkButton").Click();
        Assert.Null(Platform.Scene.SceneGraph.Current.Find(SupportContactNotice.RootName));
    }

    /// <summary>
    /// Uses the bundled language files instead of a table, so a missing or changed translation of
    /// the title or the sentence fails here. The player id must be filled into the translated
    /// sentence.
    /// </summary>
    [Theory]
    [InlineData("de", "Hilfe", "In dieser Kopie des Spiels ist kein Support eingerichtet. Deine Spieler-ID: player-42")]
    [InlineData("fr", "Assistance", "L'assistance n'est pas configurée dans cette copie du jeu. Ton identifiant de joueur : player-42")]
    [InlineData("en", "Support", "Support is not set up in this copy of the game. Your player id: player-42")]
    public void The_support_notice_speaks_the_players_language_from_the_shipped_texts(string language, string title, string text)
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        var l12 = new L12(
            new LocalizationCollection(),
            new BundledLanguagesAssetLoader(),
            new SystemCultureCatalog());
        l12.Initialize();
        // Checked before the notice is built: an unknown language stops the test here and is not
        // mistaken for a wrong text further down.
        Assert.True(l12.TrySetLocalization(language), $"expected l12.TrySetLocalization(language); language = {language}");
        var support = new SupportService(new InMemoryUserProfile { UserId = "player-42" }, new AnalyticsRecorder(), new ProcessApplicationInfo(), l12);

        support.MailSupport();

        var texts = Platform.Scene.SceneGraph.Current.Find(SupportContactNotice.RootName)!
            .GetComponentsInChildren<Platform.Ui.Text>().Select(t => t.Value).ToArray();
        Assert.Contains(title, texts);
        Assert.Contains(text, texts);
    }

    /// <summary>
    /// The address picks the sentence: with one the player is told where to write, with an empty
    /// one that support is not set up. A null id is put into words, so the player never sees a gap.
    /// </summary>
    [Theory]
    [InlineData("help@example.test", "player-42", "write to help@example.test and give your player id: player-42")]
    [InlineData("", "player-42", "Support is not set up in this copy of the game")]
    [InlineData("help@example.test", null, "your player id: not known yet")]
    public void The_support_notice_names_the_address_and_the_player_id_and_no_setting(string address, string? id, string expected)
    {
        var text = SupportContactNotice.TextFor(new TableTexts([]), address, id);

        Assert.Contains(expected, text, StringComparison.Ordinal);
        Assert.DoesNotContain("COLOURSORT_", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The id holds both a space and a plus to tell them apart. Escaping gives player+42%2bx, then
    /// the remaining plus becomes %20: player%2042%2bx. In a mailto link a plus stands for itself,
    /// so a space left as a plus would reach the mail as a plus sign.
    /// </summary>
    [Fact]
    public void The_support_mail_escapes_spaces_as_percent_twenty()
    {
        var profile = new InMemoryUserProfile { UserId = "player 42+x" };
        var analytics = new AnalyticsRecorder();
        var info = new ProcessApplicationInfo { Version = "1.2.3", DeviceModel = "Desk Top", OperatingSystem = "Linux" };

        var link = new SupportService(profile, analytics, info, new TableTexts([])).BuildMailLink("help@example.test");

        // a "+" of the id itself stays escaped; only the escaper's spaces become %20
        Assert.StartsWith("mailto:help@example.test?subject=Support%20User%20ID%20player%2042%2bx&body=User%20ID%20player%2042%2bx", link, StringComparison.Ordinal);
        Assert.DoesNotContain("+", link);
        Assert.Contains("Game%20version%201.2.3", link);
        // Building the link is also what sends the analytics event, exactly once, so calling it
        // just to look at the link would count as a press.
        Assert.Equal(["support pressed placement=settings popup"], analytics.Sent.Select(e => $"{e.Name} {string.Join(",", e.Parameters?.Select(p => $"{p.Key}={p.Value}") ?? [])}"));
    }
}

public class StartTimeServicesTests
{
    /// <summary>
    /// Stands for a start with or without a debug link: a null marker means there was none.
    /// </summary>
    private sealed class Debug(string? marker) : IDebugMode
    {
        public IReadOnlyDictionary<string, string> GetDebugModeArguments() => new Dictionary<string, string>();

        public bool SometimeWasStartedFromDebugDeeplink() => marker is not null;

        public void RememberUserAsTester()
        {
        }

        /// <summary>
        /// Answers for the one key only; a manager that asked for another would get null and end up
        /// in the production environment.
        /// </summary>
        public string? GetDebugModeArgument(string key) => key == DlcProfileManager.addressablesMarker ? marker : null;
    }

    /// <summary>
    /// The marker is matched with its case, so Dev falls back to production just as a missing one
    /// does. Outside development builds the marker has no effect, whichever it is.
    /// </summary>
    [Theory]
    [InlineData("dev", true, ContentProfile.Dev)]
    [InlineData("preprod", true, ContentProfile.PreProd)]
    [InlineData("Dev", true, ContentProfile.Prod)]
    [InlineData(null, true, ContentProfile.Prod)]
    [InlineData("dev", false, ContentProfile.Prod)]
    [InlineData("preprod", false, ContentProfile.Prod)]
    public void The_content_environment_follows_the_debug_link_only_in_development_builds(string? marker, bool development, ContentProfile expected)
    {
        var recorder = new RemoteLoadPathRecorder();
        var manager = new DlcProfileManager(new Debug(marker), new DebugLinkSettings("app", development), recorder);

        manager.Initialize();

        Assert.Equal(expected, recorder.Profile);
    }

    /// <summary>
    /// The flags are set when the profile reports that it is initialised, not in Initialize.
    /// Setting them as already shown is what keeps the three popups from a new player.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_newly_created_account_skips_the_three_welcome_popups_once(bool newlyCreated, bool blocked)
    {
        var profile = new InMemoryUserProfile { IsUserNewlyCreated = newlyCreated };
        var service = new NewUserRestrictionService(profile);
        service.Initialize();

        profile.RaiseInitialized();

        Assert.Equal(blocked, profile.GenericData.isTournamentWelcomePopupShown);
        Assert.Equal(blocked, profile.WinStreakData.IsWelcomeWinStreakPopupShown);
        Assert.Equal(blocked, profile.DailyMissionsData.IsWelcomeBackPopupShown);

        var section = profile.GenericData;
        section.isTournamentWelcomePopupShown = false;
        profile.GenericData = section;
        // The flag is cleared and the event raised again for a new account. It has to stay false
        // in both cases, so the service reacts to the first event alone, even when that one found
        // an old account and set nothing.
        profile.IsUserNewlyCreated = true;
        profile.RaiseInitialized();
        Assert.False(profile.GenericData.isTournamentWelcomePopupShown, "expected false: profile.GenericData.isTournamentWelcomePopupShown");
    }

    [Fact]
    public void Crash_reports_carry_the_last_scene_and_popup_once_consent_has_initialised()
    {
        var fx = new NavigationFixture();
        var lobby = Route.Scene("Lobby Popup");
        var store = Route.Popup("StorePopup");
        var early = Route.Popup("Early Popup");
        fx.Bind(lobby);
        fx.Bind(store);
        fx.Bind(early);
        var crashes = new RecordingCrashlyticsManager();
        // The service is initialised while consent is not, and Initialize is not called again;
        // turning consent on later must be enough.
        var consent = new InitializedConsentService { IsInitialized = false };
        var service = new CrashlyticsClientReportingService(crashes, fx.Navigation, consent);
        service.Initialize();

        fx.Open(early);
        // A route opened before consent leaves no key behind.
        Assert.Empty(crashes.Keys);
        consent.IsInitialized = true;
        fx.Open(lobby);
        fx.Open(store);

        // The kind of route picks the key, not its name: Lobby Popup is opened as a scene and
        // lands under Scene. Opening the popup afterwards leaves that entry in place.
        Assert.Equal("Lobby Popup", crashes.Keys["Scene"]);
        Assert.Equal("StorePopup", crashes.Keys["Popup"]);
        // The pattern takes the level order and then the trigger flag; a bool is formatted with a
        // capital, as False.
        Assert.Equal("order_12_isTrigger_False", string.Format(CrashlyticsCustomParams.LevelStartedParamsPattern, 12, false));
    }
}
