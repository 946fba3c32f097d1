/*
 * Implements IStoreModel for tests by passing the counts, timers, ad date and open reason to one
 * private LocalStoreModel, so that what is written through the double can be read back from it.
 * Readiness is the exception: it is a plain flag, true until a test changes it, and nothing stored
 * in memory affects it.
 */
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;

namespace Game.Tests.store;

/// <summary>A store model whose readiness a test sets; counts and timers are kept in memory.</summary>
internal class StoreModelDouble : IStoreModel
{
    private readonly LocalStoreModel _memory = new();

    public bool IsStoreReadyToUse { get; set; } = true;

    public string? OpenReason => _memory.OpenReason;

    public int GetBundleBoughtCount(string nameId) => _memory.GetBundleBoughtCount(nameId);

    public void IncrementBundleBoughtCount(string nameId) => _memory.IncrementBundleBoughtCount(nameId);

    public TimeSpan? GetBundleExpireDate(string nameId) => _memory.GetBundleExpireDate(nameId);

    public DateTime? GetLastAdCollectedDate() => _memory.GetLastAdCollectedDate();

    public void RemoveBundleExpiredData(string nameId) => _memory.RemoveBundleExpiredData(nameId);

    public void SetBundleExpireTime(string nameId, long expireTime) => _memory.SetBundleExpireTime(nameId, expireTime);

    public void SetAdCollectedDate() => _memory.SetAdCollectedDate();

    public void SetStoreOpenReason(string reason) => _memory.SetStoreOpenReason(reason);
}
