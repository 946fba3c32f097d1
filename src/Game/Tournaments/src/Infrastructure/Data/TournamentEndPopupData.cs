using Profile.src.Infrastructure.Entities;

namespace Tournaments.src.Infrastructure.Data;

/// <summary>What the tournament end popup shows: the rewards of the final place, the player and the result.</summary>
public readonly record struct TournamentEndPopupData(RewardItem[] Rewards, string? AvatarId, int Place, int Score, string TournamentName, string PlayerName);
