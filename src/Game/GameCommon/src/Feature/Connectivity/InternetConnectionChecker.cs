using Core.src.Feature.Utilities;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace GameCommon.src.Feature.Connectivity;

/// <summary>
/// Checks its addresses at the same time and takes the first success, in a loop for the whole run (its pings off the
/// frame loop), and keeps a debounced connected or disconnected state on the loop: one success connects, three
/// failures in a row disconnect.
/// </summary>
public sealed class InternetConnectionChecker : IInternetConnectionChecker, IInitializable, IDisposable
{
    public const string Tag = "[Internet]";
    public const int CheckIntervalSeconds = 30;
    public const int RetryIntervalSeconds = 3;
    public const int MaxRespondTime = 10;
    public const int MaxCheckAttempts = 3;

    private readonly IReadOnlyList<string> _pingUrls;
    private readonly IUrlPinger _urlPinger;
    private readonly IFrameLoop _frameLoop;
    private InternetConnectionState _lastInternetConnectionState = InternetConnectionState.Unknown;
    private CancellationTokenSource? _cancellationTokenSource;
    private int _checkAttempts;

    public InternetConnectionChecker(ConnectivitySettings settings, IUrlPinger urlPinger, IFrameLoop frameLoop)
    {
        _pingUrls = settings.PingUrls;
        _urlPinger = urlPinger;
        _frameLoop = frameLoop;
    }

    public bool IsLastInternetStateConnected => _lastInternetConnectionState == InternetConnectionState.Connected;

    public InternetConnectionState LastInternetConnectionState => _lastInternetConnectionState;

    public Action<bool>? InternetStateChanged { get; set; }

    /// <summary>The running loop, for tests and shut-down.</summary>
    public Task? LoopTask { get; private set; }

    public void Initialize()
    {
        _cancellationTokenSource = new CancellationTokenSource();
        var token = _cancellationTokenSource.Token;

        // started on the loop so every step of the loop resumes there, whichever thread starts the container
        LoopTask = _frameLoop.Run(() => StartInternetCheckingLoop(token));
        LoopTask.Forget(Tag);
    }

    public void Dispose()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    public async Task<bool> CheckInternetConnectionAsync(CancellationToken cancellationToken)
    {
        var isConnected = await PingAnyAsync(cancellationToken);
        HandleInternetState(isConnected);
        return isConnected;
    }

    // the addresses at the same time, the first success wins and cancels the others
    private async Task<bool> PingAnyAsync(CancellationToken cancellationToken)
    {
        var isConnected = false;
        Write("Checking internet connection...");
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        try
        {
            var tasks = CreateCheckUrlTasks(linked.Token);
            while (tasks.Count > 0 && !linked.IsCancellationRequested)
            {
                var finished = await Task.WhenAny(tasks.Select(task => task.Value));
                if (await finished)
                {
                    isConnected = true;
                    linked.Cancel();
                    break;
                }

                tasks.RemoveAt(tasks.FindIndex(task => task.IsValueCreated && task.Value == finished));
            }

            cancellationToken.ThrowIfCancellationRequested();
        }
        catch (OperationCanceledException)
        {
            Log.Info($"{Tag} Internet connection check canceled");
        }
        catch (Exception e)
        {
            Log.Error($"{Tag} Internet connection check failed: {e.Message}");
        }

        Write($"Connected result: {isConnected}");
        return isConnected;
    }

    private List<Lazy<Task<bool>>> CreateCheckUrlTasks(CancellationToken token) =>
        _pingUrls
            .Select(url => new Lazy<Task<bool>>(() => _urlPinger.PingAsync(url, TimeSpan.FromSeconds(MaxRespondTime), token)))
            .ToList();

    // the pings, their answers and the log lines run on a pool thread; only the result comes back to the loop, on a
    // reused wait, so a check costs the frames it runs in nothing
    private async Task StartInternetCheckingLoop(CancellationToken token)
    {
        var ticker = _frameLoop.NewTicker();
        var hop = new PoolHop(_frameLoop);
        try
        {
            await hop;
            Write("Starting internet checking loop");
            while (true)
            {
                // a check cut short by the end still counts as a failure, as a caller's own check does
                var result = await PingAnyAsync(token);
                await ticker.NextFrame();
                HandleInternetState(result);
                await hop;
                token.ThrowIfCancellationRequested();
                var interval = result ? CheckIntervalSeconds : RetryIntervalSeconds;
                Write($"Internet connection check completed. Next check in {interval} seconds");

                // real time: a frozen game time scale must not stop the connectivity checks
                await ticker.DelayRealtime(TimeSpan.FromSeconds(interval), token);
                await hop;
                Write($"{interval} seconds delay completed");
            }
        }
        catch (OperationCanceledException)
        {
            Write("Internet checking loop canceled");
        }
        catch (Exception e)
        {
            Write($"Internet checking loop failed: {e.Message}");
        }
    }

    // on the loop; allocates nothing unless the debounced state moves
    private void HandleInternetState(bool isSuccess)
    {
        InternetConnectionState newState;
        if (isSuccess)
        {
            if (_lastInternetConnectionState == InternetConnectionState.Connected)
            {
                _checkAttempts = 0;
                return;
            }

            newState = InternetConnectionState.Connected;
        }
        else
        {
            if (_lastInternetConnectionState == InternetConnectionState.Disconnected)
            {
                return;
            }

            Write("Increasing attempts...");
            _checkAttempts++;
            if (_checkAttempts < MaxCheckAttempts)
            {
                return;
            }

            newState = InternetConnectionState.Disconnected;
        }

        Write("Max attempts reached or connection established");
        _checkAttempts = 0;
        _lastInternetConnectionState = newState;
        TaskHelpers.SafeInvoke(InternetStateChanged, isSuccess);
    }

    private static void Write(string message) => Log.Info($"{Tag} {message}");
}
