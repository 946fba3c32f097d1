/*
 * Pins the protobuf wire form of the restore, user and provider messages, so that a changed field
 * number, type or presence rule fails a test. Encodings pairs a message factory with the hex it
 * must produce, and one theory hands each pair to Wire.AssertRoundTrip. The separate facts cover
 * what such a row can't show: clearing, unknown fields, enum numbers without a name, merging and
 * text output.
 */
using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;

namespace Backend.Protocol.Tests.Account;

public class IdentityWireTests
{
    /// <summary>
    /// The hex is a tag followed by a value, where the tag is field number * 8 + wire type. A0 06
    /// is the varint 0x20 + 6 * 128 = 800, so skip_restore is field 100 with wire type 0. It tracks
    /// presence, so false is still written as 00, while Seed and the User flags vanish at their
    /// defaults. A negative seed is sign-extended to 64 bits and takes ten bytes.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("skip restore false", () => new RestoreInquiry { SkipRestore = false }, "A0 06 00"),
        new WireCase("skip restore true", () => new RestoreInquiry { SkipRestore = true }, "A0 06 01"),
        new WireCase("nothing set", () => new RestoreInquiry(), ""),
        new WireCase("empty restore inquiry in a login request",
            () => new AuthenticateRequest { RestoreInquiry = new RestoreInquiry() }, "4A 00"),
        new WireCase("empty installation uid is present", () => new RestoreInquiry { InstallationUid = "" }, "0A 00"),
        new WireCase("empty play fab block is present", () => new RestoreInquiry { PlayFab = new PlayFabRestoreInquiry() }, "1A 00"),
        new WireCase("play fab ids", () => new PlayFabRestoreInquiry { PlayFabId = "", PlayFabCustomId = "c" }, "0A 00 12 01 63"),
        new WireCase("negative seed", () => new User { Seed = -1 }, "10 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("default user flags are not written", () => new User { Seed = 0, IsDeveloper = false, IsNewlyCreated = false }, ""),
        new WireCase("user in field order", () => new User
        {
            IsNewlyCreated = true,
            CreatedAt = new Timestamp { Seconds = 5 },
            IsDeveloper = true,
            UserUid = "u",
        }, "0A 01 75 18 01 22 02 08 05 28 01"),
        new WireCase("provider identity", () => new UserAuthenticationProvider
        {
            Provider = AuthenticationProvider.Steam,
            Sex = UserAuthenticationProvider.Types.Sex.Female,
            PhotoUrl = "p",
        }, "08 06 28 02 62 01 70"),
        new WireCase("linked provider", () => new LinkedUserAuthenticationProvider
        {
            AuthenticationProvider = AuthenticationProvider.Custom,
            AuthenticationUserUid = "x",
        }, "08 07 12 01 78"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Installation_uid_stays_present_until_cleared()
    {
        var inquiry = new RestoreInquiry { InstallationUid = "" };
        Assert.True(inquiry.HasInstallationUid, "expected inquiry.HasInstallationUid");
        inquiry.ClearInstallationUid();
        Assert.False(inquiry.HasInstallationUid, "expected false: inquiry.HasInstallationUid");
        Assert.Empty(Wire.Hex(inquiry));
    }

    [Fact]
    public void Numbers_inside_the_reserved_range_are_kept_and_written_after_skip_restore()
    {
        // The range end is exclusive in the descriptor, so this reserves 4 through 99 and leaves
        // 100 free for skip_restore.
        Assert.Contains(RestoreInquiry.Descriptor.ToProto().ReservedRange, r => r.Start == 4 && r.End == 100);
        // Tag 28 is field 5, which the message doesn't declare. The parser keeps it as an unknown
        // field, and those are written after the known ones, so the two records swap places.
        Assert.Equal(Wire.Norm("A0 06 01 28 01"), Wire.Rewrite(RestoreInquiry.Parser, "28 01 A0 06 01"));
    }

    [Fact]
    public void Unlisted_provider_number_survives()
    {
        // Proto3 enums are open, so the parser stores 9 as a plain number instead of rejecting or
        // zeroing it.
        var provider = Wire.Parse<UserAuthenticationProvider>("08 09");
        Assert.Equal(9, (int)provider.Provider);
        Assert.Equal("0809", Wire.Hex(provider));
    }

    [Fact]
    public void Nested_sex_enum_lives_in_the_types_scope()
    {
        // The generator wraps nested types in a Types class, so it takes two DeclaringType steps
        // to get from Sex to the message.
        Assert.Equal(typeof(UserAuthenticationProvider), typeof(UserAuthenticationProvider.Types.Sex).DeclaringType!.DeclaringType);
        Assert.Equal(
            new[] { ("SEX_UNSPECIFIED", 0), ("SEX_MALE", 1), ("SEX_FEMALE", 2) },
            UserAuthenticationProvider.Descriptor.EnumTypes[0].Values.Select(v => (v.Name, v.Number)));
    }

    [Fact]
    public void Merge_copies_present_optional_fields_and_recurses_into_messages()
    {
        var target = new RestoreInquiry { UserUid = "u", PlayFab = new PlayFabRestoreInquiry { PlayFabId = "a" } };
        // SkipRestore is false but present, so the merge copies it. PlayFab exists on both sides
        // and is merged field by field, which is why the target's "a" survives next to the new
        // "c".
        target.MergeFrom(new RestoreInquiry { SkipRestore = false, PlayFab = new PlayFabRestoreInquiry { PlayFabCustomId = "c" } });

        Assert.Equal("u", target.UserUid);
        Assert.True(target.HasSkipRestore, "expected target.HasSkipRestore");
        Assert.Equal("a", target.PlayFab.PlayFabId);
        Assert.Equal("c", target.PlayFab.PlayFabCustomId);
    }

    [Fact]
    public void Text_form_uses_lower_camel_case()
    {
        Assert.Equal("{ \"skipRestore\": false }", new RestoreInquiry { SkipRestore = false }.ToString());
    }
}
