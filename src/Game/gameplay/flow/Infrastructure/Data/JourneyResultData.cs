namespace GameFlow.src.Infrastructure.Data;

/// <summary>The journey-result popup's data: the level to play next and whether the last one was won.</summary>
public readonly record struct JourneyResultData(int NextLevelNum, bool IsWin);
