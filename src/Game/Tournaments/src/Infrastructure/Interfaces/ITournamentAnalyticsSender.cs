using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The tournament's product-analytics events and user properties.</summary>
public interface ITournamentAnalyticsSender
{
    void SendTournamentStarted(long trophies, string? leagueKey);

    void SendTournamentRoomPopupOpened(string reason);

    void SendEditProfileOpened(string reason);

    void SendAvatarChanged();

    void SendNameChanged();

    void SendIncorrectNameSaveAttempt(string reason);

    void SendInfoPopupShown(string reason);

    void SendTournamentEnd(TournamentProgressData progress, int place, long trophies, string? leagueKey, bool wasPromoted, bool wasDemoted);

    void SendResultPopupShown();

    /// <summary>Participations, the place counter (1 to 10) and the best trophies, counted once per participation.</summary>
    void AddResultProperties(string? participationId, int place, long trophies);

    void SetTotalGameSessionsDuringTournamentProperty(int total);
}
