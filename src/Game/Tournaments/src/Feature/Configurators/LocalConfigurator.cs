/*
 * Rebuilds the last known tournament without a backend message: Configure reads the profile's
 * tournament section into an info, then takes the rows from the cache. Null texts become empty
 * strings, and the rewards are null because none are read here.
 */
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Configurators;

/// <summary>Builds the tournament from the tournament section and the cached leaderboard.</summary>
public sealed class LocalConfigurator(IUserProfile userProfile, ITournamentSettingsProvider tournamentSettingsProvider, TournamentCache? cachedData, DateTime time)
    : TournamentConfiguratorBase(userProfile, tournamentSettingsProvider)
{
    private readonly IUserProfile _userProfile = userProfile;

    public DateTime Time { get; } = time;

    public override (TournamentInfo Info, IReadOnlyList<LeaderboardPlayer> Leaderboard) Configure()
    {
        var section = _userProfile.TournamentData;
        // Zero gives DateTime.MinValue rather than null, so a duration worked out from it is far
        // below zero; 86400 would give 2 January 1970 UTC.
        var endTime = section.EndTime != 0 ? DateTime.UnixEpoch.AddSeconds(section.EndTime) : DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        var info = PackInfo(
            section.State,
            section.TournamentKey ?? string.Empty,
            section.TournamentName ?? string.Empty,
            section.CurrentParticipationId ?? string.Empty,
            section.PlayerName ?? string.Empty,
            new ScoreData(section.CachedPosition, section.CachedScore),
            section.AvatarId,
            endTime,
            null,
            section.PromotionThreshold,
            section.DemotionThreshold);
        // Without a cache the board is a single row, flagged as the player's so that the state
        // controller can swap in its current player.
        IReadOnlyList<LeaderboardPlayer> rows = cachedData is not null
            ? cachedData.Leaderboard
            : [new LeaderboardPlayer(section.PlayerName ?? string.Empty, new ScoreData(section.CachedPosition, section.CachedScore), section.AvatarId, true)];
        return (info, rows);
    }
}
