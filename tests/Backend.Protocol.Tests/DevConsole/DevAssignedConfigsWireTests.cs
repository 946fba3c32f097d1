/*
 * Fixes the exact protobuf bytes of the developer assigned-config messages and how the parser
 * treats unusual input. Encodings goes from a built message to bytes, Reads goes from bytes to a
 * parsed message and back to bytes, and WireAssert does the checking for both. Two facts use the
 * generated classes directly, for clearing an optional field and for cloning. Field numbers and
 * field presence act as a contract here: changing either in the schema breaks rows.
 */
using Backend.Protocol.Tests.SchemaSupport;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Api.Console.V1;

namespace Backend.Protocol.Tests.DevConsole;

public class DevAssignedConfigsWireTests
{
    /// <summary>
    /// A tag is the field number times 8 plus the wire type, so 18 is field 3 as a varint and 0A is
    /// field 1 with a length. Fields with presence are written even at their default, as in 10 00
    /// for disabled false in the update request; the record's own disabled has no presence, so
    /// false writes nothing. An int32 of -1 is sign-extended to 64 bits, which at 7 bits per byte
    /// needs ten bytes after the tag.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("empty get request", () => new GetDevAssignedConfigsRequest(), ""),
        new WireCase("record with disabled false writes nothing for it", () => new DevAssignedConfigs { Adid = "a", Disabled = false }, "0A 01 61"),
        new WireCase("update with disabled set to false", () => new UpdateDevAssignedConfigsRequest { Disabled = false }, "10 00"),
        new WireCase("update with disabled absent", () => new UpdateDevAssignedConfigsRequest { Adid = "a" }, "0A 01 61"),
        new WireCase("list with page size set to zero", () => new ListDevAssignedConfigsRequest { PageSize = 0 }, "18 00"),
        new WireCase("list with page size -1 takes ten bytes", () => new ListDevAssignedConfigsRequest { PageSize = -1 }, "18 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("list with empty filter, empty mask and empty token", () => new ListDevAssignedConfigsRequest
        {
            ListOperation = new DevAssignedConfigsListOperation(),
            ListMask = new FieldMask(),
            PageToken = "",
        }, "0A 00 12 00 22 00"),
        new WireCase("filter with adid set to empty text", () => new DevAssignedConfigsListOperation { Adid = "" }, "0A 00"),
        new WireCase("filter with adid absent", () => new DevAssignedConfigsListOperation(), ""),
        new WireCase("assigned config with three-byte key and version 1", () => new AssignedConfig { Key = "cfg", Version = 1 }, "0A 03 63 66 67 10 01"),
        new WireCase("assigned config with version 0", () => new AssignedConfig { Key = "cfg" }, "0A 03 63 66 67"),
        new WireCase("list response with two records, total and token", () => new ListDevAssignedConfigsResponse
        {
            DevAssignedConfigs = { new DevAssignedConfigs { Adid = "a" }, new DevAssignedConfigs { Adid = "b" } },
            TotalFound = 2,
            NextPageToken = "n",
        }, "0A 03 0A 01 61 0A 03 0A 01 62 10 02 1A 01 6E"),
        new WireCase("full record", () => new DevAssignedConfigs
        {
            Adid = "a",
            Disabled = true,
            AssignedConfigs = { new AssignedConfig { Key = "k", Version = 2 } },
            CreatedAt = new Timestamp { Seconds = 1 },
            UpdatedAt = new Timestamp(),
        }, "0A 01 61 10 01 1A 05 0A 01 6B 10 02 22 02 08 01 2A 00"),
        new WireCase("create request", () => new CreateDevAssignedConfigsRequest
        {
            Adid = "a",
            AssignedConfigs = { new AssignedConfig { Key = "k" } },
        }, "0A 01 61 12 03 0A 01 6B"),
        new WireCase("delete response holding an empty record", () => new DeleteDevAssignedConfigsResponse { DevAssignedConfigs = new DevAssignedConfigs() }, "0A 00"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_exact_bytes_and_round_trips(WireCase wire) => WireAssert.EncodesTo(wire);

    /// <summary>
    /// Some rows add a check on the parsed message to the input and the expected rewritten bytes.
    /// When a singular message field arrives twice, scalars take the later value, lists append and
    /// nested messages merge: adid a then b gives b, configs k and l both stay, and seconds 1 joins
    /// nanos 5, so the record takes 3 + 5 + 5 + 6 = 19 bytes, hex 13. Field 9 (48 01) and a fixed32
    /// under number 1 (0D) match no declared field, so they are kept as unknown and written last.
    /// </summary>
    public static TheoryData<ReadCase> Reads => new()
    {
        new ReadCase("explicit false is read as present", UpdateDevAssignedConfigsRequest.Parser, "10 00", "10 00",
            m => Assert.True(((UpdateDevAssignedConfigsRequest)m).HasDisabled, "expected ((UpdateDevAssignedConfigsRequest)m).HasDisabled")),
        new ReadCase("zero bytes give an empty adid", GetDevAssignedConfigsRequest.Parser, "", "",
            m => Assert.Equal("", ((GetDevAssignedConfigsRequest)m).Adid)),
        new ReadCase("two concatenated list responses append records and take the later scalars", ListDevAssignedConfigsResponse.Parser,
            "0A 03 0A 01 61 10 05 1A 01 78" + " " + "0A 03 0A 01 62 10 07 1A 01 79",
            "0A 03 0A 01 61 0A 03 0A 01 62 10 07 1A 01 79"),
        new ReadCase("two record fields merge into one record", GetDevAssignedConfigsResponse.Parser,
            "0A 0C 0A 01 61 1A 03 0A 01 6B 22 02 08 01" + " " + "0A 0C 0A 01 62 1A 03 0A 01 6C 22 02 10 05",
            "0A 13 0A 01 62 1A 03 0A 01 6B 1A 03 0A 01 6C 22 04 08 01 10 05"),
        new ReadCase("undeclared field survives after the declared ones", DevAssignedConfigs.Parser, "48 01 0A 01 61", "0A 01 61 48 01"),
        new ReadCase("declared number with another wire type is kept apart", DevAssignedConfigs.Parser, "0D 01 02 03 04 10 01", "10 01 0D 01 02 03 04",
            m => Assert.Equal("", ((DevAssignedConfigs)m).Adid)),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Input_is_read_and_written_back(ReadCase read) => WireAssert.ReadsAndRewrites(read);

    [Fact]
    public void Clearing_page_size_makes_it_absent_again()
    {
        var request = new ListDevAssignedConfigsRequest { PageSize = 0 };
        // Assigning zero marked the field present, so without this call the message would encode
        // as 18 00.
        request.ClearPageSize();
        Assert.False(request.HasPageSize, "expected false: request.HasPageSize");
        Assert.Empty(request.ToByteArray());
    }

    [Fact]
    public void Clone_is_deep()
    {
        var record = new DevAssignedConfigs { AssignedConfigs = { new AssignedConfig { Key = "k" } }, CreatedAt = new Timestamp { Seconds = 1 } };
        var copy = record.Clone();
        // Both a list element and a nested message are changed on the copy, because a shallow
        // clone would share those objects and let the changes reach the record.
        copy.AssignedConfigs[0].Key = "changed";
        copy.CreatedAt.Seconds = 9;
        Assert.Equal("k", record.AssignedConfigs[0].Key);
        Assert.Equal(1, record.CreatedAt.Seconds);
    }
}
