/*
 * Holds one level meta object in memory, loaded from the preferences on first use, and lets the
 * setters change it in place. Each setter goes through Change, which also writes the whole object
 * back unless ignoreCache is true. Used boosters have no such copy and are read from and written
 * to the preferences directly.
 */
using Configurations.src.Infrastructure.Utilities;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;

namespace GameCore.src.Feature.Save;

/// <summary>The level meta cache ("MetaCache") and the used boosters ("UsedBoosters") in the preferences.</summary>
public sealed class LevelCacheDataProvider(IPrefsAccessor prefs) : ILevelCacheDataProvider, ILevelCacheModificator
{
    public const string MetaCacheKey = "MetaCache";
    public const string UsedBoostersKey = "UsedBoosters";

    private LevelMetaCache? _meta;

    public ILevelMetaCacheData MetaCacheData => Meta;

    private LevelMetaCache Meta => _meta ??= GetCachedExtendedLevelData();

    /// <summary>
    /// The default covers only a missing key; a null read under an existing key reaches the caller.
    /// </summary>
    public LevelUsedBoosters? GetCachedUsedBoosters() =>
        prefs.HasKey(UsedBoostersKey) ? prefs.GetData<LevelUsedBoosters>(UsedBoostersKey) : new LevelUsedBoosters();

    /// <summary>
    /// Reads the stored copy, so changes made with ignoreCache are not in it until a later write.
    /// </summary>
    public LevelMetaCache GetCachedExtendedLevelData() => prefs.GetData<LevelMetaCache>(MetaCacheKey) ?? new LevelMetaCache();

    public void CacheUsedBoosters(LevelUsedBoosters usedBoosters) => prefs.PushData(UsedBoostersKey, usedBoosters);

    /// <summary>
    /// Leaves _meta as it is, so the next saving setter writes the in-memory object over this
    /// record.
    /// </summary>
    public void CacheMeta(LevelMetaCache record) => prefs.PushData(MetaCacheKey, record);

    public void SetStageIndex(int index, bool ignoreCache) => Change(m => m.SetStageIndex(index), ignoreCache);

    public void SetPrefailContinueCounter(int counter, bool ignoreCache) => Change(m => m.SetPrefailContinueCounter(counter), ignoreCache);

    public void SetTimeOfferCounter(int counter, bool ignoreCache) => Change(m => m.SetTimeOfferCounter(counter), ignoreCache);

    public void SetTimerAmountInSeconds(int amount, bool ignoreCache) => Change(m => m.SetTimerAmountInSeconds(amount), ignoreCache);

    public void SetMovesPerAttemptCount(int count, bool ignoreCache) => Change(m => m.SetMovesPerAttemptCount(count), ignoreCache);

    public void SetTotalLevelTime(float seconds, bool ignoreCache) => Change(m => m.SetTotalLevelTime(seconds), ignoreCache);

    public void ClearLimitedMovesMade(bool ignoreCache) => Change(m => m.SetLimitedMovesMade(0), ignoreCache);

    public void ClearCache()
    {
        // Without this, the next saving setter would write the old values back under the cleared
        // key.
        _meta = null;
        prefs.ClearData(MetaCacheKey);
        prefs.ClearData(UsedBoostersKey);
    }

    private void Change(Action<LevelMetaCache> change, bool ignoreCache)
    {
        change(Meta);
        // A skipped write is only deferred: the next call with ignoreCache false stores the
        // earlier changes too.
        if (!ignoreCache)
        {
            CacheMeta(Meta);
        }
    }
}
