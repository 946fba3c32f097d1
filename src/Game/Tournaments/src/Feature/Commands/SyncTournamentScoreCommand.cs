using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using Google.Protobuf.WellKnownTypes;
using Helpers.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Tournament.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Commands;

/// <summary>
/// Sends the unsent scores. A new score is stored as a debt before anything is sent, so a crash or a lost answer
/// keeps it; exactly the debts of an accepted request are removed, so a debt stored meanwhile stays. A refused batch
/// is sent again one score at a time, and each score refused alone is set aside, so it never blocks later scores.
/// One send runs at a time. The backend counts a score once by its stamp, trophies and level, so a debt sent again
/// after a lost answer is not counted twice.
/// </summary>
public sealed class SyncTournamentScoreCommand(
    ICrashReporter crashlyticsManager,
    IInternetConnectionChecker internetConnectionChecker,
    IFrameLoop frameLoop,
    IPermissionDeniedHandler permissionDeniedHandler,
    IOrbitwellTournamentService tournamentService,
    ITournamentModel tournamentModel,
    ITournamentCacheProvider tournamentCacheProvider,
    TournamentScoreSyncGate syncGate,
    TournamentRefusedScores refusedScores)
    : TournamentCommand<SyncTournamentScoreCommandData, AddTournamentScoreResponse>(crashlyticsManager, internetConnectionChecker, frameLoop, permissionDeniedHandler)
{
    private const string LogTag = "[Tournament]";

    /// <summary>The scores of this call that the backend refused and that were set aside.</summary>
    public List<ScoreDebt> Refused { get; } = [];

    public static ScoreDebt ToDebt(TournamentScores score) =>
        new() { AddScore = score.AddScore, Date = score.AddedAt?.Seconds ?? 0, Level = score.HasLevel ? score.Level : 0 };

    public static TournamentScores ToScore(ScoreDebt debt) =>
        new() { AddScore = debt.AddScore, AddedAt = new Timestamp { Seconds = debt.Date }, Level = debt.Level };

    public override async Task<AddTournamentScoreResponse?> ExecuteAsync(SyncTournamentScoreCommandData data, CancellationToken cancellationToken)
    {
        if (data.NewAddScore is { } newScore)
        {
            tournamentCacheProvider.CacheDebt(ToDebt(newScore));
        }

        using var turn = await syncGate.EnterAsync(cancellationToken);
        var debts = tournamentCacheProvider.GetCachedDebt();
        if (debts is not { Count: > 0 })
        {
            return null;
        }

        try
        {
            if (data.RequestDelay > TimeSpan.Zero)
            {
                await FrameLoop.Delay(data.RequestDelay, cancellationToken);
            }

            try
            {
                return await SendAsync(debts, data.ParticipationId, cancellationToken);
            }
            catch (TournamentScoreNotAcceptedException refused)
            {
                ReportOnce(refused);
                return await SendOneByOneAsync(debts, data.ParticipationId, cancellationToken);
            }
        }
        catch (TournamentFatalException)
        {
            // the backend no longer knows the participation: the scores stay stored, so the next start that finds the
            // tournament again gives the participation back with them
            Log.Error($"{LogTag} {debts.Count} score(s) ({debts.Sum(d => d.AddScore)} trophies) could not be delivered: the backend no longer knows the participation; they stay stored.");
            throw;
        }
        catch (Exception e)
        {
            // a cancelled send is told too: only a lost connection and a denied permission have their own handling
            if (e is not (ConnectionLostException or PermissionDeniedException))
            {
                Log.Exception(e, $"{LogTag} The scores could not be sent; they stay stored for the next send.");
                ReportOnce(e);
            }

            CacheSnapshot();
            return null;
        }
    }

    private async Task<AddTournamentScoreResponse> SendAsync(IReadOnlyList<ScoreDebt> debts, string participationId, CancellationToken cancellationToken)
    {
        var place = tournamentModel.CurrentPlayer?.Score?.Place ?? 0;
        var response = await tournamentService.AddTournamentScoreAsync(
            [.. debts.Select(ToScore)], participationId, place, ITournamentSettingsProvider.MaxVisibleLeaderboardSize, cancellationToken);
        tournamentCacheProvider.ConfirmDebts(debts);
        return response;
    }

    private async Task<AddTournamentScoreResponse?> SendOneByOneAsync(IReadOnlyList<ScoreDebt> debts, string participationId, CancellationToken cancellationToken)
    {
        AddTournamentScoreResponse? last = null;
        foreach (var debt in debts)
        {
            try
            {
                last = await SendAsync([debt], participationId, cancellationToken);
            }
            catch (TournamentScoreNotAcceptedException)
            {
                tournamentCacheProvider.RemoveDebts([debt]);
                refusedScores.Quarantine(debt);
                Refused.Add(debt);
            }
        }

        return last;
    }

    private void CacheSnapshot()
    {
        try
        {
            tournamentCacheProvider.CacheState((int)UserTournamentStatus.Participating);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{LogTag} The tournament snapshot could not be stored.");
        }
    }
}
