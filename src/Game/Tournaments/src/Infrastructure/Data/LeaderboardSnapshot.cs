namespace Tournaments.src.Infrastructure.Data;

/// <summary>The leaderboard's rows and the player's own row as they stood at one moment.</summary>
public sealed class LeaderboardSnapshot(IReadOnlyList<LeaderboardPlayer> players, LeaderboardPlayer me)
{
    public IReadOnlyList<LeaderboardPlayer> Players { get; } = players;

    public LeaderboardPlayer Me { get; } = me;

    public bool IsValid => Players is not null && Me?.Score is not null;

    /// <summary>Deep-copies the rows; the last own row is <see cref="Me"/>. Fails when there is no leaderboard or no own row.</summary>
    public static LeaderboardSnapshot Create(IEnumerable<LeaderboardPlayer>? leaderboard)
    {
        if (leaderboard is null)
        {
            throw new InvalidOriginLeaderboard("Leaderboard cannot be null");
        }

        var players = leaderboard.Select(player => player.GetCopy()).ToArray();
        var me = players.LastOrDefault(player => player.IsMe) ?? throw new InvalidOriginLeaderboard("User does not exist");
        return new LeaderboardSnapshot(players, me);
    }

    /// <summary>
    /// What a leaderboard card shows: the snapshot it was handed while its own row still carries the player's name,
    /// else the live rows with the current player as the own row. A saved profile renames the current player at once,
    /// but the leaderboard's own row only with the next leaderboard from the backend.
    /// </summary>
    public static LeaderboardSnapshot Shown(LeaderboardSnapshot? given, IReadOnlyList<LeaderboardPlayer>? leaderboard, LeaderboardPlayer? currentPlayer) =>
        given is not null && given.Me?.Name == currentPlayer?.Name
            ? given
            : new LeaderboardSnapshot(leaderboard!, currentPlayer!);
}
