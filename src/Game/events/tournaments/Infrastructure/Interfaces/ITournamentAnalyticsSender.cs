/*
 * Declares what the tournament reports to analytics: its start and end, name and avatar changes,
 * and a session count passed as a total, not an increment.
 */
namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The tournament's product-analytics events and user properties.</summary>
public interface ITournamentAnalyticsSender
{
    void SendTournamentStarted(long trophies, string? leagueKey);

    void SendTournamentEnd(Data.TournamentProgressData progress, int place, long trophies, string? leagueKey, bool wasPromoted, bool wasDemoted);

    void SendNameChanged();

    void SendAvatarChanged();

    void SetTotalGameSessionsDuringTournamentProperty(int total);
}
