namespace Core.src.Infrastructure.Journey;

/// <summary>The lobby character's state on the journey; in memory only.</summary>
public enum JourneyState
{
    Stand = 0,
    Jump = 1,
    Land = 2,
    Glasses = 3,
}
