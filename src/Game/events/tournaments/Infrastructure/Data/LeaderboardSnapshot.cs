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
}
