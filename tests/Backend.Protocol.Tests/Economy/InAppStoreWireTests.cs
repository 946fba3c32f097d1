/*
 * Pins the protobuf bytes of the in-app store catalogue and invoice messages. The Encodings rows
 * run through the shared round-trip check, while the facts look at parsed messages and at the
 * schema descriptor, for a reserved field number, for presence and for the defaults read from
 * empty input.
 */
using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Economy.V1;

namespace Backend.Protocol.Tests.Economy;

public class InAppStoreWireTests
{
    /// <summary>
    /// The variation name has presence, so empty text writes 0A 00, while an empty bundle uid or an
    /// unspecified platform writes nothing. In the field-order row the price 199 becomes C7 01 (71
    /// + 128), and the item takes 7 bytes for its name and 2 for its amount, giving length 09. An
    /// empty bundle in a proposition still writes 12 00, so the list keeps its count.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("empty variation is present", () => new ListValuePropositionsRequest { VariationName = "" }, "0A 00"),
        new WireCase("unspecified platform is not written", () => new ListValuePropositionsRequest(), ""),
        new WireCase("catalogue request as the game sends it on Android", () => new ListValuePropositionsRequest
        {
            VariationName = "v",
            InAppStorePlatform = InAppStorePlatform.GooglePlayStore,
        }, "0A 01 76 10 02"),
        new WireCase("zero optional bundle fields are written", () => new InAppStoreBundle
        {
            Group = 0,
            Priority = 0,
            PurchaseLimit = 0,
            ShowLimit = 0,
            ExpirationSeconds = 0,
            CooldownSeconds = 0,
        }, "20 00 30 00 38 00 40 00 48 00"),
        new WireCase("bundle in field order around the reserved number", () => new InAppStoreBundle
        {
            Metadata = new Struct(),
            CustomProperties = new BundleCustomProperties { InternalPrice = 199 },
            Items = { new InAppStoreBundleItem { Name = "noAds", Amount = 1 } },
            StorePlatformProductId = "p",
            CooldownSeconds = 1,
            BundleName = "n",
            BundleUid = "u",
        }, "0A 01 75 1A 01 6E 48 01 5A 01 70 62 09 0A 05 6E 6F 41 64 73 10 01 6A 03 08 C7 01 72 00"),
        new WireCase("empty custom properties present", () => new InAppStoreBundle { CustomProperties = new BundleCustomProperties() }, "6A 00"),
        new WireCase("empty bundle uid", () => new IssueInvoiceRequest { BundleUid = "" }, ""),
        new WireCase("invoice request", () => new IssueInvoiceRequest { BundleUid = "u" }, "0A 01 75"),
        new WireCase("catalogue", () => new ListValuePropositionsResponse
        {
            ValuePropositions = { new ValueProposition { PlaceName = "s", Bundles = { new InAppStoreBundle() } } },
        }, "0A 05 0A 01 73 12 00"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Field_10_is_reserved_and_kept_as_unknown_after_field_14()
    {
        Assert.Null(InAppStoreBundle.Descriptor.FindFieldByNumber(10));
        // The end of a reserved range in a message descriptor is exclusive, so 10 to 11 covers the
        // number 10 alone.
        Assert.Contains(InAppStoreBundle.Descriptor.ToProto().ReservedRange, r => r.Start == 10 && r.End == 11);

        // Tag 50 is field 10 as a varint (10 * 8) and 72 is field 14. The undeclared field comes
        // first in the input but is written after the known ones, so the two pairs swap places.
        var bundle = Wire.Parse<InAppStoreBundle>("50 01 72 00");
        Assert.Equal("72005001", Wire.Hex(bundle));
    }

    [Fact]
    public void Variation_name_has_presence()
    {
        var request = new ListValuePropositionsRequest();
        Assert.False(request.HasVariationName, "expected false: request.HasVariationName");
        Assert.Equal("", request.VariationName);
        // The assigned value equals what the getter already returned; the assignment itself is
        // what turns presence on. Code that copies the value without checking HasVariationName
        // would turn an absent name into an empty one.
        request.VariationName = "";
        Assert.True(request.HasVariationName, "expected request.HasVariationName");
    }

    [Fact]
    public void Empty_invoice_response_reads_an_empty_payment_reference()
    {
        // String fields are never null in generated messages, so a caller has to test for empty
        // text to notice a missing reference.
        Assert.Equal("", Wire.Parse<IssueInvoiceResponse>("").PaymentReference);
    }

    [Fact]
    public void Empty_custom_properties_read_back_present_with_zero_price()
    {
        // The zero price comes from the default of an unset number inside a present message.
        // Without the 6A 00 the property is null, and reading the price through it would throw.
        var bundle = Wire.Parse<InAppStoreBundle>("6A 00");
        Assert.NotNull(bundle.CustomProperties);
        Assert.Equal(0, bundle.CustomProperties.InternalPrice);
        Assert.Null(Wire.Parse<InAppStoreBundle>("").CustomProperties);
    }
}
