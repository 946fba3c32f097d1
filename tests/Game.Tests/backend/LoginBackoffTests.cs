/*
 * Checks how the client logs in and recovers when a login fails: the length of the retry delay,
 * the rebuild of the channel, the skipping of overlapping attempts and the content of the request.
 * A typical test queues faults on the peer, starts AuthenticateAsync, moves the game clock with
 * Advance and then pumps until a success or failure count is reached. The harness's random source
 * returns either end of the jitter range, which makes the delays exact.
 */
using Grpc.Core;
using Orbitwell.Protocol.Functional.Auth.V1;
using OrbitwellClient.src.Feature.Auth;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class LoginBackoffTests
{
    /// <summary>
    /// The lower bound is 100 ms doubled per attempt and capped at 2500; the upper bound is twice
    /// the lower minus 1. Attempt 4 gives 1600 to 3199. Attempt 5 would start at 3200, so the cap
    /// makes it 2500 to 4999, the same as attempt 12.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 199)]
    [InlineData(1, 200, 399)]
    [InlineData(2, 400, 799)]
    [InlineData(3, 800, 1599)]
    [InlineData(4, 1600, 3199)]
    [InlineData(5, 2500, 4999)]
    [InlineData(12, 2500, 4999)]
    public async Task The_retry_delay_follows_the_backoff_table(int attempt, int min, int max)
    {
        await using var h = await BackendHarness.StartAsync();

        h.Random.TakeMax = false;
        Assert.Equal(min, h.Auth.CalculateExponentialDelay(attempt));
        h.Random.TakeMax = true;
        Assert.Equal(max, h.Auth.CalculateExponentialDelay(attempt));
    }

    [Fact]
    public async Task A_failed_login_is_retried_after_its_delay_on_the_game_clock()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Peer.Faults.FailNext("AuthV1Service/Authenticate", 1, StatusCode.Internal);

        // True means that the attempt ran, not that it succeeded: the failure is counted on the
        // next line. A skipped attempt returns false.
        Assert.True(h.Run(() => h.Auth.AuthenticateAsync()), "expected h.Run(() => h.Auth.AuthenticateAsync())");
        Assert.Equal(1, h.LoginFailures);

        // 90 ms is still short of the 100 ms delay, and Settle gives a premature retry the chance
        // to reach the peer before the calls are counted.
        h.Advance(TimeSpan.FromMilliseconds(90));
        h.Settle();
        Assert.Single(h.Peer.CallsOf("AuthV1Service/Authenticate"));

        // 90 + 20 = 110 ms, which is past the delay, so the second call goes out and meets no
        // fault.
        h.Advance(TimeSpan.FromMilliseconds(20));
        h.Pump(() => h.LoginSuccesses == 1);
        Assert.Equal(2, h.Peer.CallsOf("AuthV1Service/Authenticate").Count);
        Assert.Equal(0, h.Auth.AuthRequestAttempt);
    }

    [Fact]
    public async Task Every_third_failure_in_a_row_rebuilds_the_channel_and_a_success_resets_the_count()
    {
        await using var h = await BackendHarness.StartAsync();
        // Six faults make two full rounds of three failures; the seventh attempt succeeds.
        h.Peer.Faults.FailNext("AuthV1Service/Authenticate", 6, StatusCode.Internal);

        h.Run(() => h.Auth.AuthenticateAsync());
        // delays at the smallest jitter: 100, 200, 400, 800, 1600, 3200 ms
        var delays = new[] { 100, 200, 400, 800, 1600, 3200 };
        for (var i = 0; i < delays.Length; i++)
        {
            h.Pump(() => h.LoginFailures == i + 1);
            // The third failure itself (i = 2) still sees one build. The new channel shows from
            // the fourth failure on (i = 3), and the one due after the sixth is seen only after
            // the loop.
            Assert.Equal(i < 3 ? 1 : i < 6 ? 2 : 3, OrbitwellClientAPI.ChannelBuildCount);
            // The clock has only to pass the pending delay, so 10 ms are added to each entry and a
            // larger step does no harm.
            h.Advance(TimeSpan.FromMilliseconds(delays[i] + 10));
        }

        h.Pump(() => h.LoginSuccesses == 1);
        Assert.Equal(6, h.LoginFailures);
        Assert.Equal(3, OrbitwellClientAPI.ChannelBuildCount);
        Assert.Equal(0, h.Auth.AuthRequestAttempt);
    }

    [Fact]
    public async Task A_second_attempt_while_one_runs_is_skipped()
    {
        await using var h = await BackendHarness.StartAsync();
        // The slow answer keeps the first login in flight while the second is tried.
        h.Peer.Faults.Delay("AuthV1Service/Authenticate", TimeSpan.FromMilliseconds(200));

        var first = h.Loop.Run(() => h.Auth.AuthenticateAsync());
        // Waiting until the peer has received the first call guarantees that the two attempts
        // overlap.
        h.Pump(() => h.Peer.CallsOf("AuthV1Service/Authenticate").Count == 1);
        var second = h.Run(() => h.Auth.AuthenticateAsync());

        Assert.False(second, "expected false: second");
        Assert.Contains(h.Logs.Lines, l => l.Contains("Skip authentication request. Semaphore is not free."));
        h.Pump(() => first.IsCompleted);
        Assert.Equal(1, h.LoginSuccesses);
    }

    [Fact]
    public async Task A_login_answer_without_the_current_time_counts_as_a_failure()
    {
        await using var h = await BackendHarness.StartAsync();
        // The flag spoils one answer only, so the retry at the end of the test can succeed.
        h.Peer.Faults.OmitCurrentTimeOnNextLogin = true;

        h.Run(() => h.Auth.AuthenticateAsync());

        Assert.Equal(0, h.LoginSuccesses);
        Assert.Equal(1, h.LoginFailures);
        // like a failed call: the answer's identity, tokens and bearer header are not taken
        Assert.False(h.Auth.IsAuthorized, "expected false: h.Auth.IsAuthorized");
        Assert.Null(OrbitwellClientAPI.SessionAccessToken);
        Assert.DoesNotContain(OrbitwellClientAPI.CurrentHeaders, e => e.Key == "authorization");
        // The rejected answer is retried like any failed call: 110 ms is past the first delay of
        // 100 ms.
        h.Advance(TimeSpan.FromMilliseconds(110));
        h.Pump(() => h.LoginSuccesses == 1);
    }

    [Fact]
    public async Task The_login_request_describes_the_installation_and_keeps_its_id()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        // The second login shows that the installation id is reused, not generated again.
        h.Login();

        var requests = h.Peer.CallsOf("AuthV1Service/Authenticate").Select(c => (AuthenticateRequest)c.Request).ToList();
        Assert.Equal(requests[0].InstallationUid, requests[1].InstallationUid);
        Assert.Equal(requests[0].InstallationUid, h.Preferences.Values["InstallID"]);
        Assert.True(requests[0].IsSandbox, "expected requests[0].IsSandbox");
        Assert.NotNull(requests[0].RestoreInquiry);
        Assert.False(requests[0].RestoreInquiry.SkipRestore, "expected false: requests[0].RestoreInquiry.SkipRestore");
        Assert.False(requests[0].HasAttributionInfo(), "expected false: requests[0].HasAttributionInfo()");
        Assert.Equal(10, requests[0].IncludeFields.Count);
        // Login passes no migration data, so the request carries no migrations.
        Assert.Null(requests[0].Migrations);
        Assert.Equal(h.Auth.InstallationId, requests[0].InstallationUid);
        Assert.True(h.Auth.IsNewlyCreatedUser is false, "expected h.Auth.IsNewlyCreatedUser is false");
        Assert.Equal(Orbitwell.Protocol.Functional.Account.V1.DeviceInfo.InfoOneofCase.Desktop, requests[0].DeviceInfo.InfoCase);
    }

    [Theory]
    [InlineData("seg", "facebook", true)]
    [InlineData("seg", "", false)]
    [InlineData("", "facebook", false)]
    public void Migration_data_is_sent_only_when_both_values_are_known(string segment, string mediaSource, bool expected)
    {
        // One empty value is enough for the builder to return null.
        var migrations = MigrationDataBuilder.BuildMigrationsData(new CachedMigrationData(segment, mediaSource));

        Assert.Equal(expected, migrations is not null);
        if (migrations is not null)
        {
            var state = Assert.Single(migrations.FeatureFlags.FlagStates);
            Assert.Equal("segment", state.FeatureFlagVariation.FeatureFlag.Name);
            Assert.Equal(segment, state.FeatureFlagVariation.StringValue);
            var applied = Assert.Single(migrations.FeatureFlags.AppliedEvents);
            // Only "segment" has a flag state, while the applied event names both flags and
            // carries the media source as a property.
            Assert.Equal(["segment", "ads_frequency"], applied.AffectedFlagNames);
            Assert.Equal(mediaSource, applied.Properties["mediaSource"]);
        }
    }
}

internal static class AuthenticateRequestExtensions
{
    /// <summary>
    /// An unset message field of a protobuf class reads as null, so the null test tells whether the
    /// field was sent.
    /// </summary>
    public static bool HasAttributionInfo(this AuthenticateRequest request) => request.AttributionInfo is not null;
}
