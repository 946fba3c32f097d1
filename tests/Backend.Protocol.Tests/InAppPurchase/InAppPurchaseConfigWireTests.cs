using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.InAppPurchase.V1;

namespace Backend.Protocol.Tests.InAppPurchase;

public class InAppPurchaseConfigWireTests
{
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("empty bundle item", () => new BundleItem(), ""),
        new WireCase("empty bundle item inside a bundle", () => new Bundle { Items = { new BundleItem() } }, "12 00"),
        new WireCase("empty custom properties are present", () => new Bundle { CustomProperties = new Struct() }, "1A 00"),
        new WireCase("two places with one name stay two", () => new InAppPurchaseConfig
        {
            Places = { new Place { Name = "s" }, new Place { Name = "s" } },
        }, "0A 03 0A 01 73 0A 03 0A 01 73"),
        new WireCase("place with a bundle", () => new Place
        {
            Name = "p",
            Bundles = { new Bundle { Name = "b", Items = { new BundleItem { Name = "CO", Amount = 100 } } } },
        }, "0A 01 70 12 0B 0A 01 62 12 06 0A 02 43 4F 10 64"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Bundle_with_empty_custom_properties_differs_from_one_without()
    {
        Assert.NotEqual(new Bundle(), new Bundle { CustomProperties = new Struct() });
        Assert.Equal(2, Wire.Parse<InAppPurchaseConfig>("0A 03 0A 01 73 0A 03 0A 01 73").Places.Count);
    }
}
