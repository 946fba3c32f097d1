/*
 * Offers two resets that touch the profile's store cache. "Reset Store Data" replaces the whole
 * cache with its default. ResetNoAds first cancels the held count in the inventory, then drops the
 * matching bundles from the cache.
 */
using System.Globalization;
using DebugPanel.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Store": forgets the store cache of the profile, or takes the no-ads item back through one inventory transaction.</summary>
public sealed class StoreCheat(
    IDebugOptionsPanel panel,
    IUserProfile userProfile,
    IInventoryProvider inventoryProvider,
    IServerDateTimeProvider serverClock) : CheatGroup(panel)
{
    public const string NoAdsItemId = "noAds";

    public override string CategoryID => "Store";

    public override void Initialize()
    {
        AddMethod("Reset Store Data", () =>
        {
            var section = userProfile.GenericData;
            section.storeCachedData = StoreCachedData.Default;
            userProfile.GenericData = section;
        });
        AddMethod("Reset No Ads", ResetNoAds);
    }

    private void ResetNoAds()
    {
        var inventory = inventoryProvider.CurrentInventory;
        // The pattern also fails on null, so a missing inventory and an uninitialised one take the
        // same exit.
        if (inventory is not { IsInitialized: true })
        {
            Log.Error("Inventory is not initialized! Please try again later.");
            return;
        }

        var count = inventory.GetCount(NoAdsItemId);
        // With no item held, the cached bundles stay untouched as well.
        if (count < 1)
        {
            return;
        }

        // Relabels the local clock reading as UTC without shifting it: 15:00 local gives the
        // timestamp of 15:00 UTC. The transaction id is the same number as text.
        var now = new DateTimeOffset(DateTime.SpecifyKind(serverClock.LocalNow, DateTimeKind.Utc)).ToUnixTimeSeconds();
        inventory.MakeInventoryTransaction(
        [
            new SeveralItem
            {
                itemId = NoAdsItemId,
                amount = -count,
                performedAt = now,
                transactionId = now.ToString(CultureInfo.InvariantCulture),
                source = "sr_debugger",
                reason = "cheat",
            },
        ]);

        var section = userProfile.GenericData;
        if (section.storeCachedData.cachedBundles is not { } bundles)
        {
            return;
        }

        // Edits the cached list in place; the match is case-sensitive, and bundles without a
        // NameId are kept.
        bundles.RemoveAll(bundle => !string.IsNullOrEmpty(bundle.NameId) && bundle.NameId.Contains("noads", StringComparison.Ordinal));
        userProfile.GenericData = section;
    }
}
