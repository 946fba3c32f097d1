/*
 * Pins the protobuf wire format of the account messages, so a change to a field number, type or
 * presence shows up as different bytes. The table rows pair a message builder with its expected
 * hex and run through one theory; the facts parse or build single messages to check oneof,
 * presence and clearing behaviour. The last tests compare generated enum members and numbers with
 * the names held in the schema descriptors. The tests share no mutable state and can run in any
 * order.
 */
using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Account.V1;

namespace Backend.Protocol.Tests.Account;

public class AccountWireTests
{
    /// <summary>
    /// Value members sit in a oneof and so have presence: a set false or zero is still written. A
    /// tag is the field number shifted left by three plus the wire type, as a varint: 100 * 8 + 2 =
    /// 802 gives A2 06 for the string, 101 * 8 = 808 gives A8 06 for the int. A negative int is
    /// sign-extended to 64 bits, hence ten bytes for -1. Output follows field numbers, not
    /// initializer order, so the country (0A) precedes the last login (12) although it is assigned
    /// second.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("user id property", () => new UserProperty { Name = "UserId", StringValue = "abc" },
            "0A 06 55 73 65 72 49 64 A2 06 03 61 62 63"),
        new WireCase("false bool member is written", () => new UserProperty { BoolValue = false }, "B0 06 00"),
        new WireCase("zero int member is written", () => new UserProperty { IntValue = 0 }, "A8 06 00"),
        new WireCase("empty string member is written", () => new UserProperty { StringValue = "" }, "A2 06 00"),
        new WireCase("no member writes nothing", () => new UserProperty(), ""),
        new WireCase("negative int member is a plain varint", () => new UserProperty { IntValue = -1 },
            "A8 06 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("empty attribution platform is present", () => new AttributionInfo { Platform = "" }, "0A 00"),
        new WireCase("attribution with nothing set", () => new AttributionInfo(), ""),
        new WireCase("attribution update with the provider name", () => new UpdateInstallationAttributionRequest
        {
            AttributionInfo = new AttributionInfo { Platform = "AppsFlyer" },
        }, "0A 0B 0A 09 41 70 70 73 46 6C 79 65 72"),
        new WireCase("attribution update with empty attribution",
            () => new UpdateInstallationAttributionRequest { AttributionInfo = new AttributionInfo() }, "0A 00"),
        new WireCase("attribution update without attribution", () => new UpdateInstallationAttributionRequest(), ""),
        new WireCase("present empty first country", () => new SystemUserProperties { FirstCountry = "" }, "0A 00"),
        new WireCase("system properties with last login", () => new SystemUserProperties
        {
            LastAuthenticatedAt = new Timestamp { Seconds = 2 },
            FirstCountry = "DE",
        }, "0A 02 44 45 12 02 08 02"),
        new WireCase("delete without names", () => new DeleteMyCustomUserPropertiesRequest(), ""),
        new WireCase("list without names", () => new ListMyUserPropertiesRequest(), ""),
        new WireCase("custom properties update", () => new UpdateMyCustomUserPropertiesRequest
        {
            Properties = { new UserProperty { Name = "a", StringValue = "b" } },
        }, "0A 07 0A 01 61 A2 06 01 62"),
        new WireCase("link request with empty provider", () => new LinkRequest
        {
            UserAuthenticationProvider = new UserAuthenticationProvider(),
        }, "0A 00"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    /// <summary>
    /// The oneof has one slot and a case marker, so the second setter overwrites both.
    /// </summary>
    [Fact]
    public void Setting_another_value_member_replaces_the_first()
    {
        var property = new UserProperty { StringValue = "abc" };
        property.IntValue = 4;

        Assert.Equal(UserProperty.ValueOneofCase.IntValue, property.ValueCase);
        Assert.False(property.HasStringValue, "expected false: property.HasStringValue");
        // Reading a member that is not selected gives its default and does not throw.
        Assert.Equal("", property.StringValue);
        // Only the int goes out: tag A8 06, then the value 4.
        Assert.Equal("A80604", Wire.Hex(property));

        property.ClearValue();
        Assert.Equal(UserProperty.ValueOneofCase.None, property.ValueCase);
    }

    [Fact]
    public void Of_two_value_members_on_the_wire_the_last_read_stays()
    {
        // Field 100 holds "a" and field 102 holds true; the parser applies fields in wire order,
        // so the later one takes the slot.
        var property = Wire.Parse<UserProperty>("A2 06 01 61 B0 06 01");
        Assert.Equal(UserProperty.ValueOneofCase.BoolValue, property.ValueCase);
        Assert.True(property.BoolValue, "expected property.BoolValue");
    }

    /// <summary>
    /// These numbers fix the two-byte tags expected in the hex rows, so renumbering a member breaks
    /// messages already encoded.
    /// </summary>
    [Fact]
    public void Value_case_numbers_are_the_field_numbers()
    {
        Assert.Equal(100, (int)UserProperty.ValueOneofCase.StringValue);
        Assert.Equal(101, (int)UserProperty.ValueOneofCase.IntValue);
        Assert.Equal(102, (int)UserProperty.ValueOneofCase.BoolValue);
    }

    [Fact]
    public void Attribution_fields_have_presence_and_clear()
    {
        // Field 1 arrives with length 0 and field 6 (tag 32) with the one byte 75, "u". Presence
        // comes from the field being on the wire, not from its having content.
        var info = Wire.Parse<AttributionInfo>("0A 00 32 01 75");
        Assert.True(info.HasPlatform, "expected info.HasPlatform");
        Assert.True(info.HasReferrerUserUid, "expected info.HasReferrerUserUid");
        Assert.False(info.HasUid, "expected false: info.HasUid");
        info.ClearReferrerUserUid();
        // Clearing removes field 6 altogether, while the zero-length platform keeps its tag and
        // length.
        Assert.Equal("0A00", Wire.Hex(info));
    }

    [Fact]
    public void Attribution_limits_are_not_enforced_by_the_client()
    {
        // Each of these characters takes two bytes in UTF-8, so 60 characters travel as 120 bytes
        // and must come back whole.
        var longPlatform = new string('\u00e9', 60);
        var info = new AttributionInfo { Platform = longPlatform };
        Assert.Equal(longPlatform, Wire.Parse<AttributionInfo>(Wire.Hex(info)).Platform);
    }

    /// <summary>
    /// A message field shows absence as null. A string getter does not return null, so only the Has
    /// property tells an absent country from an empty one.
    /// </summary>
    [Fact]
    public void Absent_last_login_reads_null_and_absent_country_is_distinguishable()
    {
        var properties = Wire.Parse<SystemUserProperties>("");
        Assert.Null(properties.LastAuthenticatedAt);
        Assert.False(properties.HasFirstCountry, "expected false: properties.HasFirstCountry");
        Assert.True(Wire.Parse<SystemUserProperties>("0A 00").HasFirstCountry, "expected Wire.Parse<SystemUserProperties>(\"0A 00\").HasFirstCountry");
    }

    /// <summary>
    /// The C# generator strips the enum's own name from its members, while the descriptor keeps the
    /// full schema name. The lookup takes the first enum declared in its schema file, so declaring
    /// another before it would break this test.
    /// </summary>
    [Theory]
    [InlineData(AccessMode.Unspecified, 0, "ACCESS_MODE_UNSPECIFIED")]
    [InlineData(AccessMode.Native, 1, "ACCESS_MODE_NATIVE")]
    [InlineData(AccessMode.Browser, 2, "ACCESS_MODE_BROWSER")]
    [InlineData(AccessMode.Editor, 3, "ACCESS_MODE_EDITOR")]
    public void Access_mode_members_drop_the_prefix(AccessMode mode, int number, string schemaName)
    {
        Assert.Equal(number, (int)mode);
        Assert.Equal(schemaName, AccessModeReflection.Descriptor.EnumTypes[0].FindValueByNumber(number).Name);
    }

    /// <summary>
    /// ToString gives the C# name, not ACCESS_MODE_NATIVE, so text made this way does not match the
    /// schema name.
    /// </summary>
    [Fact]
    public void Access_mode_text_is_the_generated_member_name() => Assert.Equal("Native", AccessMode.Native.ToString());

    [Fact]
    public void Account_error_reasons_skip_number_1()
    {
        // The descriptor lists values in declaration order and the comparison is ordered, so
        // adding, moving or renumbering a reason fails here, as does filling the gap at 1.
        var values = AccountErrorReasonReflection.Descriptor.EnumTypes[0].Values.Select(v => (v.Name, v.Number));
        Assert.Equal(new[]
        {
            ("ACCOUNT_ERROR_REASON_UNSPECIFIED", 0),
            ("ACCOUNT_ERROR_REASON_USER_NOT_FOUND", 2),
            ("ACCOUNT_ERROR_REASON_INSTALLATION_NOT_FOUND", 3),
            ("ACCOUNT_ERROR_REASON_VALIDATION_ERROR", 4),
            ("ACCOUNT_ERROR_REASON_DEV_DEVICE_NOT_FOUND", 5),
            ("ACCOUNT_ERROR_REASON_DEV_ASSIGNED_CONFIG_NOT_FOUND", 6),
        }, values);
    }
}
