using Configurations.src.Infrastructure.Records;

namespace Lobby.src.Infrastructure.Popups;

/// <summary>One stair of the journey-result popup's short staircase.</summary>
public readonly record struct JourneyStairState(int Number, bool IsComplete, bool IsCurrent, LevelType Type, bool IsFailed);
