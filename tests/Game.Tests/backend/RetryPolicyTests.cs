/*
 * Pins how often a failing backend call is repeated. Two tests queue faults for GetTime on the
 * harness peer, run the call through OrbitwellClientAPI and count the attempts that arrived there.
 * The third reads the method configuration that OrbitwellChannelFactory builds and needs no
 * harness.
 */
using Grpc.Core;
using Orbitwell.Protocol.Functional.System.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class RetryPolicyTests
{
    [Theory]
    [InlineData(StatusCode.Unavailable, 5)]
    [InlineData(StatusCode.Internal, 1)]
    [InlineData(StatusCode.PermissionDenied, 1)]
    [InlineData(StatusCode.Aborted, 1)]
    public async Task Only_unavailable_is_retried_and_at_most_five_attempts_reach_the_server(StatusCode code, int attempts)
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        // Ten queued faults outnumber the five permitted attempts, so the policy ends the call and
        // not a lack of faults.
        h.Peer.Faults.FailNext("SystemV1Service/GetTime", 10, code);

        var error = Assert.Throws<RpcException>(() => h.Run(() => OrbitwellClientAPI.GetServerTimeAsync(new GetTimeRequest(), default)));

        Assert.Equal(code, error.StatusCode);
        Assert.Equal(attempts, h.Peer.CallsOf("SystemV1Service/GetTime").Count);
    }

    [Fact]
    public async Task An_unavailable_answer_followed_by_success_succeeds_on_a_retry()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        h.Peer.Faults.FailNext("SystemV1Service/GetTime", 2, StatusCode.Unavailable);

        var response = h.Run(() => OrbitwellClientAPI.GetServerTimeAsync(new GetTimeRequest(), default));

        Assert.Equal(new DateTimeOffset(BackendHarness.DefaultPeerNow).ToUnixTimeSeconds(), response.Time.Seconds);
        // Two faults use up the first two attempts and the third gets the answer: 2 + 1 = 3.
        Assert.Equal(3, h.Peer.CallsOf("SystemV1Service/GetTime").Count);
    }

    [Fact]
    public void The_game_channels_use_the_published_retry_numbers()
    {
        var config = OrbitwellChannelFactory.CreateMethodConfig(ChannelRetryPolicy.Default);

        var policy = config.RetryPolicy!;
        Assert.Equal(5, policy.MaxAttempts);
        Assert.Equal(TimeSpan.FromSeconds(1), policy.InitialBackoff);
        Assert.Equal(TimeSpan.FromSeconds(5), policy.MaxBackoff);
        Assert.Equal(1.5, policy.BackoffMultiplier);
        Assert.Equal([StatusCode.Unavailable], policy.RetryableStatusCodes);
        // gRPC applies a method configuration through its names, so without an entry the policy
        // would cover no call.
        Assert.Single(config.Names);
    }
}
