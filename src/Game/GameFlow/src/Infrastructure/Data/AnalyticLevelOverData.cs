using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Store.src.Infrastructure.Entities;

namespace GameFlow.src.Infrastructure.Data;

/// <summary>The level-over analytics record of a level end, a restart or an exit.</summary>
public readonly record struct AnalyticLevelOverData(
    string Reason,
    GameOverReason OverReason,
    bool WithInterstitialAfter,
    int WinLoseCount,
    int OldStreak,
    int NewStreak,
    LevelUsedBoosters? UsedBoosters,
    ILevelMetaCacheData? LevelMetaCache,
    IReadOnlyList<StoreRewardData>? Rewards,
    StoreRewardData AdWheelSelectedReward,
    int? LevelAttemptsComplete);
