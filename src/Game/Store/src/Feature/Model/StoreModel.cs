using System.Globalization;
using System.Runtime.CompilerServices;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Model;

/// <summary>
/// The store's state over the profile: readiness, and per offer (keyed by its proposition id) the bought count and
/// the UTC end of its timer, plus the last rewarded-ad collection. Every time here is UTC, so no time-zone or
/// daylight-saving change moves a timer.
/// </summary>
public sealed class StoreModel(
    IUserProfile userProfile,
    IInventoryProvider inventoryProvider,
    IStoreProvider storeProvider,
    IBundleDataProvider bundleDataProvider,
    IUnbiasedTime unbiasedTime) : IStoreModel
{
    public const string DateFormat = "yyyy-MM-ddTHH:mm:ss";

    // each stored timer end parsed once: a shown offer asks for its time left every frame. Keyed by the stored text
    // itself, so a timer set again (a new text) is parsed again and a dropped one leaves with its text
    private readonly ConditionalWeakTable<string, StrongBox<DateTime>> _parsedEnds = new();

    public bool IsStoreReadyToUse =>
        inventoryProvider.CurrentInventory is { IsInitialized: true } && storeProvider.IsInitialized && bundleDataProvider.IsInitialized;

    public string? OpenReason { get; private set; }

    public void SetStoreOpenReason(string reason) => OpenReason = reason;

    public int GetBundleBoughtCount(string nameId) => Find(userProfile.GenericData, nameId)?.Amount ?? 0;

    public void IncrementBundleBoughtCount(string nameId) =>
        Change(list =>
        {
            var entry = Take(list, nameId);
            list.Add(new CachedBundleData(nameId, (entry?.Amount ?? 0) + 1, entry?.TimerStartDate));
        });

    public void SetBundleExpireTime(string nameId, long expireTime)
    {
        var end = unbiasedTime.UtcNow.AddSeconds(expireTime).ToString(DateFormat, CultureInfo.InvariantCulture);
        Change(list =>
        {
            var entry = Take(list, nameId);
            list.Add(new CachedBundleData(nameId, entry?.Amount ?? 0, end));
        });
    }

    public TimeSpan? GetBundleExpireDate(string nameId)
    {
        if (Find(userProfile.GenericData, nameId) is not { TimerStartDate: { Length: > 0 } text })
        {
            return null;
        }

        if (!_parsedEnds.TryGetValue(text, out var parsed))
        {
            if (!DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var end))
            {
                Log.Error($"[Store] The timer end '{text}' of {nameId} does not parse");
                return null;
            }

            parsed = _parsedEnds.GetValue(text, _ => new StrongBox<DateTime>(end));
        }

        return parsed.Value - DateTime.SpecifyKind(unbiasedTime.UtcNow, DateTimeKind.Utc);
    }

    public void RemoveBundleExpiredData(string nameId)
    {
        var data = userProfile.GenericData;
        if (data.storeCachedData.cachedBundles is { } list && Take(list, nameId) is not null)
        {
            userProfile.GenericData = data;
        }
    }

    public DateTime? GetLastAdCollectedDate()
    {
        var data = userProfile.GenericData;
        var text = data.storeCachedData.lastAdCollectedDate;
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            return date;
        }

        data.storeCachedData.lastAdCollectedDate = "";
        userProfile.GenericData = data;
        return null;
    }

    public void SetAdCollectedDate()
    {
        // the trusted clock, like the offer timers, so a moved device clock cannot hand out early ad coins
        var data = userProfile.GenericData;
        data.storeCachedData.lastAdCollectedDate = unbiasedTime.UtcNow.ToString(DateFormat, CultureInfo.InvariantCulture);
        userProfile.GenericData = data;
    }

    // asked every frame by a shown offer's timer: a plain loop, no closure
    private static CachedBundleData? Find(GenericData data, string nameId)
    {
        if (data.storeCachedData.cachedBundles is not { } bundles)
        {
            return null;
        }

        foreach (var bundle in bundles)
        {
            if (bundle.NameId == nameId)
            {
                return bundle;
            }
        }

        return null;
    }

    private static CachedBundleData? Take(List<CachedBundleData> list, string nameId)
    {
        var index = list.FindIndex(b => b.NameId == nameId);
        if (index < 0)
        {
            return null;
        }

        var entry = list[index];
        list.RemoveAt(index);
        return entry;
    }

    private void Change(Action<List<CachedBundleData>> change)
    {
        var data = userProfile.GenericData;
        change(data.storeCachedData.cachedBundles ??= []);
        userProfile.GenericData = data;
    }
}
