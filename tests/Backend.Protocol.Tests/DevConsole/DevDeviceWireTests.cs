/*
 * Holds the developer device messages to exact protobuf bytes in both directions. Encodings covers
 * messages built in code, Reads covers bytes that are parsed and written again, and both go
 * through WireAssert. One fact covers truncated input, which must surface as the protobuf
 * runtime's own exception.
 */
using Backend.Protocol.Tests.SchemaSupport;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Api.Console.V1;

namespace Backend.Protocol.Tests.DevConsole;

public class DevDeviceWireTests
{
    /// <summary>
    /// Presence decides what an empty value costs. Description on the create request is optional,
    /// so empty text writes 1A 00 and an unset one nothing, while TotalFound on the list response
    /// has no presence and a zero disappears. A set but empty mask writes its tag and a zero
    /// length, so a receiver can tell it from a missing mask.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("default device", () => new DevDevice(), ""),
        new WireCase("device fields 1 to 6", () => new DevDevice
        {
            Adid = "a",
            Author = "b",
            Description = "c",
            Disabled = true,
            CreatedAt = new Timestamp { Seconds = 1 },
            UpdatedAt = new Timestamp { Seconds = 2 },
        }, "0A 01 61 12 01 62 1A 01 63 20 01 2A 02 08 01 32 02 08 02"),
        new WireCase("create with empty description present", () => new CreateDevDeviceRequest { Adid = "a", Description = "" }, "0A 01 61 1A 00"),
        new WireCase("create without description", () => new CreateDevDeviceRequest { Adid = "a" }, "0A 01 61"),
        new WireCase("update operation with disabled set to false", () => new DevDeviceUpdateOperation { Disabled = false }, "18 00"),
        new WireCase("list with page size zero", () => new ListDevDevicesRequest { PageSize = 0 }, "18 00"),
        new WireCase("list with negative page size", () => new ListDevDevicesRequest { PageSize = -1 }, "18 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("list filter with both fields set empty", () => new DevDevicesListOperation { Author = "", Description = "" }, "0A 00 12 00"),
        new WireCase("response with no devices and no token", () => new ListDevDevicesResponse { TotalFound = 0 }, ""),
        new WireCase("update with empty mask is still written", () => new UpdateDevDeviceRequest
        {
            UpdateOperation = new DevDeviceUpdateOperation { Adid = "a", Disabled = true },
            UpdateMask = new FieldMask(),
        }, "0A 05 0A 01 61 18 01 12 00"),
        new WireCase("list with empty list mask", () => new ListDevDevicesRequest { ListMask = new FieldMask() }, "12 00"),
        new WireCase("get response", () => new GetDevDeviceResponse { DevDevice = new DevDevice { Adid = "a" } }, "0A 03 0A 01 61"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_exact_bytes_and_round_trips(WireCase wire) => WireAssert.EncodesTo(wire);

    /// <summary>
    /// Field 7 (38 05) is not declared on the device, so it is kept as unknown and moves behind the
    /// declared fields when written back, though it came first in the input.
    /// </summary>
    public static TheoryData<ReadCase> Reads => new()
    {
        new ReadCase("disabled true in the record", DevDevice.Parser, "20 01", "20 01", m => Assert.True(((DevDevice)m).Disabled, "expected ((DevDevice)m).Disabled")),
        new ReadCase("field 7 survives after fields 1 to 6", DevDevice.Parser, "38 05 0A 01 61 32 00", "0A 01 61 32 00 38 05"),
        new ReadCase("absent description reads empty", CreateDevDeviceRequest.Parser, "0A 01 61", "0A 01 61", m =>
        {
            var request = (CreateDevDeviceRequest)m;
            // An absent optional string reads as empty text, not null, so only the Has property
            // tells it from one that was sent empty.
            Assert.False(request.HasDescription, "expected false: request.HasDescription");
            Assert.Equal("", request.Description);
        }),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Input_is_read_and_written_back(ReadCase read) => WireAssert.ReadsAndRewrites(read);

    [Fact]
    public void Malformed_input_fails_with_the_runtime_parse_error()
    {
        // The length byte promises five bytes for field 1 but only one follows. Assert.Throws
        // demands this exact exception type, so a derived one would fail the test too.
        Assert.Throws<InvalidProtocolBufferException>(() => DevDevice.Parser.ParseFrom(Hex.Parse("0A 05 61")));
    }
}
