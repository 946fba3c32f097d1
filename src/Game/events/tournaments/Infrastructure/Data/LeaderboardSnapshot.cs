namespace Tournaments.src.Infrastructure.Data;

/// <summary>The leaderboard's rows and the player's own row as they stood at one moment.</summary>
public sealed class LeaderboardSnapshot
{
    private LeaderboardSnapshot(IReadOnlyList<LeaderboardPlayer> players, LeaderboardPlayer me)
    {
        Players = players;
        Me = me;
    }

    public IReadOnlyList<LeaderboardPlayer> Players { get; }

    public LeaderboardPlayer Me { get; }

    /// <summary>Deep-copies the rows; throws when there is no leaderboard or it holds no own row.</summary>
    public static LeaderboardSnapshot Create(IReadOnlyList<LeaderboardPlayer>? leaderboard)
    {
        if (leaderboard is null)
        {
            throw new ArgumentNullException(nameof(leaderboard), "Leaderboard cannot be null");
        }

        var players = leaderboard.Select(player => player.GetCopy()).ToList();
        var me = players.FirstOrDefault(player => player.IsMe) ?? throw new InvalidOperationException("User does not exist");
        return new LeaderboardSnapshot(players, me);
    }
}
