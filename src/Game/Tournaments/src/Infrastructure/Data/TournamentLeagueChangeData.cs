using Store.src.Infrastructure.Entities;

namespace Tournaments.src.Infrastructure.Data;

/// <summary>A league zone of the leaderboard: its size in places and the emblem of the league it leads to, if any.</summary>
public readonly record struct TournamentLeagueChangeData(int LeagueChangeIndex, ItemSprite? LeagueIcon);
