/*
 * Pins the protobuf wire format of the demo messages: each row of Encodings pairs a message
 * factory with its expected hex, and the theory hands both to the shared round-trip check. The
 * error enum is checked separately through its generated descriptor.
 */
using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Demo.V1;

namespace Backend.Protocol.Tests.Demo;

public class DemoWireTests
{
    /// <summary>
    /// Length prefixes count UTF-8 bytes, not characters: three two-byte characters give 06. A
    /// Timestamp that is set but empty still writes 0A 00, while an unset one writes nothing.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("ping request is empty", () => new PingRequest(), ""),
        new WireCase("echo request as the test screen sends it", () => new EchoRequest(), ""),
        new WireCase("echo request with a name", () => new EchoRequest { Name = "abc" }, "0A 03 61 62 63"),
        new WireCase("two-character name is still written", () => new EchoRequest { Name = "ab" }, "0A 02 61 62"),
        new WireCase("pong without time", () => new PingResponse { Pong = "p" }, "12 01 70"),
        new WireCase("pong with epoch time", () => new PingResponse { Timestamp = new Timestamp(), Pong = "p" }, "0A 00 12 01 70"),
        new WireCase("greeting", () => new EchoResponse { GreetingMessage = "hi" }, "0A 02 68 69"),
        new WireCase("three multi-byte characters", () => new EchoRequest { Name = "\u00e9\u00e9\u00e9" }, "0A 06 C3 A9 C3 A9 C3 A9"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Error_reasons_are_the_two_listed_values()
    {
        // The comparison covers order and count too, so a value added to the schema fails here
        // until it is listed.
        Assert.Equal(
            new[] { ("DEMO_ERROR_REASON_UNSPECIFIED", 0), ("DEMO_ERROR_REASON_VALIDATION_ERROR", 1) },
            DemoErrorReasonReflection.Descriptor.EnumTypes[0].Values.Select(v => (v.Name, v.Number)));
    }
}
