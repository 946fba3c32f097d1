/*
 * Tests the consent flow without the game around it, then the layout of the consent popup. The
 * flow tests build a ConsentFlowRig, which puts a ConsentService over the local consent platform,
 * in-memory preferences and a frame loop stepped by hand, with doubles that script the screen and
 * count calls. Answers must be queued before the launch or re-check that asks for them, because
 * the scripted screen takes one per question. Handing one rig's preferences to a second rig plays
 * the next start on the same device. The popup tests build the view from its template in an
 * isolated scene graph and measure rectangles.
 */
using Analytics.src.Feature.Consent;
using Analytics.src.Feature.Sinks;
using Game.Tests.services;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Newtonsoft.Json;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.analytics;

public sealed class ConsentFlowTests
{
    [Theory]
    [InlineData(ConsentUserInteraction.AcceptAll, true)]
    [InlineData(ConsentUserInteraction.DenyAll, false)]
    public async Task A_first_start_asks_stores_a_TC_string_and_gates_every_sink_by_its_purposes(ConsentUserInteraction interaction, bool allowed)
    {
        var rig = new ConsentFlowRig();
        rig.Screen.Answers.Enqueue(interaction == ConsentUserInteraction.AcceptAll ? ConsentScreenAnswer.AcceptAll : ConsentScreenAnswer.DenyAll);
        // A record under the legacy key is planted before the launch. It must neither stand in for
        // an answer, so the screen is still asked once, nor survive the launch.
        rig.Preferences.SetString(ConsentService.LegacyConsentKey, "old record");

        rig.Launch();

        Assert.Equal(1, rig.Screen.Asked);
        Assert.True(rig.Service.IsInitialized, "expected rig.Service.IsInitialized");
        Assert.True(rig.Service.IsUserHasTcf, "expected rig.Service.IsUserHasTcf");
        Assert.False(rig.Preferences.HasKey(ConsentService.LegacyConsentKey), $"expected false: rig.Preferences.HasKey(ConsentService.LegacyConsentKey); ConsentService.LegacyConsentKey = {ConsentService.LegacyConsentKey}");
        var stored = rig.Platform.Stored!;
        Assert.Equal(interaction, stored.Interaction);
        // The purposes are decoded from the stored string itself, so this checks what was written
        // and not what the service remembers: 1 to 10 after accept-all, none after deny-all.
        Assert.Equal(allowed ? Enumerable.Range(1, 10) : [], TcString.Decode(stored.TcString).PurposesConsent.Order());

        // deny-all stops our own sinks too
        var analytics = new ProductAnalytics(rig.Service);
        var crash = new CrashlyticsManager(rig.Service, () => true);
        await crash.Initialize("player");
        analytics.SendEvent("level start");
        crash.SendException(new InvalidOperationException("boom"));
        // One event and one exception were sent. With consent each sink holds one; without it both
        // hold none, and the analytics sink counts the event as dropped.
        Assert.Equal(allowed ? 1 : 0, analytics.Events.Count);
        Assert.Equal(allowed ? 1 : 0, crash.Reported.Count);
        Assert.Equal(allowed ? 0 : 1, analytics.DroppedWithoutConsent);
    }

    [Fact]
    public void A_granular_choice_allows_exactly_the_sinks_whose_purposes_it_covers()
    {
        var rig = new ConsentFlowRig();
        // The expected split rests on the purpose sets in ConsentPurposes: changing one of them
        // can move its sink to the other side of these assertions.
        rig.Screen.Answers.Enqueue(new ConsentScreenAnswer(ConsentUserInteraction.Granular, new HashSet<int> { 1, 8, 10 }));

        rig.Launch();

        Assert.True(rig.Service.Allows(ConsentPurposes.ProductAnalytics), $"expected rig.Service.Allows(ConsentPurposes.ProductAnalytics); ConsentPurposes.ProductAnalytics = {ConsentPurposes.ProductAnalytics}");
        Assert.True(rig.Service.Allows(ConsentPurposes.CrashReporting), $"expected rig.Service.Allows(ConsentPurposes.CrashReporting); ConsentPurposes.CrashReporting = {ConsentPurposes.CrashReporting}");
        Assert.False(rig.Service.Allows(ConsentPurposes.MobileAnalytics), $"expected false: rig.Service.Allows(ConsentPurposes.MobileAnalytics); ConsentPurposes.MobileAnalytics = {ConsentPurposes.MobileAnalytics}");
        Assert.False(rig.Service.Allows(ConsentPurposes.Attribution), $"expected false: rig.Service.Allows(ConsentPurposes.Attribution); ConsentPurposes.Attribution = {ConsentPurposes.Attribution}");
    }

    [Fact]
    public void A_stored_choice_is_used_without_asking_again_on_the_next_start()
    {
        var first = new ConsentFlowRig();
        first.Screen.Answers.Enqueue(ConsentScreenAnswer.AcceptAll);
        first.Launch();

        // Only the preferences pass to the second rig; its service, platform and screen are new.
        // No answer is queued, so a question here would throw in the screen and fail the launch.
        var second = new ConsentFlowRig(first.Preferences);
        var launch = second.Start();
        // A single step, not Launch(), because Launch() runs as many frames as the flow needs and
        // would hide a delay.
        second.Driver.Step();

        // the choice is on this device: the flow is done in the frame it began, so the start-up commands that wait
        // for it lose no frame to it
        Assert.True(launch.IsCompletedSuccessfully, $"expected the launch done in its first frame; it is {launch.Status}");
        Assert.Equal(0, second.Screen.Asked);
        Assert.True(second.Service.IsUserHasTcf, "expected second.Service.IsUserHasTcf");
        Assert.True(second.Service.Allows(ConsentPurposes.Attribution), $"expected second.Service.Allows(ConsentPurposes.Attribution); ConsentPurposes.Attribution = {ConsentPurposes.Attribution}");
    }

    [Fact]
    public void A_stored_choice_of_older_consent_texts_is_asked_again()
    {
        var first = new ConsentFlowRig();
        first.Screen.Answers.Enqueue(ConsentScreenAnswer.AcceptAll);
        first.Launch();

        // The second start differs from the first in its consent version alone, so the version is
        // what makes the stored choice out of date.
        var second = new ConsentFlowRig(first.Preferences, new ConsentSettings { ConsentVersion = 2 });
        second.Screen.Answers.Enqueue(ConsentScreenAnswer.DenyAll);
        second.Launch();

        Assert.Equal(1, second.Screen.Asked);
        // The outdated choice is not offered as a starting point: the screen is given an empty
        // set, as on a first start.
        Assert.Empty(second.Screen.Given.Single());
        Assert.False(second.Service.Allows([ConsentPurposes.StoreOnDevice]), "expected false: second.Service.Allows([ConsentPurposes.StoreOnDevice])");
    }

    [Theory]
    [InlineData("too long", "characters long")]
    [InlineData("not a TC string", "version")]
    public void A_stored_TC_string_that_is_refused_is_asked_again_and_the_log_says_why(string damage, string reason)
    {
        // The same settings write the record and run the rig, so the consent version matches and
        // the TC string is the one thing left to refuse.
        var settings = new ConsentSettings();
        var preferences = new MemoryPreferences();
        // The first case is one character over the limit and must be refused for its length;
        // "AAAA" is short enough and must be refused for its version.
        var tc = damage == "too long" ? new string('C', TcString.MaxLength + 1) : "AAAA";
        // Written straight into the preferences under the platform's own key, in the JSON form of
        // StoredConsent, so that the launch finds it as if it had been saved earlier.
        preferences.SetString(LocalConsentPlatform.RecordKey, JsonConvert.SerializeObject(new StoredConsent(settings.ConsentVersion, tc, ConsentUserInteraction.AcceptAll)));
        // The count below must be exactly 1, so warnings that tests on other threads may log at
        // the same time have to stay out of the record.
        using var log = new RecordedLog(onlyThisThread: true);
        var rig = new ConsentFlowRig(preferences, settings);
        rig.Screen.Answers.Enqueue(ConsentScreenAnswer.DenyAll);

        rig.Launch();

        Assert.Equal(1, rig.Screen.Asked);
        Assert.Equal(1, log.Count(LogLevel.Warning, "the stored consent is not used"));
        // Both texts must stand in the same message: a reason logged on its own elsewhere would
        // not do.
        Assert.Contains(log.Messages, m => m.Contains("the stored consent is not used", StringComparison.Ordinal) && m.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_re_check_from_the_settings_raises_its_event_before_the_new_TC_string_arrives_and_then_applies_it()
    {
        var rig = new ConsentFlowRig();
        rig.Screen.Answers.Enqueue(ConsentScreenAnswer.AcceptAll);
        rig.Launch();
        var raised = 0;
        // Starts as true so that the assertion below passes only if the handler ran and saw no TC
        // string; a false start would pass without the event.
        var hadTcfWhenRaised = true;
        // Subscribed after the launch, so the response to the first question is not counted and
        // the re-check alone must bring the count to 1.
        rig.Service.OnConsentResponseReceived += () =>
        {
            raised++;
            hadTcfWhenRaised = rig.Service.IsUserHasTcf;
        };

        rig.Screen.Answers.Enqueue(ConsentScreenAnswer.DenyAll);
        var check = rig.Driver.Loop.Run(() => rig.Service.CheckConsentAsync(CancellationToken.None, quitWhenDismissed: false));
        rig.Driver.RunUntil(() => check.IsCompleted);
        Assert.Equal(1, raised);
        Assert.False(hadTcfWhenRaised, "expected false: hadTcfWhenRaised");

        // The check has completed by now but its TC string may still be on the way, so the new
        // choice is tested only once the string is there.
        rig.Driver.RunUntil(() => rig.Service.IsUserHasTcf);
        Assert.False(rig.Service.Allows([ConsentPurposes.StoreOnDevice]), "expected false: rig.Service.Allows([ConsentPurposes.StoreOnDevice])");

        // closing the re-opened screen without an answer keeps the choice and does not quit
        rig.Screen.Answers.Enqueue(ConsentScreenAnswer.Dismissed);
        var dismissed = rig.Driver.Loop.Run(() => rig.Service.CheckConsentAsync(CancellationToken.None, quitWhenDismissed: false));
        rig.Driver.RunUntil(() => dismissed.IsCompleted);
        Assert.True(dismissed.IsCompletedSuccessfully, "expected dismissed.IsCompletedSuccessfully");
        Assert.Equal(0, rig.Quitter.Quits);
        // The dismissal must leave the last real answer in place, which is the deny-all of the
        // re-check and not the accept-all of the launch.
        Assert.Equal(ConsentUserInteraction.DenyAll, rig.Platform.Stored!.Interaction);
    }

    /// <summary>
    /// Member data, since an attribute argument cannot hold a computed array. The purposes must be
    /// in ascending order, because the test compares them with a sorted set.
    /// </summary>
    public static TheoryData<ConsentUserInteraction, int[]> Choices => new()
    {
        { ConsentUserInteraction.AcceptAll, Enumerable.Range(1, 10).ToArray() },
        { ConsentUserInteraction.DenyAll, [] },
        { ConsentUserInteraction.Granular, [1, 8, 9] },
    };

    // a screen opened again from the settings starts from the choice in force, or saving at once would change it
    [Theory]
    [MemberData(nameof(Choices))]
    public void The_screen_opened_again_starts_its_switches_from_the_stored_choice(ConsentUserInteraction interaction, int[] purposes)
    {
        var rig = new ConsentFlowRig();
        rig.Screen.Answers.Enqueue(new ConsentScreenAnswer(interaction, purposes.ToHashSet()));
        rig.Launch();

        // Dismissing is enough here: the screen records the set it is given before it answers, and
        // the stored choice stays untouched.
        rig.Screen.Answers.Enqueue(ConsentScreenAnswer.Dismissed);
        var check = rig.Driver.Loop.Run(() => rig.Service.CheckConsentAsync(CancellationToken.None, quitWhenDismissed: false));
        rig.Driver.RunUntil(() => check.IsCompleted);

        // Given has one entry per question: the first launch had no choice to offer, the re-check
        // must offer the stored one.
        Assert.Empty(rig.Screen.Given[0]);
        Assert.Equal(purposes, rig.Screen.Given[1].Order());
    }

    [Fact]
    public void Leaving_the_first_consent_without_an_answer_quits_and_stops_the_flow_unconsented()
    {
        var rig = new ConsentFlowRig();
        rig.Screen.Answers.Enqueue(ConsentScreenAnswer.Dismissed);

        // Start() and not Launch(), which would rethrow the cancellation or failure that this test
        // expects.
        var launch = rig.Start();
        rig.Driver.RunUntil(() => launch.IsCompleted);

        Assert.Equal(1, rig.Quitter.Quits);
        Assert.True(launch.IsCanceled || launch.IsFaulted, "expected launch.IsCanceled || launch.IsFaulted");
        // Leaving differs from a timeout: a timed-out flow ends initialized without consent, while
        // this one never gets to be initialized.
        Assert.False(rig.Service.IsInitialized, "expected false: rig.Service.IsInitialized");
        Assert.Null(rig.Platform.Stored);
        Assert.False(rig.Service.Allows([ConsentPurposes.StoreOnDevice]), "expected false: rig.Service.Allows([ConsentPurposes.StoreOnDevice])");
    }

    [Fact]
    public void An_offline_platform_is_retried_after_each_connection_check_until_it_answers()
    {
        // Tries 1 to 3 fail and each is followed by a connection check; try 4 reaches the inner
        // platform. That makes 3 checks and 4 tries.
        var rig = new ConsentFlowRig(failures: 3);
        rig.Screen.Answers.Enqueue(ConsentScreenAnswer.AcceptAll);

        rig.Launch();

        Assert.Equal(3, rig.Connection.Checks);
        Assert.Equal(4, rig.Platform.Tries);
        Assert.True(rig.Service.IsUserHasTcf, "expected rig.Service.IsUserHasTcf");
    }

    [Fact]
    public void A_platform_that_never_answers_ends_the_wait_after_its_limit_with_no_consent()
    {
        // With int.MaxValue failures no try gets through, so only the 5 second limit can end the
        // launch. At 0.1 seconds a frame that is about 50 frames, well inside the 200 allowed
        // below.
        var rig = new ConsentFlowRig(failures: int.MaxValue, settings: new ConsentSettings { InitializationTimeout = TimeSpan.FromSeconds(5) });

        var launch = rig.Start();
        rig.Driver.RunUntil(() => launch.IsCompleted, maxFrames: 200);

        Assert.True(launch.IsCompletedSuccessfully, "expected launch.IsCompletedSuccessfully");
        Assert.True(rig.Service.IsInitialized, "expected rig.Service.IsInitialized");
        Assert.False(rig.Service.IsUserHasTcf, "expected false: rig.Service.IsUserHasTcf");
        Assert.False(rig.Service.Allows([ConsentPurposes.StoreOnDevice]), "expected false: rig.Service.Allows([ConsentPurposes.StoreOnDevice])");
        // The lower bound shows that the whole limit was waited out, the upper one that the flow
        // ended within about 10 frames of it.
        Assert.InRange(rig.Driver.Clock.RealTimeSinceStartup, 5, 6);
    }

    [Fact]
    public void TCF_data_that_never_arrives_ends_the_wait_after_its_limit_with_no_consent()
    {
        var rig = new ConsentFlowRig(settings: new ConsentSettings { TcfDataTimeout = TimeSpan.FromSeconds(2) });
        rig.Screen.Answers.Enqueue(ConsentScreenAnswer.AcceptAll);
        // The player accepts everything, yet nothing may be allowed: permission comes with the TC
        // string, not with the answer. The 2 second limit is about 20 frames, so 100 leave ample
        // room.
        rig.Platform.TcfNeverArrives = true;

        var launch = rig.Start();
        rig.Driver.RunUntil(() => launch.IsCompleted, maxFrames: 100);

        Assert.True(launch.IsCompletedSuccessfully, "expected launch.IsCompletedSuccessfully");
        Assert.True(rig.Service.IsInitialized, "expected rig.Service.IsInitialized");
        Assert.False(rig.Service.IsUserHasTcf, "expected false: rig.Service.IsUserHasTcf");
        Assert.False(rig.Service.Allows([ConsentPurposes.StoreOnDevice]), "expected false: rig.Service.Allows([ConsentPurposes.StoreOnDevice])");
    }

    [Theory]
    [InlineData("US", true)]
    [InlineData("us", true)]
    [InlineData("", false)]
    [InlineData("GB", false)]
    public void The_USA_region_is_the_country_code_US_in_any_letter_case(string country, bool usa)
    {
        var rig = new ConsentFlowRig(settings: new ConsentSettings { Location = new ConsentLocation(country, string.Empty) });
        rig.Screen.Answers.Enqueue(ConsentScreenAnswer.AcceptAll);
        rig.Launch();

        Assert.Equal(usa, rig.Service.IsUsaRegion);
        // The rig cases cover an empty country code; null is tried directly on the static method
        // and must count as outside the USA.
        Assert.False(ConsentLocation.IsUsa(null), "expected false: ConsentLocation.IsUsa(null)");
    }

    /// <summary>
    /// Wires the service to its doubles. The property initializers run before the constructor body,
    /// so Screen, Driver, Connection and Quitter already exist when the constructor passes them on;
    /// Preferences has to be set there first, because both the platform and the service take it.
    /// </summary>
    private sealed class ConsentFlowRig
    {
        public ConsentFlowRig(MemoryPreferences? preferences = null, ConsentSettings? settings = null, int failures = 0)
        {
            Preferences = preferences ?? new MemoryPreferences();
            // Clears any scripted answer on a copy, so the question reaches ScriptedScreen
            // whatever settings a test passes, and the caller's settings stay as they were.
            var consentSettings = (settings ?? new ConsentSettings()) with { ScriptedAnswer = null };
            Platform = new CountingPlatform(new LocalConsentPlatform(Preferences, Screen, Driver.Loop, new FixedClock(), consentSettings), Driver.Loop, failures);
            Service = new ConsentService(Platform, Connection, Preferences, Driver.Loop, Quitter, consentSettings, new DebugLinkSettings("test", false));
        }

        /// <summary>
        /// Each step moves the clock by 0.1 seconds, which is how the tests turn time limits into
        /// frames.
        /// </summary>
        public FrameDriver Driver { get; } = new(0.1);

        public MemoryPreferences Preferences { get; }

        public ScriptedScreen Screen { get; } = new();

        public CountingPlatform Platform { get; }

        public CountingConnection Connection { get; } = new();

        public CountingQuitter Quitter { get; } = new();

        public ConsentService Service { get; }

        /// <summary>
        /// Only starts the flow; the caller has to step Driver to move it on. Used where a test
        /// looks at single frames or expects the launch to fail.
        /// </summary>
        public Task Start() => Driver.Loop.Run(() => Service.LaunchAsync(false, CancellationToken.None));

        public void Launch()
        {
            var launch = Start();
            Driver.RunUntil(() => launch.IsCompleted);
            // The task is complete here, so this does not block; it rethrows a failure of the
            // launch as it was thrown, not wrapped in an AggregateException.
            launch.GetAwaiter().GetResult();
        }
    }

    private sealed class ScriptedScreen : IConsentScreen
    {
        public Queue<ConsentScreenAnswer> Answers { get; } = new();

        public int Asked { get; private set; }

        public List<IReadOnlySet<int>> Given { get; } = [];

        /// <summary>
        /// Counts the question and keeps the offered set before taking an answer, so both are on
        /// record even if the queue is empty and Dequeue throws. The answer comes as a completed
        /// task and costs no frame.
        /// </summary>
        public Task<ConsentScreenAnswer> AskAsync(IReadOnlySet<int> given, CancellationToken token)
        {
            Asked++;
            Given.Add(given);
            return Task.FromResult(Answers.Dequeue());
        }
    }

    /// <summary>
    /// Wraps the real local platform to make its first tries fail or to hold back the TC string;
    /// the other members pass straight through.
    /// </summary>
    private sealed class CountingPlatform(LocalConsentPlatform inner, IFrameLoop loop, int failures) : IConsentPlatform
    {
        public int Tries { get; private set; }

        public bool TcfNeverArrives { get; set; }

        public StoredConsent? Stored => inner.Stored;

        public bool IsDebugMode { get => inner.IsDebugMode; set => inner.IsDebugMode = value; }

        public bool IsInitialized => inner.IsInitialized;

        public async Task<ConsentReadyStatus> InitializeAsync(CancellationToken token)
        {
            if (++Tries <= failures)
            {
                // Gives up a frame before failing. The connection double completes at once, so
                // without this wait a retry loop could spin inside one frame, and the clock would
                // never reach the time limit.
                await loop.NextFrame(token);
                throw new ConsentPlatformException("offline");
            }

            return await inner.InitializeAsync(token);
        }

        public Task<ConsentUserResponse> ShowFirstLayerAsync(CancellationToken token) => inner.ShowFirstLayerAsync(token);

        /// <summary>
        /// The task of an abandoned TaskCompletionSource never completes and does not watch the
        /// token, so the service has to end the wait by its own limit.
        /// </summary>
        public Task<string> GetTcStringAsync(CancellationToken token) =>
            TcfNeverArrives ? new TaskCompletionSource<string>().Task : inner.GetTcStringAsync(token);
    }

    private sealed class CountingConnection : IConsentServiceInitializationInternetConnectionHandler
    {
        public int Checks { get; private set; }

        /// <summary>
        /// Completes at once, as if the connection were back, so the service can retry straight
        /// away.
        /// </summary>
        public Task CheckInternetConnectionAsync(CancellationToken token)
        {
            Checks++;
            return Task.CompletedTask;
        }
    }

    [Fact]
    public async Task Offline_the_connection_error_popup_is_kept_across_scene_loads_and_bound_to_the_flows_token()
    {
        var navigation = new TestSupport.NavigationRecorder();
        // Uses the real handler in place of CountingConnection, with a checker scripted to report
        // no connection, and records the navigation request it makes.
        var handler = new ConsentServiceInitializationInternetConnectionHandler(new Game.Tests.navigation.Popups.ScriptedChecker().Then(false), navigation);
        using var flow = new CancellationTokenSource();

        await handler.CheckInternetConnectionAsync(flow.Token);

        var request = Assert.Single(navigation.Requests);
        Assert.Equal(NavigationRoutes.ConnectionErrorPopup, request.Route);
        Assert.Equal("consent", request.Options!.Parameters!["Reason"]);
        // Tokens are equal only when they come from the same source, so the popup must carry the
        // flow's own token; one from a linked source would fail here.
        Assert.Equal(
            (true, PopupLayer.Top, true, flow.Token),
            (request.Options.ReleaseMemory, request.Options.PopupLayer, request.Options.DontDestroyOnSceneLoad, request.Token));
    }

    private sealed class CountingQuitter : IAppQuitter
    {
        public int Quits { get; private set; }

        public void Quit() => Quits++;
    }

    /// <summary>
    /// Time stands still, so a TC string made in these tests does not depend on when they run. The
    /// empty event accessors drop subscribers, as no sync is ever reported.
    /// </summary>
    private sealed class FixedClock : IUnbiasedTime
    {
        public event Action<bool>? OnTimeSyncUpdated { add { } remove { } }

        public DateTime UtcNow => new(2026, 12, 27, 6, 0, 0, DateTimeKind.Utc);

        public event Action? OnTimeSyncCompletedAfterRegainFocus { add { } remove { } }

        public bool IsInitialized => true;

        /// <summary>
        /// Equal to UtcNow on purpose of the interface alone: the time zone of the machine plays no
        /// part.
        /// </summary>
        public DateTime LocalNow => UtcNow;

        public Task SyncAsync(CancellationToken cancellation) => Task.CompletedTask;
    }
}

/// <summary>
/// Each test builds the popup in a scene graph of its own and works on the view directly, with no
/// service or start-up behind it.
/// </summary>
public sealed class ConsentSwitchesTests
{
    // each purpose's switch has a knob that stands at the left while off and moves to the right when switched on
    [Fact]
    public void A_purpose_switch_shows_its_state_by_its_knob_side()
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        var root = ConsentTemplates.Build();
        var view = root.GetComponent<ConsentPopupView>()!;
        var (purpose, (_, mark)) = view.PurposeSwitches.First();
        // Two toggles go on and back off, so the off position measured next is one that Toggle
        // itself has set and not just the template's.
        view.Toggle(purpose);
        view.Toggle(purpose);
        var knob = mark.GameObject.FindChild(ConsentPopupView.KnobName);
        Assert.NotNull(knob);
        var track = mark.Transform.WorldRect;
        Assert.True(knob!.Transform.WorldRect.Centre.X < track.Centre.X, "off: the knob is at the left");

        view.Toggle(purpose);
        Assert.Contains(purpose, view.Chosen);
        Assert.True(knob.Transform.WorldRect.Centre.X > track.Centre.X, "on: the knob is at the right");
        // Touching the track's edge is still inside; reaching past it on either side fails.
        Assert.True(knob.Transform.WorldRect.Right <= track.Right && knob.Transform.WorldRect.X >= track.X, $"the knob {knob.Transform.WorldRect} is not inside the track {track}");
    }

    // the screen speaks the device's language: each page's texts are drawn inside the page and clear of each other
    // (a longer translation wraps or shrinks inside its band or button rather than running into the next one); a
    // text's own shadow is drawn under it
    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("pt")]
    public void Every_text_of_the_consent_screen_fits_its_page_in_each_of_its_languages(string language)
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        var canvas = new Platform.Scene.EngineObject("Canvas");
        canvas.AddComponent(new Platform.Ui.Canvas());
        var root = ConsentTemplates.Build();
        root.SetParent(canvas);
        var view = root.GetComponent<ConsentPopupView>()!;
        var texts = ConsentTexts.For(System.Globalization.CultureInfo.GetCultureInfo(language));
        // A result that is the English object itself would mean that the language has no texts of
        // its own, and the rest of the test would then pass on English. Only "en" may return it.
        Assert.True(language == "en" || !ReferenceEquals(texts, ConsentTexts.English), language);
        view.ApplyTexts(texts);

        foreach (var settings in new[] { false, true })
        {
            view.ShowSettings(settings);
            var page = (settings ? view.SettingsPage : view.FirstPage)!.Transform.WorldRect;
            var renderer = new Platform.Rendering.RecordingRenderer();
            Platform.Ui.UiRenderer.Draw(new Platform.Ui.UiPainter(renderer));

            // Measures what the renderer was told to draw, not the layout boxes; blank texts are
            // left out as there is nothing to see.
            var drawn = renderer.Commands.Where(c => c.Kind == Platform.Rendering.DrawKind.Text && c.Text!.Trim().Length > 0).Select(c => (c.Text, c.Bounds)).ToList();
            // Shows that the intended page was drawn. It also guards the next check, since
            // Assert.All passes on an empty list.
            Assert.Contains(drawn, d => d.Text == (settings ? texts.SaveChoices : texts.AcceptAll));
            Assert.All(drawn, d => Assert.True(
                d.Bounds.X >= page.X && d.Bounds.Right <= page.Right && d.Bounds.Y >= page.Y && d.Bounds.Bottom <= page.Bottom,
                $"{language}: \"{d.Text}\" at {d.Bounds} leaves the page {page}"));
            // Takes each pair once. Equal texts are skipped because a shadow repeats its text, and
            // the comparisons are strict, so touching is allowed: bands from 0 to 40 and 40 to 80
            // do not overlap, as 40 < 40 is false.
            var overlaps = drawn.SelectMany((a, i) => drawn.Skip(i + 1).Where(b => a.Text != b.Text && a.Bounds.X < b.Bounds.Right && b.Bounds.X < a.Bounds.Right && a.Bounds.Y < b.Bounds.Bottom && b.Bounds.Y < a.Bounds.Bottom).Select(b => $"\"{a.Text}\" / \"{b.Text}\""));
            Assert.Empty(overlaps);
        }
    }

    // the banner shown over the bottom of the lobby stays below every button of both pages, whichever page is open
    [Theory]
    [InlineData(0f)]
    [InlineData(84f)]
    public void The_banner_covers_no_button_of_the_consent_screen(float banner)
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        // Set before the layout pass, so the page is laid out with the banner's height known; 0 is
        // the case without a banner.
        Platform.Scene.SceneGraph.Current.BottomOverlayHeight = banner;
        var canvas = new Platform.Scene.EngineObject("Canvas");
        canvas.AddComponent(new Platform.Ui.Canvas());
        var root = ConsentTemplates.Build();
        root.SetParent(canvas);
        var view = root.GetComponent<ConsentPopupView>()!;
        Platform.Ui.LayoutPass.RebuildTree(canvas);
        var screen = canvas.Transform.WorldRect;
        // Y grows downwards, so the banner's top lies above the screen's bottom: with a bottom of
        // 1000 and a banner of 84 it is 916, and a button ending at 916 still passes.
        var bannerTop = screen.Bottom - banner;

        foreach (var settings in new[] { false, true })
        {
            view.ShowSettings(settings);
            var page = (settings ? view.SettingsPage : view.FirstPage)!;
            var buttons = page.GetComponentsInChildren<Platform.Ui.Button>().Select(b => (b.GameObject.Name, b.Transform.WorldRect)).ToList();
            // Without a known button in the list, an empty page would satisfy the check below.
            Assert.Contains(buttons, b => b.Name == (settings ? "SaveButton" : "AcceptAllButton"));
            Assert.All(buttons, b => Assert.True(
                b.WorldRect.Bottom <= bannerTop && b.WorldRect.Y >= screen.Y,
                $"{b.Name} at {b.WorldRect} reaches under the banner from {bannerTop}"));
        }
    }
}
