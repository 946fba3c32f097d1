/*
 * Fixes the wire form of the profile messages and of the privacy entries carried in the login
 * answer. Table rows go through Wire.AssertRoundTrip, and two facts parse hand-written bytes to
 * check absent fields and an enum number without a name.
 */
using Backend.Protocol.Tests.Support;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;

namespace Backend.Protocol.Tests.Account;

public class ProfilePrivacyWireTests
{
    /// <summary>
    /// Name and Avatar follow different presence rules: an empty Name is dropped, while an empty
    /// Avatar that was set is written as 12 00. Output follows field numbers, not initializer
    /// order, so Regulation (08) precedes Limitation (10). A repeated entry at its defaults still
    /// takes a record, 1A 00, which keeps the count and order of the list.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("get profile request is empty", () => new GetMyProfileRequest(), ""),
        new WireCase("update with name and avatar", () => new UpdateMyProfileRequest
        {
            Profile = new Profile { Name = "abc", Avatar = "7" },
        }, "0A 08 0A 03 61 62 63 12 01 37"),
        new WireCase("empty name is left out and empty avatar written", () => new Profile { Name = "", Avatar = "" }, "12 00"),
        new WireCase("twelve-character name is sent unchanged", () => new Profile { Name = "abcdefghijkl" },
            "0A 0C 61 62 63 64 65 66 67 68 69 6A 6B 6C"),
        new WireCase("unspecified privacy entry", () => new PrivacyLimitationEntry(), ""),
        new WireCase("privacy entry", () => new PrivacyLimitationEntry
        {
            Limitation = PrivacyLimitation.OptOut,
            Regulation = PrivacyRegulation.Ccpa,
        }, "08 02 10 04"),
        new WireCase("privacy entries in the login answer keep order and duplicates", () => new AuthenticateResponse
        {
            PrivacyLimitations = { new PrivacyLimitationEntry(), new PrivacyLimitationEntry(), new PrivacyLimitationEntry { Regulation = PrivacyRegulation.Gdpr } },
        }, "1A 00 1A 00 1A 02 08 01"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Response_without_profile_reads_absent_and_profile_without_avatar_reads_empty()
    {
        Assert.Null(Wire.Parse<GetMyProfileResponse>("").Profile);

        // The input holds only the name "a". Avatar then reads as an empty string, so HasAvatar is
        // the only way to tell unset from set to empty.
        var profile = Wire.Parse<Profile>("0A 01 61");
        Assert.Equal("", profile.Avatar);
        Assert.False(profile.HasAvatar, "expected false: profile.HasAvatar");
    }

    [Fact]
    public void Unlisted_regulation_number_survives()
    {
        var entry = Wire.Parse<PrivacyLimitationEntry>("08 07");
        Assert.Equal(7, (int)entry.Regulation);
        Assert.Equal("0807", Wire.Hex(entry));
    }
}
