/*
 * Checks runtime behaviour that the message classes have in common, such as empty encoding,
 * equality, parse errors, null handling, text form and cloning. The broad theories take their
 * descriptors from ServiceTable, so a message is covered once a service of its file is listed
 * there. The narrower facts use hand-picked messages whose fields show one rule. A second class
 * checks how optional fields count in equality and hashing.
 */
using System.Buffers;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using AnalyticsV1 = Orbitwell.Protocol.DataHub.Analytics.V1;
using ConsoleV1 = Orbitwell.Protocol.Functional.Api.Console.V1;
using FlowV1 = Orbitwell.Protocol.DataHub.Flow.V1;
using PersonaConsoleV1 = Orbitwell.Protocol.DataHub.Persona.Api.Console.V1;
using PersonaV1 = Orbitwell.Protocol.DataHub.Persona.V1;

namespace Backend.Protocol.Tests.SchemaSupport;

/// <summary>What every message class of the console and data-hub files shares.</summary>
public class MessageConventionTests
{
    public static TheoryData<MessageDescriptor> AllMessages
    {
        get
        {
            var data = new TheoryData<MessageDescriptor>();
            // Distinct keeps a file that declares several listed services from adding its messages
            // twice. MessageTypes holds top-level messages only, so nested ones such as map
            // entries are left out.
            foreach (var message in ServiceTable.All.Select(s => s.Descriptor.File).Distinct().SelectMany(f => f.MessageTypes))
            {
                data.Add(message);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AllMessages))]
    public void An_empty_message_is_zero_bytes_and_every_parser_entry_point_reads_it_back(MessageDescriptor descriptor)
    {
        // The descriptor knows its generated class, so one test body can create any row's message
        // without naming its type.
        var empty = (IMessage)Activator.CreateInstance(descriptor.ClrType)!;
        Assert.Empty(empty.ToByteArray());
        Assert.Equal(0, empty.CalculateSize());
        Assert.Equal(empty, descriptor.Parser.ParseFrom([]));
        Assert.Equal(empty, descriptor.Parser.ParseFrom(new MemoryStream()));
        Assert.Equal(empty, descriptor.Parser.ParseFrom(ReadOnlySequence<byte>.Empty));
        Assert.Equal("{ }", empty.ToString());
    }

    [Theory]
    [MemberData(nameof(AllMessages))]
    public void Equality_takes_the_class_and_the_unknown_fields_into_account(MessageDescriptor descriptor)
    {
        var empty = (IMessage)Activator.CreateInstance(descriptor.ClrType)!;
        Assert.True(empty.Equals(empty), $"expected empty.Equals(empty); empty = {empty}");
        // Empty also encodes to zero bytes, so only the class can tell the two apart.
        Assert.False(empty.Equals(new Empty()), "expected false: empty.Equals(new Empty())");
        Assert.False(empty.Equals(null), "expected false: empty.Equals(null)");

        // F8 06 decodes to 888, which is 111 * 8 + 0: field 111 as a varint, here with value 1.
        // The test relies on no tested message declaring field 111; one that did would treat it as
        // a known field.
        var withUnknown = descriptor.Parser.ParseFrom([0xF8, 0x06, 0x01]);
        Assert.NotEqual(empty, withUnknown);
        Assert.Equal(withUnknown, descriptor.Parser.ParseFrom([0xF8, 0x06, 0x01]));
        Assert.Equal(withUnknown.GetHashCode(), descriptor.Parser.ParseFrom([0xF8, 0x06, 0x01]).GetHashCode());
    }

    /// <summary>
    /// Each row breaks one rule. 0A 05 announces five bytes but one follows, and 1A 7F announces
    /// 127 but three follow. The varint still has its continuation bit set in the tenth byte, which
    /// is the limit. 0C is an end-group tag with no group open, and a tag of 00 means field number
    /// zero, which is not allowed. The last two rows cut a packed list and a map entry short.
    /// </summary>
    public static TheoryData<string, MessageParser, string> MalformedInputs => new()
    {
        { "truncated text", ConsoleV1.DevDevice.Parser, "0A 05 61" },
        { "length past the end of a nested record", PersonaV1.Persona.Parser, "1A 7F 0A 01 61" },
        { "over-long varint", AnalyticsV1.TrendsRequest.Parser, "08 FF FF FF FF FF FF FF FF FF FF 01" },
        { "stray end-group marker", FlowV1.EventDefinition.Parser, "0C" },
        { "field number zero", PersonaConsoleV1.PersonaEvent.Parser, "00 01" },
        { "truncated packed list", AnalyticsV1.RetentionValue.Parser, "0A 03 01" },
        { "truncated map entry", PersonaV1.FlexAlias.Parser, "32 04 0A 01" },
    };

    [Theory]
    [MemberData(nameof(MalformedInputs))]
    public void Malformed_input_fails_with_the_runtime_parse_error(string name, MessageParser parser, string hex)
    {
        // The name only labels the row; it has no influence on parsing.
        Assert.NotEmpty(name);
        Assert.Throws<InvalidProtocolBufferException>(() => parser.ParseFrom(Hex.Parse(hex)));
    }

    [Fact]
    public void String_properties_refuse_no_value_and_message_properties_take_it_as_absent()
    {
        var search = new PersonaV1.SearchPersonasRequest { PageToken = "t", FieldMask = new FieldMask() };
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => search.PageToken = null!).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => search.Query = null!).ParamName);
        Assert.Equal("t", search.PageToken);

        // For a message field null means absent, so the mask's record vanishes and only the page
        // token, field 4, is left in the bytes.
        search.FieldMask = null;
        Assert.Equal("22 01 74", Hex.Of(search));
    }

    [Fact]
    public void Text_form_writes_64_bit_numbers_as_strings_and_set_optional_fields_at_their_default()
    {
        // ToString gives protobuf's JSON form, where 64-bit integers are quoted because many JSON
        // readers hold numbers as doubles and would lose digits.
        Assert.Equal("{ \"count\": \"42\" }", new PersonaV1.CountPersonasResponse { Count = 42 }.ToString());
        Assert.Equal("{ \"pageSize\": 0, \"pageToken\": \"\" }", new FlowV1.ListEventDefinitionsRequest { PageSize = 0, PageToken = "" }.ToString());
        Assert.Equal("{ \"createdAt\": \"1970-01-01T00:00:01Z\" }", new ConsoleV1.DevDevice { CreatedAt = new Timestamp { Seconds = 1 } }.ToString());
    }

    [Fact]
    public void Clone_copies_presence_lists_maps_and_unknown_fields_deeply()
    {
        // The input holds map field 6 with "a" mapped to "b", created_at in field 8 with one
        // second, and the unknown field 111.
        var alias = PersonaV1.FlexAlias.Parser.ParseFrom(Hex.Parse("32 06 0A 01 61 12 01 62 42 02 08 01 F8 06 01"));
        var copy = alias.Clone();
        Assert.Equal(alias, copy);
        // Changing the copy's map and its nested timestamp would show up in the original if either
        // were shared; the byte comparison below also covers the unknown field.
        copy.Aliases["a"] = "changed";
        copy.CreatedAt.Seconds = 7;
        Assert.Equal("b", alias.Aliases["a"]);
        Assert.Equal(1, alias.CreatedAt.Seconds);
        Assert.Equal("32 06 0A 01 61 12 01 62 42 02 08 01 F8 06 01", Hex.Of(alias));

        // Active is set to false on purpose: its value equals the default, so only copied presence
        // can make HasActive true on the clone.
        var operation = new FlowV1.EventDefinitionUpdateOperation { Active = false, Tags = { "a" } };
        var operationCopy = operation.Clone();
        Assert.True(operationCopy.HasActive, "expected operationCopy.HasActive");
        operationCopy.Tags.Add("b");
        Assert.Single(operation.Tags);
    }
}

/// <summary>
/// Requires that equality and hash code go by field value and ignore presence, although the encoded
/// bytes do differ. Code that must tell unset from default therefore has to ask the Has property or
/// compare bytes.
/// </summary>
public class OptionalFieldHashTests
{
    /// <summary>
    /// A row holds two factories, one leaving the optional fields unset and one setting them to
    /// their defaults, so a test builds fresh messages each time.
    /// </summary>
    public static TheoryData<string, Func<IMessage>, Func<IMessage>> UnsetAndDefault => new()
    {
        { "flow page token", () => new FlowV1.ListEventDefinitionsRequest(), () => new FlowV1.ListEventDefinitionsRequest { PageToken = "" } },
        { "flow event name", () => new FlowV1.EventDefinitionUpdateOperation(), () => new FlowV1.EventDefinitionUpdateOperation { EventName = "", Active = false, Status = FlowV1.Status.Unspecified } },
        { "definition property name", () => new AnalyticsV1.PropertyDefinitionsListOperation(), () => new AnalyticsV1.PropertyDefinitionsListOperation { PropertyName = "", PropertyType = AnalyticsV1.PropertyType.Unspecified } },
        { "persona merged_to", () => new PersonaV1.Persona(), () => new PersonaV1.Persona { MergedTo = "" } },
        { "resolve device id", () => new PersonaV1.ResolvePersonaIdRequest(), () => new PersonaV1.ResolvePersonaIdRequest { UserId = "", DeviceId = "", AmplitudeId = "" } },
        { "flex description", () => new PersonaV1.CreateAliasRequest(), () => new PersonaV1.CreateAliasRequest { Description = "" } },
        { "console event tokens", () => new PersonaConsoleV1.ListPersonaEventsResponse(), () => new PersonaConsoleV1.ListPersonaEventsResponse { NextPageTokenBefore = "", NextPageTokenAfter = "" } },
        { "device description", () => new ConsoleV1.DevDevicesListOperation(), () => new ConsoleV1.DevDevicesListOperation { Author = "", Description = "" } },
        { "event offset", () => new PersonaV1.PersonaEvent(), () => new PersonaV1.PersonaEvent { EventOffset = 0 } },
    };

    [Theory]
    [MemberData(nameof(UnsetAndDefault))]
    public void An_unset_optional_field_and_one_set_to_its_default_are_equal_and_hash_alike(string name, Func<IMessage> unset, Func<IMessage> atDefault)
    {
        Assert.NotEmpty(name);
        var left = unset();
        var right = atDefault();
        // Guards the premise: if the fields lost their optional marker, both sides would encode to
        // nothing and the later checks would prove nothing.
        Assert.NotEqual(left.ToByteArray(), right.ToByteArray());
        Assert.Equal(left, right);
        Assert.Equal(left.GetHashCode(), right.GetHashCode());
        // A hash set needs matching hash codes as well as Equals to see a duplicate, so this
        // checks the two together.
        Assert.Single(new HashSet<IMessage> { left, right });
    }
}
