/*
 * Checks the consent string codec from both ends: models are encoded, decoded and compared, and
 * fixed strings are decoded or refused. The round trip alone would miss an error made the same way
 * in both directions, so one test reads a known string field by field and another pins the first
 * bits written. The refusal tests put each bad string through both Decode, which throws, and
 * TryDecode, which returns false with a null model.
 */
using Analytics.src.Feature.Consent;

namespace Game.Tests.analytics;

public sealed class TcStringTests
{
    /// <summary>
    /// The half second is deliberate: times are encoded in tenths of a second, so 500 ms is kept as
    /// 5 tenths, while a finer fraction could not come back equal.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 3, 14, 9, 26, 53, 500, DateTimeKind.Utc);

    /// <summary>
    /// Each row gives a label for the failure message and a model. The third row holds fields at
    /// their limits: 4095 is the largest 12-bit number and 63 the largest 6-bit one. In the last
    /// row Range takes a start and a count, so the second vendor set is 100 to 299, and the lone
    /// 755 after 1 to 600 leaves a gap that one range cannot cover.
    /// </summary>
    public static TheoryData<string, TcModel> Models() => new()
    {
        { "accept all", new TcModel { Created = Stamp, LastUpdated = Stamp, CmpId = 300, CmpVersion = 1, ConsentScreen = 1, VendorListVersion = 120, PurposesConsent = Set(1, 2, 3, 4, 5, 6, 7, 8, 9, 10) } },
        { "deny all", new TcModel { Created = Stamp, LastUpdated = Stamp.AddDays(3), CmpId = 300, CmpVersion = 1, VendorListVersion = 120 } },
        {
            "granular with vendors as a bit field", new TcModel
            {
                Created = Stamp, LastUpdated = Stamp, CmpId = 4095, CmpVersion = 4095, ConsentScreen = 63, ConsentLanguage = "FR", VendorListVersion = 4095,
                TcfPolicyVersion = 2, IsServiceSpecific = false, UseNonStandardTexts = true, SpecialFeatureOptIns = Set(1, 12),
                PurposesConsent = Set(1, 8, 24), PurposesLegitimateInterest = Set(2, 7), PurposeOneTreatment = true, PublisherCountryCode = "DE",
                VendorConsents = Set(1, 3, 5, 8), VendorLegitimateInterests = Set(2),
            }
        },
        {
            // long runs are shorter as ranges: the encoder must pick that form and read it back the same
            "vendors as ranges", new TcModel
            {
                Created = Stamp, LastUpdated = Stamp, CmpId = 7, VendorListVersion = 9, PurposesConsent = Set(1),
                VendorConsents = new SortedSet<int>(Enumerable.Range(1, 600).Append(755)), VendorLegitimateInterests = new SortedSet<int>(Enumerable.Range(100, 200)),
            }
        },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void A_model_survives_encoding_and_decoding(string name, TcModel model)
    {
        var text = TcString.Encode(model);

        Assert.DoesNotContain('=', text);
        // The pattern has no dot either, so these models must encode to a single segment.
        Assert.Matches("^[A-Za-z0-9_-]+$", text);
        Assert.True(model.Equivalent(TcString.Decode(text)), name);
        // Encoding the decoded model must give the same text, so a difference that Equivalent
        // overlooks still shows if it changes the string.
        Assert.Equal(text, TcString.Encode(TcString.Decode(text)));
    }

    [Fact]
    public void The_published_example_with_a_publisher_segment_decodes_its_core_fields()
    {
        // the framework documentation's example of a string carrying a publisher TC segment
        var model = TcString.Decode("CLcVDxRMWfGmWAVAHCENAXCkAKDAADnAABRgA5mdfCKZuYJez-NQm0TBMYA4oCAAGQYIAAAAAAEAIAEgAA.argAC0gAAAAAAAAAAAA");

        // the documentation states the list and policy versions; the other fields are the string's own bits
        Assert.Equal(2, model.Version);
        Assert.Equal(23, model.VendorListVersion);
        Assert.Equal(2, model.TcfPolicyVersion);
        Assert.Equal((21, 7, 2, "EN", "KM"), (model.CmpId, model.CmpVersion, model.ConsentScreen, model.ConsentLanguage, model.PublisherCountryCode));
        Assert.Equal([1, 3, 9, 10], model.PurposesConsent);
        Assert.True(model.IsServiceSpecific, "expected model.IsServiceSpecific");
        // Only the first five vendors are compared; the round trip below covers the whole set.
        Assert.Equal([2, 3, 6, 7, 8], model.VendorConsents.Take(5));

        // what this codec reads it writes back to the same record
        Assert.True(model.Equivalent(TcString.Decode(TcString.Encode(model))), "expected model.Equivalent(TcString.Decode(TcString.Encode(model)))");
    }

    [Fact]
    public void The_core_segment_starts_with_the_version_and_the_creation_time_in_deciseconds()
    {
        // Version and creation time take 6 + 36 = 42 bits, exactly seven characters, so no later
        // field can affect the prefix.
        var text = TcString.Encode(new TcModel { Created = DateTime.UnixEpoch.AddSeconds(1), LastUpdated = DateTime.UnixEpoch, VendorListVersion = 1 });

        // 000010 (version 2) then 36 bits holding 10 deciseconds: "C" then "AAAAAK"
        Assert.StartsWith("CAAAAAK", text);
    }

    /// <summary>
    /// The second row starts with B, which is 000001, version 1. The third has 12 characters, 72
    /// bits, and so ends inside the second timestamp, which needs 78. The last has a star, which is
    /// outside the alphabet.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("BOVeoB_OVeoFxC-AHAFRBtAAAAAhGAEAD4AXAA2YCEQ")]
    [InlineData("CLcVDxRMWfGm")]
    [InlineData("CLcVDx*MWfGmWAVAHCENAXCkAKDAADnAABRgA5md")]
    public void A_string_that_is_empty_of_the_first_version_cut_short_or_not_base64url_is_refused(string text)
    {
        Assert.ThrowsAny<FormatException>(() => TcString.Decode(text));
        Assert.False(TcString.TryDecode(text, out var model), $"expected false: TcString.TryDecode(text, out var model); text = {text}");
        Assert.Null(model);
    }

    [Theory]
    [InlineData(".")]
    [InlineData("")]
    public void A_string_longer_than_any_consent_needs_is_refused_however_valid_its_start(string separator)
    {
        var valid = TcString.Encode(new TcModel { Created = DateTime.UnixEpoch, LastUpdated = DateTime.UnixEpoch, VendorListVersion = 1 });
        // A thousand extra characters are still accepted, both as a further segment and as a tail
        // of the core one, so the refusal below is due to length alone.
        Assert.True(TcString.TryDecode(valid + separator + new string('A', 1000), out _), "expected TcString.TryDecode(valid + separator + new string('A', 1000), out _)");

        var text = valid + separator + new string('A', 880_000);

        var error = Assert.Throws<TcStringFormatException>(() => TcString.Decode(text));
        // The length is 880,000 plus a short prefix, so a message that states it contains 880 with
        // or without a thousands separator.
        Assert.Contains("880", error.Message);
        Assert.False(TcString.TryDecode(text, out var model), $"expected false: TcString.TryDecode(text, out var model); text = {text}");
        Assert.Null(model);
    }

    private static SortedSet<int> Set(params int[] values) => new(values);
}
