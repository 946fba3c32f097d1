using Backend.Protocol.Tests.SchemaSupport;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.DataHub.Flow.V1;
using FlowValueType = Orbitwell.Protocol.DataHub.Flow.V1.ValueType;

namespace Backend.Protocol.Tests.Flow;

public class FlowWireTests
{
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("operation with active set to false", () => new EventDefinitionUpdateOperation { Id = 42, Active = false }, "08 2A 30 00"),
        new WireCase("operation with active never set", () => new EventDefinitionUpdateOperation { Id = 42 }, "08 2A"),
        new WireCase("operation with explicit defaults", () => new EventDefinitionUpdateOperation
        {
            EventName = "", Description = "", Status = Status.Unspecified,
        }, "12 00 1A 00 28 00"),
        new WireCase("empty operation", () => new EventDefinitionUpdateOperation(), ""),
        new WireCase("operation tags a and b", () => new EventDefinitionUpdateOperation { Tags = { "a", "b" } }, "22 01 61 22 01 62"),
        new WireCase("operation with one empty tag", () => new EventDefinitionUpdateOperation { Tags = { "" } }, "22 00"),
        new WireCase("definition tag a", () => new EventDefinition { Tags = { "a" } }, "2A 01 61"),
        new WireCase("update request without mask", () => new UpdateEventDefinitionRequest
        {
            UpdateOp = new EventDefinitionUpdateOperation { Id = 7, Visible = true },
        }, "0A 04 08 07 38 01"),
        new WireCase("update request with empty mask", () => new UpdateEventDefinitionRequest
        {
            UpdateOp = new EventDefinitionUpdateOperation { Id = 7, Visible = true }, UpdateMask = new FieldMask(),
        }, "0A 04 08 07 38 01 12 00"),
        new WireCase("update request with empty operation", () => new UpdateEventDefinitionRequest { UpdateOp = new EventDefinitionUpdateOperation() }, "0A 00"),
        new WireCase("event listing by name, page size 20", () => new ListEventDefinitionsRequest
        {
            ListOp = new EventDefinitionsListOperation { EventName = "abc" }, PageSize = 20,
        }, "0A 05 0A 03 61 62 63 18 14"),
        new WireCase("event listing page size 0 and empty token", () => new ListEventDefinitionsRequest { PageSize = 0, PageToken = "" }, "18 00 22 00"),
        new WireCase("event listing page size -1", () => new ListEventDefinitionsRequest { PageSize = -1 }, "18 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("event page", () => new ListEventDefinitionsResponse
        {
            EventDefinitions = { new EventDefinition { Id = 1, Active = true } }, TotalFound = 1,
        }, "0A 04 08 01 48 01 10 01"),
        new WireCase("event page empty token", () => new ListEventDefinitionsResponse { NextPageToken = "" }, "1A 00"),
        new WireCase("empty event definition", () => new EventDefinition(), ""),
        new WireCase("event definition first seen at the epoch", () => new EventDefinition { FirstSeen = new Timestamp() }, "32 00"),
        new WireCase("event definition status 9", () => new EventDefinition { Status = (Status)9 }, "40 09"),
        new WireCase("property operation approved and hidden", () => new PropertyDefinitionUpdateOperation
        {
            Id = 42, Status = Status.Approved, Visible = false,
        }, "08 2A 28 02 30 00"),
        new WireCase("property operation with explicit defaults", () => new PropertyDefinitionUpdateOperation
        {
            PropertyName = "", Description = "", Status = Status.Unspecified, Visible = false,
        }, "1A 00 22 00 28 00 30 00"),
        new WireCase("property listing filter", () => new PropertyDefinitionsListOperation
        {
            EventDefinitionId = 7, PropertyType = PropertyType.Event, PropertyName = "abc", ValueType = FlowValueType.Int, Nested = true,
        }, "08 07 10 01 1A 03 61 62 63 20 06 28 01"),
        new WireCase("property listing filter at explicit defaults", () => new PropertyDefinitionsListOperation
        {
            EventDefinitionId = 0, ValueType = FlowValueType.Unspecified,
        }, "08 00 20 00"),
        new WireCase("property listing with empty filter", () => new ListPropertyDefinitionsRequest
        {
            ListOp = new PropertyDefinitionsListOperation(), PageSize = 50,
        }, "0A 00 18 32"),
        new WireCase("property page of two", () => new ListPropertyDefinitionsResponse
        {
            PropertyDefinitions = { new PropertyDefinition { Id = 1 }, new PropertyDefinition { Id = 2 } }, TotalFound = 2,
        }, "0A 02 08 01 0A 02 08 02 10 02"),
        new WireCase("property page with an empty definition and token", () => new ListPropertyDefinitionsResponse
        {
            PropertyDefinitions = { new PropertyDefinition() }, NextPageToken = "",
        }, "0A 00 1A 00"),
        new WireCase("property definition flags", () => new PropertyDefinition
        {
            PropertyAnnotation = PropertyAnnotation.SetOnce, Nested = true, Status = Status.Rejected, Visible = true,
        }, "38 03 40 01 60 03 68 01"),
        new WireCase("property definition epoch first seen and sample", () => new PropertyDefinition
        {
            FirstSeen = new Timestamp(), Sample = "abc",
        }, "52 00 72 03 61 62 63"),
        new WireCase("property update with mask", () => new UpdatePropertyDefinitionRequest
        {
            UpdateOp = new PropertyDefinitionUpdateOperation { Id = 5, Visible = true },
            UpdateMask = new FieldMask { Paths = { "visible" } },
        }, "0A 04 08 05 30 01 12 09 0A 07 76 69 73 69 62 6C 65"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_exact_bytes_and_round_trips(WireCase wire) => WireAssert.EncodesTo(wire);

    public static TheoryData<ReadCase> Reads => new()
    {
        new ReadCase("explicit false is present", EventDefinitionUpdateOperation.Parser, "08 2A 30 00", "08 2A 30 00", m =>
        {
            var op = (EventDefinitionUpdateOperation)m;
            Assert.True(op.HasActive, "expected op.HasActive");
            Assert.False(op.Active, "expected false: op.Active");
        }),
        new ReadCase("unset active is absent", EventDefinitionUpdateOperation.Parser, "08 2A", "08 2A",
            m => Assert.False(((EventDefinitionUpdateOperation)m).HasActive, "expected false: ((EventDefinitionUpdateOperation)m).HasActive")),
        new ReadCase("undeclared status in an operation is set", EventDefinitionUpdateOperation.Parser, "28 09", "28 09", m =>
        {
            var op = (EventDefinitionUpdateOperation)m;
            Assert.True(op.HasStatus, "expected op.HasStatus");
            Assert.Equal(9, (int)op.Status);
        }),
        new ReadCase("any non-zero varint is true", EventDefinitionUpdateOperation.Parser, "30 02", "30 01"),
        new ReadCase("tags of two records append", EventDefinitionUpdateOperation.Parser, "22 01 61 08 01 22 01 62", "08 01 22 01 61 22 01 62"),
        new ReadCase("empty operation is present", UpdateEventDefinitionRequest.Parser, "0A 00", "0A 00",
            m => Assert.NotNull(((UpdateEventDefinitionRequest)m).UpdateOp)),
        new ReadCase("explicit defaults of the property operation stay set", PropertyDefinitionUpdateOperation.Parser,
            "1A 00 22 00 28 00 30 00", "1A 00 22 00 28 00 30 00", m =>
            {
                var op = (PropertyDefinitionUpdateOperation)m;
                Assert.True(op.HasPropertyName && op.HasDescription && op.HasStatus && op.HasVisible, "expected op.HasPropertyName && op.HasDescription && op.HasStatus && op.HasVisible");
            }),
        new ReadCase("undeclared status of a definition", PropertyDefinition.Parser, "60 09", "60 09"),
        new ReadCase("bool of a definition written back as 01", PropertyDefinition.Parser, "68 05", "68 01"),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Input_is_read_and_written_back(ReadCase read) => WireAssert.ReadsAndRewrites(read);

    [Fact]
    public void Merging_operations_copies_set_fields_and_definitions_only_non_defaults()
    {
        var op = new EventDefinitionUpdateOperation { Active = true, EventName = "old", Tags = { "a" } };
        op.MergeFrom(new EventDefinitionUpdateOperation { Active = false, EventName = "", Tags = { "b" } });
        Assert.True(op.HasActive, "expected op.HasActive");
        Assert.False(op.Active, "expected false: op.Active");
        Assert.Equal("", op.EventName);
        Assert.Equal(new[] { "a", "b" }, op.Tags);

        var definition = new EventDefinition { Active = true, EventName = "keep" };
        definition.MergeFrom(new EventDefinition { Active = false, EventName = "" });
        Assert.True(definition.Active, "expected definition.Active");
        Assert.Equal("keep", definition.EventName);

        var property = new PropertyDefinitionUpdateOperation { Id = 9, Status = Status.Approved };
        property.MergeFrom(new PropertyDefinitionUpdateOperation { Id = 0, Status = Status.Unspecified });
        Assert.Equal(9, property.Id);
        Assert.True(property.HasStatus, "expected property.HasStatus");
        Assert.Equal(Status.Unspecified, property.Status);
    }

    [Fact]
    public void Clearing_presence_reads_the_default_and_writes_nothing()
    {
        var op = new PropertyDefinitionUpdateOperation { Status = Status.Rejected, PropertyName = "n" };
        op.ClearStatus();
        op.ClearPropertyName();
        Assert.Equal(Status.Unspecified, op.Status);
        Assert.Equal("", op.PropertyName);
        Assert.Empty(op.ToByteArray());
    }

    [Fact]
    public void Equality_compares_values_read_while_encodings_differ()
    {
        var set = new EventDefinitionUpdateOperation { Active = false, Status = Status.Unspecified, EventName = "" };
        var unset = new EventDefinitionUpdateOperation();
        Assert.Equal(unset, set);
        Assert.NotEqual(Hex.Of(unset), Hex.Of(set));
        Assert.NotEqual(new ListEventDefinitionsRequest(), new ListEventDefinitionsRequest { ListMask = new FieldMask() });
    }

    [Fact]
    public void Same_bytes_mean_other_fields_in_the_analytics_event_definition()
    {
        var bytes = Hex.Parse("08 01 12 03 61 62 63");
        var flow = EventDefinition.Parser.ParseFrom(bytes);
        var analytics = Orbitwell.Protocol.DataHub.Analytics.V1.EventDefinition.Parser.ParseFrom(bytes);
        Assert.Equal("abc", flow.EventName);
        Assert.Equal("abc", analytics.Description);
        Assert.Equal("", analytics.EventName);
        Assert.Equal("12 03 61 62 63 08 01", Hex.Of(analytics));
    }

    [Fact]
    public void Serialized_file_descriptor_is_5860_bytes()
    {
        Assert.Equal(5860, FlowReflection.Descriptor.SerializedData.Length);
    }

    public static TheoryData<int, string[], string[]> TypeInformation => new()
    {
        { 0, ["ListOp", "ListMask", "PageSize", "PageToken"], ["_list_mask", "_page_size", "_page_token"] },
        { 1, ["EventName"], [] },
        { 2, ["EventDefinitions", "TotalFound", "NextPageToken"], ["_next_page_token"] },
        { 3, ["UpdateOp", "UpdateMask"], [] },
        { 4, ["Id", "EventName", "Description", "Tags", "Status", "Active", "Visible"], ["_event_name", "_description", "_status", "_active", "_visible"] },
        { 5, ["EventDefinition"], [] },
        { 6, ["Id", "EventName", "EventType", "Description", "Tags", "FirstSeen", "LastSeen", "Status", "Active", "Visible", "Source", "Sample"], [] },
        { 7, ["ListOp", "ListMask", "PageSize", "PageToken"], ["_list_mask", "_page_size", "_page_token"] },
        { 8, ["EventDefinitionId", "PropertyType", "PropertyName", "ValueType", "Nested"], ["_event_definition_id", "_value_type"] },
        { 9, ["PropertyDefinitions", "TotalFound", "NextPageToken"], ["_next_page_token"] },
        { 10, ["UpdateOp", "UpdateMask"], [] },
        { 11, ["Id", "EventDefinitionId", "PropertyName", "Description", "Status", "Visible"], ["_property_name", "_description", "_status", "_visible"] },
        { 12, ["PropertyDefinition"], [] },
        { 13, ["Id", "EventDefinitionId", "PropertyType", "PropertyName", "PropertyPath", "ValueType", "PropertyAnnotation", "Nested",
               "Description", "FirstSeen", "LastSeen", "Status", "Visible", "Sample"], [] },
    };

    [Theory]
    [MemberData(nameof(TypeInformation))]
    public void Messages_have_their_properties_in_field_order_and_a_oneof_per_optional_field(int index, string[] properties, string[] oneofs)
    {
        var message = FlowReflection.Descriptor.MessageTypes[index];
        Assert.Equal(properties, message.Fields.InFieldNumberOrder().Select(f => f.PropertyName));
        Assert.Equal(oneofs, message.Oneofs.Select(o => o.Name));
        Assert.All(properties, p => Assert.NotNull(message.ClrType.GetProperty(p)));
    }

    [Fact]
    public void Enums_drop_their_prefix_and_keep_the_schema_names()
    {
        Assert.Equal(new[] { "STATUS_UNSPECIFIED", "STATUS_UNAPPROVED", "STATUS_APPROVED", "STATUS_REJECTED" },
            FlowReflection.Descriptor.EnumTypes[0].Values.Select(v => v.Name));
        Assert.Equal(4, (int)PropertyAnnotation.SetPermanently);
        Assert.Equal(7, (int)PropertyAnnotation.Value);
        Assert.Equal("{ \"status\": \"STATUS_APPROVED\", \"visible\": true }", new EventDefinition { Status = Status.Approved, Visible = true }.ToString());
    }
}
