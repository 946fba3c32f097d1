using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Infrastructure.Configs;

/// <summary>Which animation plays when the player enters <see cref="NextLeague"/>.</summary>
public readonly record struct LeagueChangeConfig(TournamentLeagueType NextLeague, LeagueChangeAnimationType AnimationType);
