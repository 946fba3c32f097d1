/*
 * Checks the analytics adapters by calling them as the game would and reading back what they
 * recorded: product analytics, attribution with its deep links, mobile analytics, the store's
 * purchase events and crash reporting. Adapters are built with a consent gate that allows or
 * denies everything, and where a test depends on set-up, it performs that step first. Results come
 * from the adapters' own lists and maps, from their events, and from recorded log or error lines.
 * Order matters in many tests: handlers are attached before the call that raises the event, and
 * calls made too early are expected to be dropped, not queued.
 */
using System.Globalization;
using Analytics.src.Feature.Sinks;
using Analytics.src.Infrastructure.Interfaces;
using Game.Tests.config.Loading;
using Platform.Logging;
using Platform.Loop;
using Store.src.Feature.Analytics;
using Store.src.Infrastructure.Entities;

namespace Game.Tests.analytics;

/// <summary>Product analytics' typed properties, revenue and set-up.</summary>
public sealed class ProductAnalyticsFacadeTests
{
    [Fact]
    public void Each_typed_user_property_keeps_its_own_type_and_float_additions_accumulate_as_floats()
    {
        // Held as the interface so that the calls go through its typed overloads; the cast below
        // is needed only to read the stored properties back.
        IAnalytics analytics = new ProductAnalytics(ConsentGates.AllowAll);
        analytics.SetUserProperty("sound", true);
        analytics.SetUserProperty("coins", 40);
        analytics.SetUserProperty("segment", "b");
        analytics.SetUserProperty("last purchase price", 0.99f);
        // Additions keep the type of the value added: 1 + 2 is stored as the int 3, and 0.001f +
        // 0.02f as a float. The float sum is compared to six decimals because it need not be
        // exactly 0.021f.
        analytics.AddUserProperty("levels completed", 1);
        analytics.AddUserProperty("levels completed", 2);
        analytics.AddUserProperty("revenue ads banner", 0.001f);
        analytics.AddUserProperty("revenue ads banner", 0.02f);

        var properties = ((ProductAnalytics)analytics).UserProperties;
        Assert.IsType<bool>(properties["sound"]);
        Assert.Equal(40, Assert.IsType<int>(properties["coins"]));
        Assert.Equal("b", Assert.IsType<string>(properties["segment"]));
        Assert.Equal(0.99f, Assert.IsType<float>(properties["last purchase price"]));
        Assert.Equal(3, Assert.IsType<int>(properties["levels completed"]));
        Assert.Equal(0.021f, Assert.IsType<float>(properties["revenue ads banner"]), 6);
    }

    [Fact]
    public void A_one_parameter_event_is_a_one_entry_map_and_a_missing_map_sends_the_event_bare()
    {
        var analytics = new ProductAnalytics(ConsentGates.AllowAll);
        ((IAnalytics)analytics).SendEvent("store opened", "place", (object)"lobby");
        analytics.SendEvent("app launch initiated");
        ((IAnalytics)analytics).SendEventOld("old form", new Dictionary<string, object> { ["a"] = 1 }, true);

        // Three calls were made but only two events are expected: SendEventOld records nothing
        // here.
        Assert.Equal(2, analytics.Events.Count);
        Assert.Equal(new Dictionary<string, object> { ["place"] = "lobby" }, analytics.Events[0].Parameters);
        // An event without a map keeps null, not an empty map, so readers of Parameters have to
        // allow for null.
        Assert.Null(analytics.Events[1].Parameters);
    }

    [Fact]
    public void Revenue_keeps_all_seven_values_and_nothing_is_recorded_without_consent()
    {
        var analytics = new ProductAnalytics(ConsentGates.AllowAll);
        var data = new Dictionary<string, object> { ["placement"] = "store" };
        ((IAnalytics)analytics).LogRevenue("coins_pack_1", 1, 0.99, "receipt-1", "signature-1", "purchase", data);
        Assert.Equal(new RevenueRecord("coins_pack_1", 1, 0.99, "receipt-1", "signature-1", "purchase", data), Assert.Single(analytics.Revenues));

        // Denied calls are counted as well as dropped: one revenue and one property addition give
        // 2.
        var denied = new ProductAnalytics(ConsentGates.DenyAll);
        denied.LogRevenue("coins_pack_1", 1, 0.99, "r", "s", "purchase", null);
        denied.AddUserProperty("revenue total", 0.5f);
        Assert.Empty(denied.Revenues);
        Assert.Empty(denied.UserProperties);
        Assert.Equal(2, denied.DroppedWithoutConsent);
    }

    [Theory]
    [InlineData(false, "prod-key", false)]
    [InlineData(true, "dev-key", true)]
    public void Start_up_chooses_the_project_by_the_debug_status_and_marks_test_users(bool debug, string key, bool testUser)
    {
        var analytics = new ProductAnalytics(ConsentGates.AllowAll);
        // The debug status is set before InitAmplitude, which takes both keys and settles on one:
        // the first for false, the second for true. The test-user mark follows the same choice.
        analytics.SetDebugStatus(debug);
        analytics.InitAmplitude("prod-key", "dev-key");
        Assert.Equal(key, analytics.ApiKey);
        Assert.Equal(testUser, analytics.UserProperties[ProductAnalytics.IsTestUser]);
        Assert.True(analytics.IsInitialized, "expected analytics.IsInitialized");
    }

    [Fact]
    public void Switching_to_the_development_project_ends_the_session_and_marks_a_test_user()
    {
        var analytics = new ProductAnalytics(ConsentGates.AllowAll);
        analytics.InitAmplitude("prod-key", "dev-key");
        // The switch happens on an adapter that is already initialised, so the running session has
        // to end once, and the key and the test-user mark must both change with it.
        analytics.SwitchToDevEnvironment("dev-key");
        Assert.Equal(1, analytics.EndedSessions);
        Assert.Equal("dev-key", analytics.ApiKey);
        Assert.Equal(true, analytics.UserProperties[ProductAnalytics.IsTestUser]);
    }
}

/// <summary>Attribution events: purchase states, tracking, conversion data, deep links and invite links.</summary>
public sealed class AttributionFacadeTests
{
    /// <summary>
    /// A null event name means that nothing may be sent. Completed expects null even with tracking
    /// on, while Initiated sends its event only with tracking on.
    /// </summary>
    public static TheoryData<AppsFlyerPurchaseStatus, bool, string?> PurchaseStates => new()
    {
        { AppsFlyerPurchaseStatus.Initiated, true, "af_initiated_checkout" },
        { AppsFlyerPurchaseStatus.Cancelled, true, "purchase_cancelled" },
        { AppsFlyerPurchaseStatus.Failed, true, "purchase_failed" },
        { AppsFlyerPurchaseStatus.Completed, true, null },
        { AppsFlyerPurchaseStatus.Completed, false, null },
        { AppsFlyerPurchaseStatus.Initiated, false, null },
    };

    [Theory]
    [MemberData(nameof(PurchaseStates))]
    public void A_purchase_state_sends_its_event_with_the_price_in_the_invariant_culture(AppsFlyerPurchaseStatus status, bool tracking, string? expected)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German number format writes a decimal comma, so a price formatted with the current
            // culture would come out as "0,99" and fail the comparison with "0.99".
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var attribution = new AttributionSdk(ConsentGates.AllowAll);
            attribution.SetTrackingEnabled(tracking);
            ((IAppsFlyerAnalytics)attribution).PurchaseStatusEvent(new AttributionProduct("coins_pack_1", 0.99m, "EUR"), status, "coins");
            if (expected is null)
            {
                Assert.Empty(attribution.SentEvents);
                // Leaving early is fine here, because the finally block still restores the culture
                // for whatever runs next on this thread.
                return;
            }

            var sent = Assert.Single(attribution.SentEvents);
            Assert.Equal(expected, sent.Name);
            // The pairs are compared as a sequence, so their order is checked along with their
            // texts.
            Assert.Equal(
                [("af_price", "0.99"), ("af_currency", "EUR"), ("af_quantity", "1"), ("af_content_type", "coins"), ("af_content_id", "coins_pack_1")],
                sent.Parameters!.Select(p => (p.Key, p.Value)));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void An_event_before_tracking_is_switched_on_is_dropped_and_not_sent_later()
    {
        var attribution = new AttributionSdk(ConsentGates.AllowAll);
        attribution.SendEvent("af_login", "method", "guest");
        attribution.SetTrackingEnabled(true);
        attribution.SendEvent("af_tutorial", "step", "1");
        // Single does the main work: if the early af_login had been queued and sent once tracking
        // was on, there would be two events.
        Assert.Equal("af_tutorial", Assert.Single(attribution.SentEvents).Name);
        Assert.Equal(new Dictionary<string, string> { ["step"] = "1" }, attribution.SentEvents[0].Parameters);
    }

    [Fact]
    public void Conversion_data_is_kept_as_texts_and_its_media_source_is_cached_and_announced()
    {
        var attribution = new AttributionSdk(ConsentGates.AllowAll);
        var sources = new List<string>();
        var announced = new List<IReadOnlyDictionary<string, string>>();
        attribution.OnMediaSourceReceived += sources.Add;
        attribution.OnAppAttributionDataReceived += announced.Add;

        // Covers one value of each kind. The bool must become "true" in lower case, unlike
        // bool.ToString, which gives "True"; 0.5 becomes "0.5"; and the null entry sub1 is left
        // out of the stored map.
        attribution.ReceiveConversionData(new Dictionary<string, object?> { ["media_source"] = "social_ads", ["is_first_launch"] = true, ["cost"] = 0.5, ["sub1"] = null });
        Assert.Equal(new Dictionary<string, string> { ["media_source"] = "social_ads", ["is_first_launch"] = "true", ["cost"] = "0.5" }, attribution.AppAttributionData);
        Assert.Equal(["social_ads"], sources);
        Assert.True(((IAppsFlyerWrapper)attribution).IsMediaSourceExists, "expected ((IAppsFlyerWrapper)attribution).IsMediaSourceExists");

        // values that are all missing still give a stored and announced map, but no media source
        var fresh = new AttributionSdk(ConsentGates.AllowAll);
        // Both adapters add to the same list, so the count of 2 below is one announcement from
        // each, and index 1 is the empty map from this one.
        fresh.OnAppAttributionDataReceived += announced.Add;
        fresh.ReceiveConversionData(new Dictionary<string, object?> { ["media_source"] = null, ["campaign"] = null });
        Assert.Empty(fresh.AppAttributionData);
        Assert.Equal(2, announced.Count);
        Assert.Empty(announced[1]);
        Assert.Equal(string.Empty, fresh.CachedMediaSource);
        Assert.False(((IAppsFlyerWrapper)fresh).IsMediaSourceExists, "expected false: ((IAppsFlyerWrapper)fresh).IsMediaSourceExists");
    }

    [Fact]
    public void The_default_start_reports_an_organic_install_and_no_media_source()
    {
        var attribution = new AttributionSdk(ConsentGates.AllowAll);
        // No link and no conversion data were supplied, so initialisation alone has to provide the
        // organic status. The deep link result is then present with the status NotFound, not null.
        attribution.Initialize();
        Assert.True(attribution.IsInitialized, "expected attribution.IsInitialized");
        Assert.Equal(AttributionSdk.Organic, attribution.AppAttributionData[AttributionSdk.StatusKey]);
        Assert.False(((IAppsFlyerWrapper)attribution).IsMediaSourceExists, "expected false: ((IAppsFlyerWrapper)attribution).IsMediaSourceExists");
        Assert.Equal((true, false), attribution.PurchaseConnector);
        Assert.Equal(DeepLinkStatus.NotFound, attribution.LastDeepLink!.Status);
    }

    [Fact]
    public void An_invite_link_arrives_on_a_later_frame_with_its_log_line()
    {
        using var log = new TestSupport.RecordedLog(onlyThisThread: true);
        var driver = new FrameDriver();
        var attribution = new AttributionSdk(ConsentGates.AllowAll, new AttributionSettings(), null, false, driver.Loop);
        attribution.Initialize();
        var links = new List<string>();
        attribution.OnInviteLinkGenerated += links.Add;
        // The handler is attached first, and the link must not arrive during this call. It is
        // raised only once the driver has stepped the loop that was passed to the constructor.
        attribution.GenerateInviteLink(new Dictionary<string, string> { ["channel"] = "friends", ["referrer"] = "p 1" });
        Assert.Empty(links);
        driver.Step(2);
        Assert.Equal(["https://coloursort.onelink.me/csinv?channel=friends&referrer=p%201"], links);
        // The log line gives the link's length in place of its text. The space in "p 1" counts as
        // the three characters %20 there.
        Assert.Contains($"Invite link generated: <{links[0].Length} characters>", log.Messages);
    }
}

/// <summary>The link the program is opened with, read as a deep link: checked first, never opened.</summary>
public sealed class DeepLinkTests
{
    private static readonly AttributionSettings Settings = new();

    /// <summary>
    /// Null, empty and the debugTools link count as NotFound, not as errors. Error covers foreign
    /// schemes and hosts, plain http, user info, raw spaces or line breaks, repeated keys, and keys
    /// that start with a digit or unescape to "a;b". Scheme and host are compared without regard to
    /// case. Of the escapes, %25 is accepted, while a cut-off %A and the incomplete UTF-8 sequence
    /// %E0%A4 are refused. %2F is a slash, so the path with "..%2F" would climb upwards. A value of
    /// 257 characters is also refused.
    /// </summary>
    public static TheoryData<string?, DeepLinkStatus> Links => new()
    {
        { null, DeepLinkStatus.NotFound },
        { "", DeepLinkStatus.NotFound },
        { "com.coloursort.game://debugTools?debug_panel=enabled", DeepLinkStatus.NotFound },
        { "com.coloursort.game://invite?referrer=abc&deep_link_value=lobby", DeepLinkStatus.Found },
        { "https://coloursort.onelink.me/csinv?deep_link_value=store", DeepLinkStatus.Found },
        { "HTTPS://ColourSort.OneLink.me/csinv?af_sub1=x", DeepLinkStatus.Found },
        { "https://evil.example/csinv?deep_link_value=store", DeepLinkStatus.Error },
        { "http://coloursort.onelink.me/csinv?a=1", DeepLinkStatus.Error },
        { "javascript:alert(1)", DeepLinkStatus.Error },
        { "file:///etc/passwd", DeepLinkStatus.Error },
        { "/relative/path?a=1", DeepLinkStatus.Error },
        { "com.coloursort.game://invite?a=1\nb=2", DeepLinkStatus.Error },
        { "com.coloursort.game://invite?a=1 2", DeepLinkStatus.Error },
        { "https://user:pw@coloursort.onelink.me/csinv", DeepLinkStatus.Error },
        { "com.coloursort.game://invite?1a=x", DeepLinkStatus.Error },
        { "com.coloursort.game://invite?a%3Bb=x", DeepLinkStatus.Error },
        { "com.coloursort.game://invite?a=1&a=2", DeepLinkStatus.Error },
        { "com.coloursort.game://invite?a=%E0%A4%A", DeepLinkStatus.Error },
        { "com.coloursort.game://invite?a=%E0%A4", DeepLinkStatus.Error },
        { "com.coloursort.game://invite?a=%25", DeepLinkStatus.Found },
        { "com.coloursort.game://invite/..%2F..%2Fsecret", DeepLinkStatus.Error },
        { "com.coloursort.game://invite?a=" + new string('v', 257), DeepLinkStatus.Error },
        { "com.coloursort.game://invite?a=" + new string('v', 2100), DeepLinkStatus.Error },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Only_a_well_formed_link_of_the_games_own_schemes_and_hosts_is_read(string? link, DeepLinkStatus status)
    {
        var result = DeepLinkParser.Parse(link, Settings);
        Assert.Equal(status, result.Status);
        // Values is empty, not null, for both other statuses, so a rejected link never passes on
        // the parameters that did parse.
        if (status != DeepLinkStatus.Found)
        {
            Assert.Empty(result.Values);
        }
    }

    [Fact]
    public void A_found_link_gives_its_path_and_unescaped_parameters()
    {
        // Host and path are joined into one entry, "invite/friend", stored in the same map as the
        // parameters under PathKey. %20 is unescaped to a space, and a key without "=" is kept
        // with an empty text.
        var result = DeepLinkParser.Parse("com.coloursort.game://invite/friend?referrer=p%201&deep_link_value=lobby&flag", Settings);
        Assert.Equal(
            new Dictionary<string, object> { [DeepLinkParser.PathKey] = "invite/friend", ["referrer"] = "p 1", ["deep_link_value"] = "lobby", ["flag"] = "" },
            result.Values);
    }

    [Fact]
    public void A_found_link_is_kept_and_announced_with_its_values_hidden_from_the_log_outside_development_builds()
    {
        using var log = new TestSupport.RecordedLog(onlyThisThread: true);
        var attribution = new AttributionSdk(ConsentGates.AllowAll, Settings, "com.coloursort.game://invite?referrer=secret-referrer", false, null);
        var received = new List<IReadOnlyDictionary<string, object>>();
        // The link was handed to the constructor, but it is read and announced during Initialize,
        // so the handler has to be attached between the two.
        attribution.OnDeepLinkReceived += received.Add;
        attribution.Initialize();

        var values = Assert.Single(received);
        Assert.Equal("secret-referrer", values["referrer"]);
        // The handler gets the stored map itself, not a copy of it.
        Assert.Same(values, attribution.DeepLinkData);
        Assert.Contains(("OnDeepLink", "This is a direct deep link"), attribution.SdkLog);
        Assert.Contains("Deep link received", log.Messages);
        Assert.Contains("Deep link key: referrer value: <hidden>", log.Messages);
        // The value still reaches the handler in full; only the log hides it, showing the key with
        // "<hidden>" in its place.
        Assert.False(log.Has("secret-referrer"), "expected false: log.Has(\"secret-referrer\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void A_malformed_link_is_rejected_whole_and_raises_nothing()
    {
        using var log = new TestSupport.RecordedLog();
        // One foreign host spoils the whole link: deep_link_value=store is well formed but must
        // not be kept either.
        var attribution = new AttributionSdk(ConsentGates.AllowAll, Settings, "https://evil.example/csinv?deep_link_value=store&token=abc", false, null);
        var received = 0;
        attribution.OnDeepLinkReceived += _ => received++;
        attribution.Initialize();

        Assert.Equal(0, received);
        Assert.Empty(attribution.DeepLinkData);
        // The rejected result is still kept as the last deep link, so the error can be read later
        // even though no event was raised.
        Assert.Equal(DeepLinkStatus.Error, attribution.LastDeepLink!.Status);
        Assert.Contains(("OnDeepLink", "Deep link error"), attribution.SdkLog);
        Assert.True(log.Has("Deep link rejected", LogLevel.Warning), "expected log.Has(\"Deep link rejected\", LogLevel.Warning); the log:\n" + log.Describe());
        Assert.False(log.Has("token=abc"), "expected false: log.Has(\"token=abc\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void A_found_link_without_values_raises_nothing()
    {
        // The link's scheme and host are accepted, so its status is Found, but it has neither a
        // path beyond "/" nor a query. With no values there is nothing to announce.
        var attribution = new AttributionSdk(ConsentGates.AllowAll, Settings, "https://coloursort.onelink.me/", false, null);
        var received = 0;
        attribution.OnDeepLinkReceived += _ => received++;
        attribution.Initialize();
        Assert.Equal(DeepLinkStatus.Found, attribution.LastDeepLink!.Status);
        Assert.Equal(0, received);
    }
}

/// <summary>The mobile-analytics adapter's event forms and user properties, with the error lines of what it refuses.</summary>
public sealed class MobileAnalyticsAdapterTests
{
    /// <summary>
    /// Gives an adapter with full consent, a validator and an error logger whose lines the tests
    /// compare. The result of Initialize is discarded, not awaited, so the tests need the adapter
    /// to be ready as soon as that call returns.
    /// </summary>
    private static (MobileAnalyticsAdapter Adapter, FirebaseErrorErrorLogger Errors) Started()
    {
        var errors = new FirebaseErrorErrorLogger();
        var adapter = new MobileAnalyticsAdapter(ConsentGates.AllowAll, () => true, new EventParameterValidator(), errors);
        _ = adapter.Initialize("player");
        return (adapter, errors);
    }

    [Fact]
    public void Single_value_events_carry_their_typed_parameter_or_are_refused_with_an_error_line()
    {
        // Eight calls split into three events sent and five error lines. Refused are the parameter
        // key first_open, a value of 101 characters, the event name "error", a null value and a
        // null key. The null value gets the general error line, while the null key is reported as
        // an invalid parameter with an empty key.
        var (adapter, errors) = Started();
        adapter.LogEvent("level_start", "level", "3");
        adapter.LogEvent("level_end", "moves", 12L);
        adapter.LogEvent("level_time", "seconds", 1.5);
        adapter.LogEvent("level_start", "first_open", "1");
        adapter.LogEvent("level_start", "level", new string('v', 101));
        adapter.LogEvent("error", "level", "1");
        // The cast picks the string overload; a bare null would not say which form is meant.
        adapter.LogEvent("level_start", "level", (string)null!);
        adapter.LogEvent("level_start", null!, "1");

        // The inner Single also checks that each event carries exactly one parameter. The values
        // are compared as objects, so 12L must have stayed a long.
        Assert.Equal(
            [("level_start", "level", (object)"3"), ("level_end", "moves", 12L), ("level_time", "seconds", 1.5)],
            adapter.Events.Select(e => (e.Name, Assert.Single(e.Parameters).Key, Assert.Single(e.Parameters).Value)));
        Assert.Equal(
            [
                "[Firebase] Event level_start contains an invalid parameter: Key='first_open', Value='1'",
                $"[Firebase] Event level_start contains an invalid parameter: Key='level', Value='{new string('v', 101)}'",
                "[Firebase] Event error was not sent due to incorrect name",
                "[Firebase] An error occurred while logging event level_start",
                "[Firebase] Event level_start contains an invalid parameter: Key='', Value='1'",
            ],
            errors.Lines);
    }

    [Fact]
    public void A_typed_list_keeps_the_valid_records_widens_ints_and_drops_invalid_ones_without_a_line()
    {
        var (adapter, errors) = Started();
        // Five records go in and four come out: ga_bad is dropped silently, and the int 2 is
        // stored as the long 2L. The coins value is above the int range, so it can only pass as a
        // long.
        adapter.LogEvent("booster_used", [new CustomStringParameter("booster", "undo"), new CustomIntParameter("count", 2), new CustomLongParameter("coins", 5_000_000_000L), new CustomDoubleParameter("ratio", 0.25), new CustomStringParameter("ga_bad", "x")]);
        adapter.LogEvent("only_invalid", [new CustomStringParameter("level", "")]);
        adapter.LogEvent("odd_record", [new OddParameter("shape")]);

        Assert.Equal(
            [("booster", (object)"undo"), ("count", 2L), ("coins", 5_000_000_000L), ("ratio", 0.25)],
            adapter.Events[0].Parameters.Select(p => (p.Key, p.Value)));
        // An event is still sent when all its records were dropped. That holds for only_invalid
        // and also for odd_record, which in addition leaves an error line.
        Assert.Equal(["booster_used", "only_invalid", "odd_record"], adapter.LoggedEvents);
        Assert.Empty(adapter.Events[1].Parameters);
        Assert.Equal(["[Firebase] Event odd_record contains an invalid parameter: Key='shape', Value='circle'"], errors.Lines);
    }

    [Fact]
    public void The_map_forms_go_to_the_sdk_unchecked_even_before_initialisation()
    {
        var errors = new FirebaseErrorErrorLogger();
        // Initialize is deliberately not called: the three map forms must pass regardless, while
        // the bare event at the end must be refused and leaves the single error line.
        var adapter = new MobileAnalyticsAdapter(ConsentGates.AllowAll, () => true, new EventParameterValidator(), errors);
        adapter.LogEvent("dlc_loaded", new Dictionary<string, string> { ["pack"] = "p1" });
        adapter.LogEvent("dlc_sizes", new Dictionary<string, int> { ["files"] = 3 });
        adapter.LogEvent("dlc_times", new Dictionary<string, double> { ["seconds"] = 0.5 });
        adapter.LogEvent("level_start");

        Assert.Equal(["dlc_loaded", "dlc_sizes", "dlc_times"], adapter.LoggedEvents);
        // The map form widens as the typed list does, so the int 3 arrives as 3L.
        Assert.Equal(3L, adapter.Events[1].Parameters[0].Value);
        Assert.Equal(["[Firebase] Event cannot be logged because the Firebase Analytics is not initialized."], errors.Lines);
    }

    /// <summary>
    /// The refused name has 25 characters and the refused value 37, each one above Firebase's
    /// limits of 24 and 36. The name "1coins" passes, so a leading digit is allowed here.
    /// </summary>
    [Theory]
    [InlineData("coins", "12", true, null)]
    [InlineData("1coins", "12", true, null)]
    [InlineData("abcdefghijklmnopqrstuvwxy", "1", false, "[Firebase] Invalid user property name: abcdefghijklmnopqrstuvwxy. The name should conform to certain requirements.")]
    [InlineData("coins", "abcdefghijklmnopqrstuvwxyz0123456789!", false, "[Firebase] Invalid user property value: abcdefghijklmnopqrstuvwxyz0123456789!. The property value should conform to certain requirements.")]
    public void User_properties_follow_the_naming_rules(string name, string value, bool set, string? error)
    {
        var (adapter, errors) = Started();
        adapter.SetUserProperty(name, value);
        Assert.Equal(set, adapter.UserProperties.ContainsKey(name));
        Assert.Equal(error is null ? [] : [error], errors.Lines);
    }

    [Fact]
    public void A_failed_dependency_check_leaves_the_adapter_uninitialised_for_the_run()
    {
        var errors = new FirebaseErrorErrorLogger();
        // The failure is set in the initialiser because the dependencies are checked during
        // Initialize, which follows.
        var adapter = new MobileAnalyticsAdapter(ConsentGates.AllowAll, () => true, new EventParameterValidator(), errors) { DependencyFailure = "UnavailableDisabled" };
        _ = adapter.Initialize("player");
        adapter.SetUserProperty("coins", "1");
        Assert.False(adapter.IsInitialized, "expected false: adapter.IsInitialized");
        // The second line comes from SetUserProperty: a property refused for lack of
        // initialisation is reported with the same wording as an event.
        Assert.Equal(["Could not resolve all Firebase dependencies: UnavailableDisabled", "[Firebase] Event cannot be logged because the Firebase Analytics is not initialized."], errors.Lines);
    }

    [Fact]
    public void Without_consent_to_audience_statistics_no_form_reaches_the_sdk()
    {
        var adapter = new MobileAnalyticsAdapter(ConsentGates.DenyAll, () => true);
        _ = adapter.Initialize("player");
        adapter.LogEvent("a", "k", "v");
        adapter.LogEvent("b", new Dictionary<string, int> { ["k"] = 1 });
        adapter.LogEvent("c", [new CustomIntParameter("k", 1)]);
        adapter.SetUserProperty("coins", "1");
        Assert.Empty(adapter.Events);
        Assert.Empty(adapter.UserProperties);
        // Three events in three different forms and one property make 4. Initialize was called
        // first, so missing consent, not missing set-up, is what stops them.
        Assert.Equal(4, adapter.DroppedWithoutConsent);
    }

    /// <summary>
    /// A record type outside the adapter's string, int, long and double records. It exercises the
    /// branch that reports an unsupported record, with "circle" as the value shown in the error
    /// line.
    /// </summary>
    private sealed record OddParameter(string Key) : CustomParameterBase(Key)
    {
        public override object Value => "circle";
    }
}

/// <summary>The store's purchase analytics through the product-analytics facade.</summary>
public sealed class StorePurchaseAnalyticsTests
{
    [Fact]
    public void A_completed_purchase_logs_its_revenue_and_adds_its_price_to_the_float_revenue_totals()
    {
        var analytics = new ProductAnalytics(ConsentGates.AllowAll);
        var sender = new StoreAnalyticsSender(analytics, new Game.Tests.framework.FakeJourney(), new Game.Tests.lobby.Worlds.FakeProfile(), new Game.Tests.profile.Wallet.FakeTrustedClock());
        var product = new StoreProduct("coins_pack_1", true, 0.99m, "0,99 €", "EUR", ProductKind.Consumable);
        // Seeds the overall total so that the purchase has something to add to: 0.02 + 0.99 gives
        // 1.01, while the in-app total starts from nothing and ends at 0.99.
        analytics.AddUserProperty("revenue total", 0.02f);

        sender.SendPurchaseSuccess(product, "store", 0.99f, [new BundledItem { ItemName = "coins", Amount = 100 }], "lobby", new Dictionary<string, int>(), "regular", "receipt-1", "signature-1");
        sender.UpdateUserBoughtProperties(0.99m, product.Id);

        var revenue = Assert.Single(analytics.Revenues);
        // The price is compared exactly with the double 0.99. The float 0.99f widened to double is
        // about 0.99000001 and would fail, so the price has to come from the product's decimal.
        // The quantity is 1 purchase, whatever the 100 coins in the bundle.
        Assert.Equal(("coins_pack_1", 1, 0.99, "receipt-1", "signature-1", "purchase"), (revenue.ProductId, revenue.Quantity, revenue.Price, revenue.Receipt, revenue.ReceiptSignature, revenue.RevenueType));
        // The revenue shares the parameter map of the purchase event, so a later change to that
        // map would show in both.
        Assert.Same(analytics.Events.Single(e => e.Name == "purchase success").Parameters, revenue.Data);
        Assert.Equal(0.99f, Assert.IsType<float>(analytics.UserProperties["revenue iap total"]));
        // Compared to five decimals, since adding two floats can leave a small rounding
        // difference.
        Assert.Equal(1.01f, Assert.IsType<float>(analytics.UserProperties["revenue total"]), 5);
    }
}

/// <summary>Crash reporting: nothing before initialisation with the player's id, and nothing kept for later.</summary>
public sealed class CrashReportingTests
{
    [Fact]
    public async Task Calls_before_initialisation_only_warn_and_are_not_sent_later_while_a_custom_key_joins_its_values()
    {
        using var log = new TestSupport.RecordedLog();
        var manager = new CrashlyticsManager(ConsentGates.AllowAll, () => true);
        ICrashlyticsManager crash = manager;

        // Each of these three calls comes too early and must leave one warning, which is why
        // exactly 3 are counted below.
        crash.SetCustomKey("level", "3", "7");
        crash.SendLog("before");
        crash.SendException(new InvalidOperationException("early"));
        Assert.False(crash.IsInitialized, "expected false: crash.IsInitialized");
        Assert.Equal(3, log.Count(LogLevel.Warning, CrashlyticsManager.NotInitializedWarning));

        await crash.Initialize("player");
        // Several values under one key are joined with a slash, giving "a/b". This also replaces
        // whatever the early "3" and "7" might have left, so the proof that early calls are not
        // replayed rests on the reported exceptions and the log list.
        crash.SetCustomKey("level", "a", "b");
        // A key without values is still stored, with an empty text.
        crash.SetCustomKey("empty");
        crash.SendLog("after");

        Assert.True(crash.IsInitialized, "expected crash.IsInitialized");
        Assert.Empty(manager.Reported);
        Assert.Equal(["after"], manager.Logs);
        Assert.Equal(new Dictionary<string, string> { ["level"] = "a/b", ["empty"] = "" }, manager.CustomKeys);
    }

    [Fact]
    public async Task A_failed_dependency_check_leaves_crash_reporting_off_for_the_run()
    {
        using var log = new TestSupport.RecordedLog(onlyThisThread: true);
        // Set before Initialize, which checks the dependencies and gives up on this failure
        // without throwing, so the await below completes normally.
        var manager = new CrashlyticsManager(ConsentGates.AllowAll, () => true) { DependencyFailure = "UnavailableDisabled" };
        ICrashlyticsManager crash = manager;

        await crash.Initialize("player");
        crash.SendException(new InvalidOperationException("after"));
        crash.SendLog("after");
        crash.SetCustomKey("level", "3");

        Assert.False(crash.IsInitialized, "expected false: crash.IsInitialized");
        // The player's id was passed to Initialize but must not be kept when the check fails.
        Assert.Null(manager.UserId);
        Assert.Empty(manager.Reported);
        Assert.Empty(manager.Logs);
        Assert.Empty(manager.CustomKeys);
        Assert.True(log.Has(LogLevel.Warning, CrashlyticsManager.DependenciesWarning + "UnavailableDisabled"), log.Describe());
        // The three calls after the failed start each warn once, just as calls before any start
        // do; the dependency warning is a separate line.
        Assert.Equal(3, log.Count(LogLevel.Warning, CrashlyticsManager.NotInitializedWarning));
    }
}
