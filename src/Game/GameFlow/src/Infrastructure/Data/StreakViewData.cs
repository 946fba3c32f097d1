namespace GameFlow.src.Infrastructure.Data;

/// <summary>A streak as a restart popup shows it.</summary>
public readonly record struct StreakViewData(StreakMode StreakMode, string StreakText, bool IsActive);
