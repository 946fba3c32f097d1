using Buf.Validate;
using Google.Api;
using Google.Protobuf.Reflection;
using Orbitwell.Protocol.DataHub.Capture.V1;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.Demo.V1;
using Orbitwell.Protocol.Functional.Economy.V1;
using Orbitwell.Protocol.Functional.Integration.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;

namespace Backend.Protocol.Tests.Conventions;

public class AnnotationTests
{
    // Full method name, then the HTTP rule as "VERB path" with " body *" when the rule maps the body.
    public static TheoryData<string, string> HttpRules => new()
    {
        { "orbitwell.protocol.functional.auth.v1.AuthV1Service.Authenticate", "POST /auth/v1/authenticate body *" },
        { "orbitwell.protocol.functional.auth.v1.AuthV1Service.SessionRefresh", "POST /auth/v1/session/refresh body *" },
        { "orbitwell.protocol.functional.system.v1.SystemV1Service.GetTime", "GET /system/v1/get-time" },
        { "orbitwell.protocol.functional.statestorage.v1.StateStorageV1Service.ListMyStates", "GET /state-storage/v1/users/me" },
        { "orbitwell.protocol.functional.statestorage.v1.StateStorageV1Service.GetMyState", "GET /state-storage/v1/users/me/{key}" },
        { "orbitwell.protocol.functional.statestorage.v1.StateStorageV1Service.SaveMyStates", "POST /state-storage/v1/users/me body *" },
        { "orbitwell.protocol.functional.statestorage.v1.StateStorageV1Service.ListUserStates", "GET /state-storage/v1/users/{user_uid}" },
        { "orbitwell.protocol.functional.statestorage.v1.StateStorageV1Service.GetUserState", "GET /state-storage/v1/users/{user_uid}/{key}" },
        { "orbitwell.protocol.functional.configstorage.v1.ConfigStorageV1Service.GetActiveConfig", "GET /config-storage/v1/key/{key}" },
        { "orbitwell.protocol.functional.account.v1.AccountV1Service.Link", "POST /account/v1/link body *" },
        { "orbitwell.protocol.functional.account.v1.AccountV1Service.UpdateInstallationAttribution", "POST /account/v1/attribution body *" },
        { "orbitwell.protocol.functional.account.v1.AccountV1Service.UpdateMyCustomUserProperties", "POST /account/v1/user-properties body *" },
        { "orbitwell.protocol.functional.account.v1.AccountV1Service.ListMyUserProperties", "GET /account/v1/user-properties" },
        { "orbitwell.protocol.functional.account.v1.AccountV1Service.ListMyCustomUserProperties", "GET /account/v1/user-properties/custom" },
        { "orbitwell.protocol.functional.account.v1.AccountV1Service.DeleteMyCustomUserProperties", "PATCH /account/v1/user-properties body *" },
        { "orbitwell.protocol.functional.account.v1.ProfileService.GetMyProfile", "GET /account/v1/profile" },
        { "orbitwell.protocol.functional.account.v1.ProfileService.UpdateMyProfile", "POST /account/v1/profile body *" },
        { "orbitwell.protocol.functional.economy.v1.EconomyV1Service.GetUserBalance", "GET /economy/v1/user-balance" },
        { "orbitwell.protocol.functional.economy.v1.EconomyV1Service.UpdateUserBalance", "POST /economy/v1/user-balance body *" },
        { "orbitwell.protocol.functional.economy.v1.InAppStoreService.ListValuePropositions", "GET /economy/v1/in-app-store/value-propositions" },
        { "orbitwell.protocol.functional.economy.v1.InAppStoreService.IssueInvoice", "POST /economy/v1/in-app-store/issue-invoice" },
        { "orbitwell.protocol.functional.economy.v1.InAppStoreService.VerifyPurchase", "POST /economy/v1/in-app-store/verify-purchase" },
        { "orbitwell.protocol.functional.integration.v1.AppsFlyerService.TrackEvent", "POST /integration/v1/appsflyer/event" },
        { "orbitwell.protocol.functional.notification.v1.NotificationService.ListNotifications", "GET /notifications/v1" },
        { "orbitwell.protocol.functional.notification.v1.NotificationService.DeleteNotifications", "POST /notifications/v1/delete" },
        { "orbitwell.protocol.functional.tournament.v1.TournamentService.ListTournaments", "GET /tournament/v1/list-tournaments" },
        { "orbitwell.protocol.functional.tournament.v1.TournamentService.JoinTournament", "POST /tournament/v1/join-tournament" },
        { "orbitwell.protocol.functional.tournament.v1.TournamentService.AddTournamentScore", "POST /tournament/v1/save-score" },
        { "orbitwell.protocol.functional.tournament.v1.TournamentService.GetTournamentState", "GET /tournament/v1/get-state" },
        { "orbitwell.protocol.functional.tournament.v1.TournamentService.ClaimTournamentReward", "POST /tournament/v1/claim-reward" },
        { "orbitwell.protocol.datahub.capture.v1.CaptureService.Capture", "POST /capture/v1/capture body *" },
        { "orbitwell.protocol.functional.demo.v1.DemoV1Service.Ping", "POST /demo/v1/ping" },
        { "orbitwell.protocol.functional.demo.v1.DemoV1Service.Echo", "POST /demo/v1/say body *" },
    };

    [Theory]
    [MemberData(nameof(HttpRules))]
    public void Rpc_carries_its_http_rule(string method, string expected)
    {
        var descriptor = ServiceTable.All
            .SelectMany(s => s.Descriptor.Methods)
            .Single(m => m.FullName == method);

        Assert.Equal(expected, Describe(descriptor.GetOptions().GetExtension(AnnotationsExtensions.Http)));
    }

    [Fact]
    public void Every_rpc_of_every_service_has_a_listed_http_rule()
    {
        var listed = HttpRules.Select(row => (string)row[0]).ToHashSet();
        var all = ServiceTable.All.SelectMany(s => s.Descriptor.Methods).Select(m => m.FullName).ToList();
        Assert.Equal(listed.Count, all.Count);
        Assert.All(all, name => Assert.Contains(name, listed));
    }

    // Message, field, then the field's validation rules in a compact form ("" for none).
    public static TheoryData<MessageDescriptor, string, string> FieldRules => new()
    {
        { AttributionInfo.Descriptor, "platform", "string.max_len=50" },
        { AttributionInfo.Descriptor, "uid", "string.max_len=100" },
        { AttributionInfo.Descriptor, "partner", "string.max_len=255" },
        { AttributionInfo.Descriptor, "campaign", "string.max_len=255" },
        { AttributionInfo.Descriptor, "referrer_source", "" },
        { AttributionInfo.Descriptor, "referrer_user_uid", "string.max_len=50" },
        { UpdateInstallationAttributionRequest.Descriptor, "attribution_info", "required" },
        { UserProperty.Descriptor, "name", "required" },
        { DeleteMyCustomUserPropertiesRequest.Descriptor, "names", "required" },
        { ListMyUserPropertiesRequest.Descriptor, "names", "" },
        { AppPlatformInfo.Descriptor, "app_version", "required string.max_len=50" },
        { AppPlatformInfo.Descriptor, "user_agent", "string.max_len=255" },
        { AppPlatformInfo.Descriptor, "app_build", "" },
        { IosAppPlatformInfo.Descriptor, "idfa", "string.max_len=36" },
        { IosAppPlatformInfo.Descriptor, "push_token", "string.max_len=255" },
        { AndroidAppPlatformInfo.Descriptor, "gaid", "string.max_len=100" },
        { AndroidAppPlatformInfo.Descriptor, "android_id", "string.max_len=32" },
        { WindowsAppPlatformInfo.Descriptor, "system_sku", "string.max_len=200" },
        { MacosAppPlatformInfo.Descriptor, "advertising_id", "string.max_len=36" },
        { DeviceInfo.Descriptor, "device_model", "string.max_len=100" },
        { DeviceInfo.Descriptor, "operating_system", "string.max_len=150" },
        { MobileDeviceInfo.Descriptor, "network_type", "string.max_len=20" },
        { MobileDeviceInfo.Descriptor, "carrier_information", "string.max_len=200" },
        { DesktopDeviceInfo.Descriptor, "cpu", "string.max_len=100" },
        { DesktopDeviceInfo.Descriptor, "gpu", "string.max_len=100" },
        { UpdateMyProfileRequest.Descriptor, "profile", "required" },
        { Profile.Descriptor, "name", "required string.min_len=1 string.max_len=11" },
        { Profile.Descriptor, "avatar", "string.min_len=1 string.max_len=255" },
        { AuthenticateRequest.Descriptor, "installation_uid", "required" },
        { AuthenticateRequest.Descriptor, "device_info", "required" },
        { AuthenticateRequest.Descriptor, "app_platform_info", "required" },
        { AuthenticateRequest.Descriptor, "distribution_platform", "required" },
        { AuthenticateRequest.Descriptor, "distribution_method", "required" },
        { AuthenticateRequest.Descriptor, "access_mode", "required" },
        { AuthenticateRequest.Descriptor, "is_sandbox", "" },
        { AuthenticateRequest.Descriptor, "restore_inquiry", "" },
        { State.Descriptor, "key", "required" },
        { State.Descriptor, "app_version", "required" },
        { State.Descriptor, "state_version", "required" },
        { State.Descriptor, "string_value", "" },
        { GetMyStateRequest.Descriptor, "key", "" },
        { GetActiveConfigRequest.Descriptor, "key", "required" },
        { EchoRequest.Descriptor, "name", "required string.min_len=3" },
        { UpdateUserBalanceRequest.Descriptor, "source_version", "required" },
        { UpdateUserBalanceRequest.Descriptor, "new_version", "" },
        { UserBalanceChangeOperation.Descriptor, "performed_at", "required" },
        { UserBalanceChangeOperation.Descriptor, "source", "required" },
        { UserBalanceChangeOperation.Descriptor, "item_name", "required" },
        { UserBalanceChangeOperation.Descriptor, "updated_amount", "int64.gte=0" },
        { UserBalanceChangeOperation.Descriptor, "reason", "" },
        { UpdatedMechanicsState.Descriptor, "name", "required" },
        { ListValuePropositionsRequest.Descriptor, "in_app_store_platform", "required" },
        { ListValuePropositionsRequest.Descriptor, "variation_name", "" },
        { IssueInvoiceRequest.Descriptor, "bundle_uid", "required" },
        { VerifyPurchaseRequest.Descriptor, "payment_reference", "required" },
        { VerifyPurchaseRequest.Descriptor, "transaction_id", "required" },
        { TrackEventRequest.Descriptor, "appsflyer_id", "required" },
        { TrackEventRequest.Descriptor, "event_name", "required" },
        { TrackEventRequest.Descriptor, "orbitwell_app_id", "required" },
        { TrackEventRequest.Descriptor, "orbitwell_org_id", "required" },
        { TrackEventRequest.Descriptor, "idfv", "" },
        { Event.Descriptor, "user_id", "" },
    };

    [Theory]
    [MemberData(nameof(FieldRules))]
    public void Field_carries_its_validation_rules(MessageDescriptor message, string field, string expected)
    {
        var descriptor = message.FindFieldByName(field);
        Assert.NotNull(descriptor);
        Assert.Equal(expected, Describe(descriptor.GetOptions()?.GetExtension(ValidateExtensions.Field)));
    }

    [Fact]
    public void Only_the_app_platform_field_is_deprecated()
    {
        var deprecated = SchemaFileTable.All
            .SelectMany(f => f.File.MessageTypes)
            .SelectMany(AllMessages)
            .SelectMany(m => m.Fields.InDeclarationOrder())
            .Where(f => f.GetOptions()?.Deprecated == true)
            .Select(f => f.FullName);

        Assert.Equal(new[] { "orbitwell.protocol.functional.account.v1.AppPlatformInfo.platform" }, deprecated);
    }

    private static IEnumerable<MessageDescriptor> AllMessages(MessageDescriptor message) =>
        new[] { message }.Concat(message.NestedTypes.SelectMany(AllMessages));

    private static string Describe(HttpRule? rule)
    {
        if (rule is null)
        {
            return "";
        }

        var text = rule.PatternCase switch
        {
            HttpRule.PatternOneofCase.Get => "GET " + rule.Get,
            HttpRule.PatternOneofCase.Post => "POST " + rule.Post,
            HttpRule.PatternOneofCase.Patch => "PATCH " + rule.Patch,
            HttpRule.PatternOneofCase.Put => "PUT " + rule.Put,
            HttpRule.PatternOneofCase.Delete => "DELETE " + rule.Delete,
            _ => rule.PatternCase.ToString(),
        };
        return rule.Body.Length > 0 ? text + " body " + rule.Body : text;
    }

    private static string Describe(Buf.Validate.FieldRules? rules)
    {
        if (rules is null)
        {
            return "";
        }

        var parts = new List<string>();
        if (rules.Required)
        {
            parts.Add("required");
        }

        if (rules.String is { } text)
        {
            if (text.HasMinLen) parts.Add("string.min_len=" + text.MinLen);
            if (text.HasMaxLen) parts.Add("string.max_len=" + text.MaxLen);
        }

        if (rules.Int64 is { HasGte: true } int64)
        {
            parts.Add("int64.gte=" + int64.Gte);
        }

        return string.Join(' ', parts);
    }
}
