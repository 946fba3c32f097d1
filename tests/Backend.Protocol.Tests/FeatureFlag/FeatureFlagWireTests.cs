using Backend.Protocol.Tests.Support;
using Orbitwell.Protocol.Functional.FeatureFlag.V1;

namespace Backend.Protocol.Tests.FeatureFlag;

public class FeatureFlagWireTests
{
    private static ClientFeatureFlagState SegmentState(string segment) => new()
    {
        FeatureFlagVariation = new FeatureFlagVariation
        {
            FeatureFlag = new Orbitwell.Protocol.Functional.FeatureFlag.V1.FeatureFlag { Name = "segment" },
            IsDefault = true,
            StringValue = segment,
        },
    };

    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("empty bool value is text and written", () => new FeatureFlagVariation { BoolValue = "" }, "22 00"),
        new WireCase("zero int value is written", () => new FeatureFlagVariation { IntValue = 0 }, "28 00"),
        new WireCase("default false is not written", () => new FeatureFlagVariation { IsDefault = false }, ""),
        new WireCase("default true", () => new FeatureFlagVariation { IsDefault = true }, "10 01"),
        new WireCase("segment flag state", () => SegmentState("abc"),
            "0A 12 0A 09 0A 07 73 65 67 6D 65 6E 74 10 01 1A 03 61 62 63"),
        new WireCase("segment flag state in a migration",
            () => new ClientFeatureFlagMigration { FlagStates = { SegmentState("abc") } },
            "0A 14 0A 12 0A 09 0A 07 73 65 67 6D 65 6E 74 10 01 1A 03 61 62 63"),
        new WireCase("media source property", () => new AppliedReassignmentEvent { Properties = { ["mediaSource"] = "abc" } },
            "2A 12 0A 0B 6D 65 64 69 61 53 6F 75 72 63 65 12 03 61 62 63"),
        new WireCase("install attribution event", () => new AppliedReassignmentEvent
        {
            EventId = "e",
            EventType = "t",
            AffectedFlagNames = { "segment", "ads_frequency" },
        }, "0A 01 65 12 01 74 22 07 73 65 67 6D 65 6E 74 22 0D 61 64 73 5F 66 72 65 71 75 65 6E 63 79"),
        new WireCase("empty processed-at is present", () => new AppliedReassignmentEvent { ProcessedAt = new() }, "1A 00"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Later_value_member_replaces_the_earlier_one()
    {
        var variation = new FeatureFlagVariation { IntValue = 5 };
        variation.StringValue = "a";
        Assert.Equal(FeatureFlagVariation.ValueOneofCase.StringValue, variation.ValueCase);
        Assert.Equal(0, variation.IntValue);
        Assert.Equal("1A0161", Wire.Hex(variation));

        variation.BoolValue = "";
        Assert.Equal(FeatureFlagVariation.ValueOneofCase.BoolValue, variation.ValueCase);
    }

    [Fact]
    public void Case_numbers_are_the_field_numbers()
    {
        Assert.Equal(3, (int)FeatureFlagVariation.ValueOneofCase.StringValue);
        Assert.Equal(4, (int)FeatureFlagVariation.ValueOneofCase.BoolValue);
        Assert.Equal(5, (int)FeatureFlagVariation.ValueOneofCase.IntValue);
    }

    [Fact]
    public void Two_map_entries_with_the_same_key_leave_the_later_value()
    {
        var reassignment = Wire.Parse<AppliedReassignmentEvent>("2A 06 0A 01 6B 12 01 61 2A 06 0A 01 6B 12 01 62");
        Assert.Single(reassignment.Properties);
        Assert.Equal("b", reassignment.Properties["k"]);
    }

    [Fact]
    public void Map_entry_without_a_value_reads_the_empty_text()
    {
        var reassignment = Wire.Parse<AppliedReassignmentEvent>("2A 03 0A 01 6B");
        Assert.Equal("", reassignment.Properties["k"]);
    }

    [Fact]
    public void Merge_puts_the_other_pairs_over_ours()
    {
        var target = new AppliedReassignmentEvent { Properties = { ["a"] = "1", ["b"] = "2" } };
        target.MergeFrom(new AppliedReassignmentEvent { Properties = { ["b"] = "3" } });
        Assert.Equal("1", target.Properties["a"]);
        Assert.Equal("3", target.Properties["b"]);
    }
}
