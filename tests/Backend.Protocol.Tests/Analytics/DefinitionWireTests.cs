/*
 * Guards the wire contract of the analytics listing requests, their responses and the definition
 * records. Encodings checks message to bytes and back through WireAssert.EncodesTo, while Reads
 * starts from raw bytes and gives the expected rewrite plus an optional check on the parsed
 * message. The remaining tests cover clearing, merging and the schema descriptors, including which
 * fields were declared optional. Much of the table turns on one distinction: some fields are
 * written whenever they are set, others only when they differ from their default.
 */
using Backend.Protocol.Tests.SchemaSupport;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.DataHub.Analytics.V1;
using AnalyticsValueType = Orbitwell.Protocol.DataHub.Analytics.V1.ValueType;

namespace Backend.Protocol.Tests.Analytics;

public class DefinitionWireTests
{
    /// <summary>
    /// Field numbers differ between similar requests: page_size is field 3 (tag 18) in the event
    /// and property listings but field 2 (tag 10) in the value listing.
    /// PropertyDefinitionsListOperation writes explicit defaults as 10 00 1A 00, whereas
    /// PropertyValuesListOperation drops the same two values. In the value listing of one property,
    /// the selector takes 5 + 2 + 5 + 2 = 14 bytes, hence the length 0E. A total of 300 is the
    /// varint AC 02, that is 44 + 2 * 128. A Value writes the kind that was chosen even at zero, so
    /// null gives 08 00.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("empty event listing", () => new ListEventDefinitionsRequest(), ""),
        new WireCase("event listing by name with page size 50", () => new ListEventDefinitionsRequest
        {
            ListOp = new EventDefinitionsListOperation { EventName = "abc" }, PageSize = 50,
        }, "0A 05 0A 03 61 62 63 18 32"),
        new WireCase("event listing page size zero", () => new ListEventDefinitionsRequest { PageSize = 0 }, "18 00"),
        new WireCase("property listing page size zero", () => new ListPropertyDefinitionsRequest { PageSize = 0 }, "18 00"),
        new WireCase("value listing page size zero", () => new ListPropertyValuesRequest { PageSize = 0 }, "10 00"),
        new WireCase("event listing empty token", () => new ListEventDefinitionsRequest { PageToken = "" }, "22 00"),
        new WireCase("value listing empty token", () => new ListPropertyValuesRequest { PageToken = "" }, "1A 00"),
        new WireCase("event listing page size -1", () => new ListEventDefinitionsRequest { PageSize = -1 }, "18 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("empty list mask", () => new ListEventDefinitionsRequest { ListMask = new FieldMask() }, "12 00"),
        new WireCase("list mask with one path", () => new ListEventDefinitionsRequest { ListMask = new FieldMask { Paths = { "event_name" } } },
            "12 0C 0A 0A 65 76 65 6E 74 5F 6E 61 6D 65"),
        new WireCase("property filter at explicit defaults", () => new PropertyDefinitionsListOperation
        {
            EventName = "abc", PropertyType = PropertyType.Unspecified, PropertyName = "",
        }, "0A 03 61 62 63 10 00 1A 00"),
        new WireCase("property listing holding that filter", () => new ListPropertyDefinitionsRequest
        {
            ListOp = new PropertyDefinitionsListOperation { EventName = "abc", PropertyType = PropertyType.Unspecified, PropertyName = "" },
        }, "0A 09 0A 03 61 62 63 10 00 1A 00"),
        new WireCase("value selector drops the defaults", () => new PropertyValuesListOperation
        {
            EventName = "abc", PropertyType = PropertyType.Unspecified, PropertyName = "",
        }, "0A 03 61 62 63"),
        new WireCase("value listing of one property", () => new ListPropertyValuesRequest
        {
            ListOp = new PropertyValuesListOperation { EventName = "abc", PropertyType = PropertyType.User, PropertyName = "lvl", ValueType = AnalyticsValueType.Int },
            PageSize = 100,
        }, "0A 0E 0A 03 61 62 63 10 02 1A 03 6C 76 6C 20 06 10 64"),
        new WireCase("event definition with tags and first seen", () => new EventDefinition
        {
            EventName = "abc", Tags = { "x", "y" }, FirstSeen = new Timestamp { Seconds = 1 },
        }, "0A 03 61 62 63 1A 01 78 1A 01 79 22 02 08 01"),
        new WireCase("property definition", () => new PropertyDefinition
        {
            PropertyType = PropertyType.User, PropertyName = "lvl", ValueType = AnalyticsValueType.Int,
        }, "08 02 12 03 6C 76 6C 18 06"),
        new WireCase("response with total only", () => new ListEventDefinitionsResponse { TotalFound = 300 }, "10 AC 02"),
        new WireCase("response with total and empty token", () => new ListEventDefinitionsResponse { TotalFound = 300, NextPageToken = "" }, "10 AC 02 1A 00"),
        new WireCase("value red", () => new PropertyValue { Value = Value.ForString("red") }, "0A 05 1A 03 72 65 64"),
        new WireCase("null value is written", () => new PropertyValue { Value = Value.ForNull() }, "0A 02 08 00"),
        new WireCase("number 1.5", () => new PropertyValue { Value = Value.ForNumber(1.5) }, "0A 09 11 00 00 00 00 00 00 F8 3F"),
        new WireCase("true", () => new PropertyValue { Value = Value.ForBool(true) }, "0A 02 20 01"),
        new WireCase("value with no kind", () => new PropertyValue { Value = new Value() }, "0A 00"),
        new WireCase("unset value", () => new PropertyValue(), ""),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_exact_bytes_and_round_trips(WireCase wire) => WireAssert.EncodesTo(wire);

    /// <summary>
    /// Each row gives the parser, the input hex, the hex expected after writing it back and, where
    /// needed, a check on the parsed message. The first two rows feed one listing's page size to
    /// the other. Tag 18 is field 3 as a varint, but field 3 of the value listing is the token, a
    /// string. The wire type doesn't match, so the record is kept as an unknown field and comes
    /// back unchanged.
    /// </summary>
    public static TheoryData<ReadCase> Reads => new()
    {
        new ReadCase("event page size is unknown to a value listing", ListPropertyValuesRequest.Parser, "18 32", "18 32",
            m => Assert.False(((ListPropertyValuesRequest)m).HasPageSize, "expected false: ((ListPropertyValuesRequest)m).HasPageSize")),
        new ReadCase("value page size is unknown to an event listing", ListEventDefinitionsRequest.Parser, "10 32", "10 32",
            m => Assert.Null(((ListEventDefinitionsRequest)m).ListMask)),
        new ReadCase("explicit zero page size is present", ListPropertyValuesRequest.Parser, "10 00", "10 00",
            m => Assert.True(((ListPropertyValuesRequest)m).HasPageSize, "expected ((ListPropertyValuesRequest)m).HasPageSize")),
        new ReadCase("undeclared property type number stays", PropertyDefinition.Parser, "08 09", "08 09"),
        new ReadCase("empty value record gives a present value with no kind", PropertyValue.Parser, "0A 00", "0A 00",
            m => Assert.Equal(Value.KindOneofCase.None, ((PropertyValue)m).Value.KindCase)),
        new ReadCase("zero-valued response has no token", ListEventDefinitionsResponse.Parser, "", "",
            m => Assert.False(((ListEventDefinitionsResponse)m).HasNextPageToken, "expected false: ((ListEventDefinitionsResponse)m).HasNextPageToken")),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Input_is_read_and_written_back(ReadCase read) => WireAssert.ReadsAndRewrites(read);

    [Fact]
    public void Cleared_page_fields_are_not_written()
    {
        var request = new ListEventDefinitionsRequest { PageSize = 5, PageToken = "t" };
        // Assigning 0 or an empty string would leave both fields present and written as 18 00 and
        // 22 00. Only the Clear methods remove the presence.
        request.ClearPageSize();
        request.ClearPageToken();
        Assert.Empty(request.ToByteArray());
    }

    [Fact]
    public void Merge_copies_set_fields_even_at_their_default_and_implicit_ones_only_when_not_default()
    {
        var listing = new ListPropertyValuesRequest { PageSize = 25 };
        // PageSize tracks presence, so a source that sets it to 0 overwrites 25.
        listing.MergeFrom(new ListPropertyValuesRequest { PageSize = 0 });
        Assert.Equal(0, listing.PageSize);
        Assert.True(listing.HasPageSize, "expected listing.HasPageSize");

        var selector = new PropertyValuesListOperation { PropertyType = PropertyType.Event };
        // PropertyType has no presence in this message, so Unspecified looks the same as unset and
        // can't reset the target through a merge.
        selector.MergeFrom(new PropertyValuesListOperation { PropertyType = PropertyType.Unspecified });
        Assert.Equal(PropertyType.Event, selector.PropertyType);

        var page = new ListEventDefinitionsResponse { EventDefinitions = { new EventDefinition { EventName = "a" } }, TotalFound = 4 };
        // Repeated fields are appended, not replaced. The source's TotalFound is 0, which counts
        // as unset, so 4 stays.
        page.MergeFrom(new ListEventDefinitionsResponse { EventDefinitions = { new EventDefinition { EventName = "b" } } });
        Assert.Equal(new[] { "a", "b" }, page.EventDefinitions.Select(d => d.EventName));
        Assert.Equal(4, page.TotalFound);

        var definition = new EventDefinition { EventName = "a", Tags = { "x" }, FirstSeen = new Timestamp { Seconds = 5, Nanos = 7 } };
        // FirstSeen is merged as a message, not swapped as a whole. Seconds becomes 9, but the
        // source's Nanos is 0 and so leaves 7, giving a timestamp that neither side held.
        definition.MergeFrom(new EventDefinition { Description = "d", Tags = { "y" }, FirstSeen = new Timestamp { Seconds = 9 } });
        Assert.Equal("a", definition.EventName);
        Assert.Equal("d", definition.Description);
        Assert.Equal(new[] { "x", "y" }, definition.Tags);
        Assert.Equal(new Timestamp { Seconds = 9, Nanos = 7 }, definition.FirstSeen);
    }

    [Fact]
    public void Definition_file_depends_first_on_the_insight_file_and_uses_its_enums()
    {
        Assert.Same(InsightReflection.Descriptor, DefinitionReflection.Descriptor.Dependencies[0]);
        // The index follows the order in which enums are declared in the insight schema, so
        // inserting or moving one above this position breaks the assertion. Assert.Same demands
        // the very same descriptor object, which shows that the enum is imported and not
        // redeclared.
        Assert.Same(InsightReflection.Descriptor.EnumTypes[6], PropertyDefinition.Descriptor.FindFieldByName("property_type").EnumType);
        Assert.Same(InsightReflection.Descriptor.FindTypeByName<Google.Protobuf.Reflection.EnumDescriptor>("ValueType"),
            PropertyValuesListOperation.Descriptor.FindFieldByName("value_type").EnumType);
    }

    /// <summary>
    /// For each field declared optional, protoc adds a oneof named after the field with a leading
    /// underscore. This also holds for message fields such as list_mask, where the C# API shows no
    /// difference. The names must be in descriptor order.
    /// </summary>
    public static TheoryData<string, string[]> OptionalFields => new()
    {
        { nameof(ListEventDefinitionsRequest), ["_list_mask", "_page_size", "_page_token"] },
        { nameof(ListEventDefinitionsResponse), ["_next_page_token"] },
        { nameof(ListPropertyDefinitionsRequest), ["_list_mask", "_page_size", "_page_token"] },
        { nameof(PropertyDefinitionsListOperation), ["_property_type", "_property_name"] },
        { nameof(ListPropertyDefinitionsResponse), ["_next_page_token"] },
        { nameof(ListPropertyValuesRequest), ["_page_size", "_page_token"] },
        { nameof(ListPropertyValuesResponse), ["_next_page_token"] },
        { nameof(TimeRange), ["_end"] },
    };

    [Theory]
    [MemberData(nameof(OptionalFields))]
    public void Optional_fields_sit_in_synthetic_oneofs(string message, string[] oneofs)
    {
        // FindTypeByName returns null when a file has no such message, so the lookup falls through
        // to the definition file and the table needn't say where a message lives.
        var descriptor = InsightReflection.Descriptor.FindTypeByName<Google.Protobuf.Reflection.MessageDescriptor>(message)
            ?? DefinitionReflection.Descriptor.FindTypeByName<Google.Protobuf.Reflection.MessageDescriptor>(message);
        // The whole list is compared, so making another field optional, or removing the keyword
        // from one, fails here until the table is updated.
        Assert.Equal(oneofs, descriptor.Oneofs.Select(o => o.Name));
        Assert.All(descriptor.Oneofs, o => Assert.True(o.IsSynthetic, "expected o.IsSynthetic"));
    }
}
