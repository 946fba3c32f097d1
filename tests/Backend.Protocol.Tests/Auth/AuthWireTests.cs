/*
 * Pins the bytes of the login and session refresh messages, and of the optional blocks that a
 * login answer can include. The Encodings rows go through Wire.AssertRoundTrip, which covers field
 * numbers, nesting and dropped defaults. The other tests parse sparse answers, use reflection to
 * check the shape of the generated classes, and tie the error reason enum to its schema names and
 * numbers.
 */
using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.Economy.V1;
using Orbitwell.Protocol.Functional.FeatureFlag.V1;
using Orbitwell.Protocol.Functional.InAppPurchase.V1;
using Orbitwell.Protocol.Functional.Personalization.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;

#pragma warning disable CS0612 // the deprecated platform field is still sent

namespace Backend.Protocol.Tests.Auth;

public class AuthWireTests
{
    /// <summary>
    /// In the full login request, empty submessages still count, since setting them is itself
    /// information. Windows is field 102, whose tag is 102 * 8 + 2 = 818, written B2 06, followed
    /// by length 00. Desktop is field 101, written AA 06 00. The device block is therefore 3 + 3 =
    /// 6 bytes and the platform block 2 + 3 + 3 = 8. The second include name has 35 characters (hex
    /// 23), so its entry is 37 bytes (hex 25). In the includes row, a list with one empty element
    /// looks just like an empty message, and the tags rise by 8 for fields 1 to 10.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("sandbox false", () => new AuthenticateRequest { IsSandbox = false }, ""),
        new WireCase("sandbox true", () => new AuthenticateRequest { IsSandbox = true }, "10 01"),
        new WireCase("restore inquiry with skip restore false",
            () => new AuthenticateRequest { RestoreInquiry = new RestoreInquiry { SkipRestore = false } }, "4A 03 A0 06 00"),
        new WireCase("restore inquiry with skip restore true",
            () => new AuthenticateRequest { RestoreInquiry = new RestoreInquiry { SkipRestore = true } }, "4A 03 A0 06 01"),
        new WireCase("include names in order, the personalised one with its colon", () => new AuthenticateRequest
        {
            IncludeFields =
            {
                new IncludeField { FieldName = "current_time" },
                new IncludeField { FieldName = "personalized_configs:linked_configs" },
            },
        }, "5A 0E 0A 0C 63 75 72 72 65 6E 74 5F 74 69 6D 65"
           + " 5A 25 0A 23 70 65 72 73 6F 6E 61 6C 69 7A 65 64 5F 63 6F 6E 66 69 67 73 3A 6C 69 6E 6B 65 64 5F 63 6F 6E 66 69 67 73"),
        new WireCase("login request as the game fills it", () => new AuthenticateRequest
        {
            Migrations = new AuthenticateMigrations { FeatureFlags = new ClientFeatureFlagMigration() },
            RestoreInquiry = new RestoreInquiry { SkipRestore = false },
            AccessMode = AccessMode.Native,
            DistributionMethod = DistributionMethod.Store,
            DistributionPlatform = DistributionPlatform.GooglePlayStore,
            AppPlatformInfo = new AppPlatformInfo { Platform = AppPlatform.Windows, AppVersion = "1", Windows = new WindowsAppPlatformInfo() },
            DeviceInfo = new DeviceInfo { DeviceModel = "m", Desktop = new DesktopDeviceInfo() },
            InstallationUid = "i",
        }, "0A 01 69 1A 06 0A 01 6D AA 06 00 22 08 08 03 12 01 31 B2 06 00 28 02 30 02 38 01 4A 03 A0 06 00 62 02 0A 00"),
        new WireCase("response fields in order with includes last", () => new AuthenticateResponse
        {
            Includes = new Includes(),
            PrivacyLimitations = { new PrivacyLimitationEntry() },
            LinkedProviders = { new LinkedUserAuthenticationProvider() },
            Session = new Session(),
        }, "0A 00 12 00 1A 00 22 00"),
        new WireCase("empty refresh token", () => new SessionRefreshRequest { RefreshToken = "" }, ""),
        new WireCase("refresh request", () => new SessionRefreshRequest { RefreshToken = "r" }, "0A 01 72"),
        new WireCase("session in field order", () => new Session
        {
            InstallationUid = "n",
            User = new User { UserUid = "u" },
            ExpiredAt = new Timestamp { Seconds = 9 },
            RefreshToken = "r",
            AccessToken = "a",
            SessionUid = "s",
        }, "0A 01 73 12 01 61 1A 01 72 22 02 08 09 2A 03 0A 01 75 32 01 6E"),
        new WireCase("every include block in field order", () => new Includes
        {
            PersonalizedConfigs = { new PersonalizedConfig() },
            MySystemUserProperties = new SystemUserProperties(),
            FeatureFlagVariations = { new FeatureFlagVariation() },
            InAppPurchaseConfig = new InAppPurchaseConfig(),
            UserBalance = new UserBalance(),
            Notifications = { new Orbitwell.Protocol.Functional.Notification.V1.Notification() },
            CurrentTime = new Timestamp(),
            AppConfig = new Config(),
            MyCustomUserProperties = { new UserProperty() },
            MyStates = { new State() },
        }, "0A 00 12 00 1A 00 22 00 2A 00 32 00 3A 00 42 00 4A 00 52 00"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Blocks_that_the_answer_leaves_out_read_empty_or_absent()
    {
        // Empty input is a valid message. Lists then read as empty collections and can be looped
        // over directly, but message blocks read as null and need a check before use.
        var includes = Wire.Parse<Includes>("");
        Assert.Empty(includes.MyStates);
        Assert.Empty(includes.Notifications);
        Assert.Null(includes.CurrentTime);
        Assert.Null(includes.AppConfig);
        Assert.Null(includes.UserBalance);
        Assert.Null(includes.MySystemUserProperties);

        // The two bytes are a session record of length zero, so Session is an object with nothing
        // in it. Presence at one level says nothing about the next, and User is still null.
        var response = Wire.Parse<AuthenticateResponse>("0A 00");
        Assert.NotNull(response.Session);
        Assert.Null(response.Session.User);
        Assert.Null(response.Includes);
    }

    [Fact]
    public void Optional_message_fields_get_no_presence_accessor()
    {
        // GetProperty returns null when there is no public property of that name. For message
        // fields the generated class signals absence with null, so no Has member exists even where
        // the field is optional, unlike HasSkipRestore on a bool.
        Assert.Null(typeof(AuthenticateRequest).GetProperty("HasRestoreInquiry"));
        Assert.Null(typeof(Includes).GetProperty("HasCurrentTime"));
        Assert.Null(typeof(AuthenticateResponse).GetProperty("HasIncludes"));
    }

    /// <summary>
    /// Each row ties three things together: the C# member, the name in the schema and the number on
    /// the wire. Renaming or renumbering any of them on one side fails its row.
    /// </summary>
    [Theory]
    [InlineData(AuthErrorReason.Unspecified, "AUTH_ERROR_REASON_UNSPECIFIED", 0)]
    [InlineData(AuthErrorReason.ValidationError, "AUTH_ERROR_REASON_VALIDATION_ERROR", 1)]
    [InlineData(AuthErrorReason.UserRemoved, "AUTH_ERROR_REASON_USER_REMOVED", 2)]
    [InlineData(AuthErrorReason.SessionNotFound, "AUTH_ERROR_REASON_SESSION_NOT_FOUND", 3)]
    public void Error_reason_members_drop_the_prefix(AuthErrorReason value, string schemaName, int number)
    {
        Assert.Equal(number, (int)value);
        // The descriptor keeps the full schema name, while the C# member has lost the
        // AUTH_ERROR_REASON_ prefix, so this looks the name up by number instead of converting the
        // member's own name.
        Assert.Equal(schemaName, AuthErrorReasonReflection.Descriptor.EnumTypes[0].FindValueByNumber(number).Name);
    }
}
