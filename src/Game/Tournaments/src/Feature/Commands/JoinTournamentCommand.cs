/*
 * Joins a tournament for the configured variation and returns the participation id that later
 * requests need. It checks the connection, sends one request, and reports a new start to analytics
 * once the backend has given an id. The inherited retry is not used, so a caller that wants
 * another attempt must start it.
 */
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Commands;

/// <summary>Joins a tournament once; every failure goes to the caller.</summary>
public sealed class JoinTournamentCommand(
    ICrashReporter crashlyticsManager,
    IInternetConnectionChecker internetConnectionChecker,
    IFrameLoop frameLoop,
    IPermissionDeniedHandler permissionDeniedHandler,
    OrbitwellClientSettings clientSettings,
    IOrbitwellTournamentService tournamentService,
    ITournamentAnalyticsSender tournamentAnalyticsSender)
    : TournamentCommand<JoinCommandData, string>(crashlyticsManager, internetConnectionChecker, frameLoop, permissionDeniedHandler)
{
    public override async Task<string?> ExecuteAsync(JoinCommandData data, CancellationToken cancellationToken)
    {
        if (!await InternetConnectionChecker.CheckInternetConnectionAsync(cancellationToken))
        {
            throw new ConnectionLostException();
        }

        var response = await tournamentService.JoinTournamentAsync(data.TournamentKey, clientSettings.TournamentVariationName, data.Level, cancellationToken);
        // Null here means the backend answered without an id; a failed request shows up as an
        // exception instead.
        if (response is null || string.IsNullOrEmpty(response.ParticipationUid))
        {
            return null;
        }

        // A restored participation was already started earlier, so reporting it again would count
        // one start twice.
        if (!data.Restoring)
        {
            tournamentAnalyticsSender.SendTournamentStarted(data.StartAddScore, data.TournamentKey);
        }

        return response.ParticipationUid;
    }
}
