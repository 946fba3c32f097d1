/*
 * Keeps a list of purchases as JSON under a single preference key. Add and Remove each load the
 * whole list, change it and write it back through Save, so nothing is cached between calls. The
 * private stored types define the JSON shape, and Load and Save translate between them and
 * PurchaseData.
 */
using System.Text.Json;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Logging;
using Platform.Storage;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// Purchases the device must credit itself and has not credited yet, kept in the preferences so that a paid
/// purchase survives a restart until it is delivered.
/// </summary>
public sealed class UndeliveredPurchasesStore
{
    /// <summary>
    /// Purchases already on a device are found only by this key, so renaming it would lose sight of
    /// them.
    /// </summary>
    public const string PreferenceKey = "UndeliveredClientPurchases";

    private readonly IPreferences _preferences;

    public UndeliveredPurchasesStore(IPreferences preferences) => _preferences = preferences;

    public IReadOnlyList<PurchaseData> Load()
    {
        var json = _preferences.GetString(PreferenceKey);
        if (json.Length == 0)
        {
            return [];
        }

        try
        {
            // A JSON null yields an empty list. Entries without a bundle id are dropped, because
            // Remove could not match them; other missing texts become empty strings.
            var stored = JsonSerializer.Deserialize<List<StoredPurchase>>(json) ?? [];
            return stored
                .Where(p => p.BundleId is not null)
                .Select(p => new PurchaseData(
                    p.BundleId!,
                    p.BundleName ?? string.Empty,
                    true,
                    (p.Rewards ?? []).Select(r => new StoreRewardData(r.Id ?? string.Empty, r.Amount, null, r.Order, r.Description)).ToArray()))
                .ToList();
        }
        catch (JsonException e)
        {
            Log.Exception(e, "[REWARD] Stored undelivered purchases could not be read; they are set aside:");
            // The raw text is copied to a second key before the first is deleted, so the record of
            // paid purchases is kept while later loads start from an empty list.
            _preferences.SetString(PreferenceKey + ".unreadable", json);
            _preferences.DeleteKey(PreferenceKey);
            return [];
        }
    }

    /// <summary>
    /// Does not look for duplicates: the same bundle bought twice is stored twice and needs two
    /// removals.
    /// </summary>
    public void Add(PurchaseData purchase)
    {
        var all = Load().ToList();
        all.Add(purchase);
        Save(all);
    }

    /// <summary>Removes the first stored purchase of the bundle (one delivery removes one purchase).</summary>
    public void Remove(PurchaseData purchase)
    {
        var all = Load().ToList();
        // Matches by bundle id alone. Removing A from A, B, A leaves B, A; if nothing matches,
        // nothing is written.
        var index = all.FindIndex(p => p.BundleId == purchase.BundleId);
        if (index >= 0)
        {
            all.RemoveAt(index);
            Save(all);
        }
    }

    private void Save(List<PurchaseData> purchases)
    {
        // An empty list deletes the key, which Load reads back as no purchases.
        if (purchases.Count == 0)
        {
            _preferences.DeleteKey(PreferenceKey);
        }
        else
        {
            var stored = purchases.Select(p => new StoredPurchase
            {
                BundleId = p.BundleId,
                BundleName = p.BundleName,
                Rewards = p.Rewards.Select(r => new StoredReward { Id = r.Id, Amount = r.Amount, Order = r.OrderInGroup, Description = r.Description }).ToList(),
            }).ToList();
            _preferences.SetString(PreferenceKey, JsonSerializer.Serialize(stored));
        }

        // Called after both branches, so that a removal is persisted just as an addition is.
        _preferences.Save();
    }

    /// <summary>
    /// The property names are the JSON names, so renaming one makes entries already stored read
    /// back as null or 0.
    /// </summary>
    private sealed class StoredPurchase
    {
        public string? BundleId { get; set; }

        public string? BundleName { get; set; }

        public List<StoredReward>? Rewards { get; set; }
    }

    private sealed class StoredReward
    {
        public string? Id { get; set; }

        public int Amount { get; set; }

        public int Order { get; set; }

        public string? Description { get; set; }
    }
}
