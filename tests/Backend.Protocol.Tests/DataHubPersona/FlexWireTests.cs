using Backend.Protocol.Tests.SchemaSupport;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.DataHub.Persona.V1;

namespace Backend.Protocol.Tests.DataHubPersona;

public class FlexWireTests
{
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("get by id", () => new GetAliasRequest { Id = "a1" }, "0A 02 61 31"),
        new WireCase("delete by id has the same bytes", () => new DeleteAliasRequest { Id = "a1" }, "0A 02 61 31"),
        new WireCase("create response with a named alias", () => new CreateAliasResponse { Alias = new FlexAlias { Name = "n" } }, "0A 03 12 01 6E"),
        new WireCase("get response with a named alias", () => new GetAliasResponse { Alias = new FlexAlias { Name = "n" } }, "0A 03 12 01 6E"),
        new WireCase("update response with a named alias", () => new UpdateAliasResponse { Alias = new FlexAlias { Name = "n" } }, "0A 03 12 01 6E"),
        new WireCase("delete response with a named alias", () => new DeleteAliasResponse { Alias = new FlexAlias { Name = "n" } }, "0A 03 12 01 6E"),
        new WireCase("create with empty description", () => new CreateAliasRequest { Name = "n", Description = "" }, "0A 01 6E 1A 00"),
        new WireCase("create without description or query", () => new CreateAliasRequest { Name = "n", Query = "" }, "0A 01 6E"),
        new WireCase("update operation with empty query", () => new AliasUpdateOperation { Id = "i", Query = "", Description = "d" }, "0A 01 69 12 00 1A 01 64"),
        new WireCase("update request with mask", () => new UpdateAliasRequest
        {
            UpdateOp = new AliasUpdateOperation { Id = "i", Query = "q" },
            UpdateMask = new FieldMask { Paths = { "query" } },
        }, "0A 06 0A 01 69 12 01 71 12 07 0A 05 71 75 65 72 79"),
        new WireCase("evaluate with empty persona id", () => new EvaluateRequest { Query = "q", PersonaId = "" }, "0A 01 71 12 00"),
        new WireCase("evaluate without persona id", () => new EvaluateRequest { Query = "q" }, "0A 01 71"),
        new WireCase("list with empty filter, size 50, empty token", () => new ListAliasesRequest
        {
            ListOp = new AliasesListOperation(), PageSize = 50, PageToken = "",
        }, "0A 00 18 32 22 00"),
        new WireCase("list page size 0", () => new ListAliasesRequest { PageSize = 0 }, "18 00"),
        new WireCase("list with empty mask", () => new ListAliasesRequest { ListMask = new FieldMask() }, "12 00"),
        new WireCase("list response total -1", () => new ListAliasesResponse { TotalFound = -1 }, "10 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("list response with an empty alias and token", () => new ListAliasesResponse
        {
            Aliases = { new FlexAlias() }, NextPageToken = "",
        }, "0A 00 1A 00"),
        new WireCase("alias with its map between query_expanded and deleted", () => new FlexAlias
        {
            QueryExpanded = "x", Aliases = { ["a"] = "b" }, Deleted = true, CreatedAt = new Timestamp(), Version = 2,
        }, "2A 01 78 32 06 0A 01 61 12 01 62 38 01 42 00 58 02"),
        new WireCase("alias created a second after the epoch", () => new FlexAlias { CreatedAt = new Timestamp { Seconds = 1 } }, "42 02 08 01"),
        new WireCase("map entry with empty value", () => new FlexAlias { Aliases = { ["k"] = "" } }, "32 03 0A 01 6B"),
        new WireCase("map entry with empty key", () => new FlexAlias { Aliases = { [""] = "v" } }, "32 03 12 01 76"),
        new WireCase("map entry with empty key and value", () => new FlexAlias { Aliases = { [""] = "" } }, "32 00"),
        new WireCase("evaluate response logs", () => new EvaluateResponse { CompilerLogs = { "a", "" } }, "32 01 61 32 00"),
        new WireCase("evaluate response empty alias", () => new EvaluateResponse { Aliases = { new FlexAlias() } }, "2A 00"),
        new WireCase("evaluate response persona", () => new EvaluateResponse { Persona = new FlexPersona { PersonaId = "p" } }, "3A 03 0A 01 70"),
        new WireCase("flex persona", () => new FlexPersona
        {
            UserId = "u", CreateTime = new Timestamp(), UpdateTime = new Timestamp(), UserProperties = "a", SystemProperties = "b", ComputedProperties = "c",
        }, "12 01 75 1A 00 22 00 2A 01 61 32 01 62 3A 01 63"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_exact_bytes_and_round_trips(WireCase wire) => WireAssert.EncodesTo(wire);

    public static TheoryData<IMessage> EmptyMessages
    {
        get
        {
            var data = new TheoryData<IMessage>();
            foreach (var message in FlexReflection.Descriptor.MessageTypes)
            {
                data.Add((IMessage)Activator.CreateInstance(message.ClrType)!);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(EmptyMessages))]
    public void Each_message_with_nothing_set_encodes_to_zero_bytes(IMessage message) => Assert.Empty(message.ToByteArray());

    public static TheoryData<ReadCase> Reads => new()
    {
        new ReadCase("description present and empty", CreateAliasRequest.Parser, "0A 01 6E 1A 00", "0A 01 6E 1A 00",
            m => Assert.True(((CreateAliasRequest)m).HasDescription, "expected ((CreateAliasRequest)m).HasDescription")),
        new ReadCase("no persona id", EvaluateRequest.Parser, "0A 01 71", "0A 01 71", m => Assert.False(((EvaluateRequest)m).HasPersonaId, "expected false: ((EvaluateRequest)m).HasPersonaId")),
        new ReadCase("deleted from any non-zero varint", FlexAlias.Parser, "38 02", "38 01"),
        new ReadCase("other fields inside an entry are skipped", FlexAlias.Parser, "32 08 0A 01 61 12 01 62 18 05", "32 06 0A 01 61 12 01 62"),
        new ReadCase("a repeated key keeps the later value", FlexAlias.Parser, "32 06 0A 01 61 12 01 62 32 06 0A 01 61 12 01 63", "32 06 0A 01 61 12 01 63",
            m => Assert.Equal("c", ((FlexAlias)m).Aliases["a"])),
        new ReadCase("missing key and value read as empty", FlexAlias.Parser, "32 00", "32 00",
            m => Assert.Equal("", ((FlexAlias)m).Aliases[""])),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Input_is_read_and_written_back(ReadCase read) => WireAssert.ReadsAndRewrites(read);

    [Fact]
    public void Cleared_description_is_not_written()
    {
        var request = new CreateAliasRequest { Description = "d" };
        request.ClearDescription();
        Assert.Empty(request.ToByteArray());
    }

    [Fact]
    public void Merging_aliases_goes_by_key_and_keeps_target_values_the_source_leaves_at_default()
    {
        var target = new FlexAlias
        {
            Name = "n",
            Aliases = { ["a"] = "1", ["b"] = "2" },
            Deleted = true,
            Version = 5,
            CreatedAt = new Timestamp { Seconds = 5, Nanos = 7 },
        };
        target.MergeFrom(new FlexAlias
        {
            Name = "m",
            Aliases = { ["b"] = "3", ["c"] = "4" },
            Deleted = false,
            Version = 0,
            CreatedAt = new Timestamp { Seconds = 9 },
        });
        Assert.Equal("m", target.Name);
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "3", ["c"] = "4" }, target.Aliases);
        Assert.True(target.Deleted, "expected target.Deleted");
        Assert.Equal(5, target.Version);
        Assert.Equal(new Timestamp { Seconds = 9, Nanos = 7 }, target.CreatedAt);
    }

    [Fact]
    public void Map_order_does_not_change_equality_or_hash()
    {
        var first = new FlexAlias { Aliases = { ["a"] = "1", ["b"] = "2" } };
        var second = new FlexAlias { Aliases = { ["b"] = "2", ["a"] = "1" } };
        Assert.Equal(first, second);
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
    }

    [Fact]
    public void Presence_survives_merge_where_the_source_sets_the_default()
    {
        var update = new AliasUpdateOperation { Id = "keep", Query = "abc" };
        update.MergeFrom(new AliasUpdateOperation { Id = "", Query = "" });
        Assert.Equal("keep", update.Id);
        Assert.True(update.HasQuery, "expected update.HasQuery");
        Assert.Equal("", update.Query);

        var list = new ListAliasesRequest { PageSize = 25 };
        list.MergeFrom(new ListAliasesRequest { PageSize = 0 });
        Assert.Equal(0, list.PageSize);

        var evaluate = new EvaluateRequest { PersonaId = "p" };
        evaluate.MergeFrom(new EvaluateRequest { PersonaId = "" });
        Assert.True(evaluate.HasPersonaId, "expected evaluate.HasPersonaId");
        Assert.Equal("", evaluate.PersonaId);

        var create = new CreateAliasRequest { Description = "d" };
        create.MergeFrom(new CreateAliasRequest { Description = "" });
        Assert.Equal("", create.Description);
    }

    [Fact]
    public void Merging_responses_appends_lists_and_takes_nonzero_totals()
    {
        var evaluation = new EvaluateResponse { CompilerLogs = { "a" }, Persona = new FlexPersona { PersonaId = "p" } };
        evaluation.MergeFrom(new EvaluateResponse { CompilerLogs = { "b" }, Aliases = { new FlexAlias() }, Persona = new FlexPersona { UserId = "u" } });
        Assert.Equal(new[] { "a", "b" }, evaluation.CompilerLogs);
        Assert.Single(evaluation.Aliases);
        Assert.Equal(new FlexPersona { PersonaId = "p", UserId = "u" }, evaluation.Persona);

        var page = new ListAliasesResponse { Aliases = { new FlexAlias { Id = "1" } }, TotalFound = 3 };
        page.MergeFrom(new ListAliasesResponse { Aliases = { new FlexAlias { Id = "2" } } });
        Assert.Equal(new[] { "1", "2" }, page.Aliases.Select(a => a.Id));
        Assert.Equal(3, page.TotalFound);
    }

    [Fact]
    public void Alias_map_entry_is_a_nested_type_without_a_class()
    {
        var entry = Assert.Single(FlexAlias.Descriptor.NestedTypes);
        Assert.Equal("AliasesEntry", entry.Name);
        Assert.True(entry.GetOptions().MapEntry, "expected entry.GetOptions().MapEntry");
        Assert.Null(entry.ClrType);
        Assert.True(FlexAlias.Descriptor.FindFieldByName("aliases").IsMap, "expected FlexAlias.Descriptor.FindFieldByName(\"aliases\").IsMap");
        Assert.Empty(FlexAlias.Descriptor.Oneofs);
    }

    [Fact]
    public void Flex_and_persona_files_share_a_package_but_not_an_import()
    {
        Assert.Equal(PersonaReflection.Descriptor.Package, FlexReflection.Descriptor.Package);
        Assert.DoesNotContain(PersonaReflection.Descriptor, FlexReflection.Descriptor.Dependencies);
        Assert.DoesNotContain(FlexReflection.Descriptor, PersonaReflection.Descriptor.Dependencies);
    }

    [Fact]
    public void Alias_map_rejects_no_value()
    {
        var alias = new FlexAlias();
        Assert.Throws<ArgumentNullException>(() => alias.Aliases.Add("k", null!));
    }
}
