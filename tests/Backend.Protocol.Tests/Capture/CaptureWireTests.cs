using Backend.Protocol.Tests.Support;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.DataHub.Capture.V1;

namespace Backend.Protocol.Tests.Capture;

public class CaptureWireTests
{
    private const string EventHex = "0A 01 75 12 01 64 1A 01 65 22 02 08 01 32 00 42 01 78";

    private static Event SampleEvent() => new()
    {
        UserId = "u",
        DeviceId = "d",
        EventType = "e",
        EventTime = new Timestamp { Seconds = 1 },
        EventProperties = new Struct(),
        EventId = "x",
    };

    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("sample event", () => SampleEvent(), EventHex),
        new WireCase("request holding the sample event", () => new CaptureRequest { Events = { SampleEvent() } }, "0A 12 " + EventHex),
        new WireCase("add operation in user properties", () => new Event
        {
            UserProperties = new Struct
            {
                Fields =
                {
                    ["$add"] = Value.ForStruct(new Struct { Fields = { ["coins"] = Value.ForNumber(5) } }),
                },
            },
        }, "3A 20 0A 1E 0A 04 24 61 64 64 12 16 2A 14 0A 12 0A 05 63 6F 69 6E 73 12 09 11 00 00 00 00 00 00 14 40"),
        new WireCase("empty event properties are present", () => new Event { EventProperties = new Struct() }, "32 00"),
        new WireCase("bluetooth false and empty gaid are written",
            () => new SystemProperties { Gaid = "", DeviceHasBluetooth = false }, "72 00 98 02 00"),
        new WireCase("present zero offset and empty event id",
            () => new Event { EventOffset = 0, EventId = "" }, "42 00 48 00"),
        new WireCase("empty encoded events are not written", () => new CaptureRequest { EncodedEvents = ByteString.Empty }, ""),
        new WireCase("epoch upload time is present", () => new CaptureRequest { UploadTime = new Timestamp() }, "1A 00"),
        new WireCase("two-byte tags of system properties", () => new SystemProperties
        {
            AttributionMediaSource = "",
            DeviceCpu = "",
            DeviceScreenWidth = 0,
            AdvertisingId = "",
            AndroidId = "",
            Library = "",
        }, "0A 00 7A 00 82 01 00 A0 01 00 82 02 00 EA 02 00"),
        new WireCase("response is empty", () => new CaptureResponse(), ""),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Absent_user_properties_differ_from_present_empty_ones()
    {
        Assert.Null(Wire.Parse<Event>("").UserProperties);
        Assert.NotNull(Wire.Parse<Event>("3A 00").UserProperties);
        Assert.NotEqual(Wire.Parse<Event>(""), Wire.Parse<Event>("3A 00"));
    }

    [Fact]
    public void Every_system_property_is_optional_with_its_has_flag()
    {
        var fields = SystemProperties.Descriptor.Fields.InFieldNumberOrder();
        Assert.Equal(Enumerable.Range(1, 45), fields.Select(f => f.FieldNumber));
        Assert.All(fields, f => Assert.True(f.HasPresence && f.RealContainingOneof is null, f.Name));
        Assert.Equal(
            new[] { 10, 20, 21, 22, 25, 26, 27, 28, 29, 30, 31, 34, 35 },
            fields.Where(f => f.FieldType is FieldType.Int32 or FieldType.Bool).Select(f => f.FieldNumber));

        var properties = new SystemProperties { DeviceSupportsFaceIdOrBiometric = false };
        Assert.True(properties.HasDeviceSupportsFaceIdOrBiometric, "expected properties.HasDeviceSupportsFaceIdOrBiometric");
        properties.ClearDeviceSupportsFaceIdOrBiometric();
        Assert.False(properties.HasDeviceSupportsFaceIdOrBiometric, "expected false: properties.HasDeviceSupportsFaceIdOrBiometric");
    }

    [Fact]
    public void Event_offers_has_tests_only_for_its_optional_scalars()
    {
        var type = typeof(Event);
        Assert.NotNull(type.GetProperty("HasEventId"));
        Assert.NotNull(type.GetProperty("HasEventOffset"));
        Assert.Null(type.GetProperty("HasSystemProperties"));
        Assert.Null(type.GetProperty("HasUserProperties"));
        Assert.Equal(5, Event.Descriptor.Oneofs.Count(o => o.IsSynthetic));
    }

    [Fact]
    public void Same_system_properties_bytes_repeat_in_every_event()
    {
        var properties = new SystemProperties { AppPlatform = "ANDROID", DeviceHasBluetooth = false };
        var request = new CaptureRequest
        {
            Events = { new Event { SystemProperties = properties }, new Event { SystemProperties = properties.Clone() } },
        };

        var parsed = CaptureRequest.Parser.ParseFrom(request.ToByteArray());
        Assert.Equal(Wire.Hex(parsed.Events[0].SystemProperties), Wire.Hex(parsed.Events[1].SystemProperties));
        Assert.Equal(properties, parsed.Events[1].SystemProperties);
    }
}
