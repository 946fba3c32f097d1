using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Tournament.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Tournaments.src.Feature.Commands;

/// <summary>
/// One backend request of the tournament, with the retry step its command uses after a failed attempt. Every retry
/// backs off (the pause doubles up to a cap), a refused session starts a fresh login, and each kind of failure is
/// reported once per call chain, so a backend that keeps failing sees neither a request storm nor a report flood.
/// </summary>
public abstract class TournamentCommand<TData, TResult>(
    ICrashReporter crashlyticsManager,
    IInternetConnectionChecker internetConnectionChecker,
    IFrameLoop frameLoop,
    IPermissionDeniedHandler permissionDeniedHandler)
{
    public const int RepeatDelayInSec = 5;
    public const int ConnectionRetryDelayInSec = 1;
    public const int MaxRetryDelayInSec = 60;

    private readonly HashSet<Type> _reported = [];
    private int _failedAttempts;

    public event Action<GetTournamentStateResponse>? StateSynced;

    protected ICrashReporter CrashlyticsManager { get; } = crashlyticsManager;

    protected IInternetConnectionChecker InternetConnectionChecker { get; } = internetConnectionChecker;

    protected IFrameLoop FrameLoop { get; } = frameLoop;

    /// <summary>Failed attempts so far in this call chain.</summary>
    public int FailedAttempts => _failedAttempts;

    public abstract Task<TResult?> ExecuteAsync(TData data, CancellationToken cancellationToken);

    /// <summary>The pause before the retry after the given failed attempt (1-based) of a failure kind.</summary>
    public static TimeSpan RetryDelay(int failedAttempts, bool connectionLost)
    {
        var first = connectionLost ? ConnectionRetryDelayInSec : RepeatDelayInSec;
        var seconds = first * Math.Pow(2, Math.Min(Math.Max(0, failedAttempts - 1), 10));
        return TimeSpan.FromSeconds(Math.Min(MaxRetryDelayInSec, seconds));
    }

    protected void InvokeStateSynced(GetTournamentStateResponse response) => StateSynced?.Invoke(response);

    protected async Task<T> RetryAsync<T>(Func<Task<T>> asyncCall, Exception exception, CancellationToken cancellationToken)
    {
        _failedAttempts++;
        var connectionLost = exception is ConnectionLostException or PermissionDeniedException;
        if (exception is PermissionDeniedException denied)
        {
            permissionDeniedHandler.PermissionDeniedCheck(denied.InnerException ?? denied, null);
        }

        if (connectionLost)
        {
            await FrameLoop.WaitUntil(() => InternetConnectionChecker.IsLastInternetStateConnected, cancellationToken);
        }
        else
        {
            ReportOnce(exception);
        }

        await FrameLoop.Delay(RetryDelay(_failedAttempts, connectionLost), cancellationToken);
        return await asyncCall();
    }

    /// <summary>Reports the failure to crash reporting the first time its kind occurs in this call chain.</summary>
    protected void ReportOnce(Exception exception)
    {
        if (_reported.Add(exception.GetType()))
        {
            CrashlyticsManager.SendException(exception);
        }
    }
}
