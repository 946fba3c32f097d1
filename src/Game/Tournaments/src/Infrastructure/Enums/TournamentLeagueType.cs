namespace Tournaments.src.Infrastructure.Enums;

/// <summary>The leagues in ascending order; a tournament key names one exactly (case-sensitive).</summary>
public enum TournamentLeagueType
{
    none_league = 0,
    pine_league = 1,
    linden_league = 2,
    oak_league = 3,
    maple_league = 4,
    chestnut_league = 5,
    sakura_league = 6,
}
