using Backend.Protocol.Tests.SchemaSupport;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.DataHub.Persona.V1;
using LookupBy = Orbitwell.Protocol.DataHub.Persona.V1.PersonasLookupOperation.Types.LookupBy;

namespace Backend.Protocol.Tests.DataHubPersona;

public class PersonaWireTests
{
    private static Timestamp At(long seconds) => new() { Seconds = seconds };

    public static TheoryData<WireCase> Records => new()
    {
        new WireCase("property with a text value", () => new PersonaProperty { Name = "k1", Value = Value.ForString("ok") }, "0A 02 6B 31 12 04 1A 02 6F 6B"),
        new WireCase("property with the null value", () => new PersonaProperty { Value = Value.ForNull() }, "12 02 08 00"),
        new WireCase("event property true", () => new EventProperty { Name = "k1", Value = Value.ForBool(true) }, "0A 02 6B 31 12 02 20 01"),
        new WireCase("property meta skips 5 to 9", () => new PropertyMeta
        {
            Overridable = true, FlexExprs = { "f1" }, CreatedAt = At(1), UpdatedAt = At(2),
        }, "18 01 22 02 66 31 52 02 08 01 5A 02 08 02"),
        new WireCase("property holding that meta", () => new PersonaProperty
        {
            Name = "k1", Meta = new PropertyMeta { Overridable = true, FlexExprs = { "f1" }, CreatedAt = At(1), UpdatedAt = At(2) },
        }, "0A 02 6B 31 1A 0E 18 01 22 02 66 31 52 02 08 01 5A 02 08 02"),
        new WireCase("event with ids and time", () => new PersonaEvent { PersonaId = "p1", EventId = "e1", EventTime = At(60) }, "0A 02 70 31 22 02 65 31 42 02 08 3C"),
        new WireCase("event offset zero present", () => new PersonaEvent { EventOffset = 0 }, "30 00"),
        new WireCase("largest event offset", () => new PersonaEvent { EventOffset = ulong.MaxValue }, "30 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("session id -1", () => new PersonaEvent { SessionId = -1 }, "38 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("changed system property", () => new PersonaEvent { SystemPropertiesChanged = { new EventProperty { Name = "k1" } } }, "82 01 04 0A 02 6B 31"),
        new WireCase("changed user property", () => new PersonaEvent { UserPropertiesChanged = { new EventProperty { Name = "k1" } } }, "8A 01 04 0A 02 6B 31"),
        new WireCase("persona without merged_to", () => new Orbitwell.Protocol.DataHub.Persona.V1.Persona { PersonaId = "p1" }, "0A 02 70 31"),
        new WireCase("persona merged_to empty", () => new Orbitwell.Protocol.DataHub.Persona.V1.Persona { PersonaId = "p1", MergedTo = "" }, "0A 02 70 31 72 00"),
        new WireCase("persona merged_to p2", () => new Orbitwell.Protocol.DataHub.Persona.V1.Persona { PersonaId = "p1", MergedTo = "p2" }, "0A 02 70 31 72 02 70 32"),
        new WireCase("persona last event type empty is not written", () => new Orbitwell.Protocol.DataHub.Persona.V1.Persona { LastEventType = "" }, ""),
        new WireCase("field 15 follows 13 and 14", () => new Orbitwell.Protocol.DataHub.Persona.V1.Persona
        {
            TotalEvents = 3, SessionComputedProperties = { new PersonaProperty { Name = "k1" } },
        }, "68 03 7A 04 0A 02 6B 31"),
        new WireCase("session", () => new PersonaSession { PersonaId = "p1", SessionId = 5, StartTime = At(60), EndTime = At(120) }, "0A 02 70 31 10 05 1A 02 08 3C 22 02 08 78"),
        new WireCase("device", () => new PersonaDevice { DeviceId = "d1", LinkedAt = At(1) }, "0A 02 64 31 12 02 08 01"),
        new WireCase("merge", () => new PersonaMerge { PersonaId = "p2", MergedAt = At(1) }, "0A 02 70 32 12 02 08 01"),
    };

    public static TheoryData<WireCase> Calls => new()
    {
        new WireCase("resolve by device", () => new ResolvePersonaIdRequest { DeviceId = "d1" }, "12 02 64 31"),
        new WireCase("resolve by empty device id", () => new ResolvePersonaIdRequest { DeviceId = "" }, "12 00"),
        new WireCase("resolve by user and amplitude id", () => new ResolvePersonaIdRequest { UserId = "u1", AmplitudeId = "a1" }, "0A 02 75 31 1A 02 61 31"),
        new WireCase("resolved, not stable", () => new ResolvePersonaIdResponse { PersonaId = "p1", Stable = false }, "0A 02 70 31"),
        new WireCase("resolved, stable", () => new ResolvePersonaIdResponse { PersonaId = "p1", Stable = true }, "0A 02 70 31 10 01"),
        new WireCase("lookup by user", () => new PersonasLookupOperation { LookupIds = { "u1", "u2" }, LookupBy = LookupBy.User }, "0A 02 75 31 0A 02 75 32 10 02"),
        new WireCase("lookup request holding it", () => new LookupPersonasRequest
        {
            LookupOp = new PersonasLookupOperation { LookupIds = { "u1", "u2" }, LookupBy = LookupBy.User },
        }, "0A 0A 0A 02 75 31 0A 02 75 32 10 02"),
        new WireCase("lookup unspecified with an empty id", () => new PersonasLookupOperation { LookupIds = { "" } }, "0A 00"),
        new WireCase("lookup with empty operation and mask", () => new LookupPersonasRequest
        {
            LookupOp = new PersonasLookupOperation(), LookupMask = new FieldMask(),
        }, "0A 00 12 00"),
        new WireCase("sessions packed", () => new GetPersonaSessionsRequest { PersonaId = "p1", SessionIds = { 1, 300 } }, "0A 02 70 31 12 03 01 AC 02"),
        new WireCase("session id -1 packed", () => new GetPersonaSessionsRequest { SessionIds = { -1 } }, "12 0A FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("no session ids", () => new GetPersonaSessionsRequest { PersonaId = "p1" }, "0A 02 70 31"),
        new WireCase("sessions response", () => new GetPersonaSessionsResponse { Sessions = { new PersonaSession { PersonaId = "p1", SessionId = 5 } } }, "0A 06 0A 02 70 31 10 05"),
        new WireCase("lookup response", () => new LookupPersonasResponse { Personas = { new Orbitwell.Protocol.DataHub.Persona.V1.Persona { PersonaId = "p1" } } }, "0A 04 0A 02 70 31"),
        new WireCase("count request", () => new CountPersonasRequest { Query = "abc" }, "0A 03 61 62 63"),
        new WireCase("count 42", () => new CountPersonasResponse { Count = 42 }, "08 2A"),
        new WireCase("count -1", () => new CountPersonasResponse { Count = -1 }, "08 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("search page size 0", () => new SearchPersonasRequest { PageSize = 0 }, "18 00"),
        new WireCase("search with query, size and empty token", () => new SearchPersonasRequest { Query = "x", PageSize = 20, PageToken = "" }, "0A 01 78 18 14 22 00"),
        new WireCase("search page size -1", () => new SearchPersonasRequest { PageSize = -1 }, "18 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("search empty mask", () => new SearchPersonasRequest { FieldMask = new FieldMask() }, "12 00"),
        new WireCase("search response", () => new SearchPersonasResponse { TotalFound = 300, NextPageToken = "n" }, "10 AC 02 1A 01 6E"),
        new WireCase("event listing with defaults left out", () => new ListPersonaEventsRequest
        {
            PersonaId = "p1", PageSize = 0, PageToken = "", EventTypeFilters = { "a", "b" },
        }, "0A 02 70 31 22 01 61 22 01 62"),
        new WireCase("event listing page", () => new ListPersonaEventsRequest { PageSize = 50, PageToken = "t" }, "10 32 1A 01 74"),
        new WireCase("event page with only empty after token", () => new ListPersonaEventsResponse { NextPageTokenAfter = "" }, "22 00"),
        new WireCase("event page with both tokens", () => new ListPersonaEventsResponse { NextPageTokenBefore = "b", NextPageTokenAfter = "a" }, "1A 01 62 22 01 61"),
        new WireCase("filter request", () => new FilterPersonaRequest
        {
            UserId = "u", Queries = { "q1", "q2" }, SystemPropertiesPreset = new Struct(),
        }, "0A 01 75 12 02 71 31 12 02 71 32 1A 00"),
        new WireCase("set properties with a = 1", () => new SetPersonaPropertiesRequest
        {
            PersonaId = "p", UserProperties = new Struct { Fields = { ["a"] = Value.ForNumber(1) } },
        }, "0A 01 70 1A 10 0A 0E 0A 01 61 12 09 11 00 00 00 00 00 00 F0 3F"),
        new WireCase("filter result false", () => new FilterPersonaResult(), ""),
        new WireCase("filter result true", () => new FilterPersonaResult { Result = true }, "08 01"),
        new WireCase("filter result with empty error", () => new FilterPersonaResult { Error = "" }, "12 00"),
        new WireCase("filter response of one empty result", () => new FilterPersonaResponse { Results = { new FilterPersonaResult() } }, "0A 00"),
        new WireCase("filter response of two", () => new FilterPersonaResponse
        {
            Results = { new FilterPersonaResult { Result = true }, new FilterPersonaResult { Error = "bad" } },
        }, "0A 02 08 01 0A 05 12 03 62 61 64"),
        new WireCase("empty set-properties response", () => new SetPersonaPropertiesResponse(), ""),
        new WireCase("empty filter response", () => new FilterPersonaResponse(), ""),
    };

    [Theory]
    [MemberData(nameof(Records))]
    [MemberData(nameof(Calls))]
    public void Message_encodes_to_exact_bytes_and_round_trips(WireCase wire) => WireAssert.EncodesTo(wire);

    public static TheoryData<ReadCase> Reads => new()
    {
        new ReadCase("meta field 5 stays unknown and goes last", PropertyMeta.Parser, "28 01 18 01", "18 01 28 01",
            m => Assert.True(((PropertyMeta)m).Overridable, "expected ((PropertyMeta)m).Overridable")),
        new ReadCase("merged_to read as present and empty", Orbitwell.Protocol.DataHub.Persona.V1.Persona.Parser, "72 00", "72 00",
            m => Assert.True(((Orbitwell.Protocol.DataHub.Persona.V1.Persona)m).HasMergedTo, "expected ((Orbitwell.Protocol.DataHub.Persona.V1.Persona)m).HasMergedTo")),
        new ReadCase("stable false", ResolvePersonaIdResponse.Parser, "10 00", "", m => Assert.False(((ResolvePersonaIdResponse)m).Stable, "expected false: ((ResolvePersonaIdResponse)m).Stable")),
        new ReadCase("stable from any non-zero varint", ResolvePersonaIdResponse.Parser, "10 07", "10 01"),
        new ReadCase("undeclared lookup kind stays", PersonasLookupOperation.Parser, "10 09", "10 09",
            m => Assert.Equal(9, (int)((PersonasLookupOperation)m).LookupBy)),
        new ReadCase("undeclared lookup kind 99 stays", PersonasLookupOperation.Parser, "10 63", "10 63"),
        new ReadCase("unpacked session ids", GetPersonaSessionsRequest.Parser, "0A 02 70 31 10 01 10 AC 02", "0A 02 70 31 12 03 01 AC 02"),
        new ReadCase("page size zero is present", SearchPersonasRequest.Parser, "18 00", "18 00", m =>
        {
            var request = (SearchPersonasRequest)m;
            Assert.True(request.HasPageSize, "expected request.HasPageSize");
            Assert.Equal(0, request.PageSize);
        }),
        new ReadCase("unknown fields of the empty response are kept", SetPersonaPropertiesResponse.Parser, "08 01 12 01 61", "08 01 12 01 61"),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Input_is_read_and_written_back(ReadCase read) => WireAssert.ReadsAndRewrites(read);

    [Fact]
    public void Explicit_presence_is_kept_by_merge_but_hidden_by_equality()
    {
        var target = new Orbitwell.Protocol.DataHub.Persona.V1.Persona { MergedTo = "p2" };
        target.MergeFrom(new Orbitwell.Protocol.DataHub.Persona.V1.Persona { MergedTo = "" });
        Assert.True(target.HasMergedTo, "expected target.HasMergedTo");
        Assert.Equal("", target.MergedTo);

        var kept = new Orbitwell.Protocol.DataHub.Persona.V1.Persona { MergedTo = "p2" };
        kept.MergeFrom(new Orbitwell.Protocol.DataHub.Persona.V1.Persona());
        Assert.Equal("p2", kept.MergedTo);

        Assert.Equal(new Orbitwell.Protocol.DataHub.Persona.V1.Persona { PersonaId = "p1" }, new Orbitwell.Protocol.DataHub.Persona.V1.Persona { PersonaId = "p1", MergedTo = "" });
        Assert.Equal(new ResolvePersonaIdRequest(), new ResolvePersonaIdRequest { DeviceId = "" });

        var resolve = new ResolvePersonaIdRequest { DeviceId = "d1" };
        resolve.MergeFrom(new ResolvePersonaIdRequest { DeviceId = "" });
        Assert.True(resolve.HasDeviceId, "expected resolve.HasDeviceId");
        Assert.Equal("", resolve.DeviceId);
        resolve.ClearDeviceId();
        Assert.Empty(resolve.ToByteArray());
    }

    [Fact]
    public void Merging_appends_lists_and_replaces_struct_entries_by_key()
    {
        var target = new Orbitwell.Protocol.DataHub.Persona.V1.Persona { Devices = { new PersonaDevice { DeviceId = "d" } } };
        target.MergeFrom(new Orbitwell.Protocol.DataHub.Persona.V1.Persona { Devices = { new PersonaDevice { DeviceId = "d" } }, Events = { new PersonaEvent() } });
        Assert.Equal(2, target.Devices.Count);
        Assert.Single(target.Events);

        var lookup = new PersonasLookupOperation { LookupIds = { "a" }, LookupBy = LookupBy.Device };
        lookup.MergeFrom(new PersonasLookupOperation { LookupIds = { "b" } });
        Assert.Equal(new[] { "a", "b" }, lookup.LookupIds);
        Assert.Equal(LookupBy.Device, lookup.LookupBy);

        var stable = new ResolvePersonaIdResponse { Stable = true };
        stable.MergeFrom(new ResolvePersonaIdResponse { Stable = false });
        Assert.True(stable.Stable, "expected stable.Stable");

        var events = new ListPersonaEventsRequest { PageSize = 20 };
        events.MergeFrom(new ListPersonaEventsRequest { PageSize = 0 });
        Assert.Equal(20, events.PageSize);

        var search = new SearchPersonasRequest { PageSize = 20 };
        search.MergeFrom(new SearchPersonasRequest { PageSize = 0 });
        Assert.True(search.HasPageSize, "expected search.HasPageSize");
        Assert.Equal(0, search.PageSize);

        var set = new SetPersonaPropertiesRequest { SystemProperties = new Struct { Fields = { ["a"] = Value.ForNumber(1), ["b"] = Value.ForNumber(2) } } };
        set.MergeFrom(new SetPersonaPropertiesRequest
        {
            SystemProperties = new Struct { Fields = { ["b"] = Value.ForString("x") } },
            UserProperties = new Struct { Fields = { ["c"] = Value.ForBool(true) } },
        });
        Assert.Equal(1, set.SystemProperties.Fields["a"].NumberValue);
        Assert.Equal("x", set.SystemProperties.Fields["b"].StringValue);
        Assert.True(set.UserProperties.Fields["c"].BoolValue, "expected set.UserProperties.Fields[\"c\"].BoolValue");
    }

    [Fact]
    public void Null_value_and_absent_value_are_different_properties()
    {
        Assert.NotEqual(new PersonaProperty(), new PersonaProperty { Value = Value.ForNull() });
    }

    [Fact]
    public void Lookup_kind_is_a_nested_enum_with_schema_names()
    {
        var descriptor = Assert.Single(PersonasLookupOperation.Descriptor.EnumTypes);
        Assert.Equal("orbitwell.protocol.datahub.persona.v1.PersonasLookupOperation.LookupBy", descriptor.FullName);
        Assert.Equal(new[] { "LOOKUP_BY_UNSPECIFIED", "LOOKUP_BY_PERSONA", "LOOKUP_BY_USER", "LOOKUP_BY_DEVICE", "LOOKUP_BY_AMPLITUDE" },
            descriptor.Values.Select(v => v.Name));
        Assert.Equal(4, (int)LookupBy.Amplitude);
        Assert.Equal("{ \"lookupIds\": [ \"u1\" ], \"lookupBy\": \"LOOKUP_BY_USER\" }",
            new PersonasLookupOperation { LookupIds = { "u1" }, LookupBy = LookupBy.User }.ToString());
    }

    public static TheoryData<string, string[]> OptionalFields => new()
    {
        { nameof(SearchPersonasRequest), ["_field_mask", "_page_size", "_page_token"] },
        { nameof(SearchPersonasResponse), ["_next_page_token"] },
        { nameof(ListPersonaEventsResponse), ["_next_page_token_before", "_next_page_token_after"] },
        { nameof(FilterPersonaResult), ["_error"] },
        { nameof(ResolvePersonaIdRequest), ["_user_id", "_device_id", "_amplitude_id"] },
        { nameof(LookupPersonasRequest), ["_lookup_mask"] },
        { "Persona", ["_merged_to"] },
        { nameof(PersonaEvent), ["_event_offset"] },
    };

    [Theory]
    [MemberData(nameof(OptionalFields))]
    public void Only_the_optional_fields_have_synthetic_oneofs(string message, string[] oneofs)
    {
        var descriptor = PersonaReflection.Descriptor.FindTypeByName<Google.Protobuf.Reflection.MessageDescriptor>(message);
        Assert.Equal(oneofs, descriptor.Oneofs.Select(o => o.Name));
        Assert.Equal(OptionalFields.Count, PersonaReflection.Descriptor.MessageTypes.Count(m => m.Oneofs.Count > 0));
    }
}
