/*
 * Follows an analytics event from its stored form to its upload. The first class works on the pack
 * alone: its exact JSON text, the merging of waiting user properties, and what happens to bad or
 * surplus content. The second class runs the real sender on a game loop against a test peer and
 * watches when uploads happen and what stays stored. There, preferences shared by two senders
 * stand for a restart, and a wrapped channel stands for a peer that is down or a run that ends
 * mid-flush. Throughout, events leave the stored pack only once an upload has completed.
 */
using Analytics.src.Feature.Capture;
using Core.src.Infrastructure.CrashReports;
using Game.Tests.backend;
using Game.Tests.services;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Orbitwell.Protocol.DataHub.Capture.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Game.Tests.analytics;

/// <summary>
/// Needs no peer and no loop: each test drives the pack, the property map or the packer directly,
/// with in-memory preferences where something is stored.
/// </summary>
public sealed class CapturePackTests
{
    [Fact]
    public void The_stored_pack_writes_every_key_in_its_fixed_order()
    {
        var e = DataHubEvent.Create("level start", 133_000_000_000_000_000, new Dictionary<string, object> { ["level"] = 3, ["win"] = true, ["speed"] = 1.5 }, "id1");
        var map = new SerializableUserPropertiesMap();
        map.Add(UserPropertyChangeType.Add, new DataHubUserProperty("coins", "5", UserPropertyValueType.Int));
        e.AttachUserProperties(map);
        var pack = new EventsPack { Events = [e, DataHubEvent.Create("quit", 1, null, "id2")] };
        // This change belongs to the pack's own buffer, not to an event, and so must appear at the
        // end of the JSON, outside the Events array.
        pack.BufferUserProperties.Add(UserPropertyChangeType.Set, new DataHubUserProperty("music", "True", UserPropertyValueType.Bool));

        // The text is spelled out because packs written by one run are read by the next. Enums are
        // stored as numbers (Add is 4 and Set is 0 as change kinds, Int is 1 and Bool is 3 as
        // value types), so renumbering their members would change the meaning of packs already on
        // devices.
        Assert.Equal(
            "{\"Events\":["
            + "{\"EventName\":\"level start\",\"AnalyticParams\":[{\"Key\":\"level\",\"Value\":\"3\"},{\"Key\":\"win\",\"Value\":\"True\"},{\"Key\":\"speed\",\"Value\":\"1.5\"}],"
            + "\"SendTime\":133000000000000000,\"UserProperties\":{\"Items\":[{\"ChangeType\":4,\"BufferUserProperties\":[{\"PropertyName\":\"coins\",\"PropertyValue\":\"5\",\"ValueType\":1}]}]},\"EventId\":\"id1\"},"
            + "{\"EventName\":\"quit\",\"AnalyticParams\":[],\"SendTime\":1,\"UserProperties\":{\"Items\":[]},\"EventId\":\"id2\"}],"
            + "\"BufferUserProperties\":{\"Items\":[{\"ChangeType\":0,\"BufferUserProperties\":[{\"PropertyName\":\"music\",\"PropertyValue\":\"True\",\"ValueType\":3}]}]}}",
            pack.ToJson());
        // Reading the text and writing it again must give the same text, which shows that no
        // member is lost or altered on the way.
        Assert.Equal(pack.ToJson(), EventsPack.FromJson(pack.ToJson()).ToJson());
        // A stored event that lacks the parameter list is read with an empty one, so code that
        // walks the list needs no null check.
        Assert.Empty(EventsPack.FromJson("{\"Events\":[{\"EventName\":\"x\"}]}").Events[0].AnalyticParams);
    }

    /// <summary>
    /// Fractions follow the current culture (1.5 becomes "1,5"), whereas the string "1.5" passes
    /// through unchanged and null becomes an empty text. Whole numbers and booleans look the same
    /// as they would elsewhere.
    /// </summary>
    [Theory]
    [InlineData(1.5d, "1,5")]
    [InlineData(2.25f, "2,25")]
    [InlineData(-40000, "-40000")]
    [InlineData(-7L, "-7")]
    [InlineData(true, "True")]
    [InlineData("1.5", "1.5")]
    [InlineData(null, "")]
    public void A_parameter_is_written_in_its_default_text_other_numbers_than_whole_ones_in_the_device_s_culture(object? value, string expected)
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var e = DataHubEvent.Create("level end", 1, new Dictionary<string, object> { ["value"] = value! }, "id");

            Assert.Equal(expected, Assert.Single(e.AnalyticParams).Value);
        }
        finally
        {
            // Put back even when the assertion fails, or later tests on this thread would format
            // their numbers the German way.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_start_s_prepared_reading_reaches_every_member_a_stored_pack_holds()
    {
        // the warm-up's sample must hold every stored member: one it leaves out has its accessor made, and compiled, in
        // the frame that reads the stored pack
        var json = EventsPack.PrepareReading();

        var stored = StoredMembers(typeof(EventsPack), []);
        var written = new HashSet<string>(JObject.Parse(json).Descendants().OfType<JProperty>().Select(p => p.Name), StringComparer.Ordinal);
        // The comparison runs one way: each stored name must occur in the sample, so adding a
        // member to the pack without adding it to the sample fails here.
        Assert.Empty(stored.Except(written));
        // Reading the sample back has to reproduce it, so the prepared text goes through the same
        // reading path as a real stored pack.
        Assert.Equal(json, EventsPack.FromJson(json).ToJson());
    }

    // the names of the members the pack's serializer writes, of the pack and of every record it holds
    private static HashSet<string> StoredMembers(Type type, HashSet<Type> seen)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        // A type already visited adds nothing new, and stopping here also ends the recursion for
        // types that hold themselves.
        if (!seen.Add(type))
        {
            return names;
        }

        // Asks the serializer's own contracts instead of using reflection, so ignored and renamed
        // members count as they are really written. Records lead on to their property types, lists
        // to their item type and maps to their value type; plain values end the walk. The names
        // are added while the projection runs, which ToList does at once.
        var inner = JsonSerializer.CreateDefault().ContractResolver.ResolveContract(type) switch
        {
            JsonObjectContract record => record.Properties.Where(p => !p.Ignored).Select(p => { names.Add(p.PropertyName!); return p.PropertyType!; }).ToList(),
            JsonArrayContract list => [list.CollectionItemType!],
            JsonDictionaryContract map => [map.DictionaryValueType!],
            _ => [],
        };
        foreach (var held in inner)
        {
            names.UnionWith(StoredMembers(held, seen));
        }

        return names;
    }

    /// <summary>
    /// Each row holds the rule in words, the changes in order and the expected map as text. A
    /// repeated set drops the old entry and appends the new one, so a=1, b=x, a=2 ends as b=x,a=2.
    /// Adds of one type are summed, 3 + 4 = 7 and 1.5 + 2.25 = 3.75. An int add of 2 onto a float
    /// of 1.5 leaves 1.5.
    /// </summary>
    public static TheoryData<string, (UserPropertyChangeType, string, string, UserPropertyValueType)[], string> Merges() => new()
    {
        { "the latest set of a name wins and moves last", [(UserPropertyChangeType.Set, "a", "1", UserPropertyValueType.Int), (UserPropertyChangeType.Set, "b", "x", UserPropertyValueType.String), (UserPropertyChangeType.Set, "a", "2", UserPropertyValueType.Int)], "Set:b=x,a=2" },
        { "set and set-once of one name stay side by side", [(UserPropertyChangeType.Set, "a", "1", UserPropertyValueType.Int), (UserPropertyChangeType.SetOnce, "a", "1", UserPropertyValueType.Int)], "Set:a=1|SetOnce:a=1" },
        { "int adds accumulate", [(UserPropertyChangeType.Add, "c", "3", UserPropertyValueType.Int), (UserPropertyChangeType.Add, "c", "4", UserPropertyValueType.Int)], "Add:c=7" },
        { "float adds accumulate", [(UserPropertyChangeType.Add, "f", "1.5", UserPropertyValueType.Float), (UserPropertyChangeType.Add, "f", "2.25", UserPropertyValueType.Float)], "Add:f=3.75" },
        { "an int add onto a float keeps the float", [(UserPropertyChangeType.Add, "f", "1.5", UserPropertyValueType.Float), (UserPropertyChangeType.Add, "f", "2", UserPropertyValueType.Int)], "Add:f=1.5" },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void User_property_changes_merge_while_they_wait(string name, (UserPropertyChangeType, string, string, UserPropertyValueType)[] changes, string expected)
    {
        var map = new SerializableUserPropertiesMap();
        foreach (var (kind, property, value, type) in changes)
        {
            map.Add(kind, new DataHubUserProperty(property, value, type));
        }

        // Kinds are joined by "|" and the entries within a kind by ",", both in map order, so the
        // comparison covers order as well as values.
        var shown = string.Join("|", map.Items.Select(p => $"{p.ChangeType}:" + string.Join(",", p.BufferUserProperties.Select(u => $"{u.PropertyName}={u.PropertyValue}"))));
        Assert.True(expected == shown, $"{name}: {shown}");
    }

    [Fact]
    public void A_change_without_a_value_is_refused_and_the_stored_pack_keeps_its_text()
    {
        var preferences = new TestSupport.MemoryPreferences();
        var packer = new DataHubEventPacker(preferences);
        packer.PackUserProperty(UserPropertyChangeType.Set, new DataHubUserProperty("a", "1", UserPropertyValueType.Int));
        // The text after one accepted change is the baseline. It is already stored at this point,
        // since packing a property writes the pack without waiting for an event.
        var before = preferences.GetString(DataHubEventPacker.PackPathKey);

        // The refusal has to come before anything is written, otherwise the stored text compared
        // below would differ.
        Assert.Throws<ArgumentException>(() => packer.PackUserProperty(UserPropertyChangeType.Set, new DataHubUserProperty("b", string.Empty, UserPropertyValueType.String)));
        Assert.Equal(before, preferences.GetString(DataHubEventPacker.PackPathKey));
    }

    [Fact]
    public void An_unreadable_stored_pack_is_discarded_and_a_full_pack_drops_its_oldest_events_with_a_count()
    {
        var preferences = new TestSupport.MemoryPreferences();
        preferences.SetString(DataHubEventPacker.PackPathKey, "not json");
        var packer = new DataHubEventPacker(preferences, maxEvents: 3);

        packer.Initialize();
        // Initialize removes text it can't parse and goes on with an empty pack, so a damaged
        // store does not stop the game from starting.
        Assert.False(preferences.HasKey(DataHubEventPacker.PackPathKey), $"expected false: preferences.HasKey(DataHubEventPacker.PackPathKey); DataHubEventPacker.PackPathKey = {DataHubEventPacker.PackPathKey}");

        for (var i = 1; i <= 5; i++)
        {
            packer.PackEvent(DataHubEvent.Create($"e{i}", i, null, $"id{i}"));
        }

        // With room for three, the fourth event pushes out e1 and the fifth e2. That leaves e3 to
        // e5 and a dropped count of 2.
        Assert.Equal(["e3", "e4", "e5"], EventsPack.FromJson(preferences.GetString(DataHubEventPacker.PackPathKey)).Events.Select(e => e.EventName));
        Assert.Equal(2, packer.DroppedEvents);
    }
}

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the channel
/// is started through a static API. Each test starts its own harness and disposes it at the end.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class CaptureSenderTests
{
    [Fact]
    public async Task Four_events_wait_the_fifth_uploads_all_five_with_the_buffered_properties_and_clears_the_stored_pack()
    {
        await using var h = await Started();
        var prefs = new TestSupport.MemoryPreferences();
        var sender = Sender(h, prefs);
        // Set before any event exists, so the change waits in the pack's buffer and rides the
        // first event; the "$set" check on Events[0] below relies on that.
        OnLoop(h, () => sender.SetUserProperty("music", true));
        for (var i = 1; i <= 4; i++)
        {
            OnLoop(h, () => sender.SendEvent($"e{i}", new Dictionary<string, object> { ["n"] = i }));
        }

        // Pending work gets its chance before the check, because an assertion straight after the
        // posts could pass merely because an upload had not arrived yet.
        h.Settle();
        Assert.Empty(h.Peer.Context.Captures);
        Assert.True(prefs.HasKey(DataHubEventPacker.PackPathKey), $"expected prefs.HasKey(DataHubEventPacker.PackPathKey); DataHubEventPacker.PackPathKey = {DataHubEventPacker.PackPathKey}");

        OnLoop(h, () => sender.SendEvent("e5", []));
        // Waits for the stored key to go, not for the capture to arrive: the peer records the
        // upload before the sender has handled the answer and cleared the pack.
        h.Pump(() => !prefs.HasKey(DataHubEventPacker.PackPathKey));

        var upload = Assert.Single(h.Peer.Context.Captures);
        Assert.Equal(["e1", "e2", "e3", "e4", "e5"], upload.Events.Select(e => e.EventType));
        Assert.Equal("1", upload.Events[0].EventProperties.Fields["n"].StringValue);
        Assert.True(upload.Events[0].UserProperties.Fields.ContainsKey("$set"), "expected upload.Events[0].UserProperties.Fields.ContainsKey(\"$set\")");
        // The user id comes from the request builder that the Sender helper creates, not from the
        // events themselves.
        Assert.All(upload.Events, e => Assert.Equal("player-1", e.UserId));
    }

    [Fact]
    public async Task An_event_without_a_name_is_not_stored_but_sends_the_pending_events_however_few()
    {
        await using var h = await Started();
        var prefs = new TestSupport.MemoryPreferences();
        var sender = Sender(h, prefs);
        OnLoop(h, () => sender.SendEvent("e1", []));
        OnLoop(h, () => sender.SendEvent("e2", []));
        h.Settle();
        Assert.Empty(h.Peer.Context.Captures);

        // The empty name serves only as a trigger: two events are fewer than the five that start
        // an upload, yet they go out now, and no third event appears with them.
        OnLoop(h, () => sender.SendEvent(string.Empty, []));
        h.Pump(() => !h.Peer.Context.Captures.IsEmpty);

        var upload = Assert.Single(h.Peer.Context.Captures);
        Assert.Equal(["e1", "e2"], upload.Events.Select(e => e.EventType));
    }

    [Fact]
    public async Task With_the_peer_down_the_events_stay_stored_across_a_restart_and_go_out_once_it_is_back()
    {
        await using var h = await Started();
        var prefs = new TestSupport.MemoryPreferences();
        var channel = new SwitchedChannel { Down = true };
        var first = Sender(h, prefs, channel);
        // Six events pass the threshold of five, so the sender tries to upload by itself without a
        // flush.
        for (var i = 1; i <= 6; i++)
        {
            OnLoop(h, () => first.SendEvent($"e{i}", []));
        }

        // Two refused attempts are on record before the first run ends, so the events have
        // outlived real failures and were not just waiting.
        h.Pump(() => channel.Attempts >= 2);
        Assert.Empty(h.Peer.Context.Captures);
        // The first sender must be gone before the second starts, since both work on the same
        // preferences.
        first.Dispose();

        // the next run finds the stored events and its flush sends them
        channel.Down = false;
        var second = Sender(h, prefs, channel);
        h.Run(second.FlushAsync);

        Assert.Equal(6, h.Peer.Context.CapturedEvents.Count);
        // While down, the channel throws before it reaches the peer, so none of the six ids was
        // seen earlier and none counts as repeated.
        Assert.Equal(0, h.Peer.Context.RepeatedEvents);
        Assert.False(prefs.HasKey(DataHubEventPacker.PackPathKey), $"expected false: prefs.HasKey(DataHubEventPacker.PackPathKey); DataHubEventPacker.PackPathKey = {DataHubEventPacker.PackPathKey}");
    }

    [Fact]
    public async Task A_run_killed_during_its_flush_loses_no_event_and_the_repeat_carries_the_same_ids()
    {
        await using var h = await Started();
        var prefs = new TestSupport.MemoryPreferences();
        var channel = new SwitchedChannel { DieAfterUpload = true };
        var first = Sender(h, prefs, channel);
        // Three events stay below the threshold, so only the explicit flush sends them and the
        // moment of the simulated death is known.
        for (var i = 1; i <= 3; i++)
        {
            OnLoop(h, () => first.SendEvent($"e{i}", []));
        }

        h.Settle();
        h.Run(first.FlushAsync);

        // the peer has the upload, but the run ended before it could drop the events
        Assert.Single(h.Peer.Context.Captures);
        Assert.Equal(3, EventsPack.FromJson(prefs.GetString(DataHubEventPacker.PackPathKey)).Events.Count);
        first.Dispose();

        channel.DieAfterUpload = false;
        var second = Sender(h, prefs, channel);
        OnLoop(h, () => second.SendEvent("e4", []));
        h.Settle();
        h.Run(second.FlushAsync);

        // The first upload held three events and the second four, seven in total but only four
        // different ids, which gives three repeats.
        Assert.Equal(2, h.Peer.Context.Captures.Count);
        var uploaded = h.Peer.Context.Captures.SelectMany(c => c.Events).ToList();
        Assert.Equal(["e1", "e2", "e3", "e4"], uploaded.DistinctBy(e => e.EventId).Select(e => e.EventType));
        Assert.Equal(4, h.Peer.Context.CapturedEvents.Count);
        // an event's place in its upload is its order; no offset travels
        Assert.All(uploaded, e => Assert.False(e.HasEventOffset, "expected no event offset on " + e.EventType));
        Assert.Equal(3, h.Peer.Context.RepeatedEvents);
        // The ids have to be stored with the events. If they were made at upload time, the repeat
        // would carry new ones and the peer could not recognise the duplicates.
        Assert.Equal(h.Peer.Context.Captures.First().Events.Select(e => e.EventId), h.Peer.Context.Captures.Last().Events.Take(3).Select(e => e.EventId));
        Assert.False(prefs.HasKey(DataHubEventPacker.PackPathKey), $"expected false: prefs.HasKey(DataHubEventPacker.PackPathKey); DataHubEventPacker.PackPathKey = {DataHubEventPacker.PackPathKey}");
    }

    [Fact]
    public async Task The_flush_timer_uploads_fewer_than_five_events_after_a_minute()
    {
        await using var h = await Started();
        var prefs = new TestSupport.MemoryPreferences();
        var sender = Sender(h, prefs);
        OnLoop(h, () => sender.SendEvent("e1", []));
        OnLoop(h, () => sender.SendEvent("e2", []));
        h.Settle();

        // Each frame advances the game by one second, so a minute passes in about sixty frames;
        // the frame limit only ends a wait that would never succeed.
        h.Pump(() => !h.Peer.Context.Captures.IsEmpty, frameDelta: 1, maxFrames: 10000);

        // timed by the game's clock when the upload was made, not when it arrived: a busy machine runs frames of a
        // second each while the request is on its way
        var capture = Assert.Single(h.Peer.Context.Captures);
        Assert.Equal(2, capture.Events.Count);
        // The lower bound shows that the upload did not leave early, and the ten seconds above it
        // leave room for frames that pass around the timer.
        Assert.InRange((capture.UploadTime.ToDateTime() - capture.Events[0].EventTime.ToDateTime()).TotalSeconds, 60, 70);
    }

    [Fact]
    public async Task Uploads_carry_the_devices_system_properties_and_the_attribution_from_its_arrival_on()
    {
        await using var h = await Started();
        var sender = Sender(h, new TestSupport.MemoryPreferences());
        OnLoop(h, () => sender.SendEvent("e1", []));
        h.Settle();
        // This flush must finish before the attribution is set, so that e1 is certain to leave
        // with the properties as they were before.
        h.Run(sender.FlushAsync);
        OnLoop(h, () => sender.SetAttributionData(new Orbitwell.Protocol.Functional.Account.V1.AttributionInfo { Platform = "AppsFlyer", Campaign = "winter" }));
        OnLoop(h, () => sender.SendEvent("e2", []));
        h.Settle();
        h.Run(sender.FlushAsync);

        // The first and the last capture hold one event each, so they compare the properties
        // before and after the attribution arrived.
        var before = Assert.Single(h.Peer.Context.Captures.First().Events).SystemProperties;
        var after = Assert.Single(h.Peer.Context.Captures.Last().Events).SystemProperties;
        Assert.Equal(("GooglePlayStore", "Native"), (before.DistributionPlatform, before.AccessMode));
        Assert.False(before.HasLibrary, "expected false: before.HasLibrary");
        Assert.True(before.HasDeviceHasBluetooth && before.HasOperatingSystem && before.HasAppVersion, "expected before.HasDeviceHasBluetooth && before.HasOperatingSystem && before.HasAppVersion");
        Assert.False(before.HasAttributionCampaign || before.HasAttributionPlatform, "expected false: before.HasAttributionCampaign || before.HasAttributionPlatform");
        // The partner was not supplied and arrives as an empty string: once attribution is known,
        // its fields are sent together.
        Assert.Equal(("AppsFlyer", "winter", ""), (after.AttributionPlatform, after.AttributionCampaign, after.AttributionPartner));
        Assert.True(after.HasAttributionReferrerUserId, "expected after.HasAttributionReferrerUserId");
    }

    /// <summary>
    /// Posts the call and steps the driver once, so the action runs in a turn of the loop, as game
    /// code would, and is not called directly from the test.
    /// </summary>
    private static void OnLoop(BackendHarness h, Action action)
    {
        h.Loop.Post(action);
        h.Driver.Step();
    }

    /// <summary>
    /// The order matters: the channel is started between two logins, because only the second one
    /// gives it a session. The caller owns the harness and has to dispose it.
    /// </summary>
    private static async Task<BackendHarness> Started()
    {
        var h = await BackendHarness.StartAsync();
        h.Login();

        // the capture channel carries the session of a login made after it started
        OrbitwellClientAPI.StartChannel();
        h.Login();
        return h;
    }

    /// <summary>
    /// Builds a sender that is ready to upload. Passing the same preferences twice models a
    /// restart, and without a channel the real one is used. Initialize and the creation of the
    /// request builder share one post, in that order, so no frame runs between them and the user id
    /// is set before a test sends its first event.
    /// </summary>
    private static DataHubAnalyticsSender Sender(BackendHarness h, Platform.Storage.IPreferences preferences, ICaptureChannel? channel = null)
    {
        var sender = new DataHubAnalyticsSender(preferences, h.ServerClock, channel ?? new OrbitwellCaptureChannel(), h.Loop, new RecordingCrashlyticsCalls());
        h.Loop.Post(() =>
        {
            sender.Initialize();
            sender.CreateCaptureRequestBuilder("player-1", "device-1");
        });
        h.Driver.Step();
        return sender;
    }

    /// <summary>The real capture call, which can be down or can "kill the run" right after the peer took the upload.</summary>
    private sealed class SwitchedChannel : ICaptureChannel
    {
        private readonly OrbitwellCaptureChannel _inner = new();

        public bool Down { get; set; }

        public bool DieAfterUpload { get; set; }

        public int Attempts { get; private set; }

        public async Task CaptureAsync(CaptureRequest request, CancellationToken token)
        {
            // Counted before the check for Down, so refused calls are included and a test can wait
            // for them.
            Attempts++;
            if (Down)
            {
                throw new Grpc.Core.RpcException(new Grpc.Core.Status(Grpc.Core.StatusCode.Unavailable, "peer down"));
            }

            await _inner.CaptureAsync(request, token);
            if (DieAfterUpload)
            {
                // Thrown only after the inner call has completed, so the peer holds the events
                // while the sender never sees a success and must keep them stored.
                throw new OperationCanceledException("the run ended before the answer was applied");
            }
        }
    }

    /// <summary>
    /// Both methods discard what they get, so an exception the sender reports does not fail a test
    /// by itself; its effect has to show in the captures or the stored pack.
    /// </summary>
    private sealed class RecordingCrashlyticsCalls : ICrashReporter
    {
        public void SetCustomKey(string key, params string[] values)
        {
        }

        public void SendException(Exception exception)
        {
        }
    }
}
