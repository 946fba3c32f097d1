namespace Tournaments.src.Infrastructure.Enums;

/// <summary>The flavour of a promotion or demotion animation, chosen per league entered.</summary>
public enum LeagueChangeAnimationType
{
    Low = 0,
    LowToBig = 1,
    Big = 2,
}
