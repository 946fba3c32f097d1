/*
 * Turns tournament happenings into analytics events and user properties, with no state besides the
 * analytics service. The start sets the league properties and the end sets the league key to
 * "none", so the two calls bracket the time a user carries a league. Both derive the order number
 * through OrderNumber, which gives 0 for a null, unknown or purely numeric key: a text such as "3"
 * would parse as an enum value, so it is ruled out separately.
 */
using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Infrastructure.Analytics;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Analytics;

/// <summary>The tournament's product-analytics events and user properties.</summary>
public sealed class TournamentAnalyticsSender(IAnalytics analytics) : ITournamentAnalyticsSender
{
    /// <summary>The league's value when the key names one, else 0.</summary>
    public static int OrderNumber(string? leagueKey) =>
        Enum.TryParse<TournamentLeagueType>(leagueKey, ignoreCase: false, out var league) && Enum.IsDefined(league) && !int.TryParse(leagueKey, out _) ? (int)league : 0;

    public void SendTournamentStarted(long trophies, string? leagueKey)
    {
        // Computed once so that the user property and the event carry the same number.
        var order = OrderNumber(leagueKey);
        // A null key is sent as an empty string here and in the event below.
        analytics.SetUserProperty(AnalyticUserProperties.LeagueKey, leagueKey ?? string.Empty);
        analytics.SetUserProperty(AnalyticUserProperties.OrderNum, order);
        analytics.SendEvent(AnalyticEventNames.TournamentStart, new Dictionary<string, object>
        {
            [AnalyticParametersNames.LeagueKey] = leagueKey ?? string.Empty,
            [AnalyticParametersNames.Trophies] = trophies,
            [AnalyticParametersNames.OrderNum] = order,
        });
    }

    public void SendTournamentEnd(Tournaments.src.Infrastructure.Data.TournamentProgressData progress, int place, long trophies, string? leagueKey, bool wasPromoted, bool wasDemoted)
    {
        // The booster counts come from the progress data, while place, trophies and the promotion
        // flags are passed in by the caller.
        analytics.SendEvent(AnalyticEventNames.TournamentEnds, new Dictionary<string, object>
        {
            [AnalyticParametersNames.LeagueKey] = leagueKey ?? string.Empty,
            [AnalyticParametersNames.Place] = place,
            ["currency " + AnalyticParametersNames.AddcellTotal] = progress.AddCellTotalUsed,
            ["currency " + AnalyticParametersNames.RevealTotal] = progress.RevealTotalUsed,
            ["currency " + AnalyticParametersNames.UndoTotal] = progress.UndoTotalUsed,
            [AnalyticParametersNames.TotalSavestreakUsed] = progress.SaveStreakTotalUsed,
            [AnalyticParametersNames.TrophiesEarned] = trophies,
            [AnalyticParametersNames.LevelsCompleted] = progress.LevelsCompleted,
            [AnalyticParametersNames.OrderNum] = OrderNumber(leagueKey),
            [AnalyticParametersNames.WasPromoted] = wasPromoted,
            [AnalyticParametersNames.WasDemoted] = wasDemoted,
        });
        // Cleared after the event has been sent; the event itself names the league through its own
        // parameter. The order number property is left as it was.
        analytics.SetUserProperty(AnalyticUserProperties.LeagueKey, "none");
    }

    public void SendNameChanged() => analytics.SendEvent(AnalyticEventNames.NameChange);

    public void SendAvatarChanged() => analytics.SendEvent(AnalyticEventNames.AvatarChange);

    public void SetTotalGameSessionsDuringTournamentProperty(int total) => analytics.SetUserProperty(AnalyticUserProperties.TotalGamesDuringTheTournament, total);
}
