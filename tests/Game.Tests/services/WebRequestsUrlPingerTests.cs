/*
 * Tests how the pinger turns a server's answer, or its silence, into true or false. A fake handler
 * sits under the real WebRequests, and a FrameDriver runs the loop on which the ping is started
 * and timed. With public sites a 404 means false, while with the backend as host it already proves
 * the connection.
 */
using System.Net;
using GameCommon.src.Feature.Connectivity;
using Platform.Loop;
using Platform.Net;

namespace Game.Tests.services;

public class WebRequestsUrlPingerTests
{
    private sealed class Handler(HttpStatusCode? status) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // A null status plays a server that hangs. The endless delay ends only by
            // cancellation, which throws, so the line below always has a status.
            if (status is not { } code)
            {
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }

            return new HttpResponseMessage(status!.Value) { Content = new StringContent("ok") };
        }
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, false, true)]
    [InlineData(HttpStatusCode.NoContent, false, true)]
    [InlineData(HttpStatusCode.NotFound, false, false)]
    [InlineData(HttpStatusCode.ServiceUnavailable, false, false)]
    [InlineData(null, false, false)]
    [InlineData(HttpStatusCode.NotFound, true, true)]
    [InlineData(HttpStatusCode.OK, true, true)]
    [InlineData(null, true, false)]
    public async Task A_status_below_400_answers_true_and_errors_or_the_time_out_answer_false(HttpStatusCode? status, bool backendHost, bool expected)
    {
        // real time stands still while a fake server answers, so only the hanging server meets the time-out
        var driver = new FrameDriver(status is null ? 0.5 : 0);
        using var web = new WebRequests(new Handler(status), TimeSpan.FromMinutes(5));
        var settings = backendHost ? ConnectivitySettings.ForBackend("http://127.0.0.1:5000/") : ConnectivitySettings.PublicSites;
        var pinger = new WebRequestsUrlPinger(web, driver.Loop, settings);
        Task<bool>? ping = null;
        // The ping starts on the loop, so the variable stays null until frames run; the wait below
        // allows for that.
        driver.Loop.Post(() => ping = pinger.PingAsync("https://backend.test/", TimeSpan.FromSeconds(10), CancellationToken.None));

        driver.RunUntil(() => ping is { IsCompleted: true }, 1_000_000);

        Assert.Equal(expected, await ping!);
        if (status is null)
        {
            // Ten seconds in frames of 0.5 s leave up to three frames to notice the time-out. The
            // five-minute limit above is too long to be what ended the request.
            Assert.InRange(driver.Clock.RealTimeSinceStartup, 10.0, 11.5);
        }
    }
}
