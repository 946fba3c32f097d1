namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The tournament's product-analytics events and user properties.</summary>
public interface ITournamentAnalyticsSender
{
    void SendTournamentStarted(long trophies, string? leagueKey);

    void SendNameChanged();

    void SendAvatarChanged();

    void SetTotalGameSessionsDuringTournamentProperty(int total);
}
