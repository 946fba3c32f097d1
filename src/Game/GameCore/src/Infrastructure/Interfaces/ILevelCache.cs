using GameCore.src.Infrastructure.Data;

namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>Reads the meta data of the level in progress.</summary>
public interface ILevelCacheDataProvider
{
    ILevelMetaCacheData MetaCacheData { get; }

    LevelUsedBoosters? GetCachedUsedBoosters();

    LevelMetaCache GetCachedExtendedLevelData();
}

/// <summary>Writes the meta data of the level in progress; <c>ignoreCache</c> keeps a change in memory only.</summary>
public interface ILevelCacheModificator
{
    void CacheUsedBoosters(LevelUsedBoosters usedBoosters);

    void CacheMeta(LevelMetaCache record);

    void SetStageIndex(int index, bool ignoreCache);

    void SetPrefailContinueCounter(int counter, bool ignoreCache);

    void SetTimeOfferCounter(int counter, bool ignoreCache);

    void SetTimerAmountInSeconds(int amount, bool ignoreCache);

    void SetMovesPerAttemptCount(int count, bool ignoreCache);

    void SetTotalLevelTime(float seconds, bool ignoreCache);

    void ClearLimitedMovesMade(bool ignoreCache);

    void ClearCache();
}
