using Backend.Protocol.Tests.Support;
using Google.Protobuf;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;

namespace Backend.Protocol.Tests.Conventions;

public class MessageContractTests
{
    [Fact]
    public void Absent_optional_equals_present_default_although_the_encodings_differ()
    {
        var absent = new AppPlatformInfo();
        var present = new AppPlatformInfo { AppBuild = 0 };

        Assert.Equal(absent, present);
        Assert.NotEqual(Wire.Hex(absent), Wire.Hex(present));
        Assert.Equal("1800", Wire.Hex(present));
    }

    public static TheoryData<string, Action> NullStrings => new()
    {
        { "implicit string", () => new Session().AccessToken = null },
        { "optional string", () => new AttributionInfo().Platform = null },
        { "oneof string member", () => new State().StringValue = null },
        { "bytes", () => new Orbitwell.Protocol.DataHub.Capture.V1.CaptureRequest().EncodedEvents = null },
    };

    [Theory]
    [MemberData(nameof(NullStrings))]
    public void Writing_no_value_into_a_string_or_bytes_property_is_refused(string kind, Action write)
    {
        var thrown = Assert.Throws<ArgumentNullException>(write);
        Assert.Equal("value", thrown.ParamName);
        Assert.NotEmpty(kind);
    }

    [Fact]
    public void Writing_no_message_clears_the_field()
    {
        var session = new Session { User = new User() };
        session.User = null;
        Assert.Null(session.User);
        Assert.Empty(Wire.Hex(session));
    }

    [Fact]
    public void Clone_is_deep_and_equal_with_an_equal_hash()
    {
        var original = Wire.Parse<AuthenticateResponse>("0A 04 2A 02 0A 00 1A 02 08 01 F8 01 07");
        var clone = original.Clone();

        Assert.Equal(original, clone);
        Assert.Equal(original.GetHashCode(), clone.GetHashCode());
        Assert.Equal(Wire.Hex(original), Wire.Hex(clone));

        clone.Session.User.UserUid = "changed";
        clone.PrivacyLimitations[0].Regulation = PrivacyRegulation.Apple;
        Assert.Equal("", original.Session.User.UserUid);
        Assert.Equal(PrivacyRegulation.Gdpr, original.PrivacyLimitations[0].Regulation);
    }

    [Fact]
    public void Merge_takes_non_default_scalars_present_optionals_and_appends_lists()
    {
        var target = new AuthenticateRequest { InstallationUid = "i", IsSandbox = true, IncludeFields = { new IncludeField { FieldName = "a" } } };
        target.MergeFrom(new AuthenticateRequest
        {
            InstallationUid = "",
            IncludeFields = { new IncludeField { FieldName = "b" } },
            RestoreInquiry = new RestoreInquiry { SkipRestore = true },
        });

        Assert.Equal("i", target.InstallationUid);
        Assert.True(target.IsSandbox, "expected target.IsSandbox");
        Assert.Equal(new[] { "a", "b" }, target.IncludeFields.Select(f => f.FieldName));
        Assert.True(target.RestoreInquiry.SkipRestore, "expected target.RestoreInquiry.SkipRestore");
    }

    [Fact]
    public void Merge_follows_the_other_oneof_case()
    {
        var target = new UserProperty { StringValue = "s" };
        target.MergeFrom(new UserProperty { BoolValue = false });
        Assert.Equal(UserProperty.ValueOneofCase.BoolValue, target.ValueCase);

        target.MergeFrom(new UserProperty());
        Assert.Equal(UserProperty.ValueOneofCase.BoolValue, target.ValueCase);
    }

    [Fact]
    public void Two_records_of_a_scalar_leave_the_last_value()
    {
        Assert.Equal("b", Wire.Parse<Session>("12 01 61 12 01 62").AccessToken);
    }

    [Fact]
    public void Invalid_wire_type_and_a_length_past_the_end_fail_the_parse()
    {
        Assert.Throws<InvalidProtocolBufferException>(() => Wire.Parse<Session>("0F"));
        Assert.Throws<InvalidProtocolBufferException>(() => Wire.Parse<Session>("12 05 61"));
    }

    [Fact]
    public void Field_number_constants_and_default_values_are_generated()
    {
        Assert.Equal(1, RestoreInquiry.InstallationUidFieldNumber);
        Assert.Equal(100, RestoreInquiry.SkipRestoreFieldNumber);
        Assert.Equal(100, State.StringValueFieldNumber);
    }
}
