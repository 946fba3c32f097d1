/*
 * Tells whether a URL can be reached by racing one GET against a delay on the frame loop. Both
 * tasks share a token source linked to the caller's token, so leaving the method stops whichever
 * is still running. A time-out, a cancellation by the caller and a failed request all come back as
 * false, not as exceptions.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Net;

namespace GameCommon.src.Feature.Connectivity;

/// <summary>One GET through the platform's web requests, cut off after a real-time time-out on the frame loop.</summary>
public sealed class WebRequestsUrlPinger : IUrlPinger
{
    private const string Tag = "[Internet] ";

    private readonly IWebRequests _webRequests;
    private readonly IFrameLoop _frameLoop;
    /// <summary>
    /// When true, a protocol error such as status 404 still gives true; when false, the same error
    /// falls through to the general catch and gives false.
    /// </summary>
    private readonly bool _anyHttpAnswerCounts;

    public WebRequestsUrlPinger(IWebRequests webRequests, IFrameLoop frameLoop, ConnectivitySettings settings)
    {
        _webRequests = webRequests;
        _frameLoop = frameLoop;
        _anyHttpAnswerCounts = settings.AnyHttpAnswerCounts;
    }

    public async Task<bool> PingAsync(string url, TimeSpan timeout, CancellationToken cancellationToken)
    {
        using var requestSource = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        var result = false;
        try
        {
            Log.Info($"{Tag}Start checking internet connection by pinging URL: {url}");
            // Both tasks are started before either is awaited, so the time-out covers the request
            // from its start.
            var request = _webRequests.GetBytesAsync(url, requestSource.Token);
            var timeOut = _frameLoop.DelayRealtime(timeout, requestSource.Token);
            // the time-out completes on the loop thread: a ping started off the loop goes on off the loop
            var first = await Task.WhenAny(request, timeOut).ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.ForceYielding);
            // WhenAny does not throw when the task that finished was cancelled. Without this check
            // a delay ended by the caller's token would be logged as a completed check instead of
            // a cancelled one.
            cancellationToken.ThrowIfCancellationRequested();
            if (first == request)
            {
                // an error status or a connection failure throws here
                await request;
                result = true;
            }
            else
            {
                requestSource.Cancel();
                Observe(request);
            }

            Log.Info($"{Tag}Internet connection check completed. URL: {url}, Result: {result}");
        }
        catch (WebRequestException e) when (_anyHttpAnswerCounts && e.Result == WebRequestResult.ProtocolError)
        {
            // the host answered: it can be reached
            result = true;
            Log.Info($"{Tag}Internet connection check completed. URL: {url}, Result: {result} (status {e.StatusCode})");
        }
        catch (OperationCanceledException)
        {
            Log.Info($"{Tag}Internet connection request canceled");
            result = false;
        }
        catch (Exception e)
        {
            Log.Info($"{Tag}Internet connection request failed: {e.Message}");
            result = false;
        }
        finally
        {
            // If the request won the race, this ends the delay that is still waiting; after a
            // time-out it is a second Cancel, which does nothing.
            requestSource.Cancel();
        }

        return result;
    }

    /// <summary>
    /// Nobody awaits a request dropped at the time-out, so reading its Exception here keeps a later
    /// failure from being raised as an unobserved task exception.
    /// </summary>
    private static void Observe(Task task) =>
        task.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously);
}
