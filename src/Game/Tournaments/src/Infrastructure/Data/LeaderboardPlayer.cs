namespace Tournaments.src.Infrastructure.Data;

/// <summary>One row of the tournament leaderboard.</summary>
public sealed class LeaderboardPlayer(string name, ScoreData score, string? avatarId, bool isMe)
{
    public string Name { get; } = name;

    public ScoreData Score { get; } = score;

    public string? AvatarId { get; } = avatarId;

    public bool IsMe { get; } = isMe;

    /// <summary>A deep copy: the score is copied too.</summary>
    public LeaderboardPlayer GetCopy() => new(Name, Score.Copy(), AvatarId, IsMe);
}
