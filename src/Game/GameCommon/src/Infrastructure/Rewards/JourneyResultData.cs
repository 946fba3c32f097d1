namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The parameter of the journey-result popup.</summary>
public readonly record struct JourneyResultData(int NextLevelNum, bool IsWin);
