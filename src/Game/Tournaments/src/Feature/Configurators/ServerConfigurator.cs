/*
 * Converts the backend's tournament, the player's row and the leaderboard windows into the values
 * the model is filled from. Configure hands the converted values to PackInfo in the base class,
 * then builds the rows and uses the player's place to mark their own. TournamentStateController
 * also calls ConvertLeaderboard directly, to refresh the rows without configuring the tournament
 * again.
 */
using Orbitwell.Protocol.Functional.Tournament.V1;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Configurators;

/// <summary>Builds the tournament from the backend's messages.</summary>
public sealed class ServerConfigurator(
    IUserProfile userProfile,
    ITournamentSettingsProvider tournamentSettingsProvider,
    UserTournament tournament,
    LeaderboardParticipant? me,
    IEnumerable<LeaderboardWindow>? leaderboard) : TournamentConfiguratorBase(userProfile, tournamentSettingsProvider)
{
    public override (TournamentInfo Info, IReadOnlyList<LeaderboardPlayer> Leaderboard) Configure()
    {
        DateTime? endTime = tournament.EndTime is { } end ? end.ToDateTime() : null;
        // Without the player's own row the place is 0, so a row is marked as the player's only if
        // its position is 0 too.
        var score = me is null ? new ScoreData(0, 0) : new ScoreData(me.Position, me.Score);
        // An empty definition replaces a missing one, so the key, name, thresholds and rewards
        // read as protobuf defaults instead of failing on null.
        var definition = tournament.Tournament ?? new Tournament();
        var info = PackInfo(
            (int)tournament.Status,
            definition.Key,
            definition.Name,
            tournament.ParticipationUid,
            me?.Name ?? string.Empty,
            score,
            me?.Avatar,
            endTime,
            Rewards(definition),
            definition.PromotionThreshold,
            definition.DemotionThreshold);
        return (info, ConvertLeaderboard(leaderboard, score.Place));
    }

    /// <summary>The windows merged into one list: the first participant per position, by position ascending.</summary>
    public static IReadOnlyList<LeaderboardParticipant> UniteLeaderboard(IEnumerable<LeaderboardWindow>? leaderboard)
    {
        if (leaderboard is null)
        {
            return [];
        }

        var byPosition = new Dictionary<int, LeaderboardParticipant>();
        foreach (var participant in leaderboard.SelectMany(w => w.Participants))
        {
            // Where windows overlap the earlier entry stays: positions 1 to 3 followed by 3 to 5
            // give five rows, with row 3 from the first window.
            byPosition.TryAdd(participant.Position, participant);
        }

        return [.. byPosition.Values.OrderBy(p => p.Position)];
    }

    /// <summary>
    /// The player is recognised by position alone, which relies on UniteLeaderboard leaving one row
    /// per position and on mePosition belonging to the same answer as the windows.
    /// </summary>
    public static IReadOnlyList<LeaderboardPlayer> ConvertLeaderboard(IEnumerable<LeaderboardWindow>? leaderboard, int mePosition) =>
        leaderboard is null
            ? []
            : [.. UniteLeaderboard(leaderboard).Select(p => new LeaderboardPlayer(p.Name, new ScoreData(p.Position, p.Score), p.Avatar, p.Position == mePosition))];

    /// <summary>
    /// Rewards by place. A place listed twice keeps the first entry and is logged, so one faulty entry does not stop
    /// the client from following the tournament.
    /// </summary>
    private static Dictionary<int, RewardItem[]> Rewards(Tournament definition)
    {
        var rewards = new Dictionary<int, RewardItem[]>();
        foreach (var position in definition.Rewards)
        {
            if (!rewards.TryAdd(position.Position, [.. position.Rewards]))
            {
                Log.Error($"[Tournament] The rewards list place {position.Position} twice; the first entry is kept.");
            }
        }

        return rewards;
    }
}
