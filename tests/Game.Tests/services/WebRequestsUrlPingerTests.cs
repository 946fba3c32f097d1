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
            if (status is not { } code)
            {
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }

            return new HttpResponseMessage(status!.Value) { Content = new StringContent("ok") };
        }
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.NoContent, true)]
    [InlineData(HttpStatusCode.NotFound, false)]
    [InlineData(HttpStatusCode.ServiceUnavailable, false)]
    [InlineData(null, false)]
    public async Task A_status_below_400_answers_true_and_errors_or_the_time_out_answer_false(HttpStatusCode? status, bool expected)
    {
        // real time stands still while a fake server answers, so only the hanging server meets the time-out
        var driver = new FrameDriver(status is null ? 0.5 : 0);
        using var web = new WebRequests(new Handler(status), TimeSpan.FromMinutes(5));
        var pinger = new WebRequestsUrlPinger(web, driver.Loop);
        Task<bool>? ping = null;
        driver.Loop.Post(() => ping = pinger.PingAsync("https://backend.test/", TimeSpan.FromSeconds(10), CancellationToken.None));

        driver.RunUntil(() => ping is { IsCompleted: true }, 1_000_000);

        Assert.Equal(expected, await ping!);
        if (status is null)
        {
            Assert.InRange(driver.Clock.RealTimeSinceStartup, 10.0, 11.5);
        }
    }
}
