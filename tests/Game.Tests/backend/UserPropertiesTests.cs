/*
 * Tests the two account updates, custom properties and installation attribution, when the peer
 * refuses them. Both go through OrbitwellUserProperties with a PermissionDeniedHandler built on
 * the harness's Auth, which links a refused session to a new login and a repeated call. They
 * differ towards the caller: the property update throws, the attribution update only logs.
 */
using Grpc.Core;
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Services;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class UserPropertiesTests
{
    private const string UpdateProperties = "AccountV1Service/UpdateMyCustomUserProperties";
    private const string UpdateAttribution = "AccountV1Service/UpdateInstallationAttribution";

    [Fact]
    public async Task A_property_update_refused_for_its_session_fails_its_caller_and_is_sent_again_after_a_fresh_login()
    {
        await using var h = await BackendHarness.StartAsync();
        var properties = new OrbitwellUserProperties(new PermissionDeniedHandler(h.Auth));
        h.Login();
        // Done after the login, so that the client sends a token the peer no longer accepts.
        h.Peer.ExpireAllSessions();
        var userId = new UserProperty { Name = "UserId", Type = UserPropertyType.Custom, StringValue = "legacy-7" };

        var refused = Assert.Throws<RpcException>(() => h.Run(() => properties.UpdateCustomUserPropertiesAsync([userId], default)));
        Assert.Equal(StatusCode.PermissionDenied, refused.StatusCode);
        Assert.Contains(h.Logs.Lines, l => l.Contains("[Orbitwell] Exception: " + refused.Message));

        // The repeat runs after the caller has already received its exception, so it has to be
        // pumped for.
        h.Pump(() => h.Peer.CallsOf(UpdateProperties).Count == 2);
        Assert.Equal(2, h.LoginSuccesses);
        var repeated = (UpdateMyCustomUserPropertiesRequest)h.Peer.CallsOf(UpdateProperties)[1].Request;
        Assert.Equal("legacy-7", Assert.Single(repeated.Properties).StringValue);
    }

    [Theory]
    [InlineData(StatusCode.Internal, 1)]
    [InlineData(StatusCode.PermissionDenied, 2)]
    public async Task The_attribution_update_never_fails_its_caller_and_only_a_refused_session_sends_it_again(StatusCode code, int calls)
    {
        await using var h = await BackendHarness.StartAsync();
        var properties = new OrbitwellUserProperties(new PermissionDeniedHandler(h.Auth));
        h.Login();
        // One fault hits the first call only. After PermissionDenied the repeat therefore succeeds
        // and the count stops at 2.
        h.Peer.Faults.FailNext(UpdateAttribution, 1, code);

        h.Run(() => properties.UpdateInstallationAttributionInfoAsync(new AttributionInfo { Partner = "ads" }, default));
        Assert.Contains(h.Logs.Lines, l => l.Contains("[Orbitwell] Exception: "));

        h.Pump(() => h.Peer.CallsOf(UpdateAttribution).Count == calls);
        // Pump stops as soon as the count is reached; settling and counting again catches a call
        // too many.
        h.Settle();
        Assert.Equal(calls, h.Peer.CallsOf(UpdateAttribution).Count);
    }
}
