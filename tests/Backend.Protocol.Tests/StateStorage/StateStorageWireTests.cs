using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.StateStorage.V1;

namespace Backend.Protocol.Tests.StateStorage;

public class StateStorageWireTests
{
    private const string StateHex = "0A 01 6B 12 01 31 18 01 A2 06 02 7B 7D";

    private static State SampleState() => new() { Key = "k", AppVersion = "1", StateVersion = 1, StringValue = "{}" };

    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("state as the game saves it", () => SampleState(), StateHex),
        new WireCase("save request with force", () => new SaveMyStatesRequest { States = { SampleState() }, Force = true },
            "0A 0D " + StateHex + " 10 01"),
        new WireCase("empty string value is written", () => new State { StringValue = "" }, "A2 06 00"),
        new WireCase("zero state version is not written", () => new State { StateVersion = 0 }, ""),
        new WireCase("present zero bulk version", () => new State { BulkVersion = 0 }, "30 00"),
        new WireCase("epoch saved-at is present", () => new State { ServerSavedAt = new Timestamp() }, "2A 00"),
        new WireCase("written in number order though the value is declared fourth", () => new State
        {
            StringValue = "v",
            BulkVersion = 2,
            ServerSavedAt = new Timestamp(),
            StateVersion = 1,
        }, "18 01 2A 00 30 02 A2 06 01 76"),
        new WireCase("force false writes nothing", () => new SaveMyStatesRequest { Force = false }, ""),
        new WireCase("list request is empty", () => new ListMyStatesRequest(), ""),
        new WireCase("save response is empty", () => new SaveMyStatesResponse(), ""),
        new WireCase("get request", () => new GetMyStateRequest { Key = "k" }, "0A 01 6B"),
        new WireCase("user state request", () => new GetUserStateRequest { UserUid = "u", Key = "k" }, "0A 01 75 12 01 6B"),
        new WireCase("user states response", () => new ListUserStatesResponse { UserUid = "u", States = { new State() } },
            "0A 01 75 12 00"),
        new WireCase("user state response", () => new GetUserStateResponse { UserUid = "u", State = new State() }, "0A 01 75 12 00"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void State_read_without_a_value_has_case_none_and_an_empty_text()
    {
        var state = Wire.Parse<State>("0A 01 6B");
        Assert.Equal(State.ValueOneofCase.None, state.ValueCase);
        Assert.Equal("", state.StringValue);
        Assert.Equal(100, (int)State.ValueOneofCase.StringValue);
    }

    [Fact]
    public void Bulk_version_has_presence_and_saved_at_is_null_when_absent()
    {
        var state = Wire.Parse<State>("30 00");
        Assert.True(state.HasBulkVersion, "expected state.HasBulkVersion");
        Assert.Equal(0, state.BulkVersion);
        Assert.False(Wire.Parse<State>("").HasBulkVersion, "expected false: Wire.Parse<State>(\"\").HasBulkVersion");
        Assert.Null(Wire.Parse<State>("").ServerSavedAt);
    }

    [Fact]
    public void Number_4_is_neither_declared_nor_reserved_and_survives_as_unknown()
    {
        Assert.Null(State.Descriptor.FindFieldByNumber(4));
        Assert.Empty(State.Descriptor.ToProto().ReservedRange);
        Assert.Equal("0A016B2001", Wire.Rewrite(State.Parser, "0A 01 6B 20 01"));
    }

    [Fact]
    public void Error_reasons_are_the_five_listed_values()
    {
        Assert.Equal(new[]
        {
            ("STATE_STORAGE_ERROR_REASON_UNSPECIFIED", 0),
            ("STATE_STORAGE_ERROR_REASON_VALIDATION_ERROR", 1),
            ("STATE_STORAGE_ERROR_REASON_STALE_VERSION", 2),
            ("STATE_STORAGE_ERROR_REASON_USER_NOT_FOUND", 3),
            ("STATE_STORAGE_ERROR_REASON_STATE_NOT_FOUND", 4),
        }, StateStorageErrorReasonReflection.Descriptor.EnumTypes[0].Values.Select(v => (v.Name, v.Number)));
    }
}
