/*
 * Keeps purchase counts, timers, the ad date and the open reason in memory for as long as the
 * instance lives, with ordinal, case-sensitive name ids as keys.
 */
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.store;

/// <summary>A store model for test hosts without the store: ready at once, counts and timers kept in memory.</summary>
public sealed class LocalStoreModel : IStoreModel
{
    private readonly Dictionary<string, int> _bought = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TimeSpan> _timers = new(StringComparer.Ordinal);
    private DateTime? _adCollected;

    public bool IsStoreReadyToUse => true;

    public string? OpenReason { get; private set; }

    /// <summary>
    /// An unknown id counts as 0, so its first increment stores 1.
    /// </summary>
    public int GetBundleBoughtCount(string nameId) => _bought.GetValueOrDefault(nameId);

    public void IncrementBundleBoughtCount(string nameId) => _bought[nameId] = GetBundleBoughtCount(nameId) + 1;

    public TimeSpan? GetBundleExpireDate(string nameId) => _timers.TryGetValue(nameId, out var left) ? left : null;

    public DateTime? GetLastAdCollectedDate() => _adCollected;

    public void RemoveBundleExpiredData(string nameId)
    {
        _bought.Remove(nameId);
        _timers.Remove(nameId);
    }

    /// <summary>
    /// Stored as a fixed span without reading a clock: 100 stays 100 seconds until replaced or
    /// removed.
    /// </summary>
    public void SetBundleExpireTime(string nameId, long expireTime) => _timers[nameId] = TimeSpan.FromSeconds(expireTime);

    /// <summary>
    /// Records 1970-01-01 instead of the current time.
    /// </summary>
    public void SetAdCollectedDate() => _adCollected = DateTime.UnixEpoch;

    public void SetStoreOpenReason(string reason) => OpenReason = reason;
}
