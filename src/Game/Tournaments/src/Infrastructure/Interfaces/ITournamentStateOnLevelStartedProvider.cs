using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The tournament phase recorded when the current level started.</summary>
public interface ITournamentStateOnLevelStartedProvider
{
    EventState EventState { get; }
}
