using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.Personalization.V1;

namespace Backend.Protocol.Tests.ConfigStorage;

public class ConfigWireTests
{
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("empty string member", () => new Config { StringValue = "" }, "A2 06 00"),
        new WireCase("empty object member", () => new Config { StructValue = new Struct() }, "AA 06 00"),
        new WireCase("config with key, version and empty object", () => new Config
        {
            StructValue = new Struct(),
            Version = 2,
            Key = "a",
        }, "0A 01 61 10 02 AA 06 00"),
        new WireCase("zero version is not written", () => new Config { Version = 0 }, ""),
        new WireCase("active config request", () => new GetActiveConfigRequest { Key = "AppConfig" },
            "0A 09 41 70 70 43 6F 6E 66 69 67"),
        new WireCase("active config response", () => new GetActiveConfigResponse { Config = new Config() }, "0A 00"),
        new WireCase("linked configs entry", () => new PersonalizedConfig { Key = "linked_configs", StringValue = "[]" },
            "0A 0E 6C 69 6E 6B 65 64 5F 63 6F 6E 66 69 67 73 A2 06 02 5B 5D"),
        new WireCase("personalised object member", () => new PersonalizedConfig { StructValue = new Struct() }, "AA 06 00"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void The_member_set_last_is_the_case()
    {
        var config = new Config { StringValue = "x" };
        config.StructValue = new Struct();
        Assert.Equal(Config.ValueOneofCase.StructValue, config.ValueCase);
        Assert.Equal("", config.StringValue);

        config.StringValue = "y";
        Assert.Equal(Config.ValueOneofCase.StringValue, config.ValueCase);
        Assert.Null(config.StructValue);
    }

    [Fact]
    public void Setting_the_object_member_to_null_leaves_case_none()
    {
        var config = new Config { StructValue = new Struct() };
        config.StructValue = null;
        Assert.Equal(Config.ValueOneofCase.None, config.ValueCase);

        var entry = new PersonalizedConfig { StructValue = new Struct() };
        entry.StructValue = null;
        Assert.Equal(PersonalizedConfig.ValueOneofCase.None, entry.ValueCase);
    }

    [Fact]
    public void Case_numbers_are_the_field_numbers()
    {
        Assert.Equal(101, (int)Config.ValueOneofCase.StructValue);
        Assert.Equal(100, (int)PersonalizedConfig.ValueOneofCase.StringValue);
        Assert.Equal(101, (int)PersonalizedConfig.ValueOneofCase.StructValue);
    }

    [Fact]
    public void Unused_numbers_are_not_reserved_and_survive_as_unknown()
    {
        Assert.Empty(Config.Descriptor.ToProto().ReservedRange);
        Assert.Empty(PersonalizedConfig.Descriptor.ToProto().ReservedRange);
        Assert.Equal(Wire.Norm("A2 06 01 78 18 01"), Wire.Rewrite(Config.Parser, "18 01 A2 06 01 78"));
    }

    [Fact]
    public void Error_reasons_are_the_three_listed_values()
    {
        Assert.Equal(new[]
        {
            ("CONFIG_STORAGE_ERROR_REASON_UNSPECIFIED", 0),
            ("CONFIG_STORAGE_ERROR_REASON_VALIDATION_ERROR", 1),
            ("CONFIG_STORAGE_ERROR_REASON_PERMISSION_DENIED", 2),
        }, ConfigStorageErrorReasonReflection.Descriptor.EnumTypes[0].Values.Select(v => (v.Name, v.Number)));
    }
}
