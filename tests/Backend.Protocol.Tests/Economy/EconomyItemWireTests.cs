/*
 * Pins the bytes of a single economy item through the shared round-trip check, with facts for two
 * decoding cases: custom properties that are present but empty, and a type number that must pass
 * through unchanged.
 */
using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Economy.V1;

namespace Backend.Protocol.Tests.Economy;

public class EconomyItemWireTests
{
    /// <summary>
    /// Elements of a repeated string are written one by one, empty and duplicate ones included (32
    /// 00 is the empty tag), whereas the plain flags vanish when false.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("all defaults", () => new EconomyItem(), ""),
        new WireCase("empty tag is written and duplicates kept", () => new EconomyItem { Tags = { "", "a", "a" } },
            "32 00 32 01 61 32 01 61"),
        new WireCase("empty custom properties present", () => new EconomyItem { CustomProperties = new Struct() }, "3A 00"),
        new WireCase("flags true", () => new EconomyItem { IsConsumable = true, Implicit = true }, "20 01 28 01"),
        new WireCase("flags false", () => new EconomyItem { IsConsumable = false, Implicit = false }, ""),
        new WireCase("every field in order", () => new EconomyItem
        {
            CustomProperties = new Struct(),
            Tags = { "t" },
            Implicit = true,
            IsConsumable = true,
            Type = EconomyItemType.Currency,
            Category = "c",
            Name = "CO",
        }, "0A 02 43 4F 12 01 63 18 01 20 01 28 01 32 01 74 3A 00"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Item_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Present_empty_custom_properties_decode_unlike_absent_ones()
    {
        // Only the two bytes 3A 00 tell an empty Struct from none, and code reading the property
        // must allow for null.
        Assert.NotNull(Wire.Parse<EconomyItem>("3A 00").CustomProperties);
        Assert.Null(Wire.Parse<EconomyItem>("").CustomProperties);
    }

    [Fact]
    public void Item_type_from_a_newer_server_survives()
    {
        // Proto3 enums are open: a number without a declared value stays in the property, so an
        // older reader can pass 18 09 on without loss.
        var item = Wire.Parse<EconomyItem>("18 09");
        Assert.Equal(9, (int)item.Type);
        Assert.Equal("1809", Wire.Hex(item));
    }
}
