/*
 * Checks that secrets and launch links stay out of the logs while the client logs in, retries,
 * refreshes its session and traces a call. The tests run against the harness's local peer, which
 * knows the tokens it issued and the requests it received, and search the recorded log lines for
 * them. The last test needs no peer and checks the redaction of launch links by itself.
 */
using Orbitwell.Protocol.Functional.Auth.V1;
using OrbitwellClient.src.Feature.Auth;
using OrbitwellClient.src.Feature.Core;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class CredentialLogTests
{
    [Fact]
    public async Task The_logs_of_a_login_and_a_refresh_hold_neither_the_api_key_nor_any_token()
    {
        // longer than the minute the refresh comes ahead of the expiry: one refresh, then the timer waits again
        await using var h = await BackendHarness.StartAsync(o => o.SessionLifetime = TimeSpan.FromSeconds(90));
        // The link carries the real key, so logging it unredacted would trip the search below.
        OrbitwellPlatform.LaunchUrl = $"colorsort://debug?orbitwellEnv=dev&orbitwellEnvApiKey={h.Peer.ApiKey}&utm_source=mail";
        // Fails the first login attempt, so that the retry path writes its log lines too.
        h.Peer.Faults.FailNext("AuthV1Service/Authenticate", 1, Grpc.Core.StatusCode.PermissionDenied);

        h.Auth.Initialize();
        h.Run(() => h.Auth.AuthenticateAsync());
        // The retry waits on game time, which the login call itself does not move: 11 frames of
        // 0.01 s let it fall due.
        h.Advance(TimeSpan.FromMilliseconds(110));
        h.Pump(() => h.LoginSuccesses == 1);
        // The refresh is due 90 - 60 = 30 s into the session; 31 frames of one second pass that
        // point, well short of a second refresh.
        h.Advance(TimeSpan.FromSeconds(31), 1d);
        h.Pump(() => h.Peer.CallsOf("SystemV1Service/GetTime").Count == 1 && h.Session.IsSessionTimerRunning);
        h.Settle();
        Assert.Single(h.Peer.CallsOf("AuthV1Service/SessionRefresh"));

        var secrets = h.Peer.Context.Sessions.IssuedTokens.Append(h.Peer.ApiKey).ToList();
        // The key and at least four tokens; with an empty list the loop below would check nothing.
        Assert.True(secrets.Count >= 5, $"expected secrets.Count >= 5; secrets.Count = {secrets.Count}");
        var lines = h.Logs.Lines;
        // Both lines must be present, which proves that the recorder saw the success and the
        // retry.
        Assert.Contains(lines, l => l.Contains("Login success!"));
        Assert.Contains(lines, l => l.Contains("Will retry auth in"));
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
        }

        Assert.DoesNotContain(lines, l => l.Contains("colorsort://", StringComparison.Ordinal));
        // A link with debug arguments is not sent as a referrer either, in the failed attempt or
        // in the retry.
        Assert.All(h.Peer.CallsOf("AuthV1Service/Authenticate"), c => Assert.Null(((AuthenticateRequest)c.Request).AttributionInfo));
    }

    [Fact]
    public async Task A_plain_launch_link_is_sent_as_referrer_but_not_logged()
    {
        await using var h = await BackendHarness.StartAsync();
        OrbitwellPlatform.LaunchUrl = "colorsort://open?campaign=spring";

        h.Login();

        var request = (AuthenticateRequest)h.Peer.CallsOf("AuthV1Service/Authenticate")[0].Request;
        // Without debug arguments the link goes out whole, query included.
        Assert.Equal("colorsort://open?campaign=spring", request.AttributionInfo.ReferrerSource);
        Assert.DoesNotContain(h.Logs.Lines, l => l.Contains("campaign=spring", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_diagnostic_interceptor_names_the_headers_without_their_values()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        // The interceptor sits on an invoker made just for this test, which bypasses the client's
        // wrappers, so the headers must be copied by hand.
        var invoker = Grpc.Core.Interceptors.CallInvokerExtensions.Intercept(OrbitwellClientAPI.CurrentChannel!.CreateCallInvoker(), new LoggingInterceptor());
        var client = new Orbitwell.Protocol.Functional.System.V1.SystemV1Service.SystemV1ServiceClient(invoker);
        var headers = new Grpc.Core.Metadata();
        foreach (var entry in OrbitwellClientAPI.CurrentHeaders)
        {
            headers.Add(entry);
        }

        h.Run(async () => await client.GetTimeAsync(new Orbitwell.Protocol.Functional.System.V1.GetTimeRequest(), headers));

        // The earlier login did not pass through this invoker, so one line is expected.
        var entryLine = Assert.Single(h.Logs.Lines, l => l.Contains("Interceptor: "));
        Assert.Contains("orbitwell.protocol.functional.system.v1.SystemV1Service/GetTime", entryLine);
        Assert.Contains("x-orbitwell-api-key", entryLine);
        Assert.DoesNotContain(h.Peer.ApiKey, entryLine);
        Assert.DoesNotContain(OrbitwellClientAPI.SessionAccessToken!, entryLine);
    }

    /// <summary>
    /// In the third row the key's name matches despite its capitals and proxyHost goes too, while
    /// a=1 and the fragment stay. In the second row nothing is left of the query, so the question
    /// mark goes as well.
    /// </summary>
    [Theory]
    [InlineData("app://open", "app://open")]
    [InlineData("app://open?orbitwellEnvApiKey=k", "app://open")]
    [InlineData("app://open?a=1&ORBITWELLENVAPIKEY=k&proxyHost=h#frag", "app://open?a=1#frag")]
    [InlineData("app://open?skipRestore=true&campaign=x", "app://open?campaign=x")]
    public void The_launch_url_loses_the_debug_link_arguments(string url, string expected)
    {
        Assert.Equal(expected, LaunchUrlRedactor.Redact(url));
    }
}
