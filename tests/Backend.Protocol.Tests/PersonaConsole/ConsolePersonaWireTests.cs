/*
 * Fixes the wire behaviour of the console persona messages in both directions. Encodings starts
 * from objects and states their exact bytes; Reads starts from bytes that a plain writer would not
 * always produce and states how they are rewritten, with an optional check on the parsed message.
 * The remaining facts cover clearing a field, null strings, and the difference between this
 * Persona and the one in the data-hub persona package. Both tables are handed to WireAssert row by
 * row.
 */
using Backend.Protocol.Tests.SchemaSupport;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.DataHub.Persona.Api.Console.V1;

namespace Backend.Protocol.Tests.PersonaConsole;

public class ConsolePersonaWireTests
{
    /// <summary>
    /// Optional fields are written even at their default, so page size zero in a search gives 18
    /// 00, whereas the plain page fields of the event listing give nothing. A negative int32 is
    /// sign-extended to 64 bits and takes ten varint bytes. From field 16 on, a tag needs two
    /// bytes: 16 * 8 + 2 = 130, written 82 01. The total 300 is 2 * 128 + 44, hence AC 02, and the
    /// number 1 is a little-endian double ending in F0 3F.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("default search", () => new SearchPersonasRequest(), ""),
        new WireCase("search with page size zero", () => new SearchPersonasRequest { PageSize = 0 }, "18 00"),
        new WireCase("search with empty page token", () => new SearchPersonasRequest { PageToken = "" }, "22 00"),
        new WireCase("search with page size -1", () => new SearchPersonasRequest { PageSize = -1 }, "18 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("search with empty mask", () => new SearchPersonasRequest { FieldMask = new FieldMask() }, "12 00"),
        new WireCase("event listing with plain page fields at defaults", () => new ListPersonaEventsRequest { PageSize = 0, PageToken = "" }, ""),
        new WireCase("event listing with filters", () => new ListPersonaEventsRequest
        {
            PersonaId = "p", PageSize = 5, PageToken = "t", EventTypeFilters = { "a", "b" },
        }, "0A 01 70 10 05 1A 01 74 22 01 61 22 01 62"),
        new WireCase("event with offset zero present", () => new PersonaEvent { EventOffset = 0 }, "30 00"),
        new WireCase("event with one empty changed user property", () => new PersonaEvent { UserPropertiesChanged = { new EventProperty() } }, "82 01 00"),
        new WireCase("event fields 1 to 16", () => new PersonaEvent
        {
            PersonaId = "a", UserId = "b", DeviceId = "c", EventId = "d", EventType = "e", EventOffset = 1, SessionId = 2,
            ClientEventTime = new Timestamp(), ClientUploadTime = new Timestamp(), ServerReceivedTime = new Timestamp(), ServerUploadTime = new Timestamp(),
            SystemProperties = { new EventProperty() }, EventProperties = { new EventProperty() }, UserProperties = { new EventProperty() },
            SystemPropertiesChanged = { new EventProperty() }, UserPropertiesChanged = { new EventProperty() },
        }, "0A 01 61 12 01 62 1A 01 63 22 01 64 2A 01 65 30 01 38 02 42 00 4A 00 52 00 5A 00 62 00 6A 00 72 00 7A 00 82 01 00"),
        new WireCase("property overridable false", () => new PersonaProperty { Name = "n", Overridable = false }, "0A 01 6E"),
        new WireCase("property overridable true", () => new PersonaProperty { Overridable = true }, "18 01"),
        new WireCase("property with a text value", () => new PersonaProperty { Value = Value.ForString("ok") }, "12 04 1A 02 6F 6B"),
        new WireCase("persona with total events 0", () => new Persona { TotalEvents = 0 }, ""),
        new WireCase("persona with total events 1", () => new Persona { TotalEvents = 1 }, "68 01"),
        new WireCase("persona created at the epoch", () => new Persona { CreatedAt = new Timestamp() }, "2A 00"),
        new WireCase("event page with only an empty after token", () => new ListPersonaEventsResponse { NextPageTokenAfter = "" }, "22 00"),
        new WireCase("empty event page", () => new ListPersonaEventsResponse(), ""),
        new WireCase("count of zero", () => new CountPersonasResponse { Count = 0 }, ""),
        new WireCase("count request", () => new CountPersonasRequest { Expression = "x" }, "0A 01 78"),
        new WireCase("new set-properties response", () => new SetPersonaPropertiesResponse(), ""),
        new WireCase("set properties with one number", () => new SetPersonaPropertiesRequest
        {
            PersonaId = "p",
            UserProperties = new Struct { Fields = { ["a"] = Value.ForNumber(1) } },
        }, "0A 01 70 1A 10 0A 0E 0A 01 61 12 09 11 00 00 00 00 00 00 F0 3F"),
        new WireCase("search response with token", () => new SearchPersonasResponse
        {
            Personas = { new Persona { PersonaId = "p" } }, TotalFound = 300, NextPageToken = "n",
        }, "0A 03 0A 01 70 10 AC 02 1A 01 6E"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_exact_bytes_and_round_trips(WireCase wire) => WireAssert.EncodesTo(wire);

    /// <summary>
    /// The first hex is the input and the second is the expected rewrite. In the merge row the two
    /// created_at records, 08 01 and 10 02, join into one of four bytes, both empty devices stay,
    /// and the later id "b" replaces "a". In the field 17 row the unknown field arrives first but
    /// is written after the known field 16.
    /// </summary>
    public static TheoryData<ReadCase> Reads => new()
    {
        new ReadCase("negative page size reads back", SearchPersonasRequest.Parser, "18 FF FF FF FF FF FF FF FF FF 01", "18 FF FF FF FF FF FF FF FF FF 01",
            m => Assert.Equal(-1, ((SearchPersonasRequest)m).PageSize)),
        new ReadCase("empty mask is present after parsing", SearchPersonasRequest.Parser, "12 00", "12 00",
            m => Assert.NotNull(((SearchPersonasRequest)m).FieldMask)),
        new ReadCase("absent offset reads zero", PersonaEvent.Parser, "0A 01 61", "0A 01 61", m =>
        {
            var e = (PersonaEvent)m;
            // The getter returns zero for an absent offset as well, so only HasEventOffset tells
            // absent from a real zero.
            Assert.False(e.HasEventOffset, "expected false: e.HasEventOffset");
            Assert.Equal(0UL, e.EventOffset);
        }),
        new ReadCase("two created_at records merge, two devices append, later scalar wins", Persona.Parser,
            "0A 01 61 2A 02 08 01 1A 00 2A 02 10 02 1A 00 0A 01 62",
            "0A 01 62 1A 00 1A 00 2A 04 08 01 10 02"),
        new ReadCase("field 17 of an event survives after field 16", PersonaEvent.Parser, "88 01 07 82 01 00", "82 01 00 88 01 07"),
        new ReadCase("received fields stay on an empty response", SetPersonaPropertiesResponse.Parser, "08 01", "08 01"),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Input_is_read_and_written_back(ReadCase read) => WireAssert.ReadsAndRewrites(read);

    [Fact]
    public void Clearing_the_offset_stops_writing_it()
    {
        // An offset set to zero is written as 30 00, so empty output proves that clearing removed
        // the presence and not just the value.
        var e = new PersonaEvent { EventOffset = 0 };
        e.ClearEventOffset();
        Assert.Empty(e.ToByteArray());
    }

    [Fact]
    public void A_string_field_refuses_no_value_and_keeps_its_text()
    {
        var request = new SearchPersonasRequest { Query = "q" };
        // The setter checks for null before it assigns, which is why the earlier "q" must survive
        // the exception.
        var failure = Assert.Throws<ArgumentNullException>(() => request.Query = null!);
        Assert.Equal("value", failure.ParamName);
        Assert.Equal("q", request.Query);
    }

    [Fact]
    public void Console_persona_is_not_the_persona_of_the_data_hub_persona_package()
    {
        // Same names, other fields: field 14 of the data-hub persona is merged_to, which the console persona does not declare.
        var bytes = Hex.Parse("72 02 70 32");
        // 72 is 14 * 8 + 2, a length-delimited field 14, and 02 70 32 is the two-byte text "p2".
        // The console parser keeps it as an unknown field.
        var console = Persona.Parser.ParseFrom(bytes);
        // Comparing console itself with a new Persona would fail because of its unknown field, so
        // only the id is copied over; equality then shows that the payload did not end up there.
        Assert.Equal(new Persona(), new Persona { PersonaId = console.PersonaId });
        Assert.Equal("72 02 70 32", Hex.Of(console));
        Assert.Equal("p2", Orbitwell.Protocol.DataHub.Persona.V1.Persona.Parser.ParseFrom(bytes).MergedTo);
    }
}
