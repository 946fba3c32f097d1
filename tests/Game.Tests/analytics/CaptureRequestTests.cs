/*
 * Checks how packed events become a capture request: user property changes grouped by kind and
 * typed, event parameters as strings, and device facts as system properties. Most tests build
 * events and a property record with the two helpers at the top, pass them through
 * CaptureRequestBuilder and inspect the resulting protobuf message. The remaining tests cover
 * where the record comes from, using a fake set of device facts that can be made to fail, and the
 * naming of languages.
 */
using System.Globalization;
using Analytics.src.Feature.Capture;
using Analytics.src.Feature.Capture.Device;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Account.V1;

namespace Game.Tests.analytics;

/// <summary>The capture upload built from packed events, with the system properties of this device.</summary>
public sealed class CaptureRequestTests
{
    /// <summary>
    /// The kind must be UTC, because Timestamp.FromDateTime throws for a DateTime of another kind.
    /// </summary>
    private static readonly DateTime Upload = new(2026, 12, 27, 8, 0, 0, DateTimeKind.Utc);

    private static SystemProperties Record() =>
        new("German", "WINDOWS", "1.4.0", "PC", "Linux 6.1", 1280, 1024, 16000, "Unknown", false, false, true, true, "X64", "", false, false);

    /// <summary>
    /// Builds an event dated one minute before the upload, with the id "id-" plus its name, so
    /// tests can predict ids. Without changes it still attaches a map, an empty one.
    /// </summary>
    private static DataHubEvent Event(string name, Dictionary<string, object>? parameters = null, params (UserPropertyChangeType Kind, string Name, string Value, UserPropertyValueType Type)[] changes)
    {
        var e = DataHubEvent.Create(name, Upload.AddMinutes(-1).ToFileTimeUtc(), parameters, "id-" + name);
        var map = new SerializableUserPropertiesMap();
        foreach (var (kind, property, value, type) in changes)
        {
            map.Add(kind, new DataHubUserProperty(property, value, type));
        }

        e.AttachUserProperties(map);
        return e;
    }

    [Fact]
    public void User_property_changes_arrive_typed_under_their_change_kind_whatever_the_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal sign as a comma and the point as a group separator, so a
            // culture-bound parse of "1.5" would give 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var builder = new CaptureRequestBuilder("player", "device", Record());
            var request = builder.BuildEventRequest(
                [Event(
                    "level end",
                    null,
                    (UserPropertyChangeType.Set, "music", "True", UserPropertyValueType.Bool),
                    (UserPropertyChangeType.Add, "coins", "12", UserPropertyValueType.Int),
                    (UserPropertyChangeType.Add, "revenue total", "1.5", UserPropertyValueType.Float),
                    (UserPropertyChangeType.SetOnce, "install date", "2026-12-27", UserPropertyValueType.String),
                    (UserPropertyChangeType.Set, "lifetime", "many", UserPropertyValueType.Int))],
                Upload);

            var properties = Assert.Single(request.Events).UserProperties.Fields;
            // Kinds keep the order of their first appearance: "lifetime" is the last change, yet
            // it joins the "$set" group that "music" opened.
            Assert.Equal(["$set", "$add", "$setOnce"], properties.Keys);
            Assert.True(properties["$set"].StructValue.Fields["music"].BoolValue, "expected properties[\"$set\"].StructValue.Fields[\"music\"].BoolValue");
            // A value declared Int that does not parse as a number travels as its text, so one bad
            // value costs neither the change nor the event.
            Assert.Equal("many", properties["$set"].StructValue.Fields["lifetime"].StringValue);
            Assert.Equal(12, properties["$add"].StructValue.Fields["coins"].NumberValue);
            Assert.Equal(1.5, properties["$add"].StructValue.Fields["revenue total"].NumberValue);
            Assert.Equal("2026-12-27", properties["$setOnce"].StructValue.Fields["install date"].StringValue);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The last row casts a number to the enum that matches none of the kinds listed above it, and
    /// expects the "$set" key instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(UserPropertyChangeType.Set, "$set")]
    [InlineData(UserPropertyChangeType.SetOnce, "$setOnce")]
    [InlineData(UserPropertyChangeType.SetPermanently, "$setPermanently")]
    [InlineData(UserPropertyChangeType.Unset, "$unset")]
    [InlineData(UserPropertyChangeType.Add, "$add")]
    [InlineData((UserPropertyChangeType)9, "$set")]
    public void Each_change_kind_has_its_key(UserPropertyChangeType kind, string key) => Assert.Equal(key, CaptureRequestBuilder.GetStringSetType(kind));

    [Fact]
    public void Event_properties_are_strings_without_the_empty_ones_and_an_event_without_changes_has_no_user_properties()
    {
        var builder = new CaptureRequestBuilder("player", "device", Record());
        var request = builder.BuildEventRequest(
            [Event("level start", new Dictionary<string, object> { ["level"] = 3, ["note"] = "", ["win"] = true }), Event("quit")],
            Upload);

        // "note" has an empty value and is left out, while "level" and "win" stay in the order
        // they were given.
        Assert.Equal(["level", "win"], request.Events[0].EventProperties.Fields.Keys);
        // The whole number 3 arrives as the string "3": event parameters are sent as text, unlike
        // user properties, which are typed.
        Assert.Equal("3", request.Events[0].EventProperties.Fields["level"].StringValue);
        Assert.Empty(request.Events[1].EventProperties.Fields);
        // An empty map of changes leaves the message field unset instead of sending an empty
        // struct.
        Assert.Null(request.Events[0].UserProperties);
        Assert.Equal(["id-level start", "id-quit"], request.Events.Select(e => e.EventId));
        Assert.Equal(Timestamp.FromDateTime(Upload), request.UploadTime);
        // An empty list of events gives a request without events and does not throw.
        Assert.Empty(new CaptureRequestBuilder("p", "d", Record()).BuildEventRequest([], Upload).Events);
    }

    [Fact]
    public void The_system_properties_carry_every_fact_and_the_attribution_only_once_it_arrived()
    {
        var record = Record();
        // Distribution data is set on the record after its construction, so it has to be there
        // before the message is created from it.
        record.SetDistributionData("GooglePlayStore", "Direct", "Native");
        var message = CaptureRequestBuilder.CreateSystemProperties(record);
        Assert.Equal(("German", "WINDOWS", "1.4.0", "PC", "Linux 6.1"), (message.Language, message.AppPlatform, message.AppVersion, message.DeviceModel, message.OperatingSystem));
        Assert.Equal((1280, 1024, 16000), (message.DeviceScreenWidth, message.DeviceScreenHeight, message.DeviceRamSize));
        Assert.Equal(message.DeviceSupportsLocationService, message.DeviceSupportsGps);
        // Presence and value are checked apart: the fact is sent even when it is false, so a
        // receiver can tell "no" from "not reported".
        Assert.True(message.HasDeviceHasBluetooth, "expected message.HasDeviceHasBluetooth");
        Assert.False(message.DeviceHasBluetooth, "expected false: message.DeviceHasBluetooth");
        Assert.True(message.HasGaid && message.HasAndroidId && message.HasDeviceGpu, "expected message.HasGaid && message.HasAndroidId && message.HasDeviceGpu");
        Assert.Equal(("GooglePlayStore", "Direct", "Native"), (message.DistributionPlatform, message.DistributionMethod, message.AccessMode));
        Assert.False(message.HasLibrary, "expected false: message.HasLibrary");
        // Until attribution arrives its five fields are absent altogether, not sent as empty
        // strings.
        Assert.False(message.HasAttributionPlatform || message.HasAttributionPartner || message.HasAttributionCampaign || message.HasAttributionReferrerSource || message.HasAttributionReferrerUserId, "expected false: message.HasAttributionPlatform || message.HasAttributionPartner || message.HasAttributionCampaign || message.…");

        record.SetAttributionData(new AttributionInfo { Platform = "AppsFlyer", Campaign = "winter" });
        // A builder may start without a record and receive it later; the message it exposes must
        // then reflect the updated record.
        var builder = new CaptureRequestBuilder("player", "device", null);
        builder.UpdateSystemProperties(record);
        var attributed = builder.SystemProperties;
        // Only platform and campaign were supplied, yet all five fields become present together,
        // with the partner as an empty string.
        Assert.True(attributed.HasAttributionPlatform && attributed.HasAttributionPartner && attributed.HasAttributionCampaign && attributed.HasAttributionReferrerSource && attributed.HasAttributionReferrerUserId, "expected attributed.HasAttributionPlatform && attributed.HasAttributionPartner && attributed.HasAttributionCampaign &&…");
        Assert.Equal(("AppsFlyer", "", "winter"), (attributed.AttributionPlatform, attributed.AttributionPartner, attributed.AttributionCampaign));
    }

    [Fact]
    public void The_builder_reads_the_devices_facts_once_and_a_failing_reading_leaves_no_record()
    {
        var builder = new SystemPropertiesBuilder(new Facts(), new NoAndroidDeviceAnalyticsResolver());
        builder.CreateBaseSystemProperties();
        // Current is nullable, and stays null if the readings fail, as the second half of this
        // test shows.
        var record = builder.Current!;
        Assert.Equal(("French", "PC", 800, 600), (record.Language, record.DeviceModel, record.DeviceScreenWidth, record.DeviceScreenHeight));
        Assert.Equal(("GooglePlayStore", "Native"), (record.DistributionPlatform, record.AccessMode));
        // With the resolver that has no Android device behind it, both ids are empty strings and
        // not null.
        Assert.Equal((string.Empty, string.Empty), (record.Gaid, record.AndroidId));

        var failing = new SystemPropertiesBuilder(new Facts { Fail = true }, new NoAndroidDeviceAnalyticsResolver());
        // The language reading throws here and nothing in the test catches it, so the builder
        // itself has to contain the failure.
        failing.CreateBaseSystemProperties();
        Assert.Null(failing.Current);
    }

    /// <summary>
    /// Chinese is told apart by region, CN as simplified and TW as traditional, while en-GB gives
    /// plain "English". The last row is the invariant culture, which has no language of its own and
    /// must still yield a name.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("", "Unknown")]
    public void The_language_is_the_engines_english_name(string culture, string name) =>
        Assert.Equal(name, DesktopDeviceFacts.LanguageName(new CultureInfo(culture)));

    private sealed class Facts : IDeviceFacts
    {
        public bool Fail { get; init; }

        /// <summary>
        /// The only reading that Fail affects; the others keep answering, so one failing fact is
        /// enough to leave no record.
        /// </summary>
        public string SystemLanguage => Fail ? throw new InvalidOperationException("no language") : "French";

        public string DeviceModel => "PC";

        public string OperatingSystem => "Linux";

        public (int Width, int Height) ScreenSize => (800, 600);

        public int SystemMemoryMegabytes => 8000;

        public bool SupportsAccelerometer => false;

        public bool SupportsGyroscope => false;

        public bool SupportsLocationService => false;

        public string ProcessorType => "X64";

        public string GraphicsDeviceName => "";

        public bool SupportsTouch => false;
    }
}
