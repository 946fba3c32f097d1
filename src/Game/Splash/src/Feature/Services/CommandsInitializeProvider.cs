/*
 * Starts the two start-up command lists through separate injected sequences. The caller awaits the
 * foreground method with its own token and calls the background method itself; nothing here makes
 * one wait for the other. Initialize subscribes the quit handler, which cancels and disposes the
 * background token source, so it must have been called for the quit event to stop that work.
 */
using Core.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Services;

/// <summary>
/// Runs the foreground list to its end for the loading screen, then starts the background list on its own token,
/// which only the application's quit cancels.
/// </summary>
public sealed class CommandsInitializeProvider
{
    public const string ForegroundId = "Foreground";
    public const string BackgroundId = "Background";

    private readonly IAppLifecycleEventsProvider _appLifecycleEventsProvider;
    private readonly IFrameLoop _frameLoop;
    private readonly IStartupCommandLists _commandLists;
    private readonly ICommandSequence _foregroundCommandSequence;
    private readonly ICommandSequence _backgroundCommandSequence;
    private readonly CancellationTokenSource _backgroundExecutionToken = new();
    /// <summary>
    /// Keeps the quit handler subscribed once however often Initialize is called; run twice, the
    /// handler would cancel a source it had already disposed, which throws.
    /// </summary>
    private bool _isSubscribed;

    public CommandsInitializeProvider(
        IAppLifecycleEventsProvider appLifecycleEventsProvider,
        [Inject(Id = ForegroundId)] ICommandSequence foregroundCommandSequence,
        [Inject(Id = BackgroundId)] ICommandSequence backgroundCommandSequence,
        IFrameLoop frameLoop,
        IStartupCommandLists commandLists)
    {
        _frameLoop = frameLoop;
        _commandLists = commandLists;
        _appLifecycleEventsProvider = appLifecycleEventsProvider;
        _foregroundCommandSequence = foregroundCommandSequence;
        _backgroundCommandSequence = backgroundCommandSequence;
    }

    /// <summary>The background run once started, for tests and diagnostics.</summary>
    public Task? BackgroundRun { get; private set; }

    public void Initialize()
    {
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        _appLifecycleEventsProvider.OnAppQuit += OnApplicationQuit;
    }

    public async Task InitializeCommandsForegroundAsync(CancellationToken token)
    {
        Log.Info("[CommandSequence] Start commands");
        var start = _frameLoop.Clock.RealTimeSinceStartup;
        await _foregroundCommandSequence.Execute(_commandLists.Foreground, token);
        // Reached only when the sequence succeeds; a failure or cancellation goes to the caller
        // instead. A run from 2.5 to 4.0 seconds logs 1500ms.
        Log.Info($"[CommandSequence] Commands completed in {(long)((_frameLoop.Clock.RealTimeSinceStartup - start) * 1000)}ms");
    }

    public void InitializeCommandsBackgroundAsync()
    {
        // Reading the token throws once the source is disposed, so this has to run before quit.
        // The task is kept but not awaited, and a second call replaces the kept one.
        BackgroundRun = _backgroundCommandSequence.Execute(_commandLists.Background, _backgroundExecutionToken.Token);
        BackgroundRun.Forget("[CommandSequence]");
    }

    public void OnApplicationQuit()
    {
        _appLifecycleEventsProvider.OnAppQuit -= OnApplicationQuit;
        _isSubscribed = false;
        _backgroundExecutionToken.Cancel();
        _backgroundExecutionToken.Dispose();
    }
}
